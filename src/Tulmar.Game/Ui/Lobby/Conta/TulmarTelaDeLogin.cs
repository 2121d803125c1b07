using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The lobby's gate: it covers everything until the player is signed in.</summary>
public sealed class TulmarTelaDeLogin : TelaUnica<TulmarTelaDeLogin>
{
    const int Ordem = 31000, MaiorFalha = 420;

    /// <summary>How much of the lobby the veil hides, and the side of the brand's square picture above the title.</summary>
    const float OpacidadeDoVeu = 0.76f, LadoDoLogo = 120;
    const float EsperaCalada = 20, EsperaComDialogo = 120;

    /// <summary>The room kept at a narrow window's sides, and the drawn widths of the state line and of a language card.</summary>
    const float Folga = 40, LarguraDoEstado = 1400, LarguraDoIdioma = 360, AlturaDoIdioma = 116, VaoDosIdiomas = 22;

    /// <summary>
    /// The privacy link's drawn place and width, and the shorter ones it takes where a narrow window brings the links at the
    /// right close to it; those begin this far from the right edge, at the community link's box.
    /// </summary>
    const float XDaPolitica = 40, LarguraDaPolitica = 460, XDaPoliticaEstreita = 30, LarguraDaPoliticaEstreita = 280, InicioDosLinks = 410;

    /// <summary>The subtitle's drawn letter spacing, and the least it keeps where a narrow window has no room for that.</summary>
    const float EspacoDoSubtitulo = 44, MenorEspacoDoSubtitulo = 6;

    /// <summary>A language card's height where the three share a narrow window's width, so that their names keep their size.</summary>
    const float AlturaDoIdiomaEstreito = 96;

    /// <summary>
    /// Where each row of the screen stands, its title's size and the heights of the main button and the language cards. The drawn
    /// screen needs about a thousand units of height; a window lower than that at the lobby's least readable scale (a 640 x 360
    /// one) gets the short rows, without the logo, which keep clear of the links along the foot.
    /// </summary>
    readonly record struct Fileiras(bool Logo, float Titulo, float TamanhoDoTitulo, float AlturaDoTitulo, float Subtitulo, float Linha,
        float Principal, float AlturaDoPrincipal, float Segundo, float Estado, float AlturaDoEstado, float Idioma, float Cartoes,
        float AlturaDosCartoes)
    {
        public static readonly Fileiras Desenhadas = new(true, 200, 150, 180, 98, 60, -40, 124, -152, -238, 76, -306, -398, AlturaDoIdioma);
        public static readonly Fileiras Baixas = new(false, 262, 110, 130, 172, 134, 76, 100, -22, -92, 60, -146, -228, AlturaDoIdiomaEstreito);

        /// <summary>The least canvas height that holds the drawn rows above the foot's links.</summary>
        public const float MenorAltura = 1040;
    }

    static bool _entrouNestaAbertura;

    readonly List<Canvas> _escondidos = [];
    Canvas _canvas = null!;
    Vector2 _montadoPara;
    UiRect? _tela, _selo;
    bool _ocupado;
    float _proximaVarredura;

    /// <summary>The screen exists and is showing.</summary>
    public static bool NaFrente => Instancia?.TelaAberta == true;

    public bool TelaAberta => _tela.Exists();

    public bool ContinuarVisivel { get; private set; }

    public string TextoDoEstado { get; private set; } = "";

    public static string TextoDoContinuar => T("Continuar como ", "Continue as ") + Nome;

    public int CanvasesEscondidos => _escondidos.Count;

    static string Nome => TulmarApelido.Guardado != "" ? TulmarApelido.Guardado
        : TulmarLoginGoogle.PelaContaTulmar ? TulmarContaTulmar.Usuario : T("conta Google", "Google account");

    public static string Motivo(string? m) => m switch
    {
        "cancelado" => T("Login cancelado.", "Sign-in cancelled."),
        "sem_conta" => T("Nenhuma conta conectada. Toque em Entrar com Google.", "No account connected. Tap Sign in with Google."),
        "tempo" => T("O Google não respondeu. Verifique a internet e tente de novo.",
            "Google did not respond. Check your connection and try again."),
        null or "" => T("Não foi possível entrar", "Could not sign in") + ".",
        _ when m.Contains("Network") || m.Contains("Interrupted") || m.Contains("rede") =>
            T("Sem conexão com a internet. Tente de novo.", "No internet connection. Try again."),
        _ => $"{T("Não foi possível entrar", "Could not sign in")}: {m}",
    };

