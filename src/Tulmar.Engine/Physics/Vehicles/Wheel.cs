namespace Tulmar.Engine;

/// <summary>
/// A ray-cast wheel on a rigid body: the object marks where its suspension is mounted, and the wheel hangs below it along the
/// body's down. Every physics step it casts for the ground, pushes the body up with a spring and a damper, and passes the tyre's
/// grip to it: the motor torque drives, the brake torque holds, and the friction curves decide how much of that the ground takes.
/// On a kinematic body it only finds the ground, so that whoever draws it can still place the wheel. While its body rests the
/// wheel rests too: it pushes nothing, so that the body can stay asleep, and it wakes the body when its torque, brake or steering
/// changes or when the ground under it goes or moves.
/// </summary>
public sealed class Wheel : Component
{
    const int MostHits = 8;

    /// <summary>A free wheel loses this share of its spin in a second.</summary>
    const float AirSpinLoss = 0.5f;

    /// <summary>A wheel held below this speed, in metres a second, keeps to the spot where it stopped.</summary>
    const float HeldBelow = 0.5f;

    /// <summary>The share of its drift from that spot that a held wheel takes back in a step, and the drift that lets it go.</summary>
    const float KeepToTheSpot = 0.2f, LostTheSpot = 0.3f;

    /// <summary>Ground met more steeply than this (the cosine between the body's up and its normal) counts as met at this.</summary>
    const float SteepestFacing = 0.5f;

    /// <summary>A resting wheel looks for its ground once in this many steps, and wakes its body when it has gone or moved this far.</summary>
    const int RestingLookEvery = 10;
    const float GroundMovedBy = 0.01f;

    static readonly RayHit[] Hits = new RayHit[MostHits];

    [Transient] RigidBody? _body;
    [Transient] float _compression, _spin, _rollAngle;
    [Transient] WheelHit _hit;
    [Transient] bool _held;
    [Transient] Vector3 _restingAt;
    [Transient] (float Motor, float Brake, float Steer) _inputs;
    [Transient] int _stepsAtRest;

    public float Radius { get; set; } = 0.35f;

    /// <summary>How far the wheel travels from fully out to fully in.</summary>
    public float SuspensionDistance { get; set; } = 0.25f;

    /// <summary>Newtons for each metre of compression.</summary>
    public float Spring { get; set; } = 35_000;

    /// <summary>Newtons for each metre a second of compression.</summary>
    public float Damper { get; set; } = 4_500;

    public float Mass { get; set; } = 20;

    /// <summary>Friction of the tyre on asphalt, along and across its rolling direction.</summary>
    public float Grip { get; set; } = 1.1f;

    public WheelFriction ForwardFriction { get; set; } = new();

    public WheelFriction SidewaysFriction { get; set; } = new(ExtremumSlip: 1, AsymptoteSlip: 1.6f, AsymptoteValue: 0.8f);

    /// <summary>The layers that the wheel stands on.</summary>
    public int GroundMask { get; set; } = Layers.SeenByRays;

    /// <summary>What the wheel stands on, asked for each contact; asphalt when unset.</summary>
    [Transient]
    public Func<RayHit, WheelGround>? GroundOf { get; set; }

    /// <summary>Newton metres; positive drives forwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Newton metres, never negative.</summary>
    public float BrakeTorque { get; set => field = MathF.Max(0, value); }

    /// <summary>Degrees about the body's up; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Turns a minute; negative when the wheel turns backwards.</summary>
    public float Rpm => _spin * 60 / (2 * MathF.PI);

    public bool IsGrounded { get; private set; }

    /// <summary>From 0 with the wheel hanging free to 1 with the spring fully in.</summary>
    public float Compression => SuspensionDistance > 0 ? Maths.Clamp01(_compression / SuspensionDistance) : 0;

