/*
 * Lists the recipes of one crafting level, filtered by the selected tab, and crafts the one that
 * is clicked. Attaching a character makes the tabs, sorts the craftable items by level and makes a
 * limited set of entries, which detaching destroys again. A new tab or level leads through
 * GetBlueprintsForSelectedCategory, which picks the recipes, to UpdateCraftingdisplays, which
 * writes them into the entries. During an inspection, changes to the inventory redraw the entries.
 * CraftingStationUI sets the level for its station.
 */
namespace BrundaleGames;

/// <summary>The items of one crafting level: every one of them in table order, and the same list in table order.</summary>
public sealed class BlueprintCollectionEntry
{
    /// <summary>
    /// Answers whether an item belongs to the level, for the category and favourites tabs. A hash
    /// set promises no order, which is why the list stands beside it.
    /// </summary>
    public HashSet<ItemDefinition> BlueprintsSet { get; } = [];
    /// <summary>
    /// Keeps the order of the item definitions, which the tab for all recipes shows.
    /// </summary>
    public List<ItemDefinition> BlueprintsList { get; } = [];
}

/// <summary>
/// The recipes of the current crafting level, by category tab, with a favourite mark each; clicking one crafts it. Without a
/// station the level is 0; a crafting station's panel sets its own.
/// </summary>
public sealed class CraftingUI : CharacterUIBehaviour
{
    public const string AllCategory = "All";
    public const string FavoriteCategory = "Favorites";

    [Transient] readonly Dictionary<int, BlueprintCollectionEntry> _levelsBlueprintMap = new(2);
    /// <summary>
    /// Shared by the three filters: each clears it, fills it and returns this same list. A result
    /// holds only until the next filter runs, so it must be used at once and not kept.
    /// </summary>
    [Transient] readonly List<ItemDefinition> _blueprintsCache = new(16);
    [Transient] readonly List<ItemBlueprintUI> _cacheddisplays = [];
    [Transient] readonly List<ItemCategoryDefinitionUI> _categoryTabs = [];
    [Transient] IInventoryInspectionManagerCC? _inventoryInspection;
    [Transient] ICraftingManagerCC? _craftingManager;
    /// <summary>
    /// Counts the craftable items of all levels together; it limits how many entries are made.
    /// </summary>
    [Transient] int _craftingItemsCount;
    /// <summary>
    /// Starts at -1, so that the first request for level 0 is not mistaken for no change.
    /// </summary>
    [Transient] int _craftingLevel = -1;

    public SelectableGroupBase CategoriesGroup { get; set; } = null!;
    public ItemCategoryDefinitionUI CategoryTemplate { get; set; } = null!;
    public Label? CategoryNameText { get; set; }
    public SelectableButton AllCategoryTab { get; set; } = null!;
    public SelectableButton FavoriteCategoryTab { get; set; } = null!;
    public SceneObject BlueprintsRoot { get; set; } = null!;
    public ItemBlueprintUI BlueprintTemplate { get; set; } = null!;

    /// <summary>Shown in place of the list while the favourites tab holds nothing, so that it does not read as broken.</summary>
    public SceneObject? NoFavoritesHint { get; set; }

    /// <summary>The most recipe entries made; a longer list shows only its first ones.</summary>
    public int TemplateBuffer { get; set; } = 12;

    public int CraftingLevel => _craftingLevel;
    public int CraftingItemsCount => _craftingItemsCount;

    /// <summary>The recipes on show, in order.</summary>
    public IEnumerable<ItemDefinition> ShownBlueprints =>
        _cacheddisplays.Where(display => display.Object.IsActive && display.Data != null).Select(display => display.Data!);

    public void UpdateCraftingLevel(int level)
    {
        if (level == _craftingLevel) return;

        // A level without recipes is refused, and the present level and list stay.
        if (!_levelsBlueprintMap.ContainsKey(level))
        {
            Log.Error($"Crafting level {level} is not available; no craftable item has this level.");
            return;
        }

        _craftingLevel = level;
        // Selecting the other tab redraws through OnCategorySelected. When the tab for all recipes
        // is selected already there is no change to react to, so the list is redrawn directly. The
        // level is set before either, as the filters read it.
        if (CategoriesGroup.Selected != AllCategoryTab) CategoriesGroup.SelectSelectable(AllCategoryTab);
        else UpdateCraftingdisplays(GetBlueprintsForSelectedCategory());
    }

    /// <summary>Has every entry redraw its recipe, so that the costs follow the inventory.</summary>
    public void RefreshCraftingdisplays()
    {
        foreach (var display in _cacheddisplays) display.Refresh();
    }

