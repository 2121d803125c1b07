namespace BrundaleGames;

/// <summary>A projectile flown by the physics engine: a rigid body given its velocity and spin, done at its first collision.</summary>
public class PhysicsProjectileBehaviour : ProjectileBehaviour, ICollisionListener
{
    /// <summary>Seconds after which a pooled projectile that has struck nothing returns.</summary>
    public const float MaxAirLifeTime = 5;

    [Transient] IFirearmImpactEffect? _effect;
    [Transient] IFirearmImpactEffect? _ownEffect;
    [Transient] bool _ownEffectLooked;
    [Transient] Action? _hitCallback;
    [Transient] RigidBody? _rigidbody;
    [Transient] Poolable? _poolable;
    [Transient] Vector3 _origin;

    [Transient] public ICharacter? Character { get; private set; }
    [Transient] public bool InAir { get; private set; }
    public RigidBody? Rigidbody => _rigidbody;

    /// <summary>The context's gravity and layers are not used: the physics engine's apply.</summary>
    public override void Launch(
        ICharacter? character, in LaunchContext context, IFirearmImpactEffect? effect = null, Action? hitCallback = null)
    {
        (_origin, _hitCallback, _effect) = (context.Origin, hitCallback, effect);
        if (_rigidbody.Exists())
        {
            Object.SetPose(context.Origin, Object.Rotation);
            _rigidbody.IsKinematic = false;
            _rigidbody.Velocity = context.Velocity;
            _rigidbody.Interpolate = true;
            _rigidbody.AngularVelocity = context.Torque;
        }

        _poolable?.Release(MaxAirLifeTime);
        Enabled = true;
        InAir = true;
        Character = character;
        OnLaunched();
    }

    public void OnCollision(in Collision collision)
    {
        if (!InAir || !Enabled) return;

        _poolable?.Release(_poolable.DefaultReleaseDelay);
        if (!_ownEffectLooked) (_ownEffect, _ownEffectLooked) = (Get<IFirearmImpactEffect>(), true);
        (_effect ?? _ownEffect)?.TriggerHitEffect(collision, Vector3.Distance(_origin, Position));
        InAir = false;
        if (_rigidbody.Exists()) _rigidbody.Interpolate = false;
        _hitCallback?.Invoke();
        OnHit(collision);

        // Later collisions are the physics engine's alone.
        Enabled = false;
    }

    protected virtual void OnLaunched() { }

    protected virtual void OnHit(in Collision collision) { }

    protected override void OnCreate()
    {
        _rigidbody = Get<RigidBody>();
        _poolable = Get<Poolable>();
    }
}
