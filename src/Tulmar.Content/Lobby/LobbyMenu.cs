using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Content;

/// <summary>The lobby's plain menu: a column of entries and a server list. It shows only when the home screen is switched off.</summary>
static class LobbyMenu
{
    public static void Build(SceneObject character)
    {
        var root = new SceneObject("Menu");
        var main = root.Add(new MainMenu { MenuContext = ManagerAssets.Context("FPS_UI") });
        root.Add(new TulmarAbaPersonagem { Boneco = character });
        if (TulmarTelaDeInicio.Ligada) return;

        var screen = Canvas.Overlay(root, 0, match: 1).Rect;
        var menu = Panel(screen, TulmarLobbyCoberto.NomeDoMenu);
        menu.ShowOnStart = true;
        var servers = BuildServers(screen);

        var column = menu.Object.Rect;
        column.AddTitulo("TULMAR", 130).Em(100, 160, 700, 160);
        (string Name, Action Open)[] entries =
        [
            (T("JOGAR", "PLAY"), servers.Show), (T("PERSONAGEM", "CHARACTER"), TulmarAbaPersonagem.Abrir),
            (T("CRÉDITOS", "CREDITS"), TulmarCreditos.Abrir), (T("SAIR", "QUIT"), main.QuitGame),
        ];
        foreach (var (i, (name, open)) in entries.Index())
        {
            column.AddBotao(name, name, 40, open, principal: i == 0).Em(100, 380 + 104 * i, 460, 88);
        }

        TulmarBotaoDePerfil.Criar(screen);
    }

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
        var card = panel.Object.Rect.AddPainel("Fundo", TulmarUI.Fundo).Cheio().AddRect("Quadro").NoCentro(0, 0, 1300, 900);
        card.AddTitulo(T("SERVIDORES", "SERVERS"), 60).Em(0, 0, 600, 80);
        var list = panel.Object.Add(new TulmarLobbyUI
        {
            Conteudo = ScrollView.Create(card, "Lista").Cheio(0, 150, 0, 100).Content!,
            Estado = card.AddTexto("", 22, TulmarUI.Fraco).Em(Anchor.BottomLeft, 0, 96, 1300, 40),
            AvisoDeListaVazia = card.AddTitulo(T("NENHUM SERVIDOR NA SUA REDE", "NO SERVER ON YOUR NETWORK"), 30, TulmarUI.Fraco)
                .NoCentro(0, 0, 900, 60),
            CampoDeCodigo = card.AddCampo("Codigo", "XXXXX-XXXXX", 28, limite: 11).Em(Anchor.BottomRight, -170, 0, 280, 76),
        });
        card.AddBotao("Atualizar", T("ATUALIZAR", "REFRESH"), 24, list.Atualizar).Em(Anchor.TopRight, 0, -12, 200, 56);
        card.AddBotao("Voltar", T("VOLTAR", "BACK"), 28, panel.Hide).Em(Anchor.BottomLeft, 0, 0, 200, 76);
        card.AddBotao("Codigo", T("ENTRAR", "JOIN"), 28, list.EntrarPorCodigo).Em(Anchor.BottomRight, 0, 0, 160, 76);
        list.BotaoCriarServidor = card.AddBotao("CriarServidor", T("CRIAR JOGO LOCAL", "START A LOCAL GAME"), 28, list.CriarServidorLocal,
            principal: true)
            .Em(Anchor.BottomLeft, 216, 0, 380, 76);
        return panel;
    }
}
