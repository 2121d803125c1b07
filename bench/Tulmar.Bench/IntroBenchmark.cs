using System.Diagnostics;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// The program's first seconds as a player sees them, drawn in a window: the intro while the lobby loads behind it, the switch
/// to the lobby under the black veil, and the veil's fade. It gives the frames that the intro waits before it starts, the wall
/// time of its frames while the lobby loads, the intro's time at which the lobby was ready, the frame that switches, and what a
/// read of whether the lobby's menu is covered costs once the lobby is up. It needs a display.
/// </summary>
sealed class IntroBenchmark : Benchmark
{
    const double FrameTime = 1.0 / 60;
    const int LimitFrames = 60 * 60, Reads = 1_000_000, Scans = 10_000;

    public override string Name => "intro";

    public override void Run(string[] arguments)
    {
        var clock = Stopwatch.StartNew();
        using var window = GameWindow(TulmarAbertura.Cena);
        Report("intro_window_ms", clock.Elapsed.TotalMilliseconds);
        window.Renderer.IsPaused = false;
        Display.VSync = 0;
        var host = window.Host;
        host.FrameTime = FrameTime;

        var playing = new List<double>();
        var (waited, frames, readyAt, endedAt, switchMs, loadingShown) = (-1, 0, -1f, -1, 0.0, false);
        while (Scenes.Active.Name != TulmarDestino.CenaDoLobby && frames < LimitFrames)
        {
            var intro = TulmarAbertura.Instancia;
            var started = clock.Elapsed.TotalMilliseconds;
            host.Step();
            var wall = clock.Elapsed.TotalMilliseconds - started;
            frames++;
            if (intro is null) continue;

            if (waited < 0 && intro.Comecou) waited = frames;
            if (intro.Comecou && !intro.Ativou) playing.Add(wall);
            if (readyAt < 0 && intro.LobbyPronto) readyAt = intro.Tempo;
            if (endedAt < 0 && intro.Tempo >= TulmarAbertura.Fim) endedAt = frames;
            loadingShown |= intro.MostrandoCarregando;
            switchMs = wall;
        }

        if (Scenes.Active.Name != TulmarDestino.CenaDoLobby) throw new InvalidOperationException("the intro never gave way to the lobby");

        var switched = frames;
        while (TulmarVeuDeEntrada.Ativo && frames - switched < LimitFrames)
        {
            host.Step();
            frames++;
        }

        playing.Sort();
        Report("intro_frames_waited", waited);
        Report("intro_frame_ms_median", playing[playing.Count / 2]);
        Report("intro_frame_ms_p95", playing[(int)(playing.Count * 0.95)]);
        Report("intro_frame_ms_max", playing[^1]);
        Report("intro_lobby_ready_at_s", readyAt);
        Report("intro_end_to_lobby_frames", switched - endedAt);
        Report("intro_loading_text_shown", loadingShown ? 1 : 0);
        Report("intro_switch_frame_ms", switchMs);
        Report("veil_frames_after_switch", frames - switched);

        host.Run(1);
        var read = Stopwatch.StartNew();
        var covered = 0;
        for (var i = 0; i < Reads; i++) covered += TulmarLobbyCoberto.Agora ? 1 : 0;
        Report("covered_read_ns", read.Elapsed.TotalMilliseconds * 1e6 / Reads);

        read.Restart();
        for (var i = 0; i < Scans; i++) covered += TulmarLobbyCoberto.PainelDaBrundaleAberto() ? 1 : 0;
        Report("covered_panel_walk_ns", read.Elapsed.TotalMilliseconds * 1e6 / Scans);
        Console.WriteLine($"# the menu read as covered {covered} times");
    }
}
