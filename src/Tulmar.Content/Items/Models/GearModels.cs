/*
 * Builds the models of tools, fuel, power and explosives as carried items. Each public method
 * returns a new Model of paints and shapes that stands on y = 0 and faces +Z. CanBomb and
 * CylinderBomb start from the models of FuelCan and GasCylinder and add parts to them, so a change
 * to the size of either container also moves the surfaces those parts were fitted to. CylinderBomb
 * places a whole Detonator model as well.
 */
using static Tulmar.Content.Bits;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

static class GearModels
{
    /// <summary>
    /// Shared by the screens of the radio and the detonator, so a new glow or colour changes both.
    /// </summary>
    static readonly Paint Display = new(Color.Hex(0x9FD08A), Glow: 0.5f);

    /// <summary>
    /// The pages are 0.01 narrower and shorter than the covers, and raised by 0.005, which leaves a
    /// rim around them. The spine sits at +X and overlaps the cover edges at 0.075.
    /// </summary>
    public static Model Manual() => new()
    {
        { Pine, Block(0.15f, 0.2f, 0.005f).At(0, 0, 0.016f).Repeated(2, new(0, 0, -0.032f)) },
        { Leather, Block(0.022f, 0.202f, 0.04f, 0.004f).At(0.068f, 0, 0) },
        { Plaster, Block(0.14f, 0.19f, 0.028f).At(0, 0.005f, 0) },
        { Ochre, Label(0.08f, 0.014f, 0.165f, 0.019f, -0.008f), ExtrudeFront(0.002f, 0,
            (-0.04f, 0.05f), (0.024f, 0.05f), (0.024f, 0.095f), (-0.008f, 0.13f), (-0.04f, 0.095f)).At(0, 0, 0.019f) },
    };

    /// <summary>
    /// Three leaves are turned in alternate directions to form a zigzag, with one mark on the
    /// middle leaf.
    /// </summary>
    public static Model Map()
    {
        var model = new Model();
        for (var fold = 0; fold < 3; fold++)
        {
            // The green patch is largest on the middle leaf, at 0.07 by 0.11; on the outer two
            // Math.Abs(fold - 1) is 1, which gives 0.052 by 0.075. The shift of 0.009 pushes those
            // two inwards until their edge is at 0.035, the edge of the blue, so the land seems to
            // run on across the folds.
            var leaf = new Model
            {
                { Plaster, Block(0.075f, 0.17f, 0.002f) },
                { Blue.Shaded(1.25f), Label(0.07f, 0.15f, 0.085f, 0.001f) },
                { Grass.Shaded(1.2f), Label(0.07f - Math.Abs(fold - 1) * 0.018f,
                    0.11f - Math.Abs(fold - 1) * 0.035f, 0.08f + fold * 0.006f, 0.002f, (1 - fold) * 0.009f) },
            };
            // A leaf 0.075 wide turned by 18 degrees covers about 0.071 in x, which is the spacing
            // used here. Change the angle and the spacing has to change too, or the edges no
            // longer meet.
            model.Add(leaf, new((fold - 1) * 0.071f, 0, 0), Quaternion.FromYaw(fold == 1 ? 18 : -18));
        }

        return model.Add(Red, Disc(0.008f, 0.1f, 0.004f));
    }

    /// <summary>
    /// Aerial and knob start at 0.12, inside the case that ends at 0.125. The five slits end near
    /// 0.067, below the screen's lower edge at 0.083.
    /// </summary>
    public static Model Radio() => new()
    {
        { Olive, Block(0.065f, 0.125f, 0.04f, 0.007f) },
        { Polymer, Rod(new(0.018f, 0.12f, 0), new(0.018f, 0.2f, 0), 0.006f, endRadius: 0.004f),
            Label(0.044f, 0.005f, 0.02f, 0.02f).Repeated(5, new(0, 0.011f, 0)) },
        { Orange, Band(0.009f, 0.12f, 0.14f, 8).At(-0.015f, 0, 0) },
        { Display, Label(0.044f, 0.026f, 0.096f, 0.02f) },
    };

