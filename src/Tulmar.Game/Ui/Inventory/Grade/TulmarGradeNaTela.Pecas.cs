/*
 * Keeps one drawn piece for each item that covers several cells, and rebuilds the pieces only when
 * a text signature of what they show has changed. Desenhar runs from the grid's poll and compares
 * the new signature with _desenhado: if they are equal it only lays the kept pieces over their
 * cells again, otherwise it destroys them and makes new ones. Peca builds a piece in order:
 * background, place, icon, water, count. The area is stored in _pecas beside each piece so that it
 * can be placed again without asking the container.
 */
using BrundaleGames;

namespace Tulmar.Game;

// One piece is drawn over the cells of each item that covers more than one.
public sealed partial class TulmarGradeNaTela
{
    const float FolgaDoIcone = 10, RecuoDaAgua = 3, Cheia = 0.999f;

    [Transient] readonly List<(UiRect Peca, Celulas Area)> _pecas = [];
    string? _desenhado;

    /// <summary>
    /// A turned stack of two of item 120 in slot 3, no bottle and with skin 0, gives "3:120x2g0s0
    /// ". Whatever a piece shows must be part of this text, or a change to it stays undrawn. Water
    /// is rounded, so a tiny sip does not rebuild the pieces.
    /// </summary>
    static string Assinatura(Lugar lugar) => string.Concat(
        from casa in lugar.Container.Cheias()
        let item = casa.GetItem()
        let agua = TulmarAgua.EGarrafa(item) ? Maths.RoundToInt(TulmarAgua.Nivel(item)) : 0
        select $"{casa.Index}:{casa.ItemId}x{casa.GetCount()}{(lugar.Girado(casa.Index) ? "g" : "-")}{agua}s{TulmarSkins.DoItem(item)} ");

    static void Icone(UiRect peca, Item item, Celulas area)
    {
        var icone = peca.AddImage("Icone", Color.White);
        icone.ShowSprite(TulmarSkins.IconeDoItem(item));
        icone.KeepsAspect = true;

        var iconeAlto = icone.Sprite?.Aspect < 1 || TulmarAgua.EGarrafa(item);
        // The comparison of height and width is made first, then set against the icon's own shape.
        // A 3x1 area with a tall icon gives false != true, so the icon is laid down; a square area
        // leaves it upright.
        var deitar = area.Largura != area.Altura && area.Altura > area.Largura != iconeAlto;
        var vao = peca.Size - new Vector2(FolgaDoIcone);
        // A laid icon is turned by 90 degrees, so its sides are swapped beforehand: a free space
        // of 152x70 needs a size of 70x152.
        icone.Rect.Size = deitar ? new(vao.Y, vao.X) : vao;
        if (deitar) icone.Object.LocalAngles = new(0, 0, 90);
    }

    void Desenhar(Lugar lugar)
    {
        if (!Camada.Exists()) return;

        // A bottle's piece writes its water in words ("EMPTY"): a language switch draws the pieces again.
        var assinatura = $"{_gl?.CellSize} {TulmarLocale.Atual} {Assinatura(lugar)}";
        if (assinatura == _desenhado)
        {
            // The cells may have moved though their content did not.
            foreach (var (peca, area) in _pecas) Cobrir(peca, area, lugar.Passo);
            return;
        }

        _desenhado = assinatura;
        foreach (var (peca, _) in _pecas) peca.Object.Destroy();
        _pecas.Clear();
        foreach (var casa in lugar.Container.Cheias())
        {
            var area = lugar.AreaDe(casa.Index);
            // An item of one cell gets no piece; its slot view shows it.
            if (area.Largura * area.Altura > 1) _pecas.Add((Peca(Camada, casa.GetStack(), area, lugar.Passo), area));
        }
    }

    UiRect Peca(UiRect camada, ItemStack pilha, Celulas area, int passo)
    {
        // Opaque, or the slot view's own small icon would show through.
        var peca = camada.AddImage($"Item_{area.X}_{area.Y}", new(0.13f, 0.14f, 0.13f)).Rect;
        peca.Object.Add(new Outline { Color = new(0.8f, 0.8f, 0.7f, 0.35f), Offset = new(1.5f, -1.5f) });
        Cobrir(peca, area, passo);
        Icone(peca, pilha.Item!, area);
        if (TulmarAgua.EGarrafa(pilha.Item)) NivelDaAgua(peca, pilha.Item);
        if (pilha.Count > 1)
        {
            peca.AddLabel("Qtd", $"x{pilha.Count}", 16, Color.White, Alignment.BottomRight, Fonte)
                .Rect.Place(Anchor.BottomRight, new(-4, 2), new(60, 22), Anchor.BottomRight);
        }

        return peca;
    }

    void NivelDaAgua(UiRect peca, Item garrafa)
    {
        var nivel = Maths.Clamp01(TulmarAgua.Nivel(garrafa) / 100);
        // The water's top edge is anchored at the level itself, so half full ends at half the
        // piece's height. Only a full bottle gets the top margin too.
        var agua = peca.AddImage("Agua", new(0.16f, 0.48f, 0.86f, 0.38f)).Rect
            .Stretch(Anchor.BottomLeft, new(1, nivel), RecuoDaAgua, RecuoDaAgua, RecuoDaAgua, nivel >= Cheia ? RecuoDaAgua : 0);
        // The icon was added before the water, so the water has to be moved behind it.
        agua.Object.MakeFirstSibling();
        if (nivel is > 0.01f and < Cheia)
            agua.AddImage("Superficie", new(0.55f, 0.82f, 1, 0.9f)).Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, bottom: -2);

        // The level is a fraction here: 0.5 of a capacity of 3000 gives 1500, written in litres.
        var ml = Maths.RoundToInt(nivel * TulmarAgua.Capacidade(garrafa.Definition.Name));
        var texto = ml < 1 ? TulmarLocale.T("VAZIA", "EMPTY") : ml < 1000 ? $"{ml} ml" : $"{ml / 1000f:0.#} L";
        var cor = ml < 1 ? new Color(0.75f, 0.75f, 0.75f, 0.9f) : new(0.75f, 0.9f, 1);
        var rotulo = peca.AddLabel("Ml", texto, 15, cor, Alignment.Bottom, Fonte);
        rotulo.Rect.Place(Anchor.BottomLeft, Anchor.BottomRight, new(0, RecuoDaAgua), new(0, 20), Anchor.Bottom);
        rotulo.Wraps = false;
    }
}
