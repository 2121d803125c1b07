using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>A shot at a base piece is paid for as a hit on a player is: by a round of the magazine that the server keeps.</summary>
public sealed class TirosNaBaseTests : IDisposable
{
    readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    static ItemProperty Magazine(Fighter fighter) =>
        fighter.Hub.Require<TulmarEquipSync>().ItemDaMaoNoServidor()!.GetProperty(TulmarInventorySync.PropriedadeDoPente)!;

    /// <summary>Shots at the gun's own pace, as a modified client sends them; gives how many the shared rule took.</summary>
    int Shoot(Fighter shooter, RegraDeGolpe family, int shots, float metres = 40)
    {
        shooter.Hub.ArmaNaMao(out var rifle, out _);
        var taken = 0;
        for (var i = 0; i < shots; i++)
        {
            if (shooter.Hub.GolpeAceito(family, tiro: true, () => new Vector3(0, 1, metres), out _, out _)) taken++;
            _arena.Host.Run(rifle.IntervaloEntreTiros);
        }

        return taken;
    }

    public static TheoryData<string> Families => [.. new[] { "Bau", "PecaDaCasa", "Estaca", "Cama", "Barricada", "Torre", "Tabua", "Mesa" }];

    static RegraDeGolpe Family(string name) => (RegraDeGolpe)typeof(RegraDeGolpe).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Families))]
    public void AnEmptyGunDamagesNoPiece(string family)
    {
        var shooter = _arena.Join(Vector3.Zero, weapon: "AK74");
        Magazine(shooter).Integer = 0;

        Assert.Equal(0, Shoot(shooter, Family(family), 10));
        _arena.AssertLogged(Family(family).Tiro + "pente vazio");
    }

    [Fact]
    public void EachShotTakesOneRoundAndAShotAlreadyPaidByItsEffectNoMore()
    {
        var shooter = _arena.Join(Vector3.Zero, weapon: "AK74");
        Magazine(shooter).Integer = 3;
        Assert.Equal(3, Shoot(shooter, RegraDeGolpe.Bau, 6, metres: 140));
        Assert.Equal(0, Magazine(shooter).Integer);

        // An honest shot: its effect takes the round, and its hit on the wall is that round's.
        Magazine(shooter).Integer = 5;
        shooter.Own.Require<TulmarEfeitosDeTiroSync>().SendPedirMostrarTiro(shooter.Eye, Vector3.Forward * 600, 9.8f, 0);
        _arena.Net.Settle();
        Assert.Equal(4, Magazine(shooter).Integer);
        Assert.Equal(1, Shoot(shooter, RegraDeGolpe.PecaDaCasa, 1));
        Assert.Equal(4, Magazine(shooter).Integer);
    }

    [Fact]
    public void AShotAtACupboardHoldsBackNoShotAtAWallButWaitsForTheLastOne()
    {
        var shooter = _arena.Join(Vector3.Zero, weapon: "AK74");
        Magazine(shooter).Integer = 10;
        var alvo = new Vector3(0, 1, 40);

        // Shots only tell a cupboard that they do nothing: the wall behind it may be shot at once, a whole burst of it.
        Assert.True(shooter.Hub.GolpeAceito(RegraDeGolpe.Bandeira, tiro: true, () => alvo, out _, out _));
        _arena.Host.Run(0.5);
        for (var i = 0; i < TulmarCombateSync.RajadaTolerada; i++)
            Assert.True(shooter.Hub.GolpeAceito(RegraDeGolpe.PecaDaCasa, tiro: true, () => alvo, out _, out _));

        // The cupboard still reads the shared clock that the wall's shots moved.
        Assert.False(shooter.Hub.GolpeAceito(RegraDeGolpe.Bandeira, tiro: true, () => alvo, out _, out _));
        _arena.AssertLogged("bandeira tiro: rapido demais");
    }

    /// <summary>
    /// A rifle fired at its rate from a client drawing 15 frames a second sends its shots one and two frames apart, and the
    /// network bunches some into one tick: every shot counts, where one in eight was refused as too fast at the barricade of a
    /// village door. A datagram lost on the way holds the shots behind it until it is sent again, and they come together: each
    /// still counts, where the third of them was refused. A client that sends the shots all at once gets a player's hit claims' burst, and
    /// then one a wait. Gaps are in the client's frames of 1/15 s.
    /// </summary>
    [Theory]
    [InlineData("1 2 1 2 0 3 2 1 2 1 2 2", 12)]
    [InlineData("2 1 2 5 0 0 2 1 2 2 2", 11)]
    [InlineData("0 0 0 0 0 0 0 0 0 0 0 0", TulmarCombateSync.RajadaTolerada)]
    public void ShotsAtTheGunsRateCountHoweverTheNetworkBunchesThem(string gaps, int taken)
    {
        var shooter = _arena.Join(Vector3.Zero, weapon: "AK74");
        Magazine(shooter).Integer = 30;
        shooter.Hub.ArmaNaMao(out var rifle, out _);
        float[] frames = [.. gaps.Split(' ').Select(float.Parse)];
        var (frame, counted) = (1 / 15f, 0);

        foreach (var apart in frames)
        {
            _arena.Host.Run(apart * frame);
            if (shooter.Hub.GolpeAceito(RegraDeGolpe.PecaDaCasa, tiro: true, () => new Vector3(0, 1, 40), out _, out _)) counted++;
        }

        Assert.Equal(taken, counted);

        // The honest clients are no faster than the gun: their shots take at least the rifle's time for them.
        if (taken == frames.Length) Assert.True(frames[1..].Sum() * frame >= (frames.Length - 1) * rifle.IntervaloEntreTiros);
    }
}
