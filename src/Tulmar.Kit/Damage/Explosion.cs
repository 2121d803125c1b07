/*
 * Takes a blast from the pool, plays its particles and finds the colliders within its radius in a
 * single pass. Damage goes to the blow target at or above a collider, the push to the collider's
 * body, and the shared set Reached lets each through once per blast. A subclass changes either
 * effect by overriding ApplyDamage or ApplyForce.
 */
namespace Tulmar.Kit;

/// <summary>A pooled blast: it plays the particles below it, and hurts and pushes what is in its radius.</summary>
public class Explosion : Component
{
    static readonly Collider[] Caught = new Collider[128];
    static readonly HashSet<object> Reached = [];

    public float Radius { get; set; } = 6;

    /// <summary>Seconds until it returns to the pool.</summary>
    public float Lifetime { get; set; } = 6;

    /// <summary>Takes the template's explosion from the pool and sets it off.</summary>
    public static void SetOff(
        Template? template, Vector3 position, float maxDamage, float maxForce, Weapon? source, SceneObject? ignoreRoot = null)
    {
        if (template is null) return;

        var explosion = ObjectPool.Take(template, position, Quaternion.Identity).Require<Explosion>();
        explosion.After(explosion.Lifetime, () => ObjectPool.Return(explosion.Object));
        explosion.Explode(maxDamage, maxForce, source, ignoreRoot);
    }

    public virtual void Explode(float maxDamage, float maxForce, Weapon? source, SceneObject? ignoreRoot)
    {
        foreach (var emitter in GetAllInChildren<ParticleEmitter>()) emitter.Play(withChildren: false);

        var count = Physics.OverlapSphere(Position, Radius, Caught);
        foreach (var collider in Caught.AsSpan(0, count))
        {
            // An earlier blow in this same loop may have destroyed the collider.
            if (!collider.Exists() || (ignoreRoot is not null && collider.Object.IsInside(ignoreRoot))) continue;

            // Falls off linearly with the distance to the collider's nearest point: with Radius 6,
            // a point 1.5 away gets 1 - 0.25 = 0.75 of maxDamage.
            var strength = Maths.Clamp01(1 - Vector3.Distance(collider.ClosestPoint(Position), Position) / Radius);
            var blow = new Blow(maxDamage * strength, source);
            // A target with several colliders takes only the blow worked out for the first one
            // met, which need not be the nearest.
            if (collider.GetInParents<IBlowTarget>() is { } target && Reached.Add(target)) ApplyDamage(target, blow);
            if (collider.Body is { IsKinematic: false } body && Reached.Add(body)) ApplyForce(collider, maxForce);
        }

        Reached.Clear();
    }

    protected virtual void ApplyDamage(IBlowTarget target, Blow blow) => target.TakeBlow(blow);

    protected virtual void ApplyForce(Collider collider, float maxForce) =>
        collider.Body?.AddExplosionForce(maxForce, Position, Radius, lift: 0.5f, ForceKind.Impulse);
}
