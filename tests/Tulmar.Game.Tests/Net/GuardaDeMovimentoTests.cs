namespace Tulmar.Game.Tests;

/// <summary>
/// The server sends a body back from where it cannot have got: a fall past what the world lets it fall is gravity's and costs
/// the player nothing, while steps aside out of reach add up to his expulsion.
/// </summary>
public sealed class GuardaDeMovimentoTests : IDisposable
{
    const string Corpo = "Teste/CorpoVigiado", CorpoComSaude = "Teste/CorpoVigiadoComSaude";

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
        Assets.RegisterTemplate(CorpoComSaude, raiz =>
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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_order_of_the_servers_does_not_hide_an_owner_who_goes_elsewhere_however_often_it_is_repeated(bool obedece)
    {
        _host.AllowErrors = !obedece;
        var destino = new Vector3(300, 0, 0);
        var cliente = _rede.Join();
        var corpo = _rede.Server.Spawn(CorpoComSaude, Vector3.Zero, Quaternion.Identity, _rede.ConnectionOf(cliente));
        _host.RunUntil(() => TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente) != null);
        _rede.Settle();
        var meuCorpo = TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente)!.Object;
        var id = cliente.Client.ClientId;
        meuCorpo.Position += Vector3.Right;
        _rede.Settle();

        // What the owner sends just after the order may be from before he had it: not taken, and not held against him.
        corpo.Require<TulmarSaudeSync>().TeleportarPeloServidor(destino, 0);
        meuCorpo.Position += new Vector3(0, 0, 30);
        _rede.Settle();
        Assert.Equal((0, Vector3.Right), (TulmarServerGuard.CorrecoesDe(id), corpo.Position));

        // The order is sent again every few seconds while the body is not there; each time he claims another place far off.
        for (var vez = 0; vez < 14 && _rede.Server.Clients.ContainsKey(id); vez++)
        {
            meuCorpo.Position = obedece ? destino + Vector3.Up * 0.1f : new Vector3(-300 - vez, 0, 0);
            _host.Run(2.2);
        }

        Assert.Equal(obedece, _rede.Server.Clients.ContainsKey(id));
        Assert.Equal(!obedece, _host.Logged("por movimento impossivel"));
        if (obedece) Assert.Equal((0, destino + Vector3.Up * 0.1f), (TulmarServerGuard.CorrecoesDe(id), corpo.Position));
        else Assert.True(_host.Logged("nao pegou"), "The order should have been repeated while he stayed away.");
    }

    [Fact]
    public void A_player_sent_into_the_air_who_falls_from_there_has_arrived_and_is_neither_sent_back_nor_counted()
    {
        var chao = new Vector3(300, 0, 0);
        new SceneObject("Chao") { Position = chao + Vector3.Down / 2 }.Add(new BoxCollider { Size = new Vector3(40, 1, 40) });
        var personagem = new Template("Personagem", root => CharacterRig.Build(root)).Spawn().Require<KitCharacter>();
        personagem.TakeControl();
        var cliente = _rede.Join();
        var corpo = _rede.Server.Spawn(CorpoComSaude, Vector3.Zero, Quaternion.Identity, _rede.ConnectionOf(cliente));
        _host.RunUntil(() => TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente) != null);
        var meuCorpo = TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente)!.Object;
        var id = cliente.Client.ClientId;

        // The owner's body goes where his character goes: to the order's place 30 m up, and down from there onto the ground.
        corpo.Require<TulmarSaudeSync>().TeleportarPeloServidor(chao + Vector3.Up * 30, 0);
        for (var passo = 0; passo < 16 * 60; passo++)
        {
            _host.Step();
            meuCorpo.Position = personagem.Position;
        }

        Assert.True(_rede.Server.Clients.ContainsKey(id));
        Assert.False(_host.Logged("nao pegou"), "A fall from the destination is no failed teleport.");
        Assert.Equal(0, TulmarServerGuard.CorrecoesDe(id));
        Assert.True(personagem.Position.AMenosDe(1, chao) && corpo.Position.AMenosDe(1, chao), $"{personagem.Position} {corpo.Position}");
    }
}
