/*
 * Builds and refills the view of a searched body. MontarPainelCorpo lays out a frame with a title,
 * two buttons, a notice and a scrolling column, whose content object RefazerCorpo later empties
 * and fills again from the body's item list. RefazerCorpo groups the items with SecaoDe, in the
 * order of Secoes, and Celula draws one cell per item. A cell remembers its item's place in
 * corpo.Itens, because that index is what a tap or a drop passes to Pegar.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarNomesDeContainer;

namespace Tulmar.Game;

// The look of the body view.
public sealed partial class TulmarArredoresUI
{
    /// <summary>The last one takes whatever the others do not name.</summary>
    static readonly Secao[] Secoes =
    [
        new("Armas", "Weapons", [ArmaLonga, ArmaCurta]),
        new("Vestindo", "Wearing", [MochilaVestida, Colete, Cabeca, Torso, Pernas, Pes, Maos, Cintura]),
        new("Inventário", "Inventory", BolsosAMao),
        new("Guardado", "Stored", []),
    ];

    [Transient] SceneObject? _painelCorpo, _conteudo;
    [Transient] Label? _titulo, _aviso;

    /// <summary>How many items each section of the last body view had.</summary>
    public static string SecoesMostradas { get; private set; } = "";

    /// <summary>Every player's containers have the same names and order, so the local ones name the body's.</summary>
    static Secao SecaoDe(SlotDeRede item)
    {
        // The item carries its container as an index, so slot 0 of the local container at that
        // index is looked up just for the name. A name that is null or in no section's list falls
        // through to the last section.
        var nome = TelaDoInventario.Inventario.Casa(item.Container, 0).Container?.Name;
        return Array.Find(Secoes, secao => secao.Containers.Contains(nome)) ?? Secoes[^1];
    }

    void MontarPainelCorpo()
    {
        var painel = TulmarUI.Caixa(Object, "Corpo_Q", new(0.06f, 0.06f, 0.07f)).Rect.Stretch();
        _painelCorpo = painel.Object;
        _titulo = NovoTexto(painel, "", 30, Alignment.Left);
        _titulo.Style = FontStyle.Bold;
        _titulo.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, 12, -52, 150, 6);
        Botao(painel, TulmarLocale.T("VOLTAR", "BACK"), VoltarAosArredores).Stretch(Anchor.TopRight, Anchor.TopRight, -142, -52, 8, 8);
        // The body is read when the button is tapped, not when it is built, so one button serves
        // whichever body is open then. The index -1 stands for the whole body instead of one item.
        Botao(painel, TulmarLocale.T("PEGAR TUDO", "TAKE ALL"), () => _corpo.OrNull()?.Pegar(-1))
            .Stretch(Anchor.TopLeft, Anchor.Top, 8, -108, 4, 60);

        _aviso = NovoTexto(painel, "", 22, Alignment.Left).NumaLinha(14);
        _aviso.Color = new(1, 0.55f, 0.35f);
        _aviso.Rect.Stretch(Anchor.Top, Anchor.TopRight, 8, -108, 8, 60);

        var rolagem = ScrollView.Create(painel, "RolagemCorpo");
        rolagem.Rect.Stretch(8, 8, 8, 116);
        _conteudo = rolagem.Content!.Object;
        _conteudo.Name = "Conteudo";
        _conteudo.Add(new ColumnLayout
        { Spacing = 6, SetsWidths = true, SetsHeights = true, ExpandsWidths = true, ExpandsHeights = false });
        // The content's height follows the column's children, so the length to scroll changes with
        // each refill.
        _conteudo.Add(new ContentFit { FitsHeight = true });
    }

    void RefazerCorpo(TulmarCorpo corpo)
    {
        // Leaving before the flag below is cleared keeps a requested refill pending while the
        // content does not exist.
        if (!_conteudo.Exists()) return;

        (_refazerCorpo, SecoesMostradas) = (false, "");
        _conteudo.DestroyChildren();
        _titulo?.Text = TulmarLocale.T("Corpo de ", "Body of ") + RichText.Literal(corpo.ApelidoDoMorto);

        // Items are numbered before they are grouped, so a cell keeps its index in corpo.Itens and
        // not its place within the section.
        var porSecao = corpo.Itens.Index().ToLookup(par => SecaoDe(par.Item));
        // Walking Secoes instead of the lookup fixes the order of the sections and skips the empty
        // ones.
        foreach (var secao in Secoes.Where(porSecao.Contains))
        {
            // Two weapons and one stored item give "Armas=2 Guardado=1 ", with a trailing space.
            SecoesMostradas += $"{secao.Chave}={porSecao[secao].Count()} ";
            NovoTexto(_conteudo, TulmarLocale.T(secao.Chave, secao.Ingles), 24, Alignment.Left)
                .Object.Add(new LayoutSize { PreferredHeight = 34 });
            var grade = _conteudo.AddRect("Grade_" + secao.Chave);
            grade.Object.Add(new GridLayout { CellSize = new(96), Spacing = new(6) });
            foreach (var (indice, item) in porSecao[secao]) Celula(grade, corpo, indice, item);
        }

        if (corpo.Itens.Count > 0) return;

        var vazio = TulmarLocale.T("Vazio — arraste itens para guardar aqui", "Empty — drag items here to store");
        NovoTexto(_conteudo, vazio, 24, Alignment.Center).Object.Add(new LayoutSize { PreferredHeight = 80 });
    }

    void Celula(UiRect grade, TulmarCorpo corpo, int indice, SlotDeRede item)
    {
        var celula = TulmarUI.Caixa(grade, $"Item_{indice}", new(0.22f, 0.22f, 0.24f, 0.95f)).Rect;
        var icone = celula.AddImage("Icon", Color.White);
        icone.Rect.Stretch(8, 8, 8, 8);
        icone.KeepsAspect = true;
        icone.ShowSprite(ItemDefinition.TryGetWithId(item.ItemId, out var definicao) ? definicao.Icon : null);
        NovoTexto(celula, TelaDoInventario.Quantidade(item.Count), 22, Alignment.BottomRight).Rect.Stretch(right: 6);
        Button.On(celula, Pegar);
        celula.Object.Add(new TulmarArrastoDoArredores { Icone = icone, AoSoltar = Pegar });

        // Tap and drop share this action; the check covers a body that went away after its cell
        // was drawn.
        void Pegar() => corpo.OrNull()?.Pegar(indice);
    }

    UiRect Botao(UiRect pai, string rotulo, Action aoTocar)
    {
        var botao = TulmarUI.Caixa(pai, "Botao", new(0.16f, 0.3f, 0.18f, 0.95f)).Rect;
        NovoTexto(botao, rotulo, 22, Alignment.Center).Style = FontStyle.Bold;
        return Button.On(botao, aoTocar).Rect;
    }

    Label NovoTexto(SceneObject pai, string texto, float tamanho, Alignment alinhamento)
    {
        var rotulo = pai.AddLabel("Texto", texto, tamanho, Color.White, alinhamento, Vazio.Font);
        (rotulo.Wraps, rotulo.Overflow) = (false, TextOverflow.Ellipsis);
        rotulo.Rect.Stretch();
        return rotulo;
    }

    /// <summary>
    /// Chave is at once the Portuguese heading, the key written to SecoesMostradas and part of the
    /// grid's object name, so changing it changes all three.
    /// </summary>
    sealed record Secao(string Chave, string Ingles, string[] Containers);
}
