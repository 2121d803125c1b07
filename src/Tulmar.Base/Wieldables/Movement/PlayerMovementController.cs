namespace BrundaleGames;

/// <summary>
/// Turns the player's movement input into the velocity the motor moves by. One state is active at a time: it gives the
/// velocity, and it decides which state takes over.
/// </summary>
public sealed partial class PlayerMovementController : CharacterBehaviour, IMovementControllerCC, ISaveableComponent
{
    [Transient] readonly Action<MovementStateType>?[] _stateEnterEvents = new Action<MovementStateType>?[MovementStateTypeUtility.TotalStateTypes];
    [Transient] readonly Action<MovementStateType>?[] _stateExitEvents = new Action<MovementStateType>?[MovementStateTypeUtility.TotalStateTypes];
    [Transient] readonly List<object>?[] _stateLockers = new List<object>?[MovementStateTypeUtility.TotalStateTypes];
    [Transient] readonly ICharacterMovementState?[] _states = new ICharacterMovementState?[MovementStateTypeUtility.TotalStateTypes];
    [Transient] ICharacterMovementState? _activeState;
    [Transient] IMotorCC? _motor;

    /// <summary>The player's wish to move, handed to every state.</summary>
    public FPSMovementInput? InputHandler { get; set; }

    /// <summary>The base of <see cref="SpeedModifier"/>.</summary>
    public float SpeedMultiplier { get; set; } = 1;

    /// <summary>The base of <see cref="AccelerationModifier"/>.</summary>
    public float BaseAcceleration { get; set; } = 8;

    /// <summary>The base of <see cref="DecelerationModifier"/>.</summary>
    public float BaseDeceleration { get; set; } = 10;

    /// <summary>How fast, in metres per second, the step length follows that of the active state.</summary>
    public float StepLerpSpeed { get; set; } = 1.5f;

    /// <summary>The distance credited to the step cycle for each degree a frame of turning, per second.</summary>
    public float TurnStepLength { get; set; } = 0.8f;

    /// <summary>Turning faster than this, in degrees a frame, adds no more to the step cycle.</summary>
    public float MaxTurnStepVelocity { get; set; } = 1.75f;

    /// <summary>The states, each with its own settings; a later one of a type replaces an earlier one. One must be an idle state.</summary>
    public List<ICharacterMovementState> DefaultStates { get; set; } = [];

    [Transient] public MovementStateType ActiveState { get; private set; }
    [Transient] public MovementModifierGroup SpeedModifier { get; private set; } = new();
    [Transient] public MovementModifierGroup AccelerationModifier { get; private set; } = new();
    [Transient] public MovementModifierGroup DecelerationModifier { get; private set; } = new();

    public event Action? StepCycleEnded;

    public T? GetStateOfType<T>() where T : class, ICharacterMovementState
    {
        foreach (var state in _states)
        {
            if (state is T found) return found;
        }
        return null;
    }

    public bool TrySetState(MovementStateType stateType) => _states[(int)stateType] is { } state && TrySetState(state);

    public bool TrySetState(ICharacterMovementState newState)
    {
        if (newState is null || _states[(int)newState.StateType] != newState || newState == _activeState) return false;
        if (!newState.Enabled || !newState.IsValid()) return false;

        EnterState(newState);
        return true;
    }

    public void AddStateBlocker(object blocker, MovementStateType stateType)
    {
        (_stateLockers[(int)stateType] ??= []).Add(blocker);
        _states[(int)stateType]?.Enabled = false;
    }

    public void RemoveStateBlocker(object blocker, MovementStateType stateType)
    {
        if (_stateLockers[(int)stateType] is not { } lockers || !lockers.Remove(blocker) || lockers.Count > 0) return;

        _states[(int)stateType]?.Enabled = true;
    }

    public void AddStateTransitionListener(
        MovementStateType stateType, Action<MovementStateType> callback, MovementStateTransitionType transition = default)
    {
        int type = (int)stateType;
        switch (transition)
        {
            case MovementStateTransitionType.Enter: _stateEnterEvents[type] += callback; break;
            case MovementStateTransitionType.Exit: _stateExitEvents[type] += callback; break;
            case MovementStateTransitionType.Both:
                _stateEnterEvents[type] += callback;
                _stateExitEvents[type] += callback;
                break;
            default: throw new ArgumentOutOfRangeException(nameof(transition), transition, "Not a kind of transition.");
        }
    }

    public void RemoveStateTransitionListener(
        MovementStateType stateType, Action<MovementStateType> callback, MovementStateTransitionType transition = default)
    {
        int type = (int)stateType;
        switch (transition)
        {
            case MovementStateTransitionType.Enter: _stateEnterEvents[type] -= callback; break;
            case MovementStateTransitionType.Exit: _stateExitEvents[type] -= callback; break;
            case MovementStateTransitionType.Both:
                _stateEnterEvents[type] -= callback;
                _stateExitEvents[type] -= callback;
                break;
            default: throw new ArgumentOutOfRangeException(nameof(transition), transition, "Not a kind of transition.");
        }
    }

    public object? SaveMembers() => ActiveState;

    public void LoadMembers(object? data) => ActiveState = (MovementStateType)data!;

    /// <summary>The motor asks this once a frame for the velocity to move with.</summary>
    public Vector3 GetMotionInput(Vector3 velocity, out bool useGravity, out bool snapToGround)
    {
        float dt = Clock.DeltaTime;
        var state = _activeState!;
        useGravity = state.ApplyGravity;
        snapToGround = state.SnapToGround;

        var newVelocity = state.UpdateVelocity(velocity, dt);
        UpdateStepCycle(dt);

        // A state chosen here takes over from the next frame: this one keeps the flags and velocity asked for above.
        state.UpdateLogic();
        return newVelocity;
    }

    protected override void OnCreate()
    {
        SpeedModifier = new(SpeedMultiplier, SpeedModifier);
        AccelerationModifier = new(BaseAcceleration, AccelerationModifier);
        DecelerationModifier = new(BaseDeceleration, DecelerationModifier);
    }

    protected override void OnBehaviourStart(ICharacter character)
    {
        if (character.GetCC<IMotorCC>() is not { } motor || InputHandler is not { } input)
        {
            Log.Error($"[Movement] '{character.Name}' needs a motor and a movement input to move.");
            Enabled = false;
            return;
        }

        _motor = motor;
        foreach (var state in DefaultStates)
        {
            state.InitializeState(this, input, motor, character);
            _states[(int)state.StateType] = state;
            if (_stateLockers[(int)state.StateType] is { Count: > 0 }) state.Enabled = false;
        }

        if (_states[(int)MovementStateType.Idle] is not { } idle)
        {
            Log.Error($"[Movement] '{character.Name}' has no idle state to stand in.");
            Enabled = false;
            return;
        }

        ActiveState = MovementStateType.Idle;
        EnterState(idle);
    }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        if (_activeState is not null) _motor?.SetMotionInput(GetMotionInput);
    }

    protected override void OnBehaviourDisable(ICharacter character) => _motor?.SetMotionInput(null);

    void EnterState(ICharacterMovementState newState)
    {
        if (_activeState is { } left)
        {
            left.OnExit();
            _stateExitEvents[(int)MovementStateType.None]?.Invoke(left.StateType);
            _stateExitEvents[(int)left.StateType]?.Invoke(left.StateType);
        }

        _activeState = newState;
        newState.OnEnter(ActiveState);
        ActiveState = newState.StateType;
        _stateEnterEvents[(int)MovementStateType.None]?.Invoke(ActiveState);
        _stateEnterEvents[(int)ActiveState]?.Invoke(ActiveState);
    }
}
