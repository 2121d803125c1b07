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
    readonly Dictionary<Role, GameProcess> _killed = [];
    readonly string _folder;
    readonly Road _road;

    Director(Road road, string name, string network, Role[] roles)
    {
        _road = road;
        _folder = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../playthroughs", name));
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        Directory.CreateDirectory(_folder);

        var port = Port = GameProcess.FreePort();
        _cast = roles.ToDictionary(
            role => role,
            role => new GameProcess(typeof(Actor).Assembly, [road.GetType().FullName!, $"{role}", $"{port}", _folder], network));
    }

    /// <summary>The server's game port, which the players join.</summary>
    public ushort Port { get; }

    /// <summary>Errors that the road brings about on purpose, which fail no stage.</summary>
    public Func<string, bool> Expected { get; set; } = _ => false;

    /// <param name="name">The run's folder under artifacts/playthroughs.</param>
    public static async Task Play(Road road, string name, string network, ITestOutputHelper output)
    {
        using var director = Cast(road, name, network, Enum.GetValues<Role>());
        foreach (var stage in road.Stages) await director.Play(stage.Name, output);
    }

    /// <summary>For a road that some of the processes play, while the test does its part between the stages or during one.</summary>
    public static Director Cast(Road road, string name, string network, params Role[] roles) => new(road, name, network, roles);

    public async Task Play(string stage, ITestOutputHelper output)
    {
        var (number, found) = _road.Stages.Index().First(numbered => numbered.Item.Name == stage);
        var watch = Stopwatch.StartNew();
        await Play(number, found, watch);
        output.WriteLine($"{watch.Elapsed.TotalSeconds,5:F1} s  {stage}");
    }

    public IEnumerable<string> LinesOf(Role role) => _cast[role].Lines;

    /// <summary>Asks a process to quit as a user would, and gives its exit code.</summary>
    public Task<int> Quit(Role role) => _cast[role].Quit(LongestStage);

    /// <summary>Ends a process at once, as a crash or a pulled plug would; the road goes on without it.</summary>
    public void Kill(Role role)
    {
        if (!_cast.Remove(role, out var process)) return;

        process.Kill();
        _killed[role] = process;
    }

    /// <summary>Ends the players before the server, so that no client's log ends on a server that went away under it.</summary>
    public void Dispose()
    {
        foreach (var (role, process) in _cast.Concat(_killed).OrderBy(cast => cast.Key == Role.Server))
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
                if (process.Lines.FirstOrDefault(line => IsError(line) && !Expected(line)) is { } error)
                {
                    Fail(stage, role, error.Replace(@"\n", "\n"));
                }

                if (process.HasExited) Fail(stage, role, "the process ended");
                if (watch.Elapsed > LongestStage && playing.Contains(role)) Fail(stage, role, "the process hangs");
            }
        }
    }

    public static bool IsError(string line) => line.Split(' ', 3) is [_, "ERROR", _];

    void Fail(Stage stage, Role role, string why) => Assert.Fail(
        $"""
        Stage '{stage.Name}', {role}: {why}
        Pictures and logs are in {_folder}. This process's log ends:
        {string.Join('\n', _cast[role].Lines.TakeLast(LinesInAFailure))}
        """);
}
