namespace Tulmar.Game;

/// <summary>
/// The bomb match on screen: the score and the clock at the top, the money, the notices, the prompt for the use key and the
/// progress of a plant or a defuse. It reads the match's synchronized state and asks nothing of the server but the held key.
/// </summary>
public sealed partial class TulmarDetonacaoHud : Component
{
    public const string Nome = "TulmarDetonacaoHud";

    const float DistanciaDoDesarme = 2.2f, LarguraDaBarra = 510, EsperaParaObservar = 2.5f;
    const int MaisNomes = 10;

    /// <summary>The kit's drop-weapon action, which drops the bomb while it is in hand.</summary>
    static readonly string Largar = $"fen{(int)KitButton.Drop}";

    // Properties, not fields: a field here could be set before the palette it copies, which lives in another file of the class.
    public static Color CorInsurgentes => Insurg;

    public static Color CorForcaTatica => Tatica;

    UiRect _raiz = null!;
    UiRect _topo = null!;
    Label _placarIN = null!, _placarFT = null!, _relogio = null!, _vivosIN = null!, _vivosFT = null!, _estado = null!;
    Label _rotIN = null!, _rotFT = null!, _dinheiro = null!, _aviso = null!, _subAviso = null!, _mensagem = null!, _acaoTexto = null!;
    Label _observando = null!, _dica = null!;
    Image _barraAcao = null!, _fundoBarra = null!;
    SceneObject _pilulaDinheiro = null!, _botaoComprar = null!, _botaoPlacar = null!, _botaoIniciar = null!, _botaoAcao = null!, _painelMorte = null!;
    readonly List<Label> _nomes = [];
    float _avisoAte, _mensagemAte, _iniciarDeNovo, _morreuEm = -1;
    bool _segurando, _segurandoPeloBotao, _usarAntes, _lojaDoMataMata, _bombaNaMao;

    public static TulmarDetonacaoHud? Instancia { get; private set; }

    /// <summary>The last notice shown, title and subtitle, for checks.</summary>
    public string UltimoAviso { get; private set; } = "";

    /// <summary>The title and its subtitle as they stand, for checks.</summary>
    public (string Titulo, string Sub) Titulo => (_aviso.Text, _subAviso.Text);

