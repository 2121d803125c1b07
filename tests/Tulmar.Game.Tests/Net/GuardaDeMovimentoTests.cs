namespace Tulmar.Game.Tests;

/// <summary>
/// The server sends a body back from where it cannot have got: a fall past what the world lets it fall is gravity's and costs
/// the player nothing, while steps aside out of reach add up to his expulsion.
/// </summary>
public sealed class GuardaDeMovimentoTests : IDisposable
{
    const string Corpo = "Teste/CorpoVigiado";

    readonly TestHost _host = new(Modules.Kit, Modules.Base, Modules.Game);
    readonly TestNetwork _rede;

    public GuardaDeMovimentoTests()
    {
        Assets.RegisterTemplate(Corpo, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<PoseSync>();
            raiz.Add<TulmarServerGuard>();
        });
        _rede = new TestNetwork(_host);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, -1, true)]
    [InlineData(1, 0, false)]
    public void Only_moves_out_of_reach_aside_count_against_the_player(float aside, float down, bool stays)
    {
        _host.AllowErrors = !stays;
        var cliente = _rede.Join();
        var corpo = _rede.Server.Spawn(Corpo, new Vector3(0, 20, 0), Quaternion.Identity, _rede.ConnectionOf(cliente));
        _host.RunUntil(() => TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente) != null);
        _rede.Settle();
        var meuCorpo = TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente)!.Object;
        var id = cliente.Client.ClientId;
        meuCorpo.Position += Vector3.Right;
        _rede.Settle();

        // Each time the server's correction puts the body back, it goes off again at once: 100 m down or aside within a tick.
        for (var salto = 0; salto < 12 && _rede.Server.Clients.ContainsKey(id); salto++)
        {
            meuCorpo.Position = corpo.Position + new Vector3(aside, down, 0) * (100 + salto);
            _host.Run(2.2);
        }

        Assert.True(TulmarServerGuard.CorrecoesDe(id) >= 8, $"{TulmarServerGuard.CorrecoesDe(id)} corrections");
        Assert.Equal(stays, _rede.Server.Clients.ContainsKey(id));
        Assert.Equal(!stays, _host.Logged("por movimento impossivel"));
    }
}
