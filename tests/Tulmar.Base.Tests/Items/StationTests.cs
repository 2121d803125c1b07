/*
 * Plays the cooking, repair and storage stations through their panels, and checks an item spawner
 * on a real floor. Open is the common path for the station tests: it places the panel, makes a
 * character with two slots, shows the screen and starts the inspection. After that the tests
 * change items or click buttons, and read the result from the station, the inventory and the
 * texts.
 */
namespace BrundaleGames.Tests;

public sealed class StationTests : ScreenWorld
{
    const int Coal = 7, RawMeat = 8, Cooked = 101;

    public StationTests()
    {
        Define(new ItemPropertyDefinition { Id = Cooked, Name = "Cooked", Type = ItemPropertyType.Float });
        // Both ends of the range are 30, so a piece of coal gives a known amount of fuel.
        Define(new ItemDefinition { Id = Coal, Name = "Coal", StackSize = 5, Data = [new FuelData { FuelCapacityRange = new(30, 30) }] });
        Define(new ItemDefinition
        {
            Id = RawMeat,
            Name = "Raw Meat",
            Properties = [new(Cooked, 0)],
            Data = [new CookData { CookTimeInMinutes = 10, CookedOutput = Apple }],
        });
        ActionBar();
    }

    [Fact]
    public void AFireIsLitWithFuelCooksAndBurnsOut()
    {
        // At 0.002 of a day per second the clock makes 2.88 game minutes a second: 10 minutes of
        // cooking take about 3.5 seconds and 30 minutes about 10.4, which fits into the waits of 3
        // and 12 below.
        Build(root => root.Add(new TimeManager { DayTimeIncrementPerSecond = 0.002f }));
        var fire = Build(root =>
        {
            root.Add(new CookingStation { CookedAmountProperty = Cooked });
            root.Add<Light>();
            var glow = root.Add(new LightEffect { Enabled = false });
            root.Add(new CampfireEffects { Wood = root.AddChild("Wood"), WoodMaterial = new Material(Shader.Lit), LightEffect = glow });
        }).Require<CookingStation>();
        var panel = new CookingStationUI
        {
            StationPanel = Panel(),
            FuelSelector = Put(new FuelSelectorUI { NextBtn = Button(), PreviousBtn = Button(), IconImg = Picture() }),
            ItemContainer = Slots(),
            StartFireBtn = Button(),
            AddFuelBtn = Button(),
            ExtinguishBtn = Button(),
            DescriptionText = Text(),
        };
        var person = Open(fire, panel);
        person.Inventory.AddItemsById(Coal, 2);
        fire.GetContainers()[0].AddItemsById(RawMeat, 1);

        Click(panel.StartFireBtn, thenWait: 3);
        // Lighting uses up one of the two coals.
        Assert.Equal((true, 1), (fire.IsCookingActive, person.Inventory.GetItemCountById(Coal)));
        Assert.True(fire.Require<Light>().Intensity > 0);
        Assert.StartsWith("Game Duration", panel.DescriptionText.Text);

        // The burn-out is awaited, not timed; by then the meat is done and the start button is
        // back.
        Host.RunUntil(() => !fire.IsCookingActive, limit: 12);
        Assert.Equal(Apple, fire.GetContainers()[0].GetItemAtIndex(0).Item!.Id);
        Assert.True(panel.StartFireBtn.Object.IsActive);
    }

    [Fact]
    public void TheRepairButtonWaitsForTheMaterials()
    {
        var bench = new SceneObject("Bench").Add<RepairStation>();
        var axe = Stack(Axe);
        // A tenth of the axe is worn, so of 3 wood and 150 feathers the repair asks 0.3, rounded
        // to 0, and 15.
        axe.Item!.GetProperty(Durability)!.Float = 0.9f;
        var panel = new RepairStationUI
        {
            StationPanel = Panel(),
            Container = Slots(),
            RepairButton = Button(),
            RequiredItemsRoot = Node(),
            RequiredItemTemplate = Requirement(),
            MessageText = Text(),
        };
        var person = Open(bench, panel);
        // Added while the panel is already open, so the text and the button must follow the change
        // in the container.
        bench.GetContainers()[0].AddItem(axe);
        Assert.Equal(("Required Items", false), (panel.MessageText.Text, panel.RepairButton.IsInteractable));

        // 16 feathers cover the 15 needed and leave the one counted below.
        person.Inventory.AddItemsById(Feather, 16);
        Click(panel.RepairButton, thenWait: 1.5);
        Assert.Equal(("Fully Repaired", 1), (panel.MessageText.Text, person.Inventory.GetItemCountById(Feather)));
    }

