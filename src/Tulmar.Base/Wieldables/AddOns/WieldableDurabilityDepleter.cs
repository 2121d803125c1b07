namespace BrundaleGames;

/// <summary>
/// Wears the held item's durability down while it is in hand, as a torch burns out, and says when it is spent and when it
/// is restored. The wear is written about once a second.
/// </summary>
public sealed class WieldableDurabilityDepleter : Component
{
    const float Spent = 0.01f, Empty = 0.001f;

    [Transient] IWieldableItem? _wieldableItem;
    [Transient] ItemProperty? _durability;
    [Transient] bool _durabilityDepleted;
    [Transient] float _durabilityToDeplete;
    [Transient] float _lastDurability;

    /// <summary>Durability lost each second.</summary>
    public float Depletion { get; set; } = 1;

    public event Action? DurabilityDepleted;
    public event Action? DurabilityRestored;

    public bool IsDepleted => _durabilityDepleted;

    protected override void OnCreate()
    {
        _wieldableItem = GetInParents<IWieldableItem>(includeInactive: true);
        if (_wieldableItem == null)
        {
            Log.Error($"No wieldable item found for {GetType().Name}!");
            return;
        }

        _wieldableItem.AttachedSlotChanged += OnSlotChanged;
        OnSlotChanged(_wieldableItem.Slot);
    }

    protected override void OnDestroy()
    {
        if (_wieldableItem != null) _wieldableItem.AttachedSlotChanged -= OnSlotChanged;
    }

    protected override void OnPhysicsStep()
    {
        if (_durability == null) return;

        _durabilityToDeplete += Depletion * Clock.DeltaTime;
        if (_durabilityToDeplete < Depletion) return;

        // Someone mended it since the last write.
        if (_durabilityDepleted && _durability.Float > _lastDurability)
        {
            _durabilityDepleted = false;
            DurabilityRestored?.Invoke();
        }

        _durability.Float = MathF.Max(_durability.Float - _durabilityToDeplete, 0);
        _lastDurability = _durability.Float;
        _durabilityToDeplete = 0;
        if (_durabilityDepleted || _lastDurability > Empty) return;

        _durabilityDepleted = true;
        DurabilityDepleted?.Invoke();
    }

    void OnSlotChanged(SlotReference slot)
    {
        var stack = slot.GetStack();
        if (!stack.HasItem)
        {
            _durability = null;
            Enabled = false;
            return;
        }

        stack.Item.TryGetProperty(ItemConstants.Durability, out _durability);
        _durabilityDepleted = _durability != null && _durability.Float < Spent;
        _lastDurability = _durability?.Float ?? 0;
        if (_durabilityDepleted) DurabilityDepleted?.Invoke();
        else DurabilityRestored?.Invoke();

        Enabled = true;
    }
}

/// <summary>Sets a wieldable's animator parameters as the character enters or leaves chosen ways of moving.</summary>
public sealed class WieldableMovementAnimation : Component
{
    const float LateStateDelay = 0.1f;

    [Transient] IMovementControllerCC? _movement;
    [Transient] IWieldable? _wieldable;

    public AnimationTrigger[] AnimationTriggers { get; set; } = [];

    protected override void OnCreate()
    {
        _wieldable = GetInParents<IWieldable>(includeInactive: true);
        foreach (var trigger in AnimationTriggers) trigger.Animator = _wieldable?.Animator;
    }

    protected override void OnEnable()
    {
        _movement = _wieldable?.Character?.GetCC<IMovementControllerCC>();
        if (_movement == null) return;

        AnimationTrigger? current = null;
        foreach (var trigger in AnimationTriggers)
        {
            _movement.AddStateTransitionListener(trigger.State, trigger.OnTransition, trigger.Transition);
            if (trigger.State == _movement.ActiveState && trigger.Transition == MovementStateTransitionType.Enter) current = trigger;
        }

        // A state entered while the wieldable was away still shows.
        if (current != null) this.InvokeDelayed(current.Fire, LateStateDelay);
    }

    protected override void OnDisable()
    {
        if (_movement == null) return;

        foreach (var trigger in AnimationTriggers)
            _movement.RemoveStateTransitionListener(trigger.State, trigger.OnTransition, trigger.Transition);
        _movement = null;
    }
}

/// <summary>The animator settings that one way of moving brings in or takes out.</summary>
public sealed class AnimationTrigger
{
    public MovementStateType State { get; set; }
    public MovementStateTransitionType Transition { get; set; }
    public AnimatorParameterTrigger[] Parameters { get; set; } = [];

    [Transient] internal IAnimatorController? Animator { get; set; }

    public void Fire()
    {
        if (Animator == null) return;

        foreach (var parameter in Parameters) Animator.SetParameter(parameter.Type, parameter.Hash, parameter.Value);
    }

    internal void OnTransition(MovementStateType state) => Fire();
}

/// <summary>
/// Turns a part of a wieldable, such as a compass rose, so that it keeps pointing north as the character turns, while the
/// item still works.
/// </summary>
public sealed class WieldableRotatingElement : Component
{
    const float Broken = 0.01f;

    [Transient] IWieldableItem? _wieldableItem;
    [Transient] ItemProperty? _durability;
    [Transient] SceneObject? _root;
    [Transient] float _angle;

    public SceneObject? CompassRose { get; set; }

    /// <summary>The part's own axis of the turn.</summary>
    public Vector3 RotationAxis { get; set; } = Vector3.UnitZ;

    public float RotationSpeed { get; set; } = 3;

    /// <summary>The property that says whether it still works.</summary>
    public DataIdReference<ItemPropertyDefinition> DurabilityProperty { get; set; } = ItemConstants.Durability;

    public float Angle => _angle;

    protected override void OnCreate()
    {
        _wieldableItem = GetInParents<IWieldableItem>(includeInactive: true);
        if (_wieldableItem == null)
        {
            Log.Error($"No wieldable item found for {GetType().Name}!");
            return;
        }

        _wieldableItem.AttachedSlotChanged += OnSlotChanged;
        OnSlotChanged(_wieldableItem.Slot);
    }

    protected override void OnDestroy()
    {
        if (_wieldableItem != null) _wieldableItem.AttachedSlotChanged -= OnSlotChanged;
    }

    protected override void OnLateFrame()
    {
        if (_durability?.Float < Broken || !_root.Exists() || !CompassRose.Exists()) return;

        var target = Vector3.SignedAngle(_root.Forward.Flat, Vector3.Forward, Vector3.Up);
        _angle = Maths.Wrap(Maths.LerpAngle(_angle, target, Maths.Clamp01(RotationSpeed * Clock.DeltaTime)), 360);
        CompassRose.LocalRotation = Quaternion.Around(RotationAxis, _angle);
    }

    void OnSlotChanged(SlotReference slot)
    {
        var stack = slot.GetStack();
        if (!stack.HasItem)
        {
            _durability = null;
            Enabled = false;
            return;
        }

        stack.Item.TryGetProperty(DurabilityProperty, out _durability);
        _root = _wieldableItem?.Wieldable.Character?.Object;
        Enabled = true;
    }
}
