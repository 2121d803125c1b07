/*
 * Keeps an ordered list whose edits travel as operations. The mutators pass an operation, an index
 * and a value to the inherited Change, and Apply carries an operation out on _items. WriteAll and
 * ReadAll move the whole list instead, as a count followed by the items, so the two must stay in
 * step.
 */
namespace Tulmar.Net;

/// <summary>A synchronized list. The key of a change is the index; an insertion is an <see cref="SyncOperation.Add"/>.</summary>
public sealed class SyncList<T> : SyncCollection<int, T>, IReadOnlyList<T>
{
    readonly List<T> _items = [];

    public int Count => _items.Count;

    public T this[int index]
    {
        get => _items[index];
        set => Change(SyncOperation.Set, index, value);
    }

    public void Add(T item) => Insert(Count, item);

    public void Insert(int index, T item) => Change(SyncOperation.Add, index, item);

    public void RemoveAt(int index) => Change(SyncOperation.Remove, index, default!);

    public bool Remove(T item)
    {
        var index = IndexOf(item);
        if (index >= 0) RemoveAt(index);
        return index >= 0;
    }

    public int IndexOf(T item) => _items.IndexOf(item);

    public bool Contains(T item) => _items.Contains(item);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal override void WriteAll(NetWriter writer)
    {
        writer.WriteInt32(Count);
        foreach (var item in _items) writer.Write(item);
    }

    internal override void ReadAll(NetReader reader)
    {
        _items.Clear();
        // Ends at the count or when the reader has no bytes left, whichever comes first.
        for (var left = reader.ReadInt32(); left > 0 && reader.Remaining > 0; left--) _items.Add(reader.Read<T>());
    }

    private protected override T Apply(SyncOperation operation, int key, T value)
    {
        switch (operation)
        {
            case SyncOperation.Add:
                _items.Insert(key, value);
                break;
            case SyncOperation.Set:
                _items[key] = value;
                break;
            case SyncOperation.Remove:
                // Read before the removal, so that the removed item is returned in place of the
                // default that RemoveAt passes.
                value = _items[key];
                _items.RemoveAt(key);
                break;
            // An operation other than these three empties the list and ignores the key.
            default:
                _items.Clear();
                break;
        }

        return value;
    }
}
