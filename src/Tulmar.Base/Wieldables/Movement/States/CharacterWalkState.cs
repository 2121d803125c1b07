/*
 * Stands the character at full height and, on each logic update, tries idle, run, crouch, airborne
 * and jump in that order, stopping at the first change TrySet accepts; a refused one falls through
 * to the next.
 */
namespace BrundaleGames;

/// <summary>Walking on the ground.</summary>
public sealed class CharacterWalkState : CharacterGroundedState
{
    public override MovementStateType StateType => MovementStateType.Walk;

    public override bool IsValid() => Motor.IsGrounded && CanStandUp;

    public override void OnEnter(MovementStateType prevStateType) => Motor.Height = Motor.DefaultHeight;

    public override void UpdateLogic()
    {
        // Both must be small, so letting go of the keys while still moving keeps the walk.
        bool stopped = Input.RawMovement.LengthSquared() < MoveInputThreshold && Motor.SimulatedVelocity.LengthSquared() < StandingSpeed;
        if (stopped && TrySet(MovementStateType.Idle)) return;
        if ((Input.IsRunning || AutoRun) && TrySet(MovementStateType.Run)) return;
        if (Input.IsCrouching && TrySet(MovementStateType.Crouch)) return;
        if (!Motor.IsGrounded && TrySet(MovementStateType.Airborne)) return;
        if (Input.IsJumping) TrySet(MovementStateType.Jump);
    }
}