    [Fact]
    public void TakeAllLeavesWhatDoesNotFit()
    {
        var chest = new SceneObject("Chest").Add(new StorageStation { DefaultContainer = Bag(4) });
        // 25 wood in stacks of 10, 10 and 5.
        foreach (var count in new[] { 10, 10, 5 }) chest.GetContainers()[0].AddItemsById(Wood, count);
        var root = Node();
        var view = root.Add(new StorageContainer
        { Container = Slots(parent: root), HeaderText = Text(root), TakeAllButton = Button(root) });
        var weight = Put(new ItemContainerWeightDisplayUI { ContainerUI = view.Container, WeightText = Text() });
        var person = Open(chest, new StorageStationUI { StationPanel = Panel(), ContainerTemplate = view });

        Click(view.TakeAllButton);
        // The character's two slots hold 10 wood each, so 20 move and 5 stay. Their weight of 8 is
        // well under the limit of 30, so it is the slots that stop the transfer.
        Assert.Equal((20, 5), (person.Inventory.GetItemCountById(Wood), chest.GetContainers()[0].GetItemCountById(Wood)));
        // The 5 pieces left in the chest weigh 0.4 each, which makes 2.
        Assert.StartsWith("2 / ", weight.WeightText!.Text);

        person.GetCC<IInventoryInspectionManagerCC>()!.StopInspection();
        Assert.Null(view.Container.Container);
    }

    /// <summary>The pickups here have no body of their own: made up in the spawner's box, they would hang there.</summary>
    [Fact]
    public void ASpawnerLaysItsLootOnTheGroundAndClearsItLater()
    {
        Build(floor =>
        {
            floor.Layer = Layers.Static;
            // The box is 1 high and centred at -0.5, which puts its upper face at height 0, where
            // the pickups must lie.
            floor.Add(new BoxCollider { Size = new(20, 1, 20), Center = new(0, -0.5f, 0) });
        });
        var wood = new SimpleLootTable { LootEntries = [new(new ItemGenerator(ItemDefinition.GetWithId(Wood)!))] };
        var spawner = new SceneObject("Spawner").Add(new BoxCollider { IsTrigger = true }).Object
            .Add(new ItemSpawner { ItemSpawnCount = new(3, 3), LootTable = new CompositeLootTable { SubLootTables = [new(wood)] } });
        // The spawner hangs 2.2 above the floor, so a pickup left at its box would fail the height
        // check.
        spawner.Object.Position = new(0, 2.2f, 0);

        spawner.SpawnItems();
        Host.Run(1);
        // Three zeros check the fixed count of 3 as well as the height.
        Assert.Equal([0f, 0f, 0f], Live.All<ItemPickup>().Select(pickup => MathF.Round(pickup.Position.Y, 3)));
        // One second has already passed, so this runs beyond the delay and not just up to it.
        Host.Run(spawner.ItemDestroyDelay);
        Assert.Empty(Live.All<ItemPickup>());
    }

    ICharacter Open(Workstation station, Component panel)
    {
        // The inner Put runs first, so the panel lands in a node below its inspect controller.
        Put(panel, Put(new WorkstationInspectControllerUI { DefaultPanel = Panel() }).Object);
        var person = Person(30, Bag(2));
        Show(person);
        // Comes after Show, because the screen must be attached to this character before the
        // inspection begins.
        person.GetCC<IInventoryInspectionManagerCC>()!.StartInspection(station);
        Host.Step();
        return person;
    }
}
