using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>What hits and decay leave on a base's structures, repairs, and the upkeep pass that a server spreads over frames.</summary>
public sealed class DanosNaBaseTests : ComALoja
{
    public DanosNaBaseTests() : base(emPortugues: true) => TulmarPortasSync.Teste_EsquecerRaid();

    /// <summary>A frame's share of the scheduled pass in which no machine walks a full map, in milliseconds.</summary>
    internal const double FatiaPequena = 0.02;

    [Fact]
    public void ABlowCarriesIntoTheLayersBelowAndTheLastLayerTakesTheBarricadeWithIt()
    {
        _loja.Barricadas.Add(3);
        var camada = _loja.CamadaDaPorta(0);

        Assert.True(_loja.DanoNoServidor(0, 0.9f * camada, out var camadas, out _));
        Assert.True(_loja.DanoNoServidor(0, 1.5f * camada, out camadas, out var fracao));
        Assert.Equal(1, camadas);
        Assert.Equal(0.6f * camada, _loja.VidaDaVaga(0), 1);
        Assert.Equal(0.6f / 3, fracao, 3);

        Assert.True(_loja.Consertar(TulmarPortasSync.ConsertoBarricada, 0, out var texto));
        Assert.Equal("Barricada consertada (1/3 camadas)", texto);
        Assert.Equal(camada, _loja.VidaDaVaga(0));

        _loja.MaterialDaPorta[0] = TulmarNiveis.Pedra;
        Assert.True(_loja.DanoNoServidor(0, 10 * camada, out camadas, out fracao));
        Assert.Equal((0, 0f, false), (camadas, fracao, _loja.MaterialDaPorta.ContainsKey(0)));
        Assert.False(_loja.DanoNoServidor(0, 1, out _, out _));
        Assert.False(_loja.Consertar(TulmarPortasSync.ConsertoBarricada, 0, out texto));
        Assert.Equal("A porta sumiu", texto);
    }

    [Theory]
    [InlineData(0.67f, 0)]
    [InlineData(0.66f, 1)]
    [InlineData(0.34f, 1)]
    [InlineData(0.33f, 2)]
    public void APlankCracksByTheShareItHasLeft(float fracao, byte racha) => Assert.Equal(racha, TulmarPortasSync.RachaDa(fracao));

    [Fact]
    public void AStakeHitOnceIsFullLessTheBlowAndAWholeGateBreaksWhole()
    {
        var cerca = _loja.Trechos.Por(new TrechoRede { Cheias = 0b1111111 });
        var cheia = _loja.VidaDaEstacaDo(cerca);

        Assert.True(_loja.DanoNaEstaca(cerca, 3, 1000, out var fracao));
        Assert.Equal((cheia - 1000) / cheia, fracao, 4);
        Assert.Equal(cheia - 1000, _loja.VidaDaEstacaAgora(cerca, 3));
        Assert.Equal(cheia, _loja.VidaDaEstacaAgora(cerca, 2));
        Assert.False(_loja.DanoNaEstaca(cerca, 7, 1000, out _));

        var portao = _loja.Trechos.Por(new TrechoRede { Cheias = 0b0000111, Portao = 1 });
        Assert.True(_loja.DanoNaEstaca(portao, 0, 1000, out _));
        Assert.Equal(cheia - 1000, _loja.VidaDaEstacaAgora(portao, 2));

        Assert.True(_loja.EstadoDoConserto(0, cerca, out fracao, out _, out var grande, out _));
        Assert.Equal((7 * cheia - 1000) / (7 * cheia), fracao, 4);
        Assert.False(grande);
        Assert.True(_loja.Consertar(0, portao, out var texto));
        Assert.Equal(("Portão consertado", cheia), (texto, _loja.VidaDaEstacaAgora(portao, 0)));
    }

    [Fact]
    public void AHouseDoorsLockTakesTheBlowFirstAndABrokenDoorLeavesTheDoorway()
    {
        var parede = _loja.Casas.Por(new PecaRede(Vector3.Zero, 0, TulmarBaseRegra.Parede, 0, 0b1111, 0, 0));
        var cadeado = new TulmarPortasSync.CadeadoServidor { Vida = 500 };
        _loja.PortasCasa.Por(parede, new PortaCasaRede(), new TulmarPortasSync.PortaCasaServidor { Cadeado = cadeado });
        var cheia = TulmarPortasSync.VidaCheiaPortaCasa(0);

        Assert.True(_loja.DanoNaPortaCasa(parede, 1500, out var fracao));
        Assert.Equal((0f, (cheia - 1000) / cheia), (cadeado.Vida, fracao));
        Assert.False(_loja.DanoNaPortaCasa(parede, 0, out _));
        Assert.True(_loja.DanoNaPortaCasa(parede, cheia, out fracao));
        Assert.False(_loja.PortasCasa.Tem(parede));
        Assert.False(_loja.Consertar(TulmarPortasSync.ConsertoPortaCasa, parede, out var texto));
        Assert.Equal("A porta sumiu", texto);
    }

