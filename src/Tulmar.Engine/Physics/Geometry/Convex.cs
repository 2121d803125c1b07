using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tulmar.Engine;

enum ConvexKind : byte { Capsule, Box, Triangle }

/// <summary>A capsule, box or triangle in world space. Every collider is made of these; a sphere is a capsule of no length.</summary>
partial struct Convex : ISupportMappable
{
    public ConvexKind Kind;

    /// <summary>A capsule's two end centres, a triangle's corners, or in <see cref="A"/> a box's centre.</summary>
    public Vector3 A, B, C;
    public Vector3 HalfSize;
    public Quaternion Rotation;
    public float Radius;
    public Collider Owner;

    /// <summary>Which piece of its owner this is.</summary>
    public int Index;

    public static Convex Capsule(Vector3 a, Vector3 b, float radius) => new() { Kind = ConvexKind.Capsule, A = a, B = b, Radius = radius };

    public static Convex Sphere(Vector3 center, float radius) => Capsule(center, center, radius);

    public static Convex Box(Vector3 center, Vector3 halfSize, Quaternion rotation) =>
        new() { Kind = ConvexKind.Box, A = center, HalfSize = Vector3.Abs(halfSize), Rotation = rotation };

    public static Convex Triangle(Vector3 a, Vector3 b, Vector3 c) => new() { Kind = ConvexKind.Triangle, A = a, B = b, C = c };

    public readonly Vector3 Center => Kind switch
    {
        ConvexKind.Capsule => (A + B) / 2,
        ConvexKind.Box => A,
        _ => (A + B + C) / 3,
    };

    /// <summary>A triangle's front normal.</summary>
    public readonly Vector3 FaceNormal
    {
        get
        {
            var normal = Vector3.Cross(B - A, C - A);
            float length = normal.Length();
            return length > 0 ? normal / length : Vector3.UnitY;
        }
    }

    /// <summary>The radius of the largest ball around the centre that fits inside.</summary>
    public readonly float InnerRadius => Kind == ConvexKind.Box ? MathF.Min(HalfSize.X, MathF.Min(HalfSize.Y, HalfSize.Z)) : Radius;

    public readonly bool IsFinite => float.IsFinite((A + B + C + HalfSize).LengthSquared() + Rotation.LengthSquared() + Radius);

    public readonly Extent Extent => Kind switch
    {
        ConvexKind.Capsule => Extent.Between(A, B).Grown(Radius),
        ConvexKind.Box => new Extent(-HalfSize, HalfSize).Transformed(Matrix4x4.CreateFromQuaternion(Rotation)).Moved(A),
        _ => Extent.Between(A, B).With(C),
    };

    public readonly Convex Moved(Vector3 offset) => this with { A = A + offset, B = B + offset, C = C + offset };

    public readonly Convex Of(Collider owner, int index) => this with { Owner = owner, Index = index };

    /// <summary>One of the four corners of the box's face that looks most along a direction.</summary>
    public readonly Vector3 FaceCorner(Vector3 direction, int index)
    {
        var along = ToBox(direction);
        int axis = LargestAxis(Vector3.Abs(along));
        var signs = along.WithElement((axis + 1) % 3, (index & 1) * 2 - 1).WithElement((axis + 2) % 3, (index & 2) - 1);
        return A + Vector3.Transform(Vector3.CopySign(HalfSize, signs), Rotation);
    }

    public static int LargestAxis(Vector3 v) => v.X > v.Y ? (v.X > v.Z ? 0 : 2) : (v.Y >= v.Z ? 1 : 2);

    public readonly void GetCenter(out JVector point) => point = Center;

    public readonly void SupportMap(in JVector direction, out JVector result)
    {
        Vector3 along = direction;
        if (Kind == ConvexKind.Box)
        {
            result = A + Vector3.Transform(Vector3.CopySign(HalfSize, ToBox(along)), Rotation);
            return;
        }

        var farthest = Vector3.Dot(A, along) > Vector3.Dot(B, along) ? A : B;
        if (Kind == ConvexKind.Triangle && Vector3.Dot(C, along) > Vector3.Dot(farthest, along)) farthest = C;
        result = farthest + along.Normalized * Radius;
    }

    readonly Vector3 ToBox(Vector3 vector) => Vector3.Transform(vector, Quaternion.Conjugate(Rotation));
}
