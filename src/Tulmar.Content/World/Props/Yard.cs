/*
 * Builds the props of yards, farms, streets and beaches once, as static properties, each a Prop
 * chained from painted shapes and, where given, the volumes that stand for its substance. Static
 * initialisers run in the order they are written, so a property that reads another, as Flotsam
 * does, must come after it. The helper methods StumpRoots, Billets, Stack and Sheet read no static
 * of this class and may stand anywhere. Many bases reach below y = 0, which keeps them in the
 * ground where it is uneven.
 */
using static Tulmar.Content.Palette;

namespace Tulmar.Content;

/// <summary>The signs that people lived here. None of them holds loot.</summary>
static class Yard
{
    /// <summary>
    /// The last number of each cone is its top radius: the bin widens from 0.24 to 0.3, and the lid
    /// starts wider still at 0.33 to overhang it.
    /// </summary>
    public static Prop Bin { get; } = new Prop("Lixeira", Reach.Small)
        .Block(Stuff.Metal, Green.Shaded(0.8f), Shape.Cone(0.24f, 0.8f, 6, 0.3f))
        .Show(Slate, Shape.Cone(0.33f, 0.12f, 6, 0.1f).At(0, 0.8f, 0));

    /// <summary>
    /// The lid falls from back to front with the body's top edge and is 6 cm wider, so it overhangs
    /// both ends. The two bags lie beyond the end at x = 0.95.
    /// </summary>
    public static Prop Skip { get; } = new Prop("Cacamba")
        .Block(Stuff.Metal, Green.Mixed(Rust.Color, 0.25f),
            Shape.ExtrudeSide(1.9f, 0, (-0.5f, 0), (-0.6f, 1.25f), (0.6f, 1.05f), (0.5f, 0)))
        .Show(Polymer, Shape.Beam(new(0, 1.3f, -0.62f), new(0, 1.1f, 0.64f), 1.96f, 0.06f))
        .Detail(Rubber, Shape.Ball(0.3f, 0).At(1.3f, 0.2f, 0.2f), Shape.Ball(0.24f, 0).At(1.25f, 0.16f, -0.3f));

    /// <summary>
    /// Tyres are 0.22 high and stacked at steps of 0.225, each shifted a little so the pile leans.
    /// The Stuff is set apart from the paint: here Wood under Rubber.
    /// </summary>
    public static Prop Tyres { get; } = new Prop("Pneus", Reach.Small)
        .Block(Stuff.Wood, Rubber, Shape.Pipe(0.38f, 0.2f, 0.22f, 7).Repeated(3, new(0.04f, 0.225f, 0.02f)));

    /// <summary>
    /// The boards' centres are at 0.13, 0.28 and 0.43, so the top one ends at 0.45; the load starts
    /// at 0.445, sunk just enough to leave no gap. Another pallet would mean raising the load by
    /// 0.15.
    /// </summary>
    public static Prop Pallets { get; } = new Prop("Paletes")
        .Show(Plank with { Variation = 0.1f }, Shape.Box(1.2f, 0.04f, 1).At(0, 0.13f, 0).Repeated(3, new(0.03f, 0.15f, -0.03f)))
        .Show(OldWood, Shape.Box(0.1f, 0.42f, 0.9f).At(-0.48f, 0.21f, -0.03f).Repeated(3, new(0.51f, 0, 0)))
        .Block(Stuff.Wood, Plaster, Shape.Box(0.9f, 0.45f, 0.75f, 0.1f).At(0.05f, 0.67f, -0.05f));

    /// <summary>
    /// Four layers 0.16 thick at steps of 0.22 leave gaps of 6 cm between them. The uprights are 4
    /// cm deeper than the planks, so they show on both faces.
    /// </summary>
    public static Prop Planks { get; } = new Prop("Tabuas")
        .Block(Stuff.Wood, Plank.Shaded(1.15f) with
        { Variation = 0.1f }, Shape.Box(3, 0.16f, 0.9f).At(0, 0.16f, 0).Repeated(4, new(0.06f, 0.22f, 0)))
        .Show(Bark, Shape.Box(0.1f, 0.85f, 0.94f).At(-0.9f, 0.42f, 0).Repeated(2, new(2, 0, 0)));

