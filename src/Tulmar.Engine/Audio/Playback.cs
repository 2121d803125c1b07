namespace Tulmar.Engine;

/// <summary>
/// One sounding of a clip. The main thread writes the settings and the audio thread the cursor;
/// they share no lock, since a setting that arrives a block late is not heard. A shot starts several, so each is used
/// again once its source and the mixer have both let go of it (<see cref="Audio.NewPlayback"/>).
/// </summary>
sealed class Playback
{
    const int StreamFrames = 256;

    public AudioClip Clip { get; private set; }
    public double StartTime { get; private set; }

    public float VolumeScale;
    public bool IsSubmitted;

    public float Gain;
    public float Pitch;
    public float LowPass;
    public float Blend;
    public float Pan;
    public Vector3 Direction;
    public int Priority;
    public bool Loops;
    public bool Paused;
    public bool Spatialize;
    public IAudioFilter? Filter;
    public volatile bool IsOver;

    /// <summary>In frames of the clip.</summary>
    public double Cursor;

    /// <summary>The left and right gains at the end of the last block; null before the first.</summary>
    public Vector2? LastGains;
    public int SpatialChannel;
    public LowPassFilter LeftFilter;
    public LowPassFilter RightFilter;

    /// <summary>The mixer it was handed to, which sets <see cref="Released"/> once it no longer reads it.</summary>
    public SoundRenderer? Mixer;
    public volatile bool Released;

    float[]? _streamed;

    public Playback(AudioClip clip, double startTime)
    {
        Clip = clip;
        Restart(clip, startTime);
    }

    /// <summary>Makes it a new sounding of <paramref name="clip"/>, as if just made.</summary>
    public void Restart(AudioClip clip, double startTime)
    {
        (Clip, StartTime) = (clip, startTime);
        (VolumeScale, IsSubmitted, Gain, Pitch, LowPass, Blend, Pan, Direction) = (1, false, 0, 1, Audio.Unfiltered, 0, 0, default);
        (Priority, Loops, Paused, Spatialize, Filter, Cursor, LastGains, SpatialChannel) = (0, false, false, false, null, 0, null, -1);
        (LeftFilter, RightFilter, Mixer, Released) = (default, default, null, false);
        var streamed = clip.Stream is null ? 0 : (StreamFrames + 1) * clip.Channels;
        _streamed = streamed == 0 ? null : _streamed?.Length == streamed ? _streamed : new float[streamed];
        if (_streamed is not null) Array.Clear(_streamed);
        IsOver = false;
    }

    /// <summary>Lets time pass unheard.</summary>
    public void Skip(double seconds)
    {
        if (Paused || _streamed is not null) return;

        Cursor += seconds * Pitch * Clip.SampleRate;
        Wrap();
    }

    /// <summary>Resamples the next frames into interleaved stereo, with silence after the end.</summary>
    public void Read(Span<float> stereo, int sampleRate)
    {
        var step = (double)Pitch * Clip.SampleRate / sampleRate;
        var samples = _streamed ?? Clip.Samples;
        var channels = Clip.Channels;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            if (_streamed is not null) Refill(_streamed);
            else if (!Wrap())
            {
                stereo[i..].Clear();
                return;
            }

            var frame = (int)Cursor;
            var between = (float)(Cursor - frame);
            var here = frame * channels;
            var next = here + channels < samples.Length ? here + channels : Loops ? 0 : here;
            stereo[i] = float.Lerp(samples[here], samples[next], between);
            stereo[i + 1] = channels == 1 ? stereo[i] : float.Lerp(samples[here + 1], samples[next + 1], between);
            Cursor += step;
        }
    }

    /// <summary>False once the clip has run out.</summary>
    bool Wrap()
    {
        if (Cursor < Clip.Frames) return true;

        if (Loops && Clip.Frames > 0)
        {
            Cursor %= Clip.Frames;
            return true;
        }

        IsOver = true;
        return false;
    }

    void Refill(Span<float> buffer)
    {
        while (Cursor >= StreamFrames)
        {
            buffer[^Clip.Channels..].CopyTo(buffer);
            var fresh = buffer[Clip.Channels..];
            fresh.Clear();
            Clip.Stream!(fresh);
            Cursor -= StreamFrames;
        }
    }
}
