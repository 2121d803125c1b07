using BrundaleGames;

namespace Tulmar.Game;

// The grid's part in the base layer's drag and drop, which calls in the order: begin, check, done.
public sealed partial class TulmarGradeNaTela
{
    static bool _ultimoFoiJuncao;
    static ItemSlotUIBase? _origem;

    /// <summary>Where in the grid the item that a swap brings back goes, when it has no room where the dragged one lay.</summary>
    static (int Ancora, bool Girado)? _voltaPara;

    /// <summary>Whether the dragged item will lie turned where it is dropped.</summary>
    public static bool GiroPendente { get; private set; }

    public static void Girar()
    {
        if (TelaDoInventario.Arrastando) GiroPendente = !GiroPendente;
    }

    static void InstalarGanchos()
    {
        ItemDragInput.ResolverSlot = Resolver;
        ItemSelectHandler.ResolverSelecao = vista => Resolver(null, vista);
        ItemDragHandler.PodeSoltarAqui = PodeSoltar;
        ItemDragHandler.AoComecar = AoComecar;
        ItemDragHandler.AoSoltar = AoSoltar;
        ItemDragHandler.AoRecusar = AoRecusar;
        ItemDragHandler.AoNaoTrocar = AoNaoTrocar;
    }

    /// <summary>
    /// A swap that would not go says why, as a pick-up does: a worn piece that gives the backpack its room (a backpack on a
    /// worn one) leaves what the grid holds without a place, and anything else has no room where it would go.
    /// </summary>
    static void AoNaoTrocar(ItemSlotUIBase origem, ItemSlotUIBase alvo)
    {
        (_voltaPara, GiroPendente) = (null, false);
        var daRoupa = new[] { origem, alvo }.Any(vista => vista.Slot.Container?.Name is { } nome && TulmarRestricaoPorPeca.EhFonte(nome));
        TulmarAvisos.Curto(TulmarLocale.Traduzir(daRoupa ? TulmarInventorySync.TextoEsvazieAntes : "Não cabe aí"), 3);
    }

    /// <summary>
    /// A weapon slot that refuses a drop says what it takes, or why it will not take a second of the same; an attachment square
    /// says that the weapon cannot carry the piece.
    /// </summary>
    static void AoRecusar(ItemSlotUIBase alvo, ItemStack pilha, string motivo)
    {
        if (motivo == TulmarRestricaoDaArma.Motivo)
        {
            TulmarAvisos.Curto(TulmarLocale.Traduzir(motivo), 3);
            return;
        }

        if (alvo.Slot.Container?.Name is not { } nome || !TulmarNomesDeContainer.EDeArma(nome) || nome == TulmarNomesDeContainer.Maos) return;

        var leva = string.Format(TulmarLocale.T("Este espaço leva: {0}", "This slot takes: {0}"), TulmarEquiparArma.QueLevam(nome));
        TulmarAvisos.Curto(motivo == TulmarRestricaoSemArmaRepetida.Motivo ? TulmarLocale.Traduzir(motivo) : leva, 3);
    }

    /// <summary>Any cell that an item covers stands for the item's own slot.</summary>
    static ItemSlotUIBase? Resolver(SceneObject? objeto, ItemSlotUIBase? vista)
    {
        if (vista is not { HasItem: false } || Lugar.De(vista.Slot.Container) is not { } lugar) return vista;

        var celula = TulmarGrade.Area(vista.Slot.Index, lugar.Passo, new Int2(1, 1));
        foreach (var casa in lugar.Container.GetSlots())
        {
            if (casa.HasItem() && lugar.AreaDe(casa.Index).Sobrepoe(celula))
                return DoContainer(lugar.Container)?.Grade?.ItemSlotsUI.ElementAtOrDefault(casa.Index) ?? vista;
        }

        return vista;
    }

    /// <summary>Turns the item by itself when only the other way fits.</summary>
    static bool PodeSoltar(ItemSlotUIBase alvo, ItemStack pilha)
    {
        _ultimoFoiJuncao = false;
        if (pilha.Item is not { } item) return true;
        if (Lugar.De(alvo.Slot.Container) is not { } lugar) return CabeDeVolta(alvo, item);
        if (alvo.HasItem) return _ultimoFoiJuncao = alvo.Slot.ItemId == item.Id && alvo.Slot.GetCount() < item.StackSize;

        var ocupados = TulmarGrade.Ocupados(lugar.Inv, lugar.Indice, item);
        if (Cabe(GiroPendente)) return true;
        if (!Cabe(!GiroPendente)) return false;

        GiroPendente = !GiroPendente;
        return true;

        bool Cabe(bool girado) => TulmarGrade.Cabe(lugar.Dimensao, lugar.Area(alvo.Slot.Index, item, girado), ocupados);
    }

    static void AoComecar(ItemSlotUIBase origem)
    {
        _origem = origem;
        GiroPendente = Lugar.De(origem.Slot.Container)?.Girado(origem.Slot.Index) == true;
    }

