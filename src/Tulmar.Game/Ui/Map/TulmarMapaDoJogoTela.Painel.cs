/*
 * Builds and drives the map's side panel, which holds two tabs: a searchable grid of items with a
 * card on where to find them, and the building rules with a button that tests the player's
 * position. MontarPainel loads the finder data, builds both tabs and opens the first. From then on
 * input drives it: the search box and category chips run Filtrar, which shows or hides cells,
 * while a tapped cell runs Escolher, which refills the card and passes the item on to be marked on
 * the map. Cells, selection and card share one index into the finder's Itens, so that array's
 * order must hold while the panel lives. PorNaColuna moves the card and the red rules beside the
 * panel, and LimparPainel forgets the built objects so that MontarPainel can start afresh.
 */
using System.Globalization;
using BrundaleGames;
using static Tulmar.Game.TulmarOndeAchar;

namespace Tulmar.Game;

// The side panel of the island map: the item finder and the building rules.
public sealed partial class TulmarMapaDoJogoTela
{
    /// <summary>
    /// The position in this array is the category's number: Filtrar compares it with (int)item.Cat,
    /// so reordering the names without the enum would make the chips filter the wrong items.
    /// </summary>
    public static readonly string[] NomesCat = ["CONSTRUÇÃO", "RAID", "ÁGUA E COMIDA", "ARMAS", "CURA"];

    /// <summary>
    /// Read with the same index as NomesCat, so both need the same length and order; a shorter
    /// array here would throw while the chips are built.
    /// </summary>
    static readonly string[] NomesCatEn = ["BUILDING", "RAID", "FOOD & WATER", "WEAPONS", "HEALING"];
    static readonly Color CorDoPainel = new(0.043f, 0.047f, 0.051f, 0.97f);
    static readonly Color CorDaAbaEscolhida = new(0.15f, 0.155f, 0.165f, 1);
    static readonly Color CorDaCaixa = new(0.11f, 0.115f, 0.125f, 1);
    static readonly Color CorDoCartao = new(0.09f, 0.095f, 0.105f, 1);
    static readonly Color CorDaCelulaEscolhida = new(0.2f, 0.12f, 0.07f, 1);
    static readonly Color CorDaBarraApagada = new(0.17f, 0.175f, 0.185f, 1);
    static readonly Color CorDoVeu = new(0.05f, 0.05f, 0.06f, 0.5f);
    static readonly Color VermelhoDaRegra = new(1, 0.4157f, 0.3608f, 1);

    /// <summary>
    /// Five is the room for steps and places together, not for each: Escolher gives the places what
    /// the steps leave over.
    /// </summary>
    const int Colunas = 7, MaxZonas = 10, MaxLinhasDoCartao = 5;

    TulmarOndeAchar? _achar;
    UiRect? _painel, _abaAchar, _abaConstruir, _grade, _cartao, _cartaoLinhas, _regraVermelha, _rolagemDaGrade;
    Image? _tabAcharFundo, _tabConstruirFundo, _tabAcharFio, _tabConstruirFio, _escuro;
    Label? _tabAcharTx, _tabConstruirTx, _cartTitulo, _cartComo, _cartRodape, _ondeEstou;
    TextField? _busca;
    readonly List<(Image Caixa, Label Texto)> _chips = [];
    /// <summary>
    /// Item is the cell's index in _achar.Itens, not its rank among the visible cells, so it stays
    /// right when a filter hides some of them.
    /// </summary>
    readonly List<(SceneObject Celula, Image Fundo, int Item)> _celulas = [];
    /// <summary>
    /// Rows of the current choice, kept so that the next Escolher can destroy them.
    /// </summary>
    readonly List<SceneObject> _linhasDoCartao = [];
    readonly List<Label> _zonasDaRegra = [];

    /// <summary>The width of the column beside a stacked panel that the card and the red rules stand in, or none.</summary>
    float? _coluna;
    /// <summary>
    /// Both are indexes with -1 for none: _cat into NomesCat, _sel into _achar.Itens.
    /// </summary>
    int _cat = -1, _sel = -1;
    bool _naAbaConstruir;
    /// <summary>
    /// The zone setting to put back on leaving the building tab; null when there is nothing to
    /// restore.
    /// </summary>
    bool? _verZonasAntes;

    /// <summary>Items shown in the finder's grid after the last filter.</summary>
    public static int Contagem { get; private set; }

    /// <summary>The last answer of the where-am-I button.</summary>
    public static string UltimoOndeEstou { get; private set; } = "";

    /// <summary>The Portuguese name of the item chosen in the finder, or empty.</summary>
    public static string ItemSelecionado =>
        Instancia is { _achar: { } achar, _sel: >= 0 and var sel } && sel < achar.Itens.Length ? achar.Itens[sel].Nome : "";

    public bool NaAbaConstruir => _naAbaConstruir;

    public TextField? Busca => _busca;

    public static void AbaConstruirParaTeste(bool sim)
    {
        // The test on _painel makes this do nothing when there is no screen or its panel has not
        // been built.
        if (Instancia is { _painel: not null } tela) tela.TrocarAba(sim);
    }

