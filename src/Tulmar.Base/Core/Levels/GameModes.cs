namespace BrundaleGames;

/// <summary>Places the player at a spawn point at the start, unless a save has placed it, and after each death.</summary>
public class FPSGameMode : GameMode, ISaveableComponent
{
    protected bool FirstSpawn { get; set; } = true;

    public object? SaveMembers() => null;

    public void LoadMembers(object? data) => FirstSpawn = false;

    protected override void OnPlayerInitialized(Player player, PlayerUI? playerUI)
    {
        if (FirstSpawn) SetPlayerPosition(player);
        player.HealthManager.Respawn += () => SetPlayerPosition(player);
    }

    protected virtual void SetPlayerPosition(Player player)
    {
        var (position, rotation) = GetRandomSpawnPoint(FirstSpawn);
        player.SetPositionAndRotation(position, rotation, resetVelocity: true);
    }
}

/// <summary>Also gives the player its stored name, and prefers the place where it last slept.</summary>
public sealed class SoloSurvivalGameMode : FPSGameMode
{
    protected override void OnPlayerInitialized(Player player, PlayerUI? playerUI)
    {
        if (string.IsNullOrEmpty(player.Name)) player.Name = PlayerNameManager.GetPlayerName();
        base.OnPlayerInitialized(player, playerUI);
    }

    protected override void SetPlayerPosition(Player player)
    {
        if (player.TryGetCC(out ISleepControllerCC? sleep) && sleep.LastSleepPosition != Vector3.Zero)
            player.SetPositionAndRotation(sleep.LastSleepPosition, sleep.LastSleepRotation, resetVelocity: true);
        else
            base.SetPlayerPosition(player);

        FirstSpawn = false;
    }
}
