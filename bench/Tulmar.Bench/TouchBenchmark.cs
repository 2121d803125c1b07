using System.Diagnostics;
using Tulmar.Content;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// The touch controls of a phone with no world around them: a frame with a thumb on the stick and one dragging the view, and
/// what each new finger on the look area costs, which tests the buttons under it. Each is measured again with the stick and
/// the look area switched off, so that what the screen and the interface spend on a finger stands apart. Needs no window.
/// </summary>
sealed class TouchBenchmark : Benchmark
{
    const int Frames = 600, Taps = 200;
    const float Circle = 60;

    public override string Name => "touch";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost(new EngineSetup
        {
            Modules = [Modules.Base, Modules.Kit, Modules.Game, Modules.Content],
            Headless = false,
            Device = new SimulatedDevice(),
        });
        var controls = TouchControls.Add();
        host.Run(1);

        var widgets = new[] { controls.Find("MoveJoystick")!, controls.Find("LookArea")! };
        var stick = widgets[0].Rect.WorldBounds.Center;
        var look = widgets[1].Rect.WorldBounds.Center + new Vector2(0, Display.Height * 0.25f);
        var router = TouchInputRouter.Instance!;
        var turned = 0f;
        FrameLoop.Add(FramePhase.Layout, () => turned += router.LookAcumulado.Length());

        var pushed = 0f;
        FrameLoop.Add(FramePhase.Layout, () => pushed = MathF.Max(pushed, router.GetMove().Length()));

        // A first round fills the caches, and the count of what has been turned starts after it.
        Drag(host, stick, look);
        Landings(host, look);
        (turned, pushed) = (0, 0);

        var (ms, bytes) = Drag(host, stick, look);
        Report("frame_ms", ms);
        Report("bytes_per_frame", bytes);
        Report("stick_push", pushed);
        Report("look_units_a_frame", turned / Frames);
        Report("bytes_per_finger_on_the_look_area", Landings(host, look));

        foreach (var widget in widgets)
        {
            widget.SetActive(false);
            Report($"bytes_per_frame_without_{widget.Name}", Drag(host, stick, look).Bytes);
            widget.SetActive(true);
        }

        foreach (var widget in widgets) widget.SetActive(false);
        var (bareMs, bareBytes) = Drag(host, stick, look);
        Report("frame_ms_without_both", bareMs);
        Report("bytes_per_frame_without_both", bareBytes);
        Report("bytes_per_finger_without_the_look_area", Landings(host, look));
    }

    /// <summary>Both thumbs going round in circles: the milliseconds and the bytes of a frame.</summary>
    static (double Ms, double Bytes) Drag(TestHost host, Vector2 stick, Vector2 look)
    {
        Input.Touchscreen.Hold(0, stick);
        Input.Touchscreen.Hold(1, look);
        host.Step(10);
        var (bytes, start) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        for (var frame = 0; frame < Frames; frame++)
        {
            var turn = new Vector2(MathF.Cos(frame * 0.1f), MathF.Sin(frame * 0.1f)) * Circle;
            Input.Touchscreen.Hold(0, stick + turn);
            Input.Touchscreen.Hold(1, look + turn);
            host.Step();
        }

        var result = (Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames);
        Input.Touchscreen.Lift(0);
        Input.Touchscreen.Lift(1);
        host.Step(10);
        return result;
    }

    /// <summary>Bytes of a finger that lands on the look area and lifts the next frame.</summary>
    static double Landings(TestHost host, Vector2 look)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var tap = 0; tap < Taps; tap++)
        {
            Input.Touchscreen.Hold(1, look);
            host.Step();
            Input.Touchscreen.Lift(1);
            host.Step();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Taps;
    }
}
