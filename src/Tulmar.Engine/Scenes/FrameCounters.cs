using System.Diagnostics;

namespace Tulmar.Engine;

/// <summary>
/// Timers of the parts of a frame, in nanoseconds per frame. They time nothing until somebody records one, and then only the
/// frame loop's own passes: the cost of a timer that nobody records is one check of a flag.
/// </summary>
public static class FrameCounters
{
    public const string FrameLoop = "FrameLoop", Posted = "MainThread.Posted", SceneLoads = "Scenes.Load", Input = "Input";
    public const string Start = "Components.Start", Network = "Network", PhysicsStep = "Physics.Step";
    public const string ComponentsPhysics = "Components.PhysicsStep", PhysicsSystems = "Physics.Systems", AfterPhysics = "AfterPhysics";
    public const string ComponentsFrame = "Components.Frame", Routines = "Routines.Frame", Animation = "Animation";
    public const string ComponentsLate = "Components.Late", Layout = "Layout", Render = "Render", EndOfFrame = "EndOfFrame";
    public const string Destruction = "Destruction", GarbageCollection = "GC.Pause";

    /// <summary>Every timer, in the order its part comes in a frame (the whole frame first).</summary>
    public static readonly string[] Names =
    [
        FrameLoop, Posted, SceneLoads, Input, Start, Network, PhysicsStep, ComponentsPhysics, PhysicsSystems, AfterPhysics,
        ComponentsFrame, Routines, Animation, ComponentsLate, Layout, Render, EndOfFrame, Destruction, GarbageCollection,
    ];

    static readonly long[] Running = new long[Names.Length], Last = new long[Names.Length];
    static readonly List<FrameCounterRecorder> Recorders = [];
    static TimeSpan _pausedBefore;

    /// <summary>True while at least one timer is recorded.</summary>
    public static bool On { get; private set; }

    /// <summary>Starts recording a timer; null for a name that the engine does not time. Dispose the recorder to stop.</summary>
    public static FrameCounterRecorder? Record(string name)
    {
        var index = Array.IndexOf(Names, name);
        if (index < 0) return null;

        var recorder = new FrameCounterRecorder(name, index);
        Recorders.Add(recorder);
        if (!On)
        {
            (On, _pausedBefore) = (true, GC.GetTotalPauseDuration());
            Array.Clear(Last);
        }

        return recorder;
    }

    internal static void Stop(FrameCounterRecorder recorder)
    {
        Recorders.Remove(recorder);
        if (Recorders.Count > 0) return;

        On = false;
        Array.Clear(Running);
    }

    internal static long Begin() => On ? Stopwatch.GetTimestamp() : 0;

    internal static void End(int index, long began)
    {
        if (began != 0 && On) Running[index] += (long)Stopwatch.GetElapsedTime(began).TotalNanoseconds;
    }

    /// <summary>Closes the frame: what each timer summed becomes its last value, and the sums start again.</summary>
    internal static void EndFrame()
    {
        if (!On) return;

        var paused = GC.GetTotalPauseDuration();
        Running[Array.IndexOf(Names, GarbageCollection)] = (long)(paused - _pausedBefore).TotalNanoseconds;
        _pausedBefore = paused;
        Array.Copy(Running, Last, Running.Length);
        Array.Clear(Running);
    }

    internal static long LastOf(int index) => Last[index];

    internal static void Reset()
    {
        Recorders.Clear();
        On = false;
        Array.Clear(Running);
        Array.Clear(Last);
    }
}

/// <summary>One timer being recorded: its time in the last whole frame, in nanoseconds.</summary>
public sealed class FrameCounterRecorder : IDisposable
{
    readonly int _index;
    bool _stopped;

    internal FrameCounterRecorder(string name, int index) => (Name, _index) = (name, index);

    public string Name { get; }

    /// <summary>Nanoseconds that the timed part took in the last frame that ended while this recorded; 0 once stopped.</summary>
    public long LastValue => _stopped ? 0 : FrameCounters.LastOf(_index);

    public void Dispose()
    {
        if (_stopped) return;

        _stopped = true;
        FrameCounters.Stop(this);
    }
}
