/*
 * Describes one kind of item: its weight, stack size, tag, rarity, pickups, actions, properties
 * and typed data blocks. The static queries scan the whole definition table through FindAll and
 * build a new list per call, while the instance lookups walk the item's own arrays and give the
 * first match. Action lookups go through AllActions, so they also see what the category offers.
 * Pickups and rarity are resolved on first read and then kept.
 */
using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>A typed block of authored data on an item definition: how it is eaten, crafted, burnt.</summary>
public abstract class ItemData;

/// <summary>A kind of item. Its parent group is its category.</summary>
public sealed class ItemDefinition : GroupMemberDefinition<ItemDefinition, ItemCategoryDefinition>
{
    public const string WeightUnit = "KG";

    ItemRarityLevel? _rarity;

    /// <summary>Falls back to the short description.</summary>
    public string LongDescription { get => string.IsNullOrEmpty(field) ? Description : field; set; }

    /// <summary>Where the pickup's template is loaded from on first use, so that listing items builds no models.</summary>
    public string? PickupPath { get; set; }

    /// <inheritdoc cref="PickupPath"/>
    public string? StackPickupPath { get; set; }

    /// <summary>
    /// A null result is not kept, so without a path, or when the template yields no pickup, each
    /// read goes through LoadPickup again.
    /// </summary>
    public ItemPickup? Pickup { get => field ??= LoadPickup(PickupPath); set; }
    public ItemPickup? StackPickup { get => field ??= LoadPickup(StackPickupPath); set; }
    public float Weight { get; set; } = 1;
    public int StackSize { get; set; } = 1;
    public DataIdReference<ItemTagDefinition> Tag { get; set; }
    public ItemAction[] Actions { get; set; } = [];
    public ItemPropertyGenerator[] Properties { get; set; } = [];
    public ItemData[] Data { get; set; } = [];

    public ItemRarityLevel Rarity
    {
        // The default is stored in the field once resolved, so later reads return the same level
        // for as long as it exists.
        get => _rarity.Exists() ? _rarity : _rarity = ItemRarityLevel.DefaultRarity;
        set => _rarity = value;
    }

    public override Color Color => Rarity.Color;

    /// <summary>The item's own actions, then those of its category.</summary>
    public IEnumerable<ItemAction> AllActions => HasParentGroup ? Actions.Concat(ParentGroup.BaseActions) : Actions;

    /// <summary>
    /// Null means that the question had no valid tag, an empty list that no item bears it. Id 0 is
    /// refused because items without a tag hold the null reference, and would all match it.
    /// </summary>
    public static List<ItemDefinition>? GetAllItemsWithTag(ItemTagDefinition? tag) =>
        tag is { Id: not 0 } ? FindAll(item => item.Tag == tag.Id) : null;

    public static List<ItemDefinition>? GetAllItemsWithProperty(ItemPropertyDefinition? property) =>
        property is { Id: not 0 } ? FindAll(item => item.HasProperty(property)) : null;

    /// <summary>
    /// The two lists run in parallel: actions[i] belongs to items[i]. The filter has already found
    /// an action on each item, so the second lookup cannot give null.
    /// </summary>
    public static bool GetAllItemsWithAction<T>(out List<ItemDefinition> items, out List<T> actions) where T : ItemAction
    {
        items = FindAll(item => item.TryGetItemAction<T>(out _));
        actions = items.ConvertAll(item => item.GetActionOfType<T>()!);
        return items.Count > 0;
    }

    public ItemPropertyGenerator[] GetPropertyGenerators() => Properties;

    /// <summary>
    /// A count of 5 gives the stack pickup if there is one, else the single one; a count of 1 never
    /// loads the stack pickup.
    /// </summary>
    public ItemPickup? GetPickupForItemCount(int count) => count > 1 && StackPickup.Exists() ? StackPickup : Pickup;

    public bool HasProperty(DataIdReference<ItemPropertyDefinition> property)
    {
        foreach (var generator in Properties)
        {
            if (generator.Property == property) return true;
        }

        return false;
    }

    public T? GetDataOfType<T>() where T : ItemData
    {
        foreach (var block in Data)
        {
            if (block is T data) return data;
        }

        return null;
    }

    public bool TryGetDataOfType<T>([NotNullWhen(true)] out T? data) where T : ItemData => (data = GetDataOfType<T>()) != null;

    /// <summary>Subclasses do not count.</summary>
    public bool HasDataOfType(Type type) => Array.Exists(Data, block => block.GetType() == type);

    /// <summary>
    /// Own actions come first in AllActions, so an item's action takes precedence over one of the
    /// same type from its category.
    /// </summary>
    public T? GetActionOfType<T>() where T : ItemAction => AllActions.OfType<T>().FirstOrDefault();

    public bool TryGetItemAction<T>([NotNullWhen(true)] out T? action) where T : ItemAction => (action = GetActionOfType<T>()) != null;

    /// <summary>Subclasses do not count.</summary>
    public bool HasActionOfType(Type type) => AllActions.Any(action => action.GetType() == type);

    static ItemPickup? LoadPickup(string? path) => path == null ? null : Assets.Load<Template>(path)?.Root.Get<ItemPickup>();
}
