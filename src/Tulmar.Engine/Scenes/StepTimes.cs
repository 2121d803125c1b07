using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>
/// While on, each frame sums the main thread's wall time of every component's start and steps, every routine's resumption
/// and every system's work in a phase, by the class that does it, so that a slow frame can say whose work it held. Off, it
/// costs the frame one test per list.
/// </summary>
public static class StepTimes
{
    static readonly Dictionary<Type, long> Running = [];
    static readonly Dictionary<string, long> ByName = [];
    static (string Name, double Ms)[] last = [];

    /// <summary>Whether frames are timed by class.</summary>
    public static bool On { get; set; }

    /// <summary>What each class's work took in the last whole frame that was timed, the slowest first, in milliseconds.</summary>
    public static IReadOnlyList<(string Name, double Ms)> LastFrame => last;

    internal static long Begin() => On ? Stopwatch.GetTimestamp() : 0;

    internal static void End(object? worker, long began)
    {
        if (began == 0 || worker is null) return;

        var type = worker as Type ?? worker.GetType();
        ref var sum = ref CollectionsMarshal.GetValueRefOrAddDefault(Running, type, out _);
        sum += Stopwatch.GetTimestamp() - began;
    }

    /// <summary>The class that a piece of work was written in.</summary>
    internal static Type? Owner(Delegate work) => work.Method.DeclaringType;

    /// <summary>
    /// A class's own name; for what the compiler made, the class it made it in and the method (an awaited call's continuation
    /// names the method that awaited), and for a generic holder of such a thing, the thing it holds.
    /// </summary>
    internal static string Name(Type type)
    {
        if (type.IsGenericType && !type.IsDefined(typeof(CompilerGeneratedAttribute), false)
            && type.GenericTypeArguments.LastOrDefault(static held => held.IsDefined(typeof(CompilerGeneratedAttribute), false)) is { } made)
        {
            return Name(made);
        }

        if (type.DeclaringType is not { } holder || !type.IsDefined(typeof(CompilerGeneratedAttribute), false)) return type.Name;

        var method = type.Name.Length > 1 && type.Name[0] == '<' ? type.Name[1..type.Name.IndexOf('>')] : "";
        return method.Length == 0 ? Name(holder) : $"{Name(holder)}.{method}";
    }

    internal static void EndFrame()
    {
        if (Running.Count == 0)
        {
            last = [];
            return;
        }

        // Summed and sorted by hand: the framework's grouping and ordering over these tuples would be compiled in the first
        // frame that is timed, and charged to the frame that the timing is there to measure.
        ByName.Clear();
        foreach (var (type, ticks) in Running)
        {
            ref var sum = ref CollectionsMarshal.GetValueRefOrAddDefault(ByName, Name(type), out _);
            sum += ticks;
        }

        var named = new (string Name, double Ms)[ByName.Count];
        var count = 0;
        foreach (var (name, ticks) in ByName)
        {
            var entry = (Name: name, Ms: Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds);
            var at = count++;
            for (; at > 0 && named[at - 1].Ms < entry.Ms; at--) named[at] = named[at - 1];
            named[at] = entry;
        }

        last = named;
        Running.Clear();
    }

    internal static void Reset()
    {
        On = false;
        Running.Clear();
        last = [];
    }
}
