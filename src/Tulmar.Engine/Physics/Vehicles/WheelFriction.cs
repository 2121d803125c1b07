namespace Tulmar.Engine;

/// <summary>
/// How a tyre's grip answers the demand put on it. The slip is the share of the ground's grip that the demand asks for: up to
/// the extremum the tyre holds; past it the grip falls towards the asymptote, which it keeps once it slides outright.
/// </summary>
[Shared]
public sealed record WheelFriction(float ExtremumSlip = 1, float ExtremumValue = 1, float AsymptoteSlip = 2, float AsymptoteValue = 0.75f,
    float Stiffness = 1)
{
    /// <summary>The share of the grip given at a slip.</summary>
    public float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        if (slip <= ExtremumSlip) return Stiffness * ExtremumValue * slip / MathF.Max(ExtremumSlip, 1e-4f);
        if (slip >= AsymptoteSlip) return Stiffness * AsymptoteValue;

        var t = (slip - ExtremumSlip) / MathF.Max(AsymptoteSlip - ExtremumSlip, 1e-4f);
        return Stiffness * Maths.Lerp(ExtremumValue, AsymptoteValue, t * t * (3 - 2 * t));
    }
}

/// <summary>What a wheel stands on: how well it grips and how much it drags.</summary>
/// <param name="Grip">Multiplies the tyre's grip: 1 on asphalt.</param>
/// <param name="Rolling">Rolling resistance, as a share of the load.</param>
/// <param name="Drag">More resistance for each metre a second, as a share of the load: soft ground that the tyre ploughs.</param>
public readonly record struct WheelGround(float Grip, float Rolling, float Drag = 0)
{
    public static readonly WheelGround Asphalt = new(1, 0.015f);
}

/// <summary>The wheel's contact with the ground in the last physics step.</summary>
/// <param name="ForwardSlip">Wheel spin or lock, as a share of the grip; 0 while it rolls.</param>
/// <param name="SidewaysSlip">Sideways speed at the contact over the rolling speed (at least 3 m/s).</param>
public readonly record struct WheelHit(RayHit Ground, float Force, float ForwardSlip, float SidewaysSlip, Vector3 ForwardDir, Vector3 SidewaysDir)
{
    public Vector3 Point => Ground.Point;

    public Vector3 Normal => Ground.Normal;

    public Collider Collider => Ground.Collider;
}
