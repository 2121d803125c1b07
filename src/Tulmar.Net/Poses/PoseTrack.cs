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

    readonly List<PoseSample> _samples = [];
    bool _finished = true;

    public void Reset(PoseSample present)
    {
        _samples.Clear();
        _samples.Add(present);
        _finished = true;
    }

    public void Add(PoseSample sample)
    {
        var last = _samples[^1];
        if (sample.Time < last.Time) return;

        if (sample.Time - last.Time > LongestGap) _samples.Add(last with { Time = sample.Time - SettingOff });
        if (Vector3.Distance(sample.Position, last.Position) > JumpDistance) sample = sample with { Move = PoseMove.Jump };
        _samples.Add(sample);
        _finished = false;
        while (_samples.Count > MostSamples) _samples.RemoveAt(0);
    }

    /// <summary>The pose at a time, marked as a jump when one was passed on the way. Null once the last sample has been played.</summary>
    public PoseSample? Play(double time)
    {
        if (_finished) return null;

        var move = PoseMove.Smooth;
        while (_samples.Count > 1 && _samples[1].Time <= time)
        {
            _samples.RemoveAt(0);
            if (_samples[0].Move == PoseMove.Jump) move = PoseMove.Jump;
        }

        var from = _samples[0] with { Move = move };
        _finished = _samples.Count == 1;
        if (_finished || _samples[1].Move == PoseMove.Jump || time <= from.Time) return from;

        var to = _samples[1];
        var share = (float)((time - from.Time) / (to.Time - from.Time));
        return new(time, Vector3.Lerp(from.Position, to.Position, share), Quaternion.Slerp(from.Rotation, to.Rotation, share), move);
    }
}
