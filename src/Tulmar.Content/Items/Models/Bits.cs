using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>Small shapes that many items share. Items face +Z.</summary>
static class Bits
{
    public static readonly Paint Tin = Steel.Shaded(1.15f);
    public static readonly Paint Cardboard = Khaki.Mixed(Plank.Color, 0.5f);
    public static readonly Paint Webbing = Rubber.Shaded(1.2f);

    /// <summary>A box that stands on the origin.</summary>
    public static Shape Block(float width, float height, float depth, float bevel = 0) =>
        Box(width, height, depth, bevel).At(0, height / 2, 0);

    /// <summary>A thin plate on a front face: a label, a screen, a patch.</summary>
    public static Shape Label(float width, float height, float y, float z, float x = 0) => Box(width, height, 0.002f).At(x, y, z);

    /// <summary>A round plate on a front face.</summary>
    public static Shape Disc(float radius, float y, float z, float x = 0) => Cylinder(radius, 0.002f, 10).AlongZ().At(x, y, z);

    public static Shape Cross(float size, float y, float z) => Label(size, size / 3, y, z) + Label(size / 3, size, y, z);

    /// <summary>A sleeve around something round.</summary>
    public static Shape Band(float radius, float from, float to, int sides = 12) => Cylinder(radius, to - from, sides).At(0, from, 0);

    /// <summary>A wire bent through points.</summary>
    public static Shape Bent(float radius, params Vector3[] path) => Tube(5, [.. path.Select(point => (point, radius))]);

    /// <summary>A carrying handle that rises from the origin, across X.</summary>
    public static Shape Handle(float width, float height, float radius) =>
        Bent(radius, new(-width / 2, 0, 0), new(-width * 0.42f, height * 0.8f, 0),
            new(-width * 0.2f, height, 0), new(width * 0.2f, height, 0),
            new(width * 0.42f, height * 0.8f, 0), new(width / 2, 0, 0));

    /// <summary>Cord wound about Y.</summary>
    public static Shape Coil(float radius, float cord, int turns, float wander = 0) => Bent(cord,
    [
        .. Enumerable.Range(0, turns * 12 + 1).Select(step =>
            Quaternion.FromYaw(step * 30) * new Vector3(0, cord + step * cord * 0.15f, radius + wander * MathF.Sin(step * 0.37f))),
    ]);

    /// <summary>Something stuffed: a box with swollen sides and round shoulders.</summary>
    public static Shape Cushion(float width, float height, float depth, float top = 0.8f) => Loft(
    [
        .. new (float Y, float Size)[] { (0, 0.82f), (0.1f, 0.98f), (0.4f, 1), (0.85f, (1 + top) / 2 + 0.04f), (1, top * 0.9f) }
            .Select(ring => Oval(12, new(0, ring.Y * height, 0), ring.Size * width / 2, ring.Size * depth / 2, 0.65f)),
    ]);

    public static Shape Lump(float radius, int seed) =>
        Ball(radius, 0).Scaled(1.1f, 0.8f, 1).Roughened(radius * 0.2f, seed).At(0, radius * 0.6f, 0);

    /// <summary>Three lumps and one on top.</summary>
    public static Shape Heap(float radius, int seed) =>
        Lump(radius, seed).At(0, 0, radius * 0.9f).Ringed(3) + Lump(radius * 0.9f, seed + 1).At(0, radius * 0.85f, 0);
}
