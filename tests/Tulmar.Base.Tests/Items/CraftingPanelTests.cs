/*
 * Checks the crafting panel: which blueprints it shows for a level, tab or favourite list, and
 * when it crafts and redraws. The constructor defines extra categories and items before every
 * test, and Open builds the panel from templates, places it under a station screen and shows a
 * person. Tests then change the level directly or by inspecting a station, click tabs and entries,
 * and compare the names shown in order. Entries are of a counting type, which lets one test see
 * when they are redrawn.
 */
namespace BrundaleGames.Tests;

public sealed class CraftingPanelTests : ScreenWorld
{
    const int Tools = 300, Stuff = 301, Rope = 20, Nail = 21, Plank = 22, Spear = 23, Bow = 24;

    public CraftingPanelTests()
    {
        // Categories are defined first because Craftable looks them up by id to set the parent
        // group.
        Define(new ItemCategoryDefinition { Id = Tools, Name = "Tools" });
        Define(new ItemCategoryDefinition { Id = Stuff, Name = "Stuff" });
        Craftable(Rope, "Rope", level: 0, Stuff);
        Craftable(Nail, "Nail", level: 0, Tools);
        Craftable(Plank, "Plank", level: 0, Tools);
        Craftable(Spear, "Spear", level: 2, Tools);
        Craftable(Bow, "Bow", level: 2, Tools);
        ActionBar();
    }

    static readonly Color Marked = new(1, 0.8f, 0);

    /// <summary>
    /// The order is by category and then by name, not by id or time of definition: Rope is in Stuff
    /// and so comes before Nail and Plank in Tools. Apple and Axe are defined by the base world.
    /// </summary>
    static string[] Level0 => ["Apple", "Axe", "Rope", "Nail", "Plank"];

    [Fact]
    public void TheLevelFollowsTheStationAndTheTabFollowsTheLevel()
    {
        var (person, panel, station) = Open();
        // Inspecting without a station means crafting by hand, which is level 0.
        person.GetCC<IInventoryInspectionManagerCC>()!.StartInspection(null);
        Host.Step();
        Assert.Equal((0, panel.AllCategoryTab), (panel.CraftingLevel, panel.CategoriesGroup.Selected));
        Assert.Equal(Level0, Shown(panel));
        Assert.Equal("All", panel.CategoryNameText!.Text);

        SelectTab(panel, "Tools");
        Assert.Equal(["Nail", "Plank"], Shown(panel));
        person.GetCC<IInventoryInspectionManagerCC>()!.StopInspection();
        Host.Run(0.5);

        var bench = new SceneObject("Bench").Add(new CraftStation { CraftableLevel = 2 });
        person.GetCC<IInventoryInspectionManagerCC>()!.StartInspection(bench);
        Host.Step();
        // The Tools tab was selected before closing, so this shows that a new level goes back to
        // the All tab.
        Assert.Equal((2, panel.AllCategoryTab), (panel.CraftingLevel, panel.CategoriesGroup.Selected));
        // Only items of exactly level 2 are listed, not those below it. Bow precedes Spear by
        // name, although Spear was defined first.
        Assert.Equal(["Bow", "Spear"], Shown(panel));

        person.GetCC<IInventoryInspectionManagerCC>()!.StopInspection();
        Assert.Equal("Handcraft", station.StationNameText!.Text);
    }

    [Fact]
    public void ACategoryTabKeepsItsMemberOrder()
    {
        // Sets an order that is not alphabetical. Spear has level 2 and drops out at level 0,
        // which leaves Plank before Nail, while sorting by name would give the reverse.
        ItemCategoryDefinition.GetWithId(Tools)!.Members =
            [.. new[] { Plank, Spear, Nail }.Select(id => ItemDefinition.GetWithId(id)!)];
        var (_, panel, _) = Open();
        panel.UpdateCraftingLevel(0);

        SelectTab(panel, "Tools");
        Assert.Equal(["Plank", "Nail"], Shown(panel));
        Assert.Equal("Tools", panel.CategoryNameText!.Text);
    }

