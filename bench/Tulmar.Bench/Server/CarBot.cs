using Tulmar.Diagnostico;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Bench;

/// <summary>
/// A driver. It stands where it is told until its car is placed beside it, takes the wheel, starts the engine and drives up and
/// down a stretch of road at 40 km/h, sending the car's pose and its inputs as a driver's client does. On the road, since the
/// server takes no car through a house's wall.
/// </summary>
sealed class CarBot : Bot
{
    const float MetresPerSecond = 40 / 3.6f, Tick = 1f / TulmarNetBootstrap.TickDoJogo;
    const int EngineAfter = 60, InputsEvery = 6;

    /// <summary>The transport's, UDP's and IP's.</summary>
    const int HeaderBytes = 3 + 8 + 20;

    static int _made;

    readonly Vector3 _stand;
    readonly Vector3[] _road;
    readonly float[] _along;
    float _at, _way = 1;
    int _tick, _seatedAt = -1;
    SpawnNotice? _car;

    /// <summary>The road's points from where its car stands on; it drives them there and back.</summary>
    public CarBot(Vector3 stand, Vector3[] road) : base($"Motorista{++_made}", new Nimbrel())
    {
        (_stand, _road) = (stand, road);
        _along = new float[road.Length];
        for (var i = 1; i < road.Length; i++) _along[i] = _along[i - 1] + Vector2.Distance(road[i - 1].XZ, road[i].XZ);
        Client.Manager.Transport.Client.PacketReceived += (_, packet, _) => BytesReceived += packet.Length + HeaderBytes;
    }

    public long BytesReceived { get; set; }

    public bool Driving => _seatedAt >= 0;

    public void Play()
    {
        if (Body is not { } body) return;

        _tick++;
        if (_car is not { } car)
        {
            Move(_stand, Quaternion.Identity);
            _car = FindCar();
            return;
        }

        if (_seatedAt < 0)
        {
            Call<TulmarCarroRede>(car, "SrvPedirBanco", 0);
            _seatedAt = _tick;
            return;
        }

        if (_tick - _seatedAt == EngineAfter) Call<TulmarCarroRede>(car, "SrvMotor", true);

        _at += _way * MetresPerSecond * Tick;
        if (_at <= 0 || _at >= _along[^1]) (_at, _way) = (Math.Clamp(_at, 0, _along[^1]), -_way);
        var (point, heading) = OnRoad(_at);
        var at = ServerProbe.Land.Ground(point) + Vector3.Up * 0.3f;
        var facing = Quaternion.FromYaw((_way > 0 ? heading : -heading).Yaw);
        Move(car, at, facing);
        Move(at + Vector3.Up * 0.5f, facing);
        if (_tick % InputsEvery == 0) Call<TulmarCarroRede>(car, "SrvDoMotorista", (byte)200, (sbyte)20, (byte)0, false, (byte)0);
    }

    (Vector2 Point, Vector3 Heading) OnRoad(float metres)
    {
        var i = 1;
        while (i < _road.Length - 1 && _along[i] < metres) i++;
        var length = MathF.Max(_along[i] - _along[i - 1], 1e-3f);
        var t = Math.Clamp((metres - _along[i - 1]) / length, 0, 1);
        var heading = (_road[i] - _road[i - 1]).WithY(0);
        return (Vector2.Lerp(_road[i - 1].XZ, _road[i].XZ, t), heading);
    }

    SpawnNotice? FindCar()
    {
        var wanted = _stand + ServerProbe.CarBeside;
        foreach (var seen in Seen)
        {
            if (Has<TulmarCarroRede>(seen) && Vector2.Distance(seen.Position.XZ, wanted.XZ) < 1) return seen;
        }

        return null;
    }
}
