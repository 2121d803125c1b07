/*
 * Builds the wrecked vehicles once, as static properties, by chaining painted shapes onto a Prop.
 * Block gives a part both a paint and a Stuff, Show a paint alone, and Fill a Stuff over plain
 * bounds, which stands in for bodies too intricate to block shape by shape. Car and Truck build
 * the repeated models and Wheel serves the wheeled ones. Side profiles are pairs of (z, y) and
 * plans are pairs of (x, z), with the ground at y = 0.
 */
using static Tulmar.Content.Palette;

namespace Tulmar.Content;

/// <summary>
/// Machines that will not move again. All point along +Z. Each is drawn with one level: their hubs, legs and benches are part of
/// the body, since players walk up to them and at the lightest presets such trim popped in well inside the distance at which
/// those presets draw a street's middle-sized things.
/// </summary>
static class Wrecks
{
    /// <summary>
    /// The four differ only in name and paint; Car mixes in the rust itself, so plain palette
    /// colours are passed.
    /// </summary>
    public static Prop[] Cars { get; } = [Car("Carro_Azul", Blue), Car("Carro_Vermelho", Red),
        Car("Carro_Creme", Plaster), Car("Carro_Verde", Green)];

    public static Prop ArmyTruck { get; } = Truck("Caminhao_Militar", Olive, Olive.Shaded(1.2f));

    /// <summary>
    /// Truck uses its paints as given, so the rust on the cab has to be mixed in here.
    /// </summary>
    public static Prop Lorry { get; } = Truck("Caminhao", Orange.Mixed(Rust.Color, 0.3f), Plaster);

    /// <summary>
    /// Each wheel's height equals its radius, so it rests on the ground. The rear tyre spans x from
    /// 0.65 to 1.05 and the ochre hub from 0.63 to 1.07, so that it shows 2 cm past the tyre on
    /// both sides.
    /// </summary>
    public static Prop Tractor { get; } = new Prop("Trator", Reach.Large)
        .Block(Stuff.Metal, Red, Shape.Box(0.8f, 0.75f, 1.9f, 0.1f).At(0, 1.05f, 0.6f),
            Shape.Box(1.2f, 0.6f, 1.1f, 0.08f).At(0, 0.9f, -0.8f))
        .Show(Rubber, Wheel(0.8f, 0.4f).At(0.85f, 0.8f, -0.8f).WithMirror(), Wheel(0.45f, 0.25f).At(0.65f, 0.45f, 1.2f).WithMirror())
        .Show(Gunmetal, Shape.Cylinder(0.05f, 0.9f, 5).At(0.25f, 1.4f, 1.1f), Shape.Box(0.5f, 0.5f, 0.1f, 0.03f).At(0, 1.45f, -1.15f))
        .Show(Ochre, Shape.Cylinder(0.4f, 0.44f).AlongX().At(0.63f, 0.8f, -0.8f).WithMirror());

    /// <summary>
    /// The arm's two beams share the point (0.4, 5.2, 3.8); move both ends together or the elbow
    /// comes apart. The glass is 4 cm wider than the cab and reaches 3 cm past its front, so it is
    /// not buried in it.
    /// </summary>
    public static Prop Digger { get; } = new Prop("Escavadeira", Reach.Large)
        .Block(Stuff.Metal, Rubber, Shape.Box(0.7f, 0.9f, 4.2f, 0.3f).At(1.1f, 0.45f, 0).WithMirror())
        .Block(Stuff.Metal, Ochre, Shape.Box(2.7f, 1.2f, 3.4f, 0.12f).At(0, 1.55f, -0.4f),
            Shape.Box(1.1f, 1.2f, 1.4f, 0.1f).At(-0.75f, 2.7f, 0.5f))
        .Show(Glass, Shape.Box(1.14f, 0.7f, 1.1f).At(-0.75f, 2.8f, 0.68f))
        .Show(Ochre, Shape.Beam(new(0.4f, 1.8f, 1), new(0.4f, 5.2f, 3.8f), 0.45f, 0.6f, 0.05f),
            Shape.Beam(new(0.4f, 5.2f, 3.8f), new(0.4f, 1.2f, 6), 0.35f, 0.45f, 0.05f))
        .Show(Gunmetal, Shape.ExtrudeSide(1.1f, 0.03f, (6.3f, 1.4f), (6.6f, 0.5f), (5.9f, 0), (4.9f, 0), (5.7f, 1.3f)).At(0.4f, 0, 0));

