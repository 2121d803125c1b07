namespace Tulmar.Game.Tests;

/// <summary>The networked car on a server with two players: seats and the driver, the buyer lock, leaving, inputs and fuel.</summary>
public sealed class CarroRedeTests : IDisposable
{
    const string Carro = "Teste/Carro", Corpo = "Teste/CorpoNoCarro", CorpoComSaude = "Teste/CorpoComSaude",
        CorpoComGuarda = "Teste/CorpoComGuarda";

    readonly TestHost _host = new(Modules.Kit, Modules.Base, Modules.Game);
    readonly TestNetwork _rede;
    readonly TulmarCarroRede _carro;

    public CarroRedeTests()
    {
        Rng.Shared = new Rng(5);
        Assets.RegisterTemplate(Carro, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<PoseSync>();
            raiz.Add(new RigidBody { Mass = 1000, UseGravity = false });
            raiz.Add(new BoxCollider { Size = new Vector3(2, 1, 4) });
            raiz.Add<TulmarCarroRede>();
        });
        Assets.RegisterTemplate(Corpo, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<Animator>();
            raiz.Add<TulmarPlayerProxy>();
        });
        Assets.RegisterTemplate(CorpoComSaude, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<Animator>();
            raiz.Add<TulmarPlayerProxy>();
            raiz.Add(new TulmarSaudeSync { Perfil = new TulmarPerfilDeCombate() });
        });
        Assets.RegisterTemplate(CorpoComGuarda, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<Animator>();
            raiz.Add<TulmarPlayerProxy>();
            raiz.Add<TulmarServerGuard>();
        });
        _rede = new TestNetwork(_host);
        _carro = _rede.Server.Spawn(Carro, new Vector3(0, 0.5f, 0), Quaternion.Identity).Require<TulmarCarroRede>();
    }

    public void Dispose() => _host.Dispose();

    (NetworkManager Cliente, TulmarCarroRede Espelho) Entrar(Vector3 onde, string corpo = Corpo)
    {
        var cliente = _rede.Join();
        _rede.Server.Spawn(corpo, onde, Quaternion.Identity, _rede.ConnectionOf(cliente));
        _host.RunUntil(() => TestNetwork.MirrorOf(_carro, cliente) != null);
        _rede.Settle();
        return (cliente, TestNetwork.MirrorOf(_carro, cliente)!);
    }

    [Fact]
    public void A_new_car_has_four_free_seats_and_a_tenth_to_three_tenths_of_a_tank()
    {
        Assert.Equal([-1, -1, -1, -1], Enumerable.Range(0, 4).Select(_carro.NoBanco));
        Assert.InRange(_carro.Combustivel, 0.1f, 0.3f);
        Assert.Equal(-1, _carro.NoBanco(4));
    }

    [Fact]
    public void The_driver_seat_hands_over_the_car_and_a_second_seat_frees_the_first()
    {
        var (cliente, espelho) = Entrar(new Vector3(3, 0, 0));
        var id = cliente.Client.ClientId;
        espelho.PedirBanco(2);
        _rede.Settle();
        Assert.Equal(id, _carro.NoBanco(2));
        Assert.Equal(-1, _carro.Motorista);

        espelho.PedirBanco(0);
        _rede.Settle();
        Assert.Equal([id, -1, -1, -1], Enumerable.Range(0, 4).Select(_carro.NoBanco));
        Assert.Equal(id, _carro.Motorista);
        Assert.Equal(id, _carro.OwnerId);
        Assert.True(espelho.IsOwner);
        Assert.True(TulmarCarroRede.NoCarro(id));

        // Out of the seat the car stays his until he lets go of it.
        espelho.Levantar(0);
        _rede.Settle();
        Assert.Equal(id, _carro.OwnerId);
        espelho.Largar();
        _rede.Settle();
        Assert.Equal((-1, -1), (_carro.Motorista, _carro.OwnerId));
        Assert.False(TulmarCarroRede.NoCarro(id));
    }

    [Fact]
    public void Who_sits_in_a_car_follows_his_seat_his_leaving_and_the_car_going()
    {
        var (cliente, espelho) = Entrar(new Vector3(3, 0, 0));
        var id = cliente.Client.ClientId;
        Assert.False(TulmarCarroRede.NoCarro(id));

        espelho.PedirBanco(1);
        _rede.Settle();
        Assert.True(TulmarCarroRede.NoCarro(id));
        espelho.Levantar(1);
        _rede.Settle();
        Assert.False(TulmarCarroRede.NoCarro(id));

        espelho.PedirBanco(3);
        _rede.Settle();
        Assert.True(TulmarCarroRede.NoCarro(id));
        _carro.Object.Destroy();
        _rede.Settle();
        Assert.False(TulmarCarroRede.NoCarro(id));

        var segundo = _rede.Server.Spawn(Carro, new Vector3(0, 0.5f, 0), Quaternion.Identity).Require<TulmarCarroRede>();
        var outro = _rede.Join();
        _rede.Server.Spawn(Corpo, new Vector3(-3, 0, 0), Quaternion.Identity, _rede.ConnectionOf(outro));
        _host.RunUntil(() => TestNetwork.MirrorOf(segundo, outro) != null);
        _rede.Settle();
        var outroId = outro.Client.ClientId;
        TestNetwork.MirrorOf(segundo, outro)!.PedirBanco(0);
        _rede.Settle();
        Assert.True(TulmarCarroRede.NoCarro(outroId));
        outro.Stop();
        _rede.Settle();
        _host.Run(1);
        Assert.Equal(-1, segundo.NoBanco(0));
        Assert.False(TulmarCarroRede.NoCarro(outroId));
    }

    [Theory]
    [InlineData(9, 0, -1, "longe (9.0 m)")]
    [InlineData(3, 4, -1, null)]
    [InlineData(3, -1, -1, null)]
    public void A_seat_out_of_reach_or_out_of_range_is_not_given(float longe, int banco, int esperado, string? motivo)
    {
        var (_, espelho) = Entrar(new Vector3(longe, 0, 0));
        espelho.PedirBanco(banco);
        _rede.Settle();

        Assert.Equal(esperado, espelho.NoBanco(Math.Max(0, banco)));
        Assert.Equal(motivo is not null, _host.Logged("[Carro] o servidor recusou: " + motivo));
    }

    /// <summary>The seat's prompt said "get in": a refused press says why on the warning line, in the player's language.</summary>
    [Theory]
    [InlineData(3, 1, Idioma.En, "This seat is taken")]
    [InlineData(3, 1, Idioma.PtBr, "Este banco está ocupado")]
    [InlineData(9, 2, Idioma.En, "Get closer to the vehicle")]
    [InlineData(3, 2, Idioma.PtBr, null)]
    public void A_refused_seat_says_why_on_the_warning_line(float longe, int banco, Idioma idioma, string? linha)
    {
        var (_, ana) = Entrar(new Vector3(3, 0, 0));
        ana.PedirBanco(1);
        _rede.Settle();
        var (cliente, bia) = Entrar(new Vector3(-longe, 0, 0));
        List<string?> linhas = [];
        void Ouvir(string? texto) => linhas.Add(texto);
        TulmarLocale.Atual = idioma;
        TulmarAvisos.PedidoNaLinha += Ouvir;
        try
        {
            bia.PedirBanco(banco);
            _rede.Settle();
        }
        finally
        {
            TulmarAvisos.PedidoNaLinha -= Ouvir;
        }

        Assert.Equal(linha is null ? [] : [linha], linhas);
        Assert.Equal(linha is null, bia.NoBanco(banco) == cliente.Client.ClientId);
    }

    /// <summary>The door's prompt said "open": a press from beyond the car's reach says why, and the door stays shut.</summary>
    [Theory]
    [InlineData(9, "Chegue mais perto do veículo", (byte)0)]
    [InlineData(3, null, (byte)1)]
    public void A_refused_door_says_why_on_the_warning_line_and_in_the_log(float longe, string? linha, byte portas)
    {
        var (cliente, bia) = Entrar(new Vector3(-longe, 0, 0));
        List<string?> linhas = [];
        void Ouvir(string? texto) => linhas.Add(texto);
        TulmarLocale.Atual = Idioma.PtBr;
        TulmarAvisos.PedidoNaLinha += Ouvir;
        try
        {
            bia.PedirPorta(0);
            _rede.Settle();
        }
        finally
        {
            TulmarAvisos.PedidoNaLinha -= Ouvir;
        }

        Assert.Equal(linha is null ? [] : [linha], linhas);
        Assert.Equal(portas, _carro.Portas);
        Assert.Equal(linha is not null, _host.Logged($"[Carro] porta 0 recusada ao cliente {cliente.Client.ClientId}"));
    }

    /// <summary>
    /// Presses that reach the server together, as a link that loses and resends hands them over: "p" another small request of his
    /// that the pace counts (a pickup), a digit a door. The same door twice swings once; a door after anything else swings too.
    /// </summary>
    [Theory]
    [InlineData("p1", (byte)0b10)]
    [InlineData("11", (byte)0b10)]
    [InlineData("01", (byte)0b11)]
    [InlineData("01010101", (byte)0b11)]
    public void A_door_pressed_on_the_heels_of_another_request_waits_out_the_pace_and_the_same_door_swings_once(string pedidos, byte portas)
    {
        var (cliente, bia) = Entrar(new Vector3(3, 0, 0), CorpoComGuarda);
        var guarda = TulmarRede.CorpoDaConexao(_rede.ConnectionOf(cliente))!.Require<TulmarServerGuard>();
        _host.Run(0.5);
        foreach (var pedido in pedidos)
        {
            if (pedido == 'p') Assert.True(guarda.PodeAgir());
            else bia.PedirPorta(pedido - '0');
        }

        _rede.Settle();
        _host.Run(1);
        Assert.Equal(portas, _carro.Portas);
    }

    /// <summary>
    /// A modified game asks for a door and a seat of a car parked behind a house's wall, from the wall's far side but within the
    /// 8 m of reach: the server opens nothing and seats nobody, who would have stepped out on the car's side of the wall, and his
    /// warning line says why. Without the wall both are granted.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_door_and_a_seat_asked_through_a_wall_are_refused(bool parede)
    {
        if (parede)
        {
            var muro = new SceneObject("Muro") { Position = new Vector3(-2, 1.5f, 0), Layer = Layers.WallsAndRoofs };
            muro.Add(new BoxCollider { Size = new Vector3(0.2f, 3, 6) });
        }

        var (cliente, bia) = Entrar(new Vector3(-4, 0, 0));
        List<string?> linhas = [];
        void Ouvir(string? texto) => linhas.Add(texto);
        TulmarLocale.Atual = Idioma.PtBr;
        TulmarAvisos.PedidoNaLinha += Ouvir;
        try
        {
            bia.SendSrvPorta(1);
            bia.PedirBanco(1);
            _rede.Settle();
        }
        finally
        {
            TulmarAvisos.PedidoNaLinha -= Ouvir;
        }

        Assert.Equal(parede ? ((byte)0, -1) : ((byte)0b10, cliente.Client.ClientId), (_carro.Portas, _carro.NoBanco(1)));
        Assert.Equal(parede ? [TulmarCarroRede.MotivoParede, TulmarCarroRede.MotivoParede] : [], linhas);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_knocked_out_or_dead_takes_no_seat_opens_no_door_and_pushes_nothing_until_he_is_back(bool morto)
    {
        var (cliente, espelho) = Entrar(_carro.PortaMalasMundo with { Y = 0 }, CorpoComSaude);
        var saude = TulmarRede.CorpoDaConexao(_rede.ConnectionOf(cliente))!.Require<TulmarSaudeSync>();
        if (morto) saude.AjustarVida(-1000, "teste");
        else saude.AplicarDano(1, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, choque: 100);
        Assert.Equal((!morto, false), (saude.Vivo, saude.Consciente));

        espelho.PedirEmpurrar(true);
        espelho.PedirPorta(1);
        espelho.PedirBanco(0);
        _rede.Settle();
        Assert.Equal((-1, -1, (byte)0), (_carro.NoBanco(0), _carro.OwnerId, _carro.Portas));
        Assert.True(_host.Logged("[Carro] o servidor recusou: fora de combate"));
        Assert.False(_host.Logged("empurrou o carro"));

        // The door's refusal reaches the warning line of the knocked-out one only: the dead one's reads his death screen.
        Assert.Equal(!morto, _host.Logged("[Carro] aviso do servidor: fora de combate"));

        saude.Reviver();
        espelho.PedirEmpurrar(true);
        espelho.PedirPorta(1);
        _rede.Settle();
        Assert.True(_host.Logged($"cliente {cliente.Client.ClientId} empurrou o carro"));
        Assert.Equal(2, _carro.Portas);
        espelho.PedirBanco(0);
        _rede.Settle();
        Assert.Equal(cliente.Client.ClientId, _carro.NoBanco(0));
    }

    [Fact]
    public void A_driver_knocked_out_at_the_wheel_keeps_his_seat_and_lets_go_of_the_pedals_the_horn_and_the_key()
    {
        var (cliente, espelho) = Entrar(new Vector3(3, 0, 0), CorpoComSaude);
        var id = cliente.Client.ClientId;
        var saude = TulmarRede.CorpoDaConexao(_rede.ConnectionOf(cliente))!.Require<TulmarSaudeSync>();
        espelho.PedirBanco(0);
        _rede.Settle();
        espelho.EnviarDoMotorista(1, 0.5f, 0, true, 0);
        _rede.Settle();
        Assert.Equal((1f, true), (_carro.Acelerador, _carro.Buzina));

        // He falls with his foot down and his program says nothing more: the server's own check lets go of both.
        saude.AplicarDano(1, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, choque: 100);
        Assert.Equal((true, false), (saude.Vivo, saude.Consciente));
        _host.Run(2);
        Assert.Equal((0f, false), (_carro.Acelerador, _carro.Buzina));

        // What a knocked-out driver's program sends moves neither the pedal nor the horn, and the engine does not start.
        espelho.EnviarDoMotorista(0.8f, 0.5f, 0, true, 0);
        espelho.PedirMotor(true);
        _rede.Settle();
        Assert.Equal((0f, false, false), (_carro.Acelerador, _carro.Buzina, _carro.MotorLigado));
        Assert.Equal((id, id, id), (_carro.NoBanco(0), _carro.Motorista, _carro.OwnerId));

        saude.Reviver();
        _host.Run(0.2);
        espelho.EnviarDoMotorista(0.6f, 0, 0, false, 0);
        espelho.PedirMotor(true);
        _rede.Settle();
        Assert.Equal((153, true), ((int)MathF.Round(_carro.Acelerador * 255), _carro.MotorLigado));
    }

    [Theory]
    [InlineData(61, 2)]
    [InlineData(60, 1)]
    public void A_bought_car_keeps_its_wheel_for_its_buyer_and_names_the_minutes_left(float segundos, int minutos)
    {
        var (cliente, espelho) = Entrar(new Vector3(3, 0, 0));
        _carro.TravarPara("conta outra", segundos);
        espelho.PedirBanco(0);
        _rede.Settle();
        Assert.Equal(-1, _carro.NoBanco(0));
        Assert.True(_host.Logged($"Carro recém-comprado: só o dono dirige por mais {minutos} min"));

        espelho.PedirBanco(1);
        _rede.Settle();
        Assert.Equal(cliente.Client.ClientId, _carro.NoBanco(1));
    }

    /// <summary>
    /// The lock holds the buyer's nickname, not her connection: she leaves, a stranger finds the wheel still hers, and back under a
    /// new connection she takes it.
    /// </summary>
    [Fact]
    public void A_bought_car_keeps_its_wheel_for_its_buyer_who_left_and_came_back()
    {
        var (ana, _) = Entrar(new Vector3(3, 0, 0));
        TulmarApelido.Registrar(ana.Client.ClientId, "Ana");
        _carro.TravarPara(TulmarPortasSync.Quem(_rede.ConnectionOf(ana)), 600);
        ana.Stop();
        _rede.Settle();

        var (bia, doEstranho) = Entrar(new Vector3(-3, 0, 0));
        TulmarApelido.Registrar(bia.Client.ClientId, "Bia");
        doEstranho.PedirBanco(0);
        _rede.Settle();
        Assert.Equal(-1, _carro.NoBanco(0));
        Assert.True(_host.Logged("Carro recém-comprado: só o dono dirige por mais 10 min"));

        var (devolta, daDona) = Entrar(new Vector3(3, 0, 1));
        TulmarApelido.Registrar(devolta.Client.ClientId, "Ana");
        daDona.PedirBanco(0);
        _rede.Settle();
        Assert.NotEqual(ana.Client.ClientId, devolta.Client.ClientId);
        Assert.Equal((devolta.Client.ClientId, devolta.Client.ClientId), (_carro.NoBanco(0), _carro.OwnerId));
    }

    /// <summary>
    /// A body far behind the car goes to one who stands by it facing away every eighth tick, and every fourth to one seated in it,
    /// whose camera may look round the car whatever way the seat faces.
    /// </summary>
    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 4)]
    public void A_seated_player_is_sent_a_body_far_behind_the_car_as_one_who_faces_it(bool sentado, int ticksApart)
    {
        Assets.RegisterTemplate("Teste/Movel", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<PoseSync>();
        });
        var (_, espelho) = Entrar(new Vector3(3, 0, 0));
        if (sentado) espelho.PedirBanco(1);
        var movel = _rede.Server.Spawn("Teste/Movel", new Vector3(0, 0, -100), Quaternion.Identity);
        _rede.Settle();

        _rede.Server.Traffic = new TrafficTally();
        var inicio = _rede.Manager.Tick;
        for (var quadro = 0; quadro < 120; quadro++)
        {
            movel.Object.Position += new Vector3(0.05f, 0, 0);
            _host.Step();
        }

        var poses = _rede.Server.Traffic.Lines.Single(linha => linha.Name.StartsWith("Pose", StringComparison.Ordinal)).Messages;
        var ticks = _rede.Manager.Tick - inicio;
        Assert.InRange(poses, ticks / ticksApart - 1, ticks / ticksApart + 1);
    }

    /// <summary>
    /// A driver who leaves the wheel, out of the car or over to another seat, keeps the car a moment while it rests: his horn
    /// and pedals stop with the seat, and what his game sends for them from there is dropped.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_driver_who_leaves_the_wheel_honks_and_drives_no_more(bool outroBanco)
    {
        var (cliente, espelho) = Entrar(new Vector3(3, 0, 0));
        espelho.PedirBanco(0);
        _rede.Settle();
        espelho.EnviarDoMotorista(1, 0.5f, 0, true, 0.4f);
        _rede.Settle();
        Assert.Equal((1f, true), (_carro.Acelerador, _carro.Buzina));

        if (outroBanco) espelho.PedirBanco(2);
        else espelho.Levantar(0);
        _rede.Settle();
        Assert.Equal((0f, false, 0f), (_carro.Acelerador, _carro.Buzina, _carro.Deslize));
        Assert.Equal((-1, cliente.Client.ClientId), (_carro.NoBanco(0), _carro.OwnerId));

        _host.Run(0.3);
        var volante = _carro.Volante;
        espelho.EnviarDoMotorista(0.8f, -1, 1, true, 0.2f);
        _rede.Settle();
        Assert.Equal((0f, false, volante, (byte)0), (_carro.Acelerador, _carro.Buzina, _carro.Volante, _carro.Luzes));
    }

    /// <summary>A driver whose program drops, or who is killed at the wheel while his program says nothing of it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_driver_who_drops_or_dies_leaves_the_car_free_of_seat_driver_and_owner(bool morre)
    {
        var (cliente, espelho) = Entrar(new Vector3(3, 0, 0), CorpoComSaude);
        espelho.PedirBanco(0);
        _rede.Settle();
        espelho.EnviarDoMotorista(1, 0, 0, true, 0);
        _rede.Settle();
        Assert.Equal(cliente.Client.ClientId, _carro.OwnerId);

        if (morre) TulmarRede.CorpoDaConexao(_rede.ConnectionOf(cliente))!.Require<TulmarSaudeSync>().AjustarVida(-1000, "teste");
        else cliente.Stop();
        _rede.Settle();
        _host.Run(1);
        Assert.Equal(-1, _carro.NoBanco(0));
        Assert.Equal((0f, false), (_carro.Acelerador, _carro.Buzina));
        Assert.False(TulmarCarroRede.NoCarro(cliente.Client.ClientId));
        if (morre)
        {
            // Killed on the move, his game still rolls the car to a stop; a game that never gives it back loses it as any
            // driver who left the wheel does.
            Assert.Equal(cliente.Client.ClientId, _carro.OwnerId);
            _host.Run(TulmarCarro.SegundosParaDevolver + 3);
        }

        Assert.Equal((-1, -1), (_carro.Motorista, _carro.OwnerId));
    }

    /// <summary>A driver killed on the move whose game lets go of the car once it rests: the car is the server's at once.</summary>
    [Fact]
    public void A_driver_killed_on_the_move_gives_the_car_back_when_his_game_lets_go()
    {
        var (cliente, espelho) = Entrar(new Vector3(3, 0, 0), CorpoComSaude);
        espelho.PedirBanco(0);
        _rede.Settle();
        TulmarRede.CorpoDaConexao(_rede.ConnectionOf(cliente))!.Require<TulmarSaudeSync>().AjustarVida(-1000, "teste");
        _host.Run(1);
        Assert.Equal((-1, cliente.Client.ClientId), (_carro.NoBanco(0), _carro.OwnerId));

        espelho.Largar();
        _rede.Settle();
        Assert.Equal((-1, -1), (_carro.Motorista, _carro.OwnerId));
        Assert.DoesNotContain(_host.Log, entrada => entrada.Message.Contains("nao o devolveu", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_players_who_ask_for_the_wheel_in_the_same_tick_get_one_driver_and_one_refusal()
    {
        var (ana, anaNoCarro) = Entrar(new Vector3(3, 0, 0));
        var (bia, biaNoCarro) = Entrar(new Vector3(-3, 0, 0));
        anaNoCarro.PedirBanco(0);
        biaNoCarro.PedirBanco(0);
        _rede.Settle();

        var ids = new[] { ana.Client.ClientId, bia.Client.ClientId };
        Assert.Contains(_carro.NoBanco(0), ids);
        Assert.Equal((_carro.NoBanco(0), _carro.NoBanco(0)), (_carro.Motorista, _carro.OwnerId));
        Assert.Equal([-1, -1, -1], Enumerable.Range(1, 3).Select(_carro.NoBanco));
        Assert.Single(_host.Log, entrada => entrada.Message.Contains("[Carro] o servidor recusou: banco 0 ocupado", StringComparison.Ordinal));
    }

    // A passenger who asks for her seat as the driver is given the wheel: the car's going over to him reached her game between
    // her ask and its grant, was taken for the car leaving her, and dropped the seat she waited for, so the grant seated nobody.
    // Only the car taken from her own side drops her ask; taken from her without her letting go, it does.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_passenger_seat_asked_as_the_wheel_is_given_to_another_is_still_waited_for(bool passageiraPrimeiro)
    {
        var (ana, anaNoCarro) = Entrar(new Vector3(3, 0, 0));
        var (bia, biaNoCarro) = Entrar(new Vector3(-3, 0, 0));
        if (passageiraPrimeiro) biaNoCarro.PedirBanco(1);
        anaNoCarro.PedirBanco(0);
        if (!passageiraPrimeiro) biaNoCarro.PedirBanco(1);
        _rede.Settle();

        Assert.Equal((ana.Client.ClientId, bia.Client.ClientId), (_carro.OwnerId, _carro.NoBanco(1)));
        Assert.Equal(1, biaNoCarro.BancoPedido);
        Assert.DoesNotContain(_host.Log, entrada => entrada.Message.Contains("[Carro] o servidor recusou", StringComparison.Ordinal));

        // Ana asks to move over while she still holds the car, and the server takes it from her before answering: her ask goes.
        anaNoCarro.PedirBanco(2);
        _carro.NetworkObject.RemoveOwnership();
        _rede.Settle();
        Assert.Equal(-1, anaNoCarro.BancoPedido);
    }

    // A press at a taken seat and, before its answer came, one at the free seat beside it: the server refused the one and
    // granted the other, and the player's game, whose refusal had dropped the seat it waited for, left him standing while the
    // server carried him in the free seat. His game now asks for one seat at a time.
    [Fact]
    public void A_second_seat_asked_before_the_first_is_answered_is_not_given_behind_the_players_back()
    {
        var (_, biaNoCarro) = Entrar(new Vector3(-3, 0, 0));
        biaNoCarro.PedirBanco(1);
        _rede.Settle();
        var (ana, anaNoCarro) = Entrar(new Vector3(3, 0, 0));

        anaNoCarro.PedirBanco(1);
        anaNoCarro.PedirBanco(2);
        _rede.Settle();
        Assert.DoesNotContain(ana.Client.ClientId, Enumerable.Range(0, 4).Select(_carro.NoBanco));
        Assert.False(TulmarCarroRede.NoCarro(ana.Client.ClientId));

        anaNoCarro.PedirBanco(2);
        _rede.Settle();
        Assert.Equal(ana.Client.ClientId, _carro.NoBanco(2));
    }

    // What a modified game may ask for a car it stands far from, in front of, or that someone sits in: the server grants none.
    [Theory]
    [InlineData("longe", true, "Chegue mais perto do para-choque")]
    [InlineData("capo", true, "Chegue mais perto do para-choque")]
    [InlineData("sentado", true, "Tem alguém no veículo")]
    [InlineData("capo", false, null)]
    public void A_push_is_granted_only_at_the_bumper_behind_it_and_to_an_empty_car(string onde, bool paraFrente, string? aviso)
    {
        var ponto = onde switch
        {
            "longe" => new Vector3(30, 0, 0),
            "capo" => _carro.CapoMundo with { Y = 0 },
            _ => _carro.PortaMalasMundo with { Y = 0 },
        };
        var (cliente, espelho) = Entrar(ponto);
        if (onde == "sentado")
        {
            var (_, outro) = Entrar(new Vector3(3, 0, 0));
            outro.PedirBanco(2);
            _rede.Settle();
        }

        espelho.PedirEmpurrar(paraFrente);
        _rede.Settle();

        var empurrou = $"cliente {cliente.Client.ClientId} empurrou o carro";
        Assert.Equal(aviso is null, _host.Logged(empurrou));
        if (aviso is not null) Assert.True(_host.Logged("[Carro] aviso do servidor: " + aviso));
    }

    // A car that nobody drives was a wall to one driven into it: no machine simulated it. The machine whose own car runs into it
    // is given it, as a pusher is; not when it drives no car there, nor a car that someone sits in or that is some player's.
    [Theory]
    [InlineData("encosta", true)]
    [InlineData("longe", false)]
    [InlineData("a pe", false)]
    [InlineData("sentado", false)]
    [InlineData("de outro", false)]
    public void A_parked_car_run_into_is_handed_to_the_machine_whose_car_runs_into_it(string caso, bool entregue)
    {
        var parado = _rede.Server.Spawn(Carro, new Vector3(caso == "longe" ? 12 : 0, 0.5f, 4.2f), Quaternion.Identity)
            .Require<TulmarCarroRede>();
        var (ana, anaNoCarro) = Entrar(new Vector3(3, 0, 0));
        if (caso != "a pe")
        {
            anaNoCarro.PedirBanco(0);
            _rede.Settle();
        }

        if (caso is "sentado" or "de outro")
        {
            var (bia, _) = Entrar(new Vector3(-3, 0, 4));
            var biaNoParado = TestNetwork.MirrorOf(parado, bia)!;
            biaNoParado.PedirBanco(caso == "sentado" ? 1 : 0);
            _rede.Settle();

            // Out of the seat, she holds the car until her game lets go of it.
            if (caso == "de outro") biaNoParado.Levantar(0);
            _rede.Settle();
        }

        TestNetwork.MirrorOf(parado, ana)!.PedirEncosto();
        _rede.Settle();
        Assert.Equal(entregue, _host.Logged($"do cliente {ana.Client.ClientId} encostou no carro {parado.ObjectId}"));
    }

    // A long shove into a car's side, where the shover's body sits far from both of its bumpers: the server took the car from
    // him at its ten seconds' wait, and it stood still on his screen until his game asked for it again.
    [Fact]
    public void A_car_shoved_on_and_on_stays_with_the_shover_while_his_car_stands_against_it()
    {
        var parado = _rede.Server.Spawn(Carro, new Vector3(0, 0.5f, 3.3f), Quaternion.FromYaw(90)).Require<TulmarCarroRede>();
        var (ana, anaNoCarro) = Entrar(new Vector3(-3, 0, 0));
        var id = ana.Client.ClientId;
        anaNoCarro.PedirBanco(0);
        _rede.Settle();
        var anaNoParado = TestNetwork.MirrorOf(parado, ana)!;
        // Her game holds on to the car while her own car leans on it: this bare mirror, with no client car, would give it back.
        anaNoParado.PedirEncosto();
        anaNoParado.DestroyNow();
        _rede.Settle();
        Assert.Equal(id, parado.OwnerId);

        // Her car stands against it for 20 s (held where it is: this bare test car has no ground to stand on).
        var corpo = anaNoCarro.Object.Require<RigidBody>();
        for (var t = 0; t < 20; t++, _host.Run(1)) (anaNoCarro.Object.Position, corpo.Velocity) = (new Vector3(0, 0.5f, 0), Vector3.Zero);
        Assert.Equal(id, parado.OwnerId);

        // Once her car has driven off, the car she shoved is the server's again after the wait.
        anaNoCarro.Object.Position = new Vector3(-30, 0.5f, 0);
        _host.Run(TulmarCarro.SegundosParaDevolver + 3);
        Assert.Equal(-1, parado.OwnerId);
        Assert.True(_host.Logged($"o cliente {id} se afastou do carro {parado.ObjectId}"));
    }

    [Fact]
    public void A_fill_asked_at_a_pump_that_is_not_there_is_refused_and_puts_nothing_in_the_tank()
    {
        var (_, espelho) = Entrar(new Vector3(2, 0, 0));
        var antes = _carro.Combustivel;
        espelho.PedirAbastecer(new Vector3(2, 0, 1));
        _rede.Settle();
        _host.Run(3);

        Assert.True(_host.Logged("[Carro] aviso do servidor: bomba desconhecida"));
        Assert.Equal((antes, false), (_carro.Combustivel, _carro.Abastecendo));
    }

    /// <summary>
    /// A hold on a pump that the server turns down (here the body it knows stands too far from the pump) stops with the refusal,
    /// and one whose fill the server stops (the body walked off, or the car rolled away from the pump, pushed or on a slope)
    /// stops with the fill: the prompt never counts a fill on that nobody makes.
    /// </summary>
    [Theory]
    [InlineData("too far")]
    [InlineData("walked off")]
    [InlineData("the car rolled away")]
    public void A_hold_at_a_pump_stops_once_the_server_turns_it_down_or_stops_the_fill(string caso)
    {
        var aceito = caso != "too far";
        var (cliente, _) = Entrar(aceito ? new Vector3(-2.2f, 0, 0) : new Vector3(30, 0, 0));
        var bomba = new SceneObject("Bomba") { Position = new Vector3(-3.5f, 0.5f, 0), Layer = Layers.Interaction };
        bomba.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(1, 4, 1) });
        var pedido = bomba.Add<TulmarBombaDeCombustivel>();
        var eu = new Template("Player", root => CharacterRig.Build(root)).Spawn().Require<KitCharacter>();
        eu.TakeControl();
        eu.Motion.Teleport(new Vector3(-1.8f, 0, 0), Quaternion.Look(Vector3.Left));
        _host.Step(2);
        Assert.Same(pedido, eu.Interactor.Highlighted);
        Assert.True(pedido.HoldDuration > 0, pedido.TooltipAction);

        var cancelada = 0;
        eu.Interactor.Cancelled += _ => cancelada++;
        eu.Interactor.Press();
        _rede.Settle();
        _host.Step(2);
        if (aceito)
        {
            Assert.True(_carro.Abastecendo);
            Assert.Equal(0, cancelada);
            if (caso == "walked off")
            {
                TulmarRede.CorpoDaConexao(_rede.ConnectionOf(cliente))!.Object.Position = new Vector3(30, 0, 0);
                _host.Run(2);
            }
            else
            {
                // At a walking pace along its length, still well within the pump's reach when the server next looks.
                for (var t = 0f; t < 1.2f; t += 1 / 60f, _host.Step()) _carro.Object.Position += new Vector3(0, 0, 1.4f / 60);
            }

            _rede.Settle();
            _host.Step(2);
        }
        else
        {
            Assert.True(_host.Logged("[Carro] aviso do servidor: chegue mais perto da bomba"));
        }

        Assert.Equal((1, false), (cancelada, _carro.Abastecendo));
        // A pump that is no longer aimed at shows no prompt, and writes it afresh once it is aimed at again.
        if (eu.Interactor.Highlighted == pedido || caso != "the car rolled away")
            Assert.DoesNotContain("...", pedido.TooltipAction, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second between two pushes of a car is timed by the seconds that really passed on the server: a stalled server, whose
    /// frames count a third of a second of game time at most, takes the next push once the second is over.
    /// </summary>
    [Fact]
    public void A_push_a_second_after_the_last_is_taken_on_a_stalled_server()
    {
        var (cliente, espelho) = Entrar(_carro.PortaMalasMundo with { Y = 0 }, CorpoComGuarda);
        var empurrou = $"cliente {cliente.Client.ClientId} empurrou o carro";
        espelho.PedirEmpurrar(true);
        _rede.Settle();
        Assert.True(_host.Logged(empurrou), string.Join("\n", _host.Log.Select(e => e.Message)));

        var jogo = Clock.Time;
        _host.FrameTime = 1;
        _host.Run(2);
        _host.FrameTime = 1.0 / 60;
        Assert.True(Clock.Time - jogo < 1, "the frames stalled");

        espelho.PedirEmpurrar(true);
        _rede.Settle();
        Assert.Equal(2, _host.Log.Count(entrada => entrada.Message.Contains(empurrou)));
    }

    [Fact]
    public void A_pusher_whose_game_keeps_the_car_holds_it_at_the_bumper_and_loses_it_once_he_walks_away()
    {
        var (cliente, espelho) = Entrar(_carro.PortaMalasMundo with { Y = 0 });
        var id = cliente.Client.ClientId;

        // A modified game that asks for the push and never gives the car back.
        espelho.PedirEmpurrar(true);
        espelho.DestroyNow();
        _rede.Settle();
        Assert.Equal(id, _carro.OwnerId);

        // Pushing on and on at the trunk is his right: the server leaves the car with him.
        _host.Run(20);
        Assert.Equal(id, _carro.OwnerId);

        TulmarRede.CorpoDaConexao(_rede.ConnectionOf(cliente))!.Object.Position = new Vector3(30, 0, 0);
        _host.Run(TulmarCarro.SegundosParaDevolver);
        Assert.Equal(id, _carro.OwnerId);
        _host.Run(4);
        Assert.Equal((-1, -1), (_carro.OwnerId, _carro.Motorista));
        Assert.True(_host.Logged($"o cliente {id} se afastou do carro"));
    }

    [Fact]
    public void The_engine_starts_from_the_drivers_seat_only_and_never_on_an_empty_tank()
    {
        var (_, espelho) = Entrar(new Vector3(3, 0, 0));
        espelho.PedirBanco(0);
        _rede.Settle();
        _carro.CombustivelDoBanco(0);
        espelho.PedirMotor(true);
        _rede.Settle();
        Assert.False(_carro.MotorLigado);
        Assert.True(_host.Logged("[Carro] aviso do servidor: tanque vazio"));
        Assert.True(char.IsUpper(TulmarMedidorDeCombustivel.AvisoAtual[0]), TulmarMedidorDeCombustivel.AvisoAtual);

        _carro.CombustivelDoBanco(0.5f);
        espelho.Levantar(0);
        _rede.Settle();
        espelho.PedirMotor(true);
        _rede.Settle();
        Assert.False(_carro.MotorLigado);

        espelho.PedirBanco(0);
        _rede.Settle();
        espelho.PedirMotor(true);
        _rede.Settle();
        Assert.True(_carro.MotorLigado);
    }

    // The driver's game holds the car with its middle at 0.5 m, so its air intake at 1.3 m.
    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(1.4f, false)]
    public void Water_over_the_air_intake_stops_the_engine_and_keeps_it_from_starting(float mar, bool ligado)
    {
        Assets.Register(TulmarAguaDoMapa.Caminho, () => new TulmarAguaDoMapa { TemMar = true, NivelDoMar = mar });
        var (_, espelho) = Entrar(new Vector3(3, 0, 0));
        espelho.PedirBanco(0);
        _rede.Settle();
        espelho.Require<RigidBody>().IsKinematic = true;
        espelho.Object.Position = new Vector3(0, 0.5f, 0);
        _rede.Settle();
        espelho.PedirMotor(true);
        _rede.Settle();
        Assert.Equal(ligado, _carro.MotorLigado);
        Assert.Equal(!ligado, _host.Logged("[Carro] aviso do servidor: motor afogado: tire o veículo da água"));

        _carro.Teste_Motor(true);
        _host.Run(1);
        Assert.Equal(ligado, _carro.MotorLigado);
        Assert.Equal(!ligado, _host.Logged("[Carro] aviso do servidor: o motor afogou na água"));
    }

    [Fact]
    public void The_driver_inputs_go_out_on_a_light_at_once_and_on_small_throttle_steps_not_at_all()
    {
        var (_, espelho) = Entrar(new Vector3(3, 0, 0));
        espelho.PedirBanco(0);
        _rede.Settle();

        espelho.EnviarDoMotorista(0.5f, 0, 0, false, 0);
        _rede.Settle();
        Assert.Equal(128, (int)MathF.Round(_carro.Acelerador * 255));

        // Eight steps is no news; nine is, once 0.1 s have passed.
        espelho.EnviarDoMotorista(136 / 255f, 0, 0, false, 0);
        _rede.Settle();
        Assert.Equal(128, (int)MathF.Round(_carro.Acelerador * 255));
        espelho.EnviarDoMotorista(137 / 255f, 0, 0, false, 0);
        _rede.Settle();
        Assert.Equal(137, (int)MathF.Round(_carro.Acelerador * 255));

        espelho.EnviarDoMotorista(138 / 255f, 0, 1, false, 0);
        espelho.EnviarDoMotorista(139 / 255f, 0, 1, true, 0);
        _rede.Settle();
        Assert.Equal((1, true), (_carro.Luzes, _carro.Buzina));
    }

    [Fact]
    public void A_running_engine_burns_its_last_thousandth_and_stops()
    {
        _carro.Teste_Combustivel(0.001f);
        _carro.Teste_Motor(true);
        Assert.True(_carro.MotorLigado);
        _host.Run(30);
        Assert.Equal((0f, false), (_carro.Combustivel, _carro.MotorLigado));
    }

    [Fact]
    public void Jerrycans_fill_only_what_the_tank_has_room_for()
    {
        _carro.CombustivelDoBanco(0.98f);
        Assert.Equal(20, _carro.ReceberDoGalao(50));
        Assert.Equal(0, _carro.ReceberDoGalao(50));
        Assert.Equal(1f, _carro.Combustivel);
    }

    // The owner's car rolls onto its flank and is given back in the frame it lands, or after lying there a while, or after a drive that
    // took it far from where he got it: the server, a player who watches and the owner himself all keep the pose the owner last
    // had, not one from halfway through the roll, nor one back where the drive began.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 0)]
    [InlineData(0, 60)]
    public void A_car_given_back_on_its_flank_keeps_the_owners_last_pose_for_everyone(int quadrosParado, float metros)
    {
        const float Tick = 1 / 60f, MetrosPorSegundo = 20;
        var (_, espelho) = Entrar(new Vector3(3, 0, 0));
        var (_, olhando) = Entrar(new Vector3(-6, 0, 0));
        TulmarCarroRede[] copias = [_carro, olhando, espelho];

        // The three copies share one physics here, and would push each other about as they overlap.
        foreach (var copia in copias) copia.Get<BoxCollider>()!.Enabled = false;
        espelho.PedirBanco(0);
        _rede.Settle();
        for (var andou = 0f; andou < metros; andou += MetrosPorSegundo * Tick, _host.Step())
            espelho.Object.Position += new Vector3(MetrosPorSegundo * Tick, 0, 0);
        espelho.Levantar(0);
        _rede.Settle();

        for (var grau = 0; grau <= 90; grau += 6)
        {
            if (grau > 0) _host.Step();
            espelho.Object.SetPose(espelho.Position, Quaternion.Around(Vector3.UnitZ, grau));
        }

        _host.Step(quadrosParado);
        var (deitado, onde) = (espelho.Inclinacao, espelho.Position);
        Assert.InRange(deitado, 89, 91);
        espelho.Largar();
        _rede.Settle();
        _host.Run(1);

        Assert.Equal(-1, _carro.OwnerId);
        Assert.All(copias, copia =>
        {
            Assert.Equal(deitado, copia.Inclinacao, 0.5f);
            Assert.InRange(Vector3.Distance(onde, copia.Position), 0, 0.01f);
        });
    }

    [Fact]
    public void A_driver_who_gets_out_and_pushes_at_once_keeps_the_car_while_he_pushes()
    {
        var (cliente, espelho) = Entrar(new Vector3(3, 0, 0));
        var id = cliente.Client.ClientId;
        espelho.PedirBanco(0);
        _rede.Settle();
        espelho.Get<RigidBody>()!.IsKinematic = true;
        espelho.Levantar(0);
        _rede.Settle();

        // Still his, as his game waits for the car to rest: he walks to the trunk and pushes on, the car standing still.
        TulmarRede.CorpoDaConexao(_rede.ConnectionOf(cliente))!.Object.Position = _carro.PortaMalasMundo with { Y = 0 };
        espelho.PedirEmpurrar(true);
        _rede.Settle();
        _host.Run(20);

        Assert.Equal((id, -1), (_carro.OwnerId, _carro.Motorista));
        Assert.False(_host.Logged("largou o volante do carro"));
    }

    [Fact]
    public void An_owner_whose_car_jumps_too_far_six_checks_in_a_row_loses_it()
    {
        var (cliente, espelho) = Entrar(new Vector3(3, 0, 0));
        espelho.PedirBanco(0);
        _rede.Settle();

        // 70 m/s: 35 m between two checks, where a car goes 30.5 at the most. The take-over is logged as an error.
        _host.AllowErrors = true;
        var corpo = espelho.Get<RigidBody>()!;
        for (var t = 0f; t < 5 && _carro.OwnerId >= 0; t += 1 / 60f)
        {
            corpo.Object.Position += new Vector3(70 / 60f, 0, 0);
            _host.Step();
        }

        _rede.Settle();
        Assert.Equal((-1, -1), (_carro.OwnerId, _carro.Motorista));
        Assert.True(_host.Logged("velocidade impossivel; o servidor tomou o carro do cliente " + cliente.Client.ClientId));
    }

    [Fact]
    public void The_server_reads_a_driven_cars_speed_from_its_pose_where_the_body_is_kinematic()
    {
        var (_, espelho) = Entrar(new Vector3(3, 0, 0));
        espelho.PedirBanco(0);
        _rede.Settle();

        var corpo = espelho.Get<RigidBody>()!;
        for (var t = 0f; t < 2; t += 1 / 60f)
        {
            corpo.Object.Position += new Vector3(4 / 60f, 0, 0);
            _host.Step();
        }

        Assert.True(_carro.Get<RigidBody>()!.IsKinematic);
        Assert.InRange(_carro.Velocidade, 3, 6);
    }

    /// <summary>
    /// Ana leaves the wheel while Bia rides behind her, and Bia takes it before Ana's game has given the car back: the car and
    /// its inputs are Bia's, and Ana's give-back, arriving late, takes nothing from her.
    /// </summary>
    [Fact]
    public void A_passenger_who_takes_the_wheel_as_the_driver_leaves_drives_and_keeps_the_car()
    {
        var (ana, anaNoCarro) = Entrar(new Vector3(3, 0, 0));
        var (bia, biaNoCarro) = Entrar(new Vector3(-3, 0, 0));
        anaNoCarro.PedirBanco(0);
        biaNoCarro.PedirBanco(2);
        _rede.Settle();
        anaNoCarro.Levantar(0);
        _rede.Settle();
        Assert.Equal((-1, ana.Client.ClientId), (_carro.NoBanco(0), _carro.OwnerId));

        biaNoCarro.PedirBanco(0);
        _rede.Settle();
        var biaId = bia.Client.ClientId;
        Assert.Equal((biaId, biaId, biaId, -1), (_carro.NoBanco(0), _carro.Motorista, _carro.OwnerId, _carro.NoBanco(2)));

        anaNoCarro.SendSrvLargar();
        biaNoCarro.EnviarDoMotorista(1, 0, 0, false, 0);
        _rede.Settle();
        Assert.Equal((biaId, biaId, 1f), (_carro.Motorista, _carro.OwnerId, _carro.Acelerador));
    }

    /// <summary>
    /// What a modified program may send of the seats and the car while Ana drives: Bia's program sends it from the seat behind her,
    /// from beside the car or from 30 m away, past every check of its own game, and the server keeps the seats, the driver and
    /// owner, the pedals, the steering, the lights and the horn, the engine and the doors as they were.
    /// </summary>
    [Theory]
    [InlineData("the driver's seat", Atras)]
    [InlineData("the driver's seat", AoLado)]
    [InlineData("a seat of a car 30 m away", Longe)]
    [InlineData("the pedals, the lights and the horn", Atras)]
    [InlineData("the pedals, the lights and the horn", AoLado)]
    [InlineData("the pedals, the lights and the horn", Longe)]
    [InlineData("the engine", Atras)]
    [InlineData("the engine", AoLado)]
    [InlineData("a door 30 m away", Longe)]
    [InlineData("the driver stood up", Atras)]
    [InlineData("the driver stood up", AoLado)]
    [InlineData("the car let go", Atras)]
    [InlineData("the car let go", AoLado)]
    public void A_forged_request_for_a_seat_or_the_car_is_refused(string pedido, string onde)
    {
        const int AtrasDela = 2;
        var (ana, anaNoCarro) = Entrar(new Vector3(3, 0, 0));
        anaNoCarro.PedirBanco(0);
        _rede.Settle();
        var (bia, biaNoCarro) = Entrar(new Vector3(onde == Longe ? -30 : -3, 0, 0));
        if (onde == Atras) biaNoCarro.PedirBanco(AtrasDela);
        _rede.Settle();
        var (anaId, biaId) = (ana.Client.ClientId, bia.Client.ClientId);
        var bancos = new[] { anaId, -1, onde == Atras ? biaId : -1, -1 };
        Assert.Equal(bancos, Enumerable.Range(0, 4).Select(_carro.NoBanco));

        switch (pedido)
        {
            case "the driver's seat":
                biaNoCarro.SendSrvPedirBanco(0);
                break;
            case "a seat of a car 30 m away":
                biaNoCarro.SendSrvPedirBanco(1);
                break;
            case "the pedals, the lights and the horn":
                biaNoCarro.SendSrvDoMotorista(255, 127, 0b1001, true, 255);
                break;
            case "the engine":
                biaNoCarro.SendSrvMotor(true);
                break;
            case "a door 30 m away":
                biaNoCarro.SendSrvPorta(0);
                biaNoCarro.SendSrvPorta(1);
                break;
            case "the driver stood up":
                biaNoCarro.SendSrvLevantar(0, false, Vector3.Zero);
                break;
            case "the car let go":
                biaNoCarro.SendSrvLargar();
                break;
        }

        _rede.Settle();
        _host.Run(0.5);
        Assert.Equal(bancos, Enumerable.Range(0, 4).Select(_carro.NoBanco));
        Assert.Equal((anaId, anaId), (_carro.Motorista, _carro.OwnerId));
        Assert.Equal((0f, 0f, (byte)0, false, 0f), (_carro.Acelerador, _carro.Volante, _carro.Luzes, _carro.Buzina, _carro.Deslize));
        Assert.Equal((false, (byte)0), (_carro.MotorLigado, _carro.Portas));
    }

    const string Atras = "in the seat behind her", AoLado = "beside the car", Longe = "30 m away";

    [Theory]
    [InlineData(0.3f, -0.02f, 0.6f, 76, -3, 153)]
    [InlineData(2, -2, -1, 255, -127, 0)]
    [InlineData(0.5f / 255, 0, 1.5f / 255, 0, 0, 2)]
    public void Inputs_are_quantised_to_the_nearest_step_ties_to_even(float a, float v, float d, byte byteA, sbyte byteV, byte byteD) =>
        Assert.Equal((byteA, byteV, byteD), TulmarCarroRede.Quantizar(a, v, d));
}
