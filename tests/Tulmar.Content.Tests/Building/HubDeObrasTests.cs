using Tulmar.Game;

namespace Tulmar.Content.Tests;

public sealed class HubDeObrasTests : IDisposable
{
    static readonly ItemPorNome Pregos = new("Pregos");

    readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    static bool Sempre(out string texto, out string motivo)
    {
        (texto, motivo) = ("", "");
        return true;
    }

    [Fact]
    public void TheHammerCheckNamesTheWeaponInHandAndAsksForTheHammer()
    {
        var ana = _arena.Join(Vector3.Zero);

        Assert.False(ana.Hub.MarteloNaMaoServidor(out var texto, out var motivo));
        Assert.Equal(("Pegue o martelo na mão", "arma 'Punhos' nao prega"), (texto, motivo));

        var rui = _arena.Join(new Vector3(5, 0, 0));
        rui.Give("Hammer");
        rui.Own.Require<TulmarEquipSync>().SendPedirEquipar(TulmarEquipSync.Curta, 0);
        _arena.Host.Run(0.6);
        Assert.True(rui.Hub.MarteloNaMaoServidor(out _, out motivo), motivo);

        ana.KnockDown();
        Assert.False(ana.Hub.MarteloNaMaoServidor(out _, out motivo));
        Assert.Equal("morto ou desmaiado", motivo);
    }

    [Fact]
    public void ARefusalCountsLogsAndReachesThePlayer()
    {
        var ana = _arena.Join(Vector3.Zero);
        var antes = TulmarCombateSync.BaseRecusadas;

        ana.Hub.RecusarBase("teste: sem chao", "Não dá aqui");
        _arena.Net.Settle();

        Assert.Equal(antes + 1, TulmarCombateSync.BaseRecusadas);
        _arena.AssertLogged($"RECUSA do cliente {ana.Hub.OwnerId}: casa de toras: teste: sem chao");
        Assert.Equal("Não dá aqui", TulmarMedidorDeCombustivel.AvisoAtual);
    }

    [Fact]
    public void AFinishTakesTheMaterialsOnlyAfterEveryTestAndGivesThemBackWhenTheChangeFails()
    {
        var ana = _arena.Join(Vector3.Zero);
        ana.Inventory.DarNoServidor(Pregos.Id, 10);
        var etapa = new EtapaDaObra("teste", 2);
        var recusas = new List<string>();
        MaterialDaObra[] custo = [new(Pregos, 4, "pregos sumiram", "Faltam pregos")];
        void Recusar(string motivo, string texto) => recusas.Add(motivo);

        Assert.True(ana.Hub.ComecarObra(etapa, Sempre, Recusar));
        _arena.Host.Run(1);
        Assert.False(ana.Hub.TerminarObra(etapa, Sempre, custo, () => true, Recusar));
        Assert.StartsWith("teste: rápido demais (1.0", recusas[^1]);

        ana.Hub.ComecarObra(etapa, Sempre, Recusar);
        _arena.Host.Run(2.1);
        Assert.False(ana.Hub.TerminarObra(etapa, Sempre, custo, () => false, Recusar));
        Assert.Equal(10, ana.Inventory.ContarNoServidor(Pregos.Id));

        ana.Hub.ComecarObra(etapa, Sempre, Recusar);
        _arena.Host.Run(2.1);
        Assert.True(ana.Hub.TerminarObra(etapa, Sempre, custo, () => true, Recusar));
        Assert.Equal(6, ana.Inventory.ContarNoServidor(Pregos.Id));

        ana.Hub.ComecarObra(etapa, Sempre, Recusar);
        _arena.Host.Run(2.1);
        ana.Inventory.TirarNoServidor(Pregos.Id, 5);
        Assert.False(ana.Hub.TerminarObra(etapa, Sempre, custo, () => true, Recusar));
        Assert.Equal("teste: pregos sumiram", recusas[^1]);
        Assert.Equal(1, ana.Inventory.ContarNoServidor(Pregos.Id));
    }

    /// <summary>
    /// Every timed action is timed by the seconds that really passed on the server, however few frames it made of them: a
    /// stalled frame counts a third of a second of game time at most.
    /// </summary>
    [Theory]
    [InlineData(2.4, true)]
    [InlineData(1.6, false)]
    public void AHoldOverStalledFramesIsTimedByTheSecondsThatReallyPassed(double held, bool taken)
    {
        var ana = _arena.Join(Vector3.Zero);
        var etapa = new EtapaDaObra("teste", 2);
        var recusas = new List<string>();
        void Recusar(string motivo, string texto) => recusas.Add(motivo);

        Assert.True(ana.Hub.ComecarObra(etapa, Sempre, Recusar));
        var jogo = Clock.Time;
        _arena.Host.FrameTime = 0.8;
        _arena.Host.Run(held);
        Assert.True(Clock.Time - jogo < 1.5f, "the frames stalled");

        Assert.Equal(taken, ana.Hub.TerminarObra(etapa, Sempre, [], () => true, Recusar));
        if (!taken) Assert.StartsWith("teste: rápido demais (1.6", recusas[^1]);
    }