    protected override void OnCharacterAttached(ICharacter character)
    {
        InitializeCategories();
        // Must come before the entries are made, since their number depends on the count taken
        // here.
        InitializeCraftableItems();
        InitializeCraftingDisplays();

        _craftingManager = character.GetCC<ICraftingManagerCC>();
        _inventoryInspection = character.GetCC<IInventoryInspectionManagerCC>();
        if (_inventoryInspection == null) return;

        _inventoryInspection.InspectionStarted += OnInspectionStarted;
        _inventoryInspection.InspectionEnded += OnInspectionEnded;
        // An inspection that began before the attach will not raise its start event again, so it
        // is handled here.
        if (_inventoryInspection.IsInspecting) OnInspectionStarted();
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        _craftingManager = null;
        if (_inventoryInspection != null)
        {
            _inventoryInspection.InspectionStarted -= OnInspectionStarted;
            _inventoryInspection.InspectionEnded -= OnInspectionEnded;
            // Called by hand because the end event of a running inspection no longer reaches this
            // panel.
            OnInspectionEnded();
        }

        _inventoryInspection = null;

        // What the attach made goes with it, so that the next character does not find every tab and entry twice.
        foreach (var tab in _categoryTabs) tab.Object.Destroy();
        foreach (var display in _cacheddisplays) display.Object.Destroy();
        _categoryTabs.Clear();
        _cacheddisplays.Clear();
    }

    void InitializeCategories()
    {
        foreach (var category in ItemCategoryDefinition.Definitions)
        {
            var tab = CategoryTemplate.ActiveCopy(CategoriesGroup.Object);
            tab.SetData(category);
            _categoryTabs.Add(tab);
        }

        // Each attach subscribes again, so the removal is registered right beside it.
        CategoriesGroup.SelectedChanged += OnCategorySelected;
        OnDetach(() => CategoriesGroup.SelectedChanged -= OnCategorySelected);
        // No entries exist yet at this point, so this sets the category name but draws no recipes.
        if (CategoriesGroup.Selected.Exists()) OnCategorySelected(CategoriesGroup.Selected);
    }

    void InitializeCraftableItems()
    {
        _levelsBlueprintMap.Clear();
        // Reset with the map, or a second attach would count the items twice.
        _craftingItemsCount = 0;
        foreach (var definition in ItemDefinition.Definitions)
        {
            if (definition.GetDataOfType<CraftingData>() is not { IsCraftable: true } recipe) continue;

            if (!_levelsBlueprintMap.TryGetValue(recipe.CraftLevel, out var entry))
            {
                entry = new BlueprintCollectionEntry();
                _levelsBlueprintMap.Add(recipe.CraftLevel, entry);
            }

            entry.BlueprintsList.Add(definition);
            entry.BlueprintsSet.Add(definition);
            _craftingItemsCount++;
        }
    }

    void InitializeCraftingDisplays()
    {
        // No list can be longer than the count of all craftable items: 5 items with a buffer of 12
        // make 5 entries, 40 items make 12.
        for (var i = 0; i < Math.Min(TemplateBuffer, _craftingItemsCount); i++)
        {
            var display = BlueprintTemplate.ActiveCopy(BlueprintsRoot);
            display.ClearData();
            // Reads the entry's recipe at the moment of the click, because an entry is reused for
            // other recipes as tabs and levels change.
            display.Selectable.Clicked += _ => _craftingManager?.Craft(display.Data);
            display.FavoriteButton.Clicked += _ => ToggleFavorite(display);
            _cacheddisplays.Add(display);
        }
    }

    void OnInspectionStarted()
    {
        // With a workstation open the level is left to that station's own panel; without one it
        // goes back to 0.
        if (_inventoryInspection?.Workstation == null) UpdateCraftingLevel(0);
        if (Character is not { } character) return;

        // Removing first keeps the handler single if an inspection starts twice; removing one that
        // is not there does nothing.
        character.Inventory.Changed -= RefreshCraftingdisplays;
        character.Inventory.Changed += RefreshCraftingdisplays;
        RefreshCraftingdisplays();
    }

    void OnInspectionEnded() => Character?.Inventory.Changed -= RefreshCraftingdisplays;

    /// <summary>
    /// Ignores the tab it is given and reads the group's selection, the same way a change of level
    /// does.
    /// </summary>
    void OnCategorySelected(SelectableButton? tab) => UpdateCraftingdisplays(GetBlueprintsForSelectedCategory());

