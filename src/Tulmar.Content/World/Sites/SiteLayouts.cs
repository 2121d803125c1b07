/*
 * Turns a site's kind into a furnished site. Furnish runs Layout, which picks one builder chain by
 * kind, then SiteDressing.Dress, then Finish. The layouts share helpers for streets, squares,
 * walls and wood piles, and pass one SiteBuilder from call to call. Calls change that builder in
 * place, which is why Port and SafeZone can drop a returned value and go on with the same
 * variable. Order within a chain matters: large fixtures come first, and scattered props, lamps
 * and trees mostly follow.
 */
using static Tulmar.Content.Buildings;
using static Tulmar.Content.Clutter;
using static Tulmar.Content.Structures;

namespace Tulmar.Content;

/// <summary>What stands at each kind of site.</summary>
static class SiteLayouts
{
    /// <summary>
    /// The nesting reads from the inside out: dressing needs the layout's props as anchors, and
    /// Finish closes the builder after both.
    /// </summary>
    public static void Furnish(SiteBuilder site) => SiteDressing.Dress(Layout(site)).Finish();

    /// <summary>
    /// A kind without an arm becomes a plain homestead instead of throwing. The lighthouse lays its
    /// driveways and takes its place before the cabin and campfire, then passes driveways: false so
    /// that they are not laid twice; that also leaves out the parked car spot.
    /// </summary>
    static SiteBuilder Layout(SiteBuilder site) => site.Site.Kind switch
    {
        SiteKind.Capital => Capital(site),
        SiteKind.Town => Town(site),
        SiteKind.Village => Village(site),
        SiteKind.MilitaryBase => MilitaryBase(site),
        SiteKind.AirBase => AirBase(site),
        SiteKind.NuclearPlant => NuclearPlant(site),
        SiteKind.LumberYard => LumberYard(site),
        SiteKind.Quarry => Quarry(site),
        SiteKind.Port => Port(site),
        SiteKind.Farm => Farm(site),
        SiteKind.FuelStation => FuelStation(site),
        SiteKind.Motel => RoadsideMotel(site),
        SiteKind.Camp => Camp(site),
        SiteKind.RoadBlock => RoadBlock(site),
        SiteKind.TrailerPark => TrailerPark(site),
        SiteKind.HuntingCabin => Homestead(site).Near(WatchTower, -10, 12),
        SiteKind.Lighthouse => Homestead(site.Driveways().Near(Lighthouse, -11, -11), driveways: false),
        SiteKind.SafeZone => SafeZone(site),
        _ => Homestead(site),
    };

    /// <summary>
    /// Runs from the inside out: grid, square, mast, building line, backyards, streets, wood yard.
    /// The 58 given to Grid and to Backyards.Fill is the same measure and must change in both. The
    /// callback picks the building type from share: 0.3 gives a block, 0.5 a tall house and 0.8 a
    /// house.
    /// </summary>
    static SiteBuilder Capital(SiteBuilder site) => WoodYard(Streets(Backyards.Fill(Square(site.Grid(58))
        .Near(RadioMast, 90, -88)
        .Line([Church, Hospital, Market, Garage, Kiosk, Market, Kiosk, Garage], share =>
            site.Dice.Pick(share < 0.45f ? Blocks : share < 0.65f ? TallHouses : Houses), 2.5f, 2.4f), 58), 16), planks: 3, logs: 2);

    /// <summary>
    /// Same order as Capital, with 54 shared by Grid and Backyards.Fill. A share below 0.5 gives a
    /// tall house, anything else a house; there are no blocks.
    /// </summary>
    static SiteBuilder Town(SiteBuilder site) => WoodYard(Streets(Backyards.Fill(Square(site.Grid(54))
        .Near(WaterTower, -28, 28)
        .Line([Church, Market, Garage, Hospital, Kiosk], share => site.Dice.Pick(share < 0.5f ? TallHouses : Houses), 4.2f, 4), 54,
        parks: 0.35f), 8), planks: 2, logs: 1);

    /// <summary>Piles of planks to saw and of logs to carry, on ground of their own.</summary>
    static SiteBuilder WoodYard(SiteBuilder site, int planks, int logs) => site
        .KeepClaimed(SpotKind.PlankPile, planks, WoodPlaces.PlankPileSize).KeepClaimed(SpotKind.StackedLogs, logs, WoodPlaces.LogPileSize);

