namespace Tulmar.Engine;

/// <summary>What a host starts the engine with.</summary>
public sealed record EngineSetup
{
    /// <summary>The projects to run, lowest first. The engine's own always runs.</summary>
    public IReadOnlyList<EngineModule> Modules { get; init; } = [];

    public IReadOnlyList<string> Arguments { get; init; } = [];

    /// <summary>Null starts with an empty scene.</summary>
    public string? FirstScene { get; init; }

    /// <summary>No screen and no sound: hooks that only draw return at once.</summary>
    public bool Headless { get; init; } = true;

    public IDevice Device { get; init; } = new DesktopDevice();

    /// <summary>Null takes the user's usual folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// When set, every frame counts for these many seconds and the next follows at once, whatever the machine's clock says.
    /// </summary>
    public double? FixedFrameTime { get; init; }

    /// <summary>
    /// Keeps in the data folder which methods this start compiled as it ran, and has the next start of the same kind compile
    /// them on a thread of its own before they are called. A process of its own sets it; tests, many hosts in one process, do not.
    /// </summary>
    public bool CompilesAhead { get; init; }

    /// <summary>Runs after the earliest hooks: the moment to plug in a window, a sound device or a test's fixtures.</summary>
    public Action? Attach { get; init; }
}
