/*
 * Builds the large props that mark sites: towers, plant, tents, market stalls and the like. Each
 * property's prop is made once, when the class is initialised, and that same instance is handed
 * out from then on. A prop is put together by a chain of calls that change it and return it: Show,
 * Detail and Outlined add what is seen, the Fill calls add what is solid, Block adds both, and
 * Keep and Loot add spots. Private helpers such as Trestle, Striped and Shelter make the parts
 * that props have in common. Drawn and solid shapes are often given apart, so a change to one
 * usually needs the same change to the other.
 */
using Tulmar.Game;
using static Tulmar.Content.Palette;

namespace Tulmar.Content;

/// <summary>Towers, plant and shelters: what makes a site known from afar.</summary>
static class Structures
{
    /// <summary>
    /// The tank's bottom at 12.6 lies under the trestle's top at 13, so the legs run into the tank
    /// and no gap shows. The lathe's points are pairs of radius and height.
    /// </summary>
    public static Prop WaterTower { get; } = new Prop("CaixaDagua", Reach.Landmark)
        .Add(Trestle(Rust, 2.6f, 1.8f, 13))
        .Block(Stuff.Metal, Teal.Shaded(1.15f), Shape.Lathe(12, (1.5f, 12.6f), (3.2f, 13.6f), (3.2f, 17.5f)))
        .Show(Rust, Shape.Cone(3.5f, 1.6f, 12).At(0, 17.5f, 0))
        .Keep(SpotKind.WaterPump, 0, 0, 4.5f);

    public static Prop RadioMast { get; } = new Prop("Antena", Reach.Landmark)
        .Add(Trestle(Red, 2.2f, 0.35f, 34))
        .Show(White, Shape.Cone(0.12f, 7, 4).At(0, 34, 0), Shape.Cone(0.2f, 0.6f, 10, 1.4f).AlongZ().At(0, 27, 0.7f));

    /// <summary>
    /// The heights hang on the trestle's 6 m: the floor is centred at 5.92 and 0.16 thick, so its
    /// top is at 6, where the ladder and the loot also end up. The posts run from 6 to 8.5, where
    /// the roof starts. Parapets stand at 90, 180 and 270 degrees only, because the ladder comes up
    /// on the open side at +Z.
    /// </summary>
    public static Prop WatchTower { get; } = new Prop("TorreDeVigia", Reach.Landmark) { WearsGround = true }
        .Add(Trestle(OldWood, 1.7f, 1.5f, 6))
        .Block(Stuff.Floor, Plank, Shape.Box(3.6f, 0.16f, 3.6f).At(0, 5.92f, 0))
        .Block(Stuff.Wood, Olive, Side(90), Side(180), Side(270))
        .Show(OldWood, Shape.Box(0.12f, 2.5f, 0.12f).At(1.72f, 7.25f, 1.72f).Ringed(4))
        .Show(Slate, Shape.Cone(3.1f, 1.1f, 4).At(0, 8.5f, 0))
        .Add(Prop.Ladder(6), new(0, 0, 1.8f))
        .Loot(0.6f, 6, -0.6f);

    /// <summary>
    /// The order of the blade's calls matters. It is pitched by 25 degrees, moved out from the hub,
    /// ringed ten times round the forward axis, and only then lifted to the hub at 10.2. Lifted
    /// before the ringing, the blades would circle the ground.
    /// </summary>
    public static Prop Windmill { get; } = new Prop("Catavento", Reach.Landmark)
        .Add(Trestle(Steel, 1.3f, 0.25f, 10))
        .Show(White, Shape.Box(0.5f, 1.5f, 0.03f).Turned(0, 25, 0).At(0, 1.15f, 0).Ringed(10, Vector3.Forward).At(0, 10.2f, 0.6f))
        .Show(Red, Shape.ExtrudeSide(0.04f, 0, (0.6f, 10.15f), (-2.4f, 9.6f), (-2.4f, 10.8f), (0.6f, 10.25f)))
        .Keep(SpotKind.WaterPump, 0, 0, 2.6f);

