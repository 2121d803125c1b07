namespace BrundaleGames;

/// <summary>
/// Follows the wieldable in hand and blocks one of its actions while that action makes no sense for the character; once it
/// makes sense again the action stays blocked for a short cooldown.
/// </summary>
public abstract class WieldableActionBlocker : CharacterBehaviour
{
    [Transient] ActionBlockHandler? _blockHandler;
    [Transient] bool _isBlocked;
    [Transient] IWieldablesControllerCC? _controller;

    /// <summary>Seconds the action stays blocked after it becomes valid again.</summary>
    public float Cooldown { get; set; } = 0.35f;

    public bool IsBlocked => _blockHandler?.IsBlocked == true;

    protected abstract ActionBlockHandler? GetBlockHandler(IWieldable wieldable);

    protected abstract bool IsActionValid();

    protected void SetBlockState(bool block)
    {
        if (block == _isBlocked || _blockHandler == null) return;

        if (block) _blockHandler.AddBlocker(this);
        else
        {
            _blockHandler.AddDurationBlocker(Cooldown);
            _blockHandler.RemoveBlocker(this);
        }

        _isBlocked = block;
    }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        _controller = character.GetCC<IWieldablesControllerCC>();
        if (_controller == null) return;

        _controller.EquippingStarted += OnEquipped;
        _controller.HolsteringStarted += OnHolstered;
        OnEquipped(_controller.ActiveWieldable);
    }

    protected override void OnBehaviourDisable(ICharacter character)
    {
        if (_controller != null)
        {
            _controller.EquippingStarted -= OnEquipped;
            _controller.HolsteringStarted -= OnHolstered;
        }

        OnHolstered(null);
    }

    protected override void OnPhysicsStep()
    {
        if (_blockHandler == null) return;

        var valid = IsActionValid();
        if (_isBlocked == !valid) return;

        if (valid)
        {
            _blockHandler.AddDurationBlocker(Cooldown);
            _blockHandler.RemoveBlocker(this);
        }
        else _blockHandler.AddBlocker(this);

        _isBlocked = !valid;
    }

    void OnEquipped(IWieldable? wieldable)
    {
        if (wieldable == null) return;

        _blockHandler = GetBlockHandler(wieldable);
        _isBlocked = false;
    }

    void OnHolstered(IWieldable? wieldable)
    {
        if (_blockHandler == null) return;

        StopAllRoutines();
        _blockHandler.RemoveBlocker(this);
        _blockHandler = null;
        _isBlocked = false;

        // Asked once more with no handler, so that the movement blocks of the subclasses let go.
        IsActionValid();
    }
}

/// <summary>A blocker that follows the character's movement, and holds his run (and jump) while the action lasts.</summary>
public abstract class MovementActionBlocker : WieldableActionBlocker
{
    [Transient] bool _statesBlocked;

    [Transient] protected IMovementControllerCC? Movement { get; private set; }
    [Transient] protected IMotorCC? Motor { get; private set; }

    public bool BlockRunning { get; set; } = true;
    public bool BlockJumping { get; set; }

    protected override void OnBehaviourStart(ICharacter character)
    {
        Motor = character.GetCC<IMotorCC>();
        Movement = character.GetCC<IMovementControllerCC>();
    }

    /// <summary>Holds or lets go of the run and jump states.</summary>
    protected void BlockMovement(bool block)
    {
        if (block == _statesBlocked) return;

        if (Movement is { } movement)
        {
            if (BlockRunning) Apply(movement, MovementStateType.Run);
            if (BlockJumping) Apply(movement, MovementStateType.Jump);
        }

        _statesBlocked = block;

        void Apply(IMovementControllerCC movement, MovementStateType state)
        {
            if (block) movement.AddStateBlocker(this, state);
            else movement.RemoveStateBlocker(this, state);
        }
    }
}

/// <summary>Blocks aiming while running or in the air, and keeps the character from running (or jumping) while he aims.</summary>
public sealed class MovementAimBlocker : MovementActionBlocker
{
    [Transient] IAimInputHandler? _aimInputHandler;

    public bool AimWhileRunning { get; set; } = true;
    public bool AimWhileAirborne { get; set; }

    protected override ActionBlockHandler? GetBlockHandler(IWieldable wieldable)
    {
        BlockMovement(false);
        _aimInputHandler = wieldable as IAimInputHandler;
        return _aimInputHandler?.AimBlocker;
    }

    protected override bool IsActionValid()
    {
        BlockMovement(_aimInputHandler?.IsAiming == true);
        if (!AimWhileAirborne && Motor?.IsGrounded == false) return false;

        return AimWhileRunning || Movement?.ActiveState != MovementStateType.Run;
    }
}

/// <summary>Blocks reloading while running, and keeps the character from running (or jumping) while he reloads.</summary>
public sealed class MovementReloadBlocker : MovementActionBlocker
{
    [Transient] IReloadInputHandler? _reloadInputHandler;

    public bool ReloadWhileRunning { get; set; } = true;
    public bool ReloadWhileAirborne { get; set; }

    protected override ActionBlockHandler? GetBlockHandler(IWieldable wieldable)
    {
        BlockMovement(false);
        _reloadInputHandler = wieldable as IReloadInputHandler;
        return _reloadInputHandler?.ReloadBlocker;
    }

    protected override bool IsActionValid()
    {
        BlockMovement(_reloadInputHandler?.IsReloading == true);

        // So with reloading while running allowed, a reload in the air is allowed too.
        var airborne = !ReloadWhileAirborne && Motor?.IsGrounded == false;
        if (airborne || Movement?.ActiveState == MovementStateType.Run) return ReloadWhileRunning;

        return true;
    }
}
