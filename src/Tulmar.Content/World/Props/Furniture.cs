/*
 * Builds the looks and colliders of household, shop and workshop pieces as Prop values, by
 * chaining calls that each change the prop and return it. Show adds looks alone, while Block and
 * Fill add the boxes that become colliders, so a part drawn with Show stops nobody unless a box
 * happens to cover it. Pieces with doors start from Cabinet and stocked ones from Shelves, and
 * some then add more on top. The properties are built once and shared by every placement.
 * PropSpawner keeps meshes and grouped solids per Prop, so a piece must be finished before it is
 * first prepared or spawned.
 */
using static Tulmar.Content.Palette;

namespace Tulmar.Content;

/// <summary>What stands in rooms. Each piece has its back on Z = 0.</summary>
static class Furniture
{
    /// <summary>
    /// Only the frame is solid, up to 0.34 m; mattress, pillow and headboard are looks. The blanket
    /// is a little deeper and taller than the mattress (0.93 against 0.88, 0.2 against 0.16), so
    /// that it wraps it instead of sharing its faces.
    /// </summary>
    public static Prop Bed { get; } = new Prop("Cama")
        .Block(Stuff.Wood, OldWood, Shape.Box(new Vector3(-1, 0.12f, 0), new(1, 0.34f, 0.95f)))
        .Show(OldWood, Shape.Box(new Vector3(-1, 0, 0), new(-0.94f, 0.9f, 0.95f), 0.02f),
            Shape.Box(new Vector3(0.94f, 0, 0), new(1, 0.6f, 0.95f), 0.02f))
        .Show(White, Shape.Box(1.86f, 0.16f, 0.88f, 0.05f).At(0, 0.42f, 0.48f),
            Shape.Box(0.36f, 0.1f, 0.56f, 0.04f).At(-0.7f, 0.54f, 0.48f))
        .Show(Teal, Shape.Box(1.25f, 0.2f, 0.93f, 0.05f).At(0.28f, 0.42f, 0.48f));

    /// <summary>
    /// One solid runs from the floor to 1.6 m, so the gap between the two mattresses, at 0.42 and
    /// 1.42 m, is closed as well.
    /// </summary>
    public static Prop Bunk { get; } = new Prop("Beliche")
        .Show(Gunmetal, Shape.Box(0.05f, 1.7f, 0.05f).At(0.95f, 0.85f, 0.05f).Repeated(2, new(0, 0, 0.8f)).WithMirror())
        .Show(Olive, Shape.Box(1.9f, 0.16f, 0.82f, 0.04f).At(0, 0.42f, 0.45f).Repeated(2, new(0, 1, 0)))
        .Fill(Stuff.Metal, new(new(0, 0.8f, 0.45f), new(1.95f, 1.6f, 0.85f)));

    public static Prop Sofa { get; } = new Prop("Sofa")
        .Block(Stuff.Wood, Terracotta.Shaded(0.85f), Shape.Box(new Vector3(-0.9f, 0.05f, 0), new(0.9f, 0.36f, 0.8f), 0.04f))
        .Show(Terracotta.Shaded(0.85f), Shape.Box(new Vector3(-0.9f, 0.3f, 0), new(0.9f, 0.85f, 0.22f), 0.06f),
            Shape.Box(0.2f, 0.55f, 0.8f, 0.05f).At(0.88f, 0.33f, 0.4f).WithMirror())
        .Show(Terracotta, Shape.Box(0.76f, 0.14f, 0.58f, 0.04f).At(0.39f, 0.42f, 0.52f).WithMirror());

    /// <summary>
    /// The mirrored chairs are looks only: the solid covers the 1.2 m table top and what is under
    /// it. Each seat starts at x = 0.59, just under the top's edge at 0.6.
    /// </summary>
    public static Prop Table { get; } = new Prop("Mesa")
        .Show(Plank, Shape.Box(1.2f, 0.05f, 0.75f, 0.015f).At(0, 0.75f, 0.42f))
        .Show(OldWood, Shape.Box(0.06f, 0.73f, 0.06f).At(0.52f, 0.365f, 0.12f).Repeated(2, new(0, 0, 0.6f)).WithMirror())
        .Show(OldWood, Chair().At(0.78f, 0, 0.42f).WithMirror())
        .Show(White, Shape.Cone(0.07f, 0.04f, 8, 0.12f).At(0.3f, 0.775f, 0.45f))
        .Fill(Stuff.Wood, new(new(0, 0.39f, 0.42f), new(1.2f, 0.78f, 0.75f)));

    public static Prop Wardrobe { get; } = Cabinet("Armario", Walnut, Stuff.Wood, width: 1.2f, height: 1.95f, doors: 2);

    public static Prop Lockers { get; } = Cabinet("Vestiario", Olive.Shaded(1.15f), Stuff.Metal, width: 1.6f, height: 1.85f, doors: 4);

