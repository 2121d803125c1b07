/*
 * Adds small props to a site whose main layout is already in place. Dress first hands the builder
 * to ByKind, which picks one chain of calls from the site's kind, and then runs one shared chain
 * that puts clutter around anchor props such as homes, sheds and campfires. Both work on the
 * builder that SiteLayouts.Furnish passes in, so the anchors must have been placed before Dress is
 * called.
 */
using static Tulmar.Content.Buildings;
using static Tulmar.Content.Clutter;
using static Tulmar.Content.Yard;

namespace Tulmar.Content;

/// <summary>The last pass over a site: it only fills the room that the layout left, so it moves no building and no loot.</summary>
static class SiteDressing
{
    /// <summary>
    /// The spread copies the elements once, when this class is initialised, so a house added to
    /// either source array's initialiser gets garden clutter without a change here.
    /// </summary>
    static readonly Prop[] Homes = [.. Houses, .. TallHouses];
    static readonly Prop[] Businesses = [Market, Kiosk, Garage, Hospital, Motel, .. Blocks];
    static readonly Prop[] Sheds = [Warehouse, Hangar, Barn, Sawmill, Barracks, Headquarters];

    /// <summary>
    /// ByKind is the receiver of the chain, so its props are placed before those of the shared
    /// rules. The shared rules run for every kind, even where the layout has none of their anchors.
    /// Hedge fills two of the seven entries for homes.
    /// </summary>
    public static SiteBuilder Dress(SiteBuilder site) => ByKind(site)
        .Around(Homes, 3, Hedge, Hedge, WashingLine, FlowerBed, PicketFence, Bin, Shrubs[0])
        .Around(Businesses, 3, Skip, Bin, Pallets, Tyres, Hedge)
        .Around(Sheds, 5, Pallets, Tyres, Barrel, Crate, Skip)
        .Around([Cabin], 4, WoodPile, Stump, Barrel, FlowerBed, Shrubs[0])
        .Around([Campfire], 2, Stump, WoodPile)
        .Around([Wrecks.Trailer], 2, PicnicTable, WashingLine, Bin, Tyres, Parasol);

    /// <summary>
    /// Camp, TrailerPark, HuntingCabin and Lighthouse have a layout but no arm here, so they take
    /// the last one, as does a new SiteKind until it gets its own.
    /// </summary>
    static SiteBuilder ByKind(SiteBuilder site) => site.Site.Kind switch
    {
        SiteKind.Capital or SiteKind.Town or SiteKind.Village =>
            site.Crossings().Line([BusStop, Billboard], null, 0.6f, 0.4f).Scatter(3, square: true, Well, PicnicTable),
        SiteKind.MilitaryBase or SiteKind.AirBase => site.Near(Flagpole, 9, 9).Scatter(10, square: true, Stacks[1], Pallets, Pallets)
            .Scatter(30, square: false, TankTrap, Sandbags, Barrel, Cones),
        SiteKind.NuclearPlant => site.Scatter(8, square: true, Stacks).Scatter(24, square: false, Pallets, RoadBarrier, Cones),
        SiteKind.LumberYard => site.Scatter(22, square: true, Planks, Planks, WoodPile).Scatter(50, square: false, Stump),
        SiteKind.Quarry => site.Scatter(14, square: true, StoneBlocks).Scatter(8, square: false, Cones, Pallets),
        SiteKind.Port => site.Scatter(22, square: true, Stacks).Scatter(30, square: false, Pallets, Tyres, NetRack, Crate),
        SiteKind.Farm => site.Near(Well, -10, -10).Near(Privy, 14, -20).Around([Structures.Crops], 1, Scarecrow, Haystack)
            .Scatter(5, square: false, Haystack).Scatter(14, square: false, Shrubs),
        SiteKind.FuelStation or SiteKind.Motel =>
            site.Line([BusStop, Billboard], null, 0.6f, 0.4f).Scatter(6, square: true, PicnicTable, Cones, Tyres, Hedge)
            .Scatter(12, square: false, Shrubs),
        SiteKind.RoadBlock =>
            site.Near(Flagpole, -9, 6).Scatter(16, square: false, TankTrap, TankTrap, Cones, Barrel).Scatter(6, square: false, Shrubs),
        SiteKind.SafeZone =>
            site.Near(Flagpole, 8, 8).Near(Flagpole, -8, -8).Near(PicnicTable, 22, -6).Near(Pallets, 38, 20).Near(FlowerBed, -9, 7)
            .Around(Structures.Stalls, 1, Crate, Barrel, Pallets).Scatter(24, square: false, Shrubs),
        _ => site.Near(Privy, -14, 4, 90).Near(PicnicTable, -5, -13).Scatter(2, square: true, WashingLine, WoodPile)
            .Scatter(14, square: false, Shrubs[0], Shrubs[1], Rocks[0]),
    };
}