    /// <summary>
    /// Ignores the share and rolls for each building instead, with a 0.15 chance of a tall house. A
    /// village has no square, backyards or wood yard, and its grid follows the site's radius.
    /// </summary>
    static SiteBuilder Village(SiteBuilder site) => Streets(site.Grid(site.Site.Radius)
        .Near(WaterTower, 30, 30)
        .Line([Kiosk, Garage], _ => site.Dice.Pick(site.Dice.Chance(0.15f) ? TallHouses : Houses), 4.2f, 4)
        .Near(Crops, -36, 36).Near(Barn, 38, -38, 270).Scatter(6, square: true, PicketFence), 3);

    /// <summary>
    /// The four pews stand 7.5 m from the fountain, one on each side and each turned a quarter from
    /// the next. Fountain, pews and plaza share the centre (20, 20), so moving the square means
    /// moving them all.
    /// </summary>
    static SiteBuilder Square(SiteBuilder site) => site
        .Put(Fountain, 20, 20)
        .Put(Furniture.Pew, 20, 12.5f).Put(Furniture.Pew, 20, 27.5f, 180).Put(Furniture.Pew, 12.5f, 20, 90)
        .Put(Furniture.Pew, 27.5f, 20, 270)
        .Plaza(20, 20, 29);

    /// <summary>
    /// One number sets the level of disorder: wrecks is the count given for cars and for supplies,
    /// and five times that for shrubs, so 16 asks for 80 shrubs. The tree count is cut to a whole
    /// number, so a radius of 75 gives 52. Sites below a height of 5 get palms in place of birches.
    /// </summary>
    static SiteBuilder Streets(SiteBuilder site, int wrecks) => site
        .AlongKerbs(StreetLamp, 24)
        .Abandon(Wrecks.Cars, wrecks)
        .Scatter(wrecks, square: false, Supplies, Barrel, Crate)
        .Trees((int)(site.Site.Radius * 0.7f), site.Site.Height < 5
            ? [TreeKind.Palm, TreeKind.Broadleaf]
            : [TreeKind.Broadleaf, TreeKind.Birch])
        .Scatter(5 * wrecks, square: false, Shrubs);

    /// <summary>
    /// The wall and its towers are set before the building line, so the corners are taken first.
    /// The wall's side is fixed at 152 while the grid follows the radius, so a smaller site needs a
    /// smaller wall too.
    /// </summary>
    static SiteBuilder MilitaryBase(SiteBuilder site) => Walled(site.Grid(site.Site.Radius), 152)
        .Line([Headquarters, Barracks, Barracks, Hangar, Barracks, Barracks, Warehouse, Barracks, Garage], null, 4.2f, 4)
        .Near(RadioMast, 55, 55).Near(Wrecks.Helicopter, -48, 48, 30).Near(Tank, 55, -55)
        .Scatter(9, square: true, ArmyTent).Scatter(6, square: true, Containers[2])
        .Scatter(16, square: false, Sandbags, Supplies, RoadBarrier)
        .AlongKerbs(StreetLamp, 30).Abandon([Wrecks.ArmyTruck], 5);

    /// <summary>
    /// Builds a square wall centred on the site, with a tower in each corner; side is the full
    /// length of one wall.
    /// </summary>
    static SiteBuilder Walled(SiteBuilder site, float side)
    {
        // Half the side reaches the wall and 5 m less keeps the tower inside it: a side of 152
        // puts the wall at 76 and the towers at 71.
        var corner = side / 2 - 5;
        return site.Fence(ConcreteWall, 0, 0, side, side)
            .Put(WatchTower, corner, corner, 180).Put(WatchTower, -corner, corner, 180)
            .Put(WatchTower, corner, -corner).Put(WatchTower, -corner, -corner);
    }

    /// <summary>The runway lies 40 m east of the centre, and stays empty from end to end.</summary>
    static SiteBuilder AirBase(SiteBuilder site) => site.Driveways()
        .Pave(Palette.Asphalt, 40, 35, 30, 340, claim: true).Dashes(Palette.White, new(40, -125), new(40, 200), 0.9f, 10)
        .Pave(Palette.Concrete, -5, 0, 60, 170)
        .Put(Hangar, -52, 28, 90).Put(Hangar, -52, 62, 90).Put(Hangar, -52, -30, 90).Put(ControlTower, -42, -62)
        .Put(Wrecks.Plane, -8, 45, 60).Put(Wrecks.Helicopter, -10, -35, 120).Put(Wrecks.Helicopter, -6, -60, 80)
        .Near(Headquarters, -88, 20, 90).Near(Barracks, -88, -18, 90).Near(Barracks, 80, 30, 270)
        .Near(Tank, 85, -35).Near(RadioMast, -80, -55).Near(WatchTower, 72, 70, 270)
        .Scatter(14, square: false, Supplies, Sandbags, Wrecks.ArmyTruck).Scatter(4, square: true, ArmyTent).AlongKerbs(StreetLamp, 30);