    void MontarPainel()
    {
        _achar = Carregar();
        _escuro = _visor!.AddImage("Escuro", CorDoVeu);
        _escuro.Rect.Stretch();
        _escuro.Object.SiblingIndex = _camada!.SiblingIndex;
        _escuro.Object.SetActive(false);

        var painel = _tela!.AddImage("PainelDoMapa", CorDoPainel, catchesPointer: true).Rect;
        // The anchors span the parent's full height, so the size's y is an amount taken off it: 16
        // left free below and 98 above, 114 in all.
        painel.Place(Anchor.BottomLeft, Anchor.TopLeft, new Vector2(24, 16), new Vector2(LarguraDoPainel, -16 - 98), new Vector2(0, 0));
        _painel = painel;
        (_tabAcharFundo, _tabAcharFio, _tabAcharTx) = Aba(painel, 0, TulmarLocale.T("ONDE ACHAR", "WHERE TO FIND"), () => TrocarAba(false));
        (_tabConstruirFundo, _tabConstruirFio, _tabConstruirTx) = Aba(painel, 380, TulmarLocale.T("CONSTRUIR", "BUILDING"), () => TrocarAba(true));
        // Both tab bodies fill the same area and TrocarAba shows one of them. The top inset of 92
        // is the 76 of the tab buttons plus a margin of 16.
        _abaAchar = painel.AddRect("AbaAchar").Stretch(16, 16, 16, 92);
        _abaConstruir = painel.AddRect("AbaConstruir").Stretch(16, 16, 16, 92);
        MontarAbaAchar(_abaAchar);
        MontarAbaConstruir(_abaConstruir);
        // Must come last, since TrocarAba returns early until both bodies exist and then uses the
        // tab images without a null test. LimparPainel leaves _verZonasAntes alone, so this call
        // also restores the zone setting when the earlier panel was cleared on the building tab.
        TrocarAba(false);
    }

    /// <summary>
    /// Returns the three parts TrocarAba recolours or hides. Each tab is 374 wide, so the second,
    /// placed at x = 380, leaves a gap of 6.
    /// </summary>
    static (Image Fundo, Image Fio, Label Texto) Aba(UiRect painel, float x, string rotulo, Action acao)
    {
        var fundo = painel.AddImage("Aba", TulmarUI.Fundo, catchesPointer: true);
        fundo.Rect.Place(Anchor.TopLeft, new Vector2(x, 0), new Vector2(374, 76), pivot: Anchor.TopLeft);
        Button.On(fundo.Object, acao);
        var fio = fundo.Rect.AddImage("Fio", TulmarUI.Laranja);
        fio.Rect.Place(Anchor.Bottom, Vector2.Zero, new Vector2(374, 5), pivot: Anchor.Bottom);
        var texto = fundo.Rect.AddLabel("Texto", rotulo, 34, TulmarUI.Texto, Alignment.Center, TulmarUI.Anton);
        texto.Rect.Place(Anchor.Center, new Vector2(0, 2), new Vector2(360, 60));
        return (fundo, fio, texto);
    }

    /// <summary>
    /// Switches body, tab colours and the map's zones together. Entering the building tab drops the
    /// finder's choice, and coming back does not bring it back.
    /// </summary>
    public void TrocarAba(bool construir)
    {
        if (!_abaAchar.Exists() || !_abaConstruir.Exists()) return;

        _naAbaConstruir = construir;
        _abaAchar.Object.SetActive(!construir);
        _abaConstruir.Object.SetActive(construir);
        _tabAcharFundo!.Color = construir ? TulmarUI.Fundo : CorDaAbaEscolhida;
        _tabConstruirFundo!.Color = construir ? CorDaAbaEscolhida : TulmarUI.Fundo;
        _tabAcharFio!.Object.SetActive(!construir);
        _tabConstruirFio!.Object.SetActive(construir);
        _tabAcharTx!.Color = construir ? TulmarUI.Fraco : TulmarUI.Texto;
        _tabConstruirTx!.Color = construir ? TulmarUI.Texto : TulmarUI.Fraco;
        if (construir)
        {
            // The current value has to be saved before the next line overwrites it, as the other
            // branch restores from here.
            _verZonasAntes = _verZonas;
            _verZonas = true;
            // Clearing the choice also takes the item's marks off the map, through
            // MostrarMarcasDoItem(null), while the building rules are on show.
            Escolher(-1);
        }
        else if (_verZonasAntes is { } antes)
        {
            _verZonas = antes;
            _verZonasAntes = null;
        }

        // Runs after both branches, because either may have changed _verZonas.
        AplicarZonas();
        // An answer belongs to the spot where the player stood when he asked, so an old one is
        // wiped on return. UltimoOndeEstou keeps its value.
        if (construir && _ondeEstou.Exists()) _ondeEstou.Text = "";
    }