    /// <summary>
    /// The same pile is drawn twice: bark, then thinner, paler billets 2 cm longer, whose ends
    /// stick out 1 cm at each end and read as cut wood in a ring of bark. The bounds rise to 0.72,
    /// about the top of the third row.
    /// </summary>
    public static Prop WoodPile { get; } = new Prop("Lenha")
        .Show(Bark, Billets(0.14f, 0.7f))
        .Detail(Plank.Shaded(1.2f), Billets(0.11f, 0.72f))
        .Fill(Stuff.Wood, new(new(0, 0.36f, 0), new(1.3f, 0.72f, 0.7f)));

    // A sawn stump: a bark rim round pale sapwood and a darker heart, and roots that spread into the ground, so that it reads
    // as a felled tree's foot and not as a post.
    public static Prop Stump { get; } = new Prop("Toco", Reach.Small)
        .Show(Bark, Shape.Lathe(6, (0.5f, -0.15f), (0.32f, 0.15f), (0.29f, 0.45f)), StumpRoots())
        .Show(Plank.Shaded(1.15f), Shape.Face(Shape.Oval(6, new(0, 0.455f, 0), 0.23f, 0.23f)))
        .Detail(Plank.Shaded(0.8f), Shape.Face(Shape.Oval(6, new(0, 0.46f, 0), 0.12f, 0.12f)))
        .FillRound(Stuff.Wood, 0.34f, 0.46f);

    /// <summary>
    /// Five roots from the stump's flank down into the ground, out along the flare's corners and ending within its footing, so
    /// that the stump takes no more room than before among what is placed round it.
    /// </summary>
    static Shape StumpRoots()
    {
        (float Angle, float Reach, float Girth)[] roots = [(0, 0.46f, 0.1f), (60, 0.44f, 0.08f), (180, 0.46f, 0.09f), (240, 0.42f, 0.075f), (300, 0.45f, 0.095f)];
        // Aggregate has no seed, so it throws if the table is ever emptied. The table is a local
        // because Stump's initialiser calls this method: a static field declared further down
        // would still be null then.
        return roots.Select(root =>
        {
            // The angles are in degrees and MathF wants radians. They are multiples of 60,
            // matching the six sides of the stump, with 120 left out.
            var (x, z) = (MathF.Cos(root.Angle * MathF.PI / 180), MathF.Sin(root.Angle * MathF.PI / 180));
            // The root starts 0.22 from the axis at a height of 0.3, inside the bark, which is
            // about 0.3 wide there, so its end is hidden. It finishes at ground level at most 0.46
            // out, within the 0.5 radius of the stump's foot.
            return Shape.Rod(new(0.22f * x, 0.3f, 0.22f * z), new(root.Reach * x, 0, root.Reach * z), root.Girth, 5, 0.03f);
        }).Aggregate((a, b) => a + b);
    }

    /// <summary>
    /// The box runs from y = -0.15 to 1.05, so roughening its surface by 0.07 cannot lift its
    /// underside clear of the ground.
    /// </summary>
    public static Prop Hedge { get; } = new Prop("Sebe")
        .Show(Leaf.Shaded(0.85f) with { Variation = 0.1f }, Shape.Box(3.6f, 1.2f, 0.9f, 0.25f).At(0, 0.45f, 0).Roughened(0.07f));

    /// <summary>
    /// Leaves and blooms share the start -0.66, the step 0.44 and the count 4; change them together
    /// or the flowers leave their plants. The bloom's cone is wider at the top, 0.02 to 0.11, and
    /// starts inside the leaf's tip.
    /// </summary>
    public static Prop FlowerBed { get; } = new Prop("Canteiro", Reach.Small)
        .Show(Brick, Shape.Box(2, 0.25f, 0.8f).At(0, 0.1f, 0))
        .Show(Leaf, Shape.Cone(0.3f, 0.35f, 4).At(-0.66f, 0.2f, 0).Repeated(4, new(0.44f, 0, 0)))
        .Show(Red.Mixed(White.Color, 0.25f), Shape.Cone(0.02f, 0.1f, 4, 0.11f).At(-0.66f, 0.5f, 0).Repeated(4, new(0.44f, 0, 0)));

