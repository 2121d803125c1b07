/*
 * Builds and refreshes the newer editor's panels: the button bar, the strip of hidden pieces under
 * it and the card of the selected piece. MontarBarra and MontarFicha create them once and keep the
 * controls in fields. AtualizarFicha then refills the card's texts, while AtualizarEscondidos
 * throws the strip's contents away and builds them again. Bar and strip are rows that Enfileirar
 * widens with each button, so their width is known only after the last one.
 */
using static Tulmar.Game.TulmarHudNovo;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

public sealed partial class TulmarEditorDoHudNovo
{
    /// <summary>
    /// How many hidden pieces get a button in the strip; the title still counts them all.
    /// </summary>
    const int FichasDeEscondidos = 4;

    static readonly Color Borda = new(0.2f, 0.216f, 0.235f), CorDoBotao = new(0.09f, 0.098f, 0.11f, 0.95f);

    UiRect _barra = null!, _escondidos = null!, _ficha = null!, _bGrade = null!, _bNomes = null!, _bEsconder = null!;
    Label _fTitulo = null!, _fTamanho = null!, _fOpacidade = null!;

    static void Ligado(UiRect botao, bool sim)
    {
        // Skips the button's own background. The rest is told apart by object name: parts starting
        // with "Borda" go back to the border colour, the others to the text colour.
        foreach (var parte in botao.GetAllInChildren<Graphic>().Skip(1))
            parte.Color = sim ? TulmarUI.LaranjaClaro : parte.Name.StartsWith("Borda") ? Borda : TulmarUI.Texto;
    }

    static UiRect Botao(UiRect pai, string nome, string rotulo, float fonte, Action acao, bool destaque = false)
    {
        var botao = pai.AddImage(nome, destaque ? TulmarUI.Laranja : CorDoBotao, catchesPointer: true).Rect;
        if (!destaque) TulmarUI.Contorno(botao, Borda);
        botao.Texto(rotulo, fonte, TulmarUI.Texto, Anchor.Center, default, default, Alignment.Center, espaco: 5).Rect.Stretch();
        Button.On(botao.Object, acao);
        return botao;
    }

    /// <summary>Puts a button at the end of a row, as wide as its label, and lengthens the row.</summary>
    static UiRect Enfileirar(UiRect botao, float altura, Sprite? icone = null)
    {
        // The button must already be a child of the row, whose current width tells where it goes.
        // From a width of 46, a button 100 wide sits at 42 and the row becomes 152, so the next
        // starts at 148, after a gap of 6.
        var (fila, rotulo, recuo) = (botao.Parent!, botao.GetInChildren<Label>(includeInactive: true)!, icone == null ? 0 : 28);
        if (icone != null) botao.Caixa("Icone", TulmarUI.Texto, Anchor.Left, new(12, 0), new(20), icone);
        rotulo.Rect.Stretch(left: recuo);
        // A label 70 wide makes a button of 96, or of 124 with an icon.
        botao.Place(Anchor.Left, new(fila.Width - 4, 0), new(rotulo.PreferredWidth + recuo + 26, altura), Anchor.Left);
        fila.Width += botao.Width + 6;
        return botao;
    }

    static void Pegador(UiRect area, Action<Vector2> mover)
    {
        // The grips are transparent images, and must catch the pointer to receive the drag.
        area.Require<Image>().CatchesPointer = true;
        area.Object.Add<DragTrigger>().Moved += ponteiro => mover(ponteiro.Delta);
    }

    void MontarBarra()
    {
        _barra = TulmarUI.Painel(Object, "Barra", Escuro.WithAlpha(0.92f), Borda).Rect.Place(Anchor.TopLeft,
            default, new(46, 66), Anchor.Top);
        var pegador = _barra.Caixa("Pegador", Color.Clear, Anchor.Left, new(8, 0), new(26, 50)).Rect;
        Pegador(pegador, MoverBarra);
        // Six dots in three rows of two: x is -4 or 4, and y is -10, 0 or 10.
        for (var i = 0; i < 6; i++)
            pegador.Caixa("p", TulmarUI.Fraco, Anchor.Center, new(i % 2 * 8 - 4, i / 2 * 10 - 10), new(5), TulmarUI.Disco);

        var xis = Sprite.Draw("TulmarIcone_Xis", 64, desenho => desenho.Stroke("M14 14L50 50M50 14L14 50", 6));
        var grade = Sprite.Draw("TulmarIcone_Grade", 64, desenho => desenho.Stroke("M8 8h48v48H8ZM24 8v48M40 8v48M8 24h48M8 40h48", 5));
        Por("Sair", T("SAIR", "EXIT"), Fechar, xis);
        Por("Desfazer", T("DESFAZER", "UNDO"), Desfazer, TulmarUI.SetaEsq);
        // The lambda reads _bGrade when pressed, by which time it has been assigned. The grid is
        // the editor's own state and is flipped directly, whereas SemNomes belongs to the working
        // copy and goes through Mudar.
        _bGrade = Por("Grade", T("GRADE", "GRID"), () => Ligado(_bGrade, _grade ^= true), grade);
        _bNomes = Por("Nomes", "Aa " + T("NOMES", "NAMES"), () => Mudar(() => Trabalho.SemNomes ^= true));
        Por("Padrao", T("PADRÃO", "DEFAULT"), Padrao);
        // The button of the mode being edited is the highlighted one, fixed when the bar is built.
        if (TemCarro)
        {
            Por("ModoAPe", T("A PÉ", "ON FOOT"), () => TrocarModo(carro: false), destaque: !EditandoCarro);
            Por("ModoCarro", T("CARRO", "CAR"), () => TrocarModo(carro: true), destaque: EditandoCarro);
        }

        Por("Salvar", T("SALVAR", "SAVE"), Salvar, destaque: true);
        _escondidos = Rect.AddImage("Escondidos", Escuro.WithAlpha(0.85f)).Rect;
        // Comes after the buttons, because their total width decides which places fit and what the
        // bar would cover.
        PosicionarBarra();

        UiRect Por(string nome, string rotulo, Action acao, Sprite? icone = null, bool destaque = false) =>
            Enfileirar(Botao(_barra, "Botao_" + nome, rotulo, 18, acao, destaque), altura: 50, icone);
    }

