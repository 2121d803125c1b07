using static Tulmar.Content.Clutter;
using static Tulmar.Content.Yard;

namespace Tulmar.Content;

/// <summary>
/// What fills the middle of a town's blocks, behind the buildings that face its streets: back yards parted by picket fences,
/// each with a tree, a shed, a washing line or a table; a small park of trees and benches along a gravel path; or a car park
/// where a few cars were left. The use of each block and what stands where come from the site's dice, so every machine makes
/// the same; the ground they take is measured on whole cells, and everything keeps clear of the buildings' walls.
/// </summary>
static class Backyards
{
    /// <summary>How far from a building's wall, or anything else, the middle of a block begins: room to walk round it.</summary>
    const float Clearance = 1.2f;

    /// <summary>The pavement's outer edge, from its street's axis.</summary>
    const float StreetReach = 5.4f;

    /// <summary>The narrowest middle worth filling, in whole metres.</summary>
    const int Narrowest = 7;

    /// <summary>The most parts of a block's middle that are filled, each with a use of its own.</summary>
    const int PartsOfABlock = 3;

    const float LotLength = 10, FenceLength = 4, Gate = 1.6f;
    const float BayWidth = 2.6f, BayDepth = 5;

    enum Use { Yards, Park, CarPark }

    /// <summary>
    /// Fills the middle of every block of a grid of streets so many metres apart. Of the parts that no car park takes, a share
    /// below <paramref name="parks"/> becomes a park, and the rest back yards: a smaller town keeps fewer parks.
    /// </summary>
    public static SiteBuilder Fill(SiteBuilder site, float spacing, float parks = 0.5f)
    {
        var streets = 0;
        while ((streets + 1) * spacing < 0.75f * site.Site.Radius) streets++;
        for (var row = -streets; row < streets; row++)
        {
            for (var column = -streets; column < streets; column++)
            {
                var block = Rect.Between(new Vector2(column, row) * spacing + new Vector2(StreetReach),
                    new Vector2(column + 1, row + 1) * spacing - new Vector2(StreetReach));
                // The largest free ground first, then what is left beside it, while it is wide enough.
                for (var part = 0; part < PartsOfABlock && Middle(site, block) is { } middle; part++)
                {
                    // A car park needs a way in from a street, between the buildings.
                    var roomForCars = MathF.Min(middle.Width, middle.Height) >= 11 && MathF.Max(middle.Width, middle.Height) >= 14;
                    var driveway = roomForCars ? Driveway(site, Inset(middle, 0.5f), block) : null;
                    // Each part's use has dice of its own, so that what a yard holds never changes which parts are parks.
                    var use = new Rng(Noise.Hash(column, PartsOfABlock * row + part, Noise.Hash(site.Site.Name))).Value() switch
                    {
                        < 0.2f when driveway is not null => Use.CarPark,
                        var chance when chance < parks => Use.Park,
                        _ => Use.Yards,
                    };
                    switch (use)
                    {
                        case Use.CarPark: CarPark(site, middle, driveway!.Value); break;
                        case Use.Park: Park(site, middle); break;
                        default: Yards(site, middle); break;
                    }

                    // Whatever was not used of it stays bare: the next part looks elsewhere.
                    site.Claim(middle);
                }
            }
        }

        return site;
    }

    /// <summary>
    /// The largest rectangle of free ground in a block, on a grid of whole metres, that keeps clear of everything by
    /// <see cref="Clearance"/> and lies within the site; none when it is narrower than <see cref="Narrowest"/>.
    /// </summary>
    internal static Rect? Middle(SiteBuilder site, Rect block)
    {
        var (columns, rows) = ((int)block.Width, (int)block.Height);
        var heights = new int[columns];
        var (best, bestArea) = ((0, 0, 0, 0), 0);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var cell = new Rect(block.Min + new Vector2(column, row), Vector2.One);
                var free = Flat.Length(cell.Center) < site.Site.Radius - 8
                    && site.IsFree(new Rect(cell.Min - new Vector2(Clearance), cell.Size + new Vector2(2 * Clearance)));
                heights[column] = free ? heights[column] + 1 : 0;
            }

