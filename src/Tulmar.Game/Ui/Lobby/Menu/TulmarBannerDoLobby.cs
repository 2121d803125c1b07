/*
 * Chooses what the supporter card says and does from the player's support and the skin of the
 * moment. Proxima sets the mode, draws it and restarts the timer _troca; it runs on creation, when
 * either Mudou event fires, when a collection is answered, and from OnLateFrame once the time is
 * up. The mode also decides what a click does, so text and action stay together. While selling,
 * four messages take turns; the other modes stay on one and redraw it every 30 seconds.
 */
using static Tulmar.Game.TulmarLocale;
using static Tulmar.Game.TulmarSkinsDoApoiador;

namespace Tulmar.Game;

/// <summary>
/// The plain menu's card for the supporter programme: it offers the current skin, thanks, reminds, or tells what support is.
/// </summary>
public sealed partial class TulmarBannerDoLobby : CartaoDoMenu
{
    const float SegundosPorMensagem = 6, SegundosParado = 30, Esmaecer = 0.4f;
    const int Mensagens = 4;

    Modo _modo;
    /// <summary>
    /// Starts at -1 so that the first step in Proxima lands on message 0.
    /// </summary>
    int _msg = -1;
    float _troca;
    /// <summary>
    /// The answer to the last collection. It replaces the usual phrase of the two collecting modes
    /// until the timer next runs out.
    /// </summary>
    string? _aviso;

    enum Modo { Vender, Coletar, Coletada, Renovar }

    public string TituloAgora => _titulo.VisibleText;

    static string ChamadaDaColeta => Coletando ? T("COLETANDO...", "COLLECTING...") : T("COLETAR  ›", "COLLECT  ›");

