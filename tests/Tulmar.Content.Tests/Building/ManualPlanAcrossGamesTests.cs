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

    /// <summary>
    /// A campfire placed from the manual's plan read the server's "Campfire ready" with "Building put away" under it, as if it
    /// had gone back into the book: a plan that was built ends in silence, and one put away by hand still says so.
    /// </summary>
    [Fact]
    public void A_plan_that_was_built_ends_without_the_put_away_line()
    {
        var linhas = new List<string?>();
        TulmarAvisos.PedidoNaLinha += linhas.Add;
        try
        {
            TulmarManualNaMao.Teste_Escolher(TulmarPlano.Fogueira);
            TulmarFornalha.Posta();
            Assert.Equal((TulmarPlano.Nenhum, 0), (TulmarManualNaMao.Plano, linhas.Count));

            TulmarManualNaMao.Teste_Escolher(TulmarPlano.Fogueira);
            TulmarManualNaMao.Guardar();
            Assert.Equal([TulmarLocale.T("Construção guardada", "Building put away")], linhas);
        }
        finally
        {
            TulmarAvisos.PedidoNaLinha -= linhas.Add;
        }
    }
}