    [Fact]
    public void FavouritesAreMarkedAndLeaveTheFavouritesTabAtOnce()
    {
        var (person, panel, _) = Open();
        panel.UpdateCraftingLevel(0);
        var crafting = person.GetCC<ICraftingManagerCC>()!;
        var hint = panel.NoFavoritesHint!;

        Click(panel.FavoriteCategoryTab);
        Assert.True(hint.IsActiveSelf);
        Click(panel.AllCategoryTab);
        Assert.False(hint.IsActiveSelf);

        // Plank is marked before Apple, and the favourites tab must keep that order. The All tab
        // keeps its own order and only recolours the entries.
        Click(Entry(panel, "Plank").FavoriteButton);
        Click(Entry(panel, "Apple").FavoriteButton);
        Assert.Equal(Level0, Shown(panel));
        Assert.Equal(Marked, Entry(panel, "Plank").FavoriteImage!.Color);
        Assert.Equal(["Plank", "Apple"], crafting.FavoriteBlueprints.Select(favorite => favorite.Name));

        Click(panel.FavoriteCategoryTab);
        Assert.Equal(["Plank", "Apple"], Shown(panel));
        Assert.Equal("Favorites", panel.CategoryNameText!.Text);
        Assert.False(hint.IsActiveSelf);
        // Removing the mark while the favourites tab is open must take the entry away at once,
        // without another click on the tab. After the last one goes, the hint returns.
        Click(Entry(panel, "Plank").FavoriteButton);
        Assert.Equal(["Apple"], Shown(panel));
        Assert.Equal(["Apple"], crafting.FavoriteBlueprints.Select(favorite => favorite.Name));
        Click(Entry(panel, "Apple").FavoriteButton);
        Assert.True(hint.IsActiveSelf);
    }

    [Fact]
    public void AFullLevelShowsItsFirstTwelveAndAMissingLevelChangesNothing()
    {
        // Defines 15 items, Z40 to Z54, of which the panel shows Z40 to Z51. The ids all have two
        // digits, so sorting by name matches sorting by number.
        for (var id = 40; id < 55; id++) Craftable(id, $"Z{id}", level: 3, Stuff);
        var (_, panel, _) = Open();
        panel.UpdateCraftingLevel(3);
        Assert.Equal(Enumerable.Range(40, 12).Select(id => $"Z{id}"), Shown(panel));

        // Asking for a level without items logs an error, and the panel must then keep level 3 and
        // its twelve entries.
        Host.AllowErrors = true;
        panel.UpdateCraftingLevel(7);
        Assert.True(Host.Logged("Crafting level 7 is not available; no craftable item has this level."));
        Assert.Equal(3, panel.CraftingLevel);
        Assert.Equal(12, Shown(panel).Length);
    }

    [Fact]
    public void AClickCraftsAndTheEntriesRedrawWhileTheInventoryIsOpen()
    {
        var (person, panel, _) = Open();
        var inspection = person.GetCC<IInventoryInspectionManagerCC>()!;
        inspection.StartInspection(null);
        Host.Step();
        // The cast works because the entries are copies of the CountingBlueprintUI template made
        // in Open.
        var apple = (CountingBlueprintUI)Entry(panel, "Apple");

        var before = apple.Redraws;
        person.Inventory.AddItemsById(Wood, 3);
        Assert.True(apple.Redraws > before);
        // One click uses up all 3 Wood and ends with 12 Apples. Crafting takes time, hence the
        // wait of 1.5 s.
        Click(apple.Selectable, thenWait: 1.5);
        Assert.Equal(12, person.Inventory.GetItemCountById(Apple));
        Assert.Equal(0, person.Inventory.GetItemCountById(Wood));

        inspection.StopInspection();
        // Read again after closing, because crafting has redrawn the entry in the meantime. From
        // here on, a change to the inventory must not redraw it.
        before = apple.Redraws;
        person.Inventory.AddItemsById(Wood, 3);
        Assert.Equal(before, apple.Redraws);
    }

    [Fact]
    public void ANewCharacterFindsEachTabAndEntryOnce()
    {
        var (_, panel, _) = Open();
        var tabs = panel.CategoriesGroup.RegisteredSelectables.Count;
        // Showing a second person connects the panel anew, and the tabs and entries already made
        // must not be added again.
        Show(Person(30, Bag(4)));
        Host.Step();

        Assert.Equal(tabs, panel.CategoriesGroup.RegisteredSelectables.Count);
        panel.UpdateCraftingLevel(0);
        Assert.Equal(Level0, Shown(panel));
        // Five craftable items of level 0 and two of level 2 make seven entries, hidden ones
        // included.
        Assert.Equal(7, panel.BlueprintsRoot.Children.Count(child => child.Get<ItemBlueprintUI>() != null));
    }

