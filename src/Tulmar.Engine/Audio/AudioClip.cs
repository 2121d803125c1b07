namespace Tulmar.Engine;

/// <summary>Fills a block with the next interleaved samples of an endless sound. It runs on the audio thread.</summary>
public delegate void AudioStream(Span<float> samples);

/// <summary>A mono or stereo sound, as interleaved samples from -1 to 1.</summary>
public sealed class AudioClip : Asset
{
    public const int DefaultSampleRate = 44100;

    Lazy<float[]> _samples;
    Func<float[]>? _produce;
    bool _requested;

    /// <summary>A clip over these very samples: what is written into the array later is heard.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate, int channels = 1)
        : this(name, samples.Length / Math.Max(channels, 1), sampleRate, channels, new Lazy<float[]>(samples))
    {
    }

    AudioClip(string name, int frames, int sampleRate, int channels, Lazy<float[]> samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        Name = name;
        (Frames, SampleRate, Channels, _samples) = (frames, sampleRate, channels, samples);
    }

    /// <summary>Samples in each channel.</summary>
    public int Frames { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Seconds; known without producing the samples.</summary>
    public float Length => Stream is null ? (float)Frames / SampleRate : float.PositiveInfinity;

    /// <summary>The samples, produced now if they were not yet.</summary>
    public float[] Samples => _samples.Value;

    public bool IsLoaded => _samples.IsValueCreated;

    internal AudioStream? Stream { get; private init; }

    /// <summary>
    /// A clip whose samples are written only when first heard or read, so never on a server.
    /// <paramref name="fill"/> gets silence to write over, and may run on any thread.
    /// </summary>
    public static AudioClip Lazy(string name, float seconds, Action<float[]> fill, int sampleRate = DefaultSampleRate, int channels = 1)
    {
        var frames = (int)MathF.Round(seconds * sampleRate);
        return new AudioClip(name, frames, sampleRate, channels, new Lazy<float[]>(Produce)) { _produce = Produce };

        float[] Produce()
        {
            var samples = new float[frames * channels];
            try
            {
                fill(samples);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }

            return samples;
        }
    }

    /// <summary>An endless clip, such as a player's voice. Play it on one source at a time.</summary>
    public static AudioClip Streamed(string name, AudioStream stream, int sampleRate = DefaultSampleRate, int channels = 1) =>
        new(name, 0, sampleRate, channels, new Lazy<float[]>([])) { Stream = stream };

    /// <summary>Starts producing the samples in the background, so that the first play is not late. Idle without a sound device.</summary>
    public void Preload()
    {
        if (_requested || IsLoaded || !Audio.HasOutput) return;

        _requested = true;
        _ = Task.Run(() => Samples);
    }

    /// <summary>
    /// Lets go of the samples of a clip that writes its own: the clip stays and writes them again when next heard. A clip made
    /// over given samples keeps them. Call it only once nothing plays the clip.
    /// </summary>
    public void Unload()
    {
        if (_produce is null || !IsLoaded) return;

        (_samples, _requested) = (new Lazy<float[]>(_produce), false);
    }
}
