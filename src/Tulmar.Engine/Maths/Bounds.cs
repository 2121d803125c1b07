/*
 * Tests and grows axis-aligned boxes, kept as a centre and a full size from which the corners are
 * worked out on demand. Boxes made from corners or points go through Between, which accepts
 * corners in either order, while the constructor takes its size unchecked. Queries count the faces
 * as part of the box.
 */
namespace Tulmar.Engine;

/// <summary>A box along the axes.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>Half the size.</summary>
    public Vector3 Extents => Size / 2;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds Between(Vector3 a, Vector3 b) => new((a + b) / 2, Vector3.Abs(b - a));

    public static Bounds Around(ReadOnlySpan<Vector3> points)
    {
        // No points give a zero-size box at the origin, so growing it with Including keeps the
        // origin inside.
        if (points.IsEmpty) return default;

        var (min, max) = (points[0], points[0]);
        foreach (var point in points) (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        return Between(min, max);
    }

    public Bounds Including(Vector3 point) => Between(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Including(Bounds other) => Between(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Larger by a margin on every side.</summary>
    public Bounds Padded(float margin) => new(Center, Size + new Vector3(2 * margin));

    public bool Contains(Vector3 point) => Vector3.LessThanOrEqualAll(Vector3.Abs(point - Center), Extents);

    /// <summary>
    /// Boxes meet when, on each axis, their centres are no further apart than their half sizes
    /// added together.
    /// </summary>
    public bool Intersects(Bounds other) => Vector3.LessThanOrEqualAll(Vector3.Abs(other.Center - Center), Extents + other.Extents);

    public Vector3 ClosestPoint(Vector3 point) => Vector3.Min(Vector3.Max(point, Min), Max);

    public float DistanceSquaredTo(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>The box around this one after a transformation.</summary>
    public Bounds Transformed(in Matrix4x4 matrix) => new(
        Vector3.Transform(Center, matrix),
        Vector3.Abs(matrix.X.AsVector3()) * Size.X + Vector3.Abs(matrix.Y.AsVector3()) * Size.Y
            + Vector3.Abs(matrix.Z.AsVector3()) * Size.Z);
}
