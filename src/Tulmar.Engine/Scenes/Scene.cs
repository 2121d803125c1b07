namespace Tulmar.Engine;

/// <summary>A loaded set of root objects.</summary>
[Shared]
public sealed class Scene
{
    internal Scene(string name, int buildIndex = -1)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>-1 for a scene that is not in the build's list.</summary>
    public int BuildIndex { get; }

    /// <summary>Seconds of game time since it was loaded.</summary>
    public float Age => Clock.Time - LoadedAt;

    float LoadedAt { get; } = Clock.Time;

    /// <summary>False while it is being built, when nothing in it is awake, and after it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Its ambient light, fog and sky, in force while it is the active scene.</summary>
    public SceneLighting Lighting { get; } = new();

    public IReadOnlyList<SceneObject> Roots => RootList;

    internal List<SceneObject> RootList { get; } = [];

    public override string ToString() => Name;

    internal void Wake()
    {
        IsLoaded = true;
        using var batch = Lifecycle.Begin();
        foreach (var root in RootList) root.SpreadActivity(batch.Components);
    }

    internal void Empty()
    {
        // Everything is disabled before anything is destroyed, and whatever a farewell creates never wakes.
        IsLoaded = false;
        using (var batch = Lifecycle.Begin())
        {
            foreach (var root in RootList) root.SpreadActivity(batch.Components);
        }

        while (RootList.Count > 0)
        {
            var last = RootList[^1];
            last.DestroyNow();
            if (RootList is [.., var stuck] && stuck == last) RootList.RemoveAt(RootList.Count - 1);
        }
    }
}

/// <summary>How to make a scene. List one with <see cref="Scenes.Register"/>.</summary>
public sealed class SceneDefinition : Asset
{
    public int BuildIndex { get; init; } = -1;

    /// <summary>Heavy work on plain data and assets, done on a worker thread. It may report progress from 0 to 1.</summary>
    public Action<Action<float>>? Prepare { get; init; }

    /// <summary>Makes the objects, on the main thread. New roots land in the scene, and all wake together afterwards.</summary>
    public required Action<Scene> Build { get; init; }

    /// <summary>
    /// The same build in shares, for a load in the background: each step of the enumerator makes the next share, and the
    /// whole scene wakes after the last. A load that its owner held is held again after each share, so that what the
    /// game does between two shares (a collection, above all) is paid in frames of its own. Null: <see cref="Build"/>
    /// at once.
    /// </summary>
    public Func<Scene, IEnumerator>? BuildInShares { get; init; }

    /// <summary>
    /// Called when the scene is unloaded, before anything in it is disabled: what it moves out of the scene lives on, and the
    /// rest goes. A load that replaces every scene does not call it.
    /// </summary>
    public Action<Scene>? Release { get; init; }

    /// <summary>
    /// The paths of assets that the build and the first frames will ask for on the main thread. While the main thread would
    /// only wait for a preparation that is under way, it builds them, in this order, for as long as the wait lasts; while a
    /// load in the background prepares, a share of each frame builds them, up to <see cref="Scenes.MadeFromPreparation"/>.
    /// </summary>
    public Func<IEnumerable<string>>? Foreseen { get; init; }
}

public enum SceneMode
{
    /// <summary>Replaces every loaded scene.</summary>
    Single,
    Additive,
}