    /// <summary>
    /// Five hoops from 2 m up, 2.4 m apart, put the last at 11.6, just under the shoulder at 12.
    /// The hoops stand 5 cm out from the wall so that they are not hidden in it.
    /// </summary>
    public static Prop Silo { get; } = new Prop("Silo", Reach.Landmark) { WearsGround = true }
        .Show(Steel with { Metal = 0.2f }, Shape.Lathe(12, (3, 0), (3, 12), (2.2f, 13.4f), (0, 14.2f)))
        .Outlined(Rust, Shape.Cylinder(3.05f, 0.12f, 12).At(0, 2, 0).Repeated(5, new(0, 2.4f, 0)))
        .FillRound(Stuff.Stone, 3, 13);

    public static Prop Tank { get; } = new Prop("Tanque", Reach.Landmark) { WearsGround = true }
        .Show(White, Shape.Lathe(16, (6, 0), (6, 7), (0, 8)))
        .Show(Orange, Shape.Cylinder(6.04f, 0.9f, 16).At(0, 5, 0))
        .FillRound(Stuff.Stone, 6, 7.2f);

    /// <summary>
    /// The profile climbs the outside, turns over the lip at 52 and goes back down inside to 38, so
    /// that the open top shows an inner wall. The red ring keeps just clear of the shell: at height
    /// 44 the shell's radius is about 11.47 and the ring's is 11.52. Two solid rounds stand in for
    /// the curve, a wide one for the foot and a narrow one nearly to the top.
    /// </summary>
    public static Prop CoolingTower { get; } = new Prop("TorreDeResfriamento", Reach.Landmark) { WearsGround = true }
        .Show(Concrete, Shape.Lathe(20, (19, 0), (15.5f, 12), (12.5f, 26), (11.2f, 38), (11.6f, 47), (12.4f, 52), (11.6f, 52), (10, 38)))
        .Show(Red, Shape.Lathe(20, (11.52f, 44), (11.7f, 47), (11.4f, 47)))
        .FillRound(Stuff.Stone, 18.5f, 8).FillRound(Stuff.Stone, 12.5f, 50);

    public static Prop Reactor { get; } = new Prop("Reator", Reach.Landmark) { WearsGround = true }
        .Show(Plaster, Shape.Lathe(18, (14, 0), (14, 18), (12.6f, 23), (9, 27.5f), (4.5f, 29.8f), (0, 30.4f)))
        .Show(Concrete.Shaded(0.85f), Shape.Box(1.4f, 18, 1.4f).At(0, 9, 14).Ringed(9), Shape.Cylinder(14.5f, 1.2f, 18).At(0, 17.5f, 0))
        .FillRound(Stuff.Stone, 14.4f, 26);

    public static Prop Chimney { get; } = Striped(new Prop("Chamine", Reach.Landmark) { WearsGround = true }, 2.6f, 1.4f, 48, bands: 8);

    /// <summary>
    /// The lantern stacks on the tower's height of 22: the glass and its bars run from 22.3 to
    /// 24.8, where the roof begins. The lit cylinder stands from 22.9 to 23.85 and the lamp's spot
    /// at 23.5 falls inside it. A change to the height given to Striped means moving all of these.
    /// </summary>
    public static Prop Lighthouse { get; } = Striped(new Prop("Farol", Reach.Landmark) { WearsGround = true }, 3.4f, 2.1f, 22, bands: 5)
        .Show(Slate, Shape.Cylinder(3.1f, 0.35f, 12).At(0, 22, 0), Shape.Cone(2.1f, 1.8f, 8).At(0, 24.8f, 0))
        .Glazed(Shape.Cylinder(1.5f, 2.5f, 8).At(0, 22.3f, 0))
        .Outlined(Slate, Shape.Box(0.07f, 2.5f, 0.07f).At(0, 23.55f, 1.5f).Ringed(8).Turned(0, 22.5f, 0))
        .Show(Slate, Shape.Cylinder(0.28f, 0.55f, 8).At(0, 22.35f, 0))
        .Show(White with { Slot = Prop.LitSlot }, Shape.Cylinder(0.55f, 0.95f, 8).At(0, 22.9f, 0))
        .Outlined(Slate, Shape.Box(0.06f, 1, 0.06f).At(0, 22.85f, 2.95f).Ringed(12), Shape.Pipe(3, 2.9f, 0.07f, 12).At(0, 23.3f, 0))
        .Show(Walnut, Shape.Box(1.1f, 2.1f, 0.3f).At(0, 1.05f, 3.2f))
        .Keep(SpotKind.Lamp, 0, 23.5f, 0);

