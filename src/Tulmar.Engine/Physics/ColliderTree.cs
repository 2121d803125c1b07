using System.Diagnostics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Tulmar.Engine;

/// <summary>A collider's entry in the tree.</summary>
sealed class ColliderProxy(Collider collider) : IDynamicTreeProxy
{
    public readonly Collider Collider = collider;
    public Extent Extent;
    public int LayerBit;
    public bool IsTrigger;
    public bool InTree;

    /// <summary>The layers in whose lists of stale entries this one waits.</summary>
    public int StaleIn;

    /// <summary>Whether it was last placed as a fixed, solid part of the world.</summary>
    public bool IsScenery;

    /// <summary>
    /// The number of the fixed tree that holds, or once held, a leaf for it (0 for none), and that leaf; whether it is in that
    /// leaf now. A number, not the tree: a new tree is young, and tens of thousands of old entries pointing at it would each
    /// mark their stretch of the heap for the collector's next young collections to look through.
    /// </summary>
    public int FixedHome;
    public int FixedLeaf;
    public bool InFixed;

    public int NodePtr { get; set; }

    int IPartitionedSetIndex.SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox => Extent.ToLibrary();

    public bool Passes(int mask, Triggers triggers) => (LayerBit & mask) != 0 && (!IsTrigger || triggers == Triggers.Hit);
}

/// <summary>
/// Every enabled collider, by where it is, in a tree for each layer: placing one walks only its own layer's tree, and a query
/// only the trees of the layers it asks for. A change only marks the entry; it is placed again when a query next asks for its
/// layer, so hitboxes on animated bones cost nothing until someone shoots. The fixed scenery that a world switches on at once
/// goes into a tree of its own for the layer, built in one pass.
/// </summary>
sealed class ColliderTree
{
    /// <summary>The fewest entries of one layer, placed at once, that are put in a fixed tree built for them.</summary>
    internal const int FixedAtOnce = 1024;

    readonly DynamicTree?[] _trees = new DynamicTree?[32];
    readonly FixedColliderTree?[] _fixed = new FixedColliderTree?[32];
    readonly List<ColliderProxy> _arriving = [];
    readonly List<ColliderProxy> _staying = [];
    readonly List<ColliderProxy>[] _stale = [.. Enumerable.Range(0, 32).Select(_ => new List<ColliderProxy>())];
    readonly List<Collider> _near = [];

    /// <summary>
    /// For each layer, the fixed scenery placed in its tree for what moves since its fixed tree was built, and the steps since
    /// the last of them came.
    /// </summary>
    readonly int[] _lateScenery = new int[32];
    readonly int[] _quietSteps = new int[32];
    int[] _stack = new int[256];

    /// <summary>A walk's own stack on each worker thread that asks the tree.</summary>
    [ThreadStatic] static int[]? _workerStack;

    /// <summary>For each layer, how often a collider on it may have moved, changed, come or gone, in any tree made so far.</summary>
    static readonly int[] LayerEdits = new int[32];

    /// <summary>
    /// The same, counting only colliders that had no rigid body at the edit: a body that moves bumps <see cref="LayerEdits"/>
    /// at every step, and a question about what stands still should not be asked again for it. A collider that loses its body is
    /// marked stale without one, and so counts here.
    /// </summary>
    static readonly int[] LayerEditsWithoutBodies = new int[32];
    int _staleLayers;
    int _layersWithDead;

    public ColliderTree()
    {
        // An answer kept from the trees before does not hold for this one.
        Edited(-1);
    }

    /// <summary>A solid collider appeared in, or left, this space.</summary>
    public event Action<ColliderProxy>? Changed;

    /// <summary>How many entries the layer's fixed tree holds.</summary>
    internal int FixedEntries(int layer) => _fixed[layer]?.Live ?? 0;

    /// <summary>
    /// The fewest pieces of fixed scenery that, having come after their layer's fixed tree was built, are moved into a new one
    /// once the layer has been quiet for <see cref="QuietStepsToSettle"/> steps: the sites, the props and the bases that
    /// arrive after the island's first placing would otherwise stay in the tree meant for what moves, which every ray walks.
    /// </summary>
    internal const int LateSceneryToSettle = 256;

    /// <summary>The steps with no fixed scenery arriving on a layer after which its late scenery moves into the fixed tree.</summary>
    internal const int QuietStepsToSettle = 60;

    /// <summary>The layers on which a trigger has ever been placed.</summary>
    public int TriggerLayers { get; private set; }

