namespace BrundaleGames;

/// <summary>Orders of stacks. Empty slots go last by name and rarity, first by weight and count.</summary>
public static class ItemSorters
{
    public static readonly Comparison<ItemStack> ByName = ByText(definition => definition.Name);
    public static readonly Comparison<ItemStack> ByFullName = ByText(definition => definition.FullName);
    public static readonly Comparison<ItemStack> ByRarity = (a, b) => RarityOf(b).CompareTo(RarityOf(a));
    public static readonly Comparison<ItemStack> ByWeight = (a, b) => a.GetTotalWeight().CompareTo(b.GetTotalWeight());
    public static readonly Comparison<ItemStack> ByStack = (a, b) => a.Count.CompareTo(b.Count);

    public static int CompareName(string? name1, string? name2)
    {
        if (string.IsNullOrEmpty(name1)) return 1;
        if (string.IsNullOrEmpty(name2)) return -1;

        return string.Compare(name1, name2, StringComparison.InvariantCultureIgnoreCase);
    }

    static Comparison<ItemStack> ByText(Func<ItemDefinition, string> textOf) => (a, b) =>
    {
        var first = a.HasItem ? textOf(a.Item.Definition) : "";
        var second = b.HasItem ? textOf(b.Item.Definition) : "";

        // A sort may run off its array unless two empty slots compare as equal.
        return first == second ? 0 : CompareName(first, second);
    };

    static float RarityOf(ItemStack stack) => stack.HasItem ? stack.Item.Definition.Rarity.RarityValue : float.NegativeInfinity;
}