    /// <summary>
    /// The body is turned as an upright profile and then laid along Z. It is lifted by 0.03, the
    /// radius of the head, so the widest part touches the ground; the other parts use the same axis
    /// height.
    /// </summary>
    public static Model Torch() => new()
    {
        { Gunmetal, Lathe(10, (0.017f, 0), (0.017f, 0.12f), (0.03f, 0.15f), (0.03f, 0.175f)).AlongZ().At(0, 0.03f, 0) },
        { Ochre, Band(0.018f, 0.02f, 0.08f, 10).AlongZ().At(0, 0.03f, 0) },
        { Lamp, Disc(0.025f, 0.03f, 0.175f) },
        { Red, Box(0.012f, 0.008f, 0.016f, 0.002f).At(0, 0.047f, 0.1f) },
    };

    /// <summary>
    /// Sticks of radius 0.016 at x 0.017 and its mirror leave a gap of 0.002 between them, which
    /// the two straps bridge.
    /// </summary>
    public static Model Flares() => new()
    {
        { Red, Band(0.016f, 0, 0.18f, 8).At(0.017f, 0, 0).WithMirror() },
        { White, Band(0.0175f, 0.15f, 0.19f, 8).At(0.017f, 0, 0).WithMirror() },
        { Webbing, Block(0.07f, 0.018f, 0.036f, 0.006f).At(0, 0.03f, 0).Repeated(2, new(0, 0.07f, 0)) },
    };

    public static Model Lockpick() => new()
    {
        { Leather, Block(0.016f, 0.008f, 0.06f, 0.002f).At(0.018f, 0, 0.04f).WithMirror() },
        { Tin, Bent(0.0025f, new(0.018f, 0.004f, 0.02f), new(0.018f, 0.004f, -0.05f),
            new(0.026f, 0.004f, -0.06f), new(0.018f, 0.004f, -0.07f)).WithMirror() },
    };

    /// <summary>
    /// The top corner at -X is cut from (-0.07, 0.38) to (-0.16, 0.32), a slope of about 34
    /// degrees. The cap is turned by 33 to stand square on it, with its base slightly sunk. The
    /// crossed bars are mirrored before they are raised and are deeper than the can, so one pair
    /// shows on both faces.
    /// </summary>
    public static Model FuelCan() => new()
    {
        { Red, ExtrudeFront(0.15f, 0.018f, (-0.16f, 0), (0.16f, 0), (0.16f, 0.38f), (-0.07f, 0.38f), (-0.16f, 0.32f)) },
        { Red.Shaded(0.8f), Box(0.022f, 0.32f, 0.16f, 0.005f).Turned(0, 0, 42).WithMirror().At(0, 0.17f, 0),
            Handle(0.19f, 0.055f, 0.012f).At(0.05f, 0.375f, 0) },
        { Polymer, Cylinder(0.03f, 0.05f, 8, 0.005f).Turned(0, 0, 33).At(-0.11f, 0.345f, 0) },
    };

    /// <summary>
    /// The three posts rise from 0.37 to 0.455 and so reach into the collar, which starts at 0.45.
    /// The post distance of 0.089 lies between the collar's radii of 0.085 and 0.095. Bands around
    /// the body use its 14 sides, because they clear it by as little as 0.0015.
    /// </summary>
    public static Model GasCylinder() => new()
    {
        { Blue, Lathe(14, (0.1f, 0.03f), (0.15f, 0.07f), (0.15f, 0.31f), (0.12f, 0.37f), (0.05f, 0.395f)) },
        { Blue.Shaded(0.75f), Band(0.12f, 0, 0.05f, 14), Band(0.153f, 0.185f, 0.2f, 14), Pipe(0.095f, 0.085f, 0.022f, 14).At(0, 0.45f, 0) },
        { Blue.Shaded(0.75f), Block(0.03f, 0.085f, 0.008f).At(0, 0.37f, -0.089f).Ringed(3) },
        { Brass, Band(0.018f, 0.39f, 0.435f, 6), Band(0.03f, 0.435f, 0.445f, 6) },
        { White, Band(0.1515f, 0.24f, 0.28f, 14) },
    };

