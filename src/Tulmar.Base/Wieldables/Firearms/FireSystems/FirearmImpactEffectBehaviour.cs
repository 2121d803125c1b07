namespace BrundaleGames;

/// <summary>Decides what a shot does where it lands.</summary>
public abstract class FirearmImpactEffectBehaviour : FirearmComponentBehaviour, IFirearmImpactEffect
{
    public abstract void TriggerHitEffect(in RayHit hit, Vector3 hitDirection, float speed, float distanceTravelled);

    public abstract void TriggerHitEffect(in Collision collision, float distanceTravelled);

    protected override void OnEnable() => Firearm?.ImpactEffect = this;
}

/// <summary>Hurts and pushes what is hit, and plays the effect of its surface for the kind of damage dealt.</summary>
public abstract class FirearmDamageImpactEffect : FirearmImpactEffectBehaviour
{
    DamageType _damageType = DamageType.Ballistic;
    float _damage = 15;
    float _force = 15;

    public DamageType DamageType { get => _damageType; set => _damageType = value; }
    public float Damage { get => _damage; set => _damage = value; }

    /// <summary>The push on what is hit, as an impulse.</summary>
    public float Force { get => _force; set => _force = value; }

    protected void Hit(in RayHit hit, float damage, Vector3 force)
    {
        Apply(hit.Collider, hit.Point, damage, force);
        SurfaceManager.Instance.PlayEffectFromHit(hit, _damageType.GetSurfaceEffectType(), parentEffects: hit.Body.Exists());
    }

    protected void Hit(in Collision collision, float damage, Vector3 force)
    {
        Apply(collision.Collider, collision.Point, damage, force);
        SurfaceManager.Instance.PlayEffectFromCollision(collision, _damageType.GetSurfaceEffectType(),
            parentEffects: collision.Collider.Body.Exists());
    }

    void Apply(Collider collider, Vector3 point, float damage, Vector3 force)
    {
        if (collider.TryGet(out IDamageHandler? handler))
            handler.HandleDamage(damage, new DamageArgs(_damageType, Wieldable?.Character.OrNull(), point, force));

        if (collider.TryGet(out IDamageImpactHandler? pushed)) pushed.HandleImpact(point, force);
        else collider.Body?.AddForceAt(force, point, ForceKind.Impulse);
    }
}

/// <summary>The same damage and push at any range.</summary>
public sealed class FirearmBasicImpactEffect : FirearmDamageImpactEffect
{
    public override void TriggerHitEffect(in RayHit hit, Vector3 hitDirection, float speed, float distanceTravelled) =>
        Hit(hit, Damage, hitDirection * Force);

    public override void TriggerHitEffect(in Collision collision, float distanceTravelled) =>
        Hit(collision, Damage, -collision.Normal * Force);
}

public enum FalloffType : byte { Distance, Speed }

/// <summary>Damage and push that fall off with the distance flown, or with the speed left.</summary>
public sealed class FirearmStandardImpactEffect : FirearmDamageImpactEffect
{
    FalloffType _falloffType;
    float _minFalloffThreshold = 20;
    float _maxFalloffThreshold = 100;

    public FalloffType FalloffType { get => _falloffType; set => _falloffType = value; }

    /// <summary>Up to here the hit is at full strength.</summary>
    public float MinFalloffThreshold { get => _minFalloffThreshold; set => _minFalloffThreshold = value; }

    /// <summary>From here on the hit does nothing.</summary>
    public float MaxFalloffThreshold { get => _maxFalloffThreshold; set => _maxFalloffThreshold = value; }

    public override void TriggerHitEffect(in RayHit hit, Vector3 hitDirection, float speed, float distanceTravelled)
    {
        var factor = GetFalloff(speed, distanceTravelled);
        Hit(hit, Damage * factor, hitDirection * (Force * factor));
    }

    public override void TriggerHitEffect(in Collision collision, float distanceTravelled)
    {
        var factor = GetFalloff(collision.RelativeVelocity.Length(), distanceTravelled);
        Hit(collision, Damage * factor, -collision.Normal * (Force * factor));
    }

    /// <summary>1 below the first threshold, falling in a straight line to 0 at the second.</summary>
    public float GetFalloff(float speed, float distanceTravelled)
    {
        var value = _falloffType == FalloffType.Speed ? speed : distanceTravelled;
        var span = _maxFalloffThreshold - _minFalloffThreshold;

        // Equal thresholds make a step rather than a division by zero.
        if (span <= 0) return value < _maxFalloffThreshold ? 1 : 0;

        var t = (value - _minFalloffThreshold) / span;
        return t < 0 ? 1 : 1 - MathF.Min(t, 1);
    }
}

/// <summary>Sets off a pooled explosion where the shot lands.</summary>
public sealed class FirearmExplosionImpactEffect : FirearmImpactEffectBehaviour
{
    const float ExplosionReleaseDelay = 120;

    ExplosionEffect? _explosionPrefab;

    public ExplosionEffect? ExplosionPrefab { get => _explosionPrefab; set => _explosionPrefab = value; }

    public override void TriggerHitEffect(in RayHit hit, Vector3 hitDirection, float speed, float distanceTravelled) => Detonate(hit.Point);

    public override void TriggerHitEffect(in Collision collision, float distanceTravelled) => Detonate(collision.Point);

    protected override void OnCreate()
    {
        base.OnCreate();
        var pools = PoolManager.Instance;
        if (!_explosionPrefab.Exists() || pools.HasPool(_explosionPrefab)) return;

        pools.RegisterPool(_explosionPrefab, new SceneObjectPool<ExplosionEffect>(
            _explosionPrefab, Object.Scene ?? Scenes.Active, PoolCategory.Projectiles, 2, 8, ExplosionReleaseDelay));
    }

    void Detonate(Vector3 point)
    {
        if (_explosionPrefab.Exists() && PoolManager.Instance.TryGet(_explosionPrefab, out var explosion))
        {
            explosion.Object.SetPose(point, Quaternion.Identity);
            explosion.Detonate(Wieldable?.Character.OrNull());
        }
    }
}
