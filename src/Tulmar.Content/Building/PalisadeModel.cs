using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>
/// The palisade's pieces: a log stake with a sharpened top, and the turn of wire that binds a gate's stakes.
/// </summary>
static class PalisadeModel
{
    const float Height = 3.79f, Radius = 0.15f, Point = 0.42f;
    const float SectionLength = 2.43f;

    static readonly Paint Log = Bark.Shaded(1.3f);
    static readonly Paint Cut = OldWood.Shaded(1.2f);

    /// <summary>A trimmed log standing on its foot, its top cut to a point, with a lashing of rope a third of the way up.</summary>
    public static Mesh Stake() => new Model
    {
        { Log, Cylinder(Radius, Height - Point, 9, 0.012f) },
        { Bark, Cylinder(Radius * 1.03f, 0.05f, 9).At(0, 0.55f, 0), Cylinder(Radius * 1.02f, 0.04f, 9).At(0, 2.2f, 0) },
        { Cut, Cone(Radius, Point, 9, 0.02f).At(0, Height - Point, 0) },
    }.ToMesh("Estaca");

    /// <summary>Two strands of wire along both faces of a gate's stakes, with twists where they cross at the ends.</summary>
    public static Mesh Wire()
    {
        var model = new Model();
        foreach (var side in new[] { -1f, 1f })
        {
            model.Add(Gunmetal, Box(SectionLength, 0.012f, 0.012f).At(SectionLength / 2, 0, side * (Radius + 0.01f)));
            model.Add(Gunmetal, Box(SectionLength, 0.012f, 0.012f).At(SectionLength / 2, 0.035f, side * (Radius + 0.012f)));
        }

        foreach (var x in new[] { 0.05f, SectionLength - 0.05f })
            model.Add(Steel, Box(0.03f, 0.06f, 2 * Radius + 0.05f).At(x, 0.017f, 0));
        return model.ToMesh("ArameVolta");
    }
}
