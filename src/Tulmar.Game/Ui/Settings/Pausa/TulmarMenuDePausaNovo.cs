using BrundaleGames;
using Tulmar.Net;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The pause menu that the player sees. It lives for as long as the base layer's pause panel is open under it.</summary>
public sealed partial class TulmarMenuDePausaNovo : TelaUnica<TulmarMenuDePausaNovo>
{
    const int Ordem = 30800, PingRegular = 80, PingRuim = 150;

    PauseMenu? _menu;
    UIPanel? _painel;
    Label _ping = null!;
    Image _fundoDoPing = null!;
    float _proximoPing;
    int _membrosVistos = -1, _convitesVistos = -1;
    int _missoesVistas = int.MinValue;

    // Whether the leave rows were built for a leave at once (a bomb match, a dead player) or after the countdown.
    bool _saiSemEsperaVisto;

    // Whether the death screen stood under the menu last frame; a menu opened over it already is left open.
    bool _morto = TulmarTelaDeMorte.Ativa;

    // Built unseen to be drawn once, and taken down within the same call.
    bool _adiante;

    public static bool Ligada { get; set; } = true;

    public static TulmarMenuDePausaNovo? Aberto => Instancia;

    public bool Celular { get; } = TulmarOpcoesNovas.ForcarCelular ?? Device.IsPhone;

    public string Teste_Ping => _ping.Text;

    /// <summary>What fades the base layer's pause panel, which stands under this menu while it is open, among the HUD's widgets.</summary>
    public UiGroup? GrupoDoPainel => _painel.OrNull()?.Object.Get<UiGroup>();

    public static void Vigiar(PauseMenu menu, UIPanel painel)
    {
        if (!Vigiado.PelaPrimeiraVez(painel)) return;

        painel.PanelStateChanged += aberto =>
        {
            if (!aberto) Fechar();
            else if (Ligada) Abrir(menu, painel);
        };
    }

    public static void Abrir(PauseMenu? menu, UIPanel? painel)
    {
        if (!Aberto.Exists()) Criar(new() { _menu = menu, _painel = painel });
    }

    public static void Teste_Abrir() => Abrir(null, null);

    /// <summary>
    /// Builds the menu once, unseen, lays it out, draws it where the next frame draws over it and takes it down again, all
    /// within the call: a software driver builds its code for the menu's gradient, cards and letters at the first draw that
    /// asks for them, which made the first Escape wait for it. False where there is nothing to draw with, or the menu is open.
    /// </summary>
    public static bool DesenharAntes()
    {
        if (Graphics.Device is not { } placa || Aberto.Exists()) return false;

        // A menu made unseen leaves the selection alone: a field being typed into (the chat, opened as the player lands) keeps
        // its focus and what it holds, which a selection taken and given back would mark whole for the next letter to replace.
        var selecionado = UiEvents.Selected;
        var menu = Criar(new() { _adiante = true });
        Canvas.UpdateAll();
        if (menu.Object.Get<Canvas>() is { } tela) placa.Prepare(tela);
        Fechar();
        UiEvents.Selected = selecionado;
        return true;
    }

    public static void AbrirOpcoes() => TulmarTelaDeOpcoes.Abrir(0);

    /// <summary>For the self-tests: the CONTINUE and SETTINGS buttons of the open menu.</summary>
    public static void Teste_Continuar() => Aberto?.Continuar();

    public static void Teste_Opcoes()
    {
        if (Aberto.Exists()) AbrirOpcoes();
    }

    public void Continuar()
    {
        if (_painel.Exists() && _painel.IsVisible) _painel.Hide();
        else Fechar();
    }

    public void Sair(bool paraMenu)
    {
        if (_menu.OrNull() is not { } menu)
        {
            Log.Info("[TulmarMenuDePausaNovo] sem o menu da Brundale (teste): sair ignorado.");
            return;
        }

        TulmarSaidaSegura.Iniciar(paraMenu, () =>
        {
            if (!menu.Exists()) return;

            if (paraMenu) menu.QuitToMenu();
            else menu.QuitToDesktop();
        });
    }

