namespace Tulmar.Net;

// The server's side: who observes the object, and what they are sent.
public sealed partial class NetworkObject
{
    /// <summary>Below <see cref="NetworkConnection.NoClient"/>, so that it stands for no connection, the host's included.</summary>
    const int NoHost = int.MinValue;

    [Transient] readonly List<(NetworkComponent Sender, RemoteCall Call, byte[] Message)> _bufferedCalls = [];

    /// <summary>Calls made while the object starts, which no client could receive yet. Null once it is announced.</summary>
    [Transient] List<(NetworkComponent Sender, RemoteCall Call, byte[] Message, NetworkConnection? Target)>? _heldCalls;

    /// <summary>
    /// A body more than this angle off a player's facing lies outside the view of any screen but the widest (60 degrees each
    /// side, the cosine's square): it is sent as to one who has his back to it, often enough still that it never stands
    /// waiting for its next pose on a screen that does show it.
    /// </summary>
    const float ViewCosineSquared = 0.25f;

    /// <summary>How long a player told that he looks every way is taken to, so that a frame of several ticks leaves no gap.</summary>
    const uint LooksEveryWayTicks = 8;

    [Transient] uint _looksEveryWayUntil;

    /// <summary>
    /// On the server, for a player's own object: his screen may face any way however his body is turned (his camera looks round
    /// the car he sits in), so what goes less often to players with their backs to a body goes to him as to one who faces it.
    /// Said again every frame while it holds; it lapses a few ticks after the last time.
    /// </summary>
    public void LooksEveryWay()
    {
        if (IsServer) _looksEveryWayUntil = Manager.LocalTick + LooksEveryWayTicks;
    }

    /// <summary>Where the player faces, for the poses that go by facing; nothing when he may face any way.</summary>
    internal Vector3 Facing => _looksEveryWayUntil > Manager.LocalTick ? Vector3.Zero : Rotation * Vector3.Forward;

    /// <summary>On the server, the clients that have the object.</summary>
    public IReadOnlyList<NetworkConnection> Observers => ObserverList;

    [Transient]
    internal ObserverSet ObserverList { get; } = new();

    public bool IsObservedBy(NetworkConnection client) => client == Owner || ObserverList.Contains(client);

    /// <summary>Looks at the conditions again now, after something that they depend on has changed.</summary>
    public void RefreshObservers() => Network?.Server.RefreshObservers(this);

    internal void RefreshObserver(NetworkConnection client) => RefreshObserver(client, ObserverList.Contains(client));

    /// <summary>With whether the client observes the object now, which the timed look knows without asking the set again.</summary>
    internal void RefreshObserver(NetworkConnection client, bool observing)
    {
        if (MaySettle(client)) Settle(client, observing, MayObserve(client, observing));
    }

    /// <summary>With what the conditions answer, which the timed look measured itself.</summary>
    internal void RefreshObserver(NetworkConnection client, bool observing, bool mayObserve)
    {
        if (MaySettle(client)) Settle(client, observing, mayObserve);
    }

    /// <summary>Whether a look now would make the client an observer; it changes nothing.</summary>
    internal bool WouldAdd(NetworkConnection client) => MaySettle(client) && !ObserverList.Contains(client) && MayObserve(client, observing: false);

    bool MaySettle(NetworkConnection client) => IsServer && _heldCalls is null && client.IsActive && client.IsSeated;

    void Settle(NetworkConnection client, bool observing, bool mayObserve)
    {
        if (observing == mayObserve) return;

        if (observing) RemoveObserver(client);
        else AddObserver(client);
    }

    internal void SendToObservers(ReadOnlySpan<byte> message, Channel channel, bool exceptOwner = false, bool exceptHost = false)
    {
        var (owner, host) = Skipped(exceptOwner, exceptHost);
        foreach (var observer in ObserverList)
        {
            if (observer != owner && observer.ClientId != host) observer.Send(message, channel);
        }
    }

    /// <summary>
    /// To the observers whose player stands within a distance of the object and faces it, within the widest view that a
    /// screen gives, or stands right beside it (in the car that it rides, say), and to those who have none. Each player's
    /// place and facing are those that the server gathered when the tick's poses began to go out.
    /// </summary>
    internal void SendToObserversInView(
        ReadOnlySpan<byte> message, Channel channel, float metres, float besideMetres, bool exceptOwner, bool exceptHost)
    {
        var (centre, reach, beside) = (Position, metres * metres, besideMetres * besideMetres);
        var (owner, host) = Skipped(exceptOwner, exceptHost);
        foreach (var observer in ObserverList)
        {
            if (observer == owner || observer.ClientId == host) continue;
            if (observer.View is not { } view || InView(view.At, view.Facing, centre, reach, beside)) observer.Send(message, channel);
        }
    }

    /// <summary>
    /// To the observers whose player stands within a distance of the object or faces it, and to those who have none: all but
    /// the players far off with their backs to it, who are added to the list of those passed over. Each player's place and
    /// facing are those gathered for the tick's poses.
    /// </summary>
    internal void SendToObserversNearOrFacing(
        ReadOnlySpan<byte> message, Channel channel, float metres, bool exceptOwner, bool exceptHost, List<NetworkConnection> passedOver)
    {
        var (centre, reach) = (Position, metres * metres);
        var (owner, host) = Skipped(exceptOwner, exceptHost);
        foreach (var observer in ObserverList)
        {
            if (observer == owner || observer.ClientId == host) continue;
            if (observer.View is not { } view || NearOrFacing(view.At, view.Facing, centre, reach)) observer.Send(message, channel);
            else passedOver.Add(observer);
        }
    }

