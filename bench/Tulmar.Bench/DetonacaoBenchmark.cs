using System.Diagnostics;
using Tulmar.Engine.Desktop;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// What the bomb yard costs: its start as a local game, the arrival's worst frame, ten seconds of play on it, ten more with the
/// scoreboard open (alone, then with a full table of ten), ten with the buy menu open, and the same local game as a deathmatch
/// room with twelve players, its ranking and its free shop open, and weapons bought from that shop one after the other; then a
/// deathmatch room server's spawn points. Beside each frame's wall time the main thread's CPU, which the neighbours on a busy
/// machine do not lengthen, and the CPU of a frame that refreshes the open board or menu in every frame, which is what each of
/// their refreshes costs. Stepping draws nothing;
/// <c>detonacao drawn</c> plays the same in a window of 1280 x 720 that draws every frame, and tells the frame's time outside
/// the graphics driver and how many pictures of the interface (texts, images) were built again in it, and with a folder
/// after it (<c>detonacao drawn folder</c>) writes the screen at the end of each phase there. That needs a display.
/// </summary>
sealed class DetonacaoBenchmark : Benchmark
{
    const int Frames = 600, ArrivalFrames = 60;

    /// <summary>A full bomb match, and a full deathmatch room.</summary>
    const int PorLado = 5, NoMataMata = TulmarDetonacaoPartida.MataMataJogadores;

    /// <summary>Ids of the table's test players, clear of the connections' own.</summary>
    const int PrimeiroFantasma = 1000;

    public const string Drawn = "drawn";

    static bool drawn;
    static string? pictures;
    static RenderHost? window;

    public override string Name => "detonacao";

    public override void Run(string[] arguments)
    {
        drawn = arguments is [Drawn, ..];
        pictures = arguments is [Drawn, var folder, ..] ? Directory.CreateDirectory(folder).FullName : null;
        var watch = Stopwatch.StartNew();
        using (var game = Open("-cena", TulmarDetonacaoCena.Cena))
        {
            var host = game.Host;
            host.AwaitUntil(() => Kit.KitCharacter.Local.Exists() && TulmarDetonacaoPartida.Instancia is { Jogadores.Count: 1 });
            Report("yard_ready_s", watch.Elapsed.TotalSeconds);

            // The first second is the arrival (the kit, the weapons in hand, the code run for the first time), reported apart.
            var arrival = 0.0;
            for (var i = 0; i < ArrivalFrames || TulmarTelaDeCarregamento.NaTela; i++) arrival = Math.Max(arrival, Timed(host).Wall);
            Report("arrival_frame_ms_max", arrival);
            Play("", host);

            if (TulmarDetonacaoHud.Instancia is { } hud)
            {
                // The same play with the scoreboard held open, which refreshes its rows twice a second.
                hud.Teste_Placar(true);
                Play("board_", host);

                // And with a full table, five on each side, with money, kills and deaths of their own.
                var partida = TulmarDetonacaoPartida.Instancia!;
                for (var i = 0; i < 2 * PorLado - 1; i++)
                {
                    var id = PrimeiroFantasma + i;
                    partida.Teste_AdicionarFantasma(id, i % 2 == 0 ? TimeDoJogo.ForcaTatica : TimeDoJogo.Insurgentes);
                    partida.Teste_Abates(id, i % 4);
                }

                Play("board_full_", host);
                Play("board_full_refresh_", host, () => hud.Teste_Placar(true));

                // And with the buy menu open, which repaints its cards five times a second while buying is allowed.
                hud.Teste_Placar(false);
                host.Run(1.0 / 60);
                hud.Teste_Menu(true);
                Play("shop_", host);
                Report("shop_open_at_end", hud.Teste_MenuAberto ? 1 : 0);
                Play("shop_refresh_", host, () => hud.Teste_Menu(true));
            }
        }

        DeathmatchRoom();
        if (drawn) return;

        watch.Restart();
        using var sala = new TestHost(Setup("-servidor", "-modo", TulmarServidoresOficiais.ModoDetonacao, "-sala", "bench", "-gerente", "http://127.0.0.1:9", "-tipo", "matamata"));
        sala.AwaitUntil(() => TulmarDetonacaoPartida.Instancia is { EhMataMata: true });
        Report("deathmatch_server_ready_s", watch.Elapsed.TotalSeconds);
        Report("deathmatch_spawn_points", TulmarDetonacaoPartida.Instancia!.PontosDeNascerDoMataMata);
    }

    /// <summary>
    /// The yard played as a deathmatch room by its own host, whose manager never answers, with eleven test players in the table:
    /// the ranking held open, then the free shop open on the spawn point, where it stays open while the player stands.
    /// </summary>
    static void DeathmatchRoom()
    {
        using var game = Open("-cena", TulmarDetonacaoCena.Cena, "-sala", "bench", "-gerente", "http://127.0.0.1:9", "-tipo", "matamata");
        var host = game.Host;
        host.AwaitUntil(() => Kit.KitCharacter.Local.Exists() && TulmarDetonacaoPartida.Instancia is { EhMataMata: true, Jogadores.Count: 1 }
            && TulmarDetonacaoHud.Instancia is { Teste_LojaAberta: true });
        for (var i = 0; i < ArrivalFrames || TulmarTelaDeCarregamento.NaTela; i++) host.Step();

        var (partida, hud) = (TulmarDetonacaoPartida.Instancia!, TulmarDetonacaoHud.Instancia!);
        for (var i = 0; i < NoMataMata - 1; i++)
        {
            var id = PrimeiroFantasma + i;
            partida.Teste_AdicionarFantasma(id, TimeDoJogo.Insurgentes);
            partida.Teste_Abates(id, i % 5);
        }

        Play("dm_", host);
        hud.Teste_Placar(true);
        Play("dm_board_", host);
        Play("dm_board_refresh_", host, () => hud.Teste_Placar(true));
        hud.Teste_Placar(false);
        host.Run(1.0 / 60);
        hud.Teste_Menu(true);
        Play("dm_shop_", host);
        Report("dm_shop_open_at_end", hud.Teste_MenuAberto ? 1 : 0);
        Play("dm_shop_refresh_", host, () => hud.Teste_Menu(true));
        Buy(host, partida);
    }

