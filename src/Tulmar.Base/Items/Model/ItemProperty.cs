namespace BrundaleGames;

public delegate void PropertyChangedDelegate(ItemProperty property);

/// <summary>One value of one item. Every kind is kept in a double; the typed views only convert.</summary>
public sealed class ItemProperty
{
    const double SmallestReportedChange = 0.001;

    double _value;

    public ItemProperty(ItemPropertyDefinition definition, double value)
    {
        Id = definition.Id;
        _value = value;
    }

    public event PropertyChangedDelegate? Changed;

    public int Id { get; }
    public string Name => ItemPropertyDefinition.GetWithId(Id)?.Name ?? "";

    public bool Boolean { get => _value > 0; set => SetInternalValue(value ? 1 : 0); }
    public int Integer { get => (int)_value; set => SetInternalValue(value); }
    public float Float { get => (float)_value; set => SetInternalValue(value); }
    public double Double { get => _value; set => SetInternalValue(value); }
    public int ItemId { get => (int)_value; set => SetInternalValue(value); }

    /// <summary>A copy that starts with the same listeners.</summary>
    public ItemProperty Clone() => (ItemProperty)MemberwiseClone();

    void SetInternalValue(double value)
    {
        var previous = _value;
        _value = value;
        if (Math.Abs(previous - value) > SmallestReportedChange) Changed?.Invoke(this);
    }
}