    /// <summary>
    /// Only the shaft is solid. The flared collar, the glass and the roof meet at 14.5 and 16.8,
    /// and each starts close to the radius at which the part below it ends.
    /// </summary>
    public static Prop ControlTower { get; } = new Prop("TorreDeControle", Reach.Landmark) { WearsGround = true }
        .Block(Stuff.Masonry, Concrete, Shape.Box(4.5f, 14, 4.5f, 0.2f).At(0, 7, 0))
        .Show(White, Shape.Cone(3, 1.5f, 8, 4.4f).At(0, 13, 0), Shape.Cone(4.9f, 0.7f, 8, 4).At(0, 16.8f, 0))
        .Glazed(Shape.Cone(4, 2.3f, 8, 4.5f).At(0, 14.5f, 0))
        .Show(Red, Shape.Cone(0.1f, 4, 4).At(1, 17.4f, 0));

    /// <summary>
    /// Only the trestle brings solid parts; the jib, cables, counterweight and hook are just drawn.
    /// The hoist cable hangs at z 18 from the jib at 19 down to 9, and the hook block at 8.7
    /// overlaps its end, so these move together.
    /// </summary>
    public static Prop Crane { get; } = new Prop("Guindaste", Reach.Landmark)
        .Add(Trestle(Ochre, 3.5f, 1.6f, 18))
        .Show(Ochre, Shape.Beam(new(0, 19, -8), new(0, 19, 24), 1.3f, 1.5f, 0.1f), Shape.Beam(new(0, 19, 0), new(0, 25, 0.1f), 0.7f, 0.7f))
        .Show(Gunmetal, Shape.Rod(new(0, 25, 0), new(0, 19.7f, 20), 0.07f, 3),
            Shape.Rod(new(0, 25, 0), new(0, 19.7f, -7), 0.07f, 3), Shape.Rod(new(0, 19, 18), new(0, 9, 18), 0.06f, 3))
        .Show(Concrete, Shape.Box(2.2f, 2.4f, 3).At(0, 17.8f, -6.5f))
        .Show(Red, Shape.Box(2.2f, 2.2f, 2.4f, 0.15f).At(0, 17, 3), Shape.Box(0.6f, 0.9f, 0.4f, 0.1f).At(0, 8.7f, 18));

    /// <summary>
    /// The solid round is smaller than the drawn heap, radius 5 against 7, since the heap slopes
    /// down to nothing at its edge. Both are set at z 9 and have to move together.
    /// </summary>
    public static Prop Conveyor { get; } = new Prop("Esteira", Reach.Landmark) { WearsGround = true }
        .Show(Rust, Shape.Beam(new(0, 0.5f, -12), new(0, 10, 8), 1.4f, 0.6f), Shape.Box(0.25f, 5.5f, 0.25f).At(0.6f, 2.7f, -1).WithMirror())
        .Show(Rock with { Variation = 0.07f }, Shape.Lathe(12, (7, -0.3f), (3.6f, 3.6f), (0, 7)).Roughened(0.35f).At(0, 0, 9))
        .FillRound(Stuff.Stone, 5, 3, new(0, 0, 9));

