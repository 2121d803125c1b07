/*
 * Apart from loading, stamina changes through the Stamina setter, which clamps it, raises the
 * event, starts heavy breathing and blocks or frees movement. OnFrame feeds it the current state's
 * rate, and OnStateEntered the one-off changes of leaving one state and entering the next. Death
 * disables the component, which stops both; a respawn refills the stamina and enables it again.
 */
namespace BrundaleGames;

/// <summary>Drains and refills by movement state. Run dry, it blocks running and jumping until it has climbed well back.</summary>
public class StaminaManager : CharacterBehaviour, IStaminaManagerCC, ISaveableComponent
{
    /// <summary>What entering a movement state, leaving it and each second in it add to the stamina.</summary>
    public sealed record StaminaState(MovementStateType StateType, float EnterChange, float ExitChange, float ChangeRatePerSec);

    public sealed record SaveData(float Stamina, float MaxStamina);

    const float HeavyBreathThreshold = 0.05f;
    const float DisableMovementThreshold = 0.01f;
    const float EnableMovementThreshold = 0.2f;

    static readonly StaminaState DefaultState = new(MovementStateType.Idle, 0, 0, 0.2f);

    IMovementControllerCC? _movement;
    StaminaState _currentState = DefaultState;
    float _stamina = 1;
    float _maxStamina = 1;
    float _heavyBreathingTimer;
    float _regenTimer;
    bool _isMovementBlocked;

    public float RegenerationPause { get; set; } = 1.35f;
    public StaminaState[] StaminaStates { get; set; } = [];
    public float BreathingHeavyDuration { get; set; } = 6.5f;
    public AudioData BreathingHeavyAudio { get; set; }

    public event Action<float>? StaminaChanged;

    public float Stamina
    {
        get => _stamina;
        set
        {
            value = Math.Clamp(value, 0, _maxStamina);
            if (value == _stamina) return;

            // Each loss pushes refilling back: with the default pause, a loss at time 10 holds it
            // off until 11.35.
            if (value < _stamina) _regenTimer = Clock.Time + RegenerationPause;
            _stamina = value;
            StaminaChanged?.Invoke(value);
            Breathe();
            // Two thresholds keep the block from flickering: it begins below 0.01 and then holds
            // until the value is above 0.2. Both are absolute, not shares of the maximum, so
            // lifting a block needs a MaxStamina above 0.2.
            BlockMovement(_isMovementBlocked ? value <= EnableMovementThreshold : value < DisableMovementThreshold);
        }
    }

    public float MaxStamina
    {
        get => _maxStamina;
        set
        {
            _maxStamina = MathF.Max(value, 0);
            // Runs the current value through the setter again, so that a lowered maximum cuts it
            // down.
            Stamina = _stamina;
        }
    }

    public object SaveMembers() => new SaveData(_stamina, _maxStamina);

    public void LoadMembers(object? data)
    {
        if (data is SaveData saved) (_stamina, _maxStamina) = saved;
    }

    protected override void OnBehaviourStart(ICharacter character)
    {
        _movement = character.GetCC<IMovementControllerCC>();
        character.HealthManager.Respawn += Refill;
        character.HealthManager.Death += OnDeath;
        Stamina = _maxStamina;
        Enabled = character.HealthManager.IsAlive();
    }

    protected override void OnBehaviourDestroy(ICharacter character)
    {
        character.HealthManager.Respawn -= Refill;
        character.HealthManager.Death -= OnDeath;
    }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        _movement?.AddStateTransitionListener(MovementStateType.None, OnStateEntered);
        // Transitions are not heard while disabled, so the rule is read afresh from the active
        // state.
        _currentState = RuleOf(_movement?.ActiveState);
    }

    protected override void OnBehaviourDisable(ICharacter character) =>
        _movement?.RemoveStateTransitionListener(MovementStateType.None, OnStateEntered);

    protected override void OnFrame()
    {
        float rate = _currentState.ChangeRatePerSec;
        // A drain applies at once, while a refill waits out the pause.
        if (rate < 0 || Clock.Time > _regenTimer) Stamina += rate * Clock.DeltaTime;
    }

    /// <summary>
    /// A null state matches no rule, so it falls back to the default, a refill of 0.2 a second, as
    /// does a state without a rule.
    /// </summary>
    StaminaState RuleOf(MovementStateType? state) => Array.Find(StaminaStates, rule => rule.StateType == state) ?? DefaultState;

    void OnStateEntered(MovementStateType state)
    {
        // Must come before the rule is replaced, while _currentState is still that of the state
        // being left.
        Stamina += _currentState.ExitChange;
        _currentState = RuleOf(state);
        Stamina += _currentState.EnterChange;
    }

    void OnDeath(in DamageArgs args) => Enabled = false;

    void Refill()
    {
        Stamina = _maxStamina;
        Enabled = true;
    }

    void Breathe()
    {
        // The setter calls this at each change, so the timer keeps a second loop from starting
        // within the duration of the first.
        if (_stamina >= HeavyBreathThreshold || BreathingHeavyDuration <= 0 || Clock.Time <= _heavyBreathingTimer) return;

        Character?.Audio.StartLoop(BreathingHeavyAudio, BodyPoint.Head, BreathingHeavyDuration);
        _heavyBreathingTimer = Clock.Time + BreathingHeavyDuration;
    }

    void BlockMovement(bool block)
    {
        // Acts only when the block flips, so that each blocker added is matched by one removal.
        if (block == _isMovementBlocked) return;

        _isMovementBlocked = block;
        foreach (var state in (ReadOnlySpan<MovementStateType>)[MovementStateType.Jump, MovementStateType.Run])
        {
            if (block) _movement?.AddStateBlocker(this, state);
            else _movement?.RemoveStateBlocker(this, state);
        }
    }
}
