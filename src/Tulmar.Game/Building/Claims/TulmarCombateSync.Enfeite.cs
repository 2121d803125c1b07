/*
 * Carries a request to raise the clan ornament from the owning client to the server and returns
 * the outcome. The client side only forwards the point and yaw. The server handler runs its checks
 * in order, stopping at the first that fails, then hands the pose to the base store with the
 * height the rule gave in place of the client's. A refusal goes back to TulmarEnfeiteDoCla on the
 * owner's client.
 */
namespace Tulmar.Game;

// The clan flag mast of a base: placed, or moved, by one of its team with the hammer.
public sealed partial class TulmarCombateSync
{
    const float AlcanceDoEnfeite = 7, EntreEnfeites = 3;

    /// <summary>
    /// Starts further back than the wait of 3, so a first request passes even with the clock at 0.
    /// </summary>
    float _ultimoEnfeite = -10;

    public void TerminarPorEnfeite(Vector3 p, float yaw)
    {
        if (EhMeu) SendTerminarPorEnfeiteServidor(p, yaw);
    }

    /// <summary>Clan ornaments raised since the server started.</summary>
    public static int EnfeitesPostos { get; private set; }

    [ServerCall(88)]
    void TerminarPorEnfeiteServidor(Vector3 p, float yaw)
    {
        using var portugues = TulmarLocale.PeloServidor();
        if (!TulmarEntradaDoCliente.PoseValida(p, yaw))
        {
            RecusarEnfeite("enfeite: NaN", "");
            return;
        }

        if (!VivoEAcordado())
        {
            RecusarEnfeite("enfeite: morto ou desmaiado", "");
            return;
        }

        if (!MarteloNaMaoServidor(out var texto, out var motivo))
        {
            RecusarEnfeite("enfeite: " + motivo, texto);
            return;
        }

        if (EtapaDaObra.Agora - _ultimoEnfeite < EntreEnfeites)
        {
            RecusarEnfeite("enfeite: rapido demais", "");
            return;
        }

        // Stamped before the reach, rule and store checks, so a request refused by those still
        // costs the full wait.
        _ultimoEnfeite = EtapaDaObra.Agora;
        if (!PertoNoChao(p, AlcanceDoEnfeite))
        {
            RecusarEnfeite("enfeite: longe", "Chegue mais perto");
            return;
        }

        if (!TulmarEnfeiteRegra.Avaliar(p, Object, out var y, out var regra))
        {
            RecusarEnfeite("enfeite: regra: " + regra, regra);
            return;
        }

        if (TulmarPortasSync.DoServidor is not { } loja)
        {
            RecusarEnfeite("enfeite: sem lista", "");
            return;
        }

        if (!loja.PorEnfeite(TulmarPortasSync.Quem(Owner), p with { Y = y }, yaw, out var recusa))
        {
            RecusarEnfeite("enfeite: " + recusa, recusa);
            return;
        }

        EnfeitesPostos++;
        Avisar("Bandeira do clã no lugar");
    }

    void RecusarEnfeite(string registro, string texto)
    {
        Recusa(registro);
        if (DonoValido is { } dono) SendEnfeiteCancelado(dono, texto ?? "");
    }

    [TargetCall(89)]
    void EnfeiteCancelado(string texto) => TulmarEnfeiteDoCla.Recusado(TulmarLocale.Traduzir(texto));
}
