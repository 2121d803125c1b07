/*
 * Checks wood and stones, from the scene's piles up to requests sent over a test network. Piles
 * are built by name under a shared root, GarantirPilhas finds them, and Definir then sets how much
 * each has left. JogadorNaOrigem spawns a hub for a joined client; a request made on the client's
 * mirror takes effect on the server's hub only once the network has settled, so checks come after
 * Settle. Pile counts and refusal counters are static and outlast a single call. The last class
 * checks the fingerprint of loose wood without a host.
 */
namespace Tulmar.Game.Tests;

/// <summary>Piles, stones and the hub's wood requests, on a server that a client joins.</summary>
public sealed class MadeiraTests : IDisposable
{
    readonly TestHost _host = new(Modules.Kit, Modules.Base, Modules.Game);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a pile as a scene holds it: a box of 2 × 1 × 1 standing on the ground, pieces 0.1
    /// apart, and one child in brackets that is no piece. The pieces are added from the top down,
    /// so the child order is the reverse of their numbers and the code under test cannot lean on it
    /// being bottom up.
    /// </summary>
    static SceneObject Pilha(string nome, int pecas)
    {
        var raiz = Scenes.Find(TulmarSerrar.RaizDasPilhas) ?? new SceneObject(TulmarSerrar.RaizDasPilhas);
        var pilha = raiz.AddChild(nome);
        pilha.Add(new BoxCollider { Center = new(0, 0.5f, 0), Size = new(2, 1, 1) });
        pilha.AddChild("[Serrar]");
        for (var i = pecas - 1; i >= 0; i--) pilha.AddChild($"Peca{i}", new Vector3(0, 0.1f + 0.1f * i, 0));
        return pilha;
    }

    [Fact]
    public void A_pile_shows_as_many_pieces_as_it_holds_and_shrinks_its_box_from_the_top()
    {
        var tabuas = Pilha($"{TulmarSerrar.PrefixoDaPilha}3", 5);
        var toras = Pilha($"{TulmarSerrar.PrefixoDaPilhaDeToras}3", 4);
        // This name ends in no number, so it yields no key and is left out of the count of 2.
        Pilha("Q_PilhaDeTabuas_x", 2);
        Assert.Equal(2, TulmarSerrar.GarantirPilhas());

        int Mostradas(SceneObject pilha) => pilha.Children.Count(filho => filho.IsActiveSelf && !filho.Name.StartsWith('['));
        // The expected counts fit 5 pieces for a full 8, rounded up: 6 left gives 3.75, shown as
        // 4; 4 gives 2.5, shown as 3; 1 gives 0.625, shown as 1. A pile with wood left thus never
        // looks empty.
        foreach (var (resta, vistas) in new[] { (8, 5), (6, 4), (4, 3), (2, 2), (1, 1) })
        {
            TulmarSerrar.Definir(TulmarSerrar.Pilha, 3, resta);
            Assert.Equal(vistas, Mostradas(tabuas));
        }

        // With one piece left the top piece has come down from 0.5 to 0.1, and the box of height 1
        // loses the same 0.4.
        Assert.Equal(0.2f + 0.4f, tabuas.Get<BoxCollider>()!.Size.Y, 3);
        TulmarSerrar.Definir(TulmarSerrar.Pilha, 3, 0);
        Assert.False(tabuas.IsActiveSelf);
        // A pile whose count nobody has set answers as a full one, with 8.
        Assert.Equal(8, TulmarSerrar.Tabuas(TulmarSerrar.Pilha, 99));

        // Log piles show one piece for each log, up to the 4 that exist: 6 left show 4, and 3 left
        // show 3, where a rounded share of 6 would show 2.
        TulmarSerrar.Definir(TulmarSerrar.PilhaDeToras, 3, 6);
        Assert.Equal(4, Mostradas(toras));
        TulmarSerrar.Definir(TulmarSerrar.PilhaDeToras, 3, 3);
        Assert.Equal(3, Mostradas(toras));

        TulmarSerrar.Zerar();
        // −1 means that no count is known, and the pile then stands whole again.
        Assert.Equal((true, 5, -1), (tabuas.IsActiveSelf, Mostradas(tabuas), TulmarSerrar.Resta(TulmarSerrar.Pilha, 3)));
    }

