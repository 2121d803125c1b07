/*
 * Defines yard and street props, each built once by a chain of calls on Prop and shared through a
 * static property. Block takes a stuff and a paint together, while Show gives a paint alone and
 * Fill a stuff alone, so a finely shaped prop can be paired with a plain solid. Static
 * initialisers run from top to bottom, so a prop or paint that another one uses must be declared
 * above it. The lamp and the larger rocks also fill a second, coarse model for the distance.
 */
using static Tulmar.Content.Palette;

namespace Tulmar.Content;

/// <summary>The small things of yards and streets.</summary>
static class Clutter
{
    /// <summary>
    /// StreetLamp reads this in its own initialiser, so it has to stay above it.
    /// </summary>
    static readonly Paint Bulb = White with { Slot = Prop.LitSlot };

    /// <summary>
    /// The posts, rails and brace are drawn for one side and ringed four times. The posts reach 0.9
    /// m, a little above the 0.86 m body.
    /// </summary>
    public static Prop Crate { get; } = new Prop("Caixote")
        .Block(Stuff.Wood, Plank, Shape.Box(0.86f, 0.86f, 0.86f).At(0, 0.43f, 0))
        .Detail(Plank.Shaded(0.78f), (Shape.Box(0.1f, 0.9f, 0.1f).At(0.4f, 0.45f, 0.4f)
            + Shape.Box(0.8f, 0.1f, 0.05f).At(0, 0.06f, 0.43f).Repeated(2, new(0, 0.78f, 0))
            + Shape.Beam(new(-0.36f, 0.1f, 0.43f), new(0.36f, 0.8f, 0.43f), 0.04f, 0.09f)).Ringed(4));

    /// <summary>
    /// The bands are 15 mm wider in radius than the drum, so they stand out from it; the two lie at
    /// 0.28 and 0.58 m.
    /// </summary>
    public static Prop Barrel { get; } = new Prop("Tambor")
        .Block(Stuff.Metal, Blue.Mixed(Rust.Color, 0.2f), Shape.Cylinder(0.3f, 0.9f, 10))
        .Detail(Rust, Shape.Cylinder(0.315f, 0.03f, 10).At(0, 0.28f, 0).Repeated(2, new(0, 0.3f, 0)));

    /// <summary>
    /// The top crate straddles the two below, whose bodies are 0.86 m high. The loot lies on the
    /// ground at z = 1.3, in front of the crates.
    /// </summary>
    public static Prop Supplies { get; } = new Prop("Suprimentos") { WearsGround = true }
        .Add(Crate, new(-0.5f, 0, 0)).Add(Crate, new(0.5f, 0, 0.1f), 12).Add(Crate, new(0, 0.88f, 0), -20).Add(Barrel, new(1.5f, 0, -0.2f))
        .Loot(0.2f, 0, 1.3f, LootKind.Workshop);

    /// <summary>
    /// The coarse model repeats the measures of the near one, with four sides for the pole and a
    /// straight arm, so a change to one must be made in the other. The lamp spot, at 5.4 m, hangs
    /// just under the bulb.
    /// </summary>
    public static Prop StreetLamp { get; } = Coarsened(new Prop("Poste", Reach.Large) { CoarseBeyond = LampCurvesUpTo }
        .Block(Stuff.Metal, Slate, Shape.Cone(0.1f, 5.2f, 6, 0.06f))
        .Show(Slate, Shape.Tube(4, (new(0, 5.1f, 0), 0.05f), (new(0, 5.7f, 0.5f), 0.04f), (new(0, 5.8f, 1.3f), 0.04f)),
            Shape.Box(0.3f, 0.1f, 0.65f, 0.03f).At(0, 5.8f, 1.5f))
        .Show(Bulb, Shape.Box(0.22f, 0.08f, 0.5f).At(0, 5.72f, 1.5f))
        .Keep(SpotKind.Lamp, 0, 5.4f, 1.5f), lamp => lamp
        .Add(Slate, Shape.Cone(0.1f, 5.2f, 4, 0.06f).Without(Vector3.Down),
            Shape.Beam(new(0, 5.1f, 0), new(0, 5.8f, 1.3f), 0.08f, 0.08f), Shape.Box(0.3f, 0.1f, 0.65f).At(0, 5.8f, 1.5f))
        .Add(Bulb, Shape.Box(0.22f, 0.08f, 0.5f).At(0, 5.72f, 1.5f)));

