namespace Tulmar.Engine;

/// <summary>The moments of start-up, in order.</summary>
public enum StartupPhase
{
    /// <summary>For listing assets and scenes, and nothing else.</summary>
    Catalogue,

    /// <summary>For static resets, so that a second run in one process starts clean.</summary>
    Earliest,
    BeforeSplash,
    BeforeFirstScene,
    AfterFirstScene,
}

/// <summary>
/// Marks a parameterless static method, internal or public, that the engine calls once at start-up.
/// Within a phase hooks run by <see cref="Order"/>, then lower project first, then by name.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartupAttribute(StartupPhase phase) : Attribute
{
    public StartupPhase Phase { get; } = phase;

    public int Order { get; set; }
}

public readonly record struct StartupHook(StartupPhase Phase, int Order, Action Run);

/// <summary>The hooks of one project. The compiler writes one for each: <c>Modules.Engine</c>, <c>Modules.Game</c> and so on.</summary>
public sealed record EngineModule(string Name, IReadOnlyList<StartupHook> Hooks);

/// <summary>The name under which each project offers its <see cref="EngineModule"/>, as a generated extension.</summary>
public static class Modules;

/// <summary>
/// Tells, on the main thread, the end of each step of start-up and of a scene's load, so that whoever measures a start can
/// read its own clocks between them. Nothing in the engine listens.
/// </summary>
public static class StartupSteps
{
    /// <summary>
    /// Raised with the step just done: each phase's hooks by the phase's name, and for each scene loaded "foreseen" (what it
    /// foresees, built while its preparation ran), "prepared" (the wait for the preparation), "built" and "woken".
    /// </summary>
    public static event Action<string>? Done;

    internal static void End(string step) => Done?.Invoke(step);
}