    [Fact]
    public void AScheduledPassGoesOverFramesAndWearsWhatNoCupboardCovers()
    {
        // A map full of house pieces, and a frame's share of the pass far smaller than what they take: warm on a fast
        // machine the whole pass fits the server's own share. The map refuses the piece past its limit, so the pass has no
        // more to walk than that.
        const int Pecas = TulmarPortasSync.MaxPecasNoMapa - 1;
        var coberta = _loja.NovaBandeira(Vector3.Zero, 0, "apelido Ana");
        _loja.GuardarNaReserva(coberta, TulmarManutencao.Toras, 50);
        _loja.GuardarNaReserva(coberta, TulmarManutencao.Corda, 50);
        var dentro = _loja.Casas.Por(new PecaRede(new Vector3(3, 0, 0), 0, TulmarBaseRegra.Parede, 0, 0b1111, 0, 0));
        var fora = new List<int>();
        for (var k = 0; k < Pecas; k++)
            fora.Add(_loja.Casas.Por(new PecaRede(new Vector3(500 + k % 40 * 3, 0, k / 40 * 3), 0, TulmarBaseRegra.Parede, 0, 0b1111, 0, 0)));
        Assert.DoesNotContain(-1, fora);
        Assert.Equal(-1, _loja.Casas.Por(new PecaRede(new Vector3(-500, 0, 0), 0, TulmarBaseRegra.Parede, 0, 0b1111, 0, 0)));
        Assert.True(_loja.Casas.Cheio);

        // The burst is collected in the frame that takes it in, so that the pass's frames need not promote it.
        // A collection of the whole heap still running beside the tests (one this burst started, or another test's) makes
        // the frame leave the young ones alone, as it should: wait for it to end first. On a machine short of memory the
        // runtime collects the whole heap of a busy test process again and again, and a quiet moment can take a minute.
        Assert.True(SpinWait.SpinUntil(() => !Collector.WholeHeapRunning, TimeSpan.FromSeconds(120)));
        var jovens = GC.CollectionCount(1);
        _loja.FatiaDaManutencaoMs = FatiaPequena;
        _loja.ManutencaoJa();
        _host.Run(1 / 60.0);
        Assert.Equal(0, _loja.PassesEspalhados);
        Assert.True(GC.CollectionCount(1) > jovens);

        _host.RunUntil(() => _loja.PassesEspalhados == 1);
        var cheia = _loja.CheiaDaPeca(dentro);
        Assert.Equal(cheia, _loja.VidaDaPecaAgora(dentro));
        Assert.All(fora, id => Assert.True(_loja.VidaDaPecaAgora(id) < cheia));
        Assert.Equal(Pecas, TulmarPortasSync.PecasPerdendoVida);
    }

    [Fact]
    public void AStakeOutsideEveryBaseRotsAwayInThreeHoursAndTakesItsSectionAlong()
    {
        var cerca = _loja.Trechos.Por(new TrechoRede { Pos = new Vector3(300, 0, 0), Cheias = 1 }, new TulmarPortasSync.TrechoServidor());
        var vazio = _loja.Trechos.Por(new TrechoRede { Pos = new Vector3(320, 0, 0) }, new TulmarPortasSync.TrechoServidor());
        var vencidos = TulmarPortasSync.EsquemasVencidos;

        _loja.AvancarManutencao(1.9f);
        Assert.True(_loja.Trechos.Tem(cerca) && _loja.Trechos.Tem(vazio));

        var relatorio = _loja.AvancarManutencao(1.2f);
        Assert.False(_loja.Trechos.Tem(cerca));
        Assert.False(_loja.Trechos.Tem(vazio));
        Assert.Equal(vencidos + 2, TulmarPortasSync.EsquemasVencidos);
        Assert.EndsWith("no mapa: 0 estacas (menor vida 100.0%), 0 tabuas (menor vida 100.0%), 0 esquematicos vazios; vencidos ate agora: "
            + TulmarPortasSync.EsquemasVencidos + "\n", relatorio);
    }

    [Fact]
    public void ARemovalWaitsForItsBatchButANewCupboardIsFeltAtOnce()
    {
        var id = _loja.NovaBandeira(Vector3.Zero, 0, "apelido Ana");
        var peca = _loja.Casas.Por(new PecaRede(new Vector3(16, 0, 0), 0, TulmarBaseRegra.Piso, 0, 1, 0, 0));
        var longe = new Vector3(30, 0, 0);
        Assert.Equal(id, _loja.DonaDaArea(longe));

        // The piece's cell stays claimed until the removals' batch is built.
        _loja.Casas.Tirar(peca);
        _host.Run(0.5);
        Assert.Equal(id, _loja.DonaDaArea(longe));

        // A cupboard placed meanwhile does not wait for that batch: its area, and the removal, count at the next question.
        var outra = _loja.NovaBandeira(new Vector3(200, 0, 0), 0, "apelido Bia");
        Assert.Equal(outra, _loja.DonaDaArea(new Vector3(200, 0, 0)));
        Assert.Equal(-1, _loja.DonaDaArea(longe));
    }

