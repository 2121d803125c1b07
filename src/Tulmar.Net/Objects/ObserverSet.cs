using System.Collections;

namespace Tulmar.Net;

/// <summary>
/// The clients that observe an object, in the order they came, with a set beside the list: every timed look asks each client
/// whether it is in, and a full server asks that of hundreds of objects in each tick.
/// </summary>
[Transient]
sealed class ObserverSet : IReadOnlyList<NetworkConnection>
{
    readonly List<NetworkConnection> _inOrder = [];
    /// <summary>By reference, without the virtual hash that the default comparer calls for each of those questions.</summary>
    readonly HashSet<NetworkConnection> _members = new(ReferenceEqualityComparer.Instance);

    public int Count => _inOrder.Count;

    public NetworkConnection this[int index] => _inOrder[index];

    public bool Contains(NetworkConnection client) => _members.Contains(client);

    public void Add(NetworkConnection client)
    {
        if (_members.Add(client)) _inOrder.Add(client);
    }

    public void Remove(NetworkConnection client)
    {
        if (_members.Remove(client)) _inOrder.Remove(client);
    }

    public NetworkConnection[] ToArray() => [.. _inOrder];

    public List<NetworkConnection>.Enumerator GetEnumerator() => _inOrder.GetEnumerator();

    IEnumerator<NetworkConnection> IEnumerable<NetworkConnection>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