    public void EntrarComGoogle()
    {
        if (!_ocupado) StartRoutine(Entrar(automatico: false));
    }

    public void Continuar()
    {
        if (_ocupado) return;

        ContinuarVisivel = false;
        if (TulmarLoginGoogle.PelaContaTulmar) Atualizar();
        else StartRoutine(Entrar(automatico: true));
    }

    // What the self-tests press on the screen, as the player would.
    public void Teste_Idioma(int idioma) => TulmarEscolhaDeIdioma.Escolher(idioma);

    public void Teste_Entrar() => EntrarComGoogle();

    public void Teste_Trocar() => TrocarDeConta();

    public void Teste_Continuar() => Continuar();

    /// <summary>As if the app had just started: the continue choice may show again.</summary>
    public static void Teste_NovaAbertura() => _entrouNestaAbertura = false;

    public void TrocarDeConta()
    {
        if (_ocupado) return;

        TulmarLoginGoogle.Sair();
        _entrouNestaAbertura = false;
        StartRoutine(Reiniciar());
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        _entrouNestaAbertura = false;
        CriarComOLobby();
    }

    protected override void OnCreate()
    {
        // A window narrower than the drawn screen keeps the lobby's least readable size, and the screen is laid out for its width.
        _canvas = Canvas.Overlay(Object, Ordem, match: 1);
        (_canvas.FitsReference, _canvas.LeastScale) = (true, TulmarTelaDeInicio.MenorEscalaLegivel);
        TulmarLocale.Mudou += AoMudarIdioma;
        TulmarLoginGoogle.Mudou += Atualizar;

        var falha = TulmarLoginGoogle.UltimaFalhaGravada;
        var lembrado = !TulmarLoginGoogle.Logado && TulmarLoginGoogle.Lembrado && falha == "";
        if (!_entrouNestaAbertura && (TulmarLoginGoogle.PelaContaTulmar || lembrado)) MostrarTela("", continuar: true);
        else if (lembrado) StartRoutine(Entrar(automatico: true));
        else if (falha != "" && !TulmarLoginGoogle.Logado) MostrarFalha(falha);
        else Atualizar();
    }

    protected override void OnDestroy()
    {
        TulmarLocale.Mudou -= AoMudarIdioma;
        TulmarLoginGoogle.Mudou -= Atualizar;
        DevolverOLobby();
    }

    protected override void OnFrame()
    {
        if (!TelaAberta) DevolverOLobby();
        else if (_canvas.Rect.Size != _montadoPara) MostrarTela(TextoDoEstado, _ocupado, ContinuarVisivel);
        else if (Clock.UnscaledTime >= _proximaVarredura) EsconderOLobby();
    }

    void EsconderOLobby()
    {
        _proximaVarredura = Clock.UnscaledTime + 0.25f;
        foreach (var canvas in Live.All<Canvas>())
        {
            if (canvas is not { Enabled: true, IsRoot: true, Mode: CanvasMode.Overlay, SortOrder: < Ordem }) continue;

            canvas.Enabled = false;
            _escondidos.Add(canvas);
        }
    }

    void DevolverOLobby()
    {
        foreach (var canvas in _escondidos) canvas.OrNull()?.Enabled = true;
        _escondidos.Clear();
    }

    void Atualizar()
    {
        if (ContinuarVisivel) return;

        if (TulmarLoginGoogle.Logado)
        {
            _tela?.Visivel(false).Object.Destroy();
            (_tela, _ocupado, _entrouNestaAbertura) = (null, false, true);
            MostrarSelo(!TulmarTelaDeInicio.Ligada);
        }
        else if (!TelaAberta)
        {
            MostrarTela(TulmarContaTulmar.UltimoErro != "" ? TulmarContaTulmar.UltimoErro : TulmarDestino.UltimoErro ?? "");
        }
    }

