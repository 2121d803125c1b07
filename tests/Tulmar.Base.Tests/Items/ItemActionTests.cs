/*
 * Runs item actions, crafting, bundle pickup, repair and inventory inspection against a simulated
 * world, using the helpers of ItemWorld. The timed tests start something, advance Host partway,
 * interfere, then run past the end and compare what is in the slots, on the ground or in the
 * health. Host has to advance before a delayed effect can be seen, whereas repair and inspection
 * are checked straight after the call. InputManager and Phrases are reached through static
 * members, so the tests also check or restore what they leave there.
 */
namespace BrundaleGames.Tests;

public sealed class ItemActionTests : ItemWorld
{
    /// <summary>
    /// The interference comes at 0.5 of a 1 second meal, and the clock then runs to 1.5. Left
    /// alone, one of two apples goes and health ends at 90; cancelled or with wood now in the slot,
    /// nothing is consumed and health stays at 100.
    /// </summary>
    [Theory]
    [InlineData("wait", "Apple x 1", 90)]
    [InlineData("cancel", "Apple x 2", 100)]
    [InlineData("replace", "Wood x 4", 100)]
    public void EatingTakesEffectOnlyAtTheEndAndOnlyOnTheSameItem(string meanwhile, string left, float health)
    {
        var person = Person(30, Bag(1));
        var slot = person.Inventory.Containers[0].GetSlot(0);
        slot.SetItem(Stack(Apple, 2));
        var eat = new ConsumeAction { Duration = 1 };

        var (routine, _) = eat.Perform(person, slot, slot.GetStack());
        Host.Run(0.5);
        if (meanwhile == "cancel") eat.CancelAction(ref routine, person);
        if (meanwhile == "replace") slot.SetItem(Stack(Wood, 4));
        Host.Run(1);

        Assert.Equal((left, health), (Contents(slot.Container!), person.HealthManager.Health));
    }

    /// <summary>A pickup with no body of its own would otherwise hang at the height of the hand that let it go.</summary>
    [Fact]
    public void ADroppedItemWithNoBodyLiesUprightOnWhatIsBelowTheHand()
    {
        // The box is 1 high and centred at -0.5, so the floor's top is at 0. The shelf's top is
        // likewise at 0.8, and it reaches only 1 either side of the origin.
        Build(floor =>
        {
            floor.Layer = Layers.Static;
            floor.Add(new BoxCollider { Size = new(20, 1, 20), Center = new(0, -0.5f, 0) });
        });
        Build(shelf =>
        {
            shelf.Position = new(0, 0.8f, 0);
            shelf.Add(new BoxCollider { Size = new(2, 0.1f, 2), Center = new(0, -0.05f, 0) });
        });
        var person = Person(30, Bag(2));
        // At x = 4 the hand is past the shelf and over bare floor. The 30 degree pitch would show
        // in the pickup's rotation if the drop copied it.
        person.Object.SetPose(new(4, 1.6f, 0), Quaternion.FromAngles(30, 90, 0));
        var slot = person.Inventory.Containers[0].GetSlot(0);
        slot.SetItem(Stack(Wood, 2));

        new DropAction().Perform(person, slot, slot.GetStack().WithCount(1));
        person.Object.Position = new(0, 1.6f, 0);
        // Reads the slot again after the first drop, so this lets go of the wood that is left, now
        // above the shelf.
        new DropAction().Perform(person, slot, slot.GetStack());
        Host.Step();

        // Sorted by height because the order in which live pickups are listed is not what is
        // tested; rounding below absorbs small physics errors.
        var laid = Live.All<ItemPickup>().Select(pickup => (pickup.Position.Y, pickup.Rotation.Angles.X)).OrderBy(pose => pose.Y).ToArray();
        Assert.Equal([(0f, 0f), (0.8f, 0f)], laid.Select(pose => (MathF.Round(pose.Y, 3), MathF.Round(pose.X, 3))));
    }

    [Fact]
    public void DismantlingPaysByDurabilityAndDropsEveryStackThatDoesNotFit()
    {
        var person = Person(30, Bag(1));
        var slot = person.Inventory.Containers[0].GetSlot(0);
        slot.SetItem(Stack(Axe));

        // This assertion also starts the dismantling. The run of 4.1 seconds just outlasts the
        // duration of 4, after which the wood fills the only slot and all 57 feathers end on the
        // ground.
        Assert.Equal(4, new DismantleAction { DurabilityProperty = Durability }.Perform(person, slot, slot.GetStack()).Duration);
        Host.Run(4.1);

        Assert.Equal(("Wood x 2", 57), (Contents(slot.Container!), OnTheGround(Feather)));
    }

