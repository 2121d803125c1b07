using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>
/// A texture's smaller images, each half the one before down to a single pixel, made on the processor and handed to the card
/// ready: a driver asked to make them draws them on threads of its own, and a software driver's threads are not to be trusted
/// with it. The pixels are averaged as the bytes stand, as a card averages an image that it is not told is sRGB.
/// </summary>
public static class MipChain
{
    // Below this many pixels an image is halved on the calling thread alone.
    const int PixelsWorthSharing = 1 << 16;
    const int RowsPerShare = 32;

    // A blend's weights in 256ths, so that two blends at 16 bits each fit a 32-bit sum with room for the rounding.
    const int WeightOne = 256, WeightShift = 16, WeightHalf = 1 << (WeightShift - 1);

    static long made, ticks, bytes;

    /// <summary>How many images the process has made so far, the time they took and their bytes.</summary>
    public static (long Images, TimeSpan Time, long Bytes) Made =>
        (Interlocked.Read(ref made), Stopwatch.GetElapsedTime(0, Interlocked.Read(ref ticks)), Interlocked.Read(ref bytes));

    /// <summary>How many images below the full one lead down to a single pixel.</summary>
    public static int Levels(int width, int height) => BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>A side at a level below the full image: halved and rounded down, never under one pixel.</summary>
    public static int Side(int side, int level) => Math.Max(1, side >> level);

    /// <summary>
    /// Writes the image of half the size of <paramref name="source"/> into <paramref name="into"/>, which holds at least its
    /// pixels. A side that halves evenly averages each pair of pixels along it; an odd one blends, for each new pixel, the two
    /// pixels nearest its centre, as a linear blit of the image to the smaller size would.
    /// </summary>
    public static void Halve(ReadOnlySpan<Color32> source, int width, int height, Span<Color32> into)
    {
        if (source.Length < width * height) throw new ArgumentException($"Expected {width * height} pixels.", nameof(source));
        int halfWidth = Side(width, 1), halfHeight = Side(height, 1);
        if (into.Length < halfWidth * halfHeight) throw new ArgumentException($"Expected room for {halfWidth * halfHeight} pixels.", nameof(into));

        var started = Stopwatch.GetTimestamp();
        unsafe
        {
            fixed (Color32* from = source, to = into)
            {
                var image = new Halving((uint*)from, width, height, (uint*)to, halfWidth, halfHeight);
                if (halfWidth * halfHeight < PixelsWorthSharing) image.Rows(0, halfHeight);
                else Parallel.For(0, (halfHeight + RowsPerShare - 1) / RowsPerShare, share =>
                    image.Rows(share * RowsPerShare, Math.Min(halfHeight, (share + 1) * RowsPerShare)));
            }
        }

        Interlocked.Increment(ref made);
        Interlocked.Add(ref ticks, Stopwatch.GetTimestamp() - started);
        Interlocked.Add(ref bytes, (long)halfWidth * halfHeight * Marshal.SizeOf<Color32>());
    }

    /// <summary>One halving, which threads share out by rows of the smaller image.</summary>
    readonly unsafe struct Halving(uint* source, int width, int height, uint* into, int halfWidth, int halfHeight)
    {
        const uint EvenBytes = 0x00FF00FF, RoundingOfFour = 0x00020002;

        public void Rows(int first, int end)
        {
            if (width == 2 * halfWidth && height == 2 * halfHeight) Averaged(first, end);
            else Blended(first, end);
        }

        /// <summary>Each pixel the rounded mean of a two-by-two block, two channels at a time in 16-bit lanes.</summary>
        void Averaged(int first, int end)
        {
            for (var y = first; y < end; y++)
            {
                uint* below = source + 2 * y * width, above = below + width, row = into + y * halfWidth;
                for (var x = 0; x < halfWidth; x++)
                {
                    uint a = below[2 * x], b = below[2 * x + 1], c = above[2 * x], d = above[2 * x + 1];
                    var even = (a & EvenBytes) + (b & EvenBytes) + (c & EvenBytes) + (d & EvenBytes) + RoundingOfFour;
                    var odd = ((a >> 8) & EvenBytes) + ((b >> 8) & EvenBytes) + ((c >> 8) & EvenBytes) + ((d >> 8) & EvenBytes) + RoundingOfFour;
                    row[x] = ((even >> 2) & EvenBytes) | (((odd >> 2) & EvenBytes) << 8);
                }
            }
        }

        /// <summary>Each pixel blended from the four around its centre in the larger image, in 256ths along each side.</summary>
        void Blended(int first, int end)
        {
            for (var y = first; y < end; y++)
            {
                var (low, high, up) = Along(y, height, halfHeight);
                uint* below = source + low * width, above = source + high * width, row = into + y * halfWidth;
                for (var x = 0; x < halfWidth; x++)
                {
                    var (left, right, across) = Along(x, width, halfWidth);
                    row[x] = Blend(below[left], below[right], above[left], above[right], across, up);
                }
            }
        }

        /// <summary>The two pixels of a side of <paramref name="side"/> around the centre of pixel <paramref name="at"/> of
        /// <paramref name="half"/>, and how far towards the second the centre lies.</summary>
        static (int Low, int High, int Weight) Along(int at, int side, int half)
        {
            var centre = (at + 0.5) * side / half - 0.5;
            var low = Math.Clamp((int)Math.Floor(centre), 0, side - 1);
            var weight = Math.Clamp((int)Math.Round((centre - low) * WeightOne), 0, WeightOne);
            return (low, Math.Min(low + 1, side - 1), weight);
        }

        static uint Blend(uint a, uint b, uint c, uint d, int across, int up)
        {
            uint blended = 0;
            for (var shift = 0; shift < 32; shift += 8)
            {
                int p = (int)(a >> shift) & 0xFF, q = (int)(b >> shift) & 0xFF, r = (int)(c >> shift) & 0xFF, s = (int)(d >> shift) & 0xFF;
                var lower = p * (WeightOne - across) + q * across;
                var upper = r * (WeightOne - across) + s * across;
                blended |= (uint)((lower * (WeightOne - up) + upper * up + WeightHalf) >> WeightShift) << shift;
            }

            return blended;
        }
    }
}
