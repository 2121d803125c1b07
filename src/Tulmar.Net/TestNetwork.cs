namespace Tulmar.Net;

/// <summary>
/// A server and any number of clients in one test, each with a manager and a world of its own, joined in memory.
/// They still share the engine: its physics, and whatever game code keeps in static fields.
/// </summary>
public sealed class TestNetwork
{
    readonly TestHost _host;
    readonly Action<NetworkManager>? _setUp;
    int _peers;

    /// <param name="setUp">Runs for every peer before it starts: add components beside the manager, place objects in its world.</param>
    /// <param name="asHost">The server gets a client of its own.</param>
    public TestNetwork(TestHost host, Action<NetworkManager>? setUp = null, bool asHost = false)
    {
        (_host, _setUp) = (host, setUp);
        Manager = AddPeer();
        if (asHost) Manager.StartHost();
        else Server.Start();
        host.RunUntil(() => asHost ? Manager.Client.IsAuthenticated : Server.IsStarted);
    }

    /// <summary>Set a delay or a loss here.</summary>
    public MemoryNetwork Wires { get; } = new();

    /// <summary>The server's manager.</summary>
    public NetworkManager Manager { get; }

    public NetworkServer Server => Manager.Server;

    /// <summary>A manager that has not been started.</summary>
    public NetworkManager AddPeer()
    {
        var world = new SceneObject($"Peer {_peers++}");
        world.Add(new MemoryTransport { Network = Wires });
        var manager = world.Add(new NetworkManager { World = world });
        _setUp?.Invoke(manager);
        return manager;
    }

    /// <summary>Adds a client, and steps until it has logged in and has its objects.</summary>
    public NetworkManager Join()
    {
        var peer = AddPeer();
        peer.Client.Start();
        _host.RunUntil(() => peer.Client.IsAuthenticated);
        return peer;
    }

    /// <summary>Steps long enough for a request, its answer and one more round.</summary>
    public void Settle() => _host.Run(4 * (Wires.Delay + 2 * Manager.TickLength));

    /// <summary>The server's connection to a client.</summary>
    public NetworkConnection ConnectionOf(NetworkManager client) => Server.Clients[client.Client.ClientId];

    /// <summary>A client's mirror of a component on the server, or null when it does not observe it.</summary>
    public static T? MirrorOf<T>(T original, NetworkManager client) where T : NetworkComponent =>
        client.Client.Objects.GetValueOrDefault(original.ObjectId)?.ComponentAt(original.ComponentIndex) as T;
}
