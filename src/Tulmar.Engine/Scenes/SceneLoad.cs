using System.Diagnostics;

namespace Tulmar.Engine;

/// <summary>A scene on its way in. A routine can yield it.</summary>
[Transient]
public sealed class SceneLoad
{
    /// <summary>The progress of a load that only waits to be activated.</summary>
    public const float Ready = 0.9f;

    readonly Task preparation;
    volatile float prepared;
    IEnumerator<string>? foreseen;

    /// <summary>A scene built in shares, while it is not whole, and the shares still to make.</summary>
    Scene? partial;
    IEnumerator? shares;
    bool held;

    internal SceneLoad(SceneDefinition definition, SceneMode mode)
    {
        Definition = definition;
        Mode = mode;
        preparation = definition.Prepare is { } prepare ? Task.Run(() => prepare(progress => prepared = progress)) : Task.CompletedTask;
        foreseen = definition.Foreseen?.Invoke().GetEnumerator();
    }

    /// <summary>While true the load stops at <see cref="Ready"/>, and, for a scene built in shares, before each share.</summary>
    public bool HoldActivation
    {
        get;
        set
        {
            field = value;
            held |= value;
        }
    }

    /// <summary>What the main thread has allocated to build the scene so far, its wake included: nearly all of it is the scene's own.</summary>
    public long BuiltBytes { get; private set; }

    /// <summary>How many shares of the scene are made.</summary>
    public int SharesBuilt { get; private set; }

    public float Progress => IsDone ? 1 : preparation.IsCompleted ? Ready : Math.Clamp(prepared, 0, 0.99f) * Ready;

    public bool IsDone { get; private set; }

    /// <summary>The loaded scene; null until the load is done, and after one that failed.</summary>
    public Scene? Scene { get; private set; }

    public event Action<SceneLoad>? Completed;

    internal SceneDefinition Definition { get; }

    internal SceneMode Mode { get; }

    internal bool CanFinish => preparation.IsCompleted && !HoldActivation;

    /// <summary>
    /// While the preparation runs, builds what the scene will ask for first, for about this long, one asset at least. It
    /// stops where the list turns to what is made from the preparation, which would hold the frame until that is done.
    /// </summary>
    internal void BuildAhead(double milliseconds)
    {
        if (foreseen is null) return;

        var start = Stopwatch.GetTimestamp();
        while (!preparation.IsCompleted)
        {
            if (!foreseen.MoveNext() || foreseen.Current == Scenes.MadeFromPreparation) break;

            Assets.Build(foreseen.Current);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= milliseconds) return;
        }

        foreseen.Dispose();
        foreseen = null;
    }

    /// <summary>Makes the scene, or its next share; a load held before is held again after a share that is not the last.</summary>
    internal void Finish()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (preparation.Exception is { } failure) Log.Exception(failure.GetBaseException(), Definition);
        else if (Definition.BuildInShares is not { } build) Scene = Scenes.Activate(Definition, Mode);
        else if (BuildShare(build)) Scene = Scenes.Complete(partial!, Mode);
        else
        {
            BuiltBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            HoldActivation = held;
            return;
        }

        BuiltBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        IsDone = true;
        Guard.Raise(Completed, this);
    }

    /// <summary>Makes the next share. Tells whether the scene is whole: a share that fails ends the build with what was made.</summary>
    bool BuildShare(Func<Scene, IEnumerator> build)
    {
        var scene = partial ??= Scenes.Begin(Definition, Mode);
        var more = false;
        Scenes.BuildInto(scene, () => more = (shares ??= build(scene)).MoveNext());
        SharesBuilt++;
        return !more;
    }
}
