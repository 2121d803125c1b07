using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The market in each safe zone: a counter where each stall is used and at the shredder, and the vehicle stall's yard spots.
/// The same on the server, which measures reach from them, and on every client, where they are tapped.
/// </summary>
static class MarketCounters
{
    const float UseHeight = 1.1f;
    static readonly Vector3 UseBox = new(3.6f, 1.6f, 2.4f);

    // The shredder's spot is at its chute, 1.3 m ahead of the machine's middle. Its box wraps the housing and the hopper with a
    // hand's breadth to spare, so that a player standing anywhere around it is outside the box and his aim meets its face before
    // the machine's own collider: a box reaching out in front would hold the player who walks up to the machine, and an aim
    // from within a box never meets it.
    static readonly Vector3 ShredderUseBox = new(3.4f, 2.55f, 2.4f);
    static readonly Vector3 ShredderUseBoxCentre = new(0, 0.175f, -1.1f);

    public static void Build(GeneratedWorld world)
    {
        var root = new SceneObject("MapaNovo_Mercado");
        var yards = world.Scenery.SpotsOf(SpotKind.MarketYard).ToLookup(spot => spot.Site);
        foreach (var (n, spot) in world.Scenery.SpotsOf(SpotKind.Counter).Index())
        {
            var counter = Counter(root, $"Balcao_{n}", world, spot, (byte)spot.Size.X);
            if (counter.Tipo == TulmarBalcoes.Veiculos) counter.Vagas = [.. yards[spot.Site].Select((yard, k) => Yard(counter.Object, k, world, yard))];
        }

        foreach (var (n, spot) in world.Scenery.SpotsOf(SpotKind.Shredder).Index())
        {
            var shredder = Counter(root, $"Triturador_{n}", world, spot, TulmarBalcoes.Triturador);
            var box = shredder.Object.Require<BoxCollider>();
            (box.Size, box.Center) = (ShredderUseBox, ShredderUseBoxCentre);
        }
    }

    static TulmarBalcao Counter(SceneObject root, string name, GeneratedWorld world, Spot spot, byte kind)
    {
        var ground = world.Land.Ground(spot.Position.XZ);
        var counter = root.AddChild(name);
        counter.SetPose(ground with { Y = MathF.Max(ground.Y, spot.Position.Y - 1) + UseHeight }, Quaternion.FromYaw(spot.Yaw));
        counter.Layer = Layers.Interaction;
        counter.Add(new BoxCollider { IsTrigger = true, Size = UseBox });
        return counter.Add(new TulmarBalcao { Tipo = kind });
    }

    static SceneObject? Yard(SceneObject counter, int k, GeneratedWorld world, Spot yard)
    {
        var spot = new SceneObject($"Vaga_{k}");
        spot.SetPose(world.Land.Ground(yard.Position.XZ), Quaternion.FromYaw(yard.Yaw));
        spot.SetParent(counter);
        return spot;
    }
}
