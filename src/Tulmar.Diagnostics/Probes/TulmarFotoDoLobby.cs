namespace Tulmar.Diagnostico;

/// <summary>
/// Pictures the lobby for a developer to check its layout: the plain menu's server panel with its rows when the lobby has it, and
/// otherwise the home screen that stands in its place, saying so.
/// </summary>
public sealed class TulmarFotoDoLobby() : SondaSimples("FOTO DO LOBBY")
{
    public const string Arquivo = "Temp/lobby.png";
    public const string SemPainel = "sem painel de servidores (abra a cena " + TulmarDestino.CenaDoLobby + ")";

    protected override IEnumerator Rodar()
    {
        // The lobby builds its screens on its first frames.
        yield return Wait.RealSeconds(2);
        var lista = Live.All<TulmarLobbyUI>(includeInactive: true).FirstOrDefault();
        var painel = lista?.Get<UIPanel>();
        if (lista is null || painel is null)
        {
            UmaLinha = SemPainel;
            Linha(SemPainel);
            Linha($"a tela de inicio esta no lugar do menu simples (TULMAR_PLAIN_MENU=1 o traz): {SimOuNao(TulmarTelaDeInicio.Ligada)} "
                + $"· a tela de entrada na frente: {SimOuNao(TulmarTelaDeLogin.NaFrente)}");
            yield return Wait.RealSeconds(2);
            yield return FotoDaTela("lobby");
            Linha($"foto da tela de inicio: {Arquivo} · tela {Display.Width}x{Display.Height}");
            yield break;
        }

        painel.Show();
        yield return Wait.RealSeconds(4);
        yield return FotoDaTela("lobby");
        yield return Wait.RealSeconds(1);
        var linhas = Live.All<LinhaDeServidorUI>().Count(linha => linha.Object.IsActive);
        UmaLinha = $"foto: {Arquivo} · linhas visiveis {linhas} · tela {Display.Width}x{Display.Height}";
        Linha(UmaLinha);
        Linha($"a tela de entrada na frente: {SimOuNao(TulmarTelaDeLogin.NaFrente)}");
    }

    static string SimOuNao(bool sim) => sim ? "sim" : "nao";
}
