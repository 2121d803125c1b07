namespace Tulmar.Kit;

/// <summary>A grenade in the hand. A throw counts down to the release; the last one thrown leaves the inventory.</summary>
public sealed class ThrownWeapon : Weapon
{
    bool _heavy;
    float _recoveredAt;

    public event Action? ThrewLight;
    public event Action? ThrewHeavy;

    /// <summary>Raised with the projectile as it leaves the hand.</summary>
    public event Action<ThrownProjectile>? Released;

    /// <summary>A template with a <see cref="ThrownProjectile"/> and a rigid body.</summary>
    public Template? Projectile { get; set; }

    /// <summary>The model in the hand, hidden at the release.</summary>
    public SceneObject? HeldObject { get; set; }

    /// <summary>Where a heavy throw starts; its forward is the way it goes.</summary>
    public SceneObject? HeavyOrigin { get; set; }

    public SceneObject? LightOrigin { get => field ?? HeavyOrigin; set; }
    public float HeavySpeed { get; set; } = 17;
    public float LightSpeed { get; set; } = 7;

    /// <summary>The share of the thrower's velocity that the projectile keeps.</summary>
    public float InheritedVelocity { get; set; } = 0.5f;

    /// <summary>Seconds from the start of the throw to the release.</summary>
    public float HeavyDelay { get; set; } = 1.565f;

    public float LightDelay { get; set; } = 1.565f;
    public float RecoverTime { get; set; } = 0.35f;
    public string HeavyTrigger { get; set; } = WeaponCues.ThrowHeavy;
    public string LightTrigger { get; set; } = WeaponCues.ThrowLight;
    public AudioClip? HeavySound { get; set; }
    public AudioClip? LightSound { get; set; }

    /// <summary>Seconds left to the release. Write it to hold or to hurry a throw.</summary>
    public float Countdown { get; set; }

    public bool IsThrowing { get; private set; }

    public override bool IsBlocked => base.IsBlocked || IsThrowing || Item.Quantity == 0 || Clock.Time < _recoveredAt;

    public void ThrowHeavy() => Throw(heavy: true);

    public void ThrowLight() => Throw(heavy: false);

    protected override void OnFrame()
    {
        if (!Item.IsSelected) (IsThrowing, Countdown) = (false, 0);
        if (IsThrowing && (Countdown -= Clock.DeltaTime) <= 0) Release();
        HeldObject?.SetActive(Item.Quantity > 0 && Clock.Time >= _recoveredAt);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        (IsThrowing, Countdown) = (false, 0);
    }

    void Throw(bool heavy)
    {
        if (IsBlocked) return;

        (IsThrowing, _heavy, Countdown) = (true, heavy, heavy ? HeavyDelay : LightDelay);
        Animator.Cue(heavy ? HeavyTrigger : LightTrigger);
        PlaySound(heavy ? HeavySound : LightSound);
        Guard.Raise(heavy ? ThrewHeavy : ThrewLight);
    }

    void Release()
    {
        (IsThrowing, Countdown, _recoveredAt) = (false, 0, Clock.Time + RecoverTime);
        if (--Item.Quantity == 0) Item.Inventory?.Discard(Item, RecoverTime);
        if (Projectile is null) return;

        // The hand may be through a wall that the eye is not.
        var origin = (_heavy ? HeavyOrigin : LightOrigin) ?? AimPoint;
        var start = Physics.Linecast(AimPoint.Position, origin.Position, KitPhysics.SolidMask) ? AimPoint.Position : origin.Position;
        var projectile = ObjectPool.Take(Projectile, start, origin.Rotation).Require<ThrownProjectile>();
        var carried = (Wielder?.Motion.Velocity ?? Vector3.Zero) * InheritedVelocity;
        projectile.Launch(origin.Forward * (_heavy ? HeavySpeed : LightSpeed) + carried, this);
        Guard.Raise(Released, projectile);
    }
}
