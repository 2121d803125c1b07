/*
 * Drags one scope between the backpack, a rifle's sight slot and the ground, and checks after each
 * drag where it ended up. Rodar stocks the inventory, opens the inspection screen and runs
 * Arrastos, which picks the rifle and the scope from the visible slots and makes four drags that
 * each start from the result of the last. A mounted scope is a property of the rifle and a loose
 * one is a stack in a container, so Mira and Lunetas together tell where it is. Slot views are
 * looked up again between steps, since selecting and dragging change what the screen shows.
 */
using System.Globalization;

namespace Tulmar.Diagnostico;

/// <summary>
/// A rifle's sight slot on the inventory screen, worked with the mouse: a scope from the backpack onto the sight slot, back into
/// the backpack, onto the slot again, and out of the inventory onto the ground. Before and after each drag how many scopes the
/// inventory holds, which sight the rifle carries and what the slot shows; during each drag where the interface's cursor is and
/// whether a drag is under way; at the end every item lying on the ground.
/// </summary>
public sealed class TulmarLunetaArrastoTeste() : SondaSimples("LUNETA ARRASTADA")
{
    /// <summary>
    /// The beginning of the line that Estado writes for the last drag: the step's text there plus
    /// the colon. Change the two together.
    /// </summary>
    public const string Fim = "4) encaixe -> fora:";
    public const int PropriedadeDeMira = TulmarInventorySync.PropriedadeDeMira;

    const string Fuzil = "L96", Luneta = "Luneta de Precisão", MochilaDaTela = "Backpack";

    /// <summary>
    /// Maps layer numbers to names by reading the public integer constants of Layers. Values
    /// outside 0 to 31 are not layer numbers and are left out; of two constants with the same
    /// number the first stays, since a repeated key would make ToDictionary throw.
    /// </summary>
    static readonly Dictionary<int, string> NomesDasCamadas = typeof(Layers).GetFields()
        .Where(campo => campo.IsLiteral && campo.FieldType == typeof(int))
        .Select(campo => (Numero: (int)campo.GetRawConstantValue()!, campo.Name))
        .Where(camada => camada.Numero is >= 0 and < 32)
        .DistinctBy(camada => camada.Numero)
        .ToDictionary(camada => camada.Numero, camada => camada.Name);

