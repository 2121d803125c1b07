namespace Tulmar.Kit;

/// <summary>
/// Moves the character by its graph. It runs every frame, so the camera needs no interpolation. The position is the feet.
/// </summary>
[Order(KitOrder.Motion)]
public sealed partial class MotionController : CharacterPart
{
    const float LongestStep = 1 / 60f + 1e-4f;
    const int MostTransitionsAStep = 4;
    const float TerminalSpeed = 55;

    float _steepFor;

    /// <summary>A foot came down.</summary>
    public event Action? Stepped;

    public event Action? Jumped;

    /// <summary>Raised with the velocity at the impact.</summary>
    public event Action<Vector3>? Landed;

    /// <summary>Ran into a wall or a ceiling, at this speed towards it.</summary>
    public event Action<RayHit, float>? Bumped;

    public Func<MotionGraph> BuildGraph { get; set; } = StandardMotion.Build;

    /// <summary>Downward acceleration. Stronger than the world's, or jumps would float.</summary>
    public float Gravity { get; set; } = 15;

    /// <summary>Where the player wants to go, of length one: X right, Y ahead. It holds until it is written again.</summary>
    public Vector2 MoveDirection { get; set; }

    /// <summary>How hard, 0 to 1.</summary>
    public float MoveScale { get; set; }

    /// <summary>The share of its pace that the weapon in hand leaves the character.</summary>
    public float SpeedFactor { get; set; } = 1;

    public Vector3 Velocity { get; set; }
    public Vector3 TargetVelocity { get; set; }

    [Transient]
    public IRootMotion? RootMotion { get; set; }

    /// <summary>From 0 to 1: how sluggishly a root-motion state follows the animation.</summary>
    public float RootMotionDamping { get; set; }

    public MotionGraph Graph => field ??= Adopt(BuildGraph());

    [Transient]
    public MotionState State { get => field ??= Graph.States[0]; private set; }

    public CapsuleMover Mover => field ??= Require<CapsuleMover>();
    public Vector2 MoveInput => Character.IsAlive ? MoveDirection * MoveScale : Vector2.Zero;
    public Vector3 WorldInput => Quaternion.FromYaw(Object.Forward.Yaw) * MoveInput.AtHeight(0);
    public bool IsGrounded => Mover.IsGrounded;
    public bool IsSprinting => State.Name == StandardMotion.Sprint;
    public bool IsOnSteepGround => _steepFor > 0;
    public float TimeInAir { get; private set; }

    /// <summary>Adds a velocity at once. An upward one leaves the ground.</summary>
    public void AddVelocity(Vector3 change) => Velocity += change;

    /// <summary>Puts the feet somewhere else, at rest. With a rotation the character takes its heading.</summary>
    public void Teleport(Vector3 feet, Quaternion? rotation = null)
    {
        Mover.Teleport(feet);
        if (rotation is { } turn) Object.Rotation = Quaternion.FromYaw((turn * Vector3.Forward).Yaw);
        Rest();
    }

    internal void Launch(float upwardSpeed)
    {
        Velocity = Velocity.WithY(upwardSpeed);
        Guard.Raise(Jumped);
    }

    protected override void OnCreate() => RootMotion ??= new BodyRootMotion(this);

    protected override void OnDisable()
    {
        if (Object.IsActive) Rest();
    }

    protected override void OnFrame()
    {
        if (!Mover.IsRunning || Clock.DeltaTime <= 0) return;
        if (!Character.IsAlive) Graph.Ladder = null;

        var steps = Maths.CeilToInt(Clock.DeltaTime / LongestStep);
        for (var i = 0; i < steps; i++) Step(Clock.DeltaTime / steps);
        State.OnFrame();
        Present();
    }

    MotionGraph Adopt(MotionGraph graph)
    {
        foreach (var state in graph.States) state.Motion = this;
        return graph;
    }

    void Rest()
    {
        Graph.Ladder = null;
        Enter(Graph.States[0]);
        Velocity = TargetVelocity = Vector3.Zero;
        TimeInAir = _steepFor = _eyeLag = 0;
    }

    void Enter(MotionState next)
    {
        State.OnExit();
        foreach (var behaviour in State.Behaviours) behaviour.OnExit(this);
        State = next;
        next.Time = 0;
        next.OnEnter();
        foreach (var behaviour in next.Behaviours) behaviour.OnEnter(this);
        CueBody(next);
    }

    void Step(float seconds)
    {
        for (var i = 0; i < MostTransitionsAStep && State.Next() is { } next; i++) Enter(next);
        State.Time += seconds;
        FitHeight(seconds);

        var (from, wasGrounded) = (Position, IsGrounded);
        Mover.Move(State.Step(seconds));
        var impact = Velocity;
        Collide(seconds);
        TimeInAir = IsGrounded ? 0 : TimeInAir + seconds;
        Track(Position - from, wasGrounded);
        if (IsGrounded && !wasGrounded) Guard.Raise(Landed, impact);
    }

    void Collide(float seconds)
    {
        const float SteepMemory = 0.1f;
        const float Wall = 0.15f;

        _steepFor -= seconds;
        for (var i = 0; i < Mover.Obstacles.Count; i++)
        {
            var hit = Mover.Obstacles[i];
            var isSlope = hit.Normal.Y > Wall;
            if (isSlope && !IsGrounded) _steepFor = SteepMemory;

            // Only a fall is deflected by a slope: running at one must not throw the character up it.
            var normal = IsGrounded || (isSlope && Velocity.Y > 0) ? hit.Normal.Flat.Normalized : hit.Normal;
            var closing = -Vector3.Dot(Velocity, normal);
            if (closing <= 0) continue;

            Velocity += normal * closing;
            Bumped?.Invoke(hit, closing);
        }

        Velocity = IsGrounded ? Velocity.Flat : Velocity.Limited(TerminalSpeed);
    }
}
