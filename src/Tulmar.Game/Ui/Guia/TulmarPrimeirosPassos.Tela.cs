using BrundaleGames;

namespace Tulmar.Game;

// The guide on screen: the mission card that shrinks to a pill, and the end-guide confirmation.
public sealed partial class TulmarPrimeirosPassos
{
    public const float Largura = 560, PosX = 150, PosY = -160, PcMargemDir = -40, PcY = -372;
    public const int OrdemDoCartao = 60, OrdemPorCima = 30890;

    /// <summary>
    /// Keyboard layout, while the shortcut squares stand at the right edge: the card's offset from the top-right corner, so that
    /// it ends left of them (their margin of 30 and side of 80, and 20 between).
    /// </summary>
    public const float PcMargemComAtalhos = -130;

    /// <summary>Room between a countdown band and the card that moved below it.</summary>
    const float FolgaDaFaixa = 16;

    static readonly Color CorDoCartao = new(0.04f, 0.042f, 0.046f, 0.8f);
    static readonly Color CorDaPilula = new(0.04f, 0.042f, 0.046f, 0.72f);

    /// <summary>The dark rim round the pill's hint, as a share of its letters' size.</summary>
    public const float ContornoDaDica = 0.25f;
    static readonly Vector2 TamanhoDaConfirmacao = new(820, 420);
    static readonly Color CorDaCaixa = new(0.07f, 0.075f, 0.08f, 0.98f);

    SceneObject? _tela;
    Canvas? _canvas;
    UiRect? _raiz, _cartao, _pilula, _itens, _confirma;
    Label? _cap, _titulo, _texto, _tBotao, _tPilula, _tPilulaDica;
    readonly Image?[] _iconeItem = new Image?[4];
    readonly Label?[] _nomeItem = new Label?[4];
    Image? _faixaProgresso;
    UiRect? _botao;
    bool _soltouCursor;

    float K => _celular ? 1.15f : 1;

    float W => Largura * K;

    public static string Recompensa => T("Kit do sobrevivente: 2 bandagens · 2 enlatados · 1 garrafa d'água · 20 pregos",
        "Survivor kit: 2 bandages · 2 canned food · 1 water bottle · 20 nails");

    string DicaDePular => _celular
        ? T("Toque aqui para ver ou pular as missões", "Tap here to view or skip the missions")
        : T("Ver ou pular as missões: Esc > MISSÕES", "View or skip the missions: Esc > MISSIONS");

    public static string StripB(string texto) => texto.Replace("<b>", "", StringComparison.Ordinal).Replace("</b>", "", StringComparison.Ordinal);

    /// <summary>The card as a test reads it: caption, title and instruction, or empty while it does not show.</summary>
    public string CartaoNaTela => _cartao.Exists() && _cartao.Object.IsActive ? $"{_cap?.Text} | {_titulo?.Text} | {_texto?.Text}" : "";

    /// <summary>The mission as the card or, once it shrank, the pill shows it.</summary>
    public string MissaoNaTela => PilulaNaTela ? _tPilula?.Text ?? "" : CartaoNaTela;

    public bool PilulaNaTela => _pilula.Exists() && _pilula.Object.IsActive;

    /// <summary>The pill's hint line, shown or not.</summary>
    public string DicaDaPilula => _tPilulaDica?.Text ?? "";

    /// <summary>Where the card or the pill stands on the screen, in pixels, while one of them shows.</summary>
    public Rect? OndeNaTela => PilulaNaTela ? _pilula!.WorldBounds : CartaoNaTela != "" ? _cartao!.WorldBounds : null;

    /// <summary>
    /// Set by a tool that draws its own panel over the right edge of the screen (a test bench): the card and the pill give way
    /// while it shows, and the guide goes on counting the missions.
    /// </summary>
    public static bool LadoDireitoOcupado { get; set; }

    /// <summary>
    /// The card stands at the top in the middle without keys to show, and also wherever the touch controls are on the screen:
    /// at the right it would lie over the lean buttons.
    /// </summary>
    static bool ComLayoutDeToque => !TulmarLayoutDoInventario.ComTeclado || TouchControlsVisibility.ControlesNaTela;

