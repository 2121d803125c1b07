namespace Tulmar.Engine;

/// <summary>Moves a content rectangle behind a viewport by drag, wheel and bar.</summary>
public sealed class ScrollView : UiComponent, IDragPrepare, IDragStart, IDrag, IDragEnd, IScroll
{
    const float SpringSeconds = 0.1f, Stiffness = 0.55f, RestSpeed = 1, SpeedSmoothing = 10, Slack = 0.01f;

    [Transient] int? draggingPointer;
    [Transient] Vector2 pointerStart, contentStart, lastPosition;

    /// <summary>Raised with <see cref="Fraction"/> when the content has moved.</summary>
    public event Action<Vector2>? Scrolled;

    public UiRect? Content { get; set; }

    /// <summary>The window onto the content; the view's own rectangle unless another is given.</summary>
    public UiRect Viewport { get => field ?? Rect; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>The content can be pulled past its ends and springs back; otherwise it stops there.</summary>
    public bool IsElastic { get; set; }

    public bool HasInertia { get; set; } = true;

    /// <summary>The share of its speed that the content keeps after a second.</summary>
    public float Deceleration { get; set; } = 0.135f;

    /// <summary>Units for one notch of the wheel.</summary>
    public float WheelStep { get; set; } = 60;

    public ScrollBar? HorizontalBar { get; set; }
    public ScrollBar? VerticalBar { get; set; }

    [Transient] public Vector2 Velocity { get; set; }

    /// <summary>How far it is scrolled: X is 0 at the left end, and Y is 0 at the bottom end and 1 at the top.</summary>
    public Vector2 Fraction
    {
        get => Content is null ? default : (Viewport.Area.Min - Bounds.Min) / Vector2.Max(Hidden, new Vector2(Slack));
        set
        {
            if (Content is null) return;

            Layouts.Flush();
            Content.AnchoredPosition += (Viewport.Area.Min - value * Hidden - Bounds.Min) * Axes;
            Velocity = default;
        }
    }

    Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    Vector2 Hidden => Bounds.Size - Viewport.Area.Size;

    /// <summary>The content in the viewport's units, grown about its pivot to at least the viewport's size.</summary>
    Rect Bounds
    {
        get
        {
            var space = Matrix4x4.Identity;
            for (var node = Content!.Object; node is not null && node != Viewport.Object; node = node.Parent)
                space *= Matrix4x4.Compose(node.LocalPosition, node.LocalRotation, node.LocalScale);

            var bounds = Content.BoundsIn(space);
            var lack = Vector2.Max(Viewport.Area.Size - bounds.Size, Vector2.Zero);
            return new Rect(bounds.Min - lack * Content.Pivot, bounds.Size + lack);
        }
    }

    /// <summary>The move that would bring the content back between its ends.</summary>
    Vector2 Overshoot
    {
        get
        {
            var (bounds, view) = (Bounds, Viewport.Area);
            var back = (Vector2.Min(view.Min - bounds.Min, Vector2.Zero) + Vector2.Max(view.Max - bounds.Max, Vector2.Zero)) * Axes;
            return back.Length() < Slack ? default : back;
        }
    }

    /// <summary>A clipped view with an empty content of no length, which hangs from its top or, when horizontal, from its left.</summary>
    public static ScrollView Create(SceneObject parent, string name, bool horizontal = false, bool withBar = false)
    {
        var root = parent.AddImage(name, Color.Clear, catchesPointer: true).Object;
        root.Add<ClipMask>();
        var content = root.AddRect("Content");
        if (horizontal) content.Place(Anchor.BottomLeft, Anchor.TopLeft, default, default, Anchor.Left);
        else content.Place(Anchor.TopLeft, Anchor.TopRight, default, default, Anchor.Top);

        var bar = withBar && !horizontal ? ScrollBar.Create(root) : null;
        return root.Add(new ScrollView { Content = content, Horizontal = horizontal, Vertical = !horizontal, VerticalBar = bar });
    }

    public void ScrollToTop() => Fraction = Fraction with { Y = 1 };

    public void ScrollToBottom() => Fraction = Fraction with { Y = 0 };

    public void OnDragPrepare(PointerEvent pointer) => Velocity = default;

    public void OnDragStart(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Left || Content is null) return;

        (draggingPointer, pointerStart, contentStart) = (pointer.Id, Viewport.ScreenToLocal(pointer.Position), Content.AnchoredPosition);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (pointer.Id != draggingPointer || Content is null) return;

        Content.AnchoredPosition = contentStart + (Viewport.ScreenToLocal(pointer.Position) - pointerStart) * Axes;
        var back = Overshoot;
        var give = Vector2.One / (Vector2.Abs(back) * Stiffness / Vector2.Max(Viewport.Area.Size, Vector2.One) + Vector2.One) * Stiffness;
        Content.AnchoredPosition += IsElastic ? back * (Vector2.One - give) : back;
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        if (pointer.Id == draggingPointer) draggingPointer = null;
    }

    public void OnScroll(PointerEvent pointer)
    {
        if (Content is null) return;

        var notches = Vertical ? -pointer.Scroll : new Vector2(pointer.Scroll.Y - pointer.Scroll.X, 0);
        Content.AnchoredPosition += notches * WheelStep * Axes;
        Content.AnchoredPosition += Overshoot;
        Velocity = default;
    }

    protected override void OnDisable() => (draggingPointer, Velocity) = (null, default);

    protected override void OnLateFrame()
    {
        if (!Content.Exists()) return;

        Layouts.Flush();
        var seconds = Clock.UnscaledDeltaTime;
        if (draggingPointer is null) Coast(Content, seconds);
        else if (HasInertia && seconds > 0)
            Velocity = Vector2.LerpClamped(Velocity, (Content.AnchoredPosition - lastPosition) / seconds, seconds * SpeedSmoothing);

        ShowBars();
        if (Content.AnchoredPosition == lastPosition) return;

        lastPosition = Content.AnchoredPosition;
        Scrolled?.Invoke(Fraction);
    }

    void Coast(UiRect content, float seconds)
    {
        Velocity = Velocity.Length() < RestSpeed ? default : Velocity * MathF.Pow(Deceleration, seconds);
        content.AnchoredPosition += Velocity * Axes * seconds;
        var back = Overshoot;
        if (back == Vector2.Zero) return;

        var kept = IsElastic && back.Length() > 1 ? MathF.Exp(-seconds / SpringSeconds) : 0;
        content.AnchoredPosition += back * (1 - kept);
        Velocity *= new Vector2(back.X == 0 ? 1 : kept * kept * kept, back.Y == 0 ? 1 : kept * kept * kept);
    }

    /// <summary>Sets the bars to where the content stands; the view does it each frame while it is enabled.</summary>
    public void ShowBars()
    {
        ShowBar(HorizontalBar, 0);
        ShowBar(VerticalBar, 1);
    }

    void ShowBar(ScrollBar? bar, int axis)
    {
        if (!bar.Exists()) return;

        (bar.View, bar.Axis) = (this, axis);
        bar.Show(Fraction[axis], Hidden[axis] < Slack ? 1 : Viewport.Area.Size[axis] / Bounds.Size[axis]);
    }
}
