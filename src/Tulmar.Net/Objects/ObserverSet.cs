using System.Collections;

namespace Tulmar.Net;

/// <summary>
/// The clients that observe an object, in the order they came, with a set beside the list: every timed look asks each client
/// whether it is in, and a full server asks that of hundreds of objects in each tick.
/// </summary>
[Transient]
sealed class ObserverSet : IReadOnlyList<NetworkConnection>
{
    /// <summary>
    /// How many emptied sets' storage a thread keeps for the sets that fill after them. Each object that the server spawns
    /// grows its set from nothing to the players round it (items dropped in a town, a zombie's spawn), a dozen arrays on the
    /// way, and gave them all up when it went.
    /// </summary>
    const int MostSpare = 256;

    /// <summary>Per thread: the sets of one server are filled and emptied on its main thread only.</summary>
    [ThreadStatic] static Stack<(List<NetworkConnection> InOrder, HashSet<NetworkConnection> Members)>? _spare;

    List<NetworkConnection> _inOrder = [];

    /// <summary>By reference, without the virtual hash that the default comparer calls for each of those questions.</summary>
    HashSet<NetworkConnection> _members = new(ReferenceEqualityComparer.Instance);

    public int Count => _inOrder.Count;

    public NetworkConnection this[int index] => _inOrder[index];

    public bool Contains(NetworkConnection client) => _members.Contains(client);

    public void Add(NetworkConnection client)
    {
        if (_inOrder.Capacity == 0 && _spare is { Count: > 0 } spare) (_inOrder, _members) = spare.Pop();
        if (_members.Add(client)) _inOrder.Add(client);
    }

    /// <summary>
    /// Makes room for that many clients at once, as a new object that a town's players all see at its spawn needs: grown one
    /// client at a time from nothing, its storage goes through a dozen arrays on the way. An emptied set's storage is taken
    /// first, as the first client to come would take it.
    /// </summary>
    public void EnsureCapacity(int count)
    {
        if (count <= 0) return;

        if (_inOrder.Capacity == 0 && _spare is { Count: > 0 } spare) (_inOrder, _members) = spare.Pop();
        _inOrder.EnsureCapacity(count);
        _members.EnsureCapacity(count);
    }

    public void Remove(NetworkConnection client)
    {
        if (_members.Remove(client)) _inOrder.Remove(client);
    }

    /// <summary>
    /// Empties the set once the object stops on the server: its storage goes to a set that fills later, and it keeps new,
    /// empty storage of its own, in case it is spawned again.
    /// </summary>
    public void Clear()
    {
        if (_inOrder.Capacity == 0) return;

        _inOrder.Clear();
        _members.Clear();
        var spare = _spare ??= new Stack<(List<NetworkConnection>, HashSet<NetworkConnection>)>(MostSpare);
        if (spare.Count >= MostSpare) return;

        spare.Push((_inOrder, _members));
        (_inOrder, _members) = ([], new(ReferenceEqualityComparer.Instance));
    }

    public List<NetworkConnection>.Enumerator GetEnumerator() => _inOrder.GetEnumerator();

    IEnumerator<NetworkConnection> IEnumerable<NetworkConnection>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
