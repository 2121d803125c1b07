namespace BrundaleGames;

/// <summary>
/// Carries loose things in the hands, several of one kind: while anything is carried the carry wieldable is out and the carry
/// input context is on top. The objects are dropped, or used one at a time; what is carried is saved with the character.
/// </summary>
public sealed class CarryableController : CharacterBehaviour, ICarryableControllerCC, ISaveableComponent
{
    /// <summary>What a saved game keeps: the kind carried and how many.</summary>
    public sealed record SaveData(int CarryDef, int CarryCount);

    const float LoadDelay = 0.01f;

    [Transient] readonly Stack<CarryablePickup> _pickups = new();
    [Transient] IWieldablesControllerCC? _controller;
    [Transient] IWieldable? _carryWieldable;
    [Transient] bool _contextPushed;

    /// <summary>The input context while carrying.</summary>
    public InputContext? CarryContext { get; set; }

    public WieldableCarryable? WieldableCarryable { get; set; }

    /// <summary>So fast that whatever was in hand is put away at once.</summary>
    public float WieldableHolsterSpeed { get; set; } = 5;

    public AudioData CarryAudio { get; set; }
    public AudioData DropAudio { get; set; }

    public bool IsCarrying => _carryWieldable?.State is { } state && state != WieldableStateType.Hidden;
    public int CarryCount => _pickups.Count;

    /// <summary>The kind carried: the top object's.</summary>
    public CarryableDefinition? ActiveDefinition => _pickups.Count > 0 ? _pickups.Peek().Definition.Def : null;

    public event Action<CarryableDefinition>? ObjectCarryStarted;
    public event Action? ObjectCarryStopped;

    public bool TryCarryObject(CarryablePickup pickup)
    {
        if (!pickup.Exists() || pickup.IsPickedUp || _controller == null || !WieldableCarryable.Exists()) return false;

        var definition = pickup.Definition.Def;
        if (definition == null) return false;

        if (_pickups.Count > 0)
        {
            if (_pickups.Count >= ActiveDefinition!.MaxCarryCount || definition != ActiveDefinition) return false;
        }
        else if (!StartCarrying(definition)) return false;

        _pickups.Push(pickup);
        if (CarryAudio.IsPlayable) Character.Audio.PlayClip(CarryAudio.Clip, BodyPoint.Torso, CarryAudio.Volume);
        pickup.SetPickedUp(true);
        WieldableCarryable.AddCarryable(pickup);
        return true;
    }

    public void DropCarriedObjects(int amount)
    {
        if (_pickups.Count == 0 || _controller?.State == WieldableControllerState.Holstering) return;

        DropObjects(amount);
        if (_pickups.Count == 0) StopCarrying();
    }

    public void UseCarriedObject()
    {
        if (_pickups.Count == 0 || _controller?.State == WieldableControllerState.Holstering) return;

        var top = _pickups.Peek();
        if (!top.TryUse(Character)) return;

        // Its destruction waits for the end of the frame, so it can still be taken off the socket.
        WieldableCarryable?.RemoveCarryable(top);
        _pickups.Pop();
        if (_pickups.Count == 0) StopCarrying();
    }

    /// <summary>Drops up to that many from the top, with one sound; false for none or when nothing is carried.</summary>
    bool DropObjects(int amount)
    {
        if (amount < 1 || _pickups.Count == 0) return false;

        if (DropAudio.IsPlayable) Character.Audio.PlayClip(DropAudio.Clip, BodyPoint.Torso, DropAudio.Volume);
        var definition = ActiveDefinition;
        var head = Character.GetTransformOfBodyPoint(BodyPoint.Head);
        for (var i = 0; i < amount && _pickups.Count > 0; i++)
        {
            var pickup = _pickups.Pop();
            if (!pickup.Exists()) continue;

            WieldableCarryable?.RemoveCarryable(pickup);
            pickup.SetPickedUp(false);
            if (pickup.Rigidbody.Exists() && definition != null)
            {
                var force = head.Exists() ? Vector3.TransformNormal(definition.DropForce, head.WorldMatrix) : definition.DropForce;
                Character.ThrowObject(pickup.Rigidbody, force, definition.DropTorque);
            }
        }

        return true;
    }

    bool StartCarrying(CarryableDefinition definition)
    {
        if (_carryWieldable == null || !_controller!.TryEquipWieldable(_carryWieldable, WieldableHolsterSpeed)) return false;

        _controller.HolsteringStarted += OnHolsteringStarted;
        InputManager.Instance.PushContext(CarryContext);
        _contextPushed = true;
        ObjectCarryStarted?.Invoke(definition);
        return true;
    }

    void StopCarrying()
    {
        if (_controller != null)
        {
            _controller.HolsteringStarted -= OnHolsteringStarted;
            _controller.TryHolsterWieldable(_carryWieldable, 1);
        }

        PopContext();
        ObjectCarryStopped?.Invoke();
    }

    void PopContext()
    {
        if (!_contextPushed) return;

        InputManager.Instance.PopContext(CarryContext);
        _contextPushed = false;
    }

    /// <summary>Another wieldable was asked for, or the character died: everything falls.</summary>
    void ForceDrop()
    {
        if (_pickups.Count == 0) return;

        DropObjects(_pickups.Count);
        StopCarrying();
    }

    void OnHolsteringStarted(IWieldable? wieldable)
    {
        if (wieldable == _carryWieldable) ForceDrop();
    }

    void OnDeath(in DamageArgs args) => ForceDrop();

    protected override void OnBehaviourStart(ICharacter character)
    {
        _controller = character.GetCC<IWieldablesControllerCC>();
        if (_controller != null && WieldableCarryable.Exists())
        {
            _carryWieldable = _controller.RegisterWieldable(WieldableCarryable.Wieldable, disable: true);
            WieldableCarryable = _carryWieldable.Object.Get<WieldableCarryable>();
        }

        if (character.HealthManager != null) character.HealthManager.Death += OnDeath;
    }

    protected override void OnBehaviourDestroy(ICharacter character)
    {
        if (character.HealthManager != null) character.HealthManager.Death -= OnDeath;
        if (_controller != null) _controller.HolsteringStarted -= OnHolsteringStarted;
        PopContext();
    }

    public object? SaveMembers() => new SaveData(ActiveDefinition?.Id ?? 0, _pickups.Count);

    Type? ISaveableComponent.SavedType => typeof(SaveData);

    public void LoadMembers(object? data)
    {
        if (data is not SaveData { CarryDef: not 0 } saved || CarryableDefinition.GetWithId(saved.CarryDef)?.Pickup is not { } template)
            return;

        this.InvokeDelayed(() =>
        {
            for (var i = 0; i < saved.CarryCount; i++)
            {
                var copy = template.Spawn(Character.Object.Position, Quaternion.Identity);
                if (copy.Get<CarryablePickup>() is not { } pickup || !TryCarryObject(pickup)) copy.Destroy();
            }
        }, LoadDelay);
    }
}
