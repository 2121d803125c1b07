/*
 * Holds a group's members, selection and highlight, and can move a frame to the selected button.
 * SelectSelectable stores the new button, tells the old one and then the new one, runs the
 * OnSelectedChanged hook and raises the event last. The framed group places its frame in that
 * hook, so listeners to the event find it already moved.
 */
namespace BrundaleGames;

public enum SelectableRegisterMode
{
    None = 0,

    /// <summary>Every button is switched off as it registers.</summary>
    Disable = 2,
}

/// <summary>Keeps its buttons in the order they registered, and raises the changes of selection and highlight.</summary>
public class SelectableGroup : SelectableGroupBase
{
    [Transient] readonly List<SelectableButton> _selectables = [];
    [Transient] SelectableButton? _selected;
    [Transient] SelectableButton? _highlighted;

    public override event Action<SelectableButton?>? SelectedChanged;

    /// <summary>Raised on every highlight, changed or not.</summary>
    public override event Action<SelectableButton?>? HighlightedChanged;

    public SelectableRegisterMode SelectableRegisterMode { get; set; }
    public bool SelectDefaultOnStart { get; set; }

    /// <summary>The first member unless set.</summary>
    public SelectableButton? DefaultButtonSelectable { get; set; }

    public override SelectableButton? Selected => _selected.OrNull();
    public override SelectableButton? Highlighted => _highlighted.OrNull();
    public override IReadOnlyList<SelectableButton> RegisteredSelectables => _selectables;

    public override void RegisterSelectable(SelectableButton? button)
    {
        if (button == null) return;

        _selectables.Add(button);
        if (SelectableRegisterMode == SelectableRegisterMode.Disable) DisableSelectable(button);
    }

    public override void UnregisterSelectable(SelectableButton? button)
    {
        if (button != null) _selectables.Remove(button);
    }

    public override void SelectSelectable(SelectableButton? button)
    {
        var previous = Selected;
        // Choosing the current button again ends here, with no calls to it and no event.
        if (button == previous) return;

        // Stored before the buttons are told, so code that runs inside Deselect or Select already
        // reads the new selection, and a nested call for the same button stops at the check above.
        _selected = button;
        previous?.Deselect();
        button?.Select();
        OnSelectedChanged(button);
        SelectedChanged?.Invoke(button);
    }

    public override void HighlightSelectable(SelectableButton? button)
    {
        _highlighted = button;
        HighlightedChanged?.Invoke(button);
    }

    /// <summary>
    /// With no default set, the group needs at least one member, because index 0 of an empty list
    /// throws.
    /// </summary>
    public override SelectableButton GetDefaultSelectable() => DefaultButtonSelectable.OrNull() ?? _selectables[0];

    protected virtual void OnSelectedChanged(SelectableButton? button) { }

    protected override void OnStart()
    {
        if (SelectDefaultOnStart) SelectSelectable(GetDefaultSelectable());
    }
}

[Flags]
public enum FrameSelectionMatchType
{
    /// <summary>
    /// The values are separate bits and can be combined: MatchXSize with MatchYSize is 6, which
    /// passes both size tests and fails the colour test.
    /// </summary>
    MatchColor = 1,
    MatchXSize = 2,
    MatchYSize = 4,
}

/// <summary>A group that moves one frame onto whichever button is selected.</summary>
public sealed class FramedSelectableGroup : SelectableGroup
{
    public UiRect SelectionFrame { get; set; } = null!;
    public Vector2 SelectionOffset { get; set; }
    public FrameSelectionMatchType SelectionMatchFlags { get; set; }

    protected override void OnSelectedChanged(SelectableButton? button)
    {
        var frame = SelectionFrame.Object;
        // Without a selection the frame is hidden and stays under its last parent.
        frame.SetActive(button != null);
        if (button == null) return;

        frame.SetParent(button.Object, keepWorldPose: false);
        frame.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        frame.LocalScale = Vector3.One;
        // Written after the pose is cleared, so that the reset cannot undo the offset.
        SelectionFrame.AnchoredPosition = SelectionOffset;

        if (SelectionMatchFlags.HasFlag(FrameSelectionMatchType.MatchXSize)) SelectionFrame.Width = button.Rect.Width;
        if (SelectionMatchFlags.HasFlag(FrameSelectionMatchType.MatchYSize)) SelectionFrame.Height = button.Rect.Height;
        // If the button has no graphic, the frame keeps the colour it had.
        if (SelectionMatchFlags.HasFlag(FrameSelectionMatchType.MatchColor) && button.TryGet<Graphic>(out var face))
        {
            frame.Get<Graphic>()?.Color = face.Color;
        }
    }
}
