namespace Tulmar.Kit;

/// <summary>The flash and the report of a shot.</summary>
public sealed class MuzzleEffect : FirearmModule
{
    const float FlashTime = 0.045f;

    float _darkAt;

    public AudioClip[] FireSounds { get; set; } = [];
    public float Volume { get; set; } = 1;

    /// <summary>Shown for an instant at a random roll: a flame, a light. Author it inactive.</summary>
    public SceneObject? Flame { get; set; }

    /// <summary>Played at each shot: smoke, a spent case.</summary>
    public ParticleEmitter[] Emitters { get; set; } = [];

    internal void Flash()
    {
        Firearm.PlaySound(KitAudio.Pick(FireSounds), Volume);
        foreach (var emitter in Emitters) emitter.Play();
        _darkAt = Clock.Time + FlashTime;
        Flame?.LocalRotation = Quaternion.FromAngles(0, 0, Rng.Shared.Range(0f, 360f));
        Flame?.SetActive(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var clip in FireSounds) clip.Preload();
    }

    protected override void OnLateFrame() => Flame?.SetActive(Clock.Time < _darkAt);
}
