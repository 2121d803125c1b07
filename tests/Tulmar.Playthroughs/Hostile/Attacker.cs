using Tulmar.Content;
using Tulmar.Diagnostics;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Playthroughs;

/// <summary>A logged-in client that sends forgeries of everything in the catalogue. It may look at the server to aim them.</summary>
sealed class Attacker(string nickname, MemoryNetwork wires, NetworkServer server, Rng rng) : Bot(nickname, new MemoryTransport
{ Network = wires })
{
    /// <summary>Two seconds' worth over what the server lets a client send at once.</summary>
    const int FloodOverBurst = 2000;

    readonly RemoteCall[] _serverCalls = [.. NetworkCatalog.Calls.Where(call => call.Kind == CallKind.Server)];
    readonly BroadcastType[] _broadcasts = [.. NetworkCatalog.Broadcasts];
    readonly Targets _targets = new();
    readonly NetWriter _message = new();

    public NetworkObject? OnServer => Body is { } body ? server.Objects.GetValueOrDefault(body.Id) : null;

    /// <summary>Keeps it alive and supplied: the requests of a corpse with empty pockets are all refused at the door.</summary>
    public void Supply()
    {
        var (health, inventory) = (OnServer!.Require<TulmarSaudeSync>(), OnServer.Require<TulmarInventorySync>());
        if (!health.Vivo) health.Reviver();
        for (var i = 0; i < 3; i++)
        {
            var row = rng.Chance(0.5f) ? rng.Pick([.. ItemTable.All.Where(row => row.Group == ItemGroup.Weapon)]) : rng.Pick(ItemTable.All);
            inventory.DarNoServidor(row.Id, 1, comoArma: true);
        }
    }

    public void Attack()
    {
        var forger = new Forger(rng, _targets) { Body = OnServer!, Wildness = rng.Pick([0, 0.1f, 0.5f]) };
        switch (rng.Range(0, 100))
        {
            case < 85:
                ForgeCall(forger, rng.Pick(_serverCalls));
                break;
            case < 88:
                ForgeCall(forger, rng.Pick(NetworkCatalog.Calls));
                break;
            case < 98:
                var broadcast = rng.Pick(_broadcasts);
                Client.SendBroadcast(broadcast, Encode(forger, [broadcast.Codec]));
                break;
            case 98 when forger.ObjectWith(typeof(PoseSync)) is { } other && other.NetworkObject != OnServer:
                Client.SendPose(other.ObjectId, other.ComponentIndex, forger.Place(), rng.Rotation());
                break;
            default:
                Client.SendRaw([(byte)rng.Range(3, 16), .. forger.Noise()]);
                break;
        }
    }

    /// <summary>Sends one request over and over, until it is thrown out.</summary>
    public void Flood()
    {
        var forger = new Forger(rng, _targets) { Body = OnServer! };
        var call = rng.Pick([.. _serverCalls.Where(call => Own(call) is not null)]);
        var arguments = Encode(forger, call.Arguments);
        for (var i = 0; i < server.MessageBurst + FloodOverBurst; i++)
        {
            Client.SendCall(OnServer!.Id, Own(call)!.ComponentIndex, call, arguments);
        }
    }

    NetworkComponent? Own(RemoteCall call) =>
        OnServer!.GetAllInChildren<NetworkComponent>().FirstOrDefault(call.Component.IsInstanceOfType);

    void ForgeCall(Forger forger, RemoteCall call)
    {
        // Suicide and the like would succeed every few ticks, and nothing else would find it alive.
        if (call.Arguments.Count == 0 && call.Component == typeof(TulmarSaudeSync) && rng.Chance(0.97f)) call = rng.Pick(_serverCalls);

        var target = (rng.Chance(0.9f) ? Own(call) : null) ?? forger.ObjectWith(call.Component);
        Client.SendCall(target?.ObjectId ?? OnServer!.Id, target?.ComponentIndex ?? (byte)rng.Range(0, 20),
            call, Encode(forger, call.Arguments));
    }

    byte[] Encode(Forger forger, IEnumerable<Codec> codecs)
    {
        _message.Clear();
        foreach (var codec in codecs) codec.WriteBoxed(_message, forger.Forge(codec.Type));
        return rng.Chance(0.1f) ? forger.Damage(_message.Written) : _message.Written.ToArray();
    }
}