    /// <summary>
    /// The order matters: the cells must be in _celulas and the card's labels in their fields
    /// before the closing Escolher and Filtrar, which work on them.
    /// </summary>
    void MontarAbaAchar(UiRect aba)
    {
        var busca = aba.AddImage("Busca", CorDaCaixa, catchesPointer: true).Rect;
        busca.Place(Anchor.TopLeft, new Vector2(0, -8), new Vector2(728, 62), pivot: Anchor.TopLeft);
        var lupa = busca.AddImage("Lupa", TulmarUI.Fraco, TulmarUI.Anel).Rect;
        lupa.Place(Anchor.Left, new Vector2(20 + 13, 3), new Vector2(26));
        var cabo = lupa.AddImage("Cabo", TulmarUI.Fraco).Rect;
        cabo.Place(Anchor.BottomRight, new Vector2(-2, 2), new Vector2(5, 14), pivot: Anchor.Top);
        cabo.Object.LocalAngles = new Vector3(0, 0, 45);
        var area = busca.AddRect("Area").Stretch(64, 6, 16, 6);
        // The text does not wrap, so a long search would run out of the box; the mask cuts it at
        // this area's edge.
        area.Object.Add<ClipMask>();
        var dica = area.AddLabel("Placeholder", TulmarLocale.T("Procurar item…  (ex.: lixo eletrônico)", "Search item…  (e.g. e-waste)"), 26,
            TulmarUI.Fraco, Alignment.Left, TulmarUI.Regular);
        dica.Rect.Stretch();
        var texto = area.AddLabel("Text", "", 26, TulmarUI.Texto, Alignment.Left, TulmarUI.Regular);
        texto.Rect.Stretch();
        texto.Wraps = false;
        _busca = busca.Object.Add(new TextField { Label = texto, Placeholder = dica, MaxLength = 30 });
        _busca.Changed += _ => Filtrar();

        var x = 0f;
        for (var c = 0; c < NomesCat.Length; c++)
        {
            var chip = aba.AddImage("Filtro_" + c, CorDaCaixa, catchesPointer: true);
            var rotulo = chip.Rect.AddLabel("Texto", TulmarLocale.T(NomesCat[c], NomesCatEn[c]), 21, TulmarUI.Texto, Alignment.Center,
                TulmarUI.Anton);
            rotulo.Wraps = false;
            // The width follows the measured label, as the names differ in length between
            // languages; x then advances by that width plus a gap of 8.
            var largura = rotulo.PreferredWidth + 30;
            chip.Rect.Place(Anchor.TopLeft, new Vector2(x, -84), new Vector2(largura, 46), pivot: Anchor.TopLeft);
            rotulo.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(largura, 40));
            // The handler needs its own copy: a for loop has a single c, and by the time of a tap
            // it would be NomesCat.Length in each handler.
            var cat = c;
            Button.On(chip.Object, () =>
            {
                // A second tap on the active chip switches the category filter off.
                _cat = _cat == cat ? -1 : cat;
                Filtrar();
            });
            _chips.Add((chip, rotulo));
            x += largura + 8;
        }

        var rolar = ScrollView.Create(aba, "Grade");
        // Leaves the card's height plus 10 free below. Above, the chips end at 84 + 46 = 130, so
        // 142 leaves a gap of 12.
        rolar.Rect.Stretch(bottom: AlturaDoCartao + 10, top: 142);
        _rolagemDaGrade = rolar.Rect;
        (rolar.Horizontal, rolar.Vertical, rolar.IsElastic, rolar.WheelStep) = (false, true, false, 30);
        _grade = rolar.Content!;
        _grade.Object.Name = "Itens";
        // Seven cells of 96 with six gaps of 8 take 720, just inside the 728 of the search box; a
        // wider cell or gap has to keep that sum in view.
        _grade.Object.Add(new GridLayout { CellSize = new Vector2(96, 108), Spacing = new Vector2(8), Columns = Colunas });
        // Lets the content grow with its rows, which gives the vertical scroll its range.
        _grade.Object.Add(new ContentFit { FitsHeight = true });
        // Without finder data the grid is simply empty and the card keeps its prompt.
        var itens = _achar?.Itens ?? [];
        for (var ii = 0; ii < itens.Length; ii++) Celula(itens[ii], ii);

        var cartao = aba.AddImage("Cartao", CorDoCartao, catchesPointer: true).Rect;
        // Both anchors lie on the bottom edge, so a negative top inset lifts the upper edge to
        // AlturaDoCartao above it. The orange strip below uses the same trick sideways to be 7
        // wide.
        cartao.Stretch(Anchor.BottomLeft, Anchor.BottomRight, top: -AlturaDoCartao);
        cartao.AddImage("Fio", TulmarUI.Laranja).Rect.Stretch(Anchor.BottomLeft, Anchor.TopLeft, right: -7);
        _cartTitulo = cartao.AddLabel("Titulo", "", 36, TulmarUI.Texto, Alignment.TopLeft, TulmarUI.Anton);
        NoAltoDaCaixa(_cartTitulo, 14, 50);
        _cartComo = cartao.AddLabel("Como", "", 23, TulmarUI.LaranjaClaro, Alignment.TopLeft, TulmarUI.Regular);
        (_cartComo.Style, _cartComo.AutoSize) = (FontStyle.Bold, (17, 23));
        NoAltoDaCaixa(_cartComo, 66, 32);
        _cartaoLinhas = cartao.AddRect("Linhas").Stretch(30, 46, 16, 108);
        _cartRodape = cartao.AddLabel("Rodape", "", 20, TulmarUI.Fraco, Alignment.BottomLeft, TulmarUI.Regular);