    [Fact]
    public void BlowsOnStructuresShareOneClockAndStopAtReachAndAtWalls()
    {
        var ana = _arena.Join(Vector3.Zero, weapon: "Axe");
        var perto = new Vector3(0, 0.4f, 3);

        Assert.True(ana.Hub.GolpeAceito(RegraDeGolpe.Bau, tiro: false, () => perto, out var arma, out _));
        Assert.Equal("Machado", arma.Nome);
        Assert.False(ana.Hub.GolpeAceito(RegraDeGolpe.Mesa, tiro: false, () => perto, out _, out _));
        _arena.AssertLogged("mesa golpe: rapido demais");

        _arena.Host.Run(0.7);
        Assert.False(ana.Hub.GolpeAceito(RegraDeGolpe.Bau, tiro: false, () => new Vector3(0, 0.4f, 6), out _, out _));
        _arena.AssertLogged("bau golpe: longe");
        Assert.False(ana.Hub.GolpeAceito(RegraDeGolpe.Bau, tiro: false, () => null, out _, out _));

        Arena.Wall(new Vector3(0, 1, 1.5f));
        Assert.False(ana.Hub.GolpeAceito(RegraDeGolpe.Bandeira, tiro: false, () => new Vector3(0, 1.2f, 3), out _, out _));
        _arena.AssertLogged("bandeira golpe: parede no meio");
        Assert.True(ana.Hub.GolpeAceito(RegraDeGolpe.Bau, tiro: false, () => perto, out _, out _));

        Assert.False(ana.Hub.GolpeAceito(RegraDeGolpe.Bau, tiro: true, () => perto, out _, out _));
        _arena.AssertLogged("bau tiro: 'Machado' nao e arma de fogo");
    }

    /// <summary>
    /// The pace between blows is timed by the seconds that really passed on the server: one stalled frame counts a third of a
    /// second of game time at most, and must not make an honest blow after it look too soon. A blow that really came too soon
    /// is still refused.
    /// </summary>
    [Theory]
    [InlineData(0.8, true)]
    [InlineData(0.4, false)]
    public void TheBlowsPaceOverAStalledFrameIsTimedByTheSecondsThatReallyPassed(double stall, bool accepted)
    {
        var ana = _arena.Join(Vector3.Zero, weapon: "Axe");
        var perto = new Vector3(0, 0.4f, 3);
        Assert.True(ana.Hub.GolpeAceito(RegraDeGolpe.Bau, tiro: false, () => perto, out _, out _));

        var jogo = Clock.Time;
        _arena.Host.FrameTime = stall;
        _arena.Host.Run(stall);
        _arena.Host.FrameTime = 1.0 / 60;
        Assert.True(Clock.Time - jogo < TulmarCombateSync.EntreGolpesNaBase, "the frame stalled");

        Assert.Equal(accepted, ana.Hub.GolpeAceito(RegraDeGolpe.Bau, tiro: false, () => perto, out _, out _));
        if (!accepted) _arena.AssertLogged("bau golpe: rapido demais");
    }

    // The family and its aim point's height above the piece's foot, as the server's hit handlers aim.
    [Theory]
    [InlineData("Bau", 0.4f, 8f, false)]
    [InlineData("Torre", 1f, 8f, false)]
    [InlineData("Torre", 1f, 2.6f, true)]
    [InlineData("Cama", 0.3f, 8f, false)]
    [InlineData("Fornalha", 0.9f, 8f, false)]
    [InlineData("Mesa", 0.9f, 8f, false)]
    public void AShotOrABlowAtFurnitureHiddenByAHouseWallIsRefused(string familia, float mira, float alturaDoMuro, bool aceito)
    {
        var ana = _arena.Join(Vector3.Zero, weapon: "AK74");
        var regra = (RegraDeGolpe)typeof(RegraDeGolpe).GetField(familia)!.GetValue(null)!;
        var alvo = new Vector3(0, mira, 12);
        Assert.True(ana.Hub.GolpeAceito(regra, tiro: true, () => alvo, out _, out _));

        // A built house wall between them: a low one leaves a tower's parapet in sight, never a chest.
        var muro = new SceneObject("Muro") { Position = new Vector3(0, alturaDoMuro / 2, 6) };
        muro.Add(new BoxCollider { Size = new Vector3(8, alturaDoMuro, 0.2f) });
        muro.Add<TulmarGolpeNaBase>();
        _arena.Host.Run(0.7);

        Assert.Equal(aceito, ana.Hub.GolpeAceito(regra, tiro: true, () => alvo, out _, out _));
        if (!aceito) _arena.AssertLogged(regra.Tiro + regra.MotivoDaParede);
    }

    /// <summary>A built piece of house <paramref name="id"/>, a box so wide, high and thick standing at a point.</summary>
    static SceneObject Piece<T>(int id, Vector3 centre, Vector3 size) where T : TulmarGolpeNaPeca<T>, new()
    {
        var piece = new SceneObject("Peca " + id) { Position = centre };
        piece.Add(new BoxCollider { Size = size });
        piece.Add<T>().Id = id;
        return piece;
    }

