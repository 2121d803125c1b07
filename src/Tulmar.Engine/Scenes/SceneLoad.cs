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

    internal SceneLoad(SceneDefinition definition, SceneMode mode)
    {
        Definition = definition;
        Mode = mode;
        preparation = definition.Prepare is { } prepare ? Task.Run(() => prepare(progress => prepared = progress)) : Task.CompletedTask;
        foreseen = definition.Foreseen?.Invoke().GetEnumerator();
    }

    /// <summary>While true the load stops at <see cref="Ready"/>.</summary>
    public bool HoldActivation { get; set; }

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

    internal void Finish()
    {
        if (preparation.Exception is { } failure) Log.Exception(failure.GetBaseException(), Definition);
        else Scene = Scenes.Activate(Definition, Mode);

        IsDone = true;
        Guard.Raise(Completed, this);
    }
}