    /// <summary>
    /// A log pile in the conflict zone offered "hold to take (axe: split · saw: saw)" where neither tool lies and nothing is
    /// built: there the piles stand as scenery, and on the island each still offers itself.
    /// </summary>
    [Theory]
    [InlineData(TulmarDestino.CenaDoMapa, true)]
    [InlineData(TulmarDestino.CenaDaZona, false)]
    public void Only_where_players_work_wood_does_a_pile_offer_itself(string cena, bool oferece)
    {
        Scenes.Register(cena, _ => { });
        Scenes.Load(cena);
        _host.Step();
        var toras = Pilha($"{TulmarSerrar.PrefixoDaPilhaDeToras}1", 3);
        Assert.Equal(1, TulmarSerrar.GarantirPilhas());

        TulmarSerrar.LigarPilhasNoCliente();

        // Inactive objects are searched too: in the zone not even a switched-off prompt may hang
        // on the pile.
        Assert.Equal(oferece, toras.GetInChildren<TulmarSerrarAqui>(includeInactive: true) is not null);
    }

    [Fact]
    public void A_plank_pile_with_no_pieces_takes_its_count_and_keeps_its_full_box()
    {
        var vazia = Pilha($"{TulmarSerrar.PrefixoDaPilha}4", 0);
        Assert.Equal(1, TulmarSerrar.GarantirPilhas());

        TulmarSerrar.Definir(TulmarSerrar.Pilha, 4, 5);

        Assert.Equal((true, 5, 5), (vazia.IsActiveSelf, TulmarSerrar.Resta(TulmarSerrar.Pilha, 4), TulmarSerrar.Tabuas(TulmarSerrar.Pilha, 4)));
        // With no pieces there is no height to shrink by, so the box keeps its 1.
        Assert.Equal(1f, vazia.Get<BoxCollider>()!.Size.Y, 3);
    }

    [Fact]
    public void The_stone_list_skips_comments_and_short_lines_and_numbers_the_rest()
    {
        // The first line is a comment, and the second has four fields where five are needed. The
        // third ends in a carriage return and lacks the sixth field, which then reads as 1; the
        // fourth line gives 1.4 there. The first field is kept as the record's first value, hence
        // 0 and 2.
        var pedras = TulmarPedras.Ler("# 2;1;2;3;4\n1;5;0;5\n0;10;2;-3;90\r\n2;120.5;14;-33.25;90;1.4");
        Assert.Equal([new(0, new(10, 2, -3), 90, 1), new(2, new(120.5f, 14, -33.25f), 90, 1.4f)], pedras);
        Assert.Equal((8, 12, 1200f, "Minério de ferro"),
            (TulmarPedras.Golpes(TulmarPedras.Comum), TulmarPedras.Golpes(7), TulmarPedras.SegundosParaVoltar(2), TulmarPedras.NomeDoMinerio(1)));
    }

