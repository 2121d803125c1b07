using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The places where a player can leave the world: a ring of flagged stakes, so that nobody walks into one unawares.</summary>
static class ExtractionZones
{
    const string MarkerMesh = "Mundo/Extracao";
    const float Radius = 3;
    const int Stakes = 6;

    public static void Place(IEnumerable<Spot> spots)
    {
        foreach (var spot in spots)
        {
            var zone = new SceneObject("ZonaDeExtracao") { Position = spot.Position, Layer = Layers.Trigger };
            zone.Add(new SphereCollider { Radius = Radius, IsTrigger = true });
            zone.Add<NetworkObject>();
            zone.Add<TulmarExtractionZone>();
            if (App.IsHeadless) continue;

            var marker = zone.AddChild("Marco");
            marker.Layer = Layers.Default;
            marker.Add(new MeshRenderer
            { Mesh = Assets.Require<Mesh>(MarkerMesh), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
        }
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.Register(MarkerMesh, () => Marker().ToMesh("Extracao"));

    // The stakes reach below the ground, for beaches that slope.
    static Model Marker() => new()
    {
        { Palette.OldWood, Shape.Rod(new(0, -1.2f, Radius), new(0, 2.6f, Radius), 0.06f, endRadius: 0.04f).Ringed(Stakes) },
        { Palette.Orange, Shape.ExtrudeFront(0.02f, 0, (0, 2.5f), (0.8f, 2.25f), (0, 2)).At(0, 0, Radius).Ringed(Stakes) },
        { Palette.White, Shape.Rod(new(0, 1.1f, Radius), new(0, 1.35f, Radius), 0.06f).Ringed(Stakes) },
        { Palette.Lamp, Shape.Ball(0.09f).At(0, 2.66f, Radius).Ringed(Stakes) },
    };
}
