namespace Tulmar.Net;

/// <summary>What the server and the client of a manager have in common: a state, and the objects spawned on that side.</summary>
public abstract class NetworkPeer
{
    private protected readonly Dictionary<int, NetworkObject> Spawned = [];

    private protected NetworkPeer(NetworkManager manager) => Manager = manager;

    public event Action<ConnectionState>? StateChanged;

    public NetworkManager Manager { get; }

    /// <summary>A client is started once its server has answered.</summary>
    public ConnectionState State { get; private set; }

    public bool IsStarted => State == ConnectionState.Started;

    /// <summary>The objects spawned on this side, by id.</summary>
    public IReadOnlyDictionary<int, NetworkObject> Objects => Spawned;

    internal List<PoseSync> Poses { get; } = [];

    private protected bool IsRunning => State is ConnectionState.Starting or ConnectionState.Started;

    private protected void SetState(ConnectionState state)
    {
        if (State == state) return;

        State = state;
        Guard.Raise(StateChanged, state);
    }

    private protected NetWriter BeginBroadcast<T>(in T record) where T : struct, IBroadcast
    {
        var message = Manager.Begin(MessageKind.Broadcast);
        message.WriteFixed32(NetworkCatalog.BroadcastOf<T>().Key);
        message.Write(record);
        return message;
    }

    /// <summary>
    /// Reads the address at the head of a message. Null when the object has gone, which a message on its way cannot know.
    /// </summary>
    private protected NetworkComponent? ReadAddress(NetReader message)
    {
        var target = Spawned.GetValueOrDefault(message.ReadInt32());
        var index = message.ReadByte();
        return message.Fault is null ? target?.ComponentAt(index) : null;
    }
}
