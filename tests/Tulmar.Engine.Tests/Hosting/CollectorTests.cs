using System.Runtime;

namespace Tulmar.Engine.Tests;

public sealed class CollectorTests
{
    static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    [Fact]
    public void AWholeCollectionBesideTheGameIsRunningUntilItHasEnded()
    {
        var kept = Keep(megabytes: 64);

        // A blocking collection waits for any that the runtime began meanwhile, and the look after it is fresh.
        GC.Collect();
        Assert.False(Collector.WholeHeapRunning);
        var before = GC.CollectionCount(0);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);

        // Said to be over only once the runtime tells of a whole collection ended after it began.
        if (!Collector.WholeHeapRunning) Assert.True(LastWholeEnded() > before);
        WaitUntil(() => !Collector.WholeHeapRunning);
        Assert.True(LastWholeEnded() > before);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void AHeapGrownByHalfIsCollectedWholeBesideTheGame()
    {
        GC.Collect();
        WaitUntil(() => !Collector.WholeHeapRunning);
        Assert.False(Collector.CollectWholeIfGrown());

        var (whole, all) = (GC.CollectionCount(GC.MaxGeneration), GC.CollectionCount(0));
        var kept = Keep(megabytes: Math.Max(48, (int)(GC.GetTotalMemory(forceFullCollection: false) >> 20)));
        var started = Collector.CollectWholeIfGrown();

        // The runtime may have begun one itself on the way, which does as well.
        Assert.True(started || GC.CollectionCount(GC.MaxGeneration) > whole);
        WaitUntil(() => !Collector.WholeHeapRunning);
        if (started && GCSettings.LatencyMode != GCLatencyMode.Batch) Assert.True(GC.GetGCMemoryInfo(GCKind.Background).Index > all);
        Assert.False(Collector.CollectWholeIfGrown());
        GC.KeepAlive(kept);
    }

    [Fact]
    public void AWholeCollectionStartedOnAPoolThreadCountsAsRunningFromTheAsking()
    {
        var kept = Keep(megabytes: 64);
        GC.Collect();
        WaitUntil(() => !Collector.WholeHeapRunning);
        var before = GC.CollectionCount(0);

        Collector.StartWholeElsewhere();
        Assert.True(Collector.WholeHeapRunning);
        WaitUntil(() => !Collector.WholeHeapRunning);
        if (GCSettings.LatencyMode != GCLatencyMode.Batch) Assert.True(LastWholeEnded() > before);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void AHoldKeepsCollectionsOffUntilResumedAndEndsByItselfOnceOutgrown()
    {
        GC.Collect();
        WaitUntil(() => !Collector.WholeHeapRunning);
        var mode = GCSettings.LatencyMode;

        // Within the allowance nothing is collected, however much of it is garbage, and a second hold is refused.
        Assert.True(Collector.HoldOff(64 << 20));
        var collections = GC.CollectionCount(0);
        Garbage(megabytes: 24);
        Assert.Equal(collections, GC.CollectionCount(0));
        Assert.False(Collector.HoldOff(64 << 20));
        Collector.Resume();
        Assert.Equal(mode, GCSettings.LatencyMode);
        Collector.Resume();

        // The runtime counts a hold's start as a collection of the whole heap, though it collected nothing.
        Assert.False(Collector.WholeHeapRunning);

        // Past it the runtime collects as before, the hold is over, and ending it again is no fault.
        Assert.True(Collector.HoldOff(8 << 20));
        Garbage(megabytes: 48);
        Assert.True(GC.CollectionCount(0) > collections);
        Assert.Equal(mode, GCSettings.LatencyMode);
        Collector.Resume();
        Assert.Equal(mode, GCSettings.LatencyMode);
    }

    [Fact]
    public void TheScreenThatAHoldServedEndsItWhenItChangesTheMode()
    {
        // No hold while a whole collection runs beside the tests, and one that an earlier test's garbage began may still be.
        WaitUntil(() => !Collector.WholeHeapRunning);
        var mode = GCSettings.LatencyMode;
        Assert.True(Collector.HoldOff(64 << 20));
        Collector.InPlay(true);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Collector.InPlay(false);
        Assert.Equal(GCLatencyMode.Interactive, GCSettings.LatencyMode);
        GCSettings.LatencyMode = mode;
    }

    static void Garbage(int megabytes)
    {
        for (var i = 0; i < megabytes * 1024; i++) GC.KeepAlive(new byte[1000]);
    }

    /// <summary>Many small live objects, which a collection of the whole heap takes a while to go through.</summary>
    static object[][] Keep(int megabytes) =>
        [.. Enumerable.Range(0, megabytes * 1024).Select(_ => Enumerable.Range(0, 8).Select(_ => (object)new byte[104]).ToArray())];

    static long LastWholeEnded() =>
        Math.Max(GC.GetGCMemoryInfo(GCKind.Background).Index, GC.GetGCMemoryInfo(GCKind.FullBlocking).Index);

    static void WaitUntil(Func<bool> condition)
    {
        for (var watch = System.Diagnostics.Stopwatch.StartNew(); !condition(); Thread.Sleep(5))
        {
            Assert.True(watch.Elapsed < Deadline, "the collection never ended");
        }
    }
}
