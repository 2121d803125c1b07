/*
 * Builds the lobby's menu objects in code, in one of two extents. Build always makes the main menu
 * component and the hidden options window; with the home screen on, it adds the character tab and
 * stops there. Otherwise it goes on to the column of entries and the server list, which are both
 * panels made by Panel. The entries and buttons are handed methods of components that already
 * exist, and that fixes much of the order of the steps.
 */
using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

/// <summary>The lobby's plain menu: a column of entries and a server list. It shows only when the home screen is switched off.</summary>
static class LobbyMenu
{
    const TulmarTelaDeInicio.Pagina Options = TulmarTelaDeInicio.Pagina.Opcoes;

    public static void Build(SceneObject character)
    {
        var root = new SceneObject("Menu");
        var main = root.Add(new MainMenu { MenuContext = ManagerAssets.Context("FPS_UI") });
        // Made before the branch because both ways need it: it goes on the root when the home
        // screen is on, and on the character entry when it is off.
        var characterTab = new TulmarAbaPersonagem { Boneco = character };
        var screen = Canvas.Overlay(root, 0, match: 1).Rect;

        // The base layer's options window, hidden. While the settings screen is switched on, opening it opens that instead.
        BaseUi.AddOptionsWindow(screen);
        if (TulmarTelaDeInicio.Ligada)
        {
            root.Add(characterTab);
            return;
        }

        var menu = Panel(screen, TulmarLobbyCoberto.NomeDoMenu);
        menu.ShowOnStart = true;
        // Has to come before the column, since the play entry is given this panel's Show method.
        var servers = BuildServers(screen);

        menu.Object.Rect.AddTitulo("TULMAR", 130).Em(100, 110, 700, 160);
        var column = menu.Object.AddRect("Abas").Em(100, 300, 460, 700);
        AbaDoMenu.Entrada(column, "Jogar", T("JOGAR", "PLAY"), servers.Show, principal: true);
        AbaDoMenu.Entrada(column, "Personagem", T("PERSONAGEM", "CHARACTER"), TulmarAbaPersonagem.Abrir).Object.Add(characterTab);
        // The entry appears only if the settings page is available, as it opens that page on its
        // own.
        if (TulmarTelaDeInicio.Tem(Options))
        {
            AbaDoMenu.Entrada(column, "Opcoes", T("OPÇÕES", "SETTINGS"), () => TulmarTelaAvulsa.Abrir(Options));
        }

        AbaDoMenu.Entrada(column, "Creditos", T("CRÉDITOS", "CREDITS"), TulmarCreditos.Abrir);
        AbaDoMenu.Entrada(column, "Sair", T("SAIR", "QUIT"), main.QuitGame);
        TulmarBotaoDePerfil.Criar(screen);
    }

    /// <summary>
    /// Gives a panel that fills the screen, with its group added before the panel component.
    /// </summary>
    static CanvasUIPanel Panel(UiRect screen, string name)
    {
        var panel = screen.AddRect(name).Stretch().Object;
        panel.Add<UiGroup>();
        return panel.Add<CanvasUIPanel>();
    }

    static CanvasUIPanel BuildServers(UiRect screen)
    {
        var panel = Panel(screen, "Servers");
        panel.CanEscape = true;
        panel.Object.Add(new Image { Color = TulmarUI.Fundo.WithAlpha(0.96f) });
        // The card starts at the size for which the positions below were drawn; ServerPanelLayout
        // is given its parts at the end.
        var card = panel.Object.AddRect("Quadro").NoCentro(0, 0, ServerPanelLayout.Drawn.X, ServerPanelLayout.Drawn.Y);
        card.AddTitulo(T("SERVIDORES", "SERVERS"), 60).Em(0, 0, 600, 80);
        var rows = ScrollView.Create(card, "Lista").Cheio(0, 150, 0, 100);
        // Created before the buttons because they call its methods. The code field takes 11
        // characters, two groups of five and the dash between them.
        var list = panel.Object.Add(new TulmarLobbyUI
        {
            Conteudo = rows.Content!,
            Estado = card.AddTexto("", 22, TulmarUI.Fraco).Em(Anchor.BottomLeft, 0, 96, 1300, 40),
            AvisoDeListaVazia = card.AddTitulo(T("NENHUM SERVIDOR NA SUA REDE", "NO SERVER ON YOUR NETWORK"), 30, TulmarUI.Fraco)
                .NoCentro(0, 0, 900, 60),
            CampoDeCodigo = card.AddCampo("Codigo", "XXXXX-XXXXX", 28, limite: 11).Em(Anchor.BottomRight, -170, 0, 280, 76),
        });
        card.AddBotao("Atualizar", T("ATUALIZAR", "REFRESH"), 24, list.Atualizar).Em(Anchor.TopRight, 0, -12, 200, 56);
        var back = card.AddBotao("Voltar", T("VOLTAR", "BACK"), 28, panel.Hide).Em(Anchor.BottomLeft, 0, 0, 200, 76);
        var join = card.AddBotao("Codigo", T("ENTRAR", "JOIN"), 28, list.EntrarPorCodigo).Em(Anchor.BottomRight, 0, 0, 160, 76);
        // Assigned after the list is made, because the button needs the list's own method while
        // the list needs the button. Its left edge at 216 is the back button's width of 200 and a
        // gap of 16.
        list.BotaoCriarServidor = card.AddBotao("CriarServidor", T("CRIAR JOGO LOCAL", "START A LOCAL GAME"), 28, list.CriarServidorLocal,
            principal: true)
            .Em(Anchor.BottomLeft, 216, 0, 380, 76);
        // Comes last because it reads the rects of all the parts above, the local game button's
        // among them, which is not set until the step before.
        panel.Object.Add(new ServerPanelLayout
        {
            Screen = screen,
            Card = card,
            List = rows.Rect,
            State = list.Estado.Rect,
            Empty = list.AvisoDeListaVazia.Rect,
            Code = list.CampoDeCodigo.Rect,
            Join = join.Object.Rect,
            Back = back.Object.Rect,
            Local = list.BotaoCriarServidor.Object.Rect,
        });
        return panel;
    }
}
