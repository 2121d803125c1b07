namespace Tulmar.Engine;

/// <summary>Calls out to other people's code: an exception is logged and stops nothing else.</summary>
public static class Guard
{
    public static void Run(Action action) => Run(action, 0, static (action, _) => action());

    /// <summary>As <see cref="Run(Action)"/>, for a call that takes what it needs as an argument and so allocates nothing.</summary>
    public static void Run<T>(T state, Action<T> call) => Run(call, state, static (call, state) => call(state));

    public static void Raise(Action? listeners)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners)) Run(listener);
    }

    public static void Raise<T>(Action<T>? listeners, T argument)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners)) Run(listener, argument, static (call, value) => call(value));
    }

    public static void Raise<T1, T2>(Action<T1, T2>? listeners, T1 first, T2 second)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            Run(listener, (first, second), static (call, pair) => call(pair.first, pair.second));
        }
    }

    public static void Raise<T1, T2, T3>(Action<T1, T2, T3>? listeners, T1 first, T2 second, T3 third)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            Run(listener, (first, second, third), static (call, all) => call(all.first, all.second, all.third));
        }
    }

    static void Run<TListener, TState>(TListener listener, TState state, Action<TListener, TState> call)
    {
        try
        {
            call(listener, state);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
