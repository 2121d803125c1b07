/*
 * Joins the arrays of every item group into one list, built once when the class is initialised,
 * and searches it by name, code or tag.
 */
namespace Tulmar.Content;

/// <summary>Every item of the game. Definitions, sizes, models, icons and world templates are all made from these rows.</summary>
public static partial class ItemTable
{
    public static IReadOnlyList<ItemRow> All { get; } =
    [
        .. In(ItemGroup.Weapon, Weapons()),
        .. In(ItemGroup.Grenade, Grenades()),
        .. In(ItemGroup.Attachment, Attachments()),
        .. In(ItemGroup.Melee, HandTools()),
        .. In(ItemGroup.Ammunition, Ammunition()),
        .. In(ItemGroup.Food, Food()),
        .. In(ItemGroup.Medicine, Medicine()),
        .. In(ItemGroup.Armour, Armour()),
        .. In(ItemGroup.Clothing, Clothing()),
        .. In(ItemGroup.Tool, Gear()),
        .. In(ItemGroup.Material, Materials()),
        .. In(ItemGroup.Base, BasePieces()),
    ];

    /// <summary>
    /// Scans in order for an exact match, so the first of two equal names wins, and a name not
    /// found throws instead of giving null.
    /// </summary>
    public static ItemRow Named(string name) => All.FirstOrDefault(row => row.Name == name) ?? throw Unknown(name);

    public static ItemRow Coded(string code) => All.FirstOrDefault(row => row.Code == code) ?? throw Unknown(code);

    public static IEnumerable<ItemRow> Tagged(ItemTag tag) => All.Where(row => row.Tag == tag);

    /// <summary>
    /// Works on copies and overrides any Group a row had.
    /// </summary>
    static IEnumerable<ItemRow> In(ItemGroup group, IEnumerable<ItemRow> rows) => rows.Select(row => row with { Group = group });

    static KeyNotFoundException Unknown(string key) => new($"There is no item '{key}'.");
}