    /// <summary>The box around every placed collider.</summary>
    public Extent Extent
    {
        get
        {
            Extent? around = null;
            foreach (var tree in _trees)
            {
                if (tree is null || tree.Root == DynamicTree.NullNode) continue;

                var extent = ExtentOf(tree.Nodes[tree.Root]);
                around = around?.With(extent) ?? extent;
            }
            foreach (var tree in _fixed)
            {
                if (tree is null || tree.Live == 0) continue;

                var extent = tree.Nodes[0].Box;
                around = around?.With(extent) ?? extent;
            }
            return around ?? default;
        }
    }

    /// <summary>
    /// Grows whenever a trigger may have moved, changed, come or gone, or two colliders stopped or started ignoring each
    /// other, in any tree.
    /// </summary>
    public static int TriggerEdits { get; private set; }

    /// <summary>How many of the latest trigger edits keep where they were; a watcher further behind looks again in full.</summary>
    internal const int EditsKept = 64;

    static readonly (Extent Where, int Layers)[] Edits = new (Extent, int)[EditsKept];

    /// <summary>An edit whose place is not known.</summary>
    internal static readonly Extent Everywhere = new(new Vector3(float.MinValue), new Vector3(float.MaxValue));

    /// <summary>Counts an edit of the triggers within that box, on those layers.</summary>
    internal static void EditTriggers(in Extent where, int layers) => Edits[++TriggerEdits & (EditsKept - 1)] = (where, layers);

    /// <summary>
    /// Whether no trigger edit since that count touched the box on those layers; false when there were too many to tell. A
    /// trigger waiting to be placed again has not counted yet: bring the layers up to date first.
    /// </summary>
    internal static bool NoTriggerEditsNear(int since, in Extent box, int layers)
    {
        var count = TriggerEdits - since;
        if (count is < 0 or > EditsKept) return false;

        for (var stamp = since + 1; stamp - TriggerEdits <= 0; stamp++)
        {
            var (where, on) = Edits[stamp & (EditsKept - 1)];
            if ((on & layers) != 0 && where.Touches(box)) return false;
        }

        return true;
    }

    /// <summary>
    /// Grows whenever a collider on one of those layers may have moved, changed, come or gone, or changed its layer: a query
    /// on them answered at one count is answered the same at that count.
    /// </summary>
    public static int EditsOn(int mask)
    {
        int sum = 0;
        for (int layers = mask; layers != 0; layers &= layers - 1) sum += LayerEdits[BitOperations.TrailingZeroCount(layers)];
        return sum;
    }

    /// <summary>
    /// Grows whenever a collider with no rigid body on one of those layers may have moved, changed, come or gone, or changed
    /// its layer, or lost its body: an answer about the colliders without bodies holds while this stays the same.
    /// </summary>
    public static int EditsWithoutBodiesOn(int mask)
    {
        int sum = 0;
        for (int layers = mask; layers != 0; layers &= layers - 1) sum += LayerEditsWithoutBodies[BitOperations.TrailingZeroCount(layers)];
        return sum;
    }

    /// <summary>Counts an edit on those layers that does not go through the entries, such as a terrain's trees.</summary>
    internal static void Edited(int layers)
    {
        for (; layers != 0; layers &= layers - 1)
        {
            int layer = BitOperations.TrailingZeroCount(layers);
            LayerEdits[layer]++;
            LayerEditsWithoutBodies[layer]++;
        }
    }

    /// <summary>Counts an edit of one entry, apart for an entry without a body.</summary>
    static void Edited(ColliderProxy proxy, int layers)
    {
        if (!proxy.Collider.Body.Exists())
        {
            Edited(layers);
            return;
        }

        for (; layers != 0; layers &= layers - 1) LayerEdits[BitOperations.TrailingZeroCount(layers)]++;
    }

    public void MarkStale(ColliderProxy proxy)
    {
        // A trigger's edit is counted where it is placed again, which a watcher brings about before it trusts its last look.
        int layer = proxy.Collider.Object.Layer;
        Edited(proxy, 1 << layer | (proxy.InTree ? proxy.LayerBit : 0));
        if (proxy.InTree && proxy.LayerBit != 1 << layer) Remove(proxy);
        if (proxy.Collider.IsTrigger) TriggerLayers |= 1 << layer;
        if ((proxy.StaleIn & 1 << layer) != 0) return;

        proxy.StaleIn |= 1 << layer;
        _staleLayers |= 1 << layer;
        _stale[layer].Add(proxy);
    }

    public void Remove(ColliderProxy proxy)
    {
        if (proxy.InTree) Edited(proxy, proxy.LayerBit);
        if (proxy.IsTrigger) EditTriggers(proxy.InTree ? proxy.Extent : Extent.Empty, proxy.LayerBit);
        _layersWithDead |= proxy.StaleIn;
        if (!proxy.InTree) return;

        if (proxy.InFixed) HomeOf(proxy).Leave(proxy);
        else TreeOf(proxy.LayerBit).RemoveProxy(proxy);
        proxy.InTree = false;
        Announce(proxy);
    }

