/*
 * Runs a gun as a hub between player input and its exchangeable parts. Use, Aim and Reload pass
 * their input phases to private methods, which check a blocker and the magazine before they reach
 * a component. A shot comes back the other way: the trigger raises its Shoot event, and the
 * handler spends ammo, fires, kicks and ejects in a fixed order. OnPhysicsStep then lets the
 * inaccuracy and the recoil progress built up by shots decay. Parts must be swapped through the
 * properties, which detach the old part, attach the new one and tell the listeners of that role.
 */
namespace BrundaleGames;

/// <summary>
/// The base layer's gun. It shoots nothing by itself: ten exchangeable components, one per role, do the work, and the firearm
/// drives them from the use, aim and reload inputs. It keeps the accuracy that the crosshair shows and a recoil progress that
/// grows with each shot and recovers over time. An empty slot holds its role's default component, so no slot is ever empty.
/// </summary>
public class Firearm : Wieldable, IFirearm, IUseInputHandler, IAimInputHandler, IReloadInputHandler
{
    public const float RecoilRecoveryMultiplier = 5;

    /// <summary>Seconds after a shot before a reload, and after aiming ends before aiming again.</summary>
    public const float ActionCooldown = 0.3f;

    /// <summary>
    /// Sizes the listener table, which is indexed by the enum's numeric value, so the enum's values
    /// must run from 0 upward without gaps.
    /// </summary>
    static readonly int _componentTypeCount = Enum.GetValues<FirearmComponentType>().Length;

    float _hipAccuracyMod = 0.9f;
    [Transient] bool _requiresEject;
    [Transient] bool _isShooting;
    /// <summary>
    /// Stays null until a listener is first added or removed; RaiseChanged copes with that.
    /// </summary>
    [Transient] Action?[]? _componentChangedCallbacks;

    [Transient] IFirearmAimHandler _aimHandler = DefaultFirearmAimHandler.Instance;
    [Transient] IFirearmTrigger _trigger = DefaultFirearmTrigger.Instance;
    [Transient] IFirearmFireSystem _fireSystem = DefaultFirearmFireSystem.Instance;
    [Transient] IFirearmAmmoProvider _ammoProvider = DefaultFirearmAmmoProvider.Instance;
    [Transient] IFirearmReloadableMagazine _magazine = DefaultReloadableFirearmMagazine.Instance;
    [Transient] IFirearmRecoilManager _recoilManager = DefaultFirearmRecoilManager.Instance;
    [Transient] IFirearmImpactEffect _impactEffect = DefaultFirearmImpactEffect.Instance;
    [Transient] IFirearmShellEjector _shellEjector = DefaultFirearmShellEjector.Instance;
    [Transient] IFirearmDryFireFeedback _dryFireFeedback = DefaultFirearmDryFireFeedback.Instance;
    [Transient] IFirearmBarrelEffect _barrelEffect = DefaultFirearmBarrelEffect.Instance;

    /// <summary>
    /// Never null, so the physics step can query it without a check, even before a character holds
    /// the gun.
    /// </summary>
    [Transient] IAccuracyHandlerCC _characterAccuracy = new NullAccuracyHandler();
    /// <summary>
    /// A point in clock time, not a countdown: recoil progress holds until the clock has passed it.
    /// </summary>
    [Transient] float _recoilProgressUpdateTimer;
    /// <summary>
    /// Accuracy lost to recent shots. Shoot adds to it without a limit, and the next physics step
    /// brings it back into 0 to 1.
    /// </summary>
    [Transient] float _shootInaccuracy;
    [Transient] float _baseAccuracy = 1;
    [Transient] float _recoilProgress;

    /// <summary>The accuracy factor while not aiming.</summary>
    public float HipAccuracyMod
    {
        get => _hipAccuracyMod;
        set => _hipAccuracyMod = value;
    }

    [Transient] public ActionBlockHandler UseBlocker { get; } = new();
    [Transient] public ActionBlockHandler AimBlocker { get; } = new();
    [Transient] public ActionBlockHandler ReloadBlocker { get; } = new();

    public bool IsUsing => _trigger.IsTriggerHeld;
    public bool IsAiming => _aimHandler.IsAiming;
    public bool IsReloading => _magazine.IsReloading;

    /// <summary>How far, 0 to 1, the gun is into a burst; the recoil shapes its kick by it.</summary>
    public float RecoilProgress => _recoilProgress;

    /// <summary>A fired case waits for the next press to be thrown out.</summary>
    public bool RequiresEject => _requiresEject;

