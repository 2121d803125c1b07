/*
 * Checks that moving, dropping, equipping, sorting and dragging items keeps the total of each kind
 * unchanged. The main test lets CsCheck draw 400 cases of starting stacks and operations, then
 * plays them one after the other on the same person and containers, counting items after every
 * step. Two smaller tests cover work whose result has no place to go and a dragged stack whose
 * slot was taken. Counting covers containers and pickups on the ground, so an operation has to be
 * finished before it is counted.
 */
using CsCheck;

namespace BrundaleGames.Tests;

/// <summary>Whatever is done with items, short of eating and crafting, none is made and none is lost.</summary>
public sealed class ConservationTests : ItemWorld
{
    /// <summary>
    /// The census counts just these kinds. The start stacks draw ids from the whole range Wood to
    /// Anvil, so a new id within it must be listed here or its loss would go unnoticed.
    /// </summary>
    static readonly int[] Kinds = [Wood, Apple, Axe, Feather, Hat, Anvil];

    [Fact]
    public void NoSequenceOfOperationsMakesOrLosesAnItem()
    {
        var person = Person(14, Bag(4), Bag(2, SingleStackContainerRestriction.Default),
            Bag(1, TagContainerRestriction.Create(0, HeadTag)));
        var inventory = (Inventory)person.Inventory;
        // The person's three bags come first and the loose boxes after them, each box with another
        // rule: a weight limit, no stacking, or no adding at all. The slice all[3..] below depends
        // on this order.
        IItemContainer[] all =
        [
            .. inventory.Containers,
            Box(3).WithMaxWeight(5).Build(),
            Box(2).WithAllowStacking(false).Build(),
            Box(2).WithRestriction(ProhibitAddContainerRestriction.Default).Build(),
        ];
        var views = all.SelectMany(container => container.GetSlots()).Select(ViewOf).ToArray();
        var (drag, screen) = Dragger();
        var drop = inventory.DropAction;
        // Opening the loose boxes for inspection makes them possible targets for actions that move
        // items out of the inventory.
        foreach (var container in all[3..]) person.GetCC<IInventoryInspectionManagerCC>()!.InspectContainer(container);

        // The failure message names an operation by its index here, so reordering changes what a
        // reported number means. The last entry removes the drop action for odd n and puts it back
        // for even n, and that setting stays for the steps that follow.
        Action<ItemSlotUI, ItemSlotUI, int>[] operations =
        [
            (a, b, _) => ItemTransfering.TransferOrSwapWithSlot(a.Slot, b.Slot),
            (a, b, _) => ItemTransfering.TransferOrSwapWithContainer(a.Slot, b.Slot.Container!),
            (a, _, _) => ItemTransfering.TransferItemToInventory(a.Slot, inventory),
            (a, _, _) => new TransferAction().Perform(person, a.Slot, a.Slot.GetStack()),
            (a, _, _) => new EquipAction().Perform(person, a.Slot, a.Slot.GetStack()),
            (a, _, n) => new DropAction().Perform(person, a.Slot, a.Slot.GetStack().WithCount(n)),
            (a, _, _) => a.Slot.Container!.SortItems(ItemSorters.ByFullName),
            (_, _, n) => Live.All<ItemPickup>().ElementAtOrDefault(n)?.Interactable!.OnInteract(person),
            (a, b, n) => Drag(a, n, () => drag.OnDragEnd(a, b, b.Object)),
            (a, _, n) => Drag(a, n, () => drag.OnDragEnd(a, null, screen.Object)),
            (a, _, n) => Drag(a, n, () => drag.OnDragEnd(a, null, null)),
            (a, _, n) => Drag(a, n, () => drag.CancelDrag(a)),
            (a, _, n) => Drag(a, n, () => drag.DestravarArrasto("test")),
            (_, _, n) => inventory.DropAction = n % 2 == 0 ? drop : null,
        ];

        var view = Gen.Int[0, views.Length - 1].Select(index => views[index]);
        // One pair is drawn for each slot. Counts from 0 to 12 include empty stacks and ones above
        // the Wood limit of 10.
        var start = Gen.Select(Gen.Int[Wood, Anvil], Gen.Int[0, 12]).Array[views.Length];
        var steps = Gen.Select(Gen.Int[0, operations.Length - 1], view, view, Gen.Int[0, 8]).Array[1, 40];
        var cases = new List<((int, int)[], (int, ItemSlotUI, ItemSlotUI, int)[])>();

        // Drawn first and played here, because the engine belongs to this thread.
        Gen.Select(start, steps).Sample(cases.Add, iter: 400, threads: 1);
        foreach (var (stacks, sequence) in cases)
        {
            // Pickups left by the previous case would otherwise count as items of this one.
            foreach (var pickup in Live.All<ItemPickup>()) pickup.Object.DestroyNow();
            foreach (var (index, (kind, count)) in stacks.Index()) views[index].Slot.Restore(Stack(kind, count));

            // Taken after the slots are filled, so the baseline is what they really hold and not
            // what was drawn.
            var census = Census();
            foreach (var (operation, a, b, n) in sequence)
            {
                // Written down before the operation runs, because a failure message needs the
                // contents that led to it.
                var before = string.Join(" | ", all.Select(Contents));
                operations[operation](a, b, n);
                Assert.True(census.SequenceEqual(Census()), $"Operation {operation}({a.Slot}; {b.Slot}; {n}) on {before}");
                // The inventory's own weight must match a fresh sum over its stacks, which shows a
                // total that was not updated.
                Assert.Equal(inventory.Containers.Sum(container => container.Sum(stack => stack.GetTotalWeight())),
                    inventory.Weight, 0.001f);
            }
        }

        int[] Census() => Array.ConvertAll(Kinds, kind => OnTheGround(kind) + all.Sum(container => container.GetItemCountById(kind)));

        // Starts and ends the drag within one operation, so the census does not run while a stack
        // is held. Even n drags a split stack, odd n the whole one.
        void Drag(ItemSlotUI source, int n, Action end)
        {
            drag.OnDragStart(source, Vector2.Zero, splitItemStack: n % 2 == 0);
            end();
        }
    }

