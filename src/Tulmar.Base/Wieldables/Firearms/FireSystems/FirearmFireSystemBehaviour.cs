namespace BrundaleGames;

/// <summary>Turns one shot into rays or projectiles, spread by the firearm's accuracy, and plays it on the wieldable's animator.</summary>
public abstract class FirearmFireSystemBehaviour : FirearmComponentBehaviour, IFirearmFireSystem
{
    int _ammoPerShot = 1;
    [Transient] SceneObject? _headTransform;

    public int AmmoPerShot { get => _ammoPerShot; set => _ammoPerShot = value; }

    /// <summary>The character's head, from which every shot is aimed.</summary>
    protected SceneObject? HeadTransform => _headTransform;

    protected float TriggerCharge => Firearm?.Trigger.TriggerCharge ?? 1;

    public abstract void Fire(float accuracy, IFirearmImpactEffect impactEffect);

    public abstract LaunchContext GetLaunchContext();

    /// <summary>Full accuracy gives the least spread and none the most; values outside 0..1 count as the nearer end.</summary>
    public static float GetSpread(float minSpread, float maxSpread, float accuracy) =>
        minSpread + Maths.Clamp01(1 - accuracy) * (maxSpread - minSpread);

    protected override void OnEnable()
    {
        _headTransform = Wieldable?.Character.OrNull()?.GetTransformOfBodyPoint(BodyPoint.Head);
        Firearm?.FireSystem = this;
    }

    /// <summary>A ray from the head, turned by up to the spread each way; the wieldable's own object without a head.</summary>
    protected Ray MakeRay(SceneObject? head, float spread) => PhysicsUtility.GenerateRay(head.OrNull() ?? Object, spread);

    protected void PlayShotAnimation()
    {
        if (Wieldable?.Animator is not { } animator) return;

        animator.SetBool(AnimationConstants.IsEmpty, false);
        animator.SetTrigger(AnimationConstants.Shoot);
    }

    /// <summary>One pool per template in this object's scene, shared by every weapon that fires it.</summary>
    protected void EnsurePool<T>(T? template, PoolCategory category, int initialSize, int maxSize, float releaseDelay = 0) where T : Component
    {
        var pools = PoolManager.Instance;
        if (template is null || pools.HasPool(template)) return;

        pools.RegisterPool(template, new SceneObjectPool<T>(template, Object.Scene ?? Scenes.Active, category, initialSize, maxSize, releaseDelay));
    }
}
