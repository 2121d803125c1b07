namespace BrundaleGames;

public enum FirearmComponentType
{
    AimHandler, Trigger, FireSystem, AmmoProvider, ReloadableMagazine, RecoilManager, ImpactEffect, DryFireFeedback, ShellEjector,
    BarrelEffect,
}

/// <summary>A firearm, made of components that attachments may replace.</summary>
public interface IFirearm : IComponentBehaviour
{
    IFirearmAimHandler AimHandler { get; set; }
    IFirearmAmmoProvider AmmoProvider { get; set; }
    IFirearmReloadableMagazine ReloadableMagazine { get; set; }
    IFirearmImpactEffect ImpactEffect { get; set; }

    void AddChangedListener(FirearmComponentType type, Action callback);
    void RemoveChangedListener(FirearmComponentType type, Action callback);
}

/// <summary>The sights.</summary>
public interface IFirearmAimHandler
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

/// <summary>The reserve that a magazine is filled from.</summary>
public interface IFirearmAmmoProvider
{
    event Action<int>? AmmoCountChanged;

    int RemoveAmmo(int amount);
    int AddAmmo(int amount);
    int GetAmmoCount();
    bool HasAmmo();
}

/// <summary>The rounds in the weapon.</summary>
public interface IFirearmReloadableMagazine
{
    bool IsReloading { get; }
    int CurrentAmmoCount { get; }
    int Capacity { get; }

    /// <summary>Raised with the previous and the current count.</summary>
    event Action<int, int>? AmmoCountChanged;

    event Action<int>? ReloadStarted;

    bool TryBeginReload(IFirearmAmmoProvider ammoProvider);
    bool TryCancelReload(IFirearmAmmoProvider ammoProvider, out float endDuration);
    bool TryUseAmmo(int amount);
    void ForceSetAmmo(int amount);
}

/// <summary>Cycles through a firearm's fire modes.</summary>
public interface IFirearmIndexModeHandler
{
    FirearmAttachment? CurrentMode { get; }

    event Action<FirearmAttachment>? ModeChanged;

    void ToggleNextMode();
}

/// <summary>What a shot does where it lands.</summary>
public interface IFirearmImpactEffect
{
    void TriggerHitEffect(in RayHit hit, Vector3 hitDirection, float speed, float distanceTravelled);
    void TriggerHitEffect(in Collision collision, float distanceTravelled);
}
