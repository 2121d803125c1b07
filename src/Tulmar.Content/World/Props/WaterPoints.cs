using Tulmar.Game;
using static Tulmar.Content.Palette;

namespace Tulmar.Content;

/// <summary>
/// The island's water points: a hand pump at every pump spot of the villages and farms, and the fountains' basins, where a
/// spot with a size marks a fountain of that radius. The same on the server and on every client.
/// </summary>
static class WaterPoints
{
    public const string PumpPath = "Agua/Bica";
    const float UseHeight = 1.1f;

    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.RegisterTemplate(PumpPath, BuildPump);

    public static void Build(GeneratedWorld world)
    {
        var root = new SceneObject("MapaNovo_Agua_Bicas");
        foreach (var (n, spot) in world.Scenery.SpotsOf(SpotKind.WaterPump).Index())
        {
            var place = world.Land.Ground(spot.Position.XZ);
            if (spot.Size.X > 0) Fountain(root, n, place, spot.Yaw, spot.Size.X);
            else Assets.Require<Template>(PumpPath).Spawn(place, Quaternion.FromYaw(spot.Yaw), root).Name = $"Bica_{n}";
        }
    }

    /// <summary>A cast-iron pump on a concrete slab, its spout facing forward at the height the drinking gesture reaches.</summary>
    static void BuildPump(SceneObject root)
    {
        var model = new Model
        {
            { Concrete, Shape.Box(0.9f, 0.12f, 0.9f, 0.02f).At(0, 0.06f, 0.15f) },
            { Steel.Shaded(0.55f), Shape.Cylinder(0.09f, 1.05f, 8).At(0, 0.12f, 0), Shape.Cylinder(0.12f, 0.1f, 8).At(0, 1.12f, 0),
                Shape.Rod(new(0, 0.62f, 0.05f), new(0, 0.58f, 0.47f), 0.035f, 6, 0.03f),
                Shape.Rod(new(0, 1.15f, 0), new(0, 1.28f, -0.55f), 0.02f, 5) },
            { Rust, Shape.Cylinder(0.095f, 0.06f, 8).At(0, 0.85f, 0) },
        };
        root.Add(new MeshRenderer { Mesh = model.ToMesh(root.Name), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
        root.Add(new BoxCollider { Center = new(0, 0.6f, 0), Size = new(0.25f, 1.2f, 0.25f) });
        UseSpot(root, new Vector3(0.8f, 1.4f, 1.1f), 0);
    }

    static void Fountain(SceneObject root, int n, Vector3 place, float yaw, float radius)
    {
        var fountain = root.AddChild($"Chafariz_{n}");
        fountain.SetPose(place, Quaternion.FromYaw(yaw));
        UseSpot(fountain, new Vector3(2 * radius + 0.4f, 1.4f, 2 * radius + 0.4f), radius);
    }

    static void UseSpot(SceneObject parent, Vector3 size, float radius)
    {
        var spot = parent.AddChild("Q_Usar");
        spot.Layer = Layers.Interaction;
        spot.Add(new BoxCollider { IsTrigger = true, Center = new(0, UseHeight - 0.4f, 0), Size = size });
        spot.Add(new TulmarBica { Raio = radius });
    }
}
