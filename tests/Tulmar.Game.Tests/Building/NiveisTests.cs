/*
 * Checks the tables and rules of the building tiers, from 0 for wood through stone and metal to 3
 * for steel: upgrade order, looks, health, weapon damage and cost text. The methods are static
 * functions of the tier, and only the cost text depends on the language that the constructor sets.
 */
namespace Tulmar.Game.Tests;

public sealed class NiveisTests
{
    public NiveisTests() => TulmarLocale.Atual = Idioma.PtBr;

    /// <summary>
    /// Tier 3 is the last and returns itself; a door at 0 or 1 goes to 2, while another piece at 0
    /// goes to 1.
    /// </summary>
    [Theory]
    [InlineData(3, false, 3)]
    [InlineData(3, true, 3)]
    [InlineData(0, true, 2)]
    [InlineData(1, true, 2)]
    [InlineData(0, false, 1)]
    public void AnUpgradeLeadsToTheNextTierAndDoorsSkipStone(byte de, bool porta, byte para) =>
        Assert.Equal(para, TulmarNiveis.Proximo(de, porta));

    [Fact]
    public void OutOfRangeTiersReadAsWoodOrSteelAsThePartSays()
    {
        // Wood and stone share visual 0, and a tier past the end takes the last visual, whereas
        // the wall materials below fall back to wood.
        Assert.Equal([0, 0, 1, 2, 2], new[] { 0, 1, 2, 3, 9 }.Select(TulmarNiveis.Visual));
        Assert.Equal(TulmarExplosivos.Material.MuroMadeira, TulmarNiveis.Muro(7));
        Assert.Equal(TulmarExplosivos.Material.ParedeMadeira, TulmarNiveis.Parede(7));
        Assert.Equal(1, TulmarNiveis.Desgaste(7));
        Assert.Equal(0, TulmarNiveis.DanoDeArma(9, 7, false));
        Assert.Equal(0, TulmarNiveis.DanoDeArma(1, TulmarNiveis.ArmaTiro, false));
        Assert.Equal(1.25f * 504, TulmarNiveis.DanoDeArma(0, TulmarNiveis.ArmaMachado, true));
    }

    [Fact]
    public void FullHealthFollowsFromTheTiersExplosiveClass()
    {
        Assert.Equal(252000, TulmarNiveis.VidaDaEstaca(TulmarNiveis.Madeira));
        Assert.Equal(1008000, TulmarNiveis.VidaDaEstaca(TulmarNiveis.Aco));
        // The door layers stand at 1, 2, 3 and 5 times the 33600 of wood.
        Assert.Equal([33600, 67200, 100800, 168000], new byte[] { 0, 1, 2, 3 }.Select(TulmarNiveis.CamadaDaPorta));
    }

    [Fact]
    public void TheCostTextNamesWhatTheUpgradeTakes()
    {
        Assert.Equal("4 ferros + 4 pregos", TulmarNiveis.TextoDoCusto(porta: true, TulmarNiveis.Metal));
        Assert.Equal("4 aços + 7 pregos", TulmarNiveis.TextoDoCusto(porta: false, TulmarNiveis.Aco));
        Assert.Equal("6 pedras", TulmarNiveis.TextoDoCusto(porta: false, TulmarNiveis.Pedra));
    }
}
