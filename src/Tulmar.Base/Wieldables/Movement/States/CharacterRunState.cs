namespace BrundaleGames;

/// <summary>Running forwards, or forwards and to a side.</summary>
public sealed class CharacterRunState : CharacterGroundedState
{
    /// <summary>A wish more sideways than this is no run.</summary>
    const float MostSideways = 0.9f;

    /// <summary>The character has to be this fast, in metres per second, to start running.</summary>
    public float MinRunSpeed { get; set; } = 3;

    public override MovementStateType StateType => MovementStateType.Run;

    public override bool IsValid()
    {
        var raw = Input.RawMovement;
        bool forwards = MathF.Abs(raw.X) <= MostSideways && raw.Y >= 0 && raw != Vector2.Zero && raw.LengthSquared() > MoveInputThreshold;
        return forwards && GroundVelocity.Length() > MinRunSpeed && CanStandUp && Motor.IsGrounded;
    }

    public override void OnEnter(MovementStateType prevStateType)
    {
        Motor.Height = Motor.DefaultHeight;
        Input.MarkCrouchInputUsed();
    }

    public override void UpdateLogic()
    {
        // Blocked, by spent stamina for one: the run ends at once.
        if (!Enabled)
        {
            if (!TrySet(MovementStateType.Walk)) TrySet(MovementStateType.Idle);
            return;
        }

        if (TrySet(MovementStateType.Airborne)) return;
        if (((!Input.IsRunning && !AutoRun) || !IsValid()) && TrySet(MovementStateType.Walk)) return;
        if (Input.IsCrouching && (TrySet(MovementStateType.Slide) || TrySet(MovementStateType.Crouch))) return;
        if (Input.IsJumping) TrySet(MovementStateType.Jump);
    }
}
