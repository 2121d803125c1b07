/*
 * Turns the motor's fall impact into damage in proportion to the landing speed, for characters
 * that have a motor.
 */
namespace BrundaleGames;

/// <summary>Hurts a character that lands too fast.</summary>
public sealed class FallDamageHandler : CharacterBehaviour
{
    public float MinFallSpeed { get; set; } = 15;
    public float FatalFallSpeed { get; set; } = 30;

    protected override void OnBehaviourEnable(ICharacter character) => character.GetCC<IMotorCC>()?.FallImpact += OnFallImpact;

    protected override void OnBehaviourDisable(ICharacter character) => character.GetCC<IMotorCC>()?.FallImpact -= OnFallImpact;

    void OnFallImpact(float speed)
    {
        var health = Character.HealthManager;
        // The share of maximum health is speed / FatalFallSpeed: with the defaults and 100 health,
        // landing at 15 costs nothing, 20 about 67 and 30 all of it.
        if (speed > MinFallSpeed) health.ReceiveDamage(health.MaxHealth * speed / FatalFallSpeed, new DamageArgs(DamageType.Fall));
    }
}
