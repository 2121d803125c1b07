using BrundaleGames;
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>Tells the player that his account is banned for good or suspended until a date, and counts a suspension down.</summary>
public sealed partial class TulmarTelaDoBanido : Component
{
    // Above every card and screen of the lobby (the sign-in's cards reach 31500): a suspension is the first thing the player
    // sees. The phone's heat warning and the short notices still stand over it.
    const int Ordem = 31900;
    const float OpacidadeDoVeu = 0.94f;

    static TulmarTelaDoBanido? _i;

    SceneObject _raiz = null!;
    Label _titulo = null!, _tempo = null!, _desde = null!, _motivo = null!, _mensagem = null!;
    Label _tituloDoMotivo = null!, _tituloDaMensagem = null!, _dica = null!;
    Button _entendi = null!, _trocar = null!;
    bool _permanente;
    long _ate;
    float _proximaVolta;

    public static bool Visivel => _i.Exists() && _i._raiz.Exists() && _i._raiz.IsActiveSelf;

    public static string TesteTitulo => _i.Exists() ? _i._titulo.Text : "";

    public static string TesteTempo => _i.Exists() ? _i._tempo.Text : "";

    public static bool TesteBotaoEntendi => _i.Exists() && _i._entendi.Object.IsActiveSelf;

    /// <summary>Shows the stored ban while it is in force, building the screen the first time.</summary>
    public static void Mostrar()
    {
        if (!Ativo) return;

        if (!_i.Exists())
        {
            _i = SceneObject.Persistent(nameof(TulmarTelaDoBanido)).Add<TulmarTelaDoBanido>();
            _i.Montar();
        }

        _i.Preencher();
        _i._raiz.SetActive(true);
    }

