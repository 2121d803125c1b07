using BrundaleGames;

namespace Tulmar.Game;

/// <summary>What a market request asks for.</summary>
public static class TulmarMercadoAcao
{
    public const byte Abrir = 1, Comprar = 2, Triturar = 3, Parar = 4, Estado = 5;
}

/// <summary>A player's request at a counter.</summary>
public struct TulmarPedidoDoMercado : IBroadcast
{
    public byte Acao;
    public byte Balcao;
    public short Oferta;
    public int Item;
    public short Lotes;
}

/// <summary>
/// The server's answer to one player: a counter's catalogue (1), a notice (2) or the state of the player's shredder queue (3).
/// Every list is sent, empty where the kind does not use it.
/// </summary>
public struct TulmarRespostaDoMercado : IBroadcast
{
    public const byte Catalogo = 1, Aviso = 2, Fila = 3;

    public byte Tipo;
    public byte Balcao;
    public bool Ok;
    public string Texto;
    public int Dia;
    public int ArmasHoje;
    public int ArmasPorDia;
    public int TrituradoHoje;
    public int Teto1;
    public int Teto2;
    public short[] Ofertas;
    public short[] Lotes;
    public short[] Restam;
    public int[] Itens;
    public int[] Precos;
    public byte[] Dias;
    public int[] TrItens;
    public short[] TrEntra;
    public short[] TrSai;
    public int[] FilaItens;
    public short[] FilaLotes;
    public float FilaProximo;
    public int FilaGanhou;

    public static TulmarRespostaDoMercado Vazia(byte tipo, byte balcao) => new()
    {
        Tipo = tipo,
        Balcao = balcao,
        Ok = true,
        Texto = "",
        Ofertas = [],
        Lotes = [],
        Restam = [],
        Itens = [],
        Precos = [],
        Dias = [],
        TrItens = [],
        TrEntra = [],
        TrSai = [],
        FilaItens = [],
        FilaLotes = [],
    };
}

/// <summary>
/// The market's network end on both sides. The server answers requests from players who stand at a counter: the counter's
/// catalogue, purchases for Scrap under the day's limits, and the shredder's queue; every refusal or success goes back to the
/// player as a notice. A client sends the market screen's requests and keeps the last catalogue and queue state for it.
/// </summary>
public sealed partial class TulmarMercado : NetworkService
{
    public const string NomeDaSucata = "Sucata";
    public const float SegundosEntrePedidos = 0.15f;

    /// <summary>What the client adds to the server's gap between two of its requests: the way may bring two closer.</summary>
    public const float FolgaEntrePedidos = 0.1f;

    /// <summary>The most requests a client holds back while it waits for its turn to send.</summary>
    const int MaisPedidosNaEspera = 4;
    public const float FolgaDoBalcao = 1.5f;
    public const int IntervaloDoWipe = 10;
    const float SegundosEntreGravacoes = 30;
    const float DiaValePor = 60;

    static TulmarMercado? _i;
    static readonly Dictionary<int, float> _ultimoPedido = [];
    static readonly Queue<TulmarPedidoDoMercado> _aEnviar = new();
    static float _enviouEm = float.NegativeInfinity;
    static int _sucataId;
    static int _diaCalculado;
    static float _diaEm = float.NegativeInfinity;

    float _gravarEm = float.NegativeInfinity;

    /// <summary>A wipe day of 1 or more replaces the computed one: for tests.</summary>
    public static int DiaDeTeste { get; set; }

    public static int Compras { get; private set; }

    public static int Recusas { get; private set; }

    public static int CompraSemEspaco { get; private set; }

    public static string UltimaRecusa { get; private set; } = "";

    /// <summary>Requests handled past the silent checks, and the time the server spent on them: for the benchmark.</summary>
    public static int PedidosAtendidos { get; private set; }

    public static double MsNosPedidos { get; private set; }

    public static TulmarRespostaDoMercado Catalogo { get; private set; } = TulmarRespostaDoMercado.Vazia(TulmarRespostaDoMercado.Catalogo, 0);

    public static bool TemCatalogo { get; private set; }

    public static TulmarRespostaDoMercado Fila { get; private set; } = TulmarRespostaDoMercado.Vazia(TulmarRespostaDoMercado.Fila, TulmarBalcoes.Triturador);

