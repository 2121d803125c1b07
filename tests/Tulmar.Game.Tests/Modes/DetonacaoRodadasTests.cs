/*
 * Checks two static functions of the match as tables, with no host or scene. DepoisDe turns the
 * two scores into the next step, with a possible side change, money and notice. RodadaPeloPlacar
 * turns the number of finished rounds and the phase into a round number.
 */
using static Tulmar.Game.TulmarDetonacaoPartida;

namespace Tulmar.Game.Tests;

/// <summary>What follows each round, by the two scores: halves, overtimes and the match's end.</summary>
public sealed class DetonacaoRodadasTests
{
    /// <summary>
    /// Sides change after 12 rounds (7-5), and 13 wins unless the score reaches 12-12. Each
    /// overtime then has 6 rounds, with a side change after 3: 14-13 is round 27, the middle of the
    /// first. Four wins within an overtime end it, so 16-13 closes the match, while 15-15 opens
    /// another overtime, in which 19 wins.
    /// </summary>
    [Theory]
    [InlineData(5, 3, PassoDepoisDaRodada.NovaRodada, false, 0, default(Aviso))]
    [InlineData(7, 5, PassoDepoisDaRodada.Pausa, true, 800, Aviso.TrocaDeLado)]
    [InlineData(13, 0, PassoDepoisDaRodada.Encerrar, false, 0, default(Aviso))]
    [InlineData(13, 10, PassoDepoisDaRodada.Encerrar, false, 0, default(Aviso))]
    [InlineData(11, 13, PassoDepoisDaRodada.Encerrar, false, 0, default(Aviso))]
    [InlineData(13, 11, PassoDepoisDaRodada.Encerrar, false, 0, default(Aviso))]
    [InlineData(12, 12, PassoDepoisDaRodada.Pausa, false, 12500, Aviso.Prorrogacao)]
    [InlineData(14, 12, PassoDepoisDaRodada.NovaRodada, false, 0, default(Aviso))]
    [InlineData(14, 13, PassoDepoisDaRodada.Pausa, true, 12500, Aviso.TrocaDeLado)]
    [InlineData(16, 13, PassoDepoisDaRodada.Encerrar, false, 0, default(Aviso))]
    [InlineData(15, 15, PassoDepoisDaRodada.Pausa, true, 12500, Aviso.Prorrogacao)]
    [InlineData(16, 15, PassoDepoisDaRodada.NovaRodada, false, 0, default(Aviso))]
    [InlineData(19, 17, PassoDepoisDaRodada.Encerrar, false, 0, default(Aviso))]
    public void EachScoreLeadsToTheTablesNextStep(int p0, int p1, PassoDepoisDaRodada passo, bool trocar, int dinheiro, Aviso aviso) =>
        Assert.Equal(new Depois(passo, trocar, dinheiro, aviso), DepoisDe(p0, p1));

    /// <summary>Scores of 12 and 11 set while the 23rd round is over: the round that starts next is the 24th, not the 25th.</summary>
    [Theory]
    [InlineData(FaseDaPartida.Congelado, 24)]
    [InlineData(FaseDaPartida.Rodada, 24)]
    [InlineData(FaseDaPartida.BombaPlantada, 24)]
    [InlineData(FaseDaPartida.FimDaRodada, 23)]
    [InlineData(FaseDaPartida.TrocaDeLado, 23)]
    public void ScoresSetByHandNumberTheRoundThatIsPlayed(FaseDaPartida fase, int rodada) =>
        Assert.Equal(rodada, RodadaPeloPlacar(12 + 11, fase));
}
