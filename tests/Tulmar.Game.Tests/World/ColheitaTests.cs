/*
 * Checks the gathering bushes from their placing to a player's request. The bush lists are built
 * from the generated world and read as data, and TulmarAlgodaoRede refers to a bush by its index
 * in that data. PodeColher decides on the index, the picked set and the distance, MarcarColhida
 * puts a bush in the set and DevolverAsVencidas takes out those whose time is up. The last test
 * sends the request over the network, from the owner's side to the server's inventory.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>The gathering bushes: the same lists on every machine, the server's reach and picked-set rules, and the regrow.</summary>
public sealed class ColheitaTests
{
    [Fact]
    public void Every_machine_builds_the_same_bush_lists_in_clusters()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var world = GeneratedWorld.Of(WorldPlans.Island);

        var algodao = Bushes.Places(world, cotton: true);
        // The second call must give the same bushes in the same order, for a bush is known between
        // machines by its index alone.
        Assert.Equal(algodao, Bushes.Places(world, cotton: true));
        Assert.True(algodao.Count > 20, $"{algodao.Count} moitas");

        var dados = Assets.Require<TulmarMirtilosDados>(TulmarMirtilosDados.Caminho);
        Assert.True(dados.Arbustos.Length > 20, $"{dados.Arbustos.Length} arbustos");
        // Clusters and exits are flat lists: a fixed number of clusters for each bush, and one
        // exit for each cluster. A length out of step would pair a cluster with the wrong bush.
        Assert.Equal(dados.Arbustos.Length * TulmarMirtilosRede.CachosPorArbusto, dados.Cachos.Length);
        Assert.Equal(dados.Cachos.Length, dados.Saidas.Length);

        // Clusters: most bushes have a neighbour of their kind within a few metres.
        var vizinhas = algodao.Count(a => algodao.Any(b => b != a && Vector3.Distance(a.Place, b.Place) < 10));
        Assert.True(vizinhas > algodao.Count / 2, $"{vizinhas} of {algodao.Count} stand near another");

        // A farm keeps ground for its patches: each grows bushes there, though it lies inside the site.
        var todas = algodao.Concat(Bushes.Places(world, cotton: false)).ToList();
        var daFazenda = world.Scenery.SpotsOf(SpotKind.Bush).Where(spot => spot.Site is not null).ToList();
        Assert.NotEmpty(daFazenda);
        // The spot marks a patch, not a bush, so a bush of either kind within 1.6 m of it is
        // enough.
        Assert.All(daFazenda, spot => Assert.Contains(todas, moita => Vector2.Distance(moita.Place.XZ, spot.Position.XZ) < 1.6f));
    }

    [Fact]
    public void A_bush_is_picked_within_reach_once_and_grows_back_after_its_time()
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        host.Run(0.1f);
        var rede = TulmarAlgodaoRede.Instancia!;
        var moita = TulmarAlgodaoRede.Dados!.Moitas[0];

        (Vector3 Corpo, bool Pode, string? Recusa)[] casos =
        [
            (moita + new Vector3(3.5f, -3, 0), true, null),
            (moita + new Vector3(3.51f, 0, 0), false, "longe (3.5 m)"),
            (moita + new Vector3(0, -3.01f, 0), false, "longe (0.0 m)"),
        ];
        foreach (var (corpo, pode, recusa) in casos)
        {
            // Tuple items are evaluated from left to right, so r already holds the refusal when it
            // is read.
            Assert.Equal((pode, recusa), (TulmarAlgodaoRede.PodeColher(0, corpo, out var r), r));
        }

        Assert.False(TulmarAlgodaoRede.PodeColher(-1, moita, out var fora));
        Assert.Equal("moita -1 nao existe", fora);
        // Valid indices run from 0 to Quantas - 1, so the count itself is refused like -1.
        Assert.False(TulmarAlgodaoRede.PodeColher(rede.Quantas, moita, out _));

        TulmarAlgodaoRede.MarcarColhida(0);
        Assert.False(TulmarAlgodaoRede.PodeColher(0, moita, out var colhida));
        Assert.Equal(TulmarAlgodaoRede.RecusaColhida, colhida);

        // The shorter time is set after the picking and still applies to it: at 9 s the bush stays
        // picked, at 10.1 s it comes back. The pass is called by hand so that the result does not
        // hang on when the next one is due.
        rede.VoltaDeTeste = 10;
        host.Run(9);
        rede.DevolverAsVencidas();
        Assert.True(TulmarAlgodaoRede.Colhida(0));
        host.Run(1.1f);
        rede.DevolverAsVencidas();
        Assert.False(TulmarAlgodaoRede.Colhida(0));
        Assert.True(TulmarAlgodaoRede.PodeColher(0, moita, out _));
    }

    /// <summary>The proving ground is no part of the island: a player who stands where an island bush grows finds none there.</summary>
    [Fact]
    public void A_scene_that_is_neither_world_has_no_bush_to_pick()
    {
        // The proving ground hosts as it opens: on a port of its own, not the game's, which a game beside the tests may hold.
        using var host = new TestHost(new EngineSetup
        {
            Modules = [Modules.Kit, Modules.Base, Modules.Game, Modules.Content],
            Arguments = ["-porta", PortaLivre()],
        });
        // The bush's place is read before the scene changes, because the proving ground has no
        // cotton data to read it from.
        var moita = TulmarAlgodaoRede.Dados!.Moitas[0];
        Scenes.Load(ProvingGround.Range);
        host.Run(0.1f);

        Assert.False(TulmarAlgodaoRede.PodeColher(0, moita, out var recusa));
        Assert.Equal("sem dados do algodao", recusa);
        Assert.Equal(0, TulmarAlgodaoRede.Instancia!.Visiveis);
    }

    [Fact]
    public void A_knocked_out_player_picks_nothing_until_he_comes_to()
    {
        using var partida = new Partida();
        Assets.RegisterTemplate("Teste/ColhedorComSaude", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarSaudeSync { Perfil = new TulmarPerfilDeCombate() });
            InventoryTemplates.AddSync(raiz);
        });
        partida.Host.Run(0.1f);
        // He stands on the bush itself, so distance cannot be what refuses him.
        var ana = partida.Entrar(corpo: "Teste/ColhedorComSaude", onde: TulmarAlgodaoRede.Dados!.Moitas[0]);
        var saude = ana.Servidor.Require<TulmarSaudeSync>();
        var pano = TulmarReceitas.IdDo("Pano");
        // The damage is only 1; the shock of 100 is what knocks him out.
        saude.AplicarDano(1, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, choque: 100);

        ana.Dono.PedirColherAlgodao(0);
        partida.Esperar();
        // The refused request must leave both sides untouched: no cloth in the server's inventory
        // and the bush still unpicked, so that the same request can succeed once he is revived.
        Assert.Equal((0, false), (ana.Servidor.ContarNoServidor(pano), TulmarAlgodaoRede.Colhida(0)));

        saude.Reviver();
        ana.Dono.PedirColherAlgodao(0);
        partida.Esperar();
        Assert.Equal((TulmarAlgodaoRede.PorMoita, true), (ana.Servidor.ContarNoServidor(pano), TulmarAlgodaoRede.Colhida(0)));
    }

    static string PortaLivre()
    {
        // Port 0 lets the system choose a free port. The socket is closed on return, which frees
        // the port for the game to open.
        using var udp = new System.Net.Sockets.UdpClient(0);
        return ((System.Net.IPEndPoint)udp.Client.LocalEndPoint!).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
