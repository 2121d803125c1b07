namespace Tulmar.Game;

// Whether a living player's body stands where a piece would go. A dedicated server keeps no physics on the hitboxes, so a
// physics query there finds nobody: the bodies are posed as they stand now and their shapes measured against the piece.
public sealed partial class TulmarHistoricoDeHitboxes
{
    /// <summary>Steps of the search along a body's segment for its point nearest a box: the distance is convex along it.</summary>
    const int PassosAteACaixa = 24;

    /// <summary>Whether a living player's body, other than the one inside <paramref name="ignorar"/>, overlaps the turned box.</summary>
    public static bool AlguemNaCaixa(Vector3 centro, Vector3 meia, Quaternion giro, SceneObject? ignorar)
    {
        var longe = meia.Length() + RaioDoCorpo;
        foreach (var historico in NoServidor)
        {
            if (!historico.ContaNoCaminho(centro, longe, ignorar)) continue;

            for (var i = 0; i < historico._formas.Length; i++)
            {
                var (p, q, raio) = historico.SegmentoAgora(i);
                if (DistanciaAteACaixa(p, q, centro, meia, giro) <= raio * raio) return true;
            }
        }

        return false;
    }

    /// <summary>Whether a living player's body, other than the one inside <paramref name="ignorar"/>, overlaps the capsule.</summary>
    public static bool AlguemNaCapsula(Vector3 a, Vector3 b, float raio, SceneObject? ignorar)
    {
        var longe = Vector3.Distance(a, b) / 2 + raio + RaioDoCorpo;
        foreach (var historico in NoServidor)
        {
            if (!historico.ContaNoCaminho((a + b) / 2, longe, ignorar)) continue;

            for (var i = 0; i < historico._formas.Length; i++)
            {
                var (p, q, r) = historico.SegmentoAgora(i);
                if (Trechos.MaisPerto(p, q, a, b, out _) <= (r + raio) * (r + raio)) return true;
            }
        }

        return false;
    }

    /// <summary>A living body near enough to matter, and not the one asking; posed now when the server poses it on demand.</summary>
    bool ContaNoCaminho(Vector3 perto, float longe, SceneObject? ignorar)
    {
        if (!IsSpawned || (ignorar.Exists() && Object.IsInside(ignorar))) return false;
        if (Combate?.Get<TulmarSaudeSync>() is { Vivo: false }) return false;
        if (Vector3.DistanceSquared(Position.Acima(1), perto) > longe * longe) return false;

        PosarSeDevido();
        return true;
    }

    /// <summary>A hitbox as its bone stands now, as a segment and a radius; a box is taken as the capsule round it.</summary>
    (Vector3 De, Vector3 Ate, float Raio) SegmentoAgora(int i)
    {
        var forma = _formas[i];
        var (posicao, giro) = _ossos[i].WorldPose;
        var centro = posicao + giro * forma.Centro;
        if (!forma.Caixa) return (centro - giro * forma.Meia, centro + giro * forma.Meia, forma.Raio);

        // Along the box's longest axis, with the radius that takes in its corners.
        var m = forma.Meia;
        var eixo = m.X >= m.Y && m.X >= m.Z ? 0 : m.Y >= m.Z ? 1 : 2;
        var ao = Vector3.Zero;
        ao[eixo] = m[eixo];
        var resto = m;
        resto[eixo] = 0;
        return (centro - giro * ao, centro + giro * ao, resto.Length());
    }

    /// <summary>The squared distance from a segment to a turned box; zero when they meet.</summary>
    internal static float DistanciaAteACaixa(Vector3 p, Vector3 q, Vector3 centro, Vector3 meia, Quaternion giro)
    {
        var volta = giro.Inverted;
        var (a, b) = (volta * (p - centro), volta * (q - centro));
        var (de, ate) = (0f, 1f);
        for (var passo = 0; passo < PassosAteACaixa; passo++)
        {
            var (t1, t2) = (de + (ate - de) / 3, ate - (ate - de) / 3);
            if (AteACaixa(Vector3.Lerp(a, b, t1), meia) <= AteACaixa(Vector3.Lerp(a, b, t2), meia)) ate = t2;
            else de = t1;
        }

        return AteACaixa(Vector3.Lerp(a, b, (de + ate) / 2), meia);

        static float AteACaixa(Vector3 ponto, Vector3 meia) => Vector3.DistanceSquared(ponto, Vector3.Clamp(ponto, -meia, meia));
    }
}
