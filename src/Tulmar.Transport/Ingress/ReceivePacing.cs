namespace Tulmar.Transport;

/// <summary>
/// When a receiving thread should wait before it asks the socket again. A pause lets the datagrams that arrive meanwhile be
/// taken in one call instead of waking the thread for each; it pays only while they come densely, since below a few in each
/// pause the timer's own wake costs as much as the wakes it saves. The rate is judged over the last stretch of time.
/// It pays only where many peers share the socket, too: each of them then sends little, and a millisecond more before its
/// acknowledgements costs it nothing. A peer that fills the stream alone waits on those acknowledgements for room in its
/// window, so every pause would hold it back, while its datagrams come in bursts that one call takes whole anyway.
/// </summary>
public sealed class ReceivePacing(uint pauseMilliseconds)
{
    /// <summary>Datagrams a pause must take on average for the pause to be worth its timer.</summary>
    public const int DenseDatagrams = 4;

    /// <summary>How long a stretch the rate is judged over.</summary>
    public const int StretchMilliseconds = 100;

    /// <summary>The fewest peers on the socket for whom it pauses.</summary>
    public const int ManyPeers = 8;

    readonly int _pause = (int)Math.Min(pauseMilliseconds, int.MaxValue);
    long _stretchStart = long.MinValue;
    long _received;
    bool _dense;

    /// <summary>The pause after a call that took this many of the slots, or 0 to ask again at once.</summary>
    public int PauseAfter(int taken, int slots, int peers, long nowMilliseconds)
    {
        if (_pause == 0) return 0;

        if (_stretchStart == long.MinValue) _stretchStart = nowMilliseconds;
        _received += taken;
        var stretch = nowMilliseconds - _stretchStart;
        if (stretch >= StretchMilliseconds)
        {
            _dense = _received * _pause >= DenseDatagrams * stretch;
            (_stretchStart, _received) = (nowMilliseconds, 0);
        }

        // A full call leaves more waiting: the next takes them at once.
        return _dense && taken < slots && peers >= ManyPeers ? _pause : 0;
    }
}
