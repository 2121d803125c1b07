/*
 * Checks the health that players read off structures: how a fraction becomes points, what the
 * store answers for each kind of piece, and what the bar on screen then says. The store tests put
 * pieces straight into the inherited _loja and ask VidaGeralAgora for the present value, with the
 * full one coming back through its out parameter. The bar tests go through different callers, for
 * a bench, a tree or a named piece, which all write to the one static TulmarVidaDaArvore, so each
 * call replaces the line before it.
 */
namespace Tulmar.Game.Tests;

public sealed class VidaDasEstruturasTests() : ComALoja(emPortugues: true)
{
    [Theory]
    [InlineData(0.9999f, 100, 100)]
    [InlineData(0.00001f, 1, 100)]
    [InlineData(0, 0, 100)]
    [InlineData(1.3f, 100, 100)]
    public void ALivingStructureNeverShowsZero(float resta, int agora, int cheia)
    {
        // A full health of 50400 shows as 100 points. 0.9999 makes 99.99 and shows 100, 0.00001
        // makes 0.001 and still shows 1, 0 stays 0, and 1.3 is held at 100.
        TulmarPortasSync.EmNumero(resta, 504 * 100, out var a, out var c);
        Assert.Equal((agora, cheia), (a, c));
    }

    /// <summary>A bench's hit reply rounds its full health like every other piece and shows on the same bar.</summary>
    [Fact]
    public void ABenchsHealthRoundsToTheNearestPointOnTheBar()
    {
        TulmarPortasSync.EmNumero(0.5f, TulmarMesaRegra.Vida, out var agora, out var cheia);
        Assert.Equal((119, 238), (agora, cheia));

        TulmarCombateSync.MostrarVidaDaMesa(agora, cheia, 40);
        Assert.Equal("Mesa de trabalho  —  119/238   ·   arma 40%", TulmarVidaDaArvore.Texto);
        Assert.Equal(0.5f, TulmarVidaDaArvore.Fracao, 4);

        // With nothing left the line says that the bench is broken instead of counting 0/238.
        TulmarCombateSync.MostrarVidaDaMesa(0, cheia, -1);
        Assert.Equal("Mesa de trabalho quebrada", TulmarVidaDaArvore.Texto);
    }

    [Fact]
    public void ACupboardCountsItsLockAndKeepsTheFullValueFrozenWhenTheLockIsShotAway()
    {
        var cadeado = new TulmarPortasSync.CadeadoServidor();
        var id = _loja.Bandeiras.Por(new BandeiraRede { Equipe = 1 }, new TulmarPortasSync.BandeiraServidor { Cadeado = cadeado });

        Assert.Equal(92400, _loja.VidaGeralAgora(TulmarPortasSync.GeralBandeira, id, out var cheia));
        Assert.Equal(92400, cheia);

        // Must run while the lock is whole: it fixes the full health at 92400, of which the lock
        // is 42000.
        _loja.FirmarMaxGeral(TulmarPortasSync.GeralBandeira, id);
        // A lock below zero counts as nothing and takes nothing from the cupboard's own 50400.
        cadeado.Vida = -5;

        Assert.Equal(92400, _loja.CheiaDaBandeira(id));
        Assert.Equal(50400f / 92400, _loja.FracaoGeral(TulmarPortasSync.GeralBandeira, id), 4);
        // An unknown id answers 0 of 0. The call runs first and sets cheia before it is added.
        Assert.Equal(0, _loja.VidaGeralAgora(TulmarPortasSync.GeralBandeira, 999, out cheia) + cheia);
    }

    [Fact]
    public void AGateIsAsStrongAsItsWeakestStake()
    {
        var id = _loja.Trechos.Por(new TrechoRede { Cheias = 0b0011111, Portao = 1 });
        // Stake 6 is the weakest, but its bit in Cheias is clear, so it does not count. Stake 3,
        // whose bit is set, decides with 1000.
        _loja.Vidas(id)[6] = 10;
        _loja.Vidas(id)[3] = 1000;

        Assert.Equal(1000, _loja.VidaGeralAgora(TulmarPortasSync.GeralPortao, id, out var cheia));
        Assert.Equal(TulmarPortasSync.VidaDaEstaca, cheia);
        Assert.Equal(TulmarPortasSync.VidaDaEstaca, _loja.CheiaDaEstaca(_loja.Trechos.Por(new TrechoRede { Cheias = 1 })));
    }

