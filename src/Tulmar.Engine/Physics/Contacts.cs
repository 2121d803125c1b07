namespace Tulmar.Engine;

/// <summary>
/// For a component beside a trigger, beside what walks into it, or beside the body of either. One of the two colliders must belong
/// to a rigid body or be a capsule mover. A collider that is switched off or destroyed inside also exits.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEntered(Collider other);

    void OnTriggerExited(Collider other)
    {
    }
}

/// <summary>For a component beside a moving rigid body, or beside the collider it strikes.</summary>
public interface ICollisionListener
{
    void OnCollision(in Collision collision);
}

/// <summary>
/// The start of a touch. The normal points at the listener; the velocity is the other's relative to it, before the impact.
/// </summary>
public readonly record struct Collision(Collider Collider, Collider Own, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
