namespace BrundaleGames;

/// <summary>Turns the state of the panel on its object into two authored callbacks.</summary>
public sealed class UIPanelEvents : Component
{
    public Action? ShowEvent { get; set; }
    public Action? HideEvent { get; set; }

    protected override void OnStart() => Require<UIPanel>().PanelStateChanged += shown => (shown ? ShowEvent : HideEvent)?.Invoke();
}
