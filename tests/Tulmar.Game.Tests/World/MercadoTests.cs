/*
 * Runs the market with a server and separate clients in one process. A test places players and
 * counters, sends a request packet from a client, lets the match run, then compares the answers
 * that client received with the server's own item counts. Offers are named by their index in the
 * test catalogue, so the order of its entries matters. TulmarMercado's state is static: the
 * constructor resets and loads it before the counters are made, and Dispose resets it again.
 */
using Tulmar.Content;
using Tulmar.Kit;

namespace Tulmar.Game.Tests;

/// <summary>
/// The market on a server: what a player at a counter may buy and what he is told, what a forged or careless request changes
/// (nothing), and the shredder's queue. Every Scrap that goes in comes out as items at the catalogue's price, or comes back.
/// </summary>
public sealed class MercadoTests : IDisposable
{
    /// <summary>
    /// The two bodies differ only in the health component, which the knock-out test needs.
    /// </summary>
    const string Corpo = "Teste/JogadorDoMercado", CorpoComSaude = "Teste/JogadorDoMercadoComSaude";

    /// <summary>
    /// Sales are numbered from 0 in this order. Offers 0 to 3 and 6 belong to the Cura counter, 4
    /// is the gun, 5 the car and 7 the axe. A batch of iron pays 5 Scrap and so takes 5 × 0.4 = 2
    /// s, inside the limits of 1 and 4.
    /// </summary>
    const string Catalogo = """
        { "armas_por_dia": 2, "fila_max": 2, "segundos_por_sucata": 0.4, "segundos_min": 1, "segundos_max": 4,
          "venda": [
            { "balcao": "Cura", "item": "Bandagem", "lote": 2, "preco": 10 },
            { "balcao": "Cura", "item": "Antibiótico", "preco": 50 },
            { "balcao": "Cura", "item": "Kit Médico", "preco": 5, "estoque": 2 },
            { "balcao": "Cura", "item": "Bolsa de sangue", "preco": 5, "dia": 3 },
            { "balcao": "Armas", "item": "P17", "preco": 1 },
            { "balcao": "Veiculos", "item": "Buggy", "preco": 100 },
            { "balcao": "Cura", "item": "Pregos", "lote": 40000, "preco": 1 },
            { "balcao": "Ferramentas", "item": "Machado", "preco": 20 } ],
          "tritura": [ { "item": "Ferro", "entra": 3, "sai": 5 }, { "item": "Arame", "entra": 1, "sai": 1 },
                       { "item": "Lixo eletrônico", "entra": 1, "sai": 1 } ] }
        """;

    readonly Partida _partida = new();
    /// <summary>
    /// Shared by all clients of a test, in order of arrival, so an entry does not tell which player
    /// received it.
    /// </summary>
    readonly List<TulmarRespostaDoMercado> _respostas = [];
    readonly TulmarBalcao _cura, _armas, _triturador;

