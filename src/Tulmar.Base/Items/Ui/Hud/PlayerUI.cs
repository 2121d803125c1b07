namespace BrundaleGames;

/// <summary>The local player's HUD.</summary>
public sealed class PlayerUI : CharacterUI
{
    /// <summary>The first one created, while it lives.</summary>
    public static PlayerUI? Instance { get; private set; }

    protected override void OnCreate()
    {
        if (!Instance.Exists()) Instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this) Instance = null;
    }
}