    /// <summary>
    /// The card and the pill give way to an enlarged prompt, which they would cover, to a panel at the right edge, to the
    /// cupboard's panel, whose right edge reaches over them, to the car's wheel and the house pieces' wheel, whose right
    /// slices they would cut across in a window of the designed shape or a 4:3 one, to a code lock's keypad, whose veil
    /// dimmed them and whose panel cut off the pill's left end ("SSION 1/9"), to the leaving countdown, whose veil dimmed
    /// them and whose line ran across the card, and to a raised sight: at the crosshair's height the pill lay over a scope's
    /// ring and the right arm of its reticle.
    /// </summary>
    static bool DaLugar => LadoDireitoOcupado || TulmarBombaDeCombustivel.PainelAmpliado || TulmarReservaNaTela.Aberto
        || TulmarRodaDoCarro.Aberta || TulmarRodaDaCasa.Aberta || TulmarTecladoDeSenha.Aberto || TulmarSaidaSegura.Ativa
        || KitCharacter.Local?.Inventory.SelectedFirearm?.IsAiming == true;

    /// <summary>Seconds between two searches for the use prompts, while none has been found yet.</summary>
    const float ProcurarAvisosACada = 1;

    static UIPanel[] _avisosDeUso = [];
    static float _procurarAvisosEm;

    /// <summary>
    /// Whether a use prompt shows where the card or the pill stands: a prompt follows what it names about the screen, and the
    /// thing looked at matters more than the mission, so the card gives way to it.
    /// </summary>
    static bool AvisoDeUsoSobre(UiRect? onde)
    {
        if (!onde.Exists()) return false;

        if ((_avisosDeUso.Length == 0 || Array.Exists(_avisosDeUso, aviso => !aviso.Exists())) && Clock.UnscaledTime >= _procurarAvisosEm)
        {
            _procurarAvisosEm = Clock.UnscaledTime + ProcurarAvisosACada;
            _avisosDeUso =
            [
                .. Live.All<GenericInteractionPromptUI>(includeInactive: true).Select(aviso => aviso.Panel),
                .. Live.All<ItemPickupInteractionPromptUI>(includeInactive: true).Select(aviso => aviso.Panel),
            ];
        }

        var area = onde.WorldBounds;
        foreach (var aviso in _avisosDeUso)
        {
            if (aviso.Exists() && aviso.IsVisible && aviso.Object.IsActive && aviso.Object.Rect.WorldBounds.Overlaps(area)) return true;
        }

        return false;
    }


    bool ConfirmacaoAberta => _confirma.Exists() && _confirma.Object.IsActiveSelf;

