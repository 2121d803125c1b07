namespace BrundaleGames;

/// <summary>Keeps an options window's pages asleep while it is closed, and opens it on its first tab.</summary>
public sealed class OptionsWindowUI : Component
{
    public SceneObject Layout { get; set; } = null!;
    public SelectableGroup Tabs { get; set; } = null!;

    protected override void OnCreate() => Require<UIPanel>().PanelStateChanged += OnPanelStateChanged;

    void OnPanelStateChanged(bool shown)
    {
        // Hiding the open page is what saves it.
        if (!shown) Tabs.DeselectSelected();
        Layout.SetActive(shown);
        if (shown) After(0, Tabs.SelectDefault);
    }
}
