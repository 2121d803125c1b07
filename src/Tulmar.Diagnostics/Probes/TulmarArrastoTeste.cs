/*
 * Rodar drives the probe in two stages. It gathers the test items and opens the inventory, then
 * Fontes and Raio write what they find about pointers and slots; those lines are evidence for the
 * reader and do not change the verdict. Next it picks a filled and an empty backpack slot, drags
 * between them with the mouse and compares item names. Once the character and its inspection are
 * found, that comparison alone decides whether the probe passes.
 */
using static Tulmar.Diagnostico.Arrasto;

namespace Tulmar.Diagnostico;

/// <summary>
/// Whether an item can really be dragged between two backpack slots of the inventory screen, and if not, why: the pointer's
/// sources, the touch groups showing, the interface's cursor, and what a pointer ray at each visible slot hits. Then a real drag
/// with the mouse, slot to slot, and a picture.
/// </summary>
public sealed class TulmarArrastoTeste() : SondaSimples("ARRASTO NO INVENTARIO")
{
    const string Fotografia = "arrasto";
    /// <summary>
    /// SlotsComRaio bounds only the ray report: with 9 filled slots visible, the count line says 9
    /// and the first 6 get a ray.
    /// </summary>
    const int SlotsComRaio = 6, AcertosListados = 5, Passos = 20;

    /// <summary>The range's small things, which go to the backpack.</summary>
    static readonly string[] Coisas = ["Net_Tulmar_Ammo9mm", "Net_Tulmar_Curativo"];

