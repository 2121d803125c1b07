/*
 * Runs each workload once unreported to warm it, then again for the figures that Run reports.
 * Measure takes the single-thread costs through PerRound, while SharedStack starts threads on
 * HoldAndGiveBack and divides by the pairs they all made. Allocation is counted over the whole
 * process, so anything another thread allocates meanwhile lands in the figures too.
 */
using System.Diagnostics;
using Tulmar.Transport;

namespace Tulmar.Bench;

/// <summary>
/// The transport's pools and queues on a warm path: time and bytes allocated per rent and return on one thread, then with
/// several threads that each hold more than their own stack keeps, so that the shared stack takes the rest.
/// </summary>
sealed class PoolsBenchmark : Benchmark
{
    const int Rounds = 2_000_000;
    const int Threads = 4;
    /// <summary>
    /// Fifty more than a thread's own stack can keep, so returning them all overflows it.
    /// </summary>
    const int HeldPerThread = ListPool<int>.MaximumThreadLocalStackSize + 50;
    const int SharedRounds = 20_000;

    public override string Name => "pools";

    public override void Run(string[] arguments)
    {
        Measure(Rounds / 10);
        var (listNs, listBytes, queueNs, queueBytes, ringNs, ringBytes) = Measure(Rounds);
        Report("list_rent_return_ns", listNs);
        Report("list_rent_return_bytes", listBytes);
        Report("boosted_queue_ns", queueNs);
        Report("boosted_queue_bytes", queueBytes);
        Report("ring_buffer_add_ns", ringNs);
        Report("ring_buffer_add_bytes", ringBytes);

        SharedStack();
        var (sharedNs, sharedBytes) = SharedStack();
        Report("threads", Threads);
        Report("shared_rent_return_ns", sharedNs);
        Report("shared_rent_return_bytes", sharedBytes);
    }

    static (double, double, double, double, double, double) Measure(int rounds)
    {
        var (listNs, listBytes) = PerRound(rounds, () =>
        {
            var list = ListPool<int>.Rent();
            list.Add(1);
            ListPool<int>.Return(list);
        });

        var queue = BoostedQueuePool<int>.Rent();
        var (queueNs, queueBytes) = PerRound(rounds, () =>
        {
            // Each enqueue is taken out again at once, so the queue does not grow with the rounds.
            queue.Enqueue(1);
            queue.TryDequeue(out _);
        });
        BoostedQueuePool<int>.Return(queue);

        var ring = RingBufferPool<int>.Rent();
        var (ringNs, ringBytes) = PerRound(rounds, () => ring.Add(1));
        RingBufferPool<int>.Return(ring);
        return (listNs, listBytes, queueNs, queueBytes, ringNs, ringBytes);
    }

    static (double Ns, double Bytes) SharedStack()
    {
        long allocated = GC.GetTotalAllocatedBytes(true);
        var watch = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, Threads).Select(_ => new Thread(HoldAndGiveBack)).ToArray();
        foreach (var worker in workers) worker.Start();
        foreach (var worker in workers) worker.Join();
        double pairs = (double)Threads * SharedRounds * HeldPerThread;
        // Wall time over the pairs of all the threads together: with four running side by side,
        // one thread's own pair takes about four times the figure. Starting the threads and their
        // arrays count as well, spread thin over the pairs.
        return (watch.Elapsed.TotalNanoseconds / pairs, (GC.GetTotalAllocatedBytes(true) - allocated) / pairs);
    }

    static void HoldAndGiveBack()
    {
        var held = new List<int>[HeldPerThread];
        for (int round = 0; round < SharedRounds; round++)
        {
            // All are rented before any goes back; returning each at once would never fill the
            // thread's own stack.
            for (int i = 0; i < held.Length; i++) held[i] = ListPool<int>.Rent();
            foreach (var list in held) ListPool<int>.Return(list);
        }
    }

    static (double Ns, double Bytes) PerRound(int rounds, Action round)
    {
        long allocated = GC.GetTotalAllocatedBytes(true);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < rounds; i++) round();
        // The time is read before the second allocation count, so that count's cost stays out of
        // it; the delegate call of each round is included.
        return (watch.Elapsed.TotalNanoseconds / rounds, (double)(GC.GetTotalAllocatedBytes(true) - allocated) / rounds);
    }
}
