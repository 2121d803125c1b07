namespace BrundaleGames;

/// <summary>A surface for each layer of the terrain on its object, and for each kind of its trees.</summary>
public sealed class TerrainSurfaceIdentity : SurfaceIdentity<TerrainCollider>
{
    const float MinTreeHeight = 0.25f;
    const float TreeRadius = 1;

    public Dictionary<TerrainLayer, DataIdReference<SurfaceDefinition>> LayerSurfaceData { get; set; } = [];

    /// <summary>By the tree kind's model.</summary>
    public Dictionary<SceneObject, DataIdReference<SurfaceDefinition>> TreeSurfaceData { get; set; } = [];

    protected override SurfaceDefinition? GetSurfaceFromHit(TerrainCollider collider, in RayHit hit) => SurfaceAt(hit.Point);

    protected override SurfaceDefinition? GetSurfaceFromCollision(TerrainCollider collider, in Collision collision) =>
        SurfaceAt(collision.Point);

    static int? NearestTreeKind(Terrain terrain, TerrainData data, Vector3 point)
    {
        if (point.Y <= terrain.GroundHeight(point) + MinTreeHeight) return null;

        int? kind = null;
        float nearest = TreeRadius * TreeRadius;
        foreach (ref readonly var tree in data.Trees)
        {
            float distance = Vector2.DistanceSquared(terrain.FootOf(tree).XZ, point.XZ);
            if (distance < nearest) (nearest, kind) = (distance, tree.PrototypeIndex);
        }
        return kind;
    }

    SurfaceDefinition? SurfaceAt(Vector3 point)
    {
        if (Get<Terrain>() is not { Data: { } data } terrain) return null;

        if (NearestTreeKind(terrain, data, point) is { } kind)
            return data.TreePrototypes[kind].Model is { } model ? TreeSurfaceData.GetValueOrDefault(model).Def : null;

        var uv = terrain.ToUv(point);
        return data.Layers.ElementAtOrDefault(data.DominantLayer(uv.X, uv.Y)) is { } layer
            ? LayerSurfaceData.GetValueOrDefault(layer).Def
            : null;
    }
}
