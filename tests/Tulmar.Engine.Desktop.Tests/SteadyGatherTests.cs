namespace Tulmar.Engine.Desktop.Tests;

public sealed class SteadyGatherTests : IDisposable
{
    readonly RenderHost host = new(160, 120);
    readonly Camera camera;

    public SteadyGatherTests() => camera = host.AddCamera(Vector3.Zero, Vector3.Forward);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A worker that the machine wakes late leaves each gather to the main thread, which does it in place rather than wait; a
    /// worker awake takes the next one while the main thread waits for it; and through a run of frames where either may come
    /// first, each gather is taken once and leaves the list that a gather in place leaves. A gather that two threads shared, or
    /// an end that did not wait for the worker that had the gather, shows as a list torn or short, or as a failure.
    /// </summary>
    [Fact]
    public void EachGatherIsTakenOnceByWhicheverThreadComesToItFirst()
    {
        var material = new Material(Shader.Unlit) { Color = new(0.8f, 0, 0) };
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector3((i % 7 - 3) * 6, i % 3 - 1, 5 + i * 7);
            new SceneObject("Thing") { Position = at }.Add(new MeshRenderer { Mesh = i % 2 == 0 ? Primitives.Cube : Primitives.Quad, Material = material });
        }

        RenderWorld.Update();
        var pass = new PassView(new(camera), camera.View * camera.Projection, ~0, 120);
        var expected = new DrawList();
        Culling.GatherSteady(expected, pass);
        expected.Close();
        Assert.True(expected.Instances.Length > 20, $"the scene gathered {expected.Instances.Length} instances");

        // Not disposed: the worker outlives the test, and may still come to this event after the last frame.
        var late = new ManualResetEventSlim(false);
        var gather = new SteadyGather { LateWake = late };
        var (byWorker, inPlace) = SteadyGather.Counts;
        var list = new DrawList();
        void Frame(Action? between = null)
        {
            gather.Begin(list, pass);
            between?.Invoke();
            gather.End(list, pass);
            list.Close();
            Assert.Equal(Of(expected), Of(list));
            Assert.Equal(expected.Instances.ToArray(), list.Instances.ToArray());
        }

        for (var i = 0; i < 3; i++) Frame();
        Assert.Equal((byWorker, inPlace + 3), SteadyGather.Counts);

        late.Set();
        Frame(() => Assert.True(SpinWait.SpinUntil(() => SteadyGather.Counts.ByWorker > byWorker, TimeSpan.FromSeconds(10)), "the worker took no gather"));
        Assert.Equal((byWorker + 1, inPlace + 3), SteadyGather.Counts);

        var rng = new Rng(3);
        for (var i = 0; i < 300; i++) Frame(() => Thread.SpinWait(rng.Range(0, 20_000)));
        var (byWorkerAfter, inPlaceAfter) = SteadyGather.Counts;
        Assert.Equal(304, byWorkerAfter - byWorker + inPlaceAfter - inPlace);
    }

    static (DrawKey, int, int, float)[] Of(DrawList list) =>
        [.. list.Batches.ToArray().Select(static batch => (batch.Key, batch.First, batch.Count, batch.Distance))];
}
