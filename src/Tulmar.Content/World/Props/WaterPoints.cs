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

    /// <summary>A use box rises from the ground to a little over the pump's handle.</summary>
    const float UseBoxHeight = 1.4f;

    /// <summary>How far the use boxes reach past the water: the basin's rim, and a finger more, so the aim meets them first.</summary>
    const float RimBeyondWater = 0.45f;

    static readonly Vector3 PumpBody = new(0.25f, 1.2f, 0.25f);

    // The pump's box wraps the column and its cap with a hand's breadth to spare, and stops short of where a player pressed
    // against the column stands (0.47 m off its axis, 0.53 m off at a corner), spout and handle reaching past it: a box that
    // reached out to them held the eye of a player who crouched at the pump, and an aim from within a box never meets it.
    static readonly Vector3 PumpUseBox = new(0.6f, UseBoxHeight, 0.6f);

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
        root.Add(new BoxCollider { Center = new(0, 0.6f, 0), Size = PumpBody });
        UseSpot(root, 0).Object.Add(UseBox(PumpUseBox));
    }

    /// <summary>A fountain's use point over its basin, of the water's radius.</summary>
    internal static TulmarBica Fountain(SceneObject root, int n, Vector3 place, float yaw, float radius)
    {
        var fountain = root.AddChild($"Chafariz_{n}");
        fountain.SetPose(place, Quaternion.FromYaw(yaw));

        // The use boxes are the basin's own round of crossed boxes, a little wider than its rim: a square as wide as the basin
        // left its corners out over the ground, where a player who crouched by the rim had his eye inside the box, and one
        // that fits inside the water leaves the rim between a low eye and the box.
        var spot = UseSpot(fountain, radius);
        foreach (var (size, turn) in Prop.RoundBoxes(radius + RimBeyondWater, UseBoxHeight))
        {
            var part = spot.Object.AddChild(spot.Object.Name, default, turn);
            part.Layer = Layers.Interaction;
            part.Add(UseBox(size));
        }

        return spot;
    }

    static TulmarBica UseSpot(SceneObject parent, float radius)
    {
        var spot = parent.AddChild("Q_Usar");
        spot.Layer = Layers.Interaction;
        return spot.Add(new TulmarBica { Raio = radius });
    }

    static BoxCollider UseBox(Vector3 size) => new() { IsTrigger = true, Center = new(0, size.Y / 2, 0), Size = size };
}
