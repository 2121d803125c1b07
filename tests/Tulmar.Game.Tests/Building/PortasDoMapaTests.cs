/*
 * Drives the map's doors from a client's request to the door object: Ana's mirror of the store
 * asks, the server decides from her body's position and health, and the store's state reaches the
 * door. Porta builds a door, and Subir then starts the network, the store, the client and her
 * body, which Servidor holds together for the test. Tests that need the store build their doors
 * before Subir, which shuts the state slots that exist by then. The barricade tests nail layers in
 * the store directly, or go through a combat component spawned for Ana and the prompt spot at the
 * door. The last three use door objects alone, with no network.
 */
using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>The map's doors: the server's answer to a player who asks for one, and how a door applies what it is told.</summary>
public sealed class PortasDoMapaTests : IDisposable
{
    readonly TestHost _host = new(Modules.Content);

    /// <summary>
    /// The language is static and outlives a test, and the prompts below are compared with
    /// Portuguese text, so it is set before each test.
    /// </summary>
    public PortasDoMapaTests() => TulmarLocale.Atual = Idioma.PtBr;

    public void Dispose() => _host.Dispose();

    /// <summary>A hinged door at the origin facing +Z, whose leaf hangs on a hinge as the map's doors do.</summary>
    static TulmarPorta Porta(int indice, string nome = "Porta")
    {
        var porta = new SceneObject($"{nome} {indice}");
        var dobradica = porta.AddChild("Dobradica", new Vector3(-0.5f, 0, -0.09f), Quaternion.FromYaw(180));
        // The hinge's half turn about Y flips the body's offset: its local x of -0.5 becomes +0.5
        // and cancels the hinge's own -0.5. The leaf is therefore centred at x 0, y 1.1, z -0.09,
        // which the frame test at the end relies on.
        dobradica.AddChild(TulmarPorta.NomeDoCorpo).Add(new BoxCollider { Size = new(1, 2.2f, 0.05f), Center = new(-0.5f, 1.1f, 0) });
        var folha = dobradica.Add(new Door { AnimationDuration = 0.1f, DamageRequiredToOpen = 0 });
        var barreira = porta.Add(new NavigationObstacle { Size = new(1.1f, 2.2f, 0.45f), Enabled = false });
        return porta.Add(new TulmarPorta { Indice = indice, Porta = folha, Barreira = barreira });
    }

    /// <summary>
    /// What a test needs of one running server: Loja and Corpo are the server's own copies, so
    /// writing to them changes what the server decides on, while Ana is the client that asks.
    /// </summary>
    sealed class Servidor
    {
        public required TestNetwork Rede { get; init; }
        public required TulmarPortasSync Loja { get; init; }
        public required NetworkManager Ana { get; init; }
        public required SceneObject Corpo { get; init; }

        public TulmarPortasSync Espelho => TestNetwork.MirrorOf(Loja, Ana)!;

        /// <summary>
        /// Asks as a client does, through Ana's mirror, and settles the network so that the
        /// server's answer can be read on the next line.
        /// </summary>
        public void Pedir(int indice)
        {
            Espelho.Pedir(indice);
            Rede.Settle();
        }
    }

