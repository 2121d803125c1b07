namespace Tulmar.Game;

// The car's outer shape as a box, for what must not come inside the body although its colliders leave room: the side windows
// are open to shots, and nothing stands over the boot behind the cabin.
public sealed partial class TulmarCarro
{
    /// <summary>
    /// How far a sphere of the given radius, sent from a point along a direction, goes before it meets the box round the car's
    /// body; null when it does not meet it within the length, or starts inside it.
    /// </summary>
    public float? Encontro(Vector3 de, Vector3 direcao, float ate, float raio)
    {
        var escala = Object.WorldScale;
        var margem = new Vector3(raio / escala.X, raio / escala.Y, raio / escala.Z);
        var (a, b) = (Object.PointToLocal(de), Object.PointToLocal(de + direcao * ate));
        return EntradaNaCaixa(a, b, CentroDaCaixa, MeiaCaixa + margem) is { } t ? t * ate : null;
    }

    /// <summary>The share of the way from a to b at which the segment enters the box; null when it misses it or starts inside.</summary>
    internal static float? EntradaNaCaixa(Vector3 a, Vector3 b, Vector3 centro, Vector3 meia)
    {
        var (de, ao) = (a - centro, b - a);
        float entra = 0, sai = 1;
        for (var eixo = 0; eixo < 3; eixo++)
        {
            var (p, d, m) = (de[eixo], ao[eixo], meia[eixo]);
            if (MathF.Abs(d) < 1e-6f)
            {
                if (MathF.Abs(p) > m) return null;
                continue;
            }

            var (t1, t2) = ((-m - p) / d, (m - p) / d);
            if (t1 > t2) (t1, t2) = (t2, t1);
            (entra, sai) = (MathF.Max(entra, t1), MathF.Min(sai, t2));
            if (entra > sai) return null;
        }

        // A start inside the box is the player's own seat, or his body against the car: that is for the colliders to settle.
        return entra > 0 ? entra : null;
    }
}
