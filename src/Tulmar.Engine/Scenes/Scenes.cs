namespace Tulmar.Engine;

/// <summary>The list of scenes that can be loaded, and the ones that are.</summary>
public static class Scenes
{
    const string Folder = "Scenes";

    static readonly List<Scene> LoadedScenes = [];
    static readonly List<SceneLoad> Loads = [];
    static Scene? building;

    /// <summary>Raised after the scene's components are created and enabled, before they start.</summary>
    public static event Action<Scene, SceneMode>? Loaded;

    public static event Action<Scene>? Unloaded;

    /// <summary>Raised with the old and the new active scene.</summary>
    public static event Action<Scene, Scene>? ActiveChanged;

    /// <summary>The home of objects kept across loads.</summary>
    public static Scene Kept { get; private set; } = new("Kept") { IsLoaded = true };

    /// <summary>The scene that gets new roots.</summary>
    public static Scene Active { get; private set; } = Kept;

    public static IReadOnlyList<Scene> All => LoadedScenes;

    public static IEnumerable<string> KnownNames => Assets.Paths<SceneDefinition>(Folder).Select(path => path[(Folder.Length + 1)..]);

    internal static Scene Receiving => building ?? (Active.IsLoaded ? Active : Kept);

    /// <inheritdoc cref="SceneDefinition"/>
    public static void Register(string name, Action<Scene> build, int buildIndex = -1, Action<Action<float>>? prepare = null,
        Func<IEnumerable<string>>? foreseen = null, Action<Scene>? release = null) =>
        Assets.Register($"{Folder}/{name}", () => new SceneDefinition
        { Name = name, Build = build, BuildIndex = buildIndex, Prepare = prepare, Foreseen = foreseen, Release = release });

    /// <summary>
    /// Lists a scene whose build yields between shares: a load in the background makes one share each time it is let go,
    /// and a load that waits makes them all at once.
    /// </summary>
    public static void RegisterInShares(string name, Func<Scene, IEnumerator> build, Action<Scene>? release = null) =>
        Assets.Register($"{Folder}/{name}", () => new SceneDefinition
        {
            Name = name,
            Build = scene =>
            {
                var shares = build(scene);
                while (shares.MoveNext()) { }
            },
            BuildInShares = build,
            Release = release,
        });

    public static SceneDefinition? Definition(string name) => Assets.Load<SceneDefinition>($"{Folder}/{name}");

    public static SceneDefinition? Definition(int buildIndex) =>
        buildIndex < 0 ? null : Array.Find(Assets.LoadAll<SceneDefinition>(Folder), definition => definition.BuildIndex == buildIndex);

    public static bool IsKnown(string name) => Definition(name) is not null;

    public static Scene? Get(string name) => LoadedScenes.Find(scene => scene.Name == name);

    /// <summary>Loads a scene before returning.</summary>
    public static Scene Load(string name, SceneMode mode = SceneMode.Single) => Load(name, preparation: null, mode);

    /// <summary>
    /// Loads a scene before returning, with its preparation already under way (from <see cref="Prepare"/>): it waits for
    /// that one instead of preparing again, and fails as a preparation of its own would.
    /// </summary>
    public static Scene Load(string name, Task? preparation, SceneMode mode = SceneMode.Single)
    {
        var definition = Required(name);
        if (preparation is not null)
        {
            BuildForeseen(definition, preparation);
            StartupSteps.End("foreseen");
            preparation.GetAwaiter().GetResult();
        }
        else definition.Prepare?.Invoke(static progress => _ = progress);

        StartupSteps.End("prepared");

        return Activate(definition, mode);
    }

    /// <summary>Starts a scene's preparation on a worker thread, for a later <see cref="Load(string, Task?, SceneMode)"/>.</summary>
    public static Task Prepare(string name) =>
        Required(name).Prepare is { } prepare ? Task.Run(() => prepare(static progress => _ = progress)) : Task.CompletedTask;

    /// <summary>Prepares a scene on a worker thread and activates it at the start of a later frame.</summary>
    public static SceneLoad LoadInBackground(string name, SceneMode mode = SceneMode.Single)
    {
        var load = new SceneLoad(Required(name), mode);
        Loads.Add(load);
        return load;
    }

    public static void Unload(Scene scene)
    {
        if (!LoadedScenes.Contains(scene)) return;

        if (Definition(scene.Name)?.Release is { } release) Guard.Run(() => release(scene));
        Discard(scene);
        if (Active == scene) SetActive(LoadedScenes.FirstOrDefault() ?? Kept);
    }

