namespace Tulmar.Kit;

/// <summary>A gun made of the modules on and below its object.</summary>
public sealed partial class Firearm : Weapon
{
    /// <summary>The wielder cannot sprint again this soon after a shot.</summary>
    const float SteadyTime = 0.35f;

    bool _aimLatched;
    bool _aimHeld;
    float _firedAt = float.NegativeInfinity;

    public event Action? Fired;
    public event Action? ReloadStarted;

    public AudioClip? DryFireSound { get; set; }

    public bool IsAiming { get; private set; }

    /// <summary>From 0 at the hip to 1 with the sights at the eye.</summary>
    public float AimBlend { get; private set; }

    /// <summary>From 0 to 1, for a crosshair.</summary>
    public float Accuracy => Shooter?.Accuracy ?? 1;

    /// <summary>A toggle flips a latch. The weapon is aimed while it is latched or held.</summary>
    public void SetAimInput(bool toggle, bool hold)
    {
        _aimLatched ^= toggle;
        _aimHeld = hold;
    }

    public void StopAiming() => _aimLatched = _aimHeld = false;

    /// <summary>False when there is nothing to load, or no room for it.</summary>
    public bool Reload()
    {
        if (IsBlocked || Reloader?.Begin() != true) return false;

        Guard.Raise(ReloadStarted);
        return true;
    }

    /// <summary>Fires one round, if there is one. An empty weapon clicks and starts to reload.</summary>
    internal bool Shoot()
    {
        if (Reloader is { IsReloading: true } busy)
        {
            busy.Interrupt();
            return false;
        }

        if (Reloader is { Rounds: <= 0 })
        {
            if (!Reload()) PlaySound(DryFireSound);
            return false;
        }

        Reloader?.Rounds -= 1;
        _firedAt = Clock.Time;
        Shooter?.Shoot();
        Recoil?.Kick();
        Muzzle?.Flash();
        Animator.Cue(WeaponCues.Fire);
        Guard.Raise(Fired);
        return true;
    }

    protected override void OnFrame()
    {
        var aimer = Aimer;
        var handsFree = !IsBlocked && Reloader?.IsReloading != true && Wielder?.Motion.State is not MantleState;
        SetAiming((_aimLatched || _aimHeld) && aimer.Exists() && handsFree);
        AimBlend = Maths.MoveTowards(AimBlend, IsAiming ? 1 : 0, Clock.DeltaTime / (aimer?.AimTime ?? 0.2f));
        HoldBackSprint(IsAiming || Clock.Time < _firedAt + SteadyTime);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopAiming();
        SetAiming(false);
        AimBlend = 0;
    }

    void SetAiming(bool aiming)
    {
        if (aiming == IsAiming) return;

        IsAiming = aiming;
        ApplyZoom();
    }

    void ApplyZoom()
    {
        if (!Wielder.Exists()) return;

        var aimer = IsAiming ? Aimer : null;
        Wielder.View.SetZoom(aimer?.FieldOfViewMultiplier ?? 1, aimer?.LookMultiplier ?? 1, aimer?.AimTime ?? 0.15f);
        Wielder.Motion.SpeedFactor = aimer?.SpeedFactor ?? 1;
    }
}
