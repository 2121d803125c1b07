/*
 * Describes and applies one step of a meter's drift, along with the damage or healing that its
 * level causes. The rates are per second and scaled by deltaTime. UpdateStat moves the value
 * first, so both thresholds are tested against the new value, and both may apply in one call.
 */
namespace BrundaleGames;

public enum StatDepletionType { IncreaseValue, DecreaseValue }

/// <summary>
/// BiggerThan is the default, not None, so an unset threshold is still tested. It has no effect
/// while the amount is 0.
/// </summary>
public enum ValueThresholdType { BiggerThan, SmallerThan, None }

/// <summary>How a meter drifts each second, and past which marks it hurts or heals.</summary>
public sealed record StatDepletionSettings
{
    public StatDepletionType DepletionType { get; init; }
    public float DepletionSpeed { get; init; }
    public ValueThresholdType DamageThresholdType { get; init; }
    public float DamageValueThreshold { get; init; }
    public float Damage { get; init; }
    public ValueThresholdType HealThresholdType { get; init; }
    public float HealValueThreshold { get; init; }
    public float HealthRestore { get; init; }

    public void UpdateStat(ref float value, float maximum, float deltaTime, IHealthManager health)
    {
        float rate = DepletionType == StatDepletionType.IncreaseValue ? DepletionSpeed : -DepletionSpeed;
        // At a speed of 2 and a deltaTime of 0.5, a decreasing value of 50 becomes 49.
        value = Math.Clamp(value + rate * deltaTime, 0, maximum);
        if (IsPast(value, DamageThresholdType, DamageValueThreshold)) health.ReceiveDamage(Damage * deltaTime);
        // The damage above may have killed, and healing the dead would respawn them.
        if (IsPast(value, HealThresholdType, HealValueThreshold) && health.IsAlive()) health.RestoreHealth(HealthRestore * deltaTime);
    }

    static bool IsPast(float value, ValueThresholdType type, float threshold) => type switch
    {
        ValueThresholdType.BiggerThan => value > threshold,
        ValueThresholdType.SmallerThan => value < threshold,
        ValueThresholdType.None => false,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };
}
