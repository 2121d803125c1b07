namespace Tulmar.Engine.Desktop;

/// <summary>Everything that the renderer derives from one terrain's data.</summary>
sealed class TerrainDrawer : IDisposable
{
    public const string AreaName = "uTerrainArea", RangeName = "uTerrainHeight", HeightsName = "uHeights";

    readonly TerrainData data;
    readonly TerrainGround ground;
    readonly TerrainTrees trees;
    readonly TerrainGrass grass;

    TerrainDrawer(TerrainData data)
    {
        this.data = data;
        ground = new(data);
        trees = new(data);
        grass = new(data);
        data.Destroyed += _ => data.Gpu.Release();
    }

    /// <summary>Tells every shader of the active terrain, which is how water finds its shore.</summary>
    public static void PublishActive()
    {
        if (Terrain.Active is { } terrain && Of(terrain) is { } drawer) drawer.Describe(terrain, Shader.Globals);
        else Shader.Globals.SetVector(RangeName, Vector4.Zero);
    }

    /// <summary>Makes the drawer of every terrain that has none yet, which only the main thread may do.</summary>
    public static void PrepareAll()
    {
        for (var i = 0; i < Terrain.All.Count; i++) Of(Terrain.All[i]);
    }

    public static void GatherGround(Terrain terrain, DrawList list, in PassView pass)
    {
        if (!terrain.DrawsGround || !pass.Takes(terrain.Shadows) || !Layers.Contains(pass.Mask, terrain.Object.Layer)) return;
        if (Of(terrain) is not { } drawer) return;

        drawer.Describe(terrain, drawer.ground.Material.Values);
        drawer.ground.Gather(terrain, list, pass);
    }

    /// <summary>The trees and the grass, from a drawer made already; any thread may gather them (see Culling.GatherSteady).</summary>
    public static void GatherPlants(Terrain terrain, DrawList list, in PassView pass)
    {
        if (!terrain.DrawsPlants || !Layers.Contains(pass.Mask, terrain.Object.Layer)) return;
        if (terrain.Data is not { IsDestroyed: false } data || data.Gpu.Copy is not TerrainDrawer drawer) return;

        drawer.trees.Gather(terrain, list, pass);
        drawer.grass.Gather(terrain, list, pass);
    }

    public void Dispose() => ground.Dispose();

    static TerrainDrawer? Of(Terrain terrain) =>
        terrain.Data is { IsDestroyed: false } data ? (TerrainDrawer)(data.Gpu.Copy ??= new TerrainDrawer(data)) : null;

    void Describe(Terrain terrain, ShaderValues values)
    {
        ground.Refresh(terrain);
        values.SetVector(AreaName, new(terrain.Position.XZ, 1 / data.Size.X, 1 / data.Size.Z));
        values.SetVector(RangeName, new(terrain.Position.Y, data.Size.Y, data.Resolution, 0));
        values.SetTexture(HeightsName, ground.Heights);
    }
}
