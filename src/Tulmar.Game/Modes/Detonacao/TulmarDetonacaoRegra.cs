/*
 * Answers the shared damage, respawn and pick-up questions for one match. The match registers it
 * with TulmarModo when its server starts and removes it on destruction. It keeps no state beyond
 * that match, so each answer follows the phase and player rows at the moment of the call.
 */
namespace Tulmar.Game;

/// <summary>What the bomb match changes in the shared damage, respawn and pick-up rules while its server runs.</summary>
public sealed class TulmarDetonacaoRegra(TulmarDetonacaoPartida partida) : TulmarRegraDoModo
{
    public override bool DanoBloqueado(int atacante, int vitima)
    {
        if (partida.EhMataMata) return partida.DanoBloqueadoNoMataMata(atacante, vitima);
        if (partida.Fase is FaseDaPartida.Congelado or FaseDaPartida.TrocaDeLado or FaseDaPartida.FimDaPartida) return true;
        if (partida.TemInfo(vitima, out var dela) && dela.Aguardando) return true;

        // Damage from nobody (below 0) passes here; a waiting player hurting himself was already
        // stopped as victim.
        return atacante >= 0 && atacante != vitima && partida.TemInfo(atacante, out var dele) && dele.Aguardando;
    }

    public override float FatorDoDano(int atacante, int vitima, string arma)
    {
        // MesmoTime is false for oneself, so a player's own grenade hurts him at factor 1, not the
        // friendly-fire factor.
        if (partida.Fase == FaseDaPartida.Aquecimento || !MesmoTime(atacante, vitima)) return 1;

        return TulmarDetonacaoCatalogo.EExplosivo(arma) ? TulmarDetonacaoCatalogo.FogoAmigoExplosao : TulmarDetonacaoCatalogo.FogoAmigoBala;
    }

    /// <summary>
    /// An id without a row is on no one's team.
    /// </summary>
    public override bool MesmoTime(int matador, int vitima) =>
        !partida.EhMataMata && matador >= 0 && matador != vitima && partida.TemInfo(matador, out var dele) && partida.TemInfo(vitima, out var dela)
        && partida.TimeDe(dele) == partida.TimeDe(dela);

    /// <summary>Only the match brings players back.</summary>
    public override bool? PodeRenascer(int cliente) => false;

    /// <summary>
    /// Makes TulmarModo.PegadaInteira true, so partial pickups are out.
    /// </summary>
    public override bool JulgaPegadas => true;

    public override string? AntesDePegar(int cliente, TulmarWorldItem item) => partida.AntesDePegar(cliente, item);

    public override void DepoisDePegar(int cliente, TulmarWorldItem item) => partida.DepoisDePegar(cliente, item);

    public override void NaoPegou(int cliente, TulmarWorldItem item) => partida.NaoPegou(cliente);
}
