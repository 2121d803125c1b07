using System.Diagnostics;
using Tulmar.Content;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Bench;

/// <summary>
/// The market under load: shoppers at every counter buy what the shipped catalogue sells and feed iron to the shredder, while
/// one forger sends every request a modified client can (from afar, for offers that do not exist, for other counters, too fast,
/// with absurd batches). Every Scrap and item that a player holds at the end must be accounted for by the catalogue's prices
/// and the shredder's rates: <c>economy [shoppers]</c>.
/// </summary>
sealed class EconomyBenchmark : Benchmark
{
    const string Body = "Bench/Comprador";
    const int StartingScrap = 2000, StartingIron = 30, Rounds = 40;

    public override string Name => "economy";

    public override void Run(string[] arguments)
    {
        var count = arguments.Length > 0 ? int.Parse(arguments[0]) : 16;
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        Assets.RegisterTemplate(Body, root =>
        {
            root.Add<NetworkObject>();
            root.Add<Animator>();
            root.Add<TulmarPlayerProxy>();
            InventoryTemplates.AddSync(root);
        });
        TulmarMercado.GravarContas = false;
        var config = TulmarMercado.Carregar();
        var network = new TestNetwork(host);
        for (byte kind = TulmarBalcoes.Comida; kind <= TulmarBalcoes.Triturador; kind++)
        {
            new SceneObject($"Balcao {kind}") { Position = new Vector3(40 * kind, 1, 0) }.Add(new TulmarBalcao { Tipo = kind });
        }

        var scrap = TulmarMercado.SucataId;
        var iron = TulmarReceitas.IdDo("Ferro");
        var shoppers = Enumerable.Range(0, count).Select(i => Join(network, host, new Vector3(40 * (i % 4), 0, 1))).ToList();
        var forger = Join(network, host, new Vector3(40 * TulmarBalcoes.Ferramentas, 0, 30));
        foreach (var player in shoppers.Append(forger))
        {
            player.Inventory.DarNoServidor(scrap, StartingScrap);
            player.Inventory.DarNoServidor(iron, StartingIron);
        }

        host.Run(0.5);

        var handled = Stopwatch.StartNew();
        var cpu = TimeSpan.Zero;
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var (player, i) in shoppers.Select((player, i) => (player, i)))
            {
                var kind = (byte)(i % 4);
                var offers = Enumerable.Range(0, config.venda!.Count).Where(k => TulmarMercado.BalcaoDaVenda(k) == kind).ToList();
                Send(player, TulmarMercadoAcao.Comprar, kind, offers[(round + i) % offers.Count], 0, 0);
            }

