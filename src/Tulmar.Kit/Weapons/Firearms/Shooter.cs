namespace Tulmar.Kit;

/// <summary>Sends projectiles on their way, inside a cone that opens with movement and with sustained fire.</summary>
public sealed class Shooter : FirearmModule
{
    const float BloomDecay = 5;
    const float WidestSpread = 6;

    float _bloom;

    /// <summary>A template with a <see cref="Kit.Projectile"/>.</summary>
    public Template? Projectile { get; set; }

    public float Speed { get; set; } = 400;

    /// <summary>Downward acceleration in flight.</summary>
    public float Gravity { get; set; } = 9.81f;

    public float Lifetime { get; set; } = 3;
    public int Pellets { get; set; } = 1;

    /// <summary>This and the other spreads are degrees from the centre of the cone.</summary>
    public float PelletSpread { get; set; }

    public float HipSpread { get; set; } = 1.2f;
    public float AimedSpread { get; set; }
    public float SpreadPerShot { get; set; } = 0.35f;

    /// <summary>Added at walking pace, and twice over in the air.</summary>
    public float MovingSpread { get; set; } = 1;

    public SceneObject? MuzzleTip { get; set; }

    /// <summary>When false, aimed shots leave along the barrel and not from the eye.</summary>
    public bool AimsByCamera { get; set; } = true;

    public float Spread
    {
        get
        {
            const float AimedShare = 0.15f;

            var motion = Firearm.Wielder?.Motion;
            var unrest = motion is null ? 0 : motion.IsGrounded ? motion.Velocity.Length() / StandardMotion.WalkSpeed : 2;
            var disturbance = _bloom + unrest * MovingSpread;
            var spread = float.Lerp(HipSpread + disturbance, AimedSpread + disturbance * AimedShare, Firearm.AimBlend);
            return motion?.IsCrouched == true ? spread * 0.7f : spread;
        }
    }

    public float Accuracy => Maths.Clamp01(1 - (Spread + PelletSpread) / WidestSpread);

    internal void Shoot()
    {
        if (Projectile is null) return;

        var origin = !AimsByCamera && Firearm.IsAiming && MuzzleTip.Exists() ? MuzzleTip : Firearm.AimPoint;
        var aim = Scatter(origin.Rotation, Spread);
        for (var i = 0; i < Pellets; i++)
        {
            ObjectPool.Take(Projectile, origin.Position, Scatter(aim, PelletSpread)).Require<Projectile>().Launch(this);
        }

        _bloom += SpreadPerShot;
    }

    protected override void OnFrame() => _bloom *= 1 - Maths.Decay(BloomDecay, Clock.DeltaTime);

    static Quaternion Scatter(Quaternion aim, float degrees) => aim * Quaternion.FromAngles((Rng.Shared.InCircle() * degrees).WithZ(0));
}
