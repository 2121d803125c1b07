namespace Tulmar.Engine;

/// <summary>A mesh drawn for one frame, without an object.</summary>
readonly record struct LooseMesh(Mesh Mesh, Material Material, Matrix4x4 Transform, int Layer, bool CastsShadows, Color Tint);

/// <summary>
/// The running renderers, filed for culling. Those with steady bounds lie in a grid and cost nothing until they move or are seen;
/// the others are looked at in every frame.
/// </summary>
static class RenderWorld
{
    const float CellSize = 64;

    /// <summary>Where a renderer is filed, so that taking it out needs no search.</summary>
    public struct Filing
    {
        public Cell? Cell;
        public int Index;

        public readonly bool IsInGrid => Cell is not null && Cell != Restless && Cell != Unfiled;
    }

    /// <param name="Radius">The length of <paramref name="Extents"/>, which culling asks of every entry in view.</param>
    public readonly record struct Entry(Vector3 Center, Vector3 Extents, float Radius, Renderer Renderer)
    {
        // What culling asks of every entry in view, kept here so that it need not reach into the renderer for those it leaves
        // out. A renderer is filed again when any of it changes.
        public int Layer { get; init; }
        public ShadowCasting Shadows { get; init; }
        public LodGroup? Group { get; init; }
        public int GroupLevels { get; init; }
    }

    /// <summary>Renderers filed together. A cell of the grid has its box in <see cref="CellBoxes"/>, at its own index.</summary>
    public sealed class Cell(int index = -1)
    {
        public List<Entry> Entries { get; } = [];
        public int Index { get; } = index;
    }

    /// <summary>
    /// The box around a cell's renderers and the layers they lie on, which only grow until the cell is empty. A renderer whose
    /// object changes layer is filed again. The boxes lie side by side, so that a pass runs through them all without a jump.
    /// </summary>
    public readonly record struct CellBox(Bounds Bounds, int Layers);

    static readonly Dictionary<Int2, Cell> Grid = [];
    static readonly Cell Unfiled = new();

    public static List<Cell> Cells { get; } = [];
    public static List<CellBox> CellBoxes { get; } = [];
    public static Cell Restless { get; } = new();
    public static List<LooseMesh> LooseMeshes { get; } = [];

    public static void Refile(Renderer renderer)
    {
        Remove(renderer);
        Put(Unfiled, renderer, default);
    }

    public static void Refile(Mesh mesh)
    {
        foreach (var cell in Cells)
        {
            for (var i = cell.Entries.Count - 1; i >= 0; i--)
            {
                if (cell.Entries[i].Renderer is MeshRenderer user && user.Mesh == mesh) Refile(user);
            }
        }
    }

    public static void Remove(Renderer renderer)
    {
        if (renderer.Filing.Cell is not { Entries: var entries }) return;

        var last = entries[^1];
        entries[renderer.Filing.Index] = last;
        last.Renderer.Filing.Index = renderer.Filing.Index;
        entries.RemoveAt(entries.Count - 1);
        renderer.Filing = default;
    }

    /// <summary>Files whatever appeared or moved since the last call.</summary>
    public static void Update()
    {
        foreach (var (_, _, _, renderer) in Unfiled.Entries)
        {
            if (renderer.HasSteadyBounds) PutInGrid(renderer);
            else Put(Restless, renderer, default);
        }

        Unfiled.Entries.Clear();
    }

    [Startup(StartupPhase.Earliest, Order = -1)]
    internal static void Reset()
    {
        Grid.Clear();
        Cells.Clear();
        CellBoxes.Clear();
        LooseMeshes.Clear();
        Shader.Globals.Clear();
    }

    static void PutInGrid(Renderer renderer)
    {
        if (renderer is MeshRenderer { Mesh: { } mesh }) mesh.IsIndexed = true;

        var bounds = renderer.Bounds;
        var key = new Int2(Maths.FloorToInt(bounds.Center.X / CellSize), Maths.FloorToInt(bounds.Center.Z / CellSize));
        if (!Grid.TryGetValue(key, out var cell))
        {
            Cells.Add(Grid[key] = cell = new(Cells.Count));
            CellBoxes.Add(default);
        }

        var box = CellBoxes[cell.Index];
        CellBoxes[cell.Index] = cell.Entries.Count == 0
            ? new(bounds, 1 << renderer.Object.Layer)
            : new(box.Bounds.Including(bounds), box.Layers | 1 << renderer.Object.Layer);
        Put(cell, renderer, bounds);
    }

    static void Put(Cell cell, Renderer renderer, Bounds bounds)
    {
        renderer.Filing = new() { Cell = cell, Index = cell.Entries.Count };
        cell.Entries.Add(new(bounds.Center, bounds.Extents, bounds.Extents.Length(), renderer)
        {
            Layer = renderer.Object.Layer,
            Shadows = renderer.Shadows,
            Group = renderer.Group,
            GroupLevels = renderer.GroupLevels,
        });
    }
}
