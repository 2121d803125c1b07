/*
 * Keeps four collections in step, so that a connection can be found by endpoint, signature or
 * socket address, or visited by position. CreateNew rents a connection, initializes it and enters
 * it in all four; Remove takes it out, but neither closes it nor returns it to its pool. Changes
 * happen under one lock, which is re-entrant, so the methods may call each other while holding it.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Net;

namespace Tulmar.Transport;

/// <summary>The registry of connections: by endpoint, by signature, and as a dense list that the loops visit in turn.</summary>
public sealed class ConnectionManager(TimeProvider clock)
{
    readonly ConcurrentDictionary<IPEndPoint, NimbrelConnection> _connectionsByEndPoint = new(IPEndPointComparer.Default);
    readonly ConcurrentDictionary<ulong, NimbrelConnection> _connectionsBySignature = [];
    readonly ConcurrentDictionary<SocketAddress, NimbrelConnection> _connectionsByAddress = [];

    // Also the lock under which all four collections change.
    readonly List<NimbrelConnection> _connections = [];

    public event SignatureCollisionDelegate? SignatureCollisionDetected;

    public int Count => _connections.Count;
    public IReadOnlyDictionary<IPEndPoint, NimbrelConnection> ConnectionsByEndPoint => _connectionsByEndPoint;
    public IReadOnlyDictionary<ulong, NimbrelConnection> ConnectionsBySignature => _connectionsBySignature;

    /// <summary>A snapshot of the dense list.</summary>
    public IReadOnlyList<NimbrelConnection> Connections
    {
        get
        {
            lock (_connections) return [.. _connections];
        }
    }

    public NimbrelConnection GetOrAdd(IPEndPoint endPoint, ulong signature, out bool isFound)
    {
        NimbrelConnection? connection;
        bool collides;
        lock (_connections)
        {
            // Looked up before CreateNew writes the signature itself, or each new connection would
            // count as a collision.
            collides = _connectionsBySignature.ContainsKey(signature);
            isFound = _connectionsByEndPoint.TryGetValue(endPoint, out connection);
            connection ??= CreateNew(endPoint, signature);
            _connectionsBySignature[signature] = connection;
        }

        if (collides) SignatureCollisionDetected?.Invoke(signature);
        return connection;
    }

    /// <summary>A pending connection that replaces any earlier one of the endpoint.</summary>
    public NimbrelConnection CreateNew(IPEndPoint endPoint, ulong signature)
    {
        lock (_connections)
        {
            // Removing first makes Count the right index: with three connections, one of them this
            // endpoint's, two remain and the newcomer gets index 2, the slot that Add fills.
            Remove(endPoint, out _);
            var connection = ResettableObjectPool<NimbrelConnection>.Rent();
            connection.Initialize(endPoint, signature, _connections.Count, clock.GetUtcNow().UtcTicks);
            _connections.Add(connection);
            _connectionsByEndPoint[endPoint] = connection;
            _connectionsByAddress[connection.Address] = connection;
            _connectionsBySignature[signature] = connection;
            return connection;
        }
    }

    public bool Remove(IPEndPoint endPoint, [NotNullWhen(true)] out NimbrelConnection? removed)
    {
        lock (_connections) return _connectionsByEndPoint.TryGetValue(endPoint, out removed) && Remove(removed);
    }

    /// <summary>Removes this very connection, never a newer one of the same endpoint.</summary>
    internal bool Remove(NimbrelConnection connection)
    {
        lock (_connections)
        {
            // Removes the pair only if the endpoint still maps to this object, so a second call
            // stops here and leaves the list alone.
            if (!_connectionsByEndPoint.TryRemove(KeyValuePair.Create(connection.RemoteEndPoint, connection))) return false;

            _connectionsByAddress.TryRemove(connection.Address, out _);
            _connectionsBySignature.TryRemove(connection.Signature, out _);

            // The last entry fills the gap, so nothing shifts: removing index 1 of four moves the
            // entry at 3 to 1 and drops slot 3. A connection that is itself last is written onto
            // itself, so its index may be unset only afterwards.
            var last = _connections[^1];
            last.ConnectionsIndex = connection.ConnectionsIndex;
            _connections[last.ConnectionsIndex] = last;
            _connections.RemoveAt(_connections.Count - 1);
            connection.ConnectionsIndex = NimbrelConnection.UnsetConnectionsIndex;
            return true;
        }
    }

    internal NimbrelConnection? Find(SocketAddress address) => _connectionsByAddress.GetValueOrDefault(address);

    /// <summary>The next connection in rotation, or null when there is none.</summary>
    internal NimbrelConnection? GetConnectionAndIncreaseIndex(ref int cursor)
    {
        lock (_connections)
        {
            // Removals can leave the caller's cursor past the end: with three connections, 3 wraps
            // to 0, the first is returned and the cursor becomes 1.
            if (cursor >= _connections.Count) cursor = 0;
            return _connections.Count == 0 ? null : _connections[cursor++];
        }
    }
}