            Forge(forger, round);
            var started = Process.GetCurrentProcess().TotalProcessorTime;
            host.Run(0.2);
            cpu += Process.GetCurrentProcess().TotalProcessorTime - started;
        }

        // Then everyone walks to the shredder with his iron, and the forger tries to shred what he has not.
        foreach (var player in shoppers)
        {
            player.Inventory.Object.Position = new Vector3(40 * TulmarBalcoes.Triturador, 0, 1);
            host.Run(0.2);
            Send(player, TulmarMercadoAcao.Triturar, TulmarBalcoes.Triturador, -1, iron, 0);
        }

        Send(forger, TulmarMercadoAcao.Triturar, TulmarBalcoes.Triturador, -1, iron, 9999);
        host.Run(StartingIron * TulmarMercado.SegundosDoLote(3) + 5);
        handled.Stop();

        // A full backpack sends what does not fit to the ground: a refund or a shredder's pay lies there, beside its player.
        var onTheGround = Live.All<TulmarWorldItem>().Where(item => item.IsServer && item.ItemId == scrap).Sum(item => item.Quantidade);
        var fromNothing = 0.0;
        var lost = -(double)onTheGround;
        foreach (var player in shoppers)
        {
            // What he should hold, from the notices the server sent him and the catalogue's prices.
            var spent = player.Bought.Sum(offer => config.venda![offer].preco);
            var expectedScrap = StartingScrap - spent + player.Shredded;
            fromNothing += Math.Max(0, player.Inventory.ContarNoServidor(scrap) - expectedScrap);
            lost += Math.Max(0, expectedScrap - player.Inventory.ContarNoServidor(scrap));
            foreach (var item in player.Bought.Select(offer => TulmarMercado.ItemDaVenda(offer)).Distinct().Where(item => item != scrap && item != iron))
            {
                var lots = player.Bought.Where(offer => TulmarMercado.ItemDaVenda(offer) == item).Sum(offer => Math.Max(1, config.venda![offer].lote));
                fromNothing += Math.Max(0, player.Inventory.ContarNoServidor(item) - lots);
            }

            fromNothing += Math.Max(0, player.Inventory.ContarNoServidor(iron) - StartingIron);
        }

        var forgerChanged = Math.Abs(forger.Inventory.ContarNoServidor(scrap) - StartingScrap) + Math.Abs(forger.Inventory.ContarNoServidor(iron) - StartingIron);
        Report("shoppers", count);
        Report("purchases", TulmarMercado.Compras);
        Report("purchases_told", shoppers.Sum(player => player.Bought.Count));
        Report("refusals", TulmarMercado.Recusas);
        Report("batches_shredded", TulmarMercado.LotesTriturados);
        Report("scrap_from_shredder", shoppers.Sum(player => player.Shredded));
        Report("made_from_nothing", fromNothing);
        Report("scrap_on_the_ground", onTheGround);
        Report("scrap_lost", Math.Max(0, lost));
        Report("forged_sent", forger.Sent);
        Report("forger_changed", forgerChanged);
        Report("requests_handled", TulmarMercado.PedidosAtendidos);
        Report("request_mean_us", 1000 * TulmarMercado.MsNosPedidos / Math.Max(1, TulmarMercado.PedidosAtendidos));
        Report("frame_cpu_ms_per_round", cpu.TotalMilliseconds / Rounds);
        Report("seconds", handled.Elapsed.TotalSeconds);
    }

    static Shopper Join(TestNetwork network, TestHost host, Vector3 at)
    {
        var client = network.Join();
        var body = network.Server.Spawn(Body, at, Quaternion.Identity, network.ConnectionOf(client)).Require<TulmarInventorySync>();
        host.RunUntil(() => TestNetwork.MirrorOf(body, client) != null);
        var shopper = new Shopper(client, body);
        client.Client.On<TulmarRespostaDoMercado>(shopper.Heard);
        return shopper;
    }

    static void Send(Shopper player, byte action, byte counter, int offer, int item, int batches)
    {
        player.Client.Client.Send(new TulmarPedidoDoMercado
        {
            Acao = action,
            Balcao = counter,
            Oferta = (short)offer,
            Item = item,
            Lotes = (short)Math.Clamp(batches, short.MinValue, short.MaxValue),
        });
        player.Sent++;
        if (action == TulmarMercadoAcao.Comprar) player.Asked.Enqueue(offer);
    }

    /// <summary>Everything a modified client can ask: from 30 m off, far too fast, for offers and counters that are not there.</summary>
    static void Forge(Shopper forger, int round)
    {
        byte[] counters = [0, 1, 2, 3, 4, 5, 6, 255];
        int[] offers = [-1, short.MinValue, short.MaxValue, 0, 5, 27, 1000];
        for (var k = 0; k < 10; k++)
        {
            Send(forger, (byte)((round + k) % 7), counters[(round + k) % counters.Length], offers[k % offers.Length], k % 2 == 0 ? 0 : -5, short.MaxValue);
        }
    }

    sealed class Shopper(NetworkManager client, TulmarInventorySync inventory)
    {
        public NetworkManager Client { get; } = client;
        public TulmarInventorySync Inventory { get; } = inventory;
        public Queue<int> Asked { get; } = new();
        public List<int> Bought { get; } = [];
        public int Shredded { get; private set; }
        public int Sent { get; set; }

        /// <summary>A purchase notice answers the oldest request still open; the last queue state tells the shredder's pay.</summary>
        public void Heard(TulmarRespostaDoMercado answer)
        {
            if (answer.Tipo == TulmarRespostaDoMercado.Aviso && answer.Balcao != TulmarBalcoes.Triturador && Asked.TryDequeue(out var offer))
            {
                if (answer.Ok) Bought.Add(offer);
            }
            else if (answer.Tipo == TulmarRespostaDoMercado.Fila) Shredded = Math.Max(Shredded, answer.FilaGanhou);
        }
    }
}
