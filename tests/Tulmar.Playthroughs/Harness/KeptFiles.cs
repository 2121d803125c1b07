using System.Reflection;
using System.Security.Cryptography;
using System.Text;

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
