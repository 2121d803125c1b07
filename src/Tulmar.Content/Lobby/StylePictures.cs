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
            Assets.Register(TulmarOpcaoEstilo.PastaDasFotos + index, () => Developed(style));
        }
    }

    /// <summary>Paints them again from a photograph that has just been taken, when the card next asks for them.</summary>
    public static void Refresh()
    {
        foreach (var (index, _) in TulmarEstiloDeImagem.Todos.Index())
        {
            if (TulmarOpcaoEstilo.Foto(index) is not { } picture) continue;

            picture.LetPixelsGo();
            picture.Apply();
        }
    }

    /// <summary>
    /// A style's picture is a rule on the photograph's pixel at the same place, so that once the card holds it, its 3.6 MB of
    /// pixels go, and are painted again from the photograph as it then is whenever they are asked for.
    /// </summary>
    static Texture Developed(TulmarEstiloDeImagem style)
    {
        // The photograph's texture stays the same one when a new photograph is taken: its pixels change in place.
        var photo = Assets.Require<Sprite>(TulmarModosDeJogo.FotoDaSobrevivencia).Texture;
        var (filter, saturation) = (new Vector3(style.filtro.R, style.filtro.G, style.filtro.B), (1 + style.saturacao / 100) * style.satLuz);
        return new Texture(Width, Height) { Wrap = TextureWrap.Clamp, Mipmaps = true, IsData = true, PixelAt = Pixel };

        Color32 Pixel(int x, int y)
        {
            var taken = photo.Width == Width && photo.Height == Height ? photo[x, y] : photo[x * photo.Width / Width, y * photo.Height / Height];
            var color = new Vector3(taken.R, taken.G, taken.B) / 255 * filter;
            var light = Vector3.Dot(color, Luma);
            color = Vector3.Lerp(new(light), color, saturation);
            color = Vector3.Lerp(new(0.5f), color, 1 + style.contraste / 100);
            if (style.separarTons) color *= Vector3.Lerp(ShadowTone, LightTone, light);

            var fromCentre = new Vector2(x / (float)Width, y / (float)Height) - new Vector2(0.5f);
            color = Vector3.Clamp(color * (1 - 3 * style.vinheta * fromCentre.LengthSquared()), Vector3.Zero, Vector3.One);
            return new Color(color.X, color.Y, color.Z);
        }
    }
}