    void Montar()
    {
        _canvas = UiScaleApplier.Em(Canvas.Overlay(Object.AddChild("TulmarPrimeirosPassosTela"), OrdemDoCartao, match: 1));
        _tela = _canvas.Object;
        _raiz = _tela.AddRect("Area").Stretch();
        var (k, w) = (K, W);

        var cartao = _raiz.AddImage("Cartao", CorDoCartao, catchesPointer: true).Rect;
        Posicionar(cartao, w, 200);
        TulmarUI.Toque(cartao, AbrirLista);
        cartao.AddImage("Filete", TulmarUI.Laranja).Rect.Stretch(Anchor.BottomLeft, Anchor.TopLeft, right: -6);
        _cap = Texto(cartao, T("SOBREVIVER", "SURVIVE"), 17 * k, TulmarUI.LaranjaClaro, true, new(22, -10), new(w - 90, 26 * k));
        _titulo = Texto(cartao, "", 30 * k, TulmarUI.Texto, true, new(22, -36 * k), new(w - 90, 40 * k));
        _texto = cartao.AddLabel("Texto", "", 20 * k, TulmarUI.Texto, Alignment.TopLeft, TulmarUI.Regular);
        (_texto.Wraps, _texto.Overflow, _texto.LineSpacing) = (true, TextOverflow.Overflow, 4);
        _texto.Rect.Place(Anchor.TopLeft, new Vector2(22, -82 * k), new Vector2(w - 44, 60), pivot: Anchor.TopLeft);

        _itens = cartao.AddRect("Itens").Place(Anchor.TopLeft, Vector2.Zero, new Vector2(w - 44, 34 * k), Anchor.TopLeft);
        for (var d = 0; d < 4; d++)
        {
            var x = (w - 44) * d / 4;
            _iconeItem[d] = _itens.AddImage("Icone" + d, TulmarUI.Fraco, TulmarUI.Anel);
            _iconeItem[d]!.Rect.Place(Anchor.Left, new Vector2(x + 13 * k, 0), new Vector2(26 * k));
            _nomeItem[d] = _itens.AddLabel("Nome" + d, "", 20 * k, TulmarUI.Texto, Alignment.Left, TulmarUI.Regular);
            _nomeItem[d]!.Rect.Place(Anchor.Left, new Vector2(x + 32 * k, 0), new Vector2(110 * k, 30 * k), pivot: Anchor.Left);
        }

        _itens.Object.SetActive(false);

        var trilho = cartao.AddImage("Trilho", Color.White.WithAlpha(0.08f)).Rect;
        trilho.Place(Anchor.TopLeft, new Vector2(6, 0), new Vector2(w - 6, 4), pivot: Anchor.TopLeft);
        _faixaProgresso = trilho.AddImage("Progresso", TulmarUI.Laranja, TulmarUI.Disco);
        _faixaProgresso.Rect.Stretch();
        (_faixaProgresso.Fill, _faixaProgresso.FillAmount) = (ImageFill.FromLeft, 0);

        var acao = TulmarUI.Botao(cartao, "Acao", "", 20 * k, Vector2.Zero, new Vector2(250 * k, 64 * k), TocarBotao, principal: true);
        _botao = acao.Rect.Place(Anchor.BottomLeft, new Vector2(22, 16), new Vector2(250 * k, 64 * k), Anchor.BottomLeft);
        _tBotao = acao.Object.GetInChildren<Label>();
        TulmarUI.Icone(cartao, "Ver", TulmarUI.SetaDir, TulmarUI.Fraco, Anchor.TopRight, new Vector2(-14, -14), new Vector2(30 * k), Anchor.TopRight);
        _cartao = cartao;

        var pilula = _raiz.AddImage("Pilula", CorDaPilula, catchesPointer: true).Rect;
        Posicionar(pilula, w, 76 * k);
        TulmarUI.Toque(pilula, AbrirLista);
        pilula.AddImage("Filete", TulmarUI.Laranja).Rect.Stretch(Anchor.BottomLeft, Anchor.TopLeft, right: -6);
        _tPilula = Texto(pilula, "", 19 * k, TulmarUI.Texto, true, new(20, -8 * k), new(w - 30, 34 * k));
        _tPilulaDica = TulmarUI.Escrever(pilula, DicaDePular, 15 * k, TulmarUI.Fraco, false, Anchor.BottomLeft, new Vector2(20, 8 * k),
            new Vector2(w - 30, 26 * k), Anchor.BottomLeft, Alignment.Left);

        // The pill lets the world show through, and over snow or a bright sky its grey line sat on grey: a dark rim keeps it read.
        (_tPilulaDica.OutlineWidth, _tPilulaDica.OutlineColor) = (ContornoDaDica, Color.Black.WithAlpha(0.85f));
        _pilula = pilula;
        pilula.Object.SetActive(false);

        MontarConfirmacao();
        MontarLista();
    }

    static Label Texto(UiRect pai, string texto, float tam, Color cor, bool titulo, Vector2 pos, Vector2 caixa) =>
        TulmarUI.Escrever(pai, texto, tam, cor, titulo, Anchor.TopLeft, pos, caixa, Anchor.TopLeft, Alignment.Left);

    void Posicionar(UiRect rect, float largura, float altura)
    {
        if (_celular) rect.Place(Anchor.Top, new Vector2(PosX, PosY), new Vector2(largura, altura), Anchor.Top);
        else rect.Place(Anchor.TopRight, new Vector2(MargemDir, PcY), new Vector2(largura, altura), Anchor.TopRight);
    }

    static float MargemDir => TulmarAtalhosDoPc.Visivel ? PcMargemComAtalhos : PcMargemDir;

