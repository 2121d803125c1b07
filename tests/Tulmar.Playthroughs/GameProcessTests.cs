namespace Tulmar.Playthroughs;

/// <summary>
/// A process that ends is judged on all that it said: the system tells of its end before the last of its output is read, and
/// those last lines say why it ended.
/// </summary>
public sealed class GameProcessTests
{
    [Fact]
    public void An_ended_process_is_heard_to_its_last_line()
    {
        // Without a road to play the actor stops at once on its arguments, and its last words are the runtime's report of that.
        using var process = new GameProcess(typeof(Actor).Assembly, []);
        Assert.True(SpinWait.SpinUntil(() => process.HasExited, TimeSpan.FromMinutes(1)));

        process.HearTheRest();

        Assert.Contains(process.Lines, line => line.Contains("Expected: road role port folder", StringComparison.Ordinal));
    }
}
