using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>A house door's leaves swing on the structure store's frames: half a second for a full swing, eased in and out.</summary>
public sealed class PortasDaCasaTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content], Headless = false });
    readonly TulmarPortasSync _loja;

    public PortasDaCasaTests() => _loja = ComALoja.Em(new TestNetwork(_host));

    public void Dispose() => _host.Dispose();

    static float Suave(float a) => a * a * (3 - 2 * a);

    /// <summary>How far each leaf has turned from shut, in degrees.</summary>
    static float[] Angulos(TulmarPortasDaCasa.Porta porta) => porta.Janela
        ? [Quaternion.Angle(Quaternion.Identity, porta.Folha!.LocalRotation), Quaternion.Angle(Quaternion.FromYaw(180), porta.Folha2!.LocalRotation)]
        : [Quaternion.Angle(Quaternion.Identity, porta.Folha!.LocalRotation)];

    /// <summary>
    /// Hands the registry a record that opens or shuts the door, as the store does, and steps frames, checking each against the
    /// opening the frames so far give. The record goes to the registry alone, so that no copy on its way to the test's client
    /// lands a frame later on the same registry.
    /// </summary>
    void Balanca(int parede, TulmarPortasDaCasa.Porta porta, float de, float para, float giro, int quadros)
    {
        TulmarPortasDaCasa.Por(parede, porta.Dados with { Aberta = (byte)(para > de ? 1 : 0) });
        var andado = 0f;
        for (var i = 0; i < quadros; i++)
        {
            _host.Step();
            andado += Clock.DeltaTime / 0.5f;
            var a = para > de ? MathF.Min(para, de + andado) : MathF.Max(para, de - andado);
            foreach (var angulo in Angulos(porta)) Assert.Equal(giro * Suave(a), angulo, 0.3f);
        }
    }

    /// <summary>
    /// Whether a ray thrown across the opening, as a player walks or looks through it, meets a leaf's collider: through the
    /// left half of a doorway at chest height, or of a window at its middle.
    /// </summary>
    static bool Fecha(Vector3 parede, bool janela)
    {
        var origem = parede + new Vector3(-0.25f, janela ? 1.541875f : 1, 1.5f);
        return Physics.Raycast(origem, -Vector3.UnitZ, out var hit, 3, Layers.Mask(Layers.Default))
            && hit.Object.Name == TulmarPortaDaCasaRegra.NomeColisor;
    }

    [Theory]
    [InlineData(TulmarBaseRegra.ParedePorta, 95)]
    [InlineData(TulmarBaseRegra.ParedeJanela, 100)]
    public void TheLeavesSwingHalfASecondEasedAndTurnBackFromWhereTheyAreWhenShutHalfWay(byte tipo, float giro)
    {
        var parede = _loja.Casas.Por(new PecaRede { Pos = new(10, 1.5f, 13), Tipo = tipo, Cheias = (ushort)((1 << TulmarBaseRegra.VagasDo(tipo)) - 1) });
        _host.Step();
        TulmarPortasDaCasa.Por(parede, new PortaCasaRede { Livre = (byte)(tipo == TulmarBaseRegra.ParedeJanela ? 1 : 0) });
        _host.Step();
        Assert.True(TulmarPortasDaCasa.Tem(parede, out var porta) && porta.Folha.Exists());
        Assert.Equal(tipo == TulmarBaseRegra.ParedeJanela, porta.Janela);
        Assert.All(Angulos(porta), angulo => Assert.Equal(0, angulo, 0.01f));
        Assert.True(Fecha(new(10, 1.5f, 13), porta.Janela));

        // A full swing open, a whole half second of frames and a few more at rest.
        var segundo = (int)MathF.Round(1 / Clock.DeltaTime);
        Balanca(parede, porta, 0, 1, giro, segundo / 2 + 3);

        // The collider turns with its leaf: open, its box stands out of the opening, turned on the hinge.
        var caixa = porta.Folha!.Find(TulmarPortaDaCasaRegra.NomeColisor)!.Require<BoxCollider>();
        var (dobradica, meio, aberta) = porta.Janela
            ? (TulmarPortaDaCasaRegra.DobradicaJanela(0), new Vector3(0.2675f, 0.500625f, 0), TulmarPortaDaCasaRegra.GiroJanela(0, 1))
            : (TulmarPortaDaCasaRegra.Dobradica, TulmarPortasDaCasa.CentroDaCaixaDaPorta, TulmarPortaDaCasaRegra.Giro(1));
        var esperado = new Vector3(10, 1.5f, 13) + dobradica + Vector3.Transform(meio, Quaternion.FromYaw(aberta));
        Assert.True(Vector3.Distance(esperado, caixa.Object.PointToWorld(caixa.Center)) < 0.01f);
        Assert.False(Fecha(new(10, 1.5f, 13), porta.Janela));

        // Shut, then opened again a quarter of a second into the closing: it turns back from half way, not from the wall.
        Balanca(parede, porta, 1, 0.5f, giro, segundo / 4);
        Balanca(parede, porta, 0.5f, 1, giro, segundo / 4 + 3);

        // Shut all the way, the opening is closed to a ray again: what the physics finds follows the leaf.
        Balanca(parede, porta, 1, 0, giro, segundo / 2 + 3);
        Assert.True(Fecha(new(10, 1.5f, 13), porta.Janela));
    }

    /// <summary>
    /// A shut door or pair of shutters closes its opening to a round up to its frame: a line from a raider's eye on either side,
    /// through any point of the opening's outline, its edges and corners included, meets a leaf or the wall before it comes out
    /// on the other side. The leaves hang a little inside the opening, and their boxes left slits of 2 to 3 cm at the jambs, the
    /// lintel and the sill, through which a round aimed at a door's edge reached what stood in the room.
    /// </summary>
    [Theory]
    [InlineData(TulmarBaseRegra.ParedePorta)]
    [InlineData(TulmarBaseRegra.ParedeJanela)]
    public void AShutLeafLeavesNoSlitAtItsFrameForARound(byte tipo)
    {
        var w = new Vector3(40, 0, 40);
        var parede = _loja.Casas.Por(new PecaRede { Pos = w, Tipo = tipo, Cheias = (ushort)((1 << TulmarBaseRegra.VagasDo(tipo)) - 1) });
        _host.Step();
        TulmarPortasDaCasa.Por(parede, new PortaCasaRede());
        _host.Step();

        var janela = tipo == TulmarBaseRegra.ParedeJanela;
        var meia = TulmarBaseRegra.Vao(tipo) / 2;
        var (baixo, alto) = janela
            ? (TulmarBaseRegra.JanelaDe * TulmarBaseRegra.Fiada, TulmarBaseRegra.JanelaAte * TulmarBaseRegra.Fiada)
            : (0.3f, TulmarBaseRegra.PortaFiadas * TulmarBaseRegra.Fiada);
        var passam = new List<string>();
        foreach (var lado in (float[])[1, -1])
        {
            foreach (var olho in (Vector3[])[new(0, 1.6f, 3), new(1.2f, 1.6f, 2.5f), new(-1.2f, 0.8f, 2.5f), new(0.4f, 2.6f, 1.5f), new(-0.3f, 0.4f, 1.2f)])
            {
                var de = w + olho with { Z = olho.Z * lado };
                for (var x = -meia; x <= meia + 0.001f; x += 0.01f)
                {
                    foreach (var y in (float[])[baixo + 0.005f, baixo + 0.015f, (baixo + alto) / 2, alto - 0.015f, alto - 0.005f])
                        Passa(de, w + new Vector3(x, y, 0));
                }

                for (var y = baixo; y <= alto; y += 0.01f)
                {
                    foreach (var x in (float[])[-meia + 0.005f, -meia + 0.015f, meia - 0.015f, meia - 0.005f]) Passa(de, w + new Vector3(x, y, 0));
                }
            }
        }

        Assert.True(passam.Count == 0, $"{passam.Count} lines pass, among them {string.Join("; ", passam.Take(6))}");

        void Passa(Vector3 de, Vector3 pela)
        {
            var para = pela + (pela - de).Normalized * 0.6f;
            if (!Physics.Linecast(de, para, out _, Layers.Mask(Layers.Default))) passam.Add($"from {de - w} through {pela - w}");
        }
    }

    /// <summary>
    /// A shut door's four boards and a hatch lid's three meet edge to edge and fill their leaf's width, so that no daylight
    /// shows between them.
    /// </summary>
    [Fact]
    public void ADoorLeafAndAHatchLidAreBoardsEdgeToEdge()
    {
        var folha = TulmarPortasDaCasa.Malha!.Bounds;
        Assert.Equal(0, folha.Min.X, 0.001f);
        Assert.Equal(TulmarPortaDaCasaRegra.Largura, folha.Max.X, 0.001f);

        var tampa = TulmarAlcapoes.MalhaDaTampa!.Bounds;
        Assert.Equal(3 * 0.375f, tampa.Size.Z, 0.002f);
    }

    [Fact]
    public void ADoorFirstSeenOpenIsDrawnOpenAtOnce()
    {
        var parede = _loja.Casas.Por(new PecaRede { Pos = new(4, 1.5f, 4), Tipo = TulmarBaseRegra.ParedePorta, Cheias = (ushort)((1 << TulmarBaseRegra.VagasDo(TulmarBaseRegra.ParedePorta)) - 1) });
        _host.Step();
        TulmarPortasDaCasa.Por(parede, new PortaCasaRede { Aberta = 1 });

        Assert.True(TulmarPortasDaCasa.Tem(parede, out var porta));
        Assert.Equal(95, Angulos(porta)[0], 0.01f);
    }

    /// <summary>
    /// A chest beside an open door's leaf, inside, that the crosshair meets first takes the use key from the door, whose aim box
    /// reaches past the leaf: one press opens the chest and leaves the door alone. Aimed at the leaf, the door takes it again.
    /// </summary>
    [Fact]
    public void AChestTheCrosshairMeetsBesideAnOpenDoorTakesTheUseKeyFromIt()
    {
        var w = new Vector3(20, 0, 20);
        var parede = _loja.Casas.Por(new PecaRede { Pos = w, Tipo = TulmarBaseRegra.ParedePorta, Cheias = (ushort)((1 << TulmarBaseRegra.VagasDo(TulmarBaseRegra.ParedePorta)) - 1) });
        _host.Step();
        TulmarPortasDaCasa.Por(parede, new PortaCasaRede { Aberta = 1 });
        var (olho, peito) = (w + new Vector3(0.3f, 1.6f, -2.4f), w + new Vector3(0.3f, 1.4f, -2.4f));
        Ray Para(Vector3 alvo) => new(olho, (alvo - olho).Normalized);
        var noBau = Para(w + new Vector3(0.3f, 0.25f, -0.8f));
        var naFolha = Para(w + new Vector3(0, 1.3f, -0.3f));
        Assert.True(TulmarPortaDaCasa.PortaParaUsar(noBau, peito, out _));

        TulmarBausDesenho.Por(7, new BauRede { Pos = w + new Vector3(0.3f, 0, -0.8f), Tipo = TulmarBauRegra.Pequeno });
        _host.Step();
        try
        {
            Assert.Equal(7, TulmarBausDesenho.NaMira(noBau, peito, TulmarBauRegra.AlcanceAbrir));
            Assert.False(TulmarPortaDaCasa.PortaParaUsar(noBau, peito, out _));
            Assert.True(TulmarPortaDaCasa.PortaParaUsar(naFolha, peito, out var porta));
            Assert.Equal(parede, porta);
        }
        finally
        {
            TulmarBausDesenho.Zerar();
        }
    }

    /// <summary>The health line of a hit names what was hit: shutters on a window wall are no door, in any language.</summary>
    [Theory]
    [InlineData(TulmarBaseRegra.ParedePorta, Idioma.En, "Door")]
    [InlineData(TulmarBaseRegra.ParedeJanela, Idioma.En, "Shutter")]
    [InlineData(TulmarBaseRegra.ParedeJanela, Idioma.Es, "Ventana")]
    [InlineData(TulmarBaseRegra.ParedeJanela, Idioma.PtBr, "Janela")]
    public void TheHealthLineOfAHitNamesShuttersAsShutters(byte tipo, Idioma idioma, string nome)
    {
        var parede = _loja.Casas.Por(new PecaRede { Pos = new(10, 1.5f, 13), Tipo = tipo, Cheias = (ushort)((1 << TulmarBaseRegra.VagasDo(tipo)) - 1) });
        TulmarPortasDaCasa.Por(parede, new PortaCasaRede { Livre = (byte)(tipo == TulmarBaseRegra.ParedeJanela ? 1 : 0) });
        var antes = TulmarLocale.Atual;
        TulmarLocale.Atual = idioma;
        try
        {
            Assert.Equal(nome, TulmarCombateSync.NomeDaPortaCasa(parede));
            Assert.Equal(TulmarLocale.T("Porta", "Door"), TulmarCombateSync.NomeDaPortaCasa(-1));
        }
        finally
        {
            TulmarLocale.Atual = antes;
        }
    }
}
