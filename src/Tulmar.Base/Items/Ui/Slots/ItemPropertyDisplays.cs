namespace BrundaleGames;

/// <summary>A widget that follows one property of whichever item it is given.</summary>
public abstract class PropertyReadout
{
    [Transient] ItemProperty? _bound;

    public DataIdReference<ItemPropertyDefinition> Property { get; set; }

    public void Bind(Item? item)
    {
        _bound?.Changed -= OnChanged;
        _bound = item?.GetProperty(Property);
        _bound?.Changed += OnChanged;
        Show(_bound?.Float);
    }

    protected abstract void Show(float? value);

    // A copied item inherits its original's listeners, and must not redraw the original's slot.
    void OnChanged(ItemProperty property) => Show(_bound?.Float);
}

/// <summary>Bars for an item's properties, such as its condition.</summary>
public sealed class ItemPropertyProgressBarDisplay
{
    public sealed class PropertyProgressBar : PropertyReadout
    {
        public ProgressBarUI ProgressBar { get; set; } = new();
        public float MaxValue { get; set; } = 1;

        protected override void Show(float? value)
        {
            ProgressBar.SetActive(value != null);
            if (value != null) ProgressBar.SetFillAmount(Maths.Clamp01(value.Value / MaxValue));
        }
    }

    public PropertyProgressBar[] PropertyProgressBars { get; set; } = [];

    public void UpdateInfo(Item? item)
    {
        foreach (var bar in PropertyProgressBars) bar.Bind(item);
    }
}

/// <summary>Figures for an item's properties, such as the rounds in its magazine.</summary>
public sealed class ItemPropertyTextDisplay
{
    public sealed class PropertyText : PropertyReadout
    {
        public Label Text { get; set; } = null!;
        public int Decimals { get; set; }

        protected override void Show(float? value) => Text.Text = value == null ? "" : $"{Math.Round(value.Value, Decimals)}";
    }

    public PropertyText[] PropertyTexts { get; set; } = [];

    public void UpdateInfo(Item? item)
    {
        foreach (var text in PropertyTexts) text.Bind(item);
    }
}
