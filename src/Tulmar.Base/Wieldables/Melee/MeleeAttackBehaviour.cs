namespace BrundaleGames;

/// <summary>
/// One attack of a melee weapon or a throwable, on the weapon's own object: it decides how the blow lands, and the weapon
/// charges what it costs.
/// </summary>
public abstract class MeleeAttackBehaviour : Component
{
    /// <summary>Seconds from the start of this attack before the weapon may attack again.</summary>
    public float AttackCooldown { get; set; } = 0.75f;

    public int AttackAnimIndex { get; set; }
    public float AttackAnimSpeed { get; set; } = 1;

    /// <summary>Stamina taken when the attack starts.</summary>
    public float AttackStaminaUsage { get; set; } = 0.075f;

    /// <summary>Durability taken from the held item on each hit.</summary>
    public float HitDurabilityUsage { get; set; } = 0.01f;

    [Transient] public IWieldable? Wieldable { get; private set; }

    /// <summary>False when the attack refuses to start; the callback runs on each hit.</summary>
    public abstract bool TryAttack(float accuracy, Action? hitCallback = null);

    public abstract void CancelAttack();

    /// <summary>From the head, 1 degree off at full accuracy and 5 at none.</summary>
    public Ray GetUseRay(float accuracy, Vector3 hitOffset) => GetUseRay(accuracy, 1, 5, hitOffset);

    public Ray GetUseRay(float accuracy, float minSpread, float maxSpread, Vector3 hitOffset)
    {
        var spread = minSpread + (maxSpread - minSpread) * Math.Clamp(1 - accuracy, 0, 1);
        var head = Wieldable?.Character.OrNull()?.GetTransformOfBodyPoint(BodyPoint.Head) ?? Object;
        return PhysicsUtility.GenerateRay(head, spread, hitOffset);
    }

    public Vector3 GetCharacterVelocity() =>
        Wieldable?.Character.OrNull() is { } character && character.TryGetCC(out IMotorCC? motor) ? motor.Velocity : Vector3.Zero;

    public void PlayAttackAnimation()
    {
        if (Wieldable?.Animator is not { } animator) return;

        animator.SetFloat(AnimationConstants.AttackIndex, AttackAnimIndex);
        animator.SetFloat(AnimationConstants.AttackSpeed, AttackAnimSpeed);
        animator.SetTrigger(AnimationConstants.Attack);
    }

    public void PlayHitAnimation() => Wieldable?.Animator?.SetTrigger(AnimationConstants.AttackHit);

    protected override void OnStart() => Wieldable = Get<IWieldable>();
}
