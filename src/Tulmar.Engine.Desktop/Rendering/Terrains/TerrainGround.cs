namespace Tulmar.Engine.Desktop;

/// <summary>The ground as a tree of square patches, all instances of one small grid that the vertex shader lifts.</summary>
sealed class TerrainGround : IDisposable
{
    const int PatchCells = 16;

    // After the other opaque things, which hide much of it and are cheaper to shade.
    const int DrawOrder = DrawOrders.LastOpaque - 10;

    /// <summary>A patch's lowest and highest point, and how far it strays from the finest ground, in metres.</summary>
    readonly record struct Patch(float Low, float High, float Error);

    static readonly Mesh Grid = BuildGrid();
    static readonly string[] ColorNames = ["_Color0", "_Color1", "_Color2", "_Color3"];
    static readonly string[] AccentNames = ["_Accent0", "_Accent1", "_Accent2", "_Accent3"];
    static readonly TerrainLayer BareLayer = new() { Color = Color.Gray };

    readonly TerrainData data;

    // Worked out from the heights, a pixel at a time, whenever the device asks for them: once it holds them they go.
    readonly Texture normals;

    // The terrain whose neighbours the normals are read across, and the flush they were read at.
    Terrain? edges;
    int edgesVersion = -1;

    public TerrainGround(TerrainData data)
    {
        this.data = data;
        Heights = new(data);
        normals = new(data.Resolution, data.Resolution)
        {
            IsData = true,
            Mipmaps = true,
            Wrap = TextureWrap.Clamp,
            PixelAt = NormalAt,
        };
    }

    // By level, finest first; each level is a square of patches.
    Patch[][] levels = [];
    int heightsVersion = -1;

    public HeightMap Heights { get; }
    public Material Material { get; } = new(Shader.Ground) { DrawOrder = DrawOrder };

    public void Dispose()
    {
        Heights.Destroy();
        normals.Destroy();
    }

    /// <summary>
    /// Measures the patches again when the heights changed, and works the normals out again when the heights or the links of the
    /// terrain changed. One data drawn by several terrains reads across the edges of the first of them that is drawn.
    /// </summary>
    public void Refresh(Terrain terrain)
    {
        if (!edges.Exists()) (edges, edgesVersion) = (terrain, -1);
        var linked = edges == terrain && edgesVersion != terrain.NeighborsVersion;
        if (heightsVersion == data.HeightsVersion && !linked) return;

        if (heightsVersion != data.HeightsVersion)
        {
            heightsVersion = data.HeightsVersion;
            levels = new Patch[BitOperations.Log2((uint)(data.Resolution - 1) / PatchCells) + 1][];
            for (var level = 0; level < levels.Length; level++) MeasureLevel(level);
            Heights.Apply();
        }

        edgesVersion = edges!.NeighborsVersion;
        normals.LetPixelsGo();
        normals.Apply();
    }

    public void Gather(Terrain terrain, DrawList list, in PassView pass)
    {
        Paint(terrain);
        var batch = list.BatchFor(new(Grid, 0, Material) { TwoSided = pass.IsShadow && terrain.Shadows == ShadowCasting.TwoSided }, 0);
        Visit(terrain, list, batch, pass, levels.Length - 1, 0, 0);
    }

    /// <summary>A unit square of cells, with a skirt one unit deep that hides the cracks between patches of different levels.</summary>
    static Mesh BuildGrid()
    {
        const int side = PatchCells + 3;
        List<Vector3> positions = [];
        List<int> indices = [];
        for (var z = 0; z < side; z++)
        {
            for (var x = 0; x < side; x++)
            {
                var hangs = x is 0 or side - 1 || z is 0 or side - 1;
                positions.Add(new(Along(x), hangs ? -1 : 0, Along(z)));
                var corner = z * side + x;
                if (x < side - 1 && z < side - 1)
                {
                    indices.AddRange(corner, corner + side, corner + side + 1, corner, corner + side + 1, corner + 1);
                }
            }
        }

        return new() { Name = "Terrain patch", Positions = [.. positions], Triangles = [.. indices] };

        static float Along(int index) => Math.Clamp(index - 1, 0, PatchCells) / (float)PatchCells;
    }