    RigidBody? Body => _body.Exists() ? _body : _body = GetInParents<RigidBody>();

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>Where the wheel's centre is, and how it stands: steered and turned by its roll.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var body = Body;
        var frame = body.Exists() ? body.Rotation : Rotation;
        position = Position - frame * Vector3.Up * (SuspensionDistance - _compression);
        rotation = frame * Quaternion.Around(Vector3.Up, SteerAngle) * Quaternion.Around(Vector3.Right, _rollAngle);
    }

    protected override void OnPhysicsStep()
    {
        var dt = Clock.PhysicsStep;
        var body = Body;
        if (!body.Exists() || dt <= 0) return;

        var up = body.Rotation * Vector3.Up;
        if (Rests(body, up)) return;

        IsGrounded = FindGround(body, up, out var ground);
        if (!IsGrounded)
        {
            _compression = 0;
            _hit = default;
            _held = false;
            if (!body.IsKinematic) SpinFree(dt);
            Roll(dt);
            return;
        }

        // Past its travel the spring goes on as the bump stop and the tyre, up to the wheel's whole height.
        var compression = MathF.Min(SuspensionDistance + Radius - ground.Distance, SuspensionDistance + Radius);
        _compression = MathF.Max(0, compression);
        if (body.IsKinematic)
        {
            _held = false;
            _hit = new WheelHit(ground, 0, 0, 0, body.Object.Forward, body.Object.Right);
            Roll(dt);
            return;
        }

        // The spring never pulls the body down to the ground.
        var load = MathF.Max(0, Spring * _compression + Damper * ClosingSpeed(body, up, ground));
        body.AddForceAt(up * load, Position);
        _hit = new WheelHit(ground, load, 0, 0, body.Object.Forward, body.Object.Right);
        TakeGrip(body, ground, load, dt);
        Roll(dt);
    }

    /// <summary>
    /// Whether the wheel rests with its body: the body sleeps, the driver has changed nothing and the ground is where it was. A
    /// change of input or of ground wakes the body, and the wheel works again in this same step.
    /// </summary>
    bool Rests(RigidBody body, Vector3 up)
    {
        var inputs = (MotorTorque, BrakeTorque, SteerAngle);
        var changed = inputs != _inputs;
        _inputs = inputs;
        if (body.IsKinematic || !body.IsSleeping)
        {
            _stepsAtRest = 0;
            return false;
        }

        if (changed)
        {
            body.WakeUp();
            return false;
        }

        _spin = 0;
        if (++_stepsAtRest % RestingLookEvery != 0) return true;

        var grounded = FindGround(body, up, out var ground);
        if (grounded == IsGrounded && (!grounded || MathF.Abs(ground.Distance - _hit.Ground.Distance) < GroundMovedBy)) return true;

        body.WakeUp();
        return false;
    }

    /// <summary>
    /// How fast the body closes on the ground under the wheel, along its suspension: what the damper answers. The ray's hit may
    /// jump between two steps from one surface to another, onto a stump's edge or a kerb, and that jump is no speed of the body's:
    /// taken as one, it gave a single step of a hundred kilonewtons and more.
    /// </summary>
    float ClosingSpeed(RigidBody body, Vector3 up, RayHit ground)
    {
        var under = ground.Body is { } other && other != body ? other.VelocityAt(ground.Point) : Vector3.Zero;
        var facing = MathF.Max(Vector3.Dot(up, ground.Normal), SteepestFacing);
        return -Vector3.Dot(body.VelocityAt(Position) - under, ground.Normal) / facing;
    }

    bool FindGround(RigidBody body, Vector3 up, out RayHit ground)
    {
        ground = default;
        var count = Physics.RaycastAll(Position, -up, Hits, SuspensionDistance + Radius, GroundMask);
        for (var i = 0; i < count; i++)
        {
            if (Hits[i].Body == body) continue;

            ground = Hits[i];
            return true;
        }

        return false;
    }

    void TakeGrip(RigidBody body, RayHit ground, float load, float dt)
    {
        var kind = GroundOf?.Invoke(ground) ?? WheelGround.Asphalt;
        var normal = ground.Normal;
        var heading = Quaternion.Around(normal, SteerAngle) * body.Object.Forward;
        var forward = (heading - normal * Vector3.Dot(heading, normal)).Normalized;
        if (forward == Vector3.Zero) return;

        var side = Vector3.Cross(normal, forward);
        var velocity = body.VelocityAt(ground.Point);
        var along = Vector3.Dot(velocity, forward);
        var across = Vector3.Dot(velocity, side);

        // Each wheel answers for its share of the body: what it takes to cancel the slide in one step, at the most.
        var share = body.Mass / 4;
        var most = Grip * kind.Grip * load;
        if (most <= 0) return;

        // Brakes and rolling resistance only ever resist: together they give what holds the share still by the end of the step
        // (its speed now, the drive, and gravity's pull down the slope in the step), as far as they reach. The step moves the body
        // while gravity builds up its speed again, so a held wheel also keeps to the spot where it came to rest: without that a
        // braked car would still creep on a slope, a few centimetres a second.
        var drive = MotorTorque / Radius;
        var holdAlong = -(share * (along / dt + Vector3.Dot(Physics.Gravity, forward)) + drive);
        var wantedAcross = -share * (across / dt * 0.5f + Vector3.Dot(Physics.Gravity, side));
        var resisting = BrakeTorque / Radius + (kind.Rolling + kind.Drag * MathF.Abs(along)) * load;
        if (Holds(ground.Point, MathF.Abs(holdAlong) <= resisting && MathF.Abs(along) < HeldBelow, out var drift))
        {
            holdAlong -= share * KeepToTheSpot * Vector3.Dot(drift, forward) / (dt * dt);
            wantedAcross -= share * KeepToTheSpot * Vector3.Dot(drift, side) / (dt * dt);
        }

        var wantedAlong = drive + Maths.Clamp(holdAlong, -resisting, resisting);

        var longSlip = wantedAlong / most;
        var sideSlip = wantedAcross / most;
        var forceAlong = MathF.Sign(wantedAlong) * most * ForwardFriction.Evaluate(longSlip);
        var forceAcross = MathF.Sign(wantedAcross) * most * SidewaysFriction.Evaluate(sideSlip);

        // The tyre has one grip for both directions: together they stay inside its circle.
        var total = MathF.Sqrt(forceAlong * forceAlong + forceAcross * forceAcross);
        if (total > most)
        {
            forceAlong *= most / total;
            forceAcross *= most / total;
        }

        // The tyre's grip across its rolling direction acts where it meets the ground, so that it leans the body over its outer
        // wheels and may tip it, as a real car's does. The drive and the brakes reach the body through the suspension's links, at
        // the wheel's centre: pulled at the ground, a car at full throttle raised its nose and climbed a house's window sill.
        var centre = Position - body.Rotation * Vector3.Up * (SuspensionDistance - _compression);
        body.AddForceAt(side * forceAcross, ground.Point);
        body.AddForceAt(forward * forceAlong, centre);

        var rollingSpin = along / Radius;
        var locked = BrakeTorque / Radius > most && MathF.Abs(drive) < 1;
        var spinning = MathF.Abs(drive) > most * ForwardFriction.ExtremumSlip;
        _spin = locked ? 0 : spinning ? rollingSpin + MathF.Sign(drive) * (MathF.Abs(drive) - most) / most * 20 : rollingSpin;
        var forwardSlip = locked ? MathF.Min(MathF.Abs(along) / 3, 1) : MathF.Max(0, MathF.Abs(longSlip) - ForwardFriction.ExtremumSlip);
        _hit = new WheelHit(ground, load, forwardSlip, across / MathF.Max(3, MathF.Abs(along)), forward, side);
    }

    /// <summary>Whether the wheel stands held where it came to rest, and how far its contact has drifted from there.</summary>
    bool Holds(Vector3 contact, bool held, out Vector3 drift)
    {
        drift = Vector3.Zero;
        if (!held || !_held || Vector3.DistanceSquared(contact, _restingAt) > LostTheSpot * LostTheSpot)
        {
            (_held, _restingAt) = (held, contact);
            return false;
        }

        drift = contact - _restingAt;
        return true;
    }

    void SpinFree(float dt)
    {
        var inertia = Mass * Radius * Radius / 2;
        _spin += MotorTorque / inertia * dt * 0.02f;
        _spin = Maths.MoveTowards(_spin, 0, BrakeTorque / inertia * dt);
        _spin *= 1 - Maths.Clamp01(AirSpinLoss * dt);
    }

    void Roll(float dt) => _rollAngle = (_rollAngle + _spin * dt * Maths.ToDegrees) % 360;
}
