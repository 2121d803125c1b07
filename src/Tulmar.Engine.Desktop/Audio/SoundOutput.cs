using Silk.NET.OpenAL;
using static Tulmar.Engine.Desktop.OpenAl;
using AlDevice = Silk.NET.OpenAL.Device;

namespace Tulmar.Engine.Desktop;

/// <summary>
/// Streams the engine's mix to an OpenAL device: the stereo signal straight to the ears, and each spatial channel
/// through a source of its own, which the device places with its HRTF. All the streams run in step.
/// </summary>
sealed unsafe class SoundOutput : IDisposable
{
    const int SpatialChannels = 8;

    /// <summary>43 ms: enough to ride out a garbage collection.</summary>
    const int QueuedBlocks = 8;

    static readonly int[] Wishes = [Frequency, SoundRenderer.SampleRate, Refresh, 100, Hrtf, 1, OutputLimiter, 1];

    readonly AlDevice* _device;
    readonly Context* _context;
    readonly uint[] _sources;

    SoundOutput(AlDevice* device, Context* context)
    {
        _device = device;
        _context = context;
        Alc.MakeContextCurrent(context);
        Renderer = new SoundRenderer(Query(device, Hrtf) != 0 ? SpatialChannels : 0);
        _sources = Al.GenSources(1 + Renderer.SpatialChannels);
        Al.DistanceModel(DistanceModel.None);
        Al.SetSourceProperty(_sources[0], DirectChannels, 1);
        for (var stream = 0; stream < _sources.Length; stream++)
        {
            foreach (var buffer in Al.GenBuffers(QueuedBlocks)) Queue(stream, buffer);
        }
    }

    public SoundRenderer Renderer { get; }

    public bool IsConnected => Query(_device, Connected) != 0;

    /// <summary>The system's default output, or null when there is none.</summary>
    public static SoundOutput? Open() => On(Alc.OpenDevice(null), [.. Wishes, 0]);

    /// <summary>An output that plays into memory: see <see cref="Hear"/>.</summary>
    public static SoundOutput? OpenLoopback() =>
        On(OpenAl.OpenLoopback(null), [.. Wishes, LoopbackChannels, StereoChannels, LoopbackType, FloatType, 0]);

    /// <summary>Mixes a new block for each one that the device has played.</summary>
    public void Refill()
    {
        Al.GetSourceProperty(_sources[0], GetSourceInteger.SourceState, out var state);
        var played = QueuedBlocks;
        foreach (var source in _sources)
        {
            Al.GetSourceProperty(source, GetSourceInteger.BuffersProcessed, out var processed);
            played = Math.Min(played, processed);
        }

        for (; played > 0; played--)
        {
            Renderer.RenderBlock();
            for (var stream = 0; stream < _sources.Length; stream++)
            {
                uint buffer;
                Al.SourceUnqueueBuffers(_sources[stream], 1, &buffer);
                Queue(stream, buffer);
            }
        }

        // At the start, and after the queue ran dry.
        if (state != (int)SourceState.Playing) Al.SourcePlay(_sources);
    }

    /// <summary>Plays one block of a loopback output into interleaved stereo.</summary>
    public void Hear(Span<float> stereo)
    {
        Refill();
        RenderLoopback(_device, stereo, stereo.Length / 2);
    }

    public bool Reconnect() => Reopen(_device, [.. Wishes, 0]);

    public void Dispose()
    {
        Alc.MakeContextCurrent(null);
        Alc.DestroyContext(_context);
        Alc.CloseDevice(_device);
    }

    static SoundOutput? On(AlDevice* device, int[] attributes)
    {
        if (device is null) return null;

        fixed (int* list = attributes)
        {
            var context = Alc.CreateContext(device, list);
            if (context is not null) return new SoundOutput(device, context);
        }

        Alc.CloseDevice(device);
        return null;
    }

    void Queue(int stream, uint buffer)
    {
        var block = stream == 0 ? Renderer.Stereo : Renderer.Spatial(stream - 1);
        fixed (float* samples = block)
        {
            Al.BufferData(buffer, stream == 0 ? StereoFloat : MonoFloat, samples, block.Length * sizeof(float), SoundRenderer.SampleRate);
        }

        Al.SourceQueueBuffers(_sources[stream], 1, &buffer);
        if (stream == 0) return;

        // OpenAL's listener looks down -Z.
        var direction = Renderer.DirectionOf(stream - 1);
        Al.SetSourceProperty(_sources[stream], SourceVector3.Position, direction.X, direction.Y, -direction.Z);
    }
}
