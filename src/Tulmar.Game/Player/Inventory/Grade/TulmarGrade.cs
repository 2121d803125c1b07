using System.Runtime.CompilerServices;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>A rectangle of grid cells. Row 0 is on top.</summary>
public readonly record struct Celulas(int X, int Y, int Largura, int Altura)
{
    /// <summary>Sharing an edge is not overlapping.</summary>
    public bool Sobrepoe(Celulas outra) =>
        X < outra.X + outra.Largura && outra.X < X + Largura && Y < outra.Y + outra.Altura && outra.Y < Y + Altura;
}

/// <summary>
/// The geometry of the backpack: six columns, as many cells as the worn pieces give. An item's slot is its top left cell,
/// and it may lie turned by a quarter.
/// </summary>
public static class TulmarGrade
{
    const int Colunas = 6;

    // Weak, so that the flags of an inventory that nobody told us about go with it.
    static readonly ConditionalWeakTable<IInventory, HashSet<int>> Girados = [];

    public static int Chave(int container, int slot) => slot + 256 * container;

    public static bool Girado(IInventory? inv, int container, int slot) =>
        inv != null && Girados.TryGetValue(inv, out var chaves) && chaves.Contains(Chave(container, slot));

    public static void DefinirGirado(IInventory? inv, int container, int slot, bool girado)
    {
        if (inv == null) return;

        if (girado) Girados.GetOrCreateValue(inv).Add(Chave(container, slot));
        else if (Girados.TryGetValue(inv, out var chaves)) chaves.Remove(Chave(container, slot));
    }

    /// <summary>Replaces all the flags of an inventory by those of an arrangement.</summary>
    public static void TrocarGirados(IInventory? inv, SlotDeRede[] slots)
    {
        Esquecer(inv);
        foreach (var slot in slots)
        {
            if (slot.Girado) DefinirGirado(inv, slot.Container, slot.Slot, true);
        }
    }

    public static void Esquecer(IInventory? inv)
    {
        if (inv != null) Girados.Remove(inv);
    }

    /// <summary>The columns of a container; 0 when it is no grid.</summary>
    public static int Passo(string? container) => container == TulmarNomesDeContainer.Mochila ? Colunas : 0;

    public static bool EhGrade(string? container) => Passo(container) != 0;

    public static int Capacidade(IInventory? inv, string container) =>
        inv != null && EhGrade(container) ? TulmarRestricaoPorPeca.DoDestino(container)?.CapacidadeAtual(inv) ?? 0 : 0;

    /// <summary>Columns and rows.</summary>
    public static Int2 Dimensao(IInventory? inv, string container) =>
        Capacidade(inv, container) is > 0 and var celulas ? new Int2(Colunas, Fileiras(celulas, Colunas)) : default;

    /// <summary>Adds the cells of the last row that lie beyond the capacity.</summary>
    public static void AcrescentarFora(List<Celulas> ocupados, int capacidade, int passo)
    {
        if (capacidade < 1 || passo < 1) return;

        for (var i = capacidade; i < passo * Fileiras(capacidade, passo); i++) ocupados.Add(Area(i, passo, new Int2(1, 1)));
    }

    /// <summary>A pleasing shape for a container of that many slots.</summary>
    public static Int2 PorCapacidade(int capacidade, int passo) => capacidade switch
    {
        2 => new(2, 1),
        4 => new(2, 2),
        6 => new(3, 2),
        8 => new(4, 2),
        12 => new(4, 3),
        20 => new(5, 4),
        30 => new(6, 5),
        _ => capacidade < 1 || passo < 1 ? default : new(Math.Min(capacidade, passo), Fileiras(capacidade, passo)),
    };

    public static Int2 Tamanho(int itemId) => TulmarTamanhoDosItens.De(itemId);

    /// <summary>The footprint of a size as it lies.</summary>
    public static Int2 Pe(Int2 tamanho, bool girado) => girado ? new Int2(tamanho.Y, tamanho.X) : tamanho;