    void AoMudarIdioma()
    {
        if (TelaAberta) MostrarTela(TextoDoEstado, _ocupado, ContinuarVisivel);
        else MostrarSelo(_selo.Exists());
    }

    /// <summary>Who is signed in, for the plain menu. The home screen says it in its footer.</summary>
    void MostrarSelo(bool sim)
    {
        _selo?.Visivel(false).Object.Destroy();
        _selo = sim ? Caixa(Object, "Selo", new Color(0.05f, 0.055f, 0.06f, 0.78f)).Em(Anchor.BottomRight, -24, 24, 620, 64).Rect : null;
        if (!_selo.Exists()) return;

        _selo.Object.Add<TulmarSomeQuandoCoberto>();
        _selo.AddTexto($"{T("Conectado como ", "Signed in as ")}<color=#E8E4DE>{RichText.Literal(Nome)}</color>", 24, Fraco)
            .Em(Anchor.Left, 12, 0, 380, 60);
        _selo.AddBotao("TrocarNoSelo", T("Trocar conta", "Switch account").ToUpperInvariant(), 18, TrocarDeConta).NoCentro(200, 0, 204, 48);
    }

    void MostrarFalha(string falha)
    {
        Log.Warning($"[TulmarTelaDeLogin] falha gravada na abertura anterior: {falha}");
        var resumo = string.Join(" / ", falha.Split('\n').Take(4)).Trim();
        MostrarTela(T("O login falhou da última vez (mande um print): ", "Sign-in failed last time (send a screenshot): ")
            + (resumo.Length > MaiorFalha ? resumo[..MaiorFalha] + "..." : resumo));
    }

    IEnumerator Entrar(bool automatico)
    {
        MostrarTela(automatico
            ? $"{T("Entrando como ", "Signing in as ")}{TulmarLoginGoogle.NomeLembrado}..."
            : T("Escolha a sua conta Google...", "Choose your Google account..."), ocupado: true);
        (bool Ok, string? Motivo)? resposta = null;
        TulmarLoginGoogle.Entrar(automatico, (ok, motivo) => resposta = (ok, motivo));

        var limite = Clock.UnscaledTime + (automatico ? EsperaCalada : EsperaComDialogo);
        yield return Wait.Until(() => resposta is not null || Clock.UnscaledTime >= limite);
        if (resposta?.Ok == true) Atualizar();
        else MostrarTela(Motivo(resposta is null ? "tempo" : resposta.Value.Motivo));
    }

    IEnumerator Reiniciar()
    {
        if (Device.Service<IAppRestart>() is not null)
        {
            MostrarTela(T("Trocando de conta: o jogo vai reiniciar...", "Switching account: the game will restart..."), ocupado: true);
            yield return Wait.RealSeconds(0.8f);
            if (TulmarReinicio.Reiniciar()) yield break;
        }

        MostrarTela("");
    }