    public static Prop[] Containers { get; } = [Container("Vermelho", Red), Container("Azul", Blue),
        Container("Verde", Green), Container("Laranja", Orange)];

    /// <summary>
    /// The pier starts at its origin and runs 44 m along +Z. The boards are 0.96 long on a 1 m
    /// pitch, which leaves 4 cm gaps, but one unbroken box is solid under them, so nothing catches
    /// in the gaps. Its top is -0.13 + 0.15 = 0.02, level with the boards and with the height of
    /// the crate and the loot.
    /// </summary>
    public static Prop Pier { get; } = new Prop("Pier", Reach.Landmark)
        .Show(OldWood with { Variation = 0.1f }, Shape.Box(5, 0.14f, 0.96f).At(0, -0.05f, 0.5f).Repeated(44, Vector3.Forward))
        .Show(Bark, Shape.Cylinder(0.22f, 12, 6).At(2.5f, -11.2f, 3).Repeated(9, new(0, 0, 5)).WithMirror())
        .Show(Bark, Shape.Box(4.9f, 0.5f, 43.9f).At(0, -0.3f, 22))
        .Fill(Stuff.Floor, new(new(0, -0.13f, 22), new(5, 0.3f, 44)))
        .Add(Clutter.Crate, new(1.5f, 0.02f, 38)).Loot(-1, 0.02f, 40);

    /// <summary>
    /// The pumps stand at 0.18, the top of the concrete island. The roof's underside is at 4.65, so
    /// the light panels at 4.63 show just below it. The car's spot lies at z 3, clear of the
    /// island, which ends at 0.75, and still under the roof, which ends at 4.
    /// </summary>
    public static Prop FuelCanopy { get; } = new Prop("Cobertura", Reach.Landmark) { WearsGround = true }
        .Block(Stuff.Masonry, White, Shape.Box(13, 0.7f, 8, 0.08f).At(0, 5, 0),
            Shape.Box(0.4f, 4.7f, 0.4f).At(4.5f, 2.35f, 0), Shape.Box(0.4f, 4.7f, 0.4f).At(-4.5f, 2.35f, 0))
        .Show(Red, Shape.Box(13.1f, 0.3f, 8.1f).At(0, 5, 0))
        .Show(White with { Slot = Prop.LitSlot }, Shape.Box(1.6f, 0.05f, 0.4f).At(2.5f, 4.63f, -2).Repeated(2, new(0, 0, 4)).WithMirror())
        .Block(Stuff.Floor, Concrete, Shape.Box(10.5f, 0.18f, 1.5f, 0.05f).At(0, 0.09f, 0))
        .Add(FuelPump(), new(-1.8f, 0.18f, 0)).Add(FuelPump(), new(1.8f, 0.18f, 0))
        .Keep(SpotKind.Lamp, 0, 4.2f, 0).Keep(SpotKind.Car, 0, 0, 3, 90);

    /// <summary>
    /// The lit disc is 0.56 deep and starts at -0.28, so it stands 3 cm out of both faces of the
    /// 0.5 thick board and can be seen from either side.
    /// </summary>
    public static Prop PylonSign { get; } = new Prop("Letreiro", Reach.Landmark)
        .Block(Stuff.Metal, Slate, Shape.Box(0.35f, 8, 0.35f).At(0, 4, 0))
        .Show(Red, Shape.Box(3.6f, 2.2f, 0.5f, 0.2f).At(0, 8.6f, 0))
        .Show(White with { Slot = Prop.LitSlot }, Shape.Cylinder(0.75f, 0.56f, 10).AlongZ().At(0, 8.6f, -0.28f),
            Shape.Box(2.6f, 0.7f, 0.45f).At(0, 6.8f, 0));

    /// <summary>A camper's tent, too low to stand in: laced shut, with its things left out in front of the door.</summary>
    public static Prop Tent { get; } = LacedShut(Shelter("Barraca", Orange, 1.5f, 1.6f, 2.8f), Orange, 1.5f, 1.6f, 2.8f).Loot(0.6f, 0, 2.2f);

