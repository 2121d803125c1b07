using System.Diagnostics;
using BrundaleGames;
using Tulmar.Content;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// How long the store's turning showcase takes to show a skin chosen by its card: each skin of the BASE tab (the house and
/// door skins) and of the VEHICLES tab, the first time, when its model is built, and again. A figure runs from the click to
/// the end of the frame that draws the new model, on the wall clock and on the main thread's CPU, beside a steady frame of
/// the same page. The lobby in a window; it needs a display.
/// </summary>
sealed class ShowcaseBenchmark : Benchmark
{
    const int SteadyFrames = 21, FramesBetween = 3;
    const double AheadLimit = 30;

    public override string Name => "showcase";

    public override void Run(string[] arguments)
    {
        using var window = GameWindow(TulmarDestino.CenaDoLobby);
        window.Renderer.IsPaused = false;
        Display.VSync = 0;
        var host = window.Host;
        host.AwaitUntil(() => Scenes.Active.Name == TulmarDestino.CenaDoLobby && !LevelManager.Instance.IsLoadingOrSaving(), limit: 180);
        host.Run(1);
        // As a player who reads the lobby a moment: the store's pictures are drawn behind it, waited for thirty seconds at most.
        var (ahead, frames) = (Stopwatch.StartNew(), 0);
        for (; !StorePicturesAhead.Done && ahead.Elapsed.TotalSeconds < AheadLimit; frames++) host.Step();
        Report("store_pictures_ahead_s", ahead.Elapsed.TotalSeconds);
        Report("store_pictures_ahead_frames", frames);
        Report("store_pictures_ahead_done", StorePicturesAhead.Done ? 1 : 0);
        OpenTheStore(host);

        foreach (var pass in new[] { "first", "again" })
        {
            foreach (var (nome, aba) in new[] { ("base", TulmarPaginaDaLoja.AbaBase), ("vehicles", TulmarPaginaDaLoja.AbaVeiculos) })
            {
                TulmarTelaAvulsa.Abrir(TulmarTelaDeInicio.Pagina.Loja, aba);
                host.Run(1);
                var pagina = Live.First<TulmarPaginaDaLoja>() ?? throw new InvalidOperationException("the store did not open");
                pagina.Escolher(aba);
                for (var f = 0; f < FramesBetween; f++) host.Step();
                var steady = Enumerable.Range(0, SteadyFrames).Select(_ => Timed(host, () => { }).Wall).Order().ElementAt(SteadyFrames / 2);
                Report($"{pass}_{nome}_steady_frame_ms", steady);

                var skins = TulmarPaginaDaLoja.DaAba(aba).ToArray();
                var (pior, piorCpu) = (0.0, 0.0);
                for (var i = 0; i < skins.Length; i++)
                {
                    var cartao = pagina.Object.Tree().First(o => o.Name == $"Cartao{i}").Require<Button>();
                    var (wall, cpu) = Timed(host, cartao.Click);
                    Console.WriteLine($"# {pass} {skins[i].NomeEn}: {wall:0.0} ms, {cpu:0.0} ms of the main thread's CPU");
                    (pior, piorCpu) = (Math.Max(pior, wall), Math.Max(piorCpu, cpu));
                    for (var f = 0; f < FramesBetween; f++) host.Step();
                }

                Report($"{pass}_{nome}_switch_ms_max", pior);
                Report($"{pass}_{nome}_switch_cpu_ms_max", piorCpu);
                TulmarTelaAvulsa.Fechar();
                for (var f = 0; f < FramesBetween; f++) host.Step();
            }
        }
    }

    /// <summary>
    /// The store as the bar's STORE opens it, on its first tab, the first time and again: from the call to the end of the frame
    /// that draws it.
    /// </summary>
    static void OpenTheStore(TestHost host)
    {
        var home = TulmarTelaDeInicio.Instancia is { IsRunning: true } tela ? tela : null;
        Console.WriteLine(home is null ? "# the store as a screen of its own" : "# the store as a page of the lobby");
        foreach (var pass in new[] { "first", "again" })
        {
            var (wall, cpu) = Timed(host, () =>
            {
                if (home is not null) home.AbrirLoja();
                else TulmarTelaAvulsa.Abrir(TulmarTelaDeInicio.Pagina.Loja, TulmarPaginaDaLoja.AbaTudo);
            });
            _ = Live.First<TulmarPaginaDaLoja>() ?? throw new InvalidOperationException("the store did not open");
            Report($"{pass}_store_open_ms", wall);
            Report($"{pass}_store_open_cpu_ms", cpu);
            if (home is not null) home.VoltarAoInicio();
            else TulmarTelaAvulsa.Fechar();
            for (var f = 0; f < FramesBetween; f++) host.Step();
        }
    }

    /// <summary>An action and the frame after it, on the wall clock and on the main thread's CPU.</summary>
    static (double Wall, double Cpu) Timed(TestHost host, Action acao)
    {
        var (watch, cpu) = (Stopwatch.StartNew(), ServerProbe.ThreadMilliseconds());
        acao();
        host.Step();
        return (watch.Elapsed.TotalMilliseconds, ServerProbe.ThreadMilliseconds() - cpu);
    }
}
