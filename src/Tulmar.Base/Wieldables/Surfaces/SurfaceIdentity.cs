/*
 * Finds the surface at a touched point for objects whose collider covers several. The generic
 * layer tests the collider's type and hands it on typed, or answers null. The mesh version turns
 * the triangle that was hit into a sub-mesh index, which picks the entry of MaterialSurfaceData,
 * so that array must follow the order of the sub-meshes. A collision is first turned into a ray
 * hit and then takes the same path.
 */
namespace BrundaleGames;

/// <summary>Tells which surface was touched, on an object that is made of several.</summary>
public abstract class SurfaceIdentity : Component
{
    public abstract SurfaceDefinition? GetSurfaceFromHit(in RayHit hit);
    public abstract SurfaceDefinition? GetSurfaceFromCollision(in Collision collision);
}

/// <summary>An identity for one kind of collider; on any other it knows no surface.</summary>
public abstract class SurfaceIdentity<T> : SurfaceIdentity where T : Collider
{
    public override SurfaceDefinition? GetSurfaceFromHit(in RayHit hit) => hit.Collider is T own ? GetSurfaceFromHit(own, hit) : null;

    public override SurfaceDefinition? GetSurfaceFromCollision(in Collision collision) =>
        collision.Collider is T own ? GetSurfaceFromCollision(own, collision) : null;

    protected abstract SurfaceDefinition? GetSurfaceFromHit(T collider, in RayHit hit);
    protected abstract SurfaceDefinition? GetSurfaceFromCollision(T collider, in Collision collision);

    protected override void OnStart()
    {
        if (!Object.HasComponent<T>()) Log.Warning($"No collider of type {typeof(T).Name} found on this game object.");
    }
}

/// <summary>A surface for each sub-mesh.</summary>
public sealed class MeshRendererSurfaceIdentity : SurfaceIdentity<MeshCollider>
{
    const float ProbeHeight = 0.05f;

    public DataIdReference<SurfaceDefinition>[] MaterialSurfaceData { get; set; } = [];

    /// <summary>
    /// An index of -1 or past the end of the array gives the default reference instead of throwing.
    /// </summary>
    protected override SurfaceDefinition? GetSurfaceFromHit(MeshCollider collider, in RayHit hit) =>
        MaterialSurfaceData.ElementAtOrDefault(GetSubMeshIndex(collider.Mesh, hit.Triangle)).Def;

    /// <summary>
    /// The ray starts 0.05 off the surface along the normal and runs 0.1 back through it; a miss
    /// gives null.
    /// </summary>
    protected override SurfaceDefinition? GetSurfaceFromCollision(MeshCollider collider, in Collision collision) =>
        collider.Raycast(collision.Point + collision.Normal * ProbeHeight, -collision.Normal, out var hit, ProbeHeight * 2)
            ? GetSurfaceFromHit(collider, hit)
            : null;

    /// <summary>Triangles are numbered through the sub-meshes in order.</summary>
    static int GetSubMeshIndex(Mesh? mesh, int triangle)
    {
        // With sub-meshes of 10 and 6 triangles, triangle 12 leaves 2 after the first and -4 after
        // the second, so the answer is 1. A null mesh skips the loop.
        for (int subMesh = 0; subMesh < mesh?.SubmeshCount; subMesh++)
        {
            triangle -= mesh.GetTriangles(subMesh).Length / 3;
            if (triangle < 0) return subMesh;
        }
        return -1;
    }
}
