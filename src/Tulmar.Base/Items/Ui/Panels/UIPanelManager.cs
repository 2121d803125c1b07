/*
 * Decides which panels are visible when several are active. UIPanel.SetPanelState calls ShowPanel
 * and HidePanel, which answer through ChangeVisibility, at once or by way of a list whose last
 * entry is the top. The lists are static and so shared by all scenes.
 */
namespace BrundaleGames;

/// <summary>Keeps one stack of panels for each layer, and gives escapable panels their place on the escape stack.</summary>
public static class UIPanelManager
{
    public const int UndefinedLayer = -1;
    public const int MaxLayerCount = 8;

    static readonly List<UIPanel>?[] PanelsByLayer = new List<UIPanel>?[MaxLayerCount];

    public static void ShowPanel(UIPanel? panel)
    {
        if (panel == null) Log.Error("Cannot show a null panel.");
        else if (ShouldStackPanel(panel)) AddPanelToStack(panel);
        else panel.ChangeVisibility(true);
    }

    public static void HidePanel(UIPanel? panel)
    {
        if (panel == null) Log.Error("Cannot hide a null panel.");
        else if (ShouldStackPanel(panel)) RemovePanelFromStack(panel);
        else panel.ChangeVisibility(false);
    }

    /// <summary>
    /// A panel with neither a layer nor CanEscape, or with a layer of 8 or more, skips the lists
    /// and just switches its own visibility.
    /// </summary>
    static bool ShouldStackPanel(UIPanel panel) => panel.PanelLayer < MaxLayerCount && (HasLayer(panel) || panel.CanEscape);

    static bool HasLayer(UIPanel panel) => panel.PanelLayer != UndefinedLayer;

    static void AddPanelToStack(UIPanel panel)
    {
        var stack = GetOrCreatePanelListForLayer(panel.PanelLayer);
        var top = stack.LastOrDefault();
        // Showing the top panel again must not push a second escape callback.
        if (top == panel) return;

        if (HasLayer(panel)) top?.ChangeVisibility(false);
        if (panel.CanEscape) InputManager.Instance.PushEscapeCallback(panel.Hide);

        stack.Remove(panel);
        stack.Add(panel);
        panel.ChangeVisibility(true);
    }

    static void RemovePanelFromStack(UIPanel panel)
    {
        var stack = GetOrCreatePanelListForLayer(panel.PanelLayer);
        if (stack.Remove(panel))
        {
            if (panel.CanEscape) InputManager.Instance.PopEscapeCallback(panel.Hide);
            // If the removed panel was a covered one, the top is already visible and
            // ChangeVisibility ignores the call.
            if (HasLayer(panel)) stack.LastOrDefault()?.ChangeVisibility(true);
        }

        panel.ChangeVisibility(false);
    }

    static List<UIPanel> GetOrCreatePanelListForLayer(int layer)
    {
        // An escapable panel of layer -1 is clamped into list 0 beside the panels of layer 0; the
        // HasLayer checks keep its own coming and going from switching the others.
        var stack = PanelsByLayer[Math.Clamp(layer, 0, MaxLayerCount - 1)] ??= [];

        // A panel that was shown before it ever woke is not told of its destruction.
        stack.RemoveAll(panel => !panel.Exists());
        return stack;
    }
}
