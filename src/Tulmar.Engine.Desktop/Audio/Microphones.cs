/*
 * Lists the capture devices and opens one as a stream of mono float samples. The caller owns the
 * returned capture: it polls Read for what has arrived and ends with Dispose.
 */
using System.Runtime.InteropServices;
using System.Text;
using static Tulmar.Engine.Desktop.OpenAl;
using AlDevice = Silk.NET.OpenAL.Device;

namespace Tulmar.Engine.Desktop;

/// <summary>Sound capture through OpenAL.</summary>
sealed unsafe class Microphones : IMicrophones
{
    public IReadOnlyList<string> Names
    {
        get
        {
            // The names follow each other, and an empty one ends the list.
            var names = new List<string>();
            for (var next = GetStrings(null, CaptureNames); next is not null && *next != 0;)
            {
                var name = MemoryMarshal.CreateReadOnlySpanFromNullTerminated(next);
                names.Add(Encoding.UTF8.GetString(name));
                // Steps over the name and its terminator: for "A", "B" and the closing empty name,
                // the pointer moves 2 bytes each time and stops on the zero.
                next += name.Length + 1;
            }

            return names;
        }
    }

    public IMicrophoneCapture? Open(string? name, int sampleRate)
    {
        // As many frames as the sample rate make a buffer of one second.
        var device = OpenCapture(name, sampleRate, MonoFloat, bufferFrames: sampleRate);
        if (device is null) return null;

        StartCapture(device);
        return new Capture(device);
    }

    sealed class Capture(AlDevice* device) : IMicrophoneCapture
    {
        public int Read(Span<float> samples)
        {
            // Takes the smaller of what has arrived and what fits, so it can return 0.
            var count = device is null ? 0 : Math.Min(Query(device, CaptureSamples), samples.Length);
            if (count > 0) ReadCapture(device, samples, count);
            return count;
        }

        public void Dispose()
        {
            if (device is not null) CloseCapture(device);
            // Makes a second Dispose do nothing and a later Read return 0.
            device = null;
        }
    }
}
