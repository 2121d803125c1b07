/*
 * Turns fixed plans into finished building props, each through Architect.Build. The static fields
 * are given functions to run, not props already built, so the class's first use sets up the whole
 * catalogue at once, and each public property reads its field's Value. Static initialisers run
 * from top to bottom, so a plan or list that a field reads while the class starts must stand above
 * that field. House only makes a plan, which the tests of layout and the raising can share, while
 * Block, Shop and Hall make a plan and build it in one go.
 */
using System.Runtime.CompilerServices;
using static Tulmar.Content.Palette;

namespace Tulmar.Content;

/// <summary>Every building that can be entered. One with stairs needs rooms at least 6.5 m wide.</summary>
static class Buildings
{
    /// <summary>Sets every building going up on the pool, unless the class's first use already has.</summary>
    public static void StartRaising() => RuntimeHelpers.RunClassConstructor(typeof(Buildings).TypeHandle);

    public static Prop[] Houses => houses.Value;

    /// <summary>The plans of the houses, then of the tall houses, in the order of their lists.</summary>
    internal static BuildingPlan[] HousePlans { get; } =
    [
        House("Amarela", 9, 7, Ochre, Terracotta, Blue),
        House("Azul", 8, 6.5f, Blue, Terracotta, White),
        House("Branca", 10, 7, White, Terracotta, Teal),
        House("Rosa", 8.5f, 7, Red, Slate, White),
        House("Verde", 11.5f, 7, Green, Terracotta.Shaded(0.85f), Walnut, rooms: 3),
        House("Sobrado_Creme", 13, 8, Sand, Terracotta, Green, storeys: 2),
        House("Sobrado_Telha", 7.5f, 9, Terracotta, Slate, Denim, storeys: 2, rooms: 1),
        House("Sobrado_Teal", 7.5f, 8.5f, Teal, Terracotta, White, storeys: 2, rooms: 1),
    ];

    /// <summary>
    /// Splits HousePlans by position: the first five have one storey, the three after them two. A
    /// low house added to the list goes before the split and raises this count, or the last low one
    /// lands among the tall.
    /// </summary>
    const int LowHouses = 5;

    static readonly Raising<Prop[]> houses = Raising.Each([.. HousePlans[..LowHouses].Select(Raise)]);

    public static Prop[] TallHouses => tallHouses.Value;

    static readonly Raising<Prop[]> tallHouses = Raising.Each([.. HousePlans[LowHouses..].Select(Raise)]);

    /// <summary>
    /// Puts the build off until the returned function is called. Each call makes its own Architect,
    /// so builds share none of its lists or dice. The dice are seeded from the plan's name, so
    /// renaming a plan moves its loot and furniture.
    /// </summary>
    static Func<Prop> Raise(BuildingPlan plan) => () => Architect.Build(plan);

    public static Prop[] Blocks => blocks.Value;

    static readonly Raising<Prop[]> blocks = Raising.Each(
        () => Block("Tijolo", Brick, storeys: 3),
        () => Block("Areia", Sand, storeys: 4),
        () => Block("Cinza", Concrete.Mixed(Blue.Color, 0.2f), storeys: 5));

    public static Prop Market => market.Value;

    static readonly Raising<Prop> market = Raising.Of(() => Shop("Mercado", 14, Plaster, Green, LootKind.Food, Room.Store));

    public static Prop Kiosk => kiosk.Value;

    static readonly Raising<Prop> kiosk = Raising.Of(() => Shop("Loja", 9, White, Red, LootKind.Food, Room.Store));

    public static Prop Garage => garage.Value;

    static readonly Raising<Prop> garage = Raising.Of(() => Shop("Oficina", 12, Brick, Ochre, LootKind.Workshop, Room.Workshop));

    public static Prop Hospital => hospital.Value;

    /// <summary>
    /// Three rooms across 21 m are 7 m each, enough for the stairs in the last. Uses wraps round,
    /// so the upper storey repeats the ground floor's dispensary and two wards.
    /// </summary>
    static readonly Raising<Prop> hospital = Raising.Of(() => Architect.Build(new("SM_Bld_Hospital", 21, 10, White, Concrete)
    {
        Storeys = 2,
        Rooms = 3,
        RoofKind = RoofKind.Flat,
        HasShopFront = true,
        Accent = Red,
        Floor = Teal.Mixed(White.Color, 0.6f),
        Loot = LootKind.Medicine,
        Uses = [Room.Dispensary, Room.Ward, Room.Ward],
    }));

