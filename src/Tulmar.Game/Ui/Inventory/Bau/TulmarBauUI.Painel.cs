/*
 * Builds, lays out and redraws the container panel and the card of a chosen stack. MontarPainel
 * creates the frame hidden, Refazer derives the cell size from the panel's size and draws the
 * stacks in _itens, and MontarCartao places the card beside one of them. The card's buttons go
 * through AcaoDoCartao, which sends requests to the local TulmarCombateSync and leaves _itens as
 * it is. Opening or closing the card sets _refazer to ask for a redraw, and the static members
 * reach the panel through the instance in _i.
 */
using BrundaleGames;

namespace Tulmar.Game;

// The panel: a header with the kind's title, icon, fill bar and count; the grid with every stack at its anchor, its turn and
// its count; and the card of one stack with its take, rotate and drop buttons. Nothing moves until the server's next list.
public sealed partial class TulmarBauUI
{
    /// <summary>
    /// Cabecalho is the height the one-row header takes above the grid; CasaMaxima caps a cell's
    /// side, so a small grid in a large panel does not grow without limit.
    /// </summary>
    public const float Cabecalho = 108, CasaMaxima = 140;

    /// <summary>
    /// The header's one row wants this width: title, fill bar, count and button side by side. A narrower panel, as a narrow
    /// window's tab is, puts the bar and the count on a second row, and the grid starts under it.
    /// </summary>
    public const float LarguraDoCabecalho = 940, CabecalhoEmDuasLinhas = 164;

    /// <summary>The least letter of the notice line, which two lines of it still fill.</summary>
    const float MenorLetraDoAviso = 18;

    UiRect? _barra;

    /// <summary>A trunk shows the HUD's car door, as the button that opens it does.</summary>
    const string IconeDoPortaMalas = "carro_porta";

    public static readonly Color CorCasa = new(0.135f, 0.14f, 0.155f, 1), CorItem = new(0.23f, 0.24f, 0.26f, 0.96f);
    public static readonly Color CorBordaItem = new(0.36f, 0.37f, 0.40f, 1), Laranja = new(0.8588235f, 0.2980392f, 0.0313725f, 1);
    public static readonly Color Verde = new(0.25f, 0.85f, 0.35f, 0.4f), Vermelho = new(0.95f, 0.25f, 0.20f, 0.4f);
    public static readonly Color CorTexto = new(0.9215686f, 0.9058824f, 0.8784314f, 1);

    static readonly Color Cinza = new(0.68f, 0.68f, 0.68f, 1), Escuro = new(0.24f, 0.25f, 0.27f, 1);

    UiRect? _painel, _grade, _avisoFundo;
    Label? _aviso, _titulo, _contagem, _botaoTopoTexto;
    Image? _icone, _barraCheia, _marca;
    readonly List<SceneObject> _vistas = [];
    readonly List<SceneObject> _casas = [];
    /// <summary>
    /// The grid shape the background cells in _casas were made for; Refazer makes them anew when it
    /// differs from the container's.
    /// </summary>
    Int2 _dimCasas;
    /// <summary>
    /// Side of a cell in panel units, a whole number of at least 1 once Refazer has run. The drag
    /// code divides by it and refuses to work while it is below 1.
    /// </summary>
    float _casa;
    SceneObject? _cartao;
    /// <summary>
    /// The card's stack as an index into _itens, -1 when closed, and the item id seen there when it
    /// was set. A new list can put another stack at that index, so the id is compared before the
    /// card is redrawn or acted on.
    /// </summary>
    int _cartaoDe = -1, _cartaoItem;
    UiRect? _cartaoCaixa;
    Image? _cartaoIcone;
    Label? _cartaoNome, _cartaoInfo, _botaoPegarTexto;
    SceneObject? _botaoGirar;

    public static int CartaoDe => _i.Exists() && _i._cartao.Exists() && _i._cartao.IsActiveSelf ? _i._cartaoDe : -1;

    public static bool BotaoDiz(string t) => _i.Exists() && _i._botaoTopoTexto.Exists() && _i._botaoTopoTexto.Text == t;

    public static string Contagem => _i.Exists() && _i._contagem.Exists() ? _i._contagem.Text : "";

    public static bool PegarTudoNaTela => false;

    /// <summary>A tap on a stack opens its card; a second tap closes it.</summary>
    public static void TocouItem(int indice)
    {
        if (!_i.Exists() || _i._id == TulmarBauRegra.Nenhum || _i._arrasto) return;

        if (_i._cartaoDe == indice && CartaoDe >= 0) _i.FecharCartao();
        else _i.MontarCartao(indice, true);
    }