    public static void SetActive(Scene scene)
    {
        var previous = Active;
        Active = scene;
        if (previous != scene) Guard.Raise(ActiveChanged, previous, scene);
    }

    /// <summary>The first active object of that name, or at that path below any object, in any loaded scene. It walks the trees.</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        var parts = nameOrPath.Split('/', 2);
        return Findable().Where(node => node.Name == parts[0])
            .Select(node => parts.Length == 1 ? node : node.Find(parts[1]))
            .FirstOrDefault(node => node is { IsActive: true });
    }

    public static SceneObject? FindByTag(string tag) => Findable().FirstOrDefault(node => node.Tag == tag);

    /// <summary>The roots of every loaded scene and the kept ones.</summary>
    public static SceneObject[] AllRoots() => [.. LoadedScenes.Append(Kept).SelectMany(scene => scene.Roots)];

    internal static void AdvanceLoads()
    {
        // The frames of a load in the background are a loading screen's: a share of each builds what the scene will ask for.
        Loads.Find(static load => !load.CanFinish)?.BuildAhead(ForeseenMillisecondsPerFrame);

        // One a frame, so that a burst of loads does not make a hitch.
        if (Loads.Find(static load => load.CanFinish) is not { } ready) return;

        Loads.Remove(ready);
        ready.Finish();

        // A scene built in shares goes on first with its next share.
        if (!ready.IsDone) Loads.Insert(0, ready);
    }

    internal static Scene Activate(SceneDefinition definition, SceneMode mode)
    {
        var scene = Begin(definition, mode);
        BuildInto(scene, () => definition.Build(scene));
        return Complete(scene, mode);
    }

    /// <summary>A new scene, not yet among the loaded ones; one that replaces every scene sees the old world go first.</summary>
    internal static Scene Begin(SceneDefinition definition, SceneMode mode)
    {
        var scene = new Scene(definition.Name, definition.BuildIndex);
        if (mode == SceneMode.Single)
        {
            // Additive loads asked for by the old world have no place in the new one.
            Loads.RemoveAll(static load => load.Mode == SceneMode.Additive);
            while (LoadedScenes is [.., var last]) Discard(last);
        }

        return scene;
    }

    /// <summary>Runs the whole build of a scene, or a share of it: new roots land in the scene, and nothing in it wakes.</summary>
    internal static void BuildInto(Scene scene, Action build)
    {
        var outer = building;
        building = scene;
        Guard.Run(build);
        building = outer;
    }

    /// <summary>Adds a built scene to the loaded ones and wakes it.</summary>
    internal static Scene Complete(Scene scene, SceneMode mode)
    {
        LoadedScenes.Add(scene);
        StartupSteps.End("built");

        var previous = Active;
        if (mode == SceneMode.Single) Active = scene;
        scene.Wake();
        StartupSteps.End("woken");
        if (previous != Active) Guard.Raise(ActiveChanged, previous, Active);
        Guard.Raise(Loaded, scene, mode);
        return scene;
    }

    /// <summary>Destroys the world and leaves one empty scene.</summary>
    internal static void Reset()
    {
        (Loaded, Unloaded, ActiveChanged) = (null, null, null);
        Loads.Clear();
        while (LoadedScenes is [.., var last]) Discard(last);
        Kept.Empty();

        Kept = new Scene("Kept") { IsLoaded = true };
        Active = new Scene("") { IsLoaded = true };
        LoadedScenes.Add(Active);
    }

    static void Discard(Scene scene)
    {
        var outer = building;
        building = scene;
        LoadedScenes.Remove(scene);
        scene.Empty();
        building = outer;
        Guard.Raise(Unloaded, scene);
    }

    /// <summary>
    /// In a scene's foreseen list, marks where it turns to what is made from the scene's preparation: building those waits for
    /// it, which a start that waits anyway may do, and a load in the background, whose frames must go on, leaves to its scene.
    /// </summary>
    public const string MadeFromPreparation = "(made from the preparation)";

    const double ForeseenMillisecondsPerFrame = 10;

    static void BuildForeseen(SceneDefinition definition, Task preparation)
    {
        if (definition.Foreseen is not { } foreseen || preparation.IsCompleted) return;

        foreach (var path in foreseen())
        {
            if (preparation.IsCompleted) return;

            if (path != MadeFromPreparation) Assets.Build(path);
        }
    }

    static IEnumerable<SceneObject> Findable() =>
        AllRoots().Where(root => root.IsActive).SelectMany(root => root.Tree()).Where(node => node.IsActive && !node.IsHidden);

    static SceneDefinition Required(string name) =>
        Definition(name) ?? throw new ArgumentException($"There is no scene '{name}'.", nameof(name));
}
