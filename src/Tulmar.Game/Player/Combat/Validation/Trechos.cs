/*
 * Finds where a segment enters a turned box or a capsule, from 0 at its start to 1 at its end. The
 * box test clips the segment axis by axis; the capsule test measures its distance to the capsule's
 * axis through MaisPerto.
 */
namespace Tulmar.Game;

/// <summary>Where a segment enters a shape, as a fraction of its length.</summary>
public static class Trechos
{
    const float Tolerancia = 1e-8f;

    /// <summary>
    /// passo is the whole displacement, not a unit direction. A start inside gives t = 0; on false,
    /// t means nothing.
    /// </summary>
    public static bool TrechoNaCaixa(Vector3 de, Vector3 passo, Vector3 centro, Quaternion giro, Vector3 meia, out float t)
    {
        de = giro.Inverted * (de - centro);
        passo = giro.Inverted * passo;
        t = 0;
        float saida = 1;
        for (int eixo = 0; eixo < 3; eixo++)
        {
            if (MathF.Abs(passo[eixo]) < 1e-7f)
            {
                if (MathF.Abs(de[eixo]) > meia[eixo]) return false;
                continue;
            }

            // From -2 with a step of 4 and half-size 1, the axis is inside from 0.25 to 0.75.
            float t1 = (-meia[eixo] - de[eixo]) / passo[eixo];
            float t2 = (meia[eixo] - de[eixo]) / passo[eixo];
            t = MathF.Max(t, MathF.Min(t1, t2));
            saida = MathF.Min(saida, MathF.Max(t1, t2));
            if (t > saida) return false;
        }

        return true;
    }

    /// <summary>The entry is taken as half a chord before the closest point.</summary>
    public static bool TrechoNaCapsula(Vector3 de, Vector3 ate, Vector3 p, Vector3 q, float raio, out float t)
    {
        // Radius 0.5 passed at 0.3 leaves 0.16; over 10 m with s = 0.5, entry is 0.5 - 0.4 / 10 =
        // 0.46.
        float sobra = raio * raio - MaisPerto(de, ate, p, q, out float s);
        t = sobra < 0 ? 0 : Maths.Clamp01(s - MathF.Sqrt(sobra) / Vector3.Distance(de, ate));
        return sobra >= 0;
    }

    /// <summary>The squared distance between two segments, and where on the first they come closest.</summary>
    public static float MaisPerto(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out float s)
    {
        var (u, v, w) = (q1 - p1, q2 - p2, p1 - p2);
        float a = u.LengthSquared(), e = v.LengthSquared();
        float b = Vector3.Dot(u, v), c = Vector3.Dot(u, w), g = Vector3.Dot(v, w);
        float denominador = a * e - b * b;

        s = denominador > Tolerancia ? Maths.Clamp01((b * g - c * e) / denominador) : 0;
        float t = e > Tolerancia ? Maths.Clamp01((b * s + g) / e) : 0;
        // Clamping t can move the second point, so s is solved again for it; this also replaces
        // the 0 taken for parallel segments.
        s = a > Tolerancia ? Maths.Clamp01((b * t - c) / a) : 0;
        return Vector3.DistanceSquared(p1 + u * s, p2 + v * t);
    }
}