    static UiRect Ret(SceneObject pai, string nome, Vector2 pos, Vector2 tam) =>
        pai.AddRect(nome).Place(Anchor.TopLeft, pos, tam, Anchor.TopLeft);

    /// <summary>
    /// Offsets are measured from the anchors: o0 is the lower left corner and o1 the upper right.
    /// With both anchors at the top left, (96, -98) and (430, -10) give a box 334 wide and 88 high.
    /// </summary>
    static UiRect Ancorar(UiRect r, Vector2 a0, Vector2 a1, Vector2 o0, Vector2 o1)
    {
        (r.AnchorMin, r.AnchorMax) = (a0, a1);
        r.SetOffsets(o0, o1);
        return r;
    }

    static Label Texto(SceneObject pai, string s, float tam, Alignment al, bool anton)
    {
        var texto = pai.AddLabel("Texto", s, tam, CorTexto, al, anton ? TulmarUI.Anton : TulmarUI.Regular);
        (texto.Wraps, texto.Overflow) = (false, TextOverflow.Ellipsis);
        return texto;
    }

    /// <summary>
    /// Returns the label and not the button, so that callers can change its text; the button is the
    /// label's parent.
    /// </summary>
    static Label Botao(SceneObject pai, string rotulo, Vector2 a0, Vector2 a1, Vector2 o0, Vector2 o1, Action acao)
    {
        var botao = TulmarUI.Caixa(pai, "Botao_" + rotulo, Laranja);
        Ancorar(botao.Rect, a0, a1, o0, o1);
        Button.On(botao.Object, acao);
        var texto = Texto(botao.Object, rotulo, 44, Alignment.Center, true);
        texto.AutoSize = (24, 44);
        texto.Rect.Stretch();
        return texto;
    }

    /// <summary>
    /// Returns true when the panel exists or has just been built, and false while there is no
    /// TulmarArredoresUI to hold it. The panel is that object's child, so after it is destroyed a
    /// later call builds a new one, and the lists are emptied first to drop references to the old
    /// cells and stacks.
    /// </summary>
    bool MontarPainel()
    {
        if (_painel.Exists()) return true;
        if (Live.First<TulmarArredoresUI>(includeInactive: true) is not { } arredores) return false;

        _casas.Clear();
        _vistas.Clear();
        _dimCasas = default;

        var painel = TulmarUI.Caixa(arredores.Object, "Bau_Q", new(0.055f, 0.058f, 0.065f, 0.985f)).Rect.Stretch();
        _painel = painel;
        _icone = painel.AddImage("Icone", Color.White);
        _icone.KeepsAspect = true;
        _icone.Rect.Place(Anchor.TopLeft, new(18, -22), new(64, 64), Anchor.TopLeft);

        _titulo = Texto(painel.Object, "", 56, Alignment.Left, true);
        _titulo.AutoSize = (30, 56);
        Ancorar(_titulo.Rect, Anchor.TopLeft, Anchor.TopLeft, new(96, -98), new(430, -10));

        var barra = painel.AddImage("Barra", new(1, 1, 1, 0.12f));
        _barra = barra.Rect;
        _barraCheia = barra.Rect.AddImage("Cheia", Laranja);
        // With zero offsets the fill's edges lie exactly on its anchors, so Refazer sets the level
        // by moving the right anchor between 0 and 1.
        Ancorar(_barraCheia.Rect, Vector2.Zero, new(0, 1), Vector2.Zero, Vector2.Zero);

        _contagem = Texto(painel.Object, "", 30, Alignment.Left, false);
        _contagem.Color = Cinza;

        _botaoTopoTexto = Botao(painel.Object, T("FECHAR", "CLOSE"), Anchor.TopRight, Anchor.TopRight, new(-236, -96), new(-14, -18), BotaoDeCima);

        _grade = painel.AddRect("Grade").Place(Anchor.Top, new(0, -Cabecalho), new(100, 100), Anchor.Top);
        _marca = _grade.AddImage("Marca", Verde);
        _marca.Object.SetActive(false);

        _avisoFundo = painel.AddImage("Aviso", new(0.04f, 0.04f, 0.045f, 0.94f)).Rect;
        Ancorar(_avisoFundo, Anchor.Bottom, Anchor.Bottom, new(-340, 18), new(340, 78));
        _aviso = Texto(_avisoFundo.Object, "", 28, Alignment.Center, false);
        _aviso.Color = new(1, 0.62f, 0.4f, 1);

        // A refusal tells the player what to do in its last words ("wear a bigger one"): a long one takes a second line and
        // smaller letters rather than losing its end.
        (_aviso.Wraps, _aviso.AutoSize) = (true, (MenorLetraDoAviso, _aviso.FontSize));
        _aviso.Rect.Stretch(10, 0, 10, 0);
        _avisoFundo.Object.SetActive(false);

        painel.Object.SetActive(false);
        return true;
    }

