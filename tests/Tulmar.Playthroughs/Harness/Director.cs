using System.Diagnostics;
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

/// <summary>
/// Starts a server and two clients, takes them through a road stage by stage, and keeps their logs beside their pictures and
/// the time that each stage took. Roads play side by side: each has its own ports, data folders, run folder and display.
/// </summary>
sealed class Director : IDisposable
{
    const int LinesInAFailure = 12;

    /// <summary>Only for a process that hangs: a part gives up by itself long before.</summary>
    static readonly TimeSpan LongestStage = TimeSpan.FromMinutes(6);
    static readonly TimeSpan Glance = TimeSpan.FromMilliseconds(50);

    /// <summary>How long a process that a stage waits for may say nothing before its threads are dumped.</summary>
    static readonly TimeSpan Silent = TimeSpan.FromMinutes(1);

    /// <summary>The run folders of the roads playing now, and since when: two roads of one name would write over each other's.</summary>
    static readonly Dictionary<string, Stopwatch> Playing = [];

    /// <summary>The run folders of the roads that wait for room: the longest of them starts first.</summary>
    static readonly List<string> Waiting = [];

    /// <summary>How long a road's processes take to load their world and reach the memory that they keep.</summary>
    static readonly TimeSpan Growing = TimeSpan.FromMinutes(1);

    /// <summary>How long after a road starts the cores that it takes no longer look idle.</summary>
    static readonly TimeSpan Settling = TimeSpan.FromSeconds(10);

    /// <summary>Each road's file of times, whose last line is the whole road's.</summary>
    public const string TimesFile = "times.txt";

    readonly Dictionary<Role, GameProcess> _cast;
    readonly Dictionary<Role, GameProcess> _killed = [];
    readonly string _folder;
    readonly string _name;
    readonly Road _road;
    readonly Screen? _screen;
    readonly Stopwatch _watch = Stopwatch.StartNew();
    readonly List<string> _times = [];
    readonly List<string> _dumps = [];
    readonly Dictionary<Role, string> _stacks = [];
    bool _failed;

