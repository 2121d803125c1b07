using System.Collections;

namespace BrundaleGames;

/// <summary>
/// Changes scenes behind a fade with input blocked. One load or save runs at a time: meanwhile every request answers false.
/// </summary>
public sealed partial class LevelManager : Manager<LevelManager>
{
    const float FirstFadeFactor = 0.5f;
    const float QuitFadeFactor = 1.5f;

    CoroutineHandler _sceneLoader = null!;
    FadeScreen? _fadeScreen;
    Routine? _uncovering;
    bool _busy;

    /// <summary>The scene being loaded, from the request until it is active.</summary>
    public static string? CenaCarregando { get; private set; }

    /// <summary>The load in progress; null while the screen is still being covered.</summary>
    public static SceneLoad? CargaDaCena { get; private set; }

    /// <summary>A template with a <see cref="FadeScreen"/> on its root.</summary>
    public Template? FadeScreenPrefab { get; set; }

    /// <summary>Empty while no game is in progress.</summary>
    public Guid CurrentGameID { get; private set; }

    public static bool SceneExists(string sceneName) => Scenes.IsKnown(sceneName);

    public bool IsLoadingOrSaving() => _busy;

    public bool IsCurrentGameValid() => CurrentGameID != Guid.Empty;

    public bool LoadScene(string sceneName) => Load(sceneName, CurrentGameID);

    public bool CreateGame(string sceneName) => Load(sceneName, Guid.NewGuid());

    public bool CloseCurrentGame(string sceneName) => Load(sceneName, Guid.Empty);

    public void FadeInAndQuitGame() => TryRun(QuitRoutine());

    public void QuitGame() => App.Quit();

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void Init() => LoadOrCreateInstance();

    protected override void OnInitialized()
    {
        (CenaCarregando, CargaDaCena) = (null, null);
        _sceneLoader = CreateChildTransformForManager("LevelManagerRuntimeObject").Add<CoroutineHandler>();
        _fadeScreen = FadeScreenPrefab?.Spawn(_sceneLoader.Object).Require<FadeScreen>();
        Uncover(FirstFadeFactor);
    }

    bool Load(string sceneName, Guid gameId)
    {
        if (!SceneExists(sceneName)) throw new ArgumentException($"Scene '{sceneName}' does not exist.");
        if (_busy) return false;

        CurrentGameID = gameId;
        return TryRun(LoadSceneRoutine(sceneName));
    }

    bool TryRun(IEnumerator steps)
    {
        if (_busy) return false;

        // As a routine of its own the work may fail without leaving the manager busy for good.
        _busy = true;
        _sceneLoader.StartRoutine(FreeAfter(_sceneLoader.StartRoutine(steps)));
        return true;
    }

    IEnumerator FreeAfter(Routine work)
    {
        yield return work;
        _busy = false;
    }

    IEnumerator LoadSceneRoutine(string sceneName)
    {
        InputManager.Instance.PushContext(InputContext.NullContext);
        CenaCarregando = sceneName;
        yield return Cover(1);

        PostProcessingManager.Instance.CancelAllAnimations();
        yield return CargaDaCena = Scenes.LoadInBackground(sceneName);

        (CenaCarregando, CargaDaCena) = (null, null);
        Uncover(1);
        InputManager.Instance.PopContext(InputContext.NullContext);
    }

    IEnumerator QuitRoutine()
    {
        InputManager.Instance.PushContext(InputContext.NullContext);
        yield return Cover(QuitFadeFactor);
        QuitGame();
    }

    IEnumerator Cover(float durationFactor)
    {
        _uncovering?.Stop();
        if (_fadeScreen.Exists()) yield return _fadeScreen.FadeIn(durationFactor);
    }

    void Uncover(float durationFactor)
    {
        if (_fadeScreen.Exists()) _uncovering = _sceneLoader.StartRoutine(_fadeScreen.FadeOut(durationFactor));
    }
}
