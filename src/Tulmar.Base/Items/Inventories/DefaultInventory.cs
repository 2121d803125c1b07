/*
 * Stands in as an inventory without containers: queries find nothing, additions are refused, and
 * removals and drops report that nothing happened. It keeps no state besides its owner, so callers
 * can use it like a real inventory without null checks.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>The inventory of a character that has none: holds nothing and takes nothing.</summary>
public sealed class DefaultInventory(SceneObject owner) : IInventory
{
    /// <summary>
    /// Zero added, with the same message that a full inventory gives, so callers need no special
    /// case.
    /// </summary>
    static readonly (int, string) Refusal = (0, ContainerRestriction.InventoryFullRejection);

    /// <summary>
    /// Nothing here ever changes, so handlers are discarded instead of being stored.
    /// </summary>
    public event Action? Changed { add { } remove { } }
    public event SlotChangedDelegate? SlotChanged { add { } remove { } }

    public SceneObject Object => owner;
    public bool Enabled { get => true; set { } }
    public IReadOnlyList<IItemContainer> Containers => [];
    public float Weight => 0;
    public float MaxWeight => 0;

    /// <summary>
    /// There is no component here to run the steps, so they go to the global runner.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => CoroutineUtility.StartGlobalCoroutine(steps);
    public IItemContainer? FindContainer(Func<IItemContainer, bool> filter) => null;
    public List<IItemContainer> FindContainers(Func<IItemContainer, bool> filter) => [];
    public (int Added, string Rejection) AddItem(ItemStack stack) => Refusal;
    public (int Added, string Rejection) AddItemsById(int itemId, int amount) => Refusal;
    public bool ContainsItem(Item item) => false;
    public bool ContainsItem(Func<Item, bool> filter) => false;
    public int RemoveItem(ItemStack stack) => 0;
    public int RemoveItems(Func<Item, bool> filter, int amount) => 0;
    public int GetItemCount(Func<Item, bool> filter) => 0;
    public bool DropItem(ItemStack stack) => false;
    public void SortItems(Comparison<ItemStack> comparison) { }
    public void Clear() { }
}
