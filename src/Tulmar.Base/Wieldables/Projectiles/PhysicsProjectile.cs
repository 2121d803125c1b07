namespace BrundaleGames;

public enum DetonationMode { AfterDelay, OnImpact, OnImpactAfterDelay }

[Flags]
public enum DetonationFlags { None = 0, FreezeRigidbody = 1, DisableCollider = 2 }

/// <summary>
/// A grenade or anything else thrown to bounce: it loses speed at its first impact and detonates after a delay, on impact, or
/// a delay after impact. What the detonation does is for whoever listens to <see cref="DetonateEvent"/>.
/// </summary>
public class PhysicsProjectile : PhysicsProjectileBehaviour
{
    [Transient] Collider? _collider;
    [Transient] Routine? _detonation;

    public DetonationMode DetonationMode { get; set; }
    public float DetonationDelay { get; set; } = 5;
    public DetonationFlags DetonationFlags { get; set; }

    /// <summary>The share of its speed and spin kept after the first impact.</summary>
    public float ImpactVelocityMultiplier { get; set; } = 0.5f;

    public TrailRenderer? TrailRenderer { get; set; }
    public AudioData ImpactAudio { get; set; } = new(null);

    /// <summary>Told the thrower.</summary>
    public Action<ICharacter?>? LaunchEvent { get; set; }

    public Action<ICharacter?>? DetonateEvent { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _collider = Get<Collider>();
        if (TrailRenderer.Exists()) TrailRenderer.Emitting = false;
    }

    protected override void OnLaunched()
    {
        // A reused projectile may have switched its collider off when it last went off.
        if (DetonationFlags.HasFlag(DetonationFlags.DisableCollider) && _collider.Exists()) _collider.Enabled = true;
        if (TrailRenderer.Exists())
        {
            TrailRenderer.Clear();
            TrailRenderer.Emitting = true;
        }

        _detonation?.Stop();
        _detonation = null;
        LaunchEvent?.Invoke(Character);
        if (DetonationMode == DetonationMode.AfterDelay) DetonateAfter(DetonationDelay);
    }

    protected override void OnHit(in Collision collision)
    {
        if (ImpactAudio.Clip != null) ImpactAudio.Play3D(collision.Point);
        if (Rigidbody.Exists())
        {
            Rigidbody.Velocity *= ImpactVelocityMultiplier;
            Rigidbody.AngularVelocity *= ImpactVelocityMultiplier;
        }

        if (TrailRenderer.Exists()) TrailRenderer.Emitting = false;
        if (DetonationMode == DetonationMode.OnImpact) Detonate();
        else if (DetonationMode == DetonationMode.OnImpactAfterDelay) DetonateAfter(DetonationDelay);
    }

    // The timer runs on while the component is switched off after its first collision.
    void DetonateAfter(float delay) => _detonation = After(delay, Detonate);

    void Detonate()
    {
        _detonation = null;
        if (DetonationFlags.HasFlag(DetonationFlags.DisableCollider) && _collider.Exists()) _collider.Enabled = false;
        if (DetonationFlags.HasFlag(DetonationFlags.FreezeRigidbody) && Rigidbody.Exists()) Rigidbody.IsKinematic = true;
        DetonateEvent?.Invoke(Character);
    }
}
