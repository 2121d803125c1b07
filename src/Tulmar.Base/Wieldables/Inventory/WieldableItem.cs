namespace BrundaleGames;

/// <summary>
/// Ties a wieldable to the item it shows in the hands. It knows the slot whose item is held, and blocks the wieldable's use
/// while that item's durability is spent.
/// </summary>
public class WieldableItem : Component, IWieldableItem
{
    /// <summary>Below this the item is worn out.</summary>
    const float SpentDurability = 0.01f;

    [Transient] ItemProperty? _durabilityProperty;
    [Transient] ActionBlockHandler? _useBlocker;
    [Transient] IWieldable? _wieldable;

    /// <summary>The item this wieldable stands for.</summary>
    public DataIdReference<ItemDefinition> ReferencedItem { get; set; }

    /// <summary>The slot whose item is held; empty while the wieldable is away.</summary>
    [Transient] public SlotReference Slot { get; private set; }

    public event Action<SlotReference>? AttachedSlotChanged;

    /// <summary>The wieldable on the same object, found on first use.</summary>
    public IWieldable Wieldable
    {
        get
        {
            if (_wieldable == null && Get<Wieldable>() is { } found)
            {
                _wieldable = found;
                OnInitialized(found);
            }

            return _wieldable!;
        }
    }

    public void AttachToSlot(SlotReference slot)
    {
        if (slot == Slot) return;

        Slot = slot;
        AttachedSlotChanged?.Invoke(slot);
        OnItemChanged(slot.GetStack());
    }

    protected virtual void OnInitialized(IWieldable wieldable) => _useBlocker = (wieldable as IUseInputHandler)?.UseBlocker;

    protected virtual void OnItemChanged(ItemStack stack)
    {
        if (_useBlocker != null) WatchDurability(stack);
    }

    protected override void OnDisable() => AttachToSlot(SlotReference.Null);

    void WatchDurability(ItemStack stack)
    {
        if (_durabilityProperty != null)
        {
            _durabilityProperty.Changed -= OnDurabilityChanged;
            _useBlocker?.RemoveBlocker(this);
            _durabilityProperty = null;
        }

        if (!stack.HasItem || !stack.Item.TryGetProperty(ItemConstants.Durability, out var durability)) return;

        _durabilityProperty = durability;
        durability.Changed += OnDurabilityChanged;
        OnDurabilityChanged(durability);
    }

    void OnDurabilityChanged(ItemProperty durability)
    {
        if (durability.Float < SpentDurability) _useBlocker?.AddBlocker(this);
        else _useBlocker?.RemoveBlocker(this);
    }
}
