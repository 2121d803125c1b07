/*
 * Starts the server as a separate process and joins it from a headless host here, reading both
 * sides' logs to know how far each has come. Join does the whole way in, and the tests then look
 * at the scene and at TulmarDestino.UltimoErro to see how a failure is told. The nickname must be
 * stored before Join, which checks for it in the log.
 */
namespace Tulmar.Playthroughs;

/// <summary>The real program as a server in a process of its own, and this process as a player.</summary>
public sealed class DedicatedServerTests
{
    [Fact]
    public void A_player_joins_loses_a_killed_server_and_joins_the_next()
    {
        using var host = new TestHost(Launch.SetupFor([]) with { Headless = true, FirstScene = null });
        // A failed or lost connection leads back to the lobby, so that scene has to be known; an
        // empty one is enough.
        if (!Scenes.IsKnown(TulmarDestino.CenaDoLobby)) Scenes.Register(TulmarDestino.CenaDoLobby, _ => { });
        TulmarApelido.Guardar("Ana");

        using (var first = new ServerProcess())
        {
            Join(host, first);
            // Set once connected, to shorten the wait until the silence of the ended server counts
            // as a lost connection.
            NetworkManager.Current!.Transport.Timeout = 2;
        }

        host.AwaitUntil(() => Scenes.Active.Name == TulmarDestino.CenaDoLobby && !BrundaleGames.LevelManager.Instance.IsLoadingOrSaving());
        Assert.Equal(TulmarLocale.T("a conexão com o servidor caiu", "lost connection to the server"), TulmarDestino.UltimoErro);

        using var second = new ServerProcess();
        Join(host, second);
    }

    /// <summary>
    /// A join to a port that nobody holds is refused at once, and the lobby says that it could not connect, not that a
    /// connection was lost.
    /// </summary>
    [Fact]
    public void A_join_to_a_port_that_nobody_holds_could_not_connect()
    {
        using var host = new TestHost(Launch.SetupFor([]) with { Headless = true, FirstScene = null });
        if (!Scenes.IsKnown(TulmarDestino.CenaDoLobby)) Scenes.Register(TulmarDestino.CenaDoLobby, _ => { });
        TulmarApelido.Guardar("Ana");
        // The port is only reserved and no server is started on it, so the join finds nobody.
        var port = ServerProcess.FreePort();

        TulmarDestino.Definir("127.0.0.1", port, "Casa");
        Scenes.Load(TulmarDestino.CenaDoMapa);
        host.AwaitUntil(() => Scenes.Active.Name == TulmarDestino.CenaDoLobby && !BrundaleGames.LevelManager.Instance.IsLoadingOrSaving());
        Assert.Equal(TulmarLocale.T("não foi possível conectar ao servidor", "could not connect to the server"), TulmarDestino.UltimoErro);
    }

    [Fact]
    public async Task A_server_told_a_value_that_it_cannot_serve_stops_and_says_which()
    {
        using var server = new ServerProcess("-modo", "praia");

        Assert.Equal(Launch.BadOptions, await server.Exit(TimeSpan.FromMinutes(1)));
        Assert.True(server.Said("opcao -modo = 'praia' nao serve; aceita sobrevivencia, conflito ou detonacao"), string.Join('\n', server.Lines));
    }

    /// <summary>
    /// Waits for the server to be up before connecting, then for an object that this client owns,
    /// then for the server's own word. Each server is new, so its first player is client 0 on both
    /// joins.
    /// </summary>
    static void Join(TestHost host, ServerProcess server)
    {
        host.AwaitUntil(() => server.Said("servidor dedicado subindo"), limit: 120);
        TulmarDestino.Definir("127.0.0.1", server.Port, "Casa");
        Scenes.Load(TulmarDestino.CenaDoMapa);
        host.AwaitUntil(() => NetworkManager.Current!.Client.Objects.Values.Any(spawned => spawned.IsOwner));
        host.AwaitUntil(() => server.Said("cliente 0 entrou"));
        Assert.True(host.Logged("apelido 'Ana'"));
    }
}