            // The widest rectangle standing on this row, from each column rightwards.
            for (var left = 0; left < columns; left++)
            {
                var height = int.MaxValue;
                for (var right = left; right < columns && heights[right] > 0; right++)
                {
                    height = Math.Min(height, heights[right]);
                    var width = right - left + 1;
                    if (width >= Narrowest && height >= Narrowest && width * height > bestArea)
                    {
                        (best, bestArea) = ((left, row - height + 1, width, height), width * height);
                    }
                }
            }
        }

        if (bestArea == 0) return null;
        var (x, y, w, h) = best;
        return new Rect(block.Min + new Vector2(x, y), new Vector2(w, h));
    }

    /// <summary>
    /// Lots along the middle's length, parted by picket fences with a gate at one end, each with what a back yard holds: a tree
    /// for shade, often a shed at its far end, and a few of the things of a household.
    /// </summary>
    internal static void Yards(SiteBuilder site, Rect middle)
    {
        var lengthwise = middle.Width >= middle.Height;
        var (length, breadth) = lengthwise ? (middle.Width, middle.Height) : (middle.Height, middle.Width);
        var along = lengthwise ? Vector2.UnitX : Vector2.UnitY;
        var across = lengthwise ? Vector2.UnitY : Vector2.UnitX;
        var lots = Math.Max(1, (int)MathF.Round(length / LotLength));
        var lot = length / lots;
        var pieces = (int)((breadth - Gate) / FenceLength);
        for (var fence = 1; fence < lots; fence++)
        {
            var gateFirst = site.Dice.Chance(0.5f);
            for (var piece = 0; piece < pieces; piece++)
            {
                var offset = (gateFirst ? breadth - FenceLength * pieces : 0) + FenceLength * (piece + 0.5f);
                var at = middle.Min + along * (lot * fence) + across * offset;
                site.TryPut(PicketFence, at, lengthwise ? 90 : 0, margin: 0);
            }
        }

        for (var index = 0; index < lots; index++)
        {
            var start = middle.Min + along * (lot * index);
            var ground = lengthwise ? new Rect(start, new Vector2(lot, breadth)) : new Rect(start, new Vector2(breadth, lot));
            Lot(site, Inset(ground, 0.6f));
        }
    }

    static void Lot(SiteBuilder site, Rect lot)
    {
        var dice = site.Dice;
        var tree = dice.Pick(YardTrees);
        var shed = dice.Chance(0.55f);

        // Planted first, the tree's crown would take the middle of the lot and leave no room for a shed: where the lot is long
        // enough for both, the shed takes one end and the tree the rest.
        var treeGround = lot;
        if (shed && ShedAtAnEnd(site, lot) is { } rest) (treeGround, shed) = (rest, false);
        for (var attempt = 0; attempt < 6 && !site.TryPlant(tree, Within(dice, treeGround, Crown)); attempt++) { }

        if (shed) PlaceFacing(site, lot, ToolShed, margin: 0.8f);
        foreach (var (prop, chance) in Household)
        {
            if (dice.Chance(chance)) Place(site, lot, prop, margin: 0.5f);
        }
    }

    /// <summary>Half the ground that a tree's crown keeps to itself.</summary>
    const float Crown = 2.5f;

    /// <summary>How far a shed at a lot's end keeps from the lot's edges, and what it leaves the household's things.</summary>
    const float ShedMargin = 0.4f;

    /// <summary>
    /// A shed in a corner at one end of the lot, its back to the lot's side and its open front across it; the ground beyond it
    /// that is left to the tree. None where the lot is too short or too narrow for a shed and a tree's crown, or the corner taken.
    /// </summary>
    static Rect? ShedAtAnEnd(SiteBuilder site, Rect lot)
    {
        var lengthwise = lot.Width >= lot.Height;
        var (along, across) = lengthwise ? (Vector2.UnitX, Vector2.UnitY) : (Vector2.UnitY, Vector2.UnitX);
        var (length, breadth) = lengthwise ? (lot.Width, lot.Height) : (lot.Height, lot.Width);
        var (width, depth) = (ToolShed.Bounds.Size.X, ToolShed.Bounds.Size.Z);
        var end = width + 2 * ShedMargin;
        if (length - end < 2 * Crown || breadth < depth + Doorstep + 2 * ShedMargin) return null;

        var dice = site.Dice;
        var (farEnd, farSide) = (dice.Chance(0.5f), dice.Chance(0.5f));
        var u = farEnd ? length - end / 2 : end / 2;
        var v = farSide ? breadth - ShedMargin - depth / 2 : ShedMargin + depth / 2;
        var at = Vector2.Round((lot.Min + along * u + across * v) * 10) / 10;
        if (!TryShed(site, at, farSide ? -across : across, ShedMargin)) return null;

        var restMin = lot.Min + (farEnd ? Vector2.Zero : along * end);
        return new Rect(restMin, lengthwise ? new Vector2(length - end, breadth) : new Vector2(breadth, length - end));
    }

    static readonly TreeKind[] YardTrees = [TreeKind.Broadleaf, TreeKind.Broadleaf, TreeKind.Birch, TreeKind.Palm];

    static readonly (Prop Prop, float Chance)[] Household =
    [
        (WashingLine, 0.5f), (PicnicTable, 0.3f), (FlowerBed, 0.5f), (Bin, 0.6f), (WoodPile, 0.2f), (Well, 0.1f), (Tyres, 0.1f),
        (Shrubs[0], 0.5f),
    ];

    /// <summary>
    /// A gravel path down the middle's length with benches facing it, trees on either side in loose rows, a bin at each end
    /// and beds of flowers.
    /// </summary>
    static void Park(SiteBuilder site, Rect middle)
    {
        var lengthwise = middle.Width >= middle.Height;
        var along = lengthwise ? Vector2.UnitX : Vector2.UnitY;
        var across = lengthwise ? Vector2.UnitY : Vector2.UnitX;
        var length = lengthwise ? middle.Width : middle.Height;
        var centre = middle.Center;
        const float PathWidth = 2.2f;
        var path = lengthwise ? new Vector2(length, PathWidth) : new Vector2(PathWidth, length);
        site.Pave(Palette.Sand.Shaded(0.78f).Mixed(Palette.Concrete.Color, 0.3f), centre.X, centre.Y, path.X, path.Y, claim: true, edged: true,
            loose: true);

        var facing = SiteBuilder.YawOf(across);
        for (var bench = -length / 2 + 4; bench < length / 2 - 3; bench += 7)
        {
            foreach (var side in (int[])[-1, 1])
            {
                var at = centre + along * bench + across * side * (PathWidth / 2 + 0.7f);
                site.TryPut(Furniture.Pew, at, side < 0 ? facing : facing + 180, margin: 0.2f);
            }
        }

        foreach (var end in (int[])[-1, 1])
        {
            site.TryPut(Bin, centre + along * end * (length / 2 - 1) + across * (PathWidth / 2 + 0.6f), 0, margin: 0.2f);
        }

        var dice = site.Dice;
        var breadth = lengthwise ? middle.Height : middle.Width;
        for (var row = -length / 2 + 3; row < length / 2 - 2; row += 7)
        {
            foreach (var side in (int[])[-1, 1])
            {
                var away = PathWidth / 2 + 3 + dice.Range(0, MathF.Max(0, breadth / 2 - PathWidth / 2 - 5.5f));
                site.TryPlant(dice.Pick(ParkTrees), centre + along * (row + dice.Spread(1)) + across * side * away);
            }
        }

        for (var bed = 0; bed < 3; bed++) Place(site, middle, FlowerBed, margin: 0.5f);
        if (dice.Chance(0.5f)) Place(site, middle, PicnicTable, margin: 0.6f);
    }

    static readonly TreeKind[] ParkTrees = [TreeKind.Broadleaf, TreeKind.Broadleaf, TreeKind.Birch];

    /// <summary>
    /// Asphalt with a row of painted bays along one side, or two facing rows across an aisle where it is deep enough, a few
    /// cars left in them and a bay kept for one that runs; a skip stands at one end when there is room.
    /// </summary>
    static void CarPark(SiteBuilder site, Rect middle, Rect driveway)
    {
        var lot = Inset(middle, 0.5f);
        if (driveway.Width > 0 && driveway.Height > 0)
        {
            // Laid over the car park's stone rim, so that the rim opens where the driveway comes in.
            var (min, max) = (driveway.Min, driveway.Max);
            if (MathF.Abs(min.X - lot.Max.X) < 0.01f) min.X -= RimOverlap;
            if (MathF.Abs(max.X - lot.Min.X) < 0.01f) max.X += RimOverlap;
            if (MathF.Abs(min.Y - lot.Max.Y) < 0.01f) min.Y -= RimOverlap;
            if (MathF.Abs(max.Y - lot.Min.Y) < 0.01f) max.Y += RimOverlap;
            var way = Rect.Between(min, max);
            site.Pave(Palette.Asphalt.Shaded(1.06f) with { Variation = 0.03f }, way.Center.X, way.Center.Y, way.Width, way.Height, claim: true);
        }

        var lengthwise = lot.Width >= lot.Height;
        var along = lengthwise ? Vector2.UnitX : Vector2.UnitY;
        var across = lengthwise ? Vector2.UnitY : Vector2.UnitX;
        var (length, breadth) = lengthwise ? (lot.Width, lot.Height) : (lot.Height, lot.Width);
        site.Pave(Palette.Asphalt.Shaded(1.06f) with { Variation = 0.03f }, lot.Center.X, lot.Center.Y, lot.Width, lot.Height,
            claim: true, edged: true);

        var rows = breadth >= 2 * BayDepth + 5.5f ? 2 : 1;
        var bays = (int)((length - 2.5f) / BayWidth);
        var first = lot.Min + along * ((length - bays * BayWidth) / 2);
        var paint = Palette.White.Shaded(0.9f);
        var cars = new List<(Vector2 At, float Yaw)>();
        for (var row = 0; row < rows; row++)
        {
            // The first row backs onto the near side, the second onto the far side, both facing the aisle between.
            var (back, inward) = row == 0 ? (first + across * 0.35f, across) : (first + across * (breadth - 0.35f), -across);
            for (var bay = 0; bay <= bays; bay++)
            {
                var from = back + along * (bay * BayWidth);
                site.Dashes(paint, from, from + inward * (2 * BayDepth + 0.1f), 0.1f, BayDepth);
                // A car stands in every other bay at most, so that the bay beside it stays free to reach its doors and what lies there.
                if (bay < bays && bay % 2 == 0) cars.Add((from + along * (BayWidth / 2) + inward * (BayDepth / 2), SiteBuilder.YawOf(inward)));
            }
        }

        // One bay is kept for a car that runs, as a kerb in town keeps one among its wrecks: the island's cars may be left there.
        site.Dice.Shuffle(cars);
        if (cars.Count > 0) site.Keep(SpotKind.Car, cars[0].At.X, cars[0].At.Y, cars[0].Yaw);
        foreach (var (at, yaw) in cars.Skip(1).Take(Math.Min(cars.Count - 1, 1 + site.Dice.Range(1, 4))))
        {
            site.Put(site.Dice.Pick(Wrecks.Cars), at.X, at.Y, yaw + site.Dice.Spread(5), y: 0.05f);
        }

        var end = lot.Min + along * 1.2f + across * (breadth / 2);
        if ((length - bays * BayWidth) / 2 >= 2.2f) site.Put(Skip, end.X, end.Y, SiteBuilder.YawOf(along) + 90);
    }

    const float DrivewayWidth = 3.6f;

    /// <summary>Just more than the stone rim of a car park is wide.</summary>
    const float RimOverlap = 0.35f;

    /// <summary>
    /// The shortest free strip, a car's way wide, from a car park's edge out to its block's, where the pavement begins: empty
    /// when the car park reaches the pavement itself, none when every way out is built on.
    /// </summary>
    internal static Rect? Driveway(SiteBuilder site, Rect lot, Rect block)
    {
        Rect? best = null;
        foreach (var side in Land.Compass)
        {
            var (outward, across) = (Vector2.Abs(side), new Vector2(MathF.Abs(side.Y), MathF.Abs(side.X)));
            var (edge, limit) = side.X + side.Y > 0
                ? (Vector2.Dot(lot.Max, outward), Vector2.Dot(block.Max, outward) - 0.05f)
                : (Vector2.Dot(lot.Min, outward), Vector2.Dot(block.Min, outward) + 0.05f);
            if (MathF.Abs(limit - edge) < 0.5f) return new Rect(lot.Center, Vector2.Zero);
            if (best is { } shorter && MathF.Abs(limit - edge) >= shorter.Width + shorter.Height - DrivewayWidth) continue;
            if (Strip(outward, across, edge, limit) is { } strip) best = strip;
        }

        return best;

        // The middle of the side first, then further out on either hand, a metre at a time.
        Rect? Strip(Vector2 outward, Vector2 across, float edge, float limit)
        {
            var (low, high) = (Vector2.Dot(lot.Min, across) + DrivewayWidth / 2 + 0.5f, Vector2.Dot(lot.Max, across) - DrivewayWidth / 2 - 0.5f);
            for (var middle = (low + high) / 2; middle >= low; middle -= 1)
            {
                foreach (var at in (float[])[middle, low + high - middle])
                {
                    var strip = Rect.Between(outward * edge + across * (at - DrivewayWidth / 2), outward * limit + across * (at + DrivewayWidth / 2));
                    // A little room on either hand, none at the ends, where it meets the car park and the pavement.
                    if (site.IsFree(new Rect(strip.Min - across * 0.3f, strip.Size + across * 0.6f))) return strip;
                }
            }

            return null;
        }
    }

    /// <summary>Tries a prop at a few places within some ground, turned by quarters.</summary>
    static void Place(SiteBuilder site, Rect ground, Prop prop, float margin)
    {
        var reach = MathF.Max(prop.Bounds.Size.X, prop.Bounds.Size.Z) / 2 + margin;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            if (site.TryPut(prop, Within(site.Dice, ground, reach), 90 * site.Dice.Range(0, 4), margin)) return;
        }
    }

    /// <summary>Tries a prop at a few places within some ground, its front turned to the ground's middle.</summary>
    static void PlaceFacing(SiteBuilder site, Rect ground, Prop prop, float margin)
    {
        var reach = MathF.Max(prop.Bounds.Size.X, prop.Bounds.Size.Z) / 2 + margin;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var at = Within(site.Dice, ground, reach);
            var inward = ground.Center - at;
            var facing = MathF.Abs(inward.X) > MathF.Abs(inward.Y) ? new Vector2(MathF.Sign(inward.X), 0) : new Vector2(0, MathF.Sign(inward.Y) is 0 ? 1 : MathF.Sign(inward.Y));
            if (TryShed(site, at, facing, margin, prop)) return;
        }
    }

    /// <summary>A shed, or another prop open at its front, facing one way, if it fits there.</summary>
    static bool TryShed(SiteBuilder site, Vector2 at, Vector2 facing, float margin, Prop? prop = null)
    {
        prop ??= ToolShed;
        if (!site.TryPut(prop, at, SiteBuilder.YawOf(facing), margin)) return false;

        // The ground before its open front stays clear to step in, and bare underfoot all round, so that no grass comes up
        // through its floor.
        var depth = prop.Bounds.Size.Z / 2;
        var front = at + facing * (depth + Doorstep / 2);
        var step = facing.X != 0 ? new Vector2(Doorstep, prop.Bounds.Size.X) : new Vector2(prop.Bounds.Size.X, Doorstep);
        site.Claim(new Rect(front - step / 2, step));
        site.WearGround(Scenery.Footprint(prop, at, SiteBuilder.YawOf(facing), margin: 0.8f));
        return true;
    }

    /// <summary>How much ground a shed keeps clear before its open front.</summary>
    const float Doorstep = 1.8f;

    static Vector2 Within(Rng dice, Rect ground, float inset)
    {
        var inner = Inset(ground, MathF.Min(inset, MathF.Min(ground.Width, ground.Height) / 2 - 0.01f));
        return Vector2.Round((inner.Min + new Vector2(dice.Value() * inner.Width, dice.Value() * inner.Height)) * 10) / 10;
    }

    static Rect Inset(Rect area, float by) => new(area.Min + new Vector2(by), area.Size - new Vector2(2 * by));
}