    /// <summary>
    /// The band and windows are 3 and 4 cm wider than the body, so they show on both sides. Both
    /// loot places lie under the awning, which covers x from 1.1 to 3.2 and z from -1.8 to 1.8.
    /// </summary>
    public static Prop Trailer { get; } = new Prop("Trailer", Reach.Large) { WearsGround = true }
        .Block(Stuff.Metal, White,
            Shape.ExtrudeSide(2.3f, 0.12f, (-2.8f, 0.45f), (-3, 1.4f), (-2.5f, 2.6f), (2.2f, 2.6f), (3, 1.4f), (2.7f, 0.45f)))
        .Show(Teal, Shape.Box(2.33f, 0.25f, 5.5f).At(0, 1.15f, 0))
        .Show(Glass with { Slot = Prop.LitSlot }, Shape.Box(2.34f, 0.55f, 1.1f).At(0, 1.85f, -1.5f).Repeated(2, new(0, 0, 2.8f)))
        .Show(Rubber, Wheel(0.38f, 0.25f).At(1.08f, 0.38f, -0.4f).WithMirror())
        .Show(Orange, Shape.Beam(new(1.1f, 2.45f, 0), new(3.2f, 2.1f, 0), 3.6f, 0.04f))
        .Show(Steel, Shape.Cylinder(0.03f, 2.1f, 4).At(3.15f, 0, -1.7f).Repeated(2, new(0, 0, 3.4f)),
            Shape.Beam(new(0, 0.5f, 2.7f), new(0, 0.1f, 4), 0.1f, 0.1f))
        .Loot(2.1f, 0, 0.8f).Loot(2.1f, 0, -1, LootKind.Food);

    /// <summary>
    /// Nothing here is a Block: one box, x within 1.7, y from 0.4 to 4.4 and z from -7 to 10,
    /// stands for the fuselage and leaves out the wings and tail. The loot lies outside it, on
    /// opposite sides. Wings start at x = 0, so their mirrored halves meet inside the hull.
    /// </summary>
    public static Prop Plane { get; } = new Prop("Aviao", Reach.Landmark)
        .Show(Olive.Shaded(1.2f), Shape.Tube(10, (new(0, 2.2f, 11), 0.2f), (new(0, 2.4f, 9.6f), 1.3f),
            (new(0, 2.6f, 7), 1.9f), (new(0, 2.6f, -4), 1.9f), (new(0, 3.9f, -12), 0.4f)))
        .Show(Olive.Shaded(1.1f), Shape.ExtrudePlan(0.35f, 0.1f, (0, 3.6f), (14, 2.2f), (14, 0.4f), (0, -0.4f)).At(0, 4.1f, 0).WithMirror())
        .Show(Olive.Shaded(1.1f), Shape.ExtrudePlan(0.2f, 0.05f, (0, -9.2f), (5, -11), (5, -12), (0, -12)).At(0, 3.9f, 0).WithMirror())
        .Show(Olive.Shaded(1.1f), Shape.ExtrudeSide(0.3f, 0.08f, (-8, 4), (-10.8f, 8.5f), (-12.2f, 8.5f), (-12, 4)))
        .Show(Slate, Shape.Rod(new(5, 3.9f, 0.5f), new(5, 3.9f, 4.8f), 0.7f, 8, 0.5f).WithMirror(),
            Shape.Box(0.25f, 3.4f, 0.06f).Ringed(2, new(0, 0, 1)).Turned(0, 0, 30).At(5, 3.9f, 4.9f).WithMirror())
        .Show(Glass, Shape.Box(2, 0.6f, 1.2f, 0.2f).At(0, 3.55f, 8.9f))
        .Show(Rubber, Wheel(0.55f, 0.5f).At(1.5f, 0.55f, 0).WithMirror(), Wheel(0.5f, 0.4f).At(0, 0.5f, 7.5f))
        .Fill(Stuff.Metal, new(new(0, 2.4f, 1.5f), new(3.4f, 4, 17)))
        .Loot(3.5f, 0, -3).Loot(-3.5f, 0, 6);

