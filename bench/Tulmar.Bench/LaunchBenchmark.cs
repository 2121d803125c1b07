using System.Diagnostics;
using Tulmar.Engine;
using Tulmar.Engine.Desktop;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// A player's launch, each in a process of its own, from the process's start to the sign-in screen's first frame, with the
/// intro watched as a player who presses no key watches it. The first launch has an empty data folder, as on a new machine;
/// the two after it find what the first one kept there, as every later launch of a player does. Beside the sign-in it gives
/// when the lobby was ready behind the intro, and the processor time that the process spent up to the sign-in and over the
/// next seconds, while the player reads the screen: what a launch does there in the background. Its frames follow the real
/// clock, at most sixty a second. It needs a display.
/// </summary>
sealed class LaunchBenchmark : Benchmark
{
    const string Child = "child";
    const double FrameTime = 1.0 / 60, LongestFrame = 0.1, Afterwards = 8;
    const int LimitFrames = 60 * 120;

    public override string Name => "launch";

    public override void Run(string[] arguments)
    {
        if (arguments is [Child, var kept, var figure])
        {
            Measure(kept, figure);
            return;
        }

        var data = Directory.CreateTempSubdirectory("tulmar-launch-").FullName;
        try
        {
            Start(data, "first");
            Start(data, "kept");
            Start(data, "kept_again");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>This benchmark again in a process of its own, however it was started.</summary>
    void Start(string data, string figure)
    {
        var (program, assembly) = (Environment.ProcessPath!, typeof(LaunchBenchmark).Assembly.Location);
        var own = Path.GetFileNameWithoutExtension(assembly);
        string[] arguments = Path.GetFileName(program) is var name && (name == own || name == own + ".exe")
            ? [Name, Child, data, figure]
            : [assembly, Name, Child, data, figure];
        using var child = Process.Start(program, arguments);
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"the {figure} launch ended with {child.ExitCode}");
    }

    static void Measure(string data, string figure)
    {
        using var process = Process.GetCurrentProcess();
        double Since() => (DateTime.Now - process.StartTime).TotalSeconds;
        double Cpu()
        {
            process.Refresh();
            return process.TotalProcessorTime.TotalSeconds;
        }

        Report($"{figure}_to_main_s", Since());
        string[] line = ["-cena", TulmarAbertura.Cena, "-porta", $"{FreePort()}"];
        Launch.ForTheProcess(line);
        using var window = new RenderHost(1280, 720, Launch.SetupFor(line) with
        {
            Attach = null,
            Device = new DesktopDevice { Language = "en" },
            DataFolder = data,
            CompilesAhead = true,
        });
        Report($"{figure}_window_s", Since());
        window.Renderer.IsPaused = false;
        Display.VSync = 0;
        var host = window.Host;
        var paced = Stopwatch.StartNew();

        // On the real clock, at most sixty frames a second, as a window that waits for the screen draws them.
        void Step()
        {
            var wait = FrameTime - paced.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            host.FrameTime = Math.Min(paced.Elapsed.TotalSeconds, LongestFrame);
            paced.Restart();
            host.Step();
        }

        var (frames, lobbyReady) = (0, -1.0);
        while (!TulmarTelaDeLogin.NaFrente && frames < LimitFrames)
        {
            Step();
            frames++;
            if (lobbyReady < 0 && TulmarAbertura.Instancia is { LobbyPronto: true }) lobbyReady = Since();
        }

        if (!TulmarTelaDeLogin.NaFrente) throw new InvalidOperationException("the sign-in screen never came");

        // The frame that builds the screen is followed by the one that shows it.
        Step();
        var (signIn, cpuAtSignIn) = (Since(), Cpu());
        Report($"{figure}_lobby_ready_s", lobbyReady);
        Report($"{figure}_signin_first_frame_s", signIn);
        Report($"{figure}_cpu_to_signin_s", cpuAtSignIn);

        while (Since() - signIn < Afterwards) Step();
        Report($"{figure}_cpu_next_{Afterwards:0}s", Cpu() - cpuAtSignIn);
    }
}
