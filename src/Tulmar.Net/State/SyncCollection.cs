namespace Tulmar.Net;

/// <summary>What happened to a synchronized collection.</summary>
public enum SyncOperation : byte
{
    Add,
    Set,
    Remove,
    Clear,
}

/// <summary>Hears of one change, after it was made. A removal gives the removed value; a clear gives defaults.</summary>
public delegate void CollectionChanged<TKey, TValue>(SyncOperation operation, TKey key, TValue value, bool asServer);

/// <summary>A collection whose changes are replayed on every observer, one by one and in order.</summary>
public abstract class SyncCollection<TKey, TValue> : SyncState
{
    NetWriter? _changes;

    private protected SyncCollection()
    {
    }

    /// <summary>Raised on the server at the write and on a client when the change arrives. A host hears it as both.</summary>
    public event CollectionChanged<TKey, TValue>? Changed;

    public void Clear() => Change(SyncOperation.Clear, default!, default!);

    internal override void WriteChanges(NetWriter writer)
    {
        if (_changes is null) return;

        writer.WriteRaw(_changes.Written);
        _changes.Clear();
    }

    internal override void ReadChanges(NetReader reader)
    {
        while (reader.Remaining > 0)
        {
            var operation = (SyncOperation)reader.ReadByte();
            var key = operation == SyncOperation.Clear ? default! : reader.Read<TKey>();
            var value = CarriesValue(operation) ? reader.Read<TValue>() : default!;
            if (reader.Fault is null) Tell(operation, key, Apply(operation, key, value), asServer: false);
        }
    }

    /// <summary>Makes the change, and gives the value that was stored or removed.</summary>
    private protected abstract TValue Apply(SyncOperation operation, TKey key, TValue value);

    private protected void Change(SyncOperation operation, TKey key, TValue value)
    {
        if (!BeginWrite()) return;

        value = Apply(operation, key, value);
        if (IsPublished)
        {
            _changes ??= new NetWriter();
            _changes.WriteByte((byte)operation);
            if (operation != SyncOperation.Clear) _changes.Write(key);
            if (CarriesValue(operation)) _changes.Write(value);
        }

        Tell(operation, key, value, asServer: true);
        if (IsSeenByHost) Tell(operation, key, value, asServer: false);
    }

    static bool CarriesValue(SyncOperation operation) => operation is SyncOperation.Add or SyncOperation.Set;

    /// <summary>A handler that fails must not cost the changes behind it, or the mirror would stay wrong for good.</summary>
    void Tell(SyncOperation operation, TKey key, TValue value, bool asServer)
    {
        try
        {
            Changed?.Invoke(operation, key, value, asServer);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
