/*
 * Builds the models of food and drink, from fruit and tins to bottles and a canteen. Each public
 * method returns a new Model made of paints and the shapes they cover, standing on y = 0 and
 * facing +Z. Round goods are mostly lathe profiles of radius and height pairs, with labels laid
 * over them as slightly wider bands. The four plain tins differ only in the size and paints they
 * pass to Can, and Berry is the one shape that Blueberries repeats.
 */
using static Tulmar.Content.Bits;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

static class FoodModels
{
    static readonly Paint ClearWater = new(Color.Hex(0x9CC4D2), Smoothness: 0.8f);

    /// <summary>
    /// Berries of radius 0.015 are piled as six, three and one. In a ring of six the neighbours are
    /// as far apart as the ring's radius, so 0.031 leaves them just clear of each other at a
    /// diameter of 0.03.
    /// </summary>
    public static Model Blueberries() => new()
    {
        { Leaf, ExtrudePlan(0.004f, 0, (0, -0.08f), (0.05f, -0.035f), (0.055f, 0.02f), (0, 0.085f), (-0.055f, 0.02f), (-0.05f, -0.035f))
            .Turned(0, 80, 0) },
        { Denim.Mixed(Color.Hex(0x4A4490), 0.6f), Berry.At(0, 0, 0.031f).Ringed(6),
            Berry.At(0, 0.022f, 0.016f).Ringed(3), Berry.At(0, 0.043f, 0) },
    };

    /// <summary>
    /// The last profile point drops from 0.086 back to 0.078 and forms the hollow at the top. The
    /// stem starts at 0.075, just under that hollow, so no gap shows.
    /// </summary>
    public static Model Apple() => new()
    {
        { Red with { Smoothness = 0.5f },
            Lathe(10, (0.016f, 0), (0.036f, 0.014f), (0.048f, 0.045f), (0.044f, 0.072f), (0.026f, 0.086f), (0.004f, 0.078f)) },
        { Bark, Rod(new(0, 0.075f, 0), new(0.006f, 0.104f, 0), 0.003f) },
        { Leaf.Shaded(1.2f), Ball(0.02f, 0).Scaled(1, 0.2f, 0.55f).Turned(20, 0, -25).At(-0.016f, 0.1f, 0) },
    };

    /// <summary>
    /// The centres of the small balls lie just inside the stretched body, so only part of each
    /// breaks the surface. They need new positions if the body's scale changes.
    /// </summary>
    public static Model Potato() => new()
    {
        { Earth.Mixed(Sand.Color, 0.5f), Ball(0.04f).Scaled(1.5f, 0.85f, 1).Roughened(0.004f, 2).At(0, 0.033f, 0) },
        { Earth, Ball(0.005f, 0).At(0.02f, 0.058f, 0.017f), Ball(0.005f, 0).At(-0.03f, 0.045f, 0.028f),
            Ball(0.005f, 0).At(0.01f, 0.03f, 0.038f) },
    };

    /// <summary>
    /// One mushroom is modelled once and placed twice, the second time smaller and leaning.
    /// </summary>
    public static Model Mushroom()
    {
        // The stalk's profile flares to 0.044 at a height of 0.064, which closes the cap from
        // below; the cap itself begins at 0.062 with radius 0.05.
        var one = new Model
        {
            { Plaster, Lathe(8, (0.017f, 0), (0.019f, 0.015f), (0.012f, 0.06f), (0.044f, 0.064f)) },
            { Walnut.Shaded(1.25f), Lathe(10, (0.05f, 0.062f), (0.045f, 0.08f), (0.027f, 0.096f), (0.006f, 0.101f)) },
        };
        // At a scale of 0.55 the second one is about 0.056 high instead of 0.101.
        return new Model().Add(one).Add(one, new(-0.04f, 0, 0.035f), Quaternion.FromAngles(10, 0, 14), 0.55f);
    }

    /// <summary>
    /// From wrapper to foil to bar the heights fall from 0.018 to 0.017 to 0.015, so each part
    /// seems to slide out of the one before. The wrapper starts at x -0.02, the foil at -0.033, and
    /// six squares reach on to -0.078.
    /// </summary>
    public static Model Chocolate() => new()
    {
        { Red, Block(0.1f, 0.018f, 0.075f, 0.003f).At(0.03f, 0, 0) },
        { Ochre, Box(0.05f, 0.002f, 0.04f).At(0.035f, 0.018f, 0) },
        { Tin, Block(0.016f, 0.017f, 0.074f).Roughened(0.002f).At(-0.025f, 0, 0) },
        { Walnut.Shaded(0.7f),
            Block(0.024f, 0.015f, 0.023f, 0.003f).At(-0.066f, 0, -0.023f).Repeated(3, new(0, 0, 0.023f)).Repeated(2, new(0.024f, 0, 0)) },
    };

