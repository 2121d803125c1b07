/*
 * Holds the slots, keeps Weight in step with them and tells listeners about changes. Changes to
 * one slot go through Store, which writes, sums the weight and then raises the slot's own
 * listeners, SlotChanged and Changed, in that order. Write alone is the silent half, used while a
 * stack is being judged. Sorting and clearing work on the whole array and then report every slot.
 * A container has no inventory and no restrictions until InitializeAfterDeserialization has run.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>The item container. This file keeps the slots and their events; admission and building are in the other parts.</summary>
public sealed partial class ItemContainer : IItemContainer
{
    /// <summary>
    /// The array passed in is kept, not copied, and its length fixes the number of slots.
    /// </summary>
    readonly ItemStack[] _slots;
    /// <summary>
    /// Runs parallel to _slots. Listeners belong to a position, so sorting moves the stacks but not
    /// their listeners.
    /// </summary>
    readonly SlotChangedDelegate?[] _slotChangedActions;
    bool _isInitialized;

    internal ItemContainer(string name, float maxWeight, bool allowStacking, ItemStack[] slots)
    {
        Name = name;
        MaxWeight = maxWeight;
        AllowStacking = allowStacking;
        _slots = slots;
        _slotChangedActions = new SlotChangedDelegate?[slots.Length];
        // Slots may arrive filled, so the weight has to be summed before anyone reads it.
        SumWeight();
    }

    public event Action? Changed;
    public event SlotChangedDelegate? SlotChanged;

    public string Name { get; }
    public float MaxWeight { get; }
    public bool AllowStacking { get; }
    public float Weight { get; private set; }
    public IInventory? Inventory { get; private set; }
    public IReadOnlyList<ContainerRestriction> Restrictions { get; private set; } = [];
    public int SlotsCount => _slots.Length;

    /// <summary>Gives a loaded container what is never saved. Only the first call counts.</summary>
    public void InitializeAfterDeserialization(IInventory? parentInventory, ContainerRestriction[]? restrictions)
    {
        // A later call is ignored even if it brings another inventory or other rules.
        if (_isInitialized) return;

        Inventory = parentInventory;
        Restrictions = restrictions ?? [];
        _isInitialized = true;
    }

    public void AddSlotChangedListener(int index, SlotChangedDelegate callback) => _slotChangedActions[index] += callback;

    public void RemoveSlotChangedListener(int index, SlotChangedDelegate callback) => _slotChangedActions[index] -= callback;

    public ItemStack GetItemAtIndex(int index) => _slots[index];

    public void RestoreItemAtIndex(int index, ItemStack stack)
    {
        var current = _slots[index];
        // Putting back what is already there raises no event.
        if (current == stack) return;

        // Going from 2 back to 5 of the same item is a count change; filling an empty slot,
        // emptying one or changing the item is an item change.
        Store(index, stack, stack.HasItem && current.Item == stack.Item ? SlotChangeType.CountChanged : SlotChangeType.ItemChanged);
    }

    public int RemoveItem(ItemStack stack)
    {
        var index = IndexOf(stack.Item);
        // Only the first matching slot is touched, and no more is taken than it holds, so the
        // result can be less than the stack's count.
        return index < 0 ? 0 : AdjustStackAtIndex(index, -stack.Count);
    }

    public int RemoveItems(Func<Item, bool> filter, int amount)
    {
        var removed = 0;
        for (var i = 0; i < _slots.Length && removed < amount; i++)
        {
            // The difference is negative, as a removal needs: 10 wanted and 4 already removed
            // gives -6. AdjustStackAtIndex returns the positive number taken.
            if (_slots[i].Item is { } item && filter(item)) removed += AdjustStackAtIndex(i, removed - amount);
        }

        return removed;
    }

    // Walked by id rather than through a filter, so that taking items allocates nothing.
    public int RemoveItemsById(int itemId, int amount)
    {
        var removed = 0;
        for (var i = 0; i < _slots.Length && removed < amount; i++)
        {
            // An empty slot has a null id, which equals no number.
            if (_slots[i].Item?.Id == itemId) removed += AdjustStackAtIndex(i, removed - amount);
        }

        return removed;
    }

    public bool ContainsItem(Item item) => IndexOf(item) >= 0;

    public bool ContainsItem(Func<Item, bool> filter) => GetItemCount(filter) > 0;

    public bool ContainsItemById(int itemId) => GetItemCountById(itemId) > 0;

    /// <summary>
    /// Counts single items, not stacks: matching stacks of 5 and 3 give 8.
    /// </summary>
    public int GetItemCount(Func<Item, bool> filter)
    {
        var count = 0;
        foreach (var stack in _slots)
        {
            if (stack.HasItem && filter(stack.Item)) count += stack.Count;
        }

        return count;
    }

    public int GetItemCountById(int itemId)
    {
        var count = 0;
        foreach (var stack in _slots)
        {
            if (stack.Item?.Id == itemId) count += stack.Count;
        }

        return count;
    }

    public void SortItems(Comparison<ItemStack> comparison)
    {
        // Empty slots are sorted too, so the comparison must say where they go. Array.Sort is not
        // stable: stacks that compare equal may change places.
        Array.Sort(_slots, comparison);
        RaiseAllSlots();
    }

    public void Clear()
    {
        Array.Clear(_slots);
        // Set before the events, so that listeners already see an empty container without weight.
        Weight = 0;
        RaiseAllSlots();
    }

    /// <summary>
    /// The cast is needed because an array's own GetEnumerator is the untyped one.
    /// </summary>
    public IEnumerator<ItemStack> GetEnumerator() => ((IEnumerable<ItemStack>)_slots).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => $"Name: {Name} | Slots: {SlotsCount} | Weight: {Weight}/{MaxWeight}";

    int IndexOf(Item? item)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            // The HasItem test keeps a search for null from matching an empty slot.
            if (_slots[i].HasItem && _slots[i].Item == item) return i;
        }

        return -1;
    }

    /// <summary>
    /// Writes before raising, so listeners that read the slot or the weight get the new state.
    /// </summary>
    void Store(int index, ItemStack stack, SlotChangeType change)
    {
        Write(index, stack);
        RaiseSlot(index, change);
        Changed?.Invoke();
    }

    void Write(int index, ItemStack stack)
    {
        // A stack without an item is stored as Null, so empty slots written here all look the
        // same.
        _slots[index] = stack.HasItem ? stack : ItemStack.Null;
        SumWeight();
    }

    // Summed afresh because a running total drifts, and an emptied container must weigh exactly nothing.
    void SumWeight()
    {
        var weight = 0f;
        foreach (var stack in _slots) weight += stack.GetTotalWeight();
        Weight = weight;
    }

    void RaiseSlot(int index, SlotChangeType change)
    {
        var slot = new SlotReference(this, index);
        _slotChangedActions[index]?.Invoke(slot, change);
        SlotChanged?.Invoke(slot, change);
    }

    void RaiseAllSlots()
    {
        // Which stacks moved is not tracked, so each slot is reported; Changed follows once, after
        // the last of them.
        for (var i = 0; i < _slots.Length; i++) RaiseSlot(i, SlotChangeType.ItemChanged);
        Changed?.Invoke();
    }
}
