using System.Runtime.CompilerServices;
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

    /// <summary>How many threads furnish sites beside the one that takes them in.</summary>
    const int Helpers = 2;

    const float TreeCell = 8;

    readonly List<Placement> placements = [];
    readonly List<Spot> spots = [];
    readonly List<PlantedTree> trees = [];
    readonly HashSet<Placement> shore = [];
    Dictionary<Int2, List<Rect>>? claims = [];
    TrunkGrid? trunks;

    /// <summary>Set on a site's own share of the scenery while it is furnished beside the others (<see cref="FurnishSites"/>).</summary>
    readonly Aside? aside;

    public Scenery(Land land)
        : this(land, oneAfterAnother: false)
    {
    }

    /// <param name="land">The land it stands on.</param>
    /// <param name="oneAfterAnother">Whether the sites are furnished in turn on this thread instead of side by side, which lays
    /// the same scenery.</param>
    internal Scenery(Land land, bool oneAfterAnother)
    {
        Land = land;
        Worn = new Field(land.Plan.Resolution, land.Plan.Side);
        Paved = new Field(land.Plan.Resolution, land.Plan.Side);
        if (oneAfterAnother)
        {
            foreach (var site in land.Plan.Sites) SiteLayouts.Furnish(new SiteBuilder(this, site));
        }
        else FurnishSites();

        new Wilderness(this).Furnish();
        trees.AddRange(land.Trees.Where(tree => IsFree(new Rect(tree.Position.XZ - Vector2.One, new Vector2(2)))));
    }

    /// <summary>A site's own share of a scenery, furnished on another thread with claims of its own.</summary>
    Scenery(Scenery whole)
    {
        Land = whole.Land;
        Worn = whole.Worn;
        Paved = whole.Paved;
        aside = new Aside();
    }

    /// <summary>
    /// What a site furnished aside was told was free, and what it would have changed of the ground's fields, in order. The
    /// fields are changed only as the share is taken in, so that no two threads write one sample.
    /// </summary>
    sealed class Aside
    {
        public List<Rect> FoundFree { get; } = [];

        public List<Action> GroundChanges { get; } = [];
    }

    /// <summary>
    /// Furnishes the sites as one after another would, on a few threads at once. A site is laid out with claims of its own
    /// and its own dice, and its share is taken in in the plan's order once every area it was told was free is still free
    /// among the claims of the sites before it: then each answer it had is the answer it would have had after them, so it
    /// laid exactly what it would have. A share that fails the test is dropped and its site furnished again in its turn,
    /// here. Sites that lie apart never fail it, and the island comes out the same byte for byte whatever ran where.
    /// </summary>
    void FurnishSites()
    {
        var sites = Land.Plan.Sites;
        if (sites.Length == 0) return;

        // Their props are made by class constructors: made here first, no two threads wait for each other's.
        foreach (var type in (Type[])[typeof(Clutter), typeof(Furniture), typeof(Structures), typeof(Wrecks), typeof(Yard),
                     typeof(SiteDressing), typeof(Backyards)])
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }

        // This thread and a couple of helpers furnish the sites in the plan's order, and this one takes the shares in, furnishing
        // the next site itself while the one it must take in next is not done. A thread for every site held more of the start's
        // garbage alive at once, and the collections that stop the main thread grew longer.
        var shares = sites.Select(_ => new TaskCompletionSource<Scenery>()).ToArray();
        var taken = 0;
        bool FurnishNext()
        {
            var index = Interlocked.Increment(ref taken);
            if (index >= sites.Length) return false;

            try
            {
                shares[index].SetResult(Apart(sites[index]));
            }
            catch (Exception failure)
            {
                shares[index].SetException(failure);
            }

            return true;
        }

        for (var helper = 0; helper < Math.Min(Helpers, sites.Length - 1); helper++)
        {
            Task.Run(() =>
            {
                while (FurnishNext())
                {
                }
            });
        }

        SiteLayouts.Furnish(new SiteBuilder(this, sites[0]));
        for (var index = 1; index < sites.Length; index++)
        {
            while (!shares[index].Task.IsCompleted && FurnishNext())
            {
            }

            var share = shares[index].Task.GetAwaiter().GetResult();
            if (share.aside!.FoundFree.TrueForAll(IsFree)) TakeIn(share);
            else
            {
                SiteLayouts.Furnish(new SiteBuilder(this, sites[index]));
                FurnishedAgain++;
            }
        }
    }

    /// <summary>How many sites furnished aside reached into the sites before them and were furnished again in their turn.</summary>
    internal int FurnishedAgain { get; private set; }

    Scenery Apart(Site site)
    {
        var share = new Scenery(this);
        SiteLayouts.Furnish(new SiteBuilder(share, site));
        return share;
    }

    void TakeIn(Scenery share)
    {
        placements.AddRange(share.placements);
        spots.AddRange(share.spots);
        shore.UnionWith(share.shore);
        if (share.trees.Count > 0)
        {
            trees.AddRange(share.trees);
            trunks = null;
        }

        var claims = Claims;
        foreach (var (cell, taken) in share.Claims)
        {
            if (claims.TryGetValue(cell, out var those)) those.AddRange(taken);
            else claims[cell] = taken;
        }

        foreach (var change in share.aside!.GroundChanges) change();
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

        aside?.FoundFree.Add(area);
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
        if (prop.WearsGround) Wear(footprint);
    }

    /// <summary>Strips an area of its grass.</summary>
    internal void Wear(Rect area) => ChangeGround(() => Mark(Worn, area));

    /// <summary>Changes the worn ground round a point, sample by sample.</summary>
    internal void Wear(Vector2 center, float reach, Func<Vector2, float, float> change) =>
        ChangeGround(() => Worn.Change(center, reach, change));

    /// <summary>Marks an area as paved, to at least a level (<see cref="Paved"/>).</summary>
    internal void Pave(Rect area, float level) => ChangeGround(() => Mark(Paved, area, level));

    void ChangeGround(Action change)
    {
        if (aside is null) change();
        else aside.GroundChanges.Add(change);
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
