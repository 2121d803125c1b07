namespace BrundaleGames;

/// <summary>Holds the menu scene's input context, and quits the game.</summary>
public sealed class MainMenu : Component
{
    public InputContext? MenuContext { get; set; }

    /// <summary>The page that <see cref="RedirectToMultiplayerAddon"/> opens; with none, nothing opens.</summary>
    public string? MultiplayerPage { get; set; }

    public void QuitGame() => LevelManager.Instance.FadeInAndQuitGame();

    public void RedirectToMultiplayerAddon() => Shell.OpenLink(MultiplayerPage);

    protected override void OnEnable() => InputManager.Instance.PushContext(MenuContext);

    protected override void OnDisable() => InputManager.Instance.PopContext(MenuContext);
}