    /// <summary>
    /// A street lamp keeps its round pole, bent arm and bevelled head this far, in metres at a level-of-detail bias of 1; beyond,
    /// its pole is a pixel wide and a square one, a straight arm and a plain head show the same.
    /// </summary>
    const float LampCurvesUpTo = 150;

    /// <summary>
    /// Fills the coarse model in place and returns the same prop, which lets a property be set up
    /// in a single expression.
    /// </summary>
    static Prop Coarsened(Prop prop, Action<Model> coarse)
    {
        coarse(prop.Coarse);
        return prop;
    }

    /// <summary>
    /// A back yard's lean-to, open at the front: plank walls, a sloping tin roof and a workbench along the back, with room under
    /// the roof to step in and find what was left on the floor. Its floor and bench lie under the roof, out of the rain and snow.
    /// </summary>
    public static Prop ToolShed { get; } = new Prop("Barracao") { WearsGround = true }
        .Block(Stuff.Wood, OldWood with { Variation = 0.08f }, Shape.Box(2.6f, 2.3f, 0.1f).At(0, 1.15f, -0.95f),
            Shape.Box(0.1f, 2.1f, 1.9f).At(1.25f, 1.05f, 0.05f), Shape.Box(0.1f, 2.1f, 1.9f).At(-1.25f, 1.05f, 0.05f))
        .Show(Concrete.Shaded(0.9f) with { Slot = Prop.ShelteredSlot }, Shape.Box(2.6f, 0.08f, 2, 0.02f).At(0, 0.04f, 0))
        .Fill(Stuff.Stone, new(new(0, 0.04f, 0), new(2.6f, 0.08f, 2)))
        .Show(Rust.Mixed(Steel.Color, 0.3f), Shape.Beam(new(0, 2.36f, -1.12f), new(0, 2.08f, 1.2f), 2.9f, 0.05f))
        .FillBeam(Stuff.Metal, new(0, 2.36f, -1.12f), new(0, 2.08f, 1.2f), 2.9f, 0.05f)
        .Show(Plank with { Slot = Prop.ShelteredSlot }, Shape.Box(2.3f, 0.07f, 0.55f).At(0, 0.88f, -0.6f),
            Shape.Box(0.07f, 0.84f, 0.07f).At(1.05f, 0.46f, -0.4f).WithMirror())
        .Fill(Stuff.Wood, new(new(0, 0.48f, -0.62f), new(2.3f, 0.88f, 0.56f)))
        .Detail(Red.Shaded(0.8f) with { Slot = Prop.ShelteredSlot }, Shape.Box(0.5f, 0.2f, 0.25f, 0.02f).At(-0.6f, 1.02f, -0.65f))
        .Detail(Steel with { Slot = Prop.ShelteredSlot }, Shape.Box(0.04f, 0.5f, 0.04f).At(0.5f, 1.5f, -0.88f).Repeated(3, new(0.18f, 0, 0)),
            Shape.Box(0.7f, 0.03f, 0.1f).At(0.68f, 1.7f, -0.86f))
        .Loot(0.2f, 0.08f, 0.3f, LootKind.Workshop);

    /// <summary>
    /// The pole starts 1 m below the ground, so 8 of its 9 m show. The insulators begin at 7.46 m,
    /// the top of the crossarm.
    /// </summary>
    public static Prop PowerPole { get; } = new Prop("PosteDeLuz", Reach.Large)
        .Block(Stuff.Wood, OldWood, Shape.Cone(0.16f, 9, 6, 0.11f).At(0, -1, 0))
        .Show(OldWood, Shape.Box(2, 0.12f, 0.1f).At(0, 7.4f, 0.12f))
        .Detail(White, Shape.Cylinder(0.05f, 0.16f, 5).At(-0.85f, 7.46f, 0.12f).Repeated(3, new(0.85f, 0, 0)));

