namespace BrundaleGames;

/// <summary>
/// Moves the character's capsule once a frame by the velocity its motion input asks for, adding gravity, slope sliding, the pull
/// that keeps it on the ground and one-off forces, and measures how fast it really went.
/// </summary>
[Order(ExecutionOrderConstants.AfterDefault1)]
public sealed partial class CharacterControllerMotor : Component, IMotorCC, ISaveableComponent
{
    /// <summary>Heights closer than this are the same height.</summary>
    const float HeightTolerance = 0.01f;

    /// <summary>Ground flatter than this does not slow a climb.</summary>
    const float SlopeFreeAngle = 5;

    const float SlideDecayRate = 10;

    /// <summary>The pull of a frame in which the ground ray found nothing, as a share of the grounding force.</summary>
    const float UngroundedPull = 0.001f;

    /// <summary>A move that points down steeper than this presses on a body instead of pushing it.</summary>
    const float SteepestPush = -0.3f;

    /// <summary>The space kept above the head when checking whether the capsule can grow.</summary>
    const float HeadroomMargin = 0.1f;

    const float NegligibleForce = 1e-10f;

    [Transient] CapsuleMover _cController = null!;
    [Transient] MotionInputCallback? _motionInput;
    MoveHits _collisionFlags;
    RayHit _raycastHit;
    float _lastGroundedChangeTime;
    float _defaultStepOffset;
    float _defaultHeight;
    float _lastYRotation;
    float _turnSpeed;
    bool _disableSnapToGround;
    bool _applyGravity;
    bool _isGrounded = true;
    bool _snapToGround;
    Vector3 _externalForce;
    Vector3 _groundNormal;
    Vector3 _simulatedVelocity;
    Vector3 _slideVelocity;
    Vector3 _velocity;
    Vector3 _lastPosition;

    /// <summary>Downward acceleration, in metres per second squared.</summary>
    public float Gravity { get; set; } = 21;

    /// <summary>What forces and impulses given to <see cref="AddForce"/> are divided by.</summary>
    public float Mass { get; set; } = 80;

    /// <summary>How hard the character is pulled onto the ground it stands on.</summary>
    public float GroundingForce { get; set; } = 3;

    /// <summary>Ground steeper than this, in degrees, slides the character down.</summary>
    public float SlideThreshold { get; set; } = 32;

    /// <summary>How fast the slide down a steep slope grows.</summary>
    public float SlideSpeed { get; set; } = 0.1f;

    /// <summary>The speed factor uphill, over the ground's angle as a share of the slope limit.</summary>
    public Curve SlopeSpeedMod { get; set; } = Curve.Constant(1);

    /// <summary>The layers of the ground, of the ceiling that stops a character standing up, and of the bodies it pushes.</summary>
    public int CollisionMask { get; set; } = Layers.Mask(
        Layers.Default, Layers.Interaction, Layers.Static, Layers.Dynamic, Layers.Building, Layers.EnvironmentRough, Layers.Ground,
        Layers.WallsAndRoofs, Layers.Obstacle, Layers.SmallObstacle, Layers.PenetrableWood, Layers.PenetrableMetal);

    /// <summary>The impulse given to a loose body walked into, per unit of the move's direction.</summary>
    public float PushForce { get; set; } = 1;

    public bool IsGrounded => _isGrounded;
    public float LastGroundedChangeTime => _lastGroundedChangeTime;
    public Vector3 Velocity => _velocity;
    public Vector3 SimulatedVelocity => _simulatedVelocity;
    public Vector3 GroundNormal => _groundNormal;
    public float TurnSpeed => _turnSpeed;
    public float GroundSurfaceAngle => _groundNormal == Vector3.Zero ? 0 : Vector3.Angle(Vector3.Up, _groundNormal);
    public MoveHits CollisionFlags => _collisionFlags;
    public float DefaultHeight => _defaultHeight;
    public float SlopeLimit => _cController.SlopeLimit;
    public float Radius => _cController.Radius;

    public float Height
    {
        get => _cController.Height;
        set
        {
            if (MathF.Abs(_cController.Height - value) < HeightTolerance) return;

            _cController.Resize(value);
            HeightChanged?.Invoke(value);
        }
    }

    public event Action? Teleported;
    public event Action<bool>? GroundedChanged;
    public event Action<float>? FallImpact;
    public event Action<float>? HeightChanged;

    public bool CanSetHeight(float targetHeight)
    {
        float current = _cController.Height;
        if (MathF.Abs(current - targetHeight) < HeightTolerance || targetHeight <= current) return true;

        // The character's own colliders (legs that embers and blasts find, say) start inside the cast and are no ceiling: counted,
        // they would keep a crouching character down for good.
        var ray = new Ray(Position + Vector3.Up * (current / 2), Vector3.Up);
        return !PhysicsUtility.SphereCastOptimized(ray, _cController.Radius, targetHeight - current + HeadroomMargin, CollisionMask, Object);
    }

    public void ResetVelocity()
    {
        _slideVelocity = _groundNormal = _externalForce = _simulatedVelocity = _velocity = Vector3.Zero;
        _lastPosition = Position;
        _isGrounded = true;
    }

    public float GetSlopeSpeedMultiplier()
    {
        float angle = GroundSurfaceAngle;
        bool uphill = Vector3.Dot(_groundNormal, _simulatedVelocity) < 0;
        return _isGrounded && angle > SlopeFreeAngle && uphill ? SlopeSpeedMod.Evaluate(angle / SlopeLimit) : 1;
    }

