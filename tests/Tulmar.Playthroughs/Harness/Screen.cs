using System.Collections.Concurrent;
using System.Diagnostics;

namespace Tulmar.Playthroughs;

/// <summary>
/// A virtual display of a road's own, so that the roads playing side by side never share an X server. Where there is no
/// Xvfb, or <see cref="Setting"/> is 0, the road's windows open on the display that the tests were given.
/// </summary>
sealed class Screen : IDisposable
{
    public const string Setting = "TULMAR_ROAD_DISPLAYS";

    static readonly TimeSpan LongestStart = TimeSpan.FromMinutes(1);

    static readonly TimeSpan LongestStop = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Runs the program that it is given until its own input closes, then ends it. The output is the program's alone, so that it
    /// ends when the program does.
    /// </summary>
    const string EndsWithItsInput = "\"$@\" & program=$!; exec >/dev/null; cat >/dev/null; kill $program 2>/dev/null; wait $program";

    readonly Process? _server;
    readonly ConcurrentQueue<string> _lines = [];

    public Screen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Setting) == "0" || OnPath("Xvfb") is not { } xvfb) return;

        // The server picks a display that nobody holds, and writes its number once it takes connections. A shell in front of
        // it ends it when its input closes, as it does when this process ends in whatever way: a test process that is
        // killed, as the runner does with one that it takes for hung, leaves no display behind.
        _server = Process.Start(new ProcessStartInfo("sh", ["-c", EndsWithItsInput, "xvfb", xvfb, "-displayfd", "1", "-screen", "0", "1280x720x24", "-noreset", "-nolisten", "tcp"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _server.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null) _lines.Enqueue(line.Data);
        };
        _server.BeginErrorReadLine();

        var reading = _server.StandardOutput.ReadLineAsync();
        var number = reading.Wait(LongestStart) ? reading.Result : null;
        if (string.IsNullOrWhiteSpace(number))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb gave no display:\n{string.Join('\n', _lines)}");
        }

        Name = $":{number.Trim()}";
    }

    /// <summary>The display for the road's windows; null for the tests' own.</summary>
    public string? Name { get; }

    public void Dispose()
    {
        if (_server is null) return;

        _server.StandardInput.Close();
        if (!_server.WaitForExit(LongestStop)) _server.Kill(entireProcessTree: true);
        _server.WaitForExit();
        _server.Dispose();
    }

    static string? OnPath(string program) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(folder => Path.Combine(folder, program))
        .FirstOrDefault(File.Exists);
}