    public IFirearmAimHandler AimHandler
    {
        get => _aimHandler;
        set
        {
            if (value == _aimHandler) return;

            // Aiming is stopped directly on the old handler, not through EndAim, so a swap starts
            // no aim cooldown and the new handler is left to be started by a fresh aim input.
            if (_aimHandler.IsAiming) _aimHandler.StopAiming();
            _aimHandler.Detach();
            _aimHandler = value ?? DefaultFirearmAimHandler.Instance;
            _aimHandler.Attach();
            RaiseChanged(FirearmComponentType.AimHandler);
        }
    }

    public IFirearmTrigger Trigger
    {
        get => _trigger;
        set
        {
            if (value == _trigger) return;

            // Read before Detach, which may let the trigger go. The held state is handed to the
            // new trigger only once Shoot is subscribed and the part attached, so a shot raised at
            // once by HoldTrigger is not lost.
            var wasHeld = _trigger.IsTriggerHeld;
            _trigger.Shoot -= Shoot;
            _trigger.Detach();
            _trigger = value ?? DefaultFirearmTrigger.Instance;
            _trigger.Shoot += Shoot;
            _trigger.Attach();
            if (wasHeld) _trigger.HoldTrigger();
            RaiseChanged(FirearmComponentType.Trigger);
        }
    }

    public IFirearmFireSystem FireSystem
    {
        get => _fireSystem;
        set => Replace(ref _fireSystem, value, DefaultFirearmFireSystem.Instance, FirearmComponentType.FireSystem);
    }

    public IFirearmAmmoProvider AmmoProvider
    {
        get => _ammoProvider;
        set
        {
            if (value == _ammoProvider) return;

            // The default provider gets nothing back, so rounds loaded while it was in the slot
            // stay in the magazine.
            if (_ammoProvider != DefaultFirearmAmmoProvider.Instance)
            {
                // The rounds in the magazine go back to the reserve they came from, as many as it takes.
                var added = _ammoProvider.AddAmmo(_magazine.CurrentAmmoCount);
                // Only what the reserve accepted leaves the magazine: with 12 loaded and 10
                // accepted, 2 remain.
                _magazine.ForceSetAmmo(_magazine.CurrentAmmoCount - added);
                // Comes after the count is lowered, because an ejector may read it:
                // FirearmCartridgeSwapEjector shows the cartridge at that index as spent.
                _shellEjector.ResetShells();
            }

            _ammoProvider.Detach();
            _ammoProvider = value ?? DefaultFirearmAmmoProvider.Instance;
            _ammoProvider.Attach();
            // Must follow the assignment, since ReloadProvider reads the slot and would otherwise
            // draw from the old reserve. A refused reload is ignored and the swap still completes.
            StartReload();
            RaiseChanged(FirearmComponentType.AmmoProvider);
        }
    }

    public IFirearmReloadableMagazine ReloadableMagazine
    {
        get => _magazine;
        set
        {
            if (value == _magazine) return;

            // Taken before the swap so that the loaded rounds move over to the new magazine, which
            // receives them before it is attached.
            var loaded = _magazine.CurrentAmmoCount;
            _magazine.Detach();
            _magazine = value ?? DefaultReloadableFirearmMagazine.Instance;
            _magazine.ForceSetAmmo(loaded);
            _magazine.Attach();
            RaiseChanged(FirearmComponentType.ReloadableMagazine);
        }
    }

    public IFirearmRecoilManager RecoilManager
    {
        get => _recoilManager;
        set => Replace(ref _recoilManager, value, DefaultFirearmRecoilManager.Instance, FirearmComponentType.RecoilManager);
    }

    public IFirearmImpactEffect ImpactEffect
    {
        get => _impactEffect;
        set => Replace(ref _impactEffect, value, DefaultFirearmImpactEffect.Instance, FirearmComponentType.ImpactEffect);
    }

    public IFirearmShellEjector ShellEjector
    {
        get => _shellEjector;
        set => Replace(ref _shellEjector, value, DefaultFirearmShellEjector.Instance, FirearmComponentType.ShellEjector);
    }

    public IFirearmDryFireFeedback DryFireFeedback
    {
        get => _dryFireFeedback;
        set => Replace(ref _dryFireFeedback, value, DefaultFirearmDryFireFeedback.Instance, FirearmComponentType.DryFireFeedback);
    }

    public IFirearmBarrelEffect BarrelEffect
    {
        get => _barrelEffect;
        set => Replace(ref _barrelEffect, value, DefaultFirearmBarrelEffect.Instance, FirearmComponentType.BarrelEffect);
    }

    static GameplayOptions Options => GameplayOptions.Instance;

    /// <summary>The reserve a reload draws from: endless while storage ammo is unlimited.</summary>
    IFirearmAmmoProvider ReloadProvider => Options.InfiniteStorageAmmo.Value ? DefaultFirearmAmmoProvider.Instance : _ammoProvider;