    /// <summary>
    /// The red blocks are 0.245 m deep so that they show on both faces: at their lower edge, 0.625
    /// m up, the wall is still 0.241 m thick.
    /// </summary>
    public static Prop RoadBarrier { get; } = new Prop("Barreira")
        .Block(Stuff.Stone, Concrete, Shape.ExtrudeSide(2.4f, 0.03f, (-0.35f, 0), (-0.35f, 0.2f),
            (-0.13f, 0.45f), (-0.1f, 1), (0.1f, 1), (0.13f, 0.45f), (0.35f, 0.2f), (0.35f, 0)))
        .Detail(Red, Shape.Box(0.35f, 0.25f, 0.245f).At(-0.8f, 0.75f, 0).Repeated(3, new(0.8f, 0, 0)));

    /// <summary>
    /// Rows alternate between four bags and three, and the odd ones shift by 0.33 m, half a bag's
    /// pitch, so that the joints are staggered. A row rises 0.26 m while a bag is 0.28 m high, so
    /// the rows sink into each other; one plain box stands in for them all as the solid.
    /// </summary>
    public static Prop Sandbags { get; } = new Prop("Trincheira")
        .Show(Khaki with { Variation = 0.08f }, Shape.Join(Enumerable.Range(0, 4).Select(row =>
            Shape.Box(0.68f, 0.28f, 0.5f, 0.1f).At(row % 2 * 0.33f - 1, 0.13f + 0.26f * row, 0).Repeated(4 - row % 2, new(0.66f, 0, 0)))))
        .Fill(Stuff.Stone, new(new(0, 0.52f, 0), new(2.6f, 1.04f, 0.5f)));

    /// <summary>
    /// Laid along X, the cylinder runs from its origin, so it is moved back by half its length. Its
    /// centre at 0.72 m sinks the 0.75 m radius 3 cm into the ground.
    /// </summary>
    public static Prop HayBale { get; } = new Prop("Feno")
        .Block(Stuff.Wood, Ochre.Mixed(Sand.Color, 0.4f), Shape.Cylinder(0.75f, 1.2f, 10, 0.1f).AlongX().At(-0.6f, 0.72f, 0));

    /// <summary>
    /// The pale logs are thinner but 4 cm longer and start 2 cm earlier, so they show only as cut
    /// faces at both ends of the bark. The log pile's spot lies beside the stack, at z = 2.8.
    /// </summary>
    public static Prop Logs { get; } = new Prop("Toras", Reach.Large)
        .Show(Bark, LogStack(Shape.Cylinder(0.33f, 6, 7)))
        .Detail(Plank.Shaded(1.15f), LogStack(Shape.Cylinder(0.28f, 6.04f, 7).At(0, -0.02f, 0)))
        .Fill(Stuff.Wood, new(new(0, 0.6f, 0), new(6, 1.2f, 2.3f)))
        .Keep(SpotKind.LogPile, 0, 0, 2.8f);

    /// <summary>
    /// The stones stand 0.55 m out and the sticks lean together at 0.4 m; the loot lies 1.3 m to
    /// the side, clear of the ring.
    /// </summary>
    public static Prop Campfire { get; } = new Prop("Fogueira", Reach.Small) { WearsGround = true }
        .Show(Rock, Shape.Ball(0.16f, 0).At(0, 0.06f, 0.55f).Ringed(9).Roughened(0.04f))
        .Show(Rubber, Shape.Rod(new(0, 0.05f, 0.38f), new(0, 0.4f, 0), 0.05f, 5).Ringed(5))
        .Keep(SpotKind.Campfire, 0, 0.2f, 0)
        .Loot(1.3f, 0, 0.4f, LootKind.Food);

