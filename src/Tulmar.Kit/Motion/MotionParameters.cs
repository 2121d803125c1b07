namespace Tulmar.Kit;

/// <summary>A wish that lasts, such as sprinting. It reads as off while it is blocked.</summary>
public sealed class MotionSwitch
{
    public Blockers Blockers { get; } = new();

    public bool On { get => field && !Blockers.Any; set; }
}

/// <summary>A wish of a moment, such as jumping. It is remembered briefly, so that a press just before landing still counts.</summary>
public sealed class MotionTrigger
{
    const float Memory = 0.15f;

    double _setAt = double.NegativeInfinity;
    int _setInFrame = int.MinValue;

    public Blockers Blockers { get; } = new();

    public bool IsSet => !Blockers.Any && (Clock.PreciseTime - _setAt < Memory || Clock.FrameCount <= _setInFrame + 1);

    public void Set()
    {
        if (!Blockers.Any) (_setAt, _setInFrame) = (Clock.PreciseTime, Clock.FrameCount);
    }

    public void Clear() => (_setAt, _setInFrame) = (double.NegativeInfinity, int.MinValue);
}
