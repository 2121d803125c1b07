using Tulmar.Game;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>
/// The planks nailed across a door's frame, one drawing per barricade level: two rails, then a cross over them, then three
/// more rails. Centred on the frame, the planks' face toward +Z.
/// </summary>
static class BarricadeModels
{
    const float Length = 1.36f, Width = 0.2f, Thickness = 0.03f;

    /// <summary>The layers of levels 1 to 3, for the barricade settings.</summary>
    public static Mesh?[] Levels() => [.. Enumerable.Range(1, TulmarBarricadas.MaxNivel).Select(n => Level(n).ToMesh("Barricada " + n))];

    static Model Level(int level)
    {
        var model = new Model();
        foreach (var (y, z, roll, layer) in Planks().Where(plank => plank.Layer <= level))
        {
            var paint = (layer % 2 == 0 ? Plank : OldWood) with { Variation = 0.14f };
            var plank = Box(roll == 0 ? Length : 1.9f, Width, Thickness, bevel: 0.008f).Turned(0, 0, roll).At(0, y, z);
            model.Add(paint, plank);
            model.Add(Gunmetal, Nails(y, z + Thickness / 2, roll));
        }

        return model;
    }

    /// <summary>Height, depth, roll and the level that brings it.</summary>
    static IEnumerable<(float Y, float Z, float Roll, int Layer)> Planks() =>
    [
        (0.5f, 0, 0, 1), (-0.4f, 0, 0, 1),
        (0.05f, Thickness, 52, 2), (0.05f, Thickness, -52, 2),
        (0.85f, 2 * Thickness, 0, 3), (0.05f, 2 * Thickness, 0, 3), (-0.8f, 2 * Thickness, 0, 3),
    ];

    /// <summary>A nail head at each end of a plank.</summary>
    static Shape Nails(float y, float z, float roll)
    {
        var end = Quaternion.FromAngles(0, 0, roll) * new Vector3(Length / 2 - 0.07f, 0, 0);
        var head = Cylinder(0.012f, 0.008f, 6).AlongZ();
        return head.At(end.X, y + end.Y, z) + head.At(-end.X, y - end.Y, z);
    }
}
