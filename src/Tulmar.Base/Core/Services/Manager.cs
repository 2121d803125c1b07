namespace BrundaleGames;

/// <summary>A service of the whole process. Its settings are an asset, and its scene objects outlive scene loads.</summary>
public abstract class Manager : Asset
{
    public const string ManagersPath = "Managers/";

    static SceneObject? _root;

    private protected static event Action? Reloading;

    /// <summary>Forgets the services of an earlier run in this process.</summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Reload()
    {
        _root.OrNull()?.DestroyNow();
        Reloading?.Invoke();
        Reloading = null;
    }

    protected static SceneObject CreateChildTransformForManager(string name) => GetManagersRoot().AddChild(name);

    static SceneObject GetManagersRoot()
    {
        if (_root.Exists()) return _root;

        _root = SceneObject.Persistent("Managers");
        _root.Tag = TagConstants.GameController;
        return _root;
    }
}

/// <inheritdoc/>
public abstract class Manager<T> : Manager where T : Manager<T>, new()
{
    /// <summary>Set before the first scene loads; null only in the start-up phases before that.</summary>
    public static T Instance { get; private set; } = null!;

    /// <summary>Starts the service from its asset, or blank when none is shipped.</summary>
    protected static void LoadOrCreateInstance()
    {
        Instance ??= LoadInstance()!;
        CreateInstance();
    }

    protected static void CreateInstance()
    {
        Instance ??= new T();
        Reloading += static () => Instance = null!;
        Instance.OnInitialized();
    }

    protected virtual void OnInitialized() { }

    static T? LoadInstance() => Assets.Load<T>(ManagersPath + typeof(T).Name) ?? Assets.LoadAll<T>(ManagersPath).FirstOrDefault();
}
