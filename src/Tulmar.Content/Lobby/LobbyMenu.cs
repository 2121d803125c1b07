using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The lobby's plain menu, which the home screen keeps out of sight.</summary>
static class LobbyMenu
{
    public static void Build(SceneObject character)
    {
        var menu = new SceneObject("Menu");
        menu.Add(new MainMenu { MenuContext = ManagerAssets.Context("FPS_UI") });
        menu.Add(new TulmarAbaPersonagem { Boneco = character });
    }
}
