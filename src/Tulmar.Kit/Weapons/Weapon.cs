namespace Tulmar.Kit;

/// <summary>The animator parameters that weapons write, where the controller has them. All but the last are triggers.</summary>
public static class WeaponCues
{
    public const string Draw = "Draw";
    public const string Lower = "Lower";
    public const string Fire = "Fire";
    public const string Bolt = "Bolt";

    /// <summary>Starts either kind of reload.</summary>
    public const string Reload = "Reload";

    public const string ReloadShell = "ReloadShell";
    public const string ReloadStop = "ReloadStop";
    public const string Attack = "Attack";
    public const string ThrowLight = "ThrowLight";
    public const string ThrowHeavy = "ThrowHeavy";
    public const string TriggerHold = "TriggerHold";
}

/// <summary>Something that is held and used, beside its <see cref="KitItem"/>. Its object is active only while it is in hand.</summary>
public abstract class Weapon : Component
{
    float _readyAt;

    public AudioClip? DrawSound { get; set; }

    [Transient]
    public KitCharacter? Wielder { get; internal set; }

    public KitItem Item => field ??= Require<KitItem>();
    public Animator? Animator => field ??= GetInChildren<Animator>(includeInactive: true);
    public bool IsLocalPlayers => Wielder.Exists() && Wielder.IsLocalPlayer;
    public bool IsDrawing => Clock.Time < _readyAt;

    /// <summary>Turned over in the hand, to be looked at.</summary>
    public bool IsInspected { get; set; }

    /// <summary>True unless it is drawn and its wielder free to use it.</summary>
    public virtual bool IsBlocked => !IsRunning || IsDrawing || !Item.IsSelected || Wielder?.AllowsWeaponInput != true;

    /// <summary>Where the wielder aims from.</summary>
    public SceneObject AimPoint => Wielder?.View.AimPoint ?? Object;

    public void PlaySound(AudioClip? clip, float volume = 1) => Wielder?.Sounds.Play(clip, volume);

    internal void Lower() => Animator.Cue(WeaponCues.Lower);

    /// <summary>Keeps the wielder from sprinting, until told otherwise or put away.</summary>
    protected void HoldBackSprint(bool holds) => Wielder.OrNull()?.Motion.Graph.Sprint.Blockers.Set(this, holds);

    protected override void OnEnable()
    {
        _readyAt = Clock.Time + Item.DrawTime;
        Animator.Cue(WeaponCues.Draw);
        PlaySound(DrawSound);
    }

    protected override void OnDisable()
    {
        IsInspected = false;
        HoldBackSprint(false);
    }
}