    /// <summary>
    /// The water's radius of 2.65 m goes past the basin's inner 2.6 m, which hides its rim in the
    /// wall, and its surface at 0.4 m stays below the 0.6 m edge.
    /// </summary>
    public static Prop Fountain { get; } = new Prop("Chafariz", Reach.Large) { WearsGround = true }
        .Show(Concrete, Shape.Pipe(3, 2.6f, 0.6f, 12),
            Shape.Lathe(8, (0.6f, 0), (0.3f, 0.8f), (0.3f, 1.6f), (1.3f, 2), (1.2f, 2.1f), (0.2f, 2), (0.25f, 3), (0, 3.5f)))
        .Show(Glass, Shape.Cylinder(2.65f, 0.4f, 12))
        .FillRound(Stuff.Stone, 3, 0.6f)
        .Keep(SpotKind.WaterPump, 0, 0, 0, size: new(2.65f, 0));

    /// <summary>
    /// Thirteen pickets at 0.308 m run from -1.85 to 1.85 m, so the gap carries on evenly when 4 m
    /// sections stand end to end.
    /// </summary>
    public static Prop PicketFence { get; } = new Prop("Cerca")
        .Show(White.Shaded(0.9f), Shape.ExtrudeFront(0.025f, 0, (-0.06f, 0), (-0.06f, 0.85f), (0, 0.95f), (0.06f, 0.85f), (0.06f, 0))
            .At(-1.85f, 0, 0.03f).Repeated(13, new(0.308f, 0, 0)))
        .Show(OldWood, Shape.Box(4, 0.07f, 0.04f).At(0, 0.28f, 0).Repeated(2, new(0, 0.42f, 0)))
        .Fill(Stuff.Wood, new(new(0, 0.45f, 0), new(4, 0.9f, 0.1f)));

    /// <summary>
    /// The posts stand at -1.93 and 0.02 m and none at the far end, where the next 4 m section
    /// brings its own first post.
    /// </summary>
    public static Prop RailFence { get; } = new Prop("Cerca_Pasto")
        .Show(OldWood, Shape.Box(0.14f, 1.25f, 0.14f).At(-1.93f, 0.6f, 0).Repeated(2, new(1.95f, 0, 0)),
            Shape.Box(4, 0.12f, 0.05f).At(0, 0.5f, 0.08f).Repeated(2, new(0, 0.5f, 0)))
        .Fill(Stuff.Wood, new(new(0, 0.55f, 0), new(4, 1.1f, 0.14f)));

    /// <summary>
    /// The posts stand at -4 and 0 m, leaving the end at 4 m to a neighbour. They rise to 2.9 m,
    /// above the 2.6 m wall, and so carry the wires at 2.72 and 2.86 m.
    /// </summary>
    public static Prop ConcreteWall { get; } = new Prop("Cerca_Muro", Reach.Large)
        .Block(Stuff.Stone, Concrete, Shape.Box(8, 2.6f, 0.25f).Without(Vector3.Down).At(0, 1.3f, 0))
        .Show(Concrete.Shaded(0.85f), Shape.Box(0.45f, 2.9f, 0.45f).At(-4, 1.45f, 0).Repeated(2, new(4, 0, 0)))
        .Detail(Gunmetal, Shape.Box(8, 0.025f, 0.025f).At(0, 2.72f, 0).Repeated(2, new(0, 0.14f, 0)));

    /// <summary>
    /// The post goes 0.2 m into the ground. Plate and arrow lie at growing depths in front of it,
    /// so that neither is hidden by what is behind.
    /// </summary>
    public static Prop RoadSign { get; } = new Prop("Placa")
        .Block(Stuff.Metal, Steel, Shape.Box(0.07f, 2.6f, 0.07f).At(0, 1.1f, 0))
        .Show(Ochre, Shape.Box(0.65f, 0.65f, 0.02f).Turned(0, 0, 45).At(0, 2.2f, 0.05f))
        .Detail(Rubber, Shape.ExtrudeFront(0.01f, 0, (-0.04f, -0.2f), (-0.04f, 0.05f),
            (-0.14f, 0.05f), (0, 0.24f), (0.14f, 0.05f), (0.04f, 0.05f), (0.04f, -0.2f)).At(0, 2.2f, 0.065f));