    /// <summary>
    /// The category must already be defined. Each item costs one Wood, so the level and category
    /// are what set the items apart.
    /// </summary>
    static void Craftable(int id, string name, int level, int category) => Define(new ItemDefinition
    {
        Id = id,
        Name = name,
        ParentGroup = ItemCategoryDefinition.GetWithId(category),
        Data = [new CraftingData { Blueprint = [new(Wood, 1)], CraftLevel = level }],
    });

    RequirementUI Cost(SceneObject parent)
    {
        var line = Node(parent);
        return line.Add(new RequirementUI { IconImg = Picture(line), AmountText = Text(line) });
    }

    static string[] Shown(CraftingUI panel) => [.. panel.ShownBlueprints.Select(definition => definition.Name)];

    /// <summary>
    /// An entry may have no data, hence the null checks. First throws if no entry has the name, so
    /// a wrong name fails here and not later.
    /// </summary>
    static ItemBlueprintUI Entry(CraftingUI panel, string name) =>
        panel.BlueprintsRoot.Children.Select(child => child.Get<ItemBlueprintUI>()).First(entry => entry?.Data?.Name == name)!;

    /// <summary>
    /// Finds the tab by its category's name. The All and Favorites tabs have no category component
    /// and are clicked directly instead.
    /// </summary>
    void SelectTab(CraftingUI panel, string category) => Click(panel.CategoriesGroup.RegisteredSelectables
        .First(tab => tab.Get<ItemCategoryDefinitionUI>()?.Data?.Name == category));

    (ICharacter Person, CraftingUI Panel, CraftingStationUI Station) Open()
    {
        var group = Put(new SelectableGroup());
        var all = Button(group.Object);
        var favorites = Button(group.Object);
        var tab = Button();
        var category = tab.Object.Add(new ItemCategoryDefinitionUI { NameText = Text(tab.Object) });
        // The tab and entry templates are switched off so that only the copies made from them can
        // be seen.
        tab.Object.SetActive(false);
        var entry = Button();
        var requirements = Node(entry.Object);
        var template = entry.Object.Add(new CountingBlueprintUI
        {
            NameDisplay = new() { NameTxt = Text(entry.Object) },
            RequirementDisplay = new() { RequirementsRoot = requirements, Requirements = [Cost(requirements)] },
            FavoriteImage = Picture(entry.Object),
            FavoriteColor = Marked,
            UnfavoriteColor = Color.Gray,
            FavoriteButton = Button(entry.Object),
        });
        entry.Object.SetActive(false);

        var panel = Put(new CraftingUI
        {
            CategoriesGroup = group,
            CategoryTemplate = category,
            CategoryNameText = Text(),
            AllCategoryTab = all,
            FavoriteCategoryTab = favorites,
            BlueprintsRoot = Node(),
            BlueprintTemplate = template,
            NoFavoritesHint = Node(),
        });
        var station = Put(new CraftingStationUI { StationPanel = Panel(), StationNameText = Text(), CraftingUI = panel });
        // The station screen has to sit under the workstation controller, which decides between it
        // and the default panel when an inspection starts.
        station.Object.SetParent(Put(new WorkstationInspectControllerUI { DefaultPanel = Panel() }).Object, keepWorldPose: false);
        var person = Person(30, Bag(4));
        // Comes last, when the whole panel is in place, because this is what connects it to the
        // person.
        Show(person);
        return (person, panel, station);
    }

    /// <summary>An entry that counts its redraws.</summary>
    sealed class CountingBlueprintUI : ItemBlueprintUI
    {
        public int Redraws { get; private set; }

        protected override void UpdateUI(ItemDefinition? definition)
        {
            // Counts every call, including those with no definition, so tests compare the number
            // before and after a change and not a fixed total.
            Redraws++;
            base.UpdateUI(definition);
        }
    }
}