    /// <summary>
    /// A line of washing between two posts: a striped sheet hung in folds, a shirt and two trouser legs, each pegged to a line
    /// thick enough to be seen, so that from across a street it reads as laundry rather than a board. It stays as thin as its posts.
    /// </summary>
    public static Prop WashingLine { get; } = new Prop("Varal")
        .Show(OldWood, Shape.Box(0.07f, 2, 0.07f).At(2, 1, 0).WithMirror(), Shape.Box(4, 0.03f, 0.03f).At(0, 1.9f, 0),
            Shape.Beam(new(1.97f, 1.55f, 0), new(1.7f, 1.88f, 0), 0.05f, 0.05f).WithMirror())
        .Show(White, Sheet(0))
        .Show(Blue.Mixed(White.Color, 0.45f), Sheet(1))
        .Show(Red, Shape.Box(0.5f, 0.5f, 0.02f).At(0.2f, 1.62f, 0),
            Shape.Box(0.16f, 0.22f, 0.02f).Turned(0, 0, 30).At(-0.07f, 1.74f, 0), Shape.Box(0.16f, 0.22f, 0.02f).Turned(0, 0, -30).At(0.47f, 1.74f, 0))
        .Show(Denim, Shape.Box(0.2f, 0.9f, 0.02f).At(0.9f, 1.45f, 0).Repeated(2, new(0.23f, 0, 0)))
        .Show(Rubber, Shape.Box(0.03f, 0.07f, 0.05f).At(-1.5f, 1.9f, 0).Repeated(4, new(0.33f, 0, 0)),
            Shape.Box(0.03f, 0.07f, 0.05f).At(0.05f, 1.9f, 0).Repeated(2, new(0.3f, 0, 0)), Shape.Box(0.03f, 0.07f, 0.05f).At(0.9f, 1.9f, 0).Repeated(2, new(0.23f, 0, 0)));

    /// <summary>
    /// One leg is mirrored into a pair and joined to its crossbar while still centred, and only
    /// then is the whole trestle moved to z = -0.7 and repeated at 0.7. The bounds stop at 0.78,
    /// the top of the table, and at 0.6 to either side, so they take in only the inner edge of the
    /// benches.
    /// </summary>
    public static Prop PicnicTable { get; } = new Prop("MesaDeCampo")
        .Show(Plank, Shape.Box(0.8f, 0.06f, 1.8f).At(0, 0.75f, 0), Shape.Box(0.28f, 0.05f, 1.8f).At(0.72f, 0.44f, 0).WithMirror())
        .Show(OldWood, (Shape.Beam(new(0.7f, 0, 0), new(0.2f, 0.73f, 0), 0.06f, 0.1f).WithMirror()
            + Shape.Box(1.6f, 0.08f, 0.05f).At(0, 0.38f, 0))
            .At(0, 0, -0.7f).Repeated(2, new(0, 0, 1.4f)))
        .Fill(Stuff.Wood, new(new(0, 0.39f, 0), new(1.2f, 0.78f, 1.8f)));

    /// <summary>
    /// The roof rises 0.4 over 1.6 m, the same slope as the walls' 0.3 over 1.2 m, and overhangs by
    /// 0.2 at front and back. The door stands 3 cm out from the wall and the diamond slightly
    /// further, so neither is hidden.
    /// </summary>
    public static Prop Privy { get; } = new Prop("Casinha")
        .Block(Stuff.Wood, OldWood, Shape.ExtrudeSide(1.2f, 0, (-0.6f, 0), (-0.6f, 2), (0.6f, 2.3f), (0.6f, 0)))
        .Show(Rust, Shape.Beam(new(0, 2, -0.8f), new(0, 2.4f, 0.8f), 1.5f, 0.05f))
        .Detail(Plank, Shape.Box(0.8f, 1.85f, 0.04f).At(0, 1, 0.61f))
        .Detail(Rubber, Shape.Box(0.14f, 0.14f, 0.05f).Turned(0, 0, 45).At(0, 1.6f, 0.62f));

