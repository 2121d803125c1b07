/*
 * Drives the hotbar selection through the whole player that WieldableWorld builds and checks which
 * wieldable ends up in the hands, what lies on the ground and which slot indexes are remembered. A
 * test calls Start with its items, lets simulated time run so that holstering and equipping can
 * finish, then reads Selection, Controller and Hotbar. Events() empties the log as it reads it, so
 * a bare call throws away what earlier steps raised and the next assert sees only what came after.
 */
namespace BrundaleGames.Tests;

public sealed class WieldableInventoryTests : WieldableWorld
{
    [Fact]
    public void Selection_clamps_to_the_hotbar_and_follows_only_the_selected_slot()
    {
        Start([], (2, Knife, 1), (3, Bow, 1));
        Selection.SelectAtIndex(99);
        // Eight slots make 7 the last index, so 99 ends there.
        Assert.Equal(7, Selection.SelectedIndex);

        Selection.SelectAtIndex(2);
        Selection.SelectAtIndex(3);
        Host.Run(2);
        Events();
        // Slot 3 is selected, so the new item in slot 2 must not disturb the hands.
        Hotbar.SetItemAtIndex(2, Stack(Medkit));
        Host.Run(2);
        Assert.Equal("", Events());

        Hotbar.SetItemAtIndex(3, Stack(Knife));
        Host.Run(2);
        Assert.Equal("holster- Bow, holster. Bow, equip- Knife, equip. Knife", Events());

        // A negative index of whatever size becomes -1, which means no selection and bare hands;
        // the slot left behind stays in PreviousIndex.
        Selection.SelectAtIndex(-5);
        Host.Run(2);
        Assert.Equal((-1, 3, null), (Selection.SelectedIndex, Selection.PreviousIndex, Controller.ActiveWieldable));
    }

    [Fact]
    public void Choosing_the_slot_again_brings_its_wieldable_back_only_when_something_else_took_the_hands()
    {
        Start([], (0, Knife, 1));
        Host.Run(1);
        Events();
        Selection.SelectAtIndex(0);
        Host.Run(1);
        Assert.Equal("", Events());

        // Equipping through the controller goes past the hotbar, so slot 0 stays selected while
        // the medkit is in the hands.
        Controller.TryEquipWieldable(Wieldable<HealingWieldable>(Medkit));
        Host.Run(2);
        Events();
        Selection.SelectAtIndex(0, allowRefresh: false);
        Host.Run(2);
        Assert.Equal("", Events());
        Selection.SelectAtIndex(0);
        Host.Run(2);
        Assert.Equal("holster- Medkit, holster. Medkit, equip- Knife, equip. Knife", Events());
    }

    [Fact]
    public void Dropping_lets_go_of_the_held_item_only_while_the_hands_are_settled()
    {
        Start([], (0, Knife, 1), (1, Bow, 1));
        // No time has passed since the knife went into its slot, so the hands are not settled yet
        // and the drop is refused.
        Assert.False(Selection.DropWieldable());
        Host.Run(1);
        Assert.True(Selection.DropWieldable());
        // True means only that the drop has begun: the item leaves its slot a moment later.
        Assert.True(Hotbar.GetItemAtIndex(0).HasItem);
        Host.Run(0.5);
        Assert.Equal((false, 1, null), (Hotbar.GetItemAtIndex(0).HasItem, OnTheGround(Knife), Controller.ActiveWieldable));

        Selection.SelectAtIndex(1);
        Host.Run(1);
        Controller.TryEquipWieldable(Wieldable<HealingWieldable>(Medkit));
        Host.Run(2);
        // The hands hold the medkit, not the item of selected slot 1, and even a forced drop
        // refuses that.
        Assert.False(Selection.DropWieldable(forceDrop: true));

        Selection.SelectAtIndex(1);
        Host.Run(2);
        // Forced, the drop is complete when the call returns; no time runs before the asserts.
        Assert.True(Selection.DropWieldable(forceDrop: true));
        Assert.Equal((1, WieldableStateType.Hidden), (OnTheGround(Bow), Wieldable<WieldableTool>(Bow).State));
    }

    [Fact]
    public void A_wieldable_picked_up_with_a_full_hotbar_takes_the_place_and_the_hands_of_the_held_one()
    {
        // Fills all eight slots, so the bow has no free place to go to.
        Start([], [.. Enumerable.Range(0, 8).Select(slot => (slot, Knife, 1))]);
        Host.Run(1);
        var pickup = Build(root => root.Add<Interactable>().Object.Add<WieldableItemPickup>()).Require<WieldableItemPickup>();
        pickup.AttachItem(Stack(Bow));
        Host.Step();

        pickup.Interactable!.OnInteract(Player);
        Host.Run(2);
        Assert.Equal((Bow, 0, 1), (Hotbar.GetItemAtIndex(0).Item?.Id, Selection.SelectedIndex, OnTheGround(Knife)));
        Assert.Same(Wieldable<WieldableTool>(Bow), Controller.ActiveWieldable);
    }

    [Fact]
    public void Death_drops_the_held_item_at_once_and_respawn_selects_its_slot_again()
    {
        Start([], (2, Knife, 1));
        Selection.DropOnDeath = true;
        Selection.SelectAtIndex(2);
        Host.Run(1);
        Player.HealthManager.ReceiveDamage(500);
        // No time runs between the fatal damage and this check, so the drop cannot wait for a
        // holster.
        Assert.Equal((-1, 2, 1), (Selection.SelectedIndex, Selection.PreviousIndex, OnTheGround(Knife)));
        Assert.Equal(WieldableStateType.Hidden, Wieldable<WieldableTool>(Knife).State);

        // The slot is what is remembered, not the item: a bow put there during death is taken out
        // on respawn.
        Hotbar.SetItemAtIndex(2, Stack(Bow));
        Player.HealthManager.RestoreHealth(100);
        Host.Run(1);
        Assert.Equal((2, Wieldable<WieldableTool>(Bow)), (Selection.SelectedIndex, Controller.ActiveWieldable));
    }

    [Fact]
    public void A_loaded_selection_is_the_one_taken_out_at_start()
    {
        var saved = SaveJson.Write(new WieldableInventory.SaveData(SelectedIndex: 3, PreviousIndex: 1));
        Start([], saved, (3, Bow, 1));
        Host.Run(1);
        Assert.Equal((3, Wieldable<WieldableTool>(Bow)), (Selection.SelectedIndex, Controller.ActiveWieldable));
    }

    /// <summary>
    /// The limit itself still allows use: 0.01 works and 0.0099 blocks.
    /// </summary>
    [Theory]
    [InlineData(0.01, false)]
    [InlineData(0.0099, true)]
    public void A_worn_out_item_blocks_the_use_of_its_wieldable(double durability, bool blocked)
    {
        Start([], (0, Knife, 1));
        Host.Run(1);
        var knife = Wieldable<WieldableTool>(Knife);
        Assert.False(knife.UseBlocker.IsBlocked);

        Hotbar.GetItemAtIndex(0).Item!.GetProperty(Durability)!.Double = durability;
        Assert.Equal(blocked, knife.UseBlocker.IsBlocked);
        Assert.Equal(!blocked, knife.Use(WieldableInputPhase.Start));
    }
}
