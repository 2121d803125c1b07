/*
 * Draws the menu icons in code and keeps each one after its first use. An icon property names its
 * drawing and hands Desenho either a Sketch recipe or a test that says whether a point lies inside
 * the shape; the lambda's parameter count picks the overload. Both go through Guardado, which
 * looks the name up in a shared dictionary and draws only on a miss. The backdrop takes a separate
 * path: PintarDegrade blends the colour stops in Paradas into a narrow texture.
 */
namespace Tulmar.Game;

/// <summary>The drawings of the pause menu and the settings, white on a grid of 64.</summary>
static class IconesDosMenus
{
    /// <summary>
    /// Icons and pills share this one set of keys, so a name used twice would return the sprite
    /// that was stored first.
    /// </summary>
    static readonly Dictionary<string, Sprite> _desenhos = [];

    /// <summary>
    /// The stops must rise from 0 at the top to 1 at the bottom: PintarDegrade takes the first pair
    /// that reaches the height, and First throws if none does.
    /// </summary>
    static readonly (float DoAlto, Color Cor)[] Paradas =
        [(0, Color.Hex(0x2B3034)), (0.3f, Color.Hex(0x1D2124)), (0.55f, Color.Hex(0x121416)), (1, Color.Hex(0x0D0F10))];

    public static Sprite Play => Desenho("Play", s => s.Fill("M20 12L52 32L20 52Z"));
    public static Sprite Livro => Desenho("Livro", s => s.Stroke("M32 17C24 11 14 11 6 13V53C14 51 24 51 32 56C40 51 50 51 58 53V13C50 11 40 11 32 17ZM32 17V55", 4.5f));
    public static Sprite Exclamacao => Desenho("Exclamacao", s => s.Stroke("M32 10V38", 7).Circle(32, 51, 5));
    public static Sprite Casa => Desenho("Casa", s => s.Stroke("M6 31L32 9L58 31M14 27V56H50V27M27 56V41H37V56", 5));
    public static Sprite Desligar => Desenho("Desligar", s => s.Stroke("M32 6V31M19.1 18.5A21 21 0 1 0 44.9 18.5", 5.5f));
    public static Sprite Globo =>
        Desenho("Globo", s => s.Circle(32, 32, 25, 5).Stroke("M7 32H57M32 7A11 25 0 0 0 32 57A11 25 0 0 0 32 7", 4));
    public static Sprite Mira => Desenho("Mira", s => s.Circle(32, 32, 17, 5).Stroke("M32 3V15M32 49V61M3 32H15M49 32H61", 5));
    public static Sprite Celular => Desenho("Celular", s => s.Box(22.5f, 8.5f, 19, 47, 2, 5).Stroke("M29 49H35", 4));
    /// <summary>
    /// Adding 2.5 before the absolute value keeps distances from -5 to 0, a band 5 wide just inside
    /// the box's edge. The segment is the wheel.
    /// </summary>
    public static Sprite Mouse => Desenho("Mouse", (x, y) =>
        MathF.Abs(CaixaRedonda(x, y, 32, 32, 14, 26, 14) + 2.5f) <= 2.5f || Seg(x, y, 32, 6, 32, 24, 4));
    public static Sprite Monitor => Desenho("Monitor", s => s.Box(8.5f, 12.5f, 47, 29, 0, 5).Stroke("M32 44V54M20 55H44", 5));
    public static Sprite AnelGrosso => Desenho("AnelGrosso", s => s.Circle(32, 32, 29.3f, 5.3f));

    public static Sprite Som => Desenho("Som", s => s
        .Fill("M8 24H20L34 12V52L20 40H8Z").Stroke("M43 22.2A12 12 0 0 1 43 41.8M48.2 14.9A21 21 0 0 1 48.2 49.1", 4));

    public static Sprite Teclado => Desenho("Teclado", s => s
        .Box(6, 18, 52, 28, 0, 4).Fill("M13 24h6v6h-6ZM23.5 24h6v6h-6ZM34.5 24h6v6h-6ZM45 24h6v6h-6Z").Stroke("M18 38H46", 4));

    public static Sprite Destravar => Desenho("Destravar", s => s
        .Stroke("M32 6V24M32 40V58M6 32H24M40 32H58M24 14L32 6L40 14M24 50L32 58L40 50M14 24L6 32L14 40M50 24L58 32L50 40", 5));

