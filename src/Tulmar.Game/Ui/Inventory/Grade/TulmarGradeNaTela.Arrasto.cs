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
        ItemDragHandler.PodeSoltarAqui = (alvo, pilha) => PodeSoltar(alvo, pilha, avisar: true);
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
        if (TrocarAVestida(alvo, pilha)) return;

        if (motivo == TulmarRestricaoDaArma.Motivo)
        {
            TulmarAvisos.Curto(TulmarLocale.Traduzir(motivo), 3);
            return;
        }

        if (alvo.Slot.Container?.Name is not { } nome) return;

        if (OQueSeVeste.TryGetValue(nome, out var pecas))
        {
            TulmarAvisos.Curto(string.Format(TulmarLocale.Traduzir("Este espaço leva: {0}"), TulmarLocale.Traduzir(pecas)), 3);
            return;
        }

        if (!TulmarNomesDeContainer.EDeArma(nome) || nome == TulmarNomesDeContainer.Maos) return;

        var leva = string.Format(TulmarLocale.T("Este espaço leva: {0}", "This slot takes: {0}"), TulmarEquiparArma.QueLevam(nome));
        TulmarAvisos.Curto(motivo == TulmarRestricaoSemArmaRepetida.Motivo ? TulmarLocale.Traduzir(motivo) : leva, 3);
    }

    /// <summary>What each worn slot takes, for a drop that it refuses: a player who drops food on his head is told why not.</summary>
    static readonly Dictionary<string, string> OQueSeVeste = new()
    {
        [TulmarNomesDeContainer.Cabeca] = "capacetes",
        [TulmarNomesDeContainer.Colete] = "coletes",
        [TulmarNomesDeContainer.Torso] = "camisas",
        [TulmarNomesDeContainer.Pernas] = "calças",
        [TulmarNomesDeContainer.Pes] = "botas",
        [TulmarNomesDeContainer.Maos] = "luvas",
        [TulmarNomesDeContainer.MochilaVestida] = "mochilas",
        [TulmarNomesDeContainer.Cintura] = "pochete · bolsa pequena",
    };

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

    /// <summary>
    /// Turns the item by itself when only the other way fits. The marker asks as the pointer moves, and only the drop itself
    /// says why a swap is refused.
    /// </summary>
    static bool PodeSoltar(ItemSlotUIBase alvo, ItemStack pilha, bool avisar = false)
    {
        _ultimoFoiJuncao = false;
        if (pilha.Item is not { } item) return true;
        if (Lugar.De(alvo.Slot.Container) is not { } lugar) return CabeDeVolta(alvo, item);
        if (alvo.HasItem && alvo.Slot.ItemId == item.Id) return _ultimoFoiJuncao = alvo.Slot.GetCount() < item.StackSize;
        if (alvo.HasItem)
        {
            if (_origem?.Slot is not { Container.Name: var roupa } origem || !TulmarRestricaoPorPeca.EhFonte(roupa)) return false;

            var motivo = MotivoDaRecusaDaVestida(alvo.Slot, lugar, origem, item);
            if (motivo != null && avisar) TulmarAvisos.Curto(motivo, 3.5f);
            return motivo == null;
        }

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
    /// A worn piece dropped on another item of the grid swaps with it by the rule of the other way round: the item that it
    /// falls on must be one to wear there, the grid must still hold everything else with that item's room, and the worn piece
    /// must have a place in it, where the item lay (turned if need be) or else the first that holds it. Why not, or null.
    /// </summary>
    static string? MotivoDaRecusaDaVestida(SlotReference la, Lugar lugar, SlotReference roupa, Item vestida, bool admitida = false)
    {
        _voltaPara = null;
        if (!la.TryGetItem(out var outra) || (!admitida && roupa.Container?.GetAllowedCount(la.GetStack()).Allowed is not > 0))
        {
            return TulmarLocale.Traduzir("Não cabe aí");
        }

        var (dimensao, ocupados) = (lugar.Dimensao, TulmarGrade.Ocupados(lugar.Inv, lugar.Indice, outra));
        if (GradeVestindo(roupa, outra, outra) is { } depois)
        {
            if (depois.SemLugar != null) return TulmarLocale.Traduzir(TulmarInventorySync.TextoEsvazieAntes);

            (dimensao, ocupados) = (depois.Dimensao, depois.Ocupados);
        }

        if (Cabe(GiroPendente)) return null;
        if (Cabe(!GiroPendente))
        {
            GiroPendente = !GiroPendente;
            return null;
        }

        if (TulmarGrade.AcharLugar(dimensao, lugar.Passo, TulmarGrade.Tamanho(vestida.Id), ocupados, null, out var ancora, out var girado))
        {
            (_voltaPara, GiroPendente) = ((ancora, girado), false);
            return null;
        }

        return TextoSemLugarNaTroca(vestida, outra);

        bool Cabe(bool deitada) => TulmarGrade.Cabe(dimensao, lugar.Area(la.Index, vestida, deitada), ocupados);
    }

    /// <summary>
    /// The grid measures what it takes with the room it has, and the worn piece that gives it that room is in the hand: it
    /// refuses the piece though the swap would bring the room back. A worn piece dropped on another item of the grid is
    /// swapped here instead, by the rule above, once the drag has put it back in its slot; the two slots' own rules still
    /// decide the swap. False when the drop was no such swap.
    /// </summary>
    static bool TrocarAVestida(ItemSlotUIBase alvo, ItemStack pilha)
    {
        if (_origem is not { Slot: { Container.Name: var roupa } origem } vista || !TulmarRestricaoPorPeca.EhFonte(roupa)) return false;
        if (pilha.Item is not { } vestida || Lugar.De(alvo.Slot.Container) is not { } lugar) return false;
        if (!alvo.Slot.TryGetItem(out var la) || la.Id == vestida.Id || origem.GetItem() != vestida) return false;

        _ultimoFoiJuncao = false;
        var motivo = MotivoDaRecusaDaVestida(alvo.Slot, lugar, origem, vestida, admitida: true);
        if (motivo == null && !ItemTransfering.TransferOrSwapWithSlot(origem, alvo.Slot)) motivo = TulmarLocale.Traduzir("Não cabe aí");
        if (motivo != null)
        {
            (_voltaPara, GiroPendente) = (null, false);
            TulmarAvisos.Curto(motivo, 3.5f);
            return true;
        }

        AoSoltar(vista, alvo);
        alvo.Selectable?.Select();
        return true;
    }

    /// <summary>
    /// The grid of the inventory whose worn piece the drop would change, with the dragged piece's room in place of the worn
    /// one's: the server undoes a swap after which an item of a grid that was in order has no place, so the screen refuses it
    /// before anything moves. Null when the slot gives the grid no room, or when the grid was out of order already. The item
    /// that leaves the grid for the slot, when it lies there, takes no place.
    /// </summary>
    static (IInventory Inv, Int2 Dimensao, List<Celulas> Ocupados, Item? SemLugar)? GradeVestindo(
        SlotReference peca, Item arrastado, Item? sai = null)
    {
        if (peca.Container is not { Name: var fonte, Inventory: { } inv } || !TulmarRestricaoPorPeca.EhFonte(fonte)) return null;
        if (inv.IndiceDe(TulmarNomesDeContainer.Mochila) is not (>= 0 and var grade)) return null;
        if (!TulmarInventorySync.GradeSemSobreposicao(inv, out _)) return null;

        var (dimensao, ocupados, semLugar) = TulmarGrade.ComCapacidade(inv, grade, TulmarRestricaoPorPeca.CapacidadeVestindo(inv, fonte, arrastado.Id), sai);
        return (inv, dimensao, ocupados, semLugar);
    }

    /// <summary>
    /// Moves the item that a swap brought into the grid, from where the other one lay (the dragged one's place, or the place
    /// that a worn piece was dropped on) to the place found for it.
    /// </summary>
    static void AssentarAVolta(ItemSlotUIBase onde)
    {
        if (_voltaPara is not var (ancora, girado) || Lugar.De(onde.Slot.Container) is not { } lugar || !onde.HasItem) return;

        _voltaPara = null;
        if (ancora >= lugar.Container.SlotsCount) return;

        // Its own place, turned, is a place too: a tall pack that comes back over a short one lies down where it stood.
        if (ancora == onde.Slot.Index)
        {
            lugar.Girar(ancora, girado);
            return;
        }

        var destino = new SlotReference(lugar.Container, ancora);
        if (destino.HasItem()) return;

        var pilha = onde.Slot.GetStack();
        lugar.Girar(onde.Slot.Index, false);
        onde.Slot.Clear();
        lugar.Girar(ancora, girado);
        if (destino.SetItem(pilha) > 0) return;

        // The place would not take it after all: it goes back where it was, and the server's snapshot settles the rest.
        lugar.Girar(ancora, false);
        onde.Slot.SetItem(pilha);
    }

    public static string TextoSemLugarNaTroca(Item volta, Item arrastado) => string.Format(
        TulmarLocale.T("Não há lugar para {0} onde estava {1}: abra espaço antes", "No room for the {0} where the {1} was: make room first"),
        TulmarLocale.Traduzir(volta.Definition.Name), TulmarLocale.Traduzir(arrastado.Definition.Name));

    static void AoSoltar(ItemSlotUIBase origem, ItemSlotUIBase alvo)
    {
        AssentarAVolta(origem);
        AssentarAVolta(alvo);
        if (!origem.HasItem) Lugar.De(origem.Slot.Container)?.Girar(origem.Slot.Index, false);
        if (!_ultimoFoiJuncao) Lugar.De(alvo.Slot.Container)?.Girar(alvo.Slot.Index, GiroPendente);
        GiroPendente = false;
    }
}