    public static Model Beans() => Can(0.042f, 0.115f, Red, Bark);

    public static Model Burger() => Can(0.056f, 0.085f, Orange, Walnut);

    public static Model Corn() => Can(0.042f, 0.095f, Green, Ochre);

    public static Model Tuna() => Can(0.05f, 0.045f, Blue, Teal);

    /// <summary>
    /// A top of 1.1 makes the cushion's last ring 0.99 of full size, where the default of 0.8 would
    /// give 0.72; the tin thus keeps a broad lid for the label and the fish.
    /// </summary>
    public static Model Sardines() => new()
    {
        { Tin, Cushion(0.125f, 0.03f, 0.08f, top: 1.1f) },
        { Ochre, Box(0.1f, 0.002f, 0.058f).At(0, 0.03f, 0) },
        { Blue, ExtrudePlan(0.002f, 0, (-0.038f, 0), (-0.015f, 0.014f), (0.02f, 0.004f),
            (0.036f, 0.016f), (0.036f, -0.016f), (0.02f, -0.004f), (-0.015f, -0.014f)).At(0, 0.031f, 0) },
    };

    /// <summary>
    /// The tin, its coat and the stripe have radii of 0.033, 0.0336 and 0.0342, so each covers the
    /// last. Warped slants the stripe by 0.45 of x, about 0.015 up or down at the sides, which
    /// keeps it within the coat's 0.009 to 0.109.
    /// </summary>
    public static Model Soda() => new()
    {
        { Tin, Lathe(12, (0.027f, 0), (0.033f, 0.008f), (0.033f, 0.11f), (0.027f, 0.122f), (0.028f, 0.126f)) },
        { Teal with { Smoothness = 0.6f }, Band(0.0336f, 0.009f, 0.109f) },
        { Ochre, Band(0.0342f, 0.045f, 0.075f).Warped(point => point with { Y = point.Y + point.X * 0.45f }) },
        { Gunmetal, Pipe(0.009f, 0.005f, 0.002f, 8).At(0, 0.126f, 0.006f) },
    };

    /// <summary>
    /// The front of the sack leans back because Tapered shrinks its depth towards the top. Label
    /// and disc are therefore made at the origin, tilted there and only then moved, so that they
    /// turn about their own centres.
    /// </summary>
    public static Model Rice() => new()
    {
        { White, Cushion(0.13f, 0.22f, 0.075f).Tapered(1.05f, 0.45f), Box(0.118f, 0.022f, 0.008f).At(0, 0.226f, 0) },
        { Blue, Box(0.12f, 0.012f, 0.011f).At(0, 0.228f, 0), Label(0.085f, 0.1f, 0, 0).Turned(-6, 0, 0).At(0, 0.095f, 0.03f) },
        { Ochre, Disc(0.026f, 0, 0).Turned(-6, 0, 0).At(0, 0.1f, 0.0305f) },
    };

    /// <summary>
    /// The white bowl stands in front of the discs and its rim is at 0.11, so it hides the lower
    /// part of the bottom three, which are centred on 0.115. The upper pair sits over the gaps
    /// between them.
    /// </summary>
    public static Model Cereal() => new()
    {
        { Ochre, Block(0.16f, 0.27f, 0.06f, 0.003f) },
        { Red, Label(0.13f, 0.05f, 0.22f, 0.03f) },
        { Terracotta, Disc(0.018f, 0.115f, 0.03f, -0.03f).Repeated(3, new(0.03f, 0, 0)),
            Disc(0.018f, 0.138f, 0.03f, -0.015f).WithMirror() },
        { White, ExtrudeFront(0.006f, 0, (-0.06f, 0.11f), (0.06f, 0.11f), (0.05f, 0.07f),
            (0.025f, 0.045f), (-0.025f, 0.045f), (-0.05f, 0.07f)).At(0, 0, 0.031f) },
    };

