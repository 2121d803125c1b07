namespace BrundaleGames;

/// <summary>The local player's HUD.</summary>
public sealed class PlayerUI : CharacterUI
{
    /// <summary>The first one created, while it lives.</summary>
    public static PlayerUI? Instance { get; private set; }

    /// <summary>Raised as a HUD wakes, whoever spawned it, so that the game can adapt the screens inside it.</summary>
    public static event Action<PlayerUI>? Created;

    protected override void OnCreate()
    {
        if (!Instance.Exists()) Instance = this;
        Guard.Raise(Created, this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this) Instance = null;
    }
}
