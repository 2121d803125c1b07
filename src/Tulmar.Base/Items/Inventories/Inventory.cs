/*
 * Presents an ordered set of containers as one inventory. The containers come either from
 * LoadMembers or, failing that, from the authored generators in OnStart; both routes end in Adopt,
 * which hooks up the events. Additions go through Distribute, which offers each container what the
 * earlier ones left, and removals and queries walk the same order. The total weight is cached, and
 * dropped whenever a container reports a change.
 */
namespace BrundaleGames;

/// <summary>A character's containers, made from the authored settings when it starts unless a save restored them first.</summary>
public sealed class Inventory : Component, IInventory, ISaveableComponent
{
    public sealed record SaveData(SavedContainer[] Containers, float MaxWeight);

    /// <summary>
    /// Null until a save or OnStart supplies the containers. OnStart relies on the difference
    /// between null and empty: even a save with no containers keeps the defaults from being made.
    /// </summary>
    [Transient] ItemContainer[]? _containers;
    /// <summary>
    /// Null means that the sum is out of date and is taken again at the next read of Weight.
    /// </summary>
    [Transient] float? _weight;
    ICharacter? _character;

    public event Action? Changed;
    public event SlotChangedDelegate? SlotChanged;

    public float MaxWeight { get; set; } = 30;
    public ItemAction? DropAction { get; set; }
    public ItemContainerGenerator[] DefaultContainers { get; set; } = [];

    /// <summary>Empty until the component has started.</summary>
    public IReadOnlyList<IItemContainer> Containers => All;

    /// <summary>A slot listener may still see the total from before its change.</summary>
    public float Weight => _weight ??= SumWeight();

    ItemContainer[] All => _containers ?? [];

    public IItemContainer? FindContainer(Func<IItemContainer, bool> filter)
    {
        foreach (var container in All)
        {
            if (filter(container)) return container;
        }

        return null;
    }

    public List<IItemContainer> FindContainers(Func<IItemContainer, bool> filter) => [.. Containers.Where(filter)];

    public (int Added, string Rejection) AddItem(ItemStack stack) =>
        Distribute(stack.Count, (container, left) => container.AddItem(stack.WithCount(left)));

    public (int Added, string Rejection) AddItemsById(int itemId, int amount) =>
        Distribute(amount, (container, left) => container.AddItemsById(itemId, left));

    /// <summary>
    /// The query is lazy and stops at the first container that removed something, so one call never
    /// takes the stack from two containers. The result is 0 when none had it.
    /// </summary>
    public int RemoveItem(ItemStack stack) => All.Select(container => container.RemoveItem(stack)).FirstOrDefault(removed => removed > 0);

    /// <summary>
    /// Each container is asked only for what is still missing. To remove 5 when the first gives up
    /// 3, the second is asked for 2; once all are found, the rest are asked for 0.
    /// </summary>
    public int RemoveItems(Func<Item, bool> filter, int amount)
    {
        var removed = 0;
        foreach (var container in All) removed += container.RemoveItems(filter, amount - removed);
        return removed;
    }

    public int RemoveItemsById(int itemId, int amount)
    {
        var removed = 0;
        foreach (var container in All) removed += container.RemoveItemsById(itemId, amount - removed);
        return removed;
    }

    public bool ContainsItem(Item item) => All.Any(container => container.ContainsItem(item));

    public bool ContainsItem(Func<Item, bool> filter) => All.Any(container => container.ContainsItem(filter));

    public bool ContainsItemById(int itemId) => GetItemCountById(itemId) > 0;

    public int GetItemCount(Func<Item, bool> filter) => All.Sum(container => container.GetItemCount(filter));

    public int GetItemCountById(int itemId)
    {
        var count = 0;
        foreach (var container in All) count += container.GetItemCountById(itemId);
        return count;
    }

    public void SortItems(Comparison<ItemStack> comparison)
    {
        foreach (var container in All) container.SortItems(comparison);
    }

    public void Clear()
    {
        foreach (var container in All) container.Clear();
    }

    public bool DropItem(ItemStack stack)
    {
        if (!stack.HasItem || !DropAction.Exists()) return false;

        // One item object can lie in several slots, so an exact match is the better guess.
        var slot = FindSlot(candidate => candidate.GetStack() == stack) ?? FindSlot(ItemSlotFilters.WithItem(stack.Item)) ?? default;
        // The slot is the default one when no container holds the item, so a stack from outside
        // can be dropped too. Any action other than a DropAction counts as a success only if it
        // started a routine.
        return DropAction is DropAction drop
            ? drop.TryDrop(_character, slot, stack)
            : DropAction.Perform(_character!, slot, stack).Routine != null;
    }

    public object SaveMembers() => new SaveData(Array.ConvertAll(All, SavedContainer.Of), MaxWeight);

    public void LoadMembers(object? data)
    {
        if (data is not SaveData saved) return;

        MaxWeight = saved.MaxWeight;
        // Restrictions are taken from the authored settings by position, not from the save.
        // Reordering DefaultContainers therefore gives saved containers other rules, and a saved
        // container beyond the end of that array gets none.
        Adopt([.. saved.Containers.Select((container, i) => container.Restore(this, RulesOf(i)))]);

        ContainerRestriction[] RulesOf(int index) => DefaultContainers.ElementAtOrDefault(index)?.Restrictions ?? [];
    }

    protected override void OnStart()
    {
        // Fetched before the early return, because dropping needs the character in a restored
        // inventory as well.
        _character = GetInParents<ICharacter>();
        if (_containers != null) return;

        if (DefaultContainers.Length == 0) Log.Warning("No default containers found. Returning an empty array.");

        // All exist before any is filled, so that the weight checks see the whole inventory.
        Adopt(Array.ConvertAll(DefaultContainers, generator => generator.GenerateContainer(this, populateWithItems: false)));
        // The containers were built in the order of the generators, so index i pairs each with its
        // own settings. They are already adopted, so filling them raises this inventory's events.
        for (var i = 0; i < All.Length; i++) DefaultContainers[i].PopulateContainerWithItems(All[i]);
    }

    void Adopt(ItemContainer[] containers)
    {
        _containers = containers;
        _weight = null;
        foreach (var container in containers)
        {
            container.Changed += OnContainerChanged;
            container.SlotChanged += (slot, change) => SlotChanged?.Invoke(slot, change);
        }
    }

    void OnContainerChanged()
    {
        // Cleared before the event is raised, so that a listener to Changed reads the new total.
        _weight = null;
        Changed?.Invoke();
    }

    float SumWeight()
    {
        var weight = 0f;
        foreach (var container in All) weight += container.Weight;
        return weight;
    }

    /// <summary>
    /// A slot without a container counts as a miss, and the search moves on to the next container.
    /// Null at the end lets DropItem fall through to its looser match.
    /// </summary>
    SlotReference? FindSlot(Func<SlotReference, bool> filter)
    {
        foreach (var container in All)
        {
            if (container.FindSlot(filter) is { Container: not null } slot) return slot;
        }

        return null;
    }

    (int Added, string Rejection) Distribute(int amount, Func<ItemContainer, int, (int Added, string Rejection)> offer)
    {
        // With 10 to add and a first container that takes 6, the second is offered 4, and the loop
        // ends as soon as all 10 are in. The initial rejection survives only when there are no
        // containers to ask.
        var added = 0;
        var rejection = ContainerRestriction.InventoryFullRejection;
        foreach (var container in All)
        {
            (var taken, rejection) = offer(container, amount - added);
            added += taken;
            if (added == amount) break;
        }

        // The last container asked says why the rest stayed out; it says nothing when it took some.
        return (added, rejection);
    }
}
