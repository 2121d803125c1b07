namespace Tulmar.Transport;

/// <summary>
/// When a receiving thread should wait before it asks the socket again. A pause lets the datagrams that arrive meanwhile be
/// taken in one call instead of waking the thread for each; it pays only while they come densely, since below a few in each
/// pause the timer's own wake costs as much as the wakes it saves. The rate is judged over the last stretch of time.
/// </summary>
public sealed class ReceivePacing(uint pauseMilliseconds)
{
    /// <summary>Datagrams a pause must take on average for the pause to be worth its timer.</summary>
    public const int DenseDatagrams = 4;

    /// <summary>How long a stretch the rate is judged over.</summary>
    public const int StretchMilliseconds = 100;

    readonly int _pause = (int)Math.Min(pauseMilliseconds, int.MaxValue);
    long _stretchStart = long.MinValue;
    long _received;
    bool _dense;

    /// <summary>The pause after a call that took this many of the slots, or 0 to ask again at once.</summary>
    public int PauseAfter(int taken, int slots, long nowMilliseconds)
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
        return _dense && taken < slots ? _pause : 0;
    }
}