        // With a long list of what the item goes into, the footer takes a smaller letter rather than a second line over the
        // last place's row.
        _cartRodape.AutoSize = (14, 20);
        NoPeDaCaixa(_cartRodape);
        // These two receive text that Escolher has already put in the player's language. _cartComo
        // is not among them, as it is given item.Como just as stored.
        foreach (var texto2 in new[] { _cartTitulo, _cartRodape }) texto2.IsTranslatable = false;
        _cartao = cartao;

        // Puts the prompt in the empty card; Filtrar then sets the chip colours and Contagem for
        // the new grid.
        Escolher(-1);
        Filtrar();
    }

    /// <summary>
    /// The index ii is a parameter, so each cell's handler holds its own value, and _celulas
    /// records the same one for Filtrar and Escolher.
    /// </summary>
    void Celula(TulmarOndeAchar.Item item, int ii)
    {
        var fundo = _grade!.AddImage("Item_" + item.Nome, CorDaCaixa, catchesPointer: true);
        // An item with no definition or no icon still gets a cell, with its name alone.
        if (ItemDefinition.GetWithId(item.ItemId)?.Icon is { } icone)
        {
            fundo.Rect.AddImage("Icone", Color.White, icone).Rect.Place(Anchor.Top, new Vector2(0, -6), new Vector2(66), pivot: Anchor.Top);
        }

        NomeNaCelula(fundo.Rect, TulmarLocale.Traduzir(item.Nome));
        // Tapping the chosen cell again clears the choice.
        Button.On(fundo.Object, () => Escolher(_sel == ii ? -1 : ii));
        _celulas.Add((fundo.Object, fundo, ii));
    }

    /// <summary>
    /// A finder cell's name, as large as fits on one line; a name too long even at the smallest size ("Granada de
    /// Fragmentação") breaks into two lines rather than run under the next cell.
    /// </summary>
    public static Label NomeNaCelula(UiRect celula, string nome)
    {
        var rotulo = celula.AddLabel("Nome", nome, 17, TulmarUI.Texto, Alignment.Center, TulmarUI.Regular);
        (rotulo.AutoSize, rotulo.Wraps) = ((11, 16), true);
        rotulo.Rect.Place(Anchor.Bottom, new Vector2(0, 5), new Vector2(92, 24), pivot: Anchor.Bottom);
        return rotulo;
    }

    /// <summary>Applies the chosen category and the search text to the grid.</summary>
    public void Filtrar()
    {
        if (_achar is null) return;

        // Names go through the same Simples as the typed text, so the ordinal comparison below
        // works on like forms. An empty key lets each name through.
        var chave = Simples(_busca?.Text);
        var (vistas, ultima) = (0, -1);
        foreach (var (celula, _, ii) in _celulas)
        {
            var item = _achar.Itens[ii];
            // Category and text must both match. The text may match either the translated or the
            // Portuguese name, so a player using another language can type either.
            var mostra = (_cat < 0 || _cat == (int)item.Cat)
                && (chave.Length == 0 || Simples(TulmarLocale.Traduzir(item.Nome)).Contains(chave, StringComparison.Ordinal)
                    || Simples(item.Nome).Contains(chave, StringComparison.Ordinal));
            if (celula.IsActiveSelf != mostra) celula.SetActive(mostra);
            if (!mostra) continue;

            vistas++;
            // Holds the last visible index, which identifies the item only when vistas ends at 1.
            ultima = ii;
        }

        for (var c = 0; c < _chips.Count; c++) _chips[c].Caixa.Color = c == _cat ? TulmarUI.Laranja : CorDaCaixa;
        // A search that leaves one item chooses it at once. The key test stops a category with a
        // single item from doing so, and the last test avoids rebuilding a card already on show.
        if (chave.Length > 0 && vistas == 1 && ultima != _sel) Escolher(ultima);
        Contagem = vistas;
    }

    /// <summary>Chooses item i of the finder, or none for -1, fills the card and marks the item's places.</summary>
    public void Escolher(int i)
    {
        // Set first, and even for an index out of range, which the card then treats as no choice;
        // ItemSelecionado makes its own range test for the same reason.
        _sel = i;
        foreach (var (_, fundo, ii) in _celulas) fundo.Color = ii == i ? CorDaCelulaEscolhida : CorDaCaixa;
        // Rows are made anew for each choice, so the old ones go before any early return; clearing
        // the list keeps them from being destroyed twice.
        foreach (var linha in _linhasDoCartao) linha.Destroy();
        _linhasDoCartao.Clear();
        if (!_cartTitulo.Exists() || !_cartComo.Exists() || !_cartRodape.Exists()) return;

        if (i < 0 || _achar is null || i >= _achar.Itens.Length)
        {
            _cartTitulo.Text = TulmarLocale.T("ESCOLHA UM ITEM", "PICK AN ITEM");
            _cartComo.Text = TulmarLocale.T("O mapa mostra onde ele mais aparece.", "The map shows where it shows up most.");
            _cartRodape.Text = _achar is { Gerado.Length: > 0 } ? TulmarLocale.T("Conta do loot de ", "Loot count from ") + _achar.Gerado : "";
            // Passing null removes the marks of the item chosen before.
            MostrarMarcasDoItem(null);
            return;
        }

        var item = _achar.Itens[i];
        _cartTitulo.Text = TulmarLocale.Traduzir(item.Nome).ToUpperInvariant();
        _cartComo.Text = item.Como;
        var usado = item.Usado.Length > 0 ? TulmarLocale.T("Usado em: ", "Used in: ") + UsadoNoIdioma(item) : "";
        // Stands only for an item without places; otherwise the footer is rewritten below, with
        // the tap hint before this text.
        _cartRodape.Text = usado;

        var y = 0f;
        // Steps come first and are numbered from 1. Each takes 44 of height, and y carries on into
        // the places.
        for (var j = 0; j < item.Passos.Length; j++)
        {
            var linha = Linha("Passo", y, 40);
            var bola = linha.AddImage("Bola", TulmarUI.Laranja, TulmarUI.Disco).Rect;
            bola.Place(Anchor.Left, new Vector2(17, 0), new Vector2(34));
            bola.AddLabel("N", (j + 1).ToString(CultureInfo.InvariantCulture), 22, Color.White, Alignment.Center, TulmarUI.Anton)
                .Rect.Place(Anchor.Center, new Vector2(0, 1), new Vector2(34));
            var passo = linha.AddLabel("Texto", PassoNoIdioma(item, item.Passos[j]), 24, TulmarUI.Texto, Alignment.Left, TulmarUI.Regular);
            passo.IsTranslatable = false;
            passo.AutoSize = (16, 24);
            passo.Rect.Place(Anchor.Left, new Vector2(48, 0), new Vector2(LarguraDaLinha - 60, 40), pivot: Anchor.Left);
            y += 44;
        }

        // Places get the rows left of the five: two steps leave three places, and five or more
        // steps leave none. They are taken in the order the data lists them.
        var lugares = item.Lugares.Take(Math.Max(MaxLinhasDoCartao - item.Passos.Length, 0));
        foreach (var lugar in lugares)
        {
            var linha = Linha("Lugar", y, 38);
            // An invisible image gives the whole row a surface that catches the tap, gaps between
            // the texts included.
            linha.Object.Add(new Image { Color = Color.Clear, CatchesPointer = true });
            // An index into _dados.Lugares, the same one NomeDoLugar reads.
            var indice = lugar.Indice;
            Button.On(linha.Object, () => IrPara(indice));
            var nome = linha.AddLabel("Nome", NomeDoLugar(indice), 25, TulmarUI.Texto, Alignment.Left, TulmarUI.Anton);
            (nome.IsTranslatable, nome.Wraps, nome.Overflow) = (false, false, TextOverflow.Ellipsis);
            // A narrower card takes most of what it lacks from the name, and the rest from the room for how much.
            var falta = LarguraDaLinhaDesenhada - LarguraDaLinha;
            // In a column 528 wide the row is 480 and falta is 200: the name shrinks from 330 to
            // 210, the bars start at 230 and the amount gets 120 from x = 330. With no column
            // falta is 0.
            nome.Rect.Place(Anchor.Left, Vector2.Zero, new Vector2(330 - 0.6f * falta, 38), pivot: Anchor.Left);
            for (var k = 0; k < 3; k++)
            {
                // Nivel is the number of lit bars, so a level of 2 gives two orange and one dark.
                linha.AddImage("Barra", k < lugar.Nivel ? TulmarUI.Laranja : CorDaBarraApagada).Rect
                    .Place(Anchor.Left, new Vector2(350 - 0.6f * falta + 30 * k, 0), new Vector2(22, 20), pivot: Anchor.Left);
            }

            linha.AddLabel("Quanto", Rotulo(lugar.Nivel), 21, TulmarUI.Fraco, Alignment.Left, TulmarUI.Regular).Rect
                .Place(Anchor.Left, new Vector2(450 - 0.6f * falta, 0), new Vector2(200 - 0.4f * falta, 38), pivot: Anchor.Left);
            y += 40;
        }

        if (item.Lugares.Length > 0)
        {
            _cartRodape.Text = TulmarLocale.T("Toque num nome: o mapa vai até lá.", "Tap a name: the map goes there.")
                + (usado.Length > 0 ? "  " + usado : "");
        }

        MostrarMarcasDoItem(item);
    }

    /// <summary>
    /// A step of the finder's card in the player's language. The finder keeps its texts in Portuguese, as the game's content
    /// does: a step is a phrase of the tables, or the ingredients of the item's recipe, named as the workbench's book names them.
    /// </summary>
    public static string PassoNoIdioma(TulmarOndeAchar.Item item, string passo)
    {
        // A text that comes back unchanged has no translation, except in Portuguese, where the
        // stored text is already the answer.
        if (TulmarLocale.Traduzir(passo) is var frase && (frase != passo || TulmarLocale.Atual == Idioma.PtBr)) return frase;

        // The item may have several recipes, so the step's text must match as well as the result's
        // name. The recipe found is written out again with translated ingredient names; with no
        // match the step stays in Portuguese.
        return Array.Find(TulmarReceitas.Todas, receita => receita.Resultado == item.Nome && TulmarReceitas.Texto(receita, cores: false) == passo)
            is { } deste
            ? string.Join("  ·  ", deste.Ingredientes.Select(parte => $"{parte.Quantos} {TulmarLivroDaBancadaPaginas.NomeDoIngrediente(parte)}"))
            : passo;
    }

    /// <summary>What the item goes into, each by its name in the player's language.</summary>
    public static string UsadoNoIdioma(TulmarOndeAchar.Item item) =>
        string.Join(", ", item.Usado.Split(", ").Select(nome => TulmarLocale.Traduzir(nome)));

    /// <summary>
    /// Takes y as a distance down from the top, hence the sign change, and registers the row so
    /// that the next Escolher destroys it.
    /// </summary>
    UiRect Linha(string nome, float y, float altura)
    {
        var linha = _cartaoLinhas!.AddRect(nome).Place(Anchor.TopLeft, new Vector2(0, -y), new Vector2(LarguraDaLinha, altura), Anchor.TopLeft);
        _linhasDoCartao.Add(linha.Object);
        return linha;
    }

    /// <summary>A place's name for the card: a minor place is named after the nearest main place.</summary>
    public string NomeDoLugar(int i)
    {
        // No map data or an index out of range gives an empty name rather than an exception.
        if (_dados is null || i < 0 || i >= _dados.Lugares.Length) return "";

        var lugar = _dados.Lugares[i];
        // Level 0 marks a main place, which needs no reference to another.
        if (lugar.Nivel == 0) return lugar.Nome;

        // Places of type Posto are not used as the reference even at level 0. The squared distance
        // gives the same nearest place without a square root.
        var perto = _dados.Lugares.Where(l => l.Nivel == 0 && l.Tipo != TulmarLugaresDoMapa.Tipo.Posto)
            .MinBy(l => Vector2.DistanceSquared(l.Pos, lugar.Pos));
        return perto.Nome is { Length: > 0 } cidade ? lugar.Nome + " · " + TulmarLocale.T("perto de ", "near ") + cidade : lugar.Nome;
    }

    /// <summary>Chooses the finder item of that Portuguese name, ignoring accents and case; the screen is not opened.</summary>
    public static bool EscolherPorNome(string nome)
    {
        if (Instancia is not { _achar: { } achar } tela) return false;

        var chave = Simples(nome);
        // The whole name must match, not a part of it as in the search, and only the Portuguese
        // one counts. The first match wins.
        var i = Array.FindIndex(achar.Itens, item => Simples(item.Nome) == chave);
        if (i < 0) return false;

        // Brings the finder to the front, and the zone setting back if the building tab was open.
        // The category and the search text stay as they are.
        tela.TrocarAba(false);
        tela.Escolher(i);
        return true;
    }

    void MontarAbaConstruir(UiRect aba)
    {
        var verde = Regra(aba, "Verde", -8, 214, TulmarUI.Verde, TulmarLocale.T("VERDE · PODE CONSTRUIR", "GREEN · YOU CAN BUILD"));
        var corpo = verde.AddLabel("Texto", TulmarLocale.T(
            "Todo o resto do mapa, inclusive DENTRO das casas e nas cidades (Dunméria, Nova Esperança, Caraíva…).\nPonha o ARMÁRIO primeiro: ele protege a sua área.",
            "The rest of the map, even INSIDE houses and in towns.\nPlace the CUPBOARD first: it protects your area."), 23, TulmarUI.Texto,
            Alignment.TopLeft, TulmarUI.Regular);
        (corpo.Wraps, corpo.Overflow) = (true, TextOverflow.Overflow);
        NoAltoDaCaixa(corpo, 70, 130);

        // Kept in a field because PorNaColuna moves this box. The green one ends at 8 + 214 = 222,
        // so starting at 236 leaves a gap of 14.
        var vermelho = _regraVermelha = Regra(aba, "Vermelho", -236, 360, VermelhoDaRegra, TulmarLocale.T("VERMELHO · NÃO PODE", "RED · NO BUILDING"));
        var zonas = ZonasProibidas(TulmarZonasDeConstrucao.Carregar());
        _zonasDaRegra.Clear();
        for (var k = 0; k < zonas.Count; k++)
        {
            var (nome, conta) = zonas[k];
            // The count appears from 2 up: a name found once stands alone, one found three times
            // ends in "(3)".
            var linha = vermelho.AddLabel("Zona", "•  " + nome + (conta >= 2 ? $" ({conta})" : ""), 23, TulmarUI.Texto, Alignment.Left,
                TulmarUI.Regular);
            (linha.IsTranslatable, linha.Wraps) = (false, false);
            _zonasDaRegra.Add(linha);
        }

        // The labels have no position until this call, which is shared with PorNaColuna so that
        // both layouts use one formula.
        PorAsZonas();

        NoPeDaCaixa(vermelho.AddLabel("Rodape", TulmarLocale.T("Lugares de loot forte e de todos: ninguém fecha.",
            "Strong-loot places belong to everyone."), 20, TulmarUI.Fraco, Alignment.BottomLeft, TulmarUI.Regular));

        var botao = aba.AddImage("VerOndeEstou", TulmarUI.Laranja, catchesPointer: true).Rect;
        botao.Place(Anchor.BottomLeft, Vector2.Zero, new Vector2(728, 118), pivot: Anchor.BottomLeft);
        Button.On(botao.Object, VerOndeEstou, TonsDoBotao);
        botao.AddLabel("Titulo", TulmarLocale.T("VER ONDE ESTOU", "WHERE AM I"), 34, Color.White, Alignment.Center, TulmarUI.Anton).Rect
            .Place(Anchor.Top, new Vector2(0, -12), new Vector2(688, 46), pivot: Anchor.Top);
        _ondeEstou = botao.AddLabel("Resposta", "", 22, Color.White, Alignment.Center, TulmarUI.Regular);
        _ondeEstou.IsTranslatable = false;
        _ondeEstou.Rect.Place(Anchor.Bottom, new Vector2(0, 14), new Vector2(688, 34), pivot: Anchor.Bottom);
    }

    /// <summary>
    /// The title fills the box from 14 to 64 below its top, so callers place their own texts lower
    /// than that.
    /// </summary>
    static UiRect Regra(UiRect aba, string nome, float y, float altura, Color cor, string titulo)
    {
        var caixa = aba.AddImage(nome, CorDoCartao).Rect;
        caixa.Place(Anchor.TopLeft, new Vector2(0, y), new Vector2(728, altura), pivot: Anchor.TopLeft);
        caixa.AddImage("Fio", cor).Rect.Stretch(Anchor.BottomLeft, Anchor.TopLeft, right: -7);
        NoAltoDaCaixa(caixa.AddLabel("Titulo", titulo, 36, cor, Alignment.TopLeft, TulmarUI.Anton), 14, 50);
        return caixa;
    }

    // A box's texts run to its right edge less this, as wide as drawn in the panel.
    const float MargemDaCaixa = 30, DireitaDaCaixa = 20, LarguraDaCaixa = 728, LarguraDaLinhaDesenhada = 680;

    /// <summary>The rows of the card: as wide as drawn in the panel, narrower in the column beside it.</summary>
    float LarguraDaLinha => LarguraDaLinhaDesenhada - (LarguraDaCaixa - (_coluna ?? LarguraDaCaixa));

    /// <summary>
    /// Both anchors are on the top edge, so the bottom inset is negative: y = 14 with a height of
    /// 50 gives a text from 14 to 64 below the top, as wide as the box less its margins.
    /// </summary>
    static void NoAltoDaCaixa(Label texto, float y, float altura) =>
        texto.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, MargemDaCaixa, -y - altura, DireitaDaCaixa, y);

    /// <summary>
    /// The mirror case at the bottom edge: the text stands from 12 to 42 above it.
    /// </summary>
    static void NoPeDaCaixa(Label texto) =>
        texto.Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, MargemDaCaixa, 12, DireitaDaCaixa, -12 - 30);

    /// <summary>Puts the card and the red rules in the column beside a stacked panel, or back in the panel for none.</summary>
    void PorNaColuna(float? coluna)
    {
        // An unchanged width returns here, which spares destroying and remaking the card's rows.
        if (coluna == _coluna || !_cartao.Exists() || !_regraVermelha.Exists()) return;

        // Has to be set before PorAsZonas and Escolher run below, as both take their widths from
        // it.
        _coluna = coluna;
        // The boxes hang from the tab body's right edge. The inset of 16 crosses the body's own
        // margin to reach the panel's edge, VaoDaColuna is the gap after it, and the negative
        // right inset adds largura. The values -16 and -92 undo the body's bottom and top insets.
        if (coluna is { } largura)
        {
            // From the panel's top to its foot, beside it: the tabs' row above and the margin below the lists.
            foreach (var caixa in new[] { _cartao, _regraVermelha })
                caixa.Stretch(Anchor.BottomRight, Anchor.TopRight, 16 + VaoDaColuna, -16, -(16 + VaoDaColuna + largura), -92);
        }
        else
        {
            // Same figures as where the boxes are built; change them in both places or the boxes
            // will shift after a return from the column.
            _cartao.Stretch(Anchor.BottomLeft, Anchor.BottomRight, top: -AlturaDoCartao);
            _regraVermelha.Place(Anchor.TopLeft, new Vector2(0, -236), new Vector2(LarguraDaCaixa, 360), pivot: Anchor.TopLeft);
        }

        // With the card gone to the column, the grid takes over its space down to the foot of the
        // tab.
        _rolagemDaGrade?.Stretch(bottom: coluna is null ? AlturaDoCartao + 10 : 0, top: 142);
        PorAsZonas();
        // Row widths are fixed when the rows are made, so the current choice is chosen again to
        // lay them out at the new width.
        Escolher(_sel);
    }

    /// <summary>The red zones in two columns of five, as wide as the box allows.</summary>
    void PorAsZonas()
    {
        // Half the box's width after its left margin of 34 and right margin of 20, up to 350. A
        // column of 528 gives (528 - 54) / 2 = 237.
        var passo = _coluna is { } coluna ? MathF.Min(350, (coluna - 34 - DireitaDaCaixa) / 2) : 350;
        for (var k = 0; k < _zonasDaRegra.Count; k++)
        {
            // The integer division k / 5 comes first and picks the column, while k % 5 picks the
            // row. With a step of 350, k = 7 lands in the second column, third row: x = 384, y =
            // -172. MaxZonas is what keeps this to two columns.
            _zonasDaRegra[k].Rect.Place(Anchor.TopLeft, new Vector2(k / 5 * passo + 34, -(k % 5 * 46) - 80), new Vector2(passo - 10, 40),
                pivot: Anchor.TopLeft);
        }
    }

    /// <summary>The named no-building zones, merged by name, the most frequent first, at most ten.</summary>
    public static List<(string Nome, int Conta)> ZonasProibidas(TulmarZonasDeConstrucao? zonas)
    {
        // A list rather than a dictionary keeps the order in which names were first met, which
        // decides ties in the sort below.
        var contas = new List<(string Nome, int Conta)>();
        foreach (var zona in zonas?.Zonas ?? [])
        {
            if (zona.Tipo != TulmarZonasDeConstrucao.TipoDeZona.Vermelho) continue;

            var nome = zona.Nome ?? "";
            // What follows the dot is dropped so that variants of one place merge: "NOVA ESPERANÇA
            // · NORTE" and "NOVA ESPERANÇA" both count towards "Nova esperança".
            if (nome.IndexOf('·') is >= 0 and var ponto) nome = nome[..ponto].Trim();
            // Evens out the case, so that names differing only in it merge too. The length test
            // guards nome[0] against an empty name.
            if (nome.Length > 0) nome = char.ToUpperInvariant(nome[0]) + nome[1..].ToLowerInvariant();
            var k = contas.FindIndex(c => c.Nome == nome);
            if (k >= 0) contas[k] = (nome, contas[k].Conta + 1);
            else contas.Add((nome, 1));
        }

        // OrderByDescending is stable, so names with equal counts stay in the order of their first
        // zone.
        return [.. contas.OrderByDescending(c => c.Conta).Take(MaxZonas)];
    }

    /// <summary>"VER ONDE ESTOU": centres the map on the player and says whether he may build where he stands.</summary>
    public void VerOndeEstou()
    {
        // Comes before the checks, so the map is centred even when no answer can be given.
        Centralizar();
        if (KitCharacter.Local is not { } eu || !_ondeEstou.Exists()) return;

        // Only the red type forbids building; any other result of TipoEm is answered as green.
        var resposta = TulmarZonasDeConstrucao.TipoEm(eu.Position, out var nome) == (int)TulmarZonasDeConstrucao.TipoDeZona.Vermelho
            ? TulmarLocale.T("Aqui NÃO pode", "You can NOT build here") + (string.IsNullOrEmpty(nome) ? "" : " · " + nome)
            : TulmarLocale.T("Aqui PODE construir (zona verde)", "You CAN build here (green zone)");
        UltimoOndeEstou = resposta;
        _ondeEstou.Text = resposta;
    }

    /// <summary>
    /// Drops references without destroying any object. The lists must be emptied because the build
    /// methods mostly append: leftover cells would be filtered with the new ones, and leftover
    /// chips would shift the index that stands for the category. _coluna goes back to null so that
    /// PorNaColuna does not take the next panel's column for one already applied.
    /// </summary>
    void LimparPainel()
    {
        _chips.Clear();
        _celulas.Clear();
        _linhasDoCartao.Clear();
        _zonasDaRegra.Clear();
        (_regraVermelha, _rolagemDaGrade, _coluna) = (null, null, null);
        _aneis.Clear();
        _pontosDePedra.Clear();
        _pedras = null;
        (_painel, _abaAchar, _abaConstruir, _grade, _cartao, _cartaoLinhas) = (null, null, null, null, null, null);
        (_tabAcharFundo, _tabConstruirFundo, _tabAcharFio, _tabConstruirFio, _escuro) = (null, null, null, null, null);
        (_tabAcharTx, _tabConstruirTx, _cartTitulo, _cartComo, _cartRodape, _ondeEstou, _busca) = (null, null, null, null, null, null, null);
        _naAbaConstruir = false;
        (_cat, _sel) = (-1, -1);
    }
}
