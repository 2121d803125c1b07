namespace Tulmar.Game.Tests;

public sealed class RealceTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Game, Modules.Content);

    public void Dispose() => _host.Dispose();

    // The highlight drew a white copy tinted orange, but the ghost material weighs the vertex colours that carry a tint at
    // nothing: what a player saw while packing a box or taking a furnace apart was white.
    [Fact]
    public void The_highlight_draws_in_its_own_colour_whatever_the_ghost_material_leaves_out()
    {
        var laranja = TulmarRealce.MaterialDa(TulmarRealce.Laranja);

        Assert.Equal(0, laranja.GetFloat(TulmarFantasma.CoresDosVertices));
        Assert.Equal(TulmarRealce.Laranja, laranja.Color);
        Assert.Same(laranja, TulmarRealce.MaterialDa(TulmarRealce.Laranja));
        Assert.Equal(TulmarFantasma.Verde, TulmarRealce.MaterialDa(TulmarFantasma.Verde).Color);
    }
}
