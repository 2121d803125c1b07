using System.Diagnostics;

namespace Tulmar.Engine;

/// <summary>Game time, unscaled time and real time, in seconds since the engine started.</summary>
public static class Clock
{
    /// <summary>The physics step length the engine starts with, and goes back to on a reset.</summary>
    public const float DefaultPhysicsStep = 0.02f;

    /// <summary>Game seconds per physics step: 0.02 unless a measurement asks for another, from 0.005 to 0.1.</summary>
    public static float PhysicsStep { get; set => field = Math.Clamp(value, 0.005f, 0.1f); } = DefaultPhysicsStep;

    /// <summary>A stall counts for no more game time than this, so that physics can catch up.</summary>
    public const float LongestFrame = 1f / 3;

    static Stopwatch? stopwatch;
    static DateTime epoch;
    static float frameDelta;
    static double physicsDebt;

    /// <summary>Game seconds per real second; 0 pauses.</summary>
    public static float TimeScale { get; set => field = value > 0 ? Math.Min(value, 100) : 0; } = 1;

    public static int FrameCount { get; private set; }

    public static float Time => (float)PreciseTime;

    public static double PreciseTime { get; private set; }

    /// <summary>
    /// Game time with every frame counted whole, however long it stalled: what a server times a player's hold on, so that a
    /// few slow frames never make an honest hold look short. It runs with the time scale like <see cref="Time"/>, and equals it
    /// as long as no frame has taken longer than <see cref="LongestFrame"/>.
    /// </summary>
    public static float UnclampedTime => (float)PreciseUnclampedTime;

    public static double PreciseUnclampedTime { get; private set; }

    /// <summary>Game time since the last frame; inside a physics step, the length of the step.</summary>
    public static float DeltaTime => InPhysicsStep ? PhysicsStep : frameDelta;

    public static float UnscaledTime => (float)PreciseUnscaledTime;

    public static double PreciseUnscaledTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>The real frame time, smoothed over the last few dozen frames: what a frame rate shown or reported is read from.</summary>
    public static float SmoothDeltaTime { get; private set; }

    /// <summary>How much of each new frame time the smoothed one takes in.</summary>
    const float Smoothing = 0.05f;

    /// <summary>Keeps running inside a frame, unless the clock is stepped by hand.</summary>
    public static float RealTime => (float)PreciseRealTime;

    public static double PreciseRealTime => stopwatch?.Elapsed.TotalSeconds ?? PreciseUnscaledTime;

    /// <summary>How long the frame has run so far on the machine's clock; always 0 when the clock is stepped by hand.</summary>
    public static double SecondsIntoFrame => stopwatch is null ? 0 : Math.Max(0, stopwatch.Elapsed.TotalSeconds - PreciseUnscaledTime);

    public static DateTime UtcNow => stopwatch is null ? epoch.AddSeconds(PreciseUnscaledTime) : DateTime.UtcNow;

    public static DateTime LocalNow => UtcNow.ToLocalTime();

    public static long UnixSeconds => new DateTimeOffset(UtcNow).ToUnixTimeSeconds();

    public static bool InPhysicsStep { get; internal set; }

    /// <summary>The physics steps taken since the engine started; what is gathered once a step can be told fresh by it.</summary>
    public static long PhysicsSteps { get; private set; }

    /// <summary>How far, 0 to 1, this frame lies between the last physics step and the next.</summary>
    public static float PhysicsBlend => (float)(physicsDebt / PhysicsStep);

    /// <summary>With a date the clock is stepped by hand from that moment; without one it follows the machine's.</summary>
    internal static void Reset(DateTime? manualEpoch)
    {
        stopwatch = manualEpoch is null ? Stopwatch.StartNew() : null;
        epoch = manualEpoch ?? default;
        TimeScale = 1;
        PhysicsStep = DefaultPhysicsStep;
        FrameCount = 0;
        PhysicsSteps = 0;
        PreciseTime = PreciseUnclampedTime = PreciseUnscaledTime = physicsDebt = 0;
        UnscaledDeltaTime = SmoothDeltaTime = frameDelta = 0;
    }

    internal static void Advance(double seconds)
    {
        var scaled = Math.Min(seconds, LongestFrame) * TimeScale;
        FrameCount++;
        UnscaledDeltaTime = (float)seconds;
        SmoothDeltaTime = FrameCount == 1 ? (float)seconds : float.Lerp(SmoothDeltaTime, (float)seconds, Smoothing);
        PreciseUnscaledTime += seconds;
        frameDelta = (float)scaled;
        PreciseTime += scaled;
        PreciseUnclampedTime += seconds * TimeScale;
        physicsDebt += scaled;
    }

    internal static bool TakePhysicsStep()
    {
        if (physicsDebt < PhysicsStep) return false;

        physicsDebt -= PhysicsStep;
        PhysicsSteps++;
        return true;
    }
}
