/*
 * Checks the furnace and campfire rules at three levels, and the count line of a container. The
 * first class calls the rule functions and the panel's formatting and fitting directly, with a
 * bare host and flat ground. The second runs a server with joined players: requests go out through
 * a player's hub, the test waits for them to arrive, then reads the store's server state. Its
 * burning tests mostly skip the network and advance the fire by hand with Queimar, one second a
 * call. Furnaces are found by a key made of flag number and index, so setup and assertions must
 * agree on it.
 */
using BrundaleGames;
using Tulmar.Content;
using static Tulmar.Game.TulmarFornalhaRegra;
using static Tulmar.Game.Tests.Partida;

namespace Tulmar.Game.Tests;

/// <summary>
/// Rules that need no players. Campo is internal because the server tests lay the same ground.
/// </summary>
public sealed class FornalhaRegraTests : IDisposable
{
    /// <summary>Flat terrain 200 m across round the origin, on which the furniture rule finds ground.</summary>
    internal static void Campo()
    {
        // The terrain spreads from its corner, so starting at -100 with a size of 200 puts the
        // origin in the middle.
        var campo = new SceneObject("Campo") { Position = new Vector3(-100, 0, -100) };
        campo.Add(new Terrain { Data = new TerrainData(33, new(200)) });
        // The box is 1 m high and centred at -0.5, so its top lies at height 0, where the tests
        // place their pieces.
        new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });
    }

    /// <summary>
    /// xUnit builds a new instance for each case, so a host and its scene objects last for one case
    /// and go in Dispose.
    /// </summary>
    readonly TestHost _host = new(Modules.Base, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Kinds 0, 1 and 2 are the known ones and map to themselves; 7 and 255 fall back to the medium
    /// furnace instead of failing, so a byte from elsewhere still gives a usable kind.
    /// </summary>
    [Theory]
    [InlineData(0, Media)]
    [InlineData(1, Grande)]
    [InlineData(2, Fogueira)]
    [InlineData(7, Media)]
    [InlineData(255, Media)]
    public void AnUnknownKindReadsAsAMediumFurnace(byte tipo, byte esperado) => Assert.Equal(esperado, TipoValido(tipo));

    /// <summary>
    /// The answer depends on the kind as well as the item: iron goes in the large furnace but not
    /// the medium, and the campfire refuses the ore. Logs are refused because fuel is loaded by
    /// another path than the input slots. The last row shows that names match by exact case.
    /// </summary>
    [Theory]
    [InlineData("Minério de ferro", Media, true)]
    [InlineData("Carvão", Media, true)]
    [InlineData("Ferro", Media, false)]
    [InlineData("Ferro", Grande, true)]
    [InlineData("Minério de ferro", Fogueira, false)]
    [InlineData("Lenha", Grande, false)]
    [InlineData("minério de ferro", Media, false)]
    public void OnlyWhatARecipeOfTheKindTakesGoesInTheFire(string item, byte tipo, bool vai) => Assert.Equal(vai, VaiNoFogo(item, tipo));

    [Fact]
    public void FurnaceAndCampfireIdsDoNotMeet()
    {
        // Eight ids belong to each flag: flag 3, index 5 gives 5 + 24 = 29, and dividing 29 by 8
        // gives the flag back. An index of 8 would run into the next flag's ids.
        Assert.Equal(5 + 3 * 8, Chave(3, 5));
        Assert.Equal(3, BandeiraDa(Chave(3, 5)));
        // FogueiraBase is the first campfire id; the id just below it still counts as a furnace's.
        Assert.False(EFogueira(FogueiraBase - 1));
        Assert.True(EFogueira(FogueiraBase));
        Assert.Equal(Grande, TipoDoItem(TulmarReceitas.IdDo(TulmarReceitas.NomeFornalhaGrande)));
        Assert.Equal(Media, TipoDoItem(TulmarReceitas.IdDo(TulmarReceitas.NomeFornalhaMedia)));
        // Kind 0 is a real furnace, so an item that is no furnace must read as -1, both for id 0
        // and for a real item such as nails.
        Assert.Equal(-1, TipoDoItem(0));
        Assert.Equal(-1, TipoDoItem(Pregos));
    }

    [Fact]
    public void EveryRecipeNamesItemsThatExist()
    {
        // IdDo gives 0 for a name it does not find, so a misspelt recipe name shows up here rather
        // than as a recipe that can't run.
        foreach (var r in Receitas)
        {
            Assert.NotEqual(0, TulmarReceitas.IdDo(r.Sai));
            Assert.All(r.Entra, nome => Assert.NotEqual(0, TulmarReceitas.IdDo(nome)));
        }
    }

    /// <summary>
    /// Seconds are rounded to a whole number before being split, and a zero part is left out. 60.4
    /// becomes 60 and reads "1 min"; 30.5 is a half and goes to the even 30; 89.5 goes to 90 and
    /// reads "1 min 30 s".
    /// </summary>
    [Theory]
    [InlineData(45, "45 s")]
    [InlineData(240, "4 min")]
    [InlineData(90, "1 min 30 s")]
    [InlineData(60.4f, "1 min")]
    [InlineData(30.5f, "30 s")]
    [InlineData(89.5f, "1 min 30 s")]
    public void TimesReadAsPlayersSayThem(float segundos, string texto) => Assert.Equal(texto, TulmarFornalhaUI.Tempo(segundos));

    /// <summary>
    /// The drawn panel stands at the top of the tab, centred across and never enlarged. A narrow window's tab, taller than the
    /// design, once put it in its middle, with an empty band between the tab's chips and the fire.
    /// </summary>
    [Theory]
    [InlineData(1000, 840, 1, 0)]
    [InlineData(400, 900, 0.4f, 0)]
    [InlineData(1400, 420, 0.5f, 450)]
    [InlineData(1600, 1200, 1, 300)]
    public void TheFurnacesPanelStandsAtTheTopOfItsPlaceCentredAcross(float largura, float altura, float escala, float x)
    {
        // A window this small puts the inventory in its tabbed layout, which the first assertion
        // confirms before the fit is measured.
        Display.SetResolution(460, 740, WindowMode.Windowed);
        try
        {
            Assert.True(TulmarLayoutDoInventario.EmAbas);
            // The rows fit a design of 1000 by 840: the scale is the smaller of the width and
            // height ratios, capped at 1, and x is half the width left over. For 1400 by 420 the
            // height gives 0.5, the panel is 500 wide, and (1400 - 500) / 2 = 450. In the 400 by
            // 900 row the width decides, and the spare height stays below since y is 0.
            var (s, onde) = TulmarFornalhaUI.EncaixeEm(new(largura, altura));
            Assert.Equal(escala, s, 3);
            Assert.Equal(new Vector2(x, 0), onde);
        }
        finally
        {
            // The resolution is set globally, so it goes back even when an assertion fails;
            // otherwise later tests would run in the small window.
            Display.SetResolution(1920, 1080, WindowMode.Windowed);
        }
    }

    [Fact]
    public void AFurnaceStandsOnLevelGroundAndNotIntoSomething()
    {
        // The refusal is compared as Portuguese text, so the language must be set before the rule
        // is asked.
        TulmarLocale.Atual = Idioma.PtBr;
        Campo();
        var caixa = new SceneObject("Caixa") { Position = new Vector3(10, 0.5f, 0) };
        caixa.Add(new BoxCollider { Size = new Vector3(1, 1, 1) });
        _host.Step();

        Assert.True(Avaliar(Media, new Vector3(0, 0, 0), 0, null, false, out var motivo), motivo);
        // The box covers x from 9.5 to 10.5 and z from -0.5 to 0.5, so this furnace is centred on
        // one of its faces. The campfire below stands 0.7 m from the box's side and fits.
        Assert.False(Avaliar(Grande, new Vector3(10, 0, 0.5f), 30, null, false, out motivo));
        Assert.Equal("Bate em algo", motivo);
        Assert.True(Avaliar(Fogueira, new Vector3(11.2f, 0, 0), 0, null, false, out motivo), motivo);
    }

    /// <summary>A bench's box reaches half its width to either side of its foot: just clear of a box there, then just into it.</summary>
    [Fact]
    public void ABenchStandsClearOfWhatIsBesideItByHalfItsWidth()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        Campo();
        new SceneObject("Caixa") { Position = new Vector3(10, 0.5f, 0) }.Add(new BoxCollider { Size = new Vector3(1, 1, 1) });
        _host.Step();

        // Half the bench plus half the 1 m box is the distance at which their sides touch. The two
        // checks stand 5 cm to either side of it, so a change of the bench's width moves the test
        // along with it.
        var folga = TulmarMesaRegra.Largura / 2 + 0.5f;
        Assert.True(TulmarMesaRegra.Avaliar(new Vector3(10 + folga + 0.05f, 0, 0), 0, null, false, out var motivo), motivo);
        Assert.False(TulmarMesaRegra.Avaliar(new Vector3(10 + folga - 0.05f, 0, 0), 0, null, false, out motivo));
        Assert.Equal("Bate em algo", motivo);
    }
}