    [Fact]
    public void AQuestionFinishesTheMergeOfABurstOfNewPiecesFirst()
    {
        var id = _loja.NovaBandeira(Vector3.Zero, 0, "apelido Ana");
        Assert.Equal(id, _loja.DonaDaArea(Vector3.Zero));

        // A chain of pieces from the cupboard out to 400 m: the far end belongs to the base only once every piece is in.
        var antes = TulmarPortasSync.PecasSemMontar;
        for (var x = 4f; x <= 400; x += 0.5f) _loja.Casas.Por(new PecaRede(new Vector3(x, 0, 0), 0, TulmarBaseRegra.Piso, 0, 1, 0, 0));
        _host.Run(1 / 60.0);

        Assert.Equal(id, _loja.DonaDaArea(new Vector3(410, 0, 0)));
        Assert.Equal(793, TulmarPortasSync.PecasSemMontar - antes);
    }
}

/// <summary>Blasts, fires and the burnt look of the structures they wear down.</summary>
public sealed class FogoEExplosaoTests : ComALoja
{
    public FogoEExplosaoTests() : base(emPortugues: true) => TulmarPortasSync.Teste_EsquecerRaid();

    int Parede(float x) => _loja.Casas.Por(new PecaRede(new Vector3(x, 0, 0), 0, TulmarBaseRegra.Parede, 0, 0b1111, 0, 0));

    [Fact]
    public void AChargeOnAWallHurtsThatWallAloneAndWhatItSparesIsNotCountedAsHit()
    {
        var a = Parede(0);
        var b = _loja.Casas.Por(new PecaRede(new Vector3(0, 0, 2.5f), 0, TulmarBaseRegra.Parede, 0, 0b1111, 0, 0));
        var cheia = _loja.CheiaDaPeca(a);

        var n = _loja.ExplosaoNoServidor(new Vector3(0, 1.3f, 0.3f), TulmarExplosivos.Granada);

        Assert.Equal(1, n);
        Assert.Equal("Casa " + a, TulmarPortasSync.UltimoAlvo);
        Assert.InRange(_loja.VidaDaPecaAgora(a), 1, cheia - 1);
        Assert.Equal(cheia, _loja.VidaDaPecaAgora(b));
        Assert.StartsWith("casa " + a + " a 0.1 m: ", _loja.UltimaExplosao);
    }

    /// <summary>A cabin's door of each tier stands one propane C4 short of the raid table's count and falls to the last.</summary>
    [Theory]
    [InlineData(TulmarNiveis.Madeira, 1)]
    [InlineData(TulmarNiveis.Metal, 2)]
    [InlineData(TulmarNiveis.Aco, 3)]
    public void ACabinDoorOfEachTierFallsToItsCountOfCharges(byte nivel, int cargas)
    {
        var parede = _loja.Casas.Por(new PecaRede(Vector3.Zero, 0, TulmarBaseRegra.ParedePorta, 0, 0b111, 0, 0));
        _loja.PortasCasa.Por(parede, new PortaCasaRede { Nivel = nivel }, new TulmarPortasSync.PortaCasaServidor());
        _loja.Casas.Ler(parede, out var peca);
        var carga = TulmarPortaDaCasaRegra.Centro(peca) - new Vector3(0, 0, TulmarPortaDaCasaRegra.Meia(peca).Z + 0.05f);
        _host.Run(0.1);

        for (var k = 1; k < cargas; k++) _loja.ExplosaoNoServidor(carga, TulmarExplosivos.C4);
        Assert.True(_loja.PortasCasa.Tem(parede));
        _loja.ExplosaoNoServidor(carga, TulmarExplosivos.C4);
        Assert.False(_loja.PortasCasa.Tem(parede));
    }

    /// <summary>
    /// A cabin's wall of each tier, a propane C4 stuck on its outer face each time, stands one charge short of the raid table's
    /// count and falls to the last; a stone door, the tier the door test above leaves out, takes two.
    /// </summary>
    [Theory]
    [InlineData(TulmarNiveis.Madeira, 1, false)]
    [InlineData(TulmarNiveis.Pedra, 2, false)]
    [InlineData(TulmarNiveis.Metal, 4, false)]
    [InlineData(TulmarNiveis.Aco, 8, false)]
    [InlineData(TulmarNiveis.Pedra, 2, true)]
    public void ACabinWallOrStoneDoorFallsToItsCountOfCharges(byte nivel, int cargas, bool porta)
    {
        var parede = _loja.Casas.Por(new PecaRede(Vector3.Zero, 0, porta ? TulmarBaseRegra.ParedePorta : TulmarBaseRegra.Parede, 0,
            porta ? (ushort)0b111 : (ushort)0b1111, porta ? (byte)0 : nivel, 0));
        if (porta) _loja.PortasCasa.Por(parede, new PortaCasaRede { Nivel = nivel }, new TulmarPortasSync.PortaCasaServidor());
        _loja.Casas.Ler(parede, out var peca);
        var carga = porta
            ? TulmarPortaDaCasaRegra.Centro(peca) - new Vector3(0, 0, TulmarPortaDaCasaRegra.Meia(peca).Z + 0.05f)
            : new Vector3(-1, 1.3f, -0.25f);
        bool DePe() => porta ? _loja.PortasCasa.Tem(parede) : _loja.Casas.Tem(parede);
        _host.Run(0.1);

        for (var k = 1; k < cargas; k++) _loja.ExplosaoNoServidor(carga, TulmarExplosivos.C4);
        Assert.True(DePe());
        _loja.ExplosaoNoServidor(carga, TulmarExplosivos.C4);
        Assert.False(DePe());
    }

