namespace BrundaleGames;

/// <summary>A panel that edits one group of options. It saves by its apply button or, without one, when it is hidden.</summary>
public abstract class UserOptionsUI<T> : Component where T : UserOptions<T>, new()
{
    public SelectableButton? RestoreDefaultsButton { get; set; }
    public SelectableButton? ApplyChangesButton { get; set; }

    public T UserOptions => UserOptions<T>.Instance;

    public void MarkDirty()
    {
        ApplyChangesButton?.IsInteractable = true;
        RestoreDefaultsButton?.IsInteractable = true;
    }

    /// <summary>Serves as a handler for any control's or option's change.</summary>
    public void MarkDirty<TValue>(TValue value) => MarkDirty();

    /// <summary>Writes the controls' values into the options.</summary>
    protected virtual void ApplyChanges() { }

    /// <summary>Reloads the controls from the options.</summary>
    protected virtual void ResetUIState() { }

    protected override void OnStart() => Require<UIPanel>().PanelStateChanged += OnPanelStateChanged;

    void OnPanelStateChanged(bool shown)
    {
        if (shown) ResetUIState();
        else if (!ApplyChangesButton.Exists()) UserOptions.Save();

        ApplyChangesButton?.Object.SetActive(shown);
        ApplyChangesButton?.IsInteractable = false;
        ApplyChangesButton?.Clicked -= ApplyChangesAndSave;
        RestoreDefaultsButton?.Clicked -= RestoreDefaults;
        if (!shown) return;

        ApplyChangesButton?.Clicked += ApplyChangesAndSave;
        RestoreDefaultsButton?.Clicked += RestoreDefaults;
    }

    void ApplyChangesAndSave(SelectableButton button)
    {
        ApplyChanges();
        UserOptions.Save();
        button.IsInteractable = false;
    }

    void RestoreDefaults(SelectableButton button)
    {
        ApplyChangesButton?.IsInteractable = false;
        button.IsInteractable = false;
        UserOptions.RestoreDefaults();
        ResetUIState();
    }
}