    void AtualizarEscondidos()
    {
        var ocultas = Previas.FindAll(previa => previa.Oculto);
        // The strip is rebuilt from nothing each time, so no reference to its buttons should be
        // kept.
        _escondidos.Object.DestroyChildren();
        _escondidos.Object.SetActive(ocultas.Count > 0);
        if (ocultas.Count == 0) return;

        var titulo = $"{T("ESCONDIDOS", "HIDDEN")} ({ocultas.Count}):";
        var rotulo = _escondidos.Texto(titulo, 15, TulmarUI.Fraco, Anchor.Left, new(10, 0), new(200, 34), titulo: false);
        // Gives the strip its starting width, so it must come before the buttons are added. The
        // gap of 8 and the height of 44 make up the 52 of EspacoDosEscondidos, which ZonaDaBarra
        // reserves. Being held by its top centre, the strip stays centred under the bar as it
        // widens.
        _escondidos.Place(Anchor.TopLeft, _barra.AnchoredPosition - new Vector2(0, _barra.Height + 8), new(rotulo.PreferredWidth + 26, 44),
            Anchor.Top);
        foreach (var previa in ocultas.Take(FichasDeEscondidos))
            Enfileirar(Botao(_escondidos, "Escondido_" + previa.Peca.Id, previa.Peca.Nome.ToUpperInvariant() + " ›", 15,
                () => Mostrar(previa)), 34);
    }

    void MontarFicha()
    {
        // Placed by its centre from the bottom left, the frame in which PosicionarFicha computes
        // its places.
        _ficha = TulmarUI.Painel(Object, "Ficha", Escuro.WithAlpha(0.94f), Borda)
            .Rect.Place(Anchor.BottomLeft, default, new(540, 236), Anchor.Center);
        _ficha.Caixa("Topo", TulmarUI.LaranjaClaro, Anchor.Top, default, new(540, 3));
        // Only the header drags the card, which leaves the buttons below it free for taps.
        Pegador(_ficha.Caixa("Cabecalho", Color.Clear, Anchor.Top, new(0, -3), new(540, 50)).Rect, MoverFicha);
        _fTitulo = _ficha.Texto("", 26, TulmarUI.Texto, Anchor.TopLeft, new(16, -10), new(300, 36), espaco: 4)
            .Encolhendo(16, quebra: false);
        _ficha.Texto(T("arraste para mover", "drag to move"), 15, TulmarUI.Fraco, Anchor.TopRight, new(-16, -14), new(190, 30),
            Alignment.Right, false);

        // The sign is -1 or 1 from the row's two buttons, so a tap asks Passo for 0.05 of size
        // here, or 0.1 of opacity in the next row.
        _fTamanho = Linha(T("Tamanho", "Size"), -56, sinal => Passo(sinal * 0.05f, 0));
        _fOpacidade = Linha(T("Opacidade", "Opacity"), -128, sinal => Passo(0, sinal * 0.1f));
        _bEsconder = Botao(_ficha, "Esconder", T("ESCONDER", "HIDE"), 18, AlternarEsconder)
            .Place(Anchor.TopRight, new(-14, -128), new(136, 64), Anchor.TopRight);
        _bEsconder.GetInChildren<Label>()!.Encolhendo(12, quebra: false).Color = TulmarUI.Fraco;

        var dica = T("a pinça também muda o tamanho · sobrepôs? o contorno fica vermelho",
            "pinch also resizes · overlapping? the outline turns red");
        _ficha.Texto(dica, 14, TulmarUI.Fraco, Anchor.Bottom, new(0, 10), new(510, 24), Alignment.Center, titulo: false)
            .Encolhendo(11, quebra: false);
    }

    /// <summary>
    /// Returns the label for the value, which AtualizarFicha fills in. It takes 202 to 294, between
    /// the minus button ending at 196 and the plus starting at 298.
    /// </summary>
    Label Linha(string rotulo, float topo, Action<int> passo)
    {
        _ficha.Texto($"<b>{rotulo}</b>", 18, TulmarUI.Texto, Anchor.TopLeft, new(16, topo), new(112, 64), titulo: false)
            .Encolhendo(13, quebra: false);
        Botao(_ficha, "Menos", "−", 34, () => passo(-1)).Place(Anchor.TopLeft, new(132, topo), new(64), Anchor.TopLeft);
        Botao(_ficha, "Mais", "+", 34, () => passo(1)).Place(Anchor.TopLeft, new(298, topo), new(64), Anchor.TopLeft);
        return _ficha.Texto("", 28, TulmarUI.Texto, Anchor.TopLeft, new(202, topo), new(92, 64), Alignment.Center);
    }

    void AtualizarFicha()
    {
        // Set before the early return, so that the card also disappears when the selection is
        // cleared.
        _ficha.Object.SetActive(Selecionada != null);
        if (Selecionada is not { } previa) return;

        _fTitulo.Text = previa.Peca.Nome.ToUpperInvariant();
        _fTamanho.Text = $"{PecasDoHud.Porcento(previa.Escala)}%";
        _fOpacidade.Text = $"{PecasDoHud.Porcento(previa.Opacidade)}%";
        _bEsconder.Object.SetActive(previa.Peca.PodeEsconder);
    }
}