    /// <summary>
    /// Halves go to the even neighbour: 12.5 gives 12 and 37.5 gives 38. Finite values beyond the
    /// range stop at 0 or 100, but infinity sends 0, not 100.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(1.7f, 100)]
    [InlineData(-0.3f, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void A_throw_sends_its_strength_as_a_whole_percentage(float forca, byte enviado) =>
        Assert.Equal(enviado, TulmarCombateSync.PorCento(forca));

    static byte[] Bytes<T>(T registro)
    {
        var escrita = new NetWriter();
        Codec.Of<T>().Write(escrita, registro);
        return escrita.Written.ToArray();
    }

    [Fact]
    public void Each_kind_that_comes_back_speaks_its_own_records_without_a_kind_byte()
    {
        // Numbers are zigzag coded, n ≥ 0 as 2n and −1 as 1: 7 becomes 0x0E, and the list of two
        // ids starts with its length as 0x04. The request with nothing in it still takes one byte,
        // 0.
        Assert.Equal([0x00, 0x00], Bytes(new TulmarPedraMudou { Id = 0 }));
        Assert.Equal([0x0E, 0x01], Bytes(new TulmarAlgodaoMudou { Id = 7, Voltou = true }));
        Assert.Equal([0x02, 0x00], Bytes(new TulmarMirtiloMudou { Id = 1 }));
        Assert.Equal([0x00], Bytes(new TulmarPedirPedras()));
        Assert.Equal([0x04, 0x02, 0x01], Bytes(new TulmarPedrasQuebradas { Ids = [1, -1] }));
        Assert.Equal([0x01], Bytes(new TulmarMirtilosColhidos()));
    }

    /// <summary>A server with one joined client whose player hub stands at the origin: the server's hub and the client's.</summary>
    (TestNetwork Rede, TulmarCombateSync Hub, TulmarCombateSync Meu) JogadorNaOrigem()
    {
        TulmarArvoresRede.Ligar();
        Assets.RegisterTemplate("Jogador", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
        });
        var rede = new TestNetwork(_host);
        var ana = rede.Join();
        // The hub is spawned as the client's own, through its connection. Its mirror exists only
        // after the spawn has arrived there, hence Settle before MirrorOf.
        var hub = rede.Server.Spawn("Jogador", Vector3.Zero, Quaternion.Identity, rede.ConnectionOf(ana)).Require<TulmarCombateSync>();
        rede.Settle();
        var meu = TestNetwork.MirrorOf(hub, ana)!;
        return (rede, hub, meu);
    }

    /// <summary>
    /// A car's seat takes the player's hands: the logs that he carries are let go where he stood, and from the seat a modified
    /// game picks up none and throws none, though the pile lies within his reach.
    /// </summary>
    [Fact]
    public void A_seat_takes_the_wood_out_of_the_players_hands_and_none_comes_back_into_them_there()
    {
        // Half a unit from where the player will stand, at (2, 0, 1), so that distance cannot be
        // why the later requests fail.
        Pilha($"{TulmarSerrar.PrefixoDaPilhaDeToras}4", 6).Position = new Vector3(2, 0, 1.5f);
        Assert.Equal(1, TulmarSerrar.GarantirPilhas());
        TulmarArvoresRede.Ligar();
        Assets.RegisterTemplate("Carro", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<PoseSync>();
            raiz.Add(new RigidBody { Mass = 1000, UseGravity = false });
            raiz.Add(new BoxCollider { Size = new Vector3(2, 1, 4) });
            raiz.Add<TulmarCarroRede>();
        });
        Assets.RegisterTemplate("Jogador", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<PoseSync>();
            raiz.Add<TulmarPlayerProxy>();
            raiz.Add(new TulmarCombateSync { Diagnostico = false });
        });
        var rede = new TestNetwork(_host);
        var carro = rede.Server.Spawn("Carro", new Vector3(0, 0.5f, 0), Quaternion.Identity).Require<TulmarCarroRede>();
        var ana = rede.Join();
        var hub = rede.Server.Spawn("Jogador", new Vector3(2, 0, 1), Quaternion.Identity, rede.ConnectionOf(ana)).Require<TulmarCombateSync>();
        rede.Settle();
        var (meu, espelho) = (TestNetwork.MirrorOf(hub, ana)!, TestNetwork.MirrorOf(carro, ana)!);
        TulmarSerrar.Definir(TulmarSerrar.PilhaDeToras, 4, 6);
        meu.PegarTora(TulmarSerrar.PilhaDeToras, 4);
        rede.Settle();
        Assert.Equal(1, hub.Toras);

        espelho.PedirBanco(1);
        rede.Settle();
        Assert.Equal((ana.Client.ClientId, 0), (carro.NoBanco(1), (int)hub.Toras));
        // Counted after the log was let go, so that a thrown one would show as one more.
        var noChao = TulmarMadeiraNoChao.Quantas;

