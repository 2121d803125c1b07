namespace Tulmar.Engine;

/// <summary>Hashes and gradient noise from integer mixing and plain arithmetic, the same on every machine.</summary>
public static class Noise
{
    public static uint Hash(int x, int y = 0, int seed = 0) => Mix(Mix(Mix((uint)seed + 0x9E3779B9) ^ (uint)x) ^ (uint)y);

    /// <summary>A hash of a text that, unlike <see cref="string.GetHashCode()"/>, is the same in every run.</summary>
    public static int Hash(ReadOnlySpan<char> text)
    {
        var hash = 2166136261;
        foreach (var character in text) hash = (hash ^ character) * 16777619;
        return (int)hash;
    }

    /// <summary>A hash as a number from 0 up to, not including, 1.</summary>
    public static float Hash01(int x, int y = 0, int seed = 0) => (Hash(x, y, seed) >> 8) / 16777216f;

    /// <summary>Smooth noise in 0..1, with features about one unit apart.</summary>
    public static float Smooth(float x, float y, int seed = 0) => 0.5f + 0.5f * Signed(x, y, seed);

    /// <summary>Smooth noise in -1..1.</summary>
    public static float Signed(float x, float y, int seed = 0)
    {
        var (column, row) = (Maths.FloorToInt(x), Maths.FloorToInt(y));
        var (u, v) = (x - column, y - row);
        var south = Maths.Lerp(Slope(Hash(column, row, seed), u, v), Slope(Hash(column + 1, row, seed), u - 1, v), Fade(u));
        var north = Maths.Lerp(Slope(Hash(column, row + 1, seed), u, v - 1), Slope(Hash(column + 1, row + 1, seed), u - 1, v - 1), Fade(u));
        return Maths.Lerp(south, north, Fade(v));
    }

    /// <summary>Layers of ever finer and fainter noise, in -1..1.</summary>
    public static float Fractal(float x, float y, int octaves, int seed = 0)
    {
        float sum = 0, total = 0, weight = 1;
        for (var octave = 0; octave < octaves; octave++)
        {
            sum += weight * Signed(x / weight, y / weight, seed + octave);
            total += weight;
            weight /= 2;
        }

        return sum / total;
    }

    static uint Mix(uint value)
    {
        value = (value ^ value >> 16) * 0x7FEB352D;
        value = (value ^ value >> 15) * 0x846CA68B;
        return value ^ value >> 16;
    }

    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    static float Slope(uint hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => x - y,
        2 => y - x,
        3 => -x - y,
        4 => 1.4f * x,
        5 => -1.4f * x,
        6 => 1.4f * y,
        _ => -1.4f * y,
    };
}
