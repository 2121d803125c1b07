namespace Tulmar.Net.Tests;

public sealed class LatenessTests
{
    /// <summary>
    /// A server's one warning about dropped time waits for a whole tick dropped, so it never reads "0 ms", and then says in
    /// milliseconds how much it dropped and how many ticks a frame it runs from then on.
    /// </summary>
    [Theory]
    [InlineData(3.0, null)]
    [InlineData(3.004, null)]
    [InlineData(3.99, null)]
    [InlineData(4.0, "fell 17 ms behind")]
    [InlineData(9.0, "fell 100 ms behind")]
    public void The_warning_waits_for_a_whole_tick_and_says_what_was_dropped(double due, string? says)
    {
        var warning = NetworkManager.LatenessWarning(due, 3, 60);

        if (says is null)
        {
            Assert.Null(warning);
            return;
        }

        Assert.NotNull(warning);
        Assert.Contains(says, warning);
        Assert.Contains("runs at most 3 ticks a frame", warning);
    }
}