    /// <summary>
    /// Templates are registered before any player can spawn from them. Accounts are kept out of the
    /// file, and the counters stand 30 m apart so that a player at one is out of reach of the
    /// others.
    /// </summary>
    public MercadoTests()
    {
        Assets.RegisterTemplate(Corpo, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<Animator>();
            raiz.Add<TulmarPlayerProxy>();
            InventoryTemplates.AddSync(raiz);
        });
        Assets.RegisterTemplate(CorpoComSaude, raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<Animator>();
            raiz.Add<TulmarPlayerProxy>();
            raiz.Add(new TulmarSaudeSync { Perfil = new TulmarPerfilDeCombate() });
            InventoryTemplates.AddSync(raiz);
        });
        TulmarMercado.GravarContas = false;
        TulmarMercado.ZerarContas();
        TulmarMercado.Carregar(Catalogo);
        // With the wipe held at day 2, the offer marked "dia": 3 stays locked.
        TulmarMercado.DiaDeTeste = 2;
        _cura = Balcao(TulmarBalcoes.Cura, new(0, 1, 0));
        _armas = Balcao(TulmarBalcoes.Municao, new(30, 1, 0));
        _triturador = Balcao(TulmarBalcoes.Triturador, new(-30, 1, 0));
        _partida.Host.Run(0.2);
    }

    /// <summary>
    /// GravarContas is static too, so it is switched back on for the tests that rely on the saved
    /// file.
    /// </summary>
    public void Dispose()
    {
        TulmarMercado.GravarContas = true;
        TulmarMercado.ZerarContas();
        _partida.Dispose();
    }

    static TulmarBalcao Balcao(byte tipo, Vector3 onde) => new SceneObject("Balcao " + tipo) { Position = onde }.Add(new TulmarBalcao { Tipo = tipo });

    static int Id(string nome) => Partida.Id(nome);

    /// <summary>
    /// The listener is attached before the first wait. The Scrap is given on the server, then the
    /// match runs so the client catches up before the test goes on.
    /// </summary>
    Jogador Entrar(Vector3 onde, int sucata, string corpo = Corpo)
    {
        var jogador = _partida.Entrar(corpo: corpo, onde: onde);
        jogador.Cliente.Client.On<TulmarRespostaDoMercado>(_respostas.Add);
        if (sucata > 0) jogador.Servidor.DarNoServidor(TulmarMercado.SucataId, sucata);
        _partida.Esperar();
        return jogador;
    }

    /// <summary>
    /// Old answers are cleared first, so what the list holds afterwards came from this request. The
    /// packet is sent directly, without TulmarMercado.Pedir, and so reaches the server exactly as
    /// written, bad indices included.
    /// </summary>
    void Pedir(Jogador jogador, byte acao, byte balcao, int oferta = -1, int item = 0, int lotes = 0)
    {
        _respostas.Clear();
        jogador.Cliente.Client.Send(new TulmarPedidoDoMercado { Acao = acao, Balcao = balcao, Oferta = (short)oferta, Item = item, Lotes = (short)lotes });
        _partida.Esperar();
    }

    /// <summary>
    /// Looks past the catalogue and queue answers to the latest notice.
    /// </summary>
    string? Aviso => _respostas.LastOrDefault(r => r.Tipo == TulmarRespostaDoMercado.Aviso).Texto;

    /// <summary>
    /// Counts on the server, whose inventory decides what a player can pay.
    /// </summary>
    static int Sucata(Jogador jogador) => jogador.Servidor.ContarNoServidor(TulmarMercado.SucataId);

    [Fact]
    public void A_purchase_takes_the_price_gives_the_lot_and_answers_with_a_fresh_catalogue()
    {
        var ana = Entrar(new(1, 0, 0), 100);

        Pedir(ana, TulmarMercadoAcao.Abrir, TulmarBalcoes.Cura);
        var catalogo = Assert.Single(_respostas);
        // Offers travel as catalogue indices, not positions at the counter. Offer 3 is shown
        // although its day has not come.
        Assert.Equal([0, 1, 2, 3, 6], catalogo.Ofertas.Select(o => (int)o));
        // The lot of 40000 does not fit in a short, so it is sent as 32767.
        Assert.Equal(short.MaxValue, catalogo.Lotes[^1]);
        Assert.Equal(2, catalogo.Restam[2]);
        Assert.Equal(2, catalogo.Dia);

        Pedir(ana, TulmarMercadoAcao.Comprar, TulmarBalcoes.Cura, oferta: 0);
        Assert.Equal("Comprou Bandagem ×2", Aviso);
        Assert.True(_respostas.Single(r => r.Tipo == TulmarRespostaDoMercado.Aviso).Ok);
        // The notice comes first and the fresh catalogue last, so the screen ends on the new
        // figures.
        Assert.Equal(TulmarRespostaDoMercado.Catalogo, _respostas[^1].Tipo);
        Assert.Equal((90, 2), (Sucata(ana), ana.Servidor.ContarNoServidor(Id("Bandagem"))));
    }

    /// <summary>The server words its notices in Portuguese; each client shows them, and its prices, in its player's language.</summary>
    [Theory]
    [InlineData(Idioma.PtBr, "Comprou Bandagem ×2", "Falta Sucata (90/100)", "1.550")]
    [InlineData(Idioma.En, "Bought Bandage ×2", "Not enough Scrap (90/100)", "1,550")]
    [InlineData(Idioma.Es, "Compraste Venda ×2", "Falta Chatarra (90/100)", "1.550")]
    public void Notices_and_prices_read_in_the_players_language(Idioma idioma, string comprou, string falta, string preco)
    {
        // The language is static; the finally block puts it back even when an assertion fails.
        var antes = TulmarLocale.Atual;
        try
        {
            TulmarLocale.Atual = idioma;
            var ana = Entrar(new(1, 0, 0), 100);
            Pedir(ana, TulmarMercadoAcao.Comprar, TulmarBalcoes.Cura, oferta: 0);
            // ToList is needed here: the next Pedir clears the list, and a lazy query would then
            // find nothing.
            var lidos = _respostas.Where(r => r.Tipo == TulmarRespostaDoMercado.Aviso).Select(r => TulmarMercado.TextoDoAviso(r)).ToList();
            // Antibiotic goes from 50 to 100, because after the first purchase 90 Scrap would have
            // been enough to buy it.
            TulmarMercado.Carregar(Catalogo.Replace("\"preco\": 50", "\"preco\": 100", StringComparison.Ordinal));
            Pedir(ana, TulmarMercadoAcao.Comprar, TulmarBalcoes.Cura, oferta: 1);
            lidos.Add(TulmarMercado.TextoDoAviso(_respostas.Last(r => r.Tipo == TulmarRespostaDoMercado.Aviso)));

            Assert.Equal([comprou, falta], lidos);
            Assert.Equal(preco, TulmarMercadoUI.Numero(1550));
        }
        finally
        {
            TulmarLocale.Atual = antes;
        }
    }

    /// <summary>A purchase names its item inside the sentence: the name reads as the counter's card shows it, in every language.</summary>
    [Theory]
    [InlineData(Idioma.En, "Comprou 9x19mm Parabellum ×30", "Bought Pistol ammo ×30")]
    [InlineData(Idioma.Es, "Comprou 9x19mm Parabellum ×30", "Compraste Munición de pistola ×30")]
    [InlineData(Idioma.PtBr, "Comprou 9x19mm Parabellum ×30", "Comprou Munição de pistola ×30")]
    [InlineData(Idioma.En, "Comprou 9x19mm Parabellum ×30 · mochila cheia: o resto caiu no chão", "Bought Pistol ammo ×30 · backpack full: the rest fell to the ground")]
    [InlineData(Idioma.En, "Comprou Bandagem", "Bought Bandage")]
    [InlineData(Idioma.En, "Falta Sucata (90/100)", "Not enough Scrap (90/100)")]
    public void A_purchase_names_its_item_in_the_readers_language(Idioma idioma, string enviado, string lido)
    {
        var antes = TulmarLocale.Atual;
        try
        {
            TulmarLocale.Atual = idioma;
            // Calls the translation directly on the text a server would send. Even a Portuguese
            // reader gets a changed sentence, since the catalogue's item name differs from the
            // name shown on the card.
            Assert.Equal(lido, TulmarMercado.NaLinguaDoLeitor(enviado));
        }
        finally
        {
            TulmarLocale.Atual = antes;
        }
    }

    [Fact]
    public void Refusals_name_the_reason_and_change_nothing()
    {
        var ana = Entrar(new(1, 0, 0), 40);
        // Stands a tenth of a metre past the reach of 4 plus the slack, measured along the ground.
        var longe = Entrar(new(0, 0, 4 + TulmarMercado.FolgaDoBalcao + 0.1f), 40);

        (Jogador Quem, byte Balcao, int Oferta, string Texto)[] casos =
        [
            (longe, TulmarBalcoes.Cura, 0, "Chegue perto do balcão"),
            (ana, TulmarBalcoes.Cura, -1, "Este balcão não vende isso"),
            (ana, TulmarBalcoes.Cura, 5, "Este balcão não vende isso"),
            (ana, TulmarBalcoes.Cura, 99, "Este balcão não vende isso"),
            (ana, TulmarBalcoes.Cura, 1, "Falta Sucata (40/50)"),
            (ana, TulmarBalcoes.Cura, 3, "Libera no dia 3 do wipe (hoje é o dia 2)"),
        ];
        // Index -1 and 99 lie outside the catalogue, while 5 exists but belongs to the vehicle
        // counter; all three get the same answer. Offer 1 costs 50 against 40 Scrap.
        foreach (var (quem, balcao, oferta, texto) in casos)
        {
            Pedir(quem, TulmarMercadoAcao.Comprar, balcao, oferta);
            Assert.Equal(texto, Aviso);
            Assert.Equal(40, Sucata(quem));
        }

        // This counter type gets no answer at all, unlike the refusals above, which each bring a
        // notice.
        Pedir(ana, TulmarMercadoAcao.Comprar, 6, 0);
        Assert.Empty(_respostas);
        Assert.Equal(0, ana.Servidor.ContarNoServidor(Id("Bandagem")));
    }

    [Fact]
    public void A_knocked_out_player_buys_nothing_until_he_comes_to()
    {
        var ana = Entrar(new(1, 0, 0), 100, CorpoComSaude);
        var saude = ana.Servidor.Require<TulmarSaudeSync>();
        // One point of damage with a shock of 100 puts her out without killing her.
        saude.AplicarDano(1, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, choque: 100);
        Assert.False(saude.Consciente);

        Pedir(ana, TulmarMercadoAcao.Comprar, TulmarBalcoes.Cura, oferta: 0);
        // The request is dropped without a notice, and neither Scrap nor goods move.
        Assert.Empty(_respostas);
        Assert.Equal((100, 0), (Sucata(ana), ana.Servidor.ContarNoServidor(Id("Bandagem"))));

        saude.Reviver();
        Pedir(ana, TulmarMercadoAcao.Comprar, TulmarBalcoes.Cura, oferta: 0);
        Assert.Equal((90, 2), (Sucata(ana), ana.Servidor.ContarNoServidor(Id("Bandagem"))));
    }

    [Fact]
    public void Stock_and_the_days_gun_limit_run_out_and_requests_come_no_faster_than_the_limit()
    {
        var ana = Entrar(new(1, 0, 0), 100);
        // Two kits at 5 Scrap use up the stock of 2 and leave 90; the third request is refused
        // before any price is taken.
        Pedir(ana, TulmarMercadoAcao.Comprar, TulmarBalcoes.Cura, 2);
        Pedir(ana, TulmarMercadoAcao.Comprar, TulmarBalcoes.Cura, 2);
        Pedir(ana, TulmarMercadoAcao.Comprar, TulmarBalcoes.Cura, 2);
        Assert.Equal("Esgotado: volta no próximo reinício do servidor", Aviso);
        Assert.Equal((90, 2), (Sucata(ana), ana.Servidor.ContarNoServidor(Id("Kit Médico"))));

        // Two requests in one server tick: the second is dropped.
        _respostas.Clear();
        // Both packets leave before the match runs again, so they arrive together.
        ana.Cliente.Client.Send(new TulmarPedidoDoMercado { Acao = TulmarMercadoAcao.Abrir, Balcao = TulmarBalcoes.Cura, Oferta = -1 });
        ana.Cliente.Client.Send(new TulmarPedidoDoMercado { Acao = TulmarMercadoAcao.Abrir, Balcao = TulmarBalcoes.Cura, Oferta = -1 });
        _partida.Esperar();
        Assert.Single(_respostas);

        // Moved on the server to within a metre of the ammunition counter at x = 30.
        ana.Servidor.Object.Position = new Vector3(31, 0, 0);
        _partida.Esperar();
        // Two gun sales are booked straight into her account, which fills the day's limit without
        // buying. The account key comes from her connection, so it is the one the server looks up.
        for (var i = 0; i < 2; i++) TulmarMercado.TesteMarcarVenda(TulmarMercado.VendaDe("P17"), TulmarPortasSync.Quem(_partida.Rede.ConnectionOf(ana.Cliente)));
        // Offer 4 is listed under "Armas" and is sold at the Municao counter.
        Pedir(ana, TulmarMercadoAcao.Comprar, TulmarBalcoes.Municao, 4);
        Assert.Equal("Limite de 2 armas por dia: volte amanhã", Aviso);
        Assert.Equal(90, Sucata(ana));
    }

    [Fact]
    public void A_car_is_refused_while_the_island_has_no_cars_and_the_price_stays()
    {
        var ana = Entrar(new(1, 0, 0), 500);
        // Placed right beside her, so distance cannot be the reason for the refusal.
        var veiculos = Balcao(TulmarBalcoes.Veiculos, new(1, 1, 0));
        Pedir(ana, TulmarMercadoAcao.Comprar, TulmarBalcoes.Veiculos, 5);
        Assert.Equal("Veículos indisponíveis agora", Aviso);
        Assert.Equal(500, Sucata(ana));
        // The offer sets no stock, which reads as -1.
        Assert.Equal(-1, TulmarMercado.Restam(5));
        veiculos.Object.Destroy();
    }

    /// <summary>
    /// The vehicle counter's three yard spots, bought by one player after another: the last spot asked by two buyers in one tick
    /// goes to one of them, a full yard refuses with the price kept, a spot frees when its car drives off, and a bought car
    /// keeps its wheel for its buyer until the lock runs out.
    /// </summary>
    [Fact]
    public void The_yard_spots_give_one_car_each_and_the_buyer_alone_drives_it_for_the_lock()
    {
        // The template's path ends in the catalogue's item name, which ties the sale to the car to
        // spawn. Gravity is off, so a car stays at its spot with no ground under it.
        Assets.RegisterTemplate(TulmarCarrosDoMapa.PastaDosModelos + "Buggy", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add<PoseSync>();
            raiz.Add(new RigidBody { Mass = 1000, UseGravity = false });
            raiz.Add(new BoxCollider { Size = new Vector3(2, 1.4f, 4), Center = new Vector3(0, 0.9f, 0) });
            raiz.Add<TulmarCarroRede>();
        });
        // A lock of 150 s appears in the notice as 2 min.
        TulmarMercado.Carregar(Catalogo.Replace("\"armas_por_dia\": 2", "\"armas_por_dia\": 2, \"hot_rod_trava_s\": 150", StringComparison.Ordinal));
        // With no spawn points on the map, bought cars are the only ones to count.
        new SceneObject("Carros").Add(new TulmarCarrosDoMapa { PontosDaCena = [] });
        var veiculos = Balcao(TulmarBalcoes.Veiculos, new(0, 1, 60));
        // The spots lie at x = 20, 30 and 40, far enough apart for the half-metre test in NaVaga
        // to tell them apart.
        var vagas = Enumerable.Range(0, 3).Select(i => new SceneObject("Vaga " + i) { Position = new(20 + 10 * i, 0, 60) }).ToList();
        veiculos.Vagas = [.. vagas];
        var buggy = TulmarMercado.VendaDe("Buggy");
        // All five stand within reach of the counter, and 250 Scrap less one Buggy at 100 leaves
        // 150.
        var (ana, bia, caio, davi, eva) = (Entrar(new(1, 0, 60), 250), Entrar(new(-1, 0, 60), 250), Entrar(new(0, 0, 61), 250),
            Entrar(new(0, 0, 59), 250), Entrar(new(1, 0, 61), 250));
        const string Vendido = "O veículo é seu: está na vaga do pátio. Só você dirige pelos próximos 2 min";
        const string Lotado = "As vagas do pátio estão ocupadas: tire o carro da vaga";
        // Mirrors on the clients are in the same list as the server's cars, so IsServer filters
        // them out. Height is ignored.
        TulmarCarroRede? NaVaga(int i) => TulmarCarroRede.Todos.FirstOrDefault(c => c.Exists() && c.IsServer
            && Vector3.Distance(c.Position.WithY(0), vagas[i].Position) < 0.5f);

        // Each step: who asks in the same tick, the notices they get (any order), then each buyer's Scrap and which spots hold a car.
        (Action? Antes, Jogador[] Pedem, string[] Avisos, int[] Sucatas, bool[] Vagas)[] passos =
        [
            (null, [ana], [Vendido], [150], [true, false, false]),
            (null, [bia], [Vendido], [150], [true, true, false]),
            (null, [caio, davi], [Vendido, Lotado], [-1, -1], [true, true, true]),
            (null, [eva], [Lotado], [250], [true, true, true]),
            (() => NaVaga(0)!.Object.Position = new Vector3(20, 0, 90), [eva], [Vendido], [150], [true, true, true]),
        ];
        foreach (var (passo, (antes, pedem, avisos, sucatas, ocupadas)) in passos.Index())
        {
            // The car is driven off before the wait, so the server sees the free spot before the
            // request arrives.
            antes?.Invoke();
            _partida.Esperar();
            _respostas.Clear();
            // Sent by hand because Pedir clears the answers and waits after each packet, which
            // would put the two buyers in different ticks.
            foreach (var quem in pedem)
                quem.Cliente.Client.Send(new TulmarPedidoDoMercado { Acao = TulmarMercadoAcao.Comprar, Balcao = TulmarBalcoes.Veiculos, Oferta = (short)buggy });
            _partida.Esperar();

            // Sorted on both sides, since either buyer may be answered first. The step number in
            // each string shows which step failed.
            var vistos = _respostas.Where(r => r.Tipo == TulmarRespostaDoMercado.Aviso).Select(r => r.Texto).Order();
            Assert.Equal($"{passo}: {string.Join(" | ", avisos.Order())}", $"{passo}: {string.Join(" | ", vistos)}");
            // An expected -1 skips that buyer: which of the two pays is not fixed, so their Scrap
            // is compared as a pair after the loop.
            Assert.Equal($"{passo}: {string.Join(",", sucatas.Select((s, i) => s < 0 ? -1 : Sucata(pedem[i])))}", $"{passo}: {string.Join(",", sucatas)}");
            Assert.Equal($"{passo}: {string.Join(",", ocupadas)}", $"{passo}: {string.Join(",", Enumerable.Range(0, 3).Select(i => NaVaga(i) is not null))}");
        }

        // Of the two who asked for the last spot in one tick, only the one who got it paid.
        Assert.Equal([150, 250], new[] { Sucata(caio), Sucata(davi) }.Order());
        // Three cars stand in the yard and the fourth is the one driven off to z = 90.
        Assert.Equal(4, TulmarCarroRede.Todos.Count(c => c.Exists() && c.IsServer));

        // Caio at Bia's car is refused the wheel until her lock runs out, then takes it.
        var carroDaBia = NaVaga(1)!;
        // The lock holds the same player key that the accounts use.
        Assert.Equal(TulmarPortasSync.Quem(_partida.Rede.ConnectionOf(bia.Cliente)), carroDaBia.TravadoPara);
        caio.Servidor.Object.Position = carroDaBia.Position + new Vector3(3, 0, 0);
        _partida.Esperar();
        // The seat is asked for on Caio's own mirror of the car, so the server receives it as his
        // request.
        var espelho = TestNetwork.MirrorOf(carroDaBia, caio.Cliente)!;
        espelho.PedirBanco(0);
        _partida.Esperar();
        Assert.Equal(-1, carroDaBia.Motorista);
        // Some time has passed since Bia bought the car, so 150 s more is enough to outlast the
        // lock.
        _partida.Host.Run(150);
        espelho.PedirBanco(0);
        _partida.Esperar();
        // A taken wheel holds the driver's client id, an empty one -1.
        Assert.Equal(caio.Cliente.Client.ClientId, carroDaBia.Motorista);
        veiculos.Object.Destroy();
    }

    [Fact]
    public void A_lot_that_does_not_fit_gives_the_price_back()
    {
        // Ten Scrap covers the price of 1, so only the 40000 nails can stop the purchase.
        var ana = Entrar(new(1, 0, 0), 10);
        Pedir(ana, TulmarMercadoAcao.Comprar, TulmarBalcoes.Cura, 6);
        Assert.Equal("Mochila cheia: libere espaço antes de comprar", Aviso);
        Assert.Equal((10, 0), (Sucata(ana), ana.Servidor.ContarNoServidor(Id("Pregos"))));
        // The failed sale is not counted as sold either.
        Assert.Equal(0, TulmarMercado.Vendidos(6));
    }

    // Scrap and two more things at the head of the bare two-row grid leave nine free cells, and no four columns free for a
    // 4 × 2 axe.
    [Fact]
    public void Goods_that_find_no_room_of_their_shape_in_a_backpack_with_free_cells_are_refused_for_what_they_are()
    {
        var ferramentas = Balcao(TulmarBalcoes.Ferramentas, new(0, 1, 30));
        var ana = Entrar(new(1, 0, 30), 40);
        foreach (var coisa in (string[])["Bandagem", "Corda"]) ana.Servidor.DarNoServidor(Id(coisa), 1);
        _partida.Esperar();

        // She can afford the price of 20, so the refusal is about shape alone and has different
        // words from the full-backpack one.
        Pedir(ana, TulmarMercadoAcao.Comprar, TulmarBalcoes.Ferramentas, TulmarMercado.VendaDe("Machado"));
        ferramentas.Object.Destroy();
        Assert.Equal("Não cabe assim: arrume a mochila", Aviso);
        Assert.Equal((40, 0), (Sucata(ana), ana.Servidor.ContarNoServidor(Id("Machado"))));
    }

    [Fact]
    public void The_shredder_takes_items_before_it_pays_and_stops_when_the_player_walks_off()
    {
        var ana = Entrar(new(-29, 0, 0), 0);
        var (ferro, arame, lixo) = (Id("Ferro"), Id("Arame"), Id("Lixo eletrônico"));
        // Seven iron make two batches of three, with one left over.
        ana.Servidor.DarNoServidor(ferro, 7);
        ana.Servidor.DarNoServidor(arame, 1);
        ana.Servidor.DarNoServidor(lixo, 1);
        _partida.Esperar();

        // Five batches are asked for and cut down to the two she can supply.
        Pedir(ana, TulmarMercadoAcao.Triturar, TulmarBalcoes.Triturador, item: ferro, lotes: 5);
        var fila = _respostas.Single(r => r.Tipo == TulmarRespostaDoMercado.Fila);
        Assert.Equal([ferro], fila.FilaItens);
        Assert.Equal([2], fila.FilaLotes.Select(l => (int)l));
        // Six of the seven iron are already spoken for, so the queue stays at 2 batches.
        Pedir(ana, TulmarMercadoAcao.Triturar, TulmarBalcoes.Triturador, item: ferro, lotes: 1);
        Assert.Equal(2, _respostas.Single(r => r.Tipo == TulmarRespostaDoMercado.Fila).FilaLotes[0]);
        // Wire takes the second and last place in the queue, even with the batch count left at 0.
        // The electronic scrap then finds it full.
        Pedir(ana, TulmarMercadoAcao.Triturar, TulmarBalcoes.Triturador, item: arame);
        Pedir(ana, TulmarMercadoAcao.Triturar, TulmarBalcoes.Triturador, item: lixo);
        Assert.Equal("Fila cheia: espere terminar", Aviso);
        // The queue is still full and she holds no bandage, yet the notice names the item, so its
        // kind is checked first.
        Pedir(ana, TulmarMercadoAcao.Triturar, TulmarBalcoes.Triturador, item: Id("Bandagem"));
        Assert.Equal("Isso não vai no triturador (só o que é de ferro)", Aviso);

        // 2 s a batch of 5: after the first only its iron is gone and its Scrap paid.
        _respostas.Clear();
        // Queued iron stays in the backpack until its batch is done: 7 - 3 = 4, with 5 Scrap paid.
        _partida.Host.RunUntil(() => ana.Servidor.ContarNoServidor(ferro) < 7);
        Assert.Equal((4, 5), (ana.Servidor.ContarNoServidor(ferro), Sucata(ana)));
        // Half a metre past the shredder's reach along x.
        ana.Servidor.Object.Position = new Vector3(-30 + 4 + TulmarMercado.FolgaDoTriturador + 0.5f, 0, 0);
        // Longer than the 2 s a batch takes, so the second would have been paid had she stayed.
        _partida.Host.Run(2.5);
        Assert.Equal("Triturador parou: você se afastou", Aviso);
        // The second batch's three iron are still hers, nothing more was paid, and no queue is
        // left running.
        Assert.Equal((4, 5, 0), (ana.Servidor.ContarNoServidor(ferro), Sucata(ana), TulmarMercado.FilasAtivas));
        // The last answer carries an empty queue, so the client's list clears as well.
        Assert.Empty(_respostas[^1].FilaItens);
    }
}