    public static Celulas Area(int ancora, int passo, Int2 pe) => new(ancora % passo, ancora / passo, pe.X, pe.Y);

    /// <summary>The cells that the item in a slot of the grid covers.</summary>
    public static Celulas AreaDe(IInventory inv, int container, int slot) =>
        Area(slot, Colunas, Pe(Tamanho(inv.Casa(container, slot).ItemId), Girado(inv, container, slot)));

    public static bool Cabe(Int2 dimensao, Celulas r, List<Celulas> ocupados)
    {
        if (r.X < 0 || r.Y < 0 || r.X + r.Largura > dimensao.X || r.Y + r.Altura > dimensao.Y) return false;

        foreach (var ocupado in ocupados)
        {
            if (r.Sobrepoe(ocupado)) return false;
        }

        return true;
    }

    public static List<Celulas> Ocupados(IInventory inv, int container, Item? ignorar = null)
    {
        var grade = inv.Containers[container];
        List<Celulas> ocupados = [];
        if (!EhGrade(grade.Name)) return ocupados;

        foreach (var casa in grade.Cheias())
        {
            if (casa.GetItem() != ignorar) ocupados.Add(AreaDe(inv, container, casa.Index));
        }

        AcrescentarFora(ocupados, Capacidade(inv, grade.Name), Colunas);
        return ocupados;
    }

    /// <summary>
    /// The grid as it would be with another room: its size, the cells that its items would take, and the first item that would
    /// then have no place, as the server finds it after a change of the worn pieces. Items are placed in slot order; the one to
    /// leave the grid, when given, takes no place.
    /// </summary>
    public static (Int2 Dimensao, List<Celulas> Ocupados, Item? SemLugar) ComCapacidade(
        IInventory inv, int container, int capacidade, Item? sai = null)
    {
        var grade = inv.Containers[container];
        var dimensao = capacidade > 0 ? new Int2(Colunas, Fileiras(capacidade, Colunas)) : default;
        List<Celulas> ocupados = [];
        AcrescentarFora(ocupados, capacidade, Colunas);
        Item? semLugar = null;
        foreach (var casa in grade.Cheias())
        {
            if (sai != null && casa.GetItem() == sai) continue;

            var area = AreaDe(inv, container, casa.Index);
            if (Cabe(dimensao, area, ocupados)) ocupados.Add(area);
            else semLugar ??= casa.GetItem();
        }

        return (dimensao, ocupados, semLugar);
    }

    /// <summary>The first place from the top left, row by row; at each cell upright before turned.</summary>
    public static bool AcharLugar(
        Int2 dimensao, int passo, Int2 tamanho, List<Celulas> ocupados, Func<int, bool>? livre, out int ancora, out bool girado)
    {
        for (var y = 0; y < dimensao.Y; y++)
        {
            for (var x = 0; x < dimensao.X; x++)
            {
                ancora = passo * y + x;
                girado = !Cabe(dimensao, new Celulas(x, y, tamanho.X, tamanho.Y), ocupados);
                if (girado && !Cabe(dimensao, new Celulas(x, y, tamanho.Y, tamanho.X), ocupados)) continue;
                if (livre == null || livre(ancora)) return true;
            }
        }

        (ancora, girado) = (-1, false);
        return false;
    }

    /// <summary>An item that is already in the grid counts its own place as free.</summary>
    public static bool CabeEmAlgumLugar(IItemContainer? cont, Item? item)
    {
        if (item == null || cont?.Inventory is not { } inv || !EhGrade(cont.Name)) return true;

        var indice = inv.IndiceDe(cont);
        return indice < 0
            || AcharLugar(Dimensao(inv, cont.Name), Colunas, Tamanho(item.Id), Ocupados(inv, indice, item), null, out _, out _);
    }

    static int Fileiras(int celulas, int passo) => (celulas + passo - 1) / passo;
}
