/*
 * Sorts a mesh's triangles into nested boxes once, in the constructor, and only reads them
 * afterwards. Split orders the triangle numbers and writes the nodes; Raycast and Gather then walk
 * the node array in one loop without a stack. Both answer with triangle numbers of the mesh, which
 * the indexer turns into shapes. The position and index arrays are kept, not copied, so later
 * changes to them would not reach the boxes.
 */
namespace Tulmar.Engine;

/// <summary>A mesh's triangles under a fixed hierarchy of boxes, in the mesh's own space; shared by every collider of that mesh.</summary>
sealed class TriangleTree
{
    const int LeafSize = 4;

    /// <summary>Nodes lie in depth-first order: a walk goes on to the next one, or skips to <c>After</c>.</summary>
    readonly record struct Node(Extent Extent, int First, int Count, int After);

    readonly Vector3[] _positions;
    readonly int[] _indices;
    /// <summary>
    /// Triangle numbers, arranged so that each leaf owns one unbroken run.
    /// </summary>
    readonly int[] _order;
    readonly Node[] _nodes;

    public TriangleTree(Vector3[] positions, int[] indices)
    {
        (_positions, _indices) = (positions, indices);
        // HasArea reads the triangles through the indexer, so the two arrays must be set before
        // this.
        _order = [.. Enumerable.Range(0, indices.Length / 3).Where(HasArea)];
        List<Node> nodes = [];
        Split(nodes, new float[_order.Length], 0, _order.Length);
        _nodes = [.. nodes];
    }

    /// <summary>
    /// A tree without triangles still has one node, but its box is the reversed Empty.
    /// </summary>
    public Extent Extent => _order.Length > 0 ? _nodes[0].Extent : default;

    public Convex this[int triangle] =>
        Convex.Triangle(_positions[_indices[triangle * 3]], _positions[_indices[triangle * 3 + 1]], _positions[_indices[triangle * 3 + 2]]);

    /// <summary>The nearest triangle on a ray, or -1. Distances count in lengths of <paramref name="direction"/>.</summary>
    public int Raycast(Vector3 origin, Vector3 direction, bool backFaces, ref float length, ref Vector3 normal)
    {
        var reciprocal = Extent.Reciprocal(direction);
        int nearest = -1;
        for (int at = 0; at < _nodes.Length;)
        {
            ref readonly var node = ref _nodes[at];
            // Each hit shortens length, so boxes beyond the nearest hit so far are skipped.
            bool crossed = node.Extent.Clip(origin, reciprocal, length, out _, out _);
            at = crossed ? at + 1 : node.After;
            if (!crossed) continue;

            foreach (int triangle in _order.AsSpan(node.First, node.Count))
            {
                if (this[triangle].Raycast(origin, direction, length, out float distance, out var facing, backFaces))
                {
                    (nearest, length, normal) = (triangle, distance, facing);
                }
            }
        }
        return nearest;
    }

    /// <summary>
    /// Adds whole leaves without testing their triangles, and does not clear the list first.
    /// </summary>
    public void Gather(in Extent extent, List<int> triangles)
    {
        for (int at = 0; at < _nodes.Length;)
        {
            ref readonly var node = ref _nodes[at];
            bool touched = node.Extent.Touches(extent);
            at = touched ? at + 1 : node.After;
            if (touched) triangles.AddRange(_order.AsSpan(node.First, node.Count));
        }
    }

    bool HasArea(int index)
    {
        var triangle = this[index];
        return triangle.IsFinite && Vector3.Cross(triangle.B - triangle.A, triangle.C - triangle.A).LengthSquared() > 1e-16f;
    }

    void Split(List<Node> nodes, float[] keys, int first, int count)
    {
        const float Padding = 1e-3f;

        var extent = Extent.Empty;
        foreach (int triangle in _order.AsSpan(first, count)) extent = extent.With(this[triangle].Extent);

        int at = nodes.Count;
        // Holds the parent's place ahead of its children; After is known only once they are
        // written. Ten triangles split into 5 and 5, then each into 2 and 3: seven nodes, where
        // node 1 has After 4.
        nodes.Add(default);
        if (count > LeafSize)
        {
            int axis = Convex.LargestAxis(extent.Size);
            for (int i = first; i < first + count; i++) keys[i] = this[_order[i]].Center[axis];
            Array.Sort(keys, _order, first, count);
            Split(nodes, keys, first, count / 2);
            Split(nodes, keys, first + count / 2, count - count / 2);
        }
        // Inner nodes get a count of 0, so walks find triangles only in leaves.
        nodes[at] = new Node(extent.Grown(Padding), first, count > LeafSize ? 0 : count, nodes.Count);
    }
}