    /// <summary>Whether this player has shredded anything yet.</summary>
    public static bool JaTriturou { get; private set; }

    /// <summary>Any answer came.</summary>
    public static event Action? Mudou;

    /// <summary>A notice came: its text and whether it tells of a success.</summary>
    public static event Action<string, bool>? AvisoChegou;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => _i = TulmarServicos.Garantir(_i, "[TulmarMercado]");

    [Startup(StartupPhase.Earliest)]
    internal static void ZerarRede()
    {
        _ultimoPedido.Clear();
        _aEnviar.Clear();
        _enviouEm = float.NegativeInfinity;
        (_sucataId, _diaCalculado, _diaEm, DiaDeTeste) = (0, 0, float.NegativeInfinity, 0);
        (Compras, Recusas, CompraSemEspaco, LotesTriturados, UltimaRecusa) = (0, 0, 0, 0, "");
        (PedidosAtendidos, MsNosPedidos) = (0, 0);
        (TemCatalogo, JaTriturou) = (false, false);
        Catalogo = TulmarRespostaDoMercado.Vazia(TulmarRespostaDoMercado.Catalogo, 0);
        Fila = TulmarRespostaDoMercado.Vazia(TulmarRespostaDoMercado.Fila, TulmarBalcoes.Triturador);
        _filas.Clear();
    }

    public static int SucataId
    {
        get
        {
            if (_sucataId < 1) _sucataId = TulmarReceitas.IdDo(NomeDaSucata);
            return _sucataId;
        }
    }

    protected override void OnAttach(NetworkManager rede)
    {
        TemCatalogo = false;
        rede.Client.On<TulmarRespostaDoMercado>(AoReceber);
        rede.Server.On<TulmarPedidoDoMercado>(AoPedir);
        rede.Server.ClientDisconnected += conn =>
        {
            _filas.Remove(conn.ClientId);
            _ultimoPedido.Remove(conn.ClientId);
        };
        rede.Server.StateChanged += estado =>
        {
            if (estado != ConnectionState.Started) return;
            _filas.Clear();
            ZerarEstoque();
        };
        App.Quitting -= AoSair;
        App.Quitting += AoSair;
    }

    protected override void OnDetach(NetworkManager rede)
    {
        TemCatalogo = false;
        _aEnviar.Clear();
    }

    static void AoSair()
    {
        if (ContasMudaram && GravarContas) GravarAgora();
    }

    protected override void OnFrame()
    {
        if (_aEnviar.Count > 0) EnviarOQueEspera();
        if (Network is not { IsServer: true } rede || !rede.Server.IsStarted) return;

        if (_filas.Count > 0) RodarFilas(rede.Server);
        if (ContasMudaram && GravarContas && Clock.RealTime >= _gravarEm)
        {
            _gravarEm = Clock.RealTime + SegundosEntreGravacoes;
            GravarAgora();
        }
    }

    // ---- the client

    /// <summary>
    /// Sends a request of the market screen; false without a connection. The server takes one request of a player in each of
    /// its gaps and drops the others unanswered, so a BUY pressed just after the screen's poll went out would buy nothing and
    /// say nothing: a request asked sooner than that waits here for its turn. A poll finds nothing to refresh while another
    /// request waits, whose answer will bring the counter's state.
    /// </summary>
    public static bool Pedir(byte acao, byte balcao, int oferta, int item, int lotes)
    {
        if (NetworkManager.Current is not { } rede || !rede.Client.IsStarted) return false;

        if (acao == TulmarMercadoAcao.Abrir) TemCatalogo = false;
        var pedido = new TulmarPedidoDoMercado
        {
            Acao = acao,
            Balcao = balcao,
            Oferta = (short)Math.Clamp(oferta, short.MinValue, short.MaxValue),
            Item = item,
            Lotes = (short)Math.Clamp(lotes, short.MinValue, short.MaxValue),
        };
        if (_aEnviar.Count == 0 && PodeEnviar) return Enviar(rede, pedido);
        if (acao == TulmarMercadoAcao.Estado && _aEnviar.Count > 0) return true;
        if (_aEnviar.Count >= MaisPedidosNaEspera) return false;

        _aEnviar.Enqueue(pedido);
        return true;
    }

    static bool PodeEnviar => Clock.UnscaledTime - _enviouEm >= SegundosEntrePedidos + FolgaEntrePedidos;

