using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using System.Threading.Channels;
using Tulmar.Transport;

namespace Tulmar.Bench;

/// <summary>The benchmark's end of the process that runs <see cref="ServerProbe"/>.</summary>
sealed class ProbedServer : IDisposable
{
    public const string Role = "probed";

    const int QuitSeconds = 20;

    /// <summary>Starts the servers at the priority that this process had before it lowered its own, once it has.</summary>
    static BlockingCollection<(ProcessStartInfo What, TaskCompletionSource<Process> Started)>? _launcher;

    readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("tulmar-");
    readonly Channel<string> _answers = Channel.CreateUnbounded<string>();
    readonly Process _process;

    /// <summary><paramref name="samplingAllocations"/>: whether the server has the runtime sample what it allocates.</summary>
    public ProbedServer(bool samplingAllocations = true)
    {
        _process = Start(new ProcessStartInfo("dotnet", [typeof(ProbedServer).Assembly.Location, "server", Role, $"{Port}"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            Environment =
            {
                ["TULMAR_DATA_DIR"] = _data.FullName,
                [ServerProbe.SamplingAllocations] = samplingAllocations ? "1" : "0",
            },
        });
        _process.OutputDataReceived += (_, line) => Hear(line.Data);
        _process.BeginOutputReadLine();
    }

    /// <summary>
    /// Lowers the calling thread's priority, and with it that of every thread it starts from now on, by so many steps,
    /// while the servers started after it still run at the priority it had. A new process, like a new thread, starts at the
    /// priority of the thread that starts it, and lowering is all that an unprivileged process may do: so the servers are
    /// started from a thread made before the lowering.
    /// </summary>
    public static void LowerThisThreadBelowTheServers(int steps)
    {
        if (steps <= 0 || _launcher is not null || !OperatingSystem.IsLinux()) return;

        var launcher = _launcher = [];
        new Thread(() =>
        {
            foreach (var (what, started) in launcher.GetConsumingEnumerable())
            {
                try
                {
                    started.SetResult(Process.Start(what)!);
                }
                catch (Exception error)
                {
                    started.SetException(error);
                }
            }
        })
        { IsBackground = true, Name = "Launcher" }.Start();
        ThreadNiceness.LowerThisThread(steps);
    }

    static Process Start(ProcessStartInfo what)
    {
        if (_launcher is not { } launcher) return Process.Start(what)!;

        var started = new TaskCompletionSource<Process>();
        launcher.Add((what, started));
        return started.Task.GetAwaiter().GetResult();
    }

    /// <summary>Below those that systems hand out by themselves.</summary>
    public ushort Port { get; } = Benchmark.FreePort();

    public async Task<Dictionary<string, double>> Ask(string question)
    {
        await _process.StandardInput.WriteLineAsync(question);
        return JsonSerializer.Deserialize<Dictionary<string, double>>(await _answers.Reader.ReadAsync())!;
    }

    /// <summary>Closing its input asks it to quit in order, so that whatever it writes on the way out gets written.</summary>
    public void Dispose()
    {
        _process.StandardInput.Close();
        if (!_process.WaitForExit(QuitSeconds * 1000)) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
        _data.Delete(recursive: true);
    }

    void Hear(string? line)
    {
        if (line is null) _answers.Writer.TryComplete();
        else if (line.StartsWith('{')) _answers.Writer.TryWrite(line);
        else if (line.Contains(" ERROR ")) Console.Error.WriteLine(line);
    }
}
