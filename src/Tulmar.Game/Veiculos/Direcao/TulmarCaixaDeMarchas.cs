/*
 * Each call to Atualizar picks reverse or forward, lets Trocar change gear, then moves Giro and
 * Carga towards their targets at limited rates, so both depend on the previous call. The timer
 * _troca links the steps: while it runs, no further shift starts and the load target drops to zero
 * unless the limiter is cutting.
 */
namespace Tulmar.Game;

/// <summary>
/// A gearbox and engine that drive no wheel: from the road speed and the pedals it works out the gear, the revolutions, the load
/// and the rev limiter, for the engine's sound.
/// </summary>
public sealed class TulmarCaixaDeMarchas(float[] relacoes, float kmhPorMilNaUltima, float lenta, float troca, float reducao, float corte)
{
    public const float TempoDeTroca = 0.28f;

    /// <summary>How far the throttle lifts the engine above idle in first and reverse, as with a slipping clutch.</summary>
    public const float Patina = 1800;

    const float TempoDeReducao = 0.6f * TempoDeTroca;
    const float Subida = 7000, Descida = 5000, DescidaNaTroca = 14000;
    const float CortesPorSegundo = 15, CargaNoCorte = 0.15f;

    float _troca, _t;

    /// <summary>
    /// An empty list becomes a single ratio of 1, as KmhPorMil reads the first and last entries.
    /// </summary>
    public float[] Relacoes { get; } = relacoes.Length > 0 ? relacoes : [1];

    public float KmhPorMilNaUltima { get; } = kmhPorMilNaUltima;

    public float Lenta { get; } = lenta;

    public float Troca { get; } = troca;

    public float Reducao { get; } = reducao;

    public float Corte { get; } = corte;

    /// <summary>−1 reverse, 1 up to the number of ratios forwards.</summary>
    public int Marcha { get; private set; } = 1;

    public float Giro { get; private set; } = lenta;

    public float Carga { get; private set; }

    public bool Cortando { get; private set; }

    /// <summary>
    /// Counts shifts up and down between forward gears, not changes to or from reverse; Zerar
    /// leaves it as it is.
    /// </summary>
    public int Trocas { get; private set; }

    public bool Trocando => _troca > 0;

    /// <summary>
    /// Speed per 1000 rpm scales inversely with the ratio: with ratios 3 and 1 and 40 km/h in top,
    /// first gives 40 * 1 / 3 = 13.3.
    /// </summary>
    public float KmhPorMil(int marcha)
    {
        var topo = Relacoes[^1];
        var relacao = marcha < 0 ? Relacoes[0] * 1.05f : Relacoes[Math.Clamp(marcha, 1, Relacoes.Length) - 1];
        return KmhPorMilNaUltima * topo / relacao;
    }

    public float GiroDaRoda(float kmh, int marcha) => MathF.Abs(kmh) / KmhPorMil(marcha) * 1000;

    public void Atualizar(float dt, float kmhFrente, float pedal, bool pedalTras)
    {
        _t += dt;
        var kmh = MathF.Abs(kmhFrente);
        // Above 2 km/h forwards the rear pedal does not select reverse; it only zeroes the
        // throttle below.
        var re = kmhFrente < -1 || (pedalTras && kmh < 2);
        float p;
        if (re)
        {
            Marcha = -1;
            p = pedalTras ? pedal : 0;
        }
        else
        {
            p = pedalTras ? 0 : pedal;
            if (Marcha < 1) Marcha = 1;
        }

        if (_troca > 0) _troca -= dt;
        if (!re && _troca <= 0) Trocar(kmh, p);

        var r = GiroDaRoda(kmh, Marcha);
        var alvo = Trocando ? MathF.Max(Lenta, r) : Marcha is 1 or -1 ? MathF.Max(r, Lenta + Patina * p) : MathF.Max(r, Lenta);
        if (kmh < 1 && p < 0.05f) alvo = Lenta;
        // Tested before the clamp, after which the target could no longer exceed Corte.
        Cortando = alvo > Corte;
        alvo = MathF.Min(alvo, Corte);

        var descida = Trocando ? DescidaNaTroca : Descida;
        // At dt 0.02 the revolutions rise by at most 140 and fall by at most 100, or 280 during a
        // shift.
        Giro = alvo > Giro ? MathF.Min(alvo, Giro + Subida * dt) : MathF.Max(alvo, Giro - descida * dt);

        var carga = Trocando ? 0 : p;
        if (p > 0.1f && Cortando) carga = (_t * CortesPorSegundo) % 1 < 0.5f ? 1 : CargaNoCorte;
        Carga = carga > Carga ? MathF.Min(carga, Carga + dt / 0.08f) : MathF.Max(carga, Carga - dt / 0.12f);
    }

    public void Zerar()
    {
        (Carga, Marcha, _troca, Giro, Cortando) = (0, 1, 0, Lenta, false);
    }

    void Trocar(float kmh, float p)
    {
        var r = GiroDaRoda(kmh, Marcha);
        // Past Corte it shifts up even off the throttle. Reducao must lie below the revolutions an
        // upshift lands on, or the gears hunt back and forth.
        if (Marcha < Relacoes.Length && ((p > 0.1f && r > Troca) || r > Corte))
        {
            (Marcha, _troca) = (Marcha + 1, TempoDeTroca);
            Trocas++;
        }
        else if (Marcha > 1 && r < Reducao)
        {
            (Marcha, _troca) = (Marcha - 1, TempoDeReducao);
            Trocas++;
        }
    }
}
