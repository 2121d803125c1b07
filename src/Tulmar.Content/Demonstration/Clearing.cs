using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The ground, the cabin and the wood of the clearing. The player stands in the middle of a ring of things to try,
/// each within reach, and the cabin is behind them to the north.
/// </summary>
static class Clearing
{
    public const string GroundMesh = "Demonstracao/Chao";

    const int Trees = 140, Tufts = 520, Seed = 4021;
    const float OpenRadius = 14;

    /// <summary>The wood is a terrain's painted trees, on a square this wide round the middle, just under the ground.</summary>
    const float WoodSide = 144, WoodRise = 4, UnderGround = 0.05f;

    /// <summary>Trees keep this far from what stands in the wood, so that nothing grows through it.</summary>
    const float TreeRoom = 2.6f;

    static readonly TreeKind[] Wood = [TreeKind.Pine, TreeKind.Pine, TreeKind.Araucaria, TreeKind.Birch, TreeKind.Birch, TreeKind.Dead];

    /// <summary>The trees that stand where the axe first finds them, east of the ring.</summary>
    static readonly (TreeKind Kind, float X, float Z, float Size)[] Planted =
    [
        (TreeKind.Pine, 15.6f, 1.2f, 0.85f), (TreeKind.Birch, 17.4f, -3.4f, 0.9f), (TreeKind.Pine, 19.8f, 3.6f, 0.95f),
        (TreeKind.Araucaria, 22.5f, -1.5f, 0.8f), (TreeKind.Dead, 24.2f, 5.8f, 0.9f), (TreeKind.Birch, 21.2f, 7.2f, 0.85f),
    ];

    /// <summary>The building plot to the west, the carrying corner to the north-west and the pen to the north-east are kept free of trees.</summary>
    static readonly Rect[] Kept = [new(new(-29.5f, -9.5f), new(17, 19)), new(new(-16.5f, 4.5f), new(8, 9)), new(new(9, 1.5f), new(5.5f, 6))];

    /// <summary>What stands about the clearing and only looks the part.</summary>
    public static (Prop Prop, float X, float Z, float Yaw)[] Props =>
    [
        (Buildings.Cabin, 0, 9.5f, 180), (Clutter.Logs, -6.5f, 5, 30), (Clutter.FallenTree, 7, 7.5f, 110),
        (Clutter.Rocks[0], -8, -4, 20), (Clutter.Rocks[1], 10, -7, 0), (Clutter.Shrubs[0], -4.5f, 8, 0),
        (Clutter.Shrubs[1], 5, 10, 0), (Clutter.HayBale, -9, 1.5f, 70), (Clutter.RailFence, -3.5f, -9, 0),
        (Clutter.RailFence, 1.5f, -9.2f, 4), (Structures.Tent, 8.5f, -1.5f, 250),
    ];