/// <summary>
/// Furnaces as the server keeps them, with requests from players' copies and direct calls on the
/// store.
/// </summary>
public sealed class FornalhasNoServidorTests : IDisposable
{
    /// <summary>
    /// The flag number the cupboard is set up with and the furnace keys are built from: its keys
    /// run from 32 to 39.
    /// </summary>
    const int Base = 4;

    readonly Partida _partida = new();
    readonly TulmarPortasSync _loja;
    readonly int _media = TulmarReceitas.IdDo(TulmarReceitas.NomeFornalhaMedia), _grande = TulmarReceitas.IdDo(TulmarReceitas.NomeFornalhaGrande);
    readonly int _lenha = TulmarReceitas.IdDo(NomeLenha), _minerio = TulmarReceitas.IdDo("Minério de ferro"), _ferro = TulmarReceitas.IdDo(TulmarReceitas.Ferro);
    readonly int _carvao = TulmarReceitas.IdDo(TulmarReceitas.Carvao);

    public FornalhasNoServidorTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _loja = ComALoja.Em(_partida.Rede);
        FornalhaRegraTests.Campo();
    }

    public void Dispose() => _partida.Dispose();

    Jogador Entrar(Vector3 onde = default) => _partida.EntrarNaBase(onde);

    /// <summary>
    /// The player's own hub, which sends requests; the results are read from j.Servidor, so a wait
    /// must come between the two.
    /// </summary>
    static TulmarCombateSync Hub(Jogador j) => j.Hub;

    void Armario(params Jogador[] equipe) => _partida.Armario(_loja, Base, equipe);

    /// <summary>
    /// Counts an item wherever it may be: the player's server inventory, the furnaces' input and
    /// ready slots, their loaded logs, and the stacks on the ground. Loaded logs are a plain number
    /// and not a slot, so they are added apart. A transfer must leave this sum unchanged.
    /// </summary>
    int Total(Jogador j, int item) => j.Servidor.ContarNoServidor(item)
        + _loja.Fornalhas.NoServidor.Values.Sum(f => Enumerable.Range(0, 4).Sum(v => (f.VagaItem[v] == item ? f.VagaQtd[v] : 0) + (f.ProntoItem[v] == item ? f.ProntoQtd[v] : 0))
            + (item == _lenha ? f.Lenhas : 0))
        + TulmarWorldItem.NoChao.Where(w => w.Exists() && w.ItemId == item).Sum(w => w.Quantidade);

    /// <summary>
    /// Gives the player the furnace item and places it by request. The returned key assumes index
    /// 0, so this must be the flag's first furnace, and the player needs a cupboard there
    /// beforehand.
    /// </summary>
    int PorMedia(Jogador ana)
    {
        ana.Servidor.DarNoServidor(_media, 1);
        Hub(ana).PorFornalha(Media, new Vector3(3, 0, 3), 0);
        _partida.Esperar();
        return Chave(Base, 0);
    }

    [Fact]
    public void AFurnaceGoesDownOnlyInOnesOwnAreaAndTakesItsItem()
    {
        var ana = Entrar();
        var rui = Entrar(new Vector3(40, 0, 0));
        Armario(ana);
        rui.Servidor.DarNoServidor(_grande, 1);
        // Rui stands 40 m off with no cupboard there, so both of his requests are refused: the
        // count below stays at one furnace and he keeps his item.
        Hub(rui).PorFornalha(Grande, new Vector3(42, 0, 2), 0);
        Hub(rui).PorFornalha(Fogueira, new Vector3(42, 0, 2), 0);
        var id = PorMedia(ana);

        Assert.True(_loja.FornalhaEm(id, out var f) && f.Tipo == Media && !f.Acesa);
        Assert.Equal(1, _loja.Fornalhas.Quantos);
        Assert.Equal(0, ana.Servidor.ContarNoServidor(_media));
        Assert.Equal(1, rui.Servidor.ContarNoServidor(_grande));
        Assert.True(TulmarFornalhasDesenho.Tem(id, out _), "the server draws its colliders too");
    }

    [Fact]
    public void TenIronOreBecomeTwoIronInTwoMinutesOfFireAndNothingIsMadeOrLostOnTheWay()
    {
        var ana = Entrar();
        Armario(ana);
        var id = PorMedia(ana);
        ana.Servidor.DarNoServidor(_minerio, 10);
        ana.Servidor.DarNoServidor(_lenha, 3);
        var hub = Hub(ana);
        var lenhaAntes = Total(ana, _lenha);

        // Lighting is asked for before any fuel is in, and the furnace must stay out.
        hub.PedirAcaoFornalha(id, AcaoAcender, 0);
        _partida.Esperar();
        Assert.False(_loja.FornalhaEm(id, out var apagada) && apagada.Acesa);

        hub.PedirVagaFornalha(id, AcaoPorNaVaga, 0, _minerio);
        _partida.Esperar();
        hub.PedirAcaoFornalha(id, AcaoColocarTudo, ItemLenha);
        _partida.Esperar();
        hub.PedirAcaoFornalha(id, AcaoAcender, 0);
        _partida.Esperar();
        // The three logs have gone from the inventory into the furnace, so the sum is the same
        // although each place changed.
        Assert.Equal(lenhaAntes, Total(ana, _lenha));
        Assert.True(_loja.EstadoDaFornalha(id, out var e) && e.Acesa);
        Assert.Equal([10, 0], e.VagaQtd.Select(q => (int)q));

        // The fire has already burnt a little while the test waited, so this burns only what is
        // missing to 119 s. One more second completes the 120 s recipe: the ten ore are gone and
        // Receita returns to -1, meaning nothing is running.
        _loja.Queimar(id, 119 - e.Progresso);
        Assert.True(_loja.EstadoDaFornalha(id, out e));
        Assert.Equal(2, e.Receita);
        Assert.Equal(119, e.Progresso, 2);
        _loja.Queimar(id, 1);
        Assert.True(_loja.EstadoDaFornalha(id, out e));
        Assert.Equal(-1, e.Receita);
        Assert.Equal(0, e.VagaQtd[0]);
        // Iron and charcoal may land in either ready slot, so the slot is looked up by item.
        Assert.Equal((_ferro, 2), (e.ProntoItem.First(i => i == _ferro), e.ProntoQtd[Array.IndexOf(e.ProntoItem, _ferro)]));
        Assert.Equal(2, e.ProntoQtd[Array.IndexOf(e.ProntoItem, _carvao)]);
        // Fogo is the burning time left in total, unburnt logs included: three logs' worth less
        // the 120 s used.
        Assert.Equal(3 * SegundosLenha - 120, e.Fogo, 1);

        hub.PedirVagaFornalha(id, AcaoPegarDoPronto, 0, 0);
        hub.PedirVagaFornalha(id, AcaoPegarDoPronto, 1, 0);
        _partida.Esperar();
        Assert.True(_loja.Fornalhas.DoServidor(id, out var s) && s.ProntoQtd[1] > 0, "a second request within the pace is dropped");
        // Sent again after the wait, the same request now falls outside the pace and is taken.
        hub.PedirVagaFornalha(id, AcaoPegarDoPronto, 1, 0);
        _partida.Esperar();
        Assert.Equal(2, ana.Servidor.ContarNoServidor(_ferro));
        Assert.Equal(2, ana.Servidor.ContarNoServidor(_carvao));
        Assert.Equal(0, ana.Servidor.ContarNoServidor(_minerio));
    }

    [Fact]
    public void TheStateCountsEveryPieceOfFuelPlanksBurnFirstAndTheFireGoesOutWhenAllIsBurnt()
    {
        var ana = Entrar();
        Armario(ana);
        _loja.NovaFornalha(Chave(Base, 1), Grande, new Vector3(-4, 0, 3), 0, -1, 0);
        var id = Chave(Base, 1);
        _loja.ColocarNaFornalha(id, ItemTabua, 1);
        _loja.ColocarNaFornalha(id, ItemLenha, 1);
        Assert.True(_loja.EstadoDaFornalha(id, out var e));
        // Fogo adds up both kinds of fuel before anything is lit: one plank and one log make 300
        // s.
        Assert.Equal(300, e.Fogo);
        Assert.True(_loja.AcenderFornalha(id, out _));

        _loja.Queimar(id, 1);
        // This is the server's live object, so the later burns show through it without fetching it
        // again.
        Assert.True(_loja.Fornalhas.DoServidor(id, out var s));
        Assert.Equal((0, 1), (s.Tabuas, s.Lenhas));
        // With the first tick this makes 300 s, which uses the last of the fuel, yet the fire
        // still counts as lit. It goes out on the next tick, the one that finds nothing to burn.
        // Twelve charcoal from 300 s is one per 25 s.
        for (var t = 0; t < 299; t++) _loja.Queimar(id, 1);
        Assert.True(s.Acesa);
        _loja.Queimar(id, 1);
        Assert.False(s.Acesa);
        Assert.True(_loja.FornalhaEm(id, out var f) && !f.Acesa);
        Assert.Equal(12, s.ProntoQtd.Sum());
    }

    [Fact]
    public void WhenGunpowderAndSulfurAreBothPossibleGunpowderRunsAndAChangeOfInputsRestartsIt()
    {
        // The campfire stands apart from the furnace and serves the last check, where it turns out
        // to have no input slot at all.
        _loja.NovaFogueira(FogueiraBase, "x", new Vector3(30, 0, 30), 0);
        Armario(Entrar());
        _loja.NovaFornalha(Chave(Base, 0), Media, new Vector3(3, 0, 3), 0, -1, 0);
        var id = Chave(Base, 0);
        var (enxofre, minerio) = (TulmarReceitas.IdDo(TulmarReceitas.Enxofre), TulmarReceitas.IdDo("Minério de enxofre"));
        _loja.PorNaVaga(id, 0, _carvao, 30);
        _loja.PorNaVaga(id, 1, enxofre, 20);
        _loja.ColocarNaFornalha(id, ItemLenha, 5);
        _loja.AcenderFornalha(id, out _);
        for (var t = 0; t < 100; t++) _loja.Queimar(id, 1);
        Assert.True(_loja.Fornalhas.DoServidor(id, out var s));
        Assert.Equal((0, 100f), (s.Receita, s.Progresso));

        // The full 30 charcoal come back after 100 s of the recipe: inputs are used up when it
        // completes, not when it starts. With ore in their place recipe 1 starts from nought, so
        // one tick gives a progress of 1 and not 101.
        Assert.Equal(30, _loja.TirarDaVaga(id, 0, false, out _));
        _loja.PorNaVaga(id, 0, minerio, 10);
        _loja.Queimar(id, 1);
        Assert.Equal((1, 1f), (s.Receita, s.Progresso));

        // A medium furnace has slots 0 and 1. The refusals are told apart by changing one thing at
        // a time: a slot out of range, an item no fire takes, then a fitting item in a slot that
        // holds another. The same item may still be added up to MaxNaVaga.
        Assert.Equal(0, _loja.CabeNaVaga(id, 2, _carvao, out var motivo));
        Assert.Equal("Vaga inválida", motivo);
        Assert.Equal(0, _loja.CabeNaVaga(id, 0, _ferro, out motivo));
        Assert.Equal("Isso não vai no fogo", motivo);
        Assert.Equal(0, _loja.CabeNaVaga(id, 0, _carvao, out motivo));
        Assert.Equal("Vaga ocupada", motivo);
        Assert.Equal(MaxNaVaga - 10, _loja.CabeNaVaga(id, 0, minerio, out _));
        Assert.Equal(0, _loja.CabeNaVaga(FogueiraBase, 0, _carvao, out motivo));
        Assert.Equal("Vaga inválida", motivo);
    }

    [Fact]
    public void ACampfireMakesOneCharcoalEveryNinetySecondsAndLosesItWhenTheReadySlotsAreFull()
    {
        _loja.NovaFogueira(FogueiraBase + 7, "ana", new Vector3(30, 0, 30), 0);
        var id = FogueiraBase + 7;
        _loja.ColocarNaFornalha(id, ItemLenha, 1);
        _loja.ColocarNaFornalha(id, ItemTabua, 4);
        // Four planks fill the campfire's plank room, while one log leaves room for nine more; the
        // two limits are separate.
        Assert.Equal(0, _loja.TabuasCabemNaFornalha(id));
        Assert.Equal(9, _loja.LenhasCabemNaFornalha(id));
        _loja.AcenderFornalha(id, out _);
        for (var t = 0; t < 180; t++) _loja.Queimar(id, 1);
        Assert.True(_loja.Fornalhas.DoServidor(id, out var s));
        Assert.Equal(2, s.ProntoQtd.Sum());
        Assert.Equal("ana", _loja.DonoDaFogueira(id));

        // The counter is static and may already hold charcoal from other fires, so it is compared
        // with its value at this point.
        var feito = TulmarPortasSync.CarvaoDasFornalhas;
        // Filling the ready slots with iron leaves charcoal no place to go. The fire burns for
        // another 90 s, but the piece due is neither stored nor counted.
        for (var v = 0; v < VagasPronto; v++) (s.ProntoItem[v], s.ProntoQtd[v]) = (_ferro, MaxNoPronto);
        s.Lenhas = 1;
        _loja.AcenderFornalha(id, out _);
        for (var t = 0; t < 90; t++) _loja.Queimar(id, 1);
        Assert.Equal(feito, TulmarPortasSync.CarvaoDasFornalhas);
        Assert.Equal(4 * MaxNoPronto, s.ProntoQtd.Sum());
    }

    [Fact]
    public void ATickThatComesLateBurnsAtMostThreeSeconds()
    {
        _loja.NovaFogueira(FogueiraBase, "", new Vector3(30, 0, 30), 0);
        _loja.ColocarNaFornalha(FogueiraBase, ItemLenha, 1);
        _loja.AcenderFornalha(FogueiraBase, out _);
        // Lets the store's own clock tick first, so the long frame below is measured on a fire
        // already burning.
        _partida.Host.Run(1.2);
        Assert.True(_loja.Fornalhas.DoServidor(FogueiraBase, out var s));
        var antes = s.Fogo;
        var quadro = _partida.Host.FrameTime;
        // One frame claims to last 10 s. The fire may lose no more than 3 s over it and the normal
        // frame after it, with 0.01 for rounding; the lower bound of 0.5 shows that a tick did
        // happen.
        _partida.Host.FrameTime = 10;
        _partida.Host.Step();
        _partida.Host.FrameTime = quadro;
        _partida.Host.Step();
        Assert.InRange(antes - s.Fogo, 0.5f, 3.01f);
    }

    [Fact]
    public void ABrokenFurnaceLaysItsContentsOnTheGroundInStacksWithNobodyConnected()
    {
        // The cupboard has no team and nobody joins, so the spill cannot depend on a player being
        // there.
        Armario();
        var id = Chave(Base, 0);
        _loja.NovaFornalha(id, Media, new Vector3(3, 0, 3), 0, -1, 0);
        // One full stack and a half of charcoal are set in two ready slots, so what falls is more
        // than a single stack can hold.
        var pilha = ItemDefinition.GetWithId(_carvao)!.StackSize;
        _loja.PorNaVaga(id, 0, _minerio, 30);
        Assert.True(_loja.Fornalhas.DoServidor(id, out var s));
        (s.ProntoItem[0], s.ProntoQtd[0], s.ProntoItem[1], s.ProntoQtd[1]) = (_carvao, pilha, _carvao, pilha / 2);
        _loja.ColocarNaFornalha(id, ItemLenha, 4);
        Assert.False(_loja.FornalhaVazia(id, out var texto));
        Assert.Equal("Esvazie a fornalha antes de desmontar", texto);

        // The damage is one more than the furnace's life, and the life reported is 0, not -1.
        Assert.True(_loja.DanoNaFornalha(id, Vida[Media] + 1, out var resta));
        Assert.Equal(0, resta);
        _partida.Host.Run(0.5);
        Assert.False(_loja.FornalhaEm(id, out _));
        Assert.Equal(pilha + pilha / 2, TulmarWorldItem.NoChao.Where(w => w.Exists() && w.ItemId == _carvao).Sum(w => w.Quantidade));
        Assert.Equal(30, TulmarWorldItem.NoChao.Where(w => w.Exists() && w.ItemId == _minerio).Sum(w => w.Quantidade));
        Assert.Equal(4, TulmarWorldItem.NoChao.Where(w => w.Exists() && w.ItemId == _lenha).Sum(w => w.Quantidade));
        Assert.False(TulmarFornalhasDesenho.Tem(id, out _));
    }

    [Fact]
    public void WithoutTheHammerNothingComesApart()
    {
        var ana = Entrar();
        Armario(ana);
        var id = PorMedia(ana);
        var hub = Hub(ana);

        // Taking down is a pair of requests, start and finish. Ana was given no hammer, so after
        // both the furnace still stands and no item has come back to her.
        hub.ComecarTirarFornalha(id);
        _partida.Esperar();
        hub.TerminarTirarFornalha(id);
        _partida.Esperar();
        Assert.True(_loja.FornalhaEm(id, out _), "without the hammer nothing comes apart");
        Assert.Equal(0, ana.Servidor.ContarNoServidor(_media));
    }

    [Fact]
    public void PlanksFromTheShoulderGoInUpToTheRoomAndWhatStaysOnItIsWhatFallsWhenTheCarrierLeaves()
    {
        var ana = Entrar();
        Armario(ana);
        var id = Chave(Base, 1);
        _loja.NovaFornalha(id, Grande, new Vector3(2, 0, 2), 0, -1, 0);
        // Leaves room for exactly three planks, so of the five on the shoulder three go in and two
        // stay.
        _loja.ColocarNaFornalha(id, ItemTabua, MaxTabuas[Grande] - 3);
        TulmarArvoresRede.CriarTabuasSoltas(new Vector3(0.6f, 0.3f, 1), Vector3.UnitX, 5, empilhadas: true);
        _partida.Host.Run(1);
        var hub = Hub(ana);
        // Picking a plank up changes the server's collection, so the loop walks over a copy.
        foreach (var tabua in TulmarTabuaSolta.NoServidor.ToList())
        {
            hub.PegarTabua(tabua.ObjectId);
            _partida.Host.Run(0.1);
        }

        _partida.Esperar();
        // The server's copy of Ana's hub, which holds the true number on her shoulder; the request
        // below still goes through her own.
        var carregador = ana.Servidor.Require<TulmarCombateSync>();
        Assert.Equal(5, carregador.TabuasNoOmbro);

        hub.PedirAcaoFornalha(id, AcaoTabuaDoOmbro, 0);
        _partida.Esperar();
        Assert.Equal(2, carregador.TabuasNoOmbro);
        Assert.True(_loja.Fornalhas.DoServidor(id, out var s) && s.Tabuas == MaxTabuas[Grande]);

        // Despawning the carrier stands for her leaving, and the check after it is what lets her
        // planks fall. Two lie loose: the five were taken off the ground before, and three are in
        // the furnace.
        carregador.NetworkObject!.Despawn();
        TulmarArvoresRede.ConferirQuemCarrega();
        _partida.Host.Run(0.5);
        Assert.Equal(2, TulmarTabuaSolta.NoServidor.Count);
    }
}

