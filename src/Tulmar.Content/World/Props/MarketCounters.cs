using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The market in each safe zone: a counter where each stall is used and at the shredder, and the vehicle stall's yard spots.
/// The same on the server, which measures reach from them, and on every client, where they are tapped. A client also puts a
/// vendor behind each stall's counter.
/// </summary>
static class MarketCounters
{
    // A stall's spot is the middle of its counter, 1 m tall and 0.7 m deep across the stall's width. The counter stands on the
    // floor under it, and its prompt 1.1 m over that, at the counter's top: a counter raised to that height carried its prompt
    // another 1.1 m up, over the keeper's head and far above the crosshair of a player at the counter. The box wraps the counter
    // and a hand's breadth over its top: one that reached out in front of it held the player who walked up to the counter, and
    // an aim from within a box never meets it.
    static readonly Vector3 UseBox = new(3.8f, 1.3f, 0.9f);
    static readonly Vector3 UseBoxCentre = new(0, 0.65f, 0);

    // The shredder's spot is at its chute, 1.3 m ahead of the machine's middle. Its box wraps the housing and the hopper with a
    // hand's breadth to spare, so that a player standing anywhere around it is outside the box and his aim meets its face before
    // the machine's own collider: a box reaching out in front would hold the player who walks up to the machine, and an aim
    // from within a box never meets it.
    static readonly Vector3 ShredderUseBox = new(3.4f, 2.55f, 2.4f);
    static readonly Vector3 ShredderUseBoxCentre = new(0, 1.275f, -1.1f);

    // A stall's spot is on its counter's middle, whose back is 0.35 m behind; the vendor stands a little more than his own
    // depth behind that, clear of the shelves at the stall's back.
    static readonly Vector3 VendorFromSpot = new(0, 0, -0.8f);

    public static void Build(GeneratedWorld world)
    {
        var root = new SceneObject("MapaNovo_Mercado");
        var yards = world.Scenery.SpotsOf(SpotKind.MarketYard).ToLookup(spot => spot.Site);
        foreach (var (n, spot) in world.Scenery.SpotsOf(SpotKind.Counter).Index())
        {
            var counter = Counter(root, $"Balcao_{n}", world, spot, (byte)spot.Size.X);
            if (!App.IsHeadless) Vendor(root, $"Vendedor_{n}", world.Land.Plan.Seed, world.Land.Ground, spot, counter.Tipo);
            if (counter.Tipo == TulmarBalcoes.Veiculos) counter.Vagas = [.. yards[spot.Site].Select((yard, k) => Yard(counter.Object, k, world, yard))];
        }

        foreach (var (n, spot) in world.Scenery.SpotsOf(SpotKind.Shredder).Index())
        {
            Counter(root, $"Triturador_{n}", world, spot, TulmarBalcoes.Triturador);
        }
    }

    static TulmarBalcao Counter(SceneObject root, string name, GeneratedWorld world, Spot spot, byte kind) =>
        Counter(root, name, world.Land.Ground(spot.Position.XZ), spot, kind);

    /// <summary>The use point of a stall's counter or of the shredder, on the floor under its spot, given the ground there.</summary>
    internal static TulmarBalcao Counter(SceneObject root, string name, Vector3 ground, Spot spot, byte kind)
    {
        var counter = root.AddChild(name);
        counter.SetPose(ground with { Y = MathF.Max(ground.Y, spot.Position.Y - 1) }, Quaternion.FromYaw(spot.Yaw));
        counter.Layer = Layers.Interaction;
        var (size, centre) = kind == TulmarBalcoes.Triturador ? (ShredderUseBox, ShredderUseBoxCentre) : (UseBox, UseBoxCentre);
        counter.Add(new BoxCollider { IsTrigger = true, Size = size, Center = centre });
        return counter.Add(new TulmarBalcao { Tipo = kind });
    }

    /// <summary>
    /// The stall's keeper: between its counter and the shelves behind, facing the customer's side, on the stall's floor or
    /// on the ground where it rises above that. Scenery drawn on a client alone, with no collider, so that the counter's use
    /// box and every aim pass through him as through air. None for a kind that nobody keeps.
    /// </summary>
    internal static SceneObject? Vendor(SceneObject root, string name, int seed, Func<Vector2, Vector3> ground, Spot spot, byte kind)
    {
        if (VendorTemplates.Pick(seed, kind, spot.Position) is not { } path) return null;

        var turn = Quaternion.FromYaw(spot.Yaw);
        var under = ground((spot.Position + turn * VendorFromSpot).XZ);
        var vendor = Assets.Require<Template>(path).Spawn(under with { Y = MathF.Max(under.Y, spot.Position.Y - 1) }, turn, root);
        vendor.Name = name;
        return vendor;
    }

    static SceneObject? Yard(SceneObject counter, int k, GeneratedWorld world, Spot yard)
    {
        var spot = new SceneObject($"Vaga_{k}");
        spot.SetPose(world.Land.Ground(yard.Position.XZ), Quaternion.FromYaw(yard.Yaw));
        spot.SetParent(counter);
        return spot;
    }
}