    /// <summary>Brings the given layers up to date.</summary>
    public void Refresh(int mask)
    {
        while ((_staleLayers & mask) != 0)
        {
            int layer = BitOperations.TrailingZeroCount(_staleLayers & mask);
            _staleLayers &= ~(1 << layer);
            if (_stale[layer].Count >= FixedAtOnce && _fixed[layer] is not { Live: > 0 }) PlaceFixed(layer);
            foreach (var proxy in _stale[layer])
            {
                proxy.StaleIn &= ~(1 << layer);
                if (proxy.Collider.IsRunning) Place(proxy);
            }
            _stale[layer].Clear();
        }
    }

    /// <summary>Brings up to date the lowest of the given layers that has colliders waiting. False when none of them has.</summary>
    public bool RefreshOne(int mask)
    {
        int waiting = _staleLayers & mask;
        if (waiting == 0) return false;

        Refresh(1 << BitOperations.TrailingZeroCount(waiting));
        return true;
    }

    /// <summary>
    /// Lets go of dead entries in layers that nobody asks for. A crowded layer is placed a slice a step: a streamed town switches on
    /// thousands of colliders at once, and placing them all in one step would be a hitch.
    /// </summary>
    public void Tidy()
    {
        const int Crowded = 4096;
        const int PlacedPerStep = 256;
        bool settled = false;
        for (int layer = 0; layer < _stale.Length; layer++)
        {
            if (_stale[layer].Count > Crowded) PlaceSome(layer, PlacedPerStep);
            else if ((_layersWithDead & 1 << layer) != 0) _stale[layer].RemoveAll(static proxy => proxy.Collider.IsDestroyed);

            // A scenery layer's tree takes some milliseconds to build: one at a time.
            if (_lateScenery[layer] >= LateSceneryToSettle && ++_quietSteps[layer] >= QuietStepsToSettle && !settled && _settling is null)
            {
                Settle(layer);
                settled = true;
            }
        }
        _layersWithDead = 0;
        // A tree built in the frame that began it waits for the next frame, where a frame runs several steps: the gather's
        // step and the install's are then two frames' work, not one.
        if (_settling is { } settling && !HoldsSettles
            && ((settling.Build.IsCompleted && Clock.FrameCount != settling.Frame) || ++settling.Steps >= SettleWaitsAtMost))
        {
            Settled(settling);
        }
    }

    /// <summary>The steps that a settle's tree may take to build on its worker before the step that installs it waits for it.</summary>
    internal const int SettleWaitsAtMost = 10;

    /// <summary>While set, a settle's tree, built or not, waits to be installed: a test's moment between the gather and the install.</summary>
    internal bool HoldsSettles { get; set; }

    /// <summary>Whether a settle's tree is being built or waits to be installed.</summary>
    internal bool Settling => _settling is not null;

    /// <summary>Whether a settle's worker has gathered its entries and built its tree, which then waits to be installed.</summary>
    internal bool SettleBuilt => _settling?.Build.IsCompleted == true;

    /// <summary>
    /// A settle under way: the layer, its two trees as they were when it began, and what a worker makes of them: the entries
    /// (those of the tree for what moves first) with their boxes, and the fixed tree built from them; the frame it began in.
    /// </summary>
    sealed class SettleUnderWay(int layer, DynamicTree moving, FixedColliderTree? old, Task<Gathering?> build)
    {
        public readonly int Layer = layer;
        public readonly DynamicTree Moving = moving;
        public readonly FixedColliderTree? Old = old;
        public readonly Task<Gathering?> Build = build;
        public readonly int Frame = Clock.FrameCount;
        public int Steps;
    }

    /// <summary>The entries a worker found to stay fixed, their boxes as it read them, and the tree it built from them.</summary>
    sealed record Gathering(ColliderProxy[] Gathered, Extent[] Boxes, int FromMoving, FixedColliderTree Tree);

    /// <summary>
    /// An entry of the tree for what moves. Kept in a struct, an array of them is filled without a look at any entry: an array
    /// of the entries themselves checks each one's type as it is stored, which reaches into every one of them.
    /// </summary>
    readonly record struct Leaf(IDynamicTreeProxy? Proxy);

    SettleUnderWay? _settling;

