/*
 * Checks the rules for chests, car trunks, bench drawers and bench books, first alone and then
 * through a running server. BauRegraTests calls the rule and drawing helpers directly, with scene
 * objects but no players connected. In BausNoServidorTests a request usually leaves through a
 * player's client hub, Esperar gives it time to reach the server and be answered, and the test
 * then reads the server's own state in _loja or in the car. Other tests call _loja directly where
 * no client is needed. Many of them compare totals before and after, because a move must neither
 * create nor lose items.
 */
using BrundaleGames;
using Tulmar.Content;
using static Tulmar.Game.Tests.Partida;

namespace Tulmar.Game.Tests;

public sealed class BauRegraTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The one property value goes with a single id, so props should hold exactly one entry to keep
    /// PropIds and PropValores the same length; without props both are empty.
    /// </summary>
    static SlotDeRede Pilha(int item, int n, int ancora, bool girado = false, int[]? props = null) =>
        new() { ItemId = item, Count = n, Slot = (byte)ancora, Girado = girado, PropIds = props ?? [], PropValores = props is null ? [] : [1] };

    /// <summary>
    /// The first 32 places take the id 32 * bandeira + vaga: 3 * 32 + 31 = 127. Places from 32 up
    /// move to a second range, (1 &lt;&lt; 24) + 96 * bandeira + (vaga - 32), so place 32 of 3 lies
    /// 288 past the offset and place 127 of 0 lies 95 past it. The offset is what keeps that last
    /// id apart from plain 95, which is place 31 of 2.
    /// </summary>
    [Theory]
    [InlineData(3, 31, 127)]
    [InlineData(3, 32, (1 << 24) + 288)]
    [InlineData(2, 31, 95)]
    [InlineData(2, 32, (1 << 24) + 192)]
    [InlineData(0, 127, (1 << 24) + 95)]
    public void ChestIdsSpreadOverTwoStepsAndComeBackToTheirBase(int bandeira, int vaga, int id)
    {
        Assert.Equal(id, TulmarBauRegra.Chave(bandeira, vaga));
        Assert.Equal(bandeira, TulmarBauRegra.BandeiraDo(id));
        Assert.True(TulmarBauRegra.EDaBase(id));
    }

    [Fact]
    public void TheOtherContainersHaveIdsOfTheirOwn()
    {
        // Trunk ids are negative and start at -2, which leaves -1 belonging to neither a trunk nor
        // a base. Drawers are the bench id plus 1 << 28, and drops begin at 1 << 29, where drawers
        // must already have stopped. A drop number past 24 bits wraps: (1 << 24) + 3 gives the
        // same id as 3 would.
        Assert.Equal(-2, TulmarBauRegra.IdDoPortaMalas(0));
        Assert.False(TulmarBauRegra.EPortaMalas(-1));
        Assert.False(TulmarBauRegra.EDaBase(-1));
        Assert.True(TulmarBauRegra.EGaveta((1 << 28) + 5));
        Assert.Equal(5, TulmarBauRegra.MesaDaGaveta((1 << 28) + 5));
        Assert.False(TulmarBauRegra.EGaveta(1 << 29));
        Assert.True(TulmarBauRegra.EDrop(1 << 29));
        Assert.Equal((1 << 29) + 3, TulmarBauRegra.IdDoDrop((1 << 24) + 3));
        Assert.Equal(0, TulmarBauRegra.BandeiraDo((1 << 24) + 95));
    }

    [Fact]
    public void WoodStacksByFiveWhateverItsDefinitionSays()
    {
        // Logs and planks have a limit of their own, 5, and other items take the StackSize of
        // their definition. An id without a definition, such as 0 or 987654, falls back to 1, so
        // it never divides or fills by zero.
        Assert.Equal(5, TulmarBauRegra.PilhaMax(TulmarBauRegra.IdTora));
        Assert.Equal(5, TulmarBauRegra.PilhaMax(TulmarBauRegra.IdTabua));
        Assert.Equal(1, TulmarBauRegra.PilhaMax(0));
        Assert.Equal(1, TulmarBauRegra.PilhaMax(987654));
        Assert.Equal(ItemDefinition.GetWithId(Pregos)!.StackSize, TulmarBauRegra.PilhaMax(Pregos));
        Assert.True(TulmarBauRegra.SemGrade(TulmarBauRegra.Lampiao) && !TulmarBauRegra.SemGrade(TulmarBauRegra.Grande));
    }

    [Fact]
    public void TheGridKeepsItemsInsideAndApart()
    {
        var fuzil = TulmarGrade.Tamanho(Fuzil);
        Assert.True(fuzil.X > 1, "the rifle is wider than a cell");
        // Kind 0 is a grid of 6 columns by 3 rows, cells 0 to 17. The rifle covers the start of
        // the top row, the nails take cell 12 (row 2, column 0), and the stack of zero at cell 13
        // must count as empty room.
        List<SlotDeRede> itens = [Pilha(Fuzil, 1, 0), Pilha(Pregos, 3, 12), Pilha(Pregos, 0, 13)];

        Assert.False(TulmarBauRegra.Cabe(0, itens, Pregos, 18, false, -1));
        // Anchored here the rifle's last column would be (6 - X + 1) + X - 1 = 6, one past the
        // last column, 5. An item may not wrap on to the next row.
        Assert.False(TulmarBauRegra.Cabe(0, itens, Fuzil, 6 - fuzil.X + 1, false, -1));
        Assert.False(TulmarBauRegra.Cabe(0, itens, Pregos, 0, false, -1));
        // The last argument is the index of a stack to leave out of the check. Leaving out the
        // rifle itself frees cell 0, which is how a stack can be moved over cells it already
        // covers.
        Assert.True(TulmarBauRegra.Cabe(0, itens, Pregos, 0, false, 0));
        Assert.True(TulmarBauRegra.Cabe(0, itens, Pregos, 13, false, -1));
        Assert.Equal(1, TulmarBauRegra.ItemNaCasa(0, itens, 12));
        Assert.Equal(0, TulmarBauRegra.ItemNaCasa(0, itens, fuzil.X - 1));
        Assert.Equal(-1, TulmarBauRegra.ItemNaCasa(0, itens, 18));
        Assert.True(TulmarBauRegra.AcharLugar(0, itens, Pregos, out var ancora, out _));
        // The search goes from the first cell on, so the first free one is right after the rifle
        // in the top row.
        Assert.Equal(fuzil.X, ancora);
    }

    [Fact]
    public void AStackWithPropertiesNeitherMergesNorTakesAMerge()
    {
        // All three stacks share cell 0 on purpose, so that only the merge rules decide. The
        // result is an index in the list: stack 0 finds 1 and not itself, 1 finds 0, the stack
        // with a property finds none, and an index past the end gives -1 instead of throwing.
        List<SlotDeRede> itens = [Pilha(Pregos, 3, 0), Pilha(Pregos, 3, 0), Pilha(Pregos, 3, 0, props: [7])];

        Assert.Equal(1, TulmarBauRegra.PilhaParaJuntar(itens, 0, 0));
        Assert.Equal(-1, TulmarBauRegra.PilhaParaJuntar(itens, 2, 0));
        Assert.Equal(0, TulmarBauRegra.PilhaParaJuntar(itens, 1, 0));
        Assert.Equal(-1, TulmarBauRegra.PilhaParaJuntar(itens, 5, 0));
    }

    [Fact]
    public void AWallOfTheMapOrABuiltHouseHidesAChestAndAnythingElseDoesNot()
    {
        var bau = new Vector3(0, 0, 3);
        Assert.False(TulmarBauRegra.AtrasDaParede(Vector3.Zero, bau));

        // The same box stands between the eye and the chest in both checks. As a plain object it
        // hides nothing; once it carries TulmarGolpeNaBase it does. The step is needed for the
        // physics to know the new collider.
        var caixote = new SceneObject("Caixote") { Position = new Vector3(0, 1, 1.5f) };
        caixote.Add(new BoxCollider { Size = new Vector3(4, 3, 0.2f) });
        _host.Step();
        Assert.False(TulmarBauRegra.AtrasDaParede(Vector3.Zero, bau));

        caixote.Add<TulmarGolpeNaBase>();
        Assert.True(TulmarBauRegra.AtrasDaParede(Vector3.Zero, bau));

        // The first box must be gone before the wall is tried, or it would still hide the chest
        // and the layer would prove nothing.
        caixote.DestroyNow();
        var muro = new SceneObject("Muro") { Position = new Vector3(0, 1, 1.5f), Layer = Layers.WallsAndRoofs };
        muro.Add(new BoxCollider { Size = new Vector3(4, 3, 0.2f) });
        _host.Step();
        Assert.True(TulmarBauRegra.AtrasDaParede(Vector3.Zero, bau));
    }

    [Fact]
    public void ALidSwingsOpenInFourTenthsOfASecondAndAnOpeningRebuildsNothing()
    {
        var bau = new SceneObject("Bau");
        var tampa = bau.Add<TulmarTampaDoBau>();
        tampa.Iniciar(bau.AddChild("Tampa"), aberta: false);
        tampa.Abrir(true);
        // Halfway through the 0.4 seconds the lid must be partly open. At 0.45 it has reached the
        // full angle exactly and switches itself off, so a resting lid costs no updates.
        _host.Run(0.2);
        Assert.InRange(tampa.Angulo, 40, 65);
        _host.Run(0.25);
        Assert.Equal(TulmarTampaDoBau.Aberta, tampa.Angulo);
        Assert.False(tampa.Enabled);

        new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(40, 1, 40) });
        var d = new BauRede { Pos = new(1, 0, 1), Tipo = TulmarBauRegra.Pequeno };
        TulmarBausDesenho.Por(5, d);
        Assert.True(TulmarBausDesenho.Tem(5, out var antes));
        // Only Aberto differs from the first call, so the drawing must keep the same scene object.
        // A rebuilt one would lose the lid's swing and whatever holds a reference to it.
        TulmarBausDesenho.Por(5, d with { Aberto = 1 });
        _host.Step();

        Assert.True(TulmarBausDesenho.Tem(5, out var depois) && depois.Go == antes.Go);
        // The ray starts 4 metres in front of the chest with a reach of 5, and the answer is the
        // chest's id, which is also 5.
        Assert.Equal(5, TulmarBausDesenho.NaMira(new Ray(new(1, 0.3f, -3), Vector3.Forward), new(1, 0.3f, -3), 5));
        Assert.False(TulmarBauRegra.Avaliar(TulmarBauRegra.Pequeno, new(1.5f, 0, 1.5f), 0, null, false, out var motivo));
        Assert.Equal(TulmarBauRegra.T("Bate em algo", "Hits something"), motivo);
        // The drawings are kept in static state, so they are cleared here and do not reach the
        // next test.
        TulmarBausDesenho.Zerar();
    }

    /// <summary>
    /// The five cases part three reasons. A leg at the centre and one near the corner both block,
    /// so it is the whole box that is tested and not its middle. The same corner leg passes when it
    /// belongs to the player placing the piece, or when people are not asked about. At 1.2 it lies
    /// outside the box.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, false, "Someone is in the way")]
    [InlineData(0.6f, 0.3f, true, false, "Someone is in the way")]
    [InlineData(0.6f, 0.3f, true, true, "")]
    [InlineData(0.6f, 0.3f, false, false, "")]
    [InlineData(1.2f, 0, true, false, "")]
    public void ALegInsideTheWholeBoxStopsThePieceUnlessItIsThePlayersOwn(
        float x, float z, bool personagens, bool propria, string motivoEsperado)
    {
        TulmarLocale.Atual = Idioma.En;
        new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(40, 1, 40) });
        var corpo = new SceneObject("Jogador") { Position = new Vector3(10, 0, 10) };
        var perna = corpo.AddChild("Perna");
        perna.Layer = Layers.PlayerHitbox;
        // The leg is moved in world space while its body stays at (10, 0, 10), so only the limb's
        // own collider can be what is found, not the position of the player.
        perna.Position = new Vector3(x, 0.4f, z);
        perna.Add(new CapsuleCollider { Radius = 0.07f, Height = 0.8f });
        _host.Step();

        bool livre = TulmarBauRegra.Avaliar(TulmarBauRegra.Pequeno, Vector3.Zero, 0, propria ? corpo : null, personagens, out var motivo);
        Assert.Equal(motivoEsperado, motivo);
        Assert.Equal(motivoEsperado == "", livre);
    }
}

