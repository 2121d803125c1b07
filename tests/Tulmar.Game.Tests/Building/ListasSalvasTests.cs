/*
 * Round-trips item stacks through the JSON text of a saved list, then reads texts that are absent,
 * empty, foreign or broken.
 */
namespace Tulmar.Game.Tests;

public sealed class ListasSalvasTests
{
    [Fact]
    public void A_saved_list_keeps_every_stack_with_items_and_reads_back_in_order()
    {
        SlotDeRede[] pilhas =
        [
            new() { Container = 3, Slot = 7, ItemId = 1402, Count = 2, Girado = true, PropIds = [5], PropValores = [0.5] },
            new() { Slot = 1, ItemId = 1906, Count = 0 },
            new() { Slot = 200, ItemId = 1918, Count = 1 },
        ];

        var lidas = TulmarPortasSync.ItensDoJson(TulmarPortasSync.ItensParaJson(pilhas))!;

        // The stack with Count 0 is not written, so three stacks give two back, in their old
        // order.
        Assert.Equal([(1402, 2, 7, true), (1918, 1, 200, false)], lidas.Select(p => (p.ItemId, p.Count, (int)p.Slot, p.Girado)));
        Assert.Equal((0, 5, 0.5), (lidas[0].Container, lidas[0].PropIds[0], lidas[0].PropValores[0]));
    }

    [Theory]
    [InlineData(null, -1)]
    [InlineData("", -1)]
    [InlineData("""{"l":[]}""", 0)]
    [InlineData("""{"x":1}""", 0)]
    [InlineData("""{"l":[{"id":1402,"n":1,"s":263}]}""", 1)]
    public void A_saved_list_reads_as_none_empty_or_its_stacks(string? texto, int quantas)
    {
        var lidas = TulmarPortasSync.ItensDoJson(texto);
        // Null, for no list at all, counts as −1, apart from an empty list's 0.
        Assert.Equal(quantas, lidas?.Length ?? -1);
        // Slot 263 comes back as its low eight bits: 263 − 256 = 7.
        if (quantas == 1) Assert.Equal(7, lidas![0].Slot);
    }

    [Fact]
    public void A_text_that_is_not_a_saved_list_is_a_format_error() =>
        Assert.Throws<FormatException>(() => TulmarPortasSync.ItensDoJson("{\"l\":[{\"id\":\"maçã\"}]"));
}
