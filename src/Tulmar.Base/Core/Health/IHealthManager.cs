namespace BrundaleGames;

public delegate void DamageReceivedDelegate(float damage, in DamageArgs args);

public delegate void HealthRestoredDelegate(float value);

public delegate void DeathDelegate(in DamageArgs args);

/// <summary>Health between zero and a maximum. There is no flag for death: healing the dead is how they respawn.</summary>
public interface IHealthManager
{
    float Health { get; }
    float MaxHealth { get; set; }

    event DamageReceivedDelegate? DamageReceived;
    event HealthRestoredDelegate? HealthRestored;
    event DeathDelegate? Death;
    event Action? Respawn;

    /// <summary>Heals, and gives the health gained.</summary>
    float RestoreHealth(float value);

    /// <summary>Hurts, and gives the change of health.</summary>
    float ReceiveDamage(float damage);

    float ReceiveDamage(float damage, in DamageArgs args);
}

/// <summary>What a health value means.</summary>
public static class HealthExtensions
{
    public const float Threshold = 0.001f;

    public static bool IsFullHealth(this IHealthManager health) => MathF.Abs(health.MaxHealth - health.Health) < Threshold;
    public static bool IsAlive(this IHealthManager health) => health.Health >= Threshold;
    public static bool IsDead(this IHealthManager health) => health.Health < Threshold;
    public static void ResetHealth(this IHealthManager health) => health.RestoreHealth(health.MaxHealth);

    public static DamageResult GetDamageResultBasedOnStatus(this IHealthManager health, bool isCritical)
    {
        if (health.IsDead()) return DamageResult.Fatal;
        return isCritical ? DamageResult.Critical : DamageResult.Normal;
    }
}

/// <summary>The health of something that cannot be hurt.</summary>
public sealed class NullHealthManager : IHealthManager
{
    public float Health => 100;
    public float MaxHealth { get => 100; set { } }

    public event DamageReceivedDelegate? DamageReceived { add { } remove { } }
    public event HealthRestoredDelegate? HealthRestored { add { } remove { } }
    public event DeathDelegate? Death { add { } remove { } }
    public event Action? Respawn { add { } remove { } }

    public float RestoreHealth(float value) => value;
    public float ReceiveDamage(float damage) => damage;
    public float ReceiveDamage(float damage, in DamageArgs args) => damage;
}