    /// <summary>
    /// The wooden disc inside is 0.66 in radius against the ring's bore of 0.65, so it closes the
    /// shaft at y = 0.8 without a gap. The solid is a full round up to the rim at 0.9, not a ring,
    /// so nothing can drop in. The posts stand in the middle of the wall's thickness.
    /// </summary>
    public static Prop Well { get; } = new Prop("Poco", Reach.Large)
        .Show(Rock with { Variation = 0.1f }, Shape.Pipe(0.9f, 0.65f, 1.2f, 8).At(0, -0.3f, 0))
        .Show(OldWood, Shape.Cylinder(0.66f, 0.8f), Shape.Box(0.1f, 1.4f, 0.1f).At(0.78f, 1.55f, 0).WithMirror())
        .Show(Terracotta, Shape.ExtrudeSide(2, 0, (-0.9f, 2.1f), (0, 2.7f), (0.9f, 2.1f)))
        .FillRound(Stuff.Stone, 0.9f, 0.9f);

    /// <summary>
    /// Points are (radius, height): the stack bulges to 1.7 at 1 m and closes to a point at 3.1.
    /// The solid is a plain round of 1.5 up to 2.3, so the bulge and the tip reach beyond it.
    /// </summary>
    public static Prop Haystack { get; } = new Prop("Meda", Reach.Large)
        .Show(Ochre.Mixed(Sand.Color, 0.4f), Shape.Lathe(9, (1.5f, -0.3f), (1.7f, 1), (1.1f, 2.3f), (0, 3.1f)).Roughened(0.1f))
        .Detail(OldWood, Shape.Cylinder(0.05f, 1, 4).At(0, 2.8f, 0))
        .FillRound(Stuff.Wood, 1.5f, 2.3f);

    /// <summary>
    /// Each part starts inside the one below, the head within the collar's height and the hat at
    /// 1.86, under the head's top at 1.95, so no gaps show.
    /// </summary>
    public static Prop Scarecrow { get; } = new Prop("Espantalho")
        .Show(OldWood, Shape.Box(0.06f, 1.7f, 0.06f).At(0, 0.85f, 0))
        .Show(Red, Shape.Box(0.45f, 0.7f, 0.2f).At(0, 1.25f, 0), Shape.Box(1.5f, 0.16f, 0.14f).At(0, 1.5f, 0))
        .Show(Sand, Shape.Ball(0.17f, 0).At(0, 1.78f, 0))
        .Show(Ochre, Shape.Cone(0.36f, 0.24f, 7).At(0, 1.86f, 0));

    /// <summary>
    /// Two broken walls meet at a corner. Their stepped outlines are stood for by boxes: on the
    /// front wall one up to the sill at 1.1, then one for each pier, which leaves the window
    /// between x = -1.5 and -0.5 open. The low stubs past x = 1.8 and z = 1.3 have no box. When an
    /// outline changes, its boxes must follow. The seed is fixed so the rubble keeps its layout.
    /// </summary>
    public static Prop Ruin { get; } = new Prop("Ruina", Reach.Large)
        .Show(Plaster.Shaded(0.85f), Shape.ExtrudeFront(0.45f, 0,
            (-3, -0.6f), (-3, 3.2f), (-2.1f, 3.2f), (-2.1f, 2.8f), (-1.5f, 2.8f), (-1.5f, 1.1f),
            (-0.5f, 1.1f), (-0.5f, 2.7f), (0.6f, 2.5f), (0.6f, 1.5f),
            (1.8f, 1.4f), (1.8f, 0.8f), (2.6f, 0.7f), (2.6f, -0.6f)).At(0, 0, -2))
        .Show(Brick, Shape.ExtrudeSide(0.4f, 0,
            (-1.9f, -0.6f), (-1.9f, 2.7f), (-1, 2.7f), (-1, 2), (0.2f, 1.9f), (0.2f, 1.3f),
            (1.3f, 1.2f), (1.3f, 0.3f), (2.2f, 0.3f), (2.2f, -0.6f)).At(-2.75f, 0, 0))
        .Detail(Brick with { Variation = 0.12f }, Shape.Box(0.5f, 0.3f, 0.3f).At(0, 0.05f, 0).Scattered(9, 2, seed: 3))
        .Fill(Stuff.Stone, Bounds.Between(new(-3, -0.6f, -2.22f), new(1.8f, 1.1f, -1.78f)))
        .Fill(Stuff.Stone, Bounds.Between(new(-3, 1.1f, -2.22f), new(-1.5f, 2.8f, -1.78f)))
        .Fill(Stuff.Stone, Bounds.Between(new(-0.5f, 1.1f, -2.22f), new(0.6f, 2.5f, -1.78f)))
        .Fill(Stuff.Stone, Bounds.Between(new(-2.95f, -0.6f, -1.9f), new(-2.55f, 1.2f, 1.3f)))
        .Fill(Stuff.Stone, Bounds.Between(new(-2.95f, 1.2f, -1.9f), new(-2.55f, 2, 0.2f)));