    Mouse? _mouse;
    IInventory? _inv;
    /// <summary>
    /// The rifle and the scope's item id are set by the search at the start of Arrastos. Encaixe,
    /// Mira, Lunetas and Estado compare against them and mean nothing before that.
    /// </summary>
    Item? _arma;
    int _luneta;

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => true);
        yield return Abastecer();
        var inspecao = TulmarCinturaTeste.Preparar(out _inv, out _mouse);
        if (inspecao is null || _inv is null || _mouse is null)
        {
            Reprovar("sem personagem, inventario ou mouse");
            yield break;
        }

        // An inventory that is already open is left as it is.
        if (!inspecao.IsInspecting) inspecao.StartInspection(null);
        yield return Wait.RealSeconds(1.2f);
        // Arrastos can leave early at several points; the finally block closes the inventory
        // screen in those cases too.
        try
        {
            yield return Arrastos();
        }
        finally
        {
            inspecao.StopInspection();
        }
    }

    /// <summary>The test scene: the rifle in the long-gun slot with no sight, and the scope in the backpack.</summary>
    IEnumerator Abastecer()
    {
        VestirMochilaGrande();
        yield return Wait.RealSeconds(0.3f);
        // An id of 0 is treated as an unknown item and nothing is given for it. Arrastos then
        // fails with a message saying which of the two is missing.
        var (fuzil, luneta) = (TulmarCinturaTeste.IdDe(Fuzil), TulmarCinturaTeste.IdDe(Luneta));
        // Given only when the inventory has none, so that a second run does not pile up scopes:
        // the check after the second drag needs exactly one.
        if (fuzil != 0 && Sync!.ContarNoEspelho(fuzil) == 0) Sync.DarNoServidor(fuzil, 1, comoArma: true);
        if (luneta != 0 && Sync!.ContarNoEspelho(luneta) == 0) Sync.DarNoServidor(luneta, 1);
        yield return AteQue(() => Sync!.ContarNoEspelho(fuzil) > 0 && Sync.ContarNoEspelho(luneta) > 0);
        yield return Wait.RealSeconds(0.5f);
    }

    IEnumerator Arrastos()
    {
        ItemSlotUIBase? doFuzil = null, daLuneta = null;
        // One pass that keeps the first match of each kind. The rifle counts only if it has a
        // sight property, and the scope only if it lies in the backpack, where the first drag has
        // to start.
        foreach (var slot in Visiveis().Where(slot => slot.HasItem))
        {
            var item = slot.Slot.GetItem()!;
            if (doFuzil is null && item.Name == Fuzil && item.TryGetProperty(PropriedadeDeMira, out _)) (doFuzil, _arma) = (slot, item);
            else if (daLuneta is null && NaMochila(slot) && item.Name.StartsWith("Luneta", StringComparison.Ordinal)) (daLuneta, _luneta) = (slot, item.Id);
        }

        if (doFuzil is null || daLuneta is null || _arma is null)
        {
            Reprovar($"falta a sniper ({doFuzil is not null}) ou a luneta na mochila ({daLuneta is not null})");
            yield break;
        }

        Linha($"arma '{_arma.Name}' · luneta '{daLuneta.Slot.GetItem()!.Name}' ({_luneta})");
        // The sight slot is looked for only once the rifle is selected. The selection also opens a
        // card over the backpack, which has to be closed before the scope under it can be grabbed.
        Selecionar(doFuzil);
        yield return Wait.RealSeconds(0.5f);
        FecharOCartao();

        if (Encaixe() is not { } encaixe)
        {
            Reprovar("o encaixe da arma nao apareceu");
            yield break;
        }

        Estado("inicio");
        yield return Arrastar(Arrasto.Centro(daLuneta), Arrasto.Centro(encaixe));
        yield return Wait.RealSeconds(1.5f);
        // The wait and the requirement test the same condition, so the verdict comes from the
        // state itself and not from how the wait ended.
        yield return AteQue(() => Mira() == _luneta);
        Estado("1) mochila -> encaixe");
        Exigir(Mira() == _luneta, "a luneta arrastada para o encaixe vai para a arma");
        yield return FotoDaTela("luneta_arrasto_1");

        var naMira = Encaixe()?.Slot.GetItem();
        // Takes the empty, reachable backpack slot with the highest sibling index, or null when
        // there is none. While several are empty, a scope that simply went to the first free slot
        // would be seen not to have stayed where it was dropped.
        var alvo = Visiveis().Where(slot => !slot.HasItem && NaMochila(slot) && TulmarCinturaTeste.AoAlcance(slot, _inv, naMira))
            .MaxBy(slot => slot.Object.SiblingIndex);
        var deNovo = Encaixe();
        // Only for the report: it names what lies topmost at the slot's centre, which helps tell a
        // covered slot from a drag that failed for another reason.
        var acerto = deNovo is not null ? RaycastManagerUI.Instance?.Raycast(Arrasto.Centro(deNovo)) : null;
        var raio = acerto is null ? "nada" : acerto.Name + (acerto.Get<ItemSlotUIBase>() is not null ? " (e um slot)" : " (NAO e slot)");
        var selecionado = ItemSelector.Current?.SelectedSlot is { } atual ? $"{atual.Object.Name} ({atual.Slot.GetItem()?.Name})" : "-";
        FecharOCartao();
        Linha($"   antes do 2: encaixe {(deNovo is not null ? "ativo em " + P(Arrasto.Centro(deNovo)) : "SUMIU")} · o raio da Brundale acerta: {raio} · selecionado: {selecionado}");
        if (deNovo is not null && alvo is not null)
        {
            yield return Arrastar(Arrasto.Centro(deNovo), Arrasto.Centro(alvo));
            yield return Wait.RealSeconds(1.5f);
            // Both conditions are needed: a bare rifle alone would also fit a lost scope, and a
            // scope in the backpack alone would also fit one that had been copied.
            yield return AteQue(() => Mira() == 0 && Lunetas() == 1);
        }
        else
        {
            // A skipped drag is only noted here; with the scope still mounted, the requirement
            // below fails.
            Linha("   (arrasto sem origem ou destino)");
        }

        Estado("2) encaixe -> mochila");
        // Whether it stayed in the chosen slot is written down but not required; the requirement
        // below asks only that it is back in the inventory and off the rifle.
        var ficou = alvo?.Slot.GetItem()?.Id == _luneta;
        Linha($"   soltei no espaco {alvo?.Object.SiblingIndex ?? -1} da mochila; ele tem agora: '{alvo?.Slot.GetItem()?.Name ?? "nada"}' -> {(ficou ? "FICOU ONDE SOLTEI" : "NAO ficou onde soltei")}");
        Exigir(Mira() == 0 && Lunetas() == 1, "a luneta tirada do encaixe volta a mochila e a arma fica sem mira");
        yield return FotoDaTela("luneta_arrasto_2");

        // Searches the whole backpack by id, because the scope may lie in another slot than the
        // one aimed at.
        daLuneta = Visiveis().FirstOrDefault(slot => NaMochila(slot) && slot.Slot.GetItem()?.Id == _luneta);
        if (daLuneta is null)
        {
            Reprovar("a luneta nao esta na mochila para o passo 3");
            yield break;
        }

        // Closing the card has cleared the selection, so the rifle is selected again before its
        // sight slot is looked for.
        Selecionar(doFuzil);
        yield return Wait.RealSeconds(0.5f);
        FecharOCartao();
        if (Encaixe() is not { } terceiro)
        {
            Reprovar("o encaixe nao voltou ao selecionar a arma");
            yield break;
        }

        yield return Arrastar(Arrasto.Centro(daLuneta), Arrasto.Centro(terceiro));
        yield return Wait.RealSeconds(1.5f);
        yield return AteQue(() => Mira() == _luneta);
        Estado("3) mochila -> encaixe");
        Exigir(Mira() == _luneta, "a luneta volta a arma pelo mesmo encaixe");

        var noChao = TulmarWorldItem.NoChao.Count;
        // A point at the middle of the width and 97% of the height: on a 1920 by 1080 screen it is
        // logged as (960, 1048). The next line records what the interface has there, and nothing
        // means outside the inventory.
        var fora = new Vector2(Display.Width * 0.5f, Display.Height * 0.97f);
        var atingido = RaycastManagerUI.Instance?.Raycast(fora);
        Linha($"   ponto 'fora' {P(fora)} acerta: {atingido?.Name ?? "nada (= fora do inventario)"}");
        yield return Arrastar(Arrasto.Centro(terceiro), fora);
        yield return Wait.RealSeconds(2);
        // The wait accepts one or more new items while the requirement wants exactly one. From 2
        // on the ground, 4 ends the wait and then fails the check.
        yield return AteQue(() => Lunetas() == 0 && Mira() == 0 && TulmarWorldItem.NoChao.Count >= noChao + 1);

        Estado("4) encaixe -> fora");
        Linha($"   itens no chao (servidor): {noChao} -> {TulmarWorldItem.NoChao.Count}");
        foreach (var item in Live.All<TulmarWorldItem>()) Linha(NoChao(item));
        Exigir(Lunetas() == 0 && Mira() == 0 && TulmarWorldItem.NoChao.Count == noChao + 1, "a luneta largada fora do inventario vai para o chao");
        yield return FotoDaTela("luneta_arrasto_4");
    }

    /// <summary>
    /// Evaluated anew at each call, so it reflects the screen at that moment.
    /// </summary>
    static IEnumerable<ItemSlotUIBase> Visiveis() => Live.All<ItemSlotUIBase>().Where(slot => slot.Enabled && slot.Object.IsActive);

    /// <summary>A slot view of the backpack's grid on the inventory screen.</summary>
    static bool NaMochila(ItemSlotUIBase slot)
    {
        // Climbs from the slot's parent to the root and stops at the first object with the
        // backpack's name.
        for (var no = slot.Object.Parent; no is not null; no = no.Parent)
        {
            if (no.Name == MochilaDaTela) return true;
        }

        return false;
    }

    /// <summary>Selects the slot view as a click on it would.</summary>
    static void Selecionar(ItemSlotUIBase slot) => (ItemSelector.Current as ItemSelectHandler)?.SetSelectedSlot(slot);

    /// <summary>
    /// Closes the item's card that a selection opens over the backpack, as its X would, and with it the selection: the weapon's
    /// sight slot stays in its strip.
    /// </summary>
    void FecharOCartao()
    {
        if (TulmarDetalheDoItem.Atual is not { Mostrando: true } cartao) return;

        // Logged before closing, because closing the card also drops the selection whose name is
        // written here.
        Linha($"   (fechei o cartao do item selecionado, que cobria a mochila: {ItemSelector.Current?.SelectedSlot?.Slot.GetItem()?.Name ?? "-"})");
        cartao.Fechar();
    }

    /// <summary>
    /// The rifle's sight slot on the screen: the base layer's attachment panel when one is showing, else the sight square of
    /// the strip that shows the rifle's weapon slot.
    /// </summary>
    ItemSlotUIBase? Encaixe()
    {
        var doPainel = Live.First<ItemAttachmentsUI>()?.AttachmentSlots.Select(entrada => entrada.SlotUI)
            .FirstOrDefault(slot => slot.Exists() && slot.Object.IsActive);
        if (doPainel is not null) return doPainel;

        // Several strips can be active at once, so DaArma picks the one that belongs to the rifle.
        return Live.All<TulmarEncaixesDaFaixa>().Where(faixa => faixa.Object.IsActive)
            .Select(faixa => faixa.SlotDaMira).OfType<ItemSlotUI>()
            .FirstOrDefault(slot => slot.Object.IsActive && DaArma(slot));
    }

    /// <summary>Whether the strip of this square shows the rifle's slot.</summary>
    bool DaArma(ItemSlotUIBase encaixe)
    {
        // The strip names a container and an index. The item there must have the rifle's id; a
        // missing strip, an unknown container or an index past its end counts as no.
        var faixa = encaixe.GetInParents<TulmarEncaixesDaFaixa>();
        var container = faixa is null ? null : _inv?.Containers.FirstOrDefault(c => c.Name == faixa.Container);
        return container is not null && faixa!.Indice < container.SlotsCount && container.GetItemAtIndex(faixa.Indice).Item?.Id == _arma?.Id;
    }

    /// <summary>
    /// Adds a look at the cursor to the shared drag, at step 4. The expected place is 5% of the
    /// way: from (100, 100) to (500, 300) that is (120, 110). Changing the step means changing that
    /// share.
    /// </summary>
    IEnumerator Arrastar(Vector2 a, Vector2 b) => Arrasto.Arrastar(_mouse!, a, b, TulmarCinturaTeste.PassosDoArrasto, 4, () =>
    {
        var cursor = RaycastManagerUI.Instance?.GetCursorPosition() ?? Vector2.Zero;
        Linha($"   (arrastando: cursor da Brundale {P(cursor)}, esperado ~{P(a + (b - a) * 0.05f)} · arrastando={ItemDragger.HasInstance && ItemDragger.Instance.IsDragging})");
    });

    void Estado(string passo)
    {
        var mira = Mira();
        // Any other sight is shown by its id, and -1 means that no rifle with a sight property was
        // found.
        var texto = mira == _luneta ? "A LUNETA" : mira == 0 ? "nenhuma (volta a de fabrica)" : mira.ToString(CultureInfo.InvariantCulture);
        Linha($"{passo}: lunetas no inventario {Lunetas()} · mira na arma {texto} · encaixe na tela {Encaixe()?.Slot.GetItem()?.Name ?? "vazio"}");
    }

    /// <summary>
    /// Goes through every slot of every container, empty ones included, so users of it must allow
    /// for a null item. Without an inventory it yields nothing.
    /// </summary>
    IEnumerable<ItemStack> Pilhas() => _inv?.Containers.SelectMany(c => Enumerable.Range(0, c.SlotsCount).Select(c.GetItemAtIndex)) ?? [];

    /// <summary>
    /// Adds up stack sizes, so two scopes in one stack count as two. One mounted on the rifle is
    /// not a stack and is not counted.
    /// </summary>
    int Lunetas() => Pilhas().Where(pilha => pilha.Item?.Id == _luneta).Sum(pilha => pilha.Count);

    /// <summary>The sight that the rifle carries, the last one found winning; -1 without a rifle with a sight slot.</summary>
    int Mira() => Pilhas().Select(pilha => pilha.Item)
        .Where(item => item is not null && item.Id == _arma?.Id && item.TryGetProperty(PropriedadeDeMira, out _))
        .Select(item => item!.GetProperty(PropriedadeDeMira)!.ItemId).LastOrDefault(-1);

    static string NoChao(TulmarWorldItem item)
    {
        var desenhando = item.GetAllInChildren<Renderer>().Where(r => r.Enabled && r.Object.IsActive).ToList();
        // Starts from a box of zero size at the item's position and grows it by each drawn
        // renderer. An item that draws nothing therefore reports size 0, and the position is
        // always inside the box.
        var caixa = desenhando.Aggregate(new Bounds(item.Position, Vector3.Zero), (soma, r) => soma.Including(r.Bounds));
        var distancia = Personagem is { } eu ? Vector3.Distance(item.Position, eu.Position).ToString("0.0") : "?";
        // A layer without a named constant is shown by its number.
        var camada = NomesDasCamadas.GetValueOrDefault(item.Object.Layer, item.Object.Layer.ToString(CultureInfo.InvariantCulture));
        return $"   no chao: '{item.Object.Name}' a {distancia} m do jogador, altura {item.Position.Y:0.00} · renderers desenhando {desenhando.Count}"
            + $" · tamanho ({caixa.Size.X:F2}, {caixa.Size.Y:F2}, {caixa.Size.Z:F2}) · camada {camada}";
    }

    static string P(Vector2 p) => $"({p.X:F0}, {p.Y:F0})";
}
