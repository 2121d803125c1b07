namespace BrundaleGames;

/// <summary>One attack of a melee weapon or a throwable.</summary>
public abstract class MeleeAttackBehaviour : Component
{
    public float AttackCooldown { get; set; } = 0.5f;

    public bool TryAttack(float accuracy, Action? hitCallback = null) => false;

    public void CancelAttack() { }
}
