using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Playthroughs;

/// <summary>The suppressor from the gun bench, screwed on the training rifle through the inventory, taken off again, and dropped.</summary>
public sealed class RifleFittingTests : ClearingPlay
{
    static ItemSlotUI MuzzleSlot => Live.All<ItemAttachmentsUI>().Single().AttachmentSlots[0].SlotUI;

    static SceneObject HeldSuppressor => Live.All<FirearmAttachment>(includeInactive: true).Single(part => part.Name == "Supressor").Object;

    static int Fitted => Me.Inventory.Containers.SelectMany(container => Enumerable.Range(0, container.SlotsCount)
        .Select(container.GetItemAtIndex)).Single(stack => stack.Item?.Id == Demonstration.TrainingRifle).Item!.GetProperty(Demonstration.MuzzleDeviceId)!.ItemId;

    [Fact]
    public void The_suppressor_dragged_onto_the_selected_rifle_shows_on_the_held_rifle_and_comes_off_again()
    {
        StartANewGame();
        Take(Demonstration.TrainingRifle);
        Take(Demonstration.RifleSuppressor);
        Assert.False(HeldSuppressor.IsActiveSelf);

        // The rifle in hand leaves the player his size: the eye is where it was.
        _host.Run(1);
        Assert.Equal(1, Me.Object.LocalScale.X, 3);

        Tap(Key.Tab);
        Assert.False(MuzzleSlot.Object.IsActiveSelf);
        Click(SlotOf(Demonstration.TrainingRifle));
        Assert.True(MuzzleSlot.Object.IsActive);

        Drag(SlotOf(Demonstration.RifleSuppressor), MuzzleSlot, quick: true);
        Assert.Equal(Demonstration.RifleSuppressor, Fitted);
        Assert.Equal(0, Me.Inventory.GetItemCountById(Demonstration.RifleSuppressor));
        Assert.True(HeldSuppressor.IsActiveSelf);

        // Back into an empty backpack slot: the rifle's muzzle is bare again, and the suppressor is carried once.
        Click(SlotOf(Demonstration.TrainingRifle));
        var empty = InTheInventory().First(view => view.Slot.GetItem() == null && view.Slot.Container?.Name == Demonstration.Backpack);
        Drag(MuzzleSlot, empty);
        Assert.Equal(0, Fitted);
        Assert.Equal(1, Me.Inventory.GetItemCountById(Demonstration.RifleSuppressor));
        Assert.False(HeldSuppressor.IsActiveSelf);
    }

    [Fact]
    public void The_drop_button_lays_the_carried_suppressor_on_the_ground()
    {
        StartANewGame();
        Take(Demonstration.RifleSuppressor);
        Tap(Key.Tab);
        Click(SlotOf(Demonstration.RifleSuppressor));
        Click(Live.All<ItemActionUI>().Single(action => action.Object.IsActive && action.NameText?.Text == "Drop").Button.Object);

        Assert.Equal(0, Me.Inventory.GetItemCountById(Demonstration.RifleSuppressor));
        var laid = Live.All<ItemPickup>().Single(pickup => pickup.Object.IsActive && pickup.AttachedItem.Item?.Id == Demonstration.RifleSuppressor);
        Assert.InRange(laid.Position.Y, -0.1f, 0.2f);
    }

    static ItemSlotUI SlotOf(int item) => InTheInventory().First(view => view.Slot.GetItem()?.Id == item);

    /// <summary>The backpack's and the belt's slot views on the open inventory, not the hotbar's.</summary>
    static IEnumerable<ItemSlotUI> InTheInventory() => Live.All<ItemSlotUI>().Where(view => view.Object.IsActive && view != MuzzleSlot
        && view.Slot.IsValid() && view.GetInParents<InventoryUI>(true) != null);

    void Click(ItemSlotUI view)
    {
        Input.Mouse.MoveTo(view.Object.Rect.WorldBounds.Center);
        _host.Step(3);
        Input.Set(Key.Mouse0, true);
        _host.Step(2);
        Input.Set(Key.Mouse0, false);
        _host.Run(0.4);
    }

    /// <summary>A quick drag is already far from where it was pressed by the time it counts as a drag.</summary>
    void Drag(ItemSlotUI from, ItemSlotUI to, bool quick = false)
    {
        var (start, end) = (from.Object.Rect.WorldBounds.Center, to.Object.Rect.WorldBounds.Center);
        Input.Mouse.MoveTo(start);
        _host.Step(3);
        Input.Set(Key.Mouse0, true);
        Vector2[] path = quick ? [start, Vector2.Lerp(start, end, 0.5f), end, end] : [start, start + Vector2.UnitX * 4, start + Vector2.One * 8, end, end];
        foreach (var point in path)
        {
            Input.Mouse.MoveTo(point);
            _host.Step();
        }

        Input.Set(Key.Mouse0, false);
        _host.Run(0.5);
    }
}