    /// <summary>
    /// Builds the layer's fixed tree again from what it holds and the fixed scenery that its other tree has taken in since.
    /// Every query answers as before: the same colliders, in the same boxes, only walked in the other tree. Left out, and so
    /// placed as before, are the entries waiting to be placed again and those that once moved out of a fixed tree's box. Here
    /// the entries of the tree for what moves are only copied from its own list, as they stand; a worker sorts out which of
    /// them stay fixed, reads their boxes and builds the tree, and a later step installs it (<see cref="Settled"/>), checking
    /// each entry again as it is then, until which every query walks the two trees as before. A walk of the tree's ten thousand
    /// leaves, a look at each entry, took the main thread three milliseconds, most of it waiting on memory.
    /// </summary>
    void Settle(int layer)
    {
        (_lateScenery[layer], _quietSteps[layer]) = (0, 0);
        if (_trees[layer] is not { } tree || tree.Root == DynamicTree.NullNode) return;

        var held = tree.Proxies.Elements;
        var leaves = new Leaf[held.Length];
        for (int i = 0; i < held.Length; i++) leaves[i] = new(held[i]);
        var old = _fixed[layer];
        _settling = new(layer, tree, old, Task.Run(() => Gather(leaves, old, layer)));
    }

    /// <summary>
    /// On a worker: the entries of the tree for what moves that stay fixed, then those the old fixed tree holds, each in its box
    /// as read here. The main thread may change an entry meanwhile; what the worker read of it is only a proposal, which the
    /// install checks. Nothing when no entry of the tree for what moves stays fixed.
    /// </summary>
    static Gathering? Gather(Leaf[] leaves, FixedColliderTree? old, int layer)
    {
        var gathered = new List<ColliderProxy>(leaves.Length);
        foreach (var leaf in leaves)
        {
            if (leaf.Proxy is ColliderProxy proxy && StaysFixed(proxy, layer)) gathered.Add(proxy);
        }
        if (gathered.Count == 0) return null;

        int fromMoving = gathered.Count;
        if (old is not null)
        {
            foreach (ref readonly var node in old.Nodes)
            {
                if (node.Proxy is { } proxy && old.Holds(proxy)) gathered.Add(proxy);
            }
        }
        var entries = gathered.ToArray();
        var boxes = new Extent[entries.Length];
        for (int i = 0; i < entries.Length; i++) boxes[i] = entries[i].Extent;
        return new(entries, boxes, fromMoving, new FixedColliderTree(entries, boxes));
    }

    /// <summary>
    /// Installs a settle's tree. An entry takes its leaf if it is still where it was gathered from, placed in the box that it
    /// had then; one that moved, went or waits to be placed again stays in, or goes to, the tree for what moves, and its leaf
    /// stays empty. A layer whose trees were replaced meanwhile keeps them, and settles again once it is quiet.
    /// </summary>
    void Settled(SettleUnderWay settling)
    {
        _settling = null;
        if (settling.Build.GetAwaiter().GetResult() is not { } gathering) return;

        var built = gathering.Tree;
        int layer = settling.Layer, bit = 1 << settling.Layer;
        if (_trees[layer] != settling.Moving || _fixed[layer] != settling.Old)
        {
            _lateScenery[layer] += gathering.FromMoving;
            return;
        }

        _arriving.Clear();
        var gathered = gathering.Gathered;
        for (int i = 0; i < gathered.Length; i++)
        {
            var proxy = gathered[i];
            if (proxy.Extent != gathering.Boxes[i]) continue;

            if (i < gathering.FromMoving)
            {
                if (!proxy.InTree || proxy.InFixed || !StaysFixed(proxy, layer)) continue;

                _arriving.Add(proxy);
                built.Take(i, proxy);
            }
            else if (settling.Old!.Holds(proxy))
            {
                built.Take(i, proxy);
            }
        }
        built.Taken();
        ForgetInTree(layer, settling.Moving);
        _arriving.Clear();

        // Those that the old tree still holds did not take a leaf: they go on among what moves.
        if (settling.Old is { } old)
        {
            foreach (ref readonly var node in old.Nodes)
            {
                if (node.Proxy is not { } proxy || !old.Holds(proxy)) continue;

                old.Leave(proxy);
                TreeOf(bit).AddProxy(proxy, active: false);
            }
        }
        _fixed[layer] = built;
    }

