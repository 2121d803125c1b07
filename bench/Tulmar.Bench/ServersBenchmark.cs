using System.Diagnostics;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// The lobby's server list drawn in a window, with eight official servers of the survival mode listed: what a frame costs
/// while the list stands, and what the frame costs in which its cards are built again, as a tab, REFRESH or a change of the
/// window's size has them built, at 1280 x 720 (the drawn list) and at 640 x 700 and 460 x 540 (the narrow one). The frames
/// are timed with the drawing paused, so that what is timed is the frame's own work without the driver's, and the bytes that
/// a rebuilding frame allocates are told beside them. It needs a display.
/// </summary>
sealed class ServersBenchmark : Benchmark
{
    const int Servers = 8, Frames = 60;

    static readonly (int Width, int Height)[] Windows = [(1280, 720), (640, 700), (460, 540)];

    public override string Name => "servers";

    public override void Run(string[] arguments)
    {
        using var window = GameWindow(TulmarDestino.CenaDoLobby);
        window.Renderer.IsPaused = false;
        Display.VSync = 0;
        var host = window.Host;
        TulmarAvisoBeta.TesteAceitar();
        TulmarBoasVindas.MaisTarde();
        TulmarAvisoDeFone.Fechar();
        TulmarContaTulmar.Entrar("banco", "uma-senha-longa", criar: true);
        var lista = string.Join(',', Enumerable.Range(1, Servers).Select(numero =>
            $$"""{"numero":{{numero}},"nome":"TULMAR OFICIAL #{{numero}} · BRASIL","endereco":"127.0.0.1","porta":{{FreePort()}},"ligado":true,"regiao":"São Paulo"}"""));
        TulmarServidoresOficiais.Teste_Aceitar($$"""{"servidores":[{{lista}}]}""");
        host.Run(2);

        var inicio = TulmarTelaDeInicio.Instancia ?? throw new InvalidOperationException("the lobby has no home screen");
        inicio.AbrirServidores(TulmarPaginaDeServidores.FiltroSobrevivencia);
        var pagina = inicio.PaginaDeServidores;
        foreach (var (width, height) in Windows)
        {
            Display.SetResolution(width, height, WindowMode.Windowed);
            window.Renderer.IsPaused = false;
            host.Run(1);
            window.Renderer.IsPaused = true;
            var parado = Median(() => { }, host);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var remontado = Median(() => pagina.Filtrar(pagina.Filtro), host);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Report($"servers_{width}x{height}_cards", pagina.CartoesNaTela);
            Report($"servers_{width}x{height}_frame_ms", parado);
            Report($"servers_{width}x{height}_rebuild_frame_ms", remontado);
            Report($"servers_{width}x{height}_rebuild_kb", bytes / 1024.0 / Frames);
        }
    }

    static double Median(Action antes, TestHost host)
    {
        var tempos = new List<double>();
        var relogio = new Stopwatch();
        for (var i = 0; i < Frames; i++)
        {
            antes();
            relogio.Restart();
            host.Step();
            tempos.Add(relogio.Elapsed.TotalMilliseconds);
        }

        tempos.Sort();
        return tempos[tempos.Count / 2];
    }
}
