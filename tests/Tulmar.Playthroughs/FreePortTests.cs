namespace Tulmar.Playthroughs;

/// <summary>
/// The ports that the tests hand out are held against every other program on the machine, other test runs among them, by a
/// lock on a file of each pair's, and go back to them as soon as nothing plays on them: a run hands out one for every road
/// and every check, more than a range of a hundred ports holds.
/// </summary>
public sealed class FreePortTests
{
    static string LockOf(ushort port) => Path.Combine(Path.GetTempPath(), $"tulmar-ports-{Environment.UserName}", $"{port}");

    /// <summary>What another program does to take the pair: it holds the pair's file alone, or finds it held.</summary>
    static bool AnotherProgramTakes(ushort port)
    {
        try
        {
            using var taken = new FileStream(LockOf(port), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    [Fact]
    public void A_pair_is_held_from_the_machine_until_it_is_given_back()
    {
        var port = GameProcess.FreePort();
        var other = GameProcess.FreePort();

        Assert.NotEqual(port, other);
        Assert.False(AnotherProgramTakes(port));

        GameProcess.GiveBack(port);

        Assert.True(AnotherProgramTakes(port));
        Assert.False(AnotherProgramTakes(other));
        GameProcess.GiveBack(other);
    }
}