    /// <summary>Lays the grid out for the panel's size and draws every stack again.</summary>
    void Refazer()
    {
        if (!_painel.Exists() || !_grade.Exists()) return;

        foreach (var vista in _vistas) vista.OrNull()?.Destroy();
        _vistas.Clear();

        var grade = TulmarBauRegra.Grade(_tipo);
        var (c, r) = (grade.X, grade.Y);
        _tamanhoMontado = new Vector2(_painel.Width, _painel.Height);
        var ocupadas = TulmarBauRegra.Ocupadas(_tipo, _itens);
        // A title of the container's own takes precedence over the one for its kind.
        _titulo?.Text = _tituloProprio ?? _tipo switch
        {
            TulmarBauRegra.Grande => T("BAÚ GRANDE", "LARGE BOX"),
            TulmarBauRegra.PortaMalas => T("PORTA-MALAS", "TRUNK"),
            TulmarBauRegra.GavetaDaMesa => T("BAÚ DA MESA", "BENCH CHEST"),
            _ => T("BAÚ PEQUENO", "SMALL BOX"),
        };
        _contagem?.Text = ocupadas + "/" + c * r;
        // The cast matters: whole-number division would leave the bar empty until the grid was
        // full. With 12 of 48 cells taken, the anchor goes to 0.25.
        if (_barraCheia.Exists()) _barraCheia.Rect.AnchorMax = new(Maths.Clamp01(ocupadas / (float)(c * r)), 1);
        _icone?.ShowSprite(IconeDoTipo());

        var topo = PorCabecalho();
        // The tighter direction decides the cell's side. A panel of 1000 by 800 with an 8 by 6
        // grid allows 968 / 8 = 121 across and (800 - 108 - 20) / 6 = 112 down, so cells are 112.
        // The floor of 1 on the next line keeps sizes positive when the panel has no room.
        var s = MathF.Floor(MathF.Min(MathF.Min((_painel.Width - 32) / c, (_painel.Height - topo - 20) / r), CasaMaxima));
        _casa = MathF.Max(s, 1);
        _grade.Size = new(_casa * c, _casa * r);
        _grade.AnchoredPosition = new(0, -topo);

        // Background cells are kept between redraws and just placed again below, unless the grid's
        // shape changed.
        if (_dimCasas != grade || _casas.Count != c * r)
        {
            foreach (var casa in _casas) casa.OrNull()?.Destroy();
            _casas.Clear();
            _dimCasas = grade;
            for (var k = 0; k < c * r; k++) _casas.Add(_grade.AddImage("Casa", CorCasa).Object);
        }

        // Cells run left to right, then down: in a grid 8 wide, cell 10 is column 2 of row 1. An
        // inset of 2 on each side leaves a gap of 4 between neighbours.
        for (var k = 0; k < _casas.Count; k++)
            _casas[k].Rect.Place(Anchor.TopLeft, new(_casa * (k % c) + 2, -2 - _casa * (k / c)), new(_casa - 4, _casa - 4), Anchor.TopLeft);

        for (var i = 0; i < _itens.Length; i++)
        {
            var slot = _itens[i];
            // Empty entries are skipped but still counted, so Indice below stays the stack's index
            // in _itens, which the requests send.
            if (slot.Count <= 0) continue;

            var vista = DesenharItem(_grade.Object, slot, i == _cartaoDe && CartaoDe >= 0);
            // The inset of 3 pairs with the 6 taken off the box's size in DesenharItem, and the
            // drag code repeats both numbers.
            vista.AnchoredPosition = new(_casa * (slot.Slot % c) + 3, -_casa * (slot.Slot / c) - 3);
            var ui = vista.Object.Add<TulmarBauItemUI>();
            (ui.Indice, ui.ItemId, ui.Girado) = (i, slot.ItemId, slot.Girado);
            _vistas.Add(vista.Object);
        }

        // The stacks were just added after the mark and would cover it.
        _marca?.Object.MakeLastSibling();
        if (CartaoDe < 0) return;

        // The open card is placed again for the new layout. Passing false matters, as true would
        // ask for another redraw from within this one.
        if (_cartaoDe < _itens.Length && _itens[_cartaoDe].ItemId == _cartaoItem) MontarCartao(_cartaoDe, false);
        else FecharCartao();
    }

