using Tulmar.Transport;

namespace Tulmar.Game;

/// <summary>
/// Sends each tick's packets, in order, from a thread of its own: with fifty players the system calls were a third of the tick.
/// </summary>
sealed class Courier : IDisposable
{
    readonly Action<NimbrelConnection, ArraySegment<byte>, Channel> _send;
    readonly Func<SendGathering> _gather;

    // Neither spins before it sleeps: a batch comes once a tick, and a spinning wait gave its core away to no purpose.
    readonly ManualResetEventSlim _ready = new(false, spinCount: 0);
    readonly ManualResetEventSlim _idle = new(true, spinCount: 0);
    List<(NimbrelConnection To, ArraySegment<byte> Data, Channel Channel, bool Last)> _gathered = [], _underWay = [];
    bool _disposed;

    /// <param name="gather">
    /// Makes a batch's datagrams go out together, to all their connections, in a few system calls, with the acknowledgements
    /// that each peer waits for behind its packets.
    /// </param>
    public Courier(Action<NimbrelConnection, ArraySegment<byte>, Channel> send, Func<SendGathering> gather)
    {
        (_send, _gather) = (send, gather);
        new Thread(Work) { IsBackground = true, Name = nameof(Courier) }.Start();
    }

    /// <summary>
    /// Queues pooled data for the connection without copying it: the same data may go to several, and the courier gives it
    /// back to the pool once it has sent it to the one added last, which says so.
    /// </summary>
    public void Add(NimbrelConnection to, ArraySegment<byte> data, Channel channel, bool last) => _gathered.Add((to, data, channel, last));

    /// <summary>Hands over what was added. It first waits for the last batch, so no backlog can grow.</summary>
    public void Dispatch()
    {
        if (_gathered.Count == 0) return;

        Finish();
        (_gathered, _underWay) = (_underWay, _gathered);
        _idle.Reset();
        _ready.Set();
    }

    /// <summary>Returns once everything dispatched has been sent.</summary>
    public void Finish() => _idle.Wait();

    public void Dispose()
    {
        Finish();
        _disposed = true;
        _ready.Set();
    }

    void Work()
    {
        Action sendBatch = SendBatch;
        for (_ready.Wait(); !_disposed; _ready.Wait())
        {
            // Only the next dispatch sets it again, and only once this batch is done.
            _ready.Reset();
            Guard.Run(sendBatch);
            _underWay.Clear();
            _idle.Set();
        }
    }

    void SendBatch()
    {
        using var gathering = _gather();
        for (var index = 0; index < _underWay.Count; index++)
        {
            var (to, data, channel, last) = _underWay[index];
            _send(to, data, channel);
            if (last) data.PoolArrayIntoShared();
        }
    }
}
