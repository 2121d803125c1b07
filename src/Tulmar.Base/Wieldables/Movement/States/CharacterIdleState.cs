/*
 * Holds the character at full height until input, leftover speed or lost ground hands him on; the
 * controller starts in this state, entering it then without asking IsValid.
 */
namespace BrundaleGames;

/// <summary>Standing still: whatever speed is left runs out at one metre per second squared.</summary>
public sealed class CharacterIdleState : CharacterMovementState
{
    public override MovementStateType StateType => MovementStateType.Idle;
    /// <summary>
    /// The controller raises this to its shortest step of 1 before dividing by it.
    /// </summary>
    public override float StepCycleLength => 0;
    public override bool ApplyGravity => false;
    public override bool SnapToGround => true;

    public override bool IsValid() => GroundVelocity.LengthSquared() < StandingSpeed && CanStandUp;

    public override void OnEnter(MovementStateType prevStateType)
    {
        Input.MarkRunInputUsed();
        Motor.Height = Motor.DefaultHeight;
    }

    public override void UpdateLogic()
    {
        bool moving = Input.RawMovement.LengthSquared() > MoveInputThreshold || GroundVelocity.LengthSquared() > StandingSpeed;
        if (moving && TrySet(MovementStateType.Walk)) return;
        // Tried before airborne, so that a jump within CoyoteJumpTime of losing the ground still
        // counts as one from the ground.
        if (Input.IsJumping && TrySet(MovementStateType.Jump)) return;
        if (Input.IsCrouching && TrySet(MovementStateType.Crouch)) return;
        if (Motor.IsGrounded) return;

        TrySet(MovementStateType.Airborne);
    }

    public override Vector3 UpdateVelocity(Vector3 currentVelocity, float deltaTime) =>
        Vector3.MoveTowards(currentVelocity, Vector3.Zero, deltaTime);
}
