namespace BrundaleGames;

/// <summary>A chest: it shows an inventory's containers, or one container of its own.</summary>
public sealed class StorageStation : Workstation, ISaveableComponent
{
    [Transient] ItemContainer[]? _containers;

    public Inventory? Inventory { get; set; }

    /// <summary>Used when there is no inventory.</summary>
    public ItemContainerGenerator DefaultContainer { get; set; } = new();

    public Type SavedType => typeof(SavedContainer);

    ItemContainer[] OwnContainers => _containers ??= [DefaultContainer.GenerateContainer(null, populateWithItems: true, Name)];

    public override IReadOnlyList<IItemContainer> GetContainers() => Inventory.Exists() ? Inventory.Containers : OwnContainers;

    public object? SaveMembers() => Inventory.Exists() ? null : SavedContainer.Of(OwnContainers[0]);

    public void LoadMembers(object? data)
    {
        if (data is SavedContainer saved) _containers = [saved.Restore(null, DefaultContainer.Restrictions)];
    }
}
