namespace Tulmar.Engine;

/// <summary>Where a ray or a cast shape met a collider.</summary>
/// <param name="Triangle">The index of the struck triangle of a mesh collider, else -1.</param>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance, int Triangle = -1)
{
    public SceneObject Object => Collider.Object;

    public RigidBody? Body => Collider.Body;
}

/// <summary>Whether a query sees trigger colliders.</summary>
public enum Triggers { Ignore, Hit }