    protected override void OnCreate()
    {
        // Its gradient covers the whole screen: nothing of the world shows through it.
        Canvas.Overlay(Object, Ordem, match: 1).HidesTheWorld = true;
        TulmarLocale.Mudou += Construir;
        TulmarEquipeRede.Mudou += AoMudarEquipe;
        if (!_adiante) UiEvents.Selected = null;
        Construir();
    }

    protected override void OnFrame()
    {
        // The leaving countdown's veil lets the menu show through: only the background stays under it.
        _coluna.Visivel(!TulmarSaidaSegura.Ativa);
        _idioma.Visivel(!TulmarSaidaSegura.Ativa);
        if (_painel.Exists() && !_painel.IsActive)
        {
            Fechar();
            return;
        }

        // The menu keeps the pointer while it stands: a screen closed over it that gave the pointer back to the world left the
        // menu deaf to clicks and the keys walking the character under it.
        if (!Device.IsPhone && Cursor.Locked) RuntimeUtility.UnlockCursor();

        // Killed with the menu open, the player is told so: the death screen stands under the menu, which hid it until he
        // chose to go on. Leaving is its own countdown, which a death ends by itself.
        var morto = TulmarTelaDeMorte.Ativa;
        if (morto && !_morto && !TulmarSaidaSegura.Ativa)
        {
            Continuar();
            return;
        }

        _morto = morto;

        // The guide can be ended or taken up again from its list over the menu: the missions row follows at once. So do the
        // leave rows when the player dies or comes back under the menu: a dead player leaves at once, a living one after the
        // countdown.
        CaberColuna();
        if (MissoesNaLinha != _missoesVistas || SaiSemEspera != _saiSemEsperaVisto) Construir();
        else if (Clock.UnscaledTime >= _proximoPing) AtualizarPing();
    }

    /// <summary>Whether leaving now goes at once, without the countdown that keeps the character in the world.</summary>
    static bool SaiSemEspera => TulmarModo.Detonacao || TulmarDestravar.SaudeLocal is { Vivo: false };

    /// <summary>What the missions row counts: the missions done while the guide runs, or -1 once it is ended or finished.</summary>
    static int MissoesNaLinha => TulmarPrimeirosPassos.Ativas ? Math.Min(TulmarPrimeirosPassos.Etapa, TulmarPrimeirosPassos.Total) : -1;

    protected override void OnDestroy()
    {
        TulmarLocale.Mudou -= Construir;
        TulmarEquipeRede.Mudou -= AoMudarEquipe;
    }

    /// <summary>
    /// Rebuilds only when the squad row would read otherwise than it was built. The squad's news comes every few seconds, and a
    /// rebuild under a click that was half done (pressed on the old row, let go on the new one) lost it.
    /// </summary>
    void AoMudarEquipe()
    {
        if ((TulmarEquipeRede.Membros, TulmarEquipeRede.Convites) == (_membrosVistos, _convitesVistos)) return;

        (_membrosVistos, _convitesVistos) = (TulmarEquipeRede.Membros, TulmarEquipeRede.Convites);
        Construir();
    }

    void AtualizarPing()
    {
        _proximoPing = Clock.UnscaledTime + 1;
        if (NetworkManager.Current is not { IsClient: true, RoundTripTime: var ms })
        {
            (_ping.Text, _ping.Color, _fundoDoPing.Color) = ("OFFLINE", Fraco, Montagem.Branco(0.06f));
            return;
        }

        var cor = ms switch { < PingRegular => Verde, < PingRuim => LaranjaClaro, _ => Vermelho };
        (_ping.Text, _ping.Color, _fundoDoPing.Color) = ($"PING {ms} ms", cor, cor.WithAlpha(0.14f));
    }
}
