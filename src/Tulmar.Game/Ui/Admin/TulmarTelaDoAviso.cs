using BrundaleGames;
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>A formal warning from an administrator: the count in 30 days, the reason and his message. It stays 3 s before it can close.</summary>
public sealed class TulmarTelaDoAviso : Component
{
    public const float SegundosParaLer = 3;

    const int Ordem = 990;

    const float OpacidadeDoVeu = 0.8f;

    static readonly Color Vermelho = new(1, 0.42f, 0.35f, 1);

    static TulmarTelaDoAviso? _i;

    SceneObject _raiz = null!;
    Label _quantos = null!, _motivo = null!, _mensagem = null!, _ok = null!;
    Label _titulo = null!, _tituloDoMotivo = null!, _tituloDaMensagem = null!, _dica = null!;
    Button _botao = null!;
    float _desde;
    bool _soltouCursor;
    int _numero = 1;
    string _mensagemDada = "";

    public static bool Visivel => _i.Exists() && _i._raiz.Exists() && _i._raiz.IsActiveSelf;

    public static string TesteQuantos => _i.Exists() ? _i._quantos.Text : "";

    public static bool TesteOkLiberado => _i.Exists() && _i._botao.Interactable;

    public static void TesteFechar()
    {
        if (!_i.Exists()) return;

        _i._botao.Interactable = true;
        _i.Fechar();
    }

    /// <summary>Shows a warning; a second one while it is up refills it and restarts the wait.</summary>
    public static void Mostrar(string? motivo, string? mensagem, int numero)
    {
        if (!_i.Exists())
        {
            _i = SceneObject.Persistent(nameof(TulmarTelaDoAviso)).Add<TulmarTelaDoAviso>();
            _i.Montar();
        }

        _i.Preencher(motivo ?? "", mensagem ?? "", Math.Max(1, numero));
        Log.Info($"[TulmarTelaDoAviso] aviso do admin: {TulmarTextoDoCliente.Limpo(motivo)} ({numero}º em 30 dias)");
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        _i = null;
        TulmarAvisos.PedidoDeAdvertencia -= Mostrar;
        TulmarAvisos.PedidoDeAdvertencia += Mostrar;
    }

    protected override void OnCreate() => TulmarLocale.Mudou += AoMudarIdioma;

    protected override void OnDestroy() => TulmarLocale.Mudou -= AoMudarIdioma;

    public void Fechar()
    {
        if (!_botao.Interactable) return;

        _raiz.SetActive(false);
        if (!_soltouCursor) return;

        _soltouCursor = false;
        if (!Device.IsPhone) RuntimeUtility.LockCursor();
    }

    void Preencher(string motivo, string mensagem, int numero)
    {
        (_numero, _mensagemDada) = (numero, mensagem);
        _quantos.Color = numero < 3 ? Laranja : Vermelho;
        _motivo.SetLiteral(motivo.Length > 0 ? motivo : "—");
        Escrever();
        _desde = Clock.UnscaledTime;
        _botao.Interactable = false;
        Rotular();
        _raiz.SetActive(true);
        if (!Cursor.Locked) return;

        RuntimeUtility.UnlockCursor();
        _soltouCursor = true;
    }

    protected override void OnFrame()
    {
        if (_raiz.Exists() && _raiz.IsActiveSelf) Rotular();
    }

    /// <summary>The screen's own words, in the language of the moment: written again whenever the player changes it.</summary>
    void Escrever()
    {
        _titulo.Text = T("AVISO DO ADMINISTRADOR", "WARNING FROM THE ADMINISTRATOR");
        _tituloDoMotivo.Text = T("MOTIVO", "REASON");
        _tituloDaMensagem.Text = T("MENSAGEM DO ADMINISTRADOR", "MESSAGE FROM THE ADMINISTRATOR");
        _dica.Text = T("Avisos repetidos podem suspender a sua conta. Dúvida? Fale com a gente no Discord.",
            "Repeated warnings can suspend your account. Questions? Talk to us on Discord.");
        _quantos.SetLiteral(string.Format(T("{0}º AVISO NOS ÚLTIMOS 30 DIAS", "{1} WARNING IN THE LAST 30 DAYS"), _numero,
            OrdinalEmIngles(_numero)));
        _mensagem.SetLiteral(_mensagemDada.Length > 0 ? _mensagemDada
            : T("(sem mensagem do administrador)", "(no message from the administrator)"));
    }

    void AoMudarIdioma()
    {
        if (!_raiz.Exists()) return;

        Escrever();
        Rotular();
    }

    void Rotular()
    {
        var resta = _desde + SegundosParaLer - Clock.UnscaledTime;
        if (_botao.Interactable != resta <= 0) _botao.Interactable = resta <= 0;
        _ok.Text = T("ENTENDI", "GOT IT") + (resta > 0 ? $"  ({Math.Ceiling(resta):0})" : "");
    }

    void Montar()
    {
        _raiz = new SceneObject("Aviso");
        _raiz.SetParent(Object);
        _raiz.SetActive(false);
        var cartao = Montagem.Janela(_raiz, Ordem, 1180, 760, EstiloDaJanela.SobreOJogo(OpacidadeDoVeu, Ouro));

        _titulo = cartao.AddTitulo("", 60, Ouro).Em(Anchor.Top, 0, -40, 1100, 76).Alinhado(Alignment.Top);
        _quantos = cartao.AddTitulo("", 28, Laranja).Em(Anchor.Top, 0, -128, 1100, 40).Alinhado(Alignment.Top);
        _tituloDoMotivo = cartao.AddTitulo("", 24, Fraco).Em(60, 196, 400, 34).Alinhado(Alignment.TopLeft);
        _motivo = cartao.AddTexto("", 34).Em(60, 236, 1060, 46).Alinhado(Alignment.TopLeft);

        var caixa = cartao.AddPainel("Mensagem", Cartao, Borda).Em(Anchor.Top, 0, -300, 1060, 180);
        _tituloDaMensagem = caixa.AddTitulo("", 20, Laranja).Em(24, 14, 800, 30).Alinhado(Alignment.TopLeft);
        _mensagem = caixa.AddTexto("", 28).Em(24, 52, 1010, 120).Paragrafo();

        _dica = cartao.AddTexto("", 25, Fraco).Em(Anchor.Bottom, 0, 168, 1100, 40).Paragrafo(Alignment.Bottom);
        var comDiscord = TulmarComprar.Convite != "";
        cartao.AddBotao("Discord", "DISCORD", 32, TulmarComprar.AbrirComunidade).Em(Anchor.Bottom, -240, 40, 440, 108).Visivel(comDiscord);
        _botao = cartao.AddBotao("Entendi", T("ENTENDI", "GOT IT"), 32, Fechar, principal: true).Em(Anchor.Bottom, comDiscord ? 240 : 0, 40, 440, 108);
        _ok = _botao.Legenda();
        Escrever();
    }
}