    /// <summary>
    /// The posts end at 2.445, inside the sloping roof, which is about 2.43 to 2.5 high over them.
    /// The bench is the Pew from Furniture, set off to -X so that it leaves the notice at x = 1.1
    /// in view; a change to Pew shows here too.
    /// </summary>
    public static Prop BusStop { get; } = new Prop("PontoDeOnibus", Reach.Large)
        .Block(Stuff.Metal, Teal, Shape.Box(3.4f, 2.3f, 0.08f).At(0, 1.15f, -0.05f))
        .Show(Slate, Shape.Beam(new(0, 2.3f, -0.2f), new(0, 2.5f, 1.5f), 3.8f, 0.08f),
            Shape.Box(0.07f, 2.45f, 0.07f).At(1.65f, 1.22f, 1.2f).WithMirror())
        .Detail(White, Shape.Box(0.7f, 0.9f, 0.02f).At(1.1f, 1.5f, 0))
        .Add(Furniture.Pew, new(-0.4f, 0, 0));

    /// <summary>
    /// The picture is layered towards +Z, front faces at 0.05 for the board, 0.09 for the sky, 0.14
    /// for the disc and 0.15 for the hills. Keep that order and some distance between them, or
    /// surfaces hide each other or flicker.
    /// </summary>
    public static Prop Billboard { get; } = new Prop("Outdoor", Reach.Large)
        .Block(Stuff.Metal, Slate, Shape.Box(0.2f, 5.5f, 0.2f).At(2, 2.75f, -0.15f), Shape.Box(0.2f, 5.5f, 0.2f).At(-2, 2.75f, -0.15f))
        .Block(Stuff.Wood, White, Shape.Box(6.3f, 3, 0.1f).At(0, 4.4f, 0))
        .Show(Blue.Mixed(White.Color, 0.3f), Shape.Box(6, 2.7f, 0.1f).At(0, 4.4f, 0.04f))
        .Show(Ochre, Shape.Cylinder(0.6f, 0.1f, 10).AlongZ().At(-1.7f, 4.9f, 0.04f))
        .Show(Green, Shape.ExtrudeFront(0.1f, 0, (-1.6f, 3.05f), (0.9f, 5.1f), (3, 3.6f), (3, 3.05f)).At(0, 0, 0.1f));

    /// <summary>
    /// The stripe is 0.05 thick against the flag's 0.03, so it stands 1 cm out on both faces and
    /// can be seen from either side. The flag begins at x = 0.05, within the pole's girth.
    /// </summary>
    public static Prop Flagpole { get; } = new Prop("Mastro", Reach.Large)
        .Block(Stuff.Metal, White, Shape.Cone(0.09f, 9, 5, 0.04f))
        .Show(Green, Shape.Box(2, 1.2f, 0.03f).At(1.05f, 8.3f, 0))
        .Show(White, Shape.Box(2.01f, 0.3f, 0.05f).At(1.05f, 8.3f, 0));

    /// <summary>
    /// The bar crosses the vertical axis halfway, at a height of 0.6, so the three turned copies
    /// all meet there. The box covers that crossing, 0.35 to each side and 1 m high, and leaves the
    /// tips, 0.7 out, free.
    /// </summary>
    public static Prop TankTrap { get; } = new Prop("Ourico")
        .Show(Rust, Shape.Beam(new(0, 0, -0.7f), new(0, 1.2f, 0.7f), 0.13f, 0.13f).Ringed(3))
        .Fill(Stuff.Metal, new(new(0, 0.5f, 0), new(0.7f, 1, 0.7f)));