/// <summary>
/// The line over a container's grid, read from the player's own copy after the server has given the
/// items.
/// </summary>
public sealed class ContagemDoContainerTests : IDisposable
{
    readonly Partida _partida = new();

    public void Dispose() => _partida.Dispose();

    [Fact]
    public void ALineCountsUsedOverUsableSlotsAndSaysWhenTheyHaveNoRoom()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        var ana = _partida.Entrar();
        var mochila = ana.Copia.Chamado(TulmarNomesDeContainer.Mochila)!;
        var bolsos = ana.Copia.Chamado(TulmarNomesDeContainer.Bolsos)!;
        // Ana's pockets have no usable room here, so the line is the given text alone with a
        // capital letter, without title or count.
        Assert.Equal("Sem mochila", TulmarContagemDoContainer.Linha(bolsos, TulmarNomesDeContainer.Bolsos, "Bolsos", "sem mochila"));
        // The usable cells are the smaller of the grid's size and the room the worn piece gives;
        // where no piece restricts the container, the grid's size stands.
        var usaveis = Math.Min(mochila.SlotsCount, TulmarRestricaoPorPeca.DoDestino(TulmarNomesDeContainer.Mochila)?.CapacidadeAtual(ana.Copia) ?? mochila.SlotsCount);
        Assert.True(usaveis > 0 && usaveis < mochila.SlotsCount, "the worn piece's room bounds the grid");
        Assert.Equal("Mochila  0/" + usaveis, TulmarContagemDoContainer.Linha(mochila, TulmarNomesDeContainer.Mochila, "Mochila", "sem mochila"));

        // Three nails share one stack in one cell, so the count rises by 1 and not by 3.
        ana.Servidor.DarNoServidor(Pregos, 3);
        _partida.Esperar();
        Assert.Equal("Mochila  1/" + usaveis, TulmarContagemDoContainer.Linha(mochila, TulmarNomesDeContainer.Mochila, "Mochila", "sem mochila"));

        // A shirt in the grid lies over four cells: the line counts the cells taken, not the stacks.
        var camisa = Partida.Id("Camisa");
        ana.Servidor.DarNoServidor(camisa, 1);
        _partida.Esperar();
        // The shirt's width times its height is the number of cells it covers: at four cells, with
        // the nails' one, the line reads 5.
        var pe = TulmarGrade.Tamanho(camisa);
        Assert.True(mochila.ContainsItemById(camisa) && pe.X * pe.Y > 1, "the shirt lies in the grid, over more than one cell");
        Assert.Equal($"Mochila  {1 + pe.X * pe.Y}/{usaveis}",
            TulmarContagemDoContainer.Linha(mochila, TulmarNomesDeContainer.Mochila, "Mochila", "sem mochila"));
    }
}
