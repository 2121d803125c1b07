using System.Globalization;
using System.Text;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// Where the island's wood and stone lie: the quarry rocks as a list that every machine reads alike, and the piles of the lumber
/// yards and towns and the forest's fallen logs as named objects, built the same on the server and on every client.
/// </summary>
static class WoodPlaces
{
    public static readonly Vector2 PlankPileSize = new(2.4f, 1.3f), LogPileSize = new(2.4f, 1.4f);

    /// <summary>The share of quarry rocks that hold iron; the rest are plain stone.</summary>
    const float IronShare = 0.35f;

    const float RockRadius = 1.2f;
    const int Diggings = 4, RocksPerDigging = 5;
    const float TreeClearance = 2.8f;
    const int PlanksAcross = 4, PlankLayers = 2;
    const float PalletHeight = 0.12f;

    [Startup(StartupPhase.Catalogue)]
    internal static void Register() =>
        Assets.Register(TulmarPedras.Arquivo, () => new TextFile(StoneList(GeneratedWorld.Of(WorldPlans.Island))));

    /// <summary>One line a quarry rock: kind, place, yaw and radius, each rock's kind decided by its place.</summary>
    public static string StoneList(GeneratedWorld world)
    {
        var lines = new StringBuilder("# tipo;x;y;z;giro;raio\n");
        foreach (var spot in QuarryRocks(world))
        {
            var kind = Noise.Hash01(Maths.RoundToInt(spot.Position.X), Maths.RoundToInt(spot.Position.Z), world.Land.Plan.Seed) < IronShare
                ? TulmarPedras.Ferro
                : TulmarPedras.Comum;
            var ground = world.Land.Ground(spot.Position.XZ);
            lines.Append(CultureInfo.InvariantCulture,
                $"{kind};{ground.X:0.##};{ground.Y - 0.15f:0.##};{ground.Z:0.##};{spot.Yaw:0};{RockRadius:0.##}\n");
        }

        return lines.ToString();
    }

    /// <summary>The quarry's rocks, and small diggings at the rockiest of the wild stone spots, clear of every trunk.</summary>
    static IEnumerable<Spot> QuarryRocks(GeneratedWorld world)
    {
        var land = world.Land;
        var quarry = world.Scenery.SpotsOf(SpotKind.Stone).Where(spot => spot.Site?.Kind == SiteKind.Quarry);
        var diggings = world.Scenery.SpotsOf(SpotKind.Stone).Where(spot => spot.Site is null)
            .OrderByDescending(spot => land.Cover(spot.Position.XZ).W).ThenBy(spot => spot.Position.X).Take(Diggings)
            .SelectMany(spot => Enumerable.Range(0, RocksPerDigging).Select(i =>
            {
                var place = spot.Position.XZ + new Vector2(Maths.Sin(72 * i + spot.Yaw), Maths.Cos(72 * i + spot.Yaw)) * (i == 0 ? 0 : 4.5f);
                return spot with { Position = land.Ground(place), Yaw = spot.Yaw + 67 * i };
            }))
            .Where(spot => land.IsWild(spot.Position.XZ, margin: 1.5f) && !world.Scenery.TreeWithin(spot.Position.XZ, TreeClearance));
        return quarry.Concat(diggings);
    }

    /// <summary>Sets the piles in the scene. A server keeps only their solids.</summary>
    public static void Build(GeneratedWorld world)
    {
        var piles = new SceneObject(TulmarSerrar.RaizDasPilhas);
        foreach (var (n, spot) in world.Scenery.SpotsOf(SpotKind.PlankPile).Index()) PlankPile(piles, n, spot);
        foreach (var (n, spot) in world.Scenery.SpotsOf(SpotKind.StackedLogs).Index()) LogPile(piles, n, spot);

        var forest = new SceneObject(TulmarSerrar.RaizDaMata);
        foreach (var (n, spot) in world.Scenery.SpotsOf(SpotKind.ForestLog).Index()) ForestLogs(forest, n, spot, world.Land);

        if (!App.IsHeadless) return;
        foreach (var renderer in piles.GetAllInChildren<Renderer>(includeInactive: true).Concat(forest.GetAllInChildren<Renderer>(true)).ToList())
        {
            renderer.Destroy();
        }
    }

