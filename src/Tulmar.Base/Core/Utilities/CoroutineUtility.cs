/*
 * Runs delayed and next-frame calls as routines on a component. The extension methods start a
 * routine on their owner, and the global ones use a hidden host object that is made on demand. The
 * iterator methods at the end only build the routine, and all of them lead to After, which yields
 * a wait and then calls the action. The Safe variants do nothing when the owner is missing or not
 * running.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>A wait in game time for a routine to yield, counted down frame by frame.</summary>
public struct WaitForTime(float seconds) : IEnumerator
{
    public readonly object? Current => null;

    /// <summary>
    /// Time comes off on every call, the first included. A wait of 0.05 with frames of 0.02 gives
    /// true, true, false. The count lives in the struct, so a copy counts on its own.
    /// </summary>
    public bool MoveNext() => (seconds -= Clock.DeltaTime) > 0;
    public readonly void Reset() => throw new NotSupportedException();
}

/// <summary>Runs routines for code that has no component of its own.</summary>
public sealed class CoroutineHandler : Component;

/// <summary>Delayed and next-frame calls. They count game time, and are dropped when their owner's object is deactivated.</summary>
public static class CoroutineUtility
{
    public const float MinInvokeDelay = 0.001f;

    /// <summary>
    /// Made anew when the old host has gone with its scene.
    /// </summary>
    static CoroutineHandler? _host;

    /// <summary>Lives in the active scene, so a scene load ends the routines on it.</summary>
    public static Component GlobalBehaviour =>
        _host = _host.OrNull() ?? new SceneObject("GlobalBehaviourHost") { IsHidden = true }.Add<CoroutineHandler>();

    public static Routine StartGlobalCoroutine(IEnumerator routine) => GlobalBehaviour.StartRoutine(routine);

    public static void StopGlobalCoroutine(ref Routine? handle)
    {
        handle?.Stop();
        // With the handle cleared, a second stop does nothing.
        handle = null;
    }

    /// <summary>
    /// A null action returns before the host is touched, so none is created for it.
    /// </summary>
    public static Routine? InvokeDelayedGlobal(Action? action, float delay) =>
        action == null ? null : GlobalBehaviour.InvokeDelayed(action, delay);

    /// <summary>
    /// The handle alone decides which routine stops, whichever component started it.
    /// </summary>
    public static void StopCoroutine(this Component owner, ref Routine? handle) => StopGlobalCoroutine(ref handle);

    public static void StartOrReplaceCoroutine(this Component owner, IEnumerator routine, ref Routine? handle)
    {
        // The old routine is stopped first, since its handle is about to be overwritten and it
        // could not be reached afterwards.
        handle?.Stop();
        handle = owner.StartRoutine(routine);
    }

    public static void StartOrReplaceCoroutineSafe(this Component? owner, IEnumerator routine, ref Routine? handle)
    {
        // With no running owner, the routine already in the handle is neither stopped nor
        // replaced.
        if (owner is { IsRunning: true }) owner.StartOrReplaceCoroutine(routine, ref handle);
    }

    /// <summary>With a delay too short to matter it calls at once and gives no routine.</summary>
    public static Routine? InvokeDelayed(this Component owner, Action action, float delay)
    {
        if (delay >= MinInvokeDelay) return owner.StartRoutine(InvokeDelayed(action, delay));

        // Runs inside the caller's own call, so its effects are there on return. Zero and negative
        // delays come this way too.
        action();
        return null;
    }

    /// <summary>
    /// The value is captured now, not read when the delay is over.
    /// </summary>
    public static Routine? InvokeDelayed<T>(this Component owner, Action<T> action, T value, float delay) =>
        owner.InvokeDelayed(() => action(value), delay);

    /// <summary>
    /// Null can mean that nothing was scheduled or that the action has already run because the
    /// delay was too short.
    /// </summary>
    public static Routine? InvokeDelayedSafe(this Component? owner, Action? action, float delay) =>
        owner is { IsRunning: true } && action != null ? owner.InvokeDelayed(action, delay) : null;

    public static Routine? InvokeDelayedSafe<T>(this Component? owner, Action<T>? action, T value, float delay) =>
        owner is { IsRunning: true } && action != null ? owner.InvokeDelayed(action, value, delay) : null;

    public static Routine InvokeNextFrame(this Component owner, Action action) => owner.StartRoutine(InvokeNextFrame(action));

    public static Routine InvokeNextFrame<T>(this Component owner, Action<T> action, T value) =>
        owner.StartRoutine(InvokeNextFrame(action, value));

    public static Routine? InvokeNextFrameSafe(this Component? owner, Action? action) =>
        owner is { IsRunning: true } && action != null ? owner.InvokeNextFrame(action) : null;

    public static Routine? InvokeNextFrameSafe<T>(this Component? owner, Action<T>? action, T value) =>
        owner is { IsRunning: true } && action != null ? owner.InvokeNextFrame(action, value) : null;

    /// <summary>
    /// Calling this runs nothing yet. The wait begins when the routine is started.
    /// </summary>
    public static IEnumerator InvokeDelayed(Action action, float delay) => After(Wait.Seconds(delay), action);
    public static IEnumerator InvokeDelayed<T>(Action<T> action, T value, float delay) => InvokeDelayed(() => action(value), delay);
    public static IEnumerator InvokeNextFrame(Action action) => After(Wait.Frame, action);
    public static IEnumerator InvokeNextFrame<T>(Action<T> action, T value) => InvokeNextFrame(() => action(value));
    public static IEnumerator InvokeAfter(IEnumerator routine, Action action) => After(routine, action);

    /// <summary>
    /// If the routine is stopped during the wait, the action is never called.
    /// </summary>
    static IEnumerator After(object wait, Action action)
    {
        yield return wait;
        action();
    }
}
