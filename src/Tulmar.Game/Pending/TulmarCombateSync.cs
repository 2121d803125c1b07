namespace Tulmar.Game;

// The hub's building half. Each action's issue moves its calls into a file of its own.
public sealed partial class TulmarCombateSync
{
    public void EnviarMeusCadeados()
    {
        if (TulmarPortasSync.DoServidor is not { } loja || DonoValido is not { } dono) return;

        var quem = TulmarPortasSync.Quem(dono);
        loja.AutorizacoesDe(quem, out var mastros, out var portas, out var portoes);
        SendMeusCadeados(dono, mastros, portas, portoes);
        SendMeusBaus(dono, loja.AutorizacoesDeBaus(quem));
        SendMeusAlcapoes(dono, loja.AutorizacoesDeAlcapoes(quem));
    }

    [ServerCall(64)]
    void GuardarOmbroNoPortaMalasServidor(int id) { }

    public static void AvisarAutorizados(IEnumerable<string> autorizados, string texto) { }
}