    [Fact]
    public void WorkWhoseResultCanBeNeitherCarriedNorDroppedCostsNothing()
    {
        var person = Person(30, Bag(2));
        var inventory = (Inventory)person.Inventory;
        // With no drop action and both slots taken by Wood and the Axe, a crafted or dismantled
        // result has nowhere to go.
        inventory.DropAction = null;
        inventory.AddItemsById(Wood, 3);
        inventory.AddItem(Stack(Axe));
        var (bag, _) = (inventory.Containers[0], ActionBar());
        var before = Contents(bag);

        // The runs give the crafting and dismantling time to finish, so the comparison sees the
        // final state and not work still in progress.
        person.GetCC<ICraftingManagerCC>()!.Craft(ItemDefinition.GetWithId(Apple));
        Host.Run(2);
        new DismantleAction().Perform(person, bag.GetSlot(1), bag.GetItemAtIndex(1));
        Host.Run(5);
        Assert.Equal(before, Contents(bag));
    }

    [Fact]
    public void ADraggedStackWhosePlaceWasTakenWaitsForRoom()
    {
        var bag = Person(30, Bag(1)).Inventory.Containers[0];
        var (drag, _) = Dragger();
        var view = ViewOf(bag.GetSlot(0));
        bag.AddItem(Stack(Wood, 4));

        drag.OnDragStart(view, Vector2.Zero);
        // The Hat takes the only slot while the Wood is held, so cancelling cannot put the stack
        // back. It has to wait and return within two steps after the Hat is gone.
        bag.AddItem(Stack(Hat));
        drag.CancelDrag(view);
        Host.Step();
        bag.RemoveItemsById(Hat, 1);
        Host.Step(2);
        Assert.Equal(4, bag.GetItemCountById(Wood));
    }
}
