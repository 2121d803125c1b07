/*
 * Holds the lobby to a low frame cap and coarser terrain, repeating both on a cadence while that
 * scene is active, so terrain that arrives later is covered too. A change to any other scene hands
 * back the player's cap through DevolverFps.
 */
namespace Tulmar.Game;

/// <summary>Keeps the lobby cheap to draw, and gives the player his own frame cap back when he leaves it.</summary>
public sealed class TulmarLobbyLeve : Component
{
    const string CenaDoLobby = "Tulmar_Lobby";
    const int FpsNoLobby = 30;
    const float ErroDeRelevoNoLobby = 30;

    Cadencia _checagem;

    public static bool NoLobby => Scenes.Active.Name == CenaDoLobby;

    /// <summary>
    /// This is the player's cap without any step for heat; TulmarControleDeCalor sets the lowered
    /// one again on its next round in a match.
    /// </summary>
    public static void DevolverFps() => App.FrameCap = TulmarControleDeCalor.TetoDoJogador();

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        if (!App.IsHeadless) SceneObject.Persistent("[TulmarLobbyLeve]").Add<TulmarLobbyLeve>();
    }

    protected override void OnEnable() => Scenes.ActiveChanged += AoTrocarDeCena;

    protected override void OnDisable() => Scenes.ActiveChanged -= AoTrocarDeCena;

    protected override void OnFrame()
    {
        if (!NoLobby || !_checagem.Venceu(1)) return;

        App.FrameCap = FpsNoLobby;
        foreach (var terreno in Terrain.All.Where(terreno => terreno.Object.Scene?.Name == CenaDoLobby))
        {
            terreno.PixelError = ErroDeRelevoNoLobby;
        }
    }

    void AoTrocarDeCena(Scene anterior, Scene nova)
    {
        _checagem = default;
        if (nova.Name != CenaDoLobby) DevolverFps();
    }
}
