using Tulmar.Diagnostico;
using Tulmar.Net;

namespace Tulmar.Playthroughs;

/// <summary>A logged-in client that sends forgeries of everything in the catalogue, aimed by what it sees.</summary>
sealed class Attacker : Bot
{
    /// <summary>Two seconds' worth over what the server lets a client send at once.</summary>
    const int FloodOverBurst = 2000;

    static readonly RemoteCall[] ServerCalls = [.. NetworkCatalog.Calls.Where(call => call.Kind == CallKind.Server)];
    static readonly BroadcastType[] Broadcasts = [.. NetworkCatalog.Broadcasts];

    readonly Rng _rng;
    readonly NetWriter _message = new();

    public Attacker(string nickname, INetworkTransport transport, Rng rng, Func<Bot, Sight> sight) : base(nickname, transport) =>
        (_rng, Sight) = (rng, sight(this));

    public Sight Sight { get; }

    /// <summary>Where it last put its body.</summary>
    public Vector3 Position { get; private set; }

    public void Go(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Move(position, rotation);
    }

    public void Attack()
    {
        var forger = Forger(_rng.Pick([0, 0.1f, 0.5f]));
        switch (_rng.Range(0, 100))
        {
            case < 85:
                ForgeCall(forger, _rng.Pick(ServerCalls));
                break;
            case < 88:
                ForgeCall(forger, _rng.Pick(NetworkCatalog.Calls));
                break;
            case < 98:
                var broadcast = _rng.Pick(Broadcasts);
                Client.SendBroadcast(broadcast, Encode(forger, [broadcast.Codec]));
                break;
            case 98 when forger.ObjectWith(typeof(PoseSync)) is { } other && other.ObjectId != Body!.Value.Id:
                Client.SendPose(other.ObjectId, other.ComponentIndex, forger.Place(), _rng.Rotation());
                break;
            default:
                Client.SendRaw([(byte)_rng.Range(3, 16), .. forger.Noise()]);
                break;
        }
    }

    /// <summary>Sends one request over and over, until it is thrown out. Returns how many it sent.</summary>
    public int Flood(int burst)
    {
        var call = _rng.Pick([.. ServerCalls.Where(call => Sight.Own(call.Component) is not null)]);
        var own = Sight.Own(call.Component)!.Value;
        var arguments = Encode(Forger(0), call.Arguments);
        for (var i = 0; i < burst + FloodOverBurst; i++) Client.SendCall(own.ObjectId, own.ComponentIndex, call, arguments);
        return burst + FloodOverBurst;
    }

    Forger Forger(float wildness) =>
        new(_rng, Sight) { Position = Position, Tick = Client.Manager.LastPacketTick.Tick, Wildness = wildness };

    void ForgeCall(Forger forger, RemoteCall call)
    {
        // Suicide and the like would succeed every few ticks, and nothing else would find it alive.
        if (call.Arguments.Count == 0 && call.Component == typeof(TulmarSaudeSync) && _rng.Chance(0.97f)) call = _rng.Pick(ServerCalls);

        var target = (_rng.Chance(0.9f) ? Sight.Own(call.Component) : null) ?? forger.ObjectWith(call.Component);
        Client.SendCall(target?.ObjectId ?? Body!.Value.Id, target?.ComponentIndex ?? (byte)_rng.Range(0, 20),
            call, Encode(forger, call.Arguments));
    }

    byte[] Encode(Forger forger, IEnumerable<Codec> codecs)
    {
        _message.Clear();
        foreach (var codec in codecs)
        {
            if (codec.Type == typeof(NetworkObject))
            {
                forger.WriteReference(_message, codec.Type,
                    forger.ObjectWith(_rng.Chance(0.6f) ? typeof(TulmarSaudeSync) : typeof(NetworkComponent)));
            }
            else if (codec.Type.IsAssignableTo(typeof(NetworkComponent)))
            {
                forger.WriteReference(_message, codec.Type, forger.ObjectWith(codec.Type));
            }
            else
            {
                codec.WriteBoxed(_message, forger.Forge(codec.Type));
            }
        }

        return _rng.Chance(0.1f) ? forger.Damage(_message.Written) : _message.Written.ToArray();
    }
}
