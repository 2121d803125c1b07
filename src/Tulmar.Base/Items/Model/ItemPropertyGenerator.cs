/*
 * Turns a property definition's id into a fresh ItemProperty, choosing the starting value by the
 * definition's type; Item's constructor runs one generator per property.
 */
namespace BrundaleGames;

/// <summary>Gives new items one property: fixed at the range's X, or drawn from the range.</summary>
public readonly record struct ItemPropertyGenerator(DataIdReference<ItemPropertyDefinition> Property)
{
    public ItemPropertyGenerator(DataIdReference<ItemPropertyDefinition> property, float value) : this(property) =>
        ValueRange = new Vector2(value);

    public bool UseRandomValue { get; init; }
    public Vector2 ValueRange { get; init; }

    ItemPropertyDefinition Definition => Property.Def ?? throw new InvalidOperationException($"No item property has the id {Property.Id}.");

    /// <summary>
    /// Integer bounds lose their fraction first, so 2.7 to 5.9 is drawn with 2 and 5. Types without
    /// a random case use X even when UseRandomValue is set.
    /// </summary>
    public double GetValue() => Definition.Type switch
    {
        ItemPropertyType.Integer when UseRandomValue => Rng.Shared.Range((int)ValueRange.X, (int)ValueRange.Y),
        ItemPropertyType.Float or ItemPropertyType.Double when UseRandomValue => ValueRange.GetRandomFromRange(),
        _ => ValueRange.X,
    };

    public ItemProperty GenerateItemProperty() => new(Definition, GetValue());
}