public sealed class BausNoServidorTests : IDisposable
{
    const int Base = 4;

    readonly Partida _partida = new();
    readonly TulmarPortasSync _loja;
    readonly int _pequeno = TulmarReceitas.IdDo(TulmarReceitas.NomeBauPequeno);

    public BausNoServidorTests()
    {
        _loja = ComALoja.Em(_partida.Rede);
        new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });
    }

    public void Dispose() => _partida.Dispose();

    Jogador Entrar(Vector3 onde = default) => _partida.EntrarNaBase(onde);

    static TulmarCombateSync Hub(Jogador j) => j.Hub;

    void Armario(params Jogador[] equipe) => _partida.Armario(_loja, Base, equipe);

    /// <summary>
    /// Adds what the player carries, what lies in the store's chests and what is on the ground, so
    /// a move between them leaves the sum alone. Trunks and drawers are not counted. The Exists
    /// check skips items destroyed but still listed.
    /// </summary>
    int Total(Jogador j, int item) => j.Servidor.ContarNoServidor(item)
        + _loja.Baus.NoServidor.Values.Sum(b => b.Itens.Where(s => s.ItemId == item).Sum(s => s.Count))
        + TulmarWorldItem.NoChao.Where(w => w.Exists() && w.ItemId == item).Sum(w => w.Quantidade);

    [Fact]
    public void AChestGoesDownOnlyInOnesOwnAreaAndTakesOneItem()
    {
        var ana = Entrar();
        var rui = Entrar(new Vector3(30, 0, 0));
        Armario(ana);
        foreach (var j in new[] { ana, rui }) j.Servidor.DarNoServidor(_pequeno, 1);

        // Rui is outside the base and not in the cupboard's team, so his request must place
        // nothing and leave him his chest. Ana's succeeds and costs her the only one she had.
        Hub(rui).PorBau(TulmarBauRegra.Pequeno, new Vector3(32, 0, 0), 0);
        Hub(ana).PorBau(TulmarBauRegra.Pequeno, new Vector3(2, 0, 2), 30);
        _partida.Esperar();

        var id = TulmarBauRegra.Chave(Base, 0);
        Assert.True(_loja.BauEm(id, out var bau));
        Assert.Equal(0, bau.Pos.Y, 2);
        Assert.Equal(1, _loja.Baus.Quantos);
        Assert.Equal(0, ana.Servidor.ContarNoServidor(_pequeno));
        Assert.Equal(1, rui.Servidor.ContarNoServidor(_pequeno));

        // Ana was given no weapon rack, so this request must place nothing.
        Hub(ana).PorBau(TulmarBauRegra.ArmasNaParede, new Vector3(3, 0, 3), 0);
        _partida.Esperar();
        Assert.Equal(1, _loja.Baus.Quantos);
    }

    [Fact]
    public void ItemsGoInMoveMergeComeOutAndFallWithoutAnyBeingMadeOrLost()
    {
        var ana = Entrar();
        Armario(ana);
        ana.Servidor.DarNoServidor(_pequeno, 1);
        ana.Servidor.DarNoServidor(Pregos, 30);
        var hub = Hub(ana);
        hub.PorBau(TulmarBauRegra.Pequeno, new Vector3(2, 0, 2), 0);
        _partida.Esperar();
        var id = TulmarBauRegra.Chave(Base, 0);
        // s is the server's live record and is not fetched again: later assertions see the changes
        // made in it.
        _loja.BauServidorEm(id, out var s);
        var antes = Total(ana, Pregos);

        hub.AbrirBau(id);
        _partida.Esperar();
        Assert.True(_loja.BauEm(id, out var aberto) && aberto.Aberto == 1);

        ana.Servidor.LugarDoItemNoServidor(Pregos, out var c, out var slot);
        // The first store names cell 7; the second gives -1, which leaves the place to the server,
        // and it joins the stack already there: 10 + 5 = 15 in cell 7. The bag slot is looked up
        // again in between because the server may have changed it.
        hub.GuardarNoBau(id, c, slot, 10, 7, false);
        _partida.Esperar();
        ana.Servidor.LugarDoItemNoServidor(Pregos, out c, out slot);
        hub.GuardarNoBau(id, c, slot, 5, -1, false);
        _partida.Esperar();
        Assert.Equal([(7, 15)], s!.Itens.Select(x => ((int)x.Slot, x.Count)));

        // Only the first of these four is valid. Cell 99 is outside the grid, stack 0 holds nails
        // and not a rifle, and there is no stack 5. A request names both the index and the item,
        // so one based on an outdated view of the chest is turned down instead of taking something
        // else.
        hub.MoverNoBau(id, 0, Pregos, 3, false);
        hub.MoverNoBau(id, 0, Pregos, 99, false);
        hub.PegarDoBau(id, 0, Fuzil);
        hub.LargarDoBau(id, 5, Pregos);
        _partida.Esperar();
        Assert.Equal([(3, 15)], s.Itens.Select(x => ((int)x.Slot, x.Count)));
        Assert.Equal(antes, Total(ana, Pregos));

        hub.PegarDoBau(id, 0, Pregos);
        _partida.Esperar();
        Assert.Empty(s.Itens);
        Assert.Equal(antes, ana.Servidor.ContarNoServidor(Pregos));

        ana.Servidor.LugarDoItemNoServidor(Pregos, out c, out slot);
        hub.GuardarNoBau(id, c, slot, 12, -1, false);
        _partida.Esperar();
        hub.LargarDoBau(id, 0, Pregos);
        _partida.Esperar();
        Assert.Equal(antes, Total(ana, Pregos));
    }

    /// <summary>
    /// The player's own moves while a store is unanswered are held back: sent with the stack still in them, the server, which has
    /// it in the chest already, would refuse them. A refused store moved nothing, and the held move is proposed then.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMoveInTheBagWhileAStoreIsUnansweredIsNeitherRefusedNorLost(bool aceita)
    {
        var ana = Entrar();
        Armario(ana);
        ana.Servidor.DarNoServidor(_pequeno, 1);
        ana.Servidor.DarNoServidor(Pregos, 20);
        var hub = Hub(ana);
        hub.PorBau(TulmarBauRegra.Pequeno, new Vector3(2, 0, 2), 0);
        _partida.Esperar();
        var id = TulmarBauRegra.Chave(Base, 0);
        _loja.BauServidorEm(id, out var s);
        hub.AbrirBau(id);
        _partida.Esperar();
        var recusados = TulmarInventorySync.RearranjosRecusados;

        ana.Servidor.LugarDoItemNoServidor(Pregos, out var c, out var slot);
        var grade = ana.Dono.Espelho!.Containers[c];
        // For the refused case the slot is one off, where the nails are not. The mirror is then
        // changed by hand with no wait in between, so the move to cell 7 happens while the store
        // is still unanswered.
        hub.GuardarNoBau(id, c, aceita ? slot : slot + 1, 20, -1, false);
        grade.SetItemAtIndex(7, grade.GetItemAtIndex(slot));
        grade.SetItemAtIndex(slot, ItemStack.Null);
        _partida.Esperar();

        Assert.Equal(recusados, TulmarInventorySync.RearranjosRecusados);
        Assert.Equal(aceita ? [20] : [], s!.Itens.Select(x => x.Count));
        // Once accepted, all 20 are in the chest and the held move has nothing left to move. Once
        // refused, they are in the bag at cell 7, so the move was carried out late and not
        // dropped.
        Assert.Equal(aceita ? [] : [(7, 20)], ana.Retrato.Where(x => x.ItemId == Pregos).Select(x => ((int)x.Slot, x.Count)));
        ana.ConferirEspelho();
    }

    [Fact]
    public void RacksAndLanternsTakeNothingAndAWallOrDistanceKeepsHandsOff()
    {
        var ana = Entrar();
        Armario(ana);
        ana.Servidor.DarNoServidor(Pregos, 10);
        var lampiao = TulmarBauRegra.Chave(Base, 1);
        _loja.NovoBau(lampiao, TulmarBauRegra.Lampiao, new Vector3(1, 0, 1), 0, null, -1, 0, null);
        var longe = TulmarBauRegra.Chave(Base, 2);
        _loja.NovoBau(longe, TulmarBauRegra.Pequeno, new Vector3(6, 0, 0), 0, null, -1, 0, null);
        var atras = TulmarBauRegra.Chave(Base, 3);
        _loja.NovoBau(atras, TulmarBauRegra.Pequeno, new Vector3(0, 0, 3), 0, null, -1, 0, null);
        // The wall is 3 wide and stands at z = 1.6, so it covers the chest at z = 3 while the
        // lantern, at z = 1, is on the player's side and the far chest lies along the x axis,
        // clear of it.
        var muro = new SceneObject("Muro") { Position = new Vector3(0, 1.5f, 1.6f), Layer = Layers.WallsAndRoofs };
        muro.Add(new BoxCollider { Size = new Vector3(3, 3, 0.2f) });
        _partida.Esperar();
        var recusas = TulmarPortasSync.BauRecusas;

        ana.Servidor.LugarDoItemNoServidor(Pregos, out var c, out var slot);
        var hub = Hub(ana);
        foreach (var id in new[] { lampiao, longe, atras }) hub.GuardarNoBau(id, c, slot, 10, -1, false);
        hub.AbrirBau(atras);
        _partida.Esperar();

        // Four requests were made but BauRecusas rises by one only, so the counter does not stand
        // for every request that comes to nothing. The nails and the empty viewer list show that
        // none had an effect.
        Assert.Equal(recusas + 1, TulmarPortasSync.BauRecusas);
        Assert.Equal(10, ana.Servidor.ContarNoServidor(Pregos));
        Assert.True(_loja.BauServidorEm(atras, out var s) && s.Vendo.Count == 0);
    }

    [Fact]
    public void TheLidStaysOpenUntilTheLastViewerLeavesAndAWalkerIsDropped()
    {
        var ana = Entrar();
        var rui = Entrar(new Vector3(1, 0, 0));
        Armario(ana);
        var id = TulmarBauRegra.Chave(Base, 0);
        _loja.NovoBau(id, TulmarBauRegra.Grande, new Vector3(2, 0, 2), 0, null, -1, 0, null);
        Hub(ana).AbrirBau(id);
        Hub(rui).AbrirBau(id);
        _partida.Esperar();

        Hub(ana).FecharBau(id);
        _partida.Esperar();
        Assert.True(_loja.BauEm(id, out var b) && b.Aberto == 1);

        // Rui leaves without closing. The server looks over the viewers only every
        // ConferirViewersACada seconds, so the wait must be longer than that before the lid can be
        // expected to shut.
        rui.Servidor.Object.Position = new Vector3(20, 0, 0);
        _partida.Host.Run(TulmarPortasSync.ConferirViewersACada + 0.5);
        Assert.True(_loja.BauEm(id, out b) && b.Aberto == 0);
    }

    TulmarCarroRede CarroComPortaMalas()
    {
        Assets.RegisterTemplate("Teste/CarroComPortaMalas", raiz =>
        {
            raiz.Add<NetworkObject>();
            // Without gravity the car stays where it is spawned, so it has a speed only when a
            // test moves it.
            raiz.Add(new RigidBody { Mass = 1000, UseGravity = false });
            raiz.Add(new BoxCollider { Size = new Vector3(2, 1, 4) });
            raiz.Add<TulmarCarroRede>();
        });
        return _partida.Rede.Server.Spawn("Teste/CarroComPortaMalas", new Vector3(0, 0.5f, 10), Quaternion.Identity).Require<TulmarCarroRede>();
    }

    static SlotDeRede Madeira(int item, int n, int ancora) =>
        new() { ItemId = item, Count = n, Slot = (byte)ancora, PropIds = [], PropValores = [] };

    [Fact]
    public void WoodFromTheShoulderFillsTheTrunksOpenStacksFirstThenNewOnesAndStaysOnTheShoulderWhenNothingFits()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        var carro = CarroComPortaMalas();
        var ana = Entrar(carro.PortaMalasMundo with { Y = 0 });
        var (hub, carregador, id, s) = (Hub(ana), ana.Servidor.Require<TulmarCombateSync>(), carro.IdDoPortaMalas, carro.PortaMalas);
        var (tora, tabua) = (TulmarBauRegra.IdTora, TulmarBauRegra.IdTabua);
        List<string?> avisos = [];
        void Ouvir(string? t) => avisos.Add(t);
        void OuvirCurto(string? t, float _) => avisos.Add(t);
        // The events are static, so both handlers are taken off again in the finally block; left
        // on, they would go on collecting the notices of other tests.
        TulmarAvisos.PedidoNaLinha += Ouvir;
        TulmarAvisos.PedidoCurto += OuvirCurto;
        try
        {
            hub.GuardarOmbroNoPortaMalas(id);
            _partida.Esperar();
            Assert.Equal(["Nada no ombro para guardar"], avisos);

            // Three logs into the arms from the trunk itself; one tops up the stack of four, two start a stack.
            s.Itens.AddRange([Madeira(tora, 4, 0), Madeira(tora, 3, 1)]);
            // Takes the stack of three and leaves the four. Stacks of logs stop at 5, so storing
            // the three back gives 4 + 1 = 5 and a new stack of 2.
            hub.PegarDoBau(id, 1, tora);
            _partida.Esperar();
            Assert.Equal(3, carregador.Toras);
            var guardadas = TulmarCombateSync.MadeiraGuardadaNoPortaMalas;

            hub.GuardarOmbroNoPortaMalas(id);
            _partida.Esperar();
            Assert.Equal(0, carregador.Toras);
            Assert.Equal([5, 2], s.Itens.Where(p => p.ItemId == tora).Select(p => p.Count));
            Assert.Equal(guardadas + 3, TulmarCombateSync.MadeiraGuardadaNoPortaMalas);
            Assert.Equal("3 toras guardadas no porta-malas", avisos[^1]);

            // A trunk with no room left but a stack of three planks: two of the five on the shoulder go in.
            s.Itens.Clear();
            s.Itens.Add(Madeira(tabua, 5, 0));
            hub.PegarDoBau(id, 0, tabua);
            _partida.Esperar();
            Assert.Equal(5, carregador.TabuasNoOmbro);
            // The planks taken left the trunk empty. One stack of three goes in, then single nails
            // take every cell left, so the only room is the 5 - 3 = 2 planks that the open stack
            // can still hold.
            s.Itens.Add(Madeira(tabua, 3, 0));
            while (TulmarBauRegra.AcharLugar(s.Tipo, s.Itens, Pregos, out var ancora, out _)) s.Itens.Add(Madeira(Pregos, 1, ancora));

            hub.GuardarOmbroNoPortaMalas(id);
            _partida.Esperar();
            Assert.Equal(3, carregador.TabuasNoOmbro);
            Assert.Equal(5, s.Itens.Single(p => p.ItemId == tabua).Count);
            // This is not a count of pieces: the three logs raised the counter by 3, the two
            // planks raise it by only 1.
            Assert.Equal(guardadas + 4, TulmarCombateSync.MadeiraGuardadaNoPortaMalas);
            Assert.Equal("2 tábuas guardadas no porta-malas (3 não couberam)", avisos[^1]);

            // The stack of planks is now full as well, so nothing can go in. The three must stay
            // on the shoulder, with a notice that says so.
            hub.GuardarOmbroNoPortaMalas(id);
            _partida.Esperar();
            Assert.Equal(3, carregador.TabuasNoOmbro);
            Assert.Equal("Não cabem as tábuas no porta-malas", avisos[^1]);
        }
        finally
        {
            TulmarAvisos.PedidoNaLinha -= Ouvir;
            TulmarAvisos.PedidoCurto -= OuvirCurto;
        }
    }

    [Fact]
    public void ATrunkLetsGoOfAWalkerAndOfEveryoneWhenItsCarDrivesOffOrIsTakenAway()
    {
        var carro = CarroComPortaMalas();
        var perto = carro.PortaMalasMundo with { Y = 0 };
        var (ana, rui) = (Entrar(perto + new Vector3(1, 0, 0)), Entrar(perto - new Vector3(1, 0, 0)));
        var id = carro.IdDoPortaMalas;
        Hub(ana).AbrirBau(id);
        Hub(rui).AbrirBau(id);
        _partida.Esperar();
        Assert.Equal(2, carro.PortaMalas.Vendo.Count);

        // Only Rui goes out of reach, so Ana must remain: the check drops viewers one by one and
        // does not empty the trunk. It is called directly here, with no wait for the server to run
        // it.
        rui.Servidor.Object.Position = perto + new Vector3(6, 0, 0);
        _loja.ConferirQuemVePortaMalas();
        Assert.Equal([ana.Servidor.Require<TulmarCombateSync>()], carro.PortaMalas.Vendo);

        // Two metres in one of the server's half-second checks is 4 m/s: the trunk is still at hand, but the car drives off.
        _partida.Host.Run(TulmarCarroRede.IntervaloDeChecagem * 2);
        carro.Object.Position += new Vector3(0, 0, 2);
        _partida.Host.Run(TulmarCarroRede.IntervaloDeChecagem + 0.05);
        Assert.InRange(carro.Velocidade, 3.1f, 5);
        _loja.ConferirQuemVePortaMalas();
        Assert.Empty(carro.PortaMalas.Vendo);

        // Two checks without movement bring the measured speed back down. Without them the car
        // would still count as driving and the trunk could not be opened again.
        _partida.Host.Run(TulmarCarroRede.IntervaloDeChecagem * 2);
        Hub(ana).AbrirBau(id);
        _partida.Esperar();
        Assert.Single(carro.PortaMalas.Vendo);
        // Drops the viewers at once, whatever their distance or the car's speed, as is needed when
        // the car itself goes away.
        _loja.LargarPortaMalas(carro);
        Assert.Empty(carro.PortaMalas.Vendo);
    }

    /// <summary>
    /// What a modified client may ask of a trunk that its own game would not offer: to open it, fill it or empty it from far off,
    /// from behind a wall, from a seat, while its car drives off, or for a car that is not there. The server refuses each with its
    /// reason, keeps him off its viewers and moves nothing in or out.
    /// </summary>
    [Theory]
    [InlineData("from 10 m away", "Chegue mais perto do porta-malas")]
    [InlineData("from a seat of its car", "Desça do veículo")]
    [InlineData("while its car drives off", "O veículo está andando")]
    [InlineData("for a car that is not there", "O veículo sumiu")]
    [InlineData("through a wall", "Tem uma parede no caminho")]
    public void AForgedTrunkRequestIsRefusedWithItsReasonAndMovesNothing(string quando, string motivo)
    {
        var carro = CarroComPortaMalas();
        var perto = carro.PortaMalasMundo with { Y = 0 };
        // Each case breaks one condition. The default spot is 1 metre from the trunk, well within
        // reach, so the seat, the speed or the missing car must be the reason. At 3 metres the
        // wall, set halfway at 1.5, stands between the player and the trunk.
        var ana = Entrar(quando switch
        {
            "from 10 m away" => perto + new Vector3(10, 0, 0),
            "through a wall" => perto + new Vector3(3, 0, 0),
            _ => perto + new Vector3(1, 0, 0),
        });
        if (quando == "through a wall")
        {
            var muro = new SceneObject("Muro") { Position = perto + new Vector3(1.5f, 1.5f, 0), Layer = Layers.WallsAndRoofs };
            muro.Add(new BoxCollider { Size = new Vector3(0.2f, 3, 3) });
        }

        ana.Servidor.DarNoServidor(Pregos, 30);
        var id = quando == "for a car that is not there" ? TulmarBauRegra.IdDoPortaMalas((uint)carro.ObjectId + 100) : carro.IdDoPortaMalas;
        // The trunk and the bag both start with nails, so a take or a store that got through would
        // change one of the counts checked at the end: 5 here, 30 in the bag.
        carro.PortaMalas.Itens.Add(new SlotDeRede { ItemId = Pregos, Count = 5, PropIds = [], PropValores = [] });

        if (quando == "from a seat of its car")
        {
            // A seat is given to a body owned by the connection, so one is spawned for Ana before
            // the request is sent from her client's mirror of the car. NoCarro confirms that she
            // sits, or the refusal would prove nothing.
            Assets.RegisterTemplate("Teste/CorpoQueSenta", raiz => raiz.Add<NetworkObject>().Object.Add<Animator>().Object.Add<TulmarPlayerProxy>());
            _partida.Rede.Server.Spawn("Teste/CorpoQueSenta", ana.Servidor.Object.Position, Quaternion.Identity, _partida.Rede.ConnectionOf(ana.Cliente));
            TestNetwork.MirrorOf(carro, ana.Cliente)!.PedirBanco(1);
            _partida.Esperar();
            Assert.True(TulmarCarroRede.NoCarro(ana.Cliente.Client.ClientId));
        }

        if (quando == "while its car drives off")
        {
            _partida.Host.Run(TulmarCarroRede.IntervaloDeChecagem * 2);
            carro.Object.Position += new Vector3(0, 0, 2);
            _partida.Host.Run(TulmarCarroRede.IntervaloDeChecagem + 0.05);
        }

        // Notices shown so far are counted first, so that Desde gives only those caused by the
        // three requests below.
        var mostrados = TulmarAvisoCurto.Mostrados;
        var hub = Hub(ana);
        hub.AbrirBau(id);
        ana.Servidor.LugarDoItemNoServidor(Pregos, out var c, out var slot);
        hub.GuardarNoBau(id, c, slot, 10, -1, false);
        hub.PegarDoBau(id, 0, Pregos);
        _partida.Esperar();

        Assert.Contains(motivo, TulmarAvisoCurto.Desde(mostrados));
        Assert.Empty(carro.PortaMalas.Vendo);
        Assert.Equal([5], carro.PortaMalas.Itens.Select(s => s.Count));
        Assert.Equal(30, ana.Servidor.ContarNoServidor(Pregos));
    }

    [Fact]
    public void ATrunkLetsGoOfAViewerWhoSitsDownInACarBesideIt()
    {
        var carro = CarroComPortaMalas();
        var ana = Entrar(carro.PortaMalasMundo with { Y = 0 } + new Vector3(1, 0, 0));
        Hub(ana).AbrirBau(carro.IdDoPortaMalas);
        _partida.Esperar();
        // Checked once while she is standing, which keeps her as a viewer. When the second check
        // drops her, it is the seat that did it and not the distance.
        _loja.ConferirQuemVePortaMalas();
        Assert.Single(carro.PortaMalas.Vendo);

        // The seat goes to the body that the connection owns, as a player's own.
        Assets.RegisterTemplate("Teste/CorpoQueSenta", raiz => raiz.Add<NetworkObject>().Object.Add<Animator>().Object.Add<TulmarPlayerProxy>());
        _partida.Rede.Server.Spawn("Teste/CorpoQueSenta", ana.Servidor.Object.Position, Quaternion.Identity, _partida.Rede.ConnectionOf(ana.Cliente));
        TestNetwork.MirrorOf(carro, ana.Cliente)!.PedirBanco(1);
        _partida.Esperar();
        Assert.True(TulmarCarroRede.NoCarro(ana.Cliente.Client.ClientId));
        _loja.ConferirQuemVePortaMalas();
        Assert.Empty(carro.PortaMalas.Vendo);
    }

    [Fact]
    public void ABrokenChestAndARemovedBenchLayTheirContentsOnTheGroundWithNobodyConnected()
    {
        Armario();
        var id = TulmarBauRegra.Chave(Base, 0);
        SlotDeRede[] itens = [new() { ItemId = Pregos, Count = 12, PropIds = [], PropValores = [] }, new() { ItemId = Mira, Count = 1, Slot = 4, PropIds = [], PropValores = [] }];
        _loja.NovoBau(id, TulmarBauRegra.Pequeno, new Vector3(2, 0, 2), 0, itens, -1, 0, null);
        var noChao = TulmarWorldItem.NoChao.Count;

        // A chest made with life -1 outlasts 50000 of damage but not 70000 in all. The last blow
        // goes past what is left, and resta is then 0, not negative. Its two stacks come to lie on
        // the ground as two items, with nobody online to receive them.
        Assert.True(_loja.DanoNoBau(id, 50000, out var resta) && resta > 0);
        Assert.True(_loja.DanoNoBau(id, 20000, out resta));
        _partida.Host.Step();

        Assert.Equal(0, resta);
        Assert.False(_loja.BauEm(id, out _));
        Assert.Equal(noChao + 2, TulmarWorldItem.NoChao.Count);
        Assert.Equal(12, TulmarWorldItem.NoChao.Where(w => w.ItemId == Pregos).Sum(w => w.Quantidade));
    }

    [Fact]
    public void ABenchBookAnswersOnAHostWhoseClientHoldsItsOwnCopyOfTheStore()
    {
        var ana = Entrar();
        Armario(ana);
        var mesa = TulmarMesaRegra.Chave(Base, 0);
        _loja.NovaMesa(mesa, new Vector3(2, 0, 2), 0, TulmarMesaRegra.Vida, 0);
        _partida.Host.Run(0.5);
        // Proves that the setup is the one meant: Instancia is not the server's store here. A
        // handler that went through Instancia would miss the bench book, so the answers below must
        // come from _loja.
        Assert.NotSame(_loja, TulmarPortasSync.Instancia);

        var recusados = TulmarCombateSync.LivroRecusados;
        Hub(ana).PedirLivro(mesa, TulmarLivroDaBancadaRegra.PedidoAbrir, 0, 0);
        _partida.Esperar();
        Hub(ana).PedirLivro(mesa, TulmarLivroDaBancadaRegra.PedidoPagina, TulmarLivroDaBancadaRegra.AbaComoUsar, 0);
        _partida.Esperar();

        Assert.Equal(recusados, TulmarCombateSync.LivroRecusados);
        Assert.True(_loja.LivroAtual(mesa) is { Aberto: true, Aba: TulmarLivroDaBancadaRegra.AbaComoUsar, Folha: 0 });
    }

    [Fact]
    public void ACupboardLockAnswersItsCodeOnAHostWhoseClientHoldsItsOwnCopyOfTheStore()
    {
        var ana = Entrar();
        var rui = Entrar(new Vector3(1, 0, 0));
        Armario(ana);
        Assert.True(_loja.PorCadeado(TulmarPortasSync.AlvoMastro, Base, TulmarPortasSync.Quem(_partida.Rede.ConnectionOf(ana.Cliente)), "1234", out _, 0));
        _partida.Host.Run(0.5);
        var quemRui = TulmarPortasSync.Quem(_partida.Rede.ConnectionOf(rui.Cliente));

        Hub(rui).PedirTentarSenha(TulmarPortasSync.AlvoMastro, Base, "1234");
        _partida.Esperar();
        // Rui is not in the cupboard's team, so what puts him on the lock's list is the right code
        // alone.
        Assert.Contains(quemRui, _loja.Cadeado(TulmarPortasSync.AlvoMastro, Base)!.Autorizados);

        // Knowing the code is what lets one change it: the list then holds only the one who changed it.
        _partida.Host.Run(0.6);
        Hub(rui).PedirTrocarSenha(TulmarPortasSync.AlvoMastro, Base, "1234", "4321", false);
        _partida.Esperar();
        var cadeado = _loja.Cadeado(TulmarPortasSync.AlvoMastro, Base)!;
        Assert.Equal("4321", cadeado.Senha);
        // Ana, who put the lock on, is dropped from the list as well: the new code has to be
        // entered again by everyone but the one who set it.
        Assert.Equal([quemRui], cadeado.Autorizados);
    }

    [Fact]
    public void ADrawerTakesAllOrNothingInStacksOfItsLimit()
    {
        Armario();
        _loja.NovaMesa(TulmarMesaRegra.Chave(Base, 0), new Vector3(5, 0, 5), 0, TulmarMesaRegra.Vida, 0);
        var mesa = TulmarMesaRegra.Chave(Base, 0);

        Assert.True(_loja.PorNaGaveta(mesa, TulmarBauRegra.IdTabua, 7));
        Assert.Equal([5, 2], _loja.GavetaDa(mesa, false)!.Itens.Select(x => x.Count));
        // CabeNaGaveta only answers whether the items would fit. The count of stacks afterwards is
        // still 2, so asking has put nothing in.
        Assert.False(_loja.CabeNaGaveta(mesa, Fuzil, 400));
        Assert.Equal(2, _loja.GavetaDa(mesa, false)!.Itens.Count);
        // The bench's NaGaveta is brought up to date on a step. It counts stacks, 2, and not the 7
        // planks.
        _partida.Host.Step();
        Assert.True(_loja.MesaEm(mesa, out var m) && m.NaGaveta == 2);
    }
    [Fact]
    public void ABenchBookStaysOpenForItsLastReaderAndItsCraftBelongsToTheCrafterUntilTheBenchGoes()
    {
        var (ana, rui) = (Entrar(), Entrar(new Vector3(1, 0, 0)));
        Armario(ana, rui);
        var mesa = TulmarMesaRegra.Chave(Base, 0);
        _loja.NovaMesa(mesa, new Vector3(2, 0, 2), 0, TulmarMesaRegra.Vida, 0);
        var (conexaoDaAna, conexaoDoRui) = (_partida.Rede.ConnectionOf(ana.Cliente), _partida.Rede.ConnectionOf(rui.Cliente));

        _loja.LivroAbrir(mesa, conexaoDaAna);
        _loja.LivroAbrir(mesa, conexaoDoRui);
        _loja.LivroFechar(mesa, conexaoDaAna);
        Assert.True(_loja.LivroAtual(mesa).Aberto);
        _loja.LivroFechar(mesa, conexaoDoRui);
        Assert.False(_loja.LivroAtual(mesa).Aberto);

        // A job whose materials come back into the bag, so that the refund can be counted.
        var receita = TulmarReceitas.Todas.First(r => r.SegundosNaMesa > 0 && r.Ingredientes.All(i => i.Item != TulmarReceitas.Tabua && i.Item != TulmarReceitas.Galao));
        var (hubDaAna, hubDoRui) = (ana.Servidor.Require<TulmarCombateSync>(), rui.Servidor.Require<TulmarCombateSync>());
        var material = receita.Ingredientes[0];
        // LivroComecar is called on the server directly and takes no materials from Ana, who holds
        // none. The refund therefore shows up at the end as a gain of material.Quantos over this
        // number.
        var antes = Total(ana, TulmarReceitas.IdDo(material.Item));
        _loja.LivroComecar(mesa, hubDaAna, conexaoDaAna, receita.Id, receita.SegundosNaMesa, "Ana");
        Assert.True(_loja.LivroAtual(mesa) is { Aberto: true, Quem: "Ana" } livro && livro.Fabricando == receita.Id);
        Assert.Equal(mesa, _loja.FabricandoNaMesa(hubDaAna));

        // Rui is in the same team and could read the book, yet he may not cancel a craft that Ana
        // began.
        Assert.False(_loja.LivroCancelar(mesa, hubDoRui, out _));
        // Ana is the last reader, but a running craft keeps the book open and the bench taken
        // after she closes it.
        _loja.LivroFechar(mesa, conexaoDaAna);
        Assert.True(_loja.LivroOcupado(mesa) && _loja.LivroAtual(mesa).Aberto);

        var devolvidos = TulmarPortasSync.DevolvidosPelaMesa;
        _loja.TirarMesa(mesa);
        _partida.Host.Step();
        Assert.Equal(devolvidos + 1, TulmarPortasSync.DevolvidosPelaMesa);
        Assert.Equal(antes + material.Quantos, Total(ana, TulmarReceitas.IdDo(material.Item)));
        // Nothing may be left pointing at the bench: the crafter is free again and the book reads
        // as the empty one.
        Assert.Equal((-1, TulmarLivrosDasMesas.Vazio), (_loja.FabricandoNaMesa(hubDaAna), _loja.LivroAtual(mesa)));
    }
    [Fact]
    public void ABenchWhoseDrawerIsFullLaysItsCraftsOnTheTopAndStacksThemOnceTheFourPlacesAreTaken()
    {
        var ana = Entrar();
        Armario(ana);
        var mesa = TulmarMesaRegra.Chave(Base, 0);
        _loja.NovaMesa(mesa, new Vector3(2, 0, 2), 0, TulmarMesaRegra.Vida, 0);
        while (_loja.CabeNaGaveta(mesa, TulmarBauRegra.IdTabua, 1)) _loja.PorNaGaveta(mesa, TulmarBauRegra.IdTabua, 1);

        // The result must have an item id and must not be the plank that filled the drawer, so the
        // new item can be told apart by its id. The drawer was filled one plank at a time until
        // not even one more would fit.
        var receita = TulmarReceitas.Todas.First(r => r.SegundosNaMesa > 0 && TulmarReceitas.IdDo(r.Resultado) is not 0 and var item && item != TulmarBauRegra.IdTabua);
        var item = TulmarReceitas.IdDo(receita.Resultado);
        var hub = ana.Servidor.Require<TulmarCombateSync>();
        var (noTampo, naGaveta) = (TulmarPortasSync.ItensNaMesa, _loja.GavetaDa(mesa, false)!.Itens.Count);
        List<float> alturas = [];
        // What lies on the ground is noted before each craft, so that Single can pick out the one
        // new item and record its height. The craft takes 0.1 seconds and the run of 0.6 lets it
        // finish, since a bench does one at a time.
        for (var feitos = 0; feitos < 9; feitos++)
        {
            var antes = TulmarWorldItem.NoChao.Where(w => w.Exists()).ToHashSet();
            _loja.LivroComecar(mesa, hub, null, receita.Id, 0.1f, "Ana");
            _partida.Host.Run(0.6);
            alturas.Add(Assert.Single(TulmarWorldItem.NoChao, w => w.Exists() && w.ItemId == item && !antes.Contains(w)).Position.Y);
        }

        // Nothing went into the full drawer, and nothing was lost: each craft lies on the bench top, the fifth and later a layer up.
        Assert.Equal((noTampo + 9, naGaveta), (TulmarPortasSync.ItensNaMesa, _loja.GavetaDa(mesa, false)!.Itens.Count));
        Assert.False(_loja.LivroOcupado(mesa));
        // Four places make a layer, so craft i lies on layer i / 4: the first four at 0.874, the
        // next four at 0.924 and the ninth at 0.974. The tolerance of 0.01 is well under the 0.05
        // between layers, so an item on the wrong one is caught.
        float[] camadas = [0, 0, 0, 0, 0.05f, 0.05f, 0.05f, 0.05f, 0.1f];
        Assert.All(alturas.Zip(camadas), par => Assert.Equal(0.874f + par.Second, par.First, 0.01f));
    }
}
