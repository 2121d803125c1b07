using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>The plan chosen in the building manual, from one game to the next.</summary>
public sealed class ManualPlanAcrossGamesTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup
    {
        Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content],
        Headless = false,
        Device = new DesktopDevice { Language = "en" },
    });

    public void Dispose()
    {
        TulmarTelaDeInicio.Ligada = true;
        _host.Dispose();
    }

    /// <summary>
    /// A plan stays chosen as a world loads; back in the lobby it is gone, and the next game's first BUILD chooses rather than
    /// puts away.
    /// </summary>
    [Fact]
    public void The_lobby_forgets_the_plan_of_the_last_game()
    {
        TulmarTelaDeInicio.Ligada = false;
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Bandeira);
        Scenes.Register("World", _ => new SceneObject("Ground"));
        Scenes.Load("World");
        _host.Run(0.2);
        Assert.Equal(TulmarPlano.Bandeira, TulmarManualNaMao.Plano);

        Scenes.Load(TulmarDestino.CenaDoLobby);
        _host.Run(0.5);
        Assert.Equal(TulmarPlano.Nenhum, TulmarManualNaMao.Plano);
    }
}
