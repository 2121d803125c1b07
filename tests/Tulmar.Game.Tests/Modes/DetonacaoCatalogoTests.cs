/*
 * Pins the shop catalogue's rules: what a kill pays by weapon name, which weapons count as
 * explosive, the loss bonus, the grenade limits and the lookups by code and by item. The tests
 * call static members of the catalogue directly, so they need no host or scene.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarDetonacaoCatalogo;

namespace Tulmar.Game.Tests;

public sealed class DetonacaoCatalogoTests
{
    /// <summary>
    /// A null, empty or unlisted name pays 300. Both sniper names hold the same word, yet "m107
    /// sniper" pays 300 and "Sniper_L96" 100, so the order of the groups matters.
    /// </summary>
    [Theory]
    [InlineData(null, 300)]
    [InlineData("", 300)]
    [InlineData("Sniper_L96", 100)]
    [InlineData("m107 sniper", 300)]
    [InlineData("FACA de caça", 1500)]
    [InlineData("Uzi", 600)]
    [InlineData("Shotgun_S870", 900)]
    [InlineData("AK74", 300)]
    public void AKillPaysByTheWeaponsNameAndTheEarlierGroupWins(string? arma, int paga) => Assert.Equal(paga, RecompensaDeAbate(arma));

    [Theory]
    [InlineData("Lancador_M320", true)]
    [InlineData("granada", true)]
    [InlineData("AK74", false)]
    [InlineData(null, false)]
    public void OnlyGrenadesAndLaunchersCountAsExplosive(string? arma, bool explosivo) => Assert.Equal(explosivo, EExplosivo(arma));

    /// <summary>
    /// Levels 0 and 1 pay the same; level 3 gives 1400 + 2 * 500 = 2400, and level 9 stays at level
    /// 5's 3400.
    /// </summary>
    [Fact]
    public void TheLossBonusClimbsByFiveHundredFromLevelOneUpToItsCeiling() =>
        Assert.Equal([1400, 1400, 1900, 2400, 2900, 3400, 3400], new[] { 0, 1, 2, 3, 4, 5, 9 }.Select(BonusDeDerrota));

    [Fact]
    public void UnknownCodesAndItemZeroFindNothing()
    {
        Assert.False(Achar(4, out var nenhum));
        Assert.Equal(default, nenhum);
        Assert.False(Achar(63, out _));
        // The kit is in the catalogue with an ItemId of 0, so a search by item 0 has to fail
        // rather than return it.
        Assert.False(PorItem(0, out _));
        Assert.True(Achar(CodKit, out var kit) && kit.ItemId == 0 && kit.Lado == Lado.ForcaTatica);
        Assert.True(PorItem(Benelli, out var escopeta) && escopeta.Codigo == 21 && escopeta.Pente == 7);
    }

    [Fact]
    public void GrenadeLimitsAndSlotsFollowTheKind()
    {
        Assert.Equal((2, 1, 1), (LimiteDe(Luz), LimiteDe(Fumaca), LimiteDe(Granada)));
        Assert.Equal([Tipo.Submetralhadora, Tipo.Escopeta, Tipo.Fuzil, Tipo.Precisao], Enum.GetValues<Tipo>().Where(EPrincipal));
        Assert.Equal(16, Todos.Count);
        Assert.Distinct(Todos.Select(produto => produto.Codigo));
    }
}
