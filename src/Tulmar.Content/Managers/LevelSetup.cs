using BrundaleGames;

namespace Tulmar.Content;

/// <summary>The level manager, with the cover that hides scene changes.</summary>
static class LevelSetup
{
    /// <summary>Above the HUD and its panels, and just below the loading screen.</summary>
    const int CoverOrder = 30990;

    static readonly Color CoverColor = Color.Hex(0x0B0C0E);

    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.Register(Manager.ManagersPath + nameof(LevelManager), () => new LevelManager
    {
        FadeScreenPrefab = new Template(nameof(FadeScreen), BuildCover),
    });

    static void BuildCover(SceneObject root)
    {
        Canvas.Overlay(root, CoverOrder, takesPointer: false).Rect.AddImage("Cover", CoverColor).Rect.Stretch();
        root.Add(new FadeScreen
        {
            CanvasGroup = root.Add<UiGroup>(),
            DefaultAudioSnapshot = Assets.Require<AudioManager>(Manager.ManagersPath + nameof(AudioManager)).DefaultSnapshot,
            LoadingAudioSnapshot = ManagerAssets.Snapshot("Loading"),
        });
    }
}
