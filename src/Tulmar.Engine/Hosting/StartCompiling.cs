using System.Runtime;

namespace Tulmar.Engine;

/// <summary>
/// A start calls some two thousand methods that have no code compiled ahead, most of them the framework's lists, queries and
/// spans over the game's own types, and the runtime compiles each on the main thread as it is first called. The runtime
/// records which, and at the next start of the same kind compiles them on a thread of its own before the main thread gets
/// there. The record is one file a kind of start in the data folder; one that is missing, stale or unreadable costs only the
/// time it would have saved.
/// </summary>
static class StartCompiling
{
    const string Folder = "compiled-ahead";

    public static void Begin(EngineSetup setup)
    {
        var folder = Path.Combine(App.DataFolder, Folder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception failure) when (AtomicFile.IsDiskFailure(failure))
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile($"{(setup.Headless ? "server" : "client")}-{KindOf(setup.FirstScene)}.methods");
    }

    // A server, a client opening the title and one opening a world straight away each call a set of their own.
    static string KindOf(string? firstScene) =>
        firstScene is null ? "empty" : string.Concat(firstScene.Select(static letter => char.IsAsciiLetterOrDigit(letter) ? letter : '-'));
}