    /// <summary>
    /// Twelve apples are made when left alone: 5 fill the single slot the wood has vacated and 7
    /// fall. Losing one wood midway leaves too little to pay with, so the other two are kept and
    /// nothing is made.
    /// </summary>
    [Theory]
    [InlineData("wait", "Apple x 5", 7)]
    [InlineData("cancel", "Wood x 3", 0)]
    [InlineData("lose wood", "Wood x 2", 0)]
    public void CraftingPaysAtTheEndAndDropsTheOverflow(string meanwhile, string left, int dropped)
    {
        var person = Person(30, Bag(1));
        var crafting = person.GetCC<ICraftingManagerCC>()!;
        var bar = ActionBar();
        person.Inventory.AddItemsById(Wood, 3);

        crafting.Craft(ItemDefinition.GetWithId(Apple));
        Host.Run(0.5);
        // Half a second in, the bar is half full, within 0.05, and its context holds the input.
        Assert.Equal(0.5f, bar.FillImg.FillAmount, 0.05f);
        Assert.Same(bar.ActionContext, InputManager.Instance.ActiveContext);
        if (meanwhile == "cancel") crafting.CancelCrafting();
        if (meanwhile == "lose wood") person.Inventory.RemoveItemsById(Wood, 1);
        Host.Run(1);

        Assert.Equal((left, dropped), (Contents(person.Inventory.Containers[0]), OnTheGround(Apple)));
        // Checked in all three cases: however crafting ends, the bar is released, no escape
        // callback remains and the default input context returns.
        Assert.False(crafting.IsCrafting || bar.Ocupado || InputManager.Instance.HasEscapeCallbacks);
        Assert.True(InputManager.Instance.IsDefaultContext());
    }

    [Fact]
    public void ABundleKeepsWhatWasRefusedAndGoesWithItsLastStack()
    {
        var person = Person(2, Bag(2));
        var bundle = Build(root => root.Add<Interactable>().Object.Add<ItemPickupBundle>()).Require<ItemPickupBundle>();
        bundle.AddItem(Stack(Wood, 5));
        bundle.AddItem(Stack(Axe));

        // The first interaction takes the wood but not the axe, which stays listed in the bundle.
        bundle.Require<Interactable>().OnInteract(person);
        Host.Step();
        Assert.Equal("Axe x 1\n", bundle.Require<Interactable>().Description);

        Phrases.Translator = text => text == "Axe" ? "Machado" : text;
        try
        {
            // Saving and loading under a translator shows that the description is built anew in
            // the current language, not restored as old text. The finally block clears the
            // translator, which later tests would otherwise share.
            bundle.LoadMembers(bundle.SaveMembers());
            Assert.Equal("Machado x 1\n", bundle.Require<Interactable>().Description);
        }
        finally
        {
            Phrases.Translator = null;
        }

        // With the inventory emptied the axe is accepted, and the bundle is gone after the next
        // step.
        person.Inventory.Clear();
        bundle.Require<Interactable>().OnInteract(person);
        Host.Step();
        Assert.False(bundle.Exists());
    }

    [Fact]
    public void ARepairNeedsEveryMaterialAtTheMomentItIsDone()
    {
        var person = Person(30, Bag(6));
        var station = new SceneObject("Bench").Add<RepairStation>();
        station.GetContainers()[0].AddItem(Stack(Axe));
        // At half durability the axe costs 2 wood and 75 feathers. The wood alone must be refused
        // without being spent; once the feathers are added, the repair uses up everything carried.
        station.ItemToRepair!.GetProperty(Durability)!.Float = 0.5f;
        Assert.Equal([new(Wood, 2), new(Feather, 75)], station.RepairRequirements);

        person.Inventory.AddItemsById(Wood, 2);
        Assert.False(station.RepairItem(person));
        Assert.Equal(2, person.Inventory.GetItemCountById(Wood));

        person.Inventory.Exchange(null, (ItemDefinition.GetWithId(Feather)!, 75));
        Assert.True(station.RepairItem(person));
        Assert.False(station.CanRepairItem() || person.Inventory.ContainsItem(_ => true));
    }

    [Fact]
    public void ACharacterThatLeavesWithItsInventoryOpenGivesTheInputBack()
    {
        var person = Person(30, Bag(1));
        person.GetCC<IInventoryInspectionManagerCC>()!.StartInspection(null);
        Assert.Equal(1, InputManager.Instance.EscapeCallbacksCount);

        // Destroyed at once with no step after it, so the escape callback must be removed during
        // the destruction itself.
        person.Object.DestroyNow();
        Assert.Equal(0, InputManager.Instance.EscapeCallbacksCount);
    }
}
