using System.Diagnostics;

namespace Tulmar.Engine;

/// <summary>
/// The fixed scenery of one layer, built whole from the thousands of colliders that a world switches on at once: placed one at
/// a time, each would rebalance the layer's other tree and look through it for overlaps. An entry stays while its box holds
/// it, leaves when it goes or moves out of the box, and may come back to the same box; the boxes of those gone stay in the
/// tree, empty.
/// </summary>
sealed class FixedColliderTree
{
    /// <summary>A leaf holds an entry; an inner node the two below it.</summary>
    public struct Node
    {
        public Extent Box;
        public int Left, Right;
        public ColliderProxy? Proxy;
    }

    /// <summary>
    /// A range of at least this many entries builds its two halves side by side on the pool's threads. The island's start
    /// places some tens of thousands at once, in its first frame; the halves are disjoint, so the tree is the same.
    /// </summary>
    internal const int SplitAcrossThreadsFrom = 4096;

    /// <summary>The count of fixed trees built so far, on any thread; each tree's number is the count as it was built.</summary>
    static int _built;

    readonly Node[] _nodes;
    readonly int _splitFrom;

    /// <summary>The leaf of each entry given, by its place among them, until the entries take their leaves.</summary>
    int[]? _leaves;

    /// <summary>Places every entry given, whose extents are up to date.</summary>
    public FixedColliderTree(List<ColliderProxy> proxies, int splitAcrossThreadsFrom = SplitAcrossThreadsFrom)
        : this([.. proxies], [.. proxies.Select(static proxy => proxy.Extent)], splitAcrossThreadsFrom)
    {
        for (int i = 0; i < proxies.Count; i++) Take(i, proxies[i]);
        _leaves = null;
    }

    /// <summary>
    /// Builds the tree for the entries given, each in the box given beside it, without touching the entries: any thread may
    /// build it while the entries live on elsewhere. None is in it until it takes its leaf (<see cref="Take"/>).
    /// </summary>
    public FixedColliderTree(ColliderProxy[] proxies, Extent[] extents, int splitAcrossThreadsFrom = SplitAcrossThreadsFrom)
    {
        _splitFrom = Math.Max(splitAcrossThreadsFrom, 2);
        _nodes = new Node[Math.Max(2 * proxies.Length - 1, 0)];
        _leaves = new int[proxies.Length];
        var centres = new Vector3[proxies.Length];
        var order = new int[proxies.Length];
        for (int i = 0; i < order.Length; i++) (order[i], centres[i]) = (i, extents[i].Center);
        if (order.Length > 0) Depth = Build(proxies, extents, centres, order, 0, order.Length, 0);
    }

    /// <summary>This tree's own number, never 0, by which its entries name it.</summary>
    public int Number { get; } = Interlocked.Increment(ref _built);

    public ReadOnlySpan<Node> Nodes => _nodes;

    /// <summary>True when it was built from no entry.</summary>
    public bool IsEmpty => _nodes.Length == 0;

    /// <summary>The levels from the root to the deepest leaf.</summary>
    public int Depth { get; }

    /// <summary>The entries still in it.</summary>
    public int Live { get; private set; }

    public bool Holds(ColliderProxy proxy) => proxy.InFixed && proxy.FixedHome == Number;

    /// <summary>Whether an entry that had its place here may take it again with its extent as it is now.</summary>
    public bool Fits(ColliderProxy proxy) => proxy.FixedHome == Number && _nodes[proxy.FixedLeaf].Box.Contains(proxy.Extent);

    public void Leave(ColliderProxy proxy)
    {
        proxy.InFixed = false;
        Live--;
    }

    public void Return(ColliderProxy proxy)
    {
        proxy.InFixed = true;
        Live++;
    }

    /// <summary>
    /// Puts the entry given at that place, <paramref name="proxy"/>, into the leaf built for it. The caller names the entry, which
    /// it holds, so that no leaf is read: a settle takes its ten thousand leaves in one step.
    /// </summary>
    public void Take(int given, ColliderProxy proxy)
    {
        var leaf = _leaves![given];
        Debug.Assert(_nodes[leaf].Proxy == proxy, "an entry takes the leaf built for another");
        (proxy.FixedHome, proxy.FixedLeaf, proxy.InFixed) = (Number, leaf, true);
        Live++;
    }

    /// <summary>Once every entry that is to take its leaf has taken it: the list of leaves goes.</summary>
    public void Taken() => _leaves = null;

    /// <summary>
    /// Splits at the middle of the longest side of the centres' box, so that every level halves what it holds. The nodes are
    /// numbered depth first: a range of n entries takes 2n - 1 nodes, its own first, then its left half's, then its right's.
    /// </summary>
    int Build(ColliderProxy[] proxies, Extent[] extents, Vector3[] centres, int[] order, int start, int end, int index)
    {
        if (end - start == 1)
        {
            var given = order[start];
            _leaves![given] = index;
            _nodes[index] = new Node { Box = extents[given], Left = -1, Right = -1, Proxy = proxies[given] };
            return 1;
        }

        var around = Extent.Empty;
        for (int i = start; i < end; i++) around = around.With(centres[order[i]]);
        var size = around.Size;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        int middle = (start + end) / 2;
        Select(centres, order, start, end - 1, middle, axis);

        int left = index + 1, right = index + 2 * (middle - start);
        var (leftDepth, rightDepth) = end - start >= _splitFrom
            ? BuildBoth(proxies, extents, centres, order, start, middle, end, left, right)
            : (Build(proxies, extents, centres, order, start, middle, left), Build(proxies, extents, centres, order, middle, end, right));
        _nodes[index] = new Node { Box = _nodes[left].Box.With(_nodes[right].Box), Left = left, Right = right };
        return Math.Max(leftDepth, rightDepth) + 1;
    }

    /// <summary>
    /// The two halves of a large range, one of them offered to the pool. The lambdas live here, so that every other step of the
    /// build, down to each leaf, makes no closure of its own: the scope of captured variables is made where it begins.
    /// </summary>
    (int, int) BuildBoth(ColliderProxy[] proxies, Extent[] extents, Vector3[] centres, int[] order, int start, int middle, int end, int left,
        int right) =>
        Both(() => Build(proxies, extents, centres, order, start, middle, left), () => Build(proxies, extents, centres, order, middle, end, right));

    /// <summary>
    /// Offers the second half to the pool and builds the first; the second is then built here too unless a pool thread has
    /// begun it already. A pool that is busy with the start's other work so never keeps the caller waiting for a thread.
    /// </summary>
    static (int First, int Second) Both(Func<int> first, Func<int> second)
    {
        // A failure stays with the lazy value, which throws it again here.
        var later = new Lazy<int>(second, LazyThreadSafetyMode.ExecutionAndPublication);
        _ = Task.Run(() => later.Value);
        return (first(), later.Value);
    }

    /// <summary>Orders the range so that the entry at <paramref name="nth"/> has no greater centre before it, nor smaller after.</summary>
    static void Select(Vector3[] centres, int[] order, int low, int high, int nth, int axis)
    {
        while (low < high)
        {
            float pivot = centres[order[(low + high) / 2]][axis];
            int i = low, j = high;
            while (i <= j)
            {
                while (centres[order[i]][axis] < pivot) i++;
                while (centres[order[j]][axis] > pivot) j--;
                if (i > j) break;

                (order[i], order[j]) = (order[j], order[i]);
                (i, j) = (i + 1, j - 1);
            }

            if (nth <= j) high = j;
            else if (nth >= i) low = i;
            else return;
        }
    }
}
