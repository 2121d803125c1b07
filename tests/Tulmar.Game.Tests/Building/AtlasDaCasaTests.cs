using System.Runtime.InteropServices;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

public sealed class AtlasDaCasaTests : IDisposable
{
    readonly TestHost _host = new(Modules.Content);

    public void Dispose() => _host.Dispose();

    // The atlas painted on a worker is the very picture the house's settings take, whole and applied, and pixel for pixel
    // the one painted on the spot; a second start while it paints shares that painting.
    [Fact]
    public async Task O_atlas_pintado_antes_e_o_mesmo_pintado_na_hora()
    {
        var antes = HouseModel.PaintAtlasAhead();
        Assert.Same(antes, HouseModel.PaintAtlasAhead());

        var atlas = TulmarBaseConfig.Carregar()!.Material!.Texture!;
        Assert.Same(await antes, atlas);
        Assert.False(HouseModel.AtlasPainting);
        Assert.True(atlas.Version > 0);

        var naHora = HouseModel.Atlas();
        Assert.Equal((naHora.Name, naHora.Width, naHora.Height, naHora.Mipmaps), (atlas.Name, atlas.Width, atlas.Height, atlas.Mipmaps));
        Assert.True(MemoryMarshal.AsBytes(naHora.Pixels.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(atlas.Pixels.AsSpan())));
    }

    // Without a painting ahead, as on a server, the settings take an atlas left to its rule, unpainted; painted from the
    // rule, pixel by pixel or whole (as after the card took it), it is the atlas painted on the spot.
    [Fact]
    public void Sem_pintura_antes_as_configuracoes_tomam_o_atlas_pela_regra()
    {
        Assert.False(HouseModel.AtlasPainting);
        var atlas = TulmarBaseConfig.Carregar()!.Material!.Texture!;
        Assert.Equal(4096, atlas.Width);
        Assert.True(atlas.Version > 0);
        Assert.False(atlas.HoldsPixels);

        var naHora = HouseModel.Atlas();
        foreach (var (x, y) in new[] { (0, 0), (10, 1000), (2200, 2700), (1000, 3000), (566, 1700), (1850, 40), (3300, 300), (4095, 4095) })
            Assert.Equal(naHora[x, y], atlas[x, y]);
        Assert.False(atlas.HoldsPixels);
        Assert.True(MemoryMarshal.AsBytes(naHora.Pixels.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(atlas.Pixels.AsSpan())));
    }
}
