namespace BrundaleGames;

/// <summary>An overlay that flashes on damage and pulses for as long as health is low, until death.</summary>
public sealed class BloodScreenUI : CharacterUIBehaviour
{
    const int FlashesPerHit = 2;

    public float DamageThreshold { get; set; } = 5;
    public float LowHealthThreshold { get; set; } = 15;
    public float LowHealthAlpha { get; set; } = 0.75f;
    public ImageFaderUI FadeSettings { get; set; } = new();

    IHealthManager Health => Character!.HealthManager;

    bool _dead;

    /// <summary>
    /// Whether the character is dead by the word of whoever owns its health, though a last point may be left here: a dead
    /// body's edges do not beat, and a blow that comes with the death only flashes.
    /// </summary>
    public bool Dead
    {
        get => _dead;
        set
        {
            if (_dead == value) return;
            _dead = value;
            if (value) FadeSettings.FadeTo(this, 0);
        }
    }

    protected override void OnCharacterAttached(ICharacter character)
    {
        Health.DamageReceived += OnTakeDamage;
        Health.HealthRestored += OnHealthRestored;
        Health.Death += OnDeath;
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        Health.DamageReceived -= OnTakeDamage;
        Health.HealthRestored -= OnHealthRestored;
        Health.Death -= OnDeath;
    }

    void OnTakeDamage(float damage, in DamageArgs args)
    {
        if (damage < DamageThreshold) return;

        if (Health.Health < LowHealthThreshold && Health.IsAlive() && !_dead) FadeSettings.StartFadeCycle(this, LowHealthAlpha, int.MaxValue);
        else FadeSettings.StartFadeCycle(this, damage / Health.MaxHealth + FadeSettings.CurrentAlpha, FlashesPerHit);
    }

    /// <summary>
    /// A dead body's edges stop beating: the death screen lies over the world on a veil of its own, which the beat would redden
    /// until the respawn.
    /// </summary>
    void OnDeath(in DamageArgs args) => FadeSettings.FadeTo(this, 0);

    void OnHealthRestored(float amount)
    {
        if (Health.Health > LowHealthThreshold) FadeSettings.FadeTo(this, 0);
    }
}