    public static Prop Fridge { get; } = Cabinet("Geladeira", White, Stuff.Metal, width: 0.7f, height: 1.65f, doors: 1);

    /// <summary>
    /// The worktop reaches z = 0.6, just past the door handles, which end at 0.595. It adds no
    /// solid, so the collider stays the cabinet's own, 0.88 m high and 0.54 m deep.
    /// </summary>
    public static Prop Kitchen { get; } = Cabinet("Cozinha", Green.Mixed(White.Color, 0.45f),
        Stuff.Wood, width: 1.8f, height: 0.88f, doors: 3)
        .Show(Concrete, Shape.Box(1.86f, 0.05f, 0.6f, 0.01f).At(0, 0.9f, 0.3f))
        .Show(Rubber, Shape.Cylinder(0.1f, 0.02f).At(-0.65f, 0.925f, 0.3f).Repeated(2, new(0.28f, 0, 0)))
        .Show(Steel, Shape.Box(0.5f, 0.02f, 0.36f).At(0.5f, 0.93f, 0.32f),
            Shape.Tube(4, (new(0.5f, 0.9f, 0.08f), 0.015f), (new(0.5f, 1.15f, 0.08f), 0.015f), (new(0.5f, 1.12f, 0.25f), 0.015f)));

    public static Prop Counter { get; } = Cabinet("Balcao", Plank, Stuff.Wood, width: 1.9f, height: 1, doors: 3)
        .Show(Slate, Shape.Box(0.38f, 0.24f, 0.32f, 0.02f).Tapered(0.9f, 0.5f).At(0.5f, 1.12f, 0.28f));

    public static Prop Workbench { get; } = Cabinet("Bancada", Red.Shaded(0.85f), Stuff.Metal, width: 1.8f, height: 0.85f, doors: 3)
        .Show(Plank, Shape.Box(1.9f, 0.07f, 0.64f, 0.01f).At(0, 0.88f, 0.32f))
        .Show(Gunmetal, Shape.Box(0.16f, 0.16f, 0.3f, 0.02f).At(0.7f, 1, 0.45f),
            Shape.Box(0.35f, 0.03f, 0.05f).Turned(0, 30, 0).At(-0.3f, 0.93f, 0.35f));

    public static Prop Groceries { get; } = Shelves("Gondola", Steel, Red, Ochre, Green, White);

    /// <summary>
    /// The first White paints the frame. White then fills two of the four entries that the goods
    /// are picked from.
    /// </summary>
    public static Prop Medicines { get; } = Shelves("Remedios", White, White, Teal, White, Red);

    public static Prop Bookcase { get; } = Shelves("Estante", Walnut, Denim, Leather, Olive, Brick);

    /// <summary>
    /// Reach.Small ends its drawing at 40 m instead of the default 110, at a level-of-detail bias
    /// of 1. The solid stops at 0.48 m, about the seat's height, and leaves the backrest out.
    /// </summary>
    public static Prop Pew { get; } = new Prop("Banco", Reach.Small)
        .Show(Plank, Shape.Box(1.8f, 0.05f, 0.42f, 0.01f).At(0, 0.45f, 0.28f), Shape.Box(1.8f, 0.28f, 0.04f, 0.01f).At(0, 0.74f, 0.06f))
        .Show(Gunmetal, Shape.ExtrudeSide(0.05f, 0, (0, 0), (0, 0.85f), (0.06f, 0.85f), (0.1f, 0.42f), (0.46f, 0.42f), (0.46f, 0))
            .At(0.75f, 0, 0).WithMirror())
        .Fill(Stuff.Wood, new(new(0, 0.24f, 0.26f), new(1.8f, 0.48f, 0.5f)));

    public static Prop Crates { get; } = new Prop("Caixas").Add(Clutter.Crate, new(-0.45f, 0, 0.5f))
        .Add(Clutter.Barrel, new(0.55f, 0, 0.4f));

    public static Prop Stove { get; } = new Prop("Fogao")
        .Block(Stuff.Metal, Gunmetal, Shape.Box(0.7f, 0.8f, 0.55f, 0.04f).At(0, 0.4f, 0.33f))
        .Show(Gunmetal, Shape.Cylinder(0.08f, 2.15f, 6).At(0, 0.8f, 0.2f))
        .Show(Rust, Shape.Box(0.42f, 0.34f, 0.03f).At(0, 0.42f, 0.61f));

    public static Prop Television { get; } = Cabinet("Televisao", Plank, Stuff.Wood, width: 1.2f, height: 0.5f, doors: 2)
        .Show(Polymer, Shape.Box(0.66f, 0.48f, 0.4f).At(0, 0.74f, 0.28f))
        .Show(Glass, Shape.Box(0.52f, 0.38f, 0.02f).At(-0.03f, 0.75f, 0.48f));

