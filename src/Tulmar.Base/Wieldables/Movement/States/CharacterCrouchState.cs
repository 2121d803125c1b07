/*
 * Keeps the character at a lowered height until the crouch wish ends or a run or jump is wished
 * for, moving him by the inherited ground velocity. The controller asks IsValid before entering
 * and runs UpdateLogic once a frame to find the way out. Entering and leaving both restart one
 * timer, which those two methods read.
 */
namespace BrundaleGames;

/// <summary>Crouching: a lower capsule, and a cooldown between crouching and standing.</summary>
public sealed class CharacterCrouchState : CharacterGroundedState
{
    [Transient] float _crouchTimer;

    public float CrouchHeight { get; set; } = 1;

    /// <summary>Seconds before the character may crouch again after standing up, or stand up after crouching.</summary>
    public float CrouchCooldown { get; set; } = 0.3f;

    public AudioData CrouchAudio { get; set; } = new(null);
    public AudioData StandUpAudio { get; set; } = new(null);

    public override MovementStateType StateType => MovementStateType.Crouch;

    public override bool IsValid() => Clock.Time > _crouchTimer && Motor.IsGrounded && Motor.CanSetHeight(CrouchHeight);

    public override void OnEnter(MovementStateType prevStateType)
    {
        _crouchTimer = Clock.Time + CrouchCooldown;
        Motor.Height = CrouchHeight;
        Character.Audio.PlayClip(CrouchAudio, BodyPoint.Torso);
    }

    /// <summary>
    /// The height stays as it is: idle, run and jump restore it on entry, while airborne keeps the
    /// crouched one.
    /// </summary>
    public override void OnExit()
    {
        _crouchTimer = Clock.Time + CrouchCooldown;
        Character.Audio.PlayClip(StandUpAudio, BodyPoint.Torso);
    }

    public override void UpdateLogic()
    {
        // Tried ahead of the timer, so that lost ground need not wait for it.
        if (TrySet(MovementStateType.Airborne)) return;
        if (Clock.Time <= _crouchTimer + CrouchCooldown) return;
        if (Input.IsCrouching && !Input.IsJumping && !Input.IsRunning) return;

        Input.MarkCrouchInputUsed();
        Input.MarkJumpInputUsed();
        // The threshold is a squared speed: 0.1 means about 0.32 metres per second.
        TrySet(Motor.SimulatedVelocity.LengthSquared() > MoveInputThreshold ? MovementStateType.Walk : MovementStateType.Idle);
    }

    protected override void OnStateInitialized() => _crouchTimer = 0;
}
