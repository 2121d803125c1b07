namespace Tulmar.Engine;

/// <summary>A scene on its way in. A routine can yield it.</summary>
[Transient]
public sealed class SceneLoad
{
    /// <summary>The progress of a load that only waits to be activated.</summary>
    public const float Ready = 0.9f;

    readonly Task preparation;
    volatile float prepared;

    internal SceneLoad(SceneDefinition definition, SceneMode mode)
    {
        Definition = definition;
        Mode = mode;
        preparation = definition.Prepare is { } prepare ? Task.Run(() => prepare(progress => prepared = progress)) : Task.CompletedTask;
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

    internal void Finish()
    {
        if (preparation.Exception is { } failure) Log.Exception(failure.GetBaseException(), Definition);
        else Scene = Scenes.Activate(Definition, Mode);

        IsDone = true;
        Guard.Raise(Completed, this);
    }
}
