namespace BrundaleGames;

/// <summary>
/// The hotbar in the hands: one slot of the holster container is selected, and the wieldable of its item is taken out.
/// It drops the held item on request or at death, selects the slot again at respawn and keeps the selection in saves.
/// </summary>
/// <remarks>It starts after the inventory, whose containers it reads, and after the wieldables controller.</remarks>
[Order(ExecutionOrderConstants.AfterDefault1)]
public sealed class WieldableInventory : CharacterBehaviour, IWieldableInventoryCC, ISaveableComponent
{
    public sealed record SaveData(int SelectedIndex, int PreviousIndex);

    const string HolsterName = "Holster";
    const int None = -1;

    [Transient] readonly Dictionary<int, WieldableItem> _wieldableItems = [];
    [Transient] IWieldablesControllerCC? _controller;
    [Transient] IWieldable? _equippedWieldable;
    [Transient] IHealthManager? _health;

    /// <summary>The slot chosen at start when no save restored one.</summary>
    public int StartingSlotIndex { get; set; }

    public float DropHolsterSpeed { get; set; } = 1.45f;
    public float DropDelay { get; set; } = 0.35f;
    public bool DropOnDeath { get; set; }

    /// <summary>The container whose slots are the hotbar; found at start when unset.</summary>
    [Transient] public IItemContainer? Holster { get; set; }

    [Transient] public int SelectedIndex { get; private set; } = None;
    [Transient] public int PreviousIndex { get; private set; } = None;

    public event Action<int>? SelectedIndexChanged;

    public IWieldable? GetWieldableWithId(int itemId) => _wieldableItems.TryGetValue(itemId, out var item) ? item.Wieldable : null;

    public void SelectAtIndex(int index, bool allowRefresh = true)
    {
        index = Math.Clamp(index, None, (Holster?.SlotsCount ?? 0) - 1);
        if (index == SelectedIndex && _equippedWieldable != null)
        {
            // Something quick, such as a heal, may have taken the hands: a refresh brings the slot's wieldable back.
            if (allowRefresh && _controller?.ActiveWieldable != _equippedWieldable) EquipSlot(SlotAt(index), 1);
            return;
        }

        SlotAt(SelectedIndex).Changed -= OnSelectedSlotChanged;
        SlotAt(index).Changed += OnSelectedSlotChanged;
        PreviousIndex = SelectedIndex;
        SelectedIndex = index;
        SelectedIndexChanged?.Invoke(index);
        EquipSlot(SlotAt(index), 1);
    }

    public bool DropWieldable(bool forceDrop = false)
    {
        if (SelectedIndex == None || _controller == null) return false;
        if (!forceDrop && _controller.State != WieldableControllerState.None) return false;

        var stack = SlotAt(SelectedIndex).GetStack();
        if (!stack.HasItem || GetWieldableWithId(stack.Item.Id) is not { } wieldable || wieldable != _controller.ActiveWieldable)
            return false;

        // The largest speed is clamped to the fastest holster, which puts it away at once.
        EquipSlot(SlotReference.Null, forceDrop ? float.MaxValue : DropHolsterSpeed);
        if (forceDrop) Character.Inventory.DropItem(stack);
        else this.InvokeDelayed(() => Character.Inventory.DropItem(stack), DropDelay);
        return true;
    }

    public object SaveMembers() => new SaveData(SelectedIndex, PreviousIndex);

    public void LoadMembers(object? data)
    {
        if (data is not SaveData saved) return;

        SelectedIndex = saved.SelectedIndex;
        PreviousIndex = saved.PreviousIndex;
    }

    protected override void OnBehaviourStart(ICharacter character)
    {
        _controller = character.GetCC<IWieldablesControllerCC>();
        if (_controller != null) MapWieldableItems(_controller);

        Holster ??= character.Inventory?.FindContainer(ItemContainerFilters.WithName(HolsterName))
            ?? character.Inventory?.FindContainer(ItemContainerFilters.WithTag(ItemConstants.WieldableTag));

        _health = character.HealthManager;
        _health?.Death += OnDeath;
        _health?.Respawn += OnRespawn;

        SelectAtIndex(SelectedIndex == None ? StartingSlotIndex : SelectedIndex, allowRefresh: true);
    }

    protected override void OnBehaviourDestroy(ICharacter character)
    {
        _health?.Death -= OnDeath;
        _health?.Respawn -= OnRespawn;
        SlotAt(SelectedIndex).Changed -= OnSelectedSlotChanged;
    }

    void MapWieldableItems(IWieldablesControllerCC controller)
    {
        foreach (var item in controller.WieldablesRoot.GetComponentsInFirstChildren<WieldableItem>())
        {
            if (!item.Object.HasComponent<IWieldable>() || item.ReferencedItem.IsNull)
            {
                Log.Warning("Wieldable Item or Wieldable is null.");
            }
            else if (!_wieldableItems.TryAdd(item.ReferencedItem.Id, item))
            {
                Log.Warning("You're trying to instantiate a wieldable with an id that has already been added.");
            }
            else
            {
                controller.RegisterWieldable(item.Wieldable);
            }
        }
    }

    SlotReference SlotAt(int index) => index >= 0 && index < Holster?.SlotsCount ? Holster.GetSlot(index) : SlotReference.Null;

    void EquipSlot(SlotReference slot, float holsterSpeed)
    {
        if (_controller == null) return;

        if (_equippedWieldable != null)
        {
            _controller.TryHolsterWieldable(_equippedWieldable, holsterSpeed);
            _equippedWieldable = null;
        }

        if (!slot.TryGetItem(out var item) || !_wieldableItems.TryGetValue(item.Id, out var wieldableItem)) return;

        _equippedWieldable = wieldableItem.Wieldable;
        _controller.TryEquipWieldable(_equippedWieldable, holsterSpeed, () => wieldableItem.AttachToSlot(slot));
    }

    void OnSelectedSlotChanged(SlotReference slot, SlotChangeType changeType)
    {
        if (changeType == SlotChangeType.ItemChanged) EquipSlot(slot, DropHolsterSpeed);
    }

    void OnDeath(in DamageArgs args)
    {
        if (DropOnDeath) DropWieldable(forceDrop: true);
        SelectAtIndex(None, allowRefresh: true);
    }

    void OnRespawn() => SelectAtIndex(PreviousIndex, allowRefresh: true);
}
