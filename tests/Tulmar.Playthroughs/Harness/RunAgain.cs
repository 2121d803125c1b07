namespace Tulmar.Playthroughs;

/// <summary>
/// The runs that were made a second time because their process broke outside the game's rules, one line each, in a file that
/// the test script prints at its end: a run that passed the second time still says that its first one broke, and where its
/// dump is.
/// </summary>
static class RunAgain
{
    public static string File => Path.GetFullPath(Path.Combine(GameProcess.Crashes, "..", "run-again.txt"));

    static readonly Lock Writing = new();

    public static void Note(string run, string broke)
    {
        lock (Writing)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(File)!);
            System.IO.File.AppendAllText(File, $"{run}: {broke}{Environment.NewLine}");
        }
    }
}