    /// <summary>
    /// Takes the entries gathered for the fixed tree out of the layer's tree for what moves. When they are all it holds, as on a
    /// client whose whole scenery layer came after the first placing, the tree is let go instead of taken apart a leaf at a
    /// time, which for ten thousand entries was most of the settle's step; the next entry to come starts a new one. When they
    /// are most of it, as when a base's fourteen thousand stakes settle beside a few hundred entries that stay, a new tree is
    /// built from those few: placing each of them costs about what taking out one of the others does.
    /// </summary>
    void ForgetInTree(int layer, DynamicTree tree)
    {
        int staying = tree.Proxies.Count - _arriving.Count;
        if (staying > 0 && staying >= _arriving.Count)
        {
            foreach (var proxy in _arriving) tree.RemoveProxy(proxy);
            return;
        }

        // The newcomers have taken their leaves in the fixed tree; every other entry goes on among what moves.
        _staying.Clear();
        if (staying > 0)
        {
            foreach (var held in tree.Proxies.Elements)
            {
                if (held is ColliderProxy { InFixed: false } proxy) _staying.Add(proxy);
            }
        }
        foreach (var proxy in _arriving) Forget(proxy);
        foreach (var proxy in _staying) Forget(proxy);
        _trees[layer] = null;
        if (_staying.Count == 0) return;

        var rebuilt = TreeOf(1 << layer);
        foreach (var proxy in _staying) rebuilt.AddProxy(proxy, active: false);
        _staying.Clear();

        static void Forget(ColliderProxy proxy)
        {
            proxy.NodePtr = DynamicTree.NullNode;
            ((IPartitionedSetIndex)proxy).SetIndex = -1;
        }
    }

    /// <summary>Whether an entry of the layer's tree for what moves is fixed scenery, placed as it is now, that never left a fixed tree.</summary>
    static bool StaysFixed(ColliderProxy proxy, int layer) =>
        proxy.IsScenery && proxy.FixedHome == 0 && (proxy.StaleIn & 1 << layer) == 0 && proxy.LayerBit == 1 << layer
        && proxy.Collider.IsRunning && proxy.Collider.IsScenery;

    /// <summary>Places the newest of a layer's stale entries. The others wait for the next step, or for a query.</summary>
    void PlaceSome(int layer, int count)
    {
        var stale = _stale[layer];
        var first = Math.Max(stale.Count - count, 0);
        for (var i = first; i < stale.Count; i++)
        {
            var proxy = stale[i];
            proxy.StaleIn &= ~(1 << layer);
            if (proxy.Collider.IsRunning) Place(proxy);
        }
        stale.RemoveRange(first, stale.Count - first);
        if (stale.Count == 0) _staleLayers &= ~(1 << layer);
    }

    /// <summary>The colliders whose boxes touch a space. The list holds until the next call.</summary>
    public List<Collider> Near(in Extent extent, int mask, Triggers triggers)
    {
        Refresh(mask);
        _near.Clear();
        for (int layers = mask; layers != 0; layers &= layers - 1)
        {
            if (_trees[BitOperations.TrailingZeroCount(layers)] is not { } tree) continue;

            var nodes = tree.Nodes;
            for (int count = BeginWalk(tree); count > 0;)
            {
                ref readonly var node = ref nodes[_stack[--count]];
                if (!ExtentOf(node).Touches(extent)) continue;

                if (!node.IsLeaf)
                {
                    _stack[count++] = node.Left;
                    _stack[count++] = node.Right;
                }
                else if (node.Proxy is ColliderProxy proxy && proxy.Passes(mask, triggers) && proxy.Extent.Touches(extent))
                {
                    _near.Add(proxy.Collider);
                }
            }
        }
        for (int layers = mask; layers != 0; layers &= layers - 1)
        {
            if (_fixed[BitOperations.TrailingZeroCount(layers)] is not { Live: > 0 } tree) continue;

            var nodes = tree.Nodes;
            for (int count = BeginWalk(tree); count > 0;)
            {
                ref readonly var node = ref nodes[_stack[--count]];
                if (!node.Box.Touches(extent)) continue;

                if (node.Proxy is not { } proxy)
                {
                    _stack[count++] = node.Left;
                    _stack[count++] = node.Right;
                }
                else if (tree.Holds(proxy) && proxy.Passes(mask, triggers) && proxy.Extent.Touches(extent))
                {
                    _near.Add(proxy.Collider);
                }
            }
        }
        return _near;
    }

    /// <summary>Appends the pieces of every collider that touch a space.</summary>
    public void Gather(in Extent extent, int mask, Triggers triggers, List<Convex> pieces, Collider? except = null)
    {
        foreach (var collider in Near(extent, mask, triggers))
        {
            if (collider != except) collider.Gather(extent, pieces);
        }
    }

    /// <summary>The nearest hit; or, given a list, each collider's nearest hit.</summary>
    public bool Raycast(in RayQuery query, int mask, Triggers triggers, out RayHit nearest, List<RayHit>? all = null)
    {
        Refresh(mask);
        nearest = default;
        var ray = query;
        for (int layers = mask; layers != 0; layers &= layers - 1)
        {
            if (_trees[BitOperations.TrailingZeroCount(layers)] is { } tree) Raycast(tree, ref ray, mask, triggers, ref nearest, all);
            if (_fixed[BitOperations.TrailingZeroCount(layers)] is { Live: > 0 } fixedTree) Raycast(fixedTree, ref ray, mask, triggers, ref nearest, all);
        }
        return nearest.Collider is not null;
    }

