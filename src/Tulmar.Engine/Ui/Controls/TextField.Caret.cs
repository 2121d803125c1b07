/*
 * Keeps the caret and selection of a text field as two indexes into the text, and draws them.
 * Presses and drags turn a screen point into an index for MoveCaret, which takes the anchor along
 * unless the selection is being extended. While the field has the focus, OnLateFrame calls
 * ShowCaret to scroll the label and rebuild Marks, whose Build reads the indexes; losing the focus
 * calls HideCaret.
 */
namespace Tulmar.Engine;

public sealed partial class TextField : IDrag
{
    const float BlinkSeconds = 1.06f;

    // The selection runs between the anchor and the caret.
    [Transient] int caret, anchor;
    [Transient] float caretMovedAt;
    [Transient] Marks? marks;

    public Color CaretColor { get; set; } = ControlLook.Ink;
    public float CaretWidth { get; set; } = 2;
    public Color SelectionColor { get; set; } = ControlLook.Accent.WithAlpha(0.45f);

    public override void OnPointerDown(PointerEvent pointer)
    {
        // Read before Focus changes it: with SelectsAllOnFocus, the click that gives the focus
        // leaves the whole text selected, and later clicks place the caret.
        var hadFocus = IsFocused;
        base.OnPointerDown(pointer);
        if (!Accepts(pointer)) return;

        Focus();
        if (pointer.ClickCount > 1) (anchor, caret) = (0, text.Length);
        else if (hadFocus || !SelectsAllOnFocus) PointCaret(pointer.Position, Input.ShiftHeld);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!IsFocused || !Accepts(pointer)) return;

        PointCaret(pointer.Position, extend: true);
    }

    void PointCaret(Vector2 screenPoint, bool extend)
    {
        if (Label is not null) MoveCaret(Label.IndexAt(Label.Rect.ScreenToLocal(screenPoint)), extend);
    }

    void MoveCaret(int index, bool extend)
    {
        caret = Math.Clamp(index, 0, text.Length);
        // Restarts the blink, so that the caret is lit right after each move.
        caretMovedAt = Clock.UnscaledTime;
        if (!extend) anchor = caret;
    }

    void HideCaret()
    {
        marks?.Enabled = false;
        Label?.Scroll = default;
    }

    void ShowCaret()
    {
        if (Label is null) return;

        var (view, line) = (Label.Rect.Area, Label.CaretAt(caret));
        // Zero while the caret is in view, else the shift that brings it back: with a view from 0
        // to 100 and the caret's right edge at 120, X is -20.
        var intoView = Vector2.Max(view.Min - line.Min, Vector2.Zero) + Vector2.Min(view.Max - line.Max, Vector2.Zero);
        // Taking off the scroll gives the caret's unscrolled place. Once text and caret fit, the
        // scroll returns to 0.
        var fits = Label.DrawnSize.X < view.Width && line.X - Label.Scroll.X <= view.Max.X;
        Label.Scroll = IsMultiline ? new Vector2(0, Label.Scroll.Y + intoView.Y) : new Vector2(fits ? 0 : Label.Scroll.X + intoView.X, 0);

        if (!marks.Exists())
        {
            marks = (Label.Object.Parent ?? Object).AddRect("Caret").Object.Add(new Marks { Field = this, CatchesPointer = false });
            marks.Object.SiblingIndex = Label.Object.SiblingIndex;
        }

        // The two rectangles must coincide, as Build uses the label's caret positions as its own
        // coordinates.
        marks.Rect.Place(Label.Rect.AnchorMin, Label.Rect.AnchorMax, Label.Rect.AnchoredPosition, Label.Rect.Size, Label.Rect.Pivot);
        marks.Enabled = true;
        marks.Rebuild();
    }

    /// <summary>Draws the caret and the selection behind the label.</summary>
    sealed class Marks : Graphic
    {
        public TextField? Field { get; init; }

        protected override void Build(List<Quad> quads)
        {
            if (Field is not { IsFocused: true, Label: { } label }) return;

            var (first, last) = (label.CaretAt(Math.Min(Field.anchor, Field.caret)), label.CaretAt(Math.Max(Field.anchor, Field.caret)));
            if (Field.anchor == Field.caret)
            {
                var isLit = (Clock.UnscaledTime - Field.caretMovedAt) % BlinkSeconds < BlinkSeconds / 2;
                if (isLit)
                {
                    quads.Add(new Quad(first with { X = first.X - Field.CaretWidth / 2, Width = Field.CaretWidth }, Field.CaretColor));
                }
            }
            else if (first.Y == last.Y)
            {
                quads.Add(new Quad(first with { Width = last.X - first.X }, Field.SelectionColor));
            }
            else
            {
                var area = label.Rect.Area;
                quads.Add(new Quad(first with { Width = area.Max.X - first.X }, Field.SelectionColor));
                // Y grows upwards, and this band covers the whole lines between the ends: with
                // first.Y at 60 and last.Max.Y at 20 it is 40 high, and for neighbouring lines
                // that touch, 0.
                quads.Add(new Quad(area with { Y = last.Max.Y, Height = first.Y - last.Max.Y }, Field.SelectionColor));
                quads.Add(new Quad(last with { X = area.X, Width = last.X - area.X }, Field.SelectionColor));
            }
        }
    }
}
