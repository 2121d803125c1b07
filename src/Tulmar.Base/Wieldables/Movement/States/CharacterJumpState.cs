namespace BrundaleGames;

/// <summary>The take-off: one frame or two of rising at the speed that reaches the jump's height, then the air.</summary>
public sealed class CharacterJumpState : CharacterMovementState
{
    /// <summary>A lower jump is no jump.</summary>
    const float LowestJump = 0.1f;

    [Transient] int _jumpsCountLeft;
    [Transient] int _maxJumpsCount;
    [Transient] float _jumpTimer;

    /// <summary>In metres.</summary>
    public float JumpHeight { get; set; } = 1;

    /// <summary>Jumps between landings, the one from the ground included.</summary>
    public int JumpsCount { get; set; }

    /// <summary>Seconds after a landing before the next jump.</summary>
    public float JumpCooldown { get; set; } = 0.3f;

    /// <summary>Seconds after leaving the ground in which a jump still counts as one from the ground.</summary>
    public float CoyoteJumpTime { get; set; } = 0.1f;

    public AudioData JumpAudio { get; set; } = new(null);

    public override MovementStateType StateType => MovementStateType.Jump;
    public override float StepCycleLength => 1;
    public override bool ApplyGravity => false;
    public override bool SnapToGround => false;

    public int DefaultJumpsCount => JumpsCount;

    public int MaxJumpsCount
    {
        get => _maxJumpsCount;
        set
        {
            _maxJumpsCount = value;
            if (Motor.IsGrounded) _jumpsCountLeft = value;
        }
    }

    public void ResetJumpsCount() => _jumpsCountLeft = _maxJumpsCount;

    public override bool IsValid()
    {
        if (!CanStandUp) return false;

        // Whoever walked off an edge has lost the jump from the ground.
        if (_jumpsCountLeft == _maxJumpsCount && !CountsAsGrounded) _jumpsCountLeft--;

        return _jumpsCountLeft > 0 && _jumpTimer < Clock.Time;
    }

    public override void OnEnter(MovementStateType prevStateType)
    {
        Motor.Height = Motor.DefaultHeight;
        _jumpsCountLeft--;
        Input.MarkCrouchInputUsed();
        Input.MarkJumpInputUsed();
        Character.Audio.PlayClip(JumpAudio, BodyPoint.Legs);
    }

    public override void UpdateLogic() => TrySet(MovementStateType.Airborne);

    public override Vector3 UpdateVelocity(Vector3 currentVelocity, float deltaTime)
    {
        if (JumpHeight > LowestJump) currentVelocity.Y = MathF.Sqrt(2 * Motor.Gravity * JumpHeight);
        return currentVelocity;
    }

    protected override void OnStateInitialized()
    {
        Motor.GroundedChanged += OnGroundedChanged;
        _maxJumpsCount = _jumpsCountLeft = JumpsCount;
        _jumpTimer = -1;
    }

    bool CountsAsGrounded => Clock.Time < Motor.LastGroundedChangeTime + CoyoteJumpTime || Motor.IsGrounded;

    void OnGroundedChanged(bool grounded)
    {
        if (!grounded) return;

        _jumpsCountLeft = _maxJumpsCount;
        _jumpTimer = Clock.Time + JumpCooldown;
    }
}