    /// <summary>
    /// Climbs from the slot's parent up to the root, so the slot's own name is not tested. The
    /// match is exact and case-sensitive: if that ancestor were renamed, no slot would qualify for
    /// the drag.
    /// </summary>
    static bool NaMochila(ItemSlotUIBase slot)
    {
        for (var no = slot.Object.Parent; no is not null; no = no.Parent)
        {
            if (no.Name == "Backpack") return true;
        }

        return false;
    }

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => true);
        if (Personagem is { } personagem) yield return BuscarDoChao(personagem, Coisas);
        if (Personagem?.Get<ICharacter>()?.GetCC<IInventoryInspectionManagerCC>() is not { } inspecao)
        {
            Reprovar("sem personagem/inspecao");
            yield break;
        }

        // Remembers whether this run opened the screen, so that an inventory already open is left
        // open at the end.
        var abriu = !inspecao.IsInspecting;
        if (abriu) inspecao.StartInspection(null);
        yield return Wait.RealSeconds(1.2f);
        Linha($"inventario aberto: {inspecao.IsInspecting}");

        Fontes();
        var visiveis = Live.All<ItemSlotUIBase>().Where(s => s.Enabled && s.Object.IsActive && s.HasItem).ToList();
        Linha($"slots com item visiveis: {visiveis.Count}");
        foreach (var slot in visiveis.Take(SlotsComRaio)) Raio(slot);

        var mouse = MouseDeVerdade();
        var mochila = Live.All<ItemSlotUIBase>().Where(s => s.Enabled && s.Object.IsActive && NaMochila(s)).ToList();
        // Takes the first match of each kind in list order. Either one is null when the backpack
        // shows no item or no empty slot; the drag is then skipped and arrastou stays false, which
        // fails the final check.
        var (origem, destino) = (mochila.FirstOrDefault(s => s.HasItem), mochila.FirstOrDefault(s => !s.HasItem));
        var arrastou = false;
        if (origem is null || destino is null)
        {
            Linha();
            Linha($"arrasto real: nao deu para montar (mouse {mouse is not null}, item na mochila {origem is not null}, vazio {destino is not null})");
        }
        else
        {
            // The name is read before the drag, since afterwards the origin may be empty.
            var item = origem.Slot.GetItem()!.Name;
            var (a, b) = (Centro(origem), Centro(destino));
            Linha();
            Linha($"arrasto real com '{mouse.Name}': '{item}' de {P(a)} para {P(b)}");
            mouse.MoveTo(a);
            // Two frames pass so that the interface can take in the new mouse position before its
            // cursor is read.
            yield return null;
            yield return null;
            Linha($"   cursor da Brundale no item: {(RaycastManagerUI.Instance is { } r ? P(r.GetCursorPosition()) : "-")}");
            yield return Arrastar(mouse, a, b, Passos);
            yield return Wait.RealSeconds(1);
            // The destination was empty before the drag, so the same name there shows that the
            // item arrived. A slot still empty gives null, which does not match.
            arrastou = destino.Slot.GetItem()?.Name == item;
            Linha($"   depois: origem '{origem.Slot.GetItem()?.Name ?? "vazia"}' · destino '{destino.Slot.GetItem()?.Name ?? "vazio"}' -> "
                + (arrastou ? "ARRASTOU" : "NAO arrastou"));
        }

        yield return FotoDaTela(Fotografia);
        yield return Wait.RealSeconds(0.6f);
        if (abriu) inspecao.StopInspection();
        Linha("(esperado: ARRASTOU)");
        // Judged last, so the picture is taken and the screen closed even when the drag failed.
        Exigir(arrastou, "o item foi arrastado de uma casa da mochila para outra");
    }

    /// <summary>
    /// Rounds to whole units for reading only: (412.6, 88.2) prints as (413, 88).
    /// </summary>
    static string P(Vector2 p) => $"({p.X:F0}, {p.Y:F0})";

    /// <summary>Where pointer events come from: one dispatcher, fed by the mouse and by the fingers.</summary>
    void Fontes()
    {
        Linha($"Sistema de eventos '{nameof(UiEvents)}' ativo True (ATUAL) · modulos: mouse toque");
        foreach (var grupo in Live.All<TouchControlsVisibility>(includeInactive: true))
        {
            var filhos = grupo.Object.Children;
            Linha($"TouchControlsVisibility em '{grupo.Object.Name}': filhos ativos {filhos.Count(f => f.IsActiveSelf)} de {filhos.Count}");
        }

        if (RaycastManagerUI.Instance is { } raios)
        {
            var acao = raios.CursorPositionAction;
            Linha($"cursor da Brundale: {P(raios.GetCursorPosition())} · aparelho que manda: {acao?.Device?.Name ?? "nenhum"}");
            // Without an action the list is empty and the body does not run, which is why acao can
            // be used there without a null check.
            foreach (var ligacao in acao?.Bindings ?? []) Linha($"   ligado a {ligacao.EffectivePath} = {P(acao!.Vector)}");
        }

        Linha($"mouse atual = {Input.Mouse.Name}");
    }

    void Raio(ItemSlotUIBase slot)
    {
        var centro = Centro(slot);
        var canvas = slot.Object.GetInParents<Canvas>()?.Root;
        Linha();
        Linha($"## slot '{slot.Object.Name}' ({slot.Slot.GetItem()?.Name}) em {P(centro)} · canvas '{canvas?.Object.Name ?? "-"}'");
        var acertos = UiEvents.HitTest(centro, [], AcertosListados);
        if (acertos.Count == 0) Linha("   raio nao acertou nada");
        foreach (var (i, acerto) in acertos.Index())
        {
            var raiz = acerto.Canvas.Root;
            var arrasta = UiEvents.FindHandler<IDragStart>(acerto.Object);
            // The mark separates hits inside this slot from hits on something else at the same
            // point, such as a panel lying over it.
            Linha($"   {i}. {Caminho(acerto.Object)} · canvas '{raiz.Object.Name}' ordem {raiz.SortOrder}"
                + (acerto.Object.IsInside(slot.Object) ? "  <- O SLOT" : "") + $" · quem arrasta: {arrasta?.Name ?? "ninguem"}");
        }
    }
}