    public static Prop Church => church.Value;

    /// <summary>
    /// The gateway makes this a hall, with its ridge running front to back. The belfry joins after
    /// Build has returned, so the architect's closing passes never touch it; it covers X 5.2 to
    /// 9.2, just beyond the wall line at 5, and its front meets the church's at Z = 9.
    /// </summary>
    static readonly Raising<Prop> church = Raising.Of(() => Architect.Build(new("SM_Bld_Igreja", 10, 18, White, Terracotta)
    {
        StoreyHeight = 5,
        Rooms = 1,
        Gateway = 2.4f,
        Pitch = 0.8f,
        Accent = Blue,
        Dado = Blue,
        Uses = [Room.Nave],
    }).Add(Belfry(), new(7.2f, 0, 7)));

    public static Prop Motel => motel.Value;

    /// <summary>
    /// Rooms are only 4.4 m wide, which works because a single storey needs no stairs. The porch
    /// spans just the first room, the office.
    /// </summary>
    static readonly Raising<Prop> motel = Raising.Of(() => Architect.Build(new("SM_Bld_Motel", 22, 7, Terracotta.Mixed(White.Color, 0.5f), Teal)
    {
        Rooms = 5,
        Pitch = 0.3f,
        HasPorch = true,
        HasShutters = true,
        Accent = Teal,
        Uses = [Room.Office, Room.Bedroom, Room.Bedroom, Room.Bedroom, Room.Bedroom],
    }));

    public static Prop Cabin => cabin.Value;

    internal static BuildingPlan CabinPlan { get; } = new("Q_Cabana", 6.5f, 5.5f, OldWood, Pine)
    {
        Rooms = 1,
        Pitch = 0.8f,
        Stuff = Stuff.Wood,
        HasPorch = true,
        HasChimney = true,
        HasShutters = true,
        KeepsOutline = true,
        Dado = Walnut,
        Uses = [Room.Lodge],
    };

    /// <summary>
    /// Raise takes the plan itself as the class starts, so CabinPlan has to be set by then; below
    /// this line it would still be null.
    /// </summary>
    static readonly Raising<Prop> cabin = Raising.Of(Raise(CabinPlan));

    public static Prop Barracks => barracks.Value;

    static readonly Raising<Prop> barracks = Raising.Of(() => Architect.Build(new("Q_Forte_Alojamento", 18, 7.5f, Olive.Shaded(1.25f), Slate)
    {
        Rooms = 3,
        Pitch = 0.35f,
        Floor = Concrete,
        Dado = Olive,
        Uses = [Room.Dormitory],
    }));

    public static Prop Headquarters => headquarters.Value;

    /// <summary>
    /// With the default two rooms a storey, Uses is read as storey * 2 + room: office and workshop
    /// below, dormitory and office above.
    /// </summary>
    static readonly Raising<Prop> headquarters = Raising.Of(() => Architect.Build(new("Q_Forte_Comando", 15, 10, Khaki, Concrete)
    {
        Storeys = 2,
        RoofKind = RoofKind.Flat,
        Floor = Concrete,
        Dado = Olive,
        Uses = [Room.Office, Room.Workshop, Room.Dormitory, Room.Office],
    }));

    public static Prop Barn => barn.Value;

    static readonly Raising<Prop> barn = Raising.Of(() =>
        Hall("Celeiro", 11, 15, 4.5f, Red.Shaded(0.9f), Slate, RoofKind.Gable, Stuff.Wood, Room.Barn));

    public static Prop Sawmill => sawmill.Value;

    static readonly Raising<Prop> sawmill = Raising.Of(() =>
        Hall("Serraria", 13, 20, 5, OldWood, Rust, RoofKind.Gable, Stuff.Wood, Room.Mill));

    public static Prop Warehouse => warehouse.Value;

    static readonly Raising<Prop> warehouse = Raising.Of(() => Hall("Galpao", 16, 24, 6, Concrete.Mixed(Blue.Color, 0.3f),
        Rust, RoofKind.Gable, Stuff.Masonry, Room.Depot));

    public static Prop Hangar => hangar.Value;

    static readonly Raising<Prop> hangar = Raising.Of(() => Hall("Hangar", 22, 26, 6, Olive.Shaded(1.15f),
        Olive.Mixed(Steel.Color, 0.4f), RoofKind.Arch, Stuff.Masonry, Room.Hangar));