    static bool Enviar(NetworkManager rede, in TulmarPedidoDoMercado pedido)
    {
        _enviouEm = Clock.UnscaledTime;
        return rede.Client.Send(pedido);
    }

    /// <summary>The oldest request held back goes out once its turn has come; without a connection they are all dropped.</summary>
    static void EnviarOQueEspera()
    {
        if (NetworkManager.Current is not { } rede || !rede.Client.IsStarted)
        {
            _aEnviar.Clear();
            return;
        }

        if (PodeEnviar) Enviar(rede, _aEnviar.Dequeue());
    }

    /// <summary>A notice as its player reads it: the server words them in Portuguese.</summary>
    public static string TextoDoAviso(in TulmarRespostaDoMercado resposta) => NaLinguaDoLeitor(resposta.Texto ?? "");

    /// <summary>
    /// A notice in the reader's language. A purchase names its item by the item's own name inside the sentence, which no
    /// phrase holds: the sentence is put in his language around it, and the name as the counter's card shows it.
    /// </summary>
    public static string NaLinguaDoLeitor(string texto)
    {
        const string Comprou = "Comprou ", Nome = "{0}";
        if (!texto.StartsWith(Comprou, StringComparison.Ordinal)) return TulmarLocale.Traduzir(texto);

        var resto = texto[Comprou.Length..];
        var fim = resto.IndexOf(" ×", StringComparison.Ordinal) is >= 0 and var lote ? lote
            : resto.IndexOf(" · ", StringComparison.Ordinal) is >= 0 and var cheia ? cheia : resto.Length;
        var frase = TulmarLocale.Traduzir(Comprou + Nome + resto[fim..]);
        return frase.Contains(Nome, StringComparison.Ordinal) ? frase.Replace(Nome, TulmarLocale.Traduzir(resto[..fim]), StringComparison.Ordinal)
            : TulmarLocale.Traduzir(texto);
    }

    static void AoReceber(TulmarRespostaDoMercado resposta)
    {
        switch (resposta.Tipo)
        {
            case TulmarRespostaDoMercado.Catalogo:
                (Catalogo, TemCatalogo) = (resposta, true);
                break;
            case TulmarRespostaDoMercado.Aviso:
                // The market screen listens on every client with a display, and puts a notice that no counter shows on the
                // warning line. The server writes its notices in Portuguese; each player reads them in his own language.
                Guard.Raise(AvisoChegou, TextoDoAviso(resposta), resposta.Ok);
                break;
            case TulmarRespostaDoMercado.Fila:
                Fila = resposta;
                if (resposta.FilaGanhou > 0 || resposta.TrituradoHoje > 0) JaTriturou = true;
                // Each batch's state carries the day's shredded total: the shredder's title counts it now, not at the next poll.
                if (TemCatalogo && Catalogo.Balcao == TulmarBalcoes.Triturador)
                {
                    var catalogo = Catalogo;
                    catalogo.TrituradoHoje = resposta.TrituradoHoje;
                    Catalogo = catalogo;
                }

                break;
        }

        Guard.Raise(Mudou);
    }

    // ---- the server

    static void AoPedir(NetworkConnection conn, TulmarPedidoDoMercado pedido)
    {
        if (conn is null || TulmarModo.Detonacao || pedido.Balcao > TulmarBalcoes.Triturador) return;

        var agora = Clock.UnscaledTime;
        if (_ultimoPedido.TryGetValue(conn.ClientId, out var antes) && agora - antes < SegundosEntrePedidos) return;
        _ultimoPedido[conn.ClientId] = agora;

        // A dead or knocked-out player neither buys nor shreds.
        if (TulmarRede.CorpoDaConexao(conn) is not { } corpo || corpo.Get<TulmarSaudeSync>() is { Vivo: false } or { Consciente: false }
            || corpo.Get<TulmarInventorySync>() is not { } inv)
            return;

        if (TulmarBalcao.Perto(pedido.Balcao, corpo.Position, FolgaDoBalcao) is not { } balcao)
        {
            Avisar(conn, "Chegue perto do balcão", false, pedido.Balcao);
            return;
        }

        var inicio = System.Diagnostics.Stopwatch.GetTimestamp();
        Atender(conn, pedido, inv, balcao);
        PedidosAtendidos++;
        MsNosPedidos += System.Diagnostics.Stopwatch.GetElapsedTime(inicio).TotalMilliseconds;
    }

