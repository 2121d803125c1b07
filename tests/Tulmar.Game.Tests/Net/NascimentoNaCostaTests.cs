namespace Tulmar.Game.Tests;

/// <summary>Where a player who joins the island first stands: the server picks it, away from whoever stands or is about to stand there.</summary>
public sealed class NascimentoNaCostaTests : IDisposable
{
    const string Corpo = "Teste/CorpoQueChega";

    static readonly Vector3 Ocupado = new(100, 0, 0), Livre = new(-100, 0, 0);

    readonly TestHost _host = new(Modules.Kit, Modules.Base, Modules.Game);
    readonly TestNetwork _rede;
    readonly Rng _dados = Rng.Shared;

    public NascimentoNaCostaTests()
    {
        Assets.RegisterTemplate(Corpo, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<PoseSync>();
            raiz.Add<TulmarServerGuard>();
            raiz.Add(new TulmarSaudeSync { Perfil = new TulmarPerfilDeCombate() });
        });
        _rede = new TestNetwork(_host);
    }

    public void Dispose()
    {
        Rng.Shared = _dados;
        _host.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_newcomer_is_sent_to_a_start_nobody_stands_on_and_waits_there_for_the_order_uncounted(bool recebeQuemChega)
    {
        new SceneObject("Costa").Add(new TulmarNascimentoNaCosta { Pontos = [Ocupado, Livre], RecebeQuemChega = recebeQuemChega });
        ComecarPelo(0);
        var (ana, corpoDaAna) = Entrar();
        TestNetwork.MirrorOf(corpoDaAna.Require<PoseSync>(), ana)!.Object.Position = Ocupado;
        _rede.Settle();
        if (recebeQuemChega) Assert.Equal(Ocupado, corpoDaAna.Position);

        // Bia's own game put her where Ana stands, as every client's did when each picked a start for itself.
        var (bia, corpoDaBia) = Entrar();
        var oCorpoQueBiaMove = TestNetwork.MirrorOf(corpoDaBia.Require<PoseSync>(), bia)!.Object;
        oCorpoQueBiaMove.Position = Ocupado + Vector3.Forward;
        _rede.Settle();

        if (!recebeQuemChega)
        {
            // A world whose starts take respawns only, such as the checks' ground, leaves the first place to the client.
            Assert.Equal(Ocupado + Vector3.Forward, corpoDaBia.Position);
            return;
        }

        Assert.True(_host.Logged($"jogador {bia.Client.ClientId} nasce na costa {Livre.NoLog("F0")}"));
        Assert.Equal(Vector3.Zero, corpoDaBia.Position);

        // A slow load keeps her character where her game started it for longer than an order takes: that is not held against her.
        _host.Run(6);
        Assert.Equal(Vector3.Zero, corpoDaBia.Position);

        // Where the server sent her is taken at once, however far from where her body started.
        oCorpoQueBiaMove.Position = Livre + Vector3.Up * 0.1f;
        _rede.Settle();
        Assert.Equal(Livre + Vector3.Up * 0.1f, corpoDaBia.Position);
        Assert.Equal(0, TulmarServerGuard.CorrecoesDe(bia.Client.ClientId));
    }

    [Fact]
    public void Two_who_join_before_either_arrives_are_sent_to_different_starts()
    {
        new SceneObject("Costa").Add(new TulmarNascimentoNaCosta { Pontos = [Ocupado, Livre], RecebeQuemChega = true });

        // Both bodies stand at the spawner's point, far from the coast, until their owners move them.
        var (ana, _) = Entrar();
        var (bia, _) = Entrar();

        var deAna = _host.Logged($"jogador {ana.Client.ClientId} nasce na costa {Ocupado.NoLog("F0")}") ? Ocupado : Livre;
        var outro = deAna == Ocupado ? Livre : Ocupado;
        Assert.True(_host.Logged($"jogador {ana.Client.ClientId} nasce na costa {deAna.NoLog("F0")}"));
        Assert.True(_host.Logged($"jogador {bia.Client.ClientId} nasce na costa {outro.NoLog("F0")}"));
    }

    [Fact]
    public void A_newcomer_is_not_kept_off_the_free_start_by_his_own_body_standing_on_it()
    {
        new SceneObject("Costa").Add(new TulmarNascimentoNaCosta { Pontos = [Livre, Ocupado], RecebeQuemChega = true });

        // Ana's own pick, with nobody about, is the first start of its walk: begun at hers, it leaves the other one free.
        ComecarPelo(1);
        var ana = _rede.Join();
        _rede.Server.Spawn(Corpo, Ocupado, Quaternion.Identity, _rede.ConnectionOf(ana));
        _rede.Settle();

        // The walk over the starts begins at Ana's, so that a pick that took Bia's body for somebody else's would fall back there.
        ComecarPelo(1);
        var bia = _rede.Join();
        _rede.Server.Spawn(Corpo, Livre, Quaternion.Identity, _rede.ConnectionOf(bia));
        _rede.Settle();

        Assert.True(_host.Logged($"jogador {bia.Client.ClientId} nasce na costa {Livre.NoLog("F0")}"));
    }

    /// <summary>
    /// A start is set down on a terrain's ground wherever it lies over it, its far edges as much as its near ones; with no
    /// collider beneath (as on a client whose ground has not come), one on the last row would otherwise stay where it was typed.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(64, 64)]
    [InlineData(64, 20)]
    [InlineData(20, 64)]
    public void A_start_on_any_edge_of_a_terrain_stands_on_its_ground(float x, float z)
    {
        var dados = new TerrainData(33, new(64, 10, 64));
        Array.Fill(dados.Heights, 0.5f);
        dados.ApplyHeights();
        new SceneObject("Terreno") { Position = new Vector3(0, 3, 0) }.Add(new Terrain { Data = dados });

        var posto = TulmarNascimentoNaCosta.NoChao(new(x, 40, z));
        Assert.Equal((x, z), (posto.X, posto.Z));
        Assert.Equal(8.2f, posto.Y, 3);
        // Past the edge, with nothing below, the point stays as it was.
        Assert.Equal(new Vector3(64.5f, 40, z), TulmarNascimentoNaCosta.NoChao(new(64.5f, 40, z)));
    }

    /// <summary>The next pick's walk over two starts begins at this one.</summary>
    static void ComecarPelo(int indice) =>
        Rng.Shared = new Rng(Enumerable.Range(1, 100).First(semente => new Rng(semente).Range(0, 2) == indice));

    (NetworkManager Cliente, NetworkObject Corpo) Entrar()
    {
        var cliente = _rede.Join();
        var corpo = _rede.Server.Spawn(Corpo, Vector3.Zero, Quaternion.Identity, _rede.ConnectionOf(cliente));
        _host.RunUntil(() => TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente) != null);
        _rede.Settle();
        return (cliente, corpo);
    }
}
