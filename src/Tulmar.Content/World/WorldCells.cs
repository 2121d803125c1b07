using Tulmar.Game;
using System.Text;

namespace Tulmar.Content;

/// <summary>
/// The island's scenery, cut into the squares that a client streams, with the manifest that describes the cut.
/// Towers stay in the map itself, to be seen from anywhere.
/// </summary>
sealed class WorldCells : Asset
{
    const string Path = "Mundos/Celulas";
    const string Root = "MapaNovo_Vilas";
    const float Side = 101;
    const float TowerHeight = 14;

    /// <summary>The village in the middle of the coast is where most players begin, and the detail floors know it by these names.</summary>
    const string StartingVillage = "Caraíva";
    const string StartingNode = "CostaCentro";
    const string GroupNode = "Casario";

    readonly IReadOnlyList<Placement> placements;
    readonly ILookup<string, Placement> cells;

    WorldCells(GeneratedWorld world)
    {
        placements = world.Scenery.Placements;
        cells = placements.Where(Streams).ToLookup(KeyOf);
    }

    /// <summary>Places a world's scenery: all of it, unless cells will bring most.</summary>
    public static void Build(GeneratedWorld world)
    {
        var cut = world.Land.Plan == WorldPlans.Island && TulmarStreamingDoMapa.PorQueNao() is null;
        var distances = App.IsHeadless ? null : new SceneObject("Distancias").Add<TulmarDistanciaPorCategoria>();
        if (cut) _ = new SceneObject(TulmarStreamingDoMapa.MarcaFatiada);
        Spawn(world.Scenery.Placements.Where(placement => !cut || !Streams(placement)), solid: true, distances);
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
            Scenes.Register(TulmarStreamingDoMapa.Prefixo + key, _ => Spawn(Assets.Require<WorldCells>(Path).cells[key], solid: false));
        }
    }

    static bool Streams(Placement placement) => placement.Prop.Bounds.Size is { Y: < TowerHeight, X: < Side, Z: < Side };

    static string Key(int column, int row) => $"D_{column}_{row}";

    static string KeyOf(Placement placement)
    {
        var cell = (placement.Position.XZ + new Vector2(WorldPlans.Island.Side / 2)) / Side;
        return Key((int)cell.X, (int)cell.Y);
    }

    static void Spawn(IEnumerable<Placement> placements, bool solid, TulmarDistanciaPorCategoria? distances = null)
    {
        var root = new SceneObject(Root);
        foreach (var ofSite in placements.GroupBy(placement => placement.Site))
        {
            var group = root.AddChild(ofSite.Key?.Name switch { null => "Mata", StartingVillage => StartingNode, var name => name })
                .AddChild(GroupNode);
            foreach (var placement in ofSite)
            {
                var spawned = PropSpawner.Spawn(placement, group, solid);
                if (distances is not null) Categorise(placement.Prop, spawned, distances);
            }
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

    /// <summary>Where <see cref="Spawn"/> puts each placement, as child indices from the root.</summary>
    static IEnumerable<(Placement Placement, string Path)> Outline(IEnumerable<Placement> placements) =>
        placements.GroupBy(placement => placement.Site)
            .SelectMany((ofSite, site) => ofSite.Select((placement, i) => (placement, $"{site}/0/{i}")));

    string Manifest()
    {
        var plan = WorldPlans.Island;
        var text = new StringBuilder($"{TulmarStreamingDoMapa.Cabecalho}|1|{plan.Seed}|{Side}|{Side}|{-plan.Side / 2}\n");
        foreach (var (placement, path) in Outline(placements).Where(entry => Streams(entry.Placement)))
        {
            text.Append($"U|{KeyOf(placement)}|{Root}|{path}|{placement.Prop.Name}\n");
        }

        foreach (var ((prop, _, _, _), path, key) in cells.SelectMany(cell =>
            Outline(cell).Select(entry => (entry.Placement, entry.Path, cell.Key))))
        {
            // A building's interior is its first child.
            if (prop.Inside.TriangleCount > 0)
            {
                text.Append($"K|{key}|{Root}|{path}/0|{(int)TulmarDistanciaPorCategoria.Categoria.Interior}\n");
            }

            if (CategoryOf(prop) is { } category) text.Append($"K|{key}|{Root}|{path}|{(int)category}\n");
        }

        return text.ToString();
    }
}
