/*
 * Rewires the pause menus found under a root, then reacts to their opening and closing. Ajustar
 * keeps time running, hides the save and load buttons, sends both quit actions through the safe
 * exit and adds two buttons copied from the main menu one. It can run again on the same tree:
 * handlers are removed before being added, and a redirected action no longer has a PauseMenu as
 * its target. Later, MundoNaPausa blanks the main camera while a panel is open and, on closing,
 * asks Devolvedor for the mouse.
 */
using BrundaleGames;
using Tulmar.Kit;

namespace Tulmar.Game;

/// <summary>Fits the base layer's pause menu to a shared world, and hands the mouse back when an overlay closes.</summary>
public static class TulmarMenuDePausa
{
    const string NomeDoSuicidio = "TulmarSuicidio", NomeDoDestravar = "TulmarDestravar";

    static readonly string[] Esconder = ["SaveGameBtn", "LoadGameBtn"];

    /// <summary>
    /// Set while the world is hidden; _mascaraAntes has meaning only during that time.
    /// </summary>
    static Camera? _cameraDaPausa;
    static int _mascaraAntes;
    static Devolvedor? _devolvedor;

    public static void Ajustar(SceneObject? raiz)
    {
        if (!raiz.Exists()) return;

        var menus = raiz.GetAllInChildren<PauseMenu>(includeInactive: true);
        foreach (var menu in menus)
        {
            (menu.TimeScale, menu.MainMenuScene) = (1, TulmarDestino.CenaDoLobby);
            menu.Panel.PanelStateChanged -= MundoNaPausa;
            menu.Panel.PanelStateChanged += MundoNaPausa;
            TulmarMenuDePausaNovo.Vigiar(menu, menu.Panel);
        }

        var escondidos = raiz.Tree().FindAll(objeto => objeto.IsActiveSelf && Esconder.Contains(objeto.Name));
        foreach (var botao in escondidos) botao.SetActive(false);

        var desviados = DesviarParaSaidaSegura(raiz, out var botaoDoMenu);
        // Each copy goes above its model, so the list reads Destravar, Suicidio, main menu.
        // Without a main menu button to copy, neither is made.
        var suicidio = CriarBotaoAcima(botaoDoMenu, NomeDoSuicidio, TulmarLocale.T("Suicídio", "Suicide"), TulmarSuicidio.Iniciar);
        if (suicidio is not null) Log.Info($"[TulmarMenuDePausa] botao Suicidio criado acima de '{botaoDoMenu?.Name}'.");
        if (CriarBotaoAcima(suicidio, NomeDoDestravar, TulmarLocale.T("Destravar", "Get unstuck"), TulmarDestravar.Iniciar) is not null)
            Log.Info("[TulmarMenuDePausa] botao Destravar criado acima do Suicidio.");
        Log.Info($"[TulmarMenuDePausa] {menus.Length} menu(s): tempo normal, 'menu principal' -> {TulmarDestino.CenaDoLobby}, "
            + $"{escondidos.Count} botao(oes) de salvar/carregar escondido(s), {desviados} botao(oes) de sair pela saida segura.");
    }

    /// <summary>Captures the mouse two frames from now, so that the closing click never reaches the game.</summary>
    public static void DevolverOMouseDepois()
    {
        if (App.IsQuitting) return;

        _devolvedor = TulmarServicos.Garantir(_devolvedor, "TulmarDevolverOMouse");
        _devolvedor.Pedir();
    }

    /// <summary>Whether the open menu keeps the world from being drawn.</summary>
    public static bool MundoEscondido => _cameraDaPausa.Exists();

    /// <summary>The menu covers the whole screen, so the world behind it need not be drawn.</summary>
    public static void EsconderOMundo(bool sim)
    {
        // Hiding twice must not save the mask twice: the second save would store 0, and restoring
        // it would leave the world blank. The checks for a held camera and a non-zero mask prevent
        // that.
        if (!sim)
        {
            _cameraDaPausa.OrNull()?.Mask = _mascaraAntes;
            _cameraDaPausa = null;
        }
        else if (!_cameraDaPausa.Exists() && Camera.Main is { Mask: not 0 } camera)
        {
            (_cameraDaPausa, _mascaraAntes, camera.Mask) = (camera, camera.Mask, 0);
        }
    }

    static void MundoNaPausa(bool aberto)
    {
        EsconderOMundo(aberto);
        if (!aberto) DevolverOMouseDepois();
    }

    static int DesviarParaSaidaSegura(SceneObject raiz, out SelectableButton? botaoDoMenu)
    {
        var desviados = 0;
        botaoDoMenu = null;
        foreach (var botao in raiz.GetAllInChildren<SelectableButton>(includeInactive: true))
        {
            foreach (var eventos in botao.Feedbacks.OfType<EventFeedback>().Select(resposta => resposta.Events))
            {
                for (var i = 0; i < eventos.Length; i++)
                {
                    if (eventos[i].Event is not { Target: PauseMenu menu } sair) continue;

                    // Delegates are equal when target and method match, which tells the two quit
                    // actions apart whatever the button is called.
                    var paraMenu = sair == menu.QuitToMenu;
                    if (!paraMenu && sair != menu.QuitToDesktop) continue;

                    if (paraMenu) botaoDoMenu = botao;
                    // The old action is handed on to the safe exit; paraMenu and sair are new in
                    // each pass, so every button keeps its own pair.
                    eventos[i].Event = () => TulmarSaidaSegura.Iniciar(paraMenu, sair);
                    desviados++;
                }
            }
        }

        return desviados;
    }

    static SelectableButton? CriarBotaoAcima(SelectableButton? modelo, string nome, string texto, Action acao)
    {
        if (modelo?.Object.Parent is not { } lista || lista.Find(nome) is not null) return null;

        // Taking the model's index pushes the model down: from place 3, the copy stands at 3 and
        // the model at 4.
        var botao = modelo.Copy(lista);
        (botao.Object.Name, botao.Object.SiblingIndex) = (nome, modelo.Object.SiblingIndex);
        // The copied EventFeedback would still run the model's action, so it is replaced; the
        // other feedbacks stay.
        botao.Feedbacks = [.. botao.Feedbacks.Where(resposta => resposta is not EventFeedback), EventFeedback.OnClick(acao)];
        foreach (var rotulo in botao.GetAllInChildren<Label>(includeInactive: true)) rotulo.Text = texto;
        return botao;
    }

    internal sealed class Devolvedor : Component
    {
        const int Quadros = 2;

        int _quadro;

        /// <summary>
        /// A second request restarts the wait: asked at frame 100 it acts at 102, asked again at
        /// 101 it acts at 103.
        /// </summary>
        public void Pedir() => (_quadro, Enabled) = (Clock.FrameCount + Quadros, true);

        protected override void OnFrame()
        {
            if (Clock.FrameCount < _quadro) return;

            // Switched off before the checks, so a request gets one try; a refused one waits for
            // the next call to Pedir.
            Enabled = false;
            // Starting a countdown hides the menu, which itself asks for the mouse; PedeOPonteiro
            // refuses that request while Cancel is waiting for a click.
            if (TouchControlsVisibility.TelaAberta || TulmarSlotsDeArma.MenuDePausaAberto || FaixaDaPausa.PedeOPonteiro
                || !KitCharacter.Local.Exists()) return;

            KitInput.CapturesMouse = true;
            Log.Info("[TulmarMenuDePausa] menu fechou: mouse devolvido ao jogo.");
        }
    }
}
