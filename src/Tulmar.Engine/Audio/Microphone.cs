namespace Tulmar.Engine;

/// <summary>The system's microphones.</summary>
public interface IMicrophones
{
    IReadOnlyList<string> Names { get; }

    /// <summary>Starts a mono capture, on the default microphone for a null name. Null when it cannot be opened.</summary>
    IMicrophoneCapture? Open(string? name, int sampleRate);
}

/// <summary>An open microphone.</summary>
public interface IMicrophoneCapture : IDisposable
{
    /// <summary>Takes samples that arrived since the last call, as many as fit, and tells how many.</summary>
    int Read(Span<float> samples);
}

/// <summary>Sound capture. Without a sound device there are no microphones.</summary>
public static class Microphone
{
    public static IMicrophones? Provider { get; set; }

    public static IReadOnlyList<string> Names => Provider?.Names ?? [];

    /// <inheritdoc cref="IMicrophones.Open"/>
    public static IMicrophoneCapture? Open(string? name, int sampleRate) => Provider?.Open(name, sampleRate);

    /// <summary>Starts filling a clip of the given length. Null when the microphone cannot be opened.</summary>
    public static MicrophoneRecording? Record(string? name, float seconds, int sampleRate, bool loops)
    {
        if (Open(name, sampleRate) is not { } capture) return null;

        var clip = new AudioClip(nameof(Microphone), new float[Math.Max((int)(seconds * sampleRate), 1)], sampleRate);
        return new MicrophoneRecording(capture, clip, loops);
    }
}

/// <summary>A clip that a microphone is filling, frame by frame. A looping one writes over its oldest samples.</summary>
[Transient]
public sealed class MicrophoneRecording : IDisposable
{
    static readonly List<MicrophoneRecording> Running = [];

    readonly IMicrophoneCapture _capture;
    readonly bool _loops;

    internal MicrophoneRecording(IMicrophoneCapture capture, AudioClip clip, bool loops)
    {
        (_capture, Clip, _loops) = (capture, clip, loops);
        Running.Add(this);
    }

    public AudioClip Clip { get; }

    /// <summary>The sample that will be written next.</summary>
    public int Position { get; private set; }

    public bool IsRecording => Running.Contains(this);

    public void Dispose()
    {
        if (Running.Remove(this)) _capture.Dispose();
    }

    internal static void AdvanceAll()
    {
        for (var i = Running.Count - 1; i >= 0; i--) Running[i].Advance();
    }

    internal static void StopAll()
    {
        while (Running.Count > 0) Running[^1].Dispose();
    }

    void Advance()
    {
        Position += _capture.Read(Clip.Samples.AsSpan(Position));
        if (Position < Clip.Frames) return;

        if (_loops) Position = 0;
        else Dispose();
    }
}
