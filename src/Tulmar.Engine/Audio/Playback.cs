namespace Tulmar.Engine;

/// <summary>
/// One sounding of a clip. The main thread writes the settings and the audio thread the cursor;
/// they share no lock, since a setting that arrives a block late is not heard.
/// </summary>
sealed class Playback(AudioClip clip, double startTime)
{
    const int StreamFrames = 256;

    public readonly AudioClip Clip = clip;
    public readonly double StartTime = startTime;

    public float VolumeScale = 1;
    public bool IsSubmitted;

    public float Gain;
    public float Pitch = 1;
    public float LowPass = Audio.Unfiltered;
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
    public int SpatialChannel = -1;
    public LowPassFilter LeftFilter;
    public LowPassFilter RightFilter;

    readonly float[]? _streamed = clip.Stream is null ? null : new float[(StreamFrames + 1) * clip.Channels];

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
