using System.Collections.Concurrent;

namespace Tulmar.Engine;

/// <summary>
/// Mixes what is playing, a block at a time and on the audio thread, into one stereo signal and a few mono channels
/// that the sound device places around the head.
/// </summary>
public sealed class SoundRenderer(int spatialChannels = 0)
{
    public const int SampleRate = 48000;
    public const int BlockFrames = 256;

    const int MostHeard = 64;
    const float Inaudible = 1e-4f;

    readonly ConcurrentQueue<Playback> _arrivals = [];
    readonly List<Playback> _playing = [];
    readonly Playback?[] _spatialOwners = new Playback?[spatialChannels];
    readonly float[] _stereo = new float[BlockFrames * 2];
    readonly float[] _spatial = new float[BlockFrames * spatialChannels];
    readonly float[] _scratch = new float[BlockFrames * 2];
    readonly Vector3[] _directions = [.. Enumerable.Repeat(Vector3.UnitZ, spatialChannels)];
    readonly double _epoch = Audio.Time;
    long _frames;

    public int SpatialChannels => spatialChannels;

    /// <summary>The audio clock at the start of the next block.</summary>
    public double Time => _epoch + (double)Volatile.Read(ref _frames) / SampleRate;

    /// <summary>The last block, interleaved left and right.</summary>
    public ReadOnlySpan<float> Stereo => _stereo;

    public ReadOnlySpan<float> Spatial(int channel) => _spatial.AsSpan(channel * BlockFrames, BlockFrames);

    /// <summary>Where a spatial channel comes from, in the listener's axes.</summary>
    public Vector3 DirectionOf(int channel) => _directions[channel];

    public void RenderBlock()
    {
        while (_arrivals.TryDequeue(out var arrival)) _playing.Add(arrival);
        if (_playing.Count > MostHeard) _playing.Sort(static (a, b) => (a.Priority, b.Gain).CompareTo((b.Priority, a.Gain)));

        Array.Clear(_stereo);
        Array.Clear(_spatial);
        var heard = 0;
        foreach (var playback in _playing)
        {
            try
            {
                if (Render(playback, hasRoom: heard < MostHeard)) heard++;
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                playback.IsOver = true;
                playback.LastGains = null;
            }
        }

        LetGoOfTheSilent();
        Volatile.Write(ref _frames, _frames + BlockFrames);
    }

    internal void Add(Playback playback)
    {
        (playback.IsSubmitted, playback.Mixer) = (true, this);
        _arrivals.Enqueue(playback);
    }

    /// <summary>Drops what has died away, and tells each that nothing here reads it any more, so that it may sound again.</summary>
    void LetGoOfTheSilent()
    {
        var kept = 0;
        for (var i = 0; i < _playing.Count; i++)
        {
            var playback = _playing[i];
            if (!HasDiedAway(playback))
            {
                _playing[kept++] = playback;
                continue;
            }

            if (playback.SpatialChannel >= 0 && _spatialOwners[playback.SpatialChannel] == playback) _spatialOwners[playback.SpatialChannel] = null;
            playback.Released = true;
        }

        _playing.RemoveRange(kept, _playing.Count - kept);
    }

    static bool HasDiedAway(Playback playback) => playback.IsOver && playback.LastGains.GetValueOrDefault() == Vector2.Zero;

    /// <summary>Whether the playback was heard in this block.</summary>
    bool Render(Playback playback, bool hasRoom)
    {
        var first = (int)Math.Clamp(Math.Round((playback.StartTime - Time) * SampleRate), 0, BlockFrames);
        if (first == BlockFrames || !playback.Clip.IsLoaded) return false;

        // Whatever falls silent fades over one block, or it would click.
        var sounds = hasRoom && !playback.IsOver && !playback.Paused && playback.Gain > Inaudible;
        if (sounds && playback.LastGains is null && playback.Spatialize) ClaimSpatialChannel(playback);

        var gains = sounds ? playback.Gain * Balance(playback) : Vector2.Zero;
        var previous = playback.LastGains ?? (playback.Cursor > 0 ? Vector2.Zero : gains);
        playback.LastGains = gains;

        // A stream is drained even while it is not heard, so that it does not fall behind.
        if (gains == Vector2.Zero && previous == Vector2.Zero && (playback.Clip.Stream is null || playback.Paused))
        {
            playback.Skip((double)(BlockFrames - first) / SampleRate);
            return false;
        }

        var block = _scratch.AsSpan(first * 2);
        playback.Read(block, SampleRate);
        playback.Filter?.Process(block, channels: 2);
        Muffle(playback, block);
        Mix(playback, first, previous, gains);
        return true;
    }

    void ClaimSpatialChannel(Playback playback)
    {
        for (var channel = 0; channel < spatialChannels; channel++)
        {
            if (_spatialOwners[channel] is { } owner && !HasDiedAway(owner)) continue;

            _spatialOwners[channel] = playback;
            playback.SpatialChannel = channel;
            return;
        }
    }

    static Vector2 Balance(Playback playback) =>
        playback.SpatialChannel >= 0 ? Vector2.One : Vector2.Min(new Vector2(1 - playback.Pan, 1 + playback.Pan), Vector2.One);

    static void Muffle(Playback playback, Span<float> block)
    {
        var cutoff = playback.LowPass;
        if (!(cutoff < Audio.Unfiltered)) return;

        playback.LeftFilter.Tune(cutoff, SampleRate);
        playback.RightFilter.Tune(cutoff, SampleRate);
        for (var i = 0; i < block.Length; i += 2)
        {
            block[i] = playback.LeftFilter.Next(block[i]);
            block[i + 1] = playback.RightFilter.Next(block[i + 1]);
        }
    }

    void Mix(Playback playback, int first, Vector2 gains, Vector2 finalGains)
    {
        var channel = playback.SpatialChannel;
        if (channel >= 0) _directions[channel] = playback.Direction;

        var slope = (finalGains - gains) / (BlockFrames - first);
        for (var frame = first; frame < BlockFrames; frame++, gains += slope)
        {
            var sample = new Vector2(_scratch[frame * 2], _scratch[frame * 2 + 1]);
            var mono = (sample.X + sample.Y) / 2;
            if (channel >= 0)
            {
                _spatial[channel * BlockFrames + frame] += mono * gains.X;
                continue;
            }

            // A sound in the world comes from one point, whatever its recording.
            sample = Vector2.Lerp(sample, new Vector2(mono), playback.Blend) * gains;
            _stereo[frame * 2] += sample.X;
            _stereo[frame * 2 + 1] += sample.Y;
        }
    }
}
