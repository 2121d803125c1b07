namespace BrundaleGames;

/// <summary>
/// Heals with one key: takes out the first healing item found in the chosen containers, heals, uses up one and puts it away,
/// so that the hands return to whatever the hotbar holds.
/// </summary>
/// <remarks>It starts after the wieldable inventory, which tells it which items are its kind.</remarks>
[Order(ExecutionOrderConstants.AfterDefault2)]
public sealed class WieldableHealingHandler : CharacterBehaviour, IWieldableHealingHandlerCC
{
    [Transient] readonly List<IItemContainer> _containers = [];
    [Transient] readonly List<SlotReference> _healSlots = [];
    [Transient] IWieldableInventoryCC? _selection;
    [Transient] IWieldablesControllerCC? _controller;
    [Transient] HealingWieldable? _healingWieldable;
    [Transient] int _healsCount;

    /// <summary>The containers searched are those that take any of these tags.</summary>
    public DataIdReference<ItemTagDefinition>[] ContainerTags { get; set; } = [];

    public int HealsCount => _healsCount;

    public event Action<int>? HealsCountChanged;

    public bool TryHeal()
    {
        if (_healSlots.Count == 0 || _controller == null || _controller.State != WieldableControllerState.None) return false;
        if (Character.HealthManager is not { } health || health.IsFullHealth()) return false;

        // A heal slot keeps its place when its item is swapped for another; with no healing item there, there is nothing to heal with.
        var slot = _healSlots[0];
        if (!slot.TryGetItem(out var item) || HealingOf(item) is not { } healing) return false;

        _healingWieldable = healing;
        var itemId = item.Id;
        return _controller.TryEquipWieldable(healing, 1, () => healing.Heal(() => OnHealed(healing, slot, itemId)));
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
                // A container that takes two of the tags is listed twice, and its slots must still count once.
                if (slot.TryGetItem(out var item) && HealingOf(item) != null && !_healSlots.Contains(slot)) _healSlots.Add(slot);
            }
        }

        RecalculateCount();
    }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        foreach (var container in _containers) container.SlotChanged += OnSlotChanged;
    }

    protected override void OnBehaviourDisable(ICharacter character)
    {
        foreach (var container in _containers) container.SlotChanged -= OnSlotChanged;
    }

    HealingWieldable? HealingOf(Item item) => _selection?.GetWieldableWithId(item.Id) as HealingWieldable;

    int RecalculateCount()
    {
        var count = 0;
        foreach (var slot in _healSlots) count += slot.GetCount();
        if (count != _healsCount)
        {
            _healsCount = count;
            HealsCountChanged?.Invoke(count);
        }

        return count;
    }

    void OnSlotChanged(SlotReference slot, SlotChangeType changeType)
    {
        var isHealSlot = _healSlots.Contains(slot);
        if (slot.TryGetItem(out var item))
        {
            if (isHealSlot) RaiseCount();
            else if (HealingOf(item) != null)
            {
                _healSlots.Add(slot);
                RecalculateCount();
            }
        }
        else if (isHealSlot)
        {
            _healSlots.Remove(slot);
            RaiseCount();
        }
    }

    /// <summary>Tells the count once more even when it stayed the same.</summary>
    void RaiseCount()
    {
        var count = RecalculateCount();
        HealsCountChanged?.Invoke(count);
    }

    /// <summary>Pays with one of the kind that healed: items may have moved during the heal, and another item must not pay.</summary>
    void OnHealed(HealingWieldable healing, SlotReference used, int itemId)
    {
        var slot = used.GetItem()?.Id == itemId ? used : _healSlots.Find(candidate => candidate.GetItem()?.Id == itemId);
        if (slot.IsValid()) slot.AdjustStack(-1);
        else Character.Inventory?.RemoveItemsById(itemId, 1);

        _controller?.TryHolsterWieldable(healing, 1);
        if (_healingWieldable == healing) _healingWieldable = null;
    }
}
