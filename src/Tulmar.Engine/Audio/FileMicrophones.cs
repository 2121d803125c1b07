/*
 * Feeds a fixed run of mono samples to the microphone interface as an endless loop. FromWave loads
 * the bytes, ReadWave walks the file's chunks, and Decode turns the sound data into the mono
 * floats that the constructor keeps. Each Open makes a Capture with a start time and count of its
 * own, so captures share the samples but not their place in them. Its Read works out from the
 * clock how many samples are due and resamples them to the rate asked for.
 */
using System.Buffers.Binary;

namespace Tulmar.Engine;

/// <summary>
/// A microphone that speaks a sound file over and over, as fast as the clock runs. It stands in for a real one where there is
/// none, so that a voice can be sent, heard and measured end to end.
/// </summary>
public sealed class FileMicrophones : IMicrophones
{
    readonly float[] _samples;
    readonly int _sampleRate;

    public FileMicrophones(string name, float[] samples, int sampleRate)
    {
        // No samples become a single zero, which plays as silence and keeps the modulo in Read
        // from dividing by zero.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        (Name, _samples, _sampleRate) = (name, samples.Length > 0 ? samples : [0], sampleRate);
    }

    public string Name { get; }

    public IReadOnlyList<string> Names => [Name];

    /// <summary>A microphone over a WAV file of 16-bit or float samples; null when the file is not one.</summary>
    public static FileMicrophones? FromWave(string path)
    {
        try
        {
            return ReadWave(File.ReadAllBytes(path), out var samples, out var rate) ? new FileMicrophones(Path.GetFileName(path), samples, rate) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The mono samples of a WAV file, its channels averaged.</summary>
    public static bool ReadWave(ReadOnlySpan<byte> file, out float[] samples, out int sampleRate)
    {
        (samples, sampleRate) = ([], 0);
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8)) return false;

        var (channels, bits, format) = (0, 0, 0);
        for (var at = 12; at + 8 <= file.Length;)
        {
            var id = file.Slice(at, 4);
            // A length that claims more than the file holds is cut to the bytes left, which also
            // keeps the cast within an int.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(at + 4, 4)), (uint)(file.Length - at - 8));
            var body = file.Slice(at + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8) && channels > 0 && sampleRate > 0)
            {
                samples = Decode(body, channels, bits, format);
                return samples.Length > 0;
            }

            // Chunks are padded to an even length: one of 5 bytes moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }

        return false;
    }

    static float[] Decode(ReadOnlySpan<byte> data, int channels, int bits, int format)
    {
        const int Pcm = 1, Float = 3;
        var bytes = bits / 8;
        if (!(format == Pcm && bits == 16) && !(format == Float && bits == 32)) return [];

        // A partial frame at the end is dropped: 10 bytes of 16-bit stereo give 2 frames.
        var frames = data.Length / (bytes * channels);
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
            {
                var at = (i * channels + c) * bytes;
                sum += bits == 16
                    ? BinaryPrimitives.ReadInt16LittleEndian(data[at..]) / 32768f
                    : BinaryPrimitives.ReadSingleLittleEndian(data[at..]);
            }

            samples[i] = sum / channels;
        }

        return samples;
    }

    public IMicrophoneCapture? Open(string? name, int sampleRate) =>
        name is null || name == Name ? new Capture(this, sampleRate) : null;

    sealed class Capture(FileMicrophones source, int sampleRate) : IMicrophoneCapture
    {
        readonly double _start = Clock.PreciseUnscaledTime;
        long _taken;

        public int Read(Span<float> samples)
        {
            // Counted from the opening, not from the last call, so rounding does not add up. What
            // does not fit in the buffer stays due for the next call.
            var due = (long)((Clock.PreciseUnscaledTime - _start) * sampleRate);
            var count = (int)Math.Min(due - _taken, samples.Length);
            if (count <= 0) return 0;

            // From 24000 to 48000 the step is 0.5, so output sample 3 lies midway between source
            // samples 1 and 2.
            var step = (double)source._sampleRate / sampleRate;
            for (var i = 0; i < count; i++)
            {
                var at = (_taken + i) * step;
                var index = (long)at;
                var a = source._samples[index % source._samples.Length];
                // The last sample blends into the first, which joins the loop.
                var b = source._samples[(index + 1) % source._samples.Length];
                samples[i] = a + (b - a) * (float)(at - index);
            }

            _taken += count;
            return count;
        }

        public void Dispose() { }
    }
}
