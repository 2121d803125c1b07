/*
 * Test doubles for the wieldable, motion, inventory and firearm interfaces, which answer at once
 * so a test can drive the code listening to them without waiting on animation. Hands and Holster
 * turn what a test equips or selects into events, while Rifle plays tool, firearm, magazine, aim
 * handler and scope in one object. Sway only satisfies its interface. A draw that must last is
 * made in two calls: StartDrawing first, then FinishDrawing, which ends it for whatever
 * ActiveWieldable holds.
 */
namespace BrundaleGames.Tests;

/// <summary>Draws and puts away at once.</summary>
sealed class Hands : Component, IWieldablesControllerCC
{
    public event WieldableEquipDelegate? HolsteringStarted, HolsteringStopped, EquippingStarted, EquippingStopped;

    public IWieldable? ActiveWieldable { get; private set; }
    public WieldableControllerState State => WieldableControllerState.None;
    public SceneObject WieldablesRoot => Object;

    /// <summary>
    /// Listeners hear the whole change before this returns: the old wieldable goes through both
    /// holstering events, then the new one through both equipping events. A null wieldable takes
    /// the same path, which is how the hands are emptied.
    /// </summary>
    public bool TryEquipWieldable(IWieldable? wieldable, float holsterSpeed = 1, Action? equipCallback = null)
    {
        HolsteringStarted?.Invoke(ActiveWieldable);
        HolsteringStopped?.Invoke(ActiveWieldable);
        EquippingStarted?.Invoke(ActiveWieldable = wieldable);
        EquippingStopped?.Invoke(wieldable);
        return true;
    }

    /// <summary>Leaves the wieldable coming out, as a real draw does for a while.</summary>
    public void StartDrawing(IWieldable wieldable)
    {
        HolsteringStarted?.Invoke(ActiveWieldable);
        HolsteringStopped?.Invoke(ActiveWieldable);
        EquippingStarted?.Invoke(ActiveWieldable = wieldable);
    }

    /// <summary>
    /// Sends the one event StartDrawing leaves out, so between the two calls listeners have seen a
    /// draw begin but not end.
    /// </summary>
    public void FinishDrawing() => EquippingStopped?.Invoke(ActiveWieldable);

    /// <summary>
    /// The argument is not compared with the active wieldable: whatever is passed, null is equipped
    /// and the result is true.
    /// </summary>
    public bool TryHolsterWieldable(IWieldable? wieldable, float holsterSpeed = 1) => TryEquipWieldable(null);
    public void HolsterAll() => TryEquipWieldable(null);
    public IWieldable RegisterWieldable(IWieldable wieldable, bool disable = true) => wieldable;
    public bool UnregisterWieldable(IWieldable wieldable, bool destroy = false) => true;
}

/// <summary>Where the hands would sway: every wieldable has a motion under it.</summary>
sealed class Sway : Component, IWieldableMotion
{
    public MotionComponents HeadComponents => default;
    public MotionComponents HandsComponents => default;
    public Vector3 PositionOffset { get; set; }
    public Vector3 RotationOffset { get; set; }

    public void SetProfile(MotionProfile? profile) { }
}

/// <summary>Remembers which slot was chosen.</summary>
sealed class Holster : Component, IWieldableInventoryCC
{
    public event Action<int>? SelectedIndexChanged;

    /// <summary>
    /// Stays at -1, which no slot has, until the first SelectAtIndex.
    /// </summary>
    public int SelectedIndex { get; private set; } = -1;
    public int PreviousIndex => 0;

    public bool DropWieldable(bool forceDrop = false) => false;
    public IWieldable? GetWieldableWithId(int itemId) => null;

    public void SelectAtIndex(int index, bool allowRefresh = true)
    {
        // Stored before the event, so a handler that reads SelectedIndex finds the new slot.
        // Choosing the same index again raises the event again.
        SelectedIndex = index;
        SelectedIndexChanged?.Invoke(index);
    }
}

/// <summary>A scoped rifle that is its own magazine and sight, with no reserve.</summary>
sealed class Rifle : WieldableTool, IFirearm, IFirearmReloadableMagazine, IFirearmAimHandler, IScopeHandler
{
    public event Action<int, int>? AmmoCountChanged;
    public event Action<int>? ReloadStarted;
    public event Action<bool>? ScopeEnabled;

    /// <summary>
    /// The rifle is its own sight and magazine, so neither part can be swapped: both setters throw.
    /// </summary>
    public IFirearmAimHandler AimHandler { get => this; set => throw new NotSupportedException(); }
    public IFirearmReloadableMagazine ReloadableMagazine { get => this; set => throw new NotSupportedException(); }
    /// <summary>
    /// Null until a test assigns it, as is ImpactEffect; the parts below start from shared default
    /// instances.
    /// </summary>
    public IFirearmAmmoProvider AmmoProvider { get; set; } = null!;
    public IFirearmImpactEffect ImpactEffect { get; set; } = null!;
    public IFirearmTrigger Trigger { get; set; } = DefaultFirearmTrigger.Instance;
    public IFirearmFireSystem FireSystem { get; set; } = DefaultFirearmFireSystem.Instance;
    public IFirearmRecoilManager RecoilManager { get; set; } = DefaultFirearmRecoilManager.Instance;
    public IFirearmShellEjector ShellEjector { get; set; } = DefaultFirearmShellEjector.Instance;
    public IFirearmDryFireFeedback DryFireFeedback { get; set; } = DefaultFirearmDryFireFeedback.Instance;
    public IFirearmBarrelEffect BarrelEffect { get; set; } = DefaultFirearmBarrelEffect.Instance;
    public bool IsReloading => false;
    public int CurrentAmmoCount { get; private set; } = 10;
    public int Capacity => 10;
    public bool IsAiming { get; private set; }
    public float FireAccuracyModifier => 1;
    public int ZoomLevel { get; set; }
    public int MaxZoomLevel => 0;
    public int ScopeIndex => 0;
    public bool IsScopeEnabled => IsAiming;

    public void Attach() { }
    public void Detach() { }
    public void AddChangedListener(FirearmComponentType type, Action callback) { }
    public void RemoveChangedListener(FirearmComponentType type, Action callback) { }
    public bool StartAiming() => Aim(true);
    public bool StopAiming() => Aim(false);
    /// <summary>
    /// Sets the out value to 0 and tests 0 &gt; 0 in one expression, so the answer is false.
    /// </summary>
    public bool TryCancelReload(IFirearmAmmoProvider ammoProvider, out float endDuration) => (endDuration = 0) > 0;
    public bool TryUseAmmo(int amount) => false;
    /// <summary>
    /// Arguments are evaluated left to right, so a listener gets the old count and then the new:
    /// setting 4 on a new rifle sends (10, 4).
    /// </summary>
    public void ForceSetAmmo(int amount) => AmmoCountChanged?.Invoke(CurrentAmmoCount, CurrentAmmoCount = amount);

    public bool TryBeginReload(IFirearmAmmoProvider ammoProvider)
    {
        // Announces 10 rounds but loads none: CurrentAmmoCount does not change and IsReloading
        // stays false.
        ReloadStarted?.Invoke(Capacity);
        return true;
    }

    bool Aim(bool aiming)
    {
        ScopeEnabled?.Invoke(IsAiming = aiming);
        return true;
    }
}