    /// <summary>The header in one row or in two, by the panel's width; where the grid starts under it.</summary>
    float PorCabecalho()
    {
        // At exactly 940 the row still fits: title to 430, bar from 450 to 554, count from 566 to
        // 694, button from 704. Below that the title stretches to 14 short of the button, and the
        // bar and count move down.
        var umaLinha = _painel!.Width >= LarguraDoCabecalho;
        if (_titulo.Exists()) Ancorar(_titulo.Rect, Anchor.TopLeft, Anchor.TopLeft, new(96, -98), new(umaLinha ? 430 : _painel.Width - 250, -10));
        if (_barra.Exists())
            Ancorar(_barra, Anchor.TopLeft, Anchor.TopRight, umaLinha ? new(450, -64) : new(18, -134), umaLinha ? new(-386, -46) : new(-166, -116));
        if (_contagem.Exists())
            Ancorar(_contagem.Rect, Anchor.TopRight, Anchor.TopRight, umaLinha ? new(-374, -80) : new(-150, -150), umaLinha ? new(-246, -30) : new(-14, -100));
        return TopoDaGrade;
    }

    /// <summary>
    /// Must use the same width test as PorCabecalho, since the card is placed by this value and the
    /// grid by that one.
    /// </summary>
    float TopoDaGrade => _painel.Exists() && _painel.Width < LarguraDoCabecalho ? CabecalhoEmDuasLinhas : Cabecalho;

    Sprite? IconeDoTipo() => _tipo is TulmarBauRegra.GavetaDaMesa or TulmarBauRegra.Suprimento ? null
        : _tipo == TulmarBauRegra.PortaMalas ? TulmarHudNovo.Icone(IconeDoPortaMalas)
        : ItemDefinition.GetWithId(TulmarReceitas.IdDo(TulmarBauRegra.NomeDoItem(_tipo)))?.Icon;

    /// <summary>One stack: its box, its icon at its turn, and a badge with its count.</summary>
    UiRect DesenharItem(SceneObject pai, SlotDeRede slot, bool escolhido)
    {
        var pe = TulmarGrade.Pe(TulmarGrade.Tamanho(slot.ItemId), slot.Girado);
        var caixa = TulmarUI.Caixa(pai, "Item", CorItem);
        var item = caixa.Rect.Place(Anchor.TopLeft, default, new(_casa * pe.X - 6, _casa * pe.Y - 6), Anchor.TopLeft);
        caixa.Object.Add(new Outline { Color = escolhido ? Laranja : CorBordaItem, Offset = escolhido ? new(4, -4) : new(2, -2) });

        var icone = item.AddImage("Icone", Color.White);
        icone.KeepsAspect = true;
        icone.ShowSprite(ItemDefinition.GetWithId(slot.ItemId)?.Icon);
        Dimensionar(icone.Rect, slot.ItemId, slot.Girado);

        if (slot.Count > 1)
        {
            var rotulo = "x" + slot.Count;
            // The letter is 24% of the cell, held between 18 and 28, and the badge widens with the
            // text: in a cell of 100, "x12" has letters of 24 and a badge of 0.62 × 24 × 3 + 14,
            // about 59 wide.
            var t = Math.Clamp(0.24f * _casa, 18, 28);
            var selo = item.AddImage("Selo", new(0.04f, 0.04f, 0.045f, 0.86f));
            Ancorar(selo.Rect, Anchor.TopRight, Anchor.TopRight, new(-4 - (0.62f * t * rotulo.Length + 14), -12 - t), new(-4, -4));
            var texto = Texto(selo.Object, rotulo, t, Alignment.Center, false);
            texto.Style = FontStyle.Bold;
            texto.Rect.Stretch();
        }

        return item;
    }

