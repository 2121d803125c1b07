namespace Tulmar.Playthroughs;

/// <summary>
/// A place of an own check that plays, of those that the test processes of a checkout share: the engines' shares of the
/// playthroughs each play some of the checks, and as many play at once in all of them together as would in one. A place is a
/// file that a process holds locked while a check of its own plays there, which the system lets go of when the process
/// ends however it ends; a file beside it says what the check holds at most and names its process, so that each share counts
/// what the others' checks are still to take of the machine's memory. A process whose next check waits for a place says how long that check takes, and a
/// place goes to the longest of the checks that wait in any of them, as it would in one process.
/// </summary>
sealed class CheckPlace : IDisposable
{
    static string Folder => Path.GetFullPath(Path.Combine(GameProcess.Crashes, "..", "check-places"));

    readonly FileStream _held;
    readonly string _playing;
    readonly long _expected;

    CheckPlace(FileStream held, string playing, long expected) => (_held, _playing, _expected) = (held, playing, expected);

    /// <summary>
    /// The first place from <paramref name="from"/> up to <paramref name="to"/> that no process holds, or null, for a check that
    /// holds of its own at most <paramref name="expected"/> bytes.
    /// </summary>
    public static CheckPlace? Take(int from, int to, long expected)
    {
        Directory.CreateDirectory(Folder);
        for (var place = from; place < to; place++)
        {
            if (Hold(place) is not { } held) continue;

            var playing = PlayingFile(place);
            File.WriteAllText(playing, $"{expected}");
            return new CheckPlace(held, playing, expected);
        }

        return null;
    }

    /// <summary>
    /// Says that this process's next check, of about so many seconds, waits for a place, and whether none of another process
    /// that waits takes longer: only then may it take one.
    /// </summary>
    public static bool Longest(int seconds)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(WaitingFile(Environment.ProcessId), $"{seconds}");
        foreach (var waiting in Directory.GetFiles(Folder, "*.waiting"))
        {
            if (!int.TryParse(Path.GetFileNameWithoutExtension(waiting), out var process) || process == Environment.ProcessId) continue;

            // A process that has ended waits for nothing.
            if (!Runs(process))
            {
                File.Delete(waiting);
                continue;
            }

            if (Read(waiting) is { } longer && longer > seconds) return false;
        }

        return true;
    }

    /// <summary>Says that this process has no check waiting for a place.</summary>
    public static void NoneWaits() => File.Delete(WaitingFile(Environment.ProcessId));

    /// <summary>Names the process of the check that plays here.</summary>
    public void Plays(int process) => File.WriteAllText(_playing, $"{_expected} {process}");

    /// <summary>
    /// What the checks of every place that is held are still to take, at most, before each holds of its own what it may hold:
    /// the machine's free memory counts only what they hold now, and none of a check whose process is still to start.
    /// </summary>
    public static long StillToTake()
    {
        if (!Directory.Exists(Folder)) return 0;

        var total = 0L;
        foreach (var playing in Directory.GetFiles(Folder, "*.playing"))
        {
            if (!int.TryParse(Path.GetFileNameWithoutExtension(playing), out var place)) continue;

            // A place that can be held is nobody's: its file was left by a process that died.
            if (Hold(place) is { } free)
            {
                free.Dispose();
                continue;
            }

            // Between its place's lock and its file, a check has said nothing yet: it may hold what the heaviest does.
            total += ReadAll(playing) switch
            {
                [var expected, var process] => Room.StillToTake(expected, [Room.OwnOf((int)process)]),
                [var expected] => expected,
                _ => Heaviest,
            };
        }

        return total;
    }

    /// <summary>
    /// Says what the roads that play in this process are still to take of the machine's memory (see <see cref="Director"/>): the
    /// checks of every share count it, as the roads count what the checks are still to take. Without it a check that started
    /// a moment after a road took the memory that the road was about to grow into. The file is written whole or not at all.
    /// </summary>
    public static void RoadsTake(long bytes)
    {
        var file = RoadsFile(Environment.ProcessId);
        if (bytes <= 0)
        {
            File.Delete(file);
            return;
        }

        Directory.CreateDirectory(Folder);
        var writing = $"{file}.{Guid.NewGuid():N}.tmp";
        try
        {
            File.WriteAllText(writing, $"{bytes}");
            File.Move(writing, file, overwrite: true);
        }
        finally
        {
            File.Delete(writing);
        }
    }

    /// <summary>What the roads of the processes that still run are still to take, by what each said last, but for this process's own.</summary>
    public static long RoadsStillToTake(bool includingThis)
    {
        if (!Directory.Exists(Folder)) return 0;

        var total = 0L;
        foreach (var file in Directory.GetFiles(Folder, $"*{RoadsEnding}"))
        {
            if (!int.TryParse(Path.GetFileName(file)[..^RoadsEnding.Length], out var process)) continue;
            if (process == Environment.ProcessId ? !includingThis : !Runs(process)) continue;

            if (ReadAll(file) is [var bytes]) total += bytes;
        }

        return total;
    }

    const string RoadsEnding = ".roads";

    static string RoadsFile(int process) => Path.Combine(Folder, $"{process}{RoadsEnding}");

    /// <summary>Whether a check of any of the processes plays now.</summary>
    public static bool AnyPlays()
    {
        if (!Directory.Exists(Folder)) return false;

        foreach (var playing in Directory.GetFiles(Folder, "*.playing"))
        {
            if (!int.TryParse(Path.GetFileNameWithoutExtension(playing), out var place)) continue;
            if (Hold(place) is not { } free) return true;

            free.Dispose();
        }

        return false;
    }

    /// <summary>What a check holds of its own at most, of any check, for a place whose file does not say yet.</summary>
    const long Heaviest = 1024L << 20;

    /// <summary>How long ago a check last took a place or started its process, in any of the processes.</summary>
    public static TimeSpan SinceTheLastStart()
    {
        var last = Directory.Exists(Folder)
            ? Directory.GetFiles(Folder, "*.playing").Select(File.GetLastWriteTimeUtc).DefaultIfEmpty(DateTime.MinValue).Max()
            : DateTime.MinValue;
        return DateTime.UtcNow - last;
    }

    public void Dispose()
    {
        File.Delete(_playing);
        _held.Dispose();
    }

    static string PlayingFile(int place) => Path.Combine(Folder, $"{place}.playing");

    static bool Runs(int process)
    {
        try
        {
            using var running = System.Diagnostics.Process.GetProcessById(process);
            return !running.HasExited;
        }
        catch (Exception gone) when (gone is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    static string WaitingFile(int process) => Path.Combine(Folder, $"{process}.waiting");

    /// <summary>The place's lock, where no process holds it.</summary>
    static FileStream? Hold(int place)
    {
        try
        {
            return new FileStream(Path.Combine(Folder, $"{place}.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>The number that a file holds: null while it holds none yet, or where the file has just gone.</summary>
    static int? Read(string file) => ReadAll(file) is [var number] && number <= int.MaxValue ? (int)number : null;

    /// <summary>The numbers that a file holds, separated by spaces: none while it holds none yet, or where the file has just gone.</summary>
    static long[] ReadAll(string file)
    {
        try
        {
            var words = File.ReadAllText(file).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var numbers = new long[words.Length];
            for (var i = 0; i < words.Length; i++)
            {
                if (!long.TryParse(words[i], out numbers[i])) return [];
            }

            return numbers;
        }
        catch (IOException)
        {
            return [];
        }
    }
}
