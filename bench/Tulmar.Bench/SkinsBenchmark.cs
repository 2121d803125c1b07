using Tulmar.Engine.Desktop;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// What far bodies cost to draw with each vertex moved by all its bones, and by its two strongest alone: a crowd of other
/// players just beyond the distance at which their skins go simple, drawn in turns of each way. It needs a display.
/// </summary>
sealed class SkinsBenchmark : Benchmark
{
    const int Rows = 6, Columns = 20, WarmUpFrames = 20, Frames = 60, Turns = 5;
    const float Distance = 320, Spacing = 4;

    public override string Name => "skins";

    public override void Run(string[] arguments)
    {
        using var window = new RenderHost(1280, 720, Launch.SetupFor([]) with { FirstScene = null, Attach = null });
        var camera = window.AddCamera(Vector3.Zero, Vector3.Forward);
        camera.Order = float.MaxValue;
        window.Renderer.IsPaused = false;
        Display.VSync = 0;
        window.AddDaylight();

        // A narrow view, as through a scope, so that the crowd covers pixels; it stays far by its real distance.
        camera.FieldOfView = 8;
        for (var i = 0; i < Rows * Columns; i++)
        {
            var body = FrameBenchmark.AddBody();
            body.Position = new Vector3((i % Columns - Columns / 2f) * Spacing, i / Columns * Spacing - 12, Distance);
            body.Rotation = Quaternion.FromYaw(180);
        }

        var rules = TulmarAnimacaoDistante.Atual;
        var limit = rules.PeleSimplesAlemDe;
        rules.FovDeReferencia = camera.FieldOfView;
        var (full, two) = (new List<FrameStats>(), new List<FrameStats>());
        for (var turn = 0; turn < Turns; turn++)
        {
            foreach (var (simple, into) in new[] { (false, full), (true, two) })
            {
                rules.PeleSimplesAlemDe = simple ? limit : 0;
                for (var i = -WarmUpFrames; i < Frames; i++)
                {
                    window.Host.Step();
                    if (i >= 0) into.Add(Graphics.LastFrame);
                }
            }
        }

        rules.PeleSimplesAlemDe = limit;
        Report("bodies", Rows * Columns);
        Report("skins", Live.All<SkinnedRenderer>().Length);
        Report("simple_skins", Live.All<SkinnedRenderer>().Count(skin => skin.Quality == SkinQuality.TwoBones));
        Report("vertices", full.Max(frame => frame.Vertices));
        foreach (var (name, frames) in new[] { ("all_bones", full), ("two_bones", two) })
        {
            Report($"{name}_gpu_ms_p50", Median(frames, frame => frame.GpuMs));
            Report($"{name}_driver_ms_p50", Median(frames, frame => frame.DriverMs));
            Report($"{name}_cpu_ms_p50", Median(frames, frame => frame.CpuMs - frame.DriverMs));
        }
    }

    static double Median(List<FrameStats> frames, Func<FrameStats, double> measure) =>
        frames.Select(measure).Order().ElementAt(frames.Count / 2);
}
