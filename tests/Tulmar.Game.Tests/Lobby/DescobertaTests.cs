/*
 * Checks how a player finds a server and gets into it: the search on the local network, the list
 * of who is playing, the waiting queue and the join codes. The first three tests talk over real
 * loopback sockets, with the server and the lobby in one process, while the others call the
 * protocol's methods directly. The queue and the official list are static, so the constructor
 * clears them before each test. Expiry and rationing follow the host's clock, which moves only
 * when a test runs or waits on the host.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tulmar.Game.Tests;

public sealed class DescobertaTests : IDisposable
{
    readonly TestHost host = new(Modules.Net);

    public DescobertaTests()
    {
        Settings.Override("TULMAR_LAN_BROADCAST", "0");
        TulmarFila.Zerar();
        TulmarServidoresOficiais.Zerar();
    }

    public void Dispose()
    {
        // The tests never close the searches and probes they start, so their sockets are closed
        // here.
        RegistroDeSockets.FecharTudo();
        host.Dispose();
    }

    /// <summary>A socket on 127.0.0.1, where the game's own sockets are looked for: a port found free there, or the lobby's.</summary>
    static UdpClient Udp() => Udp(new(IPAddress.Loopback, 0));

    /// <summary>
    /// The timeout turns a reply that never comes into an exception after a minute instead of a
    /// hang.
    /// </summary>
    static UdpClient Udp(IPEndPoint at) => new(at) { Client = { ReceiveTimeout = 60_000 } };

    static ushort PortOf(UdpClient udp) => (ushort)((IPEndPoint)udp.Client.LocalEndPoint!).Port;

    /// <summary>
    /// Plays a queue request arriving from the given address, without a socket. Null means that the
    /// queue chose not to answer.
    /// </summary>
    static string? Pedir(string bilhete, string ip) =>
        TulmarFila.ResponderUdp(TulmarFila.MontarPedido(bilhete), new(IPAddress.Parse(ip), 1)) is { } bytes
            ? Encoding.ASCII.GetString(bytes)
            : null;

    [Fact]
    public void A_server_on_this_machine_is_found_asked_and_forgotten_when_it_stops()
    {
        ushort porta;
        // Binding to port 0 makes the system pick a free port. The socket is closed again at once
        // so that the announcer can take that port.
        using (var livre = Udp()) porta = PortOf(livre);
        var rede = new TestNetwork(host, manager =>
        {
            // Server and client share this process, so the check keeps a second announcer from
            // being added on the same port.
            if (Live.First<AnuncianteLan>() is null)
                manager.Object.Add(new AnuncianteLan { NomeDoServidor = "Casa|1", PortaDescoberta = porta });
        });
        rede.Join();
        var provedor = new ProvedorLan(porta);
        var quem = new TulmarQuemEstaJogando();
        provedor.Iniciar();
        quem.Iniciar();
        // Discovery listens one port above the game, so the game's port is the discovery port
        // minus one.
        quem.Apontar("127.0.0.1", (ushort)(porta - 1));
        quem.Pedir();
        FrameLoop.Add(FramePhase.Network, provedor.Atualizar);

        host.AwaitUntil(() => provedor.Servidores is [{ Jogadores: 1 }]);
        host.AwaitUntil(quem.Atualizar);
        TulmarApelido.Registrar(rede.Server.Clients.Keys.Single(), "Tique|");
        // The first answer came before the nickname was registered, so the list is asked for again
        // until one carries it. The bar in "Tique|" is dropped because it separates fields in the
        // messages.
        host.AwaitUntil(() =>
        {
            quem.Pedir();
            return quem.Atualizar() && quem.Lista is [{ Apelido: "Tique", Minutos: 0 }];
        });
        Assert.Equal(("Casa 1", "127.0.0.1", 16, "sobrevivencia"),
            provedor.Servidores.Select(s => (s.Nome, s.Endereco, s.Maximo, s.Modo)).Single());

        using var cliente = Udp(OwnLoopback.Next());
        IPEndPoint? de = new(IPAddress.Loopback, porta);
        // A bare socket at another loopback address asks for a place. The server has room, so it
        // is first of one and let in at once.
        cliente.Send(TulmarFila.MontarPedido(TulmarFila.NovoBilhete()), de);
        Assert.True(TulmarFila.LerResposta(cliente.Receive(ref de), out var lugar, out var total, out var liberado));
        Assert.Equal((1, 1, true), (lugar, total, liberado));
        // The ticket is not renewed, so after fifteen seconds of the host's clock the queue has
        // dropped it.
        host.Run(15);
        Assert.Equal(0, TulmarFila.Tamanho);

        // A server that has stopped answers no probe, and the list lets it go some seconds of the lobby's clock later: the
        // wait steps that clock ten times as fast as real time.
        rede.Server.Stop();
        host.AwaitUntil(() => provedor.Servidores.Count == 0, pace: 10);
    }

    [Fact]
    public void A_server_answers_the_lobby_at_every_address_that_its_join_codes_name()
    {
        ushort porta;
        using (var livre = Udp()) porta = PortOf(livre);
        var rede = new TestNetwork(host, manager =>
        {
            if (Live.First<AnuncianteLan>() is null) manager.Object.Add(new AnuncianteLan { PortaDescoberta = porta });
        });
        rede.Join();

        // Each code is decoded and its address probed. The answer has to come from the address
        // listed beside the code, or a player typing that code would find nothing.
        foreach (var (endereco, codigo) in TulmarNetBootstrap.CodigosParaEntrar((ushort)(porta - 1)))
        {
            Assert.True(CodigoDeServidor.TentarLer(codigo, out var doCodigo, out var portaDoCodigo));
            var sonda = new SondaDoServidor(new("Servidor por codigo", doCodigo, portaDoCodigo));
            ServidorEncontrado? resposta = null;
            host.AwaitUntil(() => (resposta = sonda.Atualizar()) is not null);
            Assert.Equal((endereco, "sobrevivencia"), (resposta!.Value.Endereco, resposta.Value.Modo));
        }
    }

    [Fact]
    public void A_flood_of_made_up_servers_does_not_grow_the_list_without_end()
    {
        using var mentiroso = Udp();
        var provedor = new ProvedorLan(PortOf(mentiroso));
        provedor.Iniciar();
        provedor.Atualizar();
        IPEndPoint? lobby = null;
        // Receiving the probe also fills in the lobby's own address and port, which the false
        // servers below need in order to answer it.
        Assert.Equal("TULMAR-PROBE-1"u8, mentiroso.Receive(ref lobby));

        // The clock stands still here, so no entry is forgotten.
        for (var porta = 1; porta <= 2 * ProvedorLan.MaisServidores; porta++)
        {
            mentiroso.Send(Encoding.UTF8.GetBytes($"TULMAR-SRV-1||{porta}|x|8"), lobby);
            Assert.True(SpinWait.SpinUntil(() =>
            {
                provedor.Atualizar();
                return provedor.Servidores.Count >= Math.Min(porta, ProvedorLan.MaisServidores);
            }, 60_000));
        }

        Assert.Equal(ProvedorLan.MaisServidores, provedor.Servidores.Count);
        // An empty name, a player count that is no number and a missing restart time become
        // "Servidor", 0 and -1; the entry is kept.
        Assert.Equal(("Servidor", 0, -1), provedor.Servidores.Select(s => (s.Nome, s.Jogadores, s.ReiniciaEm)).First());
    }

    [Fact]
    public void The_player_list_is_cleaned_cut_to_size_and_rationed()
    {
        // A hundred players are too many for one message, so the text is cut just under 1,200
        // characters while the total still says 100. The longest connected come first. Names lose
        // separators and accented letters, and the 12 is capped at 9.
        var texto = AnuncianteLan.MontarLista(7781,
            [.. Enumerable.Range(0, 100).Select(i => new TulmarQuemEstaJogando.Jogador($"Zé,;|{i}", "AB", 12, i, true))]);
        List<TulmarQuemEstaJogando.Jogador> lista = [];
        Assert.True(TulmarQuemEstaJogando.Ler(texto, lista, out var total));
        Assert.Equal((100, new("Z99", "AB", 9, 99, true)), (total, lista[0]));
        Assert.InRange(texto.Length, 1180, 1200);

        var limite = new Limitador();
        bool Responde(int ip, int bytes = 600) =>
            AnuncianteLan.Decidir(ProtocoloLan.PedidoDeLista.AsSpan(0, bytes), new(ip, 1), "x", [1], limite) is not null;
        // A request of 599 bytes is ignored and does not use up the address's turn. The full 600
        // bytes are answered once, and a repeat at the same moment is not.
        Assert.Equal([false, true, false], [Responde(1, 599), Responde(1), Responde(1)]);
        // With the answer already given this makes 40 in the same moment, the limit for all
        // addresses together. After 1.1 seconds the first address is served again.
        Assert.Equal(39, Enumerable.Range(2, 60).Count(ip => Responde(ip)));
        host.Run(1.1);
        Assert.True(Responde(1));
    }

    [Fact]
    public void A_freed_place_goes_to_the_head_of_the_queue()
    {
        // Mind the order: Atualizar takes the limit and then the players connected, while
        // PodeEntrar takes the connected first and the limit last.
        TulmarFila.Atualizar(10, 10);
        Assert.Equal("TULMAR-FIL-1|1|1|0", Pedir("primeiro", "10.0.0.1"));
        // One address may hold three tickets, so two of these five get no answer and the queue
        // grows to four.
        Assert.Equal(3, Enumerable.Range(0, 5).Count(i => Pedir($"vizinho{i}", "10.0.0.2") is not null));
        Assert.StartsWith("[FILA]", TulmarFila.PodeEntrar("10.0.0.1", 0, 10, 10));

        TulmarFila.Atualizar(10, 9);
        // The reply gives place, queue length and whether the player may enter. With one place
        // free, only the head of the queue gets the 1.
        Assert.Equal(("TULMAR-FIL-1|1|4|1", "TULMAR-FIL-1|2|4|0"), (Pedir("primeiro", "10.0.0.1"), Pedir("vizinho0", "10.0.0.2")));
        Assert.NotNull(TulmarFila.PodeEntrar("10.0.0.2", 0, 9, 10));
        Assert.NotNull(TulmarFila.PodeEntrar("10.0.0.9", 0, 9, 10));
        // PodeEntrar returns null to let a player in and a text to refuse him. The head's address
        // is recognised even when written as mapped IPv6 with a port.
        Assert.Null(TulmarFila.PodeEntrar("[::FFFF:10.0.0.1]:5000", 0, 9, 10));

        // Nobody renewed a ticket for thirteen seconds, so the queue is empty and the free place
        // is open to a newcomer.
        host.Run(13);
        Assert.Null(TulmarFila.PodeEntrar("10.0.0.9", 0, 9, 10));
    }

    /// <summary>
    /// The limit is 10. A hundred seconds after leaving, the player still gets in with 11 connected
    /// but not with 12. After 181 seconds his privilege is gone, and a full server refuses him like
    /// anyone else.
    /// </summary>
    [Theory]
    [InlineData(100, 11, true)]
    [InlineData(100, 12, false)]
    [InlineData(181, 10, false)]
    public void A_player_who_just_left_may_come_back_past_the_limit(int segundos, int conectados, bool entra)
    {
        TulmarFila.Saiu(7);
        host.Run(segundos);
        Assert.Equal(entra, TulmarFila.PodeEntrar("10.0.0.1", 7, conectados, 10) is null);
    }

    /// <summary>
    /// Ten characters of five bits hold 50 bits, and address and port need 48, so the last two are
    /// ignored and the endings M and Q read alike. Small letters, an o for a zero and stray
    /// separators are forgiven. Refused are the letter U, a missing character, port 0 and the
    /// address 0.0.0.0.
    /// </summary>
    [Theory]
    [InlineData("R2M00-2GYCM", "192.168.0.10:7781")]
    [InlineData("r2moo 2gy.cq", "192.168.0.10:7781")]
    [InlineData("R2M00-2GYCU", null)]
    [InlineData("R2M00-2GYC", null)]
    [InlineData("R2M00-2G000", null)]
    [InlineData("00000-00YCM", null)]
    public void Join_codes_forgive_typing_but_not_nonsense(string codigo, string? destino)
    {
        Assert.Equal(destino, CodigoDeServidor.TentarLer(codigo, out var endereco, out var porta) ? $"{endereco}:{porta}" : null);
        Assert.Equal(["R2M00-2GYCM", ""], [CodigoDeServidor.Gerar("192.168.0.10", 7781), CodigoDeServidor.Gerar("::1", 7781)]);
    }

    [Fact]
    public void A_dedicated_server_names_a_code_that_leads_back_to_it()
    {
        var codigos = TulmarNetBootstrap.CodigosParaEntrar(7791).ToList();

        // A second copy on the server's own machine has a code of its own to type, whatever addresses the machine has outside.
        Assert.Equal(("127.0.0.1", CodigoDeServidor.Gerar("127.0.0.1", 7791)), codigos[^1]);
        Assert.All(codigos, par =>
        {
            Assert.True(CodigoDeServidor.TentarLer(par.Codigo, out var endereco, out var porta));
            Assert.Equal((par.Endereco, (ushort)7791), (endereco, porta));
        });
    }
}