    /// <summary>
    /// The front is left open, so the loot lies inside, within the 3.25 m that the tent reaches
    /// each way along Z.
    /// </summary>
    public static Prop ArmyTent { get; } = Shelter("Tenda", Olive, 2.8f, 3.1f, 6.5f).Loot(0, 0, 1.5f).Loot(0, 0, -1.5f);

    /// <summary>
    /// The last argument is the counter's kind, which Stall passes on in the size of its spot.
    /// </summary>
    public static Prop[] Stalls { get; } = [Stall("Comida", Green, TulmarBalcoes.Comida), Stall("Medico", Red, TulmarBalcoes.Cura),
        Stall("Ferramentas", Ochre, TulmarBalcoes.Ferramentas), Stall("Armas", Slate, TulmarBalcoes.Municao),
        Stall("Veiculos", Blue, TulmarBalcoes.Veiculos)];

    /// <summary>The market's shredder: a steel hopper on a motor housing, with the chute for the scrap at the front.</summary>
    public static Prop Shredder { get; } = new Prop("Triturador", Reach.Large) { WearsGround = true }
        .Block(Stuff.Metal, Gunmetal, Shape.Box(2.2f, 1.3f, 1.6f, 0.05f).At(0, 0.65f, 0))
        .Show(Ochre, Shape.Box(2.3f, 0.08f, 1.7f).At(0, 1.34f, 0))
        .Block(Stuff.Metal, Steel.Shaded(0.7f), Shape.Cone(0.6f, 0.9f, 4, 1.1f).Turned(0, 45, 0).At(0, 1.38f, 0))
        .Show(Rust, Shape.Box(0.7f, 0.5f, 0.5f, 0.04f).Tapered(1, 0.6f).At(0, 0.45f, 1.02f))
        .Detail(Red with { Glow = 1 }, Shape.Ball(0.06f, 0).At(0.8f, 1.1f, 0.81f))
        .Detail(Steel, Shape.Cylinder(0.32f, 0.3f, 10).AlongZ().At(-1.25f, 0.55f, 0))
        .Keep(SpotKind.Shredder, 0, 1, 1.3f);

    /// <summary>
    /// The spot is at 5.6, the height of the gun's body and not of the ground, so what is placed
    /// there sits on top of the pedestal.
    /// </summary>
    public static Prop Turret { get; } = new Prop("Torreta", Reach.Landmark)
        .Block(Stuff.Stone, Concrete, Shape.Box(1.8f, 5, 1.8f, 0.1f).Tapered(0.7f, 0.7f).At(0, 2.5f, 0))
        .Show(Ochre, Shape.Cylinder(0.75f, 0.2f).At(0, 5, 0))
        .Show(Gunmetal, Shape.Box(0.8f, 0.6f, 1, 0.12f).At(0, 5.55f, 0),
            Shape.Rod(new(0.2f, 5.55f, 0.4f), new(0.2f, 5.45f, 1.6f), 0.06f).WithMirror())
        .Detail(Red with { Glow = 1 }, Shape.Ball(0.07f, 0).At(0, 5.7f, 0.5f))
        .Keep(SpotKind.Turret, 0, 5.6f, 0);

    /// <summary>
    /// Eight furrows 1.6 m apart carry 18 stalks each, 144 in all. The stalks lose their
    /// undersides, which stand in the earth and cannot be seen. Nothing here is solid, so the field
    /// can be walked through.
    /// </summary>
    public static Prop Crops { get; } = new Prop("Milharal", Reach.Large) { WearsGround = true }
        .Show(Earth, Shape.ExtrudeFront(16, 0, (-0.6f, 0), (0, 0.2f), (0.6f, 0)).At(-5.6f, 0, 0).Repeated(8, new(1.6f, 0, 0)))
        .Show(DryGrass with { Variation = 0.12f }, Shape.Cone(0.26f, 1.5f, 3).Without(Vector3.Down)
            .At(-5.6f, 0.1f, -7.5f).Repeated(18, new(0, 0, 0.88f)).Repeated(8, new(1.6f, 0, 0)).Roughened(0.14f));

