/*
 * Builds a mixer whose groups take their levels from the volume properties, and plays positioned
 * sounds through a ring of reused sources. Reset must run before a volume is set, which the static
 * constructor ensures. Play fills the ring's slots on demand.
 */
namespace Tulmar.Kit;

/// <summary>The kit's mixer, and one-off sounds in the world. Volumes run from 0 to 1.</summary>
public static class KitAudio
{
    const int Voices = 24;

    static readonly AudioSource?[] Sources = new AudioSource?[Voices];
    static int next;

    // A host that runs the game without the kit's own start-up still finds a mixer to turn.
    static KitAudio() => Reset();

    public static AudioMixer Mixer { get; private set; } = null!;
    public static AudioGroup Effects { get; private set; } = null!;
    public static AudioGroup SpatialEffects { get; private set; } = null!;
    public static AudioGroup Ambience { get; private set; } = null!;
    public static AudioGroup Music { get; private set; } = null!;

    /// <summary>
    /// The field keeps the value as given and only the decibels are clamped: 1.5 reads back as 1.5
    /// but sounds like 1.
    /// </summary>
    public static float MasterVolume { get; set => Turn(Mixer.Master, field = value); }
    public static float EffectsVolume { get; set => Turn(Effects, field = value); }
    public static float AmbienceVolume { get; set => Turn(Ambience, field = value); }
    public static float MusicVolume { get; set => Turn(Music, field = value); }

    public static void Play(AudioClip? clip, Vector3 position, float volume = 1, float pitch = 1)
    {
        if (clip is null) return;

        // The 25th sound takes over the source of the first, even if that is still playing.
        next = (next + 1) % Voices;
        var source = Sources[next] = Sources[next].OrNull() ?? NewSource();
        source.Object.Position = position;
        (source.Clip, source.Volume, source.Pitch) = (clip, volume, pitch);
        source.Play();
    }

    /// <summary>Any one of the clips, or null when there are none.</summary>
    public static AudioClip? Pick(AudioClip[] clips) => clips.Length == 0 ? null : Rng.Shared.Pick(clips);

    [Startup(StartupPhase.Earliest, Order = -1)]
    internal static void Reset()
    {
        Mixer = new AudioMixer("Kit");
        Effects = Mixer.AddGroup(nameof(Effects));
        SpatialEffects = Mixer.AddGroup(nameof(SpatialEffects), parent: Effects);
        Ambience = Mixer.AddGroup(nameof(Ambience));
        Music = Mixer.AddGroup(nameof(Music));
        // Runs last because the setters write to the groups made above, bringing each to 0 dB.
        MasterVolume = EffectsVolume = AmbienceVolume = MusicVolume = 1;
    }

    static AudioSource NewSource() => SceneObject.Persistent("[KitSound]")
        .Add(new AudioSource { SpatialBlend = 1, MinDistance = 3, MaxDistance = 80, Group = SpatialEffects });

    /// <summary>
    /// Half volume gives about -6 dB; the floor turns 0 into -100 dB, where the logarithm would
    /// give negative infinity.
    /// </summary>
    static void Turn(AudioGroup group, float volume) => group.Decibels = 20 * MathF.Log10(Math.Clamp(volume, 1e-5f, 1));
}
