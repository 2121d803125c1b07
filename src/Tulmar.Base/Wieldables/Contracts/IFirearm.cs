namespace BrundaleGames;

/// <summary>The roles of a firearm's components; each indexes one slot.</summary>
public enum FirearmComponentType
{
    AimHandler, Trigger, FireSystem, AmmoProvider, ReloadableMagazine, RecoilManager, ImpactEffect, DryFireFeedback, ShellEjector,
    BarrelEffect,
}

/// <summary>A firearm, made of components that attachments may replace.</summary>
public interface IFirearm : IComponentBehaviour
{
    IFirearmAimHandler AimHandler { get; set; }
    IFirearmTrigger Trigger { get; set; }
    IFirearmFireSystem FireSystem { get; set; }
    IFirearmAmmoProvider AmmoProvider { get; set; }
    IFirearmReloadableMagazine ReloadableMagazine { get; set; }
    IFirearmRecoilManager RecoilManager { get; set; }
    IFirearmImpactEffect ImpactEffect { get; set; }
    IFirearmShellEjector ShellEjector { get; set; }
    IFirearmDryFireFeedback DryFireFeedback { get; set; }
    IFirearmBarrelEffect BarrelEffect { get; set; }

    void AddChangedListener(FirearmComponentType type, Action callback);
    void RemoveChangedListener(FirearmComponentType type, Action callback);
}

/// <summary>One part of a firearm, which takes its slot when attached and leaves it when detached.</summary>
public interface IFirearmComponent
{
    void Attach();
    void Detach();
}

/// <summary>The sights.</summary>
public interface IFirearmAimHandler : IFirearmComponent
{
    bool IsAiming { get; }
    float FireAccuracyModifier { get; }

    bool StartAiming();
    bool StopAiming();
}

/// <summary>Sights with a scope.</summary>
public interface IScopeHandler
{
    int ZoomLevel { get; set; }
    int MaxZoomLevel { get; }
    int ScopeIndex { get; }
    bool IsScopeEnabled { get; }

    event Action<bool>? ScopeEnabled;
}

/// <summary>Decides when the firearm shoots, from the use input held and released.</summary>
public interface IFirearmTrigger : IFirearmComponent
{
    bool IsTriggerHeld { get; }

    /// <summary>From 0 to 1; only a charged trigger goes below 1.</summary>
    float TriggerCharge { get; }

    event Action? Shoot;

    void HoldTrigger();
    void ReleaseTrigger();
}

/// <summary>Sends what one shot sends.</summary>
public interface IFirearmFireSystem : IFirearmComponent
{
    int AmmoPerShot { get; }

    void Fire(float accuracy, IFirearmImpactEffect impactEffect);
    LaunchContext GetLaunchContext();
}

/// <summary>The reserve that a magazine is filled from.</summary>
public interface IFirearmAmmoProvider : IFirearmComponent
{
    event Action<int>? AmmoCountChanged;

    int RemoveAmmo(int amount);
    int AddAmmo(int amount);
    int GetAmmoCount();
    bool HasAmmo();
}

/// <summary>The rounds in the weapon.</summary>
public interface IFirearmReloadableMagazine : IFirearmComponent
{
    bool IsReloading { get; }
    int CurrentAmmoCount { get; }
    int Capacity { get; }

    /// <summary>Raised with the previous and the current count.</summary>
    event Action<int, int>? AmmoCountChanged;

    /// <summary>Raised with the amount the reload brings.</summary>
    event Action<int>? ReloadStarted;

    bool TryBeginReload(IFirearmAmmoProvider ammoProvider);
    bool TryCancelReload(IFirearmAmmoProvider ammoProvider, out float endDuration);
    bool TryUseAmmo(int amount);
    void ForceSetAmmo(int amount);
}

/// <summary>Kicks the view and the aim with each shot, and says how fast they settle.</summary>
public interface IFirearmRecoilManager : IFirearmComponent
{
    float RecoilRecoveryRate { get; }
    float RecoilRecoveryDelay { get; }
    float HipfireAccuracyKick { get; }
    float HipfireAccuracyRecoveryRate { get; }
    float AimAccuracyKick { get; }
    float AimAccuracyRecoveryRate { get; }

    void ApplyRecoil(float accuracy, float recoilProgress, bool isAiming);
    void SetRecoilMultiplier(float multiplier);
}

/// <summary>What a shot does where it lands.</summary>
public interface IFirearmImpactEffect : IFirearmComponent
{
    void TriggerHitEffect(in RayHit hit, Vector3 hitDirection, float speed, float distanceTravelled);
    void TriggerHitEffect(in Collision collision, float distanceTravelled);
}

/// <summary>Throws out the spent cases.</summary>
public interface IFirearmShellEjector : IFirearmComponent
{
    float EjectionDuration { get; }
    bool IsEjecting { get; }

    void Eject();
    void ResetShells();
}

/// <summary>What a pull on an empty gun feels like.</summary>
public interface IFirearmDryFireFeedback : IFirearmComponent
{
    void TriggerDryFireFeedback();
}

/// <summary>The flash and the sound at the muzzle.</summary>
public interface IFirearmBarrelEffect : IFirearmComponent
{
    void TriggerFireEffect();
    void TriggerFireStopEffect();
}

/// <summary>Cycles through a firearm's fire modes.</summary>
public interface IFirearmIndexModeHandler
{
    FirearmAttachment? CurrentMode { get; }
    IFirearm? Firearm { get; }

    event Action<FirearmAttachment>? ModeChanged;

    void ToggleNextMode();
}
