namespace BrundaleGames;

/// <summary>The slots that hold one kind of throwable. An entry stays when its last slot goes.</summary>
public sealed class ThrowableSlot(int itemId)
{
    public int ItemId { get; } = itemId;
    public List<SlotReference> Slots { get; } = [];
}

/// <summary>
/// Throws with one key: keeps a list of the throwable kinds in the chosen containers, one of them selected, and takes out and
/// throws the selected kind on top of whatever the hotbar holds.
/// </summary>
/// <remarks>It starts after the wieldable inventory, which tells it which items are its kind.</remarks>
[Order(ExecutionOrderConstants.AfterDefault2)]
public sealed class WieldableThrowableHandler : CharacterBehaviour, IWieldableThrowableHandlerCC
{
    [Transient] readonly List<IItemContainer> _containers = [];
    [Transient] readonly List<ThrowableSlot> _throwableSlots = [];
    [Transient] IWieldableInventoryCC? _selection;
    [Transient] IWieldablesControllerCC? _controller;
    [Transient] int _selectedIndex;

    /// <summary>The containers searched are those that take any of these tags.</summary>
    public DataIdReference<ItemTagDefinition>[] ContainerTags { get; set; } = [];

    public int SelectedIndex
    {
        get => _selectedIndex;
        private set
        {
            if (value == _selectedIndex) return;

            _selectedIndex = _throwableSlots.Count == 0 ? -1 : Math.Clamp(value, 0, _throwableSlots.Count - 1);
            ThrowableIndexChanged?.Invoke();
        }
    }

    public event Action<Throwable>? OnThrow;
    public event Action? ThrowableCountChanged;
    public event Action? ThrowableIndexChanged;

    public bool TryThrow()
    {
        if (!Enabled || _controller == null || _controller.State != WieldableControllerState.None) return false;
        if (_selectedIndex < 0 || _selectedIndex >= _throwableSlots.Count || _throwableSlots[_selectedIndex].Slots.Count == 0) return false;

        var slot = _throwableSlots[_selectedIndex].Slots[0];
        if (ThrowableIn(slot) is not { } throwable) return false;

        // One already in hand from the hotbar is thrown from there, and stays.
        if (_controller.ActiveWieldable == throwable)
        {
            Throw(throwable);
            return true;
        }

        // Its attack takes the thrown item from the slot that its item is attached to, which is this one only once it is out.
        var controller = _controller;
        return controller.TryEquipWieldable(throwable, 1, () =>
        {
            throwable.Get<IWieldableItem>()?.AttachToSlot(slot);
            Throw(throwable);
            StartRoutine(PutAway(controller, throwable));
        });
    }

    public void SelectNext(bool next)
    {
        // Nothing to cycle through yet.
        var count = _throwableSlots.Count;
        if (count == 0) return;

        SelectedIndex = ((_selectedIndex + (next ? 1 : -1)) % count + count) % count;
    }

    public int GetThrowableCountAtIndex(int index)
    {
        if ((uint)index >= (uint)_throwableSlots.Count) return 0;

        var count = 0;
        foreach (var slot in _throwableSlots[index].Slots) count += slot.GetCount();
        return count;
    }

    public Throwable? GetThrowableAtIndex(int index)
    {
        if (_throwableSlots.Count == 0) return null;

        if ((uint)index >= (uint)_throwableSlots.Count)
        {
            Log.Error("Index outside of range");
            return null;
        }

        var slots = _throwableSlots[index].Slots;
        return slots.Count > 0 ? ThrowableIn(slots[0]) : null;
    }

    protected override void OnBehaviourStart(ICharacter character)
    {
        _selection = character.GetCC<IWieldableInventoryCC>();
        _controller = character.GetCC<IWieldablesControllerCC>();
        foreach (var tag in ContainerTags) _containers.AddRange(character.Inventory?.FindContainers(ItemContainerFilters.WithTag(tag)) ?? []);

        foreach (var container in _containers)
        {
            foreach (var slot in container.GetSlots())
            {
                if (slot.TryGetItem(out var item) && ThrowableOf(item) != null) AddSlot(slot, item.Id);
            }
        }
    }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        foreach (var container in _containers) container.SlotChanged += OnSlotChanged;
    }

    protected override void OnBehaviourDisable(ICharacter character)
    {
        foreach (var container in _containers) container.SlotChanged -= OnSlotChanged;
    }

    void Throw(Throwable throwable)
    {
        throwable.Use(WieldableInputPhase.Start);
        OnThrow?.Invoke(throwable);
    }

    /// <summary>The hands go back to what the hotbar holds once the throw is over.</summary>
    static System.Collections.IEnumerator PutAway(IWieldablesControllerCC controller, Throwable throwable)
    {
        yield return Wait.Until(throwable.CanThrow);
        controller.TryHolsterWieldable(throwable);
    }

    Throwable? ThrowableOf(Item item) => _selection?.GetWieldableWithId(item.Id) as Throwable;

    Throwable? ThrowableIn(SlotReference slot) => slot.TryGetItem(out var item) ? ThrowableOf(item) : null;

    void OnSlotChanged(SlotReference slot, SlotChangeType changeType)
    {
        var changed = slot.TryGetItem(out var item) && ThrowableOf(item) != null ? AddSlot(slot, item.Id) : RemoveSlot(slot);

        // A count that changed in a slot already listed changes what the panel shows as much as a new slot does.
        if (!changed && !_throwableSlots.Exists(entry => entry.Slots.Contains(slot))) return;

        ThrowableCountChanged?.Invoke();
        SelectedIndex = _selectedIndex;
    }

    /// <summary>True when the lists changed. A slot belongs to one kind only: the kind it held before lets it go.</summary>
    bool AddSlot(SlotReference slot, int itemId)
    {
        var moved = false;
        foreach (var other in _throwableSlots)
        {
            if (other.ItemId != itemId) moved |= other.Slots.Remove(slot);
        }

        if (_throwableSlots.Find(entry => entry.ItemId == itemId) is not { } kind)
        {
            kind = new ThrowableSlot(itemId);
            _throwableSlots.Add(kind);
        }
        else if (kind.Slots.Contains(slot))
        {
            return moved;
        }

        kind.Slots.Add(slot);
        return true;
    }

    bool RemoveSlot(SlotReference slot)
    {
        foreach (var entry in _throwableSlots)
        {
            if (entry.Slots.Remove(slot)) return true;
        }

        return false;
    }
}