    public void AddChangedListener(FirearmComponentType type, Action callback)
    {
        _componentChangedCallbacks ??= new Action?[_componentTypeCount];
        _componentChangedCallbacks[(int)type] += callback;
    }

    public void RemoveChangedListener(FirearmComponentType type, Action callback)
    {
        _componentChangedCallbacks ??= new Action?[_componentTypeCount];
        _componentChangedCallbacks[(int)type] -= callback;
    }

    public override bool IsCrosshairActive() => !UseBlocker.IsBlocked && _magazine.CurrentAmmoCount > 0 && !_magazine.IsReloading;

    public bool Use(WieldableInputPhase inputPhase)
    {
        switch (inputPhase)
        {
            case WieldableInputPhase.Start: return Press();
            case WieldableInputPhase.Hold: return HoldTrigger();
            case WieldableInputPhase.End:
                _trigger.ReleaseTrigger();
                return true;
            default: return false;
        }
    }

    public bool Aim(WieldableInputPhase inputPhase) => inputPhase switch
    {
        WieldableInputPhase.Start => StartAim(),
        WieldableInputPhase.End => EndAim(),
        _ => false,
    };

    public bool Reload(WieldableInputPhase inputPhase) => inputPhase switch
    {
        WieldableInputPhase.Start => StartReload(),
        WieldableInputPhase.End => EndReload(),
        _ => false,
    };

    protected override void OnCharacterChanged(ICharacter? character) =>
        _characterAccuracy = character.Exists() && character.TryGetCC(out IAccuracyHandlerCC? accuracy) ? accuracy : new NullAccuracyHandler();

    protected override void OnStart()
    {
        // A blocker that becomes blocked also ends the action already under way, not just later
        // attempts: aiming stops, the trigger is released, or the reload is cancelled if it can
        // be.
        AimBlocker.OnBlocked += OnAimBlocked;
        UseBlocker.OnBlocked += OnUseBlocked;
        ReloadBlocker.OnBlocked += OnReloadBlocked;
    }

    protected override void OnPhysicsStep()
    {
        var dt = Clock.DeltaTime;
        var aiming = _aimHandler.IsAiming;
        var modifier = aiming ? _aimHandler.FireAccuracyModifier : _hipAccuracyMod;
        // With a character factor of 1, a hip factor of 0.9 and 0.2 of shot inaccuracy, the
        // accuracy is 0.7. At a recovery rate of 0.5 and a step of 0.02 seconds, the inaccuracy
        // then falls to 0.19 for the next step.
        _baseAccuracy = _characterAccuracy.GetAccuracyMod() * modifier;
        var recovery = aiming ? _recoilManager.AimAccuracyRecoveryRate : _recoilManager.HipfireAccuracyRecoveryRate;

        // This step's accuracy still carries the inaccuracy from before its recovery.
        Accuracy = Math.Clamp(_baseAccuracy - _shootInaccuracy, 0, 1);
        _shootInaccuracy = Math.Clamp(_shootInaccuracy - dt * recovery, 0, 1);

        // While the delay after the last shot runs, neither the recoil progress recovers nor the
        // stop effect plays; each further shot pushes the moment back.
        if (Clock.Time <= _recoilProgressUpdateTimer) return;

        // A gun deep into a burst settles up to five times faster.
        var step = _recoilManager.RecoilRecoveryRate * dt;
        // At progress 1 the drop is five plain steps, at 0.5 two and a half; from 0.2 down the
        // plain step is the larger, so recovery never slows to a crawl near zero.
        _recoilProgress = Math.Clamp(_recoilProgress - MathF.Max(step, step * _recoilProgress * RecoilRecoveryMultiplier), 0, 1);
        // The flag lets the stop effect play once per burst, on the first step after the delay.
        if (!_isShooting) return;

        _barrelEffect.TriggerFireStopEffect();
        _isShooting = false;
    }

    /// <summary>
    /// The order of the checks decides what a press means: a waiting case comes first, then cutting
    /// a reload short, then the trigger, and last the empty gun. A press spent on ejecting or
    /// cancelling does not also fire.
    /// </summary>
    bool Press()
    {
        if (_requiresEject)
        {
            // This press only throws out the waiting case.
            _shellEjector.Eject();
            UseBlocker.AddDurationBlocker(_shellEjector.EjectionDuration);
            _requiresEject = false;
            return true;
        }

        if (_magazine.IsReloading && EndReload()) return true;
        // A reload that could not be cancelled also goes to HoldTrigger, which then releases the
        // trigger and returns false, so no dry fire sounds during a reload.
        if (_magazine.CurrentAmmoCount > 0 || _magazine.IsReloading) return HoldTrigger();

        // The feedback plays when automatic reload is off and also when the reload is refused, for
        // example by the cooldown after a shot.
        if (!Options.AutoReloadOnDry.Value || !StartReload()) _dryFireFeedback.TriggerDryFireFeedback();
        return true;
    }

