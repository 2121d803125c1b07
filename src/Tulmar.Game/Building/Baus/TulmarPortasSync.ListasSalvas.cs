namespace Tulmar.Game;

// A container's items as the text of a saved row, and back; a car's trunk kept so in its snapshot.
public sealed partial class TulmarPortasSync
{
    const int CasaDoSlot = 0xFF;

    /// <summary>The stacks as one saved list; stacks of no items are left out.</summary>
    public static string ItensParaJson(IEnumerable<SlotDeRede> itens) => Json.Write(new ListaSalvaBau
    {
        l =
        [
            .. itens.Where(pilha => pilha.Count >= 1).Select(pilha => new ItemSalvoBau
            {
                id = pilha.ItemId, n = pilha.Count, s = pilha.Slot, g = pilha.Girado, pi = pilha.PropIds ?? [], pv = pilha.PropValores ?? [],
            }),
        ],
    });

    /// <summary>The stacks of a saved list, or null for no text or no list.</summary>
    /// <exception cref="FormatException">The text is not a saved list.</exception>
    public static SlotDeRede[]? ItensDoJson(string? texto)
    {
        if (string.IsNullOrEmpty(texto)) return null;

        ListaSalvaBau? lista;
        try
        {
            lista = Json.Read<ListaSalvaBau>(texto);
        }
        catch (System.Text.Json.JsonException erro)
        {
            throw new FormatException(erro.Message, erro);
        }

        return lista?.l is not { } l
            ? null
            : [.. l.Select(item => new SlotDeRede
            {
                ItemId = item.id, Count = item.n, Slot = (byte)(item.s & CasaDoSlot), Girado = item.g, PropIds = item.pi ?? [], PropValores = item.pv ?? [],
            })];
    }

    /// <summary>A car's trunk for its snapshot.</summary>
    public string ItensParaJson(TulmarCarroRede carro) => ItensParaJson(carro.PortaMalas.Itens);

    /// <summary>Puts a snapshot's stacks back into a car's trunk, in place of what it held.</summary>
    public void PorNoPortaMalas(TulmarCarroRede carro, IEnumerable<SlotDeRede> itens)
    {
        var bau = carro.PortaMalas;
        bau.Itens.Clear();
        bau.Itens.AddRange(itens);
    }
}
