namespace Tulmar.Net;

// What clients send is not trusted: every message is checked before any handler sees it.
public sealed partial class NetworkServer
{
    internal const int LongestClientMessage = 64 * 1024;

    /// <summary>
    /// How many faults of one client are logged, and as many failures of its handlers: the first must not hide the second.
    /// </summary>
    const int MostComplaints = 10;

    readonly BroadcastHandlers _handlers = new();
    readonly NetReader _reader;

    /// <summary>A client that keeps sending more than this is sent away, which bounds the replies that it can pile up.</summary>
    public double MessagesPerSecond { get; set; } = 1000;

    /// <summary>How many messages may come at once, as they do after a stall.</summary>
    public double MessageBurst { get; set; } = 10_000;

    /// <summary>Messages that were refused before their handler, or whose handler failed.</summary>
    public int DroppedMessages { get; private set; }

    /// <summary>Handles a record from clients. Only a login handler asks to hear those that have not logged in.</summary>
    public void On<T>(Action<NetworkConnection, T> handler, bool beforeLogin = false) where T : struct, IBroadcast
    {
        var entry = _handlers.Of<T>();
        entry.FromClient -= handler;
        entry.FromClient += handler;
        entry.BeforeLogin = beforeLogin;
    }

    public void Off<T>(Action<NetworkConnection, T> handler) where T : struct, IBroadcast => _handlers.Of<T>().FromClient -= handler;

    /// <summary>Sends a record to one client, logged in or not. Nothing happens for one that has gone.</summary>
    public void Send<T>(NetworkConnection? client, in T record, Channel channel = Channel.Reliable) where T : struct, IBroadcast
    {
        if (client is not { IsActive: true }) return;

        FlushState();
        var message = BeginBroadcast(record);
        client.Send(message.Written, channel);
        Manager.Return(message);
    }

    /// <summary>Sends one record to each of these clients, encoding it once. Those that have gone are skipped.</summary>
    public void Send<T>(IReadOnlyList<NetworkConnection> clients, in T record, Channel channel = Channel.Reliable) where T : struct, IBroadcast
    {
        if (clients.Count == 0) return;

        FlushState();
        var message = BeginBroadcast(record);

        // By index, in the list's order: a walk through the interface would box the list's enumerator at every call, and a
        // full server calls this for every far shot.
        for (var i = 0; i < clients.Count; i++)
        {
            var client = clients[i];
            if (client.IsActive) client.Send(message.Written, channel);
        }

        Manager.Return(message);
    }

    /// <summary>Sends a record to every client that has logged in.</summary>
    public void SendToAll<T>(in T record, Channel channel = Channel.Reliable, NetworkConnection? except = null) where T : struct, IBroadcast
    {
        FlushState();
        var message = BeginBroadcast(record);
        foreach (var client in _clients.Values)
        {
            if (client.IsAuthenticated && client != except) client.Send(message.Written, channel);
        }

        Manager.Return(message);
    }

    internal void Handle(NetworkConnection sender, ReadOnlyMemory<byte> message)
    {
        if (!sender.IsActive) return;
        if (--sender.MessageAllowance < 0)
        {
            // Kicks are counted apart from dropped messages, so that a flood of those cannot hide one.
            Refusals.Record($"{sender.Sender}, kicks", $"[Network] {sender} sends too much and was disconnected.");
            Dismiss(sender, FloodReason);
            return;
        }

        try
        {
            _reader.Reset(message);
            Dispatch(sender, (MessageKind)_reader.ReadByte());
            if (_reader.Fault is { } fault) Drop(sender, fault);
        }
        catch (System.Text.DecoderFallbackException)
        {
            Drop(sender, "broken text");
        }
        catch (Exception exception)
        {
            DroppedMessages++;
            if (++sender.Failures <= MostComplaints) Log.Exception(exception, $"a message of {sender}");
        }
    }

    void OnPacket(int transportId, ReadOnlySpan<byte> packet, Channel channel)
    {
        if (!_byTransportId.TryGetValue(transportId, out var sender))
        {
            HearStranger(transportId, packet);
            return;
        }

        sender.LastHeardTick = Manager.LocalTick;
        Traffic?.CountReceived(packet.Length);
        if (sender.Link.Receive(packet, channel) is { } fault) Drop(sender, fault);
    }

    void Dispatch(NetworkConnection sender, MessageKind kind)
    {
        switch (kind)
        {
            case MessageKind.Call:
                ReceiveCall(sender);
                break;
            case MessageKind.Pose:
                if (ReadAddress(_reader) is PoseSync pose) pose.ReceiveFromClient(_reader, sender);
                break;
            case MessageKind.Broadcast:
                ReceiveBroadcast(sender);
                break;
            case MessageKind.Ping:
                AnswerPing(sender);
                break;
            case MessageKind.Challenge:
                // A repeat that crossed the welcome.
                break;
            case MessageKind.Goodbye:
                sender.LeftBecause = LeaveCause.Quit;
                MarkGone(sender);
                _transport!.Disconnect(sender.TransportId);
                break;
            default:
                _reader.Fail("an unknown kind");
                break;
        }
    }

    void ReceiveBroadcast(NetworkConnection sender)
    {
        var entry = _handlers.Find(_reader.ReadFixed32());
        if (entry is null) _reader.Fail("an unknown record");
        else if (!sender.IsAuthenticated && !entry.BeforeLogin) _reader.Fail("sent before login");
        else entry.Deliver(_reader, sender);
    }

    void ReceiveCall(NetworkConnection sender)
    {
        if (!sender.IsAuthenticated) _reader.Fail("sent before login");
        if (ReadAddress(_reader) is not { } component) return;

        if (component.CallAt(_reader.ReadUInt32()) is not { Kind: CallKind.Server } call)
        {
            _reader.Fail("an unknown call");
            return;
        }

        // Ownership and sight change while calls are on their way, so an honest client can get here too: nothing is logged.
        var allowed = call.Has(CallOptions.FromAnyone) ? component.NetworkObject.IsObservedBy(sender) : component.Owner == sender;
        if (allowed) call.Receive(component, _reader, sender);
        else DroppedMessages++;
    }

    /// <summary>The answer waits for the tick's last flush, so that the time that the ping spent here can be told.</summary>
    void AnswerPing(NetworkConnection sender)
    {
        var (sentTick, sentAt) = (_reader.ReadDouble(), _reader.ReadDouble());
        if (_reader.Complete()) _pings.Add((sender, sentTick, sentAt, _transport!.ArrivedAt));
    }

    void SendPingAnswers()
    {
        foreach (var (sender, sentTick, sentAt, arrivedAt) in _pings)
        {
            if (!sender.IsActive) continue;

            var answer = Manager.Begin(MessageKind.Ping);
            answer.WriteDouble(sentTick);
            answer.WriteDouble(sentAt);
            answer.WriteDouble(_transport!.Now - arrivedAt);
            sender.Send(answer.Written, Channel.Unreliable);
            Manager.Return(answer);
        }

        _pings.Clear();
    }

    void Drop(NetworkConnection sender, string fault)
    {
        DroppedMessages++;
        Refusals.Record(sender.Sender, $"[Network] dropped a message of {sender}: {fault}.");
    }
}
