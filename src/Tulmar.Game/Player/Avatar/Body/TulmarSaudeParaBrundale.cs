/*
 * Wraps a KitHealth and translates its single Changed event into the separate damage, healing,
 * death and respawn events of IHealthManager. Without a living KitHealth, both readings are 0 and
 * changes do nothing.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The kit's health, as the base layer's interface wants it.</summary>
[Transient]
public sealed class TulmarSaudeParaBrundale : IHealthManager
{
    readonly KitHealth? _saude;

    public TulmarSaudeParaBrundale(KitHealth? saude)
    {
        _saude = saude;
        saude?.Changed += AoMudar;
    }

    public event DamageReceivedDelegate? DamageReceived;
    public event HealthRestoredDelegate? HealthRestored;
    public event DeathDelegate? Death;
    public event Action? Respawn;

    public float Health => _saude.Exists() ? _saude.Current : 0;

    public float MaxHealth
    {
        get => _saude.Exists() ? _saude.Max : 0;
        set => _saude.OrNull()?.Max = value;
    }

    public float RestoreHealth(float value)
    {
        // The result is the measured difference in Health, not the amount asked for.
        var antes = Health;
        _saude.OrNull()?.Heal(value);
        return Health - antes;
    }

    public float ReceiveDamage(float damage) => ReceiveDamage(damage, default);

    public float ReceiveDamage(float damage, in DamageArgs args)
    {
        var antes = Health;
        _saude.OrNull()?.Damage(damage);
        return antes - Health;
    }

    void AoMudar(float de, float para)
    {
        if (para < de) DamageReceived?.Invoke(de - para, default);
        else if (para > de) HealthRestored?.Invoke(para - de);

        // Runs after the amount has been reported: going from 20 to 0 raises DamageReceived with
        // 20 and then Death, and going from 0 to 50 raises HealthRestored with 50 and then
        // Respawn.
        if (de > 0 && para <= 0) Death?.Invoke(default);
        else if (de <= 0 && para > 0) Respawn?.Invoke();
    }
}
