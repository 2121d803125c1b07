/*
 * Puts grenades, smoke, flashes and thrown items through an Arena and checks what the server lets
 * through, whom it hurts or blinds, and where things come to rest. The grenade tests place
 * fighters, call Carry to give the item on the server, then SetOff to send the blast request from
 * the fighter's own copy. Both run the host for 0.6 s, so the effects are in before the asserts.
 * The throw tests work mainly on the paths that TulmarArremesso returns.
 */
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

public sealed class ExplosiveTests : IDisposable
{
    static readonly Vector3 Far = new(0, 0, 50);

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets an arena of its own and
    /// Dispose closes it.
    /// </summary>
    readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OneGrenadeGivesOneBlast(bool reportsTheThrow)
    {
        var thrower = _arena.Join(default);
        SetOff(thrower, Far, TulmarGranadas.TipoFragmentacao);
        _arena.AssertLogged("explosao de granada sem o explosivo na mao");

        Carry(thrower, TulmarGranadas.Fragmentacao);
        // This goes out ahead of the blast request, so the grenade may already be gone when the
        // blast is judged; the blast must still count, and count once.
        if (reportsTheThrow) thrower.Own.Require<TulmarInventorySync>().SolicitarConsumir(TulmarGranadas.Fragmentacao, 1);
        for (int i = 0; i < 3; i++) SetOff(thrower, Far, TulmarGranadas.TipoFragmentacao);

        // The match is case sensitive, so the refusal logged earlier, with its lower-case
        // "explosao de granada", is not counted as a blast.
        Assert.Single(_arena.Host.Log, entry => entry.Message.Contains("EXPLOSAO granada"));
        Assert.False(thrower.Inventory.Tem(TulmarGranadas.Fragmentacao));
    }

    [Fact]
    public void ABlastHurtsByDistanceAndCover()
    {
        var thrower = _arena.Join(default);
        thrower.Hub.Tabela =
            new() { Armas = [new() { ItemId = TulmarGranadas.Fragmentacao, Nome = "G", DanoDeExplosao = 60, RaioDaExplosao = 10 }] };
        // Near and covered both stand 2 m from the blast and halfway 6.5 m, within the radius of
        // 10; the thrower is 50 m off. Only covered has the wall, 1 m from the blast, in between.
        var (near, halfway, covered) =
            (_arena.Join(Far + new Vector3(2, 0, 0)), _arena.Join(Far - new Vector3(6.5f, 0, 0)), _arena.Join(Far + new Vector3(0, 0, 2)));
        Arena.Wall(Far + Vector3.Forward);

        Carry(thrower, TulmarGranadas.Fragmentacao);
        SetOff(thrower, Far.Acima(0.9f), TulmarGranadas.TipoFragmentacao);

        // In the order of the array: out of range loses nothing, 2 m takes the full 60, 6.5 m
        // takes 33, and the wall cuts 60 down to 3.
        Assert.Equal([0, 60, 33, 3], new[] { thrower, near, halfway, covered }.Select(fighter => Maths.RoundToInt(fighter.Lost)));
        Assert.True(TulmarAtordoamento.Agora > 0);
    }

    [Fact]
    public void SmokeStandsForALateJoinerAndStopsAFlash()
    {
        var thrower = _arena.Join(default);
        var (eye, cloud, flash) = (new Vector3(0, 1.6f, 0), new Vector3(0, 0, 4), new Vector3(0, 1.6f, 7));
        // Taken before there is any smoke: 1 when facing the flash, 0.12 with the back to it. The
        // first is the reading that must fall to 0 once the cloud at z = 4 lies between the eye
        // and the flash at z = 7.
        Assert.Equal(1, TulmarCombateSync.ForcaDaLuz(0, flash, eye, Vector3.Forward));
        Assert.Equal(0.12f, TulmarCombateSync.ForcaDaLuz(0, flash, eye, Vector3.Back));

        Carry(thrower, TulmarGranadas.Luz);
        SetOff(thrower, flash, TulmarGranadas.TipoLuz);
        Assert.Equal(1, TulmarOfuscamento.Agora);

        Carry(thrower, TulmarGranadas.Fumaca);
        SetOff(thrower, cloud, TulmarGranadas.TipoFumaca);
        // Clearing first means that the one cloud counted below was put there by the late join,
        // not left over from the throw.
        TulmarFumaca.LimparTudo();
        _arena.Join(Far);
        Assert.Equal(1, TulmarFumaca.Ativas);
        Assert.Equal(0, TulmarCombateSync.ForcaDaLuz(0, flash, eye, Vector3.Forward));

        // Some of the smoke's time has already gone by in SetOff, so a full Duracao more takes it
        // past its end.
        _arena.Host.Run(TulmarFumaca.Duracao);
        Assert.Equal((0, 0), (TulmarFumaca.Ativas, TulmarFumaca.QuantasNoServidor));
    }

