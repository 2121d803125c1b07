namespace Tulmar.Game;

/// <summary>Stands for the first-person kit's game mode, whatever its name will be.</summary>
public sealed class KitGameMode : Component
{
    public static Component? LocalPlayer { get; set; }

    public bool SpawnOnStart { get; set; } = true;
}
