namespace BrundaleGames;

/// <summary>How rare an item is, and the colour that its name is shown in.</summary>
public sealed class ItemRarityLevel : Asset
{
    public const string DefaultRarityName = "Common";
    public const string RarityLevelsPath = "RarityLevels";

    public new string Name { get; set; } = DefaultRarityName;
    public float RarityValue { get; set; }
    public Color Color { get; set; } = Color.Gray;

    /// <summary>The least rare of the authored levels.</summary>
    public static ItemRarityLevel DefaultRarity =>
        Assets.LoadAll<ItemRarityLevel>(RarityLevelsPath).MinBy(level => level.RarityValue) ?? new();
}
