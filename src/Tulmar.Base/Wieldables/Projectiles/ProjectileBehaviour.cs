namespace BrundaleGames;

/// <summary>How a projectile leaves: from where, how fast, with what spin and drop, and what it can hit.</summary>
public readonly record struct LaunchContext(Vector3 Origin, Vector3 Velocity, Vector3 Torque, float Gravity, int LayerMask)
{
    public float Gravity { get; } = MathF.Abs(Gravity);
}

/// <summary>Anything that can be fired or thrown.</summary>
public abstract class ProjectileBehaviour : Component, IComponentBehaviour
{
    public abstract void Launch(
        ICharacter? character, in LaunchContext context, IFirearmImpactEffect? effect = null, Action? hitCallback = null);
}
