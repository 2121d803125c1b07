using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Walks over the slots of an inventory: containers in their order, slots ascending. No inventory has no slots.</summary>
public static class Casas
{
    extension(SlotReference casa)
    {
        /// <summary>0 for an empty slot.</summary>
        public int ItemId => casa.GetItem()?.Id ?? 0;
    }

    /// <summary>The slots that hold something.</summary>
    public static CasasCheias Cheias(this IItemContainer container) => new(container);

    public static IEnumerable<SlotReference> Cheias(this IInventory? inv) => inv is null ? [] : CheiasDe(inv.Containers);

    /// <summary>One walk for all the containers: each container's own walk is a value, which a query over it would box.</summary>
    static IEnumerable<SlotReference> CheiasDe(IReadOnlyList<IItemContainer> containers)
    {
        foreach (var container in containers)
        {
            foreach (var casa in container.Cheias()) yield return casa;
        }
    }

    public static IEnumerable<SlotReference> Com(this IInventory? inv, int itemId) => inv.Cheias().Where(casa => casa.ItemId == itemId);

    public static IEnumerable<Item> Itens(this IInventory? inv) => inv.Cheias().Select(casa => casa.GetItem()!);

    /// <summary>The slot at these indices, or the null slot when there is none.</summary>
    public static SlotReference Casa(this IInventory? inv, int container, int slot) =>
        inv != null && (uint)container < inv.Containers.Count && (uint)slot < inv.Containers[container].SlotsCount
            ? inv.Containers[container].GetSlot(slot)
            : SlotReference.Null;

    public static IItemContainer? Chamado(this IInventory? inv, string nome) => inv.Em(inv.IndiceDe(nome));

    /// <summary>-1 when there is none.</summary>
    public static int IndiceDe(this IInventory? inv, string nome)
    {
        for (var i = 0; i < inv?.Containers.Count; i++)
        {
            if (inv.Containers[i].Name == nome) return i;
        }

        return -1;
    }

    /// <summary>-1 when it is not this inventory's.</summary>
    public static int IndiceDe(this IInventory? inv, IItemContainer? container)
    {
        for (var i = 0; i < inv?.Containers.Count; i++)
        {
            if (inv.Containers[i] == container) return i;
        }

        return -1;
    }

    /// <summary>Takes up to n from these slots, in their order; returns how many it took.</summary>
    public static int Tirar(this IEnumerable<SlotReference> casas, int n)
    {
        var falta = n;
        foreach (var casa in casas)
        {
            if (falta <= 0) break;
            falta -= casa.AdjustStack(-falta);
        }

        return n - falta;
    }

    static IItemContainer? Em(this IInventory? inv, int indice) => indice < 0 ? null : inv!.Containers[indice];
}

/// <summary>A container's slots that hold something, in index order, each looked at as the walk reaches it; a foreach over it allocates nothing.</summary>
public readonly struct CasasCheias(IItemContainer container) : IEnumerable<SlotReference>
{
    public Enumerador GetEnumerator() => new(container);

    /// <summary>How many slots hold something.</summary>
    public int Count()
    {
        var cheias = 0;
        foreach (var _ in this) cheias++;
        return cheias;
    }

    IEnumerator<SlotReference> IEnumerable<SlotReference>.GetEnumerator() => GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerador(IItemContainer container) : IEnumerator<SlotReference>
    {
        int _indice = -1;

        public readonly SlotReference Current => new(container, _indice);

        readonly object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_indice < container.SlotsCount)
            {
                if (container.GetItemAtIndex(_indice).Item != null) return true;
            }

            return false;
        }

        public void Reset() => _indice = -1;

        public readonly void Dispose()
        {
            // The walk holds nothing to free.
        }
    }
}
