/*
 * Tracks the one inventory that a set of container views shows. AttachToInventory releases the old
 * one, binds the persistent views and then raises AttachedInventoryChanged, so listeners find
 * Inventory already set. The non-persistent views wait for their own call, which does nothing
 * while there is no inventory.
 */
namespace BrundaleGames;

/// <summary>Binds container views to an inventory's containers by name.</summary>
public sealed class InventoryUI : Component
{
    public event Action<IInventory?>? AttachedInventoryChanged;

    public ItemContainerUI[] PersistentContainers { get; set; } = [];

    /// <summary>Bound only while the inventory is open.</summary>
    public ItemContainerUI[] NonPersistentContainers { get; set; } = [];

    [Transient] public IInventory? Inventory { get; private set; }

    public void AttachToInventory(IInventory? inventory)
    {
        // Attaching the same inventory again neither rebinds the views nor raises the event.
        if (inventory == Inventory) return;

        DetachFromInventory();
        Inventory = inventory;
        Attach(PersistentContainers);
        AttachedInventoryChanged?.Invoke(inventory);
    }

    public void DetachFromInventory()
    {
        foreach (var view in PersistentContainers) view.DetachFromContainer();
        DetachNonPersistentContainers();
        // Cleared so that a later AttachNonPersistentContainers cannot bind views to the inventory
        // just left.
        Inventory = null;
    }

    public void AttachNonPersistentContainers() => Attach(NonPersistentContainers);

    public void DetachNonPersistentContainers()
    {
        foreach (var view in NonPersistentContainers) view.DetachFromContainer();
    }

    void Attach(ItemContainerUI[] views)
    {
        if (Inventory == null) return;

        foreach (var view in views) view.AttachToInventory(Inventory);
    }
}