    /// <summary>
    /// The skid and its two struts are added together before WithMirror, so the other side gets all
    /// three. The Fill box ends at z = -2.3, leaving the tail boom out, and the rotor blades have
    /// no Stuff either.
    /// </summary>
    public static Prop Helicopter { get; } = new Prop("Helicoptero", Reach.Large)
        .Show(Olive, Shape.Tube(8, (new(0, 1.2f, 3.2f), 0.3f), (new(0, 1.5f, 2), 1.15f),
            (new(0, 1.6f, -1.5f), 1.2f), (new(0, 2.1f, -3), 0.4f), (new(0, 2.4f, -8), 0.18f)))
        .Show(Olive, Shape.ExtrudeSide(0.12f, 0, (-7.2f, 2.3f), (-8.2f, 4), (-8.7f, 4), (-8.2f, 2.2f)))
        .Show(Glass, Shape.Box(1.6f, 0.8f, 1.2f, 0.3f).At(0, 1.95f, 2.2f))
        .Show(Gunmetal, Shape.Cylinder(0.15f, 0.8f, 6).At(0, 2.6f, 0),
            Shape.Beam(new(0, 3.35f, 0), new(0, 2.9f, 6), 0.35f, 0.04f).Ringed(4).Turned(0, 25, 0))
        .Show(Gunmetal, (Shape.Box(0.1f, 0.1f, 4).At(1.1f, 0.05f, 0.3f)
            + Shape.Beam(new(1.1f, 0.05f, -0.8f), new(0.6f, 0.8f, -0.8f), 0.08f, 0.08f).Repeated(2, new(0, 0, 2))).WithMirror())
        .Fill(Stuff.Metal, new(new(0, 1.4f, 0.2f), new(2.1f, 2.6f, 5)))
        .Loot(2.2f, 0, 0);

    /// <summary>
    /// The warp narrows the hull towards the keel: at y = 0 the plan is 0.6 as wide and 0.85 as
    /// long, and at the rim, y = 0.75, it is about full size. The inner floor is fitted to that
    /// upper outline, so the two must change together.
    /// </summary>
    public static Prop Boat { get; } = new Prop("Barco", Reach.Large)
        .Block(Stuff.Wood, Teal, Shape.ExtrudePlan(0.75f, 0, (-0.75f, -2.2f), (-0.9f, 0.4f), (0, 2.7f), (0.9f, 0.4f), (0.75f, -2.2f))
            .Warped(p => p * new Vector3(0.6f + 0.55f * p.Y, 1, 0.85f + 0.2f * p.Y)))
        .Show(OldWood, Shape.ExtrudePlan(0.02f, 0, (-0.62f, -2.05f), (-0.76f, 0.4f), (0, 2.35f), (0.76f, 0.4f), (0.62f, -2.05f))
            .At(0, 0.75f, 0))
        .Show(White, Shape.Box(1.5f, 0.06f, 0.3f).At(0, 0.8f, -1.3f).Repeated(2, new(0, 0, 1.5f)))
        .Loot(1.8f, 0, 0);

    /// <summary>
    /// The cylinder runs from 0 to width along X; shifting it back by half centres it, so that
    /// callers place a wheel by its middle.
    /// </summary>
    static Shape Wheel(float radius, float width) => Shape.Cylinder(radius, width, 10, 0.05f).AlongX().At(-width / 2, 0, 0);

