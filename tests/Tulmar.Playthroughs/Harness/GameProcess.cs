using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Reflection;

namespace Tulmar.Playthroughs;

/// <summary>
/// A program in a process of its own, with a data folder of its own and discovery kept on loopback. It is killed on disposal
/// if it still runs.
/// Its data folder holds what the game keeps from one launch to the next (<see cref="KeptFiles"/>) unless it plays a first
/// launch, and is otherwise empty.
/// </summary>
class GameProcess : IDisposable
{
    const string DrawingThreads = "LP_NUM_THREADS";

    /// <summary>The runtime's limit of the managed heap, which a test process may be given.</summary>
    const string HeapLimit = "DOTNET_GCHeapHardLimit";

    /// <summary>No drawing threads: the software driver draws each frame on the thread that asks for it.</summary>
    const string OnTheMainThread = "0";

    /// <summary>The runtime's own dump writer, which it starts when the process dies of a crash, native or managed.</summary>
    const string DumpOnCrash = "DOTNET_DbgEnableMiniDump", DumpKind = "DOTNET_DbgMiniDumpType", DumpName = "DOTNET_DbgMiniDumpName";

    /// <summary>The stacks of the threads and the loaded libraries, a few tens of megabytes: enough for a native stack.</summary>
    const string StacksOnly = "1";

    /// <summary>
    /// Whether the runtime first compiles a hot method with counters, to compile it again from what they counted. A process
    /// of the tests lives a minute or two, too short for that second compilation to pay for itself: in a road the thread of
    /// the runtime's compilations took half of a player's processor over her first half minute, and without the counted pass
    /// a road took a fifth less of the processor in all (56 s of it in place of 70 in the wood road), and three tenths less
    /// over its first half minute, when all the roads of a run start at once. It plays the same game either way.
    /// </summary>
    const string CountedCompilation = "DOTNET_TieredPGO";

    const int SignalBase = 128;

    /// <summary>Starts a program at another priority; where it may not raise one, it says so and starts it as it is.</summary>
    const string Nice = "/usr/bin/nice";

    /// <summary>
    /// Where a process that dies of a crash leaves its dump, named by its process id. A crash inside a native library logs
    /// nothing, so without it the run would keep no more than a log that stops.
    /// </summary>
    public static string Crashes => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../playthroughs/crashes"));

    readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("tulmar-");
    readonly ConcurrentQueue<string> _lines = [];
    readonly Process _process;
    readonly Stopwatch _sinceHeard = Stopwatch.StartNew();

    /// <summary>
    /// How far ahead of the machine's other processes one that is started <c>ahead</c> gets the processor, where the system lets
    /// this one raise a process: three times the share of another that waits beside it.
    /// </summary>
    const string Ahead = "-5";

    /// <param name="network">The poor network that the process simulates; empty for none.</param>
    /// <param name="display">The X display for its windows; null for this process's own.</param>
    /// <param name="ahead">
    /// Whether it takes the processor ahead of the others, as a road's server does: its players give it up after four seconds
    /// without a word from it, and on a machine loaded five times over its cores a moment's work of the server's took that
    /// long. It takes little of the processor, and where the system does not let it go ahead it plays as the others do.
    /// </param>
    /// <param name="firstLaunch">Whether it plays the first launch on a new machine, with nothing kept in its data folder.</param>
    public GameProcess(Assembly program, IEnumerable<string> arguments, string network = "", string? display = null, bool ahead = false,
        bool firstLaunch = false)
    {
        if (!firstLaunch) KeptFiles.Lay(_data.FullName);

        string[] command = ["dotnet", program.Location, .. arguments];
        if (ahead && OperatingSystem.IsLinux() && File.Exists(Nice)) command = [Nice, "-n", Ahead, .. command];
        var start = new ProcessStartInfo(command[0], command[1..])
        {
            WorkingDirectory = _data.FullName,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["TULMAR_DATA_DIR"] = _data.FullName, ["TULMAR_LAN_BROADCAST"] = "0", [Nimbrel.SimulationSetting] = network },
        };
        foreach (var (name, value) in RoadSettings.Current) start.Environment[name] = value;

        // The test process may keep its managed heap within a limit; the game plays without one.
        start.Environment.Remove(HeapLimit);
        if (!start.Environment.ContainsKey(DumpOnCrash))
        {
            Directory.CreateDirectory(Crashes);
            start.Environment[DumpOnCrash] = "1";
            start.Environment[DumpKind] = StacksOnly;
            start.Environment[DumpName] = Path.Combine(Crashes, "%p.dmp");
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("XAUTHORITY");
        }

        // With drawing threads of its own, the software driver may free a frame's fence while one of them still holds its lock,
        // whose unlocking then writes into memory the allocator has taken back: the program dies later, in an allocation.
        if (!start.Environment.ContainsKey(DrawingThreads)) start.Environment[DrawingThreads] = OnTheMainThread;
        if (!start.Environment.ContainsKey(CountedCompilation)) start.Environment[CountedCompilation] = "0";