    // The eyes and the nose run against the outline, which leaves them as holes.
    public static Sprite Caveira => Desenho("Caveira", s => s.Fill(
        "M21 44.9A21 21 0 1 1 43 44.9V55H36.5V47H34V55H30V47H27.5V55H21Z M32 35L29 41H35Z"
        + "M18.5 27a5.5 5.5 0 0 0 11 0a5.5 5.5 0 0 0-11 0Z M34.5 27a5.5 5.5 0 0 0 11 0a5.5 5.5 0 0 0-11 0Z"));

    /// <summary>The pause menu's backdrop.</summary>
    public static Texture Degrade => field.Exists() ? field : field = PintarDegrade();

    /// <summary>A switch's track, to be drawn sliced.</summary>
    public static Sprite Pilula(int raio) => Guardado($"Pilula{raio}", () => Sprite.RoundedBox(raio));

    static Texture PintarDegrade()
    {
        var degrade = Texture.Generate(1, 64, (_, v) =>
        {
            // A height on a stop belongs to the pair above it. For 1 - v = 0.4 the pair is 0.3 to
            // 0.55, and the blend is 0.1 / 0.25 = 0.4.
            var (de, ate) = Paradas.Zip(Paradas.Skip(1)).First(par => 1 - v <= par.Second.DoAlto);
            return Color.Lerp(de.Cor, ate.Cor, (1 - v - de.DoAlto) / (ate.DoAlto - de.DoAlto));
        }, "TulmarDegradeDaPausa");
        // Repeating would let filtering mix the top and bottom colours at the edges.
        degrade.Wrap = TextureWrap.Clamp;
        return degrade;
    }

    /// <summary>The signed distance to a box centred (cx, cy) with half sizes (hx, hy) and round corners: negative inside.</summary>
    public static float CaixaRedonda(float x, float y, float cx, float cy, float hx, float hy, float r) =>
        Maths.RoundedBoxDistance(new Vector2(x, y), new Vector2(cx, cy), new Vector2(hx, hy), r);

    /// <summary>Within half the stroke of the segment from a to b.</summary>
    static bool Seg(float x, float y, float ax, float ay, float bx, float by, float e)
    {
        var (p, a, ab) = (new Vector2(x, y), new Vector2(ax, ay), new Vector2(bx - ax, by - ay));
        // Clamping t to the segment gives the stroke round ends. The floor of 0.001 avoids
        // dividing by zero when a and b coincide, which then draws a dot.
        var t = Maths.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 0.001f));
        return Vector2.Distance(p, a + t * ab) <= e / 2;
    }

    /// <summary>A drawing from what lies inside a shape on the grid of 64, y down: four samples a pixel.</summary>
    static Sprite Desenho(string nome, Func<float, float, bool> dentro) => Guardado(nome, () =>
    {
        const int Lado = 96;
        const float Passo = 64f / Lado;
        var sprite = Sprite.FromCoverage("TulmarIcone_" + nome, Lado, Lado, (px, py) =>
        {
            // Turns a pixel centre with y up into the pixel's top left corner on the grid with y
            // down. For px = py = 0.5 that is x = 0 and y = 95 * 2/3 = 63.33.
            var (x, y, dentro4) = ((px - 0.5f) * Passo, (Lado - 0.5f - py) * Passo, 0);
            for (var a = 0; a < 2; a++)
            {
                // The samples sit at a quarter and three quarters of the pixel on both axes, so
                // coverage comes in steps of 0.25 and softens the edges.
                for (var b = 0; b < 2; b++)
                    if (dentro(x + Passo * (0.25f + 0.5f * a), y + Passo * (0.25f + 0.5f * b))) dentro4++;
            }

            return dentro4 / 4f;
        });
        (sprite.Texture.Mipmaps, sprite.Texture.IsData) = (true, true);
        return sprite;
    });

    static Sprite Desenho(string nome, Action<Sketch> desenhar) => Guardado(nome, () => Sprite.Draw("TulmarIcone_" + nome, 96, desenhar));

    /// <summary>
    /// An entry that is missing, or that OrNull turns into null, is created again and replaces the
    /// stored one.
    /// </summary>
    static Sprite Guardado(string nome, Func<Sprite> criar) => _desenhos.GetValueOrDefault(nome).OrNull() ?? (_desenhos[nome] = criar());
}
