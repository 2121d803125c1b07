using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>Covers the load of a world and the stages of a join, and afterwards sends the player back if the server is lost.</summary>
public sealed class TulmarTelaDeCarregamento : Component
{
    public const float LimiteSegundos = 45, SemServidorAteVoltar = 12;

    /// <summary>How far past its stage's target the bar creeps while the stage lasts, and where it stops short of full.</summary>
    const float AlemDoAlvo = 0.06f, TetoDaEspera = 0.98f;

    const float MeioAMeio = 0.5f, EsperaPeloLugar = 12, DemoraAposACarga = 1.5f, DemoraAoMenu = 0.25f, PassoDoSumico = 0.05f;

    static readonly Color Dourado = new(0.85f, 0.64f, 0.25f);
    static TulmarTelaDeCarregamento? _instancia;

    UiGroup _grupo = null!;
    UiRect _barra = null!, _foto = null!;
    Label _texto = null!, _dica = null!;
    float _mostrado, _alvo, _fimDaCarga;
    bool _naCarga, _entrando, _aoMenu, _devolvida, _sumindo;

    public static bool NaTela => _instancia.Exists() && _instancia._grupo.Object.IsActiveSelf;

    /// <summary>Whether the screen stands whole, neither fading in nor out: what lies under it is not seen.</summary>
    public static bool Cobrindo => NaTela && _instancia!._grupo.Alpha >= 1;

    /// <summary>
    /// Whether something that would cost a long frame in sight is still being made ready under the cover (what the screens
    /// draw the first time); the cover waits for it, and for a local server's first fill of loot, at most as long as for the
    /// area to be built.
    /// </summary>
    public static Func<bool>? Preparando { get; set; }

    /// <summary>The stage's text, or a mark of how the last join ended.</summary>
    public static string Etapa { get; set; } = "";

    // A server without accounts has no saved place to send the player to.
    static float EsperaPeloTeleporte => TulmarAutenticador.ContaAtual == "" ? 1 : 15;

    public static string Dica =>
        T("Dica: segure o botão do microfone para falar com quem está perto.", "Tip: hold the microphone button to talk to nearby players.");

    static bool Conectado => NetworkManager.Current?.IsClient == true;

    static bool Autenticado => Conectado && NetworkManager.Current!.Client.IsAuthenticated;

    static bool TemCorpo => TulmarPlayerProxy.Todos.Exists(static jogador => jogador.IsOwner);

    static bool AindaPreparando => Preparando?.Invoke() == true || TulmarLootSpawner.EnchendoAqui;