    /// <summary>Walks one layer's tree; a nearer hit shortens the ray for the trees walked after it.</summary>
    void Raycast(DynamicTree tree, ref RayQuery ray, int mask, Triggers triggers, ref RayHit nearest, List<RayHit>? all)
    {
        var reciprocal = Extent.Reciprocal(ray.Direction);
        var nodes = tree.Nodes;
        for (int count = BeginWalk(tree); count > 0;)
        {
            ref readonly var node = ref nodes[_stack[--count]];
            if (node.IsLeaf)
            {
                var proxy = (ColliderProxy)node.Proxy!;
                if (!proxy.Passes(mask, triggers) || !proxy.Collider.Raycast(ray, out var hit)) continue;

                nearest = hit;
                if (all is null) ray = ray with { Length = hit.Distance };
                else all.Add(hit);
                continue;
            }

            bool left = ExtentOf(nodes[node.Left]).Clip(ray.Origin, reciprocal, ray.Length, out float toLeft, out _);
            bool right = ExtentOf(nodes[node.Right]).Clip(ray.Origin, reciprocal, ray.Length, out float toRight, out _);
            if (left && toLeft > toRight) _stack[count++] = node.Left;
            if (right) _stack[count++] = node.Right;
            if (left && toLeft <= toRight) _stack[count++] = node.Left;
        }
    }

    /// <summary>
    /// Whether anything lies on the ray: the same answer as <see cref="Raycast(in RayQuery, int, Triggers, out RayHit, List{RayHit}?)"/>,
    /// but the walk ends at the first hit, where the nearest would go on through what lies behind it and through the other layers.
    /// </summary>
    public bool Blocked(in RayQuery query, int mask, Triggers triggers)
    {
        Refresh(mask);
        return Blocked(query, mask, triggers, ref _stack);
    }

    /// <summary>The fewest rays that are shared out with helper threads; fewer are walked here, one after the other.</summary>
    internal const int RaysForWorkers = 64;

    /// <summary>
    /// The rays a thread takes at a time: few, so that a helper that the system puts off its core in the middle of them holds
    /// the caller for little.
    /// </summary>
    const int RaysAtATime = 4;

    static readonly int RayHelpers = Math.Clamp(Environment.ProcessorCount - 1, 0, 4);

    /// <summary>
    /// Whether anything lies on each of the first <paramref name="count"/> rays, each answer as <see cref="Blocked(in RayQuery, int, Triggers)"/>
    /// gives it. Many rays are shared out with helper threads, which only read the trees, brought up to date before. The calling
    /// thread walks rays too, taking them from the same count, so it never waits for a helper that has not begun: only for one
    /// that is in the middle of its few rays, as the trees must not change under it.
    /// </summary>
    public void Blocked(RayQuery[] rays, bool[] blocked, int count, int mask, Triggers triggers)
    {
        Refresh(mask);
        if (count < RaysForWorkers || RayHelpers == 0)
        {
            for (int i = 0; i < count; i++) blocked[i] = Blocked(rays[i], mask, triggers, ref _stack);
            return;
        }

        var run = new RayRun(this, rays, blocked, count, mask, triggers);
        for (int i = 0; i < RayHelpers; i++) ThreadPool.UnsafeQueueUserWorkItem(run, preferLocal: false);
        run.Walk(ref _stack);
        run.AwaitHelpers();
    }

    /// <summary>One call's rays, taken a few at a time by whichever thread comes first; a helper that begins late finds none left.</summary>
    sealed class RayRun(ColliderTree tree, RayQuery[] rays, bool[] blocked, int count, int mask, Triggers triggers) : IThreadPoolWorkItem
    {
        int _taken;
        int _unwalked = (count + RaysAtATime - 1) / RaysAtATime;
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? _failure;

        public void Walk(ref int[] stack)
        {
            for (int first; (first = (Interlocked.Increment(ref _taken) - 1) * RaysAtATime) < count;)
            {
                try
                {
                    for (int i = first, end = Math.Min(count, first + RaysAtATime); i < end; i++)
                    {
                        blocked[i] = tree.Blocked(rays[i], mask, triggers, ref stack);
                    }
                }
                catch (Exception failure)
                {
                    Interlocked.CompareExchange(ref _failure, System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure), null);
                }
                Interlocked.Decrement(ref _unwalked);
            }
        }

        /// <summary>Once no ray is left to take: waits for the helpers' rays in hand, and then throws what one of them met.</summary>
        public void AwaitHelpers()
        {
            var wait = new SpinWait();
            while (Volatile.Read(ref _unwalked) > 0) wait.SpinOnce(sleep1Threshold: -1);
            _failure?.Throw();
        }

