namespace Tulmar.Kit;

/// <summary>What the player hears of his own character: feet on each surface, and whatever is in his hands.</summary>
public sealed class CharacterSounds : CharacterPart
{
    const float LightLanding = 3;
    const float HardLanding = 9;

    public event Action? FootstepPlayed;

    public AudioSource Hands { get; private set; } = null!;

    /// <summary>May be replaced, to send the feet through a source of the game's own.</summary>
    public AudioSource Feet { get; set; } = null!;

    public void Play(AudioClip? clip, float volume = 1) => Hands.PlayOneShot(clip, volume);

    protected override void OnCreate()
    {
        Hands = Object.AddChild("HandSounds").Add(new AudioSource { Group = KitAudio.Effects, Priority = 10 });
        Feet = Object.AddChild("FootSounds").Add(new AudioSource { Group = KitAudio.Effects });
        Character.Motion.Stepped += OnStep;
        Character.Motion.Jumped += () => PlayFeet(SurfaceSounds.Jump, 0.6f);
        Character.Motion.Landed += OnLanded;
    }

    void OnStep()
    {
        var motion = Character.Motion;
        var volume = motion.IsSprinting ? 0.7f : motion.IsCrouched ? 0.2f : 0.45f;
        if (PlayFeet(motion.IsSprinting ? SurfaceSounds.Run : SurfaceSounds.Walk, volume)) Guard.Raise(FootstepPlayed);
    }

    void OnLanded(Vector3 velocity)
    {
        if (-velocity.Y > LightLanding) PlayFeet(-velocity.Y > HardLanding ? SurfaceSounds.HardLanding : SurfaceSounds.Landing, 0.8f);
    }

    bool PlayFeet(string bank, float volume)
    {
        var clip = Assets.Load<SurfaceSounds>(bank)?.Pick(Character.Motion.Surface);
        Feet.PlayOneShot(clip, volume);
        return clip is not null;
    }
}
