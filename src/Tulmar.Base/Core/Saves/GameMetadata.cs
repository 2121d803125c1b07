/*
 * Holds a save's identity, place and time in plain form, with the picture as JPEG bytes and the
 * scene facts as JSON strings. The full constructor encodes both; Thumbnail and TryGetSavedValue
 * decode them only when asked.
 */
using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>What a menu shows of a save without loading it.</summary>
public sealed class GameMetadata()
{
    public GameMetadata(
        Guid saveId, int saveIndex, string sceneName, string levelName, DateTime time, Texture? thumbnail, Dictionary<string, object>? info)
        : this()
    {
        (SaveId, SaveIndex, SceneName, LevelName, SaveTimestamp) = (saveId, saveIndex, sceneName, levelName, time);
        ThumbnailJpeg = thumbnail?.EncodeJpeg();
        // Null info gives an empty dictionary, so lookups need no null check.
        SceneInfo = info?.ToDictionary(entry => entry.Key, entry => SaveJson.Write(entry.Value)) ?? [];
    }

    public Guid SaveId { get; init; }
    public int SaveIndex { get; init; }
    public string SceneName { get; init; } = "";
    public string LevelName { get; init; } = "";
    public DateTime SaveTimestamp { get; init; }
    public byte[]? ThumbnailJpeg { get; init; }

    /// <summary>Facts about the scene, each as JSON.</summary>
    public Dictionary<string, string> SceneInfo { get; init; } = [];

    /// <summary>
    /// Decoded on first use and then kept; without bytes it stays null.
    /// </summary>
    public Texture? Thumbnail => field ??= ThumbnailJpeg == null ? null : Texture.Decode(ThumbnailJpeg);

    public bool TryGetSavedValue<T>(string key, [NotNullWhen(true)] out T? value)
    {
        // Fails for a missing key, and also when the JSON reads as null or as another type than T.
        if (SceneInfo.TryGetValue(key, out string? json) && SaveJson.Read(json, typeof(T)) is T saved)
        {
            value = saved;
            return true;
        }

        value = default;
        return false;
    }
}