    /// <summary>
    /// Keyboard layout: moves the card and the pill left of the shortcut squares while they show, and back; and below the band
    /// of a pause countdown while one runs, whose right end reaches under the card when the card stands left of the squares.
    /// </summary>
    void Encostar()
    {
        if (_celular || !_cartao.Exists() || !_pilula.Exists()) return;

        var alvo = new Vector2(MargemDir, AbaixoDaFaixa() ?? PcY);
        if (Vector2.Distance(_cartao.AnchoredPosition, alvo) < 0.5f) return;

        _cartao.AnchoredPosition = alvo;
        _pilula.AnchoredPosition = alvo;
    }

    /// <summary>The height that puts the card's top under a countdown band it would otherwise meet, or null when it meets none.</summary>
    float? AbaixoDaFaixa()
    {
        if (FaixaDaPausa.NaTela is not { } faixa || _canvas is not { Scale: > 0 } canvas) return null;

        // Screen pixels grow upwards from the bottom edge; the card hangs from the top of the root.
        var cartao = (_cartao!.Object.IsActiveSelf ? _cartao : _pilula!).WorldBounds;
        var topo = _raiz.Exists() ? _raiz.WorldBounds.Max.Y : Display.Size.Y;
        var noLugar = new Rect(cartao.X, topo + PcY * canvas.Scale - cartao.Height, cartao.Width, cartao.Height);
        return noLugar.Overlaps(faixa) ? (faixa.Y - topo) / canvas.Scale - FolgaDaFaixa : null;
    }

    void MontarConfirmacao()
    {
        var k = K;
        var fundo = _tela!.AddImage("Confirma", Color.Black.WithAlpha(0.6f), catchesPointer: true).Rect.Stretch();
        var caixa = TulmarUI.Painel(fundo, "Caixa", CorDaCaixa).Rect.Place(Anchor.Center, Vector2.Zero, TamanhoDaConfirmacao);
        TulmarUI.Escrever(caixa, T("JÁ É PRO PLAYER?", "ALREADY A PRO?"), 44 * k, TulmarUI.Texto, true, Anchor.Top, new Vector2(0, -30),
            new Vector2(760, 58), Anchor.Top, Alignment.Center);
        var corpo = caixa.AddLabel("Corpo", T(
            "Encerrando, o guia some de vez: <b>nenhum aviso na tela</b>, o jogo <b>não te ensina mais</b> e você <b>perde a recompensa final</b>. Dá para retomar o guia em PAUSA > MISSÕES, mas sem a recompensa.",
            "End it and the guide is gone: <b>no more popups</b>, the game <b>won't teach you</b> and you <b>lose the final reward</b>. You can resume the guide in PAUSE > MISSIONS, but without the reward."),
            21 * k, TulmarUI.Fraco, Alignment.Top, TulmarUI.Regular);
        corpo.Wraps = true;
        corpo.Rect.Place(Anchor.Top, new Vector2(0, -100), new Vector2(720, 150), pivot: Anchor.Top);
        TulmarUI.Botao(caixa, "Sim", T("SOU PRO, ENCERRAR", "I'M PRO, END IT"), 24 * k, Vector2.Zero, new Vector2(340, 80 * k), () =>
        {
            Confirmar(false);
            Pular();
        }, principal: false).Rect.Place(Anchor.Bottom, new Vector2(-185, 34), new Vector2(340, 80 * k), Anchor.Bottom);
        TulmarUI.Botao(caixa, "Nao", T("QUERO APRENDER", "TEACH ME"), 24 * k, Vector2.Zero, new Vector2(340, 80 * k), () => Confirmar(false),
            principal: true).Rect.Place(Anchor.Bottom, new Vector2(185, 34), new Vector2(340, 80 * k), Anchor.Bottom);
        _confirma = fundo;
        fundo.Object.SetActive(false);
    }