    static void Atender(NetworkConnection conn, TulmarPedidoDoMercado pedido, TulmarInventorySync inv, TulmarBalcao balcao)
    {
        var quem = TulmarPortasSync.Quem(conn);
        switch (pedido.Acao)
        {
            case TulmarMercadoAcao.Abrir or TulmarMercadoAcao.Estado:
                Responder(conn, MontarCatalogo(pedido.Balcao, quem));
                if (pedido.Balcao == TulmarBalcoes.Triturador) Responder(conn, EstadoDaFila(conn.ClientId, quem));
                break;
            case TulmarMercadoAcao.Comprar:
                Comprar(conn, quem, inv, balcao, pedido.Oferta);
                break;
            case TulmarMercadoAcao.Triturar:
                PorNaFila(conn, quem, inv, pedido.Item, pedido.Lotes);
                break;
            case TulmarMercadoAcao.Parar:
                _filas.Remove(conn.ClientId);
                Responder(conn, EstadoDaFila(conn.ClientId, quem));
                break;
        }
    }

    /// <summary>A 32-bit count as the wire's 16 bits: large values stay at the top instead of turning negative.</summary>
    public static short Curto(int n) => (short)Math.Clamp(n, short.MinValue, short.MaxValue);

    public static TulmarRespostaDoMercado MontarCatalogo(byte balcao, string? quem)
    {
        var config = Config;
        var resposta = TulmarRespostaDoMercado.Vazia(TulmarRespostaDoMercado.Catalogo, balcao);
        List<short> ofertas = [], lotes = [], restam = [];
        List<int> itens = [], precos = [];
        List<byte> dias = [];
        for (var i = 0; i < config.venda!.Count; i++)
        {
            if (BalcaoDaVenda(i) != balcao || ItemDaVenda(i) is var item && item == 0) continue;

            var venda = config.venda[i];
            ofertas.Add(Curto(i));
            itens.Add(item);
            lotes.Add(Curto(Math.Max(1, venda.lote)));
            precos.Add(EVeiculo(item) ? PrecoDoVeiculo(i) : venda.preco);
            dias.Add((byte)Math.Clamp(venda.dia, 1, 255));
            restam.Add(Curto(Restam(i)));
        }

        Teto(out var teto1, out var teto2);
        resposta.Dia = DiaDoWipe();
        resposta.ArmasHoje = ArmasHoje(quem);
        resposta.ArmasPorDia = config.armas_por_dia;
        resposta.TrituradoHoje = (int)MathF.Floor(TrituradoHoje(quem));
        (resposta.Teto1, resposta.Teto2) = (teto1, teto2);
        (resposta.Ofertas, resposta.Lotes, resposta.Restam) = ([.. ofertas], [.. lotes], [.. restam]);
        (resposta.Itens, resposta.Precos, resposta.Dias) = ([.. itens], [.. precos], [.. dias]);
        if (balcao == TulmarBalcoes.Triturador)
        {
            resposta.TrItens = [.. _tritura.Keys];
            resposta.TrEntra = [.. _tritura.Values.Select(t => Curto(t.entra))];
            resposta.TrSai = [.. _tritura.Values.Select(t => Curto(t.sai))];
        }

        return resposta;
    }

    /// <summary>Purchases left of an offer; -1 for no limit.</summary>
    public static int Restam(int venda)
    {
        if (EVeiculo(ItemDaVenda(venda)))
        {
            return TulmarCarrosDoMapa.Atual is { } carros ? Math.Max(0, Config.veiculos_max_vivos - carros.QuantosComprados()) : -1;
        }

        var estoque = venda >= 0 && venda < Config.venda!.Count ? Config.venda[venda].estoque : 0;
        return estoque < 1 ? -1 : Math.Max(0, estoque - Vendidos(venda));
    }

    public static int PrecoDoVeiculo(int venda)
    {
        var preco = venda >= 0 && venda < Config.venda!.Count ? Config.venda[venda].preco : 0;
        return preco > 0 ? preco : Config.hot_rod;
    }

