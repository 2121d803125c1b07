/*
 * Subscribes to the health on its own object while enabled and forwards each event to an optional
 * callback. The callback is looked up when the event fires, so it can be set or replaced at any
 * time. The damage details are not passed on, only the amount.
 */
namespace BrundaleGames;

/// <summary>Relays the events of the health on its object to callbacks that a template can carry.</summary>
public sealed class HealthManagerEvents : Component
{
    IHealthManager _health = null!;

    public Action<float>? OnHealthRestored { get; set; }
    public Action<float>? OnDamage { get; set; }
    public Action? OnDeath { get; set; }
    public Action? OnRespawn { get; set; }

    protected override void OnEnable()
    {
        // Kept in a field so that OnDisable unsubscribes from the very instance subscribed to
        // here.
        _health = Require<IHealthManager>();
        _health.DamageReceived += RelayDamage;
        _health.HealthRestored += RelayHealing;
        _health.Death += RelayDeath;
        _health.Respawn += RelayRespawn;
    }

    protected override void OnDisable()
    {
        _health.DamageReceived -= RelayDamage;
        _health.HealthRestored -= RelayHealing;
        _health.Death -= RelayDeath;
        _health.Respawn -= RelayRespawn;
    }

    void RelayDamage(float damage, in DamageArgs args) => OnDamage?.Invoke(damage);
    void RelayHealing(float value) => OnHealthRestored?.Invoke(value);
    void RelayDeath(in DamageArgs args) => OnDeath?.Invoke();
    void RelayRespawn() => OnRespawn?.Invoke();
}
