namespace Tulmar.Game.Tests;

/// <summary>
/// The server holds the seated body in its seat and the car within what a car can do: a modified client's word moves neither, and
/// a car that the owner's physics lets through the ground comes back without a violation.
/// </summary>
public sealed class GuardaDoCarroTests : IDisposable
{
    const string Carro = "Teste/CarroGuardado", Corpo = "Teste/CorpoGuardado";
    const float Tick = 1 / 60f;

    readonly TestHost _host = new(Modules.Kit, Modules.Base, Modules.Game);
    readonly TestNetwork _rede;
    readonly TulmarCarroRede _carro;

    public GuardaDoCarroTests()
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
            raiz.Add<PoseSync>();
            raiz.Add<Animator>();
            raiz.Add<TulmarPlayerProxy>();
            raiz.Add<TulmarServerGuard>();
        });
        _rede = new TestNetwork(_host);
        _carro = _rede.Server.Spawn(Carro, new Vector3(0, 0.5f, 0), Quaternion.Identity).Require<TulmarCarroRede>();
    }

    public void Dispose() => _host.Dispose();

    (NetworkManager Cliente, TulmarCarroRede Espelho, NetworkObject Corpo, SceneObject MeuCorpo) Entrar(Vector3 onde, int banco)
    {
        var cliente = _rede.Join();
        var corpo = _rede.Server.Spawn(Corpo, onde, Quaternion.Identity, _rede.ConnectionOf(cliente));
        _host.RunUntil(() => TestNetwork.MirrorOf(_carro, cliente) != null && TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente) != null);
        _rede.Settle();
        var espelho = TestNetwork.MirrorOf(_carro, cliente)!;
        espelho.PedirBanco(banco);
        _rede.Settle();
        Assert.Equal(cliente.Client.ClientId, _carro.NoBanco(banco));
        return (cliente, espelho, corpo, TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente)!.Object);
    }

    [Fact]
    public void A_passenger_who_sends_his_body_far_away_stays_in_his_seat_and_gets_out_beside_the_car()
    {
        var (_, espelho, corpo, meuCorpo) = Entrar(new Vector3(3, 0, 0), banco: 2);
        foreach (var longe in new[] { 300f, 1504, 2538 })
        {
            for (var t = 0f; t < 1; t += Tick, _host.Step()) meuCorpo.Position = new Vector3(longe, 0, 0);
            Assert.InRange(Vector3.Distance(corpo.Position, _carro.LugarDoBanco(2)), 0, 0.01f);
        }

        // Out of the seat, still claiming to be 2.5 km away: the server keeps him beside the car and sends him back there.
        espelho.Levantar(2);
        for (var t = 0f; t < 1; t += Tick, _host.Step()) meuCorpo.Position = new Vector3(2600, 0, 0);
        Assert.InRange(Vector3.Distance(corpo.Position, _carro.Position), 0, TulmarCarro.SaidaDeEmergencia + 0.1f);
        Assert.NotNull(corpo.Require<TulmarServerGuard>().UltimaRecusada);
    }

    [Fact]
    public void A_seated_body_rides_with_the_car_and_walks_off_from_where_it_got_out()
    {
        var (_, espelho, corpo, meuCorpo) = Entrar(new Vector3(3, 0, 0), banco: 0);
        var carro = espelho.Get<RigidBody>()!.Object;
        for (var t = 0f; t < 3; t += Tick, _host.Step())
        {
            carro.Position += new Vector3(20 * Tick, 0, 0);
            meuCorpo.Position = carro.Position;
        }

        _rede.Settle();
        Assert.InRange(_carro.Position.X, 55, 61);
        Assert.InRange(Vector3.Distance(corpo.Position, _carro.LugarDoBanco(0)), 0, 0.01f);

        // The honest client steps out beside its car and walks on: not one of his positions is refused.
        espelho.Levantar(0);
        meuCorpo.Position = carro.Position + new Vector3(0, 0, 2);
        for (var t = 0f; t < 2; t += Tick, _host.Step()) meuCorpo.Position += new Vector3(0, 0, 4 * Tick);
        _rede.Settle();
        Assert.Null(corpo.Require<TulmarServerGuard>().UltimaRecusada);
        Assert.InRange(Vector3.Distance(corpo.Position, meuCorpo.Position), 0, 0.1f);
    }

    [Fact]
    public void Jumps_of_the_car_are_never_taken_and_six_in_the_window_take_it_back_and_eight_throw_the_driver_out()
    {
        _host.AllowErrors = true;
        var (cliente, espelho, _, _) = Entrar(new Vector3(3, 0, 0), banco: 0);
        var id = cliente.Client.ClientId;
        var carro = espelho.Get<RigidBody>()!.Object;
        var casa = _carro.Position;

        // Ten jumps of 500 m and 50 m up, each back home after it, far apart in time: no decay saves him.
        for (var salto = 0; salto < 10 && _rede.Server.Clients.ContainsKey(id); salto++)
        {
            if (salto == 6) RetomarOCarro(espelho, casa);
            var longe = casa + Quaternion.FromYaw(salto * 36) * new Vector3(0, 50, 500);
            for (var t = 0f; t < 0.5f; t += Tick, _host.Step())
            {
                carro.Position = longe;
                Assert.True(Vector3.Distance(_carro.Position, longe) > 400, "A jump was taken.");
            }

            for (var t = 0f; t < 3; t += Tick, _host.Step()) carro.Position = _carro.UltimaBoa;
            if (salto == 5)
            {
                Assert.Equal((-1, -1), (_carro.OwnerId, _carro.Motorista));
                Assert.True(_host.Logged("velocidade impossivel; o servidor tomou o carro do cliente " + id));
            }
        }

        Assert.False(_rede.Server.Clients.ContainsKey(id));
        Assert.True(_host.Logged($"desconectando o cliente {id} por movimento impossivel"));
    }

    /// <summary>He takes the wheel again and carries on from where the server left his car.</summary>
    void RetomarOCarro(TulmarCarroRede espelho, Vector3 casa)
    {
        espelho.PedirBanco(0);
        _rede.Settle();
        espelho.Get<RigidBody>()!.Object.Position = _carro.Position;
        Assert.True(espelho.IsOwner);
        Assert.InRange(Vector3.Distance(_carro.Position, casa), 0, 1);
    }

    [Fact]
    public void An_honest_driver_at_top_speed_is_never_corrected()
    {
        var (cliente, espelho, _, _) = Entrar(new Vector3(3, 0, 0), banco: 0);
        var carro = espelho.Get<RigidBody>()!.Object;
        var topo = TulmarCarro.MotorDo(TulmarCarro.TipoPadrao).max / 3.6f;
        for (var t = 0f; t < 10; t += Tick, _host.Step())
        {
            // Round a hill: up and down as a road would take it.
            carro.Position += new Vector3(topo * Tick * MathF.Cos(t / 3), topo * 0.2f * Tick * MathF.Sin(t), topo * Tick * MathF.Sin(t / 3));
        }

        _rede.Settle();
        Assert.Equal(0, TulmarCarroRede.CorrecoesDoCarroDe(cliente.Client.ClientId));
        Assert.InRange(Vector3.Distance(_carro.Position, carro.Position), 0, 1);
        Assert.Equal(0, _carro.Violacoes);
    }

    /// <summary>
    /// A driver's poses of a server's stall all come after it: the stall lets them cover what its seconds allow at the car's top
    /// speed, on top of the usual slack, and no more; without a stall the same burst is sent back.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(3, 3, false)]
    [InlineData(3, 6, true)]
    public void A_stalled_server_judges_the_drive_by_the_time_that_passed_for_the_driver(double parado, float segundosDeCaminho, bool devolvido)
    {
        _host.AllowErrors = true;
        var (cliente, espelho, _, _) = Entrar(new Vector3(3, 0, 0), banco: 0);
        var carro = espelho.Get<RigidBody>()!.Object;
        var topo = TulmarCarro.MotorDo(TulmarCarro.TipoPadrao).max / 3.6f;

        // At top speed right up to the stall.
        for (var t = 0f; t < 1; t += Tick, _host.Step()) carro.Position += Vector3.Forward * topo * Tick;
        _rede.Settle();
        Assert.Equal(0, TulmarCarroRede.CorrecoesDoCarroDe(cliente.Client.ClientId));

        var alvo = carro.Position + Vector3.Forward * topo * segundosDeCaminho;
        carro.Position = alvo;
        if (parado > 0)
        {
            _host.FrameTime = parado;
            _host.Step();
            _host.FrameTime = Tick;
        }

        // Time for the burst to reach the server and be played there.
        _host.Run(1);
        Assert.Equal((!devolvido, devolvido ? 1 : 0), (Vector2.Distance(_carro.Position.XZ, alvo.XZ) < 1, TulmarCarroRede.CorrecoesDoCarroDe(cliente.Client.ClientId)));
    }

    [Theory]
    [InlineData(Layers.WallsAndRoofs, 3)] // a house's masonry
    [InlineData(Layers.Default, 3)] // a base's wall, door or gate
    [InlineData(Layers.PenetrableWood, 3)] // the map's wooden walls
    [InlineData(Layers.PenetrableWood, 0.5f)] // a fence that the middle of the car passes over
    [InlineData(Layers.PenetrableMetal, 3)] // its metal walls and containers
    [InlineData(Layers.EnvironmentRough, 3)] // its concrete walls
    public void A_car_sent_through_a_wall_stays_this_side_of_it_and_one_driven_along_it_is_never_corrected(int camada, float altura)
    {
        new SceneObject("Parede") { Position = new Vector3(20, altura / 2, 3), Layer = camada }.Add(new BoxCollider { Size = new(60, altura, 0.3f) });
        var (cliente, espelho, _, _) = Entrar(new Vector3(3, 0, -3), banco: 0);
        var carro = espelho.Get<RigidBody>()!.Object;

        // The client moves its car by hand, where it likes, as a modified one would.
        espelho.Get<RigidBody>()!.IsKinematic = true;

        // Along the wall at a metre and a half from it, as a driver who hugs a house.
        for (var t = 0f; t < 1.5f; t += Tick, _host.Step()) carro.Position += new Vector3(20 * Tick, 0, 0);
        _rede.Settle();
        Assert.Equal(0, TulmarCarroRede.CorrecoesDoCarroDe(cliente.Client.ClientId));
        Assert.InRange(_carro.Position.X, 28, 31);

        // Then sideways through it, at a speed a car has: the server keeps the car on this side and blames nobody.
        for (var t = 0f; t < 1; t += Tick, _host.Step()) carro.Position += new Vector3(0, 0, 8 * Tick);
        _rede.Settle();
        Assert.True(_carro.Position.Z < 3, $"the server took the car to {_carro.Position}");
        Assert.True(TulmarCarroRede.CorrecoesDoCarroDe(cliente.Client.ClientId) > 0);
        Assert.Equal(0, _carro.Violacoes);
        Assert.Equal(cliente.Client.ClientId, _carro.OwnerId);
    }

    public enum Chegada
    {
        PutUp,
        MovedIn,
        LostItsBody,
    }

    /// <summary>
    /// The guard casts no lines while it knows the box round the car to hold no wall; a wall that comes into that box later, put
    /// up, moved there or left without its body, is seen at the very next step.
    /// </summary>
    [Theory]
    [InlineData(Chegada.PutUp)]
    [InlineData(Chegada.MovedIn)]
    [InlineData(Chegada.LostItsBody)]
    public void A_wall_that_comes_beside_a_car_in_the_open_still_holds_it_back(Chegada chegada)
    {
        var ondeFica = new Vector3(10, 1.5f, 1.5f);
        var parede = chegada == Chegada.PutUp ? null : new SceneObject("Parede") { Position = chegada == Chegada.MovedIn ? ondeFica + new Vector3(0, 0, 40) : ondeFica };
        parede?.Add(new BoxCollider { Size = new(60, 3, 0.3f) });
        if (chegada == Chegada.LostItsBody) parede!.Add(new RigidBody { IsKinematic = true });

        var (cliente, espelho, _, _) = Entrar(new Vector3(3, 0, -3), banco: 0);
        var carro = espelho.Get<RigidBody>()!.Object;
        espelho.Get<RigidBody>()!.IsKinematic = true;
        carro.Position = new Vector3(0, 0.5f, 0);
        for (var t = 0f; t < 1; t += Tick) _host.Step();

        // Along the road, in the open (beside a wall with a body, which is none): the guard finds its box clear and keeps it.
        var poupados = TulmarCarroRede.PassosSemLinhas;
        for (var t = 0f; t < 1; t += Tick, _host.Step()) carro.Position += new Vector3(10 * Tick, 0, 0);
        _rede.Settle();
        Assert.True(TulmarCarroRede.PassosSemLinhas - poupados > 30, $"{TulmarCarroRede.PassosSemLinhas - poupados} steps without lines");
        Assert.Equal(0, TulmarCarroRede.CorrecoesDoCarroDe(cliente.Client.ClientId));

        // A metre and a half to its side, well inside that box, a wall comes; the car is sent sideways through it.
        switch (chegada)
        {
            case Chegada.PutUp:
                new SceneObject("Parede") { Position = ondeFica }.Add(new BoxCollider { Size = new(60, 3, 0.3f) });
                break;
            case Chegada.MovedIn:
                parede!.Position = ondeFica;
                break;
            case Chegada.LostItsBody:
                parede!.Get<RigidBody>()!.Enabled = false;
                break;
        }

        for (var t = 0f; t < 1; t += Tick, _host.Step()) carro.Position += new Vector3(0, 0, 8 * Tick);
        _rede.Settle();
        Assert.True(_carro.Position.Z < 1.5f, $"the server took the car to {_carro.Position}");
        Assert.True(TulmarCarroRede.CorrecoesDoCarroDe(cliente.Client.ClientId) > 0);
        Assert.Equal(0, _carro.Violacoes);
    }

    [Fact]
    public void A_car_driven_between_walls_up_a_ramp_over_a_floor_past_a_boulder_and_through_loot_is_never_corrected()
    {
        SceneObject Solido(string nome, int camada, Vector3 onde, Vector3 tamanho, float inclinacao = 0)
        {
            var go = new SceneObject(nome) { Position = onde, Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, inclinacao), Layer = camada };
            go.Add(new BoxCollider { Size = tamanho });
            return go;
        }

        // A lane between a base's wall and a wooden fence, a ramp onto a base floor on stumps, a boulder beyond its edge, and
        // a crate of loot on the road (it has a body: the car pushes it aside).
        Solido("ParedeDaBase", Layers.Default, new(20, 1.5f, 1.3f), new(60, 3, 0.3f));
        Solido("Cerca", Layers.PenetrableWood, new(20, 0.6f, -1.3f), new(60, 1.2f, 0.14f));
        Solido("Rampa", Layers.Default, new(15, 1.1f, 0), new(6.2f, 0.3f, 2), inclinacao: MathF.Atan2(1.5f, 6));
        Solido("Piso", Layers.Default, new(21, 1.85f, 0), new(6, 0.3f, 2));
        Solido("Pedra", Layers.EnvironmentRough, new(26, 1, 0), new(2, 2, 1.5f));
        Solido("Caixa", Layers.Default, new(36, 1, 0), new(1, 1, 1)).Add(new RigidBody { IsKinematic = true });

        var (cliente, espelho, _, _) = Entrar(new Vector3(3, 0, -3), banco: 0);
        var carro = espelho.Get<RigidBody>()!.Object;
        espelho.Get<RigidBody>()!.IsKinematic = true;
        carro.Position = new Vector3(0, 0.5f, 0);
        for (var t = 0f; t < 1; t += Tick) _host.Step();

        // Along the ground, up the ramp and over the floor at 10 m/s, following the surfaces as the wheels would.
        static float Chao(float x) => x < 12 ? 0.5f : x < 18 ? 0.5f + (x - 12) / 4 : 2;
        for (var x = 0f; x < 24; x += 10 * Tick, _host.Step()) carro.Position = new Vector3(x, Chao(x) + 0.05f, 0);

        // Off the floor's edge, the poses bunched by a gap: the floor's way dips into the boulder's top, not through its side.
        carro.Position = new Vector3(30, 0.5f, 0);
        for (var x = 30f; x < 45; x += 10 * Tick, _host.Step()) carro.Position = new Vector3(x, 0.5f, 0);
        _rede.Settle();

        Assert.Equal(0, TulmarCarroRede.CorrecoesDoCarroDe(cliente.Client.ClientId));
        Assert.InRange(_carro.Position.X, 43, 46);
        Assert.Equal(0, _carro.Violacoes);
    }

    [Fact]
    public void A_driver_who_moves_over_to_a_passenger_seat_loses_the_car_once_it_would_have_come_to_rest()
    {
        var (cliente, espelho, _, _) = Entrar(new Vector3(3, 0, 0), banco: 0);
        espelho.PedirBanco(2);
        _rede.Settle();
        Assert.Equal((cliente.Client.ClientId, -1), (_carro.NoBanco(2), _carro.NoBanco(0)));

        // His game does not let go of the car: it still drives from the passenger seat for a few seconds, then no more.
        _host.Run(TulmarCarro.SegundosParaDevolver);
        Assert.Equal(cliente.Client.ClientId, _carro.OwnerId);
        _host.Run(3);
        _rede.Settle();
        Assert.Equal((-1, -1), (_carro.OwnerId, _carro.Motorista));
        Assert.Equal(cliente.Client.ClientId, _carro.NoBanco(2));
    }

    public enum Embalo
    {
        /// <summary>Out at top speed on the flat: his car brakes to a stop, straight on.</summary>
        Freia,

        /// <summary>Out at 36 km/h on a slope of 17°: his car rolls on down it, faster and faster.</summary>
        Desce,

        /// <summary>A modified game: out at top speed, it drives the car on round a corner at that speed.</summary>
        Vira,

        /// <summary>A modified game: out at 29 km/h on the flat, it drives the car on up to top speed.</summary>
        Acelera,
    }

    /// <summary>
    /// Out of the driver's seat, the driver's game keeps the car while it rolls to rest: the server takes what a car without a
    /// driver does, through a slow and lossy link, and holds back at rest one that is driven on from outside the seat.
    /// </summary>
    [Theory]
    [InlineData(Embalo.Freia, false)]
    [InlineData(Embalo.Desce, false)]
    [InlineData(Embalo.Vira, true)]
    [InlineData(Embalo.Acelera, true)]
    public void A_car_out_of_its_drivers_hands_only_coasts(Embalo embalo, bool segura)
    {
        _host.AllowErrors = true;
        var (cliente, espelho, _, _) = Entrar(new Vector3(3, 0, 0), banco: 0);
        var id = cliente.Client.ClientId;
        var carro = espelho.Get<RigidBody>()!.Object;
        espelho.Get<RigidBody>()!.IsKinematic = true;
        (_rede.Wires.Delay, _rede.Wires.LoseEvery) = (0.05, 10);

        var topo = TulmarCarro.MotorDo(TulmarCarro.TipoPadrao).max / 3.6f;
        var (saida, inclinacao) = embalo switch { Embalo.Desce => (10f, 0.3f), Embalo.Acelera => (8f, 0f), _ => (topo, 0f) };
        var rumo = Vector3.Normalize(new Vector3(1, -inclinacao, 0));
        // Where his game has the car: a modified one goes on from there, whatever the server sends it.
        var (v, onde) = (0f, carro.Position);
        void Andar(float segundos, Func<float, float> acelerar, Func<float, Vector3>? virar = null)
        {
            for (var t = 0f; t < segundos; t += Tick, _host.Step())
            {
                v = MathF.Max(0, v + acelerar(v) * Tick);
                carro.Position = onde += (virar?.Invoke(t) ?? rumo) * (v * Tick);
            }
        }

        // At the wheel, up to the speed he gets out at.
        Andar(3, u => u < saida ? 10 : 0);
        _rede.Settle();
        Assert.Equal(0, TulmarCarroRede.CorrecoesDoCarroDe(id));

        // Out of the seat, the car still his: the honest game lets it roll, the modified one drives on.
        espelho.Levantar(0);
        var seno = inclinacao / MathF.Sqrt(1 + inclinacao * inclinacao);
        switch (embalo)
        {
            case Embalo.Freia:
                Andar(5, _ => -7);
                break;
            case Embalo.Desce:
                Andar(5, _ => 9.81f * seno * 0.9f);
                break;
            case Embalo.Vira:
                Andar(3.5f, _ => 0, t => new Vector3(MathF.Cos(t * topo / 60), 0, MathF.Sin(t * topo / 60)));
                break;
            case Embalo.Acelera:
                Andar(6, u => u < topo ? 4 : 0);
                break;
        }

        _rede.Settle();
        Assert.Equal(segura, TulmarCarroRede.EmbalosRecusados > 0);
        Assert.Equal(segura, TulmarCarroRede.CorrecoesDoCarroDe(id) > 0);
        Assert.Equal(segura, Vector3.Distance(_carro.Position, onde) > 10);

        // The honest car is still his, to give back once it rests.
        if (!segura) Assert.Equal((id, true), (_carro.OwnerId, _carro.NoEmbalo));
    }

    public enum Encosto
    {
        /// <summary>His car runs into the parked one at 43 km/h and brakes on behind it: the parked car is thrown on and rolls to rest.</summary>
        Honesto,

        /// <summary>A modified game: his car touches the parked one at walking pace and stops, and the parked one is driven off at top speed.</summary>
        Arrastado,

        /// <summary>A modified game: his car follows at 18 km/h, and the parked one ahead of it goes at top speed.</summary>
        Puxado,

        /// <summary>A modified game: his car runs into it at 43 km/h and stops dead, and the parked one is driven round a corner at 36 km/h.</summary>
        Virado,
    }

    /// <summary>
    /// A parked car that a client's car runs into is handed to his game, which nobody drives there: through a slow and lossy link
    /// the server takes what the bump throws it to, and holds back at rest one that his game drives on faster than his car hit it.
    /// </summary>
    [Theory]
    [InlineData(Encosto.Honesto, false)]
    [InlineData(Encosto.Arrastado, true)]
    [InlineData(Encosto.Puxado, true)]
    [InlineData(Encosto.Virado, true)]
    public void A_parked_car_run_into_goes_no_faster_than_the_bump_throws_it(Encosto caso, bool segura)
    {
        _host.AllowErrors = true;
        var meu = _rede.Server.Spawn(Carro, new Vector3(0, 0.5f, -4.5f), Quaternion.Identity).Require<TulmarCarroRede>();
        var cliente = _rede.Join();
        var id = cliente.Client.ClientId;
        var corpo = _rede.Server.Spawn(Corpo, new Vector3(3, 0, -4.5f), Quaternion.Identity, _rede.ConnectionOf(cliente));
        _host.RunUntil(() => TestNetwork.MirrorOf(meu, cliente) != null && TestNetwork.MirrorOf(_carro, cliente) != null
            && TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente) != null);
        _rede.Settle();
        var meuNoCliente = TestNetwork.MirrorOf(meu, cliente)!;
        meuNoCliente.PedirBanco(0);
        _rede.Settle();
        Assert.Equal(id, meu.NoBanco(0));
        var dirigido = meuNoCliente.Get<RigidBody>()!.Object;
        meuNoCliente.Get<RigidBody>()!.IsKinematic = true;

        // He backs off, and then runs into the parked car.
        var topo = TulmarCarro.MotorDo(TulmarCarro.TipoPadrao).max / 3.6f;
        var batida = caso is Encosto.Honesto or Encosto.Virado ? 12f : 1.4f;
        var (vMeu, ondeMeu) = (0f, dirigido.Position);
        void Dirigir() => dirigido.Position = ondeMeu += Vector3.Forward * (vMeu * Tick);
        ondeMeu += Vector3.Back * 30;
        dirigido.Position = ondeMeu;
        for (var t = 0f; t < 1; t += Tick, _host.Step()) Dirigir();
        while (ondeMeu.Z < -30 + batida * batida / 20 - 4.5f)
        {
            vMeu = MathF.Min(batida, vMeu + 10 * Tick);
            Dirigir();
            _host.Step();
        }

        while (ondeMeu.Z < -4.4f)
        {
            Dirigir();
            _host.Step();
        }

        // A modified game: it asks for the car and keeps it, as its own car logic is gone.
        (_rede.Wires.Delay, _rede.Wires.LoseEvery) = (0.05, 10);
        var espelho = TestNetwork.MirrorOf(_carro, cliente)!;
        espelho.PedirEncosto();
        var pose = espelho.Get<PoseSync>()!;
        espelho.DestroyNow();
        for (var t = 0f; t < 0.3f || !pose.IsOwner; t += Tick, _host.Step()) Dirigir();
        Assert.Equal(id, _carro.OwnerId);

        var carro = pose.Object;
        var (v, onde) = (caso is Encosto.Honesto or Encosto.Virado ? 10f : 0f, carro.Position);
        for (var t = 0f; t < 4; t += Tick, _host.Step())
        {
            switch (caso)
            {
                case Encosto.Honesto:
                    (vMeu, v) = (MathF.Max(0, vMeu - 8 * Tick), MathF.Max(0, v - 7 * Tick));
                    onde += Vector3.Forward * (v * Tick);
                    break;
                case Encosto.Arrastado:
                    (vMeu, v) = (0, MathF.Min(topo, v + 8 * Tick));
                    onde += Vector3.Forward * (v * Tick);
                    break;
                case Encosto.Puxado:
                    (vMeu, v) = (5, MathF.Min(topo, v + 8 * Tick));
                    onde += Vector3.Forward * (v * Tick);
                    ondeMeu.Z = MathF.Max(ondeMeu.Z, onde.Z - 8.5f);
                    break;
                case Encosto.Virado:
                    vMeu = MathF.Max(0, vMeu - 20 * Tick);
                    onde += new Vector3(MathF.Sin(t * v / 12), 0, MathF.Cos(t * v / 12)) * (v * Tick);
                    break;
            }

            carro.Position = onde;
            Dirigir();
        }

        _rede.Settle();
        Assert.Equal(segura, TulmarCarroRede.EmbalosRecusados > 0);
        Assert.Equal(segura, TulmarCarroRede.CorrecoesDoCarroDe(id) > 0);
        Assert.Equal(segura, Vector3.Distance(_carro.Position, onde) > 3);
        Assert.Equal(id, _carro.OwnerId);
    }

    /// <summary>
    /// A push hands the car to the pusher's game with no seat held: it walks the car along at his hands, and a modified one that
    /// drives it off at speed while his body stands still has it held within his reach, without the take-over that speed brings.
    /// </summary>
    [Fact]
    public void A_pusher_moves_the_car_at_his_hands_and_never_drives_it_off_from_afar()
    {
        var cliente = _rede.Join();
        var corpo = _rede.Server.Spawn(Corpo, new Vector3(0, 0, -3.6f), Quaternion.Identity, _rede.ConnectionOf(cliente));
        _host.RunUntil(() => TestNetwork.MirrorOf(_carro, cliente) != null && TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente) != null);
        _rede.Settle();
        var espelho = TestNetwork.MirrorOf(_carro, cliente)!;
        var meuCorpo = TestNetwork.MirrorOf(corpo.Require<PoseSync>(), cliente)!.Object;
        // A modified game: it asks for the push and keeps the car, whatever comes of it, as its own car logic is gone.
        espelho.PedirEmpurrar(paraFrente: true);
        var pose = espelho.Get<PoseSync>()!;
        espelho.DestroyNow();
        _rede.Settle();
        Assert.True(pose.IsOwner);

        var carro = pose.Object;
        for (var t = 0f; t < 3; t += Tick, _host.Step())
        {
            carro.Position += Vector3.Forward * (1.4f * Tick);
            meuCorpo.Position += Vector3.Forward * (1.4f * Tick);
        }

        _rede.Settle();
        Assert.Equal(0, TulmarCarroRede.CorrecoesDoCarroDe(cliente.Client.ClientId));
        Assert.InRange(Vector3.Distance(_carro.Position, carro.Position), 0, 0.1f);

        // Off at the type's top speed, his body left behind: the car stays within arm's length of him, and he keeps it.
        var topo = TulmarCarro.MotorDo(TulmarCarro.TipoPadrao).max / 3.6f;
        for (var t = 0f; t < 3; t += Tick, _host.Step()) carro.Position += Vector3.Forward * (topo * Tick);
        _rede.Settle();
        Assert.InRange(Vector2.Distance(_carro.Position.XZ, corpo.Position.XZ), 0, TulmarCarroRede.AlcanceDoEmpurrar + 6);
        Assert.True(TulmarCarroRede.CorrecoesDoCarroDe(cliente.Client.ClientId) > 0);
        Assert.Equal((0, cliente.Client.ClientId), (_carro.Violacoes, _carro.OwnerId));
    }

    [Fact]
    public void A_car_that_falls_out_of_the_world_comes_back_without_a_violation()
    {
        var (cliente, espelho, corpo, _) = Entrar(new Vector3(3, 0, 0), banco: 0);
        var carro = espelho.Get<RigidBody>()!.Object;
        _host.Run(1);
        var antes = TulmarCarroRede.DevolvidosAoMundo;

        // Through the floor of the world, as fast as a car goes: the server sends it back to where it last stood.
        var fisica = espelho.Get<RigidBody>()!;
        var fundo = float.MaxValue;
        for (var t = 0f; t < 6 && TulmarCarroRede.DevolvidosAoMundo == antes; t += Tick, _host.Step())
        {
            fisica.Velocity = new Vector3(0, -27, 0);
            fundo = MathF.Min(fundo, carro.Position.Y);
        }

        _rede.Settle();
        Assert.InRange(fundo, -110, -99);
        Assert.InRange(carro.Position.Y, -1, 2);
        Assert.True(TulmarCarroRede.DevolvidosAoMundo > antes);
        Assert.InRange(_carro.Position.Y, -1, 2);
        Assert.Equal(0, _carro.Violacoes);
        Assert.Equal(0, corpo.Require<TulmarServerGuard>().ViolacoesNaJanela);
        Assert.Equal(cliente.Client.ClientId, _carro.OwnerId);
    }

    // Out of his car on the sea floor, the player's own game puts him back where the car last stood in the shallows, some 30 m
    // behind: the server counted that as an impossible move, and its sending him back as the next, until the eighth threw the
    // honest driver out.
    [Fact]
    public void A_driver_out_of_his_car_in_deep_water_goes_back_to_the_shallows_without_a_violation()
    {
        Mar(-30);
        var (_, espelho, corpo, meuCorpo) = Entrar(new Vector3(3, 0, 0), banco: 0);
        var carro = espelho.Get<RigidBody>()!.Object;
        var raso = carro.Position;
        for (var t = 0f; t < 4; t += Tick, _host.Step())
        {
            var x = carro.Position.X + 20 * Tick;
            carro.Position = new Vector3(x, x < 50 ? 0.5f : -25, 0);
            meuCorpo.Position = carro.Position;
            if (x < 50) raso = carro.Position;
        }

        _rede.Settle();
        espelho.Levantar(0);
        for (var t = 0f; t < 3; t += Tick, _host.Step()) meuCorpo.Position = raso;
        _rede.Settle();

        var guarda = corpo.Require<TulmarServerGuard>();
        Assert.Null(guarda.UltimaRecusada);
        Assert.Equal(0, guarda.ViolacoesNaJanela);
        Assert.InRange(Vector3.Distance(corpo.Position, raso), 0, 0.1f);
    }

    /// <summary>The sea at -4.5: dry ground up to x = 50, a sea floor beyond it at the given height, and the island's edge.</summary>
    static TulmarLimiteDaIlha Mar(float fundo)
    {
        foreach (var (x, y) in new[] { (-50f, -4f), (50f, fundo) })
            new SceneObject("Fundo") { Position = new Vector3(x, y, -50) }.Add(new Terrain { Data = new TerrainData(17, new(100, 1, 100)) });
        var limite = new SceneObject("Limite").Add<TulmarLimiteDaIlha>();
        limite.Configurar(Vector2.Zero, [500, 500, 500, 500], -4.5f);
        return limite;
    }

    // Out of a car that stands where the sea is 1.8 m deep, deeper than a walker may wade, the driver was put back every frame
    // onto the spot where the car had stood: held there, whatever key he pressed, until he used the menu to get unstuck.
    [Fact]
    public void A_driver_out_of_his_car_in_the_shallows_wades_ashore_and_is_held_nowhere()
    {
        var limite = Mar(-6.3f);
        var corpo = new SceneObject("Corpo");
        foreach (var x in new[] { 40f, 55, 60 }) Assert.Null(limite.Passo(new Vector3(x, -6, 0), corpo, sentado: true));

        // Out beside the car, then towards the shore and the dry sand.
        foreach (var x in new[] { 60.5f, 58, 54, 51, 48 }) Assert.Null(limite.Passo(new Vector3(x, -6, 0), corpo, sentado: false));

        // Ashore, the walker's own depth holds again: out into the same water he goes back to where he last stood.
        Assert.Equal(new Vector3(48, -6, 0), limite.Passo(new Vector3(55, -6, 0), corpo, sentado: false));
    }

    [Theory]
    [InlineData(0, -2000, 0, true)]
    [InlineData(0, -101, 0, true)]
    [InlineData(1700, 5, 0, true)]
    [InlineData(0, 5, -1650, true)]
    [InlineData(0, -90, 0, false)]
    [InlineData(1500, 40, 1500, false)]
    public void The_world_ends_at_its_floor_and_its_edge(float x, float y, float z, bool fora) =>
        Assert.Equal(fora, TulmarCarroRede.ForaDoMundo(new Vector3(x, y, z)));

    /// <summary>
    /// Two flat terrains that overlap between x = 50 and 100, the first at 0 and the second, placed later, at 10. Off every
    /// terrain there is no ground; buried is judged under the first terrain that holds the point, its far edge included, though a
    /// higher one covers it too.
    /// </summary>
    [Theory]
    [InlineData(25, 1, true, false)]
    [InlineData(25, -3, true, true)]
    [InlineData(75, 5, true, false)]
    [InlineData(75, -3, true, true)]
    [InlineData(100, -3, true, true)]
    [InlineData(100, 5, true, false)]
    [InlineData(150, 5, true, true)]
    [InlineData(200, 5, true, true)]
    [InlineData(200, 5, false, false)]
    public void A_car_is_out_of_the_world_off_the_terrains_and_buried_under_the_first_that_holds_it(
        float x, float y, bool terrenos, bool fora)
    {
        if (terrenos)
        {
            foreach (var (canto, altura) in new[] { (0f, 0f), (50f, 10f) })
                new SceneObject("Chao") { Position = new Vector3(canto, altura, 0) }.Add(new Terrain { Data = new TerrainData(17, new(100, 1, 100)) });
        }

        Assert.Equal(fora, TulmarCarroRede.ForaDoMundo(new Vector3(x, y, 50)));
    }
}
