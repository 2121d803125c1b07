namespace Tulmar.Game;

/// <summary>
/// The looped layers of an engine voice, as the car on the road and the showcase's demo both play them: recordings at fixed
/// revolutions weighted against their neighbours at equal power, each silent below a trace.
/// </summary>
static class TulmarCamadasDoMotor
{
    public const float Silencio = 0.0015f, TomMinimo = 0.4f, TomMaximo = 2.5f;

    /// <summary>
    /// Equal-power weights into <paramref name="pesos"/>, one a band, and the idle's weight returned: idle fades into the first
    /// band above 1.05 × idle; above it, the two bands around the revolutions share; past the last band it sounds alone.
    /// </summary>
    public static float Pesar(ReadOnlySpan<float> faixas, float giro, float lenta, Span<float> pesos)
    {
        pesos.Clear();
        var n = faixas.Length;
        var e = n - 1;
        for (var k = 0; k <= n - 2; k++)
        {
            if (faixas[k] <= 1.05f * lenta) continue;

            e = k;
            break;
        }

        if (giro < faixas[e])
        {
            var x = Maths.Clamp01((giro - lenta) / (faixas[e] - lenta)) * MathF.PI / 2;
            pesos[e] = MathF.Sin(x);
            return MathF.Cos(x);
        }

        if (e == n - 1)
        {
            pesos[e] = 1;
            return 0;
        }

        var i = e;
        while (i < Math.Max(e, n - 2) && giro > faixas[i + 1]) i++;
        var y = Maths.Clamp01((giro - faixas[i]) / (faixas[i + 1] - faixas[i])) * MathF.PI / 2;
        (pesos[i], pesos[i + 1]) = (MathF.Cos(y), MathF.Sin(y));
        return 0;
    }

    /// <summary>
    /// One looped layer: silent below a trace, and stopped rather than left playing; a layer that starts does so at a random
    /// point of its clip, so that cars on the same clips do not phase. True while it sounds.
    /// </summary>
    public static bool Tocar(AudioSource? fonte, float volume, float tom)
    {
        if (!fonte.Exists() || fonte.Clip is not { } clip) return false;

        if (volume <= Silencio)
        {
            fonte.Volume = 0;
            if (fonte.IsPlaying) fonte.Stop();
            return false;
        }

        if (!fonte.IsPlaying) Comecar(fonte, clip);
        fonte.Volume = volume;
        fonte.Pitch = Math.Clamp(tom, TomMinimo, TomMaximo);
        return true;
    }

    /// <summary>Starts a loop at a random point of its clip.</summary>
    public static void Comecar(AudioSource fonte, AudioClip clip)
    {
        fonte.Time = Rng.Shared.Range(0, MathF.Max(0, clip.Length - 0.01f));
        fonte.Play();
    }
}
