namespace Tulmar.Kit;

/// <summary>Spawns the local character when its scene starts, unless it is switched off or the process has no screen.</summary>
public sealed class KitGameMode : Component
{
    public static KitGameMode? Current => Live.First<KitGameMode>();

    public Template? CharacterTemplate { get; set; }
    public List<SceneObject> SpawnPoints { get; } = [];
    public bool SpawnsOnStart { get; set; } = !App.IsHeadless;

    /// <summary>Makes a new local character at one of the spawn points, in place of any earlier one.</summary>
    public KitCharacter? Spawn()
    {
        var point = SpawnPoints.Count > 0 ? Rng.Shared.Pick(SpawnPoints) : Object;
        return Spawn(point.Position, point.Forward.Yaw);
    }

    public KitCharacter? Spawn(Vector3 feet, float yaw)
    {
        if (CharacterTemplate is null) return null;

        KitCharacter.Local?.Object.DestroyNow();
        var character = CharacterTemplate.Spawn(feet, Quaternion.FromYaw(yaw)).Require<KitCharacter>();
        character.TakeControl();
        return character;
    }

    protected override void OnStart()
    {
        if (SpawnsOnStart && !KitCharacter.Local.Exists()) Spawn();
    }
}
