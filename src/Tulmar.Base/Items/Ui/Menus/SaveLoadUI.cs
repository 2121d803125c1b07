namespace BrundaleGames;

/// <summary>A grid of save slots: a click saves into the slot or loads from it, by the mode.</summary>
public sealed class SaveLoadUI : Component
{
    public enum Mode
    {
        None,
        Save,
        Load,
    }

    const string SaveGame = "Save Game";
    const string LoadGame = "Load Game";
    const string SaveFailed = "The game could not be saved.";

    [Transient] SaveFileUI[] _saveFileDisplays = [];
    bool _isRefreshed;
    Mode _currentMode;

    public Mode DefaultMode { get; set; }
    public Label Header { get; set; } = null!;
    public SceneObject SaveFilesRoot { get; set; } = null!;
    public int SaveFilesCount { get; set; } = 4;
    public SaveFileUI SaveFileTemplate { get; set; } = null!;

    public void EnableSaveMode() => SetMode(Mode.Save);

    public void EnableLoadMode() => SetMode(Mode.Load);

    public void SetMode(Mode mode)
    {
        if (mode == _currentMode) return;

        _currentMode = mode;
        Header.Text = mode switch
        {
            Mode.Save => SaveGame,
            Mode.Load => LoadGame,
            _ => "",
        };
    }

    /// <summary>Reads the disk on the first call only; from then on the screen keeps its slots up to date itself.</summary>
    public void RefreshSaveSlots()
    {
        if (_isRefreshed) return;

        var saves = SaveLoadManager.LoadMetadatas(_saveFileDisplays.Length);
        foreach (var view in _saveFileDisplays) view.AttachToMetadata(saves?.FirstOrDefault(save => save.SaveIndex == view.SaveFileIndex));
        _isRefreshed = true;
    }

    public void DeleteSaveFiles()
    {
        for (var index = 0; index < SaveLoadManager.MaxSaveFiles; index++) SaveLoadManager.DeleteSaveFile(index);
        foreach (var view in _saveFileDisplays) view.AttachToMetadata(null);
    }

    protected override void OnCreate()
    {
        _saveFileDisplays = SaveFileTemplate.Copies(SaveFilesCount, SaveFilesRoot);
        foreach (var (index, view) in _saveFileDisplays.Index())
        {
            view.SaveFileIndex = index;
            view.ButtonSelectable.Clicked += _ => OnSaveFileClicked(view);
        }

        SetMode(DefaultMode);
    }

    void OnSaveFileClicked(SaveFileUI view)
    {
        if (_currentMode == Mode.Save) SaveGameToIndex(view);
        else if (_currentMode == Mode.Load) LoadGameFromSaveFile(view);
        else throw new ArgumentOutOfRangeException(nameof(_currentMode), "Invalid mode");
    }

    static void SaveGameToIndex(SaveFileUI view)
    {
        var levels = LevelManager.Instance;
        if (!levels.SaveCurrentGame(view.SaveFileIndex, out var metadata)) return;

        view.AttachToMetadata(metadata);
        levels.SaveFinished += WhenWritten;

        // The files are written after the slot shows the save: one that did not reach the disk takes the slot back to what the
        // disk still holds, and the player is told.
        void WhenWritten(int saveIndex, bool written)
        {
            if (saveIndex != view.SaveFileIndex) return;

            levels.SaveFinished -= WhenWritten;
            if (written) return;

            if (view.Exists()) view.AttachToMetadata(SaveLoadManager.LoadMetadata(saveIndex));
            if (GameMode.Instance.OrNull()?.LocalPlayer is { } player)
                MessageDispatcher.Instance.Dispatch(player, MsgType.Error, Phrases.Of(SaveFailed));
        }
    }

    static void LoadGameFromSaveFile(SaveFileUI view)
    {
        if (view.Metadata != null) LevelManager.Instance.LoadGame(view.SaveFileIndex);
    }
}