    /// <summary>
    /// The step also moves each cone 0.2 along Z, so the row runs askew: x of -1.1, 0 and 1.1 with
    /// z of 0, 0.2 and 0.4.
    /// </summary>
    public static Prop Cones { get; } = new Prop("Cones", Reach.Small)
        .Show(Orange, Shape.Lathe(5, (0.24f, 0), (0.14f, 0.06f), (0.03f, 0.62f)).At(-1.1f, 0.03f, 0).Repeated(3, new(1.1f, 0, 0.2f)));

    // The pole stands in the way of a car as of a walker: with none, a car ran on under the shade and the pole stood up through
    // its roof.
    public static Prop Parasol { get; } = new Prop("GuardaSol")
        .Show(White, Shape.Rod(new(0, -0.3f, 0), new(0.25f, 2.1f, 0), 0.025f, 4))
        .FillBeam(Stuff.Metal, new(0, 0, 0), new(0.25f, 2.1f, 0), 0.12f, 0.12f)
        .Show(Red, Shape.Cone(1.3f, 0.45f, 8).Turned(0, 0, -7).At(0.23f, 1.9f, 0))
        .Show(Teal, Shape.Beam(new(-0.6f, 0.2f, -0.2f), new(-0.6f, 0.2f, 1), 0.6f, 0.05f),
            Shape.Beam(new(-0.6f, 0.2f, -0.2f), new(-0.6f, 0.7f, -0.7f), 0.6f, 0.05f))
        .Show(White, Shape.Box(0.62f, 0.3f, 0.04f).At(-0.6f, 0.04f, -0.15f).Repeated(2, new(0, 0, 1)));

    /// <summary>
    /// A net hung to dry between two posts, its floats along its foot. The net is what the rack is, not its trim: as trim it
    /// went with the finer level, within 15 m at the lightest preset, and left two bare posts and a bar standing on the beach.
    /// </summary>
    public static Prop NetRack { get; } = new Prop("Rede")
        .Show(OldWood, Shape.Rod(new(1.6f, -0.3f, 0), new(1.5f, 2, 0), 0.05f, 4).WithMirror(),
            Shape.Box(3.4f, 0.07f, 0.07f).At(0, 1.85f, 0))
        .Show(Teal, Shape.Box(0.02f, 1.4f, 0.02f).At(-1.3f, 1.15f, 0).Repeated(11, new(0.26f, 0, 0)),
            Shape.Box(2.6f, 0.02f, 0.02f).At(0, 0.46f, 0).Repeated(5, new(0, 0.28f, 0)))
        .Show(Orange, Shape.Ball(0.09f, 0).At(-1.1f, 0.44f, 0).Repeated(4, new(0.75f, 0, 0)));

    /// <summary>
    /// Has to stay above Flotsam, which reads it while the statics are being set up and would
    /// otherwise hold null. Flotsam names it twice, so it makes up half of that list. The side
    /// branch starts at the trunk's middle point, inside its radius of 0.16.
    /// </summary>
    public static Prop Driftwood { get; } = new Prop("Galho")
        .Show(OldWood.Mixed(White.Color, 0.35f),
            Shape.Tube(5, (new(-1.8f, 0.05f, 0), 0.22f), (new(0, 0.15f, 0.3f), 0.16f), (new(1.6f, 0.5f, 0), 0.05f)),
            Shape.Rod(new(0, 0.15f, 0.3f), new(0.9f, 0.7f, 1), 0.08f, 4, 0.02f));

    /// <summary>What lies about on a beach.</summary>
    public static Prop[] Flotsam { get; } = [Driftwood, Parasol, Driftwood, NetRack];

    /// <summary>A stepped face of cut stone, with its benches towards +Z.</summary>
    public static Prop QuarryFace { get; } = new Prop("Bancada_Pedra", Reach.Large)
        .Block(Stuff.Stone, Rock with { Variation = 0.1f },
            Shape.Box(11, 7.5f, 3.5f, 0.5f).At(0, 3.25f, -2.2f).Roughened(0.2f, 1),
            Shape.Box(8, 4.5f, 2.6f, 0.4f).At(1, 1.75f, 0.4f).Roughened(0.15f, 2),
            Shape.Box(4, 2, 2, 0.25f).At(-2.5f, 0.6f, 2.2f).Roughened(0.1f, 3));

