/*
 * Draws the map's pictures in code, pixel by pixel, from signed distances that are negative inside
 * a shape. Shapes combine by arithmetic: the least distance joins them, the greatest keeps their
 * overlap, and the greatest with a negated one cuts a hole. Cover turns a distance into a soft
 * edge, and Over lays each colour on those below, so layers are written from the bottom up. Atlas
 * fills its grid of badges with the signs from Badge, while Paint makes the single pictures.
 * Register hands their factories, and those of the paper's materials, to the assets at start.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarLugaresDoMapa;

namespace Tulmar.Content;

/// <summary>
/// The map's icons, drawn from shapes: one round badge per kind of place in a 4 x 4 atlas, the player's arrow, the water drop
/// and the safe zone's shield; and the paper map's materials. Coordinates run from the bottom left of each picture, y up, in pixels.
/// </summary>
static class MapIcons
{
    /// <summary>
    /// Pixels along a badge. The radii in Atlas and the shapes in Badge are written for 128 and are
    /// not scaled, so they must change along with it.
    /// </summary>
    const int Cell = 128;

    static readonly Color Rim = Color.Hex(0x1E1A16);
    static readonly Color Sign = Color.Hex(0xFAF6EE);

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register(TulmarMapaDoJogoTela.CaminhoDosIcones, Atlas);
        Assets.Register(TulmarMapaDoJogoTela.CaminhoDaSeta, Arrow);
        Assets.Register(TulmarMapaDoJogoTela.CaminhoDaAgua, Water);
        Assets.Register(TulmarMapaDoJogoTela.CaminhoDaZonaSegura, SafeZone);
        // The picture is required inside the factory, not during registration, so it need not be
        // registered before this line runs.
        Assets.Register(TulmarMapaNoCorpo.MaterialDoPapel, () => Glowing(Assets.Require<Texture>(TulmarLugaresDoMapa.Imagem), 0.3f));
        Assets.Register(TulmarMapaNoCorpo.MaterialDoVerso, () => new Material(Shader.Lit) { Name = "Verso", Color = Color.Hex(0xD9CFB4) });
        // Without depth writes, the clear corners of the arrow's square cannot hide what is drawn
        // behind them later.
        Assets.Register(TulmarMapaNoCorpo.MaterialDaMarca, () => new Material(Shader.Unlit)
        {
            Name = "Voce",
            Blend = BlendMode.Alpha,
            WritesDepth = false,
            Texture = Assets.Require<Texture>(TulmarMapaDoJogoTela.CaminhoDaSeta),
        });
    }

    /// <summary>The paper's front: lit, with the same picture in its emission so that the map reads at night too.</summary>
    static Material Glowing(Texture picture, float glow)
    {
        var material = new Material(Shader.Lit) { Name = "Papel", Texture = picture };
        material.SetColor("_EmissionColor", new Color(glow, glow, glow));
        material.SetTexture("_EmissionMap", picture);
        return material;
    }

    /// <summary>The badge of each <see cref="Icone"/>, cell 0 at the top left and numbered along rows.</summary>
    public static Texture Atlas()
    {
        var texture = new Texture(4 * Cell, 4 * Cell) { Name = "Tulmar_IconesDoMapa", Wrap = TextureWrap.Clamp, Mipmaps = true };
        foreach (var icon in Enum.GetValues<Icone>())
        {
            var n = (int)icon;
            // Rows count down from the top while y runs up, hence the 3 minus. Icon 6 is column 2
            // of row 1, so its cell starts at (256, 256). Values must stay within 0 to 15 to fit
            // the grid.
            var (left, bottom) = (n % 4 * Cell, (3 - n / 4) * Cell);
            var (fill, sign) = Badge(icon);
            for (var y = 0; y < Cell; y++)
            {
                for (var x = 0; x < Cell; x++)
                {
                    // Measured from the cell's middle to the pixel's middle, so the two central
                    // pixels sit at -0.5 and 0.5 and the badge comes out symmetrical.
                    var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(Cell / 2f);
                    var r = p.Length();
                    // A dark disc of radius 60 under a filled one of 54 leaves a rim 6 pixels wide
                    // and a clear margin between neighbouring badges. Multiplying the two covers
                    // clips the sign to radius 50, so that it never touches the rim.
                    var colour = Over(Color.Clear, Rim, Cover(r - 60));
                    colour = Over(colour, fill, Cover(r - 54));
                    colour = Over(colour, Sign, Cover(sign(p)) * Cover(r - 50));
                    texture[left + x, bottom + y] = colour;
                }
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>An arrowhead pointing up, orange in a white rim with a dark edge.</summary>
    public static Texture Arrow() => Paint("Tulmar_SetaDoMapa", 128, p =>
    {
        // Taking a number from a distance grows the shape by that much: white reaches 5 beyond the
        // head and the dark edge 8, so 3 of it show. The tip at 54 thus ends at 62, within the
        // picture's 64.
        var head = Polygon(p, new(0, 54), new(42, -46), new(0, -24), new(-42, -46));
        var colour = Over(Color.Clear, Rim, Cover(head - 8));
        colour = Over(colour, Color.White, Cover(head - 5));
        return Over(colour, Color.Hex(0xE8502A), Cover(head));
    });

    /// <summary>A blue drop with a white rim.</summary>
    public static Texture Water() => Paint("Tulmar_IconeAgua", 64, p =>
    {
        // The triangle's base, 15 to either side, lies just inside the circle, which is about 16
        // wide there, so the outline has no step where they join.
        var drop = MathF.Min(Circle(p - new Vector2(0, -6), 17), Polygon(p, new(0, 28), new(15, -0.5f), new(-15, -0.5f)));
        var colour = Over(Color.Clear, Color.White, Cover(drop - 3.5f));
        colour = Over(colour, Color.Hex(0x1F6FC4), Cover(drop));
        return Over(colour, Color.White.WithAlpha(0.75f), Cover(Circle(p - new Vector2(-6, -9), 4)));
    });

    /// <summary>A green shield with a white cross.</summary>
    public static Texture SafeZone() => Paint("Tulmar_IconeZonaSegura", 128, p =>
    {
        // The box ends at y -14, where the triangle begins. Pixel middles lie half a unit to
        // either side of that line, at distance -0.5, which Cover counts as full, so no seam
        // shows.
        var shield = MathF.Min(Box(p - new Vector2(0, 20), new(44, 34)), Polygon(p, new(-44, -14), new(44, -14), new(0, -58)));
        var cross = MathF.Min(Box(p - new Vector2(0, 8), new(8, 28)), Box(p - new Vector2(0, 12), new(26, 8)));
        var colour = Over(Color.Clear, Rim, Cover(shield - 6));
        colour = Over(colour, Color.White, Cover(shield - 3));
        colour = Over(colour, Color.Hex(0x3E9A4C), Cover(shield));
        return Over(colour, Color.White, Cover(cross));
    });

    /// <summary>
    /// Gives the fill and the sign's distance function, in pixels from the badge's middle with y
    /// up. A sign should keep within radius 50, where Atlas clips it. An icon without a case of its
    /// own gets a plain dot.
    /// </summary>
    static (Color Fill, Func<Vector2, float> Sign) Badge(Icone icon) => icon switch
    {
        Icone.Capital => (Color.Hex(0xB8322A), p => Star(p, 36, 15)),
        Icone.Cidade => (Color.Hex(0xC4553A), p => Min(Box(p - new Vector2(-20, -6), new(9, 24)), Box(p - new Vector2(0, 2), new(9, 32)),
            Box(p - new Vector2(20, -12), new(9, 18)))),
        Icone.Vila => (Color.Hex(0xC97B3C), House),
        Icone.Militar => (Color.Hex(0x55633A), p => Min(Chevron(p - new Vector2(0, 12)), Chevron(p - new Vector2(0, -12)))),
        Icone.Aerea => (Color.Hex(0x3E6E8E), Plane),
        Icone.Usina => (Color.Hex(0x7A6A1E), p => Polygon(p, new(8, 38), new(-20, -4), new(0, -4), new(-8, -38), new(20, 6), new(0, 6))),
        Icone.Madeireira => (Color.Hex(0x3F6B35), p => Min(Polygon(p, new(0, 36), new(26, -10), new(-26, -10)),
            Polygon(p, new(0, 18), new(30, -26), new(-30, -26)), Box(p - new Vector2(0, -32), new(6, 8)))),
        Icone.Pedreira => (Color.Hex(0x7B746A), p => MathF.Max(Polygon(p, new(-34, -26), new(-8, 22), new(10, -4), new(18, 8), new(36, -26)),
            -Polygon(p, new(-8, 22), new(-20, 0), new(4, 2)))),
        Icone.Porto => (Color.Hex(0x2F5C8A), Anchorage),
        Icone.Fazenda => (Color.Hex(0x8A5A2B), p => MathF.Max(Polygon(p, new(-28, -30), new(28, -30), new(28, 8), new(0, 32), new(-28, 8)),
            -MathF.Min(Segment(p, new(-18, -24), new(18, 4), 4), Segment(p, new(18, -24), new(-18, 4), 4)))),
        Icone.Posto => (Color.Hex(0xC9302C), p => Min(MathF.Max(Box(p - new Vector2(-6, -2), new(18, 30)), -Box(p - new Vector2(-6, 14), new(11, 9))),
            Segment(p, new(12, 14), new(24, 6), 4), Segment(p, new(24, 6), new(24, -22), 4))),
        Icone.Acampamento => (Color.Hex(0x5E7A3A), p => MathF.Max(Polygon(p, new(0, 32), new(34, -26), new(-34, -26)),
            -Polygon(p, new(0, 6), new(12, -26), new(-12, -26)))),
        Icone.Bloqueio => (Color.Hex(0xD08A1E), p => Min(Box(p - new Vector2(0, 6), new(34, 9)), Box(p - new Vector2(-22, -14), new(4, 18)),
            Box(p - new Vector2(22, -14), new(4, 18)))),
        Icone.Trailers => (Color.Hex(0x6A6F78), p => Min(MathF.Max(Box(p - new Vector2(-2, 6), new(30, 16)), -Box(p - new Vector2(-10, 10), new(7, 6))),
            Circle(p - new Vector2(-8, -16), 7), Segment(p, new(28, -4), new(38, -4), 3))),
        Icone.Caca => (Color.Hex(0x6B4E2E), p => Min(MathF.Abs(Circle(p, 24)) - 3.5f, Segment(p, new(0, -36), new(0, 36), 3.5f),
            Segment(p, new(-36, 0), new(36, 0), 3.5f))),
        _ => (Color.Hex(0x8C8478), p => Circle(p, 12)),
    };

    /// <summary>
    /// The roof overlaps the walls by 2 units, and the door's cut reaches down to the walls' foot
    /// at y -34, so it is open at the bottom.
    /// </summary>
    static float House(Vector2 p) => MathF.Max(Min(Polygon(p, new(0, 34), new(34, 4), new(-34, 4)), Box(p - new Vector2(0, -14), new(24, 20))),
        -Box(p - new Vector2(0, -22), new(7, 12)));

    /// <summary>
    /// Both strokes end at (0, 10), where their round ends make a smooth peak.
    /// </summary>
    static float Chevron(Vector2 p) => Min(Segment(p, new(-26, -8), new(0, 10), 5), Segment(p, new(0, 10), new(26, -8), 5));

    static float Plane(Vector2 p) => Min(Segment(p, new(0, -34), new(0, 36), 6), Polygon(p, new(0, 14), new(38, -4), new(38, -10), new(0, 0), new(-38, -10),
        new(-38, -4)), Polygon(p, new(0, -22), new(16, -34), new(-16, -34)));

    /// <summary>
    /// Ring, shank, stock and arms. The arms are a circle's outline 8 thick, of which the last term
    /// keeps only the half below y -4.
    /// </summary>
    static float Anchorage(Vector2 p) => Min(MathF.Abs(Circle(p - new Vector2(0, 26), 7)) - 3, Segment(p, new(0, 19), new(0, -32), 4),
        Segment(p, new(-14, 10), new(14, 10), 4), MathF.Max(MathF.Abs(Circle(p - new Vector2(0, -4), 28)) - 4, p.Y + 4));

    /// <summary>
    /// Ten corners, 36 degrees apart from straight up, alternate between the outer and the inner
    /// radius. They live on the stack because this runs for each pixel of the badge.
    /// </summary>
    static float Star(Vector2 p, float outer, float inner)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            var angle = MathF.PI / 2 + k * MathF.PI / 5;
            points[k] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (k % 2 == 0 ? outer : inner);
        }

        return Polygon(p, points);
    }

    static Texture Paint(string name, int side, Func<Vector2, Color> paint)
    {
        var texture = new Texture(side, side) { Name = name, Wrap = TextureWrap.Clamp, Mipmaps = true };
        // Shapes are written for a picture 128 units wide whatever its side. At 64 pixels each
        // step is 2 units, and the first pixel's middle falls at -63.
        var scale = 128f / side;
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++) texture[x, y] = paint((new Vector2(x + 0.5f, y + 0.5f) - new Vector2(side / 2f)) * scale);
        }

        texture.Apply();
        return texture;
    }

    /// <summary>How much of a pixel a shape covers, from its signed distance (negative inside).</summary>
    static float Cover(float distance) => Maths.Clamp01(0.5f - distance);

    /// <summary>
    /// Colours are not multiplied by their alpha, so the blend is divided by the total alpha. White
    /// at half cover over nothing stays white with alpha 0.5 rather than turning grey, which would
    /// darken the edges.
    /// </summary>
    static Color Over(Color below, Color above, float coverage)
    {
        var a = above.A * coverage;
        var alpha = a + below.A * (1 - a);
        // Nothing on nothing: returning here avoids a division by zero.
        if (alpha <= 0) return Color.Clear;

        var rgb = (above.Rgba * a + below.Rgba * below.A * (1 - a)) / alpha;
        return new Color(rgb.X, rgb.Y, rgb.Z, alpha);
    }

    /// <summary>
    /// Joins shapes. With no distances it gives the largest float, which covers nothing.
    /// </summary>
    static float Min(params ReadOnlySpan<float> distances)
    {
        var least = float.MaxValue;
        foreach (var d in distances) least = MathF.Min(least, d);
        return least;
    }

    static float Circle(Vector2 p, float radius) => p.Length() - radius;

    static float Box(Vector2 p, Vector2 half)
    {
        // Symmetry folds the point into one quarter. Outside, the distance runs to the nearest
        // edge or corner: 3 and 4 beyond give 5. Inside, it is the nearer edge's, below zero.
        var outside = Vector2.Abs(p) - half;
        return Vector2.Max(outside, Vector2.Zero).Length() + MathF.Min(MathF.Max(outside.X, outside.Y), 0);
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        // Clamping to the ends gives the stroke round caps. The two ends must differ, or this
        // divides by zero.
        var t = Maths.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>Signed distance to a simple polygon given in either winding.</summary>
    static float Polygon(Vector2 p, params ReadOnlySpan<Vector2> points)
    {
        // Distances stay squared until the end, so one square root serves all the edges.
        var d = Vector2.DistanceSquared(p, points[0]);
        var inside = false;
        // Starting j at the last point includes the edge that closes the outline.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var (a, b) = (points[j], points[i]);
            var e = b - a;
            var w = p - a;
            var t = Maths.Clamp01(Vector2.Dot(w, e) / e.LengthSquared());
            d = MathF.Min(d, (w - e * t).LengthSquared());
            // Counts the edges crossed by a ray towards greater x; an odd number means inside,
            // which holds for hollow outlines such as the star's too. The first test counts a
            // shared corner once and skips level edges, so the division never meets zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * e.X) inside = !inside;
        }

        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }
}