    /// <summary>
    /// A village house's wall stands between a grenade outside it and a base's box and bench inside: they take nothing, where a
    /// box as near the blast on the open side takes its share. The wall is the map's, no house piece is near, and the blast
    /// used to reach through it.
    /// </summary>
    [Fact]
    public void AVillageHousesWallShieldsTheBoxAndTheBenchInsideFromABlastOutside()
    {
        new SceneObject("Parede da vila") { Position = new Vector3(0, 1.5f, 0), Layer = Layers.WallsAndRoofs }.Add(new BoxCollider { Size = new(8, 3, 0.2f) });
        var bandeira = _loja.NovaBandeira(new Vector3(-40, 0, 0), 0, "apelido Ana");
        var (dentro, fora, mesa) = (TulmarBauRegra.Chave(bandeira, 0), TulmarBauRegra.Chave(bandeira, 1), TulmarMesaRegra.Chave(bandeira, 0));
        _loja.NovoBau(dentro, TulmarBauRegra.Pequeno, new Vector3(0, 0, -0.5f), 0, null, -1, 0, null);
        _loja.NovoBau(fora, TulmarBauRegra.Pequeno, new Vector3(0, 0, 1.4f), 0, null, -1, 0, null);
        _loja.NovaMesa(mesa, new Vector3(-0.5f, 0, -1.2f), 0, TulmarMesaRegra.Vida, 0);
        var (bauCheio, mesaCheia) = (_loja.VidaDoBauAgora(dentro), _loja.VidaDaMesaAgora(mesa));
        _host.Run(0.1);

        _loja.ExplosaoNoServidor(new Vector3(0, 0.3f, 0.45f), TulmarExplosivos.Granada);

        Assert.Equal((bauCheio, mesaCheia), (_loja.VidaDoBauAgora(dentro), _loja.VidaDaMesaAgora(mesa)));
        Assert.InRange(_loja.VidaDoBauAgora(fora), 1, bauCheio - 1);
    }

    /// <summary>
    /// The same village wall spares whoever stands inside it: a grenade at its foot outside sees nothing of a player a metre
    /// behind it, and used to give her its whole blast. A wooden wall lets the blast through, as it lets a round, and a player
    /// beside the wall, on the grenade's side, is seen whatever the wall is made of.
    /// </summary>
    [Theory]
    [InlineData(Layers.WallsAndRoofs, -1.2f, 0)]
    [InlineData(Layers.PenetrableWood, -1.2f, 3)]
    [InlineData(Layers.WallsAndRoofs, 1.6f, 3)]
    public void AVillageHousesMasonryWallSparesWhoStandsBehindItFromABlastOutside(int camada, float z, int linhas)
    {
        new SceneObject("Parede da vila") { Position = new Vector3(0, 1.5f, 0), Layer = camada }.Add(new BoxCollider { Size = new(8, 3, 0.2f) });
        _host.Run(0.1);

        Assert.Equal(linhas, TulmarCombateSync.LinhasLivres(new Vector3(0, 0.05f, 0.2f), new Vector3(0.5f, 0, z)));
    }

    /// <summary>
    /// A cabin's own wall, of any tier, stops a blast's three lines to a player behind it, so that he takes the blast's least
    /// share, where a player beside it on the blast's side is seen by all three.
    /// </summary>
    [Theory]
    [InlineData(TulmarNiveis.Madeira)]
    [InlineData(TulmarNiveis.Pedra)]
    [InlineData(TulmarNiveis.Metal)]
    public void ACabinsWallOfEachTierHidesWhoStandsBehindItFromABlast(byte nivel)
    {
        _loja.Casas.Por(new PecaRede(new Vector3(0, 0, 0), 0, TulmarBaseRegra.Parede, 0, 0b1111, nivel, 0));
        _host.Run(0.1);

        Assert.Equal((0, 3), (TulmarCombateSync.LinhasLivres(new Vector3(0, 0.05f, 0.5f), new Vector3(0.2f, 0, -0.8f)),
            TulmarCombateSync.LinhasLivres(new Vector3(0, 0.05f, 0.5f), new Vector3(0.2f, 0, 1.5f))));
    }

