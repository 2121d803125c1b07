/*
 * Runs one timed craft at a time and keeps a list of favourite recipes that is saved. Craft checks
 * the recipe and materials and starts an action on the bar; when it completes, Finish checks the
 * materials again and exchanges them for the product. IsCrafting guards the time in between and is
 * reset by the bar's callbacks.
 */
namespace BrundaleGames;

/// <summary>Crafts from the inventory, and remembers favourite recipes.</summary>
public interface ICraftingManagerCC : ICharacterComponent
{
    bool IsCrafting { get; }
    IReadOnlyList<DataIdReference<ItemDefinition>> FavoriteBlueprints { get; }

    void AddFavoriteBlueprint(DataIdReference<ItemDefinition> blueprint);
    void RemoveFavoriteBlueprint(DataIdReference<ItemDefinition> blueprint);
    void Craft(ItemDefinition? blueprint);
    void CancelCrafting();
}

/// <summary>Times one craft on the action bar. Materials are taken only at the end, so cancelling costs nothing.</summary>
public sealed class CraftingManager : CharacterBehaviour, ICraftingManagerCC, ISaveableComponent
{
    /// <summary>
    /// Kept free of duplicates by AddFavoriteBlueprint, which loading uses too.
    /// </summary>
    readonly List<DataIdReference<ItemDefinition>> _favoriteBlueprints = [];

    public AudioData CraftAudio { get; set; }

    public bool IsCrafting { get; private set; }
    public IReadOnlyList<DataIdReference<ItemDefinition>> FavoriteBlueprints => _favoriteBlueprints;

    public void AddFavoriteBlueprint(DataIdReference<ItemDefinition> blueprint)
    {
        if (!_favoriteBlueprints.Contains(blueprint)) _favoriteBlueprints.Add(blueprint);
    }

    public void RemoveFavoriteBlueprint(DataIdReference<ItemDefinition> blueprint) => _favoriteBlueprints.Remove(blueprint);

    public void Craft(ItemDefinition? blueprint)
    {
        if (IsCrafting || blueprint?.GetDataOfType<CraftingData>() is not { } recipe) return;
        // These checks come before the flag is set, so an early return leaves nothing to undo.
        if (ActionManagerUI.Instance is not { } bar || !Character.Inventory.HasMaterials(recipe.Blueprint)) return;

        // Set before StartAction: if a callback ran within that call, setting it afterwards would
        // leave the flag stuck at true.
        IsCrafting = true;
        var description = Phrases.Format("Crafting <b>{0}</b>...", blueprint.Name);
        bar.StartAction(new CustomActionArgs(description, recipe.CraftDuration, true, () =>
            Finish(blueprint, recipe), () => IsCrafting = false));
        Character.Audio.PlayClip(CraftAudio, BodyPoint.Torso);
    }

    public void CancelCrafting()
    {
        // The test keeps this from cancelling some other action on the bar. The flag itself is
        // reset by the cancel callback given in Craft.
        if (IsCrafting) ActionManagerUI.Instance?.CancelCurrentAction();
    }

    public object SaveMembers() => _favoriteBlueprints.Select(blueprint => blueprint.Id).ToArray();

    public void LoadMembers(object? data)
    {
        // Null or data of another type loads nothing. Loaded ids are added to the favourites
        // already there.
        foreach (var id in data as int[] ?? []) AddFavoriteBlueprint(id);
    }

    void Finish(ItemDefinition product, CraftingData recipe)
    {
        // Reset first, so that the early return below also leaves the manager ready for the next
        // craft.
        IsCrafting = false;
        var inventory = Character.Inventory;
        // Materials may have been used or dropped while the bar was running.
        if (!inventory.HasMaterials(recipe.Blueprint)) return;

        // Taking the materials is passed in as a step of the exchange, together with the product.
        // A null result is reported as a full inventory, a list of exactly one entry as crafted;
        // other lengths give no message here.
        var added = inventory.Exchange(() => inventory.TryTakeMaterials(recipe.Blueprint), (product, recipe.CraftAmount));
        if (added is null) MessageDispatcher.Instance.Dispatch(Character, MsgType.Error, ContainerRestriction.InventoryFullRejection);
        else if (added is [_]) MessageDispatcher.Instance.Dispatch(Character, MsgType.Info,
            Phrases.Format("Crafted {0}", product.Name), product.Icon);
    }
}
