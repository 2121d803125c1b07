namespace Tulmar.Kit;

/// <summary>Fists, a blade or a tool. It swings again and again while the key is held.</summary>
public class MeleeWeapon : Weapon
{
    /// <summary>A swing that misses by this much still connects.</summary>
    const float Forgiveness = 0.14f;

    bool _held;
    bool _struck;
    float _swungAt = float.NegativeInfinity;

    /// <summary>Raised for every swing that connects.</summary>
    public event Action<RayHit>? Connected;

    /// <summary>
    /// How far along a ray (origin, direction, reach) a blow gets before something without a collider stops it, or null when
    /// nothing does. Whatever lies beyond that point is not hit, and the blow itself does nothing.
    /// </summary>
    public static Func<Vector3, Vector3, float, float?>? StopsShort { get; set; }

    public float Damage { get; set; } = 15;
    public float Range { get; set; } = 1.8f;
    public float ImpactForce { get; set; } = 6;

    /// <summary>Seconds from the start of a swing to its blow.</summary>
    public float StrikeDelay { get; set; } = 0.18f;

    /// <summary>Seconds from the start of a swing to the start of the next.</summary>
    public float SwingTime { get; set; } = 0.55f;

    /// <summary>The size of the impact's effect; 0 shows none.</summary>
    public float ImpactSize { get; set; } = 1;

    public string AttackTrigger { get; set; } = WeaponCues.Attack;
    public AudioClip? AttackSound { get; set; }

    public bool IsAttacking { get; private set; }

    public void Press()
    {
        _held = true;
        Swing();
    }

    public void Release() => _held = false;

    protected virtual void OnHit(RayHit hit)
    {
        var direction = AimPoint.Forward;
        if (ImpactSize > 0) Impacts.ShowBlow(hit, direction, ImpactSize);
        else KitAudio.Play(Assets.Load<SurfaceSounds>(SurfaceSounds.MeleeImpact)?.Pick(Surface.Of(hit)), hit.Point, 0.6f);
        hit.Body?.AddForceAt(direction * ImpactForce, hit.Point, ForceKind.Impulse);
        new Blow(Damage, this, hit).DeliverTo(hit.Collider);
    }

    protected override void OnFrame()
    {
        // A frame passes between two swings, so that whoever watches the flag sees each of them begin.
        if (!IsAttacking && _held) Swing();
        else if (IsAttacking && !_struck && Clock.Time >= _swungAt + StrikeDelay) Strike();
        else if (Clock.Time >= _swungAt + SwingTime) IsAttacking = false;
        HoldBackSprint(IsAttacking);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _held = IsAttacking = false;
    }

    void Swing()
    {
        if (IsAttacking || IsBlocked) return;

        (IsAttacking, _struck, _swungAt) = (true, false, Clock.Time);
        Animator.Cue(AttackTrigger);
        PlaySound(AttackSound);
    }

    void Strike()
    {
        _struck = true;
        var (eye, aim) = (AimPoint.Position, AimPoint.Forward);
        if (IsBlocked) return;
        var stop = StopsShort?.Invoke(eye, aim, Range);
        if (!KitPhysics.Trace(eye, aim, Range, Wielder, out var hit)
            && !KitPhysics.Trace(eye, aim, Range - Forgiveness, Wielder, out hit, Forgiveness)) return;
        if (hit.Distance > stop) return;

        Get<WeaponMotion>()?.Kick(0.02f, 1.5f);
        OnHit(hit);
        Guard.Raise(Connected, hit);
    }
}
