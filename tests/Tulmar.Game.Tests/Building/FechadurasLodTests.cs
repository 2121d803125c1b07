using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>A padlock's levels of detail: the full body and its light near, a cheaper body of the same size afar, then nothing.</summary>
public sealed class FechadurasLodTests : IDisposable
{
    readonly TestHost _host = new(Modules.Content);

    public void Dispose() => _host.Dispose();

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
