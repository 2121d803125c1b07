using System.Diagnostics;
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

/// <summary>
/// Starts a server and two clients, takes them through a road stage by stage, and keeps their logs beside their pictures.
/// </summary>
sealed class Director : IDisposable
{
    const int LinesInAFailure = 12;

    /// <summary>Only for a process that hangs: a part gives up by itself long before.</summary>
    static readonly TimeSpan LongestStage = TimeSpan.FromMinutes(6);
    static readonly TimeSpan Glance = TimeSpan.FromMilliseconds(50);

    readonly Dictionary<Role, GameProcess> _cast;
    readonly string _folder;

    Director(Road road, string name, string network)
    {
        _folder = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../playthroughs", name));
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        Directory.CreateDirectory(_folder);

        var port = GameProcess.FreePort();
        _cast = Enum.GetValues<Role>().ToDictionary(
            role => role,
            role => new GameProcess(typeof(Actor).Assembly, [road.GetType().FullName!, $"{role}", $"{port}", _folder], network));
    }

    /// <param name="name">The run's folder under artifacts/playthroughs.</param>
    public static async Task Play(Road road, string name, string network, ITestOutputHelper output)
    {
        using var director = new Director(road, name, network);
        foreach (var (number, stage) in road.Stages.Index())
        {
            var watch = Stopwatch.StartNew();
            await director.Play(number, stage, watch);
            output.WriteLine($"{watch.Elapsed.TotalSeconds,5:F1} s  {stage.Name}");
        }
    }

    public void Dispose()
    {
        foreach (var (role, process) in _cast)
        {
            process.Dispose();
            File.WriteAllLines(Path.Combine(_folder, $"{role}.log"), process.Lines);
        }
    }

    async Task Play(int number, Stage stage, Stopwatch watch)
    {
        List<Role> playing = [.. _cast.Keys.Where(role => stage.PartOf(role) is not null)];
        foreach (var role in playing) _cast[role].Tell($"{number}");

        while (playing.Count > 0)
        {
            await Task.Delay(Glance);
            playing.RemoveAll(role => _cast[role].Said(Actor.Done(stage)));
            foreach (var (role, process) in _cast)
            {
                if (process.Lines.FirstOrDefault(IsError) is { } error) Fail(stage, role, error.Replace(@"\n", "\n"));
                if (process.HasExited) Fail(stage, role, "the process ended");
                if (watch.Elapsed > LongestStage && playing.Contains(role)) Fail(stage, role, "the process hangs");
            }
        }
    }

    static bool IsError(string line) => line.Split(' ', 3) is [_, "ERROR", _];

    void Fail(Stage stage, Role role, string why) => Assert.Fail(
        $"""
        Stage '{stage.Name}', {role}: {why}
        Pictures and logs are in {_folder}. This process's log ends:
        {string.Join('\n', _cast[role].Lines.TakeLast(LinesInAFailure))}
        """);
}