    /// <summary>The weapons that the deathmatch's shop is asked for one after the other, the first of them never bought before.</summary>
    static readonly byte[] Purchases = [1, 10, 20, 2, 21, 3];

    /// <summary>How many frames after a purchase is asked for it may take to come back as bought, before it counts as lost.</summary>
    const int PurchaseFrames = 30;

    /// <summary>
    /// Buys from the open deathmatch shop, a weapon at a time: the worst frame from the request to the purchase coming back as
    /// bought (the host is the server, so both halves run in its frames), for the first purchase, whose code runs for the first
    /// time, and for the worst of the others; the most that the main thread allocated over one purchase's frames; each purchase's
    /// worst frame on a core and its allocations, by the product's code; and how many came back.
    /// </summary>
    static void Buy(TestHost host, TulmarDetonacaoPartida partida)
    {
        var (first, firstCpu, later, laterCpu, most, bought) = (0.0, 0.0, 0.0, 0.0, 0L, 0);
        foreach (var codigo in Purchases)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            partida.Comprar(codigo);
            var (wall, cpu) = (0.0, 0.0);
            for (var frame = 0; frame < PurchaseFrames && !partida.PossoDevolver(codigo); frame++)
            {
                var timed = Timed(host);
                (wall, cpu) = (Math.Max(wall, timed.Wall), Math.Max(cpu, timed.Cpu));
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            most = Math.Max(most, allocated);
            Report($"dm_purchase_{codigo}_frame_cpu_ms", cpu);
            Report($"dm_purchase_{codigo}_kb", allocated / 1024.0);
            if (partida.PossoDevolver(codigo)) bought++;
            if (codigo == Purchases[0]) (first, firstCpu) = (wall, cpu);
            else (later, laterCpu) = (Math.Max(later, wall), Math.Max(laterCpu, cpu));
            for (var frame = 0; frame < 10; frame++) Timed(host);
        }

        Report("dm_first_purchase_frame_ms", first);
        Report("dm_first_purchase_frame_cpu_ms", firstCpu);
        Report("dm_later_purchase_frame_ms_max", later);
        Report("dm_later_purchase_frame_cpu_ms_max", laterCpu);
        Report("dm_purchase_kb_max", most / 1024.0);
        Report("dm_purchases_bought", bought);
        Report("dm_purchases_asked", Purchases.Length);
    }

    /// <summary>Ten seconds of frames: their wall time's median, 99th percentile and worst, and the main thread's CPU.</summary>
    static void Play(string name, TestHost host, Action? beforeEach = null)
    {
        List<double> walls = [], cpus = [], games = [];
        var (builds, bytes) = (Graphic.BuildCount, GC.GetAllocatedBytesForCurrentThread());
        for (var i = 0; i < Frames; i++)
        {
            beforeEach?.Invoke();
            var (wall, cpu) = Timed(host);
            walls.Add(wall);
            cpus.Add(cpu);
            games.Add(Graphics.LastFrame.CpuMs - Graphics.LastFrame.DriverMs);
        }

        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        walls.Sort();
        cpus.Sort();
        Report($"{name}bytes_per_frame", bytes / (double)Frames);
        Report($"{name}frame_ms_p50", walls[Frames / 2]);
        Report($"{name}frame_ms_p99", walls[Frames * 99 / 100]);
        Report($"{name}frame_ms_max", walls[^1]);
        Report($"{name}frame_cpu_ms_p50", cpus[Frames / 2]);
        Report($"{name}frame_cpu_ms_p99", cpus[Frames * 99 / 100]);
        if (!drawn) return;

        if (pictures is not null) window?.Save(Path.Combine(pictures, $"{(name.Length > 0 ? name.TrimEnd('_') : "play")}.png"));
        games.Sort();
        Report($"{name}frame_game_ms_p50", games[Frames / 2]);
        Report($"{name}frame_game_ms_p99", games[Frames * 99 / 100]);
        Report($"{name}builds_per_frame", (Graphic.BuildCount - builds) / (double)Frames);
    }

    static (double Wall, double Cpu) Timed(TestHost host)
    {
        var (frame, cpu) = (Stopwatch.StartNew(), ServerProbe.ThreadMilliseconds());
        host.Run(1.0 / 60);
        return (frame.Elapsed.TotalMilliseconds, ServerProbe.ThreadMilliseconds() - cpu);
    }

    /// <summary>The game on a port of its own: without a window, or in one that draws every frame.</summary>
    static Game Open(params string[] arguments)
    {
        var setup = Setup(arguments);
        if (!drawn) return new Game(new TestHost(setup), null);

        window = new RenderHost(1280, 720, setup with { Device = new DesktopDevice { Language = "en" } });
        window.Renderer.IsPaused = false;
        Display.VSync = 0;
        return new Game(window.Host, window);
    }

    static EngineSetup Setup(params string[] arguments) => Launch.SetupFor([.. arguments, "-porta", $"{FreePort()}"]) with { Attach = null };

    sealed record Game(TestHost Host, RenderHost? Window) : IDisposable
    {
        public void Dispose()
        {
            if (Window is { } aberta) aberta.Dispose();
            else Host.Dispose();
        }
    }
}