    /// <summary>The island's plant: two cooling towers beside the reactor, within a wall that takes a site of 120 m.</summary>
    static SiteBuilder NuclearPlant(SiteBuilder site) => site.Site.Radius < 120 ? SmallPlant(site) : site.Grid(site.Site.Radius)
        .Fence(ConcreteWall, 0, 0, 168, 168).Pave(Palette.Concrete.Shaded(0.92f), 0, 0, 166, 166, under: true)
        .Put(CoolingTower, -30, 56).Put(CoolingTower, -60, 26).Put(Reactor, 42, 48).Put(Chimney, 68, 22)
        .Near(Tank, 60, -60).Near(Tank, 44, -62)
        .Line([Warehouse, Headquarters, Warehouse, Blocks[0], Hospital, Warehouse, Garage, Barracks, Hangar], null, 4.2f, 4)
        .Scatter(6, square: true, Containers).Scatter(14, square: false, Barrel, Supplies)
        .AlongKerbs(StreetLamp, 28).Abandon([Wrecks.Lorry, Wrecks.ArmyTruck], 4);

    /// <summary>
    /// A plant on a smaller site, as the conflict zone's: one cooling tower, the reactor and its chimney, a tank and six
    /// buildings, within a wall drawn to the site.
    /// </summary>
    static SiteBuilder SmallPlant(SiteBuilder site)
    {
        // Rounds 1.4 times the radius down to a multiple of 8. A radius of 100 gives 140, and so a
        // wall of 136; 120 would give the 168 of the full plant.
        var wall = MathF.Floor(1.4f * site.Site.Radius / 8) * 8;
        // Slightly over halfway from the centre to the wall, so the big structures move with the
        // wall: a wall of 136 gives 37.4.
        var quarter = wall / 2 * 0.55f;
        // The paving is 2 m narrower than the wall, which leaves 1 m free on each side. Chimney
        // and tank are measured inward from the wall: with a wall of 136 they go to (56, 14) and
        // (50, -50).
        return site.Grid(site.Site.Radius)
            .Fence(ConcreteWall, 0, 0, wall, wall).Pave(Palette.Concrete.Shaded(0.92f), 0, 0, wall - 2, wall - 2, under: true)
            .Put(CoolingTower, -quarter - 1, quarter + 3).Put(Reactor, quarter, quarter).Put(Chimney, wall / 2 - 12, 14)
            .Near(Tank, wall / 2 - 18, -wall / 2 + 18)
            .Line([Warehouse, Headquarters, Warehouse, Hospital, Garage, Barracks], null, 4.2f, 4)
            .Scatter(4, square: true, Containers).Scatter(9, square: false, Barrel, Supplies)
            .AlongKerbs(StreetLamp, 28).Abandon([Wrecks.Lorry, Wrecks.ArmyTruck], 3);
    }

    /// <summary>
    /// Plank and log places are kept last, on what the buildings, crane and scattered logs leave
    /// over; the counts of 6 and 4 are well above those of a town or capital.
    /// </summary>
    static SiteBuilder LumberYard(SiteBuilder site) => site.Driveways()
        .Line([Sawmill, Barn, Cabin, Cabin], null, 4.2f, 4).Near(Crane, -28, -28, 90)
        .Scatter(14, square: true, Logs).Scatter(6, square: false, Supplies)
        .Abandon([Wrecks.Lorry, Wrecks.Tractor], 3).AlongKerbs(StreetLamp, 30)
        .KeepClaimed(SpotKind.PlankPile, 6, WoodPlaces.PlankPileSize).KeepClaimed(SpotKind.StackedLogs, 4, WoodPlaces.LogPileSize);

    /// <summary>
    /// The rock face goes round the rim after the buildings and machines but before the loose
    /// rocks, so the scatter works around it.
    /// </summary>
    static SiteBuilder Quarry(SiteBuilder site) => site.Driveways()
        .Line([Warehouse, Garage, Cabin], null, 4.2f, 4).Near(Conveyor, 32, 32, 90)
        .Near(Conveyor, -34, 30).Near(Silo, 30, -30).Near(Wrecks.Digger, -28, -30, 40)
        .Rim(inset: 9, count: 40, Yard.QuarryFace)
        .Scatter(22, square: false, Rocks[2], Rocks[3]).KeepSome(SpotKind.Stone, 24)
        .Scatter(5, square: false, Supplies).Abandon([Wrecks.Lorry], 2).Wear();

