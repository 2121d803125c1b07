/*
 * Aiming is a flag that StartAiming and StopAiming flip, and each flip applies or undoes three
 * effects: the recoil multiplier, the crosshair and a speed modifier. Enabling the component puts
 * it in the firearm's AimHandler slot and listens for a new recoil manager; disabling stops
 * listening and ends the aim. A derived sight calls the base method first and adds its own effects
 * only when that returns true.
 */
namespace BrundaleGames;

/// <summary>
/// The sights that aiming switches on: they change the firearm's accuracy, recoil strength, crosshair and the bearer's speed.
/// </summary>
public abstract class FirearmAimHandlerBehaviour : FirearmComponentBehaviour, IFirearmAimHandler
{
    const float NoRecoilChange = 1;

    int _aimCrosshairIndex;
    float _aimMovementSpeed = 1;
    float _aimAccuracy = 1;
    float _aimRecoil = 1;
    [Transient] bool _isAiming;
    /// <summary>
    /// Kept so that StopAiming can remove the delegate that StartAiming added; it reads
    /// _aimMovementSpeed each time it is called.
    /// </summary>
    [Transient] ModifierDelegate? _speedFactor;
    [Transient] IFirearm? _listened;

    public int AimCrosshairIndex { get => _aimCrosshairIndex; set => _aimCrosshairIndex = value; }

    /// <summary>A factor of the bearer's speed while aiming.</summary>
    public float AimMovementSpeed { get => _aimMovementSpeed; set => _aimMovementSpeed = value; }

    public float AimAccuracy { get => _aimAccuracy; set => _aimAccuracy = value; }

    /// <summary>A factor of the recoil while aiming.</summary>
    public float AimRecoil { get => _aimRecoil; set => _aimRecoil = value; }

    public virtual bool IsAiming => _isAiming;
    public virtual float FireAccuracyModifier => _aimAccuracy;

    public virtual bool StartAiming()
    {
        if (_isAiming) return false;

        Firearm?.RecoilManager.SetRecoilMultiplier(_aimRecoil);
        (Wieldable as ICrosshairHandler)?.CrosshairIndex = _aimCrosshairIndex;
        (Wieldable as IMovementSpeedHandler)?.SpeedModifier.AddModifier(_speedFactor ??= () => _aimMovementSpeed);
        _isAiming = true;
        return true;
    }

    public virtual bool StopAiming()
    {
        if (!_isAiming) return false;

        Firearm?.RecoilManager.SetRecoilMultiplier(NoRecoilChange);
        (Wieldable as ICrosshairHandler)?.ResetCrosshair();
        (Wieldable as IMovementSpeedHandler)?.SpeedModifier.RemoveModifier(_speedFactor);
        _isAiming = false;
        return true;
    }

    protected override void OnEnable()
    {
        if (Firearm is not { } firearm) return;

        firearm.AimHandler = this;
        firearm.RecoilManager.SetRecoilMultiplier(NoRecoilChange);
        firearm.AddChangedListener(FirearmComponentType.RecoilManager, OnRecoilManagerChanged);
        // Remembered so that OnDisable unsubscribes from this same firearm, whatever Firearm
        // returns by then.
        _listened = firearm;
    }

    protected override void OnDisable()
    {
        _listened?.RemoveChangedListener(FirearmComponentType.RecoilManager, OnRecoilManagerChanged);
        _listened = null;
        StopAiming();
    }

    /// <summary>
    /// The multiplier is kept by the recoil manager, so one that takes the slot in mid-aim must be
    /// told it again: with _aimRecoil at 0.8 it gets 0.8, and outside the aim 1.
    /// </summary>
    void OnRecoilManagerChanged() => Firearm?.RecoilManager.SetRecoilMultiplier(_isAiming ? _aimRecoil : NoRecoilChange);
}
