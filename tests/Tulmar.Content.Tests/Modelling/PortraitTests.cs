namespace Tulmar.Content.Tests;

public sealed class PortraitTests
{
    /// <summary>
    /// The samples and the corners are borrowed from one picture to the next: nothing of the one before may show in the next,
    /// and a portrait whose corners went back is not drawn again.
    /// </summary>
    [Fact]
    public void A_picture_comes_out_the_same_whatever_was_drawn_before_it()
    {
        var portrait = Cube(Matrix4x4.CreateFromYawPitchRoll(0.6f, 0.4f, 0));
        var first = portrait.Draw(48, 32).Pixels.ToArray();
        Assert.Throws<InvalidOperationException>(() => portrait.Draw(48, 32));

        // A wide slab that fills the frame where the cube leaves it clear, then the cube again at the same size.
        Cube(Matrix4x4.CreateScale(6, 1, 1)).Draw(48, 32);
        Cube(Matrix4x4.CreateScale(1, 1, 1)).Draw(96, 96);
        var again = Cube(Matrix4x4.CreateFromYawPitchRoll(0.6f, 0.4f, 0)).Draw(48, 32).Pixels;

        Assert.Equal(first, again);
        Assert.Contains(first, pixel => pixel.A == 0);
        Assert.Contains(first, pixel => pixel.A == 255);
    }

    /// <summary>A large picture is drawn in bands of rows: every band and every seam between them as drawn whole.</summary>
    [Theory]
    [InlineData(48, 32, 48 * 3 * 3)]
    [InlineData(48, 32, 48 * 3 * 3 * 5)]
    [InlineData(37, 61, 37 * 3 * 3 * 7)]
    [InlineData(64, 64, 1)]
    public void A_picture_drawn_in_bands_is_the_picture_drawn_whole(int width, int height, int samplesPerBand)
    {
        var whole = Scene().Draw(width, height).Pixels.ToArray();
        var before = Portrait.SamplesPerBand;
        try
        {
            Portrait.SamplesPerBand = samplesPerBand;
            Assert.Equal(whole, Scene().Draw(width, height).Pixels);
        }
        finally
        {
            Portrait.SamplesPerBand = before;
        }

        Assert.Contains(whole, pixel => pixel.A is > 0 and < 255);

        // Two cubes, one in front of the other, turned so that their edges cross the bands' seams at a slant.
        static Portrait Scene()
        {
            var portrait = Cube(Matrix4x4.CreateFromYawPitchRoll(0.6f, 0.4f, 0.3f));
            portrait.Add(Primitives.Cube, [new Material(Shader.Lit) { Color = Color.Red }],
                Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateFromYawPitchRoll(-0.3f, 0.8f, 0) * Matrix4x4.CreateTranslation(0.3f, -0.2f, -1));
            return portrait;
        }
    }

    static Portrait Cube(Matrix4x4 place)
    {
        var portrait = new Portrait();
        portrait.Add(Primitives.Cube, [Material.Default], place);
        return portrait;
    }
}