    public static void Build(SceneObject root)
    {
        var ground = root.AddChild("Chao");
        ground.Layer = Layers.EnvironmentRough;
        ground.Add(new BoxCollider { Size = new(200, 2, 200), Center = Vector3.Down });
        PlantWood(root);
        if (App.IsHeadless) return;

        ground.Add(new MeshRenderer { Mesh = Assets.Require<Mesh>(GroundMesh), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
        foreach (var (prop, x, z, yaw) in Props) PropSpawner.Spawn(new Placement(prop, new(x, 0, z), Quaternion.FromYaw(yaw)), root);
        Plant(root);
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.Register(GroundMesh, () => new Model
    {
        { Palette.Grass, Shape.Face(new(-90, 0, -90), new(-90, 0, 90), new(90, 0, 90), new(90, 0, -90)).Tiled(6).Warped(Rolled).Triangulated() },
        { Palette.Earth, Shape.Cone(3.4f, 0.03f, sides: 16, topRadius: 2.9f).At(0, -0.02f, 0) },
        { Palette.Earth, Shape.Box(1.6f, 0.03f, 6, bevel: 0.01f).At(0, -0.01f, 4.5f) },
    }.ToMesh("Chao"));

    /// <summary>The place lifted onto the ground as it is drawn.</summary>
    public static Vector3 OnGround(Vector3 place) => Rolled(place);

    /// <summary>The clearing is level; the wood rises gently around it.</summary>
    static Vector3 Rolled(Vector3 point)
    {
        var away = new Vector2(point.X, point.Z).Length();
        return point with { Y = 2.5f * Maths.Smooth(Maths.InverseLerp(OpenRadius + 4, 70, away)) };
    }

    /// <summary>The shooting range runs south from the fence, and no tree stands in its line of fire.</summary>
    public static bool InRangeLane(Vector3 place) => MathF.Abs(place.X) < RangeHalfWidth && place.Z < 0;

    public const float RangeHalfWidth = 6;

    /// <summary>
    /// The trees of the wood, painted on a terrain that lies just under the clearing's ground and carries the rise beyond it, so
    /// that an axe can fell any of them and they grow back in their places.
    /// </summary>
    static void PlantWood(SceneObject root)
    {
        // The painted map has a cell for each cell of heights: the tree search reads the ground's height by the map's cells.
        var data = new TerrainData(65, new Vector3(WoodSide, WoodRise, WoodSide))
        {
            TreePrototypes = Flora.TreePrototypes(),
            Layers = [new TerrainLayer { Name = "Grama", Color = Palette.Grass.Color }],
        };
        data.WeightResolution = data.Resolution - 1;
        var corner = new Vector3(-WoodSide / 2, -UnderGround, -WoodSide / 2);
        for (var z = 0; z < data.Resolution; z++)
        {
            for (var x = 0; x < data.Resolution; x++)
            {
                var point = corner + new Vector3(x, 0, z) * (WoodSide / (data.Resolution - 1));
                data.Heights[z * data.Resolution + x] = Rolled(point).Y / WoodRise;
            }
        }

        data.ApplyHeights();
        data.SetTrees(TreesOfTheWood().Select(tree =>
            new TreeInstance((int)tree.Kind, (Rolled(tree.Place) - corner) / data.Size, tree.Yaw, tree.Size, tree.Size)));

        var wood = root.AddChild("Mata");
        wood.Position = corner;
        wood.Layer = Layers.Static;
        wood.Add(new Terrain { Data = data, DrawsGround = false });
        wood.Add(new TerrainCollider { Data = data });
        wood.Add<TerrainDataManager>();
        Demonstration.AddWoodHarvest(wood);
        Demonstration.AddWoodSurfaces(wood, data);
    }

    static IEnumerable<(TreeKind Kind, Vector3 Place, float Yaw, float Size)> TreesOfTheWood()
    {
        var dice = new Rng(Seed);
        foreach (var (kind, x, z, size) in Planted) yield return (kind, new Vector3(x, 0, z), dice.Range(0, 360f), size);

        for (var i = 0; i < Trees; i++)
        {
            var angle = dice.Range(0, MathF.Tau);
            var away = OpenRadius + MathF.Pow(dice.Range(0f, 1), 0.7f) * 50;
            var place = new Vector3(MathF.Cos(angle) * away, 0, MathF.Sin(angle) * away);
            var (kind, yaw, size) = (dice.Pick(Wood), dice.Range(0, 360f), dice.Range(0.75f, 1.15f));
            if (InRangeLane(place) || Crowded(place)) continue;

            yield return (kind, place, yaw, size);
        }

        static bool Crowded(Vector3 place) =>
            Kept.Any(area => area.Contains(place.XZ))
            || Demonstration.WoodSpots.Any(spot => Vector2.Distance(spot, place.XZ) < TreeRoom)
            || Planted.Any(tree => Vector2.Distance(new(tree.X, tree.Z), place.XZ) < TreeRoom);
    }

    static void Plant(SceneObject root)
    {
        var dice = new Rng(Seed + 1);
        var grasses = Flora.GrassPrototypes();
        for (var i = 0; i < Tufts; i++)
        {
            var place = new Vector3(dice.Spread(16), 0, dice.Spread(16));
            if (place.Length() > 3.6f && MathF.Abs(place.X) + MathF.Max(0, place.Z - 2) > 1.2f && !UnderTheCabin(place))
                Copy(grasses[0].Model!, place, dice.Range(0.6f, 1.1f));
        }

        void Copy(SceneObject model, Vector3 place, float size) =>
            model.Copy(Rolled(place), Quaternion.FromYaw(dice.Range(0, 360f)), root).LocalScale = new Vector3(size);

        // Its floor and porch stand low, and grass would come up through the boards.
        static bool UnderTheCabin(Vector3 place) => MathF.Abs(place.X) < 4.4f && place.Z is > 4.8f and < 13.5f;
    }
}
