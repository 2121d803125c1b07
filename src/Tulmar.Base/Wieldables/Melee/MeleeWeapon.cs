namespace BrundaleGames;

/// <summary>
/// A weapon swung or thrown in first person. It decides whether an attack may start (blockers, cooldown, stamina), picks it
/// from a priority combo before the regular one, charges its stamina, kicks the accuracy and wears the held item on each hit.
/// The attacks are <see cref="MeleeAttackBehaviour"/>s on the same object.
/// </summary>
public class MeleeWeapon : Wieldable, IUseInputHandler
{
    /// <summary>Stamina must be above this to attack.</summary>
    public const float MinStamina = 0.05f;

    [Transient] IAccuracyHandlerCC? _characterAccuracy;
    [Transient] MeleeAttackBehaviour? _currentAttack;
    [Transient] IStaminaManagerCC? _staminaManager;
    [Transient] ItemProperty? _durability;
    [Transient] IWieldableItem? _wieldableItem;
    [Transient] float _accuracyPenalty;
    [Transient] float _nextAttackTime;
    [Transient] float _hideTimer = float.MaxValue;
    [Transient] bool _isUsing;

    /// <summary>Holding the use input keeps attacking.</summary>
    public bool AttackContinuously { get; set; } = true;

    /// <summary>Drives the animator's visibility: shown at each use, hidden once the delay has passed.</summary>
    public bool HideAfterAttack { get; set; }

    public float HideDelayAfterAttack { get; set; }

    /// <summary>Accuracy lost with each attack started.</summary>
    public float AccuracyKick { get; set; } = 0.3f;

    /// <summary>Accuracy won back per second.</summary>
    public float AccuracyRecover { get; set; } = 0.5f;

    /// <summary>Tried before the regular combo, which is tried only when this one starts nothing.</summary>
    public AttackCombo PriorityAttackCombo { get; set; } = new();

    public AttackCombo RegularAttackCombo { get; set; } = new();

    public bool IsUsing => _isUsing;
    public ActionBlockHandler UseBlocker { get; } = new();

    /// <summary>The attack started last.</summary>
    public MeleeAttackBehaviour? CurrentAttack => _currentAttack;

    public bool Use(WieldableInputPhase inputPhase)
    {
        var started = false;
        if (inputPhase == WieldableInputPhase.Start || (inputPhase == WieldableInputPhase.Hold && AttackContinuously))
        {
            RestartHideTimer();
            started = TryStartAttack();
        }

        return _isUsing = started;
    }

    public bool CanAttack() =>
        !UseBlocker.IsBlocked && Clock.Time >= _nextAttackTime && (_staminaManager == null || _staminaManager.Stamina > MinStamina);

    public override bool IsCrosshairActive() => CanAttack();

    /// <summary>The priority combo first; the regular one only when that starts nothing.</summary>
    protected virtual bool PerformAttack() => TryCombo(PriorityAttackCombo) || TryCombo(RegularAttackCombo);

    /// <summary>Called by the attack on each hit.</summary>
    protected virtual void OnHit()
    {
        if (_durability != null && _currentAttack.Exists())
            _durability.Float = Math.Max(_durability.Float - _currentAttack.HitDurabilityUsage, 0);
    }

    protected override void OnCharacterChanged(ICharacter? character)
    {
        // Without a handler of its own the character's accuracy is whole.
        _characterAccuracy = character.Exists() ? character.GetCC<IAccuracyHandlerCC>() : null;
        _staminaManager = character.Exists() ? character.GetCC<IStaminaManagerCC>() : null;
    }

    protected override void OnStart()
    {
        if (!TryGet(out _wieldableItem)) return;

        _wieldableItem.AttachedSlotChanged += ReadDurability;
        ReadDurability(_wieldableItem.Slot);
    }

    protected override void OnEnable()
    {
        // The next physics step hides it until it is used.
        if (HideAfterAttack) _hideTimer = 0;
    }

    protected override void OnDisable()
    {
        _currentAttack?.CancelAttack();
        _nextAttackTime = 0;
    }

    protected override void OnDestroy()
    {
        if (_wieldableItem != null) _wieldableItem.AttachedSlotChanged -= ReadDurability;
    }

    protected override void OnPhysicsStep()
    {
        if (HideAfterAttack && _hideTimer < Clock.Time)
        {
            _hideTimer = float.MaxValue;
            Animator?.SetBool(AnimationConstants.IsVisible, false);
        }

        Accuracy = Math.Clamp((_characterAccuracy?.GetAccuracyMod() ?? 1) - _accuracyPenalty, 0, 1);
        _accuracyPenalty = Math.Clamp(_accuracyPenalty - AccuracyRecover * Clock.PhysicsStep, 0, 1);
    }

    bool TryStartAttack()
    {
        if (!CanAttack() || !PerformAttack()) return false;

        // Clamped when it is taken back.
        _accuracyPenalty += AccuracyKick;
        _nextAttackTime = Clock.Time + _currentAttack!.AttackCooldown;
        if (_staminaManager != null) _staminaManager.Stamina -= _currentAttack.AttackStaminaUsage;
        return true;
    }

    bool TryCombo(AttackCombo combo)
    {
        var attack = combo.GetNextAttack();
        if (attack == null || !attack.TryAttack(Accuracy, OnHit)) return false;

        _currentAttack = attack;
        return true;
    }

    void RestartHideTimer()
    {
        if (!HideAfterAttack) return;

        _hideTimer = Clock.Time + HideDelayAfterAttack;
        Animator?.SetBool(AnimationConstants.IsVisible, true);
    }

    void ReadDurability(SlotReference slot) =>
        _durability = slot.TryGetItem(out var item) && item.TryGetProperty(ItemConstants.Durability, out var durability) ? durability : null;

    /// <summary>A run of attacks that starts over after a pause longer than its reset delay.</summary>
    public sealed class AttackCombo
    {
        [Transient] float _resetComboTimer = float.MaxValue;
        [Transient] int _lastAttackIndex = -1;

        public float ResetDelay { get; set; } = 1;
        public SelectionType SelectionType { get; set; } = SelectionType.Sequence;
        public MeleeAttackBehaviour[] Attacks { get; set; } = [];

        /// <summary>The timer moves on every pick, also when the attack picked then refuses.</summary>
        public MeleeAttackBehaviour? GetNextAttack()
        {
            if (_resetComboTimer < Clock.Time) _lastAttackIndex = -1;
            _resetComboTimer = Clock.Time + ResetDelay;
            return Attacks.Select(ref _lastAttackIndex, SelectionType);
        }
    }
}
