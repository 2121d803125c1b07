using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>A padlock's levels of detail: the full body and its light near, a cheaper body of the same size afar, then nothing.</summary>
public sealed class FechadurasLodTests : IDisposable
{
    readonly TestHost _host = new(Modules.Content);
    readonly float _bias = RenderQuality.LodBias;

    public FechadurasLodTests() => RenderQuality.LodBias = 1;

    public void Dispose()
    {
        RenderQuality.LodBias = _bias;
        _host.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_padlock_swaps_to_its_far_body_and_then_leaves_the_screen(bool reforcada)
    {
        var (perto, longe) = (TulmarFechaduras.Corpo(reforcada)!, TulmarFechaduras.CorpoLonge(reforcada)!);
        Assert.NotNull(longe);
        Assert.NotSame(TulmarFechaduras.CorpoLonge(!reforcada), longe);
        Assert.True(longe.TriangleCount * 3 < perto.TriangleCount, $"far {longe.TriangleCount} triangles, near {perto.TriangleCount}");
        Assert.True(Vector3.Distance(perto.Bounds.Size, longe.Bounds.Size) < 0.01f, $"near {perto.Bounds.Size}, far {longe.Bounds.Size}");

        var onde = new SceneObject("Cadeado");
        var corpo = onde.Add(new MeshRenderer { Mesh = perto });
        var luz = onde.AddChild("Luzes").Add(new MeshRenderer { Mesh = TulmarFechaduras.LuzesDaPeca() });
        var niveis = TulmarFechaduras.Niveis(onde, corpo, luz, longe, null);

        Assert.Equal([TulmarFechaduras.LodPerto, TulmarFechaduras.LodLonge], niveis.Select(nivel => nivel.ScreenHeight));
        Assert.Equal([corpo, luz], niveis[0].Renderers);
        Assert.Same(longe, Assert.IsType<MeshRenderer>(Assert.Single(niveis[1].Renderers)).Mesh);
    }

    /// <summary>A light preset would take the light off a padlock at arm's length: below a bias of 1 it keeps the distances of 1.</summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(1.5f, 1)]
    public void A_light_preset_leaves_a_padlock_the_distances_it_has_at_full_detail(float bias, float share)
    {
        RenderQuality.LodBias = bias;
        var onde = new SceneObject("Cadeado");
        var corpo = onde.Add(new MeshRenderer { Mesh = TulmarFechaduras.Corpo(false) });
        var luz = onde.AddChild("Luzes").Add(new MeshRenderer());

        var niveis = TulmarFechaduras.Niveis(onde, corpo, luz, TulmarFechaduras.CorpoLonge(false), null);

        // Times the bias the engine applies, each level turns at the distance it has at a bias of 1, or farther above it.
        Assert.Equal([TulmarFechaduras.LodPerto * share, TulmarFechaduras.LodLonge * share], niveis.Select(nivel => nivel.ScreenHeight));
    }

    [Fact]
    public void Without_a_far_body_the_padlock_keeps_one_level()
    {
        var onde = new SceneObject("Cadeado");
        var corpo = onde.Add(new MeshRenderer { Mesh = TulmarFechaduras.Corpo(false) });
        var luz = onde.AddChild("Luzes").Add(new MeshRenderer());

        var nivel = Assert.Single(TulmarFechaduras.Niveis(onde, corpo, luz, null, null));

        Assert.Equal(TulmarFechaduras.LodPerto, nivel.ScreenHeight);
        Assert.Null(onde.Find("Longe"));
    }
}