    /// <summary>
    /// Two rooms in all get a parlour and a bedroom, whether side by side or one above the other,
    /// as in Sobrado_Telha; larger houses take Room.Home in turn. The outer wall is paled with
    /// plaster, while the dado keeps the full colour.
    /// </summary>
    static BuildingPlan House(string name, float width, float depth, Paint wall, Paint roof, Paint accent, int storeys = 1, int rooms = 2) =>
        new($"Q_Casa_{name}", width, depth, wall.Mixed(Plaster.Color, 0.45f), roof)
        {
            Storeys = storeys,
            Rooms = rooms,
            Accent = accent,
            HasPorch = true,
            HasShutters = true,
            HasChimney = true,
            KeepsOutline = true,
            Dado = wall,
            Uses = rooms * storeys == 2 ? [Room.Parlour, Room.Bedroom] : Room.Home,
        };

    static Prop Block(string name, Paint wall, int storeys) =>
        Architect.Build(new($"SM_Bld_Predio_{name}", 15, 10, wall, Concrete)
        { Storeys = storeys, RoofKind = RoofKind.Flat, Uses = Room.Home });

    /// <summary>
    /// The signboard's height is fixed, from 3.13 to 4.08 m. A 3.6 m storey puts the parapet's top
    /// at 4.4 m, behind the whole sign; at the default 3 m it would end at 3.8 m and the sign would
    /// stick out above. Loot also picks the emblem.
    /// </summary>
    static Prop Shop(string name, float width, Paint wall, Paint accent, LootKind loot, Room use) =>
        Architect.Build(new($"SM_Bld_{name}", width, 9, wall, Concrete)
        {
            StoreyHeight = 3.6f,
            Rooms = 1,
            RoofKind = RoofKind.Flat,
            HasShopFront = true,
            Accent = accent,
            Floor = Concrete,
            Loot = loot,
            Dado = accent,
            Uses = [use],
        });

    /// <summary>
    /// A gateway above zero is what makes the architect treat the building as a hall: high windows,
    /// no hung lamps, and trusses in place of a ceiling under a pitched roof. The barn's is 0.4 *
    /// 11 = 4.4 m wide, the arched hangar's 0.7 * 22 = 15.4 m.
    /// </summary>
    static Prop Hall(string name, float width, float depth, float height, Paint wall, Paint roof, RoofKind kind, Stuff stuff, Room use) =>
        Architect.Build(new($"SM_Bld_{name}", width, depth, wall, roof)
        {
            StoreyHeight = height,
            Rooms = 1,
            Gateway = width * (kind == RoofKind.Arch ? 0.7f : 0.4f),
            RoofKind = kind,
            Pitch = 0.5f,
            Stuff = stuff,
            Accent = White,
            Floor = Concrete,
            Loot = LootKind.Workshop,
            Dado = Slate,
            Uses = [use],
        });

    /// <summary>
    /// Heights are absolute and interlock, so moving one part means moving its neighbours. The
    /// shaft ends at 12.9 m, the posts start 0.1 m inside it and end within the upper band at 15.9
    /// m, and the brass bell shape tops out at 15.7 m, just under that band.
    /// </summary>
    static Prop Belfry() => new Prop("Campanario")
        .Block(Stuff.Masonry, White, Shape.Box(4, 13, 4, 0.08f).At(0, 6.4f, 0))
        .Show(White, Shape.Box(0.7f, 3, 0.7f).At(1.55f, 14.3f, 1.55f).Ringed(4))
        .Show(Blue, Shape.Box(4.4f, 0.35f, 4.4f, 0.06f).At(0, 8, 0),
            Shape.Box(4.4f, 0.35f, 4.4f, 0.06f).At(0, 12.9f, 0).Repeated(2, new(0, 3, 0)))
        .Show(Terracotta, Shape.Cone(3.1f, 5, 4).At(0, 16, 0))
        .Show(Brass, Shape.Lathe(8, (0.75f, 14), (0.5f, 14.4f), (0.4f, 15.2f), (0, 15.7f)),
            (Shape.Box(0.12f, 1.8f, 0.12f) + Shape.Box(0.9f, 0.12f, 0.12f).At(0, 0.35f, 0)).At(0, 21.7f, 0));
}
