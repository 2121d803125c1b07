/*
 * Judges and applies gun damage to zombies, which arrives by two ways. A hit that the client
 * claims goes from RelatarAcertoNoZumbi to PedirDanoNoZumbi, which checks weapon, pace and rounds,
 * and then to JulgarAcertoNoZumbi for range and line of sight. A projectile that the server flew
 * comes from Disparar straight to AcertarZumbi, as the flight itself has found the hit. Both end
 * in FerirZumbi, which wounds the zombie and confirms the hit.
 */
namespace Tulmar.Game;

// Hits on zombies. The base damage is always the torso's: a zombie has region multipliers of its own.
public sealed partial class TulmarCombateSync
{
    /// <summary>The fourth region of a zombie claim: a limb hit that also wears the legs.</summary>
    public const byte RegiaoPerna = 3;

    public void RelatarAcertoNoZumbi(TulmarZumbi? zumbi, TulmarRegiao regiao, bool perna)
    {
        if (!zumbi.Exists() || !zumbi.IsSpawned || !IsSpawned) return;
        TirosRelatados++;
        SendPedirDanoNoZumbi(zumbi.NetworkObject, perna ? RegiaoPerna : (byte)regiao, Network.LastPacketTick, OrigemDoTiro);
    }

    static bool ZumbiVisivel(Vector3 olho, Vector3 pes, params ReadOnlySpan<float> alturas)
    {
        foreach (float altura in alturas)
            if (RetaLivre(olho, pes.Acima(altura), FolgaDoCorpo, out _)) return true;
        return false;
    }

    [ServerCall(197)]
    void PedirDanoNoZumbi(NetworkObject? alvo, byte regiao, PreciseTick pt, Vector3 origem)
    {
        if (alvo?.Get<TulmarZumbi>() is not { Vivo: true } zumbi) return;

        // The order matters: FaltaDeBala comes last because it may spend a round, and a claim
        // refused before it costs none. A region byte above Membro counts as Membro, and only 3
        // also marks the legs.
        if ((ImpedimentoDeAtirar(out var arma) ?? ExcessoDeAcertos() ?? FaltaDeBala(arma)) is { } motivo) Recusa($"zumbi: {motivo}");
        else JulgarAcertoNoZumbi(
            zumbi, arma, (TulmarRegiao)Math.Min(regiao, (byte)TulmarRegiao.Membro), regiao == RegiaoPerna, pt.Value, origem);
    }

    void JulgarAcertoNoZumbi(
        TulmarZumbi zumbi, in TulmarTabelaDeArmas.Arma arma, TulmarRegiao regiao, bool perna, double tick, Vector3 origem)
    {
        double atraso = AtrasoDe(tick);
        // A bad tick or muzzle does not refuse the claim; it is judged from the server's own eye
        // instead.
        if (!NaJanela(atraso) || !OrigemPlausivel(origem, tick)) origem = Olho;

        var pes = zumbi.RaizNoTickServidor(tick - TicksDeInterpolacao);
        // Aim height above the feet, from which the distance is measured; a crawler has one low
        // height for every region.
        float mira = zumbi.Rastejante ? 0.3f : regiao switch { TulmarRegiao.Cabeca => 1.6f, TulmarRegiao.Torso => 1.15f, _ => 0.5f };
        float distancia = Vector3.Distance(origem, pes.Acima(mira));
        if (distancia > AlcanceDe(arma))
        {
            NaoContou($"zumbi: distancia {distancia:F1}m");
            return;
        }

        // The claimed height is tried first, then the others; one clear line is enough.
        if (!(zumbi.Rastejante ? ZumbiVisivel(origem, pes, mira, 0.15f, 0.5f) : ZumbiVisivel(origem, pes, mira, 1.6f, 1.15f, 0.5f)))
        {
            NaoContou($"zumbi: sem linha de visao (atraso {atraso * 1000:F0} ms)");
            return;
        }

        // The wound comes before the log line, which reads the life left after it.
        float dano = FerirZumbi(zumbi, DanoDe(arma, distancia, TulmarRegiao.Torso), regiao, origem, perna, out bool matou);
        RegistrarTiro($"ACERTO NO ZUMBI cliente {OwnerId} regiao={regiao}{(perna ? " (perna)" : "")} arma={arma.Nome} dist={distancia:F1}m"
            + $" dano={dano:F1} vida={zumbi.Vida:F0}{(matou ? " MATOU" : zumbi.Rastejante ? " rastejando" : "")}");
    }

    void AcertarZumbi(in TulmarTabelaDeArmas.Arma arma, TulmarZumbi zumbi, TulmarRegiao regiao, Vector3 origem, Vector3 ponto)
    {
        float distancia = Vector3.Distance(origem, ponto);
        float dano = FerirZumbi(zumbi, DanoDe(arma, distancia, TulmarRegiao.Torso), regiao, origem, perna: false, out bool matou);
        RegistrarTiro($"TIRO cliente {OwnerId} ACERTOU ZUMBI regiao={regiao} dist={distancia:F1}m dano={dano:F1} vida={zumbi.Vida:F0}{(matou ? " MATOU" : "")}");
    }

    float FerirZumbi(TulmarZumbi zumbi, float danoBase, TulmarRegiao regiao, Vector3 origem, bool perna, out bool matou)
    {
        float dano = zumbi.LevarTiro(danoBase, regiao, Get<TulmarPlayerProxy>(), origem, out matou, perna);
        Confirmar(dano, regiao, matou);
        return dano;
    }
}
