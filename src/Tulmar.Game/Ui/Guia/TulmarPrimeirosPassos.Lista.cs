using BrundaleGames;

namespace Tulmar.Game;

// The full mission list: progress, the nine missions, the reward, and the end or resume and minimize buttons.
public sealed partial class TulmarPrimeirosPassos
{
    public const float LarguraLista = 1120, AlturaLista = 1000;

    static readonly Color CorDaLista = new(0.06f, 0.064f, 0.07f, 0.99f);
    static readonly Color CorDaAtual = new(0.22f, 0.10f, 0.04f, 1);
    static readonly Color CorDaFeita = new(0.07f, 0.075f, 0.08f, 0.9f);
    static readonly Color OuroClaro = new(1, 0.8f, 0.24f, 0.1f);
    static readonly Color OuroDaBorda = new(1, 0.8f, 0.24f, 0.55f);
    static readonly Color FundoDoEncerrar = new(0.09f, 0.06f, 0.06f, 1);
    static readonly Tints TonsDoMinimizar = new() { Highlighted = new Color(1.18f, 1.18f, 1.18f), Pressed = new Color(0.72f, 0.72f, 0.72f) };

    UiRect? _lista, _linhas;
    Label? _tPassos, _tMissoes, _tProgresso, _tSubProgresso, _tRecTitulo, _tRecompensa, _tEsq, _tEsqSub, _tDir, _tDirSub;
    Image? _barra;
    UiRect? _botaoEsq;
    bool _listaSoltouCursor, _listaEsc;

    /// <summary>Room kept between a dialog and the edge of the area it stands in, when the window is too small for all of it.</summary>
    const float FolgaDoDialogo = 12;

    /// <summary>The least the card shrinks to, in a window far too small for the game: past it the card is cut.</summary>
    const float MenorCartao = 0.2f;

    /// <summary>How far the card and the pill keep right of the middle of the screen, where the crosshair is.</summary>
    public const float FolgaDaMira = 140;

    /// <summary>The least the card shrinks to for the crosshair's sake: a narrow window lets it come nearer instead.</summary>
    const float MenorAoLadoDaMira = 0.75f;

    bool ListaAberta => _lista.Exists() && _lista.Object.IsActiveSelf;

    /// <summary>The list's rows as a test reads them: one line per mission.</summary>
    public IEnumerable<string> LinhasNaTela => _linhas.Exists()
        ? _linhas.Object.Children.Where(c => c.Name.StartsWith("Missao", StringComparison.Ordinal))
            .Select(c => string.Join(" | ", c.GetAllInChildren<Label>().Select(l => l.Text)))
        : [];

    public string ProgressoNaTela => $"{_tProgresso?.Text} · {_tSubProgresso?.Text} · {_tRecTitulo?.Text}";

    void MontarLista()
    {
        var k = K;
        var fundo = _tela!.AddImage("Lista", Color.Black.WithAlpha(0.74f), catchesPointer: true).Rect.Stretch();
        TulmarUI.Toque(fundo, FecharLista);
        var caixa = TulmarUI.Painel(fundo, "Caixa", CorDaLista).Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(LarguraLista, AlturaLista));
        Button.On(caixa.Object, null);
        caixa.AddImage("Filete", TulmarUI.Laranja).Rect.Place(Anchor.TopLeft, Vector2.Zero, new Vector2(LarguraLista, 5), Anchor.TopLeft);
        _tPassos = Em(caixa, "", 18 * k, TulmarUI.LaranjaClaro, true, Anchor.TopLeft, new(40, -24), new(600, 28), Alignment.Left);
        _tMissoes = Em(caixa, "", 46 * k, TulmarUI.Texto, true, Anchor.TopLeft, new(40, -50), new(600, 60), Alignment.Left);
        _tProgresso = Em(caixa, "", 36 * k, TulmarUI.Texto, true, Anchor.TopRight, new(-40, -30), new(360, 48), Alignment.Right);
        _tSubProgresso = Em(caixa, "", 17 * k, TulmarUI.Fraco, false, Anchor.TopRight, new(-40, -80), new(420, 28), Alignment.Right);
        var trilho = caixa.AddImage("Trilho", Color.White.WithAlpha(0.08f)).Rect;
        trilho.Place(Anchor.TopLeft, new Vector2(40, -122), new Vector2(1040, 8), Anchor.TopLeft);
        _barra = trilho.AddImage("Barra", TulmarUI.Laranja, TulmarUI.Disco);
        _barra.Rect.Stretch();
        _barra.Fill = ImageFill.FromLeft;

        _linhas = caixa.AddRect("Linhas").Stretch(40, 246, 40, 146);
        _linhas.Object.Add(new ColumnLayout { Spacing = 6, SetsWidths = true, SetsHeights = true, ExpandsWidths = true, ExpandsHeights = false });

