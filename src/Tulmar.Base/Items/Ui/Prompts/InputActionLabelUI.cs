namespace BrundaleGames;

/// <summary>Writes an action's key on the label of its object, and keeps up with rebinding.</summary>
public sealed class InputActionLabelUI : Component
{
    const float RefreshInterval = 0.5f;

    float _nextRefresh;

    /// <summary>Gives a text to show in place of every key, or null for the key.</summary>
    public static Func<string?>? Rotulo { get; set; }

    public InputAction? Action { get; set; }

    protected override void OnEnable() => _nextRefresh = 0;

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime < _nextRefresh) return;

        _nextRefresh = Clock.UnscaledTime + RefreshInterval;
        var key = Rotulo == null && Device.IsPhone ? null : Action?.Label;
        Require<Label>().Text = Rotulo?.Invoke() ?? key ?? "";
    }
}