        void IThreadPoolWorkItem.Execute()
        {
            var stack = _workerStack ?? new int[256];
            Walk(ref stack);
            _workerStack = stack;
        }
    }

    bool Blocked(in RayQuery query, int mask, Triggers triggers, ref int[] stack)
    {
        for (int layers = mask; layers != 0; layers &= layers - 1)
        {
            if (_trees[BitOperations.TrailingZeroCount(layers)] is { } tree && Blocked(tree, query, mask, triggers, ref stack)) return true;
            if (_fixed[BitOperations.TrailingZeroCount(layers)] is { Live: > 0 } fixedTree
                && Blocked(fixedTree, query, mask, triggers, ref stack)) return true;
        }
        return false;
    }

    static bool Blocked(DynamicTree tree, in RayQuery ray, int mask, Triggers triggers, ref int[] stack)
    {
        var reciprocal = Extent.Reciprocal(ray.Direction);
        var nodes = tree.Nodes;
        for (int count = BeginWalk(tree, ref stack); count > 0;)
        {
            ref readonly var node = ref nodes[stack[--count]];
            if (node.IsLeaf)
            {
                var proxy = (ColliderProxy)node.Proxy!;
                if (proxy.Passes(mask, triggers) && proxy.Collider.Raycast(ray, out _)) return true;
                continue;
            }

            // Nearer first, so that a blocked ray finds its first hit soon.
            bool left = ExtentOf(nodes[node.Left]).Clip(ray.Origin, reciprocal, ray.Length, out float toLeft, out _);
            bool right = ExtentOf(nodes[node.Right]).Clip(ray.Origin, reciprocal, ray.Length, out float toRight, out _);
            if (left && toLeft > toRight) stack[count++] = node.Left;
            if (right) stack[count++] = node.Right;
            if (left && toLeft <= toRight) stack[count++] = node.Left;
        }
        return false;
    }

    void Raycast(FixedColliderTree tree, ref RayQuery ray, int mask, Triggers triggers, ref RayHit nearest, List<RayHit>? all)
    {
        var reciprocal = Extent.Reciprocal(ray.Direction);
        var nodes = tree.Nodes;
        for (int count = BeginWalk(tree); count > 0;)
        {
            ref readonly var node = ref nodes[_stack[--count]];
            if (node.Proxy is { } proxy)
            {
                if (!tree.Holds(proxy) || !proxy.Passes(mask, triggers) || !proxy.Collider.Raycast(ray, out var hit)) continue;

                nearest = hit;
                if (all is null) ray = ray with { Length = hit.Distance };
                else all.Add(hit);
                continue;
            }

            bool left = nodes[node.Left].Box.Clip(ray.Origin, reciprocal, ray.Length, out float toLeft, out _);
            bool right = nodes[node.Right].Box.Clip(ray.Origin, reciprocal, ray.Length, out float toRight, out _);
            if (left && toLeft > toRight) _stack[count++] = node.Left;
            if (right) _stack[count++] = node.Right;
            if (left && toLeft <= toRight) _stack[count++] = node.Left;
        }
    }

    static bool Blocked(FixedColliderTree tree, in RayQuery ray, int mask, Triggers triggers, ref int[] stack)
    {
        var reciprocal = Extent.Reciprocal(ray.Direction);
        var nodes = tree.Nodes;
        for (int count = BeginWalk(tree, ref stack); count > 0;)
        {
            ref readonly var node = ref nodes[stack[--count]];
            if (node.Proxy is { } proxy)
            {
                if (tree.Holds(proxy) && proxy.Passes(mask, triggers) && proxy.Collider.Raycast(ray, out _)) return true;
                continue;
            }

            bool left = nodes[node.Left].Box.Clip(ray.Origin, reciprocal, ray.Length, out float toLeft, out _);
            bool right = nodes[node.Right].Box.Clip(ray.Origin, reciprocal, ray.Length, out float toRight, out _);
            if (left && toLeft > toRight) stack[count++] = node.Left;
            if (right) stack[count++] = node.Right;
            if (left && toLeft <= toRight) stack[count++] = node.Left;
        }
        return false;
    }

    int BeginWalk(FixedColliderTree tree) => BeginWalk(tree, ref _stack);

    static int BeginWalk(FixedColliderTree tree, ref int[] stack)
    {
        if (tree.IsEmpty) return 0;

        int depth = tree.Depth + 2;
        if (depth > stack.Length) stack = new int[depth * 2];

        stack[0] = 0;
        return 1;
    }

    /// <summary>
    /// Builds the layer's fixed tree from the fixed scenery among its stale entries, which leave the list; the others are
    /// placed as usual after.
    /// </summary>
    void PlaceFixed(int layer)
    {
        var stale = _stale[layer];
        _arriving.Clear();
        stale.RemoveAll(proxy =>
        {
            var collider = proxy.Collider;
            if (!collider.IsRunning || proxy.InTree || !collider.IsScenery || collider.Object.Layer != layer) return false;

            var extent = collider.Extent;
            if (!extent.IsFinite) return false;

            proxy.StaleIn &= ~(1 << layer);
            (proxy.Extent, proxy.LayerBit, proxy.IsTrigger, proxy.IsScenery) = (extent, 1 << layer, false, true);
            _arriving.Add(proxy);
            return true;
        });
        if (_arriving.Count == 0) return;

        _fixed[layer] = new FixedColliderTree(_arriving);
        foreach (var proxy in _arriving)
        {
            proxy.InTree = true;
            Announce(proxy);
        }
        _arriving.Clear();
    }

    // Inlined into the walks, which call it twice for every node that they pass.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Extent ExtentOf(in DynamicTree.Node node) => new(node.ExpandedBox.Min, node.ExpandedBox.Max);

    int BeginWalk(DynamicTree tree) => BeginWalk(tree, ref _stack);

    static int BeginWalk(DynamicTree tree, ref int[] stack)
    {
        if (tree.Root == DynamicTree.NullNode) return 0;

        int depth = tree.Nodes[tree.Root].Height + 2;
        if (depth > stack.Length) stack = new int[depth * 2];
        stack[0] = tree.Root;
        return 1;
    }

    /// <summary>
    /// The fixed tree that holds an entry: its layer's, since a tree that replaces another takes in, or lets go, every entry that
    /// the other held, and an entry leaves before it changes its layer.
    /// </summary>
    FixedColliderTree HomeOf(ColliderProxy proxy)
    {
        var home = _fixed[BitOperations.TrailingZeroCount(proxy.LayerBit)]!;
        Debug.Assert(home.Holds(proxy), "a fixed entry outside its layer's fixed tree");
        return home;
    }

    /// <summary>The tree of the layer of that bit, made when first needed.</summary>
    DynamicTree TreeOf(int layerBit)
    {
        int layer = BitOperations.TrailingZeroCount(layerBit);
        return _trees[layer] ??= new DynamicTree(static (_, _) => false);
    }

    void Place(ColliderProxy proxy)
    {
        var collider = proxy.Collider;
        var extent = collider.Extent;
        if (!extent.IsFinite)
        {
            Log.Warning($"[Physics] {collider.Object.Name}: a collider with a non-finite pose or size is left out.");
            Remove(proxy);
            return;
        }

        int layerBit = 1 << collider.Object.Layer;
        if (proxy.InTree && proxy.LayerBit != layerBit) Remove(proxy);
        if (proxy.InTree) Announce(proxy);
        if (proxy.InTree && proxy.IsTrigger) EditTriggers(proxy.Extent, proxy.LayerBit);
        if (collider.IsTrigger) EditTriggers(extent, layerBit);
        proxy.Extent = extent;
        proxy.LayerBit = layerBit;
        proxy.IsTrigger = collider.IsTrigger;
        proxy.IsScenery = collider.IsScenery;
        if (proxy.InFixed)
        {
            // A fixed entry that moved out of its box leaves the fixed tree for good.
            var home = HomeOf(proxy);
            if (!home.Fits(proxy))
            {
                home.Leave(proxy);
                TreeOf(layerBit).AddProxy(proxy, active: false);
            }
        }
        else if (!proxy.InTree && _fixed[collider.Object.Layer] is { } home && home.Fits(proxy))
        {
            home.Return(proxy);
        }
        else
        {
            var tree = TreeOf(layerBit);
            if (!proxy.InTree) AddToMoving(tree, proxy);
            else if (!ExtentOf(tree.Nodes[proxy.NodePtr]).Contains(extent)) tree.Update(proxy);
        }
        proxy.InTree = true;
        Announce(proxy);
    }

    /// <summary>Places a new entry in the tree for what moves, counting the fixed scenery that would be better in a fixed tree.</summary>
    void AddToMoving(DynamicTree tree, ColliderProxy proxy)
    {
        tree.AddProxy(proxy, active: false);
        if (!proxy.IsScenery || proxy.FixedHome != 0) return;

        int layer = BitOperations.TrailingZeroCount(proxy.LayerBit);
        _lateScenery[layer]++;
        _quietSteps[layer] = 0;
    }

    public void Announce(ColliderProxy proxy)
    {
        if (!proxy.IsTrigger) Changed?.Invoke(proxy);
    }
}

/// <summary>A ray of unit direction and limited length.</summary>
readonly record struct RayQuery(Vector3 Origin, Vector3 Direction, float Length, bool BackFaces = false)
{
    public Vector3 At(float distance) => Origin + Direction * distance;
}
