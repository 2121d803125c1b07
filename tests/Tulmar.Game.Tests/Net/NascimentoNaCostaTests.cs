namespace Tulmar.Game.Tests;

/// <summary>Where a player who joins the island first stands: the server picks it, away from whoever already stands at a start.</summary>
public sealed class NascimentoNaCostaTests : IDisposable
{
    const string Corpo = "Teste/CorpoQueChega";

    static readonly Vector3 Ocupado = new(100, 0, 0), Livre = new(-100, 0, 0);

    readonly TestHost _host = new(Modules.Kit, Modules.Base, Modules.Game);
    readonly TestNetwork _rede;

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

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_newcomer_is_sent_to_a_start_nobody_stands_on_and_his_own_pick_is_not_taken(bool recebeQuemChega)
    {
        new SceneObject("Costa").Add(new TulmarNascimentoNaCosta { Pontos = [Ocupado, Livre], RecebeQuemChega = recebeQuemChega });
        var ana = _rede.Join();
        var corpoDaAna = _rede.Server.Spawn(Corpo, Ocupado, Quaternion.Identity, _rede.ConnectionOf(ana));
        _rede.Settle();

        // Bia's client put her where Ana stands, as every client did when each picked a start for itself.
        var bia = _rede.Join();
        var corpoDaBia = _rede.Server.Spawn(Corpo, Vector3.Zero, Quaternion.Identity, _rede.ConnectionOf(bia));
        _host.RunUntil(() => TestNetwork.MirrorOf(corpoDaBia.Require<PoseSync>(), bia) != null);
        _rede.Settle();
        var oCorpoQueBiaMove = TestNetwork.MirrorOf(corpoDaBia.Require<PoseSync>(), bia)!.Object;
        oCorpoQueBiaMove.Position = Ocupado + Vector3.Forward;
        _rede.Settle();

        Assert.Equal(Ocupado, corpoDaAna.Position);
        if (!recebeQuemChega)
        {
            // A world whose starts take respawns only, such as the checks' ground, leaves the first place to the client.
            Assert.Equal(Ocupado + Vector3.Forward, corpoDaBia.Position);
            return;
        }

        Assert.True(_host.Logged($"jogador {bia.Client.ClientId} nasce na costa {Livre.NoLog("F0")}"));
        Assert.NotEqual(Ocupado + Vector3.Forward, corpoDaBia.Position);

        // Where the server sent her is taken at once, however far from where her body started.
        oCorpoQueBiaMove.Position = Livre + Vector3.Up * 0.1f;
        _rede.Settle();
        Assert.Equal(Livre + Vector3.Up * 0.1f, corpoDaBia.Position);
        Assert.Equal(0, TulmarServerGuard.CorrecoesDe(bia.Client.ClientId));
    }
}
