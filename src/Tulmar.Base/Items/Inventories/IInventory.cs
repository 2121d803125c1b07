namespace BrundaleGames;

/// <summary>A list of containers under one weight limit. Containers are always tried in their order.</summary>
public interface IInventory : IItemHolder, IComponentBehaviour
{
    IReadOnlyList<IItemContainer> Containers { get; }

    IItemContainer? FindContainer(Func<IItemContainer, bool> filter);
    List<IItemContainer> FindContainers(Func<IItemContainer, bool> filter);

    /// <summary>
    /// Puts the stack in the world, taking it from the slot that holds its item object when one does.
    /// False when nothing was dropped: the caller still owns the stack.
    /// </summary>
    bool DropItem(ItemStack stack);
}
