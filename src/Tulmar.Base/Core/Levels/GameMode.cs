using System.Collections;

namespace BrundaleGames;

/// <summary>Sees that its scene has a local player with an interface, and places the player at a spawn point.</summary>
public abstract class GameMode : ComponentSingleton<GameMode>
{
    int _lastSpawnPoint;

    /// <summary>Shows the scene until there is a player.</summary>
    public SceneObject? SceneCamera { get; set; }

    public Template? PlayerPrefab { get; set; }
    public Template? PlayerUIPrefab { get; set; }
    public SceneObject? InitialSpawnPoint { get; set; }
    public SceneObject[] SpawnPoints { get; set; } = [];
    public SelectionType SpawnPointSelectionType { get; set; }

    /// <summary>How far a spawn's heading is blended towards a random one.</summary>
    public float SpawnRotationRandomness { get; set; } = 0.15f;

    public Player? LocalPlayer { get; private set; }
    public PlayerUI? LocalPlayerUI { get; private set; }

    public (Vector3 Position, Quaternion Rotation) GetRandomSpawnPoint(bool first)
    {
        var point = first && InitialSpawnPoint.Exists()
            ? InitialSpawnPoint
            : SpawnPoints.Select(ref _lastSpawnPoint, SpawnPointSelectionType) ?? Object;
        return (point.Position, Quaternion.Lerp(point.Rotation, Quaternion.FromYaw(Rng.Shared.Range(0f, 360f)), SpawnRotationRandomness));
    }

    protected override void OnEnable() => RuntimeUtility.LockCursor();

    protected override void OnDisable() => RuntimeUtility.UnlockCursor();

    protected override void OnStart() => StartRoutine(SetUpPlayer());

    protected abstract void OnPlayerInitialized(Player player, PlayerUI? playerUI);

    IEnumerator SetUpPlayer()
    {
        // A save that is being applied gets a frame to bring its own player.
        if (Player.AllPlayers.Count == 0) yield return null;

        var player = Player.AllPlayers.FirstOrDefault()
            ?? PlayerPrefab?.Spawn().Require<Player>()
            ?? throw new NullReferenceException("The Player prefab is not assigned. Please assign one in the inspector.");
        LocalPlayer = player;
        SceneCamera.OrNull()?.Destroy();
        yield return null;

        LocalPlayerUI = PlayerUI.Instance ?? PlayerUIPrefab?.Spawn().Require<PlayerUI>();
        if (LocalPlayerUI.Exists()) LocalPlayerUI.AttachToCharacter(player);
        else Log.Warning("The Player UI prefab is not assigned. Consider assigning one in the inspector.");
        OnPlayerInitialized(player, LocalPlayerUI);
    }
}
