/*
 * Keeps a smoothed direction between calls and maps its angle to one of several equal slices, one
 * for each registered button. ShowMenu resets that direction, and UpdateHighlightedSelection then
 * moves it and passes a changed button to HandleSlotHighlighting. The group holds the highlight
 * and the selection, so the properties and events here only forward to it.
 */
namespace BrundaleGames;

/// <summary>Turns a stick or pointer motion into the highlight of one button of a ring, counted clockwise from the top.</summary>
public sealed class RadialMenuUI : Component
{
    Vector2 _cursorDirection;

    public event Action<SelectableButton?>? SelectedChanged
    {
        add => Group.SelectedChanged += value;
        remove => Group.SelectedChanged -= value;
    }

    public event Action<SelectableButton?>? HighlightedChanged
    {
        add => Group.HighlightedChanged += value;
        remove => Group.HighlightedChanged -= value;
    }

    public SelectableGroupBase Group { get; set; } = null!;
    public UIPanel Panel { get; set; } = null!;
    public float Sensitivity { get; set; } = 3;
    public float AngleOffset { get; set; } = -30;
    public float Range { get; set; } = 3;

    public IReadOnlyList<SelectableButton> Selectables => Group.RegisteredSelectables;
    public SelectableButton? Selected => Group.Selected;
    public SelectableButton? Highlighted => Group.Highlighted;

    public void ShowMenu()
    {
        _cursorDirection = Vector2.Zero;
        Panel.Show();
    }

    public void HideMenu() => Panel.Hide();

    public void SelectAtIndex(int index)
    {
        if (index < 0 || index >= Selectables.Count)
        {
            Log.Error("Index out of bounds");
            return;
        }

        HandleSlotHighlighting(Selectables[index]);
        Selectables[index].Select();
    }

    public void UpdateHighlightedSelection(Vector2 input)
    {
        // No input gives null, which leaves the last highlight standing.
        if (GetHighlightedSelectable(input) is { } button && button != Highlighted) HandleSlotHighlighting(button);
    }

    SelectableButton? GetHighlightedSelectable(Vector2 input)
    {
        if (input.Normalized == Vector2.Zero || Selectables.Count == 0) return null;

        // The step is a share of the remaining way: a DeltaTime of 0.02 with Sensitivity 3 covers
        // 6% of it.
        _cursorDirection = Vector2.LerpClamped(_cursorDirection, input.Normalized * Range, Clock.DeltaTime * Sensitivity);
        // X comes before Y so that (0, 1) gives 0 degrees and (1, 0) gives 90.
        var clockwise = MathF.Atan2(_cursorDirection.X, _cursorDirection.Y) * Maths.ToDegrees;
        // With six buttons and an offset of -30, 45 degrees becomes 15 and falls in sector 0,
        // while 0 degrees wraps to 330, which gives 5.5 and so sector 5.
        var sector = Maths.FloorToInt(Maths.Wrap(clockwise + AngleOffset, 360) * Selectables.Count / 360);
        return Selectables[sector % Selectables.Count];
    }

    void HandleSlotHighlighting(SelectableButton button)
    {
        // The old button goes first, because SetPointerInside(false) passes null to the group and
        // would wipe out the new highlight if it came second.
        Highlighted?.SetPointerInside(false);
        button.SetPointerInside(true);
    }
}
