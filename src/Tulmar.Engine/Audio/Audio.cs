namespace Tulmar.Engine;

/// <summary>The audio clock and what applies to all sound. Without an output, sources keep time but nothing is mixed.</summary>
public static class Audio
{
    /// <summary>The low-pass cut-off, in hertz, at which nothing is filtered.</summary>
    public const float Unfiltered = 22000;

    static readonly List<AudioSource> Sounding = [];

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

    static void Advance()
    {
        MicrophoneRecording.AdvanceAll();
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
