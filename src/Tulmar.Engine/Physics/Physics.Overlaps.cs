namespace Tulmar.Engine;

// An overlap fills the caller's buffer with as many colliders as fit and returns their number. Meshes and terrain are shells.
public static partial class Physics
{
    static readonly List<Convex> OtherPieces = [];

    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int mask = Layers.SeenByRays,
        Triggers triggers = Triggers.Ignore) => Overlap(Convex.Sphere(center, radius), results, mask, triggers);

    public static int OverlapCapsule(Vector3 a, Vector3 b, float radius, Span<Collider> results, int mask = Layers.SeenByRays,
        Triggers triggers = Triggers.Ignore) => Overlap(Convex.Capsule(a, b, radius), results, mask, triggers);

    public static int OverlapBox(
        Vector3 center, Vector3 halfSize, Quaternion rotation, Span<Collider> results, int mask = Layers.SeenByRays,
        Triggers triggers = Triggers.Ignore) => Overlap(Convex.Box(center, halfSize, rotation), results, mask, triggers);

    /// <summary>
    /// The colliders whose boxes touch a box along the axes, as many as fit: their shapes are not tested, so it may give some that
    /// the box only comes near, and it costs a walk of the trees and no more. A buffer that comes back full may have left some out.
    /// </summary>
    public static int OverlapBounds(Bounds box, Span<Collider> results, int mask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore)
    {
        var extent = new Extent(box.Min, box.Max);
        if (!Accepts(extent.IsFinite, "query")) return 0;

        int count = 0;
        foreach (var collider in Tree.Near(extent, mask, triggers))
        {
            if (count == results.Length) break;
            results[count++] = collider;
        }
        return count;
    }

    public static bool CheckSphere(Vector3 center, float radius, int mask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore) =>
        Check(Convex.Sphere(center, radius), mask, triggers);

    public static bool CheckCapsule(
        Vector3 a, Vector3 b, float radius, int mask = Layers.SeenByRays, Triggers triggers = Triggers.Ignore) =>
        Check(Convex.Capsule(a, b, radius), mask, triggers);

    public static bool CheckBox(Vector3 center, Vector3 halfSize, Quaternion rotation, int mask = Layers.SeenByRays,
        Triggers triggers = Triggers.Ignore) => Check(Convex.Box(center, halfSize, rotation), mask, triggers);

    /// <summary>Whether two colliders overlap, and which way and how far the first must move to be clear.</summary>
    public static bool Penetration(PrimitiveCollider collider, Collider other, out Vector3 direction, out float depth) =>
        Penetration(collider.Shape, other, out direction, out depth);

    /// <summary>The same, were the first collider's object at the given pose.</summary>
    public static bool Penetration(PrimitiveCollider collider, Vector3 position, Quaternion rotation, Collider other,
        out Vector3 direction, out float depth) => Penetration(collider.ShapeAt(position, rotation), other, out direction, out depth);

    internal static bool Penetration(in Convex shape, Collider other, out Vector3 direction, out float depth)
    {
        (direction, depth) = (Vector3.Zero, 0);
        if (!Accepts(shape.IsFinite, "query")) return false;

        OtherPieces.Clear();
        other.Gather(shape.Extent, OtherPieces);
        foreach (var piece in OtherPieces)
        {
            var gap = shape.GapTo(piece);
            if (-gap.Distance > depth) (direction, depth) = (gap.Normal, -gap.Distance);
        }
        return depth > 0;
    }

    static bool Check(in Convex shape, int mask, Triggers triggers)
    {
        Collider first = null!;
        return Overlap(shape, new Span<Collider>(ref first), mask, triggers) > 0;
    }

    static int Overlap(in Convex shape, Span<Collider> results, int mask, Triggers triggers)
    {
        if (!Accepts(shape.IsFinite, "query")) return 0;

        int count = 0;
        foreach (var collider in Tree.Near(shape.Extent, mask, triggers))
        {
            if (count == results.Length) break;
            if (Overlaps(shape, collider)) results[count++] = collider;
        }
        return count;
    }

    internal static bool Overlaps(in Convex shape, Collider collider)
    {
        OtherPieces.Clear();
        collider.Gather(shape.Extent, OtherPieces);
        foreach (var piece in OtherPieces)
        {
            if (shape.GapTo(piece).Distance < 0) return true;
        }
        return false;
    }
}