    /// <summary>
    /// A drop on a slot that holds another item swaps the two, and the item that was there goes where the dragged one lay, or,
    /// where it has no room there (a saw is wider than a hammer), to the first place in the grid that holds it. Where no place
    /// does, the drop is refused here with the reason, rather than carried out and undone by the server's next snapshot
    /// without a word.
    /// </summary>
    static bool CabeDeVolta(ItemSlotUIBase alvo, Item arrastado)
    {
        _voltaPara = null;
        if (!alvo.Slot.TryGetItem(out var la) || _origem?.Slot is not { } origem) return true;

        var depois = GradeVestindo(alvo.Slot, arrastado);
        if (depois is { SemLugar: not null })
        {
            TulmarAvisos.Curto(TulmarLocale.Traduzir(TulmarInventorySync.TextoEsvazieAntes), 3);
            return false;
        }

        if (Lugar.De(origem.Container) is not { } lugar) return true;

        var (dimensao, ocupados) = depois is { } grade && grade.Inv == lugar.Inv
            ? (grade.Dimensao, grade.Ocupados)
            : (lugar.Dimensao, TulmarGrade.Ocupados(lugar.Inv, lugar.Indice, la));
        if (TulmarGrade.Cabe(dimensao, lugar.Area(origem.Index, la, lugar.Girado(origem.Index)), ocupados)) return true;

        if (TulmarGrade.AcharLugar(dimensao, lugar.Passo, TulmarGrade.Tamanho(la.Id), ocupados, null, out var ancora, out var girado))
        {
            _voltaPara = (ancora, girado);
            return true;
        }

        TulmarAvisos.Curto(TextoSemLugarNaTroca(la, arrastado), 3.5f);
        return false;
    }

    /// <summary>
    /// The grid of the inventory whose worn piece the drop would change, with the dragged piece's room in place of the worn
    /// one's: the server undoes a swap after which an item of a grid that was in order has no place, so the screen refuses it
    /// before anything moves. Null when the slot gives the grid no room, or when the grid was out of order already.
    /// </summary>
    static (IInventory Inv, Int2 Dimensao, List<Celulas> Ocupados, Item? SemLugar)? GradeVestindo(SlotReference peca, Item arrastado)
    {
        if (peca.Container is not { Name: var fonte, Inventory: { } inv } || !TulmarRestricaoPorPeca.EhFonte(fonte)) return null;
        if (inv.IndiceDe(TulmarNomesDeContainer.Mochila) is not (>= 0 and var grade)) return null;
        if (!TulmarInventorySync.GradeSemSobreposicao(inv, out _)) return null;

        var (dimensao, ocupados, semLugar) = TulmarGrade.ComCapacidade(inv, grade, TulmarRestricaoPorPeca.CapacidadeVestindo(inv, fonte, arrastado.Id));
        return (inv, dimensao, ocupados, semLugar);
    }

    /// <summary>Moves the item a swap brought back from where the dragged one lay to the place found for it.</summary>
    static void AssentarAVolta(ItemSlotUIBase origem)
    {
        if (_voltaPara is not var (ancora, girado) || Lugar.De(origem.Slot.Container) is not { } lugar || !origem.HasItem) return;

        _voltaPara = null;
        if (ancora >= lugar.Container.SlotsCount) return;

        // Its own place, turned, is a place too: a tall pack that comes back over a short one lies down where it stood.
        if (ancora == origem.Slot.Index)
        {
            lugar.Girar(ancora, girado);
            return;
        }

        var destino = new SlotReference(lugar.Container, ancora);
        if (destino.HasItem()) return;

        var pilha = origem.Slot.GetStack();
        lugar.Girar(origem.Slot.Index, false);
        origem.Slot.Clear();
        lugar.Girar(ancora, girado);
        if (destino.SetItem(pilha) > 0) return;

        // The place would not take it after all: it goes back where it was, and the server's snapshot settles the rest.
        lugar.Girar(ancora, false);
        origem.Slot.SetItem(pilha);
    }

    public static string TextoSemLugarNaTroca(Item volta, Item arrastado) => string.Format(
        TulmarLocale.T("Não há lugar para {0} onde estava {1}: abra espaço antes", "No room for the {0} where the {1} was: make room first"),
        TulmarLocale.Traduzir(volta.Definition.Name), TulmarLocale.Traduzir(arrastado.Definition.Name));

    static void AoSoltar(ItemSlotUIBase origem, ItemSlotUIBase alvo)
    {
        AssentarAVolta(origem);
        if (!origem.HasItem) Lugar.De(origem.Slot.Container)?.Girar(origem.Slot.Index, false);
        if (!_ultimoFoiJuncao) Lugar.De(alvo.Slot.Container)?.Girar(alvo.Slot.Index, GiroPendente);
        GiroPendente = false;
    }
}
