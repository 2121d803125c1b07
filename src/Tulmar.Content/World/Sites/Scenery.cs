using System.Runtime.InteropServices;

namespace Tulmar.Content;

/// <summary>One prop, put down.</summary>
public readonly record struct Placement(Prop Prop, Vector3 Position, Quaternion Rotation, Site? Site = null);

/// <summary>Everything that stands on the land, and the spots kept among it.</summary>
public sealed class Scenery
{
    public const float Slabs = 0.8f;

    /// <summary>What <see cref="Paved"/> reads under the sand of a town's square or a park's path, which walks as its sand.</summary>
    public const float Loose = 0.6f;

    /// <summary>
    /// What <see cref="Paved"/> reads at least under a paving that a tyre grips as a road, up to its edge: asphalt and concrete
    /// slabs (an air base's apron, a fuel station's forecourt, a port's quay), not the sand of a square or a path.
    /// </summary>
    public const float Firm = 0.7f;

    const float ClaimCell = 32;
    const float TreeCell = 8;

    readonly List<Placement> placements = [];
    readonly List<Spot> spots = [];
    readonly List<PlantedTree> trees = [];
    readonly HashSet<Placement> shore = [];
    Dictionary<Int2, List<Rect>>? claims = [];
    TrunkGrid? trunks;

    public Scenery(Land land)
    {
        Land = land;
        Worn = new Field(land.Plan.Resolution, land.Plan.Side);
        Paved = new Field(land.Plan.Resolution, land.Plan.Side);
        foreach (var site in land.Plan.Sites) SiteLayouts.Furnish(new SiteBuilder(this, site));

        new Wilderness(this).Furnish();
        trees.AddRange(land.Trees.Where(tree => IsFree(new Rect(tree.Position.XZ - Vector2.One, new Vector2(2)))));
    }

    /// <summary>
    /// The world is furnished: nothing more is placed on it. The claims that kept its props apart (a list of boxes in each of
    /// thousands of cells, megabytes that no one asks again) go, the trees' list gives back the room it grew into, and the
    /// land lets go of the wild trees that it was taken from.
    /// </summary>
    internal void Furnished()
    {
        claims = null;
        trees.TrimExcess();
        Land.LetTreesGo();
    }

    public Land Land { get; }

    /// <summary>1 where feet, wheels and walls have left the ground bare.</summary>
    public Field Worn { get; }

    /// <summary>1 under the sites' asphalt, <see cref="Slabs"/> under their concrete and <see cref="Loose"/> under their sand.</summary>
    public Field Paved { get; }

    public IReadOnlyList<Placement> Placements => placements;

    public IReadOnlyList<Spot> Spots => spots;

    public IReadOnlyList<PlantedTree> Trees => trees;

    public IEnumerable<Spot> SpotsOf(SpotKind kind) => spots.Where(spot => spot.Kind == kind);

    /// <summary>Whether a placement is the beaches' own dressing: the boats, supplies and flotsam where players come ashore.</summary>
    public bool OnShore(Placement placement) => shore.Contains(placement);

    /// <summary>The ground that a prop would cover.</summary>
    internal static Rect Footprint(Prop prop, Vector2 position, float yaw, float margin = 0)
    {
        var box = prop.Bounds.Transformed(Matrix4x4.Compose(position.AtHeight(0), Quaternion.FromYaw(yaw), Vector3.One)).Padded(margin);

        // Whole decimetres, so that the last bit of a sine never decides what fits.
        return Rect.Between(Vector2.Round(box.Min.XZ * 10) / 10, Vector2.Round(box.Max.XZ * 10) / 10);
    }

    /// <summary>
    /// Whether no claimed area overlaps this one. The island's making asks it hundreds of thousands of times, so it walks the
    /// cells in plain loops: a sequence, a closure and a delegate over the boxed area each time were a fifteenth of what a
    /// start allocated.
    /// </summary>
    internal bool IsFree(Rect area)
    {
        var claims = Claims;
        var (first, last) = CellsUnder(area);
        for (var z = first.Y; z <= last.Y; z++)
        {
            for (var x = first.X; x <= last.X; x++)
            {
                if (!claims.TryGetValue(new Int2(x, z), out var taken)) continue;
                foreach (var other in taken)
                {
                    if (area.Overlaps(other)) return false;
                }
            }
        }

        return true;
    }

    internal void Claim(Rect area)
    {
        var claims = Claims;
        var (first, last) = CellsUnder(area);
        for (var z = first.Y; z <= last.Y; z++)
        {
            for (var x = first.X; x <= last.X; x++)
            {
                var cell = new Int2(x, z);
                if (!claims.TryGetValue(cell, out var taken)) claims[cell] = taken = [];
                taken.Add(area);
            }
        }
    }

