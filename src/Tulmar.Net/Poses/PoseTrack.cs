namespace Tulmar.Net;

/// <summary>The received poses of one object, played back a little late so that there are two to move between.</summary>
[Transient]
sealed class PoseTrack
{
    const int MostSamples = 32;

    /// <summary>After a longer silence the object was at rest, and sets off this many ticks before its next sample.</summary>
    const double LongestGap = 8;
    const double SettingOff = 2;

    /// <summary>Nothing moves this far between two samples: it was put there.</summary>
    const float JumpDistance = 10;

    // A ring, oldest first: the oldest samples leave at every tick, and a list would shift all the others down each time.
    readonly PoseSample[] _ring = new PoseSample[MostSamples + 1];
    int _oldest, _count;
    bool _finished = true;

    PoseSample this[int index] => _ring[(_oldest + index) % _ring.Length];

    public void Reset(PoseSample present)
    {
        (_oldest, _count) = (0, 0);
        Append(present);
        _finished = true;
    }

    public void Add(PoseSample sample)
    {
        var last = this[_count - 1];
        if (sample.Time < last.Time) return;

        if (sample.Time - last.Time > LongestGap) Append(last with { Time = sample.Time - SettingOff });
        if (Vector3.Distance(sample.Position, last.Position) > JumpDistance) sample = sample with { Move = PoseMove.Jump };
        Append(sample);
        _finished = false;
    }

    /// <summary>Adds the newest sample; past the most that are kept, the oldest makes way for it.</summary>
    void Append(PoseSample sample)
    {
        _ring[(_oldest + _count++) % _ring.Length] = sample;
        while (_count > MostSamples) RemoveOldest();
    }

    void RemoveOldest() => (_oldest, _count) = ((_oldest + 1) % _ring.Length, _count - 1);

    /// <summary>The next sample not yet played, whole, and so on to the newest. Null once the newest has been played.</summary>
    public PoseSample? PlayNext() => _finished ? null : Play(this[Math.Min(1, _count - 1)].Time);

    /// <summary>The pose at a time, marked as a jump when one was passed on the way. Null once the last sample has been played.</summary>
    public PoseSample? Play(double time)
    {
        if (_finished) return null;

        var move = PoseMove.Smooth;
        while (_count > 1 && this[1].Time <= time)
        {
            RemoveOldest();
            if (this[0].Move == PoseMove.Jump) move = PoseMove.Jump;
        }

        var from = this[0] with { Move = move };
        _finished = _count == 1;
        if (_finished || this[1].Move == PoseMove.Jump || time <= from.Time) return from;

        var to = this[1];
        var share = (float)((time - from.Time) / (to.Time - from.Time));
        return new(time, Vector3.Lerp(from.Position, to.Position, share), Quaternion.Slerp(from.Rotation, to.Rotation, share), move);
    }
}
