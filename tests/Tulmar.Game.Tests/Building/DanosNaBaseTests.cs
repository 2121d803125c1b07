using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>What hits and decay leave on a base's structures, repairs, and the upkeep pass that a server spreads over frames.</summary>
public sealed class DanosNaBaseTests : IDisposable
{
    readonly TestHost _host = new(Modules.Content);
    readonly TulmarPortasSync _loja;

    public DanosNaBaseTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        var rede = new TestNetwork(_host);
        _loja = rede.Server.Spawn(StructureStore.Path, default, Quaternion.Identity).Require<TulmarPortasSync>();
        TulmarPortasSync.Teste_EsquecerRaid();
    }

    public void Dispose() => _host.Dispose();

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
        const int Pecas = 1500;
        var coberta = _loja.NovaBandeira(Vector3.Zero, 0, "apelido Ana");
        _loja.GuardarNaReserva(coberta, TulmarManutencao.Toras, 50);
        _loja.GuardarNaReserva(coberta, TulmarManutencao.Corda, 50);
        var dentro = _loja.Casas.Por(new PecaRede(new Vector3(3, 0, 0), 0, TulmarBaseRegra.Parede, 0, 0b1111, 0, 0));
        var fora = new List<int>();
        for (var k = 0; k < Pecas; k++)
            fora.Add(_loja.Casas.Por(new PecaRede(new Vector3(500 + k % 40 * 3, 0, k / 40 * 3), 0, TulmarBaseRegra.Parede, 0, 0b1111, 0, 0)));

        var passes = TulmarPortasSync.PassesEspalhados;
        _loja.ManutencaoJa();
        _host.Run(1 / 60.0);
        Assert.Equal(passes, TulmarPortasSync.PassesEspalhados);

        _host.RunUntil(() => TulmarPortasSync.PassesEspalhados > passes);
        var cheia = _loja.CheiaDaPeca(dentro);
        Assert.Equal(cheia, _loja.VidaDaPecaAgora(dentro));
        Assert.All(fora, id => Assert.True(_loja.VidaDaPecaAgora(id) < cheia));
        Assert.Equal(Pecas, TulmarPortasSync.PecasPerdendoVida);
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
