/*
 * Enforces slot limits and the layout of the item grid on an inventory. ImporCapacidades first
 * deals with stacks beyond each container's limit, moving pocket stacks to the grid, and then has
 * ArrumarGrade find places for grid items that overlap or stick out. SemLugar supplies that list
 * of displaced items and also backs the checks that change nothing in the end. What still has no
 * place is dropped when _largarNaCarga is set; otherwise it stays where it is, with a warning and
 * a count.
 */
using BrundaleGames;

namespace Tulmar.Game;

// Keeping the items within the room that the worn pieces give. Only a load ever drops what does not fit.
public sealed partial class TulmarInventorySync
{
    bool _largarNaCarga;

    /// <summary>
    /// Running totals shared by every instance. GradeSobrepostos grows each time a stack is left in
    /// place, so one stack can count repeatedly; LargadosNaCarga counts stacks, not units.
    /// </summary>
    public static int GradeMovidos { get; private set; }
    public static int GradeSobrepostos { get; private set; }
    public static int LargadosNaCarga { get; private set; }

    /// <summary>
    /// AplicarArranjo sorts by this to write such pieces first, and RoupaDeixariaItensSemLugar uses
    /// it to skip containers that give no room.
    /// </summary>
    public static bool AbreEspaco(string container) => TulmarRestricaoPorPeca.EhFonte(container);

    /// <summary>Whether every item of the grid has a valid place; else names the first that has none.</summary>
    public static bool GradeSemSobreposicao(IInventory inv, out string qual)
    {
        var fora = SemLugar(inv, out _);
        qual = fora.FirstOrDefault().GetItem()?.Name ?? "";
        return fora.Count == 0;
    }

    /// <summary>Whether taking off the piece in this slot would leave an item without a place, and which.</summary>
    public bool RoupaDeixariaItensSemLugar(IItemContainer? cont, int slot, out string qual)
    {
        qual = "";
        if (!TemCopia() || cont == null || !AbreEspaco(cont.Name)) return false;

        var peca = cont.GetItemAtIndex(slot);
        // A grid already in disorder answers false, since the trial could not tell the piece's
        // effect from the earlier trouble.
        if (!peca.HasItem || !GradeSemSobreposicao(_doServidor, out _)) return false;

        using var retencao = EmSilencio();
        // Takes the piece off for real, measures, and puts it back. Nothing may return between the
        // two restores, and both must stay under the hold, or the trial would show as a change.
        cont.RestoreItemAtIndex(slot, ItemStack.Null);
        var cabeTudo = GradeSemSobreposicao(_doServidor, out qual);
        cont.RestoreItemAtIndex(slot, peca);
        return !cabeTudo;
    }

    /// <summary>Finds new places for displaced items, the largest first; true when all have one. The caller holds the snapshot.</summary>
    public bool ArrumarGrade(IInventory inv, bool aplicar, bool podeLargar)
    {
        if (!RequireServer()) return false;

        var fora = SemLugar(inv, out var ocupados);
        List<(SlotReference De, int Para, bool Girado)> mudancas = [];
        List<SlotReference> sobras = [];
        // Large items have the fewest possible places, so a 2x3 goes before a 1x1 that could block
        // it.
        foreach (var casa in fora.OrderByDescending(Celulas))
        {
            var item = casa.GetItem()!;
            // An anchor is refused while another displaced item sits in that slot, even one due to
            // move. Each destination is thus empty or the item's own slot, and the moves below can
            // run in any order.
            if (AcharNaGrade(inv, item, ocupados, a =>
                a == casa.Index || !fora.Exists(outra => outra.Index == a), out var ancora, out var girado))
            {
                // Reserved at once, so that the next item does not choose the same cells.
                ocupados.Add(AreaDe(item, ancora, girado));
                mudancas.Add((casa, ancora, girado));
            }
            else
            {
                sobras.Add(casa);
            }
        }

        // Nothing has been touched up to here, so a call without aplicar is a pure check.
        if (!aplicar) return sobras.Count == 0;

        foreach (var (de, para, girado) in mudancas) Mudar(de, para, girado);
        foreach (var casa in sobras) ResolverSobra(casa, podeLargar);
        // Leftovers make this false even when they were dropped and the grid is now in order.
        return sobras.Count == 0;

        static int Celulas(SlotReference casa) => TulmarGrade.Tamanho(casa.ItemId).X * TulmarGrade.Tamanho(casa.ItemId).Y;
    }

    /// <summary>The items that overlap an earlier one or stick out, and the cells that the others take.</summary>
    static List<SlotReference> SemLugar(IInventory inv, out List<Celulas> ocupados)
    {
        ocupados = [];
        List<SlotReference> fora = [];
        if (inv.Chamado(TulmarNomesDeContainer.Mochila) is not { } grade) return fora;

        var dimensao = TulmarGrade.Dimensao(inv, grade.Name);
        // What this adds counts as taken before the first item is tried.
        TulmarGrade.AcrescentarFora(ocupados, TulmarGrade.Capacidade(inv, grade.Name), dimensao.X);
        foreach (var casa in grade.Cheias())
        {
            var area = TulmarGrade.AreaDe(inv, inv.IndiceDe(grade), casa.Index);
            // The first item met keeps its cells. A displaced one adds none, so a third that
            // overlaps only the displaced one still counts as placed.
            if (TulmarGrade.Cabe(dimensao, area, ocupados)) ocupados.Add(area);
            else fora.Add(casa);
        }

        return fora;
    }

