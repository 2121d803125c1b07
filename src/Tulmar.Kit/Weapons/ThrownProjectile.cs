/*
 * Carries a thrown charge from its launch to its explosion. Launch restarts the fuse and
 * overwrites the velocities, so a reused object keeps nothing of its last flight in them. Physics
 * then moves the body and reports its bounces, while OnFrame burns the fuse, sets off the
 * explosion and returns the object to the pool.
 */
namespace Tulmar.Kit;

/// <summary>A pooled grenade in flight, on a rigid body. Its fuse burns while the component is enabled.</summary>
public sealed class ThrownProjectile : Component, ICollisionListener
{
    const float Tumble = 8;
    const float QuietestBounce = 1.5f;

    public float FuseTime { get; set; } = 6;

    /// <summary>A template with an <see cref="Kit.Explosion"/>.</summary>
    public Template? Explosion { get; set; }

    public float Damage { get; set; } = 100;
    public float Force { get; set; } = 30;
    public AudioClip? BounceSound { get; set; }

    /// <summary>Seconds of the fuse already burnt.</summary>
    public float FuseElapsed { get; set; }

    public Weapon? Source { get; private set; }
    public RigidBody Body => field ??= Require<RigidBody>();

    public void Launch(Vector3 velocity, Weapon? source)
    {
        (FuseElapsed, Source) = (0, source);
        (Body.Velocity, Body.AngularVelocity) = (velocity, Object.Right * Tumble);
        if (source?.Wielder is not { } thrower) return;

        // Otherwise the projectile could knock against its own thrower on leaving the hand.
        foreach (var collider in GetAllInChildren<Collider>()) collider.IgnoreCollision(thrower.Motion.Mover);
    }

    public void OnCollision(in Collision collision)
    {
        var speed = collision.RelativeVelocity.Length();
        // Scales with impact speed: 5 gives 0.5, and 10 or more gives 1.
        if (speed > QuietestBounce) KitAudio.Play(BounceSound, Position, Maths.Clamp01(speed / 10));
    }

    protected override void OnFrame()
    {
        FuseElapsed += Clock.DeltaTime;
        if (FuseElapsed < FuseTime) return;

        Kit.Explosion.SetOff(Explosion, Position, Damage, Force, Source, Object);
        ObjectPool.Return(Object);
    }
}