    /// <summary>
    /// Everything at the waterfront is derived from Seaward, so pier and cranes turn with the
    /// coast; the rest of the yard is laid out around the centre.
    /// </summary>
    static SiteBuilder Port(SiteBuilder site)
    {
        // The same yaw serves pier and cranes, which keeps them lined up with each other.
        var (sea, yaw) = (site.Seaward, SiteBuilder.YawOf(site.Seaward));
        // The quay point lies 16 m inside the radius. Swapping the components of sea gives the
        // direction along the shore when the sea lies along an axis: (1, 0) becomes (0, 1).
        var (quay, along) = (sea * (site.Site.Radius - 16), new Vector2(sea.Y, sea.X));
        // The pier's centre is 12 m further out than the quay, so 4 m inside the radius: with a
        // radius of 70 and the sea at (1, 0), the quay is at (54, 0) and the pier at (66, 0).
        site.Driveways().Put(Pier, quay.X + 12 * sea.X, quay.Y + 12 * sea.Y, yaw, y: 0.06f);
        // The cranes stand 20 m to either side of the quay point, 40 m apart with the pier between
        // them.
        foreach (var crane in new[] { quay + along * 20, quay - along * 20 }) site.Put(Crane, crane.X, crane.Y, yaw);

        // Containers come after the pier, cranes, warehouses and tank, so the 48 stacks have to
        // fit into the ground those leave.
        return site.Pave(Palette.Concrete, 0, 0, 116, 116, under: true).Wear()
            .Line([Warehouse, Warehouse, Garage, Kiosk], null, 4.2f, 4).Near(Tank, -45, -45)
            .Scatter(48, square: true, Containers).Scatter(10, square: false, Supplies, Wrecks.Boat, Barrel)
            .AlongKerbs(StreetLamp, 26).Abandon([Wrecks.Lorry], 3);
    }

    /// <summary>
    /// The fields scattered here are the anchors for the scarecrows and haystacks that SiteDressing
    /// adds, so a farm without Crops would lose those too. The rail fence runs 48 m from the centre
    /// on each side.
    /// </summary>
    static SiteBuilder Farm(SiteBuilder site) => site.Driveways()
        .Line([TallHouses[0], Barn, Cabin], null, 5, 4).Near(Silo, 26, 26).Near(Silo, 34, 24).Near(Windmill, -22, 22)
        .Scatter(9, square: true, Crops).Fence(RailFence, 0, 0, 96, 96)
        .Scatter(12, square: false, HayBale, HayBale, Supplies).Abandon([Wrecks.Tractor], 1)
        .KeepSome(SpotKind.Bush, 8).Trees(8, TreeKind.Broadleaf);

    /// <summary>
    /// The paving spans 5 to 25 across and 5 to 23 in depth, so the canopy at (15, 13) and the sign
    /// at (7, 21) both stand on it; move the three together.
    /// </summary>
    static SiteBuilder FuelStation(SiteBuilder site) => site.Driveways()
        .Pave(Palette.Concrete, 15, 14, 20, 18).Put(FuelCanopy, 15, 13).Put(PylonSign, 7, 21)
        .Near(Kiosk, -14, 15, 90).Near(Wrecks.Lorry, -14, -12, 80).Near(Supplies, 12, -12)
        .Abandon(Wrecks.Cars, 1).Trees(4, TreeKind.Broadleaf);

    /// <summary>
    /// The two motel wings mirror each other across the centre line and share a yaw, so they face
    /// the same way.
    /// </summary>
    static SiteBuilder RoadsideMotel(SiteBuilder site) => site.Driveways()
        .Near(Motel, 20, 17, 180).Near(Motel, -20, 17, 180).Near(Kiosk, 16, -18).Near(PylonSign, -9, -9)
        .Abandon(Wrecks.Cars, 3).AlongKerbs(StreetLamp, 18).Trees(8, TreeKind.Palm);

    /// <summary>
    /// The car spot claims the centre before the driveways are laid, as in Homestead.
    /// </summary>
    static SiteBuilder Camp(SiteBuilder site) => site.Keep(SpotKind.Car, 0, 0).Driveways()
        .Near(Campfire, 10, 10).Near(Tent, 16, 14, 240).Near(Tent, 9, 17, 180).Scatter(3, square: false, Tent)
        .Scatter(3, square: false, Supplies, FallenTree).Trees(7, TreeKind.Pine);