    /// <summary>A bench, a furnace and a tower: a blow leaves its share of health and stamps the base as attacked; the last breaks it.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ABlowOnABenchAFurnaceOrATowerLeavesItsShareAndTheLastBreaksIt(int qual)
    {
        var bandeira = _loja.NovaBandeira(Vector3.Zero, 0, "apelido Ana");
        var onde = new Vector3(2, 0, 2);
        var (id, cheia) = qual switch
        {
            0 => (TulmarMesaRegra.Chave(bandeira, 0), TulmarMesaRegra.Vida),
            1 => (TulmarFornalhaRegra.Chave(bandeira, 0), TulmarFornalhaRegra.Vida[TulmarFornalhaRegra.Grande]),
            _ => (TulmarTorreRegra.Chave(bandeira, 0), TulmarTorreRegra.Vida),
        };
        if (qual == 0) _loja.NovaMesa(id, onde, 0, cheia, 0);
        else if (qual == 1) _loja.NovaFornalha(id, TulmarFornalhaRegra.Grande, onde, 0, -1, 0);
        else _loja.NovaTorre(id, onde, 0, -1, 0);
        Func<float, (bool, float)> golpe = qual switch
        {
            0 => dano => (_loja.DanoNaMesa(id, dano, out var f), f),
            1 => dano => (_loja.DanoNaFornalha(id, dano, out var f), f),
            _ => dano => (_loja.DanoNaTorre(id, dano, out var f), f),
        };
        Func<bool> esta = qual switch
        {
            0 => () => _loja.MesaEm(id, out _),
            1 => () => _loja.FornalhaEm(id, out _),
            _ => () => _loja.TorreEm(id, out _),
        };
        Func<int> quebradas = qual switch
        {
            0 => () => TulmarPortasSync.MesasQuebradas,
            1 => () => TulmarPortasSync.FornalhasQuebradas,
            _ => () => TulmarPortasSync.TorresQuebradas,
        };
        var antes = quebradas();

        var (acertou, fracao) = golpe(cheia / 4);
        Assert.Equal((true, 0.75f), (acertou, fracao));
        Assert.True(_loja.Bandeiras.DoServidor(bandeira, out var b) && b.UltimoAtaque > 0);
        (acertou, fracao) = golpe(cheia);
        Assert.Equal((true, 0f, false, antes + 1), (acertou, fracao, esta(), quebradas()));
        Assert.False(golpe(1).Item1);
    }

    [Fact]
    public void ABlastFallsOffWithDistanceAndTheProbeTellsTheNearestStructure()
    {
        var bandeira = _loja.NovaBandeira(new Vector3(-40, 0, 0), 0, "apelido Ana");
        var (perto, longe) = (TulmarMesaRegra.Chave(bandeira, 0), TulmarMesaRegra.Chave(bandeira, 1));
        _loja.NovaMesa(perto, new Vector3(0, 0, 0), 0, TulmarMesaRegra.Vida, 0);
        _loja.NovaMesa(longe, new Vector3(0, 0, 20), 0, TulmarMesaRegra.Vida, 0);

        Assert.Equal(0.5f, _loja.PecaMaisPerto(new Vector3(0, 1, 1.15f)), 2);
        Assert.Equal(2, _loja.PecaMaisPerto(new Vector3(0, 1, 10)));

        Assert.Equal(1, _loja.ExplosaoNoServidor(new Vector3(0, 1, 2.65f), TulmarExplosivos.Granada));
        var resta = _loja.VidaDaMesaAgora(perto) / TulmarMesaRegra.Vida;
        Assert.InRange(resta, 0.01f, 0.9999f);
        Assert.Equal(TulmarMesaRegra.Vida, _loja.VidaDaMesaAgora(longe));
        Assert.Matches(@"^mesa \d+ a 2\.0 m: \d+ → resta \d+%$", _loja.UltimaExplosao);
    }

    [Fact]
    public void AFireIsKeptBurningByEachHitAndGoesOutWhenItsBarricadeIsGone()
    {
        _loja.Barricadas.Add(3);
        _loja.Barricadas.Add(3);
        _loja.MaterialDaPorta[1] = TulmarNiveis.Pedra;
        var acesos = TulmarPortasSync.FogosAcesos;

        Assert.True(_loja.Acender(TulmarPortasSync.FogoPorta, 0, 0, Vector3.Zero));
        Assert.False(_loja.Acender(TulmarPortasSync.FogoPorta, 1, 0, Vector3.Zero));
        _host.Run(3.5);
        Assert.True(_loja.Acender(TulmarPortasSync.FogoPorta, 0, 0, Vector3.Zero));
        Assert.Equal((acesos + 1, 1, 1), (TulmarPortasSync.FogosAcesos, _loja.FogosAgora, _loja.Fogos.Count));

        var camada = _loja.CamadaDaPorta(0);
        Assert.InRange(_loja.VidaDaVaga(0), camada - 4 * TulmarPortasSync.DanoPorQueima, camada - 2 * TulmarPortasSync.DanoPorQueima);

        while (_loja.NivelDaVaga(0) > 0) _loja.DanoNoServidor(0, camada, out _, out _);
        _host.Run(1.1);
        Assert.Equal((0, 0), (_loja.FogosAgora, _loja.Fogos.Count));
    }

    [Fact]
    public void SixteenFiresAtMostAndAStakesFireReachesItsNeighboursOnce()
    {
        var cerca = _loja.Trechos.Por(new TrechoRede { Cheias = 0b1111111 });
        for (var vaga = 0; vaga < 16; vaga++) _loja.Barricadas.Add(1);
        for (var vaga = 0; vaga < 15; vaga++) Assert.True(_loja.Acender(TulmarPortasSync.FogoPorta, vaga, 0, Vector3.Zero));

        Assert.True(_loja.Acender(TulmarPortasSync.FogoEstaca, cerca, 6, Vector3.Zero));
        Assert.False(_loja.Acender(TulmarPortasSync.FogoPorta, 15, 0, Vector3.Zero));
        Assert.True(_loja.Acender(TulmarPortasSync.FogoPorta, 3, 0, Vector3.Zero));

        for (var vaga = 0; vaga < 15; vaga++) _loja.ApagarFogo(TulmarPortasSync.ChaveDoFogo(TulmarPortasSync.FogoPorta, vaga, 0));
        var passaram = TulmarPortasSync.FogosQuePassaram;
        _host.Run(9);
        Assert.Equal(passaram + 1, TulmarPortasSync.FogosQuePassaram);
        Assert.True(_loja.Fogos.ContainsKey(TulmarPortasSync.ChaveDoFogo(TulmarPortasSync.FogoEstaca, cerca, 5)));
        Assert.False(_loja.Fogos.ContainsKey(TulmarPortasSync.ChaveDoFogo(TulmarPortasSync.FogoEstaca, cerca, 4)));
    }

