namespace BrundaleGames;

/// <summary>How rare an item is, and the colour that its name is shown in.</summary>
public sealed class ItemRarityLevel : Asset
{
    public const string DefaultRarityName = "Common";
    public const string RarityLevelsPath = "RarityLevels";

    public new string Name { get; set; } = DefaultRarityName;
    public float RarityValue { get; set; }
    public Color Color { get; set; } = Color.Gray;

    static ItemRarityLevel? _defaultRarity;

    /// <summary>The least rare of the authored levels, found once; without any, an unkept common level.</summary>
    public static ItemRarityLevel DefaultRarity
    {
        get
        {
            if (_defaultRarity.Exists()) return _defaultRarity;

            _defaultRarity = Assets.LoadAll<ItemRarityLevel>(RarityLevelsPath).MinBy(level => level.RarityValue);
            return _defaultRarity ?? new();
        }
    }
}