    /// <summary>
    /// A car left in the street. Its pillars, bumpers, hubcaps and lamps are part of its body, not trim that a coarser level
    /// leaves out: players walk up to it along a street, and at the lightest presets the trim came in at 14 to 22 m, well within
    /// the distance at which such presets draw a street's middle-sized things, where the bumpers and pillars popped onto a bare
    /// shell.
    /// </summary>
    static Prop Car(string name, Paint paint)
    {
        // Only the bodywork takes this paint; glass, tyres, bumpers and lamps keep their own.
        var faded = paint.Mixed(Rust.Color, 0.25f) with { Smoothness = 0.3f, Variation = 0.08f };
        // Wheels of radius 0.33 sit at 0.28, sunk 5 cm into the ground. The pillars follow the
        // slopes of the glass profile and stand about 2.5 cm out from it, so a change to that
        // profile needs the beams moved too. The second wheel and hubcap share the step of 2.65,
        // which keeps them concentric.
        return new Prop(name, Reach.Large)
            .Block(Stuff.Metal, faded,
                Shape.ExtrudeSide(1.72f, 0.07f, (-2.1f, 0.25f), (-2.15f, 0.8f), (-1.5f, 0.92f), (1, 0.92f), (2.05f, 0.78f), (2.12f, 0.25f)))
            .Block(Stuff.Metal, Glass.Shaded(0.7f),
                Shape.ExtrudeSide(1.5f, 0.03f, (-1.5f, 0.9f), (-1.05f, 1.38f), (0.35f, 1.38f), (0.98f, 0.9f)))
            .Show(faded, Shape.Box(1.54f, 0.06f, 1.5f, 0.02f).At(0, 1.4f, -0.35f))
            .Show(Rubber, Wheel(0.33f, 0.22f).At(0.8f, 0.28f, -1.3f).Repeated(2, new(0, 0, 2.65f)).WithMirror())
            .Show(faded, (Shape.Beam(new(0.74f, 0.9f, 0.98f), new(0.74f, 1.4f, 0.35f), 0.07f, 0.07f)
                + Shape.Box(0.06f, 0.5f, 0.09f).At(0.74f, 1.15f, -0.3f)
                + Shape.Beam(new(0.74f, 0.9f, -1.5f), new(0.74f, 1.4f, -1.05f), 0.07f, 0.12f)).WithMirror())
            .Show(Steel, Shape.Box(1.76f, 0.12f, 0.12f).At(0, 0.36f, -2.14f).Repeated(2, new(0, 0, 4.28f)),
                Shape.Cylinder(0.17f, 0.02f).AlongX().At(0.91f, 0.28f, -1.3f).Repeated(2, new(0, 0, 2.65f)).WithMirror())
            .Show(White, Shape.Box(0.3f, 0.14f, 0.06f).At(0.58f, 0.63f, 2.06f).WithMirror())
            .Loot(1.6f, 0, -0.8f);
    }

    /// <summary>
    /// The load is centred on z = -1.25 and ends at 1.05, 15 cm behind the cab, and its floor at y
    /// = 1.05 rests on top of the chassis box. Wheels stand at z = -2.5, -1.3 and 2.7. The loot
    /// lies about 1 m behind the tail.
    /// </summary>
    static Prop Truck(string name, Paint cab, Paint load) => new Prop(name, Reach.Large)
        .Block(Stuff.Metal, cab,
            Shape.ExtrudeSide(2.2f, 0.08f, (1.2f, 0.7f), (1.2f, 2.6f), (2.4f, 2.6f), (2.65f, 1.75f), (3.7f, 1.6f), (3.75f, 0.7f)))
        .Block(Stuff.Metal, load, Shape.ExtrudeFront(4.6f, 0.05f, (-1.2f, 1.05f), (-1.2f, 2.7f),
            (-0.8f, 3.1f), (0.8f, 3.1f), (1.2f, 2.7f), (1.2f, 1.05f)).At(0, 0, -1.25f))
        .Block(Stuff.Metal, Gunmetal, Shape.Box(1.6f, 0.6f, 7).At(0, 0.75f, 0.2f))
        .Show(Glass.Shaded(0.7f), Shape.ExtrudeSide(2.23f, 0, (1.6f, 1.85f), (1.6f, 2.42f), (2.47f, 2.42f), (2.64f, 1.85f)))
        .Show(Rubber, (Wheel(0.55f, 0.4f).At(1.02f, 0.55f, -2.5f).Repeated(2, new(0, 0, 1.2f)) + Wheel(0.55f, 0.4f).At(1.02f, 0.55f, 2.7f))
            .WithMirror())
        .Loot(0, 0, -4.5f, LootKind.Workshop);
}
