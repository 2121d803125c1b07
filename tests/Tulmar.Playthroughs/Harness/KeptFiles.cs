using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Xunit.Abstractions;

namespace Tulmar.Playthroughs;

/// <summary>
/// What a machine that has run the game before keeps in its data folder from one launch to the next: the islands' land and
/// paintings, the lobby's pictures of them and the runtime's record of what a start compiled. Each process of the tests starts
/// with an empty data folder, and without these each one made the land of both islands again, painted them and compiled its
/// start as the very first launch on a new machine does. The first process to make one leaves a copy here, and every later
/// one starts with it, as on a player's machine or a server's. The game checks each file as it reads it, so one that does not
/// fit is made again, as it would be after an update.
/// </summary>
static class KeptFiles
{
    /// <summary>The folders of a data folder that hold what the game makes once and reads at each later start.</summary>
    static readonly string[] Folders = ["mundos", "Fotos", "compiled-ahead"];

    /// <summary>A file that the game is still writing under a name of its own, which it renames when it is whole.</summary>
    const string Unfinished = ".tmp";

    /// <summary>
    /// The shelf of this build of the game. The pictures carry no build of their own, so another build's are not laid out:
    /// its shelf is cleared instead.
    /// </summary>
    static readonly Lazy<string> Shelf = new(() =>
    {
        var all = Path.GetFullPath(Path.Combine(GameProcess.Crashes, "..", "kept"));
        var shelf = Path.Combine(all, Build());
        try
        {
            if (Directory.Exists(all))
            {
                foreach (var other in Directory.GetDirectories(all).Where(other => other != shelf)) Directory.Delete(other, recursive: true);
            }

            Directory.CreateDirectory(shelf);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
        }

        return shelf;
    });

    /// <summary>
    /// The file in the shelf that says a warm-up has filled it (<see cref="Warmed"/>), and the one that the process playing the
    /// warm-up holds locked meanwhile. Neither is in a folder that is laid out.
    /// </summary>
    const string WarmFile = "warm", WarmingFile = "warming.lock";

    /// <summary>How long a process waits for another's warm-up at most before its roads and checks make the files themselves.</summary>
    static readonly TimeSpan WarmingAtMost = TimeSpan.FromMinutes(5);

    static readonly TimeSpan Glance = TimeSpan.FromMilliseconds(250);

    static readonly Lazy<Task> Warming = new(() => Task.Run(Warm));

    /// <summary>
    /// Once the shelf holds what every launch reads. On a new checkout the first roads and the checks on the island each made
    /// both islands' land, their paintings and the lobby's pictures beside each other, all at once, some 13 s more for each
    /// road: before any of them starts, one server and one player (<see cref="WarmUp"/>) make them once and put them on the
    /// shelf. The test processes of a run share it: the first to ask plays it, holding a file of the shelf locked, and the
    /// others wait for the lock and find the shelf filled. A warm-up that fails fails no test: each road and check then makes
    /// what it needs itself, as before, and the warm-up's logs stay in its run folder.
    /// </summary>
    public static Task Warmed() => Warming.Value;

    static async Task Warm()
    {
        var shelf = Shelf.Value;
        var warm = Path.Combine(shelf, WarmFile);
        if (File.Exists(warm)) return;

        var waited = Stopwatch.StartNew();
        FileStream? held;
        while ((held = Hold(Path.Combine(shelf, WarmingFile))) is null && waited.Elapsed < WarmingAtMost) await Task.Delay(Glance);
        if (held is null) return;

        using (held)
        {
            if (File.Exists(warm)) return;

            var said = new Said();
            try
            {
                await Director.PlayFirst(new WarmUp(), WarmUp.Folder, [Role.Server, Role.Ana], said);
                said.WriteLine($"{waited.Elapsed.TotalSeconds:F1} s in all");
            }
            catch (Exception failure)
            {
                said.WriteLine($"The warm-up failed, and each road and check makes what it needs itself: {failure}");
            }

            try
            {
                File.WriteAllLines(warm, said.Lines);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    static FileStream? Hold(string file)
    {
        try
        {
            return new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>What the warm-up's stages say, kept in the file that says the shelf is filled.</summary>
    sealed class Said : ITestOutputHelper
    {
        readonly List<string> _lines = [];

        public IEnumerable<string> Lines
        {
            get
            {
                lock (_lines) return [.. _lines];
            }
        }

        public void WriteLine(string message)
        {
            lock (_lines) _lines.Add(message);
        }

        public void WriteLine(string format, params object[] args) => WriteLine(string.Format(CultureInfo.InvariantCulture, format, args));
    }

    /// <summary>Copies what the shelf holds into a new data folder.</summary>
    public static void Lay(string data) => Copy(Shelf.Value, data, onlyNewer: false);

    /// <summary>Puts on the shelf what a process made in its data folder, where the shelf holds none or an older one.</summary>
    public static void Keep(string data) => Copy(data, Shelf.Value, onlyNewer: true);

    /// <summary>
    /// Each file is copied under a name of its own and then renamed, so that a process that lays the shelf out while another
    /// fills it finds each file whole or not at all. A disk that says no costs only the time that the file would have saved.
    /// </summary>
    static void Copy(string from, string to, bool onlyNewer)
    {
        foreach (var folder in Folders)
        {
            var source = new DirectoryInfo(Path.Combine(from, folder));
            if (!source.Exists) continue;

            try
            {
                var target = Directory.CreateDirectory(Path.Combine(to, folder)).FullName;
                foreach (var file in source.EnumerateFiles().Where(file => !file.Name.EndsWith(Unfinished, StringComparison.Ordinal)))
                {
                    var placed = Path.Combine(target, file.Name);
                    if (onlyNewer && File.Exists(placed) && File.GetLastWriteTimeUtc(placed) >= file.LastWriteTimeUtc) continue;

                    var copying = $"{placed}.{Guid.NewGuid():N}{Unfinished}";
                    try
                    {
                        file.CopyTo(copying);
                        File.Move(copying, placed, overwrite: true);
                    }
                    finally
                    {
                        File.Delete(copying);
                    }
                }
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>The build of the game's own assemblies, which decides what the files hold.</summary>
    static string Build()
    {
        var program = typeof(Launch).Assembly;
        var ids = program.GetReferencedAssemblies()
            .Where(name => name.Name?.StartsWith("Tulmar.", StringComparison.Ordinal) == true)
            .Select(name => Assembly.Load(name).ManifestModule.ModuleVersionId)
            .Prepend(program.ManifestModule.ModuleVersionId)
            .Order();
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join(',', ids))))[..16];
    }
}
