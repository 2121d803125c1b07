using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The island's photograph in each image style's colours.</summary>
static class StylePictures
{
    const int Width = 1280, Height = 720;

    static readonly Vector3 Luma = new(0.2126f, 0.7152f, 0.0722f), ShadowTone = new(0.9f, 1, 1.08f), LightTone = new(1.07f, 1, 0.9f);

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        foreach (var (index, style) in TulmarEstiloDeImagem.Todos.Index())
        {
            Assets.Register(TulmarOpcaoEstilo.PastaDasFotos + index, () =>
                Develop(new Texture(Width, Height) { Wrap = TextureWrap.Clamp, Mipmaps = true, IsData = true }, style));
        }
    }

    /// <summary>Paints them again from a photograph that has just been taken.</summary>
    public static void Refresh()
    {
        foreach (var (index, style) in TulmarEstiloDeImagem.Todos.Index()) Develop(TulmarOpcaoEstilo.Foto(index)!, style);
    }

    static Texture Develop(Texture picture, TulmarEstiloDeImagem style)
    {
        var photo = Assets.Require<Sprite>(TulmarModosDeJogo.FotoDaSobrevivencia).Texture.Scaled(Width, Height).Pixels;
        var (pixels, filter) = (picture.Pixels, new Vector3(style.filtro.R, style.filtro.G, style.filtro.B));
        var saturation = (1 + style.saturacao / 100) * style.satLuz;
        for (var i = 0; i < pixels.Length; i++)
        {
            var color = new Vector3(photo[i].R, photo[i].G, photo[i].B) / 255 * filter;
            var light = Vector3.Dot(color, Luma);
            color = Vector3.Lerp(new(light), color, saturation);
            color = Vector3.Lerp(new(0.5f), color, 1 + style.contraste / 100);
            if (style.separarTons) color *= Vector3.Lerp(ShadowTone, LightTone, light);

            var fromCentre = new Vector2(i % Width / (float)Width, i / Width / (float)Height) - new Vector2(0.5f);
            color = Vector3.Clamp(color * (1 - 3 * style.vinheta * fromCentre.LengthSquared()), Vector3.Zero, Vector3.One);
            pixels[i] = new Color(color.X, color.Y, color.Z);
        }

        picture.Apply();
        return picture;
    }
}
