namespace Tulmar.Net;

/// <summary>The peer's time as its packets arrive here, in ticks, with the jitter smoothed away.</summary>
sealed class RemoteClock
{
    const double JumpTicks = 30;

    // A packet can be late but never early, so an early one is the better witness.
    const double PullForward = 0.1;
    const double PullBack = 0.03;

    double _newest = -1;
    double _offset;

    public double At(double localTime) => localTime + _offset;

    public void Observe(double remoteTime, double localTime)
    {
        if (remoteTime <= _newest) return;

        var error = remoteTime - At(localTime);
        _offset += _newest < 0 || Math.Abs(error) > JumpTicks ? error : error * (error > 0 ? PullForward : PullBack);
        _newest = remoteTime;
    }
}
