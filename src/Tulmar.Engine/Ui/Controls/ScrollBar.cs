/*
 * Translates between a handle's place on its track and the scrolled fraction of a view. The view
 * sets itself and the axis on the bar, then reports its position, from which the handle's anchors
 * follow. Dragging goes the other way: it only sets the view's fraction, and the handle moves when
 * the view next reports.
 */
namespace Tulmar.Engine;

/// <summary>Shows which part of a <see cref="ScrollView"/> is in sight, and moves it when dragged.</summary>
public sealed class ScrollBar : Control, IDragPrepare, IDrag
{
    const float ShortestHandle = 0.08f;

    /// <summary>
    /// Both are shares of the track, from 0 to 1; the handle covers start to start + length.
    /// </summary>
    float length = 1, start;
    [Transient] float grip;

    public UiRect? Handle { get; set; }

    internal ScrollView? View { get; set; }
    internal int Axis { get; set; }

    /// <summary>An upright bar along the right edge of its parent.</summary>
    public static ScrollBar Create(SceneObject parent, float width = 8)
    {
        var track = parent.AddImage("ScrollBar", Color.White.WithAlpha(0.05f), catchesPointer: true);
        track.Rect.Stretch(Anchor.BottomRight, Anchor.TopRight, left: -width);
        var handle = track.Rect.AddImage("Handle", ControlLook.Ink.WithAlpha(0.4f));
        return track.Object.Add(new ScrollBar { Handle = handle.Rect.Stretch(), Target = handle });
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        var along = ShareAt(pointer) - start;
        // Keeps the grabbed point under the pointer; a press beside the handle takes it by its
        // middle.
        grip = along >= 0 && along <= length ? along : length / 2;
        OnDrag(pointer);
    }

    public void OnDragPrepare(PointerEvent pointer) => pointer.UsesDragThreshold = false;

    public void OnDrag(PointerEvent pointer)
    {
        if (!Accepts(pointer) || length >= 1) return;

        // The handle's start travels only 1 - length. With length 0.25, start 0.5 and a press at
        // 0.6, grip is 0.1 and the fraction 0.5 / 0.75, so nothing jumps.
        View?.Fraction = View.Fraction.WithElement(Axis, Maths.Clamp01((ShareAt(pointer) - grip) / (1 - length)));
    }

    /// <summary>A bar with nothing to scroll hides.</summary>
    internal void Show(float fraction, float visibleShare)
    {
        Object.SetActive(visibleShare < 1);
        length = Maths.Clamp(visibleShare, ShortestHandle, 1);
        start = Maths.Clamp01(fraction) * (1 - length);
        Handle?.AnchorMin = Vector2.Zero.WithElement(Axis, start);
        Handle?.AnchorMax = Vector2.One.WithElement(Axis, start + length);
    }

    float ShareAt(PointerEvent pointer)
    {
        var track = Handle?.Parent ?? Rect;
        return (track.ScreenToLocal(pointer.Position) - track.Area.Min)[Axis] / MathF.Max(track.Area.Size[Axis], 1);
    }
}
