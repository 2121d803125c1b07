/*
 * Shows each container of an opened chest in a view of its own, with a button to empty it.
 * StorageStationUI owns the pool of views: it copies the template when a chest needs more, hides
 * the surplus and attaches view i to container i. Each StorageContainer then follows its
 * container's Changed event to keep its button current, until the end of inspection detaches them
 * all.
 */
namespace BrundaleGames;

/// <summary>A chest's panel: one view for each of its containers. Views are made as needed and kept.</summary>
public sealed class StorageStationUI : WorkstationInspectorBaseUI<StorageStation>
{
    const int MaxContainerCount = 12;

    [Transient] readonly List<StorageContainer> _storageContainers = [];

    public int InitialContainerCount { get; set; } = 4;

    /// <summary>The first view, and the template of the others.</summary>
    public StorageContainer ContainerTemplate { get; set; } = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        _storageContainers.Add(ContainerTemplate);
        // The template counts as one, so the default of 4 gives five views.
        EnsureVisibleContainersCount(1 + InitialContainerCount);
    }

    protected override void OnInspectionStarted(StorageStation station)
    {
        var containers = station.GetContainers();
        if (containers.Count > MaxContainerCount)
        {
            Log.Error("Too many containers, consider lowering the count.");
            // With 13 or more containers none is shown: the empty list hides all views below.
            containers = [];
        }

        EnsureVisibleContainersCount(containers.Count);
        for (var i = 0; i < containers.Count; i++) _storageContainers[i].AttachToContainer(containers[i], Character!.Inventory);
    }

    protected override void OnInspectionEnded(StorageStation station)
    {
        foreach (var view in _storageContainers) view.DetachFromContainer();
    }

    void EnsureVisibleContainersCount(int count)
    {
        while (_storageContainers.Count < count) _storageContainers.Add(ContainerTemplate.Copy(ContainerTemplate.Object.Parent));
        // With five views, a chest of 3 containers hides two and keeps them for later.
        for (var i = 0; i < _storageContainers.Count; i++) _storageContainers[i].SetVisibility(i < count);
    }
}

/// <summary>One container of a chest, with its name and a button that takes everything.</summary>
public sealed class StorageContainer : Component
{
    [Transient] IInventory? _characterInventory;

    public ItemContainerUI Container { get; set; } = null!;
    public Label HeaderText { get; set; } = null!;
    public SelectableButton TakeAllButton { get; set; } = null!;
    public int MaxSlotsPerRow { get; set; } = 6;

    public void AttachToContainer(IItemContainer itemContainer, IInventory characterInventory)
    {
        DetachFromContainer();
        _characterInventory = characterInventory;
        Container.AttachToContainer(itemContainer);
        // A container of 4 slots gets 4 columns; one of 20 gets the default limit of 6.
        Container.Get<GridLayout>()?.Columns = Math.Min(MaxSlotsPerRow, itemContainer.SlotsCount);
        HeaderText.Text = itemContainer.Name;
        TakeAllButton.Object.SetActive(itemContainer.SlotsCount > 1);
        itemContainer.Changed += OnContainerChanged;
        OnContainerChanged();
    }

    public void DetachFromContainer()
    {
        // The container is reached through the inner view, so the handler must go before that view
        // detaches.
        Container.Container?.Changed -= OnContainerChanged;
        Container.DetachFromContainer();
    }

    public void SetVisibility(bool isVisible) => Object.SetActive(isVisible);

    public void TakeAllItems()
    {
        if (Container.Container is not { } container || _characterInventory == null) return;

        foreach (var slot in container.GetSlots()) ItemTransfering.TransferItemToInventory(slot, _characterInventory);
    }

    protected override void OnCreate() => TakeAllButton.Clicked += _ => TakeAllItems();

    /// <summary>
    /// No container counts as empty, which disables the button.
    /// </summary>
    void OnContainerChanged() => TakeAllButton.IsInteractable = Container.Container?.Any(stack => stack.HasItem) == true;
}