    int PatchesAcross(int level) => (data.Resolution - 1) / PatchCells >> level;

    void Visit(Terrain terrain, DrawList list, int batch, in PassView pass, int level, int x, int z)
    {
        var patch = levels[level][z * PatchesAcross(level) + x];
        var size = data.Size.XZ / PatchesAcross(level);
        var corner = terrain.Position + new Vector3(x * size.X, 0, z * size.Y);
        var box = Bounds.Between(corner + Vector3.Up * patch.Low, corner + size.AtHeight(patch.High));
        if (!pass.Frustum.Touches(box)) return;

        // The ground underfoot is always the finest, so that what is drawn is what is stood on.
        var distance = MathF.Sqrt(box.DistanceSquaredTo(pass.View.Position));
        var underfoot = distance < size.X * 0.4f;
        var strays = patch.Error * pass.PixelHeight > terrain.PixelError * pass.View.HeightAt(distance);
        if (level > 0 && (underfoot || (strays && level > terrain.SkippedLevels)))
        {
            for (var child = 0; child < 4; child++) Visit(terrain, list, batch, pass, level - 1, x * 2 + child % 2, z * 2 + child / 2);
            return;
        }

        var skirt = pass.IsShadow ? 0.01f : patch.Error * 2 + size.X / PatchCells;
        list.Add(batch, Instance.Of(Matrix4x4.CreateScale(size.X, skirt, size.Y) * Matrix4x4.CreateTranslation(corner), Color.White));
    }

    void Paint(Terrain terrain)
    {
        var grains = Vector4.Zero;
        for (var i = 0; i < TerrainData.MaxLayers; i++)
        {
            var layer = i < data.Layers.Length ? data.Layers[i] : BareLayer;
            Material.SetVector(ColorNames[i], layer.Color.Linear.Rgba * layer.Tint);
            Material.SetVector(AccentNames[i], (layer.Accent ?? layer.Color).Linear.Rgba * layer.Tint);
            grains[i] = layer.Grain;
        }

        Material.SetVector("_Grains", grains);
        Material.SetFloat("_GrainDistance", terrain.BaseMapDistance);
        Material.SetFloat("_Facets", terrain.Facets);
        Material.SetTexture("_Weights", data.Weights);
        Material.SetTexture("_Normals", normals);
    }

    void MeasureLevel(int level)
    {
        var across = PatchesAcross(level);
        levels[level] = new Patch[across * across];
        Parallel.For(0, across * across, index => levels[level][index] = Measure(level, index % across, index / across));
    }

    Patch Measure(int level, int patchX, int patchZ)
    {
        int step = 1 << level, cells = PatchCells * step;
        float low = float.MaxValue, high = float.MinValue, error = 0;
        for (var z = patchZ * cells; z <= (patchZ + 1) * cells; z++)
        {
            for (var x = patchX * cells; x <= (patchX + 1) * cells; x++)
            {
                int left = x & -step, near = z & -step;
                var drawn = data.HeightInCell(left, near, step, (float)(x - left) / step, (float)(z - near) / step);
                var height = data.GetHeight(x, z);
                low = Math.Min(low, height);
                high = Math.Max(high, height);
                error = Math.Max(error, Math.Abs(height - drawn));
            }
        }

        return new(low, high, error);
    }

    // At an edge the tile beyond gives the sample past it, so that two linked tiles shade their seam alike.
    Color32 NormalAt(int x, int z) =>
        edges.Exists() && edges.Data == data ? NormalAt(data, edges.SampleAcross, x, z) : NormalAt(data, data.GetHeight, x, z);

    static Color32 NormalAt(TerrainData data, Func<int, int, float> height, int x, int z)
    {
        var span = data.Size.XZ * 2 / (data.Resolution - 1);
        var fallX = (height(x - 1, z) - height(x + 1, z)) / span.X;
        var fallZ = (height(x, z - 1) - height(x, z + 1)) / span.Y;
        var normal = new Vector3(fallX, 1, fallZ).Normalized * 0.5f + new Vector3(0.5f);
        return new Color(normal.X, normal.Y, normal.Z);
    }
}
