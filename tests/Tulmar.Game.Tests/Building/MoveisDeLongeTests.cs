/*
 * Checks that furniture far from the viewer is hidden and comes back when the viewer returns.
 * Anotar registers a piece with its renderers, and Conferir, called with a viewer position,
 * switches ForcedOff on them and keeps the count of hidden pieces. The register and the LOD bias
 * are static, so Dispose puts both back before the host goes.
 */
namespace Tulmar.Game.Tests;

public sealed class MoveisDeLongeTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game);

    public void Dispose()
    {
        TulmarMoveisDeLonge.Zerar();
        RenderQuality.LodBias = 1;
        _host.Dispose();
    }

    static (SceneObject Bau, MeshRenderer Corpo, MeshRenderer Halo, MeshRenderer Apagado) Bau()
    {
        var bau = new SceneObject("Bau");
        var corpo = bau.Add(new MeshRenderer());
        var halo = new SceneObject("Q_Halo", bau).Add(new MeshRenderer());
        var apagado = new SceneObject("Apagado", bau).Add(new MeshRenderer { ForcedOff = true });
        // Registered only once the children exist, with one renderer already off, so that hiding
        // and showing can be seen to respect that state.
        TulmarMoveisDeLonge.Anotar(bau);
        return (bau, corpo, halo, apagado);
    }

    /// <summary>Beyond the limit a piece hides; it shows again only 4 m nearer; the halo stays lit and what was off stays off.</summary>
    [Theory]
    [InlineData(1f, 61, 57, 56)]
    [InlineData(0.5f, 36, 32, 31)]
    public void APieceHidesBeyondTheLimitAndShowsInsideTheBand(float bias, float longe, float naFaixa, float perto)
    {
        // With the 4 m band, the limit lies from 60 to below 61 m at bias 1 and from 35 to below
        // 36 m at bias 0.5, so it does not halve with the bias.
        RenderQuality.LodBias = bias;
        var (bau, corpo, halo, apagado) = Bau();

        TulmarMoveisDeLonge.Conferir(bau.Position + new Vector3(0, 0, longe));
        Assert.True(corpo.ForcedOff);
        Assert.False(halo.ForcedOff);
        Assert.Equal(1, TulmarMoveisDeLonge.Escondidos);

        TulmarMoveisDeLonge.Conferir(bau.Position + new Vector3(0, 0, naFaixa));
        Assert.True(corpo.ForcedOff);

        TulmarMoveisDeLonge.Conferir(bau.Position + new Vector3(0, 0, perto));
        Assert.False(corpo.ForcedOff);
        Assert.True(apagado.ForcedOff);
        Assert.Equal(0, TulmarMoveisDeLonge.Escondidos);
    }

    [Fact]
    public void ADestroyedPieceLeavesTheListAtTheNextCheck()
    {
        var (bau, _, _, _) = Bau();
        // The piece is hidden first, so its removal has to lower both counts, not just the list's.
        TulmarMoveisDeLonge.Conferir(new Vector3(0, 0, 100));
        bau.Destroy();
        _host.Step();

        TulmarMoveisDeLonge.Conferir(new Vector3(0, 0, 100));
        Assert.Equal((0, 0), (TulmarMoveisDeLonge.Quantos, TulmarMoveisDeLonge.Escondidos));
    }
}
