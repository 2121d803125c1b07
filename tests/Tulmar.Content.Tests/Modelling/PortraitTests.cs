namespace Tulmar.Content.Tests;

public sealed class PortraitTests
{
    /// <summary>The samples are borrowed from one picture to the next: nothing of the one before may show in the next.</summary>
    [Fact]
    public void A_picture_comes_out_the_same_whatever_was_drawn_before_it()
    {
        var first = Cube(Matrix4x4.CreateFromYawPitchRoll(0.6f, 0.4f, 0)).Draw(48, 32).Pixels.ToArray();

        // A wide slab that fills the frame where the cube leaves it clear, then the cube again at the same size.
        Cube(Matrix4x4.CreateScale(6, 1, 1)).Draw(48, 32);
        Cube(Matrix4x4.CreateScale(1, 1, 1)).Draw(96, 96);
        var again = Cube(Matrix4x4.CreateFromYawPitchRoll(0.6f, 0.4f, 0)).Draw(48, 32).Pixels;

        Assert.Equal(first, again);
        Assert.Contains(first, pixel => pixel.A == 0);
        Assert.Contains(first, pixel => pixel.A == 255);
    }

    static Portrait Cube(Matrix4x4 place)
    {
        var portrait = new Portrait();
        portrait.Add(Primitives.Cube, [Material.Default], place);
        return portrait;
    }
}
