/*
 * Polls the move, run, crouch and jump actions every frame into properties that movement states
 * read. A state that has acted on a request clears it through the matching Mark method. For run
 * and crouch, that lasts until the next press when toggling, but only until the next frame while
 * the key is still held in hold mode.
 */
namespace BrundaleGames;

/// <summary>What the player asks of the movement states.</summary>
public sealed class FPSMovementInput : PlayerInputBehaviour, IMovementInputProvider
{
    const float HeldAbove = 0.1f;

    float _releaseJumpTime;
    bool _run;

    public InputAction? MoveInput { get; set; }
    public InputAction? JumpInput { get; set; }
    public InputAction? RunInput { get; set; }
    public InputAction? CrouchInput { get; set; }

    /// <summary>How long a press of jump waits for a state to take it.</summary>
    public float JumpReleaseDelay { get; set; } = 0.05f;

    public Vector2 RawMovement { get; private set; }
    public Vector3 ProcessedMovement => Object.Root.DirectionToWorld(RawMovement.AtHeight(0)).Limited(1);
    bool IMovementInputProvider.IsRunning => _run;
    public bool IsCrouching { get; private set; }
    public bool IsJumping { get; private set; }

    public void MarkCrouchInputUsed() => IsCrouching = false;
    public void MarkRunInputUsed() => _run = false;
    public void MarkJumpInputUsed() => IsJumping = false;

    protected override void OnBehaviourEnable(ICharacter character)
    {
        Listen(MoveInput);
        Listen(JumpInput);
        Listen(RunInput);
        Listen(CrouchInput);
    }

    protected override void OnBehaviourDisable(ICharacter character)
    {
        IsJumping = _run = false;
        RawMovement = Vector2.Zero;
    }

    protected override void OnFrame()
    {
        RawMovement = MoveInput?.Vector ?? Vector2.Zero;
        _run = Wanted(RunInput, _run, InputOptions.Instance.RunToggle);
        IsCrouching = Wanted(CrouchInput, IsCrouching, InputOptions.Instance.CrouchToogle);
        // An untaken jump outlives its press: pressed at 10.00 with a delay of 0.05, it stays up
        // until the clock passes 10.05. The other inputs are read before this return, or they
        // would freeze meanwhile.
        if (IsJumping && Clock.Time <= _releaseJumpTime) return;

        IsJumping = JumpInput?.Pressed == true;
        _releaseJumpTime = Clock.Time + JumpReleaseDelay;
    }

    /// <summary>
    /// Without an action, toggling keeps the current state and holding gives false.
    /// </summary>
    static bool Wanted(InputAction? action, bool current, bool toggles) =>
        toggles ? current ^ (action?.Pressed == true) : action?.Value > HeldAbove;
}