    /// <summary>Four braced legs that lean together.</summary>
    static Prop Trestle(Paint paint, float foot, float top, float height)
    {
        // Foot and top are half the distance between legs, not the full one. Thickness grows with
        // height: 0.156 for 6 m and 0.324 for 34 m.
        var trestle = new Prop("Cavalete");
        var thickness = 0.12f + height * 0.006f;
        // A bay is at least 3.5 m high unless the minimum of two applies: 13 m gives 3 bays, while
        // 6 m would give 1 and is raised to 2.
        var bays = Math.Max(2, (int)(height / 3.5f));
        // The legs start at a share of -0.02, a little below the ground, so that their feet do not
        // float where it dips.
        trestle.Show(paint, Shape.Beam(Corner(-0.02f), Corner(1), thickness, thickness).Ringed(4));
        // The counter is a float so that bay / bays is a fraction; with two ints it would be 0 for
        // each bay.
        for (var bay = 0f; bay < bays; bay++)
        {
            var (low, high) = (Corner(bay / bays), Corner((bay + 1) / bays));
            // Mirroring X leads to the neighbouring leg on the same face. The first rod is the
            // diagonal across the bay, the second the level bar at its top, and the ring of four
            // repeats them on the other faces.
            trestle.Show(paint,
                (Shape.Rod(low, high.WithX(-high.X), thickness / 3, 3) + Shape.Rod(high, high.WithX(-high.X), thickness / 3, 3)).Ringed(4));
        }

        // Only the legs are made solid, not the braces, so one can walk in under the tower. The
        // solid legs start at the ground, at a share of 0.
        for (var yaw = 0; yaw < 360; yaw += 90)
        {
            trestle.FillBeam(Stuff.Metal, Quaternion.FromYaw(yaw) * Corner(0), Quaternion.FromYaw(yaw) * Corner(1), thickness, thickness);
        }

        return trestle;

        Vector3 Corner(float share) => new(float.Lerp(foot, top, share), height * share, float.Lerp(foot, top, share));
    }

    /// <summary>
    /// The panel is moved out to the floor's edge first and turned afterwards, so the yaw carries
    /// it round the tower to another side. It reaches from about 6 to 7.05, which fits the
    /// watchtower's floor alone.
    /// </summary>
    static Shape Side(float yaw) => Shape.Box(3.6f, 1.05f, 0.06f).At(0, 6.52f, 1.77f).Turned(0, yaw, 0);

    static Prop Striped(Prop tower, float foot, float top, float height, int bands)
    {
        // Bands count from the ground and even ones are white. For the chimney, 48 m in 8 bands
        // makes each 6 m high, the lowest white and the highest red.
        for (var band = 0f; band < bands; band++)
        {
            var (low, high) = (band / bands, (band + 1) / bands);
            tower.Show(band % 2 == 0
                ? White
                : Red, Shape.Lathe(12, (Maths.Lerp(foot, top, low), low * height), (Maths.Lerp(foot, top, high), high * height)));
        }

        // Two solid rounds stand in for the taper: the foot's radius for the lowest quarter, then
        // the top's radius for the full height. The chimney gets 2.6 up to 12 m and 1.4 up to 48
        // m.
        return tower.FillRound(Stuff.Stone, foot, height / 4).FillRound(Stuff.Stone, top, height);
    }

