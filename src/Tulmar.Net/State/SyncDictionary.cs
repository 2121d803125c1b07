/*
 * Reads go straight to a private dictionary, while assignment, Add, Remove and the inherited Clear
 * go through the base's Change, which calls Apply here and then records and announces the result.
 * Arriving changes reach the same Apply, so both sides alter the dictionary by the same code.
 * WriteAll and ReadAll carry the whole contents instead and raise no Changed.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Net;

/// <summary>A synchronized dictionary. Every assignment is sent, even of an equal value.</summary>
public sealed class SyncDictionary<TKey, TValue> : SyncCollection<TKey, TValue>, IReadOnlyDictionary<TKey, TValue> where TKey : notnull
{
    readonly Dictionary<TKey, TValue> _items = [];

    public int Count => _items.Count;

    public Dictionary<TKey, TValue>.KeyCollection Keys => _items.Keys;

    public Dictionary<TKey, TValue>.ValueCollection Values => _items.Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => Values;

    public TValue this[TKey key]
    {
        get => _items[key];
        // The operation is chosen before the write, so handlers can tell a new key from a replaced
        // value.
        set => Change(ContainsKey(key) ? SyncOperation.Set : SyncOperation.Add, key, value);
    }

    public void Add(TKey key, TValue value) => Change(SyncOperation.Add, key, value);

    public bool Remove(TKey key)
    {
        // An absent key ends here: nothing is sent and no handler hears of it.
        if (!ContainsKey(key)) return false;

        Change(SyncOperation.Remove, key, default!);
        return true;
    }

    public bool ContainsKey(TKey key) => _items.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _items.TryGetValue(key, out value);

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal override void WriteAll(NetWriter writer)
    {
        // The count goes first to tell ReadAll where to stop: two entries go as 2, key, value,
        // key, value.
        writer.WriteInt32(Count);
        foreach (var (key, value) in _items)
        {
            writer.Write(key);
            writer.Write(value);
        }
    }

    internal override void ReadAll(NetReader reader)
    {
        _items.Clear();
        // Stops at the count or at the end of the data, whichever comes first; the key is read
        // before its value, as written.
        for (var left = reader.ReadInt32(); left > 0 && reader.Remaining > 0; left--) _items[reader.Read<TKey>()] = reader.Read<TValue>();
    }

    private protected override TValue Apply(SyncOperation operation, TKey key, TValue value)
    {
        switch (operation)
        {
            case SyncOperation.Add:
                // Throws on a key already present, before Change has recorded or announced
                // anything.
                _items.Add(key, value);
                break;
            case SyncOperation.Set:
                _items[key] = value;
                break;
            case SyncOperation.Remove:
                // Replaces the default passed in with the removed value, which the handlers are
                // then given.
                _items.Remove(key, out value!);
                break;
            default:
                _items.Clear();
                break;
        }

        return value;
    }
}
