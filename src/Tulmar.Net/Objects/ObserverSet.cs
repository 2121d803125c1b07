using System.Collections;
using System.Numerics;

namespace Tulmar.Net;

/// <summary>
/// The clients that observe an object, in the order they came, with a set beside the list: every timed look asks each client
/// whether it is in, and a full server asks that of hundreds of objects in each tick.
/// </summary>
/// <remarks>
/// The storage comes in sizes that double, and a set that outgrows its own trades it for the next size: the one it gives up
/// waits for another set that grows, and a set emptied when its object stops gives its storage to one that fills later. In a
/// town every object that the players walk up to one at a time grows from a few observers to hundreds, and each object spawned
/// there grows its set from nothing: grown by the collections themselves, each of them left a dozen arrays behind on the way.
/// </remarks>
[Transient]
sealed class ObserverSet : IReadOnlyList<NetworkConnection>
{
    /// <summary>The smallest storage: four clients. Each size after it holds twice as many as the one before.</summary>
    const int SmallestSize = 4;

    /// <summary>The sizes kept for later, up to 8,192 clients; a larger storage is left to the collector when it is given up.</summary>
    const int KeptSizes = 12;

    /// <summary>How many storages of each size a thread keeps for the sets that grow or fill after them.</summary>
    const int MostSpareOfEachSize = 32;

    /// <summary>An object that nobody has observed yet holds no storage: it is never written to, the first client trades it.</summary>
    static readonly List<NetworkConnection> NoOrder = [];

    static readonly HashSet<NetworkConnection> NoMembers = new(ReferenceEqualityComparer.Instance);

    /// <summary>Per thread: the sets of one server are filled and emptied on its main thread only.</summary>
    [ThreadStatic] static Stack<(List<NetworkConnection> InOrder, HashSet<NetworkConnection> Members)>[]? _spare;

    List<NetworkConnection> _inOrder = NoOrder;

    /// <summary>By reference, without the virtual hash that the default comparer calls for each of those questions.</summary>
    HashSet<NetworkConnection> _members = NoMembers;

    public int Count => _inOrder.Count;

    /// <summary>How many clients the set holds before it trades its storage for a larger one.</summary>
    internal int Capacity => _inOrder.Capacity;

    public NetworkConnection this[int index] => _inOrder[index];

    public bool Contains(NetworkConnection client) => _members.Contains(client);

    public void Add(NetworkConnection client)
    {
        if (_members.Contains(client)) return;

        if (_inOrder.Count == _inOrder.Capacity) Grow(_inOrder.Count + 1);
        _members.Add(client);
        _inOrder.Add(client);
    }

    /// <summary>
    /// Makes room for that many clients at once, as a new object that a town's players all see at its spawn needs, rather than
    /// trading its storage several times on the way.
    /// </summary>
    public void EnsureCapacity(int count)
    {
        if (count > _inOrder.Capacity) Grow(count);
    }

    public void Remove(NetworkConnection client)
    {
        if (_members.Remove(client)) _inOrder.Remove(client);
    }

    /// <summary>
    /// Empties the set once the object stops on the server: its storage goes to a set that fills later, and it holds none of its
    /// own until a client comes, in case it is spawned again.
    /// </summary>
    public void Clear()
    {
        if (_inOrder.Capacity == 0) return;

        GiveUp(_inOrder, _members);
        (_inOrder, _members) = (NoOrder, NoMembers);
    }

    public List<NetworkConnection>.Enumerator GetEnumerator() => _inOrder.GetEnumerator();

    IEnumerator<NetworkConnection> IEnumerable<NetworkConnection>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Moves the clients, in their order, into storage for at least that many and twice the present size at least.</summary>
    void Grow(int count)
    {
        var size = SizeFor(Math.Max(count, _inOrder.Capacity * 2));
        var (inOrder, members) = Take(size);
        inOrder.AddRange(_inOrder);
        foreach (var client in _inOrder) members.Add(client);
        if (_inOrder.Capacity > 0) GiveUp(_inOrder, _members);
        (_inOrder, _members) = (inOrder, members);
    }

    /// <summary>The number of the smallest size that holds that many clients.</summary>
    internal static int SizeFor(int count) =>
        count <= SmallestSize ? 0 : BitOperations.Log2((uint)(count - 1) / SmallestSize) + 1;

    static int Clients(int size) => SmallestSize << size;

    static (List<NetworkConnection>, HashSet<NetworkConnection>) Take(int size)
    {
        if (size < KeptSizes && _spare?[size] is { Count: > 0 } spare) return spare.Pop();

        var clients = Clients(size);
        return (new List<NetworkConnection>(clients), new HashSet<NetworkConnection>(clients, ReferenceEqualityComparer.Instance));
    }

    static void GiveUp(List<NetworkConnection> inOrder, HashSet<NetworkConnection> members)
    {
        var size = SizeFor(inOrder.Capacity);
        if (size >= KeptSizes || Clients(size) != inOrder.Capacity) return;

        var spare = (_spare ??= new Stack<(List<NetworkConnection>, HashSet<NetworkConnection>)>[KeptSizes])[size] ??= new(MostSpareOfEachSize);
        if (spare.Count >= MostSpareOfEachSize) return;

        inOrder.Clear();
        members.Clear();
        spare.Push((inOrder, members));
    }
}
