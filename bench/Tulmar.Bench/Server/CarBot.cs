using Tulmar.Diagnostico;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Bench;

/// <summary>
/// A driver. It stands where it is told until its car is placed beside it, takes the wheel, starts the engine and drives round
/// a circle at 40 km/h, sending the car's pose and its inputs as a driver's client does.
/// </summary>
sealed class CarBot : Bot
{
    const float MetresPerSecond = 40 / 3.6f, Tick = 1f / TulmarNetBootstrap.TickDoJogo;
    const int EngineAfter = 60, InputsEvery = 6;

    /// <summary>The transport's, UDP's and IP's.</summary>
    const int HeaderBytes = 3 + 8 + 20;

    static int _made;

    readonly Vector3 _stand;
    readonly Vector2 _centre;
    readonly float _radius;
    float _angle;
    int _tick, _seatedAt = -1;
    SpawnNotice? _car;

    public CarBot(Vector3 stand, float radius) : base($"Motorista{++_made}", new Nimbrel())
    {
        (_stand, _radius) = (stand, radius);
        _centre = (stand + ServerProbe.CarBeside).XZ - new Vector2(radius, 0);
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

        _angle += MetresPerSecond * Tick / _radius;
        var at = ServerProbe.Land.Ground(_centre + new Vector2(MathF.Cos(_angle), MathF.Sin(_angle)) * _radius) + Vector3.Up * 0.3f;
        var facing = Quaternion.FromYaw(-float.RadiansToDegrees(_angle));
        Move(car, at, facing);
        Move(at + Vector3.Up * 0.5f, facing);
        if (_tick % InputsEvery == 0) Call<TulmarCarroRede>(car, "SrvDoMotorista", (byte)200, (sbyte)20, (byte)0, false, (byte)0);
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
