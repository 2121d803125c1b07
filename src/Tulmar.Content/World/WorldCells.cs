using Tulmar.Game;
using System.Text;

namespace Tulmar.Content;

/// <summary>
/// The island's scenery, cut into the squares that a client streams, with the manifest that describes the cut.
/// Towers stay in the map itself, to be seen from anywhere.
/// </summary>
sealed class WorldCells : Asset
{
    /// <summary>A site's placements under one root, and the site's place among that root's children.</summary>
    readonly record struct SiteGroup(string Root, int Index, string Name, Placement[] Placements);

    const string Path = "Mundos/Celulas";

    // The scenery hangs from three roots: the capital and the towns, the beaches' dressing, and everything else.
    const string Root = "MapaNovo_Vilas";
    const string CityRoot = "MapaNovo_Cidades";
    const string ShoreRoot = "MapaNovo_Praia";
    const float Side = 101;
    const float TowerHeight = 14;

    /// <summary>The most props that the cells that left keep for those to come: about what a crossing of the island lays down.</summary>
    const int ShelfCapacity = 12000;

    /// <summary>About what one share of a cell's build may allocate: what a small collection marks in well under a millisecond.</summary>
    const long ShareBytes = 160 << 10;
    const string ShelfName = "Q_Guardados";

    /// <summary>The village in the middle of the coast is where most players begin, and the detail floors know it by these names.</summary>
    const string StartingVillage = "Caraíva";
    const string StartingNode = "CostaCentro";
    const string GroupNode = "Casario";

    readonly Scenery scenery;
    readonly ILookup<string, Placement> cells;

    /// <summary>
    /// Each cell's placements by root and by site. The manifest works them all out anyway, and a cell comes again and again:
    /// worked out with the cut, a waking cell groups nothing and leaves no garbage of its own.
    /// </summary>
    readonly Dictionary<string, SiteGroup[]> outlines;

    /// <summary>The props of the cells that left, whole, for the cells that come to place again: the island map's own while it stands.</summary>
    static Shelf? shelf;

    /// <summary>The shelf of the island's map, while that map stands.</summary>
    internal static Shelf? StandingShelf => shelf is { Stands: true } ? shelf : null;

    WorldCells(GeneratedWorld world)
    {
        scenery = world.Scenery;
        cells = scenery.Placements.Where(Streams).ToLookup(KeyOf);
        outlines = cells.ToDictionary(cell => cell.Key, cell => Sites(scenery, cell).ToArray());
    }

    /// <summary>Places a world's scenery: all of it, unless cells will bring most.</summary>
    public static void Build(GeneratedWorld world)
    {
        var cut = world.Land.Plan == WorldPlans.Island && TulmarStreamingDoMapa.PorQueNao() is null;
        var distances = App.IsHeadless ? null : new SceneObject("Distancias").Add<TulmarDistanciaPorCategoria>();
        if (cut) _ = new SceneObject(TulmarStreamingDoMapa.MarcaFatiada);
        shelf = world.Land.Plan == WorldPlans.Island ? new Shelf(ShelfName, ShelfCapacity) : null;
        Spawn(Sites(world.Scenery, world.Scenery.Placements.Where(placement => !cut || !Streams(placement))), solid: true, distances);
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.Register(Path, () => new WorldCells(GeneratedWorld.Of(WorldPlans.Island)));
        Assets.Register(TulmarStreamingDoMapa.Recurso, () => new TextFile(Assets.Require<WorldCells>(Path).Manifest()));

        var count = Maths.CeilToInt(WorldPlans.Island.Side / Side);
        foreach (var key in Enumerable.Range(0, count * count).Select(cell => Key(cell % count, cell / count)))
        {
            // Streaming switches a cell's colliders on, a few a frame, when the player comes near.
            Scenes.RegisterInShares(TulmarStreamingDoMapa.Prefixo + key,
                _ => InShares(Assets.Require<WorldCells>(Path).OutlineOf(key), StandingShelf), release: PutAway);
        }
    }

    /// <summary>A cell that leaves puts its props on the shelf; what is left of it goes.</summary>
    static void PutAway(Scene cell)
    {
        if (StandingShelf is not { } kept) return;

        foreach (var root in cell.Roots)
        {
            foreach (var site in root.Children)
            {
                foreach (var group in site.Children)
                {
                    // From the last, so that each leaves the end of the list.
                    for (var i = group.Children.Count - 1; i >= 0; i--) kept.PutAway(group.Children[i]);
                }
            }
        }
    }

    static bool Streams(Placement placement) => placement.Prop.Bounds.Size is { Y: < TowerHeight, X: < Side, Z: < Side };

    static string Key(int column, int row) => $"D_{column}_{row}";

    static string KeyOf(Placement placement)
    {
        var cell = (placement.Position.XZ + new Vector2(WorldPlans.Island.Side / 2)) / Side;
        return Key((int)cell.X, (int)cell.Y);
    }

    static string RootOf(Scenery scenery, Placement placement) => scenery.OnShore(placement)
        ? ShoreRoot
        : placement.Site?.Kind is SiteKind.Capital or SiteKind.Town ? CityRoot : Root;

