namespace BrundaleGames;

[Flags]
public enum CanvasShowMode
{
    None = 0,
    EnableInteractable = 1,
    BlockRaycasts = 2,
    AlphaToOne = 4,
    Everything = 7,
}

/// <summary>A panel that switches the UI group on its object, with a sound. It starts hidden.</summary>
public class CanvasUIPanel : UIPanel
{
    public CanvasShowMode CanvasShowMode { get; set; } = CanvasShowMode.Everything;
    public AudioData ShowAudio { get; set; }
    public AudioData HideAudio { get; set; }

    protected UiGroup Group => Require<UiGroup>();

    protected override void OnCreate()
    {
        if (IsVisible) return;

        Group.Interactable = false;
        Group.CatchesPointer = false;
        Group.Alpha = 0;
    }

    protected override void OnVisibilityChanged(bool visible)
    {
        if (CanvasShowMode.HasFlag(CanvasShowMode.EnableInteractable)) Group.Interactable = visible;
        if (CanvasShowMode.HasFlag(CanvasShowMode.BlockRaycasts)) Group.CatchesPointer = visible;
        if (CanvasShowMode.HasFlag(CanvasShowMode.AlphaToOne)) Group.Alpha = visible ? 1 : 0;

        (visible ? ShowAudio : HideAudio).Play2D(AudioChannel.UI);
    }
}

/// <summary>
/// A panel that fades in and out. Leave <see cref="CanvasShowMode.AlphaToOne"/> out of its mode, or there is nothing to fade.
/// </summary>
public sealed class CanvasCrossfadeUIPanel : CanvasUIPanel
{
    public bool UseUnscaledTime { get; set; }
    public EaseType EaseType { get; set; } = EaseType.SineInOut;
    public float ShowDuration { get; set; } = 0.3f;
    public float HideDuration { get; set; } = 0.3f;

    protected override void OnVisibilityChanged(bool visible)
    {
        base.OnVisibilityChanged(visible);
        Group.FadeTo(visible ? 1 : 0, visible ? ShowDuration : HideDuration).SetEasing(EaseType).SetUnscaledTime(UseUnscaledTime);
    }
}
