/*
 * Detonate collects the colliders in range, damages and pushes each of them, and then sets off the
 * light, particles, shake and sound. Enabling the component stops the light and particles, so that
 * they wait for the detonation.
 */
namespace BrundaleGames;

/// <summary>Hurts and pushes what is within its radius, with particles, a flash, a shake and a bang.</summary>
public sealed class ExplosionEffect : Component
{
    public float Force { get; set; } = 20;
    public float Damage { get; set; } = 90;
    public float Radius { get; set; } = 7;
    public int LayerMask { get; set; } = LayerConstants.DamageableMask;
    public AudioData Audio { get; set; }
    public ParticleEmitter? Particles { get; set; }
    public LightEffect? LightEffect { get; set; }
    public ShakeData ShakeData { get; set; }

    public void Detonate(IDamageSource? source = null)
    {
        int count = PhysicsUtility.OverlapSphereOptimized(Position, Radius, out var colliders, LayerMask, Triggers.Hit);

        // What it hits may explode in turn, and refill the shared buffer.
        foreach (var collider in colliders[..count]) Hit(collider, source);

        LightEffect?.Play();
        Particles?.Play();
        // The shake is felt out to twice the radius of the damage.
        ShakeZone.PlayOneShotAtPosition(ShakeData, Position, Radius * 2);
        Audio.Play3D(Position)?.MinDistance = Radius;
    }

    protected override void OnEnable()
    {
        LightEffect?.Stop();
        Particles?.Stop();
    }

    void Hit(Collider collider, IDamageSource? source)
    {
        var offset = collider.Position - Position;
        // 0 at the centre and 1 at the edge. The cap matters for a collider that overlaps the
        // sphere while its position lies outside, where damage would turn negative. At 3.5 of the
        // default 7, reach is 0.5 and damage 90 * 0.75 = 67.5.
        float reach = MathF.Min(offset.Length() / Radius, 1);
        var args = new DamageArgs(DamageType.Explosive, source, collider.Position, offset.Normalized * Force);
        collider.Get<IDamageHandler>()?.HandleDamage(Damage * (1 - reach * reach), args);

        // An impact handler takes the push in place of the body, and its push falls off linearly.
        if (collider.TryGet(out IDamageImpactHandler? pushed))
            pushed.HandleImpact(Position, (offset + Vector3.Up).Normalized * Force * (1 - reach));
        else collider.Body?.AddExplosionForce(Force, Position, Radius, lift: 1, ForceKind.Impulse);
    }
}
