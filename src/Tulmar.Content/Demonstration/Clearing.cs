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

    static readonly TreeKind[] Wood = [TreeKind.Pine, TreeKind.Pine, TreeKind.Araucaria, TreeKind.Birch, TreeKind.Birch, TreeKind.Dead];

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

    /// <summary>The clearing is level; the wood rises gently around it.</summary>
    static Vector3 Rolled(Vector3 point)
    {
        var away = new Vector2(point.X, point.Z).Length();
        return point with { Y = 2.5f * Maths.Smooth(Maths.InverseLerp(OpenRadius + 4, 70, away)) };
    }

    /// <summary>The shooting range runs south from the fence, and no tree stands in its line of fire.</summary>
    public static bool InRangeLane(Vector3 place) => MathF.Abs(place.X) < RangeHalfWidth && place.Z < 0;

    public const float RangeHalfWidth = 6;

    static void Plant(SceneObject root)
    {
        var dice = new Rng(Seed);
        var (trees, grasses) = (Flora.TreePrototypes(), Flora.GrassPrototypes());
        for (var i = 0; i < Trees; i++)
        {
            var angle = dice.Range(0, MathF.Tau);
            var away = OpenRadius + MathF.Pow(dice.Range(0f, 1), 0.7f) * 50;
            var place = new Vector3(MathF.Cos(angle) * away, 0, MathF.Sin(angle) * away);
            if (InRangeLane(place) || Demonstration.InBuildingPlot(place)) continue;

            Copy(trees[(int)dice.Pick(Wood)].Model!, place, dice.Range(0.75f, 1.15f));
        }

        for (var i = 0; i < Tufts; i++)
        {
            var place = new Vector3(dice.Spread(16), 0, dice.Spread(16));
            if (place.Length() > 3.6f && MathF.Abs(place.X) + MathF.Max(0, place.Z - 2) > 1.2f) Copy(grasses[0].Model!, place, dice.Range(0.6f, 1.1f));
        }

        void Copy(SceneObject model, Vector3 place, float size) =>
            model.Copy(Rolled(place), Quaternion.FromYaw(dice.Range(0, 360f)), root).LocalScale = new Vector3(size);
    }
}
