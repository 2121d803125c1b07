using Tulmar.Content;
using Tulmar.Diagnostico;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Bench;

/// <summary>
/// A busy player. In every ten seconds it runs and looks about, fires a burst, stops, throws a round ahead of it, walks after
/// it and picks it up again, so that the items on the ground stay as many however long it plays.
/// </summary>
sealed class LoadBot : Bot
{
    public static readonly int Rifle = ItemTable.Coded("AK74").Id, Rounds = ItemTable.Coded("Ammo556mm").Id;

    const int RoundTicks = 600, FireFrom = 120, FireUntil = 180, StopAt = 480, DropAt = 490, WalkFrom = 500, PickUpAt = 580;
    const int TicksPerShot = 6;

    /// <summary>A thrown round sets off from its hands, where another bot's rarely does.</summary>
    const float DropMetres = 3;

    /// <summary>A thrown round lands five or six metres ahead, and a player picks up from five.</summary>
    const float WalkMetres = 3;
    const float MetresPerTick = 4f / 60;

    /// <summary>The transport's, UDP's and IP's.</summary>
    const int HeaderBytes = 3 + 8 + 20;

    static int _made;

    readonly Rng _rng = new(_made);
    readonly Vector2? _centre;
    readonly float _radius;
    int _tick;
    float _angle;
    Vector3 _position;
    Quaternion _rotation;
    SpawnNotice? _dropped;

    /// <param name="site">Where it plays; without one it only logs in.</param>
    public LoadBot(Site? site) : base($"Bot{++_made}", new Nimbrel())
    {
        (_centre, _radius, _tick) = (site?.Center + _rng.InCircle() * 30, _rng.Range(10f, 50f), _rng.Range(0, RoundTicks));
        Client.Manager.Transport.Client.PacketReceived += (_, packet, _) => BytesReceived += packet.Length + HeaderBytes;
        Client.Announced += NoteDrop;
    }

    public long BytesReceived { get; set; }

    public void Play()
    {
        if (Body is not { } body || _centre is not { } centre) return;

        var moment = ++_tick % RoundTicks;
        if (moment < StopAt) Run(body, centre);
        if (moment == 0) Call<TulmarEquipSync>(body, "PedirEquipar", (int)TulmarEquipSync.Longa, 0);
        if (moment is >= FireFrom and < FireUntil && moment % TicksPerShot == 0) Fire(body);
        if (moment == DropAt) Call<TulmarInventorySync>(body, "PedirLargarPorItem", Rounds, 1);
        if (moment is > WalkFrom and <= PickUpAt - 20) WalkAfterTheDrop();
        if (moment == PickUpAt && (Own() ?? Nearest<TulmarRecolhivel>()) is { } item) Call<TulmarRecolhivel>(item, "PedirRecolher");
        if (moment == PickUpAt) _dropped = null;
    }

    /// <summary>The first item that comes into sight at its feet between its drop and its pick-up.</summary>
    void NoteDrop(SpawnNotice notice)
    {
        var moment = _tick % RoundTicks;
        if (_dropped is null && moment is >= DropAt and < PickUpAt && Vector3.Distance(notice.Position, _position) <= DropMetres
            && Has<TulmarRecolhivel>(notice))
        {
            _dropped = notice;
        }
    }

    /// <summary>Its drop, while it is still there to pick up.</summary>
    SpawnNotice? Own() => _dropped is { } dropped && Seen.Any(other => other.Id == dropped.Id) ? dropped : null;

    void Run(SpawnNotice body, Vector2 centre)
    {
        _angle += MetresPerTick / _radius;
        _position = ServerProbe.Land.Ground(centre + new Vector2(MathF.Cos(_angle), MathF.Sin(_angle)) * _radius);
        _rotation = Quaternion.FromYaw(-float.RadiansToDegrees(_angle));
        Move(_position, _rotation);

        // A look that sweeps up and down changes the published state about ten times a second.
        if (_tick % 6 != 0) return;

        var (forward, pitch) = ((sbyte)_rng.Range(30, 34), (sbyte)(20 * MathF.Sin(_tick / 40f)));
        sbyte none = 0;
        Call<TulmarPlayerProxy>(body, "EnviarEstado", forward, none, forward, none, none, none,
            byte.MaxValue, BitsDoCorpo.Correndo, pitch, none);
    }

    void WalkAfterTheDrop()
    {
        _position = ServerProbe.Land.Ground((_position + _rotation * Vector3.Forward * (WalkMetres / (PickUpAt - 20 - WalkFrom))).XZ);
        Move(_position, _rotation);
    }

    void Fire(SpawnNotice body)
    {
        var (eye, now) = (_position.Acima(1.6f), Client.Manager.LastPacketTick);
        Call<TulmarEfeitosDeTiroSync>(body, "PedirMostrarTiro", eye, _rng.Direction().Flat * 800, 9.8f, (ushort)1);
        if (_rng.Chance(0.3f) && Nearest<TulmarZumbi>() is { } zombie)
            Call<TulmarCombateSync>(body, "PedirDanoNoZumbi", zombie, (byte)TulmarRegiao.Torso, now, eye);
        else if (_rng.Chance(0.1f) && Nearest<TulmarSaudeSync>() is { } player)
            Call<TulmarCombateSync>(body, "PedirDano", player, TulmarRegiao.Membro, 10f, now, eye);
    }

    SpawnNotice? Nearest<T>() where T : class => Seen
        .Where(other => other.Id != Body?.Id && Has<T>(other))
        .Select(other => (SpawnNotice?)other)
        .MinBy(other => Vector3.DistanceSquared(other!.Value.Position, _position));
}
