/*
 * Builds one texture at first use and shares it: two channels of layered noise, and two with the
 * slopes of a third noise. Layered sums octaves of Gradient, whose lattice wraps at the period, so
 * opposite edges of the picture meet without a seam.
 */
namespace Tulmar.Engine.Desktop;

/// <summary>The tiling noise behind clouds, waves and the grain of surfaces.</summary>
static class NoiseTexture
{
    const int Side = 256;

    public static Texture Shared { get; } = Build();

    static Texture Build()
    {
        const float step = 1f / Side;
        // The last two channels are differences across two texels, centred on 0.5 so that falling
        // slopes fit in a colour too.
        var texture = Texture.Generate(Side, Side, (u, v) => new(
            Layered(u, v, cells: 6, octaves: 5, falloff: 0.5f, seed: 1),
            Layered(u, v, cells: 12, octaves: 4, falloff: 0.8f, seed: 2),
            0.5f + (Waves(u + step, v) - Waves(u - step, v)) * 2.5f,
            0.5f + (Waves(u, v + step) - Waves(u, v - step)) * 2.5f), "Noise");
        texture.Mipmaps = texture.IsData = true;
        return texture;

        static float Waves(float u, float v) => Layered(u, v, cells: 10, octaves: 2, falloff: 0.4f, seed: 3);
    }

    static float Layered(float u, float v, int cells, int octaves, float falloff, int seed)
    {
        float sum = 0, weight = 1, squares = 0;
        for (var octave = 0; octave < octaves; octave++, cells *= 2, weight *= falloff)
        {
            // Doubling a whole number of cells keeps each octave tiling, and the shift keeps their
            // lattice points, where the noise is zero, from lining up.
            sum += weight * Gradient(u * cells + octave * 0.37f, v * cells + octave * 0.71f, cells, seed * 16 + octave);
            squares += weight * weight;
        }

        return 0.5f + 0.55f * sum / MathF.Sqrt(squares);
    }

    static float Gradient(float x, float y, int period, int seed)
    {
        int left = Maths.FloorToInt(x), bottom = Maths.FloorToInt(y);
        float across = Maths.Smooth(x - left), up = Maths.Smooth(y - bottom);
        return float.Lerp(
            float.Lerp(Corner(left, bottom), Corner(left + 1, bottom), across),
            float.Lerp(Corner(left, bottom + 1), Corner(left + 1, bottom + 1), across), up);

        float Corner(int cornerX, int cornerY)
        {
            // Adding the period first keeps the remainder positive for a corner at -1, which
            // sampling left of the edge produces.
            var (sin, cos) = float.SinCosPi(2 * Noise.Hash01((cornerX + period) % period, (cornerY + period) % period, seed));
            return cos * (x - cornerX) + sin * (y - cornerY);
        }
    }
}
