/*
 * Plays sounds on pooled sources routed to mixer groups. The public methods differ mainly in where
 * the voice comes from: Flat takes one from the 2D pool, while At and On take one from the 3D pool
 * and place it; Play then starts a clip or a sequence on it. OnInitialized has to run before any
 * of them, as it creates the pools and the routine handler. A returned source goes back into
 * rotation once it is idle, and can be taken over while busy, so a caller that keeps it may later
 * be holding someone else's sound.
 */
namespace BrundaleGames;

/// <summary>Plays one-off sounds, loops and sequences on pooled sources, and keeps the mixer in step with the volume options.</summary>
public sealed partial class AudioManager : Manager<AudioManager>
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string AmbienceVolumeKey = "AmbienceVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string UIVolumeKey = "UIVolume";

    /// <summary>
    /// A delay of this many seconds or less counts as none.
    /// </summary>
    const float MinPlayDelay = 0.01f;

    CoroutineHandler _handler = null!;
    AudioSourcePool _sources3D = null!;
    AudioSourcePool _sources2D = null!;

    public AudioMixer AudioMixer { get; set; } = new("Blank", MasterVolumeKey);
    public AudioGroup? SoundEffectsGroup { get; set; }
    public AudioGroup? AmbienceGroup { get; set; }
    public AudioGroup? MusicGroup { get; set; }
    public AudioGroup? UIGroup { get; set; }
    /// <summary>
    /// The four counts are read once, when OnInitialized builds the pools, so later changes don't
    /// resize them.
    /// </summary>
    public int Initial3DSourcesCount { get; set; } = 8;
    public int Max3DSourcesCount { get; set; } = 16;
    public int Initial2DSourcesCount { get; set; } = 2;
    public int Max2DSourcesCount { get; set; } = 4;

    public AudioSnapshot DefaultSnapshot => AudioMixer.DefaultSnapshot;

    /// <summary>The natural logarithm is meant: half the slider is about 14 dB quieter.</summary>
    public static float GetDBForVolume(float volume) => 20 * MathF.Log(Math.Clamp(volume, 0.001f, 1));

    /// <summary>
    /// Master, and any channel whose group is not set, ends up at the mixer's master group. A value
    /// outside the enum throws.
    /// </summary>
    public AudioGroup GetMixerGroup(AudioChannel channel) => channel switch
    {
        AudioChannel.Master => null,
        AudioChannel.Sfx => SoundEffectsGroup,
        AudioChannel.Ambience => AmbienceGroup,
        AudioChannel.Music => MusicGroup,
        AudioChannel.UI => UIGroup,
        _ => throw new ArgumentOutOfRangeException(nameof(channel)),
    } ?? AudioMixer.Master;

    /// <summary>
    /// The overloads that take a bare clip use up a voice at any volume, even 0; those that take
    /// audio data can return null instead.
    /// </summary>
    public AudioSource PlayClip2D(AudioClip? clip, float volume = 1, float delay = 0, AudioChannel channel = AudioChannel.Sfx) =>
        Play(Flat(channel), clip, volume, delay);

    public AudioSource PlayClip3D(
        AudioClip? clip, Vector3 position, float volume = 1, float delay = 0, AudioChannel channel = AudioChannel.Sfx) =>
        Play(At(position, channel), clip, volume, delay);

    /// <summary>
    /// The source becomes a child of the followed object, so it moves with it and is destroyed with
    /// it. The pool replaces a lost source when its turn comes.
    /// </summary>
    public AudioSource PlayClip3D(
        AudioClip? clip, SceneObject follow, float volume = 1, float delay = 0, AudioChannel channel = AudioChannel.Sfx) =>
        Play(On(follow, channel), clip, volume, delay);

    /// <summary>
    /// The test looks at the data's own volume, before the multiplier: 0.5 with a multiplier of 0
    /// still takes a voice and plays silently, while 0.01 gives null.
    /// </summary>
    public AudioSource? PlayClip2D(DelayedAudioData data, float volumeMultiplier = 1, AudioChannel channel = AudioChannel.Sfx) =>
        data.IsPlayable ? PlayClip2D(data.Clip, data.Volume * volumeMultiplier, data.Delay, channel) : null;

    public AudioSource? PlayClip3D(
        DelayedAudioData data, Vector3 position, float volumeMultiplier = 1, AudioChannel channel = AudioChannel.Sfx) =>
        data.IsPlayable ? PlayClip3D(data.Clip, position, data.Volume * volumeMultiplier, data.Delay, channel) : null;

    public AudioSource? PlayClip3D(
        DelayedAudioData data, SceneObject follow, float volumeMultiplier = 1, AudioChannel channel = AudioChannel.Sfx) =>
        data.IsPlayable ? PlayClip3D(data.Clip, follow, data.Volume * volumeMultiplier, data.Delay, channel) : null;

    /// <summary>
    /// Checked before a voice is taken, so an unplayable sequence can't cut off a sound that is
    /// still running.
    /// </summary>
    public AudioSource? PlayClips2D(AudioSequence sequence, float speed = 1, AudioChannel channel = AudioChannel.Sfx) =>
        sequence.IsPlayable ? Play(Flat(channel), sequence, speed) : null;

    public AudioSource? PlayClips3D(AudioSequence sequence, Vector3 position, float speed = 1, AudioChannel channel = AudioChannel.Sfx) =>
        sequence.IsPlayable ? Play(At(position, channel), sequence, speed) : null;

    public AudioSource? PlayClips3D(AudioSequence sequence, SceneObject follow, float speed = 1, AudioChannel channel = AudioChannel.Sfx) =>
        sequence.IsPlayable ? Play(On(follow, channel), sequence, speed) : null;

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void Init() => LoadOrCreateInstance();

    protected override void OnInitialized()
    {
        var root = CreateChildTransformForManager("AudioManagerRuntimeObject");
        _handler = root.Add<CoroutineHandler>();
        _sources3D = new(root, is3D: true, Initial3DSourcesCount, Max3DSourcesCount);
        _sources2D = new(root, is3D: false, Initial2DSourcesCount, Max2DSourcesCount);

        var options = AudioOptions.Instance;
        Follow(options.MasterVolume, MasterVolumeKey);
        Follow(options.EffectsVolume, EffectsVolumeKey);
        Follow(options.AmbienceVolume, AmbienceVolumeKey);
        Follow(options.MusicVolume, MusicVolumeKey);
        Follow(options.UIVolume, UIVolumeKey);
    }

    static AudioSource Play(PooledVoice voice, AudioClip? clip, float volume, float delay)
    {
        voice.Source.Clip = clip;
        voice.Source.Volume = volume;
        voice.Source.Play(delay > MinPlayDelay ? delay : 0);
        return voice.Source;
    }

    AudioSource Play(PooledVoice voice, AudioSequence sequence, float speed)
    {
        // Keeping the routine makes the voice count as busy in the gaps between clips, and lets
        // the pool stop the sequence when it hands the voice out again. It is null when nothing is
        // left to wait for.
        voice.Routine = sequence.PlaySequence(voice.Source, _handler, speed);
        return voice.Source;
    }

    void Follow(Option<float> option, string key)
    {
        option.Changed += Set;
        // Applies the current value at once; the subscription only covers later changes.
        Set(option);

        // An option at 0 is clamped to 0.001, which gives about -138 dB rather than minus
        // infinity; 1 gives 0 dB.
        void Set(float volume) => AudioMixer.SetDecibels(key, GetDBForVolume(volume));
    }

    PooledVoice Flat(AudioChannel channel) => _sources2D.Take(GetMixerGroup(channel));

    PooledVoice At(Vector3 position, AudioChannel channel)
    {
        var voice = On(_handler.Object, channel);
        // Has to come after On, which puts the source at its parent's origin.
        voice.Source.Position = position;
        return voice;
    }

    PooledVoice On(SceneObject follow, AudioChannel channel)
    {
        var voice = _sources3D.Take(GetMixerGroup(channel));
        voice.Source.Object.SetParent(follow, keepWorldPose: false);
        // A reused voice may still carry the offset from an earlier fixed position, and would
        // otherwise sound beside the object it follows.
        voice.Source.Object.LocalPosition = Vector3.Zero;
        return voice;
    }
}
