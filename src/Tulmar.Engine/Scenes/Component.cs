using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Engine;

/// <summary>
/// A behaviour on a scene object. Its life: created, enabled, started, stepped, disabled, destroyed.
/// Give it a parameterless constructor, so that it can be copied, and do its set-up in <see cref="OnCreate"/>.
/// </summary>
public abstract partial class Component : EngineObject
{
    /// <summary>The scene object that carries it.</summary>
    public SceneObject Object { get; private set; } = null!;

    public string Name => Object.Name;

    public Vector3 Position
    {
        get => Object.Position;
        set => Object.Position = value;
    }

    public Quaternion Rotation
    {
        get => Object.Rotation;
        set => Object.Rotation = value;
    }

    public T? Get<T>() where T : class => Object.Get<T>();

    public T Require<T>() where T : class => Object.Require<T>();

    public bool TryGet<T>([NotNullWhen(true)] out T? component) where T : class => Object.TryGet(out component);

    public T? GetInParents<T>(bool includeInactive = false) where T : class => Object.GetInParents<T>(includeInactive);

    public T? GetInChildren<T>(bool includeInactive = false) where T : class => Object.GetInChildren<T>(includeInactive);

    public T[] GetAllInChildren<T>(bool includeInactive = false) where T : class => Object.GetAllInChildren<T>(includeInactive);

    /// <summary>
    /// Runs the first step now and the rest over the frames to come, until the object is deactivated. See <see cref="Wait"/>.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => Routine.Start(this, steps);

    public void StopAllRoutines() => Routine.StopAllOf(this);

    /// <summary>Calls back once after a delay in game time.</summary>
    public Routine After(float delay, Action action) => StartRoutine(Timer(delay, null, action));

    /// <summary>Calls back at an interval of game time, the first time after a delay.</summary>
    public Routine Repeat(float firstDelay, float interval, Action action) => StartRoutine(Timer(firstDelay, interval, action));

    public override string ToString() => $"{GetType().Name} on '{Object?.Path}'";

    /// <summary>Once, when the object is first active, even if the component is not enabled.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before its first step.</summary>
    protected virtual void OnStart() { }

    /// <summary>Before each physics step, at 50 Hz.</summary>
    protected virtual void OnPhysicsStep() { }

    protected virtual void OnFrame() { }

    /// <summary>After routines and animation: the place for cameras and for writing bones.</summary>
    protected virtual void OnLateFrame() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a component that was created.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnFocusChanged(bool focused) { }

    /// <summary>The process is about to end; the world is still whole.</summary>
    protected virtual void OnQuit() { }

    static IEnumerator Timer(float delay, float? interval, Action action)
    {
        yield return Wait.Seconds(delay);
        action();
        if (interval is null) yield break;

        var pause = Wait.Seconds(interval.Value);
        while (true)
        {
            yield return pause;
            action();
        }
    }
}

public static class ComponentCopies
{
    /// <summary>Copies the component's object, often a template's root, and returns the component's twin.</summary>
    public static T Copy<T>(this T original, SceneObject? parent = null) where T : Component =>
        Twin(original, prepare => original.Object.Copy(parent, prepare));

    public static T Copy<T>(this T original, Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Component =>
        Twin(original, prepare => original.Object.Copy(position, rotation, parent, prepare));

    static T Twin<T>(T original, Action<Action<SceneObject>> copy) where T : Component
    {
        var index = Array.IndexOf(original.Object.GetAll<T>(), original);
        var twin = original;
        copy(root => twin = root.GetAll<T>()[index]);
        return twin;
    }
}
