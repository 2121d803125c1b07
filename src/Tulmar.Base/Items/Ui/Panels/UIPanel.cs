namespace BrundaleGames;

/// <summary>
/// A piece of screen that is shown and hidden as a unit. It is active once shown, and visible unless a later panel covers it.
/// </summary>
public abstract class UIPanel : Component
{
    bool _isDestroyed;

    /// <summary>Raised with the new active state, after the visibility has settled.</summary>
    public event Action<bool>? PanelStateChanged;

    public bool ShowOnStart { get; set; }

    /// <summary>Whether Escape closes it; only a stacked panel can be escaped.</summary>
    public bool CanEscape { get; set; }

    /// <summary>Of the panels of one layer only the newest is visible.</summary>
    public int PanelLayer { get; set; } = UIPanelManager.UndefinedLayer;

    [Transient] public bool IsActive { get; private set; }
    [Transient] public bool IsVisible { get; private set; }

    public void Show() => SetPanelState(true);

    public void Hide() => SetPanelState(false);

    public void SetPanelState(bool show)
    {
        if (show == IsActive && !IsVisible) return;

        var wasActive = IsActive;
        IsActive = show;
        if (show) UIPanelManager.ShowPanel(this);
        else UIPanelManager.HidePanel(this);

        if (IsActive != wasActive) PanelStateChanged?.Invoke(IsActive);
    }

    internal void ChangeVisibility(bool visible)
    {
        if (visible == IsVisible || _isDestroyed || RuntimeUtility.IsQuitting) return;

        OnVisibilityChanged(visible);
        IsVisible = visible;
    }

    protected abstract void OnVisibilityChanged(bool visible);

    protected override void OnStart()
    {
        if (ShowOnStart) Show();
    }

    protected override void OnDestroy()
    {
        _isDestroyed = true;
        if (IsActive) Hide();
    }
}
