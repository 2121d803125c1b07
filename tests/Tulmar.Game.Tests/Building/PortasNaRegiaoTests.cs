using System.Diagnostics;
using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>A closed door at rest is drawn inside its region's meshes; it shows its own leaves only while it swings or stands open.</summary>
public sealed class PortasNaRegiaoTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content], Headless = false });

    public PortasNaRegiaoTests()
    {
        TulmarBaseDesenho.Zerar();
        TulmarPortasDaCasa.Zerar();
    }

    public void Dispose()
    {
        TulmarPortasDaCasa.Zerar();
        TulmarBaseDesenho.Zerar();
        _host.Dispose();
    }

    static readonly Vector3 Olho = new(8, 1.7f, 0);

    static PecaRede Vao() => new(new Vector3(8, 1.5f, 8), PecaRede.Empacotar(0), TulmarBaseRegra.ParedePorta, 0,
        (ushort)((1 << TulmarBaseRegra.VagasDo(TulmarBaseRegra.ParedePorta)) - 1), 0, 0);

    static TulmarBaseDesenho.Regiao Regiao => Assert.Single(TulmarBaseDesenho.TodasAsRegioes.Values);

    static bool LeafShown(TulmarPortasDaCasa.Porta porta) => porta.Folha!.Find("malha")!.Require<MeshRenderer>().Enabled;

    /// <summary>Frames of the houses' pass until the condition holds, the merges off the main thread given time to end.</summary>
    void Ate(Func<bool> condicao)
    {
        var relogio = Stopwatch.StartNew();
        while (!condicao())
        {
            Assert.True(relogio.Elapsed.TotalSeconds < 60, "the region never showed what was asked");
            TulmarBaseDesenho.Atualizar();
            TulmarPortasDaCasa.Atualizar();
            _host.Step();
        }
    }

    [Fact]
    public void AClosedDoorIsDrawnInItsRegionAndSwingsOnItsOwnOnlyOnceTheRegionLetsItGo()
    {
        TulmarBaseDesenho.Por(1, Vao());
        TulmarBaseDesenho.Forcar(Olho);
        var semPorta = Regiao.MPerto!.VertexCount;

        TulmarPortasDaCasa.Por(1, new PortaCasaRede());
        Assert.True(TulmarPortasDaCasa.Tem(1, out var porta) && TulmarPortasDaCasa.Parada(1));
        Ate(() => porta.NaRegiao);
        var comPorta = Regiao.MPerto!.VertexCount;
        Assert.True(porta.NaRegiao);
        Assert.False(LeafShown(porta));
        Assert.Equal(comPorta - semPorta, TulmarPortasDaCasa.Malha!.VertexCount);
        Assert.True(Regiao.MMeio!.VertexCount > 0);

        // Opened while the region draws it shut: the leaf keeps still until the region is merged without it, then swings.
        TulmarPortasDaCasa.Por(1, new PortaCasaRede { Aberta = 1 });
        TulmarPortasDaCasa.Atualizar();
        Assert.Equal(0, porta.Abertura);
        Ate(() => !porta.NaRegiao);
        Ate(() => porta.Abertura == 1);
        Assert.True(LeafShown(porta));
        Assert.Equal(semPorta, Regiao.MPerto!.VertexCount);
        Assert.False(TulmarPortasDaCasa.Parada(1));

        // Closed again: once the swing has ended the region takes it back and its collider stays on the leaf.
        TulmarPortasDaCasa.Por(1, new PortaCasaRede());
        Ate(() => porta.NaRegiao);
        Assert.Equal(0, porta.Abertura);
        Assert.Equal(comPorta, Regiao.MPerto!.VertexCount);
        Assert.False(LeafShown(porta));
        Assert.NotNull(porta.Folha!.Find(TulmarPortaDaCasaRegra.NomeColisor)?.Get<BoxCollider>());

        // Taken down, the region is merged without it.
        TulmarPortasDaCasa.Tirar(1);
        Ate(() => Regiao.MPerto!.VertexCount == semPorta);
    }

    /// <summary>
    /// A machine too busy to run the merging thread: a log taken out beside the door has the near level merged in the frame's
    /// pass while the rest of the region waits on that thread. The door opened then swings in the very frame that takes it up.
    /// </summary>
    [Fact]
    public void ADoorOpenedWhileTheMergingThreadStillHasItsRegionSwingsInTheFirstFrame()
    {
        TulmarBaseDesenho.Por(1, Vao());
        var parede = Vao() with { Pos = new Vector3(11, 1.5f, 8), Tipo = TulmarBaseRegra.Parede, Cheias = (ushort)((1 << TulmarBaseRegra.VagasDo(TulmarBaseRegra.Parede)) - 1) };
        TulmarBaseDesenho.Por(2, parede);
        TulmarPortasDaCasa.Por(1, new PortaCasaRede());
        Ate(() => TulmarPortasDaCasa.Tem(1, out var p) && p.NaRegiao);
        TulmarBaseDesenho.Forcar(Olho);
        Assert.True(TulmarPortasDaCasa.Tem(1, out var porta) && porta.NaRegiao);

        var (longe, semPorta) = (Regiao.MLonge!.Version, 0);
        using (TulmarBaseDesenho.SegurarFusoes())
        {
            var perto = Regiao.MPerto!.Version;
            TulmarBaseDesenho.Por(2, parede with { Cheias = (ushort)(parede.Cheias & ~1) });
            Ate(() => Regiao.MPerto!.Version != perto);
            Assert.True(porta.NaRegiao);

            TulmarPortasDaCasa.Por(1, new PortaCasaRede { Aberta = 1 });
            TulmarBaseDesenho.Atualizar();
            TulmarPortasDaCasa.Atualizar();
            Assert.False(porta.NaRegiao);
            Assert.True(porta.Abertura > 0);
            Assert.True(LeafShown(porta));
            Assert.Equal(longe, Regiao.MLonge!.Version);
            semPorta = Regiao.MPerto!.VertexCount;
        }

        // Let go, the thread's merges land; the older one, which drew the door shut, never takes the near level back.
        Ate(() => porta.Abertura == 1 && Regiao.MLonge!.Version != longe);
        Assert.False(porta.NaRegiao);
        Assert.Equal(semPorta, Regiao.MPerto!.VertexCount);
    }

    [Fact]
    public void APaintedDoorKeepsItsColoursInTheRegion()
    {
        TulmarBaseDesenho.Por(1, Vao());
        TulmarPortasDaCasa.Por(1, new PortaCasaRede { Skin = 44 });
        TulmarBaseDesenho.Forcar(Olho);
        Assert.True(TulmarPortasDaCasa.Tem(1, out var porta) && porta.NaRegiao);

        var pintada = porta.Folha!.Find("malha")!.Require<MeshRenderer>().Mesh!;
        Assert.NotEmpty(pintada.Colors);
        // The near level's arrays have room to grow past its vertices.
        var regiao = Regiao.MPerto!;
        Assert.True(regiao.Colors.Length >= regiao.VertexCount);
        var cores = regiao.Colors[..regiao.VertexCount];
        Assert.Contains(pintada.Colors[0], cores);
        Assert.Contains(new Color32(255, 255, 255, 255), cores);
    }
}