    static void Esconder()
    {
        if (Visivel) _i!._raiz.SetActive(false);
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void AoAbrir()
    {
        if (App.IsHeadless) return;

        Scenes.Loaded -= AoCarregar;
        Scenes.Loaded += AoCarregar;
        Mostrar();
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => _i = null;

    /// <summary>A ban for good covers every scene; a suspension comes back with each return to the lobby.</summary>
    static void AoCarregar(Scene cena, SceneMode modo)
    {
        if (Ativo && (Permanente || cena.Name.Contains("Lobby", StringComparison.Ordinal))) Mostrar();
    }

    protected override void OnCreate() => TulmarLocale.Mudou += AoMudarIdioma;

    protected override void OnDestroy() => TulmarLocale.Mudou -= AoMudarIdioma;

    /// <summary>A language chosen while the screen stands (on the sign-in screen behind it) reaches it at once.</summary>
    void AoMudarIdioma()
    {
        if (!_raiz.Exists()) return;

        Escrever();
        if (Ativo) Preencher();
    }

    /// <summary>The screen's own words, in the language of the moment.</summary>
    void Escrever()
    {
        _tituloDoMotivo.Text = T("MOTIVO", "REASON");
        _tituloDaMensagem.Text = T("MENSAGEM DO ADMINISTRADOR", "MESSAGE FROM THE ADMINISTRATOR");
        _dica.Text = T("Acha que foi um engano? Entre no nosso Discord e abra um ticket.", "Think it was a mistake? Join our Discord and open a ticket.");
        _entendi.Legenda().Text = T("ENTENDI", "GOT IT");
        _trocar.Legenda().Text = T("TROCAR DE CONTA", "SWITCH ACCOUNT");
    }

    protected override void OnFrame()
    {
        if (!_raiz.Exists() || !_raiz.IsActiveSelf || Clock.UnscaledTime < _proximaVolta) return;

        _proximaVolta = Clock.UnscaledTime + 1;
        if (!Ativo)
        {
            Limpar();
            return;
        }

        _tempo.Text = LinhaDoTempo();
        if (Cursor.Locked) RuntimeUtility.UnlockCursor();
    }

    void Preencher()
    {
        TulmarBanimentos.Ler(Prefs.GetText(Chave), out _permanente, out var desde, out _ate, out var tipo, out var mensagem);
        _titulo.Text = _permanente ? T("VOCÊ FOI BANIDO", "YOU HAVE BEEN BANNED") : T("CONTA SUSPENSA", "ACCOUNT SUSPENDED");
        _desde.SetLiteral(desde >= 1 ? $"{T("desde", "since")} {Data(desde)}" : "");
        _motivo.SetLiteral(tipo.Length > 0 ? tipo : "—");
        _mensagem.SetLiteral(mensagem.Length > 0 ? mensagem : T("(sem mensagem do administrador)", "(no message from the administrator)"));
        _entendi.Object.SetActive(!_permanente);
        _trocar.Object.SetActive(_permanente);
        _tempo.Text = LinhaDoTempo();
        _proximaVolta = Clock.UnscaledTime + 1;
    }

    string LinhaDoTempo() => _permanente
        ? T("PERMANENTEMENTE", "PERMANENTLY")
        : $"{T("ATÉ", "UNTIL")} {Data(_ate).ToUpperInvariant()}   ·   "
            + string.Format(T("FALTAM {0}", "{0} LEFT"), Restante(_ate - TulmarBanimentos.Agora).ToUpperInvariant());

    void Entendi() => _raiz.SetActive(false);

    /// <summary>A banned account cannot play: the player signs out and goes back to the lobby to pick another.</summary>
    void Trocar()
    {
        Prefs.DeleteAndSave(Chave);
        try
        {
            TulmarLoginGoogle.Sair();
        }
        catch (Exception erro)
        {
            Log.Warning($"[TulmarTelaDoBanido] {erro.Message}");
        }

        _raiz.SetActive(false);
        if (!LevelManager.Instance.LoadScene(TulmarDestino.CenaDoLobby)) Scenes.LoadInBackground(TulmarDestino.CenaDoLobby);
    }

    void Montar()
    {
        _raiz = new SceneObject("Banido");
        _raiz.SetParent(Object);
        _raiz.SetActive(false);
        var cartao = Montagem.Janela(_raiz, Ordem, 1240, 860, EstiloDaJanela.SobreOJogo(OpacidadeDoVeu));

        _titulo = cartao.AddTitulo("", 64).Em(Anchor.Top, 0, -40, 1160, 80).Alinhado(Alignment.Top);
        _tempo = cartao.AddTitulo("", 30, Laranja).Em(Anchor.Top, 0, -138, 1160, 44).Alinhado(Alignment.Top);
        _desde = cartao.AddTexto("", 24, Fraco).Em(Anchor.Top, 0, -190, 1160, 34).Alinhado(Alignment.Top);
        _tituloDoMotivo = cartao.AddTitulo("", 24, Fraco).Em(60, 250, 400, 34).Alinhado(Alignment.TopLeft);
        _motivo = cartao.AddTexto("", 34).Em(60, 290, 1120, 46).Alinhado(Alignment.TopLeft);

        var caixa = cartao.AddPainel("Mensagem", Cartao, Borda).Em(Anchor.Top, 0, -356, 1120, 190);
        _tituloDaMensagem = caixa.AddTitulo("", 20, Laranja).Em(24, 14, 800, 30).Alinhado(Alignment.TopLeft);
        _mensagem = caixa.AddTexto("", 28).Em(24, 52, 1070, 130).Paragrafo();

        _dica = cartao.AddTexto("", 26).Em(Anchor.Bottom, 0, 168, 1160, 40).Paragrafo(Alignment.Bottom);
        // Without an invitation to offer, the other button stands alone in the middle.
        var comDiscord = TulmarComprar.Convite != "";
        cartao.AddBotao("Discord", "DISCORD", 32, TulmarComprar.AbrirComunidade, principal: true).Em(Anchor.Bottom, -250, 40, 460, 110)
            .Visivel(comDiscord);
        _entendi = cartao.AddBotao("Entendi", T("ENTENDI", "GOT IT"), 32, Entendi).Em(Anchor.Bottom, comDiscord ? 250 : 0, 40, 460, 110);
        _trocar = cartao.AddBotao("Trocar", T("TROCAR DE CONTA", "SWITCH ACCOUNT"), 32, Trocar).Em(Anchor.Bottom, comDiscord ? 250 : 0, 40, 460, 110);
        Escrever();
    }
}
