namespace Tulmar.Kit;

/// <summary>What a firearm's projectile does where it lands.</summary>
public abstract class AmmoEffect : FirearmModule
{
    /// <summary>For each projectile.</summary>
    public float Damage { get; set; } = 25;

    public float ImpactForce { get; set; } = 4;

    public abstract void Hit(RayHit hit, Vector3 rayDirection, float totalDistance, float speed, Weapon? damageSource);
}

/// <summary>A plain bullet: a hole, a shove and a blow.</summary>
public class BulletEffect : AmmoEffect
{
    public float ImpactSize { get; set; } = 1;

    public override void Hit(RayHit hit, Vector3 rayDirection, float totalDistance, float speed, Weapon? damageSource)
    {
        Impacts.Show(hit, rayDirection, ImpactSize);
        hit.Body?.AddForceAt(rayDirection * ImpactForce, hit.Point, ForceKind.Impulse);
        new Blow(GetModifiedDamage(Damage), damageSource, hit).DeliverTo(hit.Collider);
    }

    public virtual float GetModifiedDamage(float damage) => damage;
}

/// <summary>A launcher's round, which goes off on contact.</summary>
public sealed class ExplosiveEffect : AmmoEffect
{
    /// <summary>A template with an <see cref="Kit.Explosion"/>.</summary>
    public Template? Explosion { get; set; }

    public override void Hit(RayHit hit, Vector3 rayDirection, float totalDistance, float speed, Weapon? damageSource) =>
        Kit.Explosion.SetOff(Explosion, hit.Point + hit.Normal * 0.1f, Damage, ImpactForce, damageSource);
}
