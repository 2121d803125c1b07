namespace Tulmar.Kit;

/// <summary>
/// A ladder with its foot at the object, which faces the climber. Put it in <see cref="MotionGraph.Ladder"/> to climb it.
/// </summary>
public sealed class Ladder : Component
{
    /// <summary>From the foot up to the landing.</summary>
    public float Length { get; set; } = 3;

    public Vector3 Top => Position + Vector3.Up * Length;
}
