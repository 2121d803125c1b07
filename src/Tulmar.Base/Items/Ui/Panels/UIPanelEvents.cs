namespace BrundaleGames;

/// <summary>Turns the state of the panel on its object into two authored callbacks.</summary>
public sealed class UIPanelEvents : Component
{
    public Action? ShowEvent { get; set; }
    public Action? HideEvent { get; set; }

    protected override void OnEnable() => Require<UIPanel>().PanelStateChanged += OnPanelStateChanged;

    // A panel that goes with its scene hides as well, and that is no event.
    protected override void OnDisable() => Get<UIPanel>()?.PanelStateChanged -= OnPanelStateChanged;

    void OnPanelStateChanged(bool shown) => (shown ? ShowEvent : HideEvent)?.Invoke();
}
