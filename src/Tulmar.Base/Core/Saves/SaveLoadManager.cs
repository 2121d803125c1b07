/*
 * Keeps each save slot as two JSON files under the app's data folder: the scenes' state, and
 * metadata that can be read without it. The slot-based methods get their paths from PathOf, which
 * rejects a bad slot before it touches the disk. Writing runs through SaveJson and then
 * AtomicFile. Reading runs through LoadFromFile, which answers null on a missing or damaged file;
 * LoadSaveDataFromFile turns that null into an exception.
 */
using System.Text.Json;

namespace BrundaleGames;

/// <summary>The two files of each save slot. A file is replaced only by a whole new one.</summary>
public static class SaveLoadManager
{
    /// <summary>The highest slot; the lowest is 0.</summary>
    public const int MaxSaveFiles = 16;

    public const string SaveFileName = "Save";
    public const string SaveDataFileExtension = ".sav";
    public const string SaveMetadataFileExtension = ".meta";

    public static bool IsSaveIndexInRange(int saveIndex) => saveIndex is >= 0 and <= MaxSaveFiles;

    public static void ThrowIfSaveIndexOutOfRange(int saveIndex)
    {
        if (!IsSaveIndexInRange(saveIndex))
            throw new IndexOutOfRangeException(
                $"The save file index {saveIndex} is out of range; it needs to be between 0 and {MaxSaveFiles}.");
    }

    /// <summary>
    /// The range test comes first because PathOf throws on a bad slot; here such a slot is simply
    /// false.
    /// </summary>
    public static bool DoesSaveFileExist(int saveIndex) =>
        IsSaveIndexInRange(saveIndex) && File.Exists(PathOf(saveIndex, SaveDataFileExtension));

    /// <summary>Any thread may call it.</summary>
    public static void SaveDataToFile(GameSaveData gameSaveData, int saveIndex)
    {
        // LoadMetadatas goes by metadata alone, so scene data is written first and a new slot is
        // listed only after it.
        SaveToFile(gameSaveData.SceneData, PathOf(saveIndex, SaveDataFileExtension));
        SaveToFile(gameSaveData.Metadata, PathOf(saveIndex, SaveMetadataFileExtension));
    }

    /// <summary>
    /// A damaged file also ends in FileNotFoundException, since LoadFromFile gives null for both
    /// cases.
    /// </summary>
    public static GameSaveData LoadSaveDataFromFile(int saveIndex) => new(
        LoadMetadata(saveIndex) ?? throw new FileNotFoundException($"No save metadata with index {saveIndex} found."),
        LoadFromFile<SceneSaveData[]>(PathOf(saveIndex, SaveDataFileExtension))
            ?? throw new FileNotFoundException($"No scene save data with index {saveIndex} found."));

    public static GameMetadata? LoadMetadata(int saveIndex) => LoadFromFile<GameMetadata>(PathOf(saveIndex, SaveMetadataFileExtension));

    /// <summary>The saves that exist among the first slots.</summary>
    public static List<GameMetadata>? LoadMetadatas(int count)
    {
        // A count of 3 reads slots 0, 1 and 2. OfType drops the nulls of empty or damaged slots,
        // so a position in the list need not equal the slot number.
        if (IsSaveIndexInRange(count)) return [.. Enumerable.Range(0, count).Select(LoadMetadata).OfType<GameMetadata>()];

        Log.Error($"The max save files count is {MaxSaveFiles}. You're trying to load {count} of them.");
        return null;
    }

    public static void DeleteSaveFile(int saveIndex)
    {
        // File.Delete ignores a missing file but throws on a missing folder, which PathOf has just
        // created if needed.
        File.Delete(PathOf(saveIndex, SaveDataFileExtension));
        File.Delete(PathOf(saveIndex, SaveMetadataFileExtension));
    }

    /// <summary>Null when the file is missing or damaged.</summary>
    public static T? LoadFromFile<T>(string filePath) where T : class
    {
        try
        {
            // The Exists test lets an empty slot give null without a warning in the log.
            return File.Exists(filePath) ? (T?)SaveJson.Read(File.ReadAllText(filePath), typeof(T)) : null;
        }
        catch (Exception error) when (error is JsonException || AtomicFile.IsDiskFailure(error))
        {
            Log.Warning($"[SaveSystem] {Path.GetFileName(filePath)} cannot be read: {error.Message}");
            return null;
        }
    }

    public static void SaveToFile<T>(T data, string filePath) where T : class => AtomicFile.WriteText(filePath, SaveJson.Write(data));

    static string PathOf(int saveIndex, string extension)
    {
        ThrowIfSaveIndexOutOfRange(saveIndex);
        var folder = Directory.CreateDirectory(Path.Combine(App.DataFolder, "Saves"));
        return Path.Combine(folder.FullName, $"{SaveFileName}{saveIndex}{extension}");
    }
}
