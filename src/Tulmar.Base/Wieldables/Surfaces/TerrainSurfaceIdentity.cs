namespace BrundaleGames;

/// <summary>
/// A surface for each layer of the terrain on its object, and for each kind of its trees. The trees and layers are asked of the
/// terrain's data registry on the same object, so that a blow that looks the same point up twice costs one search.
/// </summary>
public sealed class TerrainSurfaceIdentity : SurfaceIdentity<TerrainCollider>
{
    [Transient] TerrainDataManager? _terrainDataManager;

    /// <summary>By the layer itself, so that the surfaces follow the layers when the terrain reorders them.</summary>
    public Dictionary<TerrainLayer, DataIdReference<SurfaceDefinition>> LayerSurfaceData { get; set; } = [];

    /// <summary>By the tree kind's model.</summary>
    public Dictionary<SceneObject, DataIdReference<SurfaceDefinition>> TreeSurfaceData { get; set; } = [];

    protected override SurfaceDefinition? GetSurfaceFromHit(TerrainCollider collider, in RayHit hit) => SurfaceAt(hit.Point);

    protected override SurfaceDefinition? GetSurfaceFromCollision(TerrainCollider collider, in Collision collision) =>
        SurfaceAt(collision.Point);

    protected override void OnStart()
    {
        base.OnStart();
        _terrainDataManager = Get<TerrainDataManager>();
    }

    /// <summary>The tree a point is on when it stands above the ground beside one, else the heaviest layer under it.</summary>
    SurfaceDefinition? SurfaceAt(Vector3 point)
    {
        if ((_terrainDataManager ??= Get<TerrainDataManager>()) is not { } terrain) return null;

        var tree = terrain.GetNearestTreeIndexAt(point, TerrainDataManager.TreeSearchRadius);
        if (tree >= 0)
        {
            return terrain.TreePrototypes.ElementAtOrDefault(terrain.GetTreeInstance(tree).PrototypeIndex)?.Model is { } model
                ? TreeSurfaceData.GetValueOrDefault(model).Def
                : null;
        }

        return terrain.Layers.ElementAtOrDefault(terrain.GetDominantTerrainLayerAt(point)) is { } layer
            ? LayerSurfaceData.GetValueOrDefault(layer).Def
            : null;
    }
}
