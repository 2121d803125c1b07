using static Tulmar.Diagnostico.TulmarBancadaDoPersonagem;

namespace Tulmar.Diagnostico;

/// <summary>
/// The worn containers on the inventory screen as a player uses them: a waist pouch dragged with the mouse onto the belt, four
/// small things into the pockets, a small bag onto the belt and back into the backpack. After each step what the belt, the
/// pockets and the backpack hold, the pockets' room, the waist item that the server publishes and the body pieces drawing, with
/// a picture of the screen and one of the body from the front through the character bench.
/// </summary>
public sealed class TulmarCinturaTeste() : SondaSimples("CINTURA E BOLSOS")
{
    public const string Fim = "4) Bolsa Pequena -> mochila (cintura vazia):";

    /// <summary>The 61 pressed positions of a drag are this many steps apart.</summary>
    public const int PassosDoArrasto = 60;

    /// <summary>Said, and the pocket step left out, when the screen has no pockets to drag into.</summary>
    public const string SemBolsos = "(faltando: a tela nao tem painel de bolsos; o passo 2 fica de fora)";

    const string Pochete = "Pochete", BolsaPequena = "Bolsa Pequena";

    static readonly string[] DosBolsos = ["Rádio", "Lanterna", "Placa do Colete", "Sinalizadores"];

