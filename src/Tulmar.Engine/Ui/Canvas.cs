namespace Tulmar.Engine;

public enum CanvasMode { Overlay, World }

/// <summary>
/// Shows the graphics below it, in tree order: over the screen, or as a flat thing in the world. A canvas inside another
/// hides its part when disabled, and with <see cref="OverridesSorting"/> is drawn in its own turn.
/// </summary>
[Order(-900)]
public sealed class Canvas : UiComponent, IParentListener
{
    public static readonly Vector2 StandardReference = new(1920, 1080);

    static readonly List<Canvas> Running = [], InOrder = [];
    static bool orderIsStale;

    /// <summary>Raised once a frame, before layout and drawing.</summary>
    public static event Action? BeforeDraw;

    public CanvasMode Mode { get; set => Reconfigure(Changes(ref field, value)); }

    /// <summary>Higher is in front. Of two equals, the one enabled later is in front.</summary>
    public int SortOrder { get; set => Reconfigure(Changes(ref field, value)); }

    public bool OverridesSorting { get; set => Reconfigure(Changes(ref field, value)); }

    /// <summary>Whether the graphics on it can be hit by a pointer.</summary>
    public bool TakesPointer { get; set => Reconfigure(Changes(ref field, value)); } = true;

    /// <summary>The screen size at which a unit is a pixel. With null a unit is always a pixel.</summary>
    public Vector2? Reference { get; set => Reconfigure(Changes(ref field, value)); } = StandardReference;

    /// <summary>0 scales with the screen's width, 1 with its height, and the values between blend the two.</summary>
    public float Match { get; set => Reconfigure(Changes(ref field, value)); } = 0.5f;

    /// <summary>Scales so that all of the reference fits on the screen, in place of <see cref="Match"/>.</summary>
    public bool FitsReference { get; set => Reconfigure(Changes(ref field, value)); }

    /// <summary>
    /// The fewest pixels to a unit. Where fitting the reference would go under it, the canvas keeps to it and is larger than the
    /// screen's share of the reference on its short side: what is on it must then be laid out for <see cref="UiRect.Size"/>.
    /// </summary>
    public float LeastScale { get; set => Reconfigure(Changes(ref field, value)); }

    /// <summary>
    /// Whether, while it runs, it covers the whole screen with opaque graphics, so that nothing under it can be seen: the
    /// cameras that draw to the screen are then not drawn at all. Only for an overlay that fills the screen whatever its shape.
    /// </summary>
    public bool HidesTheWorld { get; set; }

    /// <summary>The camera through which a world canvas is pointed at; the main one when null.</summary>
    public Camera? Camera { get; set; }

    public Canvas Root => Object.Parent?.GetInParents<Canvas>(includeInactive: true)?.Root ?? this;

    public bool IsRoot => Root == this;

    /// <summary>Whether it is drawn on its own; a nested canvas that keeps its parent's order is drawn as part of the parent.</summary>
    public bool IsDrawnInItsOwnTurn => IsRoot || (OverridesSorting && Root.IsRunning);

    /// <summary>Pixels to a unit.</summary>
    public float Scale => Root.OwnScale;

    /// <summary>The part of the screen that no notch hides, in this canvas's units from its bottom left.</summary>
    public Rect SafeArea => new(Display.SafeArea.Min / Scale, Display.SafeArea.Size / Scale);

    /// <summary>The canvases that are drawn in their own turn, from back to front.</summary>
    internal static List<Canvas> Sorted
    {
        get
        {
            if (!orderIsStale) return InOrder;

            orderIsStale = false;
            InOrder.Clear();
            InOrder.AddRange(Running.Where(canvas => canvas.IsDrawnInItsOwnTurn)
                .OrderBy(canvas => canvas.IsOverlay).ThenBy(canvas => canvas.SortOrder));
            return InOrder;
        }
    }

    internal bool IsOverlay => Root.Mode == CanvasMode.Overlay;