    void MostrarTela(string estado, bool ocupado = false, bool continuar = false)
    {
        (TextoDoEstado, _ocupado, ContinuarVisivel) = (estado, ocupado, continuar);
        MostrarSelo(false);
        _tela?.Visivel(false).Object.Destroy();
        var tela = _tela = Caixa(Object, "Tela", Fundo.WithAlpha(OpacidadeDoVeu)).Rect.Stretch();
        TulmarAreaSegura.Reaplicar();
        _montadoPara = _canvas.Rect.Size;
        var dentro = _montadoPara.X - 2 * Folga;
        var f = _montadoPara.Y < Fileiras.MenorAltura ? Fileiras.Baixas : Fileiras.Desenhadas;
        if (f.Logo) tela.AddLogo().NoCentro(0, 352, LadoDoLogo, LadoDoLogo);
        tela.AddTitulo("TULMAR", f.TamanhoDoTitulo).NoCentro(0, f.Titulo, 1600, f.AlturaDoTitulo).Espaco(6);
        var subtitulo = tela.AddTexto(T("sobrevivência online", "online survival").ToUpperInvariant(), 28, Fraco)
            .NoCentro(0, f.Subtitulo, 1400, 44).Espaco(EspacoDoSubtitulo);
        var sobra = subtitulo.Largura() - dentro;
        // Letter spacing counts in hundredths of the letters' size.
        if (sobra > 0) subtitulo.Espaco(MathF.Max(MenorEspacoDoSubtitulo, EspacoDoSubtitulo - sobra / subtitulo.Text.Length * 100 / subtitulo.FontSize));
        tela.AddCaixa("Linha", Laranja).NoCentro(0, f.Linha, 150, 5);
        if (!ocupado) MontarBotoes(tela, f);
        tela.AddTexto("", 28, Fraco).NoCentro(0, f.Estado, MathF.Min(LarguraDoEstado, dentro), f.AlturaDoEstado).Paragrafo(Alignment.Center)
            .Encolhe(16).SetLiteral(estado);
        tela.AddTitulo("LANGUAGE  ·  IDIOMA", 34, Laranja).NoCentro(0, f.Idioma, 1200, 48).Espaco(10);

        // The three cards share a narrow window's width, lower so that the flag leaves their names room.
        var larguraDoIdioma = MathF.Min(LarguraDoIdioma, (dentro - 2 * VaoDosIdiomas) / 3);
        var alturaDoIdioma = larguraDoIdioma < LarguraDoIdioma ? AlturaDoIdiomaEstreito : f.AlturaDosCartoes;
        TulmarEscolhaDeIdioma.Cartoes(tela, new Vector2(0, f.Cartoes), larguraDoIdioma, alturaDoIdioma, VaoDosIdiomas, aoEscolher: null);

        tela.AddTexto("v" + App.Version, 20, Fraco).Em(Anchor.BottomRight, -40, 0, 200, 60).ADireita();
        var politicaLarga = _montadoPara.X - InicioDosLinks >= XDaPolitica + LarguraDaPolitica;
        tela.AddRect("Politica").Em(Anchor.BottomLeft, politicaLarga ? XDaPolitica : XDaPoliticaEstreita, 0,
                politicaLarga ? LarguraDaPolitica : LarguraDaPoliticaEstreita, 60).Visivel(TulmarComprar.TemSite)
            .AoTocar(() => TulmarAvisoBeta.Abrir(TulmarAvisoBeta.Privacidade))
            .AddTexto($"<u>{T("Política de privacidade", "Privacy policy")}</u>", 22).Cheio().AEsquerda();
        tela.AddRect("Discord").Em(Anchor.BottomRight, -250, 0, 160, 60).Visivel(TulmarComprar.Convite != "")
            .AoTocar(TulmarComprar.AbrirComunidade).AddTitulo("DISCORD", 22, TulmarTelaDeInicio.Discord).Cheio().ADireita();
    }

    void MontarBotoes(UiRect tela, Fileiras f)
    {
        var google = T("Entrar com Google", "Sign in with Google");
        var propria = T("Entrar com conta Tulmar", "Use a Tulmar account");
        if (ContinuarVisivel)
        {
            Acima("Continuar", TextoDoContinuar, Continuar);
            Abaixo("Trocar", T("Trocar conta", "Switch account"), TrocarDeConta);
        }
        else if (TulmarLoginGoogle.NoAndroid)
        {
            Acima("Entrar", google, EntrarComGoogle);
            Abaixo("ContaTulmar", propria, TulmarTelaContaTulmar.Abrir);
        }
        else
        {
            Acima("ContaTulmar", propria, TulmarTelaContaTulmar.Abrir);
            var inutil = Abaixo("Entrar", $"{google} · {T("indisponível neste aparelho", "not available on this device")}", acao: null);
            (inutil.Interactable, inutil.Legenda().Color) = (false, Fraco);
        }

        void Acima(string nome, string rotulo, Action acao) =>
            tela.AddBotao(nome, rotulo.ToUpperInvariant(), 46, acao, principal: true).NoCentro(0, f.Principal, 680, f.AlturaDoPrincipal);

        Button Abaixo(string nome, string rotulo, Action? acao) => tela.AddBotao(nome, rotulo.ToUpperInvariant(), 26, acao)
            .NoCentro(0, f.Segundo, 680, 76);
    }
}
