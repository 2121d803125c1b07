using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace BrundaleGames;

/// <summary>Knows one scene's saveable objects: it records them, and makes the scene match a record.</summary>
public class SceneSaveHandler : Component
{
    static readonly Dictionary<Scene, SceneSaveHandler> Handlers = [];

    readonly List<SaveableObject> _saveables = new(256);
    readonly HashSet<SaveableObject> _registered = [];

    public LevelDefinition? LevelDefinition { get; set; }

    /// <summary>Saved and loaded before all others.</summary>
    public SaveableObject[] PrioritySaveables { get; set; } = [];

    public Scene Scene { get; private set; } = null!;

    public static SceneSaveHandler GetHandler(Scene scene) => Handlers[scene];

    public static bool TryGetHandler(Scene? scene, [NotNullWhen(true)] out SceneSaveHandler? handler) =>
        (handler = scene == null ? null : Handlers.GetValueOrDefault(scene)) != null;

    /// <summary>Null when the database has no template for it.</summary>
    public static SaveableObject? InstantiateSaveableFromData(ObjectSaveData saveData)
    {
        if (!SaveableDatabase.Instance.TryGetPrefabWithGuid(saveData.PrefabGuid, out var template)) return null;

        var saveable = template.Spawn().Require<SaveableObject>();
        saveable.ApplySaveData(saveData);
        return saveable;
    }

    /// <summary>Facts for the save's metadata.</summary>
    public virtual Dictionary<string, object>? CollectSceneInfoData() => null;

    public void RegisterSaveable(SaveableObject saveable)
    {
        if (_registered.Add(saveable)) _saveables.Add(saveable);
    }

    public void UnregisterSaveable(SaveableObject saveable)
    {
        if (_registered.Remove(saveable)) _saveables.Remove(saveable);
        else Log.Warning($"Saveable object ({saveable.Name}) is not registered and cannot be unregistered.");
    }

    public SceneSaveData GenerateSceneSaveData()
    {
        var pathBuilder = new StringBuilder(64);
        return new(Scene.Name, [.. _saveables.Select(saveable => saveable.GenerateSaveData(pathBuilder))]);
    }

    /// <summary>
    /// Updates the objects that are in the record, destroys those that are not (but for the level's own machinery, which an
    /// older save may not name), and makes the missing ones.
    /// </summary>
    public void ApplySceneSaveData(SceneSaveData sceneSaveData)
    {
        var unplaced = sceneSaveData.ObjectData.ToDictionary(saved => saved.InstanceGuid);
        foreach (var saveable in _saveables.ToArray())
        {
            if (unplaced.Remove(saveable.InstanceGuid, out var saved)) saveable.ApplySaveData(saved);
            else if (!saveable.KeptWhenNotInSave) saveable.Object.DestroyNow();
        }

        foreach (var saved in unplaced.Values) InstantiateSaveableFromData(saved);
    }

    protected override void OnEnable()
    {
        Scene = Object.Scene!;
        Handlers.Add(Scene, this);
        foreach (var saveable in PrioritySaveables) RegisterSaveable(saveable);
    }

    protected override void OnDisable()
    {
        if (Handlers.GetValueOrDefault(Scene) == this) Handlers.Remove(Scene);
    }
}

public enum GameDifficulty { Easy, Standard, Difficult, Expert }

/// <summary>Adds the difficulty and the world's time to a save's metadata.</summary>
public sealed class SurvivalSceneSaveHandler : SceneSaveHandler
{
    public const string DifficultyKey = "Difficulty";
    public const string GameTimeKey = "GameTime";

    public override Dictionary<string, object> CollectSceneInfoData() => new()
    {
        [DifficultyKey] = GameDifficulty.Standard,
        [GameTimeKey] = World.Instance.Time.GetGameTime(),
    };
}
