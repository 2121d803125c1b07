namespace Tulmar.Engine;

/// <summary>The audio clock and what applies to all sound. Without an output, sources keep time but nothing is mixed.</summary>
public static class Audio
{
    /// <summary>The low-pass cut-off, in hertz, at which nothing is filtered.</summary>
    public const float Unfiltered = 22000;

    static readonly List<AudioSource> Sounding = [];

    /// <summary>Soundings that no source or mixer holds, to be used again: a shot starts several, and each start made one.</summary>
    static readonly Stack<Playback> Spare = [];

    /// <summary>Soundings that their source let go of and the mixer may still read.</summary>
    static readonly List<Playback> Retired = [];

    /// <summary>More spare soundings than this are left to the collector: a crowd of sounds does not stay held.</summary>
    const int MostSpare = 256;

    /// <summary>Seconds of sound played, the clock of <see cref="AudioSource.PlayAt"/>. It ignores the time scale.</summary>
    public static double Time => Output?.Time ?? Clock.PreciseUnscaledTime;

    /// <summary>Set by the sound device, or by a test that wants to listen.</summary>
    public static SoundRenderer? Output { get; set; }

    public static bool HasOutput => Output is not null;

    /// <summary>Whether <see cref="AudioSource.Spatialize"/> has any effect.</summary>
    public static bool CanSpatialize => Output?.SpatialChannels > 0;

    public static float Volume { get; set; } = 1;

    /// <summary>Holds every source but those that <see cref="AudioSource.IgnoresPause"/>.</summary>
    public static bool Paused { get; set; }

    [Startup(StartupPhase.Earliest, Order = int.MinValue)]
    internal static void Start()
    {
        FrameLoop.Add(FramePhase.Layout, Advance);
        App.Stopped += Stop;
    }

    internal static void Track(AudioSource source)
    {
        if (!Sounding.Contains(source)) Sounding.Add(source);
    }

    /// <summary>A sounding of <paramref name="clip"/>, a spare one when there is one.</summary>
    internal static Playback NewPlayback(AudioClip clip, double startTime)
    {
        if (!Spare.TryPop(out var playback)) return new Playback(clip, startTime);

        playback.Restart(clip, startTime);
        return playback;
    }

    /// <summary>Its source let go of it: it is used again once the mixer that it was handed to has let go as well.</summary>
    internal static void Retire(Playback playback)
    {
        if (!playback.IsSubmitted) Keep(playback);
        else if (playback.Mixer == Output) Retired.Add(playback);
    }

    static void Keep(Playback playback)
    {
        if (Spare.Count < MostSpare) Spare.Push(playback);
    }

    /// <summary>The retired soundings that the mixer has let go of become spare; those of a mixer gone are forgotten.</summary>
    static void Reclaim()
    {
        for (var i = Retired.Count - 1; i >= 0; i--)
        {
            var playback = Retired[i];
            if (!playback.Released && playback.Mixer == Output) continue;

            if (playback.Released) Keep(playback);
            Retired[i] = Retired[^1];
            Retired.RemoveAt(Retired.Count - 1);
        }
    }

    static void Advance()
    {
        MicrophoneRecording.AdvanceAll();
        Reclaim();
        for (var i = Sounding.Count - 1; i >= 0; i--)
        {
            if (!Sounding[i].Advance()) Sounding.RemoveAt(i);
        }
    }

    static void Stop()
    {
        MicrophoneRecording.StopAll();
        Microphone.Provider = null;
        Sounding.Clear();
        Spare.Clear();
        Retired.Clear();
        (Output, Volume, Paused) = (null, 1, false);
    }
}

/// <summary>The ears. Of several that are enabled, the latest hears.</summary>
public sealed class AudioListener : Component
{
    static readonly List<AudioListener> Running = [];

    public static AudioListener? Active => Running.Count > 0 ? Running[^1] : null;

    /// <summary>Muffles everything it hears above this many hertz.</summary>
    public float LowPass { get; set; } = Audio.Unfiltered;

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);
}

/// <summary>Changes a source's samples, before its volume. It runs on the audio thread.</summary>
public interface IAudioFilter
{
    void Process(Span<float> samples, int channels);
}
