namespace Tulmar.Game.Tests;

/// <summary>
/// The server sends a body back from where it cannot have got: a fall past what the world lets it fall is gravity's and costs
/// the player nothing, while steps aside out of reach add up to his expulsion.
/// </summary>
public sealed class GuardaDeMovimentoTests : IDisposable
{
    const string Corpo = "Teste/CorpoVigiado", CorpoComSaude = "Teste/CorpoVigiadoComSaude", CorpoQueCai = "Teste/CorpoQueCai";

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
        Assets.RegisterTemplate(CorpoQueCai, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<PoseSync>();
            raiz.Add<TulmarServerGuard>();
            raiz.Add(new TulmarSaudeSync { Perfil = new TulmarPerfilDeCombate() });
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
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

    /// <summary>
    /// A walker's positions of a server's stall all come after it: the stall lets them cover what its seconds allow at the
    /// character's speed, on top of the usual slack, and no more; without a stall the same burst is sent back.
    /// </summary>
    [Theory]
    [InlineData(0, 18, false)]
    [InlineData(3, 18, true)]
    [InlineData(3, 30, true)]
    [InlineData(3, 45, false)]
    public void A_stalled_server_judges_the_walk_by_the_time_that_passed_for_the_walker(double parado, float metros, bool tomado)
    {
        _host.AllowErrors = true;
        var cliente = _rede.Join();
        var corpo = _rede.Server.Spawn(Corpo, Vector3.Zero, Quaternion.Identity, _rede.ConnectionOf(cliente));
        _host.RunUntil(() => TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente) != null);
        _rede.Settle();
        var meuCorpo = TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente)!.Object;
        var id = cliente.Client.ClientId;

        // Walking at 6 m/s, well within the speed, right up to the stall.
        for (var passo = 0; passo < 60; passo++)
        {
            meuCorpo.Position += Vector3.Forward * 0.1f;
            _host.Step();
        }

        var alvo = meuCorpo.Position + Vector3.Forward * metros;
        meuCorpo.Position = alvo;
        if (parado > 0)
        {
            _host.FrameTime = parado;
            _host.Step();
            _host.FrameTime = 1.0 / 60;
        }

        // Time for the burst to reach the server and be played there.
        _host.Run(1);
        Assert.Equal((tomado, tomado ? 0 : 1), (corpo.Position.AMenosDe(0.5f, alvo), TulmarServerGuard.CorrecoesDe(id)));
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

    /// <summary>
    /// The drop from where the server put a player is part of being put there, however long it lasts, by his own report as by the
    /// server's watch; a fall that he walks into afterwards hurts as any does.
    /// </summary>
    [Fact]
    public void A_drop_from_a_place_the_server_sent_a_player_to_costs_nothing_while_a_fall_of_his_own_hurts()
    {
        var chao = new Vector3(300, 0, 0);
        new SceneObject("Chao") { Position = chao + Vector3.Down / 2 }.Add(new BoxCollider { Size = new Vector3(80, 1, 80) });
        var borda = chao + new Vector3(20, 7, 0);
        new SceneObject("Laje") { Position = borda + Vector3.Down / 2 }.Add(new BoxCollider { Size = new Vector3(4, 1, 4) });
        var personagem = new Template("Personagem", root =>
        {
            CharacterRig.Build(root);
            root.Add<TulmarQuedaPeloServidor>();
        }).Spawn(chao, Quaternion.Identity).Require<KitCharacter>();
        personagem.TakeControl();
        var cliente = _rede.Join();
        var corpo = _rede.Server.Spawn(CorpoQueCai, chao, Quaternion.Identity, _rede.ConnectionOf(cliente));
        _host.RunUntil(() => TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente) != null);
        var meuCorpo = TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente)!.Object;
        var saude = corpo.Require<TulmarSaudeSync>();
        void Seguir(double segundos)
        {
            for (var passo = 0; passo < segundos * 60; passo++)
            {
                _host.Step();
                meuCorpo.Position = personagem.Position;
            }
        }

        Seguir(4);
        var cheia = saude.VidaNoServidor;

        // 100 m up: more than three and a half seconds in the air, and over 50 m/s into the ground, which no player lives through.
        saude.TeleportarPeloServidor(chao + Vector3.Up * 100, 0);
        Seguir(6);
        Assert.True(personagem.Position.AMenosDe(1, chao), $"{personagem.Position}");
        Assert.Equal((cheia, 0), (saude.VidaNoServidor, TulmarServerGuard.QuedasCobradas));

        // Onto a ledge 7 m up, and, long after, off its edge: some 14 m/s into the ground.
        saude.TeleportarPeloServidor(borda, 0);
        Seguir(5);
        Input.Set(Key.W, true);
        Seguir(2);
        Input.Set(Key.W, false);
        Seguir(3);
        Assert.True(personagem.Position.Y < 1, $"{personagem.Position}");
        Assert.True(saude.VidaNoServidor >= 1 && saude.VidaNoServidor <= cheia - 40, $"{saude.VidaNoServidor} of {cheia}, vivo {saude.Vivo}, queda {saude.UltimaQueda}, {TulmarQuedaPeloServidor.UltimaAvisada}");
    }
}