    [Fact]
    public void ABarricadeIsItsLayersOfItsTier()
    {
        _loja.Barricadas.Add(0);
        _loja.Barricadas.Add(3);
        // Shares its index with Barricadas: door 1 has 3 layers of metal at 100800 each, 302400 in
        // all, while door 0 has no layers and answers 0 of 0.
        _loja.MaterialDaPorta[1] = TulmarNiveis.Metal;

        Assert.Equal(0, _loja.VidaGeralAgora(TulmarPortasSync.GeralPorta, 0, out var vazia) + vazia);
        Assert.Equal(3 * 100800, _loja.VidaGeralAgora(TulmarPortasSync.GeralPorta, 1, out var cheia));
        Assert.Equal(3 * 100800, cheia);
    }

    [Fact]
    public void ThePointOfAStructureOnItsBasesSideIsInside()
    {
        var bandeira = _loja.Bandeiras.Por(new BandeiraRede { Pos = new Vector3(0, 0, 5), Equipe = 1 });
        var trecho = _loja.Trechos.Por(new TrechoRede { Pos = Vector3.Zero, Cheias = 127 });

        Assert.NotEqual(-1, bandeira);
        Assert.True(_loja.DentroDoTrecho(trecho, new Vector3(1, 0, 2)));
        Assert.False(_loja.DentroDoTrecho(trecho, new Vector3(1, 0, -2)));
        // A point on the stretch's own line, at z = 0, counts as outside.
        Assert.False(_loja.DentroDoTrecho(trecho, new Vector3(1, 0, 0)));
    }

    [Fact]
    public void TheHealthBarShowsHitsLeftAndGoesAfterTwoAndAHalfSeconds()
    {
        TulmarVidaDaArvore.Mostrar(7, 1, 10);
        Assert.Equal("Árvore  9/10", TulmarVidaDaArvore.Texto);
        Assert.Equal(0.9f, TulmarVidaDaArvore.Fracao, 4);

        // A total of zero is raised to one, so the line never reads 0/0.
        TulmarVidaDaArvore.Mostrar(7, 0, 0);
        Assert.Equal("Árvore  1/1", TulmarVidaDaArvore.Texto);

        TulmarVidaVosk.Mostrar("Baú pequeno", 0, 119, 40, "Baú pequeno quebrou");
        Assert.Equal("Baú pequeno quebrou", TulmarVidaDaArvore.Texto);
        Assert.Equal(0, TulmarVidaDaArvore.Fracao);

        TulmarVidaVosk.Mostrar("Estaca", 250, 500, 87, "");
        Assert.Equal("Estaca  —  250/500   ·   arma 87%", TulmarVidaDaArvore.Texto);

        _host.Run(2.6);
        Assert.False(TulmarVidaDaArvore.NaTela);
        Assert.Equal(-1, TulmarVidaDaArvore.IdMostrado);
    }

    /// <summary>
    /// The network strip of a process that counts its traffic, and the safe zone's HOSTILE banner, hang at the top middle,
    /// where a barricade's or the cupboard's health line stood under them: the line goes down below the strip while it shows,
    /// and back up once it is gone.
    /// </summary>
    [Theory]
    [InlineData("rede", 8, 96)]
    [InlineData("zona", 28, 86)]
    public void TheHealthBarHangsBelowATopStripWhileItShows(string quem, float topo, float altura)
    {
        var faixa = Canvas.Overlay(new SceneObject(quem), 70, match: 1, takesPointer: false).Rect
            .AddImage("Faixa", Color.Black).Rect.Place(Anchor.Top, new(0, -topo), new(900, altura), Anchor.Top);
        var mostra = true;
        // Asked anew while the bar is up, so clearing mostra later is enough to take the strip
        // away; null means that none shows.
        Func<Rect?> onde = () => mostra ? faixa.WorldBounds : null;
        if (quem == "rede") TulmarFaixasDoTopo.FaixaDaRede = onde;
        else TulmarFaixasDoTopo.AvisoDaZona = onde;
        _host.Step(2);

        Rect Titulo()
        {
            // Shown again for each measure, since the line lasts only two and a half seconds.
            TulmarVidaVosk.Mostrar("Armário", 150, 150, -1, "");
            _host.Step(2);
            return Live.First<TulmarVidaDaArvore>()!.Object.FindInTree("Titulo")!.Rect.WorldBounds;
        }

        var abaixo = Titulo();
        // Y grows upwards: the title's top edge may touch the strip's bottom edge but not pass it.
        Assert.True(abaixo.Max.Y <= faixa.WorldBounds.Min.Y, $"the title at {abaixo} lies under the strip at {faixa.WorldBounds}");

        mostra = false;
        Assert.True(Titulo().Max.Y > abaixo.Max.Y, "the title stays down with the strip gone");
    }
}
