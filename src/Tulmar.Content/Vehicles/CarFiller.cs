using Tulmar.Game;
using static Tulmar.Content.Palette;

namespace Tulmar.Content;

/// <summary>
/// The look of a car's fuel filler: a steel cap with a grip bar in a rubber ring, standing just proud of the flank. The car puts
/// it at its filler, whose forward points out of the body, so that a player with a jerrycan sees where to pour.
/// </summary>
static class CarFiller
{
    public const string Path = "Tulmar_TampaDoTanque";

    const int Sides = 16;
    const float RingRadius = 0.11f, RingDepth = 0.008f;
    const float CapRadius = 0.085f, CapDepth = 0.018f, CapBevel = 0.005f;

    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.RegisterTemplate(Path, Build);

    static void Build(SceneObject root)
    {
        var model = new Model
        {
            { Rubber, Shape.Cylinder(RingRadius, RingDepth, Sides).AlongZ() },
            { Steel, Shape.Cylinder(CapRadius, CapDepth, Sides, CapBevel).AlongZ().At(0, 0, RingDepth / 2) },
            { Steel.Shaded(0.7f), Shape.Box(CapRadius * 1.2f, 0.022f, 0.012f, 0.004f).At(0, 0, RingDepth / 2 + CapDepth + 0.004f),
                Shape.Box(0.03f, 0.05f, 0.014f).At(-CapRadius - 0.012f, 0, RingDepth + 0.004f) },
        };
        root.Add(new MeshRenderer { Mesh = model.ToMesh(Path), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
    }
}
