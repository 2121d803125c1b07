using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Tulmar.Engine;

/// <summary>
/// Steps the engine by hand, on a manual clock, with a data folder of its own: <c>using var host = new TestHost(Modules.Base);</c>
/// A logged error fails the step that logged it, unless <see cref="AllowErrors"/> is set.
/// </summary>
public sealed class TestHost : EngineHost
{
    static readonly DateTime Epoch = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    readonly string? scratchFolder;
    readonly List<LogEntry> log = [];
    int checkedEntries;

    public TestHost(params EngineModule[] modules) : this(new EngineSetup { Modules = modules })
    {
    }

    public TestHost(EngineSetup setup)
    {
        Environment.SetEnvironmentVariable("TULMAR_LAN_BROADCAST", "0");
        scratchFolder = setup.DataFolder is null ? Directory.CreateTempSubdirectory("tulmar-").FullName : null;
        Tulmar.Engine.Log.Output = null;
        StopRunningHost();
        Tulmar.Engine.Log.Written += Record;
        Start(setup with { DataFolder = setup.DataFolder ?? scratchFolder }, Epoch);
    }

    public double FrameTime { get; set; } = 1.0 / 60;

    public bool AllowErrors { get; set; }

    /// <summary>Everything logged so far.</summary>
    public LogEntry[] Log
    {
        get
        {
            lock (log) return [.. log];
        }
    }

    /// <summary>Set once something has asked the process to quit.</summary>
    public int? ExitCode => App.ExitCode;

    public bool Logged(string text) => Array.Exists(Log, entry => entry.Message.Contains(text, StringComparison.Ordinal));

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(FrameTime);
            FailOnNewErrors();
        }
    }

    public void Run(double seconds) => Step((int)Math.Round(seconds / FrameTime));

    /// <summary>Steps until a condition holds, and fails when that takes more game time than the limit.</summary>
    public void RunUntil(Func<bool> condition, double limit = 30, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var elapsed = 0.0; !condition(); elapsed += FrameTime)
        {
            if (elapsed > limit) throw new TimeoutException($"Still false after {limit} s of game time: {what}");
            Step();
        }
    }

    /// <summary>
    /// Steps through that much game time, no faster than real time, for a game that waits on sockets or worker threads as well as
    /// on its own clock. It has no limit of real time, since every frame brings its end nearer: a machine that others keep busy
    /// makes it longer, and a wait of a second of game time that had to end within a minute failed where each frame took more
    /// than a second.
    /// </summary>
    public void RunInRealTime(double seconds)
    {
        for (var frames = (int)Math.Round(seconds / FrameTime); frames > 0; frames--)
        {
            Step();
            Thread.Sleep(TimeSpan.FromSeconds(FrameTime));
        }
    }

    /// <summary>
    /// Steps until a condition holds, for what waits on sockets or worker threads, and fails when that takes more real time
    /// than the limit. It steps no faster than real time, or <paramref name="pace"/> frames for each frame of real time where
    /// what it waits for runs on the machine's clock alone (a web request's limit, say) and the game's own waits between
    /// (a heartbeat every few seconds) need not be spent on it. It stops at the first frame in which the condition holds.
    /// </summary>
    public void AwaitUntil(
        Func<bool> condition, double limit = 60, int pace = 1, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var watch = Stopwatch.StartNew(); !condition(); Thread.Sleep(TimeSpan.FromSeconds(FrameTime)))
        {
            if (watch.Elapsed.TotalSeconds > limit) throw new TimeoutException($"Still false after {limit} s: {what}");
            Step();
            for (var frame = 1; frame < pace && !condition(); frame++) Step();
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        if (scratchFolder is not null) DeleteScratch(scratchFolder);
    }

    /// <summary>
    /// The data folder goes with the host. A worker that the test started may still be writing a file into it (the land that
    /// a map works out is kept there when it is done), and on a loaded machine it was, so the folder is tried again for a
    /// moment; one that still will not go is left to the system's temporary files rather than failing a test that passed.
    /// </summary>
    static void DeleteScratch(string folder)
    {
        for (var attempt = 1; Directory.Exists(folder); attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException) when (attempt < ScratchAttempts)
            {
                Thread.Sleep(ScratchPause);
            }
            catch (IOException)
            {
                return;
            }
        }
    }

    const int ScratchAttempts = 20;
    static readonly TimeSpan ScratchPause = TimeSpan.FromMilliseconds(50);

    void Record(LogEntry entry)
    {
        lock (log) log.Add(entry);
    }

    void FailOnNewErrors()
    {
        lock (log)
        {
            while (checkedEntries < log.Count)
            {
                var entry = log[checkedEntries++];
                if (entry.Level == LogLevel.Error && !AllowErrors)
                {
                    throw new InvalidOperationException($"Logged: {entry.Message}\n{entry.Trace}");
                }
            }
        }
    }
}