        var rec = caixa.AddImage("Recompensa", OuroClaro).Rect;
        rec.Stretch(Anchor.BottomLeft, Anchor.BottomRight, left: 40, right: 40, bottom: 138, top: -(138 + 96));
        TulmarUI.Contorno(rec, OuroDaBorda);
        _tRecTitulo = Em(rec, "", 18 * k, TulmarUI.Ouro, true, Anchor.TopLeft, new(20, -10), new(900, 28), Alignment.Left);
        _tRecompensa = Em(rec, Recompensa, 22 * k, TulmarUI.Texto, false, Anchor.BottomLeft, new(20, 12), new(1000, 44), Alignment.Left);

        var esq = caixa.AddImage("Encerrar", FundoDoEncerrar, catchesPointer: true).Rect;
        esq.Place(Anchor.BottomLeft, new Vector2(40, 28), new Vector2(510, 92 * k), Anchor.BottomLeft);
        TulmarUI.Contorno(esq, Vermelho, 2);
        Button.On(esq.Object, TocarEsquerdo, new Tints());
        _tEsq = Em(esq, "", 26 * k, Vermelho, true, Anchor.Top, new(0, -12 * k), new(490, 36 * k), Alignment.Center);
        _tEsqSub = Em(esq, "", 17 * k, TulmarUI.Fraco, false, Anchor.Bottom, new(0, 12 * k), new(490, 28 * k), Alignment.Center);
        _botaoEsq = esq;

        var dir = caixa.AddImage("Minimizar", TulmarUI.Laranja, catchesPointer: true).Rect;
        dir.Place(Anchor.BottomRight, new Vector2(-40, 28), new Vector2(510, 92 * k), Anchor.BottomRight);
        Button.On(dir.Object, FecharLista, TonsDoMinimizar);
        _tDir = Em(dir, "", 26 * k, Color.White, true, Anchor.Top, new(0, -12 * k), new(490, 36 * k), Alignment.Center);
        _tDirSub = Em(dir, "", 17 * k, Color.White.WithAlpha(0.85f), false, Anchor.Bottom, new(0, 12 * k), new(490, 28 * k), Alignment.Center);