    /// <summary>Shows the card or the pill, unless they give way, placed clear of the shortcut squares and in the safe area.</summary>
    void Exibir(bool cartao)
    {
        if (DaLugar || AvisoDeUsoSobre(cartao ? _cartao : _pilula))
        {
            if (_cartao.Exists() && _cartao.Object.IsActiveSelf) _cartao.Object.SetActive(false);
            if (_pilula.Exists() && _pilula.Object.IsActiveSelf) _pilula.Object.SetActive(false);
            return;
        }

        MostrarCartao(cartao);
        Encostar();
        Seguro();
        CaberDialogos();
    }

    void MostrarCartao(bool cartao)
    {
        if (_cartao.Exists() && _cartao.Object.IsActiveSelf != cartao) _cartao.Object.SetActive(cartao);
        if (_pilula.Exists() && _pilula.Object.IsActiveSelf == cartao) _pilula.Object.SetActive(!cartao);
    }

    /// <summary>Draws a step on the card and the pill.</summary>
    void Mostrar(int etapa)
    {
        if (etapa != _etapaMostrada) _abertoAte = Clock.UnscaledTime + SegundosAberto;
        (_etapaMostrada, _bitsMostrados, _idiomaMostrado, _teclasMostradas) = (etapa, Bits, TulmarLocale.Atual, TulmarTeclas.TeclasDosTextos);
        if (!_cap.Exists() || !_titulo.Exists() || !_texto.Exists() || !_itens.Exists() || !_botao.Exists()) return;

        var m = M(etapa);
        var prefixo = etapa < Total ? $"{T("MISSÃO ", "MISSION ")}{etapa + 1}/{Total}  ·  " : "";
        _cap.Text = prefixo + m.Cap;
        _titulo.Text = m.Titulo;
        _itens.Object.SetActive(etapa == 3);
        for (var i = 0; i < 4; i++)
        {
            var achou = (Bits & (1 << i)) != 0;
            _iconeItem[i]!.Sprite = achou ? TulmarUI.Visto : TulmarUI.Anel;
            _iconeItem[i]!.Color = achou ? TulmarUI.Verde : TulmarUI.Fraco;
            _nomeItem[i]!.Text = NomeFerramenta(i);
            _nomeItem[i]!.Color = achou ? TulmarUI.Verde : TulmarUI.Texto;
        }

        var texto = _celular ? m.Cel : TulmarTeclas.ComTeclasDeAgora(m.Pc);
        if (etapa == 3) texto += "\n<size=85%><color=#9D9A93>" + T("Achou uma mochila? Leve mais coisas.", "Found a backpack? Carry more.") + "</color></size>";
        if (etapa < Total) texto += "\n<size=78%><color=#9D9A93>" + DicaDePular + "</color></size>";
        else if (MereceRecompensa && TulmarRecompensaDoGuia.EstadoNoAparelho == 0) texto += "\n" + LinhaDoKit();
        _texto.Text = texto;
        _tPilula!.Text = prefixo + m.Titulo;
        _tPilulaDica!.Text = DicaDePular;
        _tPilulaDica.Object.SetActive(etapa < Total);
        _faixaProgresso!.FillAmount = Maths.Clamp01(etapa / (float)Total);
        var comBotao = _celular && !string.IsNullOrEmpty(m.Botao);
        _botao.Object.SetActive(comBotao);
        if (comBotao) _tBotao!.Text = m.Botao!;
        Dimensionar();
    }

    /// <summary>While the kit is due and unsettled: being delivered, or, when this server cannot give it, said so.</summary>
    static string LinhaDoKit() => TulmarRecompensaDoGuia.Indisponivel
        ? "<color=#9D9A93>" + T("O kit do sobrevivente não está disponível neste servidor.", "The survivor kit is not available on this server.") + "</color>"
        : "<color=#FFCB3D>" + T("Entregando o kit do sobrevivente…", "Delivering the survivor kit…") + "</color>";

    void MostrarAviso()
    {
        _idiomaMostrado = TulmarLocale.Atual;
        if (!_cap.Exists() || !_titulo.Exists() || !_texto.Exists()) return;

        _cap.Text = T("RECOMPENSA", "REWARD");
        _titulo.Text = _avisoEntregue ? T("KIT NA MOCHILA!", "KIT IN YOUR BACKPACK!") : T("KIT JÁ RECEBIDO", "KIT ALREADY RECEIVED");
        _texto.Text = _avisoEntregue
            ? Recompensa + "\n<size=85%><color=#9D9A93>" + T("O que não coube caiu no chão à sua frente.", "Whatever didn't fit dropped in front of you.") + "</color></size>"
            : T("Esta conta já recebeu o kit do sobrevivente.", "This account already got the survivor kit.");
        _itens?.Object.SetActive(false);
        _botao?.Object.SetActive(false);
        _faixaProgresso!.FillAmount = 1;
        Dimensionar();
    }

