/*
 * Loads and saves games by slot, as routines that share the busy flag with scene changes. A save
 * collects its snapshot during the call and leaves the writing to a background task; a load reads
 * the slot, changes scene and then applies the stored data.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

public enum ThumbnailSaveMode { SceneThumbnail, GameScreenshot }

public sealed partial class LevelManager
{
    const int ThumbnailWidth = 480;

    public ThumbnailSaveMode ThumbnailSaveMode { get; set; }

    /// <summary>Raised once a save's writing has ended, with its slot and whether it is now on disk.</summary>
    public event Action<int, bool>? SaveFinished;

    public bool LoadGame(int saveFileIndex)
    {
        SaveLoadManager.ThrowIfSaveIndexOutOfRange(saveFileIndex);
        return TryRun(LoadGameRoutine(saveFileIndex));
    }

    public bool SaveCurrentGame(int saveFileIndex) => SaveCurrentGame(saveFileIndex, out _);

    /// <summary>Takes a snapshot now and starts writing it. True means only that: <see cref="SaveFinished"/> tells how it went.</summary>
    public bool SaveCurrentGame(int saveFileIndex, [NotNullWhen(true)] out GameMetadata? metadata)
    {
        SaveLoadManager.ThrowIfSaveIndexOutOfRange(saveFileIndex);
        metadata = null;
        // Testing the busy flag here, although TryRun tests it again, spares a refused request the
        // screenshot and the snapshot.
        if (_busy || !IsCurrentGameValid() || !SceneSaveHandler.TryGetHandler(Scenes.Active, out var handler)) return false;

        metadata = new(CurrentGameID, saveFileIndex, handler.Scene.Name, handler.LevelDefinition?.LevelName ?? "", Clock.LocalNow,
            GetThumbnail(handler), handler.CollectSceneInfoData());
        return TryRun(SaveGameRoutine(new(metadata, [handler.GenerateSceneSaveData()]), saveFileIndex));
    }

    /// <summary>
    /// The height keeps the screen's proportions: 1920 by 1080 becomes 480 by 270.
    /// </summary>
    static Texture? TakeScreenshot() =>
        Graphics.CaptureScreen() is { } screen ? screen.Scaled(ThumbnailWidth, ThumbnailWidth * screen.Height / screen.Width) : null;

    Texture? GetThumbnail(SceneSaveHandler handler) =>
        (ThumbnailSaveMode == ThumbnailSaveMode.SceneThumbnail ? handler.LevelDefinition?.LevelIcon?.Texture : null) ?? TakeScreenshot();

    IEnumerator LoadGameRoutine(int saveIndex)
    {
        var save = SaveLoadManager.LoadSaveDataFromFile(saveIndex);
        // Checked before the game ID changes, so a save without a known scene leaves the current
        // game as it was.
        if (save.SceneData is not [var scene, ..] || !SceneExists(scene.SceneName))
            throw new InvalidDataException($"Save {saveIndex} names no scene of this game.");

        CurrentGameID = save.Metadata.SaveId;
        yield return LoadSceneRoutine(scene.SceneName);
        // Has to follow the scene change, since the handler is looked up in the scene that is
        // active now.
        SceneSaveHandler.GetHandler(Scenes.Active).ApplySceneSaveData(scene);
    }

    IEnumerator SaveGameRoutine(GameSaveData saveData, int saveIndex)
    {
        // Only the writing leaves the main thread; the scene data was gathered before this routine
        // started.
        var writing = Task.Run(() => SaveLoadManager.SaveDataToFile(saveData, saveIndex));
        yield return Wait.EndOfFrame;
        yield return writing;

        if (writing.Exception is { } failure)
            Log.Error($"[LevelManager] Save {saveIndex} was not written: {failure.GetBaseException().Message}");
        // Raised while the manager is still busy, so a listener that asks for another save or load
        // right here gets false.
        SaveFinished?.Invoke(saveIndex, writing.IsCompletedSuccessfully);
    }
}
