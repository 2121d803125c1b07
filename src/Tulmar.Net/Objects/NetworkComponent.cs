using System.Runtime.CompilerServices;

namespace Tulmar.Net;

/// <summary>A component of a <see cref="Net.NetworkObject"/>, with remote calls and synchronized state. See docs/networking.md.</summary>
public abstract class NetworkComponent : Component
{
    [Transient] readonly List<SyncState> _state = [];
    [Transient] NetworkObject? _root;
    [Transient] RemoteCall?[] _calls = [];

    public NetworkObject NetworkObject =>
        _root ?? GetInParents<NetworkObject>(includeInactive: true)
            ?? throw new InvalidOperationException($"{this} has no network object.");

    /// <summary>The manager that spawned it. Use it only from <see cref="OnStartNetwork"/> on.</summary>
    public NetworkManager Network => NetworkObject.Manager;

    /// <inheritdoc cref="NetworkObject.IsServer"/>
    public bool IsServer => _root?.IsServer == true;

    /// <inheritdoc cref="NetworkObject.IsClient"/>
    public bool IsClient => _root?.IsClient == true;

    public bool IsSpawned => _root?.IsSpawned == true;

    /// <inheritdoc cref="NetworkObject.IsOwner"/>
    public bool IsOwner => _root?.IsOwner == true;

    /// <inheritdoc cref="NetworkObject.Owner"/>
    public NetworkConnection? Owner => _root?.Owner;

    /// <inheritdoc cref="NetworkObject.OwnerId"/>
    public int OwnerId => _root?.OwnerId ?? NetworkConnection.NoClient;

    /// <inheritdoc cref="NetworkObject.Id"/>
    public int ObjectId => _root?.Id ?? 0;

    [Transient]
    public byte ComponentIndex { get; private set; }

    /// <summary>The sender that a locally run server call is given: a host's own connection, or null on a mere client.</summary>
    protected NetworkConnection? LocalSender => IsServer ? Network.Server.Clients.GetValueOrDefault(Network.Client.ClientId) : null;

    /// <summary>Once on every peer, before its server or client start.</summary>
    protected internal virtual void OnStartNetwork() { }

    /// <summary>Before any client has the object. State set here is in its spawn; calls made here follow it.</summary>
    protected internal virtual void OnStartServer() { }

    /// <summary>The state and the payload have been read. No change handler ran for them: draw them here.</summary>
    protected internal virtual void OnStartClient() { }

    protected internal virtual void OnStopClient() { }

    protected internal virtual void OnStopServer() { }

    protected internal virtual void OnStopNetwork() { }

    /// <summary>On the server, after the owner changed. Not called for the owner given at the spawn.</summary>
    protected internal virtual void OnOwnershipServer(NetworkConnection? previousOwner) { }

    /// <summary>On every observer, after the owner changed. Not called for the owner that it arrived with.</summary>
    protected internal virtual void OnOwnershipClient(int previousOwnerId) { }

    /// <summary>On the server, after the object was sent to a client.</summary>
    protected internal virtual void OnObserverAdded(NetworkConnection observer) { }

    /// <summary>What a new observer needs beyond the synchronized state. A host's own client gets none: it has the same object.</summary>
    protected virtual void WritePayload(NetWriter writer, NetworkConnection observer) { }

    protected virtual void ReadPayload(NetReader reader) { }

    /// <summary>Guards a server-only member: false, with a warning, anywhere else.</summary>
    protected bool RequireServer([CallerMemberName] string member = "")
    {
        if (!IsServer) Log.Warning($"[Network] {GetType().Name}.{member} did nothing: the server is not active.");
        return IsServer;
    }

    /// <summary>Generated: lists the synchronized fields.</summary>
    protected virtual void CollectState(List<SyncState> state) { }

    /// <summary>For generated senders. Null, with a warning, when this side may not make the call.</summary>
    protected NetWriter? BeginCall(RemoteCall call)
    {
        if (ObstacleTo(call) is { } obstacle)
        {
            Log.Warning($"[Network] {call} was not sent: {obstacle}.");
            return null;
        }

        var message = Begin(MessageKind.Call);
        message.WriteUInt32((uint)call.Number);
        return message;
    }

    /// <summary>For generated senders.</summary>
    protected void EndCall(RemoteCall call, NetWriter message, NetworkConnection? target)
    {
        if (call.Kind != CallKind.Server) NetworkObject.SendCall(this, call, message.Written, target);
        else if (!(IsServer && call.Has(CallOptions.RunLocally))) Network.Client.Send(message.Written, call.Channel);

        Network.Return(message);
    }

    internal NetWriter Begin(MessageKind kind) => Network.Begin(kind, ObjectId, ComponentIndex);

    internal RemoteCall? CallAt(uint number) => number < _calls.Length ? _calls[number] : null;

    internal void Bind(NetworkObject root, byte index)
    {
        (_root, ComponentIndex) = (root, index);
        _calls = NetworkCatalog.CallsOf(GetType());
        _state.Clear();
        CollectState(_state);
        for (var i = 0; i < _state.Count; i++) _state[i].Bind(this, checked((byte)i));
    }

    internal void WriteSection(NetWriter writer, NetworkConnection observer)
    {
        WriteState(writer);
        WritePayload(writer, observer);
    }

    internal void WriteState(NetWriter writer)
    {
        foreach (var state in _state) state.WriteAll(writer);
    }

    internal void ReadSection(NetReader reader)
    {
        foreach (var state in _state) state.ReadAll(reader);
        ReadPayload(reader);
    }

    internal void ReceiveState(NetReader message) => _state[message.ReadByte()].ReadChanges(message);

    string? ObstacleTo(RemoteCall call)
    {
        if (call.Kind != CallKind.Server) return IsServer ? null : "the server is not active";
        if (!IsClient) return "the client is not active";

        return IsOwner || call.Has(CallOptions.FromAnyone) ? null : "this client does not own the object";
    }
}