    /// <summary>The day of the wipe cycle, 1 to 10; 10 without a wipe file.</summary>
    public static int DiaDoWipe()
    {
        if (DiaDeTeste >= 1) return DiaDeTeste;
        if (_diaCalculado > 0 && Clock.RealTime - _diaEm < DiaValePor) return _diaCalculado;

        var wipe = TulmarWipe.LerDoDisco();
        var dia = IntervaloDoWipe;
        if (wipe > 0)
        {
            var faltam = (wipe - TulmarWipe.Agora) / 86400.0;
            dia = Math.Clamp(IntervaloDoWipe - (int)Math.Floor(faltam), 1, IntervaloDoWipe);
        }

        (_diaCalculado, _diaEm) = (dia, Clock.RealTime);
        return dia;
    }

    /// <summary>Why offer <paramref name="i"/> cannot be bought with <paramref name="saldo"/> Scrap; null when it can.</summary>
    public static string? PorQueNaoCompra(string? quem, int cliente, int i, int saldo)
    {
        var config = Config;
        if (i < 0 || i >= config.venda!.Count || ItemDaVenda(i) == 0) return "Item indisponível";
        if (cliente >= 0 && TulmarZonaSegura.Hostil(cliente)) return "Hostil não compra: espere o aviso acabar";

        var venda = config.venda[i];
        var hoje = DiaDoWipe();
        if (hoje < venda.dia) return $"Libera no dia {venda.dia} do wipe (hoje é o dia {hoje})";

        var veiculo = EVeiculo(ItemDaVenda(i));
        if (Restam(i) == 0)
        {
            return veiculo ? $"Já há {config.veiculos_max_vivos} veículos comprados no mapa: espere um sair"
                : "Esgotado: volta no próximo reinício do servidor";
        }

        if (ArmaDaVenda(i) && ArmasHoje(quem) >= config.armas_por_dia) return $"Limite de {config.armas_por_dia} armas por dia: volte amanhã";
        if (veiculo && VeiculosHoje(quem) >= config.veiculos_por_dia) return $"Limite de {config.veiculos_por_dia} veículo por dia: volte amanhã";

        var preco = veiculo ? PrecoDoVeiculo(i) : venda.preco;
        return saldo < preco ? $"Falta Sucata ({saldo}/{preco})" : null;
    }

    static void Comprar(NetworkConnection conn, string quem, TulmarInventorySync inv, TulmarBalcao balcao, int oferta)
    {
        var tipo = balcao.Tipo;
        var config = Config;
        if (oferta < 0 || oferta >= config.venda!.Count || BalcaoDaVenda(oferta) != tipo)
        {
            Avisar(conn, "Este balcão não vende isso", false, tipo);
            return;
        }

        var sucata = SucataId;
        if (sucata == 0)
        {
            Avisar(conn, "Mercado sem Sucata (item faltando no servidor)", false, tipo);
            return;
        }

        var saldo = inv.ContarNoServidor(sucata);
        if (PorQueNaoCompra(quem, conn.ClientId, oferta, saldo) is { } recusa)
        {
            Avisar(conn, recusa, false, tipo);
            Responder(conn, MontarCatalogo(tipo, quem));
            return;
        }

        var item = ItemDaVenda(oferta);
        if (EVeiculo(item)) ComprarVeiculo(conn, quem, inv, balcao, oferta, item, saldo);
        else ComprarItem(conn, quem, inv, tipo, oferta, item, saldo);
        Responder(conn, MontarCatalogo(tipo, quem));
    }

    static void ComprarVeiculo(NetworkConnection conn, string quem, TulmarInventorySync inv, TulmarBalcao balcao, int oferta, int item,
        int saldo)
    {
        var config = Config;
        var tipo = balcao.Tipo;
        if (TulmarCarrosDoMapa.Atual is not { } carros)
        {
            Avisar(conn, "Veículos indisponíveis agora", false, tipo);
            return;
        }

        if (!balcao.VagaLivre(out var pos, out var giro))
        {
            Avisar(conn, "As vagas do pátio estão ocupadas: tire o carro da vaga", false, tipo);
            return;
        }

        var preco = PrecoDoVeiculo(oferta);
        if (!inv.TirarNoServidor(SucataId, preco))
        {
            Avisar(conn, "Falta Sucata", false, tipo);
            return;
        }

        var tipoDoCarro = TipoDoVeiculo(item)!;
        if (carros.Comprar(tipoDoCarro, pos, giro, config.hot_rod_gasolina, quem, config.hot_rod_trava_s) is null)
        {
            inv.DarNoServidor(SucataId, preco);
            Avisar(conn, "Não deu para tirar o carro agora: Sucata devolvida", false, tipo);
            return;
        }

        ContarVeiculo(quem);
        Compras++;
        Log.Info($"[Mercado] compra {quem}: {tipoDoCarro} por {preco} (saldo antes {saldo})");
        var minutos = (int)Math.Round(config.hot_rod_trava_s / 60, MidpointRounding.ToEven);
        Avisar(conn, $"O veículo é seu: está na vaga do pátio. Só você dirige pelos próximos {minutos} min", true, tipo);
    }

