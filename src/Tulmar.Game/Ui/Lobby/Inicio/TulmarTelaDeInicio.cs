/*
 * Runs the lobby's home screen from creation to removal. OnCreate restores the mode, subscribes to
 * the change events and calls Montar, which builds the bar, the home page, the footer, the server
 * browser and the notice. OnFrame then fades the screen in or out, polls servers while they are of
 * use and refreshes the texts. A change of language goes to Remontar, which destroys the tree
 * under Tela, builds it again and reopens the page that was showing.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The lobby's home screen: a top bar, a footer, and between them the home page or one other page.</summary>
public sealed partial class TulmarTelaDeInicio : TelaUnica<TulmarTelaDeInicio>
{
    public const float AlturaBarra = 96, AlturaRodape = 60, Margem = 40;

    const float SegundosDoAviso = 2.4f, IntervaloDosTextos = 0.5f;

    public static readonly Color Vermelho = Color.Hex(0xE04A3A), Discord = Color.Hex(0x8EA1FF);

    UiGroup _grupo = null!;
    TulmarVitrineDeSkins _vitrineDeSkins = null!;
    UiRect _conteudo = null!, _pagIni = null!, _veu = null!, _barraFundo = null!, _rodapeFundo = null!, _avisoCaixa = null!;
    UiRect _vitrine = null!, _idioma = null!;
    Label _aviso = null!;
    float _avisoAte, _proximoTexto;

    /// <summary>False leaves the lobby to its plain menu.</summary>
    public static bool Ligada { get; set; } = true;

    public UiRect Tela { get; private set; } = null!;

    public bool Visivel => _grupo.Alpha > 0.5f;

    /// <summary>
    /// Empty once the notice is hidden, even though the label keeps its last text; EsconderAviso
    /// relies on this.
    /// </summary>
    public string TextoDoAviso => _avisoCaixa.Object.IsActiveSelf ? _aviso.Text : "";

    bool DeveAparecer =>
        TulmarLoginGoogle.Logado && !TulmarTelaDeLogin.NaFrente && !TulmarAvisoDeFone.Aberto && !_entrando && !TulmarLobbyCoberto.Agora;

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    public static void Sair() => LevelManager.Instance.QuitGame();

    /// <summary>
    /// A new notice replaces the current one and restarts its time. It moves to the front because
    /// pages opened later are added to the same parent and would cover it. Unscaled time lets it
    /// expire while the game's time is stopped.
    /// </summary>
    public void Avisar(string texto)
    {
        _aviso.Text = texto;
        PorOAviso();
        _avisoCaixa.Visivel(true).Object.MakeLastSibling();
        _avisoAte = Clock.UnscaledTime + SegundosDoAviso;
    }

    /// <summary>Takes the notice away before its time, when it still says <paramref name="texto"/>.</summary>
    public void EsconderAviso(string texto)
    {
        if (TextoDoAviso == texto) _avisoCaixa.Visivel(false);
    }

    /// <summary>
    /// Runs before the first scene, so Ligada is settled by the time Instalar runs. Only the exact
    /// value 1 turns this screen off.
    /// </summary>
    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void EscolherOMenu() => Ligada = Settings.Get("TULMAR_PLAIN_MENU") != "1";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Instalar()
    {
        // Without official servers, a game on this machine is the only one that a lone player can have.
        TulmarHostLocal.Ligado = Settings.OfficialAddress == "";
        _apoioConsultado = false;
        CriarComOLobby(() => Ligada);
    }

    /// <summary>
    /// Modo is read before Montar, which builds the cards from it. The news and wipe updates start
    /// after Montar, so that a change they report finds the parts it redraws.
    /// </summary>
    protected override void OnCreate()
    {
        Montagem.TelaInteira(Object, 100);
        (Cursor.Locked, Cursor.Visible) = (false, true);
        _grupo = Object.Add(new UiGroup { Alpha = 0, CatchesPointer = false });
        Modo = Prefs.GetInt(ChaveModo);
        TulmarLocale.Mudou += Remontar;
        TulmarNoticias.Mudou += AtualizarNoticias;
        TulmarSkinsDoApoiador.Mudou += MontarAvisoDoApoio;
        TulmarLoginGoogle.Mudou += MontarAvisoDoApoio;
        Montar();
        TulmarNoticias.Atualizar();
        TulmarWipe.Atualizar();
    }

    /// <summary>
    /// Mirrors the subscriptions in OnCreate. A handler left behind would keep this instance
    /// reachable and run on destroyed objects, so a new subscription needs its removal here.
    /// </summary>
    protected override void OnDestroy()
    {
        TulmarLocale.Mudou -= Remontar;
        TulmarNoticias.Mudou -= AtualizarNoticias;
        TulmarSkinsDoApoiador.Mudou -= MontarAvisoDoApoio;
        TulmarLoginGoogle.Mudou -= MontarAvisoDoApoio;
        Sondar(false);
        _pergunta?.Fechar();
    }

    protected override void OnFrame()
    {
        var aparecer = DeveAparecer;
        // Fading in takes about 1/6 of a second and fading out 1/10.
        _grupo.Alpha = Maths.MoveTowards(_grupo.Alpha, aparecer ? 1 : 0, (aparecer ? 6 : 10) * Clock.UnscaledDeltaTime);
        (_grupo.Interactable, _grupo.CatchesPointer) = (aparecer, aparecer && Visivel);
        // Prompts wait until the fade is nearly done, so that they do not appear over a screen
        // still coming in.
        if (aparecer && _grupo.Alpha > 0.9f)
        {
            ConsultarOApoio();
            TulmarAvisoBeta.TalvezMostrar();
            TulmarBoasVindas.TalvezMostrar();
            _vitrineDeSkins.TalvezMostrar();
        }

        // The server browser is not held in PaginaL3, so polling goes on there as on the home page
        // and stops under other pages.
        Sondar(aparecer && !PaginaL3.Exists());
        if (_sondando) _provedor.Atualizar();
        AtualizarPergunta();
        if (Clock.UnscaledTime >= _proximoTexto && _grupo.Alpha > 0)
        {
            _proximoTexto = Clock.UnscaledTime + IntervaloDosTextos;
            AtualizarPerfil();
            AtualizarServidor();
        }

        if (Clock.UnscaledTime > _avisoAte) _avisoCaixa.Visivel(false);
        AjustarFundos();
    }

    /// <summary>
    /// The order matters: SelecionarModo colours parts built above it, and VoltarAoInicio hides
    /// PaginaDeServidores, which must exist by then. References to parts of an earlier tree are
    /// cleared before anything reads them.
    /// </summary>
    void Montar()
    {
        Tela = Object.AddRect("Tela").Cheio();
        _veu = Tela.AddCaixa("VeuDaPagina", Fundo.WithAlpha(0.8f)).Cheio().Visivel(false);
        _barraFundo = Tela.AddCaixa("BarraFundo", new Color(0.055f, 0.06f, 0.066f, 0.94f));
        _rodapeFundo = Tela.AddCaixa("RodapeFundo", new Color(0.055f, 0.06f, 0.066f, 0.88f));
        _conteudo = Tela.AddRect("Conteudo").Cheio();
        _pagIni = _conteudo.AddRect("PaginaInicio").Cheio();
        (_modosRaiz, _cartaoNoticias, _naLojaAgora, _apoioCaixa, _encaixe) = (null, null, null, null, default);

        MontarBarra();
        MontarEsquerda();
        _idioma = TulmarEscolhaDeIdioma.Chip(_pagIni, Anchor.Top, new Vector2(40, -124), Anchor.Top, AlturaDoIdioma);
        _vitrine = _pagIni.AddRect("Vitrine").Em(Anchor.TopRight, -Margem, -136, LarguraDir, 344);
        _vitrine.Object.Add<TulmarVitrineDoInicio>();
        AtualizarNoticias();
        _naLojaAgora = _pagIni.AddRect("NaLojaAgora").Em(Anchor.TopRight, -Margem, -732, LarguraDir, 250);
        _naLojaAgora.Object.Add<TulmarVitrineDaLojaNoInicio>();
        MontarRodape();
        PaginaDeServidores = TulmarPaginaDeServidores.Criar(_conteudo, this, AlturaBarra, AlturaRodape);
        _avisoCaixa = _conteudo.AddCaixa("Aviso", Fundo.WithAlpha(0.96f)).Em(Anchor.Top, 0, -120, 720, 60).Contornado(Laranja, 2)
            .Visivel(false);
        _aviso = _avisoCaixa.AddTexto("", 23).Cheio(10, 2, 10, 2).Encolhe(16);

        // Not saved, since this only applies the mode already held.
        SelecionarModo(Modo, gravar: false);
        MontarAvisoDoApoio();
        AtualizarPerfil();
        VoltarAoInicio();
        _vitrineDeSkins = TulmarVitrineDeSkins.Criar(Tela, this);
    }

    void Remontar()
    {
        // Page, filter and tab are read before FecharPaginas, which drops PaginaL3, and before
        // Montar, which replaces the server browser and ends on the home page.
        var (pagina, filtro) = (PaginaAtual, PaginaDeServidores.Filtro);
        // Prefers the tab the player has moved to; a page that reports none reopens with the tab
        // it was first asked for.
        var aba = PaginaL3 is { AbaAtual: >= 0 } ? PaginaL3.AbaAtual : _abaDaPagina;
        PaginaL3?.AntesDeRemontar();
        FecharPaginas();
        Tela.Visivel(false).Object.Destroy();
        _abas.Clear();
        Montar();
        // For the home page this ends in VoltarAoInicio, as the router has no factory for it.
        if (pagina == Pagina.Servidores) AbrirServidores(filtro);
        else AbrirPagina(pagina, aba);
    }
}
