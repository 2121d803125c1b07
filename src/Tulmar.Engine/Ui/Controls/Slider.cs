/*
 * Holds the number in current just as it was given: Value rounds and clamps it on reading, and
 * Fraction maps Value to the range. Presses, drags and directional moves write through Value,
 * which raises Changed only when the number read back differs. Each write or changed setting ends
 * in Show, which redraws from Fraction.
 */
namespace Tulmar.Engine;

/// <summary>Picks a number by dragging. It moves the anchors of its fill and its handle inside their parents.</summary>
public sealed class Slider : Control, IDragPrepare, IDrag, IMove
{
    const float KeyStep = 0.1f;

    float current;

    public event Action<float>? Changed;

    public UiRect? Fill { get; set => Configure(ref field, value); }
    public UiRect? Handle { get; set => Configure(ref field, value); }
    public float Min { get; set => Configure(ref field, value); }
    public float Max { get; set => Configure(ref field, value); } = 1;
    public bool WholeNumbers { get; set => Configure(ref field, value); }
    public bool IsVertical { get; set => Configure(ref field, value); }

    public float Value
    {
        // Clamping comes after rounding, so the bounds win. The raw number survives: 5 set while
        // Max is 1 reads as 1, and as 5 once Max is 10.
        get => Maths.Clamp(WholeNumbers ? MathF.Round(current) : current, Min, Max);
        set
        {
            var before = Value;
            SetSilently(value);
            if (Value != before) Changed?.Invoke(Value);
        }
    }

    /// <summary>The value as a share of the range.</summary>
    public float Fraction { get => Maths.InverseLerp(Min, Max, Value); set => Value = Maths.Lerp(Min, Max, value); }

    int Axis => IsVertical ? 1 : 0;

    /// <summary>A slider of 300 x 32.</summary>
    public static Slider Create(SceneObject parent, string name)
    {
        const float Knob = 16, Track = 8;
        var root = parent.AddImage(name, Color.Clear, catchesPointer: true).Rect;
        root.Size = new Vector2(300, 32);
        var track = root.AddImage("Track", ControlLook.Raised)
            .Rect.Stretch(Anchor.Left, Anchor.Right, Knob / 2, -Track / 2, Knob / 2, -Track / 2);
        var fill = track.AddImage("Fill", ControlLook.Accent).Rect.Stretch();
        var handle = root.AddRect("HandleArea").Stretch(Knob / 2, 0, Knob / 2).AddImage("Handle", ControlLook.Ink);
        handle.Rect.Size = new Vector2(Knob, 0);
        return root.Object.Add(new Slider { Fill = fill, Handle = handle.Rect, Target = handle });
    }

    public void ClearListeners() => Changed = null;

    /// <summary>Sets it without raising <see cref="Changed"/>.</summary>
    public void SetSilently(float value)
    {
        // NaN is unequal even to itself, so it is replaced before Value can compare it or Show can
        // place anchors by it.
        current = float.IsNaN(value) ? Min : value;
        Show();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        OnDrag(pointer);
    }

    public void OnDragPrepare(PointerEvent pointer) => pointer.UsesDragThreshold = false;

    public void OnDrag(PointerEvent pointer)
    {
        // Create insets the handle's parent by half a knob, so the range spans 284 of the 300
        // units, and a pointer 150 from the left gives (150 - 8) / 284 = 0.5.
        var track = (Handle ?? Fill)?.Parent ?? Rect;
        if (!Accepts(pointer) || !track.ScreenToLocal(pointer.Position, out var local)) return;

        Fraction = Maths.InverseLerp(track.Area.Min[Axis], track.Area.Max[Axis], local[Axis]);
    }

    public void OnMove(MoveDirection direction)
    {
        var step = WholeNumbers ? 1 : (Max - Min) * KeyStep;
        // Relies on Left and Right having even numbers in MoveDirection, and Up and Down odd ones.
        // A move across the slider's axis changes nothing.
        if (IsUsable && (int)direction % 2 == Axis) Value += direction is MoveDirection.Right or MoveDirection.Up ? step : -step;
    }

    void Configure<T>(ref T setting, T value)
    {
        // Stored first, as Show reads it back. Changed is not raised, even if a new bound shifts
        // Value.
        setting = value;
        Show();
    }

    void Show()
    {
        // At 0.25 a horizontal fill spans (0, 0) to (0.25, 1), and both anchors of the handle have
        // X = 0.25.
        var reached = Vector2.One.WithElement(Axis, Fraction);
        if (Fill?.Get<Image>() is { Fill: not ImageFill.None } filled) filled.FillAmount = Fraction;
        else Fill?.Place(Vector2.Zero, reached, Fill.AnchoredPosition, Fill.Size, Fill.Pivot);
        Handle?.Place(Vector2.Zero.WithElement(Axis, Fraction), reached, Handle.AnchoredPosition, Handle.Size, Handle.Pivot);
    }
}