    bool HoldTrigger()
    {
        // Releasing here keeps a trigger from staying held through a block or a reload while the
        // input is still down.
        if (UseBlocker.IsBlocked || _magazine.IsReloading)
        {
            _trigger.ReleaseTrigger();
            return false;
        }

        _trigger.HoldTrigger();
        return _trigger.IsTriggerHeld;
    }

    void Shoot()
    {
        // With infinite magazine ammo TryUseAmmo is not called at all, so the count stays put.
        // Otherwise a refusal ends the shot before any effect or kick.
        if (!Options.InfiniteMagazineAmmo.Value && !_magazine.TryUseAmmo(_fireSystem.AmmoPerShot)) return;

        _isShooting = true;
        _fireSystem.Fire(Accuracy, _impactEffect);
        _shootInaccuracy += IsAiming ? _recoilManager.AimAccuracyKick : _recoilManager.HipfireAccuracyKick;
        _recoilProgressUpdateTimer = Clock.Time + _recoilManager.RecoilRecoveryDelay;
        // Recoil receives the progress from before this shot, so the first shot after a full
        // recovery kicks with 0.
        _recoilManager.ApplyRecoil(Accuracy, _recoilProgress, IsAiming);

        // A magazine of thirty or more reaches the full burst after thirty shots.
        var shots = Math.Clamp(_magazine.Capacity, 0, 30);
        // A capacity of 8 adds 0.125 per shot. A capacity of 0 divides to infinity, which the
        // clamp turns into 1.
        _recoilProgress = Math.Clamp(_recoilProgress + 1f / shots, 0, 1);
        _barrelEffect.TriggerFireEffect();

        // Only an ejector with a real duration makes the player press again; otherwise the case
        // leaves with the shot.
        if (Options.ManualShellEjection.Value && _shellEjector.EjectionDuration > 0.01f) _requiresEject = true;
        else _shellEjector.Eject();

        ReloadBlocker.AddDurationBlocker(ActionCooldown);
    }

    bool StartAim()
    {
        if (AimBlocker.IsBlocked || (_magazine.IsReloading && !Options.CanAimWhileReloading.Value)) return false;

        return _aimHandler.StartAiming();
    }

    bool EndAim()
    {
        var stopped = _aimHandler.StopAiming();
        // Only an aim that really ended starts the cooldown, so a stray release does not block the
        // next aim.
        if (stopped) AimBlocker.AddDurationBlocker(ActionCooldown);
        return stopped;
    }

    bool StartReload()
    {
        // Blocking the gun and lowering the aim come after the reload has begun, so a refused
        // reload leaves both untouched.
        if (ReloadBlocker.IsBlocked || !_magazine.TryBeginReload(ReloadProvider)) return false;

        UseBlocker.AddDurationBlocker(ActionCooldown);
        if (IsAiming && !Options.CanAimWhileReloading.Value) EndAim();
        return true;
    }

    bool EndReload()
    {
        // A reload into an empty magazine cannot be cut short.
        if (_magazine.CurrentAmmoCount < 1) return false;
        // A zero end duration also counts as false, so Press carries on to the trigger in the same
        // press. A duration of 0.4 blocks use for 0.45 seconds.
        if (!_magazine.TryCancelReload(ReloadProvider, out var endDuration) || endDuration == 0) return false;

        UseBlocker.AddDurationBlocker(endDuration + 0.05f);
        return true;
    }

    void OnAimBlocked() => EndAim();

    void OnUseBlocked() => _trigger.ReleaseTrigger();

    void OnReloadBlocked() => EndReload();

    /// <summary>
    /// Called after the new part is in its slot, so a listener, which gets no arguments, can read
    /// the property to find it.
    /// </summary>
    void RaiseChanged(FirearmComponentType type) => _componentChangedCallbacks?[(int)type]?.Invoke();

    /// <summary>Lets the old part go and takes the new one (its role's idle part for none); the same part again does nothing.</summary>
    void Replace<T>(ref T slot, T? value, T idle, FirearmComponentType type) where T : class, IFirearmComponent
    {
        if (value == slot) return;

        slot.Detach();
        // The slot is filled before Attach because attaching can enable a component whose OnEnable
        // assigns itself to this same property; the equality check above then ends the loop.
        slot = value ?? idle;
        slot.Attach();
        RaiseChanged(type);
    }
}
