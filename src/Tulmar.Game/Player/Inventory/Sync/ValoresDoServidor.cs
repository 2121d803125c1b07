namespace Tulmar.Game;

/// <summary>
/// A proposal may move items and attachments, and nothing more. Items have no identity on the wire, so each proposed stack is
/// drawn from the server's stacks that it resembles most, and gets their values in place of its own.
/// </summary>
static class ValoresDoServidor
{
    /// <summary>Both must hold the same content.</summary>
    public static SlotDeRede[] Impor(SlotDeRede[] proposta, SlotDeRede[] atual)
    {
        var pedidos = Array.FindAll(proposta, pedido => pedido.Count > 0);
        var falta = Array.ConvertAll(pedidos, pedido => pedido.Count);
        var sobra = Array.ConvertAll(atual, pilha => pilha.Count);
        var resultado = Array.ConvertAll(pedidos, pedido => pedido with { PropIds = [], PropValores = [] });

        var pares =
            from p in Enumerable.Range(0, pedidos.Length)
            from a in Enumerable.Range(0, atual.Length)
            where pedidos[p].ItemId == atual[a].ItemId
            orderby Diferencas(pedidos[p], atual[a]), pedidos[p].Container != atual[a].Container || pedidos[p].Slot != atual[a].Slot
            select (p, a);

        foreach (var (p, a) in pares)
        {
            var quantos = Math.Min(falta[p], sobra[a]);
            if (quantos == 0) continue;

            // A stack merged from unlike ones is as poor as the poorest.
            var primeira = falta[p] == pedidos[p].Count;
            resultado[p].PropIds = atual[a].PropIds;
            resultado[p].PropValores = [.. primeira ? atual[a].PropValores : atual[a].PropValores.Zip(resultado[p].PropValores, Math.Min)];
            falta[p] -= quantos;
            sobra[a] -= quantos;
        }

        foreach (var (pedido, pilha) in pedidos.Zip(resultado)) MoverEncaixes(pedido, pilha);
        return resultado;
    }

    static int Diferencas(SlotDeRede pedido, SlotDeRede pilha) => pilha.PropIds.Count(id => pedido.Valor(id) != pilha.Valor(id));

    // Whether the pieces exist is for the caller to count.
    static void MoverEncaixes(SlotDeRede pedido, SlotDeRede pilha)
    {
        for (var i = 0; i < pilha.PropIds.Length; i++)
        {
            if (pedido.Valor(pilha.PropIds[i]) is { } peca && TulmarInventorySync.ServeNoEncaixe((int)peca, pilha.PropIds[i]))
                pilha.PropValores[i] = (int)peca;
        }
    }
}