    /// <summary>
    /// The lid ends at 0.18, where caps and terminals begin. The bolt is centred on z 0.082, before
    /// the label at 0.08. The terminals are placed one by one, since a mirrored pair would have a
    /// single paint.
    /// </summary>
    public static Model Battery() => new()
    {
        { Polymer, Block(0.24f, 0.16f, 0.16f, 0.006f) },
        { Gunmetal, Block(0.25f, 0.03f, 0.17f, 0.006f).At(0, 0.15f, 0) },
        { Ochre, Label(0.18f, 0.08f, 0.085f, 0.08f), Band(0.011f, 0.18f, 0.188f, 6).At(-0.075f, 0, -0.035f).Repeated(6, new(0.03f, 0, 0)) },
        { Polymer, ExtrudeFront(0.002f, 0, (0.012f, 0.118f), (-0.02f, 0.08f), (-0.002f, 0.08f),
            (-0.012f, 0.052f), (0.02f, 0.092f), (0.002f, 0.092f)).At(0, 0, 0.082f) },
        { Red, Band(0.017f, 0.18f, 0.21f, 8).At(0.09f, 0, 0.045f) },
        { Blue, Band(0.017f, 0.18f, 0.21f, 8).At(-0.09f, 0, 0.045f) },
    };

    /// <summary>
    /// The denim block's front is at z 0.038, where screen and keys are placed. The strap spans z
    /// -0.0215 to 0.0415, enough to wrap both blocks.
    /// </summary>
    public static Model Detonator() => new()
    {
        { Gunmetal, Block(0.09f, 0.1f, 0.04f, 0.005f) },
        { Denim, Block(0.052f, 0.12f, 0.02f, 0.006f).At(0, 0.005f, 0.028f) },
        { Display, Label(0.038f, 0.03f, 0.098f, 0.038f) },
        { White, Label(0.009f, 0.007f, 0.042f, 0.038f, -0.013f).Repeated(3, new(0.013f, 0, 0)).Repeated(3, new(0, 0.012f, 0)) },
        { Tin, Block(0.093f, 0.018f, 0.063f, 0.008f).At(0, 0.012f, 0.01f) },
        { Red, Handle(0.06f, 0.05f, 0.003f).Turned(0, 20, 0).At(0.008f, 0.1f, 0) },
        { Ochre, Handle(0.04f, 0.035f, 0.003f).At(-0.018f, 0.1f, -0.008f) },
    };

    /// <summary>
    /// Three tubes of radius 0.026 stand 0.052 apart, so they just touch. Their backs reach z
    /// 0.072, slightly inside the can's front at 0.075, and the wire starts at the top of the
    /// middle tube.
    /// </summary>
    public static Model CanBomb() => FuelCan()
        .Add(Sand, Block(0.33f, 0.018f, 0.17f, 0.006f).At(0, 0.1f, 0).Repeated(2, new(0, 0.12f, 0)))
        .Add(Cardboard, Band(0.026f, 0.07f, 0.28f, 8).At(-0.052f, 0, 0.098f).Repeated(3, new(0.052f, 0, 0)))
        .Add(White, Bent(0.005f, new(0, 0.28f, 0.098f), new(-0.03f, 0.36f, 0.1f), new(-0.13f, 0.4f, 0.02f), new(-0.15f, 0.47f, 0)));

    /// <summary>
    /// The detonator is enlarged by 1.5, so its back lies 0.03 behind its position of 0.165, at
    /// 0.135. That sinks it into the curved wall of radius 0.15 and leaves no gap at its middle.
    /// </summary>
    public static Model CylinderBomb() => GasCylinder()
        .Add(Tin, Band(0.154f, 0.1f, 0.14f, 14))
        .Add(Detonator(), new(0, 0.1f, 0.165f), scale: 1.5f)
        .Add(Red, Bent(0.005f, new(0.03f, 0.28f, 0.17f), new(0.04f, 0.39f, 0.13f), new(0, 0.42f, 0)));
}