    static string Montando => T("Montando o lugar...", "Building the area...");

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        (Etapa, Devolucoes, UltimaDevolucaoMs) = ("", 0, 0);
        if (!App.IsHeadless) _instancia = SceneObject.Persistent(nameof(TulmarTelaDeCarregamento)).Add<TulmarTelaDeCarregamento>();
    }

    protected override void OnCreate()
    {
        var tela = Montagem.TelaInteira(Object.AddChild("Carregando"), 31000);

        // Matched on both sides, so that the bar and the texts keep inside a narrow window as well as a wide one.
        tela.Object.Get<Canvas>()!.Match = MeioAMeio;
        _grupo = tela.Object.Add<UiGroup>();
        TulmarTelas.Carregamento = _grupo.Object;
        TulmarUI.Caixa(tela, "Fundo", new Color(0.055f, 0.055f, 0.06f)).Cheio();
        _foto = tela.AddRect("Paisagem").Cheio();
        tela.AddLogo().NoCentro(0, 240, 130, 130);
        tela.AddTitulo("TULMAR", 96).NoCentro(0, 90, 1200, 140).Espaco(30);
        tela.AddCaixa("Traco", Dourado).NoCentro(0, 10, 120, 4);
        _texto = tela.AddTexto("", 30, new Color(0.75f, 0.73f, 0.7f)).NoCentro(0, -70, 1200, 50);
        _barra = tela.AddCaixa("Trilho", Montagem.Branco(0.1f)).NoCentro(0, -130, 720, 8).AddCaixa("Barra", Dourado);
        _dica = tela.AddTexto("", 24, new Color(0.55f, 0.54f, 0.52f)).NoCentro(0, -400, 1400, 40);
        _dica.Style = FontStyle.Italic;
        Esconder();
    }

    protected override void OnEnable() => Scenes.Loaded += AoCarregar;

    protected override void OnDisable() => Scenes.Loaded -= AoCarregar;

    protected override void OnStart() => StartRoutine(Talvez());

    protected override void OnFrame()
    {
        if (_entrando) return;

        if (LevelManager.CenaCarregando is { } cena && LevelManager.CargaDaCena?.IsDone != true)
        {
            if (cena != TulmarDestino.CenaDoLobby) Carregar(cena);
            else if (TulmarDestino.ErroDeAgora is { Length: > 0 } motivo) Voltar(motivo);
        }
        else if (_naCarga) Sumir();
    }

    void AoCarregar(Scene cena, SceneMode modo)
    {
        if (!TulmarStreamingDoMapa.EhCelula(cena)) StartRoutine(Talvez());
    }

    void Mostrar(string cena, float alvo)
    {
        (_mostrado, _alvo, _devolvida, _sumindo) = (0, alvo, false, false);
        _grupo.Visivel(true).Alpha = 0;
        Collector.InPlay(false);
        _foto.Object.DestroyChildren();
        var modo = cena == TulmarDestino.CenaDaZona ? TulmarModosDeJogo.Zona : TulmarModosDeJogo.Sobrevivencia;
        // In the language of this showing: the player may have chosen another since the screen was built. Only on the way into
        // a world of the game: the clearing and its menu, played alone, have no voice, and the tip would send the player
        // looking for a button that is not there.
        _dica.Text = TulmarDestino.CenaDeJogo(cena) ? Dica : "";
        TulmarModosDeJogo.FotoComVeu(_foto, modo.Sprite, 0.8f, 0.8f, baixo: 0.9f);
    }

    void Esconder()
    {
        var cena = Scenes.Active;
        if (!_aoMenu && TulmarDestino.CenaDeJogo(cena.Name) && _devolvendoNa != cena)
        {
            _devolvendoNa = cena;
            StartRoutine(DevolverNoJogo(cena));
        }

        (_entrando, _aoMenu) = (false, false);
        _grupo.Visivel(false);
        Collector.InPlay(true);
    }

    void Carregar(string cena)
    {
        if (!_naCarga) Mostrar(cena, 0.03f);
        (_naCarga, _fimDaCarga, _sumindo) = (true, -1, false);
        _grupo.Alpha = Maths.MoveTowards(_grupo.Alpha, 1, Clock.UnscaledDeltaTime / 0.3f);

        var feito = Maths.Clamp01((LevelManager.CargaDaCena?.Progress ?? 0) / SceneLoad.Ready);
        var mundo = TulmarDestino.CenaDeJogo(cena);
        var preparando = mundo ? T("Preparando o mapa...", "Preparing the map...") : T("Preparando...", "Preparing...");
        var carregando = mundo ? T("Carregando o mapa...", "Loading the map...") : T("Carregando...", "Loading...");
        Fase(0.03f + 0.47f * feito, feito >= 1 ? preparando : $"{carregando} {Maths.RoundToInt(feito * 100)}%");
    }

    /// <summary>
    /// A game that ended on its own (a lost server, a kick) says why at once, over the cover, rather than only once the lobby is
    /// up a second or two later.
    /// </summary>
    void Voltar(string motivo)
    {
        if (!_naCarga) Mostrar(Scenes.Active.Name, 0.03f);
        (_naCarga, _fimDaCarga, _aoMenu, _sumindo) = (true, -1, true, false);
        _grupo.Alpha = Maths.MoveTowards(_grupo.Alpha, 1, Clock.UnscaledDeltaTime / 0.2f);
        var texto = char.ToUpperInvariant(motivo[0]) + motivo[1..];
        if (_texto.Text != texto) _texto.Text = texto;
        _dica.Text = T("Voltando ao menu...", "Back to the menu...");
        _alvo = MathF.Max(_alvo, Maths.Clamp01((LevelManager.CargaDaCena?.Progress ?? 0) / SceneLoad.Ready));
        Andar();
    }

    void Sumir()
    {
        // On the way to the menu the cover lifts only once the manager takes up the loaded scene.
        if (_fimDaCarga < 0 || (_aoMenu && LevelManager.CenaCarregando is not null)) _fimDaCarga = Clock.UnscaledTime;
        Andar();

        // A load that ended in fewer frames than the fade in takes left the cover half drawn, the world showing through it and
        // a local game's give-back skipped, as that is done only under a whole cover: it goes on rising while it waits, and
        // stands whole before it lifts.
        if (!_sumindo) _grupo.Alpha = Maths.MoveTowards(_grupo.Alpha, 1, Clock.UnscaledDeltaTime / 0.3f);

        // The menu needs no time to settle, and says the same reason itself: the screen lifts with the cover under it.
        var desde = Clock.UnscaledTime - _fimDaCarga;
        if (desde < (_aoMenu ? DemoraAoMenu : DemoraAposACarga)) return;
        if (!_aoMenu && AindaPreparando && desde < DemoraAposACarga + EsperaPeloLugar)
        {
            Fase(0.96f, Montando);
            return;
        }

        if (!_sumindo && !Cobrindo) return;

        if (!_aoMenu && !_devolvida && Cobrindo && NetworkManager.Current?.IsHost == true && !TulmarStreamingDoMapa.Ativo.Exists())
        {
            DevolverMemoria();
        }

        _sumindo = true;

        // A long frame under the cover does not take the fade with it: the world comes up in a few frames, never at once.
        // From its first frame the world is seen, and played.
        Collector.InPlay(true);
        _grupo.Alpha = Maths.MoveTowards(_grupo.Alpha, 0, MathF.Min(Clock.UnscaledDeltaTime, PassoDoSumico) / 0.4f);
        _naCarga = _grupo.Alpha > 0;
        if (!_naCarga) Esconder();
    }

    void Fase(float alvo, string texto)
    {
        _alvo = MathF.Max(_alvo, alvo);
        _texto.Text = Etapa = texto;
        Andar();
    }

    // Past its target the bar creeps on, ever slower and never to its end, so that a long stage does not look like a hang: it
    // would stand still once it had crept as far as it may.
    void Andar()
    {
        var ate = MathF.Min(_alvo + AlemDoAlvo, TetoDaEspera);
        var (meta, velocidade) = _alvo >= 1 ? (1, 2) : _mostrado < _alvo ? (_alvo, 1.2f) : (ate, 0.02f * (ate - _mostrado) / AlemDoAlvo);
        _mostrado = Maths.MoveTowards(_mostrado, meta, velocidade * Clock.UnscaledDeltaTime);
        _barra.Stretch(Anchor.BottomLeft, new Vector2(_mostrado, 1));
    }

    IEnumerator Talvez()
    {
        var teleportes = TulmarSaudeSync.TeleportesRecebidos;
        yield return null;
        if (!TulmarNetBootstrap.EntrandoPeloLobby || _entrando || !TulmarDestino.CenaDeJogo(Scenes.Active.Name)) yield break;

        if (!_naCarga) Mostrar(Scenes.Active.Name, 0.08f);
        (_naCarga, _entrando, _grupo.Alpha) = (false, true, 1);
        yield return StartRoutine(Entrar(teleportes));
        Esconder();
        TulmarNetBootstrap.EntrandoPeloLobby = false;
    }

    IEnumerator Entrar(int teleportesAntes)
    {
        var (cena, inicio) = (Scenes.Active, Clock.UnscaledTime);
        float? corpoEm = null, lugarEm = null;
        while (Falta() is var (alvo, texto))
        {
            // A refused join is already on its way back to the lobby, with its own reason.
            if (!cena.IsLoaded) yield break;

            Fase(alvo, texto);
            if (Clock.UnscaledTime - inicio > LimiteSegundos)
            {
                Etapa = "desistiu: " + Etapa;
                TulmarNetBootstrap.DesistirDaEntrada(T("não foi possível entrar no servidor (tempo esgotado). Tente de novo.",
                    "could not join the server (timed out). Try again."));
                yield break;
            }

            yield return null;
        }

        for (var t = 0f; t < 1.1f; t += t < 0.6f ? Clock.UnscaledDeltaTime : MathF.Min(Clock.UnscaledDeltaTime, PassoDoSumico))
        {
            Fase(1, T("Pronto!", "Ready!"));
            _grupo.Alpha = Maths.Clamp01(1 - 2 * (t - 0.6f));
            if (_grupo.Alpha < 1) Collector.InPlay(true);
            yield return null;
        }

        Etapa = "entrou";
        StartRoutine(Vigiar(cena));

        (float, string)? Falta()
        {
            if (!Conectado) return (0.58f, T("Conectando ao servidor...", "Connecting to the server..."));
            if (!Autenticado) return (0.7f, T("Entrando na sua conta...", "Signing in..."));
            if (!TemCorpo) return (0.82f, T("Carregando o mundo...", "Loading the world..."));

            corpoEm ??= Clock.UnscaledTime;
            var noLugar = TulmarSaudeSync.TeleportesRecebidos > teleportesAntes
                ? TulmarSaudeSync.NoDestino()
                : Clock.UnscaledTime - corpoEm > EsperaPeloTeleporte;
            if (!noLugar) return (0.92f, T("Preparando o seu lugar...", "Getting you in place..."));

            lugarEm ??= Clock.UnscaledTime;
            var montando = (!TulmarStreamingDoMapa.ProntoAqui() || AindaPreparando) && Clock.UnscaledTime - lugarEm < EsperaPeloLugar;
            return montando ? (0.96f, Montando) : null;
        }
    }

    /// <summary>How often a local game's start gave its free memory back under the cover, and how long the last took.</summary>
    public static int Devolucoes { get; private set; }

    public static float UltimaDevolucaoMs { get; private set; }

    /// <summary>
    /// A local game's host keeps the whole island and does not stream, so nothing else gives back what its start left free:
    /// here, once the world is loaded and its first fill of loot done (or waited for as long as the cover waits), while the
    /// cover still stands whole over it, once for each time it comes up. A streaming client gives its own back under the
    /// same screen.
    /// </summary>
    void DevolverMemoria()
    {
        _devolvida = true;
        UltimaDevolucaoMs = (float)Collector.GiveBack().TotalMilliseconds;
        Devolucoes++;
        Log.Info($"[TulmarTelaDeCarregamento] memoria do inicio devolvida em {UltimaDevolucaoMs:0} ms.");
    }

    /// <summary>
    /// How often a game in play gives the system back the C library's free room, in seconds, as a dedicated server does. What
    /// the graphics driver and the runtime free among blocks that live on stays resident until then: 39 MB of a player's
    /// process after a minute on the island from the lobby.
    /// </summary>
    internal const float SegundosEntreDevolucoesNoJogo = 60;

    /// <summary>The world whose free room goes back once a minute: one routine for each world that the cover lifts from.</summary>
    Scene? _devolvendoNa;

    /// <summary>On a pool thread, once a minute for as long as the player stays in the world that the cover lifted from.</summary>
    static IEnumerator DevolverNoJogo(Scene cena)
    {
        while (true)
        {
            yield return Wait.RealSeconds(SegundosEntreDevolucoesNoJogo);
            if (Scenes.Active != cena) yield break;

            NativeHeap.GiveBackElsewhere();
        }
    }

    static IEnumerator Vigiar(Scene cena)
    {
        for (var semServidor = 0; semServidor <= SemServidorAteVoltar;)
        {
            yield return Wait.RealSeconds(1);
            if (Scenes.Active != cena) yield break;

            semServidor = LevelManager.Instance.IsLoadingOrSaving() || (Autenticado && TemCorpo) ? 0 : semServidor + 1;
        }

        Etapa = "sem servidor: voltou ao lobby";
        Log.Warning($"[TulmarTelaDeCarregamento] {SemServidorAteVoltar} s sem servidor de verdade (conectado={Conectado}): voltando ao lobby.");
        TulmarNetBootstrap.DesistirDaEntrada(T("a ligação com o servidor se perdeu. Entre de novo.",
            "lost the link to the server. Please join again."));
    }
}
