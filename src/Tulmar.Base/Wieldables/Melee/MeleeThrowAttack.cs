using System.Collections;

namespace BrundaleGames;

/// <summary>
/// Throws the weapon itself: after a delay a pooled projectile leaves along the aim with the thrower's velocity added, the
/// thrown items leave the slot, and the projectile takes them along so that they can be picked up where it lands.
/// </summary>
public class MeleeThrowAttack : MeleeAttackBehaviour
{
    const int PoolSize = 4, PoolCapacity = 8;

    [Transient] IWieldableItem? _wieldableItem;
    [Transient] Routine? _throwRoutine;

    public float ThrowDelay { get; set; } = 0.5f;
    public float ThrowMinSpread { get; set; } = 1;
    public float ThrowMaxSpread { get; set; } = 1;

    /// <summary>From the head, in its own space.</summary>
    public Vector3 ThrowPositionOffset { get; set; }

    /// <summary>Euler degrees, turning the projectile from the aim.</summary>
    public Vector3 ThrowRotationOffset { get; set; }

    public AudioData ThrowStartAudio { get; set; } = new(null);
    public DelayedAudioData ThrowAudio { get; set; } = new(null);

    /// <summary>The projectile's template.</summary>
    public ProjectileBehaviour? Projectile { get; set; }

    public IFirearmImpactEffect? ImpactEffect { get; set; }
    public float ProjectileSpeed { get; set; } = 50;
    public float ProjectileGravity { get; set; } = 9.81f;
    public Vector3 ProjectileTorque { get; set; }
    public int ItemsConsumedPerThrow { get; set; } = 1;

    /// <summary>What the projectile's path can strike.</summary>
    public int LayerMask { get; set; } = LayerConstants.SolidObjectsMask;
    public bool ShouldLinkItemToProjectile { get; set; } = true;

    public bool IsThrowing => _throwRoutine is { IsDone: false };

    public override bool TryAttack(float accuracy, Action? hitCallback = null)
    {
        if (_wieldableItem != null)
        {
            var count = _wieldableItem.Slot.GetCount();
            if (count < ItemsConsumedPerThrow) return false;

            // The last one leaves the hand.
            if (count == ItemsConsumedPerThrow) Wieldable?.Animator?.SetBool(AnimationConstants.IsThrown, true);
        }

        PlayAttackAnimation();
        if (Wieldable?.Audio is { } audio)
        {
            audio.PlayClip(ThrowStartAudio, BodyPoint.Hands);
            audio.PlayClip(ThrowAudio, BodyPoint.Hands);
        }

        _throwRoutine = StartRoutine(Throw(accuracy, hitCallback));
        return true;
    }

    public override void CancelAttack()
    {
        _throwRoutine?.Stop();
        _throwRoutine = null;
        Wieldable?.Animator?.SetBool(AnimationConstants.IsThrown, false);
    }

    protected override void OnStart()
    {
        base.OnStart();
        _wieldableItem = Get<IWieldableItem>();
        if (Projectile is not { } template || PoolManager.Instance.HasPool(template)) return;

        // A pooled projectile keeps the items it was given at its launch instead of drawing new ones.
        var pool = new SceneObjectPool<ProjectileBehaviour>(template, Object.Scene ?? Scenes.Active, PoolCategory.Projectiles, PoolSize, PoolCapacity, 0,
            ShouldLinkItemToProjectile ? KeepLinkedItems : null);
        PoolManager.Instance.RegisterPool(template, pool);
    }

    static void KeepLinkedItems(ProjectileBehaviour mould)
    {
        if (mould.TryGet(out ItemPickup? pickup)) pickup.ResetOnAcquiredFromPool = false;
    }

    protected override void OnEnable() => Wieldable?.Animator?.SetBool(AnimationConstants.IsThrown, false);

    IEnumerator Throw(float accuracy, Action? hitCallback)
    {
        yield return Wait.Seconds(ThrowDelay);

        _throwRoutine = null;
        if (Projectile is not { } template) yield break;

        var ray = GetUseRay(accuracy, ThrowMinSpread, ThrowMaxSpread, ThrowPositionOffset);
        var rotation = Quaternion.Look(ray.Direction) * Quaternion.FromAngles(ThrowRotationOffset);
        var projectile = PoolManager.Instance.Get(template, ray.Origin, rotation);
        var launch = new LaunchContext(ray.Origin, ray.Direction * ProjectileSpeed + GetCharacterVelocity(), ProjectileTorque,
            ProjectileGravity, LayerMask);
        projectile.Launch(Wieldable?.Character.OrNull(), launch, ImpactEffect, hitCallback);
        if (_wieldableItem != null) ConsumeThrownItems(projectile, ItemsConsumedPerThrow);
        PlayHitAnimation();
    }

    void ConsumeThrownItems(ProjectileBehaviour projectile, int count)
    {
        var slot = _wieldableItem!.Slot;
        if (slot.GetCount() < count || !slot.TryGetItem(out var item)) return;

        var removed = slot.AdjustStack(-count);
        if (removed < count || !ShouldLinkItemToProjectile) return;

        // What stays in the hand keeps its own item; the projectile carries a copy.
        var thrown = slot.HasItem() ? new Item(item) : item;
        if (projectile.TryGet(out ItemPickup? pickup)) pickup.AttachItem(new ItemStack(thrown, count));
        else Log.Error("No ItemPickup component found on the projectile. Add one or disable item-to-projectile linking.");
    }
}