        _lista = fundo;
        fundo.Object.SetActive(false);
    }

    /// <summary>
    /// Shrinks the open list and confirmation until each fits the screen's safe area whole: the panels are drawn for the
    /// reference screen, and a narrow or short window would cut them at its edges. The card and the pill shrink likewise
    /// from the corner they hang from. None of them grows past its drawn size.
    /// </summary>
    void CaberDialogos()
    {
        if (!_canvas.Exists() || _canvas.Scale <= 0) return;

        // The veils and the card stand in the area that the HUD's margin leaves, as the other screens do.
        var area = TulmarAreaSegura.AreaUsada.Size * Display.Size / _canvas.Scale;
        var vao = area - new Vector2(2 * FolgaDoDialogo);
        if (ListaAberta) Caber(_lista!, vao, new Vector2(LarguraLista, AlturaLista));
        if (ConfirmacaoAberta) Caber(_confirma!, vao, TamanhoDaConfirmacao);
        CaberCartao(area.X);
    }

    /// <summary>
    /// The card and the pill keep their offset from the corner they hang from and shrink until they end inside the window:
    /// in a narrow one the card, drawn 560 wide beside the shortcut squares, would be cut at the left edge. On the keyboard
    /// layout they hang at the crosshair's height, and with the large interface beside the squares the pill reached to within
    /// a few pixels of it: they also shrink to keep this far right of the middle, though never for that below
    /// <see cref="MenorAoLadoDaMira"/> of their size.
    /// </summary>
    void CaberCartao(float largura)
    {
        if (!_cartao.Exists() || !_pilula.Exists() || largura < 1) return;

        var cabe = _celular ? (largura / 2 - PosX - FolgaDoDialogo) / (W / 2) : (largura + MargemDir - FolgaDoDialogo) / W;
        if (!_celular) cabe = MathF.Min(cabe, MathF.Max((largura / 2 + MargemDir - FolgaDaMira) / W, MenorAoLadoDaMira));
        var escala = new Vector3(Math.Clamp(cabe, MenorCartao, 1), Math.Clamp(cabe, MenorCartao, 1), 1);
        if (_cartao.Object.LocalScale != escala) _cartao.Object.LocalScale = escala;
        if (_pilula.Object.LocalScale != escala) _pilula.Object.LocalScale = escala;
    }

    static void Caber(UiRect veu, Vector2 vao, Vector2 desenho)
    {
        if (veu.Object.Find("Caixa") is { } caixa) TulmarUI.Caber(caixa, vao, desenho);
    }

    static Label Em(UiRect pai, string texto, float tam, Color cor, bool titulo, Vector2 canto, Vector2 pos, Vector2 caixa, Alignment al) =>
        TulmarUI.Escrever(pai, texto, tam, cor, titulo, canto, pos, caixa, canto, al);

    public void AbrirLista()
    {
        if (!_tela.Exists())
        {
            _celular = ComLayoutDeToque;
            Montar();
        }

        _tela!.SetActive(true);
        PreencherLista();
        _lista!.Object.SetActive(true);
        _lista.Object.SiblingIndex = int.MaxValue;
        _confirma!.Object.SiblingIndex = int.MaxValue;
        _canvas!.SortOrder = OrdemPorCima;
        CaberDialogos();
        if (!_celular && Cursor.Locked)
        {
            RuntimeUtility.UnlockCursor();
            _listaSoltouCursor = true;
        }

        if (_listaEsc || !InputManager.Instance.Exists()) return;

        InputManager.Instance.PushEscapeCallback(FecharLista);
        _listaEsc = true;
    }

    public void FecharLista()
    {
        if (!ListaAberta) return;

        _lista!.Object.SetActive(false);
        if (_listaEsc && InputManager.Instance.Exists()) InputManager.Instance.PopEscapeCallback(FecharLista);
        _listaEsc = false;
        if (!ConfirmacaoAberta) _canvas!.SortOrder = OrdemDoCartao;
        if (!_listaSoltouCursor) return;

        _listaSoltouCursor = false;
        if (!TulmarMenuDePausaNovo.Aberto.Exists()) RuntimeUtility.LockCursor();
    }

    /// <summary>The list's left button: ends the guide while it runs, resumes it once ended.</summary>
    public void TocarEsquerdo()
    {
        if (Ativas)
        {
            Confirmar(true);
        }
        else if (Etapa == Pulou)
        {
            Retomar();
            PreencherLista();
        }
    }

    public void PreencherLista()
    {
        if (!_linhas.Exists()) return;

        foreach (var filho in _linhas.Object.Children.ToList()) filho.Destroy();
        var k = K;
        var a = Etapa;
        var encerrado = a == Pulou;
        var andamento = a < Total;
        var n = encerrado ? Math.Clamp(Parou, 0, Total) : andamento ? a : Total;

        // Worded on every filling, as the rest of the list is: a heading worded once stays in the language the list was built in.
        _tPassos!.Text = T("PRIMEIROS PASSOS", "FIRST STEPS");
        _tMissoes!.Text = T("MISSÕES", "MISSIONS");

        if (encerrado)
        {
            (_tProgresso!.Text, _tProgresso.Color) = (T("GUIA ENCERRADO", "GUIDE ENDED"), Vermelho);
            _tSubProgresso!.Text = T("as missões não aparecem mais", "missions won't show anymore");
        }
        else if (andamento)
        {
            (_tProgresso!.Text, _tProgresso.Color) = ($"{n}{T(" de ", " of ")}{Total}", TulmarUI.Texto);
            _tSubProgresso!.Text = n == Total - 1 ? T("falta 1 missão", "1 mission left") : $"{T("faltam ", "")}{Total - n}{T(" missões", " missions left")}";
        }
        else
        {
            (_tProgresso!.Text, _tProgresso.Color) = (T("CONCLUÍDO", "COMPLETED"), TulmarUI.Verde);
            _tSubProgresso!.Text = T("você aprendeu o básico", "you learned the basics");
        }

        (_barra!.FillAmount, _barra.Color) = (n / (float)Total, andamento ? TulmarUI.Laranja : TulmarUI.Verde);

        string? capitulo = null;
        for (var i = 0; i < Total; i++)
        {
            var m = M(i);
            if (m.Cap != capitulo)
            {
                var secao = _linhas.AddLabel("Secao", m.Cap, 15 * k, TulmarUI.Fraco, Alignment.BottomLeft, TulmarUI.Anton);
                secao.Rect.Size = new Vector2(400, 22 * k);
                secao.Object.Add(new LayoutSize { PreferredHeight = 24 * k });
                capitulo = m.Cap;
            }

            Linha(i, m, atual: i == a, pendente: encerrado ? i >= n : i >= a);
        }

        var d = TulmarRecompensaDoGuia.EstadoNoAparelho;
        var (titulo, cor) = SemRecompensa ? (T("RECOMPENSA PERDIDA", "REWARD LOST"), Vermelho)
            : d == 1 ? (T("RECOMPENSA · ENTREGUE NA MOCHILA", "REWARD · DELIVERED TO YOUR BACKPACK"), TulmarUI.Verde)
            : d == 2 ? (T("RECOMPENSA · ESTA CONTA JÁ RECEBEU", "REWARD · THIS ACCOUNT ALREADY GOT IT"), TulmarUI.Verde)
            : andamento ? (T("RECOMPENSA AO COMPLETAR TODAS AS MISSÕES", "REWARD FOR COMPLETING ALL MISSIONS"), TulmarUI.Ouro)
            : TulmarRecompensaDoGuia.Indisponivel ? (T("RECOMPENSA · INDISPONÍVEL NESTE SERVIDOR", "REWARD · NOT AVAILABLE ON THIS SERVER"), TulmarUI.Fraco)
            : (T("RECOMPENSA · ENTREGANDO…", "REWARD · DELIVERING…"), TulmarUI.Ouro);
        (_tRecTitulo!.Text, _tRecTitulo.Color) = (titulo, cor);
        _tRecompensa!.Text = SemRecompensa ? "<s><alpha=#88>" + Recompensa + "</s>" : Recompensa;

        _botaoEsq!.Object.SetActive(andamento);
        if (encerrado)
        {
            (_tEsq!.Text, _tEsq.Color) = (T("RETOMAR GUIA", "RESUME GUIDE"), TulmarUI.Texto);
            _tEsqSub!.Text = T("volta de onde parou · sem a recompensa", "back where you stopped · no reward");
        }
        else
        {
            (_tEsq!.Text, _tEsq.Color) = (T("ENCERRAR GUIA", "END GUIDE"), Vermelho);
            _tEsqSub!.Text = T("já é pro player? você perde a recompensa", "already a pro? you lose the reward");
        }

        if (andamento && !encerrado)
        {
            _tDir!.Text = T("MINIMIZAR", "MINIMIZE");
            _tDirSub!.Text = T("as missões continuam", "missions keep going") + (_celular ? "" : "  ·  Esc");
        }
        else
        {
            _tDir!.Text = T("FECHAR", "CLOSE");
            _tDirSub!.Text = "";
        }
    }

    void Linha(int i, Missao m, bool atual, bool pendente)
    {
        var k = K;
        var (fundo, borda, espessura) = atual ? (CorDaAtual, TulmarUI.Laranja, 2f)
            : pendente ? (TulmarUI.Cartao, TulmarUI.Borda, 1f) : (CorDaFeita, TulmarUI.Borda, 1f);
        var linha = _linhas!.AddImage("Missao" + (i + 1), fundo).Rect;
        TulmarUI.Contorno(linha, borda, espessura);
        linha.Object.Add(new LayoutSize { PreferredHeight = (atual ? 96 : 48) * (_celular ? 1.05f : 1) });

        var canto = atual ? Anchor.TopLeft : Anchor.Left;
        var y = atual ? -14 : 0;
        TulmarUI.Icone(linha, "Estado", pendente ? TulmarUI.Anel : TulmarUI.Visto,
            pendente ? (atual ? TulmarUI.LaranjaClaro : TulmarUI.Fraco) : TulmarUI.Verde, canto, new Vector2(18, y), new Vector2(34 * k), canto);
        Em(linha, $"{i + 1}.  {m.Titulo}", (atual ? 25 : 22) * k, pendente ? TulmarUI.Texto : TulmarUI.Fraco, true, canto,
            new Vector2(68, atual ? -10 : 0), new Vector2(620, 34 * k), Alignment.Left);
        if (!atual)
        {
            Em(linha, pendente ? T("A FAZER", "TO DO") : T("FEITA", "DONE"), 17 * k, pendente ? TulmarUI.Fraco : TulmarUI.Verde, true,
                Anchor.Right, new Vector2(-18, 0), new Vector2(160, 30), Alignment.Right);
            return;
        }

        var comBotao = _celular && !string.IsNullOrEmpty(m.Botao);
        Em(linha, StripB(_celular ? m.Cel : TulmarTeclas.ComTeclasDeAgora(m.Pc)), 18 * k, TulmarUI.Texto, false, Anchor.BottomLeft, new Vector2(68, 12),
            new Vector2(comBotao ? 690 : 900, 30 * k), Alignment.Left);
        if (!comBotao)
        {
            Em(linha, T("AGORA", "NOW"), 18 * k, TulmarUI.LaranjaClaro, true, Anchor.TopRight, new Vector2(-18, -14), new Vector2(160, 30), Alignment.Right);
            return;
        }

        TulmarUI.Botao(linha, "Acao", m.Botao!, 19 * k, Vector2.Zero, new Vector2(250, 70), () =>
        {
            FecharLista();
            TocarBotao();
        }, principal: true).Rect.Place(Anchor.Right, new Vector2(-14, 0), new Vector2(250, 70), Anchor.Right);
    }
}
