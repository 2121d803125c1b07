/*
 * Gives access to a character's parts, turns hard landings and bumps into damage, and tracks which
 * character the local player controls. Parts are looked up on first use and kept. OnCreate
 * subscribes to motion and health: an impact goes through Hurt to KitHealth, whose change comes
 * back as AliveChanged. TakeControl and OnDestroy take and release Local together with the mouse,
 * and announce it through LocalChanged.
 */
namespace Tulmar.Kit;

/// <summary>The first-person character: the hub through which its parts are reached. It exists on its owner's machine only.</summary>
[Order(KitOrder.Input - 1)]
public sealed class KitCharacter : Component
{
    public const string PlayerTag = "Player";

    const float HarmlessImpact = 9;
    const float DamagePerSpeed = 10;

    public static event Action<KitCharacter?>? LocalChanged;

    /// <summary>The character that this machine's player controls.</summary>
    public static KitCharacter? Local { get => field.OrNull(); private set; }

    public event Action<bool>? AliveChanged;

    public bool TakesFallDamage { get; set; } = true;
    public bool TakesBodyImpactDamage { get; set; } = true;
    public bool TakesHeadImpactDamage { get; set; } = true;

    /// <summary>A body elsewhere in the scene that stands for this character. Its own shots and rays pass through it.</summary>
    public SceneObject? NetworkBody { get; set; }

    public Blockers WeaponBlockers { get; } = new();

    public KitHealth Health => field ??= Part<KitHealth>();
    public KitStamina Stamina => field ??= Part<KitStamina>();
    public MotionController Motion => field ??= Part<MotionController>();
    public AimController Aim => field ??= Part<AimController>();
    public FirstPersonCamera View => field ??= Part<FirstPersonCamera>();
    public BodyLean Lean => field ??= Part<BodyLean>();
    public KitInventory Inventory => field ??= Part<KitInventory>();
    public Interactor Interactor => field ??= Part<Interactor>();
    public CharacterSounds Sounds => field ??= Part<CharacterSounds>();

    public bool IsLocalPlayer => Local == this;
    public bool IsAlive => Health.IsAlive;
    public bool AllowsWeaponInput => IsAlive && !WeaponBlockers.Any;

    public bool Owns(SceneObject thing) => thing.IsInside(Object) || (NetworkBody.Exists() && thing.IsInside(NetworkBody));

    /// <summary>Hands the character to this machine's player.</summary>
    public void TakeControl()
    {
        // Set before the event, so that handlers already find this character in Local.
        Local = this;
        KitInput.CapturesMouse = true;
        Guard.Raise(LocalChanged, this);
    }

    /// <summary>
    /// Clears the static state at start-up, subscribers included, without raising the event.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Reset() => (Local, LocalChanged) = (null, null);

    protected override void OnCreate()
    {
        Health.Changed += OnHealthChanged;
        Motion.Landed += velocity => Hurt(TakesFallDamage, -velocity.Y);
        // A normal that points steeply down, within about 46 degrees of vertical, belongs to
        // something overhead, so the head was hit.
        Motion.Bumped += (hit, speed) => Hurt(hit.Normal.Y < -0.7f ? TakesHeadImpactDamage : TakesBodyImpactDamage, speed);
    }

    protected override void OnDestroy()
    {
        // Another living character in control keeps it. Otherwise control is released and
        // announced, even if nobody held it.
        if (Local.Exists() && !IsLocalPlayer) return;

        Local = null;
        KitInput.CapturesMouse = false;
        Guard.Raise(LocalChanged, null);
    }

    T Part<T>() where T : Component =>
        GetInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}.");

    void Hurt(bool enabled, float speed)
    {
        // A speed of 9 or less does nothing; 12 gives (12 - 9) * 10 = 30 damage, and 19 takes a
        // full 100.
        if (enabled && speed > HarmlessImpact) Health.Damage((speed - HarmlessImpact) * DamagePerSpeed);
    }

    void OnHealthChanged(float from, float to)
    {
        // Raised only when health crosses zero: 30 to 0 gives false, 0 to 5 gives true, 30 to 10
        // gives nothing.
        if (from > 0 != to > 0) Guard.Raise(AliveChanged, to > 0);
    }
}