    Dictionary<Int2, List<Rect>> Claims =>
        claims ?? throw new InvalidOperationException("The world is furnished: nothing more is placed on it.");

    internal void Put(Prop prop, Vector3 position, float yaw, Site? site, Quaternion? tilt = null, bool onShore = false)
    {
        placements.Add(new Placement(prop, position, (tilt ?? Quaternion.Identity) * Quaternion.FromYaw(yaw), site));
        if (onShore) shore.Add(placements[^1]);
        foreach (var spot in prop.Spots.Select(spot => spot.Moved(position, yaw)))
        {
            Keep(site is null && spot.Kind == SpotKind.Loot
                ? spot with { Position = Land.Ground(spot.Position.XZ) }
                : spot with { Site = site });
        }

        var footprint = Footprint(prop, position.XZ, yaw);
        Claim(footprint);
        if (prop.WearsGround) Mark(Worn, footprint);
    }

    /// <summary>Adds a flat prop that takes up no room.</summary>
    internal void Lay(Prop paving, Site site, Vector2 offset = default) =>
        placements.Add(new Placement(paving, site.Position + offset.AtHeight(0), Quaternion.Identity, site));

    internal void Keep(Spot spot) => spots.Add(spot);

    /// <summary>Plants a site's tree: a palm wished for above the bare sand of the shore grows as a broadleaf.</summary>
    internal void Plant(PlantedTree tree)
    {
        trees.Add(tree with { Kind = Land.GrownAt(tree.Kind, tree.Position.Y) });
        trunks = null;
    }

    /// <summary>
    /// Whether a trunk stands closer than <paramref name="radius"/> to a point, by the same squared distance as a scan of
    /// every tree, but looking only at the cells round the point.
    /// </summary>
    public bool TreeWithin(Vector2 point, float radius)
    {
        var grid = trunks ?? (trunks = TrunkGrid.Of(trees));
        var reach = (int)(radius / TreeCell) + 1;
        var (cx, cz) = (Maths.FloorToInt(point.X / TreeCell), Maths.FloorToInt(point.Y / TreeCell));
        for (var z = cz - reach; z <= cz + reach; z++)
        {
            for (var x = cx - reach; x <= cx + reach; x++)
            {
                if (!grid.Runs.TryGetValue(new Int2(x, z), out var run)) continue;
                foreach (var trunk in grid.Trunks.AsSpan(run.First, run.Count))
                {
                    if (Vector2.DistanceSquared(trunk, point) < radius * radius) return true;
                }
            }
        }

        return false;
    }

    static Int2 TrunkCell(Vector3 position) =>
        new(Maths.FloorToInt(position.X / TreeCell), Maths.FloorToInt(position.Z / TreeCell));

    /// <summary>
    /// The trunks sorted by their cells into one array, each cell's run of them found by the cell. A list of its own for each of
    /// the island's tens of thousands of cells held three times the memory.
    /// </summary>
    sealed record TrunkGrid(Dictionary<Int2, (int First, int Count)> Runs, Vector2[] Trunks)
    {
        public static TrunkGrid Of(List<PlantedTree> trees)
        {
            var runs = new Dictionary<Int2, (int First, int Count)>();
            foreach (var tree in trees) CollectionsMarshal.GetValueRefOrAddDefault(runs, TrunkCell(tree.Position), out _).Count++;

            // Each cell's run starts where the one before it ends, and is counted again as it fills.
            var next = 0;
            foreach (var cell in runs.Keys)
            {
                ref var run = ref CollectionsMarshal.GetValueRefOrNullRef(runs, cell);
                (run.First, next, run.Count) = (next, next + run.Count, 0);
            }

            var trunks = new Vector2[trees.Count];
            foreach (var tree in trees)
            {
                ref var run = ref CollectionsMarshal.GetValueRefOrNullRef(runs, TrunkCell(tree.Position));
                trunks[run.First + run.Count++] = tree.Position.XZ;
            }

            return new TrunkGrid(runs, trunks);
        }
    }

    internal static void Mark(Field field, Rect area, float level = 1)
    {
        var box = new Bounds(area.Center.AtHeight(0), area.Size.AtHeight(0));
        field.Change(area.Center, MathF.Max(area.Width, area.Height) / 2 + field.Spacing, (point, value) =>
            box.DistanceSquaredTo(point.AtHeight(0)) < 1 ? MathF.Max(level, value) : value);
    }

    /// <summary>The first and last claim cells that an area touches, in x and z.</summary>
    static (Int2 First, Int2 Last) CellsUnder(Rect area) =>
        (new Int2(Maths.FloorToInt(area.X / ClaimCell), Maths.FloorToInt(area.Y / ClaimCell)),
            new Int2(Maths.FloorToInt(area.Max.X / ClaimCell), Maths.FloorToInt(area.Max.Y / ClaimCell)));
}
