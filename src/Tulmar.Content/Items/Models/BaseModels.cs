/*
 * Builds the models shown when locks, chests, furnaces, bedding, a gun rack and a lantern are
 * carried as items. A public method returns a new Model whose entries pair one paint with the
 * shapes that wear it, so callers may add to the result without touching another item. The two
 * locks share Keypad and the two chests share Chest; the rest are written out in full. Shapes
 * stand on y = 0 and face +Z, and a detail sits slightly proud of the surface behind it so that
 * the two faces do not coincide.
 */
using static Tulmar.Content.Bits;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>The pieces of a base as they are carried, smaller than they stand.</summary>
static class BaseModels
{
    /// <summary>
    /// Takes only the colour of Orange, so its other settings fall back to the defaults of Paint.
    /// Both furnaces use it for the slots in their doors.
    /// </summary>
    static readonly Paint Embers = new(Orange.Color, Glow: 1);

    public static Model Lock() => Keypad(Steel, Green);

    /// <summary>
    /// The side bars span x 0.044 to 0.060 while the shell ends at 0.05, so they grip the edge and
    /// stick out by 0.01. Their depth of 0.05 against 0.04 also shows 0.005 at front and back.
    /// </summary>
    public static Model StrongLock() => Keypad(Gunmetal, Red).Add(Ochre, Block(0.016f, 0.15f, 0.05f, 0.004f).At(0.052f, 0, 0).WithMirror());

    public static Model SmallChest() => Chest(0.46f, 0.24f, 0.3f, Plank, OldWood);

    public static Model LargeChest() => Chest(0.7f, 0.36f, 0.4f, Walnut, Gunmetal);

    /// <summary>
    /// The door block reaches from z 0.15 to 0.21, and the ember labels lie at exactly 0.21. Move
    /// the door and the labels must follow, or they sink out of sight. The flue starts at 0.47,
    /// inside the cone that ends at 0.49, which hides the joint.
    /// </summary>
    public static Model Furnace() => new()
    {
        { Rust, Cylinder(0.2f, 0.42f, 10, 0.02f), Cone(0.18f, 0.07f, 10, 0.06f).At(0, 0.42f, 0) },
        { Gunmetal, Band(0.207f, 0.3f, 0.325f, 10), Band(0.207f, 0.02f, 0.045f, 10),
            Pipe(0.055f, 0.04f, 0.14f).At(0, 0.47f, 0), Block(0.2f, 0.19f, 0.06f, 0.01f).At(0, 0.07f, 0.18f) },
        { Embers, Label(0.03f, 0.12f, 0.165f, 0.21f, -0.05f).Repeated(3, new(0.05f, 0, 0)) },
    };

    /// <summary>
    /// Four slots starting at x -0.099 with a step of 0.066 end at 0.099, so the row is centred.
    /// Their z of 0.245 is the door's front: 0.22 plus half of 0.05.
    /// </summary>
    public static Model LargeFurnace() => new()
    {
        { Brick with { Variation = 0.14f }, Block(0.56f, 0.44f, 0.46f).Tiled(0.11f).Tapered(0.88f, 0.88f) },
        { Concrete, Block(0.6f, 0.05f, 0.5f, 0.01f), Block(0.54f, 0.05f, 0.45f, 0.01f).At(0, 0.44f, 0) },
        { Gunmetal, Pipe(0.08f, 0.06f, 0.22f).At(0, 0.49f, -0.05f), Block(0.32f, 0.24f, 0.05f, 0.012f).At(0, 0.09f, 0.22f) },
        { Embers, Label(0.04f, 0.16f, 0.21f, 0.245f, -0.099f).Repeated(4, new(0.066f, 0, 0)) },
    };

    /// <summary>
    /// Cylinders grow along Y, so each is turned with AlongX first and moved after; the other way
    /// round the offset would turn too. Starting at x -0.21 centres the 0.42 roll, and lifting it
    /// by its radius of 0.12 rests it on the ground.
    /// </summary>
    public static Model SleepingBag() => new()
    {
        { Teal, Cylinder(0.12f, 0.42f, 12, 0.025f).AlongX().At(-0.21f, 0.12f, 0) },
        { Ochre, Pipe(0.08f, 0.06f, 0.43f).AlongX().At(-0.215f, 0.12f, 0), Band(0.03f, -0.215f, 0.215f).AlongX().At(0, 0.12f, 0) },
        { Leather, Band(0.124f, 0.09f, 0.12f).AlongX().At(0, 0.12f, 0).WithMirror(), Handle(0.21f, 0.04f, 0.008f).At(0, 0.24f, 0) },
    };

