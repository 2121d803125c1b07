/*
 * Checks the rules of item definitions, containers, inventories and loot without any screen.
 * Containers are built with Box or come from a person's bags, and add calls answer with the count
 * taken and a reason for refusal. The tests compare those answers, the contents as text, the order
 * of events and the state after saving and loading.
 */
namespace BrundaleGames.Tests;

public sealed class ContainerTests : ItemWorld
{
    [Fact]
    public void DefinitionsSortByCategoryAndAreFoundByExactNameAndFirstId()
    {
        // Two definitions with the same id log an error, which the host has to tolerate here.
        Host.AllowErrors = true;
        Define(new ItemDefinition { Id = 7, Name = "Hammer", ParentGroup = new() { Name = "Weapons" } });
        Define(new ItemDefinition { Id = 7, Name = "Item_Hammer", ParentGroup = new() { Name = "Tools" } });

        // Both have id 7, but definitions are sorted by category first, so the one in Tools wins
        // over Weapons although it was defined later. Its "Item_" prefix does not appear in the
        // name.
        Assert.Equal("Tools / Hammer", ItemDefinition.GetWithId(7)!.FullName);
        Assert.Equal("Tools / Hammer", ItemDefinition.GetWithName("Hammer")!.FullName);
        Assert.True(Host.Logged("of the same id"));
        Assert.False(ItemDefinition.TryGetWithName("hammer", out _));
        Assert.True(new DataIdReference<ItemDefinition>("Nothing").IsNull);
    }

    [Fact]
    public void AddingTopsUpStacksBeforeFillingSlotsAndRaisesEventsInOrder()
    {
        var box = Box(3).Build();
        box.SetItemAtIndex(2, Stack(Wood, 6));
        var events = new List<string>();
        box.Changed += () => events.Add("changed");
        box.SlotChanged += (slot, change) => events.Add($"{slot.Index} {change}");
        box.AddSlotChangedListener(2, (_, _) => events.Add("own"));

        // Slot 2 holds 6 of at most 10, so 4 of the 7 go there and the other 3 open slot 0. For
        // slot 2, its own listener runs before the general slot event, and Changed comes last.
        Assert.Equal((7, ""), box.AddItem(Stack(Wood, 7)));
        Assert.Equal("Wood x 3, -, Wood x 10", Contents(box));
        Assert.Equal(["own", "2 CountChanged", "changed", "0 ItemChanged", "changed"], events);
    }

    [Fact]
    public void EachLimitNarrowsTheCountOrGivesItsReason()
    {
        var hatsOnly = TagContainerRestriction.Create(AllowType.WithTags, HeadTag);
        hatsOnly.RejectionReason = "Hats only";

        Assert.Equal((2, ""), Box(3).WithMaxWeight(1).Build().AddItem(Stack(Wood, 5)));
        Assert.Equal((2, ""), Box(2).WithAllowStacking(false).Build().AddItem(Stack(Wood, 5)));
        // Adding by id to a single container gives one full stack of 10 at most, even with three
        // free slots and 25 requested.
        Assert.Equal((10, ""), Box(3).Build().AddItemsById(Wood, 25));
        // Feathers weigh nothing, so a weight limit of 0 lets them in but refuses Wood.
        Assert.Equal((20, ""), Box(1).WithMaxWeight(0).Build().AddItem(Stack(Feather, 20)));
        Assert.Equal((0, "Cannot carry more weight"), Box(1).WithMaxWeight(0).Build().AddItem(Stack(Wood)));
        Assert.Equal((0, "Hats only"), Box(1).WithRestriction(hatsOnly).Build().AddItem(Stack(Wood)));
        Assert.Equal((0, "Item Is null"), Box(1).Build().AddItemsById(999, 1));
    }

    [Fact]
    public void AReplacementIsJudgedWithoutTheOldStackAndKeepsItWhenRefused()
    {
        var slot = Person(3, Bag(1)).Inventory.Containers[0].GetSlot(0);
        slot.SetItem(Stack(Wood, 7));

        // The Anvil is too heavy for a person who can carry 3, so the result is 0 and the Wood
        // stays. The Axe is accepted because the weight of the Wood it replaces is not counted.
        Assert.Equal(0, slot.SetItem(Stack(Anvil)));
        Assert.Equal("Wood x 7", Contents(slot.Container!));
        Assert.Equal(1, slot.SetItem(Stack(Axe)));
    }

    [Fact]
    public void AnInventorySpreadsOverItsContainersAndSavesASnapshot()
    {
        var inventory = (Inventory)Person(30, Bag(1), Bag(2)).Inventory;
        // The first bag has one slot and takes 10, and the remaining 2 go into the second bag.
        Assert.Equal((12, ""), inventory.AddItemsById(Wood, 12));

        // What the last container refused says why the rest stayed out, though the first took some.
        var picky = (Inventory)Person(30, Bag(1), Bag(1, TagContainerRestriction.Create(AllowType.WithTags, HeadTag))).Inventory;
        var (added, why) = picky.AddItemsById(Axe, 2);
        Assert.Equal(1, added);
        Assert.NotEqual("", why);
        inventory.AddItemsById(Axe, 1);
        var durability = inventory.Containers[1].GetItemAtIndex(1).Item!.GetProperty(Durability)!;
        durability.Float = 7;

        var saved = inventory.SaveMembers();
        Assert.Equal(11, inventory.RemoveItemsById(Wood, 11));
        // Changing the live property after saving proves that the saved data holds its own value:
        // loading must bring back 7, not 1.
        durability.Float = 1;
        inventory.LoadMembers(saved);

        Assert.Equal(["Wood x 10", "Wood x 2, Axe x 1"], inventory.Containers.Select(Contents));
        // The property is looked up again through the container, since loading may have put
        // another item object in the slot.
        Assert.Equal(7, inventory.Containers[1].GetItemAtIndex(1).Item!.GetProperty(Durability)!.Float);
        Assert.Equal(5.8f, inventory.Weight, 0.001f);
    }

    [Fact]
    public void LootFallsThroughEmptyEntriesAndRespectsTheContainersRules()
    {
        var category = new ItemCategoryDefinition { Members = [.. ItemDefinition.Definitions] };
        var anything = new ItemGenerator { Method = ItemGenerationMethod.RandomFromCategory, Category = category, Count = new(1, 1) };
        var generator = Bag(8, TagContainerRestriction.Create(AllowType.WithTags, HeadTag));
        // The Wood entry has a count of 0 and yields nothing, so a draw that hits it must go on to
        // the other entry. That one picks from every definition, yet the bag admits only items
        // with the head tag. With minimum and maximum both 6, exactly six Hats must come out.
        generator.LootTable = new SimpleLootTable
        { LootEntries = [new(new ItemGenerator(ItemDefinition.GetWithId(Wood)!, 0), 9), new(anything)] };
        (generator.MinLootCount, generator.MaxLootCount) = (6, 6);

        Assert.Equal(6, generator.GenerateContainer(null).GetItemCountById(Hat));
    }
}