    SiteGroup[] OutlineOf(string key) => outlines.GetValueOrDefault(key, []);

    /// <summary>The placements by root and by site, in the order in which <see cref="Spawn"/> makes them, each site with its place under its root.</summary>
    static IEnumerable<SiteGroup> Sites(Scenery scenery, IEnumerable<Placement> placements)
    {
        var sitesOfRoot = new Dictionary<string, int>();
        foreach (var ofSite in placements.GroupBy(placement => (Root: RootOf(scenery, placement), placement.Site)))
        {
            var (root, site) = ofSite.Key;
            var index = sitesOfRoot.GetValueOrDefault(root);
            sitesOfRoot[root] = index + 1;
            var name = site?.Name switch { null => root == ShoreRoot ? "Costa" : "Mata", StartingVillage => StartingNode, var other => other };
            yield return new SiteGroup(root, index, name, [.. ofSite]);
        }
    }

    static void Spawn(IEnumerable<SiteGroup> sites, bool solid, TulmarDistanciaPorCategoria? distances)
    {
        foreach (var (placement, group) in Groups(sites))
        {
            var spawned = PropSpawner.Spawn(placement, group, solid);
            if (distances is not null) Categorise(placement.Prop, spawned, distances);
        }
    }

    /// <summary>
    /// A cell's build, in shares of about <see cref="ShareBytes"/> each. What a cell allocates lives as long as the cell, and
    /// the collection after a share marks all of it: in shares, the biggest cells are marked a piece at a time.
    /// </summary>
    static IEnumerator InShares(IEnumerable<SiteGroup> sites, Shelf? kept)
    {
        var start = GC.GetAllocatedBytesForCurrentThread();
        foreach (var (placement, group) in Groups(sites))
        {
            if (GC.GetAllocatedBytesForCurrentThread() - start >= ShareBytes)
            {
                yield return null;
                start = GC.GetAllocatedBytesForCurrentThread();
            }

            PropSpawner.Spawn(placement, group, solid: false, kept);
        }
    }

    /// <summary>Each placement with the group that it goes under, made as the walk reaches its site: the manifest's order.</summary>
    static IEnumerable<(Placement Placement, SceneObject Group)> Groups(IEnumerable<SiteGroup> sites)
    {
        var roots = new Dictionary<string, SceneObject>();
        foreach (var (rootName, _, name, ofSite) in sites)
        {
            if (!roots.TryGetValue(rootName, out var root)) roots[rootName] = root = new SceneObject(rootName);
            var group = root.AddChild(name).AddChild(GroupNode);
            foreach (var placement in ofSite) yield return (placement, group);
        }
    }

    static TulmarDistanciaPorCategoria.Categoria? CategoryOf(Prop prop) => prop.Reach switch
    {
        Reach.Small => TulmarDistanciaPorCategoria.Categoria.Pequeno,
        Reach.Medium => TulmarDistanciaPorCategoria.Categoria.Medio,
        _ => null,
    };

    /// <summary>Does for the map's own props what the manifest does for those of a cell.</summary>
    static void Categorise(Prop prop, SceneObject spawned, TulmarDistanciaPorCategoria distances)
    {
        distances.Registrar(spawned.Find(PropSpawner.InteriorName)?.Get<LodGroup>(), TulmarDistanciaPorCategoria.Categoria.Interior);
        if (CategoryOf(prop) is { } category) distances.Registrar(spawned.Get<LodGroup>(), category);
    }

    /// <summary>Where <see cref="Spawn"/> puts each placement: its root, and child indices from there.</summary>
    static IEnumerable<(Placement Placement, string Root, string Path)> Outline(IEnumerable<SiteGroup> sites) =>
        sites.SelectMany(site => site.Placements.Select((placement, i) => (placement, site.Root, $"{site.Index}/0/{i}")));

    string Manifest()
    {
        var plan = WorldPlans.Island;
        var text = new StringBuilder($"{TulmarStreamingDoMapa.Cabecalho}|1|{plan.Seed}|{Side}|{Side}|{-plan.Side / 2}\n");
        foreach (var (placement, root, path) in Outline(Sites(scenery, scenery.Placements)).Where(entry => Streams(entry.Placement)))
        {
            text.Append($"U|{KeyOf(placement)}|{root}|{path}|{placement.Prop.Name}\n");
        }

        foreach (var ((prop, _, _, _), root, path, key) in cells.SelectMany(cell =>
            Outline(outlines[cell.Key]).Select(entry => (entry.Placement, entry.Root, entry.Path, cell.Key))))
        {
            // A building's interior is its first child.
            if (prop.Inside.TriangleCount > 0)
            {
                text.Append($"K|{key}|{root}|{path}/0|{(int)TulmarDistanciaPorCategoria.Categoria.Interior}\n");
            }

            if (CategoryOf(prop) is { } category) text.Append($"K|{key}|{root}|{path}|{(int)category}\n");
        }

        return text.ToString();
    }
}
