/*
 * Checks how MipChain counts the levels below an image, sizes a side at a level and halves an
 * image of Color32 pixels. One test compares a hand-computed 2×2 block exactly; the broader one
 * fills images with seeded noise and compares each halved pixel with Blended, a slow reference in
 * doubles written apart from the code under test. Pixels lie row by row, so x, y is found at y *
 * width + x.
 */
namespace Tulmar.Engine.Tests;

public sealed class MipChainTests
{
    /// <summary>
    /// Sides round down at each level but not below 1, so 1025 needs 10 levels like 1024, where
    /// rounding up would take 11. The longer side decides the count: 1 by 8 takes 3.
    /// </summary>
    [Theory]
    [InlineData(4096, 4096, 12)]
    [InlineData(1025, 1025, 10)]
    [InlineData(1, 8, 3)]
    [InlineData(1, 1, 0)]
    public void AChainLeadsDownToOnePixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal((1, 1), (MipChain.Side(width, levels), MipChain.Side(height, levels)));
    }

    [Fact]
    public void AnEvenBlockIsItsRoundedMeanInEveryChannel()
    {
        Color32[] block = [new(0, 255, 10, 1), new(1, 255, 20, 1), new(0, 255, 30, 2), new(0, 254, 41, 2)];
        var half = new Color32[1];

        MipChain.Halve(block, 2, 2, half);

        // 1/4 rounds to 0, 1019/4 to 255, 101/4 to 25 and 6/4 to 2: no channel carries into the next.
        Assert.Equal(new Color32(0, 255, 25, 2), half[0]);
    }

    /// <summary>
    /// Against a plain blend in doubles of the four pixels round each new pixel's centre: even and odd sides, one pixel thin,
    /// and images large enough to be shared out between threads.
    /// </summary>
    [Theory]
    [InlineData(8, 8)]
    [InlineData(5, 3)]
    [InlineData(1, 6)]
    [InlineData(7, 1)]
    [InlineData(512, 512)]
    [InlineData(1025, 513)]
    public void EachHalfIsTheBlendOfThePixelsRoundItsCentre(int width, int height)
    {
        // The seed comes from the size alone, so a failing size fails again with the same pixels.
        var rng = new Rng(width * 31 + height);
        var image = new Color32[width * height];
        for (var i = 0; i < image.Length; i++)
            image[i] = new((byte)rng.Range(0, 256), (byte)rng.Range(0, 256), (byte)rng.Range(0, 256), (byte)rng.Range(0, 256));
        int halfWidth = MipChain.Side(width, 1), halfHeight = MipChain.Side(height, 1);
        var half = new Color32[halfWidth * halfHeight];

        MipChain.Halve(image, width, height, half);

        var worst = 0.0;
        for (var y = 0; y < halfHeight; y++)
        {
            for (var x = 0; x < halfWidth; x++)
            {
                // A new pixel's centre is scaled into the old image and shifted by half a pixel,
                // as old centres lie at whole numbers here. From 8 to 4, x = 0 lands on 0.5, an
                // even mix of pixels 0 and 1; from 5 to 2 it lands on 0.75, three quarters of
                // pixel 1.
                var expected = Blended(image, width, height, (x + 0.5) * width / halfWidth - 0.5, (y + 0.5) * height / halfHeight - 0.5);
                var seen = half[y * halfWidth + x];
                double[] channels = [seen.R, seen.G, seen.B, seen.A];
                for (var c = 0; c < 4; c++) worst = Math.Max(worst, Math.Abs(channels[c] - expected[c]));
            }
        }

        // The weights are whole 256ths, as a card's linear filter takes them: a pixel's rounding and each side's weight.
        Assert.True(worst <= 1.5, $"A channel strayed {worst:0.00} from the blend.");
    }

    [Fact]
    public void TooSmallAPlaceIsRefused()
    {
        // Halving 4 by 4 needs 16 pixels to read and 4 to write; each call is one short on one
        // side.
        Assert.Throws<ArgumentException>(() => MipChain.Halve(new Color32[16], 4, 4, new Color32[3]));
        Assert.Throws<ArgumentException>(() => MipChain.Halve(new Color32[15], 4, 4, new Color32[4]));
    }

    static double[] Blended(Color32[] image, int width, int height, double x, double y)
    {
        int left = Math.Clamp((int)Math.Floor(x), 0, width - 1), bottom = Math.Clamp((int)Math.Floor(y), 0, height - 1);
        double across = Math.Clamp(x - left, 0, 1), up = Math.Clamp(y - bottom, 0, 1);
        // At the last column or row the neighbour is the pixel itself, so a side of one pixel
        // blends with itself and the four weights still add up to 1.
        int right = Math.Min(left + 1, width - 1), top = Math.Min(bottom + 1, height - 1);
        var blend = new double[4];
        foreach (var (px, py, weight) in new[]
                 {
                     (left, bottom, (1 - across) * (1 - up)), (right, bottom, across * (1 - up)),
                     (left, top, (1 - across) * up), (right, top, across * up),
                 })
        {
            var pixel = image[py * width + px];
            (blend[0], blend[1], blend[2], blend[3]) = (blend[0] + weight * pixel.R, blend[1] + weight * pixel.G,
                blend[2] + weight * pixel.B, blend[3] + weight * pixel.A);
        }

        return blend;
    }
}