    /// <summary>
    /// Leaves 14 under the card above: the store button ends at 132 + 66 = 198, which gives 212;
    /// without it the profile button ends at 24 + 96 = 120, which gives 134.
    /// </summary>
    public static TulmarBannerDoLobby? Criar(UiRect canvas) => Disponivel
        ? Criar<TulmarBannerDoLobby>(canvas, TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaSkins) ? 212 : 134, 380, 316)
        : null;

    public void Proxima()
    {
        _troca = 0;
        // Only an active supporter may collect: anybody else is shown the skin as what supporting brings.
        _modo = DaVez is { Minha: false } && TulmarSelo.MeuApoioAtivo ? Modo.Coletar
            : TulmarSelo.MeuApoioAtivo ? Modo.Coletada
            : TulmarSelo.MeuFundador ? Modo.Renovar : Modo.Vender;
        if (_modo == Modo.Vender) _msg = (_msg + 1) % Mensagens;

        switch (_modo)
        {
            case Modo.Coletar:
                Mostrar(DaVez, $"{T("COLETE A ", "COLLECT THE ")}{DaVez!.Mostrado.ToUpperInvariant()}!",
                    _aviso ?? T("Grátis para você, Apoiador. Só até a próxima skin chegar — depois, nunca mais volta.",
                        "Free for you, Supporter. Only until the next skin arrives — then it's gone forever."), ChamadaDaColeta);
                break;
            case Modo.Coletada:
                Mostrar(DaVez, T("OBRIGADO, APOIADOR!", "THANK YOU, SUPPORTER!"), _aviso ?? Prazo(),
                    T("VER MEU APOIO  ›", "SEE MY SUPPORT  ›"));
                break;
            case Modo.Renovar:
                Mostrar(null, T("VOCÊ É FUNDADOR", "YOU ARE A FOUNDER"),
                    T("Sua marca é para sempre. Renove para o nome e a medalha voltarem a ficar dourados.",
                        "Your mark is forever. Renew to make your name and medal golden again."), T("RENOVAR  ›", "RENEW  ›"));
                break;
            default:
                var (skin, titulo, frase) = Mensagem(_msg);
                Mostrar(skin, titulo, frase, T("TORNAR-ME APOIADOR  ›", "BECOME A SUPPORTER  ›"));
                break;
        }
    }

    public void Coletar()
    {
        if (Coletando) return;

        // Taken before the request, so the callback can tell a skin that has just become the
        // player's: Minha is false here and is read again on the same object there.
        var faltava = DaVez is { Minha: false } skin ? skin : null;
        TulmarSkinsDoApoiador.Coletar(coletar: true, (ok, texto) =>
        {
            // The answer may come after the card is gone.
            if (IsDestroyed) return;

            _aviso = texto == "" ? null : texto;
            Proxima();
            if (ok && faltava is { Minha: true }) Comemorar();
        });
        // If the answer came at once, Proxima has already drawn the result, and this must not
        // overwrite it.
        if (Coletando) _chamada.Text = ChamadaDaColeta;
    }

    protected override void AoClicar()
    {
        // Thanking and renewing lead to the profile's supporter tab, and so does selling when the
        // store does not offer its own.
        if (_modo == Modo.Coletar) Coletar();
        else if (_modo == Modo.Vender && TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaApoiador)) TulmarTelaDaLoja.AbrirApoiador();
        else TulmarTelaDePerfil.AbrirNaAba(TulmarPaginaDoPerfil.AbaApoiador);
    }

    protected override void OnCreate()
    {
        Montar(Object.Rect);
        // Montar comes first, because AoMudar draws on the fields it sets.
        TulmarSkinsDoApoiador.Mudou += AoMudar;
        TulmarLoginGoogle.Mudou += AoMudar;
        Atualizar(forcar: false);
        Proxima();
    }

    protected override void OnDestroy()
    {
        // Both events are static and would otherwise go on calling a destroyed card.
        TulmarSkinsDoApoiador.Mudou -= AoMudar;
        TulmarLoginGoogle.Mudou -= AoMudar;
    }

    protected override void OnLateFrame()
    {
        if (Comemorando) Festejar();
        _troca += Clock.UnscaledDeltaTime;
        var vendendo = _modo == Modo.Vender;
        // Fades over 0.4 s at both ends: alpha is 0.5 at 0.2 s and at 5.8 s, and 0 when the time
        // is up, so the text changes unseen.
        _textoGrupo.Alpha = vendendo ? Maths.Clamp01(MathF.Min(_troca, SegundosPorMensagem - _troca) / Esmaecer) : 1;
        if (_troca < (vendendo ? SegundosPorMensagem : SegundosParado)) return;

        _aviso = null;
        Proxima();
    }

    /// <summary>
    /// Serves the Coletada mode, where a current skin is already the player's; that is why the text
    /// can place it in the ARSENAL.
    /// </summary>
    static string Prazo()
    {
        var dias = TulmarSelo.MeusDias;
        var prazo = T("Seu apoio vale até ", "Your support lasts until ") + TulmarSelo.MeuVencimentoTexto + T(" — faltam ", " — ") + dias
            + (dias == 1 ? T(" dia.", " day left.") : T(" dias.", " days left."));
        return DaVez is { } skin && TulmarTelaDaLoja.Oferece(TulmarTelaDaLoja.AbaArsenal)
            ? prazo + T(" Sua ", " Your ") + skin.Mostrado + T(" está no ARSENAL.", " is in the ARSENAL.")
            : prazo;
    }

    /// <summary>
    /// Index 3 is served by the last two arms, so a further message needs an arm of its own before
    /// them and a larger Mensagens.
    /// </summary>
    static (Info? Skin, string Titulo, string Frase) Mensagem(int i) => i switch
    {
        0 when DaVez is { } skin => (skin, skin.Mostrado.ToUpperInvariant(),
            T("Só para Apoiadores Fundadores. Quando a próxima skin chegar, esta sai e nunca mais volta.",
                "Founding Supporters only. When the next skin arrives, this one leaves and never comes back.")),
        0 => (null, TextosDoApoio.Apoiador,
            T("Uma skin exclusiva por vez, só para Apoiadores.", "One exclusive skin at a time, Supporters only.")),
        1 => (null, T("NOME DOURADO", "GOLDEN NAME"),
            T("Seu nome e uma medalha em dourado no chat, no kill feed e no Perfil.",
                "Your name and a medal in gold in chat, kill feed and Profile.")),
        2 => (null, T("FUNDADOR PARA SEMPRE", "FOUNDER FOREVER"),
            T("Quem apoia na beta leva a marca de Fundador para sempre. Depois do lançamento, ninguém mais consegue.",
                "Beta supporters keep the Founder mark forever. After launch, no one can get it.")),
        _ when EmBreve is { } skin => (skin, T("EM BREVE: ", "COMING SOON: ") + skin.Mostrado.ToUpperInvariant(),
            T("Apoiadores com o apoio ativo coletam quando ela chegar.", "Active Supporters collect it when it arrives.")),
        _ => (DaVez, T("APOIE O TULMAR", "SUPPORT TULMAR"), TextosDoApoio.Preco
            + T(" por 30 dias ajudam a manter os servidores no ar. Só prestígio, nunca vantagem.",
                " for 30 days helps keep the servers running. Prestige only, never an advantage.")),
    };

    void AoMudar()
    {
        _msg = -1;
        Proxima();
    }
}
