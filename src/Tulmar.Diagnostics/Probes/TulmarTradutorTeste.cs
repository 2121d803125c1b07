namespace Tulmar.Diagnostico;

/// <summary>
/// Shows an item's name, a weapon's name and an English description on a screen of its own, in Portuguese and then in English,
/// and writes down what the global translator turned each into.
/// </summary>
public sealed class TulmarTradutorTeste() : SondaSimples("TRADUTOR GLOBAL")
{
    public const string Fim = "trocas feitas pelo tradutor: ";

    static readonly string[] Textos = ["Apple", "L96", "Use it when injured.\nCan mean the difference between life and death."];
    static readonly Idioma[] Idiomas = [Idioma.PtBr, Idioma.En];

    protected override IEnumerator Rodar()
    {
        var tela = new SceneObject("TesteDoTradutor");
        var texto = Canvas.Overlay(tela, sortOrder: 32000).Rect.AddLabel("Texto", "", 28, Color.White);
        var antes = TulmarLocale.Atual;

        foreach (var idioma in Idiomas)
        {
            TulmarLocale.Atual = idioma;
            foreach (var origem in Textos)
            {
                texto.Text = origem;
                yield return Quadros(3);
                Linha($"{idioma}: '{Plano(origem)}' -> '{Plano(texto.Text)}'");
            }
        }

        TulmarLocale.Atual = Idioma.PtBr;
        texto.Text = "Apple";
        yield return Quadros(2);
        var emPortugues = texto.Text;
        TulmarLocale.Atual = Idioma.En;
        yield return Quadros(2);
        Linha($"troca com o texto na tela: 'Apple' em PtBr = '{emPortugues}', depois de ir para En = '{texto.Text}'");
        Linha($"{Fim}{TulmarTradutorGlobal.Trocas}");

        TulmarLocale.Atual = antes;
        tela.Destroy();
    }

    static string Plano(string texto) => texto.Replace('\n', ' ');

    static IEnumerator Quadros(int quantos)
    {
        for (var i = 0; i < quantos; i++) yield return null;
    }
}