    List<ItemDefinition> GetBlueprintsForSelectedCategory()
    {
        var tab = CategoriesGroup.Selected;
        if (tab == FavoriteCategoryTab)
        {
            CategoryNameText?.Text = Phrases.Of(FavoriteCategory);
            return GetFavoriteBlueprints();
        }

        // A tab that carries no category falls through to the full list below.
        if (tab != null && tab != AllCategoryTab && tab.Get<ItemCategoryDefinitionUI>()?.Data is { } category)
        {
            CategoryNameText?.Text = category.Name;
            return GetBlueprintsForCategory(category);
        }

        CategoryNameText?.Text = Phrases.Of(AllCategory);
        _blueprintsCache.Clear();
        // Before a level has been set the lookup fails and the list stays empty.
        if (_levelsBlueprintMap.TryGetValue(_craftingLevel, out var level)) _blueprintsCache.AddRange(level.BlueprintsList);
        return _blueprintsCache;
    }

    List<ItemDefinition> GetFavoriteBlueprints()
    {
        _blueprintsCache.Clear();
        if (_craftingManager == null || !_levelsBlueprintMap.TryGetValue(_craftingLevel, out var level)) return _blueprintsCache;

        // Keeps the order in which the manager yields its favourites, and leaves out those that
        // belong to another level.
        foreach (var favorite in _craftingManager.FavoriteBlueprints)
        {
            if (favorite.Def is { } definition && level.BlueprintsSet.Contains(definition)) _blueprintsCache.Add(definition);
        }

        return _blueprintsCache;
    }

    List<ItemDefinition> GetBlueprintsForCategory(ItemCategoryDefinition category)
    {
        _blueprintsCache.Clear();
        if (!_levelsBlueprintMap.TryGetValue(_craftingLevel, out var level)) return _blueprintsCache;

        // Follows the category's own member order, which may differ from that of the full list.
        foreach (var member in category.Members)
        {
            if (level.BlueprintsSet.Contains(member)) _blueprintsCache.Add(member);
        }

        return _blueprintsCache;
    }

    void UpdateCraftingdisplays(IReadOnlyList<ItemDefinition> items)
    {
        // Only the favourites tab gives the hint; an empty category shows a plain empty list.
        NoFavoritesHint?.SetActive(items.Count == 0 && CategoriesGroup.Selected == FavoriteCategoryTab);
        // Recipes beyond the number of entries are not shown.
        var shown = Math.Min(_cacheddisplays.Count, items.Count);
        for (var i = 0; i < _cacheddisplays.Count; i++)
        {
            var display = _cacheddisplays[i];
            if (i < shown)
            {
                display.SetData(items[i]);
                display.Object.SetActive(true);
                display.SetFavoriteStatus(IsFavorite(items[i]));
            }
            else
            {
                // Clears the unused entries too, so that a later refresh does not redraw a recipe
                // from the previous list.
                display.ClearData();
                display.Object.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The favourites are kept as references, so the definition is wrapped in one before the
    /// search. Without a manager nothing is a favourite.
    /// </summary>
    bool IsFavorite(ItemDefinition definition) =>
        _craftingManager?.FavoriteBlueprints.Contains(new DataIdReference<ItemDefinition>(definition)) == true;

    void ToggleFavorite(ItemBlueprintUI display)
    {
        if (_craftingManager == null || display.Data is not { } definition) return;

        if (!IsFavorite(definition))
        {
            display.SetFavoriteStatus(true);
            _craftingManager.AddFavoriteBlueprint(definition);
            return;
        }

        display.SetFavoriteStatus(false);
        _craftingManager.RemoveFavoriteBlueprint(definition);
        // Here the entry has to leave the list at once, so the list is rebuilt. On the other tabs
        // a favourite mark does not decide what is shown, and changing the mark is enough.
        if (CategoriesGroup.Selected == FavoriteCategoryTab) UpdateCraftingdisplays(GetFavoriteBlueprints());
    }
}

/// <summary>A crafting station's panel: the crafting panel, set to the station's level.</summary>
public sealed class CraftingStationUI : WorkstationInspectorBaseUI<CraftStation>
{
    public const string DefaultStationName = "Handcraft";

    public CraftingUI CraftingUI { get; set; } = null!;

    /// <summary>
    /// If no recipe has the station's level, the request is logged and the panel keeps the level it
    /// had.
    /// </summary>
    protected override void OnInspectionStarted(CraftStation station) => CraftingUI.UpdateCraftingLevel(station.CraftableLevel);

    /// <summary>
    /// Resets only the title; the level returns to 0 when the next inspection without a workstation
    /// starts.
    /// </summary>
    protected override void OnInspectionEnded(CraftStation station) => StationNameText?.Text = DefaultStationName;
}
