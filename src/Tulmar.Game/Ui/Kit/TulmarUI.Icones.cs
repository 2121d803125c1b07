/*
 * Draws the interface's icons from formulas, when each is first asked for. A property passes its
 * coverage function to Guardado, which returns the sprite it already holds or has Desenhar sample
 * the function into a new one. Shapes are laid out on a 64 x 64 square, but Disco and Anel on 128
 * x 128, so their numbers fit no other size.
 */
namespace Tulmar.Game;

// Coverage functions take image coordinates: pixels, with y growing downwards.
public static partial class TulmarUI
{
    static readonly Vector2 Meio = new(32);
    static readonly Vector2[] PontosDoDado = [new(22, 22), new(42, 22), new(32, 32), new(22, 42), new(42, 42)];

    /// <summary>
    /// Ten points, 36 degrees apart, alternate between radius 30 and 12.5. The first, at -90
    /// degrees, is (32, 4), the top tip, since y grows downwards.
    /// </summary>
    static readonly Vector2[] PontasDaEstrela =
    [
        .. Enumerable.Range(0, 10)
            .Select(k => new Vector2(32, 34) + new Vector2(Maths.Cos(36 * k - 90), Maths.Sin(36 * k - 90)) * (k % 2 == 0 ? 30 : 12.5f)),
    ];

    /// <summary>
    /// Full up to 62.5 from the middle and gone at 63.5, so the edge is soft over one pixel.
    /// </summary>
    public static Sprite Disco => Guardado(ref field, nameof(Disco), static (x, y) => Maths.Clamp01(63.5f - Distancia(x, y, new(64))), 128);

    public static Sprite Anel =>
        Guardado(ref field, nameof(Anel), static (x, y) => Maths.Clamp01(3.2f - MathF.Abs(Distancia(x, y, new(64)) - 59)), 128);

    public static Sprite Visto => Guardado(ref field, nameof(Visto), static (x, y) => Tracos(x, y, 7, 14, 33, 26, 46, 50, 19));
    public static Sprite SetaEsq => Guardado(ref field, nameof(SetaEsq), static (x, y) => Tracos(x, y, 6, 40, 12, 22, 32, 40, 52));
    public static Sprite SetaDir => Guardado(ref field, nameof(SetaDir), static (x, y) => Tracos(x, y, 6, 24, 12, 42, 32, 24, 52));
    public static Sprite Estrela => Guardado(ref field, nameof(Estrela), EstrelaAlfa);
    public static Sprite Engrenagem => Guardado(ref field, nameof(Engrenagem), EngrenagemAlfa);
    public static Sprite Dado => Guardado(ref field, nameof(Dado), DadoAlfa);
    public static Sprite Cadeado => Guardado(ref field, nameof(Cadeado), CadeadoAlfa);

    /// <summary>Paints a white sprite of n x n from a coverage function, with four samples to a pixel.</summary>
    public static Sprite Desenhar(string nome, Func<float, float, float> alfa, int n = 64) => Sprite.FromCoverage(nome, n, n, (
        x, deBaixo) =>
    {
        const float Passo = 0.25f;
        // Heights come counted from the bottom and are turned over here: 10 of 64 becomes 54.
        var y = n - deBaixo;
        return (alfa(x - Passo, y - Passo) + alfa(x + Passo, y - Passo) + alfa(x - Passo, y + Passo) + alfa(x + Passo, y + Passo)) / 4;
    });

    /// <summary>1 on the line through the points (x, y, x, y...), else 0.</summary>
    public static float Tracos(float x, float y, float espessura, params ReadOnlySpan<float> p)
    {
        // Index i is the y of a segment's end, and its start is the point before; a lone point
        // draws nothing.
        for (var i = 3; i < p.Length; i += 2)
        {
            var inicio = new Vector2(p[i - 3], p[i - 2]);
            var trecho = new Vector2(p[i - 1], p[i]) - inicio;
            // Clamping to the segment rounds its ends, and the floor on the squared length keeps
            // two equal points from dividing by zero.
            var t = Maths.Clamp01(Vector2.Dot(new Vector2(x, y) - inicio, trecho) / MathF.Max(trecho.LengthSquared(), 0.001f));
            if (Distancia(x, y, inicio + t * trecho) <= espessura / 2) return 1;
        }

        return 0;
    }

    public static float EstrelaAlfa(float x, float y)
    {
        var (dentro, a) = (false, PontasDaEstrela[^1]);
        foreach (var b in PontasDaEstrela)
        {
            // Even-odd rule: an edge crossed to the right of the point flips the result. A level
            // edge fails the first test, so the division never meets a zero height.
            dentro ^= a.Y > y != b.Y > y && x < a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y);
            a = b;
        }

        return dentro ? 1 : 0;
    }

    public static float EngrenagemAlfa(float x, float y)
    {
        var d = Distancia(x, y, Meio);
        // Eight teeth, each about 20 degrees wide in a turn of 45, the first pointing right.
        var noDente = MathF.Cos(8 * MathF.Atan2(y - Meio.Y, x - Meio.X)) > 0.15f;
        return d >= 9 && d <= (noDente ? 29 : 22) ? 1 : 0;
    }

    public static float DadoAlfa(float x, float y)
    {
        var naMoldura = MathF.Max(MathF.Abs(x - Meio.X), MathF.Abs(y - Meio.Y)) is > 21 and <= 27;
        return naMoldura || Array.Exists(PontosDoDado, ponto => Distancia(x, y, ponto) <= 4.6f) ? 1 : 0;
    }

    public static float CadeadoAlfa(float x, float y)
    {
        var naAlca = Distancia(x, y, new(32, 28)) is >= 9 and <= 15 && y <= 28;
        var noCorpo = x is >= 13 and <= 51 && y is >= 28 and <= 58;
        // The keyhole is a disc with a slot 4 wide running down from its middle.
        var noBuraco = Distancia(x, y, new(32, 40)) <= 4.5f || (MathF.Abs(x - 32) <= 2 && y is >= 40 and <= 50);
        return naAlca || (noCorpo && !noBuraco) ? 1 : 0;
    }

    static float Distancia(float x, float y, Vector2 ponto) => Vector2.Distance(new Vector2(x, y), ponto);

    static Sprite Guardado(ref Sprite? vaga, string nome, Func<float, float, float> alfa, int n = 64) =>
        vaga.Exists() ? vaga : vaga = Desenhar("TulmarIcone_" + nome, alfa, n);
}
