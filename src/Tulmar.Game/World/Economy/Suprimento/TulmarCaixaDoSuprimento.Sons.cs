/*
 * Synthesises short mono clips sample by sample and plays them from the crate. Static properties
 * build each clip on first use through Clip, and the crates then share it. Montar calls MontarSons
 * before the first Atualizar, because that frame may already land the crate. Pousar, AbrirAgora
 * and Soar play through Tocar, while Bipar sends Bipe to its own source.
 */
namespace Tulmar.Game;

// The crate's sounds, made from formulas once per process: the canopy's pop, the landing thud, the countdown's beep and the
// latches and thump of the opening.
public sealed partial class TulmarCaixaDoSuprimento
{
    const int Amostras = 22050;

    static AudioClip? _pa, _baque, _bipe, _abrir;

    AudioSource? _som;
    bool _estourou;

    static AudioClip Pa => _pa ??= Clip("Tulmar_PaDoParaquedas", 12127, 77, (t, n, f) =>
    {
        // Both states trail the same noise; the smaller factor follows more slowly and keeps only
        // the deeper rumble.
        f[0] += 0.35f * (n - f[0]);
        f[1] += 0.04f * (n - f[1]);
        return 0.12f * f[0] * MathF.Exp(-4 * t) + MathF.Exp(-t / 0.07f) * Maths.Clamp01(t / 0.004f) * (0.8f * f[0] + 3.2f * f[1])
            * (1 + 0.5f * MathF.Sin(2 * MathF.PI * 38 * t) * MathF.Exp(-t / 0.2f));
    });

    static AudioClip Baque => _baque ??= Clip("Tulmar_BaqueDaCaixa", 13230, 91, (t, n, f) =>
    {
        f[0] += 0.05f * (n - f[0]);
        // The phase is (55 - 25t)t, so the pitch heard is its slope, 55 - 50t: 55 Hz falling to 25
        // Hz at the clip's end, 0.6 s.
        return Maths.Clamp01(t / 0.003f) * (0.9f * MathF.Exp(-t / 0.12f) * MathF.Sin(2 * MathF.PI * (55 - 25 * t) * t) + 2.5f * MathF.Exp(-t / 0.05f) * f[0]);
    });

    /// <summary>
    /// 1984 samples last just under 0.09 s, where the closing fade reaches zero, so the beep ends
    /// without a click.
    /// </summary>
    static AudioClip Bipe => _bipe ??= Clip("Tulmar_BipeDoDrop", 1984, 1, (t, _, _) =>
        0.5f * MathF.Sin(2 * MathF.PI * 1050 * t) * Suave(Maths.Clamp01(t / 0.012f)) * Suave(Maths.Clamp01((0.09f - t) / 0.04f)));

    static AudioClip Abrir => _abrir ??= Clip("Tulmar_AbrirODrop", 33075, 55, (t, n, f) =>
    {
        f[0] += 0.3f * (n - f[0]);
        f[1] += 0.05f * (n - f[1]);
        // A high-pass that needs the previous noise sample, so f[3] is overwritten only
        // afterwards.
        f[2] = 0.85f * (f[2] + n - f[3]);
        f[3] = n;
        var cliques = 0f;
        foreach (var c in (ReadOnlySpan<float>)[0, 0.045f])
        {
            var u = t - c;
            if (u >= 0) cliques += MathF.Exp(-u / 0.018f) * (1.4f * f[0] + 0.5f * MathF.Sin(2 * MathF.PI * 2600 * u));
        }

        var chiado = 0.35f * f[2] * Maths.Clamp01((t - 0.06f) / 0.04f) * MathF.Exp(-MathF.Max(0, t - 0.06f) / 0.35f);
        var v = t - 1.05f;
        var batida = v > 0 ? MathF.Exp(-v / 0.09f) * (0.9f * MathF.Sin(2 * MathF.PI * (90 - 30 * v) * v) + 2 * f[1]) : 0;
        return Math.Clamp(cliques + chiado + batida, -1, 1);
    });

    /// <summary>A mono clip of <paramref name="n"/> samples: each from its time, a noise in [-1, 1) and a filter state.</summary>
    static AudioClip Clip(string nome, int n, int semente, Func<float, float, float[], float> amostra)
    {
        var sorte = new Rng(semente);
        // Carried from sample to sample, so they must be computed in order.
        var filtro = new float[4];
        var dados = new float[n];
        for (var i = 0; i < n; i++) dados[i] = amostra(i / (float)Amostras, sorte.Range(-1f, 1f), filtro);
        return new AudioClip(nome, dados, Amostras);
    }

    void MontarSons() =>
        _som = Object.Add(new AudioSource { SpatialBlend = 1, Rolloff = AudioRolloff.Linear, MinDistance = 8, MaxDistance = 420 });

    void Tocar(AudioClip clip, float volume) => _som.OrNull()?.PlayOneShot(clip, volume);

    /// <summary>The pop once the canopy opens.</summary>
    void Soar(float a)
    {
        // Pousar runs earlier in the frame, so a crate first seen landed never pops.
        if (_estourou || NoChao || a < AbreEm || !_paraquedas.Exists()) return;

        _estourou = true;
        Tocar(Pa, 1);
    }
}