        // From the seat, beside the pile: no log comes into his hands, and none flies.
        meu.PegarTora(TulmarSerrar.PilhaDeToras, 4);
        rede.Settle();
        meu.Jogar(1);
        rede.Settle();
        Assert.Equal((0, 5, noChao), ((int)hub.Toras, TulmarSerrar.Resta(TulmarSerrar.PilhaDeToras, 4), TulmarMadeiraNoChao.Quantas));
    }

    [Fact]
    public void Forged_wood_requests_change_nothing()
    {
        var (rede, hub, meu) = JogadorNaOrigem();

        Assert.False(hub.PodeSerrar(TulmarSerrar.TabuaSolta, 1, out _, out var recusa));
        Assert.Equal("tabua solta nao se serra", recusa);
        Assert.False(hub.PodeRachar(TulmarSerrar.TabuaSolta, 1, out _, out var lenha));
        Assert.Equal("so tora vira lenha", lenha);

        // The counters are static and may hold other tests' refusals, so only the growth is
        // checked.
        var (serrar, tora) = (TulmarCombateSync.SerrarRecusados, TulmarCombateSync.ToraRecusados);
        meu.ComecarSerrar(TulmarSerrar.TabuaSolta, 1);
        meu.TerminarSerrar(TulmarSerrar.Tora, -1);
        meu.PegarTora(TulmarSerrar.TabuaSolta, 5);
        meu.PegarTora(TulmarSerrar.Tora, -4);
        // Throwing and letting go with empty hands do nothing and are not booked: the two log
        // refusals come from the loose plank and the negative key.
        meu.Jogar(1);
        meu.SoltarTora();
        rede.Settle();

        Assert.Equal((serrar + 2, tora + 2), (TulmarCombateSync.SerrarRecusados, TulmarCombateSync.ToraRecusados));
        Assert.Equal((0, 0, 0), (hub.Toras, hub.TabuasNoOmbro, TulmarMadeiraNoChao.Quantas));
    }

    [Fact]
    public void A_flood_of_wood_refusals_is_booked_whole_and_its_rest_summed_up_after_it_stops()
    {
        var (_, hub, _) = JogadorNaOrigem();
        // JogadorNaOrigem switches Diagnostico off, and this test reads the log, so it is on again
        // here.
        hub.Diagnostico = true;
        var quem = $"cliente {hub.OwnerId}";
        var (antes, linhasAntes) = (Refusals.Of(quem), _host.Log.Length);
        // 30 rounds of 5 kinds make 150 refusals, and no step runs among them, so no game time
        // passes until the flood is over.
        for (var i = 0; i < 30; i++)
        {
            hub.RecusarArvore("golpe a 9.5 m");
            hub.RecusarPedra("pedra quebrada");
            hub.RecusarSerrar("terminou sem comecar");
            hub.RecusarRachar("so tora vira lenha");
            hub.RecusarTora("nao e tora");
        }

        // Nothing more comes from the player: what was not written in full is summed up once the book's interval passes.
        Assert.Equal(antes + 150, Refusals.Of(quem));
        var inteiras = _host.Log.Skip(linhasAntes).Count(linha => linha.Message.Contains("RECUSA do " + quem));
        Assert.InRange(inteiras, 1, Refusals.InFullPerInterval);
        _host.Run(Refusals.SummaryInterval + 0.5);
        // The two ways of writing must add up: if 10 of the 150 were written in full, the summary
        // has to say 140 more.
        Assert.Contains(_host.Log, linha => linha.Message.StartsWith($"[Refusals] {quem}: {150 - inteiras} more", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pick_up_out_of_the_servers_reach_tells_the_player_to_get_closer_and_one_within_it_takes_the_log()
    {
        // Seen from the origin the piles' middles are 3.7 and 3.1 away, and their nearest faces
        // 2.7 and 2.6, as the box is 2 wide along x and 1 deep along z. The server's reach ends
        // between the two.
        var longe = Pilha($"{TulmarSerrar.PrefixoDaPilhaDeToras}5", 3);
        var perto = Pilha($"{TulmarSerrar.PrefixoDaPilhaDeToras}6", 3);
        (longe.Position, perto.Position) = (new Vector3(3.7f, 0, 0), new Vector3(0, 0, 3.1f));
        Assert.Equal(2, TulmarSerrar.GarantirPilhas());
        var (rede, hub, meu) = JogadorNaOrigem();
        var linhas = new List<string?>();
        void Ouvir(string? linha) => linhas.Add(linha);
        TulmarAvisos.PedidoNaLinha += Ouvir;
        TulmarSerrar.Definir(TulmarSerrar.PilhaDeToras, 5, 3);
        TulmarSerrar.Definir(TulmarSerrar.PilhaDeToras, 6, 3);
        try
        {
            meu.PegarTora(TulmarSerrar.PilhaDeToras, 5);
            rede.Settle();
            Assert.Equal((0, 3), (hub.Toras, TulmarSerrar.Resta(TulmarSerrar.PilhaDeToras, 5)));
            Assert.Equal(["Chegue mais perto"], linhas);

            meu.PegarTora(TulmarSerrar.PilhaDeToras, 6);
            rede.Settle();
            Assert.Equal((1, 2), (hub.Toras, TulmarSerrar.Resta(TulmarSerrar.PilhaDeToras, 6)));

            // Refusals a player cannot mend by walking stay in the log only.
            meu.PegarTora(TulmarSerrar.PilhaDeToras, 77);
            rede.Settle();
            Assert.Single(linhas);
        }
        finally
        {
            TulmarAvisos.PedidoNaLinha -= Ouvir;
        }
    }

    /// <summary>
    /// The aim finds a pile from farther than the server lets a body work it: with the saw or the axe in hand its line offers
    /// the work only within that reach, and beyond it asks for a step closer, as the pick-up's line does.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_saw_and_the_axe_are_offered_on_a_pile_only_within_the_servers_reach(bool serrote, bool machado)
    {
        var longe = Pilha($"{TulmarSerrar.PrefixoDaPilhaDeToras}8", 3);
        var perto = Pilha($"{TulmarSerrar.PrefixoDaPilhaDeToras}9", 3);
        var tabuas = Pilha($"{TulmarSerrar.PrefixoDaPilha}10", 3);
        (longe.Position, perto.Position, tabuas.Position) = (new Vector3(3.7f, 0, 0), new Vector3(0, 0, 3.1f), new Vector3(-3.7f, 0, 0));
        Assert.Equal(3, TulmarSerrar.GarantirPilhas());
        JogadorNaOrigem();
        TulmarSerrar.Definir(TulmarSerrar.PilhaDeToras, 8, 3);
        TulmarSerrar.Definir(TulmarSerrar.PilhaDeToras, 9, 3);
        TulmarSerrar.Definir(TulmarSerrar.Pilha, 10, 3);
        (TulmarSerrar.SerroteNaMao, TulmarSerrar.MachadoNaMao) = (serrote, machado);
        try
        {
            string Linha(SceneObject pilha, byte tipo, int chave)
            {
                var spot = TulmarSerrarAqui.Por(pilha, tipo, chave, new Vector3(0, 0.5f, 0), new Vector3(2, 1, 1));
                // The spot is looked at before its Description is read, so that the line reflects
                // the tools now in hand and the distance.
                spot.Olhar();
                return spot.Description;
            }

            // With both tools in hand the saw is offered first.
            var trabalho = serrote ? "serrar (" : "rachar (";
            Assert.StartsWith(trabalho, Linha(perto, TulmarSerrar.PilhaDeToras, 9), StringComparison.Ordinal);
            Assert.Equal("Chegue mais perto", Linha(longe, TulmarSerrar.PilhaDeToras, 8));

            // A plank pile is sawn, never split: with only the axe in hand it still asks for the saw, near or far.
            Assert.Equal(serrote ? "Chegue mais perto" : "Pegue o serrote na mão para serrar as tábuas", Linha(tabuas, TulmarSerrar.Pilha, 10));
        }
        finally
        {
            (TulmarSerrar.SerroteNaMao, TulmarSerrar.MachadoNaMao) = (false, false);
        }
    }

    [Fact]
    public void Sawing_or_splitting_refused_for_distance_tells_the_player_to_get_closer_and_other_refusals_stay_quiet()
    {
        Pilha($"{TulmarSerrar.PrefixoDaPilhaDeToras}7", 3).Position = new Vector3(0, 0, 3.7f);
        Assert.Equal(1, TulmarSerrar.GarantirPilhas());
        TulmarSerrar.Definir(TulmarSerrar.PilhaDeToras, 7, 3);
        // One pile from two spots: 3.7 away it is refused, and from 0.6 nearer, 3.1 away, it is
        // accepted. The refusal's own text is kept for the calls below, since the hub is given
        // nothing else to tell a refusal for distance by.
        Assert.False(TulmarArvoresRede.AlvoValido(TulmarSerrar.PilhaDeToras, 7, Vector3.Zero, out _, out var longe));
        Assert.True(TulmarArvoresRede.AlvoValido(TulmarSerrar.PilhaDeToras, 7, new Vector3(0, 0, 0.6f), out _, out _));

        var (rede, hub, _) = JogadorNaOrigem();
        var linhas = new List<string?>();
        void Ouvir(string? linha) => linhas.Add(linha);
        TulmarAvisos.PedidoNaLinha += Ouvir;
        try
        {
            foreach (var recusar in new Action<string>[] { hub.RecusarSerrar, hub.RecusarRachar })
            {
                linhas.Clear();
                recusar(longe!);
                recusar("terminou sem comecar");
                recusar("so tora vira lenha");
                rede.Settle();
                Assert.Equal([TulmarCombateSync.ChegueMaisPerto], linhas);
            }
        }
        finally
        {
            TulmarAvisos.PedidoNaLinha -= Ouvir;
        }
    }
}

/// <summary>The loose wood's fingerprint, which tells a save whether the snapshot changed.</summary>
public sealed class AssinaturaDaMadeiraTests
{
    static TulmarPortasSync.MadeiraSalva Peca(float x, float giro = 0, int bandeira = 4) => new(1, new(x, 2, 3), giro, bandeira);

    [Fact]
    public void The_fingerprint_folds_whole_centimetres_and_signed_values_in_order()
    {
        // The exact value is pinned, so that a change to the folding shows even where the
        // comparisons below would still pass.
        Assert.Equal(0x14650fb0739d0383ul, TulmarPortasSync.Assinatura([]));

        // Worked by hand: a negative position and cupboard widen with their sign, and a half degree rounds to even.
        Assert.Equal(0x1e8f740114eb86f0ul, TulmarPortasSync.Assinatura([new(2, new(-0.5f, 12.25f, 3), 90.5f, -1)]));

        var antes = TulmarPortasSync.Assinatura([Peca(1), Peca(5)]);
        // 1.004 m is 100.4 cm and folds as 100, like 1 m; 1.01 m is 101 and differs.
        Assert.Equal(antes, TulmarPortasSync.Assinatura([Peca(1.004f), Peca(5)]));
        Assert.NotEqual(antes, TulmarPortasSync.Assinatura([Peca(1.01f), Peca(5)]));
        Assert.NotEqual(antes, TulmarPortasSync.Assinatura([Peca(5), Peca(1)]));
        Assert.NotEqual(antes, TulmarPortasSync.Assinatura([Peca(1), Peca(5), Peca(5)]));
        Assert.NotEqual(antes, TulmarPortasSync.Assinatura([Peca(1), Peca(5, bandeira: 5)]));
    }
}
