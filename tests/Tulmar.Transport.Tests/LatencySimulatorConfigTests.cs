/*
 * Pins how the simulator's text setting is read, using TryParse for both outcomes and Parse for
 * the one that throws.
 */
namespace Tulmar.Transport.Tests;

public sealed class LatencySimulatorConfigTests
{
    [Fact]
    public void A_well_formed_text_sets_every_named_value()
    {
        Assert.True(LatencySimulatorConfig.TryParse("loss=0.1, delay=100,jitter=20,reorder=0.05", out var config, out _));
        Assert.True(config.IsEnabled);
        Assert.Equal((0.1, 100u, 20u, 0.05), (config.PacketLossChance, config.BaseLatencyMilliseconds, config.JitterMilliseconds, config.ReorderChance));
    }

    /// <summary>A typing slip in the setting is refused with its reason and leaves the simulator off, never throws.</summary>
    [Theory]
    [InlineData("loss=abc")]
    [InlineData("loss=1.5")]
    [InlineData("delay=-5")]
    [InlineData("jitter=99999999999")]
    [InlineData("lag=10")]
    [InlineData("delay")]
    [InlineData("delay=10,")]
    public void A_malformed_text_is_refused(string text)
    {
        // The rows cover a non-number, a chance above 1, a negative delay, a number beyond the
        // uint limit of 4294967295, an unknown name, a missing value and an empty last entry.
        // After a refusal config can still be read.
        Assert.False(LatencySimulatorConfig.TryParse(text, out var config, out var fault));
        Assert.False(config.IsEnabled);
        Assert.Contains("network simulator", fault);
        Assert.Throws<FormatException>(() => LatencySimulatorConfig.Parse(text));
    }
}