    /// <summary>Whether the observer's player, as gathered for the tick's poses, stands within a distance of the object or faces it.</summary>
    internal bool IsNearOrFacedBy(NetworkConnection observer, float metres) =>
        observer.View is not { } view || NearOrFacing(view.At, view.Facing, Position, metres * metres);

    /// <summary>Whether the observer is sent this tick's pose by <see cref="SendToObserversInView"/>.</summary>
    internal bool IsInViewOf(NetworkConnection observer, float metres, float besideMetres) =>
        observer.View is not { } view || InView(view.At, view.Facing, Position, metres * metres, besideMetres * besideMetres);

    /// <summary>
    /// The owner when it is to be skipped, else null; and the host's own client id when that is to be skipped, else an id that
    /// no client has. Asked once a message rather than once an observer.
    /// </summary>
    (NetworkConnection? Owner, int Host) Skipped(bool exceptOwner, bool exceptHost) =>
        (exceptOwner ? Owner : null, exceptHost ? Manager.Client.ClientId : NoHost);

    static bool InView(Vector3 at, Vector3 facing, Vector3 centre, float reach, float beside)
    {
        var offset = centre - at;
        var distance = offset.LengthSquared();
        if (distance <= beside) return true;
        if (distance > reach) return false;

        var along = Vector3.Dot(offset, facing);
        return facing == Vector3.Zero || (along >= 0 && along * along >= ViewCosineSquared * distance);
    }

    static bool NearOrFacing(Vector3 at, Vector3 facing, Vector3 centre, float reach)
    {
        var offset = centre - at;
        return offset.LengthSquared() <= reach || Vector3.Dot(offset, facing) >= 0;
    }

    internal void SendCall(NetworkComponent sender, RemoteCall call, ReadOnlySpan<byte> message, NetworkConnection? target)
    {
        if (_heldCalls is not null)
        {
            _heldCalls.Add((sender, call, message.ToArray(), target));
            return;
        }

        Manager.Server.FlushState();
        if (call.Has(CallOptions.BufferLast)) Buffer(sender, call, message.ToArray());

        if (call.Kind == CallKind.Observers) SendToObservers(message, call.Channel, call.Has(CallOptions.ExceptOwner), SkipsHost(call));
        else if (target is not null && IsObservedBy(target) && !(target.IsLocal && SkipsHost(call))) target.Send(message, call.Channel);
    }

    static bool SkipsHost(RemoteCall call) => call.Has(CallOptions.ExceptHost | CallOptions.RunLocally);

    void Buffer(NetworkComponent sender, RemoteCall call, byte[] message)
    {
        _bufferedCalls.RemoveAll(earlier => earlier.Sender == sender && ReferenceEquals(earlier.Call, call));
        _bufferedCalls.Add((sender, call, message));
    }

    void Announce()
    {
        var held = _heldCalls!;
        _heldCalls = null;
        RefreshObservers();
        foreach (var (sender, call, message, target) in held) SendCall(sender, call, message, target);
    }

    bool MayObserve(NetworkConnection client, bool observing)
    {
        if (client == Owner) return true;

        foreach (var condition in Conditions)
        {
            if (!condition.IsMet(this, client, observing)) return false;
        }

        return true;
    }

    void AddObserver(NetworkConnection client)
    {
        // The snapshot holds every change so far: none of them may follow it as a delta.
        Manager.Server.FlushState();
        var message = Manager.Begin(MessageKind.Spawn);
        new SpawnNotice(Id, OwnerId, PlacedId is null ? TemplatePath : null, PlacedId ?? 0, Position, Rotation).Write(message);
        if (!client.IsLocal) WriteSections(message, client);
        client.Send(message.Written);
        Manager.Return(message);

        ObserverList.Add(client);
        foreach (var (_, call, buffered) in _bufferedCalls)
        {
            if (!(client == Owner && call.Has(CallOptions.ExceptOwner)) && !(client.IsLocal && SkipsHost(call))) client.Send(buffered);
        }

        TellAll(client, static (component, client) => component.OnObserverAdded(client));
    }

    void RemoveObserver(NetworkConnection client)
    {
        ObserverList.Remove(client);
        SendDespawn(client);
    }

    /// <summary>
    /// Every observer leaves, in the order they came, as one by one; the set is emptied at the end, nothing in between reading
    /// it, rather than shifting all the others at each one's leaving.
    /// </summary>
    void RemoveAllObservers()
    {
        foreach (var client in ObserverList) SendDespawn(client);
        ObserverList.Clear();
    }

    void SendDespawn(NetworkConnection client)
    {
        var message = Manager.Begin(MessageKind.Despawn);
        message.WriteInt32(Id);
        client.Send(message.Written);
        Manager.Return(message);
    }

    /// <summary>One section a component, each behind its length, so that one that fails spoils no other.</summary>
    void WriteSections(NetWriter message, NetworkConnection client)
    {
        var section = Manager.RentWriter();
        foreach (var component in _components)
        {
            section.Clear();
            if (component.Exists())
                Guard.Run((component, section, client), static all => all.component.WriteSection(all.section, all.client));
            message.WriteBlock(section.Written);
        }

        Manager.Return(section);
    }

    void ReadSections(NetReader message)
    {
        foreach (var component in _components)
        {
            var section = new NetReader(message.ReadBlock()) { Objects = message.Objects };
            Guard.Run((component, section), static both => both.component.ReadSection(both.section));
            if (!section.Complete()) Log.Warning($"[Network] the spawn data of {component} does not fit: {section.Fault}.");
        }
    }
}