    [Fact]
    public void WoodBelowHalfItsHealthLooksBurntAndStoneNever()
    {
        var (madeira, pedra) = (Parede(0), _loja.Casas.Por(new PecaRede(new Vector3(9, 0, 0), 0, TulmarBaseRegra.Parede, 0, 0b1111, 1, 0)));
        var cerca = _loja.Trechos.Por(new TrechoRede { Cheias = 0b1111111 });
        _loja.Teste_VidaDaPeca(madeira, 0.5f);
        _loja.Teste_VidaDaPeca(pedra, 0.1f);
        _loja.Teste_VidaDaEstaca(cerca, 0, 0.49f);
        _loja.Teste_VidaDaEstaca(cerca, 6, 0.2f);
        _loja.Teste_VidaDaEstaca(cerca, 3, 0.6f);

        _loja.Teste_PassarQueimado();
        Assert.Empty(_loja.QueimadasCasa);
        Assert.Equal(65, _loja.QueimadasTrecho[cerca]);

        _loja.Teste_VidaDaPeca(madeira, 0.49f);
        _loja.Teste_PassarQueimado();
        Assert.Equal([madeira], _loja.QueimadasCasa.Keys);
        Assert.True(TulmarQueimado.Casa(madeira) && TulmarQueimado.Estaca(cerca, 6) && !TulmarQueimado.Estaca(cerca, 3));

        _loja.Consertar(TulmarPortasSync.ConsertoCasa, madeira, out _);
        _loja.Teste_PassarQueimado();
        Assert.Empty(_loja.QueimadasCasa);
        Assert.False(TulmarQueimado.Casa(madeira));
    }

    [Fact]
    public void ACharredMaterialIsMadeOnceAndOutlivesTheBurntList()
    {
        var madeira = new Material(Shader.Lit) { Name = "Tora", Color = new Color(1, 1, 1, 0.5f) };
        madeira.SetFloat("_Smoothness", 0.6f);

        var escuro = TulmarQueimado.Escuro(madeira);
        Assert.Equal("Tora (chamuscado)", escuro.Name);
        Assert.Equal(0.5f, escuro.Color.A);
        var (tinta, antes) = (escuro.Color.Linear, madeira.Color.Linear);
        Assert.Equal((0.3f, 0.25f, 0.22f), (MathF.Round(tinta.R / antes.R, 3), MathF.Round(tinta.G / antes.G, 3), MathF.Round(tinta.B / antes.B, 3)));
        Assert.Equal(0.05f, escuro.GetFloat("_Smoothness"), 4);

        TulmarQueimado.Casas.Add(7);
        TulmarQueimado.Zerar();
        Assert.False(TulmarQueimado.Casa(7));
        Assert.Same(escuro, TulmarQueimado.Escuro(madeira));
        Assert.Null(TulmarQueimado.Escuro(null));
    }
}

/// <summary>What stands on what when a piece leaves, and the loose wood that a base keeps.</summary>
public sealed class ApoioEMadeiraTests : ComALoja
{
    public ApoioEMadeiraTests() : base(emPortugues: true) => TulmarMadeiraNoChao.Zerar();

    public override void Dispose()
    {
        TulmarMadeiraNoChao.Zerar();
        base.Dispose();
    }

    [Theory]
    [InlineData(3.99f, 0, true)]
    [InlineData(4, 0, false)]
    [InlineData(0, 5.99f, true)]
    [InlineData(0, 6, false)]
    [InlineData(0, -3.49f, true)]
    [InlineData(0, -3.5f, false)]
    public void SomethingIsNearAPieceThatLeftFromBelowItToAboveIt(float ao, float acima, bool perto) =>
        Assert.Equal(perto, _loja.PertoDoQueSaiu(new Vector3(10 + ao, 5 + acima, 0), [new PecaRede { Pos = new Vector3(10, 5, 0) }]));

    [Fact]
    public void AFloorHoldsAChestButAChestDoesNotHoldAnother()
    {
        var chao = new SceneObject("Chao") { Position = new Vector3(0, -0.5f, 0) };
        chao.Add(new BoxCollider { Size = new Vector3(4, 1, 4) });
        var bau = new SceneObject("[Baus]");
        bau.AddChild("Bau", new Vector3(0, 0.5f, 0)).Add(new BoxCollider { Size = new Vector3(1, 1, 1) });
        _host.Run(0.05);

        Assert.True(_loja.NoChao(new Vector3(1.5f, 0, 1.5f)));
        Assert.False(_loja.NoChao(new Vector3(0, 1, 0)));
        Assert.False(_loja.NoChao(new Vector3(1.5f, 0.2f, 1.5f) + Vector3.UnitY));
        Assert.True(_loja.BauApoiado(new BauRede { Pos = new Vector3(-1.5f, 0, 0) }));
        Assert.False(_loja.BauApoiado(new BauRede { Pos = new Vector3(0, 1, 0) }));
    }

