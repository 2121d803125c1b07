namespace Tulmar.Engine.Desktop;

/// <summary>A terrain's trees, filed by square so that only those in view are looked at.</summary>
sealed class TerrainTrees
{
    const float CellSize = 48;

    /// <summary>Tree indices, and the box around their feet in the terrain's space.</summary>
    sealed class Cell
    {
        public List<int> Trees { get; } = [];
        public Bounds Feet { get; set; }

        /// <summary>Where each of its trees stands in the terrain's space and its tint, made when the cell is first looked at.</summary>
        public Placed[]? Placed { get; set; }
    }

    readonly record struct Placed(Matrix4x4 Place, Color Tint);

    readonly TerrainData data;
    readonly Dictionary<Int2, Cell> cells = [];
    PlantModel?[] models = [];
    Cell[] cellOfTree = [];
    float largestScale;

    public TerrainTrees(TerrainData data)
    {
        this.data = data;
        data.TreeChanged += Refile;
        Refile(-1);
    }

    public void Gather(Terrain terrain, DrawList list, in PassView pass)
    {
        var reach = ReadModels() * largestScale;
        if (!PlantModel.AnyTakenBy(models, pass)) return;

        var origin = terrain.Position;

        // Only the squares within the trees' distance can hold a tree to draw; a far view looks at all of them. A shadow's
        // cascade reaches much less far than the trees: a tree whose foot stands farther outside its box than a tree reaches
        // casts nothing into it.
        var near = new Vector3(terrain.TreeDistance);
        var (low, high) = (pass.View.Position - origin - near, pass.View.Position - origin + near);
        if (pass.Box is { } box)
        {
            var margin = new Vector3(reach);
            (low, high) = (Vector3.Max(low, box.Min - origin - margin), Vector3.Min(high, box.Max - origin + margin));
            if (low.X > high.X || low.Z > high.Z) return;
        }

        var (from, to) = (KeyOf(low), KeyOf(high));
        if ((long)(to.X - from.X + 1) * (to.Y - from.Y + 1) >= cells.Count)
        {
            foreach (var cell in cells.Values) Visit(cell, terrain, origin, reach, list, pass);
            return;
        }

        for (var x = from.X; x <= to.X; x++)
        {
            for (var z = from.Y; z <= to.Y; z++)
            {
                if (cells.TryGetValue(new(x, z), out var cell)) Visit(cell, terrain, origin, reach, list, pass);
            }
        }
    }

    void Visit(Cell cell, Terrain terrain, Vector3 origin, float reach, DrawList list, in PassView pass)
    {
        var feet = cell.Feet with { Center = cell.Feet.Center + origin };
        if (feet.DistanceSquaredTo(pass.View.Position) > terrain.TreeDistance * terrain.TreeDistance) return;
        var around = new Bounds(feet.Center, 2 * (feet.Extents + new Vector3(reach)));
        if (!pass.Frustum.Touches(around)) return;

        // Every foot lies in a cell wholly in view, and so does part of every tree that stands on one.
        var whole = pass.Frustum.Holds(around);
        var placed = cell.Placed ??= Place(cell);
        for (var i = 0; i < placed.Length; i++) Add(data.Trees[cell.Trees[i]], placed[i], terrain, origin, list, pass, whole);
    }

    Placed[] Place(Cell cell) => [.. cell.Trees.Select(index =>
    {
        var tree = data.Trees[index];
        return new Placed(PlantModel.Place(tree.Position * data.Size, tree.Yaw, tree.WidthScale, tree.HeightScale), tree.Color);
    })];

    static Int2 KeyOf(Vector3 place) => new((int)(place.X / CellSize), (int)(place.Z / CellSize));

    void Add(in TreeInstance tree, in Placed placed, Terrain terrain, Vector3 origin, DrawList list, in PassView pass, bool inView)
    {
        if (tree.HeightScale <= 0 || tree.WidthScale <= 0 || (uint)tree.PrototypeIndex >= models.Length) return;
        if (models[tree.PrototypeIndex] is not { } model) return;

        var foot = origin + placed.Place.Translation;
        var distanceSquared = Vector3.DistanceSquared(foot, pass.View.Position);
        if (distanceSquared > terrain.TreeDistance * terrain.TreeDistance) return;

        var radius = model.Reach.XZ.Length() * tree.WidthScale;
        var halfHeight = model.Reach.Y * tree.HeightScale / 2;
        if (!inView && !pass.Frustum.Touches(foot + Vector3.Up * halfHeight, new(radius, halfHeight + 1, radius))) return;

        var distance = MathF.Sqrt(distanceSquared);

        var place = placed.Place;
        place.Translation = foot;
        // The share of the screen it fills, as Viewpoint.ScreenHeightOf measures it, from the distance already known.
        var screenHeight = RenderQuality.LodBias * (model.Size * tree.HeightScale) / pass.View.HeightAt(distance);
        foreach (var part in model.PartsAt(screenHeight * terrain.TreeLodMultiplier))
        {
            if (part.BatchIn(list, pass, distance) is >= 0 and var batch) list.Add(batch, part.Place(place, placed.Tint));
        }
    }

    /// <summary>Looks the prototypes up afresh, and returns how far the largest reaches.</summary>
    float ReadModels()
    {
        if (models.Length != data.TreePrototypes.Length) models = new PlantModel?[data.TreePrototypes.Length];

        var reach = 0f;
        for (var i = 0; i < models.Length; i++)
        {
            models[i] = PlantModel.Of(data.TreePrototypes[i].Model);
            reach = Math.Max(reach, models[i]?.Reach.Length() ?? 0);
        }

        return reach;
    }

    void Refile(int index)
    {
        if (index >= 0)
        {
            cellOfTree[index].Trees.Remove(index);
            cellOfTree[index].Placed = null;
            File(index);
            return;
        }

        cells.Clear();
        cellOfTree = new Cell[data.TreeCount];
        for (var i = 0; i < data.TreeCount; i++) File(i);
    }

    void File(int index)
    {
        var tree = data.Trees[index];
        var foot = tree.Position * data.Size;
        var key = KeyOf(foot);
        if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = new() { Feet = new(foot, Vector3.Zero) };

        cell.Feet = cell.Feet.Including(foot);
        cell.Trees.Add(index);
        cell.Placed = null;
        cellOfTree[index] = cell;
        largestScale = Math.Max(largestScale, Math.Max(tree.WidthScale, tree.HeightScale));
    }
}
