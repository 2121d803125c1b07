/*
 * Makes an item stack from a small authored recipe. GenerateItem branches on Method to settle on a
 * definition, and CreateItemStack then draws the count and builds the stack. The random routes
 * pick a category member that passes the restrictions, and log an error and give the null stack
 * when there is none. The specific route ignores restrictions.
 */
namespace BrundaleGames;

public enum ItemGenerationMethod : byte
{
    /// <summary>
    /// Being zero, this is the method of a default generator and of one made by the constructor,
    /// which does not set Method.
    /// </summary>
    Specific,
    Random,
    RandomFromCategory,
}

/// <summary>Describes a stack to make: one definition, one of a category, or any item at all.</summary>
public readonly record struct ItemGenerator
{
    public ItemGenerator(ItemDefinition item, int count = 1)
    {
        Item = item;
        // Equal ends make the count fixed.
        Count = new(count, count);
    }

    public ItemGenerationMethod Method { get; init; }
    public ItemDefinition? Item { get; init; }
    public ItemCategoryDefinition? Category { get; init; }

    /// <summary>Both ends are included.</summary>
    public Int2 Count { get; init; }

    /// <summary>Random picks leave out what the restrictions would refuse.</summary>
    public ItemStack GenerateItem(IReadOnlyList<ContainerRestriction>? restrictions = null) => Method switch
    {
        ItemGenerationMethod.Specific => GenerateSpecificItem(),
        ItemGenerationMethod.Random => GenerateRandomItem(restrictions),
        ItemGenerationMethod.RandomFromCategory => GenerateRandomItemFromCategory(restrictions),
        _ => throw new ArgumentOutOfRangeException(nameof(Method)),
    };

    public ItemStack GenerateSpecificItem() => CreateItemStack(Item);

    public ItemStack GenerateRandomItem(IReadOnlyList<ContainerRestriction>? restrictions)
    {
        // Empty categories are left out, but restrictions are not looked at yet. If the chosen
        // category has no allowed member, the call fails without trying another.
        var category = ItemCategoryDefinition.Definitions.SelectRandomFiltered(candidate => candidate.Members.Length > 0);
        if (category == null) return Fail("Couldn't find a random item. Ensure there are item categories with valid members.");

        return PickMember(category, restrictions) is { } definition
            ? CreateItemStack(definition)
            : Fail("Couldn't find a valid item definition in the project.");
    }

    public ItemStack GenerateRandomItemFromCategory(IReadOnlyList<ContainerRestriction>? restrictions)
    {
        if (!Category.Exists() || Category.Members.Length == 0) return Fail("The assigned category is invalid or empty.");

        return PickMember(Category, restrictions) is { } definition
            ? CreateItemStack(definition)
            : Fail($"Couldn't find a random item in the {Category.Name} category. Ensure it has valid members.");
    }

    public ItemStack CreateItemStack(ItemDefinition? itemDef)
    {
        // A range that includes 0 can yield no item at all. That result, like a missing
        // definition, is the null stack and logs nothing.
        var count = Count.GetRandomFromRange();
        return count == 0 || itemDef == null ? ItemStack.Null : new ItemStack(new Item(itemDef), count);
    }

    static ItemDefinition? PickMember(ItemCategoryDefinition category, IReadOnlyList<ContainerRestriction>? restrictions) =>
        category.Members.SelectRandomFiltered(definition => AllowsItemDef(definition, restrictions ?? []));

    /// <summary>
    /// Each restriction is asked, with no container, whether it would let in a single dummy item of
    /// this kind; one refusal rules the definition out. An empty list allows everything.
    /// </summary>
    static bool AllowsItemDef(ItemDefinition definition, IReadOnlyList<ContainerRestriction> restrictions) =>
        restrictions.All(restriction => restriction.GetAllowedCount(null, BrundaleGames.Item.GetDummyItem(definition), 1) > 0);

    static ItemStack Fail(string error)
    {
        Log.Error(error);
        return ItemStack.Null;
    }
}
