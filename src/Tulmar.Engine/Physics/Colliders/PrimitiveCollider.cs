/*
 * Gives box, sphere and capsule colliders their shared handling as a single convex shape in world
 * space. Measure builds the shape from the object's pose through ShapeAt and the subclass's Build,
 * and caches it; raycasts, gathers and the body then read it through Shape, which measures first
 * if needed. The settings go through Change, and a new kind of primitive has only Build to supply.
 */
namespace Tulmar.Engine;

/// <summary>A collider that is one solid convex shape.</summary>
public abstract class PrimitiveCollider : Collider
{
    [Transient] Convex _shape;

    /// <summary>The shape's centre in the object's space.</summary>
    public Vector3 Center { get; set => Change(ref field, value); }

    internal ref readonly Convex Shape
    {
        get
        {
            EnsureMeasured();
            return ref _shape;
        }
    }

    internal override Convex BodyShape => Shape;

    /// <summary>
    /// Builds the shape for any pose without touching the cached one. The centre takes the signed
    /// scale but the sizes its absolute value: with Center.X 1 and a scale of -2 the centre lands
    /// at -2, while the size still doubles.
    /// </summary>
    internal Convex ShapeAt(Vector3 position, Quaternion rotation)
    {
        var scale = Object.WorldScale;
        return Build(position + Vector3.Transform(Center * scale, rotation), rotation, Vector3.Abs(scale)).Of(this, 0);
    }

    internal override bool Raycast(in RayQuery ray, out RayHit hit)
    {
        bool struck = Shape.Raycast(ray.Origin, ray.Direction, ray.Length, out float distance, out var normal);
        hit = struck ? new RayHit(this, ray.At(distance), normal, distance) : default;
        return struck;
    }

    /// <summary>
    /// Added without a test against the extent, so a caller may receive a shape that lies outside
    /// it.
    /// </summary>
    internal override void Gather(in Extent extent, List<Convex> pieces) => pieces.Add(Shape);

    private protected abstract Convex Build(Vector3 center, Quaternion rotation, Vector3 scale);

    private protected override Extent Measure()
    {
        _shape = ShapeAt(Object.Position, Object.Rotation);
        // A shape with a NaN or infinite value reports an empty extent instead of passing such
        // numbers on.
        return _shape.IsFinite ? _shape.Extent : Extent.Empty;
    }
}

/// <summary>A box.</summary>
public sealed class BoxCollider : PrimitiveCollider
{
    public Vector3 Size { get; set => Change(ref field, value); } = Vector3.One;

    private protected override Convex Build(Vector3 center, Quaternion rotation, Vector3 scale) =>
        Convex.Box(center, Size * scale / 2, rotation);
}

/// <summary>A ball, scaled by the object's largest scale.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    public float Radius { get; set => Change(ref field, value); } = 0.5f;

    private protected override Convex Build(Vector3 center, Quaternion rotation, Vector3 scale) =>
        Convex.Sphere(center, MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}

/// <summary>A capsule; one shorter than it is wide is a ball.</summary>
public class CapsuleCollider : PrimitiveCollider
{
    public float Radius { get; set => Change(ref field, value); } = 0.5f;

    /// <summary>From tip to tip.</summary>
    public float Height { get; set => Change(ref field, value); } = 2;

    /// <summary>The object's axis along which it lies: 0 X, 1 Y, 2 Z.</summary>
    public int Axis { get; set => Change(ref field, value); } = 1;

    private protected override Convex Build(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        // The two axes across the capsule set its radius: for Axis 1 these are 2 and 0, and the
        // larger scale wins.
        float radius = MathF.Abs(Radius) * MathF.Max(scale[(Axis + 1) % 3], scale[(Axis + 2) % 3]);
        // Half the height less the round end: height 2 and radius 0.5 put the ends 0.5 from the
        // centre, while height 0.6 would give -0.2, so it is held at 0 and both ends meet.
        var toEnd = Vector3.Transform(Vector3.Zero.WithElement(Axis, MathF.Max(0, Height * scale[Axis] / 2 - radius)), rotation);
        return Convex.Capsule(center - toEnd, center + toEnd, radius);
    }
}