    Director(Road road, string name, string network, Role[] roles)
    {
        // On a machine that others share, a road that starts without the cores or the memory for it only slows down the
        // roads beside it until their waits run out. It waits for the cores that it takes, idle since the last road
        // started, and for room for its processes, for what the roads started just before it are still to take and for
        // some left to the machine; the first road of a run starts at once, whatever the machine is doing. Of the roads
        // that wait, the longest starts first: the roads all come to wait at the start of a run, and one that came first
        // could wait to its end.
        lock (Playing) Waiting.Add(name);
        try
        {
            while (true)
            {
                var idle = Room.IdleCores();
                lock (Playing)
                {
                    if (Playing.ContainsKey(name)) throw new InvalidOperationException($"Another road plays in the run folder '{name}' now.");

                    var growing = Playing.Values.Count(since => since.Elapsed < Growing);
                    if (NextToStart() == name
                        && (Playing.Count == 0
                            || (Playing.Count < RoadsAtOnce.AtOnce
                                && (Room.FreeMemory() is not { } free || free >= (1 + growing) * RoadsAtOnce.BytesPerRoad + RoadsAtOnce.BytesLeft)
                                && (idle is not { } cores || cores >= RoadsAtOnce.CoresPerRoad)
                                && Playing.Values.All(since => since.Elapsed > Settling))))
                    {
                        Playing.Add(name, Stopwatch.StartNew());
                        break;
                    }
                }

                Thread.Sleep(Glance * 20);
            }
        }
        finally
        {
            lock (Playing) Waiting.Remove(name);
        }

        _watch.Restart();
        (_road, _name) = (road, name);
        _folder = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../playthroughs", name));
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        Directory.CreateDirectory(_folder);

        if (roles.Any(role => role != Role.Server)) _screen = new Screen();
        var port = Port = GameProcess.FreePort();
        _cast = roles.ToDictionary(
            role => role,
            role => new GameProcess(
                typeof(Actor).Assembly, [road.GetType().FullName!, $"{role}", $"{port}", _folder], network, role == Role.Server ? null : _screen?.Name));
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

    /// <summary>Of the roads that wait, the one that starts first: the longest, and of two as long the first by name.</summary>
    static string NextToStart() =>
        Waiting.OrderByDescending(RoadsAtOnce.SecondsOf).ThenBy(name => name, StringComparer.Ordinal).First();

    /// <summary>For a road that some of the processes play, while the test does its part between the stages or during one.</summary>
    public static Director Cast(Road road, string name, string network, params Role[] roles) => new(road, name, network, roles);

    public async Task Play(string stage, ITestOutputHelper output)
    {
        var (number, found) = _road.Stages.Index().First(numbered => numbered.Item.Name == stage);
        var watch = Stopwatch.StartNew();
        await Play(number, found, watch, output);
        var line = $"{watch.Elapsed.TotalSeconds,5:F1} s  {stage}";
        _times.Add(line);
        output.WriteLine(line);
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

    /// <summary>
    /// Ends the players before the server, so that no client's log ends on a server that went away under it. A road that
    /// passed keeps the stacks of a process that went silent and came back, but not its dump, which is large.
    /// </summary>
    public void Dispose()
    {
        if (!_failed) _dumps.ForEach(File.Delete);
        foreach (var (role, process) in _cast.Concat(_killed).OrderBy(cast => cast.Key == Role.Server))
        {
            process.Dispose();
            File.WriteAllLines(Path.Combine(_folder, $"{role}.log"), process.Lines);
        }

        _screen?.Dispose();
        File.WriteAllLines(Path.Combine(_folder, TimesFile), [.. _times, $"{_watch.Elapsed.TotalSeconds,5:F1} s  {_road.GetType().Name} in {_name}"]);
        lock (Playing) Playing.Remove(_name);
    }

    async Task Play(int number, Stage stage, Stopwatch watch, ITestOutputHelper output)
    {
        List<Role> playing = [.. _cast.Keys.Where(role => stage.PartOf(role) is not null)];
        HashSet<Role> dumped = [];
        _stacks.Clear();
        foreach (var role in playing) _cast[role].Tell($"{number}");

        while (playing.Count > 0)
        {
            await Task.Delay(Glance);
            playing.RemoveAll(role => _cast[role].Said(Actor.Done(stage)));
            foreach (var role in playing.Where(role => _cast[role] is { HasExited: false, Silence: var quiet } && quiet > Silent))
            {
                if (!dumped.Add(role)) continue;

                var name = $"{number:00} {stage.Name} - {role}";
                var taken = await ThreadDump.Take(_cast[role].Id, _folder, name);
                _dumps.Add(Path.Combine(_folder, $"{name}.dmp"));
                _stacks[role] = $"Silent for {Silent.TotalSeconds:F0} s in this stage: {taken}";
                output.WriteLine($"Stage '{stage.Name}', {role}: {_stacks[role]}");
            }

            foreach (var (role, process) in _cast)
            {
                if (process.Lines.FirstOrDefault(line => IsError(line) && !Expected(line)) is { } error)
                {
                    Fail(stage, role, error.Replace(@"\n", "\n"));
                }

                if (process.HasExited) Fail(stage, role, $"the process ended, {process.Ended}");
                if (watch.Elapsed > LongestStage && playing.Contains(role)) Fail(stage, role, "the process hangs");
            }
        }
    }

    public static bool IsError(string line) => line.Split(' ', 3) is [_, "ERROR", _];

    void Fail(Stage stage, Role role, string why)
    {
        _failed = true;
        Assert.Fail(
        $"""
        Stage '{stage.Name}', {role}: {why}
        Pictures and logs are in {_folder}.{(_stacks.TryGetValue(role, out var stacks) ? $" {stacks}" : "")} This process's log ends:
        {string.Join('\n', _cast[role].Lines.TakeLast(LinesInAFailure))}
        """);
    }
}
