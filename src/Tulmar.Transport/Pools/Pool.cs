namespace Tulmar.Transport;

/// <summary>What a kind of pool does to an item on its way in; nothing, unless it says so.</summary>
public interface IPoolPolicy<in T>
{
    static virtual void Prepare(T item) { }
}

/// <summary>Idle items on two levels: a stack for each thread, which needs no lock, and one shared stack behind them.</summary>
public abstract class Pool<T, TPolicy> where T : class, new() where TPolicy : IPoolPolicy<T>
{
    public const int MaximumThreadLocalStackSize = 100;
    public const int MaximumGlobalStackSize = 200;

    static readonly Stack<T> GlobalStack = [];
    [ThreadStatic] static ThreadLocalStackWrapper<T>? Wrapper;

    static Stack<T> LocalStack => (Wrapper ??= new(Flush)).LocalStack;

    public static T Rent()
    {
        if (LocalStack.TryPop(out var item)) return item;

        lock (GlobalStack) GlobalStack.TryPop(out item);
        return item ?? new();
    }

    public static void Return(T? value)
    {
        if (value is null) return;

        TPolicy.Prepare(value);
        if (LocalStack.Count < MaximumThreadLocalStackSize) LocalStack.Push(value);
        else Share(value);
    }

    public static void ReturnAndNullifyReference(ref T? value)
    {
        Return(value);
        value = null;
    }

    static void Flush(Stack<T> localStack)
    {
        while (localStack.TryPop(out var item)) Share(item);
    }

    static void Share(T item)
    {
        lock (GlobalStack)
            if (GlobalStack.Count < MaximumGlobalStackSize) GlobalStack.Push(item);
    }
}

/// <summary>One thread's idle items, handed on when the thread has ended.</summary>
sealed class ThreadLocalStackWrapper<T>(Action<Stack<T>> onFinalize)
{
    public Stack<T> LocalStack { get; } = [];

    ~ThreadLocalStackWrapper() => onFinalize(LocalStack);
}
