/*
 * Works out the light's intensity, range and colour in each frame from a fading weight, noise and
 * an optional pulse. Play and Stop choose which way the weight moves, and OnFrame disables the
 * component once the weight is almost 0. Enabling starts the light at intensity 0, so nothing
 * shows until the next frame has set it.
 */
namespace BrundaleGames;

/// <summary>Fades the light on its object in and out, with an optional pulse and flicker. It switches itself off once dark.</summary>
public sealed class LightEffect : Component
{
    public enum PlayMode { Once, Loop }

    /// <summary>A swell that peaks in the middle of its duration. One that plays once ends by fading the light out.</summary>
    public readonly record struct PulseSettings(
        bool Enabled, PlayMode Mode, float Duration, Color Color, float IntensityAmplitude, float RangeAmplitude, float ColorWeight);

    const float Dark = 0.0001f;

    Light _light = null!;
    bool _isOn = true;
    bool _pulseActive = true;
    float _pulseTimer;
    float _weight;

    public float Intensity { get; set; } = 1;
    public float Range { get; set; } = 1;
    public Color Color { get; set; } = new(1, 0.92156863f, 0.015686275f);
    public float FadeInDuration { get; set; } = 0.5f;
    public float FadeOutDuration { get; set; } = 0.1f;
    public PulseSettings Pulse { get; set; }
    public NoiseSettings Noise { get; set; }
    public float Multiplier { get; set; } = 1;

    public void Play(bool fadeIn = true)
    {
        _isOn = _pulseActive = true;
        _pulseTimer = 0;
        if (!fadeIn) _weight = 1;
        Enabled = true;
    }

    public void Stop(bool fadeOut = true)
    {
        _isOn = _pulseActive = false;
        if (!fadeOut) Enabled = false;
    }

    protected override void OnCreate() => _light = Require<Light>();

    protected override void OnEnable()
    {
        _light.Enabled = true;
        _light.Intensity = 0;
    }

    protected override void OnDisable() => _light.Enabled = false;

    protected override void OnFrame()
    {
        // With no time passed, a weight of 0 would not rise after Play, and the test for darkness
        // below would switch the light off.
        if (Clock.DeltaTime <= 0) return;

        _weight = Maths.MoveTowards(_weight, _isOn ? 1 : 0, Clock.DeltaTime / (_isOn ? FadeInDuration : FadeOutDuration));
        float level = _weight * Multiplier + Noise.Sample();
        // May call Stop when a single pulse ends, which turns the fade round from the next frame
        // on.
        float swell = StepPulse();
        // The swell adds to the faded level: a level of 1 with an amplitude of 0.5 peaks at 1.5
        // times Intensity.
        _light.Intensity = Intensity * (level + Pulse.IntensityAmplitude * swell);
        _light.Range = Range * (level + Pulse.RangeAmplitude * swell);
        _light.Color = Color.Lerp(Color, Pulse.Color, Maths.Clamp01(swell * Pulse.ColorWeight));
        if (_weight < Dark) Enabled = false;
    }

    float StepPulse()
    {
        if (!Pulse.Enabled || !_pulseActive) return 0;

        // The angle is in degrees. For a duration of 2, a timer of 0.5 gives (1 - 0) / 2 = 0.5,
        // and a timer of 1 gives the peak of 1. The lower bound avoids dividing by zero.
        float swell = (1 - Maths.Cos(360 * _pulseTimer / MathF.Max(Pulse.Duration, 0.001f))) / 2;
        _pulseTimer += Clock.DeltaTime;
        if (_pulseTimer <= Pulse.Duration) return swell;

        _pulseTimer = 0;
        if (Pulse.Mode == PlayMode.Once) Stop();
        return swell;
    }
}
