using System.Diagnostics;
using System.Text.Json;
using System.Threading.Channels;

namespace Tulmar.Bench;

/// <summary>The benchmark's end of the process that runs <see cref="ServerProbe"/>.</summary>
sealed class ProbedServer : IDisposable
{
    public const string Role = "probed";

    const int QuitSeconds = 20;

    readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("tulmar-");
    readonly Channel<string> _answers = Channel.CreateUnbounded<string>();
    readonly Process _process;

    /// <summary><paramref name="samplingAllocations"/>: whether the server has the runtime sample what it allocates.</summary>
    public ProbedServer(bool samplingAllocations = true)
    {
        _process = Process.Start(new ProcessStartInfo("dotnet", [typeof(ProbedServer).Assembly.Location, "server", Role, $"{Port}"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            Environment =
            {
                ["TULMAR_DATA_DIR"] = _data.FullName,
                [ServerProbe.SamplingAllocations] = samplingAllocations ? "1" : "0",
            },
        })!;
        _process.OutputDataReceived += (_, line) => Hear(line.Data);
        _process.BeginOutputReadLine();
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
