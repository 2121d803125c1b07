/*
 * Tests the helpers under the transport: ring buffers, a queue, pools, thread priority, receive
 * pacing and name casing. The test class is itself the logger, so messages from the code under
 * test collect in lines, where a test can compare them. The logger, the loop steps and the pools
 * are static state that outlives a test, so tests put back what they change or use a type of their
 * own.
 */
namespace Tulmar.Transport.Tests;

public sealed class UtilityTests : ILogger, IDisposable
{
    readonly List<string> lines = [];

    /// <summary>
    /// xUnit builds a new instance for each case, so each starts with an empty list; Dispose then
    /// puts a console logger in place of this one.
    /// </summary>
    public UtilityTests() => LoggingService.UseLogger(this);

    public void Dispose() => LoggingService.UseLogger(new ConsoleLogger());

    [Theory]
    [InlineData("abc", 1, "axbc")]
    [InlineData("abc", 2, "abcx")]
    [InlineData("abcd", 1, "axbc")]
    [InlineData("zzabcd", 0, "xabc")]
    [InlineData("", 0, "x")]
    public void A_ring_buffer_inserts_by_position_from_its_oldest(string added, int index, string expected)
    {
        // With four slots, inserting into a full buffer drops the newest item: "abcd" with x at 1
        // becomes "axbc". Adding "zzabcd" first overwrites both z's, so position 0 is the a,
        // wherever it is stored.
        var ring = new RingBuffer<char>(4);
        foreach (var letter in added) ring.Add(letter);
        ring.Insert(index, 'x');
        Assert.Equal(expected, string.Concat(ring));
        Assert.Empty(lines);
    }

    /// <summary>
    /// A loop started while its steps are set runs that many steps of priority below the thread that started it; a thread
    /// lowered further than the lowest stays at the lowest; no steps change nothing. Threads have no priority of their own to
    /// read elsewhere than on Linux.
    /// </summary>
    [Fact]
    public void A_transport_loop_runs_its_steps_below_the_thread_that_starts_it_and_never_below_the_lowest()
    {
        if (!OperatingSystem.IsLinux()) return;

        var seen = new List<(int Before, int After)>();
        // Starts as true so that the assertion below passes only if the thread really stored a
        // false.
        var loweredByNone = true;
        // A thread of its own takes the lowering, which would otherwise stay with the thread that
        // runs the tests.
        var maker = new Thread(() =>
        {
            var before = ThreadNiceness.OfThisThread();
            try
            {
                ThreadNiceness.LoopSteps = 3;
                TransportThread.Run(() => seen.Add((before, ThreadNiceness.OfThisThread()))).Wait();
            }
            finally
            {
                // The step count is static, so it goes back to 0 even if the loop throws; loops
                // started later would otherwise be lowered too.
                ThreadNiceness.LoopSteps = 0;
            }

            loweredByNone = ThreadNiceness.LowerThisThread(0);
            ThreadNiceness.LowerThisThread(40);
            seen.Add((before, ThreadNiceness.OfThisThread()));
        });
        maker.Start();
        maker.Join();

        Assert.False(loweredByNone);
        Assert.Equal(2, seen.Count);
        // From a niceness of 0 the loop runs at 3; from 18 it stops at 19, the weakest priority
        // Linux has.
        Assert.Equal(Math.Min(19, seen[0].Before + 3), seen[0].After);
        Assert.Equal(19, seen[1].After);
    }

    [Fact]
    public void A_ring_buffer_logs_misuse_and_carries_on()
    {
        // Three slots keep 2, 3, 4. RemoveRange with false takes from the newest end and leaves 2,
        // 3, so reading index 2 logs a message and returns the default 0.
        var ring = new ResettableRingBuffer<int>(3) { 1, 2, 3, 4 };
        ring.RemoveRange(false, 1);
        Assert.Equal(0, ring[2]);
        // The first pass adds a 2 to the buffer, the next MoveNext notices the change, logs it and
        // ends the loop; hence 2, 3, 2 and no exception.
        foreach (var item in ring) ring.Add(item);
        Assert.Equal([2, 3, 2], ring);
        Assert.Equal(
        [
            "[RingBuffer`1::GetRealIndex]: Index [2] is out of range. Collection Count [2] Capacity [3].",
            "[RingBuffer`1::MoveNext]: Collection was modified during enumeration.",
        ], lines);

        ring.OnReturn();
        ring.Add(5);
        Assert.Equal((1, 60), (ring.Count, ring.Capacity));
    }

