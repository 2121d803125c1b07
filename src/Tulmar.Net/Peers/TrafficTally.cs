namespace Tulmar.Net;

/// <summary>
/// What a server sends its clients, counted by the kind of message and what it is for: a call by its name, state by its
/// component, a pose or a spawn by the object's template, a record by its type. Set on <see cref="NetworkServer.Traffic"/> to
/// count; a server without one counts nothing.
/// </summary>
public sealed class TrafficTally
{
    static readonly object Unknown = new();

    /// <summary>For each kind, by what it is for; a message for nothing known counts under the kind alone.</summary>
    readonly Dictionary<object, Line>[] _lines = [.. Enumerable.Range(0, 256).Select(_ => new Dictionary<object, Line>())];
    readonly Dictionary<uint, BroadcastType?> _broadcasts = [];
    readonly NetReader _reader = new();

    /// <summary>
    /// What a message is for is read from its first bytes: its kind, then at most an object's number, a component's and a
    /// call's, each at most ten bytes long.
    /// </summary>
    const int HeaderBytes = 1 + 10 + 1 + 10;

    readonly byte[] _header = new byte[HeaderBytes];

    /// <summary>
    /// The first bytes of the message counted last, and its line. A message to an object's observers goes to each of them with
    /// the same bytes, one after the other, and on a full server that is most of what is sent: those are counted without
    /// being read again.
    /// </summary>
    readonly byte[] _lastHeader = new byte[HeaderBytes];
    int _lastHeaderLength;
    Line? _lastLine;

    /// <summary>The datagrams sent and their bytes, framing included (not the transport's own header).</summary>
    public long Packets { get; private set; }

    public long PacketBytes { get; private set; }

    /// <summary>The clients' datagrams that reached the server, and their bytes, counted in the same way.</summary>
    public long PacketsReceived { get; private set; }

    public long ReceivedBytes { get; private set; }

    /// <summary>Each message's bytes count its length in front of it too, as it stands in a packet.</summary>
    public IEnumerable<(string Name, long Messages, long Bytes)> Lines =>
        _lines.SelectMany(static kind => kind.Values).Select(static line => (line.Name, line.Messages, line.Bytes));

    public void Clear()
    {
        foreach (var kind in _lines) kind.Clear();
        (Packets, PacketBytes, PacketsReceived, ReceivedBytes, _lastLine) = (0, 0, 0, 0, null);
    }

    internal void CountPacket(int bytes) => (Packets, PacketBytes) = (Packets + 1, PacketBytes + bytes);

    internal void CountReceived(int bytes) => (PacketsReceived, ReceivedBytes) = (PacketsReceived + 1, ReceivedBytes + bytes);

    internal void CountMessage(NetworkServer server, ReadOnlySpan<byte> message)
    {
        if (message.IsEmpty) return;

        var header = message[..Math.Min(message.Length, HeaderBytes)];
        if (_lastLine is not { } line || !header.SequenceEqual(_lastHeader.AsSpan(0, _lastHeaderLength)))
        {
            _lastLine = line = LineOf(server, header);
            header.CopyTo(_lastHeader);
            _lastHeaderLength = header.Length;
        }

        line.Messages++;
        line.Bytes += message.Length + LengthOfLength(message.Length);
    }

    Line LineOf(NetworkServer server, ReadOnlySpan<byte> header)
    {
        header.CopyTo(_header);
        _reader.Reset(_header.AsMemory(0, header.Length));
        var kind = (MessageKind)_reader.ReadByte();
        var what = WhatFor(server, kind);
        var lines = _lines[(byte)kind];
        if (!lines.TryGetValue(what ?? Unknown, out var line)) lines[what ?? Unknown] = line = new Line(NameOf(kind, what));
        return line;
    }

    object? WhatFor(NetworkServer server, MessageKind kind)
    {
        switch (kind)
        {
            case MessageKind.Call or MessageKind.State or MessageKind.Pose:
                var target = server.Objects.GetValueOrDefault(_reader.ReadInt32());
                var component = target?.ComponentAt(_reader.ReadByte());
                if (component is null) return null;
                if (kind == MessageKind.Call) return component.CallAt(_reader.ReadUInt32());
                return kind == MessageKind.State ? component.GetType() : target!.TemplatePath;
            case MessageKind.Spawn:
                return server.Objects.GetValueOrDefault(_reader.ReadInt32()) is { } spawned ? spawned.TemplatePath ?? "a placed object" : null;
            case MessageKind.Broadcast:
                var key = _reader.ReadFixed32();
                if (!_broadcasts.TryGetValue(key, out var type)) _broadcasts[key] = type = Known(key);
                return type;
            default:
                return null;
        }
    }

    /// <summary>
    /// Apart from the switch above: a lambda there that captured the key would share the scope of every case's locals, and the
    /// closure would be made for every message counted, whatever its kind.
    /// </summary>
    static BroadcastType? Known(uint key)
    {
        foreach (var known in NetworkCatalog.Broadcasts)
        {
            if (known.Key == key) return known;
        }

        return null;
    }

    static string NameOf(MessageKind kind, object? what) => what switch
    {
        null => kind.ToString(),
        Type type => $"{kind} {type.Name}",
        _ => $"{kind} {what}",
    };

    /// <summary>A length goes as seven bits a byte.</summary>
    static int LengthOfLength(int length) => length < 1 << 7 ? 1 : length < 1 << 14 ? 2 : 3;

    sealed class Line(string name)
    {
        public string Name { get; } = name;

        public long Messages { get; set; }

        public long Bytes { get; set; }
    }
}
