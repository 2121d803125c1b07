/*
 * Sets the scene clock's speed in every frame so that day and night take about the chosen number
 * of real minutes, with slow golden hours inside the day. OnFrame passes the time of day to
 * Incremento, which mixes a day rate and a night rate by QuantoEhNoite. The speed found on enable
 * is kept and put back on disable. With Diagnostico on, Medir adds up the real seconds of day and
 * night and logs them once per cycle.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Paces the clock: a long day that lingers in its golden hours, and a short night.</summary>
public sealed class TulmarRitmoDoCiclo : Component
{
    const float VelocidadeNaHoraDourada = 0.55f;
    const float Suavizacao = 0.02f;
    const int Fatias = 200;

    /// <summary>The day's band as long as it would be at its normal speed throughout.</summary>
    static readonly float FaixaDeDiaEquivalente = CalcularFaixaEquivalente();

    TimeManager? _relogio;
    float _incrementoOriginal;
    float _segundosDeDia, _segundosDeNoite, _ultimoDayTime;

    public float MinutosDeDia { get; set; } = TulmarTempoSync.MinutosDeDia;
    public float MinutosDeNoite { get; set; } = TulmarTempoSync.MinutosDeNoite;
    public bool Diagnostico { get; set; }

    protected override void OnEnable()
    {
        _relogio = Live.First<TimeManager>();
        if (!_relogio.Exists())
        {
            Log.Warning("[Tulmar] Ritmo do Ciclo: sem TimeManager na cena; nada a fazer.");
            return;
        }

        (_incrementoOriginal, _ultimoDayTime) = (_relogio.DayTimeIncrementPerSecond, _relogio.DayTime);
        if (!Diagnostico) return;

        Log.Info($"[Tulmar] Ritmo do Ciclo ligado. dia={MinutosDeDia} min, noite={MinutosDeNoite} min, "
            + $"ciclo={MinutosDeDia + MinutosDeNoite} min. Incremento original era {_incrementoOriginal}/s.");
    }

    protected override void OnDisable() => _relogio.OrNull()?.DayTimeIncrementPerSecond = _incrementoOriginal;

    protected override void OnFrame()
    {
        if (!_relogio.Exists()) return;

        var t = _relogio.DayTime;
        _relogio.DayTimeIncrementPerSecond = Incremento(t, MinutosDeDia, MinutosDeNoite);
        if (Diagnostico) Medir(t);
    }

    /// <summary>How much of a day the clock moves in a second of real time at a time of day.</summary>
    internal static float Incremento(float t, float minutosDeDia = TulmarTempoSync.MinutosDeDia, float minutosDeNoite = TulmarTempoSync.MinutosDeNoite)
    {
        // The equivalent band makes up for the slow stretches: what the clock loses at 0.55 speed
        // it wins back in the rest of the day, which still lasts about minutosDeDia. The floor of
        // 0.01 seconds keeps zero minutes from dividing by zero.
        var deDia = VelocidadeDourada(t) * FaixaDeDiaEquivalente / MathF.Max(minutosDeDia * 60, 0.01f);
        var deNoite = Relogio.FaixaDeNoite / MathF.Max(minutosDeNoite * 60, 0.01f);
        return float.Lerp(deDia, deNoite, QuantoEhNoite(t));
    }

    static float Suave(float de, float ate, float t) => Maths.Smooth((t - de) / (ate - de));

    /// <summary>1 between two times, with a soft edge at each.</summary>
    static float Entre(float de, float ate, float borda, float t) =>
        Suave(de - borda, de + borda, t) * (1 - Suave(ate - borda, ate + borda, t));

    static float QuantoEhNoite(float t) => 1 - Entre(Relogio.NasceOSol, Relogio.MorreOSol, Suavizacao, t);

    static float VelocidadeDourada(float t) =>
        float.Lerp(1, VelocidadeNaHoraDourada,
            MathF.Max(Entre(Relogio.NasceOSol, 0.3f, 0.01f, t), Entre(0.66f, Relogio.MorreOSol, 0.01f, t)));

    /// <summary>
    /// Adds up each slice's length over its speed, taken at the slice's middle. A slice at 0.55
    /// speed counts as 1 / 0.55, or about 1.82 slices.
    /// </summary>
    static float CalcularFaixaEquivalente()
    {
        const float fatia = Relogio.FaixaDeDia / Fatias;
        return Enumerable.Range(0, Fatias).Sum(i => fatia / VelocidadeDourada(Relogio.NasceOSol + (i + 0.5f) * fatia));
    }

    void Medir(float t)
    {
        if (t is > Relogio.NasceOSol and < Relogio.MorreOSol) _segundosDeDia += Clock.DeltaTime;
        else _segundosDeNoite += Clock.DeltaTime;

        // Only a fall of more than half a day counts as midnight, as from 0.999 to 0.001; a small
        // step back by a clock correction does not close the cycle.
        if (t < _ultimoDayTime - 0.5f)
        {
            var (dia, noite) = (_segundosDeDia / 60, _segundosDeNoite / 60);
            Log.Info($"[Tulmar] ciclo completo -> dia {dia:0.0} min reais, noite {noite:0.0} min reais, total {dia + noite:0.0} min.");
            (_segundosDeDia, _segundosDeNoite) = (0, 0);
        }

        _ultimoDayTime = t;
    }
}
