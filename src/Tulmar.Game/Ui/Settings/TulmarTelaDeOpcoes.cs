using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The settings over the game. Any options window of the base layer that opens is sent here, or to the lobby's page.</summary>
public sealed class TulmarTelaDeOpcoes : TelaUnica<TulmarTelaDeOpcoes>
{
    const int Ordem = 30900;

    int _codigo;
    bool _adiante, _sobreOJogo, _empurrou;
    TulmarPaginaDeOpcoes _pagina = null!;

    public static bool Ligada { get; set; } = true;

    public static TulmarTelaDeOpcoes? Aberta => Instancia;

    public TulmarOpcoesNovas Opcoes => _pagina.Opcoes;

    public static void Abrir(int codigo)
    {
        if (!Aberta.Exists()) Criar(new() { _codigo = codigo });
    }

    /// <summary>
    /// Opens the settings at a page straight over play, with no menu under them: the pointer is freed for them and the world's
    /// keys wait until they close, as under the pause menu.
    /// </summary>
    public static void AbrirSobreOJogo(int codigo)
    {
        if (!Aberta.Exists()) Criar(new() { _codigo = codigo, _sobreOJogo = true });
    }

    /// <summary>
    /// Built, laid out, drawn once unseen and taken down, so that its first opening finds the graphics driver's code and the
    /// pictures for drawing it already made. False where there is nothing to draw with, or while it is open.
    /// </summary>
    public static bool DesenharAntes()
    {
        if (Graphics.Device is not { } placa || Aberta.Exists()) return false;

        // Made, the screen takes the interface's selection, which a field being typed into must keep.
        var selecionado = UiEvents.Selected;
        var tela = Criar(new() { _adiante = true });
        Canvas.UpdateAll();
        if (tela.Object.Get<Canvas>() is { } canvas) placa.Prepare(canvas);
        Fechar();
        UiEvents.Selected = selecionado;
        return true;
    }

    /// <summary>Starts watching the base layer's options windows under the root. Returns how many were new.</summary>
    public static int Interceptar(SceneObject? raiz)
    {
        var novas = 0;
        foreach (var opcoes in raiz?.GetAllInChildren<GameplayOptionsUI>(includeInactive: true) ?? [])
        {
            if (opcoes.Object.Parent?.GetInParents<UIPanel>(includeInactive: true) is not { } painel || !Vigiado.PelaPrimeiraVez(painel))
            {
                continue;
            }

            novas++;
            painel.PanelStateChanged += aberto =>
            {
                if (aberto && Ligada) Desviar(painel);
            };
        }

        if (novas > 0)
        {
            Log.Info($"[TulmarTelaDeOpcoes] {novas} tela(s) de opcoes antiga(s) vigiada(s) em '{raiz!.Name}': abrir -> tela nova (L6).");
        }

        return novas;
    }

    protected override void OnCreate()
    {
        // Its veil covers the whole screen: nothing of the world or of the menu under it shows through.
        Canvas.Overlay(Object, Ordem, match: 1).HidesTheWorld = true;
        TulmarLocale.Mudou += AoMudarIdioma;
        Construir();
        InputManager.Instance.PushEscapeCallback(AoEsc);
        if (!_sobreOJogo || App.IsHeadless || TulmarManualConfig.Carregar() is not { } config) return;

        RuntimeUtility.UnlockCursor();
        InputManager.Instance.PushContext(config.Contexto);
        _empurrou = true;
    }

    protected override void OnLateFrame()
    {
        // A screen closing under them in the same frame may have taken the pointer back for the world.
        if (_empurrou && !Device.IsPhone && (Cursor.Locked || !Cursor.Visible)) RuntimeUtility.UnlockCursor();
    }

    protected override void OnDestroy()
    {
        TulmarLocale.Mudou -= AoMudarIdioma;
        if (App.IsQuitting) return;

        InputManager.Instance.PopEscapeCallback(AoEsc);
        if (_empurrou && TulmarManualConfig.Carregar() is { } config) InputManager.Instance.PopContext(config.Contexto);
        if (!_adiante) TulmarMenuDePausa.DevolverOMouseDepois();
    }

    static void Desviar(UIPanel painel)
    {
        painel.StartRoutine(EsconderDepois());
        if (!TulmarTelaDeInicio.Redirecionar(TulmarTelaDeInicio.Pagina.Opcoes, aba: -1)) Abrir(0);

        IEnumerator EsconderDepois()
        {
            yield return null;

            painel.Hide();
        }
    }

    void Construir()
    {
        var raiz = Object.Rect.Esvaziar();
        TulmarUI.Caixa(raiz, "Veu", TulmarUI.Fundo).Cheio();
        var seguro = raiz.AddRect("Seguro").Object;
        seguro.Add<AreaSeguraDoMenu>();

        // Disabled, the page leaves Escape to the input manager's stack.
        _pagina = seguro.Add(new TulmarPaginaDeOpcoes { Enabled = false });
        _pagina.Iniciar(Fechar, _codigo);
    }

    void AoMudarIdioma()
    {
        _codigo = Opcoes.Codigo;
        Construir();
    }

    void AoEsc()
    {
        if (Opcoes.UsaOEsc()) InputManager.Instance.PushEscapeCallback(AoEsc);
        else Fechar();
    }
}