    Mouse? _mouse;
    IInventory? _inv;

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => true);
        yield return Abastecer([Pochete, .. DosBolsos, BolsaPequena]);
        var inspecao = Preparar(out _inv, out _mouse);
        if (inspecao is null || _inv is null || _mouse is null)
        {
            Reprovar("sem personagem, inventario ou mouse");
            yield break;
        }

        if (!inspecao.IsInspecting) inspecao.StartInspection(null);
        yield return Wait.RealSeconds(1.2f);

        var (cintura, bolsos, mochila) = (Painel(TulmarNomesDeContainer.Cintura), Painel(TulmarNomesDeContainer.Bolsos), Painel(TulmarNomesDeContainer.Mochila));
        if (cintura is null || mochila is null)
        {
            Reprovar($"paineis: cintura {cintura is not null} bolsos {bolsos is not null} mochila {mochila is not null}");
            inspecao.StopInspection();
            yield break;
        }

        Estado("inicio");
        yield return Arrastar(Slot(mochila, Pochete), cintura, () => cintura.ItemSlotsUI[0]);
        yield return Wait.RealSeconds(1.5f);
        yield return AteQue(() => NomesEm(TulmarNomesDeContainer.Cintura) == Pochete && NaCinturaPublicada() == IdDe(Pochete));
        Estado("1) Pochete -> Cintura");
        Exigir(NomesEm(TulmarNomesDeContainer.Cintura) == Pochete && NaCinturaPublicada() == IdDe(Pochete), "a pochete vai para a cintura, e o servidor a publica");
        yield return Fotos(1, comCorpo: true);

        // The screen shows the pockets only when they hold something: nothing new goes into them.
        if (bolsos is null) Linha($"   {SemBolsos}");
        foreach (var item in bolsos is null ? [] : DosBolsos)
        {
            var (origem, destino) = (Slot(mochila, item), bolsos?.ItemSlotsUI.FirstOrDefault(slot => !slot.HasItem));
            if (origem is null || destino is null)
            {
                Linha($"   (sem {item} na mochila ou sem bolso livre)");
                continue;
            }

            yield return Arrastar(origem, bolsos!, () => destino);
            yield return Wait.RealSeconds(0.8f);
        }

        Estado("2) 4 pecas -> Bolsos");
        yield return Fotos(2, comCorpo: false);

        yield return Arrastar(Slot(mochila, BolsaPequena), cintura, () => cintura.ItemSlotsUI[0]);
        yield return Wait.RealSeconds(1.5f);
        yield return AteQue(() => NomesEm(TulmarNomesDeContainer.Cintura) == BolsaPequena && NaCinturaPublicada() == IdDe(BolsaPequena));
        Estado("3) Bolsa Pequena -> Cintura (abre 2)");
        Exigir(NomesEm(TulmarNomesDeContainer.Cintura) == BolsaPequena && NaCinturaPublicada() == IdDe(BolsaPequena), "a bolsa pequena toma o lugar da pochete na cintura");
        yield return Fotos(3, comCorpo: true);

        var naCintura = cintura.ItemSlotsUI[0].Slot.GetItem();
        yield return Arrastar(cintura.ItemSlotsUI[0], mochila, () => mochila.ItemSlotsUI.LastOrDefault(slot => !slot.HasItem && AoAlcance(slot, _inv, naCintura)));
        yield return Wait.RealSeconds(1.5f);
        yield return AteQue(() => NomesEm(TulmarNomesDeContainer.Cintura) == "vazio"
            && NomesEm(TulmarNomesDeContainer.Mochila).Contains(BolsaPequena, StringComparison.Ordinal));
        Estado("4) Bolsa Pequena -> mochila (cintura vazia)");
        Exigir(NomesEm(TulmarNomesDeContainer.Cintura) == "vazio" && NomesEm(TulmarNomesDeContainer.Mochila).Contains(BolsaPequena, StringComparison.Ordinal),
            "a bolsa pequena volta a mochila e a cintura fica vazia");
        yield return Fotos(4, comCorpo: true);
        inspecao.StopInspection();
    }

    /// <summary>The test scene's loot: each named item once in the backpack, given by the server, as a player would carry it.</summary>
    internal static IEnumerator Abastecer(string[] nomes)
    {
        VestirMochilaGrande();
        yield return Wait.RealSeconds(0.3f);
        var ids = nomes.Select(IdDe).Where(id => id != 0).ToList();
        foreach (var id in ids.Where(id => Sync!.ContarNoEspelho(id) == 0)) Sync!.DarNoServidor(id, 1);
        yield return AteQue(() => ids.All(id => Sync!.ContarNoEspelho(id) > 0));
        yield return Wait.RealSeconds(0.5f);
    }

    internal static int IdDe(string nome) => ItemDefinition.Find(definicao => definicao.Name == nome)?.Id ?? 0;

    /// <summary>The local character's inspection and inventory, and the real mouse; none of them without a character.</summary>
    internal static IInventoryInspectionManagerCC? Preparar(out IInventory? inventario, out Mouse? mouse)
    {
        var personagem = Personagem?.Get<ICharacter>();
        inventario = personagem?.Inventory;
        mouse = Input.Devices.OfType<Mouse>().FirstOrDefault(m => !m.Name.StartsWith(TouchInputRouter.PrefixoVirtual, StringComparison.Ordinal));
        return personagem?.GetCC<IInventoryInspectionManagerCC>();
    }

    /// <summary>The first live view of that container that has slots.</summary>
    internal static ItemContainerUI? Painel(string container) => Array.Find(Live.All<ItemContainerUI>(),
        painel => painel.Enabled && painel.Object.IsActive && painel.ContainerName == container && painel.ItemSlotsUI.Count > 0);

    /// <summary>
    /// Whether a player could drop on the slot view: it lies within the room that the worn pieces give (the grid shows more slots
    /// than that), a pointer at its centre reaches it (a slot below the grid's fold is not there), and a pointer held there does
    /// not scroll the grid away from under it.
    /// </summary>
    internal static bool AoAlcance(ItemSlotUIBase slot, IInventory? inv = null, Item? item = null)
    {
        if (!Cabe(inv, slot, item)) return false;

        var grade = slot.GetInParents<ItemContainerUI>();
        var espacos = Array.Find(Live.All<TulmarEspacosVisiveis>(), espacos => espacos.GradeUI == grade);
        var centro = Arrasto.Centro(slot);
        return (espacos is not { Capacidade: >= 0 } || slot.Slot.Index < espacos.Capacidade)
            && RaycastManagerUI.Instance?.Raycast(centro) is { } acerto && acerto.IsInside(slot.Object)
            && !RolaAli(slot.GetInParents<ScrollView>(), centro);
    }

    /// <summary>Whether the item, anchored at that slot of the grid, fits there; any slot of another container fits.</summary>
    static bool Cabe(IInventory? inv, ItemSlotUIBase slot, Item? item)
    {
        const string Mochila = TulmarNomesDeContainer.Mochila;
        if (inv is null || item is null || !TulmarGrade.EhGrade(slot.Slot.Container?.Name)) return true;

        var area = TulmarGrade.Area(slot.Slot.Index, TulmarGrade.Passo(Mochila), TulmarGrade.Tamanho(item.Id));
        return TulmarGrade.Cabe(TulmarGrade.Dimensao(inv, Mochila), area, TulmarGrade.Ocupados(inv, inv.IndiceDe(Mochila), item));
    }

    static bool RolaAli(ScrollView? rolagem, Vector2 ponto)
    {
        if (rolagem?.Viewport is not { } janela || !janela.ScreenToLocal(ponto, out var local)) return false;

        return TulmarRolagemSemArrastarItem.Velocidade(local.Y - janela.Area.Y, janela.Area.Height) != 0;
    }

    internal static ItemSlotUIBase? Slot(ItemContainerUI painel, string item) =>
        painel.ItemSlotsUI.FirstOrDefault(slot => slot.Slot.GetItem()?.Name == item);

    /// <summary>
    /// The mouse dragged from the centre of one slot view to another's, as a hand would. In a narrow window, where the panels
    /// take turns under tabs, the player first opens the tab of the panel the drag starts in, and a drag to a panel not shown
    /// rests on that panel's tab until it opens; the slot to let go on is chosen once its panel shows.
    /// </summary>
    IEnumerator Arrastar(ItemSlotUIBase? origem, ItemContainerUI painelDoDestino, Func<ItemSlotUIBase?> destino)
    {
        if (origem is null || _mouse is null)
        {
            Linha("   (arrasto sem origem ou destino)");
            yield break;
        }

        if (AbaFechada(origem.Object) is { } abaDaOrigem)
        {
            yield return Clicar(abaDaOrigem);
            yield return Wait.RealSeconds(0.3f);
        }

        if (AbaFechada(painelDoDestino.Object) is { } abaDoDestino)
        {
            ItemSlotUIBase? solto = null;
            yield return Arrasto.ArrastarPassandoPor(_mouse, Arrasto.Centro(origem), abaDoDestino, TulmarAbasDoInventario.Espera + 0.3f,
                () => (solto = destino()) is { } slot ? Arrasto.Centro(slot) : abaDoDestino, PassosDoArrasto / 2);
            if (solto is null) Linha("   (arrasto sem origem ou destino)");
            yield break;
        }

        if (destino() is not { } fim)
        {
            Linha("   (arrasto sem origem ou destino)");
            yield break;
        }

        yield return Arrasto.Arrastar(_mouse, Arrasto.Centro(origem), Arrasto.Centro(fim), PassosDoArrasto);
    }

    /// <summary>The screen point of the tab that shows this object's panel, when the inventory is in tabs and that tab is shut.</summary>
    static Vector2? AbaFechada(SceneObject objeto)
    {
        if (!TulmarLayoutDoInventario.EmAbas) return null;

        var grupo = objeto;
        while (grupo is not null && TulmarAbasDoInventario.DoGrupo(grupo.Name) is null) grupo = grupo.Parent;
        if (grupo is null || TulmarAbasDoInventario.DoGrupo(grupo.Name) is not { } qual || qual == TulmarAbasDoInventario.Atual) return null;

        return grupo.Parent?.Find(TulmarAbasDoInventario.Nome)?.Find(TulmarAbasDoInventario.NomeDa(qual)) is { } caixa
            ? caixa.Rect.WorldBounds.Center
            : null;
    }

    IEnumerator Clicar(Vector2 ponto)
    {
        _mouse!.MoveTo(ponto);
        _mouse.Set(Key.Mouse0, false);
        yield return null;
        _mouse.Set(Key.Mouse0, true);
        yield return null;
        _mouse.Set(Key.Mouse0, false);
        yield return null;
    }

    IEnumerator Fotos(int passo, bool comCorpo)
    {
        yield return FotoDaTela($"cintura_{passo}");
        if (comCorpo) yield return FotoDoCorpo(passo);
    }

    static IEnumerator FotoDoCorpo(int passo)
    {
        if (Instancia is not { } bancada) yield break;

        bancada.PorVista(Vista.DeFrente);
        yield return Wait.RealSeconds(0.4f);
        // The inventory screen lies over the whole view: the body is taken through the bench's own camera.
        Foto(bancada.CameraDeFora, $"cintura_corpo_{passo}", 1280, 720);
        yield return Wait.RealSeconds(0.5f);
        bancada.PorVista(Vista.NaCabeca);
        yield return Wait.RealSeconds(0.3f);
    }

    void Estado(string passo)
    {
        var pecas = Personagem?.GetAllInChildren<SkinnedRenderer>(includeInactive: true)
            .Where(peca => peca.Object.Name.StartsWith("Tulmar_Peca_", StringComparison.Ordinal)).ToList() ?? [];
        var desenhando = pecas.Where(peca => peca.Enabled).Select(peca => $"{peca.Object.Parent?.Name}/{peca.Object.Name}").ToList();
        Linha($"{passo}:");
        Linha($"   cintura [{NomesEm(TulmarNomesDeContainer.Cintura)}] · bolsos [{NomesEm(TulmarNomesDeContainer.Bolsos)}] (capacidade {TulmarRestricaoDosBolsos.CapacidadeAtual(_inv)})");
        Linha($"   mochila [{NomesEm(TulmarNomesDeContainer.Mochila)}]");
        Linha($"   servidor publica na cintura: {NaCinturaPublicada()} · pecas no corpo desenhando: {desenhando.Count} de {pecas.Count} ({string.Join(", ", desenhando)})");
    }

    static int NaCinturaPublicada() => TulmarEquipSync.DoDono?.NaCintura ?? -1;

    /// <summary>The names of the items in that container, in slot order; "vazio" for none, "?" when there is no such container.</summary>
    string NomesEm(string nome)
    {
        if (_inv?.Containers.FirstOrDefault(container => container.Name == nome) is not { } container) return "?";

        var nomes = Enumerable.Range(0, container.SlotsCount).Select(i => container.GetItemAtIndex(i).Item?.Name).OfType<string>().ToList();
        return nomes.Count == 0 ? "vazio" : string.Join(", ", nomes);
    }
}
