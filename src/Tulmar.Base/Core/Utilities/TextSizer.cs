/*
 * Measures the label's text in each frame where the text, rectangle size or controlled axes differ
 * from the last run, then sets the controlled lengths. The result is clamped before padding is
 * added, so a maximum of 1000 with padding of 20 allows a length of 1020.
 */
namespace BrundaleGames;

/// <summary>Sizes its rectangle to its label's text, within limits.</summary>
public sealed class TextSizer : UiComponent
{
    [Flags]
    public enum Mode { None = 0, Horizontal = 1, Vertical = 2, Both = 3 }

    Label _label = null!;
    (string Text, Vector2 Size, Mode Axes)? _last;

    /// <summary>Also sizes the label, where that is on a child.</summary>
    public bool ResizeTextObject { get; set; } = true;

    public Vector2 Padding { get; set; }
    public Vector2 MaxSize { get; set; } = new(1000, float.PositiveInfinity);
    public Vector2 MinSize { get; set; }
    public Mode ControlAxes { get; set; } = Mode.Both;

    /// <summary>
    /// An axis that is not controlled gets its present inner length as both minimum and maximum, so
    /// text wraps to the width the rectangle already has: 200 less padding of 10 gives 190.
    /// </summary>
    public float MinX => ControlAxes.HasFlag(Mode.Horizontal) ? MinSize.X : Rect.Width - Padding.X;
    public float MaxX => ControlAxes.HasFlag(Mode.Horizontal) ? MaxSize.X : Rect.Width - Padding.X;
    public float MinY => ControlAxes.HasFlag(Mode.Vertical) ? MinSize.Y : Rect.Height - Padding.Y;
    public float MaxY => ControlAxes.HasFlag(Mode.Vertical) ? MaxSize.Y : Rect.Height - Padding.Y;

    (string, Vector2, Mode) State => (_label.Text, Rect.Area.Size, ControlAxes);

    public void Refresh() => _last = null;

    protected override void OnStart() => _label = GetInChildren<Label>() ?? Require<Label>();

    protected override void OnEnable() => Refresh();

    protected override void OnFrame()
    {
        if (_last == State) return;

        var size = Vector2.Clamp(_label.Measure(_label.Text, MaxX), new(MinX, MinY), new(MaxX, MaxY)) + Padding;
        if (ControlAxes.HasFlag(Mode.Horizontal)) SetLength(0, size.X);
        if (ControlAxes.HasFlag(Mode.Vertical)) SetLength(1, size.Y);
        // Taken again after resizing, so that the size just set does not count as a change next
        // frame.
        _last = State;
    }

    void SetLength(int axis, float length)
    {
        Rect.SetLength(axis, length);
        if (ResizeTextObject) _label.Rect.SetLength(axis, length);
    }
}