    /// <summary>Whether a running screen hides all that the cameras would draw to the screen.</summary>
    internal static bool WorldHidden => Running.Exists(static canvas => canvas.HidesTheWorld && canvas.IsRoot && canvas.IsOverlay);

    [field: Transient] internal CanvasMesh Mesh => field ??= new CanvasMesh(this);

    /// <summary>The graphics that have changed since the last draw and will be built again; all of them while it is wholly stale.</summary>
    public IEnumerable<Graphic> GraphicsToRebuild => Mesh.Touched;

    /// <summary>Whether the next draw gathers every graphic of the canvas again, as after a change to what it holds or in what order.</summary>
    public bool RebuildsWhole => Mesh.IsWhollyStale;

    float OwnScale
    {
        get
        {
            if (Mode == CanvasMode.World || Reference is not { X: > 0, Y: > 0 } reference) return 1;

            var ratio = Display.Size / reference;
            var scale = FitsReference ? MathF.Min(ratio.X, ratio.Y) : MathF.Pow(ratio.X, 1 - Match) * MathF.Pow(ratio.Y, Match);
            return MathF.Max(scale, LeastScale);
        }
    }

    /// <summary>Makes an object a screen, scaled from 1920 x 1080.</summary>
    public static Canvas Overlay(SceneObject owner, int sortOrder, float match = 0.5f, bool takesPointer = true) =>
        Sized(owner.Add(new Canvas { SortOrder = sortOrder, Match = match, TakesPointer = takesPointer }));

    /// <summary>
    /// Makes an object a flat surface of the world, read by one who looks along its Z. Its scale gives the metres in a unit.
    /// </summary>
    public static Canvas World(SceneObject owner, Vector2 size)
    {
        owner.Rect.Size = size;
        return owner.Add(new Canvas { Mode = CanvasMode.World, TakesPointer = false });
    }

    /// <summary>Does now what is otherwise done before drawing: fits the canvases to the screen and lays out what has changed.</summary>
    public static void UpdateAll()
    {
        for (var i = 0; i < Running.Count; i++) Running[i].FitScreen();
        Guard.Raise(BeforeDraw);
        Layouts.Flush();
    }

    /// <summary>Notes that what is drawn at or below an object, or in what order, has changed.</summary>
    internal static void Restructure(SceneObject changed)
    {
        for (var node = changed; node is not null; node = node.Parent)
        {
            if (node.Get<Canvas>() is { IsRunning: true } canvas) canvas.Mesh.Invalidate();
        }
    }

    /// <summary>The same for a change that the canvases below the object inherit too.</summary>
    internal static void RestructureTree(SceneObject changed)
    {
        Restructure(changed);
        foreach (var canvas in Running)
        {
            if (canvas.OverridesSorting && canvas.Object.IsInside(changed)) canvas.Mesh.Invalidate();
        }
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Install()
    {
        BeforeDraw = null;
        FrameLoop.Add(FramePhase.Layout, UpdateAll);
    }

    void IParentListener.OnParentChanged() => Reconfigure(IsRunning);

    protected override void OnEnable()
    {
        Running.Add(this);
        Reconfigure(true);
    }

    protected override void OnDisable()
    {
        Running.Remove(this);
        orderIsStale = true;
        Restructure(Object);
    }

    protected override void OnDestroy() => Mesh.Gpu.Release();

    /// <summary>A screen built while inactive or disabled still gets to measure itself.</summary>
    static Canvas Sized(Canvas canvas)
    {
        canvas.FitScreen();
        return canvas;
    }

    void Reconfigure(bool changed)
    {
        if (!changed) return;

        orderIsStale = true;
        FitScreen();
        RestructureTree(Object);
    }

    void FitScreen()
    {
        if (Mode != CanvasMode.Overlay || !IsRoot) return;

        var scale = OwnScale;
        Object.LocalScale = new Vector3(scale) / (Object.Parent?.WorldScale ?? Vector3.One);
        Rect.Pivot = Anchor.Center;
        Rect.Size = Display.Size / scale;
        Object.SetPose((Display.Size / 2).WithZ(0), Quaternion.Identity);
    }
}
