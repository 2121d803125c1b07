using static Tulmar.Diagnostico.Arrasto;

namespace Tulmar.Diagnostico;

/// <summary>
/// The weapon squares of the hotbar end to end: a rifle and a pistol taken from the ground, their squares tapped as a finger would,
/// each time the matching weapon in the hands; then the rifle dragged with the mouse from its square to an empty backpack slot
/// while the server sends the whole inventory in the middle of the drag, counted on the device and on the server.
/// </summary>
public sealed class TulmarHotbarTeste() : SondaSimples("HOTBAR")
{
    const int PassosDoArrasto = 60, PassoDoSnapshot = 25;

    static readonly string[] DoChao = ["Net_Tulmar_AssaultRifle", "Net_Tulmar_Pistol"];
    /// <summary>The rifle's square, the pistol's, the rifle's again: the holster's square comes after the two long guns'.</summary>
    static readonly int[] Toques = [0, 2, 0];

    /// <summary>The rifle's and the pistol's item names, and how their bodies in the hands are named.</summary>
    static readonly (string Item, string NaMao)[] Armas = [("M4", "AssaultRifle"), ("P17", "Pistol")];

    const string Fuzil = "M4";

    protected override IEnumerator Rodar()
    {
        // A scene that carries the check need not host: then it hosts here, its server and its own client.
        SubirHost();
        yield return EsperarOJogo(() => Loots().Count > 0);
        if (Personagem is not { } personagem || personagem.Get<ICharacter>() is not { } ch || Sync is not { } sync
            || ch.GetCC<IInventoryInspectionManagerCC>() is not { } inspecao)
        {
            Reprovar("missing: sem personagem, inventario ou sincronizador do jogador local");
            yield break;
        }

        yield return BuscarDoChao(personagem, DoChao, depois: 2);
        yield return Tocar(personagem);
        yield return AbrirDeNovo(inspecao);

        var selecionado = ItemSelector.HasInstance ? ItemSelector.Instance.SelectedSlot : null;
        var mira = Live.First<ItemAttachmentsUI>() is { } painel
            ? painel.GetAllInChildren<ItemSlotUIBase>().Count(s => s.Enabled && s.Object.IsActive)
            : -1;
        Linha();
        Linha($"abri o inventario: selecionado = {(selecionado is { HasItem: true } s0 ? s0.Slot.GetItem()!.Name : "NADA")} · espacos de mira acesos = {mira}");

        var vistas = Live.All<ItemSlotUIBase>().Where(s => s.Enabled && s.Object.IsActive).ToList();
        var quadradoDoFuzil = vistas.LastOrDefault(s => s.Slot.GetItem()?.Name.Contains(Fuzil) == true && s.GetInParents<HotbarTouchSelect>() is not null);
        var vazioNaMochila = vistas.FirstOrDefault(s => !s.HasItem && NaMochila(s));
        var mouse = MouseDeVerdade();
        if (quadradoDoFuzil is null || vazioNaMochila is null)
        {
            Linha();
            Reprovar($"arrasto: faltou o fuzil na hotbar ({quadradoDoFuzil is not null}), espaco vazio na mochila ({vazioNaMochila is not null}) ou mouse (True)");
            inspecao.StopInspection();
            yield break;
        }

        var (aparelhoAntes, servidorAntes) = (Contar(ch.Inventory, Fuzil), Contar(DoServidor, Fuzil));
        yield return Arrastar(mouse, Centro(quadradoDoFuzil), Centro(vazioNaMochila), PassosDoArrasto, PassoDoSnapshot, () =>
        {
            Linha($"   (no meio do arrasto: arrastando={ItemDragger.HasInstance && ItemDragger.Instance.IsDragging} -> servidor manda o inventario agora)");
            sync.ReenviarSnapshot();
        });
        yield return Wait.RealSeconds(2);

        var (aparelho, servidor) = (Contar(ch.Inventory, Fuzil), Contar(DoServidor, Fuzil));
        Linha();
        Linha($"arrastei o fuzil da hotbar para a mochila com snapshot do servidor no meio: fuzil no aparelho {aparelhoAntes} -> {aparelho} "
            + $"· no servidor {servidorAntes} -> {servidor} (esperado 1 e 1)");
        Exigir(aparelho == 1 && servidor == 1, "o fuzil sobrevive ao snapshot no meio do arrasto: 1 no aparelho e 1 no servidor");
        inspecao.StopInspection();
    }

    IEnumerator Tocar(KitCharacter personagem)
    {
        var ponte = Live.All<HotbarTouchSelect>().FirstOrDefault(h => h.Enabled && h.Object.IsActive);
        var quadrados = ponte?.GetAllInChildren<TouchHotbarSlot>(includeInactive: true) ?? [];
        Linha($"quadrados da hotbar com toque: {quadrados.Length}");
        foreach (var q in Toques.TakeWhile(q => q < quadrados.Length))
        {
            var vista = quadrados[q].GetInParents<ItemSlotUIBase>();
            var noQuadrado = vista is { HasItem: true } ? vista.Slot.GetItem()!.Name : "vazio";
            var dedo = new PointerEvent { Id = 0, Button = PointerButton.Left, Position = Centro(quadrados[q]) };
            quadrados[q].OnPointerDown(dedo);
            yield return null;
            quadrados[q].OnPointerUp(dedo);
            yield return Wait.RealSeconds(2);

            var kit = personagem.Inventory;
            var naMao = kit.Selected is not { } item || kit.IsBackupSelected ? "nada" : item.Name;
            var certo = Armas.Any(arma => noQuadrado.Contains(arma.Item) && naMao.Contains(arma.NaMao));
            Linha($"toquei o quadrado {q} ({noQuadrado}) -> na mao: {naMao} -> {(certo ? "OK" : "ERRADO")}");
            Exigir(certo, $"o toque no quadrado {q} ({noQuadrado}) saca a sua arma");
        }
    }

    static IEnumerator AbrirDeNovo(IInventoryInspectionManagerCC inspecao)
    {
        if (inspecao.IsInspecting)
        {
            inspecao.StopInspection();
            yield return Wait.RealSeconds(0.8f);
        }

        inspecao.StartInspection(null);
        yield return Wait.RealSeconds(1.2f);
    }

    static bool NaMochila(ItemSlotUIBase slot)
    {
        for (var no = slot.Object.Parent; no is not null; no = no.Parent)
        {
            if (no.Name == "Backpack") return true;
        }

        return false;
    }

    /// <summary>How many items whose name holds the text the inventory carries, in every container; -1 without one.</summary>
    static int Contar(IInventory? inventario, string nome) => inventario is null
        ? -1
        : inventario.Containers.SelectMany(c => Enumerable.Range(0, c.SlotsCount).Select(i => new SlotReference(c, i).GetStack()))
            .Where(pilha => pilha.HasItem && pilha.Item!.Name.Contains(nome)).Sum(pilha => pilha.Count);
}