    /// <summary>Open at the front.</summary>
    static Prop Container(string colour, Paint paint)
    {
        // The floor is 0.12 thick and rests on the ground, so the loot at 0.12 lies on it.
        var faded = paint.Mixed(Rust.Color, 0.18f);
        return new Prop($"Conteiner_{colour}", Reach.Large) { WearsGround = true }
            .Block(Stuff.Metal, faded, Shape.Box(0.08f, 2.6f, 6).At(1.18f, 1.3f, 0),
                Shape.Box(0.08f, 2.6f, 6).At(-1.18f, 1.3f, 0), Shape.Box(2.3f, 2.6f, 0.08f).At(0, 1.3f, -2.96f))
            .Block(Stuff.Floor, faded.Shaded(0.85f), Shape.Box(2.46f, 0.12f, 6.04f).At(0, 2.6f, 0),
                Shape.Box(2.46f, 0.12f, 6.04f).At(0, 0.06f, 0))
            .Detail(faded.Shaded(0.85f), Shape.Box(0.06f, 2.4f, 0.2f).At(1.24f, 1.33f, -2.75f).Repeated(12, new(0, 0, 0.5f)).WithMirror())
            .Loot(0, 0.12f, -1.6f, LootKind.Workshop);
    }

    static Prop FuelPump() => new Prop("Bomba")
        .Block(Stuff.Metal, Red, Shape.Box(0.8f, 1.7f, 0.5f, 0.06f).At(0, 0.85f, 0))
        .Detail(White, Shape.Box(0.6f, 0.4f, 0.53f).At(0, 1.3f, 0))
        .Detail(Rubber, Shape.Tube(4, (new(0.4f, 1.4f, 0), 0.025f), (new(0.6f, 0.5f, 0.05f), 0.025f), (new(0.44f, 1, 0.15f), 0.035f)))
        .Keep(SpotKind.FuelPump, 0, 0, 0);

    /// <summary>
    /// Each roof slope is a beam from the foot to the ridge whose width is the tent's length. The
    /// drawn slope is mirrored in one call, but the solid one has to be given once for each side.
    /// The gable closes the -Z end only.
    /// </summary>
    static Prop Shelter(string name, Paint canvas, float half, float height, float length) =>
        new Prop(name, Reach.Large) { WearsGround = true }
        .Show(canvas, Shape.Beam(new(half, 0, 0), new(0, height, 0), length, 0.04f).WithMirror(),
            Shape.ExtrudeFront(0.04f, 0, (-half, 0), (0, height), (half, 0)).At(0, 0, 0.05f - length / 2))
        .Detail(OldWood, Shape.Beam(new(0, height, -length / 2 - 0.2f), new(0, height, length / 2 + 0.2f), 0.07f, 0.07f))
        .FillBeam(Stuff.Wood, new(half, 0, 0), new(0, height, 0), length, 0.06f)
        .FillBeam(Stuff.Wood, new(-half, 0, 0), new(0, height, 0), length, 0.06f);

    /// <summary>
    /// Closes a shelter's open front with its door flaps, laced down the middle, and fills its inside, so that nobody walks into
    /// a tent that is lower than he stands. Its foot is a step too high to climb, or its slopes would carry a walker over it.
    /// </summary>
    static Prop LacedShut(Prop shelter, Paint canvas, float half, float height, float length)
    {
        // The flaps stand 5 cm inside the front edge, as the gable does at the back. The lacing
        // and its toggles are set 3 and 4 cm further out, so that they show on the flaps.
        var front = length / 2 - 0.05f;
        var lacing = height * 0.85f;
        // The upper block fits under the slopes: at 0.7 of the height the canvas is 0.3 of its
        // half width from the middle, and the block is 0.6 of that half width across. For the
        // small tent that is 0.45 m each way at 1.12 m up. The foot block takes the full width
        // instead.
        return shelter
            .Show(canvas.Shaded(0.92f), Shape.ExtrudeFront(0.04f, 0, (-half, 0), (0, height), (half, 0)).At(0, 0, front))
            .Detail(canvas.Shaded(0.55f), Shape.Box(0.04f, lacing, 0.02f).At(0, lacing / 2, front + 0.03f))
            .Detail(OldWood, Shape.Box(0.14f, 0.03f, 0.02f).At(0, lacing * 0.3f, front + 0.04f).Repeated(3, new(0, lacing * 0.25f, 0)))
            .Fill(Stuff.Wood, new Bounds(new(0, height * 0.35f, 0), new(half * 0.6f, height * 0.7f, length)))
            .Fill(Stuff.Wood, new Bounds(new(0, Foot / 2, 0), new(half * 2, Foot, length)));
    }