    [Fact]
    public void A_boosted_queue_keeps_its_order_when_it_grows_wrapped()
    {
        var queue = new BoostedQueue<int>();
        for (var item = 0; item < 7; item++)
        {
            queue.Enqueue(item);
            // Items 0 and 1 leave as soon as they enter, which moves the front on, so the five
            // that stay, 2 to 6, do not begin at the first slot when the queue grows.
            if (item < 2) queue.Dequeue();
        }

        Assert.Equal([2, 3, 4, 5, 6], Enumerable.Range(0, queue.Count).Select(index => queue[index]));
        Assert.Equal(8, queue.Capacity);
    }

    [Fact]
    public void Pools_keep_a_bounded_number_and_reset_what_comes_back()
    {
        var items = Enumerable.Range(0, 400).Select(_ => new Counted()).ToList();
        items.ForEach(ResettableObjectPool<Counted>.Return);
        // Renting 400 times empties the pool, and only 300 of the returned objects come back; the
        // others are new. Counted is private to this class, so no other code fills this pool.
        Assert.Equal(300, items.Intersect(items.Select(_ => ObjectPool<Counted>.Rent())).Count());

        var map = DictionaryPool<int, Counted>.Rent();
        map[1] = items[0];
        ResettableT1DictionaryPool<int, Counted>.Return(map, PoolReturnType.Return);
        Assert.Same(map, DictionaryPool<int, Counted>.Rent());
        // The map comes back empty, and its value was reset twice: once when returned by itself
        // and once as a value of the returned map.
        Assert.Equal((0, 2), (map.Count, items[0].Resets));
    }

    /// <summary>
    /// Calls that take 10 datagrams each millisecond, then calls that take 2 each 16 ms (a client's share of a tick), then one
    /// last call: the receiving thread pauses only once the stream has been dense for a whole stretch, never after a full call,
    /// no longer once the stream has thinned out, and never while too few peers share the socket.
    /// </summary>
    [Theory]
    [InlineData(1u, 150, 0, 10, ReceivePacing.ManyPeers, 1)]
    [InlineData(1u, 150, 0, 32, ReceivePacing.ManyPeers, 0)]
    [InlineData(0u, 150, 0, 10, ReceivePacing.ManyPeers, 0)]
    [InlineData(1u, 50, 0, 10, ReceivePacing.ManyPeers, 0)]
    [InlineData(1u, 0, 20, 2, ReceivePacing.ManyPeers, 0)]
    [InlineData(1u, 150, 20, 2, ReceivePacing.ManyPeers, 0)]
    [InlineData(2u, 150, 0, 10, ReceivePacing.ManyPeers, 2)]
    [InlineData(1u, 150, 0, 10, 1, 0)]
    [InlineData(1u, 150, 0, 10, ReceivePacing.ManyPeers - 1, 0)]
    public void A_receiving_thread_pauses_only_while_datagrams_come_densely_from_many_peers(
        uint pause, int denseCalls, int sparseCalls, int lastTaken, int peers, int expected)
    {
        const int Slots = 32;
        var (pacing, now) = (new ReceivePacing(pause), 0L);
        // Time moves by 1 a call here and by 16 in the sparse loop. So 150 dense calls are a long
        // enough stretch and 50 are not, while 20 sparse calls cover 320 ms and end the dense
        // state.
        for (var call = 0; call < denseCalls; call++, now++) pacing.PauseAfter(10, Slots, peers, now);
        for (var call = 0; call < sparseCalls; call++, now += 16) pacing.PauseAfter(2, Slots, peers, now);

        // The result is the configured pause, 1 or 2, or 0 for none. Taking 32 of 32 slots gives
        // 0, and exactly ManyPeers is enough where one fewer is not.
        Assert.Equal(expected, pacing.PauseAfter(lastTaken, Slots, peers, now));
    }

    /// <summary>
    /// "_1st" stays as it is because a name cannot begin with a digit once its underscore is gone.
    /// </summary>
    [Fact]
    public void Names_change_case() =>
        Assert.Equal(["Name", "_1st", "_name", "_abid"],
            ["_name".MemberToPascalCase(), "_1st".MemberToPascalCase(), "Name".PascalCaseToMember("_"), "Id".PascalCaseToMember("_ab")]);

    LoggerSetting ILogger.GetLoggerSetting() => new() { Editor = LoggerLevel.Warning };
    bool ILogger.DisableUnconditionalDevelopmentStacktrace() => true;
    /// <summary>
    /// Reaching this method means the Warning level set above did not filter the message out.
    /// </summary>
    void ILogger.LogInformation(string message) => Assert.Fail("Information is below the level in force.");
    void ILogger.LogWarning(string message) => lines.Add(message);
    void ILogger.LogError(string message) => lines.Add(message);

    sealed class Counted : IPoolResettable
    {
        public int Resets { get; private set; }

        public void OnReturn() => Resets++;
    }
}
