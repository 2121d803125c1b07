namespace Tulmar.Net;

/// <summary>A component that outlives worlds and follows <see cref="NetworkManager.Current"/>, which is new at each join.</summary>
public abstract class NetworkService : Component
{
    /// <summary>The manager that it follows; null outside a world.</summary>
    [Transient]
    public NetworkManager? Network { get; private set; }

    /// <summary>A new manager: the place to register broadcast handlers and to subscribe. It usually has not connected yet.</summary>
    protected abstract void OnAttach(NetworkManager network);

    /// <summary>The manager is gone, with everything that was registered on it: the place to forget that game.</summary>
    protected virtual void OnDetach(NetworkManager network) { }

    protected override void OnEnable() => FrameLoop.Add(FramePhase.Network, Follow, order: -1);

    protected override void OnDisable() => FrameLoop.Remove(FramePhase.Network, Follow);

    void Follow()
    {
        var (previous, current) = (Network, NetworkManager.Current);
        if (previous == current) return;

        Network = current;
        if (previous is not null) OnDetach(previous);
        if (current is not null) OnAttach(current);
    }
}
