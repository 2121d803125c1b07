using System.Collections;

namespace BrundaleGames;

/// <summary>
/// A swing: the strike arrives after a delay, as a thin sphere cast from the head along the aim; what it meets takes random
/// damage of its type, is pushed, and shows the surface's impact.
/// </summary>
public class BasicMeleeAttack : MeleeAttackBehaviour
{
    [Transient] Routine? _attackRoutine;

    /// <summary>Seconds from the start of the swing to the strike.</summary>
    public float AttackDelay { get; set; } = 0.2f;

    public float AttackRadius { get; set; } = 0.1f;
    public float AttackDistance { get; set; } = 0.5f;
    public DelayedAudioData AttackAudio { get; set; } = new(null);
    public DamageType HitDamageType { get; set; } = DamageType.Blunt;
    public Vector2 HitDamageRange { get; set; } = new(15, 20);
    public float HitForce { get; set; } = 30;
    public AudioData HitAudio { get; set; } = new(null);

    public bool IsAttacking => _attackRoutine is { IsDone: false };

    /// <summary>A swing is never refused: whether it may start is the weapon's to decide.</summary>
    public override bool TryAttack(float accuracy, Action? hitCallback = null)
    {
        PlayAttackAnimation();
        Wieldable?.Audio?.PlayClip(AttackAudio, BodyPoint.Hands);
        _attackRoutine = StartRoutine(Strike(accuracy, hitCallback));
        return true;
    }

    public override void CancelAttack()
    {
        _attackRoutine?.Stop();
        _attackRoutine = null;
    }

    IEnumerator Strike(float accuracy, Action? hitCallback)
    {
        yield return Wait.Seconds(AttackDelay);

        _attackRoutine = null;
        var ray = GetUseRay(accuracy, Vector3.Zero);
        var self = Wieldable?.Character.OrNull()?.Object;

        // Hitboxes are triggers, so the cast must see them.
        if (!PhysicsUtility.SphereCastOptimized(ray, AttackRadius, AttackDistance, out var hit, LayerConstants.SolidObjectsMask, self, Triggers.Hit))
            yield break;

        var force = ray.Direction * HitForce;
        MeleeHits.DamageAndPush(hit.Collider, hit.Body, hit.Point, force, HitDamageType, HitDamageRange, Wieldable?.Character.OrNull());
        SurfaceManager.Instance.PlayEffectFromHit(hit, HitDamageType.GetSurfaceEffectType(), parentEffects: hit.Body.Exists());
        if (HitAudio.IsPlayable) Wieldable?.Audio?.PlayClip(HitAudio, BodyPoint.Hands);
        PlayHitAnimation();
        hitCallback?.Invoke();
    }
}

/// <summary>What a blow does to what it meets.</summary>
public static class MeleeHits
{
    /// <summary>
    /// A damage handler takes a random amount from the range; an impact handler then takes the push, or else the body, as an
    /// impulse at the hit point.
    /// </summary>
    public static void DamageAndPush(Collider collider, RigidBody? body, Vector3 hitPoint, Vector3 force,
        DamageType damageType, Vector2 damageRange, IDamageSource? source)
    {
        if (collider.TryGet(out IDamageHandler? damageHandler))
            damageHandler.HandleDamage(Rng.Shared.Range(damageRange.X, damageRange.Y), new DamageArgs(damageType, source, hitPoint, force));

        if (collider.TryGet(out IDamageImpactHandler? impactHandler)) impactHandler.HandleImpact(hitPoint, force);
        else body?.AddForceAt(force, hitPoint, ForceKind.Impulse);
    }
}
