using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Engine;

/// <summary>Something the engine can destroy while references to it live on. Test a kept one with <c>Exists()</c>.</summary>
public abstract class EngineObject
{
    static int lastId;

    public int InstanceId { get; } = Interlocked.Increment(ref lastId);

    public bool IsDestroyed { get; private protected set; }

    public override int GetHashCode() => InstanceId;
}

public static class Existence
{
    /// <summary>False for null and for a destroyed object.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? thing) => thing is { IsDestroyed: false };

    /// <summary>The same test for a reference held through an interface.</summary>
    public static bool Exists([NotNullWhen(true)] this object? thing) => thing is not (null or EngineObject { IsDestroyed: true });

    /// <summary>Null in place of a destroyed object, so that <c>?.</c> and <c>??</c> can follow.</summary>
    public static T? OrNull<T>(this T? thing) where T : class => thing.Exists() ? thing : null;
}