    static string Descrever(ItemStack pilha) => $"{pilha.Item?.Name} x{pilha.Count}";

    static void Mudar(SlotReference de, int para, bool girado)
    {
        var grade = de.Container!;
        // Emptied first because para may be the same slot, when only the turn changes.
        var pilha = TirarDaGrade(de);
        Girar(grade.GetSlot(para), girado);
        grade.RestoreItemAtIndex(para, pilha);
        GradeMovidos++;
        Log.Info($"{Eu} grade: '{grade.Name}' {pilha.Item?.Name} lugar {de.Index} -> {para}{(girado ? " (girado)" : "")}.");
    }

    void ResolverSobra(SlotReference casa, bool podeLargar)
    {
        // Built before the stack is taken off, as it reads the slot.
        var oQue = $"'{casa.Container!.Name}' sem lugar para {Descrever(casa.GetStack())}";
        if (podeLargar)
        {
            LargarNaCarga(TirarDaGrade(casa));
            Log.Info($"{Eu} grade (carga do banco): {oQue} -> chao.");
            return;
        }

        GradeSobrepostos++;
        Log.Warning($"{Eu} grade: {oQue} — FICOU no lugar {casa.Index} (nada vai ao chao; ultima acao: {UltimaAcao}).");
    }

    void ImporCapacidades(IInventory copia)
    {
        using var retencao = EmSilencio();
        foreach (var container in copia.Containers)
        {
            var limite = container.Name == TulmarRestricaoDosBolsos.Bolsos
                ? TulmarRestricaoDosBolsos.CapacidadeAtual(copia)
                : TulmarRestricaoPorPeca.DoDestino(container.Name)?.CapacidadeAtual(copia);
            // No limit for this container; its stacks are left alone.
            if (limite is not { } capacidade) continue;

            var usados = container.Cheias().Count();
            if (usados <= capacidade) continue;

            // With 6 full slots and a capacity of 4, the first four stay and the sixth is handled
            // before the fifth. Reverse buffers the slots, so the loop can empty them as it goes.
            foreach (var casa in container.Cheias().Skip(capacidade).Reverse())
            {
                if (TulmarGrade.EhGrade(container.Name)) ExcessoDaGrade(casa, capacidade, usados--);
                else if (!ExcessoDoBolso(casa, capacidade)) break;
            }
        }

        // Runs last so that it also arranges what the pockets sent to the grid.
        ArrumarGrade(copia, aplicar: true, _largarNaCarga);
    }

    void ExcessoDaGrade(SlotReference casa, int capacidade, int usados)
    {
        var (nome, pilha) = (casa.Container!.Name, Descrever(casa.GetStack()));
        if (_largarNaCarga)
        {
            LargarNaCarga(TirarDaGrade(casa));
            Log.Info($"{Eu} capacidade (carga do banco): '{nome}' passou do limite ({capacidade}); {pilha} -> chao.");
            return;
        }

        // The stack only stays for now: ArrumarGrade may still find it a place afterwards.
        GradeSobrepostos++;
        Log.Warning($"{Eu} capacidade: '{nome}' passou do limite ({capacidade}, tem {usados}); {pilha} "
            + $"FICA (nada vai ao chao; ultima acao: {UltimaAcao}).");
    }

    /// <summary>Moves a stack to the grid; false when some of it had to stay.</summary>
    bool ExcessoDoBolso(SlotReference casa, int capacidade)
    {
        var pilha = casa.GetStack();
        casa.Clear();
        // PorNaGrade returns how many it placed: of 30 with room for 20, resto holds 10. It gets
        // its own copy of the item, apart from the one handed to the grid.
        var resto = new ItemStack(Copia(pilha.Item!), pilha.Count - PorNaGrade(pilha, parcial: true, out _));
        var destino = "grade";
        if (resto.HasItem && _largarNaCarga)
        {
            LargarNaCarga(resto);
            destino = $"{resto.Count} no chao (carga do banco)";
        }
        else if (resto.HasItem)
        {
            casa.Restore(resto);
            GradeSobrepostos++;
            destino = $"{resto.Count} FICA (ultima acao: {UltimaAcao})";
        }

        Log.Info($"{Eu} capacidade: '{casa.Container!.Name}' passou do limite ({capacidade}); {Descrever(pilha)} -> {destino}.");
        // The slot is empty after a full move and also after a drop, so a load never stops early.
        return !casa.HasItem();
    }

    void LargarNaCarga(ItemStack pilha)
    {
        LargarNoChaoDoServidor(pilha.Item, pilha.Count);
        LargadosNaCarga++;
    }
}