    /// <summary>Fits the card's height to its instruction, its tools row and its button.</summary>
    void Dimensionar()
    {
        if (!_cartao.Exists() || !_texto.Exists() || !_itens.Exists() || !_botao.Exists()) return;

        var k = K;
        _texto.Rect.LayOutNow();
        var h = MathF.Max(_texto.PreferredHeight, 30);
        var altura = 82 * k + h + 16 + (_itens.Object.IsActiveSelf ? 40 * k : 0) + (_botao.Object.IsActiveSelf ? 64 * k + 20 : 0);
        _cartao.Size = new Vector2(_cartao.Size.X, altura);
        _texto.Rect.Size = new Vector2(_texto.Rect.Size.X, h);
        if (_itens.Object.IsActiveSelf) _itens.AnchoredPosition = new Vector2(22, -(82 * k + h + 8));
    }

    /// <summary>Keeps the card and the pill inside the screen's safe area.</summary>
    void Seguro()
    {
        if (!_raiz.Exists()) return;

        // The canvas's units to a pixel: 1080 over the screen's height at the designed interface size, and what the player's
        // interface size makes of it otherwise.
        var tela = Display.Size;
        var s = _canvas is { Scale: > 0 } canvas ? 1 / canvas.Scale : Canvas.StandardReference.Y / (tela.Y < 2 ? 1 : tela.Y);
        var seguro = Display.SafeArea;
        _raiz.SetOffsets(new Vector2(seguro.X, seguro.Y) * s, -new Vector2(tela.X - seguro.Max.X, tela.Y - seguro.Max.Y) * s);
    }

    /// <summary>The card's action button, by the stored step.</summary>
    public void TocarBotao()
    {
        var etapa = Etapa;
        switch (etapa)
        {
            case 1 or 8:
                TulmarMapaDoJogoTela.Instancia.OrNull()?.Abrir();
                break;
            case 3:
                TulmarMapaDoJogoTela.Instancia.OrNull()?.Abrir();
                var falta = Enumerable.Range(0, 4).FirstOrDefault(i => (Bits & (1 << i)) == 0, -1);
                if (falta >= 0) TulmarMapaDoJogoTela.EscolherPorNome(Ferramentas[falta]);
                break;
            case 6 or 7:
                TulmarManualNaMao.Abrir();
                break;
            case > Total - 1:
                Etapa = Acabou;
                Fechar();
                AvaliacaoDaPlay();
                TulmarTelaDaWiki.Abrir("guia");
                break;
        }
    }

    /// <summary>Shows or hides the end-guide confirmation, above everything while it shows.</summary>
    public void Confirmar(bool abrir)
    {
        if (!_tela.Exists())
        {
            _celular = ComLayoutDeToque;
            Montar();
        }

        _tela!.SetActive(true);
        _confirma!.Object.SetActive(abrir);
        _confirma.Object.SiblingIndex = int.MaxValue;
        if (abrir)
        {
            _canvas!.SortOrder = OrdemPorCima;
            CaberDialogos();
            if (!_celular && Cursor.Locked)
            {
                RuntimeUtility.UnlockCursor();
                _soltouCursor = true;
            }

            return;
        }

        _canvas!.SortOrder = ListaAberta ? OrdemPorCima : OrdemDoCartao;
        if (!_soltouCursor) return;

        _soltouCursor = false;
        if (!TulmarMenuDePausaNovo.Aberto.Exists()) RuntimeUtility.LockCursor();
    }

    /// <summary>Hides the screen, the confirmation and the list.</summary>
    public void Fechar()
    {
        _tela?.SetActive(false);
        _confirma?.Object.SetActive(false);
        _lista?.Object.SetActive(false);
    }
}
