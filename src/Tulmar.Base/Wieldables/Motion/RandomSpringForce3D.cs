namespace BrundaleGames;

/// <summary>A push drawn afresh each time: each axis between a least and a most force, with a random sign when asked.</summary>
public readonly record struct RandomSpringForce3D(bool RandomSign, Vector3 MinForce, Vector3 MaxForce, float Duration)
{
    public static RandomSpringForce3D Default => new(false, Vector3.Zero, Vector3.Zero, 0.125f);

    public SpringForce3D Draw(Rng dice) => new(new(Axis(dice, MinForce.X, MaxForce.X), Axis(dice, MinForce.Y, MaxForce.Y),
        Axis(dice, MinForce.Z, MaxForce.Z)), Duration);

    float Axis(Rng dice, float min, float max)
    {
        var value = dice.Range(min, max);
        return RandomSign && dice.Range(-100, 100) < 0 ? -value : value;
    }
}

/// <summary>Two curves read together as one 2D offset over time.</summary>
public sealed class AnimCurves2D(float multiplier, Curve xCurve, Curve yCurve)
{
    public AnimCurves2D() : this(1, Curve.Constant(0), Curve.Constant(0)) { }

    public float Multiplier { get; set; } = multiplier;
    public Curve XCurve { get; set; } = xCurve;
    public Curve YCurve { get; set; } = yCurve;

    public Vector2 Evaluate(float time) => new Vector2(XCurve.Evaluate(time), YCurve.Evaluate(time)) * Multiplier;
}
