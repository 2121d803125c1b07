namespace Tulmar.Net;

/// <summary>
/// Gives a tree an identity on the network. It goes on the root of a template, or on an object placed in a scene.
/// Every peer must find the same <see cref="NetworkComponent"/>s below it, in the same order.
/// </summary>
public sealed partial class NetworkObject : Component
{
    [Transient] NetworkComponent[] _components = [];
    [Transient] int _ownerIdOnClient = NetworkConnection.NoClient;

    /// <summary>All must be met for a client to observe the object. Set them before it is spawned.</summary>
    public ObserverCondition[] Conditions { get; set; } = [];

    /// <summary>When its owner leaves, the object returns to the server instead of being despawned.</summary>
    public bool OutlivesOwner { get; set; }

    /// <summary>The manager that spawned it last; null before that.</summary>
    [Transient]
    public NetworkManager? Network { get; private set; }

    /// <summary>The same on every peer, and 0 until it is spawned.</summary>
    [Transient]
    public int Id { get; private set; }

    /// <summary>Spawned, and this process is its server.</summary>
    [Transient]
    public bool IsServer { get; private set; }

    /// <summary>Spawned, and this process's client observes it.</summary>
    [Transient]
    public bool IsClient { get; private set; }

    public bool IsSpawned => IsServer || IsClient;

    /// <summary>On the server, the client that owns it. Always null on a mere client: use <see cref="OwnerId"/>.</summary>
    [Transient]
    public NetworkConnection? Owner { get; private set; }

    /// <summary>The owner's client id on every peer, or <see cref="NetworkConnection.NoClient"/>.</summary>
    [Transient]
    public int OwnerId { get; private set; } = NetworkConnection.NoClient;

    /// <summary>This process's client owns it.</summary>
    public bool IsOwner => IsClient && OwnerId == Network?.Client.ClientId;

    public string? TemplatePath => Object.Source?.AssetPath;

    [Transient]
    internal uint? PlacedId { get; set; }

    /// <summary>The number by which messages address its first component of a type.</summary>
    public byte IndexOf(Type componentType) => checked((byte)Array.FindIndex(FindComponents(), componentType.IsInstanceOfType));

    /// <summary>What of it holds NaN or an infinity: "pose", or the name of a component whose synchronized state does.</summary>
    /// <param name="scratch">Where the state is written to be looked at; it is cleared first.</param>
    public IEnumerable<string> FindNonFinite(NetWriter scratch)
    {
        if (!PoseIsFinite) yield return "pose";

        foreach (var component in _components)
        {
            if (HoldsNonFinite(component, scratch)) yield return component.GetType().Name;
        }
    }

    /// <summary>
    /// Whether <see cref="FindNonFinite"/> would find anything, without making the list: a sweep of a full server asks it of
    /// thousands of objects, nearly all of them sound.
    /// </summary>
    public bool HoldsNonFinite(NetWriter scratch)
    {
        if (!PoseIsFinite) return true;

        foreach (var component in _components)
        {
            if (HoldsNonFinite(component, scratch)) return true;
        }

        return false;
    }

    bool PoseIsFinite =>
        float.IsFinite(Position.X) && float.IsFinite(Position.Y) && float.IsFinite(Position.Z)
        && float.IsFinite(Rotation.X + Rotation.Y + Rotation.Z + Rotation.W);

    static bool HoldsNonFinite(NetworkComponent? component, NetWriter scratch)
    {
        if (!component.Exists()) return false;

        scratch.Clear();
        component.WriteState(scratch);
        return scratch.NonFinite > 0;
    }

    /// <inheritdoc cref="NetworkServer.Despawn"/>
    public void Despawn(bool destroy = true) => Network?.Server.Despawn(this, destroy);

    /// <summary>On the server: hands the object to a client, or with null takes it back.</summary>
    public void GiveOwnership(NetworkConnection? owner)
    {
        if (owner is { IsActive: false }) owner = null;
        if (!IsServer || owner == Owner) return;

        var previous = Owner;
        SetOwner(owner);
        var message = Manager.Begin(MessageKind.Ownership);
        message.WriteInt32(Id);
        message.WriteInt32(OwnerId);
        Manager.Server.FlushState();
        SendToObservers(message.Written, Channel.Reliable);
        Manager.Return(message);

        RefreshObservers();
        TellAll(previous, static (component, previous) => component.OnOwnershipServer(previous));
    }

    public void RemoveOwnership() => GiveOwnership(null);

    internal NetworkManager Manager => Network ?? throw new InvalidOperationException($"'{Name}' was never spawned.");

    internal NetworkComponent? ComponentAt(int index) => index < _components.Length ? _components[index].OrNull() : null;

    internal void StartOnServer(NetworkManager manager, int id, NetworkConnection? owner)
    {
        Bind(manager, id);
        SetOwner(owner);
        IsServer = true;
        _heldCalls = [];
        TellAll(static component => component.OnStartNetwork());
        TellAll(static component => component.OnStartServer());
        Announce();
    }

    internal void StopOnServer()
    {
        if (IsClient) Manager.Client.Forget(Id);
        TellAll(static component => component.OnStopServer());
        Manager.Server.FlushState();
        RemoveAllObservers();

        TellAll(static component => component.OnStopNetwork());
        IsServer = false;
        _bufferedCalls.Clear();
        Owner?.Owned.Remove(this);
    }

    internal void StartOnClient(NetworkManager manager, in SpawnNotice notice, NetReader sections)
    {
        _ownerIdOnClient = notice.OwnerId;
        IsClient = true;
        if (!IsServer)
        {
            Bind(manager, notice.Id);
            OwnerId = notice.OwnerId;
            ReadSections(sections);
            TellAll(static component => component.OnStartNetwork());
        }

        TellAll(static component => component.OnStartClient());
    }

    internal void StopOnClient()
    {
        TellAll(static component => component.OnStopClient());
        if (!IsServer) TellAll(static component => component.OnStopNetwork());
        IsClient = false;
    }

    internal void TellClientOfOwner(int ownerId)
    {
        var previous = _ownerIdOnClient;
        _ownerIdOnClient = ownerId;
        if (!IsServer) OwnerId = ownerId;
        TellAll(previous, static (component, previous) => component.OnOwnershipClient(previous));
    }

    internal void PutAway(bool destroy)
    {
        if (IsDestroyed) return;

        Object.SetActive(false);
        if (destroy && PlacedId is null) Object.Destroy();
    }

    protected override void OnDestroy()
    {
        if (IsServer) Manager.Server.Withdraw(this);
        else if (IsClient) Manager.Client.Forget(Id);
    }

    void Bind(NetworkManager manager, int id)
    {
        (Network, Id) = (manager, id);
        Object.SetActive(true);
        _components = FindComponents();
        for (var i = 0; i < _components.Length; i++) _components[i].Bind(this, checked((byte)i));
    }

    NetworkComponent[] FindComponents() => Array.FindAll(
        GetAllInChildren<NetworkComponent>(includeInactive: true), component => component.GetInParents<NetworkObject>(true) == this);

    void SetOwner(NetworkConnection? owner)
    {
        Owner?.Owned.Remove(this);
        owner?.Owned.Add(this);
        (Owner, OwnerId) = (owner, owner?.ClientId ?? NetworkConnection.NoClient);
    }

    void TellAll(Action<NetworkComponent> callback) => TellAll(callback, static (component, callback) => callback(component));

    void TellAll<T>(T argument, Action<NetworkComponent, T> callback)
    {
        foreach (var component in _components)
        {
            try
            {
                if (component.Exists()) callback(component, argument);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, component);
            }
        }
    }
}