    /// <summary>
    /// The upper ring of pieces starts at -Z and the lower at +Z. With five in a ring, that half
    /// turn staggers them by 36 degrees. Both rows keep clear of the label between 0.035 and 0.072.
    /// </summary>
    public static Model Pickles() => new()
    {
        { Grass with { Smoothness = 0.8f }, Lathe(12, (0.038f, 0), (0.045f, 0.008f), (0.045f, 0.095f), (0.035f, 0.112f)) },
        { Orange, Ball(0.009f, 0).Scaled(1.3f, 1, 0.4f).At(0, 0.018f, 0.044f).Ringed(5),
            Ball(0.009f, 0).Scaled(1.3f, 1, 0.4f).At(0, 0.087f, -0.044f).Ringed(5) },
        { Plaster, Band(0.0458f, 0.035f, 0.072f) },
        { Brass, Cylinder(0.039f, 0.017f, 12, 0.003f).At(0, 0.11f, 0) },
    };

    /// <summary>
    /// The bands ask for 10 sides to match the bottle. With the default 12, the flats of a 0.043
    /// band would lie only about 0.0415 from the axis, and the bottle's corners at 0.042 would poke
    /// through.
    /// </summary>
    public static Model PlasticBottle() => new()
    {
        {
            ClearWater, Lathe(10, (0.034f, 0), (0.042f, 0.012f), (0.042f, 0.04f), (0.038f, 0.05f),
                (0.042f, 0.06f), (0.042f, 0.17f), (0.038f, 0.18f),
                (0.042f, 0.19f), (0.03f, 0.23f), (0.014f, 0.255f))
        },
        { White, Band(0.043f, 0.085f, 0.155f, 10) },
        { Blue, Band(0.0436f, 0.105f, 0.135f, 10), Band(0.017f, 0.253f, 0.275f, 10) },
    };

    /// <summary>
    /// The cap spans 0.272 to 0.298 and so covers the end of the neck at 0.285. As on the plastic
    /// bottle, the bands share the 10 sides of the glass.
    /// </summary>
    public static Model GlassBottle() => new()
    {
        { Green with { Smoothness = 0.9f },
            Lathe(10, (0.034f, 0), (0.038f, 0.006f), (0.038f, 0.17f), (0.03f, 0.195f), (0.015f, 0.22f), (0.013f, 0.285f)) },
        { Plaster, Band(0.0388f, 0.05f, 0.135f, 10) },
        { Red, Band(0.0394f, 0.085f, 0.105f, 10), Band(0.0155f, 0.272f, 0.298f, 10) },
    };

    /// <summary>
    /// The flask is round until Scaled flattens its depth to 0.62, or about 0.041 from the middle,
    /// inside the cover's 0.046. The cover needs its wide top: with the default its last ring would
    /// be about 0.051 in half width, less than the flask's 0.066.
    /// </summary>
    public static Model Canteen() => new()
    {
        { Olive, Lathe(12, (0.05f, 0), (0.066f, 0.02f), (0.066f, 0.15f), (0.05f, 0.185f), (0.022f, 0.2f)).Scaled(1, 1, 0.62f) },
        { Khaki, Cushion(0.142f, 0.13f, 0.092f, top: 1.1f),
            Beam(new(0.04f, 0.11f, 0.043f), new(0.028f, 0.185f, 0.024f), 0.026f, 0.006f).WithMirror() },
        { Brass, Disc(0.007f, 0.115f, 0.046f, 0.039f).WithMirror() },
        { Polymer, Cylinder(0.02f, 0.034f, 10, 0.003f).At(0, 0.196f, 0),
            Bent(0.003f, new(0, 0.23f, 0), new(0.04f, 0.225f, 0), new(0.045f, 0.185f, 0)) },
    };

    static Shape Berry => Ball(0.015f).At(0, 0.018f, 0);

    /// <summary>
    /// Radii grow in small steps from tin to label to white band, so the order shows from outside.
    /// The rims rise 0.003 above the lid. The picture is a ball flattened to 0.25, so it stands out
    /// by 0.05 of the height: 0.00225 for a tin of 0.045, still more than the white band's 0.0014.
    /// A much flatter tin would lose its picture behind that band.
    /// </summary>
    static Model Can(float radius, float height, Paint label, Paint picture) => new()
    {
        { Tin, Band(radius, 0, height - 0.003f),
            Pipe(radius + 0.002f, radius - 0.003f, 0.005f, 12).Repeated(2, new(0, height - 0.005f, 0)) },
        { Gunmetal, Pipe(0.011f, 0.007f, 0.002f, 8).At(0, height - 0.003f, radius * 0.4f) },
        { label, Band(radius + 0.0008f, 0.007f, height - 0.007f) },
        { White, Band(radius + 0.0014f, height * 0.32f, height * 0.68f) },
        { picture, Ball(height * 0.2f).Scaled(1.1f, 1, 0.25f).At(0, height / 2, radius).Ringed(3) },
    };
}
