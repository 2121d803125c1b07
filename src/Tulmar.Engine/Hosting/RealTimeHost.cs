using System.Runtime.InteropServices;

namespace Tulmar.Engine;

/// <summary>Runs the engine on the machine's clock until it is asked to quit.</summary>
public sealed class RealTimeHost : EngineHost
{
    // Without a screen to wait for, an uncapped loop would only burn a core.
    const int HeadlessFrameCap = 60;

    RealTimeHost() => Log.Output = Console.Out;

    /// <summary>The whole life of the process. Returns its exit code.</summary>
    public static int Run(EngineSetup setup)
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitInOrder);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitInOrder);
        using var host = new RealTimeHost();
        try
        {
            host.Start(setup with { CompilesAhead = true }, manualEpoch: setup.FixedFrameTime is null ? null : DateTime.UtcNow);
        }
        catch (StartupException failure)
        {
            // In the log, where whoever reads it looks for why the program ended, and on the console when the log goes elsewhere.
            Log.Error(failure.Message);
            if (Console.IsOutputRedirected) Console.Error.WriteLine(failure.Message);
            return 1;
        }

        return setup.FixedFrameTime is { } frameTime ? Race(frameTime) : Loop();
    }

    static int Race(double frameTime)
    {
        while (App.ExitCode is null) RunFrame(frameTime);
        return App.ExitCode.Value;
    }

    static int Loop()
    {
        var due = Clock.PreciseRealTime;
        while (App.ExitCode is null)
        {
            RunFrame(Clock.PreciseRealTime - Clock.PreciseUnscaledTime);

            var cap = App.FrameCap > 0 ? App.FrameCap : App.IsHeadless ? HeadlessFrameCap : 0;
            if (cap == 0) continue;

            // Frames are due on a fixed beat, so that oversleeping does not add up; a late frame starts a new beat.
            due = Math.Max(due + 1.0 / cap, Clock.PreciseRealTime - 1.0 / cap);
            var rest = due - Clock.PreciseRealTime;
            if (rest > 0) Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling(rest * 1000)));
        }

        return App.ExitCode.Value;
    }

    /// <summary>
    /// A signal ends the process as quietly as a player's own quit would, so its log says which one came: a run that ends
    /// with code 0 where nobody quit is otherwise told from none.
    /// </summary>
    static void QuitInOrder(PosixSignalContext signal)
    {
        signal.Cancel = true;
        Log.Info($"[App] quitting in order on {signal.Signal}");
        App.Quit();
    }
}
