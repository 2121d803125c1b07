namespace BrundaleGames;

/// <summary>An overlay that flashes on damage and pulses for as long as health is low.</summary>
public sealed class BloodScreenUI : CharacterUIBehaviour
{
    const int FlashesPerHit = 2;

    public float DamageThreshold { get; set; } = 5;
    public float LowHealthThreshold { get; set; } = 15;
    public float LowHealthAlpha { get; set; } = 0.75f;
    public ImageFaderUI FadeSettings { get; set; } = new();

    IHealthManager Health => Character!.HealthManager;

    protected override void OnCharacterAttached(ICharacter character)
    {
        Health.DamageReceived += OnTakeDamage;
        Health.HealthRestored += OnHealthRestored;
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        Health.DamageReceived -= OnTakeDamage;
        Health.HealthRestored -= OnHealthRestored;
    }

    void OnTakeDamage(float damage, in DamageArgs args)
    {
        if (damage < DamageThreshold) return;

        if (Health.Health < LowHealthThreshold && Health.IsAlive()) FadeSettings.StartFadeCycle(this, LowHealthAlpha, int.MaxValue);
        else FadeSettings.StartFadeCycle(this, damage / Health.MaxHealth + FadeSettings.CurrentAlpha, FlashesPerHit);
    }

    void OnHealthRestored(float amount)
    {
        if (Health.Health > LowHealthThreshold) FadeSettings.FadeTo(this, 0);
    }
}
