namespace BrundaleGames;

/// <summary>The view of one container: a slot view for each slot, taken from its children and then copied from a template.</summary>
public sealed class ItemContainerUI : Component
{
    [Transient] readonly List<ItemSlotUIBase> _itemSlotsUI = [];

    /// <summary>Not raised by detaching.</summary>
    public event Action<IItemContainer>? AttachedContainerChanged;

    /// <summary>The container that it shows when it is attached to an inventory.</summary>
    public string ContainerName { get; set; } = "";

    public ItemSlotUIBase? SlotTemplate { get; set; }

    [Transient] public IItemContainer? Container { get; private set; }

    public IReadOnlyList<ItemSlotUIBase> ItemSlotsUI => _itemSlotsUI;

    /// <summary>Shows the inventory's container of this view's name, or nothing when it has none.</summary>
    public void AttachToInventory(IInventory inventory) =>
        AttachToContainer(inventory.FindContainer(ItemContainerFilters.WithName(ContainerName)));

    public void AttachToContainer(IItemContainer? container)
    {
        if (container == Container) return;

        if (container == null)
        {
            DetachFromContainer();
            return;
        }

        GenerateSlots(container.SlotsCount);
        Container = container;
        for (var i = 0; i < _itemSlotsUI.Count; i++) _itemSlotsUI[i].AttachToSlot(container.GetSlot(i));
        AttachedContainerChanged?.Invoke(container);
    }

    public void DetachFromContainer()
    {
        foreach (var view in _itemSlotsUI) view.AttachToSlot(SlotReference.Null);
        Container = null;
    }

    public void Sort() => Container?.SortItems(ItemSorters.ByFullName);

    public void GenerateSlots(int count)
    {
        if (count == _itemSlotsUI.Count) return;
        if ((uint)count > IItemContainer.MaxSlotsCount) throw new IndexOutOfRangeException(nameof(count));

        Object.GetComponentsInFirstChildren(_itemSlotsUI);
        foreach (var (index, view) in _itemSlotsUI.Index())
        {
            view.Object.SetActive(index < count);
            if (index >= count) view.AttachToSlot(SlotReference.Null);
        }

        var missing = count - _itemSlotsUI.Count;
        if (missing <= 0) _itemSlotsUI.RemoveRange(count, -missing);
        else if (SlotTemplate.Exists()) _itemSlotsUI.AddRange(SlotTemplate.Copies(missing, Object));
        else Log.Error("No slot template is provided, can't generate any slots.");
    }

    protected override void OnDestroy() => DetachFromContainer();
}