    /// <summary>
    /// Brings up the server with one player two metres in front of the origin. The arguments are
    /// door indices in the order of their barricade slots: Subir(1) gives door 1 slot 0 and leaves
    /// door 0 without one.
    /// </summary>
    Servidor Subir(params int[] barricaveis)
    {
        Assets.RegisterTemplate("Corpo", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarPlayerProxy { Diagnostico = false });
            raiz.Add<TulmarSaudeSync>();
        });
        // The barricade slots are set before the store is created, so that it starts with them.
        TulmarBarricadasConfig.Carregar()!.UsarPortas(barricaveis.Select(porta => (porta, (sbyte)-1)));
        var rede = new TestNetwork(_host);
        var loja = ComALoja.Em(rede);
        var ana = rede.Join();
        var corpo = rede.Server.Spawn("Corpo", new Vector3(0, 0, 2), Quaternion.Identity, rede.ConnectionOf(ana)).Object;
        rede.Settle();
        // Puts every door in a known state, so that the first request in a test is one to open.
        for (var i = 0; i < loja.Estados.Count; i++) loja.Estados[i] = TulmarPorta.Fechada;
        return new Servidor { Rede = rede, Loja = loja, Ana = ana, Corpo = corpo };
    }

    /// <summary>
    /// The reach is 3.5 m and includes its limit: 3.5 opens and 3.51 does not. It counts sideways
    /// distance too: at x 3, z 2 the player is √13, about 3.61 m, away and is ignored.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3.5f, TulmarPorta.AbertaParaFrente)]
    [InlineData(0, 0, -3.5f, TulmarPorta.AbertaParaTras)]
    [InlineData(0, 0, 3.51f, TulmarPorta.Fechada)]
    [InlineData(3, 0, 2, TulmarPorta.Fechada)]
    public void A_door_opens_away_from_a_player_within_reach_and_ignores_one_beyond(float x, float y, float z, byte esperado)
    {
        Porta(0);
        var s = Subir();
        s.Corpo.Position = new Vector3(x, y, z);

        s.Pedir(0);

        Assert.Equal(esperado, s.Loja.Estado(0));
        // The door object is checked as well as the store, since the state has to travel from one
        // to the other.
        Assert.Equal(esperado, TulmarPorta.PorIndice[0].Estado);
    }

    [Fact]
    public void A_second_request_closes_the_door_from_either_side_and_bad_indices_change_nothing()
    {
        Porta(0);
        Porta(2);
        var s = Subir();
        // Slots run up to the highest door index, so doors 0 and 2 give three. Index 1 then has a
        // slot but no door, which makes it a bad index inside the list, beside -1 and 99 outside
        // it.
        Assert.Equal(3, s.Loja.Estados.Count);

        s.Pedir(0);
        // The door was opened from the front. Asking from behind must shut it, not swing it to the
        // other open state.
        s.Corpo.Position = new Vector3(0, 0, -2);
        s.Pedir(0);
        s.Pedir(1);
        s.Pedir(-1);
        s.Pedir(99);

        Assert.Equal([0, 0, 0], s.Loja.Estados.ToArray());
    }

    [Fact]
    public void A_dead_player_swings_nothing()
    {
        Porta(0);
        var s = Subir();
        // The body stays where a living player's request is granted, so only its health can
        // explain the refusal.
        s.Corpo.Require<TulmarSaudeSync>().AjustarVida(-1000, "teste");

        s.Pedir(0);

        Assert.Equal(TulmarPorta.Fechada, s.Loja.Estado(0));
    }

    [Fact]
    public void A_base_counts_its_barricaded_doors_apart_from_its_house_and_pays_for_both()
    {
        Porta(0);
        var s = Subir(0);
        var loja = s.Loja;
        var bandeira = loja.NovaBandeira(new Vector3(1, 0, 1), 0, "ana");
        Assert.True(loja.Bandeiras.DoServidor(bandeira, out var servidor));
        // The cost is read before any layer is nailed, as the base line for the comparison at the
        // end.
        var semPortas = loja.CalcularCusto(bandeira, servidor)[TulmarManutencao.Tabuas];

        Assert.True(loja.PregarNoServidor(0, "ana"));
        Assert.True(loja.PregarNoServidor(0, "ana"));
        loja.ContarPortas(bandeira, out var tabuasDasPortas);
        loja.ContarCasa(bandeira, out var toras, out var tabuasDaCasa);

        // The two layers count as 4 planks under the doors, and with no house built the house
        // count stays at zero logs and zero planks.
        Assert.Equal((4, 0, 0), (tabuasDasPortas, toras, tabuasDaCasa));
        Assert.True(loja.CalcularCusto(bandeira, servidor)[TulmarManutencao.Tabuas] > semPortas);
    }

    [Fact]
    public void A_barricade_takes_three_layers_on_a_shut_door_and_its_owner_stays_until_the_last_comes_off()
    {
        Porta(0);
        Porta(1);
        var s = Subir(1);
        var loja = s.Loja;
        // Two numberings meet here. Nivel and Estados go by door index; PregarNoServidor,
        // DesmontarNoServidor and Dono go by barricade slot. Door 1 holds slot 0, so nailing slot
        // 0 raises Nivel(1), and door 0 has no slot at all.
        Assert.Equal((1, 0, false), (loja.Vagas, loja.Nivel(0), loja.VagaDaPorta(0, out _)));

        Assert.True(loja.PregarNoServidor(0, "ana"));
        Assert.True(loja.PregarNoServidor(0, "bia"));
        Assert.True(loja.PregarNoServidor(0, "bia"));
        Assert.False(loja.PregarNoServidor(0, "bia"));
        // The fourth layer was refused at the cap of three, and the owner is still the one who
        // nailed the first layer, though bia nailed the other two.
        Assert.Equal((3, "ana", 1), (loja.Nivel(1), loja.Dono(0), loja.QuantasBarricadas));

        Assert.True(loja.DesmontarNoServidor(0));
        Assert.True(loja.DesmontarNoServidor(0));
        Assert.Equal("ana", loja.Dono(0));
        Assert.True(loja.DesmontarNoServidor(0));
        Assert.False(loja.DesmontarNoServidor(0));
        Assert.Null(loja.Dono(0));

        // The door has no layers left at this point, so the refusal that follows comes from its
        // being open and not from the cap.
        loja.Estados[1] = TulmarPorta.AbertaParaTras;
        Assert.False(loja.PregarNoServidor(0, "ana"));
        Assert.False(loja.PregarNoServidor(5, "ana"));
    }

    [Fact]
    public void A_finish_without_its_start_nails_nothing()
    {
        Porta(0);
        var s = Subir(0);
        Assets.RegisterTemplate("Jogador", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
        });
        var hub = s.Rede.Server.Spawn("Jogador", new Vector3(0, 0, 1), Quaternion.Identity, s.Rede.ConnectionOf(s.Ana)).Require<TulmarCombateSync>();
        s.Rede.Settle();
        var meu = TestNetwork.MirrorOf(hub, s.Ana)!;
        // The counter is static and may hold refusals from earlier tests, so only its growth is
        // compared.
        var recusados = TulmarCombateSync.BarricadaRecusados;

        meu.ComecarBarricar(0, desmontar: false);
        meu.TerminarBarricar(0, desmontar: false);
        meu.TerminarBarricar(0, desmontar: true);
        s.Rede.Settle();

        // All three calls are refused. The start fails because the server reads no weapon in this
        // hand, so neither finish, to nail or to dismantle, has a start to belong to.
        Assert.Equal((recusados + 3, (byte)0), (TulmarCombateSync.BarricadaRecusados, s.Loja.NivelDaVaga(0)));
    }

    /// <summary>
    /// A hold at the barricade that the server turns down, as it does from a step too far, stops with the refusal on the warning
    /// line: the bar does not count a layer on that nobody nails, and no finish follows it. A refusal without a text (here the
    /// start's own: the server reads no weapon in this hand) stops it all the same, and puts nothing on the line.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Chegue mais perto da porta")]
    public void A_barricade_hold_that_the_server_turns_down_stops_at_once(string texto)
    {
        var porta = Porta(0);
        var s = Subir(0);
        Assets.RegisterTemplate("Jogador", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
        });
        var hub = s.Rede.Server.Spawn("Jogador", new Vector3(0, 0, 2.7f), Quaternion.Identity, s.Rede.ConnectionOf(s.Ana)).Require<TulmarCombateSync>();
        s.Rede.Settle();
        Assert.NotNull(TulmarCombateSync.Local);

        TulmarBarricadas.AvisarMartelo(true);
        Assert.True(porta.Moldura(out var centro, out var tamanho));
        // The spot's centre stands in front of the leaf: -0.09 + 0.05 / 2 + 0.35 puts it at z
        // 0.285.
        var spot = TulmarBarricarAqui.Novo(porta.Object, centro + new Vector3(0, 0, tamanho.Z / 2 + 0.35f),
            new Vector3(tamanho.X + 0.1f, tamanho.Y, 0.3f), 0, porta);
        var eu = new Template("Player", root => CharacterRig.Build(root)).Spawn().Require<KitCharacter>();
        eu.TakeControl();
        eu.Motion.Teleport(new Vector3(0, 0, 2.2f), Quaternion.Look(Vector3.Back));
        eu.Aim.Pitch = -10;
        _host.Step(2);
        // Press acts on whatever is highlighted, so the test first makes sure that the aim rests
        // on this spot.
        Assert.Same(spot, eu.Interactor.Highlighted);

        // With nails in the bag and planks on the ground the prompt offers the whole hold.
        spot.HoldDuration = TulmarBarricadas.Segundos;
        eu.Interactor.Press();
        Assert.True(TulmarBarricadas.Pregando);
        var cancelada = 0;
        eu.Interactor.Cancelled += _ => cancelada++;
        var linha = new List<string?>();
        // The event is static, so the handler is taken off in the finally block even if settling
        // throws.
        TulmarAvisos.PedidoNaLinha += linha.Add;
        try
        {
            // With an empty text nothing is sent from here: the server's own refusal of the start
            // arrives while the network settles and has to stop the hold by itself.
            if (texto != "") hub.RecusarBarricada("longe (2.7 m)", texto, daSegurada: true);
            s.Rede.Settle();
        }
        finally
        {
            TulmarAvisos.PedidoNaLinha -= linha.Add;
        }

        Assert.Equal((1, false), (cancelada, TulmarBarricadas.Pregando));
        Assert.Equal(texto == "" ? [] : [texto], linha);
        Assert.DoesNotContain("Pregando", spot.TooltipAction, StringComparison.Ordinal);
        // Counted after the refusal has landed. Running past the full length of the hold would let
        // a stray finish reach the server and raise the count.
        var recusados = TulmarCombateSync.BarricadaRecusados;
        _host.Run(TulmarBarricadas.Segundos + 1);
        s.Rede.Settle();
        Assert.Equal(recusados, TulmarCombateSync.BarricadaRecusados);
    }

    /// <summary>
    /// The spot stands proud of the door and the aim reaches it from a step beyond the hammer's reach at the door: from there
    /// the prompt asks the player to come closer and offers no hold, to nail or, crouched, to take a layer apart, that the
    /// server would turn down as it starts.
    /// </summary>
    [Theory]
    [InlineData(2.2f, 0, false)]
    [InlineData(2.2f, 1, false)]
    [InlineData(3.1f, 0, true)]
    [InlineData(3.1f, 1, true)]
    [InlineData(3.1f, 3, false)]
    public void The_barricade_prompt_asks_for_a_step_closer_where_the_server_would_refuse_the_hold(float longe, byte nivel, bool pedePerto)
    {
        var porta = Porta(0);
        var s = Subir(0);
        Assets.RegisterTemplate("Jogador", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
        });
        // This spawn's distance is what the cases vary; Ana's other body stays at 2 m throughout.
        s.Rede.Server.Spawn("Jogador", new Vector3(0, 0, longe), Quaternion.Identity, s.Rede.ConnectionOf(s.Ana));
        for (var i = 0; i < nivel; i++) Assert.True(s.Loja.PregarNoServidor(0, "ana"));
        s.Rede.Settle();
        Assert.Equal(nivel, s.Espelho.NivelDaVaga(0));

        TulmarBarricadas.AvisarMartelo(true);
        try
        {
            Assert.True(porta.Moldura(out var centro, out var tamanho));
            var spot = TulmarBarricarAqui.Novo(porta.Object, centro + new Vector3(0, 0, tamanho.Z / 2 + 0.35f),
                new Vector3(tamanho.X + 0.1f, tamanho.Y, 0.3f), 0, porta);
            spot.Olhar();
            Assert.StartsWith(nivel == 0 ? "Sem barricada" : "Barricada " + nivel, spot.TooltipAction, StringComparison.Ordinal);

            // At 3.1 m the prompt asks for a step closer with no layers or one, but not with
            // three: that is the cap, so there is no next layer to come closer for.
            Assert.Equal(pedePerto, spot.TooltipAction.EndsWith(" · Chegue mais perto da porta", StringComparison.Ordinal));
            if (pedePerto) Assert.Equal(0, spot.HoldDuration);
        }
        finally
        {
            // The hammer flag is static, so it is cleared for the tests that follow.
            TulmarBarricadas.AvisarMartelo(false);
        }
    }

    /// <summary>
    /// A door inside another base's area takes no layer from a stranger's hammer, which the server turns down as the hold starts:
    /// the prompt says whose area it is and offers no hold, while the cupboard's own team reads what the next layer lacks.
    /// </summary>
    [Theory]
    [InlineData(false, " · Área de outra base")]
    [InlineData(true, " · faltam pregos (0/4) · agachado: desmontar")]
    public void The_barricade_prompt_offers_no_layer_inside_another_bases_area(bool minha, string fim)
    {
        var porta = Porta(0);
        var s = Subir(0);
        Assets.RegisterTemplate("Jogador", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
        });
        s.Rede.Server.Spawn("Jogador", new Vector3(0, 0, 1.5f), Quaternion.Identity, s.Rede.ConnectionOf(s.Ana));
        Assert.True(s.Loja.PregarNoServidor(0, "ana"));
        var armario = s.Loja.NovaBandeira(new Vector3(2, 0, -2), 0, "apelido Bia");
        s.Rede.Settle();
        // The only difference between the two cases: whether the client counts this cupboard as
        // its own team's.
        TulmarBandeirasDesenho.DefinirMinhas(minha ? [armario] : []);

        TulmarBarricadas.AvisarMartelo(true);
        try
        {
            Assert.True(porta.Moldura(out var centro, out var tamanho));
            var spot = TulmarBarricarAqui.Novo(porta.Object, centro + new Vector3(0, 0, tamanho.Z / 2 + 0.35f),
                new Vector3(tamanho.X + 0.1f, tamanho.Y, 0.3f), 0, porta);
            spot.Olhar();
            // No hold is offered in either case, for different reasons: the stranger is kept out
            // by the area, the team lacks nails. At 1.5 m the distance adds nothing to the text.
            Assert.Equal(("Barricada 1/3" + fim, 0f), (spot.TooltipAction, spot.HoldDuration));
        }
        finally
        {
            TulmarBarricadas.AvisarMartelo(false);
        }
    }

    /// <summary>
    /// A charge on a barricaded door, shut, hides whoever stands behind it: the server has no planks to stop the blast's
    /// lines, and the leaf itself is no wall. An unbarricaded or open door, and a body beside the door, are seen as before.
    /// </summary>
    [Theory]
    [InlineData(1, TulmarPorta.Fechada, 0, -2.2f, 0)]
    [InlineData(3, TulmarPorta.Fechada, 0.4f, -1.5f, 0)]
    [InlineData(0, TulmarPorta.Fechada, 0, -2.2f, 3)]
    [InlineData(3, TulmarPorta.AbertaParaTras, 0, -2.2f, 3)]
    [InlineData(3, TulmarPorta.Fechada, 2, 1.5f, 3)]
    public void A_blast_on_a_shut_barricaded_door_spares_who_stands_behind_it(byte nivel, byte estado, float x, float z, int linhas)
    {
        var porta = Porta(0);
        // Puts the leaf's body on the interaction layer, so that the leaf does not stop the
        // blast's lines as a wall would.
        porta.Object.Find("Dobradica")!.Find(TulmarPorta.NomeDoCorpo)!.Layer = Layers.Interaction;
        var s = Subir(0);
        for (var i = 0; i < nivel; i++) Assert.True(s.Loja.PregarNoServidor(0, "ana"));
        // Written after nailing, because an open door refuses layers: the case of an open door
        // with three layers can only be reached in this order.
        s.Loja.Estados[0] = estado;
        s.Rede.Settle();

        // The charge sits on the door's front side, at z 0.15. Bodies at negative z are behind the
        // leaf, while the one at x 2, z 1.5 is on the charge's own side and its lines do not cross
        // the door.
        var carga = new Vector3(0, 1, 0.15f);
        Assert.Equal(linhas, TulmarCombateSync.LinhasLivres(carga, new Vector3(x, 0, z), nosDoisSentidos: true));
    }

    [Fact]
    public void A_door_already_opening_is_not_turned_round_by_the_other_open_state()
    {
        var porta = Porta(0);
        var folha = porta.Porta!;

        porta.Aplicar(TulmarPorta.AbertaParaFrente, comSom: true);
        porta.Aplicar(TulmarPorta.AbertaParaTras, comSom: true);
        // No frame has run, so the leaf is still on its first swing. The recorded state takes the
        // new value while the leaf keeps its direction; only shutting in between lets it open the
        // other way.
        Assert.Equal((TulmarPorta.AbertaParaTras, Door.DoorState.OpenedFront), (porta.Estado, folha.State));

        porta.Aplicar(TulmarPorta.Fechada);
        porta.Aplicar(TulmarPorta.AbertaParaTras);
        Assert.Equal(Door.DoorState.OpenedBack, folha.State);
    }

    [Fact]
    public void The_frame_and_the_leaf_are_found_by_the_body_and_metal_by_the_names()
    {
        var porta = Porta(0, "Porta de STEEL");
        Assert.True(porta.Moldura(out var centro, out var tamanho));
        Assert.Equal(new Vector3(0, 1.1f, -0.09f), centro, new VectorComparer(0.001f));
        Assert.Equal(new Vector3(1, 2.2f, 0.05f), tamanho, new VectorComparer(0.001f));
        // The leaf is the hinge object that carries the Door, not the collider body under it.
        Assert.Equal("Dobradica", porta.Folha(out _)!.Name);
        Assert.True(porta.DeMetal);
        Assert.False(Porta(1, "Porta de madeira").DeMetal);
        Assert.Equal((TulmarPorta.AbertaParaFrente, TulmarPorta.AbertaParaTras),
            (porta.EstadoParaAbrir(new Vector3(0, 0, 1)), porta.EstadoParaAbrir(new Vector3(0, 0, -1))));
    }

    [Fact]
    public void A_sliding_door_takes_its_first_state_at_once_and_rolls_to_the_next()
    {
        var raiz = new SceneObject("Porta de correr 0");
        var folha = raiz.AddChild("Folha");
        var correr = raiz.Add(new TulmarPortaDeCorrer { Folhas = [new(folha, Vector3.Zero, new Vector3(1, 0, 0))] });

        correr.Ir(abrir: true);
        // The first order places the leaf at its end at once and leaves the component disabled, as
        // it is again when a later roll ends.
        Assert.Equal((1f, false), (folha.LocalPosition.X, correr.Enabled));

        correr.Ir(abrir: false);
        _host.Run(1.2f);
        // After 1.2 s the leaf must be on its way, and 1.5 s later at rest. The wide range keeps
        // the test off the exact curve of the movement.
        Assert.InRange(folha.LocalPosition.X, 0.05f, 0.95f);
        _host.Run(1.5f);
        Assert.Equal((0f, false), (folha.LocalPosition.X, correr.Enabled));
    }

    sealed class VectorComparer(float margem) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= margem;

        /// <summary>
        /// Vectors within the margin count as equal but would hash differently, so all share one
        /// hash to keep the two methods consistent.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