    /// <summary>The message line as it stands, for checks.</summary>
    public string Mensagem => _mensagem.Text;

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        TulmarDetonacaoPartida.ComecouNoCliente -= Garantir;
        TulmarDetonacaoPartida.ComecouNoCliente += Garantir;
    }

    public static void Garantir()
    {
        if (App.IsHeadless || Instancia.Exists()) return;
        new SceneObject(Nome).Add<TulmarDetonacaoHud>();
    }

    protected override void OnCreate()
    {
        Instancia = this;
        CriarSons();
        _raiz = Canvas.Overlay(Object, sortOrder: 400, match: 0.5f).Rect;
        MontarTopo();
        TulmarTelas.PlacarDoTopo = static () => Instancia is { } hud && hud._topo.Object.IsActive ? hud._topo.WorldBounds : null;
        MontarBotoes();
        TulmarTelas.BotoesDeVoz = static () => Instancia?.BotoesDeVozNaTela();
        MontarAvisos();
        MontarAcao();
        MontarMorte();
        MontarPlacar();
        MontarMenu();
        MontarRadio();
        MontarArmas();
        MontarSala();
        for (var i = 0; i < MaisNomes; i++)
        {
            var nome = Txt(_raiz, "", 20, Verde, default, new(260, 30), negrito: true);
            nome.Object.SetActive(false);
            _nomes.Add(nome);
        }

        // The board and the shop cover the HUD when open, and a vote under way is above them both.
        _placar.MakeLastSibling();
        _menu.MakeLastSibling();
        _painelVoto?.MakeLastSibling();

        TulmarDetonacaoPartida.AoAviso += AoAviso;
        TulmarLocale.Mudou += ReescreverFixos;
        LigarRadio();
        TulmarModo.AoMudarVidaLocal += AoMudarVida;
    }

    protected override void OnDestroy()
    {
        TulmarDetonacaoPartida.AoAviso -= AoAviso;
        TulmarLocale.Mudou -= ReescreverFixos;
        TulmarModo.AoMudarVidaLocal -= AoMudarVida;
        DesligarRadio();

        // The yard can go from under an open shop: its Escape and its hold on the game's keys must not outlive it.
        Empurrar(false);
        DestruirMundo();
        if (Instancia == this) Instancia = null;
    }

    void MontarTopo()
    {
        var topo = Painel(_raiz, HudPainel, default, new(540, 92));
        topo.Object.Name = "Topo";
        topo.Rect.Place(Anchor.Top, new(0, -52), new(540, 92));
        _topo = topo.Rect;
        Borda(topo.Rect, HudAro, 1.5f);
        var r = topo.Rect;
        Img(r, TulmarUI.Laranja.WithAlpha(0.9f), new(0, 44), new(510, 3));
        _placarIN = Anton(Txt(r, "0", 52, Insurg, new(-190, 6), new(120, 62)), 0);
        _placarFT = Anton(Txt(r, "0", 52, Tatica, new(190, 6), new(120, 62)), 0);
        _relogio = Anton(Txt(r, "--:--", 46, Claro, new(0, 8), new(220, 58)), 2);
        _vivosIN = Txt(r, "", 18, Insurg, new(-190, -32), new(160, 22), negrito: true);
        _vivosFT = Txt(r, "", 18, Tatica, new(190, -32), new(160, 22), negrito: true);
        // The smallest text of the bar: bold and spaced a little, so that the dots between its words still show. A room's
        // longer lines (Spanish above all) break in two rather than spill over the alive markers beside the box.
        _estado = Legivel(Txt(r, "", 17, Apagado, new(0, -30), new(250, 24), negrito: true));
        (_estado.CharacterSpacing, _estado.Wraps) = (3, true);
        _rotIN = Fixo(Anton(Txt(r, T("INSURGENTES", "INSURGENTS"), 15, Insurg, new(-190, 32), new(170, 18)), 3), "INSURGENTES", "INSURGENTS");
        _rotFT = Fixo(Anton(Txt(r, T("FORÇA TÁTICA", "TASK FORCE"), 15, Tatica, new(190, 32), new(170, 18)), 3), "FORÇA TÁTICA", "TASK FORCE");

        var pilula = Painel(_raiz, HudPainel, default, new(230, 60));
        pilula.Rect.Place(Anchor.Top, new(410, -62), new(230, 60));
        Borda(pilula.Rect, HudAro, 1.5f);
        _pilulaDinheiro = pilula.Object;
        _pilulaDinheiro.Name = "Dinheiro";
        _dinheiro = Anton(Txt(pilula.Rect, "$ 0", 40, Dinheiro, new(0, 1), new(210, 54)), 2);
    }

    void MontarBotoes()
    {
        var teclaDeComprar = TeclaDe(TulmarTeclas.DetComprar);
        var comprar = Fixo(BotaoHud(_raiz, T("COMPRAR", "BUY") + teclaDeComprar, new(140, 140), AbrirMenu, "$"), "COMPRAR", "BUY", teclaDeComprar);
        if (comprar.Object.Find("Aro")?.Get<Image>() is { } aro) aro.Color = AroEscolhido.WithAlpha(0.85f);
        comprar.Rect.Place(Anchor.BottomRight, new(-60, 40), new(140, 140), Anchor.BottomRight);
        TulmarPecaSoltaDoHud.Ligar(comprar.Rect, "DetBuy");
        _botaoComprar = comprar.Object;
        _botaoComprar.SetActive(false);

        var placar = Fixo(BotaoHud(_raiz, T("PLACAR", "SCORE") + Tecla("Tab"), new(92, 92), AlternarPlacar, "@placar"), "PLACAR", "SCORE", Tecla("Tab"));
        placar.Rect.Place(Anchor.TopRight, new(-300, -60), new(92, 92));
        TulmarPecaSoltaDoHud.Ligar(placar.Rect, "DetScore");
        _botaoPlacar = placar.Object;

        var teclaDeIniciar = TeclaDe(TulmarTeclas.DetIniciar);
        var iniciar = Fixo(BotaoLaranja(_raiz, T("INICIAR PARTIDA", "START MATCH") + teclaDeIniciar, 340, 70,
            () => TulmarDetonacaoPartida.Instancia?.PedirIniciar(), cheio: true), "INICIAR PARTIDA", "START MATCH", teclaDeIniciar);
        iniciar.Rect.Place(Anchor.Top, new(0, -176), new(340, 70));
        _botaoIniciar = iniciar.Object;
        _botaoIniciar.SetActive(false);
    }

    /// <summary>
    /// The hint's place: over the weapon cards, or, while the bomb is in hand, higher, clear of the action offer that comes up
    /// beside the bomb's card, whose label its longer line would cross.
    /// </summary>
    static readonly Vector2 LugarDaDica = new(0, -250), LugarDaDicaComBomba = new(0, -95);

    void MontarAvisos()
    {
        _aviso = Anton(Txt(_raiz, "", 72, Claro, new(0, 250), new(1400, 96)), 4);
        _subAviso = Legivel(Txt(_raiz, "", 30, Apagado, new(0, 186), new(1400, 44)));
        _mensagem = Legivel(Txt(_raiz, "", 28, new Color(1, 0.78f, 0.55f), new(0, 130), new(1200, 40), negrito: true));
        _dica = Legivel(Txt(_raiz, "", 24, Claro, LugarDaDica, new(1000, 36)));
    }

    void MontarAcao()
    {
        var botao = Painel(_raiz, HudDisco, default, new(250, 110), toques: true);
        botao.Object.Name = "Acao";
        botao.Rect.Place(Anchor.BottomRight, new(-520, 330), new(250, 110));
        Borda(botao.Rect, AroEscolhido.WithAlpha(0.85f), 2);
        botao.Object.Add<TulmarAcendeAoApertar>().Ligar(botao, HudDisco, HudAceso);
        _acaoTexto = Anton(Txt(botao.Rect, T("PLANTAR", "PLANT"), 34, Claro, default, new(236, 100)), 3);
        TulmarPecaSoltaDoHud.Ligar(botao.Rect, "DetAction");
        botao.Object.Add<TulmarGatilhoDoHud>().Ligar(() =>
        {
            _segurandoPeloBotao = true;
            Segurar(true);
        }, () =>
        {
            _segurandoPeloBotao = false;
            Segurar(false);
        });
        _botaoAcao = botao.Object;
        _botaoAcao.SetActive(false);

        _fundoBarra = Painel(_raiz, HudPainel, new(0, -150), new(524, 24));
        Borda(_fundoBarra.Rect, HudAro, 1.5f);
        _barraAcao = _fundoBarra.Rect.AddImage("Barra", Vermelho);
        _barraAcao.Rect.Place(Anchor.Center, new(-255, 0), new(0, 14), Anchor.Left);
        _fundoBarra.Object.SetActive(false);
    }

    void MontarMorte()
    {
        var morte = _raiz.AddRect("Morte");
        var painel = Painel(morte, HudPainel, new(0, -400), new(920, 120));
        Borda(painel.Rect, HudAro, 1.5f);
        _observando = Txt(morte, "", 28, Claro, new(-100, -400), new(680, 100), negrito: true);
        var trocar = Fixo(BotaoHud(morte, T("TROCAR", "SWITCH"), new(190, 72), () => _alvoObs++), "TROCAR", "SWITCH");
        trocar.Rect.Place(Anchor.Center, new(338, -400), new(190, 72));
        _painelMorte = morte.Object;
        _painelMorte.SetActive(false);
    }

    protected override void OnFrame()
    {
        Expirar();
        if (TulmarDetonacaoPartida.Instancia is not { } p || !p.IsSpawned) return;

        var eu = TulmarDetonacaoPartida.MeuId;
        var temEu = p.TemInfo(eu, out var info);
        var meuTime = temEu ? p.TimeDe(info) : TimeDoJogo.Nenhum;
        var vivo = temEu && info.Vivo && !info.Aguardando;
        MaosDoMorto(temEu && !vivo);
        Mudar(_dinheiro, temEu ? $"$ {info.Dinheiro}" : "");
        if (p.EhMataMata)
        {
            QuadroDoMataMata(p, eu, temEu, info, vivo);
            TaparAvisos();
            return;
        }

        if (_mmArrumado) ArrumarParaMataMata(false);
        DesenharTopo(p);
        var lider = p.SalaLigada && p.Lider == eu && p.LiderPodeIniciar;
        if (lider != _botaoIniciar.IsActiveSelf) _botaoIniciar.SetActive(lider);
        if (lider && TulmarTeclas.Apertou(TulmarTeclas.DetIniciar) && Clock.UnscaledTime >= _iniciarDeNovo)
        {
            _iniciarDeNovo = Clock.UnscaledTime + 1;
            p.PedirIniciar();
        }

        TeclaDeCompra(vivo && p.CompraAberta && NaMinhaBase(p, meuTime));
        if (HoraDoMenu()) AtualizarMenu(p, info, meuTime);
        QuadroDoPlacar(p, eu);
        AtualizarSala(p, meuTime, temEu);

        DesenharAcao(p, eu, meuTime, vivo);
        SonsDoQuadro(p, eu, p.Fase);
        if (MostraDicaDoPortador(vivo && p.Portador == eu, p.Fase, p.Bomba, _mensagem.Text.Length == 0, TulmarChat.Instancia is { Aberto: true }))
        {
            Mudar(_mensagem, TulmarLocale.Traduzir("Você está com a BOMBA — plante no A ou no B"), false);
        }

        Mudar(_dica, Dica(p, eu, info, meuTime));
        var lugarDaDica = _bombaNaMao ? LugarDaDicaComBomba : LugarDaDica;
        if (_dica.Rect.AnchoredPosition != lugarDaDica) _dica.Rect.AnchoredPosition = lugarDaDica;
        AtualizarArmas(p, eu, vivo);
        AtualizarObservador(p, eu, meuTime, vivo, temEu && info.Aguardando);
        AtualizarNomes(p, eu, meuTime);
        AtualizarBomba(p);
        AtualizarKits(p);
        AtualizarRadio();
        TaparAvisos();
    }

    /// <summary>
    /// The notices step aside while the board, the shop, the podium or a countdown's band is over them, rather than show through.
    /// </summary>
    void TaparAvisos()
    {
        var tapado = LojaAberta || PlacarAberto || (_podio.Exists() && _podio.IsActiveSelf) || TulmarSuicidio.Ativo
            || TulmarDestravar.Ativo;
        foreach (var texto in (ReadOnlySpan<Label>)[_aviso, _subAviso, _mensagem])
            if (texto.Object.IsActiveSelf == tapado) texto.Object.SetActive(!tapado);
    }

    /// <summary>"● ● ○ ○ ○": who of a side still lives.</summary>
    public static string Bolinhas(int vivos, int total) =>
        total <= 0 ? "" : string.Join(' ', Enumerable.Range(0, total).Select(i => i < vivos ? "●" : "○"));

    void DesenharTopo(TulmarDetonacaoPartida p)
    {
        Mudar(_placarIN, $"{p.PlacarDe(TimeDoJogo.Insurgentes)}");
        Mudar(_placarFT, $"{p.PlacarDe(TimeDoJogo.ForcaTatica)}");
        var (inTotal, inVivos, ftTotal, ftVivos) = (0, 0, 0, 0);
        foreach (var info in p.Jogadores.Values)
        {
            var vivo = info.Vivo && !info.Aguardando ? 1 : 0;
            if (p.TimeDe(info) == TimeDoJogo.Insurgentes) (inTotal, inVivos) = (inTotal + 1, inVivos + vivo);
            else (ftTotal, ftVivos) = (ftTotal + 1, ftVivos + vivo);
        }

        Mudar(_vivosIN, Bolinhas(inVivos, inTotal));
        Mudar(_vivosFT, Bolinhas(ftVivos, ftTotal));
        if (p.Fase == FaseDaPartida.BombaPlantada)
            Mudar(_relogio, Clock.UnscaledTime % 0.8f < 0.45f ? "<color=#FF4A40>" + T("BOMBA", "BOMB") + "</color>" : "<color=#FF4A40></color>");
        else Mudar(_relogio, Relogio(p.Fase == FaseDaPartida.Aquecimento && p.SegundosDaFase <= 0 ? -1 : p.SegundosDaFase));
        Mudar(_estado, TextoDaFase(p.Fase, p));
    }

    /// <summary>
    /// Whether the carrier's reminder takes the message line: never over a real message, and not while the chat is open,
    /// whose panel covers that line (the bomb's card still says who has it).
    /// </summary>
    public static bool MostraDicaDoPortador(bool portadorVivo, FaseDaPartida fase, EstadoDaBomba bomba, bool linhaLivre, bool chatAberto) =>
        portadorVivo && fase is FaseDaPartida.Congelado or FaseDaPartida.Rodada && bomba == EstadoDaBomba.Carregada && linhaLivre
        && !chatAberto;

    /// <summary>The phase as the status line and the board's header say it.</summary>
    public static string TextoDaFase(FaseDaPartida f, TulmarDetonacaoPartida? p) => f switch
    {
        FaseDaPartida.Aquecimento => TextoDoAquecimento(p),
        FaseDaPartida.Congelado => T("RODADA ", "ROUND ") + (p?.Rodada ?? 0) + T(" · COMPRA", " · BUY"),
        FaseDaPartida.Rodada => T("RODADA ", "ROUND ") + (p?.Rodada ?? 0),
        FaseDaPartida.BombaPlantada => T("BOMBA NO ", "BOMB ON ") + (p?.Sitio == 1 ? "A" : "B"),
        FaseDaPartida.FimDaRodada => T("FIM DA RODADA", "ROUND OVER"),
        FaseDaPartida.TrocaDeLado => T("INTERVALO", "BREAK"),
        FaseDaPartida.FimDaPartida => T("FIM DA PARTIDA", "MATCH OVER"),
        _ => "",
    };

    /// <summary>The warm-up: plain while its clock runs; in a room, then, who is still awaited and whether the leader may start.</summary>
    static string TextoDoAquecimento(TulmarDetonacaoPartida? p)
    {
        var faltam = TulmarDetonacaoPartida.ParaComecarSozinha - (p?.Jogadores.Count ?? 0);
        if (p is null || !p.EhSala || p.SegundosDaFase > 0) return T("AQUECIMENTO · MATA-MATA", "WARMUP · DEATHMATCH");
        if (p.EhSalaDoJogador) return T("AQUECIMENTO · MATA-MATA · o líder inicia", "WARMUP · DEATHMATCH · the leader starts");

        var sufixo = p.LiderPodeIniciar ? T(" · o líder pode iniciar", " · the leader can start") : "";
        return faltam < 1 ? T("AQUECIMENTO · MATA-MATA", "WARMUP · DEATHMATCH") + sufixo
            : T("AQUECIMENTO · MATA-MATA · faltam ", "WARMUP · DEATHMATCH · ") + faltam + T(" para começar", " more to start") + sufixo;
    }

    /// <summary>The action button for the carrier on a site and the defender at the bomb, and the bar of the action under way.</summary>
    void DesenharAcao(TulmarDetonacaoPartida p, int eu, TimeDoJogo meuTime, bool vivo)
    {
        var plantar = p.Fase == FaseDaPartida.Rodada && vivo && p.Portador == eu && p.Bomba == EstadoDaBomba.Carregada && NoSitio(p);
        var desarmar = p.Fase == FaseDaPartida.BombaPlantada && vivo && meuTime == TimeDoJogo.ForcaTatica && PertoDaBomba(p, DistanciaDoDesarme);
        var minha = p.AcaoTipo != 0 && p.AcaoQuem == eu;
        var mostrar = plantar || desarmar || minha;
        if (mostrar != _botaoAcao.IsActiveSelf) _botaoAcao.SetActive(mostrar);

        var segurando = TulmarTeclas.UsarSegurando && !LojaAberta;
        if (mostrar && segurando && !_usarAntes) Segurar(true);
        else if (!segurando && _segurando && !_segurandoPeloBotao && !_segurandoPeloMouse) Segurar(false);
        _usarAntes = segurando;
        if (mostrar)
        {
            var palavra = desarmar || p.AcaoTipo == TulmarDetonacaoPartida.AcaoDesarmar ? T("DESARMAR", "DEFUSE") : T("PLANTAR", "PLANT");
            Mudar(_acaoTexto, palavra + "\n<size=60%>" + T("segure", "hold") + TeclaDoUsar() + "</size>");
        }
        else if (_segurando) Segurar(false);

        if (minha != _fundoBarra.Object.IsActiveSelf) _fundoBarra.Object.SetActive(minha);
        if (!minha) return;

        _barraAcao.Color = p.AcaoTipo == TulmarDetonacaoPartida.AcaoDesarmar ? Tatica : Vermelho;
        _barraAcao.Rect.Size = new(p.ProgressoDaAcao * LarguraDaBarra, 14);
    }

    /// <summary>Starts or stops holding the plant or the defuse; the server decides whether it counts.</summary>
    bool Segurar(bool agora)
    {
        if (agora == _segurando || TulmarDetonacaoPartida.Instancia is not { } p) return false;

        // Planting is done with the bomb in hand.
        if (agora && !_bombaNaMao && p.Portador == TulmarDetonacaoPartida.MeuId && p.Bomba == EstadoDaBomba.Carregada) Selecionar(SlotBomba);
        _segurando = agora;
        p.Acao(agora);
        return true;
    }

    public static bool NoSitio(TulmarDetonacaoPartida p) => KitCharacter.Local is { } eu && p.Teste_SitioEm(eu.Position, out _);

    public static bool PertoDaBomba(TulmarDetonacaoPartida p, float metros) =>
        KitCharacter.Local is { } eu && Vector3.Distance(eu.Position, p.BombaPos) <= metros;

    string Dica(TulmarDetonacaoPartida partida, int eu, InfoDoJogador info, TimeDoJogo meuTime)
    {
        if (!info.Vivo || partida.AcaoTipo != 0 || KitCharacter.Local is not { } eu_) return "";
        var onde = eu_.Position;
        if (_bombaNaMao)
        {
            return (TulmarPerifericos.TemMouse && NoSitio(partida)
                    ? T("Bomba na mão · segure o botão esquerdo para plantar · {0} larga", "Bomb in hand · hold the left button to plant · {0} drops it")
                    : T("Bomba na mão · {0} larga", "Bomb in hand · {0} drops it"))
                .Replace("{0}", TulmarTeclas.NomeEmNegrito(Largar));
        }
        if (partida.CompraAberta && partida.NaAreaDeCompra(onde, meuTime) && !LojaAberta)
            return T("{0}: loja", "{0}: shop").Replace("{0}", TulmarTeclas.NomeEmNegrito(TulmarTeclas.DetComprar));
        return "";
    }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
