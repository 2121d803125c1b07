namespace Tulmar.Engine;

/// <summary>
/// What a routine yields. Besides these it may yield null (the next frame), the steps of another routine (run in place),
/// or a <see cref="Routine"/>, a <see cref="SceneLoad"/>, a <see cref="WebRequest"/> or a <see cref="Task"/> (until it is done).
/// A wait can be kept and reused.
/// </summary>
[Shared]
public sealed class Wait
{
    Wait(Resumption stage) => Stage = stage;

    public static Wait Frame { get; } = new(Resumption.Frame);

    public static Wait PhysicsStep { get; } = new(Resumption.PhysicsStep);

    /// <summary>After the cameras have drawn.</summary>
    public static Wait EndOfFrame { get; } = new(Resumption.EndOfFrame);

    internal Resumption Stage { get; }

    internal float Duration { get; private init; }

    internal bool InRealTime { get; private init; }

    internal Func<bool>? Condition { get; private init; }

    public static Wait Seconds(float seconds) => new(Resumption.Frame) { Duration = seconds };

    public static Wait RealSeconds(float seconds) => new(Resumption.Frame) { Duration = seconds, InRealTime = true };

    public static Wait Until(Func<bool> condition) => new(Resumption.Frame) { Condition = condition };

    public static Wait While(Func<bool> condition) => Until(() => !condition());
}

enum Resumption { Frame, PhysicsStep, EndOfFrame }
