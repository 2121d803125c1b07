using Tulmar.Transport;

namespace Tulmar.Game;

/// <summary>
/// Sends each tick's packets, in order, from a thread of its own: with fifty players the system calls were a third of the tick.
/// </summary>
sealed class Courier : IDisposable
{
    readonly Action<NimbrelConnection, ArraySegment<byte>, Channel> _send;
    readonly Func<SendGathering> _gather;
    readonly SemaphoreSlim _ready = new(0);
    readonly ManualResetEventSlim _idle = new(true);
    List<(NimbrelConnection To, ArraySegment<byte> Data, Channel Channel)> _gathered = [], _underWay = [];
    bool _disposed;

    /// <param name="gather">Makes a batch's datagrams go out together, to all their connections, in a few system calls.</param>
    public Courier(Action<NimbrelConnection, ArraySegment<byte>, Channel> send, Func<SendGathering> gather)
    {
        (_send, _gather) = (send, gather);
        new Thread(Work) { IsBackground = true, Name = nameof(Courier) }.Start();
    }

    public void Add(NimbrelConnection to, ReadOnlySpan<byte> data, Channel channel) => _gathered.Add((to, data.CopyToPooled(), channel));

    /// <summary>Hands over what was added. It first waits for the last batch, so no backlog can grow.</summary>
    public void Dispatch()
    {
        if (_gathered.Count == 0) return;

        Finish();
        (_gathered, _underWay) = (_underWay, _gathered);
        _idle.Reset();
        _ready.Release();
    }

    /// <summary>Returns once everything dispatched has been sent.</summary>
    public void Finish() => _idle.Wait();

    public void Dispose()
    {
        Finish();
        _disposed = true;
        _ready.Release();
    }

    void Work()
    {
        Action sendBatch = SendBatch;
        for (_ready.Wait(); !_disposed; _ready.Wait())
        {
            Guard.Run(sendBatch);
            _underWay.Clear();
            _idle.Set();
        }
    }

    void SendBatch()
    {
        using var gathering = _gather();
        foreach (var (to, data, channel) in _underWay)
        {
            _send(to, data, channel);
            data.PoolArrayIntoShared();
        }
    }
}
