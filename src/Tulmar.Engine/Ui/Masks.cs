namespace Tulmar.Engine;

/// <summary>Hides what lies outside some shape, and keeps pointers off what lies outside its rectangle.</summary>
public abstract class Mask : UiComponent, IPoseListener, IRectListener
{
    void IPoseListener.OnPoseChanged() => Redraw(IsRunning);

    void IRectListener.OnRectChanged() => Redraw(IsRunning);

    protected override void OnEnable() => Redraw(true);

    protected override void OnDisable() => Redraw(true);

    private protected void Redraw(bool changed)
    {
        if (changed) Canvas.Restructure(Object);
    }
}

/// <summary>Clips the graphics below it to its rectangle.</summary>
public sealed class ClipMask : Mask
{
    public Insets Padding { get; set => Redraw(Changes(ref field, value)); }

    /// <summary>The width of the fade inside the side edges, and inside the top and bottom ones.</summary>
    public Vector2 Softness { get; set => Redraw(Changes(ref field, value)); }
}

/// <summary>Clips the graphics below it to the shape of the <see cref="Image"/> on its own object.</summary>
public sealed class SpriteMask : Mask
{
    public bool ShowsImage { get; set => Redraw(Changes(ref field, value)); } = true;
}
