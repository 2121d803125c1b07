namespace Tulmar.Game.Tests;

public sealed class ColetorDoServidorTests
{
    const long Mega = 1 << 20;

    /// <summary>A light frame collects at two megabytes; a late one, by its ticks or its length, waits until four.</summary>
    [Theory]
    [InlineData(2 * Mega - 1, 1u, 0.002, false)]
    [InlineData(2 * Mega, 1u, 0.002, true)]
    [InlineData(2 * Mega, 0u, 0.0, true)]
    [InlineData(3 * Mega, 2u, 0.002, false)]
    [InlineData(3 * Mega, 1u, 0.007, false)]
    [InlineData(4 * Mega, 1u, 0.007, true)]
    [InlineData(4 * Mega, 3u, 0.030, true)]
    public void The_young_generations_wait_for_a_light_frame_until_twice_the_allowance(long alocado, uint ticks, double segundos, bool recolhe) =>
        Assert.Equal(recolhe, TulmarServidorDedicado.HoraDosJovens(alocado, ticks, segundos));
}