    public static Prop[] Rocks { get; } = [Boulder(1, 0.7f, Reach.Medium), Boulder(2, 1.3f, Reach.Large),
        Boulder(3, 2.2f, Reach.Large), Boulder(4, 3.6f, Reach.Large)];

    public static Prop[] Shrubs { get; } = [Shrub(1, Leaf), Shrub(2, Leaf.Mixed(DryGrass.Color, 0.35f))];

    /// <summary>
    /// The trunk's centre line is lower than its radius all along, so the log lies 17 cm deep at
    /// the thick end and 9 cm at the thin one.
    /// </summary>
    public static Prop FallenTree { get; } = new Prop("TroncoCaido")
        .Block(Stuff.Wood, Bark, Shape.Tube(7, (new(-2.6f, 0.25f, 0), 0.42f), (new(0, 0.2f, 0.1f), 0.34f), (new(2.8f, 0.15f, 0), 0.24f)))
        .Show(Bark, Shape.Rod(new(0.8f, 0.3f, 0), new(1.4f, 1.3f, 0.4f), 0.1f, 4, 0.03f));

    /// <summary>
    /// Rows of four, three and two logs, each moved by 0.32 m, half the 0.64 m pitch, so that a log
    /// rests between two below.
    /// </summary>
    static Shape LogStack(Shape log) => Shape.Join(Enumerable.Range(0, 3).Select(row =>
        log.AlongX().At(-3, 0.32f + 0.54f * row, 0.32f * row - 0.96f).Repeated(4 - row, new(0, 0, 0.64f))));

    /// <summary>A large rock keeps its finer facets this far, in metres at a level-of-detail bias of 1; beyond, it is a few pixels wide.</summary>
    const float RockFacetsUpTo = 200;

    /// <summary>
    /// The seed names the prop as well as shaping it, so each rock needs its own. The solid is a
    /// plain round one, lowered by 0.9 of the radius so that it reaches below the ground with the
    /// stone.
    /// </summary>
    static Prop Boulder(int seed, float radius, Reach reach)
    {
        var detail = radius > 1 ? 1 : 0;
        var rock = new Prop($"Pedra_{seed}", reach) { CoarseBeyond = RockFacetsUpTo }
            .Show(Rock with { Variation = 0.08f }, Stone(detail))
            .Show(Rock.Shaded(0.92f), Shape.Ball(0.45f * radius, 0).Roughened(0.08f * radius, seed).At(radius, 0, 0.4f * radius))
            .FillRound(Stuff.Stone, 0.92f * radius, 1.7f * radius, new(0, -0.9f * radius, 0));
        rock.Body.Grounded(0.7f * radius);
        // A rock with a radius of 1 or less already has the plainest facets, and a coarse copy
        // would be no different.
        if (detail == 0) return rock;

        // The same seed, sizes and grounding as above keep the outline in place when the coarse
        // rock takes over; only the large stone loses facets.
        rock.Coarse.Add(Rock with { Variation = 0.08f }, Stone(0))
            .Add(Rock.Shaded(0.92f), Shape.Ball(0.45f * radius, 0).Roughened(0.08f * radius, seed).At(radius, 0, 0.4f * radius))
            .Grounded(0.7f * radius);
        return rock;

        Shape Stone(int facets) => Shape.Ball(radius, facets).Roughened(0.17f * radius, seed).Scaled(1.15f, 0.8f, 0.95f).At(0, 0.2f * radius, 0);
    }

    static Prop Shrub(int seed, Paint paint)
    {
        // Nothing stops a player walking into a shrub, and from inside a one-sided crown he would see out through the leaves.
        var crown = Shape.Ball(0.7f, 0).At(0, 0.4f, 0).Scattered(4, 0.8f, seed).Roughened(0.1f, seed);
        var shrub = new Prop($"Arbusto_{seed}").Show(paint with { Variation = 0.1f }, crown.TwoSided());
        shrub.Body.Grounded(0.9f, 0.35f);
        return shrub;
    }
}
