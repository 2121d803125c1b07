using System.Collections;

namespace BrundaleGames;

/// <summary>
/// A swing that starts only when a tree, rock or plant that the tool can work is in reach ahead, and takes a yield from it
/// instead of dealing damage. Put in a weapon's priority combo, it makes the tool harvest when aimed at a resource and swing
/// as usual otherwise. While it is enabled the resource-health indicator watches for what it can harvest.
/// </summary>
public sealed class MeleeHarvestAttack : MeleeAttackBehaviour
{
    const float CastRadius = 0.1f;
    const float ReferenceRadius = 0.5f;

    /// <summary>A wall or a crate struck by the swing takes this much.</summary>
    const float NonHarvestableDamage = 1;

    [Transient] Routine? _attackRoutine;

    public MeleeHarvestAttack() => AttackCooldown = 0.75f;

    /// <summary>Seconds from the swing to the blow.</summary>
    public float AttackDelay { get; set; } = 0.2f;

    public float AttackDistance { get; set; } = 0.55f;
    public DelayedAudioData AttackAudio { get; set; } = new(null);

    /// <summary>The push given along the swing.</summary>
    public float HitForce { get; set; } = 50;

    public DamageType HitDamageType { get; set; } = DamageType.Slash;
    public AudioData HitAudio { get; set; } = new(null);
    public ResourceHarvestProfile[] ResourceHarvestProfiles { get; set; } = [];

    public override bool TryAttack(float accuracy, Action? hitCallback = null)
    {
        if (!TryFindHarvestable(GetUseRay(accuracy, Vector3.Zero), out _, out _, out _)) return false;

        PlayAttackAnimation();
        if (AttackAudio.IsPlayable) Wieldable?.Audio?.PlayClip(AttackAudio, BodyPoint.Hands);
        _attackRoutine = StartRoutine(Hit(accuracy, hitCallback));
        return true;
    }

    public override void CancelAttack() => this.StopCoroutine(ref _attackRoutine);

    protected override void OnEnable() => HarvestableResourceHealthUI.ShowIndicator(ResourceHarvestProfiles);

    /// <summary>A tool already in hand when the character wakes is enabled before the HUD that shows the indicator exists.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        HarvestableResourceHealthUI.ShowIndicator(ResourceHarvestProfiles);
    }

    protected override void OnDisable()
    {
        HarvestableResourceHealthUI.HideIndicator();
        CancelAttack();
    }

    IEnumerator Hit(float accuracy, Action? hitCallback)
    {
        yield return new WaitForTime(AttackDelay);

        var ray = GetUseRay(accuracy, Vector3.Zero);
        var found = TryFindHarvestable(ray, out var resource, out var hit, out var profile);
        var force = ray.Direction * HitForce;
        var source = Wieldable?.Character;
        if (found)
        {
            resource.TryHarvest(profile!.HarvestPower, profile.YieldPerHit, new DamageArgs(HitDamageType, source, hit!.Value.Point, force));
        }
        else if (hit is { } struck)
        {
            DamageAndPush(struck, new DamageArgs(HitDamageType, source, struck.Point, force));
        }

        if (hit is { } landed)
        {
            SurfaceManager.Instance.PlayEffectFromHit(landed, HitDamageType.GetSurfaceEffectType(),
                SurfaceEffectPlayFlags.AudioVisual);
            if (HitAudio.IsPlayable) Wieldable?.Audio?.PlayClip(HitAudio, BodyPoint.Hands);
            PlayHitAnimation();
            hitCallback?.Invoke();
        }

        _attackRoutine = null;
    }

    /// <summary>
    /// The nearest solid thing along the ray, and whether it is a resource that one of the profiles can work there. The hit is
    /// kept even when it is not; its point is moved inside the resource's box when the blow landed just outside it.
    /// </summary>
    bool TryFindHarvestable(Ray ray, out HarvestableResourceReference resource, out RayHit? hit, out ResourceHarvestProfile? profile)
    {
        (resource, hit, profile) = (default, null, null);
        var self = Wieldable?.Character.OrNull()?.Object;
        if (!PhysicsUtility.SphereCastOptimized(ray, CastRadius, AttackDistance, out var found, LayerConstants.SimpleSolidObjectsMask, self))
        {
            return false;
        }

        hit = found;
        resource = HarvestableResourceReference.Create(found.Object, found.Point, ReferenceRadius);
        profile = resource.IsValid ? ProfileFor(resource.ResourceType) : null;
        if (profile is null)
        {
            resource = default;
            return false;
        }

        if (!resource.CanHarvestAt(profile.HarvestPower, ray, found.Point, out var adjusted))
        {
            (resource, profile) = (default, null);
            return false;
        }

        hit = found with { Point = adjusted };
        return true;
    }

    ResourceHarvestProfile? ProfileFor(HarvestableResourceType type)
    {
        foreach (var candidate in ResourceHarvestProfiles)
        {
            if (candidate.ResourceType == type) return candidate;
        }

        return null;
    }

    static void DamageAndPush(in RayHit hit, in DamageArgs args)
    {
        if (hit.Object.TryGet(out IDamageHandler? damageable)) damageable.HandleDamage(NonHarvestableDamage, args);

        if (hit.Object.TryGet(out IDamageImpactHandler? impactable)) impactable.HandleImpact(hit.Point, args.HitForce);
        else hit.Body?.AddForceAt(args.HitForce, hit.Point, ForceKind.Impulse);
    }
}
