/*
 * Turns hits on colliders into damage to a health, and blows into a push on the motor. Both
 * hitboxes follow one path: ignore the dead, scale the damage, apply it, read the result from the
 * health left, then report to DamageTracker. GenericHitbox also works without a health, while
 * CharacterHitbox then ignores the hit.
 */
namespace BrundaleGames;

/// <summary>A hitbox for anything: it hurts the nearest health above it, when there is one.</summary>
public sealed class GenericHitbox : Component, IDamageHandler
{
    IHealthManager? _health;

    public float DamageMultiplier { get; set; } = 1;
    public bool IsCritical { get; set; }
    public Action<float>? OnDamage { get; set; }
    public ICharacter? Character => null;

    public DamageResult HandleDamage(float damage, in DamageArgs args = default)
    {
        // A missing health does not count as dead, so the hit goes on.
        if (_health?.IsDead() == true) return DamageResult.Ignored;

        float change = _health?.ReceiveDamage(damage * DamageMultiplier, args) ?? damage * DamageMultiplier;
        OnDamage?.Invoke(-change);
        // Asked after the damage, so a killing hit is Fatal even when IsCritical is set. Without a
        // health the result is Normal.
        var result = _health?.GetDamageResultBasedOnStatus(IsCritical) ?? DamageResult.Normal;
        DamageTracker.RegisterDamage(this, result, change, args);
        return result;
    }

    protected override void OnStart() => _health = GetInParents<IHealthManager>();
    protected override void OnEnable() => Get<Collider>()?.Enabled = true;
    protected override void OnDisable() => Get<Collider>()?.Enabled = false;
}

/// <summary>One part of a character's body that can be hit.</summary>
public sealed class CharacterHitbox : CharacterBehaviour, IDamageHandler
{
    public float DamageMultiplier { get; set; } = 1;
    public bool IsCritical { get; set; }

    public DamageResult HandleDamage(float damage, in DamageArgs args = default)
    {
        if (Character?.HealthManager is not { } health || health.IsDead()) return DamageResult.Ignored;

        // A hit of 20 with a multiplier of 2 takes 40, or less when less health is left.
        float change = health.ReceiveDamage(damage * DamageMultiplier, args);
        var result = health.GetDamageResultBasedOnStatus(IsCritical);
        DamageTracker.RegisterDamage(this, result, change, args);
        return result;
    }
}

/// <summary>Lets blows push the character's motor.</summary>
public sealed class PlayerImpactHandler : CharacterBehaviour, IDamageImpactHandler
{
    /// <summary>
    /// Scales the impulse linearly: 0 cancels the push. Where the blow lands makes no difference to
    /// it.
    /// </summary>
    public float ForceMultiplier { get; set; } = 1;

    public void HandleImpact(Vector3 hitPoint, Vector3 hitForce) =>
        Character?.GetCC<IMotorCC>()?.AddForce(hitForce * ForceMultiplier, ForceKind.Impulse);
}
