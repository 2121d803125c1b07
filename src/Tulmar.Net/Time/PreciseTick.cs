namespace Tulmar.Net;

/// <summary>A tick number with the fraction of that tick that had passed.</summary>
public readonly record struct PreciseTick(uint Tick, double Fraction)
{
    public double Value => Tick + Fraction;

    public static PreciseTick At(double ticks) => ticks > 0 ? new((uint)ticks, ticks % 1) : default;
}
