namespace Tulmar.Engine;

/// <summary>The kind of a collider's surface. The game picks footsteps and bullet holes by it; two that touch use their average.</summary>
[Shared]
public sealed class PhysicsMaterial(string name, float friction = 0.6f, float bounciness = 0)
{
    internal static readonly PhysicsMaterial Plain = new("Plain");

    public string Name => name;

    public float Friction => friction;

    public float Bounciness => bounciness;
}
