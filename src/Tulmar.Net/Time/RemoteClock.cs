namespace Tulmar.Net;

/// <summary>
/// The peer's time as its packets arrive here, in ticks, with the jitter smoothed away. It also learns how fast the peer's
/// ticks run against this side's: a loaded server drops the ticks that it is behind, and a clock that kept to this side's rate
/// would run further and further ahead of it.
/// </summary>
sealed class RemoteClock
{
    const double JumpTicks = 30;

    // A packet can be late but never early, so an early one is the better witness.
    const double PullForward = 0.1;
    const double PullBack = 0.03;

    /// <summary>Packets this much later than the clock says are no jitter: the peer has fallen behind, and the clock follows it.</summary>
    const double SurelyLateTicks = 4;

    /// <summary>How much of each correction the rate takes on. Small, so that jitter leaves it be.</summary>
    const double RateShare = 0.1;

    /// <summary>The most that one packet moves the rate: a frame that stalled here makes its packets late all at once.</summary>
    const double LargestRateStep = 0.05;

    /// <summary>Neither side runs at less than half of the other's rate without being so late that the clock jumps anyway.</summary>
    const double MostRate = 0.5;

    double _newest = -1;
    double _offset;

    /// <summary>The peer's ticks in each of this side's, less one.</summary>
    double _rate;
    double _observedAt;

    public double At(double localTime) => localTime + _offset + _rate * (localTime - _observedAt);

    public void Observe(double remoteTime, double localTime)
    {
        if (remoteTime <= _newest) return;

        (_offset, _observedAt) = (_offset + _rate * (localTime - _observedAt), localTime);
        var error = remoteTime - At(localTime);
        if (_newest < 0 || Math.Abs(error) > JumpTicks)
        {
            (_offset, _rate) = (_offset + error, 0);
        }
        else
        {
            var correction = error * (error > 0 || error < -SurelyLateTicks ? PullForward : PullBack);
            _offset += correction;
            _rate = Math.Clamp(_rate + Math.Clamp(correction * RateShare, -LargestRateStep, LargestRateStep), -MostRate, MostRate);
        }

        _newest = remoteTime;
    }
}
