/*
 * Holds a health value and raises events when it is healed or hurt. Healing, damage and a lowered
 * maximum all go through ChangeHealth, which clamps the result and returns the real difference.
 * Death is not stored but read from the health, so Respawn is raised when healing lifts it back
 * over the threshold. Listeners run inside the call, after the health has changed.
 */
namespace BrundaleGames;

/// <summary>The one place where damage and healing change a health value.</summary>
public class HealthManager : Component, IHealthManager, ISaveableComponent, IComponentBehaviour, IPoolableListener
{
    float _maxHealth = 100;

    public float Health { get; set; } = 100;

    /// <summary>Lowering it below the health cuts the health, and reports that as negative damage. It never kills.</summary>
    public float MaxHealth
    {
        get => _maxHealth;
        set
        {
            value = MathF.Max(value, 0);
            // NaN and positive infinity are refused, and a change within the threshold is ignored,
            // such as 100 to 100.0005.
            if (!float.IsFinite(value) || MathF.Abs(value - _maxHealth) <= HealthExtensions.Threshold) return;

            _maxHealth = value;
            if (value < Health) CutToMaximum();
        }
    }

    public bool IsAlive => Health >= HealthExtensions.Threshold;

    public event DamageReceivedDelegate? DamageReceived;
    public event HealthRestoredDelegate? HealthRestored;
    public event DeathDelegate? Death;
    public event Action? Respawn;

    public float RestoreHealth(float value)
    {
        if (!Counts(value)) return 0;

        bool wasAlive = IsAlive;
        // The sign is dropped, so -20 heals 20. At full health the event still goes out, with a
        // gain of 0.
        float gained = ChangeHealth(MathF.Abs(value));
        HealthRestored?.Invoke(gained);
        if (!wasAlive && IsAlive) Respawn?.Invoke();
        return gained;
    }

    public float ReceiveDamage(float damage) => ReceiveDamage(damage, DamageArgs.Default);

    public float ReceiveDamage(float damage, in DamageArgs args)
    {
        if (!IsAlive || !Counts(damage)) return 0;

        // With 20 health left, a hit of 50 gives a change of -20: listeners get 20 and the caller
        // gets -20.
        float change = ChangeHealth(-MathF.Abs(damage));
        DamageReceived?.Invoke(-change, args);

        // A listener may have healed it in the meantime.
        if (!IsAlive) Death?.Invoke(args);
        return change;
    }

    public object SaveMembers() => new SaveData(Health, _maxHealth);

    public void LoadMembers(object? data)
    {
        if (data is SaveData saved) (Health, _maxHealth) = saved;
    }

    /// <summary>
    /// The refill goes through RestoreHealth, so an object that is dead when it leaves the pool
    /// raises Respawn.
    /// </summary>
    void IPoolableListener.OnAcquired() => this.ResetHealth();

    static bool Counts(float amount) => float.IsFinite(amount) && MathF.Abs(amount) >= HealthExtensions.Threshold;

    void CutToMaximum()
    {
        // A change of 0 only applies the clamp: 100 health under a new maximum of 60 gives -40.
        float change = ChangeHealth(0);
        DamageReceived?.Invoke(change, DamageArgs.Default);
    }

    float ChangeHealth(float change)
    {
        float before = Health;
        Health = Math.Clamp(before + change, 0, _maxHealth);
        return Health - before;
    }

    public sealed record SaveData(float Health, float MaxHealth);
}
