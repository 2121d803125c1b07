using BrundaleGames;

namespace Tulmar.Game;

// Arrangements: an inventory as records, and back. Both sides use these.
public sealed partial class TulmarInventorySync
{
    /// <summary>
    /// Every slot that holds something, containers in their order. The server takes one after each change that a player
    /// asks for, so the records are gathered in a list kept for the next and only the array sent is new.
    /// </summary>
    public static SlotDeRede[] Capturar(IInventory? inv)
    {
        if (inv is null) return [];

        var registros = _capturados ??= [];
        registros.Clear();
        for (var i = 0; i < inv.Containers.Count; i++)
        {
            foreach (var casa in inv.Containers[i].Cheias())
            {
                var container = inv.IndiceDe(casa.Container);
                registros.Add(Empacotar(container, casa.Index, casa.GetStack()) with { Girado = TulmarGrade.Girado(inv, container, casa.Index) });
            }
        }

        SlotDeRede[] captura = [.. registros];
        registros.Clear();
        return captura;
    }

    [ThreadStatic] static List<SlotDeRede>? _capturados;

    public static SlotDeRede Empacotar(int container, int slot, ItemStack stack)
    {
        var registro = new SlotDeRede { Container = (byte)container, Slot = (byte)slot, ItemId = stack.Item?.Id ?? 0, Count = stack.Count };
        Propriedades(stack.Item, out registro.PropIds, out registro.PropValores);
        return registro;
    }

    /// <summary>Makes an inventory hold exactly these records, as far as its containers admit them.</summary>
    public static void AplicarArranjo(IInventory inv, SlotDeRede[]? slots, string? quem = null)
    {
        if (slots == null) return;

        TulmarGrade.TrocarGirados(inv, slots);
        foreach (var casa in inv.Cheias())
        {
            if (!Procurar(slots, inv.IndiceDe(casa.Container), casa.Index, out var registro) || !MesmoItemNoSlot(casa.GetStack(), registro))
                casa.Clear();
        }

        // The pieces that give room go on first.
        var escritos = slots
            .Select(registro => (Registro: registro, Casa: inv.Casa(registro.Container, registro.Slot)))
            .Where(par => par.Casa.IsValid())
            .OrderBy(par => !AbreEspaco(par.Casa.Container!.Name))
            .Count(par => Escrever(par.Casa, par.Registro, quem));
        Log.Info($"{Eu} espelhei {escritos} slot(s) vindos do servidor.");
    }

    /// <summary>How many of each item id.</summary>
    public static Dictionary<int, int> Conteudo(SlotDeRede[]? slots) => Somar((slots ?? []).Select(slot => (slot.ItemId, slot.Count)));

    /// <summary>How many of each sight and tactical piece are mounted.</summary>
    public static Dictionary<int, int> PecasEncaixadas(SlotDeRede[] slots) => Somar(
        from slot in slots
        from propriedade in PropriedadesDeEncaixe
        let peca = (int)(slot.Valor(propriedade) ?? 0)
        where peca != 0
        select (peca, slot.Count));

    public static bool MesmoConteudo(Dictionary<int, int> a, Dictionary<int, int> b) =>
        a.Count == b.Count && a.All(par => b.TryGetValue(par.Key, out var n) && n == par.Value);

    public static bool NaoAumenta(Dictionary<int, int> proposta, Dictionary<int, int> referencia) =>
        proposta.All(par => referencia.TryGetValue(par.Key, out var n) && n >= par.Value);

    public static string DiferencaDeConteudo(Dictionary<int, int> de, Dictionary<int, int> para)
    {
        var partes = para.Keys.Union(de.Keys)
            .Select(id => (Id: id, Saldo: para.GetValueOrDefault(id) - de.GetValueOrDefault(id)))
            .Where(parte => parte.Saldo != 0)
            .Select(parte => $"{parte.Saldo:+0;-0} {NomeDoItem(parte.Id)}");
        return string.Join(", ", partes.DefaultIfEmpty("nada"));
    }

    public static bool Procurar(SlotDeRede[] slots, int container, int slot, out SlotDeRede achado) =>
        slots.Achar(TulmarGrade.Chave(container, slot), static (s, chave) => TulmarGrade.Chave(s.Container, s.Slot) == chave, out achado);

    public static bool MesmoItemNoSlot(ItemStack stack, SlotDeRede s) =>
        stack.HasItem && stack.Item.Id == s.ItemId && stack.Count == s.Count;

    public static string NomeDoItem(int id) => ItemDefinition.GetWithId(id)?.Name ?? $"{id}";

    /// <summary>
    /// The item's properties as two arrays, in its order. Each pickup writes them again for every player who comes near it, so
    /// they are filled in one walk, and an item without any shares the empty arrays.
    /// </summary>
    public static void Propriedades(Item? item, out int[] ids, out double[] valores)
    {
        var propriedades = item?.Properties ?? [];
        (ids, valores) = propriedades.Count == 0 ? ([], []) : (new int[propriedades.Count], new double[propriedades.Count]);
        for (var i = 0; i < propriedades.Count; i++) (ids[i], valores[i]) = (propriedades[i].Id, propriedades[i].Double);
    }

    /// <summary>Writes the properties that the item has. A named writer who changes its sight is logged.</summary>
    public static void AplicarPropriedades(Item? item, int[]? ids, double[]? valores, string? quem = null)
    {
        if (item == null || ids == null || valores == null) return;

        for (var i = 0; i < Math.Min(ids.Length, valores.Length); i++)
        {
            var (id, valor) = (ids[i], valores[i]);
            if (!item.TryGetProperty(id, out var propriedade)) continue;

            if (quem != null && id == PropriedadeDeMira && propriedade.Double != valor)
            {
                Log.Info($"{Eu} mira: {quem} escreveu a mira de '{item.Name}' SEM passar pela troca: {propriedade.ItemId} -> {(int)valor} "
                    + "(nenhuma validacao, nenhuma peca cobrada).");
            }

            propriedade.Double = valor;
        }
    }

    /// <summary>A fresh item with these property values; null for an id that names none.</summary>
    public static Item? NovoItem(int itemId, int[]? ids = null, double[]? valores = null)
    {
        var item = ItemDefinition.TryGetWithId(itemId, out var definicao) ? new Item(definicao) : null;
        AplicarPropriedades(item, ids, valores);
        return item;
    }

    /// <summary>The same values, without the model's listeners.</summary>
    public static Item Copia(Item modelo)
    {
        Propriedades(modelo, out var ids, out var valores);
        return NovoItem(modelo.Id, ids, valores)!;
    }

    static bool Escrever(SlotReference casa, SlotDeRede registro, string? quem)
    {
        if (casa.TryGetItem(out var mantido)) AplicarPropriedades(mantido, registro.PropIds, registro.PropValores, quem);
        else if (NovoItem(registro.ItemId, registro.PropIds, registro.PropValores) is { } novo) casa.SetItem(new(novo, registro.Count));
        else return false;

        return true;
    }

    static Dictionary<int, int> Somar(IEnumerable<(int Id, int Quantos)> partes)
    {
        var soma = new Dictionary<int, int>();
        foreach (var (id, quantos) in partes)
        {
            // Saturating, so that forged counts cannot wrap round to a believable sum.
            if (quantos > 0) soma[id] = int.CreateSaturating((long)soma.GetValueOrDefault(id) + quantos);
        }

        return soma;
    }
}
