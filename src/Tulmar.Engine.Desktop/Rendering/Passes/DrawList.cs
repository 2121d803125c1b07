using System.Runtime.InteropServices;

namespace Tulmar.Engine.Desktop;

/// <summary>One copy of a mesh as the vertex shader gets it: three rows of its matrix, and a tint.</summary>
readonly record struct Instance(Vector4 X, Vector4 Y, Vector4 Z, Vector4 Tint)
{
    public static Instance Of(in Matrix4x4 transform, Color tint)
    {
        var rows = Matrix4x4.Transpose(transform);
        return new(rows.X, rows.Y, rows.Z, tint.Rgba);
    }
}

/// <summary>
/// What one draw call draws. A renderer is named only when it cannot share the call: skinned, generated or with overrides.
/// </summary>
readonly record struct DrawKey(
    Mesh? Mesh, int Submesh, Material Material, Renderer? Owner = null, bool ReceivesShadows = true, bool Mirrored = false)
{
    public bool TwoSided { get; init; }

    public override int GetHashCode() => ((Mesh?.InstanceId ?? 0) * 31 + Submesh) * 486187739 + Material.InstanceId;
}

/// <summary>A draw call, with its place in the order and its share of the instances.</summary>
struct Batch
{
    public DrawKey Key;
    public int Order, SortingOrder, First, Count;
    public float Distance;
}

/// <summary>The batch that a source of many like instances was last given, good in its list until the list is cleared.</summary>
struct BatchMemo
{
    internal DrawList? List;
    internal int Generation, Batch;
}

/// <summary>Everything one pass draws, gathered into as few calls as it allows and put in order.</summary>
sealed class DrawList
{
    readonly Dictionary<DrawKey, int> shared = [];
    readonly List<Batch> batches = [];
    readonly List<(int Batch, Instance Instance)> added = [];
    readonly List<Instance> instances = [];
    int generation;

    /// <summary>In drawing order, after <see cref="Close"/>.</summary>
    public Span<Batch> Batches => CollectionsMarshal.AsSpan(batches);

    public ReadOnlySpan<Instance> Instances => CollectionsMarshal.AsSpan(instances);

    public void Clear()
    {
        generation++;
        shared.Clear();
        batches.Clear();
        added.Clear();
    }

    /// <summary>The batch that takes instances of this kind, the nearest of them at this distance.</summary>
    public int BatchFor(in DrawKey key, float distance, int sortingOrder = 0)
    {
        var order = key.Material.DrawOrder;
        var shares = Shares(key);
        if (shares && shared.TryGetValue(key, out var index))
        {
            Batches[index].Distance = Math.Min(Batches[index].Distance, distance);
            return index;
        }

        if (shares) shared[key] = batches.Count;
        batches.Add(new() { Key = key, Order = order, SortingOrder = sortingOrder, Distance = distance });
        return batches.Count - 1;
    }

    /// <summary>
    /// The batch remembered for a source in this list, the nearest of its instances at this distance; false when there is none, or
    /// when it was the answer -1, which <paramref name="batch"/> then holds.
    /// </summary>
    public bool Recall(ref BatchMemo memo, float distance, out int batch)
    {
        batch = -1;
        if (memo.List != this || memo.Generation != generation) return false;

        batch = memo.Batch;
        if (batch >= 0) Batches[batch].Distance = Math.Min(Batches[batch].Distance, distance);
        return true;
    }

    /// <summary>Remembers a source's batch, or that the pass takes none (-1). A batch that no other instance shares is not kept.</summary>
    public void Remember(ref BatchMemo memo, in DrawKey key, int batch)
    {
        if (batch < 0 || Shares(key)) memo = new() { List = this, Generation = generation, Batch = batch };
    }

    static bool Shares(in DrawKey key) =>
        key.Owner is null && (key.Material.DrawOrder <= DrawOrders.Marks || key.Material.Blend == BlendMode.Additive);

    public void Add(int batch, in Instance instance)
    {
        added.Add((batch, instance));
        Batches[batch].Count++;
    }

    /// <summary>Lays each batch's instances side by side, and sorts: opaque near to far, blended far to near.</summary>
    public void Close()
    {
        var all = Batches;
        var end = 0;
        foreach (ref var batch in all) batch.First = end += batch.Count;

        // Each instance is read and written once, in place: the lists' indexers would copy every one twice over.
        CollectionsMarshal.SetCount(instances, added.Count);
        var into = CollectionsMarshal.AsSpan(instances);
        var from = CollectionsMarshal.AsSpan(added);
        for (var i = from.Length - 1; i >= 0; i--)
        {
            ref readonly var one = ref from[i];
            into[--all[one.Batch].First] = one.Instance;
        }

        batches.Sort(static (a, b) =>
            a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : a.Order <= DrawOrders.LastOpaque ? (a.Distance, a.First).CompareTo((b.Distance, b.First))
            : (a.SortingOrder, b.Distance, a.First).CompareTo((b.SortingOrder, a.Distance, b.First)));
    }
}