    /// <summary>
    /// A flash outside a village house's masonry wall blinds nobody behind it, as a built wall already shielded him, where it
    /// used to whiten the screen of whoever stood inside; through the house's window, open above its sill, it still blinds.
    /// </summary>
    [Theory]
    [InlineData(Layers.WallsAndRoofs, false, 0)]
    [InlineData(Layers.Building, false, 0)]
    [InlineData(Layers.WallsAndRoofs, true, 1)]
    public void AVillageHousesMasonryWallHidesAFlashOutsideAndItsWindowDoesNot(int layer, bool window, int blinded)
    {
        var thrower = _arena.Join(default);
        // With a window, the lower box reaches up to 1.2 m and the upper one spans 2.2 to 3 m,
        // which leaves a gap of 1 m. Without one, a single box covers 0 to 3 m.
        float sill = window ? 1.2f : 3;
        new SceneObject("Village wall") { Position = new Vector3(0, sill / 2, 3), Layer = layer }.Add(new BoxCollider { Size = new(8, sill, 0.2f) });
        if (window) new SceneObject("Over the window") { Position = new Vector3(0, 2.6f, 3), Layer = layer }.Add(new BoxCollider { Size = new(8, 0.8f, 0.2f) });
        _arena.Host.Run(0.1);

        Carry(thrower, TulmarGranadas.Luz);
        // From an eye at about 1.6 m, the line to this flash crosses the wall at z = 3 about 1.5 m
        // up, inside the gap.
        SetOff(thrower, new Vector3(0, 1.45f, 6), TulmarGranadas.TipoLuz);

        _arena.AssertLogged($": {blinded} cegado(s)");
    }

    [Fact]
    public void AThrownThingBouncesOffAWallAndRestsOnTheGround()
    {
        Arena.Wall(new(0, 0, 2));
        var path = TulmarArremesso.DoJogador(new SceneObject("Thrower"), morreu: false)!;

        Assert.All(path, point => Assert.InRange(point.Z, 0, 1.9f));
        // Second 99 is far past the end of a flight of 2 s at most, so this reads the resting
        // place.
        Assert.Equal(0.1f, TulmarArremesso.Em(path, 99).Y, tolerance: 0.01f);
        Assert.InRange(TulmarArremesso.Duracao(path), 0.7f, 2);
    }

    /// <summary>Each flight's path is its own: working out the next leaves the last as it was.</summary>
    [Fact]
    public void AFlightKeepsItsPathWhenTheNextIsWorkedOut()
    {
        var first = TulmarArremesso.Voo(new(0, 1.5f, 0), new(0, 2, 4));
        // A copy is needed: if Voo wrote both flights into one array, first would change too, and
        // comparing it with itself would show nothing.
        var kept = first.ToArray();
        var second = TulmarArremesso.Voo(new(5, 1.5f, 0), new(3, 1, 0));

        Assert.NotSame(first, second);
        Assert.Equal(kept, first);
        Assert.NotEqual(first[^1], second[^1]);
    }

    [Fact]
    public void ThrowsFromOneSpotComeToRestApartButNotThroughAWall()
    {
        var thrower = _arena.Join(default);
        var server = thrower.Inventory;
        server.LargarNoChao(TulmarInventorySync.NovoItem(ItemTable.Coded("Curativo").Id), 2);
        server.LargarNoChao(TulmarInventorySync.NovoItem(ItemTable.Coded("Ammo9mm").Id), 30);
        _arena.Host.Run(3);

        var (bandage, rounds) = (TulmarWorldItem.NoChao[0].Position, TulmarWorldItem.NoChao[1].Position);
        Assert.True(Vector2.Distance(bandage.XZ, rounds.XZ) >= 0.35f, $"{bandage} and {rounds}");
        Assert.Equal(0.1f, rounds.Y, tolerance: 0.01f);

        // Boxed in by walls all round, the third has nowhere free to roll and stays where the throw ends.
        foreach (var (side, size) in (ReadOnlySpan<(Vector3, Vector3)>)
            [(new(0.3f, 0, 0), new(0.1f, 8, 8)), (new(-0.3f, 0, 0), new(0.1f, 8, 8)), (new(0, 0, 0.3f), new(8, 8, 0.1f)), (new(0, 0, -0.3f), new(8, 8, 0.1f))])
            new SceneObject("Wall") { Position = rounds + side }.Add(new BoxCollider { Size = size });
        // The walls stand 0.3 m off on four sides, closer than the 0.35 m that two items keep
        // apart. AoLado then hands back the very path it was given, hence Same and not Equal.
        var path = TulmarArremesso.Voo(rounds.Acima(0.5f), Vector3.Zero);
        Assert.Same(path, TulmarInventorySync.AoLado(path));
    }

    void Carry(Fighter fighter, int grenade)
    {
        fighter.Inventory.DarNoServidor(grenade, 1);
        _arena.Host.Run(0.6);
    }

    /// <summary>
    /// Spot and type go out as the caller gives them, with no look at what the fighter carries, so
    /// a test can also ask for a blast empty-handed.
    /// </summary>
    void SetOff(Fighter fighter, Vector3 at, byte type)
    {
        fighter.Own.SendPedirExplosao(at, type);
        _arena.Host.Run(0.6);
    }
}