    /// <summary>
    /// The two ends mirror each other through the centre: at 9 the barrier stands left and the
    /// sandbags right, at -9 the other way round, so a way through has to weave.
    /// </summary>
    static SiteBuilder RoadBlock(SiteBuilder site) => site.Driveways()
        .Put(RoadBarrier, -2.2f, 9).Put(RoadBarrier, 2.2f, -9, 8).Put(Sandbags, 7.5f, 9).Put(Sandbags, -7.5f, -9)
        .Near(WatchTower, 11, 15, 270).Near(ArmyTent, -13, 13, 90).Near(Wrecks.ArmyTruck, 12, -13, 20).Near(Containers[2], -12, -15)
        .Scatter(5, square: false, Supplies, Sandbags, RoadBarrier).Abandon(Wrecks.Cars, 2).AlongKerbs(StreetLamp, 14);

    /// <summary>
    /// The trailers and campfires are anchors for SiteDressing, which sets picnic tables, washing
    /// lines and stumps around them.
    /// </summary>
    static SiteBuilder TrailerPark(SiteBuilder site) => site.Driveways()
        .Line([Kiosk], null, 4.2f, 4).Scatter(9, square: true, Wrecks.Trailer).Scatter(3, square: false, Campfire)
        .Abandon(Wrecks.Cars, 2).KeepSome(SpotKind.WaterPump, 1).Trees(12, TreeKind.Broadleaf, TreeKind.Birch);

    /// <summary>
    /// Also the base for the hunting cabin, the lighthouse and any kind without a layout. With
    /// driveways false the caller must have laid them already, and no car spot is kept at the
    /// centre.
    /// </summary>
    static SiteBuilder Homestead(SiteBuilder site, bool driveways = true) => (driveways ? site.Keep(SpotKind.Car, 0, 0).Driveways() : site)
        .Near(Cabin, 11, 11, 180).Near(Campfire, -9, -9).Near(Supplies, 11, -9).Trees(5, TreeKind.Pine);

    /// <summary>A yard spot of the vehicle stall: a car's width and length, with room to open its doors.</summary>
    static readonly Vector2 MarketYard = new(3, 5.8f);

    /// <summary>The wall stands on the zone's own edge, 48.5 by 26 m from its centre.</summary>
    static SiteBuilder SafeZone(SiteBuilder site)
    {
        // The ground is 96 by 52, just short of the wall's 97 in length.
        site.Driveways().Pave(Palette.Concrete.Mixed(Palette.Sand.Color, 0.4f), 0, 0, 96, 52, under: true);
        // Three stalls go to each side of a central gap: indexes 0 to 2 stand at 13, 22 and 31,
        // and 3 to 5 at -13, -22 and -31. A seventh stall would land at -40.
        foreach (var (index, stall) in Stalls.Index()) site.Put(stall, index < 3 ? 13 + 9 * index : 14 - 9 * index, 13, 180);
        // The yards lie at -29, -25.4 and -21.8; a step of 3.6 with a width of 3 leaves 0.6 m
        // between neighbours.
        for (var yard = 0; yard < 3; yard++) site.Keep(SpotKind.MarketYard, -29 + 3.6f * yard, 3, 0, MarketYard);

        // Each turret stands 3.5 m inside both walls of its corner, since 48.5 - 45 and 26 - 22.5
        // both give 3.5, and its yaw differs by a quarter turn from the next corner's. If the wall
        // changes size, the turrets must move with it. Trees come last and get only the ground
        // left over.
        return site.Put(Turret, 45, 22.5f, 45).Put(Turret, -45, 22.5f, 315).Put(Turret, 45, -22.5f, 135).Put(Turret, -45, -22.5f, 225)
            .Put(Shredder, -14, -13, 180).Keep(SpotKind.WaterPump, 10, -10).Put(Furniture.Pew, 16, -11).Put(Furniture.Pew, 20, -11)
            .Put(ArmyTent, -36, 17, 180).Put(Supplies, 38, 16).Put(Supplies, -22, -20, 20)
            .Put(Wrecks.Lorry, 24, -19, 90).Put(Campfire, 18, -7.5f)
            .Put(Containers[1], 32, -18).Put(Containers[3], 36, -18).Put(WaterTower, -32, -17)
            .Fence(ConcreteWall, 0, 0, 97, 52).AlongKerbs(StreetLamp, 16).Trees(14, TreeKind.Palm);
    }
}