    /// <summary>
    /// Layers are stacked by height: the base ends at 0.13, where the mattress starts, and the
    /// pillow at 0.185 sinks 0.005 into the mattress top. The red cover ends at x 0.155, short of
    /// the pillow, which begins at about 0.2.
    /// </summary>
    public static Model Bed() => new()
    {
        { Plank, Block(0.8f, 0.05f, 0.42f, 0.008f).At(0, 0.08f, 0), Block(0.03f, 0.12f, 0.4f, 0.006f).At(0.39f, 0.17f, 0) },
        { OldWood, Block(0.045f, 0.32f, 0.045f, 0.006f).At(0.39f, 0, -0.2f).Repeated(2, new(0, 0, 0.4f)),
            Block(0.045f, 0.2f, 0.045f, 0.006f).At(-0.39f, 0, -0.2f).Repeated(2, new(0, 0, 0.4f)) },
        { Plaster, Block(0.74f, 0.06f, 0.38f, 0.02f).At(0, 0.13f, 0), Cushion(0.15f, 0.05f, 0.28f).At(0.28f, 0.185f, 0) },
        { Red, Block(0.53f, 0.075f, 0.4f, 0.02f).At(-0.11f, 0.125f, 0) },
    };

    /// <summary>
    /// Boards 0.115 high repeat every 0.12, which leaves gaps of 0.005. Each hook starts at z 0.01,
    /// inside the board's front face at 0.0125, so its end is buried.
    /// </summary>
    public static Model GunRack() => new()
    {
        { Plank with { Variation = 0.1f }, Block(0.7f, 0.115f, 0.025f, 0.005f).Repeated(4, new(0, 0.12f, 0)) },
        { Walnut, Block(0.04f, 0.5f, 0.09f, 0.006f).At(0.36f, 0, 0.02f).WithMirror(),
            Block(0.76f, 0.035f, 0.11f, 0.006f).At(0, 0, 0.025f).Repeated(2, new(0, 0.48f, 0)) },
        { Gunmetal, Bent(0.009f, new(0.18f, 0.09f, 0.01f), new(0.18f, 0.08f, 0.07f), new(0.18f, 0.12f, 0.085f))
            .Repeated(4, new(0, 0.1f, 0)).WithMirror() },
    };

    /// <summary>
    /// Lathe profiles are radius and height pairs. The glass runs from 0.06 to 0.17, exactly
    /// between base and cap, and is narrower than both there, so its ends stay covered.
    /// </summary>
    public static Model Lantern() => new()
    {
        { Red, Lathe(10, (0.065f, 0), (0.065f, 0.035f), (0.035f, 0.06f)),
            Lathe(10, (0.055f, 0.17f), (0.03f, 0.195f), (0.028f, 0.22f), (0.04f, 0.225f), (0.01f, 0.24f)) },
        { Lamp, Lathe(10, (0.03f, 0.06f), (0.048f, 0.1f), (0.032f, 0.17f)) },
        { Red.Shaded(0.8f),
            Bent(0.006f, new(0.058f, 0.03f, 0), new(0.07f, 0.12f, 0), new(0.06f, 0.19f, 0), new(0.025f, 0.21f, 0)).WithMirror() },
        { Palette.Steel, Handle(0.12f, 0.11f, 0.003f).At(0, 0.19f, 0) },
    };

    /// <summary>
    /// The first Repeated makes a row of three keys and the second copies that row four times,
    /// giving twelve. The shell's front is at z 0.02, so keys centred on 0.021 are partly sunk into
    /// it. The with expression makes a glowing copy and leaves the shared palette paint as it was.
    /// </summary>
    static Model Keypad(Paint shell, Paint light) => new()
    {
        { shell, Block(0.1f, 0.15f, 0.04f, 0.008f) },
        { Tin, Handle(0.06f, 0.045f, 0.008f).At(0, 0.148f, 0) },
        { light with { Glow = 0.8f }, Label(0.068f, 0.022f, 0.122f, 0.02f) },
        { White, Box(0.018f, 0.016f, 0.008f).At(-0.025f, 0.024f, 0.021f).Repeated(3, new(0.025f, 0, 0)).Repeated(4, new(0, 0.022f, 0)) },
    };

    /// <summary>
    /// Three boards of a third of the height fill the body exactly; at 0.24 each is 0.08. Lid,
    /// straps and clasp are sized from the same width, height and depth: the straps rise 0.008
    /// above the 0.06 lid and stand 0.005 before it, so a change to the lid must be carried over to
    /// them.
    /// </summary>
    static Model Chest(float width, float height, float depth, Paint boards, Paint straps) => new()
    {
        { boards with { Variation = 0.1f }, Block(width, height / 3, depth, 0.008f).Repeated(3, new(0, height / 3, 0)) },
        { boards.Shaded(1.15f), Block(width + 0.02f, 0.06f, depth + 0.02f, 0.02f).At(0, height, 0) },
        { straps, Block(0.04f, height + 0.068f, depth + 0.03f, 0.012f).At(width * 0.33f, 0, 0).WithMirror() },
        { Brass, Box(0.05f, 0.07f, 0.014f, 0.004f).At(0, height, depth / 2 + 0.012f) },
    };
}
