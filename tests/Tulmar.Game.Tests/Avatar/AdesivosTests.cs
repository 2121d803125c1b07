/*
 * Checks how a sticker list, with entries split by ';', becomes records, and which placement texts
 * are accepted.
 */
namespace Tulmar.Game.Tests;

public sealed class AdesivosTests
{
    [Fact]
    public void The_sticker_list_is_read_and_its_bad_entries_are_skipped()
    {
        // Two entries survive, with sizes 2 and 0.1 brought to the largest and smallest allowed.
        // Skipped are the empty entry, the non-numeric id, side Q and the placement with three
        // numbers.
        var lidos = TulmarAdesivos.Ler("12:3:0:7:D,0.01,-0.02,45,2;;x:1:0:7:D,0,0,0,1;12:3:1:8:E,0.5,0.25,0,0.1;12:3:1:9:Q,0,0,0,1;5:0:0:2:E,1,2,3");
        Assert.Equal(
            [new(12, 3, 0, 7, true, 0.01f, -0.02f, 45, TulmarAdesivos.MaiorTamanho), new(12, 3, 1, 8, false, 0.5f, 0.25f, 0, TulmarAdesivos.MenorTamanho)],
            lidos);
        Assert.Empty(TulmarAdesivos.Ler(""));
        Assert.Empty(TulmarAdesivos.Ler(null));
    }

    /// <summary>
    /// The side letter is case-sensitive, exponents are read, and NaN is refused.
    /// </summary>
    [Theory]
    [InlineData("D,0,0,0,1", true)]
    [InlineData("E,1e-3,-2,359.5,0.9", true)]
    [InlineData("d,0,0,0,1", false)]
    [InlineData("D,0,0,0", false)]
    [InlineData("D,0,0,0,1,2", false)]
    [InlineData("D,NaN,0,0,1", false)]
    [InlineData("D,0;0,0,0,1", false)]
    public void A_placement_has_a_side_and_four_numbers(string texto, bool valido) => Assert.Equal(valido, TulmarAdesivos.LerPos(texto, out _));
}