    /// <summary>
    /// The lower pair are 2 m long at steps of 2.1, leaving a 10 cm joint. The third is centred at
    /// 1.65, so its underside lies at 1.1, exactly on their tops.
    /// </summary>
    public static Prop StoneBlocks { get; } = new Prop("Blocos", Reach.Large)
        .Block(Stuff.Stone, Concrete with
        { Variation = 0.1f }, Shape.Box(2, 1.1f, 1.3f, 0.06f).At(-1.05f, 0.55f, 0).Repeated(2, new(2.1f, 0, 0.1f)))
        .Block(Stuff.Stone, Concrete, Shape.Box(2, 1.1f, 1.3f, 0.06f).At(-0.3f, 1.65f, 0));

    /// <summary>Shut containers, two high.</summary>
    public static Prop[] Stacks { get; } = [Stack("A", Blue, Orange, Red), Stack("B", Red, Green, White)];

    /// <summary>
    /// Rows hold 5, 4 and 3 billets. Each row starts 0.14 further in, half the spacing of 0.28, so
    /// its billets lie over the gaps below. The centres do not depend on the radius or length,
    /// which is what lets WoodPile lay one set inside another.
    /// </summary>
    static Shape Billets(float radius, float length) => Shape.Join(Enumerable.Range(0, 3).Select(row =>
        Shape.Cylinder(radius, length, 5).AlongZ().At(0.14f * row - 0.56f, 0.13f + 0.23f * row, -length / 2)
            .Repeated(5 - row, new(0.28f, 0, 0))));

    /// <summary>
    /// Paints are matched to places in order: the first two go on the ground and the third on top.
    /// </summary>
    static Prop Stack(string name, params Paint[] paints)
    {
        // Centres of containers 2.6 high: 1.3 puts one on the ground and 3.9 puts one exactly on
        // top. At 2.44 wide, the lower two are 16 cm apart.
        Vector3[] places = [new(-1.3f, 1.3f, 0), new(1.3f, 1.3f, 0.3f), new(-1.2f, 3.9f, 0.2f)];
        var stack = new Prop($"Conteineres_{name}", Reach.Large);
        // Zip ends with the shorter list, so a fourth paint would be dropped and two paints would
        // leave the top place empty.
        foreach (var (paint, place) in paints.Select(paint => paint.Mixed(Rust.Color, 0.18f)).Zip(places))
        {
            // The result of the chain is not kept, as Block and Detail add to the stack itself.
            // Ribs run from z = -2.7 to 2.7 and stand 4 cm out from the sides. The steel bars are
            // mirrored before being moved to the place; the other way round, they would mirror
            // about the prop's middle instead of the container's.
            stack.Block(Stuff.Metal, paint, Shape.Box(2.44f, 2.6f, 6).At(place))
                .Detail(paint.Shaded(0.85f),
                    Shape.Box(2.52f, 2.3f, 0.2f).At(place + new Vector3(0, 0, -2.7f)).Repeated(10, new(0, 0, 0.6f)))
                .Detail(Steel, Shape.Box(0.05f, 2.4f, 6.08f).At(0.3f, 0, 0).WithMirror().At(place));
        }

        return stack;
    }

    /// <summary>The sheet's stripes, white or coloured in turn, each fold hanging to its own length and turned a little to the light.</summary>
    static Shape Sheet(int colour)
    {
        var shape = new Shape([]);
        // Starting at 0 or 1 and going up by two gives stripes 0, 2, 4 or 1, 3, 5, so the two
        // calls in WashingLine interleave into one sheet of six.
        for (var stripe = colour; stripe < 6; stripe += 2)
        {
            // The remainder gives 0, 1, 2 and repeats, so lengths go 0.92, 0.95, 0.98 from stripe
            // to stripe. The division is done on a float, so the 1 is not lost.
            var length = 0.92f + 0.06f * ((stripe * 7) % 3) / 2;
            // Subtracting half the length keeps the top edge on the line at 1.9 whatever the
            // length, so only the hem is uneven. The step along X equals the stripe's width, and
            // neighbours turn 8 degrees opposite ways to form the folds.
            shape += Shape.Box(0.2f, length, 0.015f).Turned(0, stripe % 2 == 0 ? 8 : -8, 0).At(-1.5f + 0.2f * stripe, 1.9f - length / 2, 0);
        }

        return shape;
    }
}
