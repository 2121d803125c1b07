/*
 * Late in each frame, compares the slider's value and the suffix with the pair last shown, and
 * rewrites the label only on a difference.
 */
namespace BrundaleGames;

/// <summary>Shows the value of the slider on its object.</summary>
public sealed class ValueSliderUI : Component
{
    /// <summary>
    /// Null until the first late frame, which therefore writes the label.
    /// </summary>
    [Transient] (float, string)? _shown;

    public Label Text { get; set; } = null!;
    public string ValueSuffix { get; set; } = "";

    protected override void OnLateFrame()
    {
        var value = Require<Slider>().Value;
        if (_shown != (value, ValueSuffix)) Text.Text = $"{value:0.##}{ValueSuffix}";
        _shown = (value, ValueSuffix);
    }
}
