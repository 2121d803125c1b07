using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The phone's own settings, as the platform opens them; none on a desktop.</summary>
public interface IConfiguracoesDoAparelho
{
    /// <summary>Starts the system screen of an action on this app's own page ("package:" and the app's id), in a new task.</summary>
    void AbrirPaginaDoApp(string acao);
}

/// <summary>
/// The window shown when the player presses to talk and the microphone is refused for good: on a phone the permission was
/// denied with "don't ask again", on a computer no microphone can be opened. It says how to allow it, and offers the app's
/// page in the phone's settings.
/// </summary>
public sealed class TulmarAvisoDoMicrofone : Component
{
    public const string NomeDoObjeto = "Aviso do microfone";
    public const string AbriuAsConfiguracoes = "abriu as configuracoes", Fechou = "fechou";
    public const string AcaoDasConfiguracoes = "android.settings.APPLICATION_DETAILS_SETTINGS";
    const int Ordem = 32001;

    static readonly Color CorDaJanela = new(0.1f, 0.1f, 0.11f, 0.97f);
    static readonly Color CorDasConfiguracoes = new(0.85f, 0.64f, 0.25f, 1);
    static readonly Color CorDoFechar = new(0.25f, 0.25f, 0.27f, 1);

    static TulmarAvisoDoMicrofone? _aberto;

    bool _empurrou;

    public static bool Aberto => _aberto.Exists();

    /// <summary>What the player last did with the notice; kept from one showing to the next.</summary>
    public static string Resultado { get; private set; } = "";

    static string T(string pt, string en) => TulmarLocale.T(pt, en);

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        (_aberto, Resultado) = (null, "");
        TulmarAvisos.PedidoDoMicrofone -= Mostrar;
        TulmarAvisos.PedidoDoMicrofone += Mostrar;
    }

    public static void Mostrar()
    {
        if (Aberto) return;

        _aberto = SceneObject.Persistent(NomeDoObjeto).Add<TulmarAvisoDoMicrofone>();
    }

    public static void Fechar()
    {
        if (_aberto.OrNull() is not { } aviso) return;

        aviso.Object.Destroy();
        _aberto = null;
    }

    /// <summary>The game's own settings page with the voice card and the microphone test.</summary>
    public const int PaginaDoAudio = (int)TulmarOpcoesNovas.Cat.Audio * 10;

    /// <summary>
    /// Opens this app's page in the phone's settings. A computer has no such page: the game's audio settings open instead, where
    /// the microphone test tells whether a microphone plugged in since is heard. When a phone's platform fails, only a warning.
    /// </summary>
    public static void AbrirConfiguracoes()
    {
        if (!Device.IsPhone)
        {
            TulmarTelaDeOpcoes.AbrirSobreOJogo(PaginaDoAudio);
            return;
        }

        try
        {
            var configuracoes = Device.Service<IConfiguracoesDoAparelho>()
                ?? throw new PlatformNotSupportedException("este aparelho nao tem as configuracoes do Android");
            configuracoes.AbrirPaginaDoApp(AcaoDasConfiguracoes);
        }
        catch (Exception falha)
        {
            Log.Warning("[TulmarAvisoDoMicrofone] nao abriu as configuracoes: " + falha.Message);
        }
    }

    /// <summary>The settings button: the page opens, or is warned about, and the notice closes either way.</summary>
    public static void TocarConfiguracoes()
    {
        Resultado = AbriuAsConfiguracoes;
        AbrirConfiguracoes();
        Fechar();
    }

    public static void TocarFechar()
    {
        Resultado = Fechou;
        Fechar();
    }

    protected override void OnCreate()
    {
        Montar();
        if (App.IsHeadless || !InputManager.Instance.Exists() || TulmarManualConfig.Carregar() is not { } config) return;

        // The pointer has to reach the buttons; the world's keys wait under the notice.
        RuntimeUtility.UnlockCursor();
        InputManager.Instance.PushEscapeCallback(Fechar);
        InputManager.Instance.PushContext(config.Contexto);
        _empurrou = true;
    }

    protected override void OnLateFrame()
    {
        if (_empurrou && !Device.IsPhone && (Cursor.Locked || !Cursor.Visible)) RuntimeUtility.UnlockCursor();
    }

    protected override void OnDestroy()
    {
        if (_aberto == this) _aberto = null;
        if (!_empurrou || !InputManager.Instance.Exists()) return;

        InputManager.Instance.PopEscapeCallback(Fechar);
        if (TulmarManualConfig.Carregar() is { } config) InputManager.Instance.PopContext(config.Contexto);
        if (KitCharacter.Local.Exists() && !TulmarTelaPorCima.Aberta) RuntimeUtility.LockCursor();
    }

    void Montar()
    {
        var tela = Canvas.Overlay(Object, Ordem).Rect;
        TulmarUI.Caixa(tela.Object, "Fundo", Color.Black.WithAlpha(0.75f)).Rect.Stretch();
        var janela = TulmarUI.Caixa(tela.Object, "Janela", CorDaJanela).Rect.Place(Anchor.Center, default, new Vector2(900, 460));

        Texto(janela, T("Microfone bloqueado", "Microphone blocked"), 44, negrito: true, new(0, 160), new(820, 70));
        Texto(janela, Device.IsPhone
            ? T("Para falar com os outros jogadores, libere o microfone nas configurações do celular:\nPermissões → Microfone → Permitir",
                "To talk to other players, allow the microphone in your phone settings:\nPermissions → Microphone → Allow")
            : T("Para falar com os outros jogadores, ligue um microfone ao computador e libere-o nas configurações de som e privacidade do sistema. Depois, teste-o no ÁUDIO das configurações do jogo.",
                "To talk to other players, plug a microphone into the computer and allow it in the system's sound and privacy settings. Then test it under AUDIO in the game's settings."),
            28, negrito: false, new(0, 30), new(820, 170));

        Botao(janela, T("ABRIR CONFIGURAÇÕES", "OPEN SETTINGS"), CorDasConfiguracoes, new(-190, -160), new(400, 90), TocarConfiguracoes);
        Botao(janela, T("FECHAR", "CLOSE"), CorDoFechar, new(230, -160), new(300, 90), TocarFechar);
    }

    static Label Texto(UiRect pai, string s, float tamanho, bool negrito, Vector2 pos, Vector2 caixa)
    {
        var texto = pai.AddLabel("Texto", s, tamanho, Color.White, Alignment.Center, TulmarUI.Regular);
        (texto.Wraps, texto.IsTranslatable, texto.CatchesPointer) = (true, false, false);
        if (negrito) texto.Style = FontStyle.Bold;
        texto.Rect.Place(Anchor.Center, pos, caixa);
        return texto;
    }

    static void Botao(UiRect pai, string rotulo, Color cor, Vector2 pos, Vector2 caixa, Action acao)
    {
        var fundo = TulmarUI.Caixa(pai.Object, "Botao " + rotulo, cor).Rect.Place(Anchor.Center, pos, caixa);
        Texto(fundo, rotulo, 30, negrito: true, default, caixa).Rect.Stretch();
        Button.On(fundo, acao, TulmarUI.TonsDoBotao);
    }
}