    [Fact]
    public void ABaseKeepsItsTwoHundredOldestPiecesAndOnlyWhileItsReserveLasts()
    {
        Assets.RegisterTemplate("Tora de teste", raiz => raiz.Add<NetworkObject>());
        var id = _loja.NovaBandeira(Vector3.Zero, 0, "apelido Ana");
        for (var i = 0; i < 205; i++)
        {
            var tora = _rede.Server.Spawn("Tora de teste", new Vector3(i % 10, 0, i / 10 * 0.5f), Quaternion.Identity);
            TulmarMadeiraNoChao.Nasceu(tora, TulmarMadeiraNoChao.Tora, tora.Object.Position, Quaternion.Identity);
        }

        Assert.Empty(_loja.RetratoDaMadeira(out var fora, out _));
        Assert.Equal(205, fora);
        Assert.False(TulmarPortasSync.BaseCheiaDeMadeira(Vector3.Zero));

        _loja.GuardarNaReserva(id, TulmarManutencao.Toras, 1);
        var guardada = _loja.RetratoDaMadeira(out fora, out var acima);
        Assert.Equal((200, 0, 5), (guardada.Count, fora, acima));
        Assert.Equal(new Vector3(0, 0, 0), guardada[0].Pos);
        Assert.True(TulmarPortasSync.BaseCheiaDeMadeira(Vector3.Zero));
        Assert.Equal(id, _loja.AreaQueProtege(new Vector3(3, 0, 3), out var mastro));
        Assert.Equal(Vector3.Zero, mastro);
    }
}

/// <summary>A map door's barricade under a code lock, and a gate's decay: what the issue's faults were about.</summary>
public sealed class PortaEPortaoTests : IDisposable
{
    readonly TestHost _host = new(Modules.Content);

    public PortaEPortaoTests() => TulmarLocale.Atual = Idioma.PtBr;

    public void Dispose() => _host.Dispose();

    TulmarPortasSync Loja(params int[] barricaveis)
    {
        TulmarBarricadasConfig.Carregar()!.UsarPortas(barricaveis.Select(porta => (porta, (sbyte)-1)));
        var rede = new TestNetwork(_host);
        var loja = ComALoja.Em(rede);
        rede.Settle();
        for (var i = 0; i < loja.Estados.Count; i++) loja.Estados[i] = TulmarPorta.Fechada;
        return loja;
    }

    [Fact]
    public void ABlowThatTheDoorsLockTakesWholeStillHoldsRepairsBack()
    {
        var porta = new SceneObject("Porta 0");
        var dobradica = porta.AddChild("Dobradica", new Vector3(-0.5f, 0, -0.09f), Quaternion.FromYaw(180));
        dobradica.AddChild(TulmarPorta.NomeDoCorpo).Add(new BoxCollider { Size = new(1, 2.2f, 0.05f), Center = new(-0.5f, 1.1f, 0) });
        porta.Add(new TulmarPorta { Indice = 0, Porta = dobradica.Add(new Door { AnimationDuration = 0.1f }) });
        var loja = Loja(0);
        loja.NovaBandeira(new Vector3(0, 0, 3), 0, "apelido Ana");
        Assert.True(loja.PregarNoServidor(0, "apelido Ana"));
        Assert.True(loja.PorCadeado(TulmarPortasSync.AlvoPorta, 0, "apelido Ana", "1234", out var texto, TulmarPortasSync.CadeadoComum), texto);
        Assert.True(TulmarBarricadas.Alvo(0, out var centro, out _));
        loja.Teste_EsquecerDanos();

        Assert.True(loja.DanoNoServidor(0, 1000, out var camadas, out _));

        Assert.Equal(1, camadas);
        Assert.Equal(loja.CamadaDaPorta(0), loja.VidaDaVaga(0));
        Assert.True(loja.BloqueioDoConserto(centro) > 29);
    }

    [Fact]
    public void AGateShortOfLogsLosesOneShareAPassHoweverManyStakesItHas()
    {
        var loja = Loja();
        var id = loja.NovaBandeira(Vector3.Zero, 0, "apelido Ana");
        var portao = loja.Trechos.Por(new TrechoRede { Pos = new Vector3(4, 0, 0), Cheias = 0b1111111, Portao = 1 }, new TulmarPortasSync.TrechoServidor());
        var cerca = loja.Trechos.Por(new TrechoRede { Pos = new Vector3(-4, 0, 0), Cheias = 0b1111111 }, new TulmarPortasSync.TrechoServidor());
        Assert.Equal(id, loja.BaseDaPeca(new Vector3(4, 0, 0)));
        var cheia = loja.VidaDaEstacaDo(portao);

        loja.AvancarManutencao(1 / 6f);
        loja.AvancarManutencao(1 / 6f);

        // Both passes find the logs short: seven stakes of a gate lose what one stake of a fence does.
        Assert.Equal(cheia * (1 - 2 / 18f), loja.VidaDaEstacaAgora(portao, 0), 0);
        Assert.Equal(cheia * (1 - 2 / 18f), loja.VidaDaEstacaAgora(cerca, 3), 0);
    }

