using Pedido = Tulmar.Game.TulmarFaixasDoTopo.Pedido;

namespace Tulmar.Game.Tests;

public sealed class FaixasDoTopoTests
{
    // The base-area sign (98, 44 tall), the crafting bar (122, 56 tall) and the announcement (150, 110 tall), as they hang.
    public static TheoryData<bool, bool, bool, float[]> Casos => new()
    {
        // Alone, each keeps its own place; hidden ones keep theirs and push nothing.
        { true, false, false, [98, 122, 150] },
        { false, true, false, [98, 122, 150] },
        { false, false, true, [98, 122, 150] },
        // The crafting bar under the sign moves just below it, and the announcement below the bar.
        { true, true, false, [98, 148, 150] },
        { true, true, true, [98, 148, 210] },
        { false, true, true, [98, 122, 184] },
        // A strip that stays clear of the one above it does not move.
        { true, false, true, [98, 122, 150] },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public void A_strip_keeps_its_place_unless_one_showing_above_reaches_into_it(bool placa, bool fabricando, bool anuncio, float[] topos)
    {
        Pedido[] faixas = [new(98, 44, placa), new(122, 56, fabricando), new(150, 110, anuncio)];

        Assert.Equal(topos, TulmarFaixasDoTopo.Empilhar(faixas, vao: 6));
    }

    [Fact]
    public void A_fixed_strip_never_moves_and_the_strips_below_it_make_way()
    {
        // A health bar from 85 to 149 that lays itself out, over a zone warning that reaches to 114: the bar stays where it is,
        // and the crafting bar under it goes below the bar, not below the warning.
        Pedido[] faixas = [new(28, 86, true), new(85, 64, true, Fixa: true), new(122, 56, true)];

        Assert.Equal([28, 85, 155], TulmarFaixasDoTopo.Empilhar(faixas, vao: 6));
    }
}