    /// <summary>The icon's size rule: two thirds of a one-cell item, a little lower; most of a bigger one; turned with it.</summary>
    void Dimensionar(UiRect icone, int itemId, bool girado)
    {
        // Measures with the unturned size, because the rotation at the end does the turning; the
        // turned footprint would count it twice. A 2 by 1 item in cells of 100 gets an area of
        // about 163 by 79, which then stands upright.
        var tam = TulmarGrade.Tamanho(itemId);
        var umaCasa = tam.X * tam.Y == 1;
        var k = umaCasa ? 0.66f : 0.84f;
        icone.Place(Anchor.Center, new(0, umaCasa ? -0.06f * _casa : 0), new(k * (_casa * tam.X - 6), k * (_casa * tam.Y - 6)), Anchor.Center);
        icone.Object.LocalAngles = new(0, 0, girado ? 90 : 0);
    }

    /// <summary>
    /// An index outside the list does nothing. The card is built on first use and then refilled for
    /// whichever stack is chosen; redesenhar asks for a redraw so that the stack gets its
    /// highlighted border.
    /// </summary>
    void MontarCartao(int indice, bool redesenhar)
    {
        if (indice < 0 || indice >= _itens.Length || !_painel.Exists()) return;

        if (!_cartao.Exists()) MontarOCartao();
        var slot = _itens[indice];
        (_cartaoDe, _cartaoItem) = (indice, slot.ItemId);
        var def = ItemDefinition.GetWithId(slot.ItemId);
        _cartaoIcone?.ShowSprite(def?.Icon);
        if (_cartaoNome.Exists())
        {
            // The name is translated here, so the label is told not to do it again.
            _cartaoNome.IsTranslatable = false;
            _cartaoNome.Text = def is null ? "?" : TulmarLocale.Traduzir(def.Name).ToUpperInvariant();
        }

        var tam = TulmarGrade.Tamanho(slot.ItemId);
        var madeira = TulmarBauRegra.EMadeira(slot.ItemId);
        var info = (slot.Count >= 2 ? slot.Count + (madeira ? T(" na pilha", " in the pile") : T(" unidades", " units")) + "  ·  " : "")
            + tam.X + " × " + tam.Y + T(" casas", " slots");
        _cartaoInfo?.Text = info;
        _botaoPegarTexto?.Text = T("PEGAR", "TAKE") + (madeira ? " " + QuantasMadeira(slot) : "");
        _botaoGirar?.SetActive(tam.X != tam.Y);

        var grade = TulmarBauRegra.Grade(_tipo);
        var pe = TulmarGrade.Pe(tam, slot.Girado);
        var (w, h) = (_painel.Width, _painel.Height);
        var alto = _cartaoCaixa!.Height;
        _cartaoCaixa.Size = new(MathF.Min(w - 24, 720), alto);
        var topo = _casa * (slot.Slot / grade.X) + TopoDaGrade;
        var abaixo = topo + _casa * pe.Y + 12;
        // The card goes under its stack unless it would pass the panel's foot, and then above it,
        // though never over the header. With h 800, cells of 100, a header of 108 and a card 300
        // high, a one-cell stack in row 4 starts at 508; 620 + 300 passes 792, so the card goes to
        // 196.
        var y = abaixo + alto > h - 8 ? MathF.Max(topo - alto - 12, TopoDaGrade) : abaixo;
        _cartaoCaixa.AnchoredPosition = new(0, -y);
        _cartao!.SetActive(true);
        _cartao.MakeLastSibling();
        if (redesenhar) _refazer = true;
    }

