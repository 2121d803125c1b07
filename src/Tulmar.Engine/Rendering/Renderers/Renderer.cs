namespace Tulmar.Engine;

public enum ShadowCasting { Off, On, TwoSided, ShadowsOnly }

/// <summary>Something that cameras draw, with one material for each submesh.</summary>
public abstract class Renderer : Component, IPoseListener, ILayerListener
{
    ShaderValues? overrides;

    [Transient] internal RenderWorld.Filing Filing;
    [Transient] internal int LastSeenFrame = int.MinValue / 2;
    [Transient] internal LodGroup? Group;

    /// <summary>Bit n is set when it belongs to level n of its group.</summary>
    [Transient] internal int GroupLevels;

    public Material?[] Materials { get; set; } = [];

    /// <summary>The first material.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = Materials.Length > 1 ? [value, .. Materials.AsSpan(1)] : [value];
    }

    public ShadowCasting Shadows
    {
        get;
        set
        {
            if (field == value) return;

            field = value;
            if (Filing.IsInGrid) Refile();
        }
    } = ShadowCasting.On;
    public bool ReceivesShadows { get; set; } = true;

    /// <summary>
    /// Hides it without touching <see cref="Component.Enabled"/>, which stays its owner's to set. While forced off it is not filed
    /// for culling, so that hidden scenery costs no pass anything.
    /// </summary>
    public bool ForcedOff
    {
        get;
        set
        {
            if (field == value) return;

            field = value;
            Refile();
        }
    }

    /// <summary>Multiplies the vertex colours. Unlike an override it costs no draw of its own.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Among blended things of one draw order, a higher number is drawn later whatever the distance.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Values that replace its materials' for this renderer alone.</summary>
    public ShaderValues Overrides => overrides ??= new();

    public bool HasOverrides => overrides is { IsEmpty: false };

    /// <summary>Whether a camera drew it, or its shadow, in this frame or the last.</summary>
    public bool IsVisible => Clock.FrameCount - LastSeenFrame <= 1;

    /// <summary>Its box in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether its box changes only when its object moves.</summary>
    internal virtual bool HasSteadyBounds => false;

    /// <summary>Nothing is drawn without a window, so a move there asks nothing of a renderer.</summary>
    bool IPoseListener.WantsPoses => !App.IsHeadless;

    void IPoseListener.OnPoseChanged() => RefileIfInGrid();

    // A cell skips the passes that draw none of its layers.
    void ILayerListener.OnLayerChanged() => RefileIfInGrid();

    /// <summary>Files it again if the grid holds it, after a change of what its entry keeps.</summary>
    internal void RefileIfInGrid()
    {
        if (Filing.IsInGrid) Refile();
    }

    protected override void OnEnable() => Refile();

    protected override void OnDisable() => RenderWorld.Remove(this);

    private protected void Refile()
    {
        if (!IsRunning || App.IsHeadless) return;

        if (ForcedOff) RenderWorld.Remove(this);
        else RenderWorld.Refile(this);
    }
}
