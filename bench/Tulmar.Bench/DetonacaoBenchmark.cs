using System.Diagnostics;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>What the bomb yard costs: its start as a local game, the arrival's worst frame, ten seconds of play on it, ten more with the scoreboard open, ten with the buy menu open, and a deathmatch room's spawn points.</summary>
sealed class DetonacaoBenchmark : Benchmark
{
    const int Frames = 600, ArrivalFrames = 60;

    public override string Name => "detonacao";

    public override void Run(string[] arguments)
    {
        var watch = Stopwatch.StartNew();
        using (var host = new TestHost(Setup("-cena", TulmarDetonacaoCena.Cena)))
        {
            host.AwaitUntil(() => Kit.KitCharacter.Local.Exists() && TulmarDetonacaoPartida.Instancia is { Jogadores.Count: 1 });
            Report("yard_ready_s", watch.Elapsed.TotalSeconds);

            // The first second is the arrival (the kit, the weapons in hand, the code run for the first time), reported apart.
            var arrival = 0.0;
            for (var i = 0; i < ArrivalFrames || TulmarTelaDeCarregamento.NaTela; i++) arrival = Math.Max(arrival, Timed(host));
            Report("arrival_frame_ms_max", arrival);

            List<double> frames = [];
            for (var i = 0; i < Frames; i++) frames.Add(Timed(host));

            frames.Sort();
            Report("frame_ms_p50", frames[Frames / 2]);
            Report("frame_ms_p99", frames[Frames * 99 / 100]);
            Report("frame_ms_max", frames[^1]);

            // The same play with the scoreboard held open, which refreshes its rows twice a second.
            if (TulmarDetonacaoHud.Instancia is { } hud)
            {
                hud.Teste_Placar(true);
                frames.Clear();
                for (var i = 0; i < Frames; i++) frames.Add(Timed(host));

                frames.Sort();
                Report("board_frame_ms_p50", frames[Frames / 2]);
                Report("board_frame_ms_p99", frames[Frames * 99 / 100]);
                Report("board_frame_ms_max", frames[^1]);

                // And with the buy menu open, which repaints its cards five times a second while buying is allowed.
                hud.Teste_Placar(false);
                host.Run(1.0 / 60);
                hud.Teste_Menu(true);
                frames.Clear();
                for (var i = 0; i < Frames; i++) frames.Add(Timed(host));

                frames.Sort();
                Report("shop_open_at_end", hud.Teste_MenuAberto ? 1 : 0);
                Report("shop_frame_ms_p50", frames[Frames / 2]);
                Report("shop_frame_ms_p99", frames[Frames * 99 / 100]);
                Report("shop_frame_ms_max", frames[^1]);
            }
        }

        watch.Restart();
        using var sala = new TestHost(Setup("-servidor", "-modo", TulmarServidoresOficiais.ModoDetonacao, "-sala", "bench", "-gerente", "http://127.0.0.1:9", "-tipo", "matamata"));
        sala.AwaitUntil(() => TulmarDetonacaoPartida.Instancia is { EhMataMata: true });
        Report("deathmatch_server_ready_s", watch.Elapsed.TotalSeconds);
        Report("deathmatch_spawn_points", TulmarDetonacaoPartida.Instancia!.PontosDeNascerDoMataMata);
    }

    static double Timed(TestHost host)
    {
        var frame = Stopwatch.StartNew();
        host.Run(1.0 / 60);
        return frame.Elapsed.TotalMilliseconds;
    }

    static EngineSetup Setup(params string[] arguments) => Launch.SetupFor([.. arguments, "-porta", $"{FreePort()}"]) with { Attach = null };
}