    void MontarOCartao()
    {
        var fundo = TulmarUI.Caixa(_painel!.Object, "Cartao", new(0, 0, 0, 0.25f));
        fundo.Rect.Stretch();
        // The backdrop fills the panel, so a tap beside the card closes it.
        Button.On(fundo.Object, FecharCartao);
        _cartao = fundo.Object;

        var caixa = TulmarUI.Caixa(_cartao, "Caixa", new(0.045f, 0.048f, 0.055f, 0.985f));
        _cartaoCaixa = caixa.Rect.Place(Anchor.Top, default, new(720, 300), Anchor.Top);
        caixa.Object.Add(new Outline { Color = Laranja, Offset = new(3, -3) });
        // A button without an action makes the box take its own taps, which would otherwise reach
        // the backdrop and close the card.
        Button.On(caixa.Object, null);

        _cartaoIcone = _cartaoCaixa.AddImage("Icone", Color.White);
        _cartaoIcone.KeepsAspect = true;
        _cartaoIcone.Rect.Place(Anchor.TopLeft, new(24, -22), new(220, 120), Anchor.TopLeft);
        _cartaoNome = Texto(caixa.Object, "", 54, Alignment.Left, true);
        _cartaoNome.AutoSize = (28, 54);
        Ancorar(_cartaoNome.Rect, Anchor.TopLeft, Anchor.TopRight, new(264, -86), new(-20, -16));
        _cartaoInfo = Texto(caixa.Object, "", 30, Alignment.Left, false);
        _cartaoInfo.Color = Cinza;
        Ancorar(_cartaoInfo.Rect, Anchor.TopLeft, Anchor.TopRight, new(264, -140), new(-20, -90));

        _botaoPegarTexto = Botao(caixa.Object, T("PEGAR", "TAKE"), Anchor.BottomLeft, Anchor.BottomLeft, new(24, 24), new(234, 124), () => AcaoDoCartao(0));
        var girar = Botao(caixa.Object, T("GIRAR", "ROTATE"), Anchor.Bottom, Anchor.Bottom, new(-105, 24), new(105, 124), () => AcaoDoCartao(1));
        var largar = Botao(caixa.Object, T("LARGAR", "DROP"), Anchor.BottomRight, Anchor.BottomRight, new(-234, 24), new(-24, 124), () => AcaoDoCartao(2));
        TulmarTextoFixo.Fixar(girar, "GIRAR", "ROTATE");
        TulmarTextoFixo.Fixar(largar, "LARGAR", "DROP");
        // The label's parent is the whole button, so hiding it for square items leaves no empty
        // box.
        _botaoGirar = girar.Object.Parent;
        foreach (var rotulo in (ReadOnlySpan<Label>)[girar, largar]) rotulo.Object.Parent?.Get<Image>()?.Color = Escuro;
        _cartao.SetActive(false);
    }

    void FecharCartao()
    {
        // Read before the index is cleared, because CartaoDe depends on it. A redraw is needed
        // just when a card was showing, to take the highlight off its stack.
        var mostrava = CartaoDe >= 0;
        _cartaoDe = -1;
        _cartao.OrNull()?.SetActive(false);
        if (mostrava) _refazer = true;
    }

    /// <summary>How many logs or planks taking the stack would put in the arms or on the shoulder.</summary>
    static int QuantasMadeira(SlotDeRede slot)
    {
        if (TulmarCombateSync.Local is not { } hub) return 1;

        // Logs and planks exclude each other: carrying one kind gives 0 for the other. Otherwise
        // it is the room left, capped by the stack: with 3 planks on the shoulder and 10 in the
        // pile, 2. Without a local player object the answer above is 1.
        return slot.ItemId == TulmarBauRegra.IdTora
            ? hub.TabuasNoOmbro > 0 ? 0 : Math.Min(Math.Max(TulmarCombateSync.MaxToras - hub.Toras, 0), slot.Count)
            : hub.Toras > 0 ? 0 : Math.Min(Math.Max(5 - hub.TabuasNoOmbro, 0), slot.Count);
    }

    void AcaoDoCartao(int acao)
    {
        var indice = _cartaoDe;
        // The list may have changed since the card was filled, so the index and item must still
        // match; if they don't, nothing is sent and the card closes.
        if (TulmarCombateSync.Local is { } hub && _id != TulmarBauRegra.Nenhum && indice >= 0 && indice < _itens.Length
            && _itens[indice].ItemId == _cartaoItem)
        {
            var slot = _itens[indice];
            switch (acao)
            {
                // The turn is tried at the same anchor, with the stack itself left out of the test
                // so that it does not block its own cells. On failure the card stays open under
                // the notice.
                case 1 when !TulmarBauRegra.Cabe(_tipo, _itens, slot.ItemId, slot.Slot, !slot.Girado, indice):
                    MostrarAviso(T("Não cabe girado aqui", "It doesn't fit rotated here"));
                    return;
                case 1:
                    hub.MoverNoBau(_id, indice, slot.ItemId, slot.Slot, !slot.Girado);
                    break;
                case 2:
                    hub.LargarDoBau(_id, indice, slot.ItemId);
                    break;
                default:
                    Pedir(indice);
                    break;
            }
        }

        FecharCartao();
    }

    void Pedir(int indice)
    {
        if (TulmarCombateSync.Local is not { } hub || _id == TulmarBauRegra.Nenhum) return;

        // The item id goes along with the index; an index outside the list is sent with id 0.
        hub.PegarDoBau(_id, indice, indice >= 0 && indice < _itens.Length ? _itens[indice].ItemId : 0);
    }
}
