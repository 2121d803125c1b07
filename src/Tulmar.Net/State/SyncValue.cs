namespace Tulmar.Net;

/// <summary>Hears of a new value: on the server at the write, on a client when it arrives. A host hears it as both.</summary>
public delegate void ValueChanged<T>(T previous, T next, bool asServer);

/// <summary>One synchronized value. Clients get the last one written in a tick; writing an equal one does nothing.</summary>
public sealed class SyncValue<T>(T initial = default!) : SyncState
{
    T _value = initial;

    public event ValueChanged<T>? Changed;

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value) || !BeginWrite()) return;

            var previous = _value;
            _value = value;
            Changed?.Invoke(previous, value, asServer: true);
            if (IsSeenByHost) Changed?.Invoke(previous, value, asServer: false);
        }
    }

    public override string? ToString() => _value?.ToString();

    internal override void WriteAll(NetWriter writer) => writer.Write(_value);

    internal override void ReadAll(NetReader reader) => _value = reader.Read<T>();

    internal override void WriteChanges(NetWriter writer) => WriteAll(writer);

    internal override void ReadChanges(NetReader reader)
    {
        var previous = _value;
        ReadAll(reader);
        if (!EqualityComparer<T>.Default.Equals(previous, _value)) Changed?.Invoke(previous, _value, asServer: false);
    }
}