        _process = Process.Start(start)!;
        _process.OutputDataReceived += Hear;
        _process.ErrorDataReceived += Hear;
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public IEnumerable<string> Lines => _lines;

    public bool HasExited => _process.HasExited;

    /// <summary>How it ended, once it has.</summary>
    public string Ended => Ending(_process.ExitCode);

    public int Id => _process.Id;

    /// <summary>
    /// The most memory that it has held so far (the kernel's high-water mark of its resident set), or null once it has ended
    /// or where the system does not say.
    /// </summary>
    public long? Peak => WhileItRuns(Room.PeakOf);

    /// <summary>
    /// The memory that it holds of its own now, without the pages of the files that it maps (<see cref="Room.OwnOf"/>), or null
    /// once it has ended or where the system does not say.
    /// </summary>
    public long? Own => WhileItRuns(Room.OwnOf);

    /// <summary>How long since it last wrote a line.</summary>
    public TimeSpan Silence => _sinceHeard.Elapsed;

    /// <summary>
    /// A port for the game that has the next one, for discovery, free too. It stays this test process's until it is given
    /// back (<see cref="GiveBack"/>, or <see cref="PlaysOn"/> for a process that plays on it), or until the test process ends.
    /// </summary>
    public static ushort FreePort() => Diagnostico.PortaLivre.Nova();

    /// <summary>Gives a port from <see cref="FreePort"/> back, for any program on the machine to take, once nothing plays on it.</summary>
    public static void GiveBack(ushort port) => Diagnostico.PortaLivre.Devolver(port);

    /// <summary>A port from <see cref="FreePort"/> that it plays on, given back once it has been disposed of.</summary>
    public ushort? PlaysOn { get; init; }

    public bool Said(string text) => _lines.Any(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Puts on the shelf what it has made so far of what a later launch reads (<see cref="KeptFiles"/>), rather than only once
    /// it has ended: the roads and checks that start meanwhile make none of it again.
    /// </summary>
    public void KeepWhatItMade() => KeptFiles.Keep(_data.FullName);

    /// <summary>Whether it has left this file in its working folder.</summary>
    public bool Wrote(string path) => File.Exists(Path.Combine(_data.FullName, path));

    /// <summary>Whether a process with this exit code was killed by a signal: the system gives it 128 plus the signal.</summary>
    public static bool DiedOfASignal(int exitCode) => exitCode > SignalBase;

    /// <summary>How a process with this exit code ended.</summary>
    public static string Ending(int exitCode) => DiedOfASignal(exitCode)
        ? $"killed by signal {exitCode - SignalBase}, its dump (if the signal was a crash) in {Crashes}"
        : $"exit code {exitCode}";

    /// <summary>Its exit code, once all of its output has been heard.</summary>
    public async Task<int> Exit(TimeSpan limit)
    {
        await _process.WaitForExitAsync().WaitAsync(limit);
        return _process.ExitCode;
    }

    /// <summary>
    /// Waits, once it has ended, until every line that it wrote has been heard: the system says that it has ended before the
    /// last of its output is read, and those lines say why it ended.
    /// </summary>
    public void HearTheRest()
    {
        if (_process.HasExited) _process.WaitForExit();
    }

    public void Tell(string line) => _process.StandardInput.WriteLine(line);

    /// <summary>Asks it to quit, as a service manager would, and gives its exit code.</summary>
    public async Task<int> Quit(TimeSpan limit)
    {
        // Once it has ended its id may be another process's: this machine hands ids out again within a minute under load.
        if (!_process.HasExited)
        {
            using var signal = Process.Start("kill", ["-TERM", $"{_process.Id}"])!;
            await signal.WaitForExitAsync();
        }

        return await Exit(limit);
    }

    /// <summary>
    /// Ends a process of a road as a player's game ends: its input closes, on which it writes what it still has to write and
    /// quits in order, leaving what the runtime records at the end of a run (what its start compiled) for the next launch.
    /// One that has not ended within the limit, or whose input is already closed, is killed.
    /// </summary>
    public async Task End(TimeSpan limit)
    {
        if (_process.HasExited) return;

        try
        {
            _process.StandardInput.Close();
            await _process.WaitForExitAsync().WaitAsync(limit);
        }
        catch (Exception failure) when (failure is IOException or TimeoutException)
        {
            Kill();
        }
    }

    /// <summary>Ends it at once, without a word to the others, and waits until it is gone.</summary>
    public void Kill()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
        KeptFiles.Keep(_data.FullName);
        _data.Delete(recursive: true);
        if (PlaysOn is { } port) GiveBack(port);
    }

    /// <summary>
    /// A figure that the system keeps of the process while it runs. Another thread may ask while the process is being disposed
    /// of, and a process that has ended may have given its id to another.
    /// </summary>
    long? WhileItRuns(Func<int, long?> figure)
    {
        try
        {
            return _process.HasExited ? null : figure(_process.Id);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    void Hear(object sender, DataReceivedEventArgs line)
    {
        if (line.Data is null) return;

        _lines.Enqueue(line.Data);
        _sinceHeard.Restart();
    }
}
