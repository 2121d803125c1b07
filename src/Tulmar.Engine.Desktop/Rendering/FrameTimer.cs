using System.Diagnostics;
using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>
/// Times a frame on the main thread and on the card. The card's figure is a few frames old, so that nothing waits for it.
/// </summary>
sealed class FrameTimer
{
    readonly uint[] queries = [Gl.Api.GenQuery(), Gl.Api.GenQuery(), Gl.Api.GenQuery(), Gl.Api.GenQuery()];
    readonly Stopwatch frame = new(), driver = new();
    int issued;
    long gatherWaitTicks;
    double gpuMs, presentWaitMs;

    public readonly struct DriverScope(Stopwatch watch) : IDisposable
    {
        public void Dispose() => watch.Stop();
    }

    public void BeginFrame()
    {
        frame.Restart();
        driver.Reset();
        gatherWaitTicks = 0;
        (Gl.DrawCalls, Gl.MaterialChanges, Gl.Triangles, Gl.Vertices, Gl.UploadTicks, Gl.UploadedBytes) = (0, 0, 0, 0, 0, 0);
    }

    public DriverScope InDriver()
    {
        driver.Start();
        return new(driver);
    }

    /// <summary>Counts a wait of the main thread for a gather on another thread, in the stopwatch's ticks, in the frame's figures.</summary>
    public void WaitedForGather(long ticks) => gatherWaitTicks += ticks;

    public void BeginDrawing()
    {
        using var inDriver = InDriver();
        var query = queries[issued % queries.Length];
        if (issued++ >= queries.Length && Gl.Api.GetQueryObject(query, QueryObjectParameterName.ResultAvailable) != 0)
        {
            Gl.Api.GetQueryObject(query, QueryObjectParameterName.Result, out ulong nanoseconds);
            gpuMs = nanoseconds / 1e6;
        }

        Gl.Api.BeginQuery(QueryTarget.TimeElapsed, query);
    }

    public FrameStats EndDrawing()
    {
        using (InDriver()) Gl.Api.EndQuery(QueryTarget.TimeElapsed);
        return new(Gl.DrawCalls, Gl.MaterialChanges, Gl.Triangles, frame.Elapsed.TotalMilliseconds,
            driver.Elapsed.TotalMilliseconds, gpuMs, presentWaitMs, Gl.Vertices, Stopwatch.GetElapsedTime(0, Gl.UploadTicks).TotalMilliseconds,
            Gl.UploadedBytes, Stopwatch.GetElapsedTime(0, gatherWaitTicks).TotalMilliseconds);
    }

    /// <summary>Times the hand-over of a drawn frame to the screen; the figure goes with the next frame's.</summary>
    public void Present(Action present)
    {
        var start = Stopwatch.GetTimestamp();
        present();
        presentWaitMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