    public void Teleport(Vector3 position, Quaternion rotation)
    {
        _cController.Enabled = false;
        var heading = Quaternion.FromYaw(rotation.Angles.Y);
        var raised = position + Vector3.Up * CapsuleMover.Skin;
        _lastPosition = raised;
        Object.SetPose(raised, heading);
        _cController.Teleport(raised);
        _cController.Enabled = true;
        Teleported?.Invoke();
    }

    public void AddForce(Vector3 force, ForceKind kind, bool snapToGround = false)
    {
        var change = kind switch
        {
            ForceKind.Force or ForceKind.Impulse => force / Mass,
            ForceKind.VelocityChange => force,
            ForceKind.Acceleration => force * Clock.DeltaTime,
            _ => throw new ArgumentOutOfRangeException("mode", kind, "Not a kind of force."),
        };

        _disableSnapToGround = !snapToGround;
        _externalForce += change;
    }

    public void SetMotionInput(MotionInputCallback? callback) => _motionInput = callback;

    protected override void OnCreate()
    {
        _cController = Require<CapsuleMover>();
        _defaultStepOffset = _cController.StepHeight;
        _defaultHeight = _cController.Height;
        _lastYRotation = Object.LocalAngles.Y;
        _lastPosition = Position;
    }

    protected override void OnEnable() => _cController.Enabled = true;

    protected override void OnDisable() => _cController.Enabled = false;

    protected override void OnFrame()
    {
        // A stopped clock moves nothing, and a velocity could not be measured over it.
        float dt = Clock.DeltaTime;
        if (_motionInput is null || dt <= 0) return;

        bool wasGrounded = _isGrounded;
        _simulatedVelocity = _motionInput(_simulatedVelocity, out _applyGravity, out _snapToGround);

        float drop = 0;
        if (wasGrounded && !_disableSnapToGround && _snapToGround)
        {
            _simulatedVelocity += SlideVelocity(dt);
            drop = GroundingTranslation();
        }

        if (_applyGravity) _simulatedVelocity.Y -= Gravity * dt;

        if (_externalForce.LengthSquared() >= NegligibleForce)
        {
            _disableSnapToGround = false;
            _simulatedVelocity += _externalForce;
            _externalForce = Vector3.Zero;
        }

        Move(new Vector3(_simulatedVelocity.X * dt, _simulatedVelocity.Y * dt - drop, _simulatedVelocity.Z * dt));
        _velocity = (Position - _lastPosition) / dt;

        _isGrounded = _cController.IsGrounded;

        // Gravity acts whenever the ground ray misses, as it does on an edge that the capsule still stands on; what it gathers
        // there is no fall, and must not be the start of one.
        if (_isGrounded && wasGrounded && _simulatedVelocity.Y < 0) _simulatedVelocity.Y = 0;

        if (_isGrounded != wasGrounded)
        {
            GroundedChanged?.Invoke(_isGrounded);
            _lastGroundedChangeTime = Clock.Time;
            if (_isGrounded)
            {
                FallImpact?.Invoke(MathF.Abs(_simulatedVelocity.Y));
                _simulatedVelocity.Y = 0;
            }
        }

        _lastPosition = Position;
        float yaw = Object.LocalAngles.Y;

        // Across north the raw difference would be a whole turn.
        _turnSpeed = MathF.Abs(Maths.DeltaAngle(_lastYRotation, yaw));
        _lastYRotation = yaw;
    }

    Vector3 SlideVelocity(float dt)
    {
        if (GroundSurfaceAngle > SlideThreshold) _slideVelocity += (_groundNormal + Vector3.Down) * (SlideSpeed * dt);
        else _slideVelocity = Vector3.Lerp(_slideVelocity, Vector3.Zero, Maths.Clamp01(dt * SlideDecayRate));

        return _slideVelocity;
    }

    /// <summary>A distance taken off the frame's vertical move, so that going downhill keeps the feet on the ground.</summary>
    float GroundingTranslation()
    {
        // The feet may rest a hair inside the ground, and a ray that starts inside a collider does not see it: start a skin higher.
        var ray = new Ray(Position + Vector3.Up * CapsuleMover.Skin, Vector3.Down);
        if (PhysicsUtility.RaycastOptimized(ray, _defaultStepOffset + CapsuleMover.Skin, out _raycastHit, CollisionMask))
            return MathF.Max(_raycastHit.Distance - CapsuleMover.Skin, 0) * GroundingForce;

        _applyGravity = true;
        return UngroundedPull * GroundingForce;
    }

    void Move(Vector3 displacement)
    {
        _collisionFlags = _cController.Move(displacement);

        var direction = displacement.Normalized;
        foreach (var obstacle in _cController.Obstacles) OnContact(obstacle, direction);
        if (_cController.IsGrounded) OnContact(_cController.Ground, direction);
    }

    void OnContact(in RayHit hit, Vector3 moveDirection)
    {
        _groundNormal = hit.Normal;
        if (hit.Collider?.Body is not { IsKinematic: false } body) return;
        if (!Layers.Contains(CollisionMask, body.Object.Layer) || moveDirection.Y < SteepestPush) return;

        body.AddForce(new Vector3(moveDirection.X * PushForce, 0, moveDirection.Z * PushForce), ForceKind.Impulse);
    }
}
