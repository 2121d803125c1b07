namespace Tulmar.Diagnostico;

/// <summary>
/// Finds the button whose visible text names the options on whatever screen is showing, clicks it and pictures the result; with
/// no such button it lists every button and its text.
/// </summary>
public sealed class TulmarAbrirOpcoes() : SondaSimples("ABRIR OPCOES")
{
    const string Fotografia = "Temp/tulmar_opcoes.png";

    public static readonly string[] Pistas = ["opcoes", "opções", "options", "config"];

    protected override IEnumerator Rodar()
    {
        // The words are the Portuguese and English names of the options; the pause menu names them so in Portuguese.
        var idioma = TulmarLocale.Atual;
        TulmarLocale.Atual = Idioma.PtBr;
        TulmarMenuDePausaNovo.Teste_Abrir();
        yield return Wait.Seconds(1.5f);
        var botoes = Live.All<Control>(includeInactive: true);
        Linha($"botoes na cena: {botoes.Length}");

        var achado = Pistas.SelectMany(pista => botoes.Where(botao => TextoDe(botao) is { Length: > 0 } texto
            && texto.ToLowerInvariant().Contains(pista, StringComparison.Ordinal))).FirstOrDefault();
        if (achado is null)
        {
            Linha("NAO achei botao de opcoes. Os textos que existem:");
            foreach (var botao in botoes) Linha($"  - '{botao.Object.Name}' = '{TextoDe(botao)}'");
            Reprovar("nenhum botao de opcoes na tela");
            TulmarLocale.Atual = idioma;
            yield break;
        }

        Linha($"achei o botao '{achado.Object.Name}' com o texto '{TextoDe(achado)}'");
        achado.Object.Get<Button>()?.Click();
        yield return Wait.Seconds(1.2f);
        yield return FotoDaTela(Path.GetFileNameWithoutExtension(Fotografia));
        yield return Wait.Seconds(1);
        Linha();
        Linha($"cliquei e fotografei em {Fotografia}");
        Exigir(TulmarOpcoesNovas.Atual.Exists(), "o botao abre as opcoes");
        TulmarLocale.Atual = idioma;
    }

    /// <summary>The text of the control's first label, even a blank one; its object's name when it has no label.</summary>
    static string TextoDe(Control botao) => botao.Object.GetAllInChildren<Label>(includeInactive: true).FirstOrDefault()?.Text ?? botao.Object.Name;
}
