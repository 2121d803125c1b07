/*
 * Drives an audio source's volume by a weight that moves towards 1 after Play and towards 0 after
 * Stop. The weight advances on physics steps, and the component disables itself once it is almost
 * 0. Enabling starts the source and disabling stops it, so a Stop without a fade only has to
 * disable the component.
 */
namespace BrundaleGames;

/// <summary>A slow random waver of a light or a sound.</summary>
public readonly record struct NoiseSettings(bool Enabled, float Intensity, float Speed)
{
    /// <summary>
    /// Gives 0 when switched off, which leaves both users unchanged: AudioEffect multiplies by 1
    /// plus the sample, and LightEffect adds it.
    /// </summary>
    public float Sample() => Enabled ? Noise.Smooth(Clock.Time * Speed, 0) * Intensity : 0;
}

/// <summary>The sound of a larger effect: it fades in and out, and switches itself off once silent.</summary>
public sealed class AudioEffect : Component
{
    const float Silent = 0.0001f;

    bool _isOn = true;
    float _weight;

    public AudioSource AudioSource { get; set; } = null!;
    public float Volume { get; set; } = 1;
    public float VolumeMultiplier { get; set; } = 1;
    public float FadeInDuration { get; set; } = 0.5f;
    public float FadeOutDuration { get; set; } = 0.5f;
    public NoiseSettings Noise { get; set; }

    public void Play(bool fadeIn = true)
    {
        _isOn = true;
        // Set before enabling, because OnEnable works out the first volume from the weight.
        if (!fadeIn) _weight = 1;
        Enabled = true;
        if (!AudioSource.IsPlaying) AudioSource.Play();
    }

    public void Stop(bool fadeOut = true)
    {
        _isOn = false;
        if (!fadeOut) Enabled = false;
    }

    protected override void OnCreate() => AudioSource ??= Require<AudioSource>();

    protected override void OnEnable()
    {
        AudioSource.Enabled = true;
        AudioSource.Volume = _weight * VolumeMultiplier * Volume;
        AudioSource.Play();
    }

    protected override void OnDisable()
    {
        AudioSource.Stop();
        AudioSource.Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        // With a fade of 0.5 and a step of 0.02, the weight moves 0.04 a step and needs 25 steps.
        _weight = Maths.MoveTowards(_weight, _isOn ? 1 : 0, Clock.PhysicsStep / (_isOn ? FadeInDuration : FadeOutDuration));
        AudioSource.Volume = _weight * VolumeMultiplier * Volume * (1 + Noise.Sample());
        if (_weight < Silent) Enabled = false;
    }
}