    /// <summary>Two layers of four planks on a pallet, lowest first, under one solid box.</summary>
    static void PlankPile(SceneObject parent, int n, Spot spot)
    {
        var pile = Pile(parent, $"{TulmarSerrar.PrefixoDaPilha}{n}", spot);
        var pallet = pile.AddChild("Pallet");
        pallet.Add(new MeshRenderer
        {
            Mesh = Pallet().ToMesh("Pallet"),
            Material = Assets.Require<Material>(WorldScene.OutdoorMaterial),
        });

        var plank = Assets.Require<Template>(WoodAssets.PlankPath);
        for (var layer = 0; layer < PlankLayers; layer++)
        {
            for (var i = 0; i < PlanksAcross; i++)
            {
                var z = (i - (PlanksAcross - 1) / 2f) * (WoodAssets.PlankWidth + 0.02f);
                var y = PalletHeight + WoodAssets.PlankThickness * (layer + 0.5f);
                var piece = plank.Spawn(pile);
                piece.Name = $"Tabua_{layer}_{i}";
                piece.SetLocalPose(new Vector3(0.03f * (layer % 2), y, z), Quaternion.FromYaw(layer % 2 == 0 ? 0 : 1.5f * (i - 1.5f)));
            }
        }

        var height = PalletHeight + WoodAssets.PlankThickness * PlankLayers;
        pile.Add(new BoxCollider { Center = new(0, height / 2, 0), Size = new(WoodAssets.PlankLength + 0.1f, height, 1) });
    }

    static Model Pallet() => new()
    {
        { Palette.OldWood with { Variation = 0.08f }, Shape.Box(2.1f, 0.025f, 0.12f).At(0, 0.11f, 0).Repeated(7, new(0, 0, 0.14f)).At(0, 0, -0.42f) },
        { Palette.OldWood.Shaded(0.8f), Shape.Box(0.1f, 0.09f, 0.95f).At(-1, 0.045f, 0).Repeated(3, new(1, 0, 0)) },
    };

    /// <summary>Three logs, two on them and one on top.</summary>
    static void LogPile(SceneObject parent, int n, Spot spot)
    {
        var pile = Pile(parent, $"{TulmarSerrar.PrefixoDaPilhaDeToras}{n}", spot);
        var logs = new[] { Assets.Require<Template>(WoodAssets.LogPath), Assets.Require<Template>($"{WoodAssets.Folder}/Tora2") };
        var r = WoodAssets.LogRadius;
        var k = 0;
        foreach (var (row, count) in new[] { (0, 3), (1, 2), (2, 1) })
        {
            for (var i = 0; i < count; i++, k++)
            {
                var z = (i - (count - 1) / 2f) * 2 * r;
                var piece = logs[k % 2].Spawn(pile);
                piece.Name = $"Tora_{k}";
                piece.SetLocalPose(new Vector3(0.05f * (k % 3 - 1), row * r * 1.73f, z), Quaternion.Around(Vector3.Right, 41 * k));
            }
        }

        var height = 2 * r + 2 * r * 1.73f;
        pile.Add(new BoxCollider { Center = new(0, height / 2, 0), Size = new(WoodAssets.LogLength, height, 6 * r) });
    }

    /// <summary>A log or two lying side by side, and a third across them at some spots.</summary>
    static void ForestLogs(SceneObject parent, int n, Spot spot, Land land)
    {
        var pile = Pile(parent, $"{TulmarSerrar.PrefixoDaToraDaMata}{n}", spot);
        var count = 2 + (Noise.Hash01(n, 7, land.Plan.Seed) < 0.4f ? 1 : 0);
        var r = WoodAssets.LogRadius;
        for (var k = 0; k < count; k++)
        {
            var piece = Assets.Require<Template>(k % 2 == 0 ? WoodAssets.LogPath : $"{WoodAssets.Folder}/Tora2").Spawn(pile);
            piece.Name = $"Tora_{k}";
            var place = k < 2 ? new Vector3(0.2f * k, 0, (k - 0.5f) * 2.1f * r) : new Vector3(0.1f, 1.7f * r, 0);
            var local = pile.PointToWorld(place);
            piece.Position = new Vector3(local.X, k < 2 ? land.Heights.At(local.XZ) - 0.04f : local.Y, local.Z);
            piece.LocalRotation = Quaternion.FromYaw(k == 2 ? 12 : 3 * k);
        }

        pile.Add(new BoxCollider { Center = new(0, 1.4f * r, 0), Size = new(WoodAssets.LogLength + 0.2f, 2.8f * r, 4.4f * r) });
    }

    static SceneObject Pile(SceneObject parent, string name, Spot spot)
    {
        var pile = parent.AddChild(name, spot.Position, Quaternion.FromYaw(spot.Yaw));
        pile.Layer = Layers.PenetrableWood;
        pile.Add(new Surface { Kind = SurfaceKind.Wood });
        return pile;
    }
}
