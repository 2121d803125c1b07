/*
 * Admission rules that judge an item by its definition alone, never by the count or the
 * container's contents. Each class keeps its criteria in a settable property and answers yes or no
 * in Admits. An empty list does not mean the same in each rule, so check Admits before leaving one
 * unset.
 */
namespace BrundaleGames;

/// <summary>Admits items of any listed category; an empty list admits everything.</summary>
public sealed class CategoryContainerRestriction : DefinitionRestriction
{
    public DataIdReference<ItemCategoryDefinition>[] ValidCategories { get; set; } = [];

    public static CategoryContainerRestriction Create(params DataIdReference<ItemCategoryDefinition>[] categories) =>
        new() { ValidCategories = categories };

    /// <summary>
    /// Only the definition's own ParentGroup is compared, wrapped in a reference so that it can be
    /// matched against the list.
    /// </summary>
    protected override bool Admits(ItemDefinition definition) =>
        ValidCategories.Length == 0 || Array.IndexOf(ValidCategories, new(definition.ParentGroup)) >= 0;
}

/// <summary>Admits items that offer an action of exactly one type.</summary>
public sealed class ItemActionTypeAddRule : DefinitionRestriction
{
    public required Type ActionType { get; set; }

    /// <summary>
    /// The type goes through Derived before it is stored; an initializer that sets ActionType
    /// directly skips that step.
    /// </summary>
    public static ItemActionTypeAddRule Create(Type actionType) =>
        new() { ActionType = Derived<ItemAction>(actionType, nameof(actionType)) };

    protected override bool Admits(ItemDefinition definition) => definition.HasActionOfType(ActionType);
}

/// <summary>Admits items that carry a data block of exactly one type.</summary>
public sealed class ItemDataTypeAddRule : DefinitionRestriction
{
    public required Type DataType { get; set; }

    public static ItemDataTypeAddRule Create(Type dataType) => new() { DataType = Derived<ItemData>(dataType, nameof(dataType)) };

    protected override bool Admits(ItemDefinition definition) => definition.HasDataOfType(DataType);
}

/// <summary>Admits items of the listed rarities.</summary>
public sealed class ItemRarityAddRule : DefinitionRestriction
{
    public ItemRarityLevel[] AllowedRarities { get; set; } = [];

    /// <summary>
    /// An empty list finds nothing, so the default admits no item, unlike an empty category list.
    /// </summary>
    protected override bool Admits(ItemDefinition definition) => Array.IndexOf(AllowedRarities, definition.Rarity) >= 0;
}

/// <summary>Admits items that have every listed property.</summary>
public sealed class PropertyContainerRestriction : DefinitionRestriction
{
    public DataIdReference<ItemPropertyDefinition>[] RequiredProperties { get; set; } = [];

    public static PropertyContainerRestriction Create(params DataIdReference<ItemPropertyDefinition>[] properties) =>
        new() { RequiredProperties = properties };

    /// <summary>
    /// TrueForAll is true for an empty array, so without required properties every item is
    /// admitted.
    /// </summary>
    protected override bool Admits(ItemDefinition definition) => Array.TrueForAll(RequiredProperties, definition.HasProperty);
}

public enum AllowType : byte
{
    /// <summary>
    /// Being zero, this is the default: a tag rule made without settings lists no tags and so
    /// refuses every item.
    /// </summary>
    WithTags,
    WithoutTags,
}

/// <summary>Admits only the listed tags, or everything but them.</summary>
public sealed class TagContainerRestriction : DefinitionRestriction
{
    public AllowType AllowType { get; set; }
    public DataIdReference<ItemTagDefinition>[] Tags { get; set; } = [];

    public bool HasTags => Tags.Length > 0;

    public static TagContainerRestriction Create(AllowType allowType, params DataIdReference<ItemTagDefinition>[] tags) =>
        new() { AllowType = allowType, Tags = tags };

    /// <summary>
    /// Looks at the list only, whatever AllowType says; Admits turns the answer round for
    /// WithoutTags.
    /// </summary>
    public bool Lists(DataIdReference<ItemTagDefinition> tag) => Array.IndexOf(Tags, tag) >= 0;

    /// <summary>
    /// With tags A and B listed, an item tagged A passes under WithTags and fails under
    /// WithoutTags. With no tags listed, WithoutTags admits everything.
    /// </summary>
    protected override bool Admits(ItemDefinition definition) => AllowType switch
    {
        AllowType.WithTags => Lists(definition.Tag),
        AllowType.WithoutTags => !Lists(definition.Tag),
        _ => throw new ArgumentOutOfRangeException(nameof(AllowType)),
    };
}
