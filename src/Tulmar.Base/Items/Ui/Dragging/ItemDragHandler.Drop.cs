namespace BrundaleGames;

public sealed partial class ItemDragHandler
{
    [Transient] readonly List<(IItemContainer Container, ItemStack Stack)> _homeless = [];

    IInventory? DroppingInventory => _origin.Container?.Inventory
        ?? GetInParents<ICharacterUI>()?.Character?.Inventory
        ?? (GameMode.HasInstance ? GameMode.Instance.LocalPlayer?.Inventory : null);

    public override void OnDragEnd(ItemSlotUIBase? sourceSlot, ItemSlotUIBase? dropSlot, SceneObject? dropObject)
    {
        if (!IsDragging || _origemDoArrasto is not { } source) return;

        var stack = CurrentDraggedStack;
        try
        {
            if (dropSlot != null) DropOnSlot(source, dropSlot, stack);
            else if (dropObject != null) DropOnScreen(source, dropObject, stack);
            else DropInWorld(source, stack);
        }
        finally
        {
            // Were a failing hook to leave the drag open, the watchdog would return a stack that is already placed.
            ClearDrag();
        }
    }

    void DropOnSlot(ItemSlotUIBase source, ItemSlotUIBase view, ItemStack stack)
    {
        var target = view.Slot;
        var (allowed, rejection) = target.Container is not { } container ? (0, "")
            : WillSwap(target, stack) ? container.GetAllowedCountInPlaceOf(target.Index, stack)
            : container.GetAllowedCount(stack);
        var isAdmitted = allowed > 0 && PodeSoltarAqui?.Invoke(view, stack) != false;
        if (!isAdmitted)
        {
            ReturnToSource(stack);
            if (allowed <= 0 && view != source) AoRecusar?.Invoke(view, stack, rejection ?? "");
            return;
        }

        if (view == source)
        {
            // Nothing moves, but the game may have turned the stack in its place.
            ReturnToSource(stack);
        }
        else if (!target.HasItem())
        {
            ReturnToSource(stack.WithCount(stack.Count - target.SetItem(stack)));
        }
        else if (!WillSwap(target, stack))
        {
            ReturnToSource(stack.WithCount(stack.Count - target.AdjustStack(stack.Count)));
        }
        else
        {
            ReturnToSource(stack);
            if (!ItemTransfering.TransferOrSwapWithSlot(_origin, target))
            {
                AoNaoTrocar?.Invoke(source, view);
                return;
            }
        }

        AoSoltar?.Invoke(source, view);
        view.Selectable?.Select();
    }

    /// <summary>A drop on another item, or on the same one at its full stack, trades the two stacks.</summary>
    static bool WillSwap(SlotReference target, ItemStack stack) =>
        target.TryGetItem(out var there) && (there.Id != stack.Item?.Id || target.GetCount() >= there.StackSize);

    void DropOnScreen(ItemSlotUIBase source, SceneObject under, ItemStack stack)
    {
        ReturnToSource(stack);
        AoSoltarForaDeCasa?.Invoke(source, stack, under);
    }

    void DropInWorld(ItemSlotUIBase source, ItemStack stack)
    {
        if (!stack.HasItem || LargarFora?.Invoke(source, stack) == true) return;

        // Another slot may hold the same item object, and the inventory would take the drop from there a second time.
        var inventory = DroppingInventory;
        var dropped = inventory?.ContainsItem(stack.Item) == true ? new ItemStack(new Item(stack.Item), stack.Count) : stack;
        if (inventory?.DropItem(dropped) != true) ReturnToSource(stack);
    }

    /// <summary>The stack came from there, so no rule is asked. If the slot was taken meanwhile, any room nearby will do.</summary>
    void ReturnToSource(ItemStack stack)
    {
        if (!stack.HasItem || !_origin.IsValid()) return;

        var there = _origin.GetStack();
        if (!there.HasItem || there.Item.Id == stack.Item.Id)
        {
            var joined = new ItemStack(there.Item ?? stack.Item, there.Count + stack.Count);
            _origin.Restore(joined);
            stack = stack.WithCount(there.Count + stack.Count - joined.Count);
        }

        stack = PutNearby(_origin.Container, stack);
        if (stack.HasItem) _homeless.Add((_origin.Container, stack));
    }

    /// <summary>A stack for which there was no room at all comes back as soon as there is some.</summary>
    void RehouseStacks()
    {
        for (var i = _homeless.Count - 1; i >= 0; i--)
        {
            var (container, stack) = _homeless[i];
            _homeless[i] = (container, PutNearby(container, stack));
            if (!_homeless[i].Stack.HasItem) _homeless.RemoveAt(i);
        }
    }

    /// <summary>Gives what is left over.</summary>
    static ItemStack PutNearby(IItemContainer container, ItemStack stack)
    {
        if (!stack.HasItem) return stack;

        var free = container.FindSlot(ItemSlotFilters.Empty);
        if (!free.IsValid()) return stack.WithCount(stack.Count - (container.Inventory?.AddItem(stack) ?? container.AddItem(stack)).Added);

        free.Restore(stack);
        return ItemStack.Null;
    }
}