    // What hides the target, as box centre and size: another house's wall, a post narrower than the target, or only the
    // target's own thick logs (piece 5, or the wall that holds the door).
    [Theory]
    [InlineData("PecaDaCasa", "wall", false)]
    [InlineData("PecaDaCasa", "post", true)]
    [InlineData("PecaDaCasa", "own", true)]
    [InlineData("PortaDaCasa", "wall", false)]
    [InlineData("PortaDaCasa", "own", true)]
    [InlineData("Bandeira", "wall", false)]
    public void AShotAtAHouseWallADoorOrACupboardMustSeeIt(string family, string between, bool accepted)
    {
        var ana = _arena.Join(Vector3.Zero, weapon: "AK74");
        var rule = (RegraDeGolpe)typeof(RegraDeGolpe).GetField(family)!.GetValue(null)!;
        var target = new Vector3(0, 1.2f, 12);
        var own = family == "Bandeira" ? -1 : 5;

        var hider = between switch
        {
            "wall" => Piece<TulmarGolpeNaBase>(9, new Vector3(0, 2, 6), new Vector3(8, 4, 0.2f)),
            "post" => Piece<TulmarGolpeNaBase>(9, new Vector3(0, 2, 6), new Vector3(0.6f, 4, 0.2f)),
            _ when family == "PecaDaCasa" => Piece<TulmarGolpeNaBase>(own, target, new Vector3(3, 0.4f, 1.2f)),
            _ => Piece<TulmarGolpeNaPortaCasa>(own, target, new Vector3(1, 2, 1.2f)),
        };
        _arena.Host.Run(0.7);

        Assert.Equal(accepted, ana.Hub.GolpeAceito(rule, tiro: true, () => target, out _, out _, propria: own));
        if (!accepted) _arena.AssertLogged(rule.Tiro + rule.MotivoDaParede);

        // The same shot with no wall to hide it counts, so the refusal was the wall's.
        hider.Destroy();
        _arena.Host.Run(0.7);
        Assert.True(ana.Hub.GolpeAceito(rule, tiro: true, () => target, out _, out _, propria: own));
    }

    // What stands between a shooter and a stake of section 5 or a barricade, as a box: a house wall, another palisade, the aimed
    // stake's own section or the end of the one it touches seen along its line, or the barricade's own planks.
    [Theory]
    [InlineData("Estaca", "wall", false)]
    [InlineData("Estaca", "palisade", false)]
    [InlineData("Estaca", "own", true)]
    [InlineData("Estaca", "touching", true)]
    [InlineData("Barricada", "wall", false)]
    [InlineData("Barricada", "planks", true)]
    public void AShotAtAStakeOrABarricadeMustSeeIt(string family, string between, bool accepted)
    {
        var ana = _arena.Join(Vector3.Zero, weapon: "AK74");
        var rule = (RegraDeGolpe)typeof(RegraDeGolpe).GetField(family)!.GetValue(null)!;
        var foot = new Vector3(0, 0, 12);
        var target = foot + new Vector3(0, 1.2f, 0);
        const int section = 5;
        var stake = new Vector3(0.32f, 4.4f, 0.32f);
        var step = new Vector3(0, 0, TulmarPalicadaRegra.Passo);
        var aimed = family == "Estaca" ? Piece<TulmarGolpeNaEstaca>(section, foot + new Vector3(0, stake.Y / 2, 0), stake) : null;
        var own = aimed is null ? -1 : section;

        SceneObject[] hiders = between switch
        {
            "wall" => [Piece<TulmarGolpeNaBase>(9, new Vector3(0, 2, 6), new Vector3(8, 4, 0.2f))],
            "palisade" => [Piece<TulmarGolpeNaEstaca>(9, new Vector3(0, 2.2f, 6), stake)],
            "own" => [.. Enumerable.Range(1, 3).Select(n => Piece<TulmarGolpeNaEstaca>(section, aimed!.Position - step * n, stake))],
            "touching" => [Piece<TulmarGolpeNaEstaca>(9, aimed!.Position - step, stake)],
            _ => [Piece<TulmarGolpeNaBarricada>(0, target, new Vector3(1, 2.1f, 0.3f))],
        };
        _arena.Host.Run(0.7);

        Assert.Equal(accepted, ana.Hub.GolpeAceito(rule, tiro: true, () => target, out _, out _, trecho: own));
        if (!accepted) _arena.AssertLogged(rule.Tiro + rule.MotivoDaParede);

        // The same shot with nothing else in the way counts, so the refusal was the wall's.
        foreach (var hider in hiders) hider.Destroy();
        _arena.Host.Run(0.7);
        Assert.True(ana.Hub.GolpeAceito(rule, tiro: true, () => target, out _, out _, trecho: own));
    }

    [Fact]
    public void AKnockedDownPlayerIsNeverPushing()
    {
        var ana = _arena.Join(Vector3.Zero);
        ana.KnockDown();

        ana.Own.AvisarEmpurrando(true);
        _arena.Net.Settle();

        Assert.False(ana.Hub.Empurrando);
    }
}
