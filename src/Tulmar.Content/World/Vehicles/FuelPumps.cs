using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The petrol stations' pumps made usable: a hold-to-use spot over every pump that the generator put under a canopy, the same on
/// the server, which takes a pump's position from a client only where one stands, and on every client. Also the jerrycan's action.
/// </summary>
static class FuelPumps
{
    /// <summary>Just larger than the pump's cabinet, so that the aim finds the spot before the metal.</summary>
    static readonly Vector3 UseBox = new(1, 1.8f, 0.75f);

    [Startup(StartupPhase.Catalogue)]
    internal static void Register() =>
        Assets.Register<ItemAction>(ItemActions.HoldFuelCan, () => new TulmarSegurarGalao { ActionName = "Na mão" });

    public static void Build(GeneratedWorld world)
    {
        var root = new SceneObject("MapaNovo_Bombas");
        foreach (var (n, spot) in world.Scenery.SpotsOf(SpotKind.FuelPump).Index())
        {
            var ground = world.Land.Ground(spot.Position.XZ);
            var pump = root.AddChild($"Bomba_{n}");
            pump.SetPose(ground with { Y = MathF.Max(ground.Y, spot.Position.Y) }, Quaternion.FromYaw(spot.Yaw));
            pump.Layer = Layers.Interaction;
            pump.Add(new BoxCollider { IsTrigger = true, Center = new(0, UseBox.Y / 2, 0), Size = UseBox });
            pump.Add<TulmarBombaDeCombustivel>();
        }
    }
}