    // Ten minutes of upkeep are a share of 1/18 of the full health: a wall gains it while the reserve pays its logs, and loses
    // it once they have run out.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADamagedWallHealsAShareAPassWhileTheReserveHoldsItsLogsAndRotsWithout(bool comToras)
    {
        var loja = Loja();
        var id = loja.NovaBandeira(Vector3.Zero, 0, "apelido Ana");
        if (comToras) loja.GuardarNaReserva(id, TulmarManutencao.Toras, 5);
        var parede = loja.Casas.Por(new PecaRede { Pos = new Vector3(3, 0, 0), Tipo = TulmarBaseRegra.Parede, Cheias = 0b111 },
            new TulmarPortasSync.PecaDaCasaServidor());
        var cheia = loja.CheiaDaPeca(parede);
        Assert.True(loja.DanoNaPeca(parede, cheia / 2, out _));

        loja.AvancarManutencao(1 / 6f);

        Assert.Equal(cheia * (comToras ? 0.5f + 1 / 18f : 0.5f - 1 / 18f), loja.VidaDaPecaAgora(parede), 0);
    }
}

/// <summary>The upkeep pass that a server spreads over frames, against the same pass run at once on the same map.</summary>
public sealed class PasseEspalhadoTests
{
    [Fact]
    public void APassSpreadOverFramesLeavesTheMapAsThePassAtOnceDoes()
    {
        var (espalhado, quadros, agora) = Mapa(agora: null);
        var (deUmaVez, _, _) = Mapa(agora);

        Assert.True(quadros > 1, $"the pass took {quadros} frame");
        Assert.Equal(deUmaVez, espalhado);
    }

    /// <summary>
    /// Three bases (paid for, short of logs, with an empty reserve), a worn wall in the paid one and the map's other pieces
    /// outside every base; then either the server's own pass, begun by a frame that comes twenty minutes late, or one pass
    /// at once with the same clock and the same twenty minutes. Gives every piece's health, each base's reserve, shown hours
    /// and health, and the pass's counts.
    /// </summary>
    static (List<string> Estado, int Quadros, long Agora) Mapa(long? agora)
    {
        using var host = new TestHost(Modules.Content);
        TulmarLocale.Atual = Idioma.PtBr;
        var rede = new TestNetwork(host);
        var loja = ComALoja.Em(rede);
        TulmarPortasSync.Teste_EsquecerRaid();

        var bases = new[] { (0f, "apelido Ana"), (300f, "apelido Bia"), (600f, "apelido Caio") }
            .Select(b => loja.NovaBandeira(new Vector3(b.Item1, 0, 0), 0, b.Item2)).ToList();
        loja.GuardarNaReserva(bases[0], TulmarManutencao.Toras, 50);
        loja.GuardarNaReserva(bases[0], TulmarManutencao.Corda, 50);
        loja.GuardarNaReserva(bases[1], TulmarManutencao.Corda, 50);
        var pecas = new List<int>();
        for (var k = 0; k < TulmarPortasSync.MaxPecasNoMapa - 1; k++)
        {
            var onde = k < 300 ? new Vector3(k / 100 * 300 + k % 10 * 3 - 13.5f, 0, k / 10 % 10 * 3 - 13.5f) : new Vector3(1000 + k % 40 * 3, 0, k / 40 * 3);
            pecas.Add(loja.Casas.Por(new PecaRede(onde, 0, TulmarBaseRegra.Parede, 0, 0b1111, 0, 0)));
        }

        Assert.DoesNotContain(-1, pecas);
        Assert.True(loja.DanoNaPeca(pecas[5], 0.4f * loja.CheiaDaPeca(pecas[5]), out _));
        host.Step(10);

        var quadros = 0;
        if (agora is { } mesmo)
        {
            loja.PassarManutencao(mesmo, TulmarManutencao.AtrasoMaximo);
        }
        else
        {
            // The pass falls due in that frame, with the most time a pass may charge for.
            loja.FatiaDaManutencaoMs = DanosNaBaseTests.FatiaPequena;
            host.FrameTime = TulmarManutencao.AtrasoMaximo + 100;
            host.Step();
            host.FrameTime = 1.0 / 60;
            agora = TulmarPortasSync.Agora;
            for (quadros = 1; loja.PassesEspalhados == 0 && quadros < 10_000; quadros++) host.Step();
            Assert.Equal(1, loja.PassesEspalhados);
        }

        var estado = pecas.Select(id => $"peca {id}: {loja.VidaDaPecaAgora(id)}").ToList();
        foreach (var id in bases)
        {
            Assert.True(loja.Bandeiras.Ler(id, out var d));
            var reserva = Enumerable.Range(0, TulmarManutencao.Materiais).Select(material => loja.Teste_Reserva(id, material));
            estado.Add($"base {id}: reserva {string.Join(' ', reserva)}, {d.Horas} h, pano {d.Pano}, vida {loja.Teste_VidaDaBandeira(id)}");
        }

        estado.Add($"perdendo {TulmarPortasSync.PecasPerdendoVida}, curando {TulmarPortasSync.PecasCurando}");
        return (estado, quadros, agora.Value);
    }
}
