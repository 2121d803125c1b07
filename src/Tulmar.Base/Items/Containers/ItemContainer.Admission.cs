/*
 * Decides how much of a stack may enter the container and puts it there. Adding asks Admit once
 * for the whole stack, which applies weight and then the restrictions; it then tops up stacks of
 * the same item and offers the rest to free slots, where SetItemAtIndex judges again. Judging in
 * place of another stack empties the slot through Write, which raises no events; lasting changes
 * go through Store, which does.
 */
namespace BrundaleGames;

public sealed partial class ItemContainer
{
    /// <summary>
    /// Infinity drops out of the minimum in LimitByWeight, so without an inventory only the
    /// container's own limit counts.
    /// </summary>
    float RoomInInventory => Inventory == null ? float.PositiveInfinity : Inventory.MaxWeight - Inventory.Weight;

    public (int Allowed, string Rejection) GetAllowedCount(ItemStack stack) => Admit(stack, RoomInInventory);

    public (int Allowed, string Rejection) GetAllowedCountInPlaceOf(int index, ItemStack stack)
    {
        // A full container has room for a stack that takes the place of one that leaves; the slot is emptied for the judging
        // only, so that no listener hears of it.
        var previous = _slots[index];
        // Taken while the old stack is still in the slot, then its weight is given back: 3 free
        // plus a stack weighing 2 makes 5.
        var roomInInventory = RoomInInventory + previous.GetTotalWeight();
        // Write also sums Weight again, so both the weight check and rules that count contents see
        // the slot as empty.
        Write(index, ItemStack.Null);
        try
        {
            return Admit(stack, roomInInventory);
        }
        finally
        {
            // Runs even when a rule throws, so a question never costs the slot its stack.
            Write(index, previous);
        }
    }

    public (int Added, string Rejection) AddItem(ItemStack stack) => Add(stack, makeNewItems: false);

    /// <summary>
    /// The dummy item serves only for judging; each free slot that is filled gets an Item of its
    /// own. An unknown id adds nothing.
    /// </summary>
    public (int Added, string Rejection) AddItemsById(int itemId, int amount) => ItemDefinition.TryGetWithId(itemId, out var definition)
        ? Add(new ItemStack(Item.GetDummyItem(definition), amount), makeNewItems: true)
        : (0, ContainerRestriction.ItemNullRejection);

    public int SetItemAtIndex(int index, ItemStack stack)
    {
        var previous = _slots[index];
        if (!stack.HasItem)
        {
            // Clearing a slot that is already empty raises no event.
            if (previous.HasItem) Store(index, ItemStack.Null, SlotChangeType.ItemChanged);
            return 0;
        }

        // The old stack steps aside while the new one is judged, so that neither its weight nor its slot counts.
        var roomInInventory = RoomInInventory + previous.GetTotalWeight();
        Write(index, ItemStack.Null);
        // Without stacking a slot takes a single item, so only one is judged and stored, whatever
        // the stack's count.
        var (allowed, _) = Admit(AllowStacking ? stack : stack.WithCount(1), roomInInventory);

        // The slot may get less than was offered. A refusal puts the old stack back through Write,
        // so listeners hear nothing.
        if (allowed > 0) Store(index, stack.WithCount(allowed), SlotChangeType.ItemChanged);
        else Write(index, previous);

        return allowed;
    }

    public int AdjustStackAtIndex(int index, int adjustment)
    {
        var stack = _slots[index];
        if (adjustment == 0 || !stack.HasItem) return 0;
        if (adjustment > 0 && !AllowStacking) return 0;

        // With 15 in a stack of 20, +10 becomes 5 before weight is asked; with 3 in the slot, -10
        // becomes -3 and empties it. Restrictions are not consulted here.
        var change = adjustment > 0
            ? LimitByWeight(stack.Item, Math.Min(adjustment, stack.Item.StackSize - stack.Count), RoomInInventory)
            : Math.Max(adjustment, -stack.Count);

        var adjusted = stack.WithCount(stack.Count + change);
        Store(index, adjusted, adjusted.HasItem ? SlotChangeType.CountChanged : SlotChangeType.ItemChanged);
        return Math.Abs(change);
    }

    (int Added, string Rejection) Add(ItemStack stack, bool makeNewItems)
    {
        if (!stack.HasItem) return (0, ContainerRestriction.ItemNullRejection);

        // Read first: a rule or a listener may reuse the shared dummy item.
        var definition = stack.Item.Definition;
        var (allowed, rejection) = GetAllowedCount(stack);
        if (allowed == 0) return (0, rejection);

        // Existing stacks are filled first, to keep slots free. Items with a stack size of 1 have
        // nothing to top up.
        var added = AllowStacking && definition.StackSize > 1 ? AdjustAllStacks(definition.Id, allowed) : 0;
        for (var i = 0; i < _slots.Length && added < allowed; i++)
        {
            if (_slots[i].HasItem) continue;

            // Without stacking, an allowance of 3 goes into three free slots, one each.
            added += SetItemAtIndex(i, new ItemStack(makeNewItems ? new Item(definition) : stack.Item, allowed - added));
        }

        // Weight and rules had agreed by now, so adding nothing means that no slot could take it.
        return (added, added > 0 ? "" : ContainerRestriction.InventoryFullRejection);
    }

    /// <summary>
    /// Goes in slot order: 10 to add to stacks of 18 and 15 with a stack size of 20 puts in 2, then
    /// 5, and returns 7 if weight permits.
    /// </summary>
    int AdjustAllStacks(int itemId, int amount)
    {
        var added = 0;
        for (var i = 0; i < _slots.Length && added < amount; i++)
        {
            if (_slots[i].Item?.Id == itemId) added += AdjustStackAtIndex(i, amount - added);
        }

        return added;
    }

    (int Allowed, string Rejection) Admit(ItemStack stack, float roomInInventory)
    {
        if (!stack.HasItem) return (0, ContainerRestriction.ItemNullRejection);

        var allowed = LimitByWeight(stack.Item, stack.Count, roomInInventory);
        if (allowed == 0) return (0, ContainerRestriction.WeightLimitRejection);

        for (var i = 0; i < Restrictions.Count; i++)
        {
            // Each rule gets what the earlier ones left and can only lower it: 10 asked, 8 by
            // weight, 5 by a rule gives 5. The first rule to go below 1 supplies the rejection
            // text, so their order matters.
            allowed = Math.Min(allowed, Restrictions[i].GetAllowedCount(this, stack.Item, allowed));
            if (allowed < 1) return (0, Restrictions[i].RejectionReason);
        }

        return (allowed, "");
    }

    int LimitByWeight(Item item, int requested, float roomInInventory)
    {
        // Weightless items pass even when no room is left, and the division below never meets a
        // zero.
        if (item.Weight <= 0) return requested;

        var room = MathF.Min(MaxWeight - Weight, roomInInventory);
        // Room for 7.5 and items of 2 gives 3. Negative room becomes 0, and clamping before the
        // cast keeps a huge quotient within int range.
        return (int)Math.Clamp(MathF.Floor(room / item.Weight), 0, requested);
    }
}