    public static Prop Dresser { get; } = Cabinet("Comoda", Plank.Shaded(1.1f), Stuff.Wood, width: 1.1f, height: 0.85f, doors: 2)
        .Show(Walnut, Shape.Box(0.9f, 0.62f, 0.04f).At(0, 1.65f, 0))
        .Show(Blue.Mixed(White.Color, 0.5f), Shape.Box(0.78f, 0.5f, 0.05f).At(0, 1.65f, 0))
        .Show(Green, Shape.ExtrudeFront(0.06f, 0, (-0.39f, 1.4f), (-0.1f, 1.76f), (0.39f, 1.4f)))
        .Show(Ochre, Shape.Cone(0.13f, 0.2f, 6, 0.07f).At(0.35f, 1.02f, 0.28f), Shape.Cone(0.05f, 0.18f, 4).At(0.35f, 0.85f, 0.28f));

    /// <summary>
    /// Ringed comes before At, so the five leaves turn about the pot's axis and only then move with
    /// it to z = 0.3. It has no solid, so walkers pass through.
    /// </summary>
    public static Prop Plant { get; } = new Prop("Vaso")
        .Show(Terracotta, Shape.Cone(0.14f, 0.34f, 6, 0.2f).At(0, 0, 0.3f))
        .Show(Leaf, Shape.Rod(new(0, 0.3f, 0), new(0, 0.95f, 0.22f), 0.08f, 3, 0).Ringed(5).At(0, 0, 0.3f));

    public static Prop Desk { get; } = Cabinet("Escrivaninha", Slate.Shaded(1.4f), Stuff.Metal, width: 1.4f, height: 0.74f, doors: 3)
        .Show(Plank, Shape.Box(1.5f, 0.04f, 0.64f).At(0, 0.76f, 0.32f))
        .Show(White, Shape.Box(0.22f, 0.03f, 0.3f).Turned(0, 15, 0).At(-0.35f, 0.79f, 0.35f))
        .Show(Olive, Shape.Box(0.4f, 0.2f, 0.25f).At(0.4f, 0.88f, 0.2f));

    /// <summary>
    /// The red cloth is 0.03 m deeper than the block and rises 1 cm over its top, which keeps their
    /// faces from coinciding. The crossbar is likewise 1 cm deeper than the upright.
    /// </summary>
    public static Prop Altar { get; } = new Prop("Altar")
        .Block(Stuff.Stone, White, Shape.Box(2, 1, 0.9f, 0.04f).At(0, 0.5f, 0.45f))
        .Show(Red, Shape.Box(0.6f, 0.7f, 0.93f).At(0, 0.66f, 0.45f))
        .Show(Brass, Shape.Box(0.14f, 3, 0.08f).At(0, 2.5f, 0.04f), Shape.Box(1.3f, 0.14f, 0.09f).At(0, 3.3f, 0.04f))
        .Show(Brass, Shape.Cone(0.07f, 0.45f, 5, 0.02f).At(0.7f, 1, 0.45f).WithMirror());

    /// <summary>Pallet racking, for the middle of a hall.</summary>
    public static Prop Rack { get; } = new Prop("Prateleira")
        .Show(Blue, Shape.Box(0.09f, 3.4f, 0.09f).At(1.4f, 1.7f, 0.05f).Repeated(2, new(0, 0, 1)).WithMirror())
        .Show(Orange, Shape.Box(2.8f, 0.1f, 1.06f).At(0, 0.15f, 0.55f).Repeated(3, new(0, 1.25f, 0)))
        .Show(Khaki with { Variation = 0.1f }, Shape.Box(0.9f, 0.8f, 0.85f).At(-0.8f, 0.6f, 0.55f).Repeated(3, new(0.7f, 1.25f, 0)))
        .Show(Plank, Shape.Box(1.1f, 0.6f, 0.85f).At(0.6f, 0.5f, 0.55f).Repeated(2, new(-1.3f, 2.5f, 0)))
        .Fill(Stuff.Wood, new(new(0, 1.4f, 0.55f), new(2.8f, 2.8f, 1.06f)));

    /// <summary>
    /// The blade's centre lies at the bench top's height, 0.8 m, so half of the disc stands above
    /// it. Blade and log have no solid.
    /// </summary>
    public static Prop SawBench { get; } = new Prop("Serra")
        .Block(Stuff.Metal, Green, Shape.Box(3.2f, 0.8f, 0.9f, 0.03f).At(0, 0.4f, 0.45f))
        .Show(Steel, Shape.Cylinder(0.55f, 0.02f, 12).AlongZ().At(0.6f, 0.8f, 0.44f))
        .Show(Bark, Shape.Cylinder(0.22f, 1.9f, 7).AlongX().At(-1.8f, 1, 0.45f));

