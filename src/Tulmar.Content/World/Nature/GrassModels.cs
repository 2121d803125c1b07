/*
 * Models the small ground cover out of a few flat faces, for Flora to register as templates. Each
 * method returns a fresh model, and whatever varies in it follows from a fixed seed, so repeated
 * calls give the same shape.
 */
namespace Tulmar.Content;

/// <summary>The tufts that the terrain scatters near the camera.</summary>
static class GrassModels
{
    /// <summary>
    /// Each blade takes its draws in a fixed order (height, lean, turn, place), so fewer blades
    /// with the same seed are the first ones of a fuller tuft.
    /// </summary>
    public static Model Tuft(Paint paint, float height, int blades, int seed)
    {
        var dice = new Rng(seed);
        var model = new Model();
        for (var i = 0; i < blades; i++)
        {
            var tall = height * dice.Range(0.6f, 1.1f);
            var blade = Shape.Face(new(-0.05f, -0.04f, 0), new(0, tall, tall * dice.Range(0.1f, 0.5f)), new(0.05f, -0.04f, 0));
            model.Add(paint, blade.Turned(0, dice.Range(0f, 360f), 0).At((dice.InCircle() * 0.6f).AtHeight(0)));
        }

        // The root has the ground's colour, so that a tuft grows out of it rather than standing on it.
        return model.Recolour((position, _, colour) => colour.Shaded(Maths.Remap(position.Y, 0, height, 0.78f, 1.28f)));
    }

    /// <summary>
    /// Stem and head are scattered with the same count, radius and seed, which puts each head on
    /// the tip of its stem.
    /// </summary>
    public static Model Flowers(Paint petals, int seed)
    {
        var stem = Shape.Face(new(-0.012f, 0, 0), new(0, 0.34f, 0.03f), new(0.012f, 0, 0));
        var head = Shape.Face(Shape.Oval(5, default, 0.045f, 0.045f)).Turned(25, 0, 0).At(0, 0.34f, 0.03f);
        return new Model { { Palette.Leaf, stem.Scattered(4, 0.5f, seed) }, { petals, head.Scattered(4, 0.5f, seed) } };
    }

    public static Model Pebbles() =>
        new() { { Palette.Rock.Mixed(Palette.Sand.Color, 0.45f),
            Shape.Cone(0.08f, 0.045f, 4, 0.04f).Without(Vector3.Down).Scattered(3, 0.7f, 6, 0.6f) } };

    public static Model Fern()
    {
        var frond = Shape.Face(new(0, 0, 0), new(-0.1f, 0.32f, 0.3f), new(0.1f, 0.32f, 0.3f))
            + Shape.Face(new(-0.1f, 0.32f, 0.3f), new(0, 0.3f, 0.72f), new(0.1f, 0.32f, 0.3f));
        return new Model { { Palette.Leaf with { Variation = 0.12f }, frond.Ringed(6) } }.Grounded(0.3f);
    }
}
