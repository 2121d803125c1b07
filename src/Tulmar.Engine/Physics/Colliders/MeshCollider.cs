/*
 * Collides with a mesh's triangles through a TriangleTree kept in the mesh's own space. Measure
 * caches the object's matrix, its inverse and the tree, so Raycast and Gather call EnsureMeasured
 * first, carry the query into mesh space and bring the result back to the world. TreeOf lets
 * colliders of the same mesh share one tree for as long as the mesh's version stands.
 */
using System.Runtime.CompilerServices;

namespace Tulmar.Engine;

/// <summary>The triangles of a mesh, as a shell. On a moving body it collides as the box around the mesh.</summary>
public sealed class MeshCollider : Collider
{
    sealed record Baked(int Version, TriangleTree Tree);

    static readonly ConditionalWeakTable<Mesh, Baked> Trees = [];
    /// <summary>
    /// Scratch shared by all mesh colliders and cleared at each Gather, so two calls must not
    /// overlap.
    /// </summary>
    static readonly List<int> Found = [];

    [Transient] TriangleTree? _tree;
    [Transient] Matrix4x4 _toWorld;
    [Transient] Matrix4x4 _toLocal;
    [Transient] bool _mirrored;

    /// <summary>Set it again after changing the mesh's vertices.</summary>
    public Mesh? Mesh
    {
        get;
        // Dropping the tree sends the next Measure to TreeOf, which compares versions; a mere move
        // of the object keeps it.
        set
        {
            (field, _tree) = (value, null);
            MarkStale();
            Body?.Reshape();
        }
    }

    internal override Convex BodyShape
    {
        get
        {
            EnsureMeasured();
            var local = _tree?.Extent ?? default;
            return Convex.Box(Vector3.Transform(local.Center, _toWorld), local.Size * Object.WorldScale / 2, Object.Rotation).Of(this, 0);
        }
    }

    internal override bool Raycast(in RayQuery ray, out RayHit hit)
    {
        EnsureMeasured();
        hit = default;
        if (_tree is null) return false;

        float distance = ray.Length;
        var normal = Vector3.Zero;
        var origin = Vector3.TransformNormal(ray.Origin - _toWorld.Translation, _toLocal);
        // The direction is not normalised again, so the distance stays in world units: at scale 2
        // a unit direction becomes 0.5 long, and a triangle 3 local units away is met at 6.
        int triangle = _tree.Raycast(origin, Vector3.TransformNormal(ray.Direction, _toLocal), ray.BackFaces, ref distance, ref normal);
        if (triangle < 0) return false;

        // The inverse transpose keeps the normal perpendicular to the surface under uneven scale.
        normal = Vector3.TransformNormal(normal, Matrix4x4.Transpose(_toLocal)).Normalized;
        hit = new RayHit(this, ray.At(distance), normal, distance, triangle);
        return true;
    }

    internal override void Gather(in Extent extent, List<Convex> pieces)
    {
        EnsureMeasured();
        if (_tree is null) return;

        Found.Clear();
        _tree.Gather(extent.Transformed(_toLocal), Found);
        foreach (int index in Found)
        {
            var local = _tree[index];
            var (a, b, c) = (Object.PointToWorld(local.A), Object.PointToWorld(local.B), Object.PointToWorld(local.C));
            // A mirroring scale reverses the winding; swapping two corners restores the triangle's
            // facing.
            var triangle = _mirrored ? Convex.Triangle(a, c, b) : Convex.Triangle(a, b, c);
            if (triangle.Extent.Touches(extent)) pieces.Add(triangle.Of(this, index));
        }
    }

    private protected override Extent Measure()
    {
        _toWorld = Object.WorldMatrix;
        _mirrored = _toWorld.GetDeterminant() < 0;
        // Without a mesh, or with a scale of zero that has no inverse, the tree is null and
        // queries find nothing.
        if (Mesh is not { } mesh || !Matrix4x4.Invert(_toWorld, out _toLocal))
        {
            _tree = null;
            return Extent.Between(Object.Position, Object.Position);
        }

        _tree ??= TreeOf(mesh);
        return _tree.Extent.Transformed(_toWorld);
    }

    static TriangleTree TreeOf(Mesh mesh)
    {
        if (Trees.TryGetValue(mesh, out var baked) && baked.Version == mesh.Version) return baked.Tree;

        baked = new Baked(mesh.Version, new TriangleTree(mesh.Positions, mesh.Triangles));
        Trees.AddOrUpdate(mesh, baked);
        return baked.Tree;
    }
}