    /// <summary>Runs along +X from the origin.</summary>
    public static Prop Railing(float length) => new Prop("Corrimao")
        .Show(Walnut, Shape.Box(length, 0.06f, 0.06f).At(length / 2, 0.95f, 0))
        .Show(White, Shape.Box(0.04f, 0.92f, 0.04f).At(0.03f, 0.46f, 0).Repeated(6, new((length - 0.06f) / 5, 0, 0)))
        .Fill(Stuff.Wood, new(new(length / 2, 0.5f, 0), new(length, 1, 0.06f)));

    /// <summary>
    /// A bare shape centred on its own upright axis, without paint or solid: the caller gives both.
    /// The back is on +X, so a chair placed at positive x and mirrored faces its twin. Ringed turns
    /// the one leg at (0.16, 0.16) into all four corners.
    /// </summary>
    static Shape Chair() =>
        Shape.Box(0.38f, 0.04f, 0.38f).At(0, 0.45f, 0) + Shape.Box(0.04f, 0.45f, 0.38f).At(0.17f, 0.7f, 0)
            + Shape.Box(0.04f, 0.44f, 0.04f).At(0.16f, 0.22f, 0.16f).Ringed(4);

    /// <summary>
    /// The carcass is one solid block with its back on Z = 0, and the doors and handles are looks
    /// on its front. It needs at least one door, each wider than the 0.05 m taken off for the gap,
    /// and a height well over 0.2 m, which the panel and handle sums subtract from.
    /// </summary>
    static Prop Cabinet(string name, Paint paint, Stuff stuff, float width, float height, int doors)
    {
        // Each door's share of the width: the wardrobe's 1.2 m over 2 doors gives 0.6, so panels
        // 0.55 m wide centred at x = -0.3 and 0.3.
        var door = width / doors;
        var step = new Vector3(door, 0, 0);
        // Panels run from 0.11 m above the floor to 0.05 m below the top. A handle sits 0.1 m
        // inside its door's +X edge, at 1.05 m or, on pieces lower than 1.25 m, 0.2 m below the
        // top: 0.68 m on the kitchen.
        return new Prop(name)
            .Block(stuff, paint.Shaded(0.85f), Shape.Box(new Vector3(-width / 2, 0, 0), new(width / 2, height, 0.54f), 0.015f))
            .Show(paint, Shape.Box(door - 0.05f, height - 0.16f, 0.03f)
                .At((door - width) / 2, height / 2 + 0.03f, 0.55f).Repeated(doors, step))
            .Show(Steel, Shape.Box(0.02f, 0.14f, 0.03f).At(door - 0.1f - width / 2, MathF.Min(height - 0.2f, 1.05f), 0.58f)
                .Repeated(doors, step));
    }

    static Prop Shelves(string name, Paint frame, params Paint[] goods)
    {
        // Five boards, centred from 0.12 to 1.8 m in steps of 0.42. The solid is Wood whatever the
        // frame's paint, so a steel-coloured unit also sounds and is penetrated as wood.
        var shelves = new Prop(name)
            .Show(frame, Shape.Box(1.6f, 0.04f, 0.4f).At(0, 0.12f, 0.2f).Repeated(5, new(0, 0.42f, 0)),
                Shape.Box(0.04f, 1.82f, 0.4f).At(0.8f, 0.91f, 0.2f).WithMirror())
            .Show(frame.Shaded(0.7f), Shape.Box(1.6f, 1.8f, 0.02f).At(0, 0.9f, 0.02f))
            .Fill(Stuff.Wood, new(new(0, 0.9f, 0.2f), new(1.64f, 1.8f, 0.4f)));

        // Seeded by the name, so renaming a unit rearranges its goods. Draws come in a fixed
        // order, and one added or moved in the loop changes all that follow.
        var dice = new Rng(Noise.Hash(name));
        for (var i = 0; i < 12; i++)
        {
            // At most 0.3 m, which fits the 0.38 m clear between two boards.
            var height = dice.Range(0.14f, 0.3f);
            // The faces that rest on the board and look at the back panel are left out, as nobody
            // sees them.
            var box = Shape.Box(dice.Range(0.12f, 0.3f), height, 0.2f).Without(Vector3.Down).Without(Vector3.Back);
            // Three columns by four rows, the top board left bare. The whole-number division must
            // come before the 0.42: i = 7 gives column 1 and row 2, so x = 0 before the spread and
            // a foot at 0.98 m, the top of the third board.
            shelves.Show(dice.Pick(goods), box.At(i % 3 * 0.5f - 0.5f + dice.Spread(0.1f), 0.14f + i / 3 * 0.42f + height / 2, 0.22f));
        }

        return shelves;
    }
}
