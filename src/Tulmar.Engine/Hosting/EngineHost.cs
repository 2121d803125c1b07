using System.Globalization;

namespace Tulmar.Engine;

/// <summary>The engine cannot start. The message is one line, meant for whoever ran the program.</summary>
public sealed class StartupException(string message) : Exception(message);

/// <summary>Starts the engine, steps it and stops it. A process runs one at a time.</summary>
public abstract class EngineHost : IDisposable
{
    static EngineHost? running;

    /// <summary>Quits in order: quit events, then every object is destroyed, then the stores are written.</summary>
    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        if (running != this) return;

        using var onMainThread = new MainThreadScope();
        App.AnnounceQuit();
        Scenes.Reset();
        App.AnnounceStop();
        Lifecycle.StartNewcomers();
        Destruction.Clear();
        FrameLoop.Clear();
        Assets.Clear();
        Log.ForgetListeners();
        running = null;
    }

    /// <summary>Clears away a host that was never disposed, as after a test that failed in its constructor.</summary>
    protected static void StopRunningHost() => running?.Dispose();

    protected void Start(EngineSetup setup, DateTime? manualEpoch)
    {
        running = this;
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        MainThread.Reset();
        using var onMainThread = new MainThreadScope();
        Clock.Reset(manualEpoch);
        Scenes.Reset();
        App.Start(setup);
        if (setup.CompilesAhead) StartCompiling.Begin(setup);
        if (!App.IsHeadless) FontFace.ListSystemFontsAhead();

        var hooks = setup.Modules.Prepend(Modules.Engine).Distinct()
            .SelectMany(module => module.Hooks)
            .OrderBy(hook => hook.Order)
            .ToLookup(hook => hook.Phase);

        RunHooks(StartupPhase.Catalogue);
        RunHooks(StartupPhase.Earliest);
        setup.Attach?.Invoke();
        RequireKnown(setup.FirstScene);

        // The first scene's data is made on a worker while the rest of start-up runs, and waited for when it is loaded.
        var firstPreparation = setup.FirstScene is null ? null : Scenes.Prepare(setup.FirstScene);
        RunHooks(StartupPhase.BeforeSplash);
        RunHooks(StartupPhase.BeforeFirstScene);
        if (setup.FirstScene is not null) Scenes.Load(setup.FirstScene, firstPreparation);
        RunHooks(StartupPhase.AfterFirstScene);

        void RunHooks(StartupPhase phase)
        {
            foreach (var hook in hooks[phase]) Guard.Run(hook.Run);
            StartupSteps.End(phase.ToString());
        }
    }

    protected static void RunFrame(double seconds)
    {
        using var onMainThread = new MainThreadScope();
        Collector.Watch();
        FrameLoop.RunFrame(seconds);
    }

    static void RequireKnown(string? scene)
    {
        if (scene is null || Scenes.IsKnown(scene)) return;

        throw new StartupException($"There is no scene '{scene}'. The known ones: {string.Join(", ", Scenes.KnownNames)}.");
    }

    /// <summary>Makes awaits resume in the frame loop, and afterwards gives the thread back as it was to a test runner.</summary>
    readonly struct MainThreadScope : IDisposable
    {
        readonly SynchronizationContext? outer = SynchronizationContext.Current;

        public MainThreadScope() => SynchronizationContext.SetSynchronizationContext(MainThread.Current);

        public void Dispose() => SynchronizationContext.SetSynchronizationContext(outer);
    }
}
