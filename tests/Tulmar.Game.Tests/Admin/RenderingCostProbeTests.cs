/*
 * Checks the pure helpers behind a cost report: normalising a battery reading, packing lines into
 * pieces of bounded length, and formatting a signed difference.
 */
namespace Tulmar.Game.Tests;

public sealed class RenderingCostProbeTests
{
    /// <summary>
    /// The size is taken first and the unit chosen from it: -420000 becomes 420000, is above 20000
    /// and is divided by 1000 to give 420, while -900 stays 900.
    /// </summary>
    [Theory]
    [InlineData(15000, 15000)]
    [InlineData(250000, 250)]
    [InlineData(-420000, 420)]
    [InlineData(-900, 900)]
    public void A_battery_reading_above_20000_counts_as_microamperes_and_a_negative_one_by_its_size(int leitura, double mA) =>
        Assert.Equal(mA, TulmarSondaDeCusto.EmMiliamperes(leitura));

    [Fact]
    public void A_report_that_fits_is_one_piece_of_its_lines_joined()
    {
        // The empty line is dropped before joining, so it leaves no doubled separator.
        Assert.Equal(["SONDA x || BASE media || passo"], TulmarSondaDeCusto.Pedacos(["SONDA x", "", "BASE media", "passo"]));
        Assert.Empty(TulmarSondaDeCusto.Pedacos([]));
    }

    [Fact]
    public void A_line_that_would_overflow_a_piece_starts_the_next_and_a_very_long_one_is_cut()
    {
        // The 600-character line is cut to 580 and still starts its own piece. The two lines of
        // 300 would make 604 with the four-character separator, so they stay apart.
        var pedacos = TulmarSondaDeCusto.Pedacos(["curta", new string('a', 600), new string('b', 300), new string('c', 300)]);

        Assert.Equal(["curta", new string('a', 580), new string('b', 300)], pedacos.Take(3));
        Assert.Equal(new string('c', 300), pedacos[3]);
        Assert.All(pedacos, pedaco => Assert.True(pedaco.Length <= 590));
    }

    /// <summary>
    /// Zero takes a plus sign, and rounding follows the format: 12.6 with "0" gives +13.
    /// </summary>
    [Theory]
    [InlineData(0.0, "+0")]
    [InlineData(-3.4, "-3")]
    [InlineData(12.6, "+13")]
    [InlineData(double.NaN, "?")]
    public void A_difference_carries_its_sign_and_a_missing_figure_reads_as_a_question_mark(double v, string texto) =>
        Assert.Equal(texto, TulmarSondaDeCusto.S(v, "0"));
}
