namespace Tulmar.Engine;

/// <summary>Something drawn on a canvas. It builds its quads once, and again only after <see cref="Rebuild"/>.</summary>
public abstract class Graphic : UiComponent, IPoseListener, IRectListener
{
    static readonly List<Graphic> Fading = [];

    [Transient] readonly List<Quad> quads = [];
    [Transient] bool isBuilt;
    [Transient] (Color From, Color To, float Progress, float Seconds)? fade;

    // Its place in the mesh that last drew it.
    [Transient] internal CanvasMesh? DrawnBy;
    [Transient] internal int DrawIndex;

    public Color Color { get; set => Rebuild(Changes(ref field, value)); } = Color.White;

    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    /// <summary>Multiplies the colour: how a control shows its state without losing the colour that it was given.</summary>
    public Color Tint { get; private set => Redraw(Changes(ref field, value)); } = Color.White;

    public bool CatchesPointer { get; set; } = true;

    /// <summary>Room at the edges that pointers miss; negative insets widen the target.</summary>
    public Insets PointerPadding { get; set; }

    public Canvas? Canvas => GetInParents<Canvas>(includeInactive: true);

    /// <summary>How often any graphic has built its quads: a still screen leaves it alone.</summary>
    public static int BuildCount { get; private set; }

    internal List<Quad> Quads
    {
        get
        {
            if (isBuilt) return quads;

            quads.Clear();
            Build(quads);
            for (var i = 0; i < Object.Components.Count; i++)
            {
                if (Object.Components[i] is Shadow { IsRunning: true } effect) effect.Apply(quads);
            }

            BuildCount++;
            isBuilt = true;
            return quads;
        }
    }

    /// <summary>Moves the tint to a colour over unscaled time, or at once with 0.</summary>
    public void FadeTint(Color target, float seconds = 0)
    {
        var atOnce = seconds <= 0 || !IsRunning || Tint == target;
        if (!atOnce && !Fading.Contains(this)) Fading.Add(this);
        fade = atOnce ? null : (Tint, target, 0, seconds);
        if (atOnce) Tint = target;
    }

    /// <summary>Asks for the quads to be built again before the next drawing.</summary>
    public void Rebuild(bool changed = true)
    {
        isBuilt &= !changed;
        Redraw(changed);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Install()
    {
        Fading.Clear();
        FrameLoop.Add(FramePhase.Layout, static () => Fading.RemoveAll(static graphic => !graphic.AdvanceFade()));
    }

    void IPoseListener.OnPoseChanged() => Redraw(true);

    void IRectListener.OnRectChanged() => Rebuild();

    protected abstract void Build(List<Quad> quads);

    protected override void OnEnable()
    {
        isBuilt = false;
        Engine.Canvas.Restructure(Object);
        Layouts.Invalidate(Object);
    }

    protected override void OnDisable()
    {
        DrawnBy?.Invalidate();
        Layouts.Invalidate(Object);
    }

    void Redraw(bool changed)
    {
        if (changed) DrawnBy?.Touch(this);
    }

    bool AdvanceFade()
    {
        if (fade is not var (from, to, progress, seconds)) return false;

        progress += Clock.UnscaledDeltaTime / seconds;
        Tint = Color.Lerp(from, to, progress);
        fade = progress < 1 ? (from, to, progress, seconds) : null;
        return fade is not null;
    }
}
