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

    /// <summary>
    /// How often a stage looks at what its processes said: a stage that ends waits this long at most for the next to start,
    /// and a road plays some thirty of them.
    /// </summary>
    static readonly TimeSpan Glance = TimeSpan.FromMilliseconds(15);

    /// <summary>
    /// How often a road that waits for room looks at the machine again, unless a road ends before: as often as a check that
    /// waits does, or the checks take each room that comes free before the road has seen it.
    /// </summary>
    static readonly TimeSpan WaitingGlance = TimeSpan.FromMilliseconds(250);

    /// <summary>The roads playing now, by run folder: two roads of one name would write over each other's.</summary>
    static readonly Dictionary<string, Director> Playing = [];

    /// <summary>The run folders of the roads that wait for room: the longest of them starts first.</summary>
    static readonly List<string> Waiting = [];

    /// <summary>
    /// Tells the checks of every process what the roads playing here are still to take (<see cref="CheckPlace.RoadsTake"/>),
    /// as often as a check that waits looks.
    /// </summary>
    static readonly Timer Telling = new(_ => TellTheChecks(), null, TimeSpan.Zero, WaitingGlance);

    static long _told;

    static void TellTheChecks()
    {
        long still;
        lock (Playing) still = Playing.Values.Sum(road => road.StillToTake);
        if (still == _told) return;

        try
        {
            CheckPlace.RoadsTake(still);
            _told = still;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The next tick tells them again.
        }
    }

    /// <summary>How long the players may take to finish writing their pictures before the road ends their processes.</summary>
    static readonly TimeSpan Writing = TimeSpan.FromSeconds(20);

    /// <summary>How long a process may take to quit at the road's end before it is killed.</summary>
    static readonly TimeSpan Ending = TimeSpan.FromSeconds(20);

    /// <summary>How long a process that a stage waits for may say nothing before its threads are dumped.</summary>
    static readonly TimeSpan Silent = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Since the first road of the run came to wait. The runner starts the roads' threads one after another, and the first one
    /// there found none of the others waiting and started, however short: none starts until every road of the run has come
    /// (<see cref="Expect"/>), or, should one never come (its test failed before it came to the gate), until
    /// <see cref="GatheringAtMost"/> has passed. A fixed moment was not enough: on a loaded machine the runner took more than
    /// the two seconds that it gave them, and a road of 70 s started first while the longest came a moment after and waited.
    /// </summary>
    static readonly Lazy<Stopwatch> SinceTheFirstCame = new(Stopwatch.StartNew);

    static readonly TimeSpan GatheringAtMost = TimeSpan.FromSeconds(30);

    /// <summary>How many roads this run plays in all, as its runner counted them, and how many have come to the gate so far.</summary>
    static int _expected, _came;

    /// <summary>Says how many roads the run plays: the first starts once they have all come to the gate.</summary>
    public static void Expect(int roads)
    {
        lock (Playing) _expected = roads;
    }

    /// <summary>How long after a road starts the cores that it takes no longer look idle.</summary>
    static readonly TimeSpan Settling = TimeSpan.FromSeconds(10);

    /// <summary>The stages after which each process puts on the shelf what it has made: the launch, the browser and the join.</summary>
    const int KeptAfterStages = 3;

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
    readonly Dictionary<Role, long> _peaks = [];

    /// <summary>The most memory of its own that each process was seen to hold (<see cref="GameProcess.Own"/>), a look apart.</summary>
    readonly Dictionary<Role, long> _ownPeaks = [];

    readonly Stopwatch _sinceOwnLook = Stopwatch.StartNew();

    /// <summary>How many lines of each process the stages have read: each glance reads only the lines said since.</summary>
    readonly Dictionary<GameProcess, int> _read = [];
    int _flushes;
    readonly TimeSpan _waited;
    readonly TimeSpan _waitedForMemory;
    readonly TimeSpan _waitedForTheWarmUp;

    /// <summary>The processes that the road started, for other threads to read: empty until they are.</summary>
    volatile GameProcess[] _started = [];
    readonly long _needs;
    bool _failed;

    /// <param name="atTheGate">
    /// Whether the road waits at the gate for room. One that plays before all the others (the warm-up) does not, and every
    /// road and check on the island waits for it: its processes take the processor ahead of the machine's others, as a road's
    /// server does, since on a machine loaded to 140 they took 65 s where they take 15 on a quiet one.
    /// </param>
    Director(Road road, string name, string network, Role[] roles, bool atTheGate = true)
    {
        _needs = roles.Sum(role => RoadsAtOnce.OwnBytesOf(name, role));
        if (atTheGate) (_waited, _waitedForTheWarmUp, _waitedForMemory) = WaitForRoom(name);
        else _waited = _waitedForMemory = WaitForMemoryAlone();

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
                typeof(Actor).Assembly, [road.GetType().FullName!, $"{role}", $"{port}", _folder], network, role == Role.Server ? null : _screen?.Name,
                ahead: role == Role.Server || !atTheGate, firstLaunch: road.FirstLaunch && role != Role.Server));
        _started = [.. _cast.Values];
    }

    /// <summary>
    /// A road that plays before the others still starts only where the machine's free memory holds what it needs and what a
    /// road playing alone leaves (a machine with no swap that runs out of memory ends some process, perhaps one of another
    /// program), beside what the checks and other runs' roads playing are still to take; it waits for nothing else.
    /// </summary>
    TimeSpan WaitForMemoryAlone()
    {
        var waited = Stopwatch.StartNew();
        while (Room.FreeMemory() is { } free
               && free < _needs + CheckPlace.StillToTake() + CheckPlace.RoadsStillToTake(includingThis: false) + RoadsAtOnce.Margin(alone: true))
        {
            Thread.Sleep(WaitingGlance);
        }

        return waited.Elapsed;
    }

    /// <summary>
    /// Waits at the gate until the road may start, and says how long it waited, how much of that for the warm-up and how much,
    /// next to start, for memory alone.
    /// </summary>
    (TimeSpan Waited, TimeSpan ForTheWarmUp, TimeSpan ForMemory) WaitForRoom(string name)
    {
        // On a machine that others share, a road that starts without the cores or the memory for it only slows down the
        // roads beside it until their waits run out, and a machine with no swap that runs out of memory ends some process,
        // perhaps one of another program. A road waits for room for its processes (what they hold of their own: the files that
        // every process maps are held once), for what the roads and own checks playing and the run's test processes are still
        // to take before they hold what one of their kind holds, and for some left to the machine; beyond the first road of a run, which
        // starts on a busy machine as soon as the memory holds it, it waits for the cores that it takes too, idle beside
        // what the roads that started a moment ago are still to take. Of the roads that wait, the longest starts first: the
        // roads all come to wait at the start of a run, and one that came first could wait to its end.
        var needs = _needs;
        var waited = Stopwatch.StartNew();
        var looked = TimeSpan.Zero;
        var (forTheWarmUp, forMemory) = (TimeSpan.Zero, TimeSpan.Zero);
        GC.KeepAlive(Telling);
        lock (Playing)
        {
            Waiting.Add(name);
            _came++;
        }

        var gathered = SinceTheFirstCame.Value;
        try
        {
            // What every launch reads is made once before any road starts, while the runner brings the others to the gate.
            KeptFiles.Warmed().Wait();
            forTheWarmUp = looked = waited.Elapsed;

            while (true)
            {
                var idle = Room.IdleCores();
                var free = Room.FreeMemory();
                lock (Playing)
                {
                    if (Playing.ContainsKey(name)) throw new InvalidOperationException($"Another road plays in the run folder '{name}' now.");

                    var memory = free is not { } bytes
                        || bytes >= needs + Playing.Values.Sum(road => road.StillToTake) + CheckPlace.RoadsStillToTake(includingThis: false) + CheckPlace.StillToTake() + RoadsAtOnce.Margin(alone: Playing.Count == 0);
                    var next = (_came >= _expected || gathered.Elapsed >= GatheringAtMost) && NextToStart() == name;

                    // The idle cores of the last few seconds do not show yet what a road that started a moment ago takes:
                    // it counts as the cores that a road takes while it starts, so that roads start side by side where the
                    // machine has the cores for all of them, rather than one a settling apart. Where the system does not
                    // say which cores stand idle, they start a settling apart.
                    var starting = Playing.Values.Count(playing => playing._watch.Elapsed <= Settling);
                    var cores = idle is { } spare ? spare >= RoadsAtOnce.CoresPerRoad * (1 + starting) : starting == 0;

                    // Where other programs keep every core busy, no cores ever stand idle, and the roads would play one at a
                    // time. A road waits on its frames and its server far more than it computes, and beside the others'
                    // work the system gives its processes their turn as it gives them to one road alone: a few play then,
                    // each starting once the last has started.
                    var crowded = starting == 0 && Playing.Count < RoadsAtOnce.OnABusyMachine;
                    if (next && memory && (Playing.Count == 0 || (Playing.Count < RoadsAtOnce.AtOnce && (cores || crowded))))
                    {
                        Playing.Add(name, this);
                        break;
                    }

                    // The time that the road, next to start, spent waiting for memory alone tells a short machine from a busy one.
                    if (next && !memory) forMemory += waited.Elapsed - looked;
                    looked = waited.Elapsed;
                }

                // A road that ends gives back its memory and its place at once: the roads waiting look again then.
                lock (Playing) Monitor.Wait(Playing, WaitingGlance);
            }
        }
        finally
        {
            lock (Playing) Waiting.Remove(name);
        }

        return (waited.Elapsed, forTheWarmUp, forMemory);
    }

    /// <summary>
    /// What the road's processes are still to take, at most, before they hold of their own what a road holds: the machine's
    /// free memory counts only what they hold now. Until they are started, all of it.
    /// </summary>
    long StillToTake => Room.StillToTake(_needs, _started.Select(process => process.Own));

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

    /// <summary>
    /// Plays a road with some of the processes before any road starts, outside the gate, which waits for it: the warm-up that
    /// makes what every launch reads (<see cref="KeptFiles.Warmed"/>).
    /// </summary>
    public static async Task PlayFirst(Road road, string name, Role[] roles, ITestOutputHelper output)
    {
        using var director = new Director(road, name, network: "", roles, atTheGate: false);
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
        NotePeaks();

        // A road's first stages make what every later launch reads: the roads and checks that start meanwhile need not make it again.
        if (number < KeptAfterStages) foreach (var process in _cast.Values) process.KeepWhatItMade();
        var line = $"{watch.Elapsed.TotalSeconds,5:F1} s  {stage}";
        _times.Add(line);
        output.WriteLine(line);
    }

    public IEnumerable<string> LinesOf(Role role) => _cast[role].Lines;

    /// <summary>Asks a process to quit as a user would, and gives its exit code.</summary>
    public async Task<int> Quit(Role role)
    {
        NotePeaks();
        await Flush(role);
        return await _cast[role].Quit(LongestStage);
    }

    /// <summary>Ends a process at once, as a crash or a pulled plug would; the road goes on without it.</summary>
    public void Kill(Role role)
    {
        NotePeaks();
        Flush(role).Wait();
        if (!_cast.Remove(role, out var process)) return;

        process.Kill();
        _killed[role] = process;
    }

    /// <summary>
    /// Ends the players before the server, so that no client's log ends on a server that went away under it, each as a
    /// player's game ends: it quits in order, and is killed only if it has not within <see cref="Ending"/>. A road that
    /// passed keeps the stacks of a process that went silent and came back, but not its dump, which is large.
    /// </summary>
    public void Dispose()
    {
        NotePeaks();
        if (!_failed)
        {
            _dumps.ForEach(File.Delete);
            Task.WhenAll(_cast.Keys.Select(Flush)).Wait();
        }

        Task.WhenAll(_cast.Where(cast => cast.Key != Role.Server).Select(cast => cast.Value.End(Ending))).Wait();
        if (_cast.TryGetValue(Role.Server, out var server)) server.End(Ending).Wait();
        foreach (var (role, process) in _cast.Concat(_killed).OrderBy(cast => cast.Key == Role.Server))
        {
            process.Dispose();
            File.WriteAllLines(Path.Combine(_folder, $"{role}.log"), process.Lines);
        }

        _screen?.Dispose();
        GameProcess.GiveBack(Port);
        File.WriteAllLines(Path.Combine(_folder, TimesFile), [.. _times, $"{_watch.Elapsed.TotalSeconds,5:F1} s  {_road.GetType().Name} in {_name}{Held()}{Waited()}"]);
        lock (Playing)
        {
            Playing.Remove(_name);
            Monitor.PulseAll(Playing);
        }
    }

    /// <summary>
    /// Waits until a player has written the pictures that she took: she writes them beside her play, and a process that is
    /// ended would leave the last of them unwritten. A process that has ended, or that does not answer in time, is not waited for.
    /// </summary>
    async Task Flush(Role role)
    {
        if (role == Role.Server || !_cast.TryGetValue(role, out var process) || process.HasExited) return;

        var asked = Interlocked.Increment(ref _flushes);
        try
        {
            process.Tell($"{Actor.Flush} {asked}");
        }
        catch (IOException)
        {
            // Its input closed as it ended.
            return;
        }

        var waited = Stopwatch.StartNew();
        while (!process.HasExited && waited.Elapsed < Writing && !process.Said(Actor.Flushed(asked))) await Task.Delay(Glance).ConfigureAwait(false);
    }

    /// <summary>The lines that a process has said since the last glance.</summary>
    List<string> NewLinesOf(GameProcess process)
    {
        var read = _read.GetValueOrDefault(process);
        List<string> lines = [.. process.Lines.Skip(read)];
        _read[process] = read + lines.Count;
        return lines;
    }

    async Task Play(int number, Stage stage, Stopwatch watch, ITestOutputHelper output)
    {
        List<Role> playing = [.. _cast.Keys.Where(role => stage.PartOf(role) is not null)];
        HashSet<Role> dumped = [];
        _stacks.Clear();
        foreach (var role in playing) _cast[role].Tell($"{number}");

        var done = Actor.Done(stage);
        while (playing.Count > 0)
        {
            await Task.Delay(Glance);
            var said = _cast.ToDictionary(cast => cast.Key, cast => NewLinesOf(cast.Value));
            if (_sinceOwnLook.Elapsed >= OwnLook) NoteOwn();
            playing.RemoveAll(role => said[role].Any(line => line.Contains(done, StringComparison.Ordinal)));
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
                if (said[role].FirstOrDefault(line => IsError(line) && !Expected(line)) is { } error)
                {
                    Fail(stage, role, error.Replace(@"\n", "\n"));
                }

                if (process.HasExited)
                {
                    process.HearTheRest();
                    if (NewLinesOf(process).FirstOrDefault(line => IsError(line) && !Expected(line)) is { } last) Fail(stage, role, last.Replace(@"\n", "\n"));
                    Fail(stage, role, $"the process ended, {process.Ended}");
                }
                if (watch.Elapsed > LongestStage && playing.Contains(role)) Fail(stage, role, "the process hangs");
            }
        }
    }

    /// <summary>
    /// Keeps the most memory that each process has held so far. The kernel keeps the figure only while the process lives, so it
    /// is read after every stage and before a process is ended.
    /// </summary>
    void NotePeaks()
    {
        foreach (var (role, process) in _cast)
        {
            if (process.Peak is { } peak) _peaks[role] = Math.Max(peak, _peaks.GetValueOrDefault(role));
        }

        NoteOwn();
    }

    /// <summary>
    /// Keeps the most memory of its own that each process holds, which is what it takes of the machine's free memory and what
    /// a road waits for: the kernel keeps no high-water mark of it, so it is looked at while the stages play.
    /// </summary>
    void NoteOwn()
    {
        _sinceOwnLook.Restart();
        foreach (var (role, process) in _cast)
        {
            if (process.Own is { } own) _ownPeaks[role] = Math.Max(own, _ownPeaks.GetValueOrDefault(role));
        }
    }

    /// <summary>How often the stages look at what each process holds of its own.</summary>
    static readonly TimeSpan OwnLook = TimeSpan.FromMilliseconds(100);

    /// <summary>What the road's processes held at most, each and together, for its line in the file of times.</summary>
    string Held()
    {
        if (_peaks.Count == 0) return "";

        static string Megabytes(long bytes) => $"{bytes >> 20}";
        var each = string.Join(", ", _peaks.OrderBy(peak => peak.Key).Select(peak => $"{peak.Key} {Megabytes(peak.Value)}"));
        var own = string.Join(", ", _ownPeaks.OrderBy(peak => peak.Key).Select(peak => $"{peak.Key} {Megabytes(peak.Value)}"));
        return $", {Megabytes(_peaks.Values.Sum())} MB at most ({each}; of their own {own})";
    }

    /// <summary>How long the road waited for room before it started, for its line in the file of times.</summary>
    string Waited() => _waited < TimeSpan.FromSeconds(1)
        ? ""
        : $", after {_waited.TotalSeconds:F0} s waiting for room ({_waitedForTheWarmUp.TotalSeconds:F0} s of it for the warm-up, "
            + $"{_waitedForMemory.TotalSeconds:F0} s next to start, for memory)";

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
