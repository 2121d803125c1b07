using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The step photos that the game carries, for the packed manual: the items a step is about, laid side by side on a warm
/// backdrop, drawn from the items' own icons. A photo that the web service serves under the same name is never asked for.
/// </summary>
static class ManualPhotos
{
    const int Width = 640, Height = 360, Gap = 24;
    const float Margin = 56, Glow = 0.42f;

    static readonly Color Top = Color.Hex(0x2A2521), Bottom = Color.Hex(0x131110), Light = Color.Hex(0xDB4C08);

    public static readonly (string Name, string[] Items)[] Photos =
    [
        ("corpo", ["Bandagem", "Garrafa de Água", "Maçã"]),
        ("agua-e-comida", ["Garrafa de Água", "Maçã"]),
        ("ferramentas", ["Machado", "Serrote", "Martelo", "Corda"]),
        ("arvore", ["Machado", "Tora"]),
        ("tabuas", ["Serrote", "Tora", "Tábua"]),
        ("armario", ["Martelo", "Corda", "Tábua"]),
        ("norte", ["Mapa"]),
        ("armas", ["P17", "AK-74"]),
        ("morte", ["Saco de dormir"]),
        ("piso-e-parede", ["Martelo", "Tábua", "Tora"]),
        ("senhas", ["Code Lock"]),
        ("triturador", ["Lixo eletrônico", "Sucata"]),
        ("mercado", ["Sucata"]),
    ];

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        foreach (var (name, items) in Photos) Assets.Register(TulmarWiki.FotosGuardadas + name, () => Compose(name, items));
    }

    static Texture Compose(string name, string[] items)
    {
        Sprite[] icons = [.. items.Select(IconOf).OfType<Sprite>()];
        var photo = Texture.Generate(Width, Height, Backdrop, "TulmarWiki_" + name);

        // Every icon gets the same height, and the row is shrunk as a whole when it would not fit across.
        var height = Height - 2 * Margin;
        var widths = icons.Select(icon => height * icon.Aspect).ToArray();
        var scale = MathF.Min(1, (Width - 2 * Margin - Gap * (icons.Length - 1)) / MathF.Max(widths.Sum(), 1));
        var x = (Width - (widths.Sum() * scale + Gap * (icons.Length - 1))) / 2;
        foreach (var (i, icon) in icons.Index())
        {
            var size = new Vector2(widths[i], height) * scale;
            Stamp(photo, icon, new Vector2(x, (Height - size.Y) / 2), size);
            x += size.X + Gap;
        }

        photo.Apply();
        return photo;
    }

    static Sprite? IconOf(string item) =>
        ItemDefinition.Find(definition => definition.Name == item)?.Icon;

    /// <summary>A vertical gradient with the game's orange glowing low in the middle.</summary>
    static Color Backdrop(float u, float v)
    {
        var glow = MathF.Max(0, 1 - Vector2.Distance(new Vector2(u, v * 0.56f), new Vector2(0.5f, 0.18f)) / 0.55f);
        return Color.Lerp(Color.Lerp(Bottom, Top, v), Light, glow * glow * Glow);
    }

    static void Stamp(Texture photo, Sprite icon, Vector2 corner, Vector2 size)
    {
        var region = icon.Region;
        var source = icon.Texture;
        var (x0, y0) = ((int)corner.X, (int)corner.Y);
        for (var y = 0; y < (int)size.Y; y++)
        {
            for (var x = 0; x < (int)size.X; x++)
            {
                var u = (region.X + (x + 0.5f) / size.X * region.Width) / source.Width;
                var v = (region.Y + (y + 0.5f) / size.Y * region.Height) / source.Height;
                var ink = source.Sample(u, v);
                if (ink.A <= 0) continue;

                var (px, py) = (x0 + x, y0 + y);
                if (px is < 0 or >= Width || py is < 0 or >= Height) continue;

                photo[px, py] = Color.Lerp(photo[px, py], ink with { A = 1 }, ink.A);
            }
        }
    }
}