    /// <summary>The height of a closed tent's solid foot, over a walker's step.</summary>
    const float Foot = 0.42f;

    /// <summary>
    /// The coloured and the white stripes are each 0.5 wide on a 1 m pitch and set half a metre
    /// apart, so together they cover -2 to 2 without a gap. The counter's byte becomes the X of the
    /// spot's size.
    /// </summary>
    static Prop Stall(string trade, Paint awning, byte counter) => new Prop($"Banca_{trade}", Reach.Large) { WearsGround = true }
        .Block(Stuff.Wood, Plank, Shape.Box(3.6f, 1, 0.7f, 0.03f).At(0, 0.5f, 1))
        .KeepersPlace()
        .Show(OldWood, Shape.Box(0.1f, 2.6f, 0.1f).At(1.8f, 1.3f, -1.3f).Repeated(2, new(0, 0, 2.6f)).WithMirror())
        .Show(awning, Stripe().At(-1.75f, 0, 0).Repeated(4, Vector3.Right))
        .Show(White, Stripe().At(-1.25f, 0, 0).Repeated(4, Vector3.Right))
        .Add(Furniture.Groceries, new(0, 0, -1.4f))
        .Keep(SpotKind.Counter, 0, 1, 1, size: new(counter, 0));

    /// <summary>
    /// Boards as high as the counter from its ends back past the shelves, and one across behind them: the keeper's place is
    /// closed on every side but the counter, so that nobody walks round the counter to stand beside him. Over the boards and the
    /// counter, up to the awning, it is closed to walkers alone: a jump took a player over a board, or over the counter, to stand
    /// beside the keeper, while the eye, the aim and the use key still reach the counter and the shelves through it.
    /// </summary>
    static Prop KeepersPlace(this Prop stall)
    {
        // The side boards run from z -1.45 to 0.65, exactly where the counter's back edge is, so
        // there is no gap to slip through.
        stall.Block(Stuff.Wood, Plank.Shaded(0.9f), Shape.Box(0.05f, 1, 2.1f, 0.01f).At(1.78f, 0.5f, -0.4f),
            Shape.Box(0.05f, 1, 2.1f, 0.01f).At(-1.78f, 0.5f, -0.4f), Shape.Box(3.6f, 1, 0.05f, 0.01f).At(0, 0.5f, -1.43f));
        // The boards and the counter are 1 m high, so the unseen walls are 1.4 high and reach from
        // there to the awning. The side ones run on to z 1.05 to meet the one over the counter.
        float tall = UnderTheAwning - 1;
        return stall.Fill(Stuff.Unseen, new Bounds(new(1.78f, 1 + tall / 2, -0.2f), new(0.05f, tall, 2.5f)))
            .Fill(Stuff.Unseen, new Bounds(new(-1.78f, 1 + tall / 2, -0.2f), new(0.05f, tall, 2.5f)))
            .Fill(Stuff.Unseen, new Bounds(new(0, 1 + tall / 2, -1.43f), new(3.6f, tall, 0.05f)))
            .Fill(Stuff.Unseen, new Bounds(new(0, 1 + tall / 2, 1.05f), new(3.6f, tall, 0.05f)));
    }

    /// <summary>Where the awning's stripes pass over the counter's front, the lowest part of it.</summary>
    const float UnderTheAwning = 2.4f;

    /// <summary>
    /// The lower edge of the slope ends at about 2.43, so UnderTheAwning has to stay below that if
    /// this slope is changed.
    /// </summary>
    static Shape Stripe() => Shape.Beam(new(0, 2.9f, -1.6f), new(0, 2.45f, 1.9f), 0.5f, 0.04f);
}
