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
    const float Margin = 56, Glow = 0.42f, MostStagger = 140;

    /// <summary>An icon's pixel at least this opaque belongs to its item; fainter ones are the render's soft edge.</summary>
    const byte InkAlpha = 12;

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

    internal static Texture Compose(string name, string[] items)
    {
        Sprite[] icons = [.. items.Select(IconOf).OfType<Sprite>()];
        Rect[] inked = [.. icons.Select(Inked)];
        var photo = Texture.Generate(Width, Height, Backdrop, "TulmarWiki_" + name);

        // Every item gets the same height, measured by what it covers of its icon rather than by the icon's square. Side by side
        // they shrink as a whole to fit across; long thin tools (a hammer, a plank, a log) stand one above the other instead,
        // whichever leaves them bigger: in a row they were slivers across an empty backdrop.
        var n = icons.Length;
        var (across, down) = (Width - 2 * Margin, Height - 2 * Margin);
        var aspects = inked.Select(region => region.Width / MathF.Max(region.Height, 1)).ToArray();
        var inRow = MathF.Min(down, (across - Gap * (n - 1)) / MathF.Max(aspects.Sum(), 1e-3f));
        var inColumn = n == 0 ? 0 : MathF.Min((down - Gap * (n - 1)) / n, across / MathF.Max(aspects.Max(), 1e-3f));
        var stacked = inColumn > inRow;
        var height = stacked ? inColumn : inRow;

        // Stacked, they step from the top left down to the bottom right, laid out as on a bench rather than in a narrow column.
        var stagger = n < 2 ? 0 : MathF.Min(MostStagger, (across - aspects.Max() * height) / (n - 1));
        var (x, y) = stacked
            ? (0f, (Height + (n * height + Gap * (n - 1))) / 2)
            : ((Width - (aspects.Sum() * height + Gap * (n - 1))) / 2, 0f);
        foreach (var (i, icon) in icons.Index())
        {
            var size = new Vector2(aspects[i] * height, height);
            if (stacked)
            {
                // Rows count up from the bottom: the first item goes on top.
                y -= height;
                var centre = Width / 2 + (i - (n - 1) / 2f) * stagger;
                Stamp(photo, icon.Texture, inked[i], new Vector2(centre - size.X / 2, y), size);
                y -= Gap;
            }
            else
            {
                Stamp(photo, icon.Texture, inked[i], new Vector2(x, (Height - size.Y) / 2), size);
                x += size.X + Gap;
            }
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

    /// <summary>The part of the icon that its item covers, the transparent margin round it left out.</summary>
    static Rect Inked(Sprite icon)
    {
        var (region, source) = (icon.Region, icon.Texture);
        var (x0, y0, x1, y1) = ((int)region.X, (int)region.Y, (int)region.Max.X, (int)region.Max.Y);
        var (minX, minY, maxX, maxY) = (x1, y1, x0 - 1, y0 - 1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (source[x, y].A < InkAlpha) continue;

                (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
            }
        }

        return maxX < minX ? region : new Rect(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    static void Stamp(Texture photo, Texture source, Rect region, Vector2 corner, Vector2 size)
    {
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