    static void ComprarItem(NetworkConnection conn, string quem, TulmarInventorySync inv, byte tipo, int oferta, int item, int saldo)
    {
        var venda = Config.venda![oferta];
        var lote = Math.Max(1, venda.lote);
        var arma = ArmaDaVenda(oferta);
        if (!inv.TirarNoServidor(SucataId, venda.preco))
        {
            Avisar(conn, "Falta Sucata", false, tipo);
            return;
        }

        if (!inv.CabeNoServidor(item, lote, arma))
        {
            inv.DarNoServidor(SucataId, venda.preco);
            CompraSemEspaco++;
            Log.Info($"[Mercado] compra {quem}: item {item} ×{lote} nao cabe na mochila; Sucata devolvida.");
            Avisar(conn, PorQueNaoCabe(inv, item, lote), false, tipo);
            return;
        }

        var entrou = inv.DarNovoDaLojaNoServidor(item, lote, arma);
        _vendidos[oferta]++;
        if (arma)
        {
            ContarArma(quem);
            TulmarZonaSegura.GracaDaCompra(conn.ClientId);
        }

        Compras++;
        var nome = ItemDefinition.GetWithId(item)?.Name ?? venda.item;
        var caiu = lote - entrou;
        Log.Info($"[Mercado] compra {quem}: {nome} ×{lote} por {venda.preco} (saldo antes {saldo}"
            + (caiu > 0 ? $", {caiu} caíram no chão" : "") + ")");
        Avisar(conn, $"Comprou {nome}" + (lote >= 2 ? $" ×{lote}" : "") + (caiu > 0 ? " · mochila cheia: o resto caiu no chão" : ""), true, tipo);
    }

    /// <summary>
    /// A backpack that refused the goods is not always full: they may be larger than it, or its free cells may lie apart, and
    /// the buyer is told which.
    /// </summary>
    static string PorQueNaoCabe(TulmarInventorySync inv, int item, int lote)
    {
        const string Cheia = "Mochila cheia: libere espaço antes de comprar";
        if (TulmarInventorySync.NovoItem(item) is not { } novo) return Cheia;

        var porQue = inv.PorQueNaoCoube(novo, lote, TulmarInventorySync.TextoMochilaCheia);
        return porQue == TulmarInventorySync.TextoMochilaCheia ? Cheia : porQue;
    }

    /// <summary>Sends a notice about a counter to one player; a refusal is counted.</summary>
    public static void Avisar(NetworkConnection conn, string texto, bool ok, byte balcao)
    {
        if (!ok) (Recusas, UltimaRecusa) = (Recusas + 1, texto);
        var aviso = TulmarRespostaDoMercado.Vazia(TulmarRespostaDoMercado.Aviso, balcao);
        (aviso.Ok, aviso.Texto) = (ok, texto ?? "");
        Responder(conn, aviso);
    }

    public static void Responder(NetworkConnection conn, in TulmarRespostaDoMercado resposta)
    {
        if (NetworkManager.Current is not { IsServer: true } rede || !rede.Server.IsStarted || !conn.IsActive) return;

        rede.Server.Send(conn, resposta);
    }

    public static void ZerarEstoque() => Array.Clear(_vendidos);

    /// <summary>Counts a sale of offer <paramref name="i"/> without a purchase: for tests.</summary>
    public static void TesteMarcarVenda(int i, string? quem)
    {
        if (i < 0 || i >= _vendidos.Length) return;

        _vendidos[i]++;
        if (ArmaDaVenda(i)) ContarArma(quem);
        if (EVeiculo(ItemDaVenda(i))) ContarVeiculo(quem);
    }
}
