/*
 * Fixed answers to the firearm component interfaces let callers use a slot without asking whether
 * it is filled. Factors are 1, kicks and durations 0, and actions have empty bodies. The slot
 * fillers hold no state, which is what allows one instance to serve many firearms at once; a field
 * added to one of them would be shared by all of those. NullAccuracyHandler stands apart: it has
 * no shared instance and answers for the bearer's accuracy, not for a slot.
 */
namespace BrundaleGames;

// What fills an empty slot of a firearm: one shared instance per role, which does nothing and refuses what it cannot do.

/// <summary>Iron sights that never aim.</summary>
public sealed class DefaultFirearmAimHandler : IFirearmAimHandler
{
    public static DefaultFirearmAimHandler Instance { get; } = new();

    /// <summary>
    /// Private, so that Instance stays the only one and can be recognised by reference.
    /// </summary>
    DefaultFirearmAimHandler() { }

    public bool IsAiming => false;
    public float FireAccuracyModifier => 1;

    public bool StartAiming() => false;
    public bool StopAiming() => false;
    public void Attach() { }
    public void Detach() { }
}

/// <summary>A trigger that is never pulled.</summary>
public sealed class DefaultFirearmTrigger : IFirearmTrigger
{
    public static DefaultFirearmTrigger Instance { get; } = new();

    DefaultFirearmTrigger() { }

    public bool IsTriggerHeld => false;
    /// <summary>
    /// FirearmStandardRecoilManager multiplies its strength by this charge, so 1 leaves the kick
    /// whole where 0 would cancel it.
    /// </summary>
    public float TriggerCharge => 1;

    /// <summary>
    /// The empty accessors drop the subscriber. A stored one would be kept alive by the static
    /// instance, along with the firearm behind it.
    /// </summary>
    public event Action? Shoot
    {
        add { }
        remove { }
    }

    public void HoldTrigger() { }
    public void ReleaseTrigger() { }
    public void Attach() { }
    public void Detach() { }
}

/// <summary>Fires nothing, one round a shot.</summary>
public sealed class DefaultFirearmFireSystem : IFirearmFireSystem
{
    public static DefaultFirearmFireSystem Instance { get; } = new();

    DefaultFirearmFireSystem() { }

    public int AmmoPerShot => 1;

    public void Fire(float accuracy, IFirearmImpactEffect impactEffect) { }
    public LaunchContext GetLaunchContext() => default;
    public void Attach() { }
    public void Detach() { }
}

/// <summary>An endless reserve: it gives and takes whatever is asked.</summary>
public sealed class DefaultFirearmAmmoProvider : IFirearmAmmoProvider
{
    public static DefaultFirearmAmmoProvider Instance { get; } = new();

    DefaultFirearmAmmoProvider() { }

    public event Action<int>? AmmoCountChanged
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Reports the full request as done while the count stays put: asked for 30, it returns 30, and
    /// GetAmmoCount is unchanged.
    /// </summary>
    public int RemoveAmmo(int amount) => amount;
    public int AddAmmo(int amount) => amount;
    /// <summary>
    /// The largest int, so adding to it overflows; compare against it or subtract from it instead.
    /// </summary>
    public int GetAmmoCount() => int.MaxValue;
    public bool HasAmmo() => true;
    public void Attach() { }
    public void Detach() { }
}

/// <summary>No magazine: empty, holding nothing and never reloading.</summary>
public sealed class DefaultReloadableFirearmMagazine : IFirearmReloadableMagazine
{
    public static DefaultReloadableFirearmMagazine Instance { get; } = new();

    DefaultReloadableFirearmMagazine() { }

    /// <summary>
    /// False lets FirearmIndexBasedAttachments change modes on a gun without a magazine.
    /// </summary>
    public bool IsReloading => false;
    public int CurrentAmmoCount => 0;
    public int Capacity => 0;

    public event Action<int, int>? AmmoCountChanged
    {
        add { }
        remove { }
    }

    public event Action<int>? ReloadStarted
    {
        add { }
        remove { }
    }

    public bool TryBeginReload(IFirearmAmmoProvider ammoProvider) => false;

    /// <summary>
    /// The out value must be assigned even on refusal; 0 leaves nothing to wait for.
    /// </summary>
    public bool TryCancelReload(IFirearmAmmoProvider ammoProvider, out float endDuration)
    {
        endDuration = 0;
        return false;
    }

    public bool TryUseAmmo(int amount) => false;
    /// <summary>
    /// Ignores the count and raises no AmmoCountChanged, so FirearmItem's property is not
    /// overwritten with 0. If the item holds 12 rounds, they stay there until a real magazine takes
    /// the slot and is given the 12.
    /// </summary>
    public void ForceSetAmmo(int amount) { }
    public void Attach() { }
    public void Detach() { }
}

/// <summary>No kick, and the usual recovery.</summary>
public sealed class DefaultFirearmRecoilManager : IFirearmRecoilManager
{
    public static DefaultFirearmRecoilManager Instance { get; } = new();

    DefaultFirearmRecoilManager() { }

    /// <summary>
    /// The recovery rates stay above zero although the kicks are zero, so the firearm still gets a
    /// usable rate for whatever spread or burst is left when this fills the slot.
    /// </summary>
    public float RecoilRecoveryRate => 0.3f;
    public float RecoilRecoveryDelay => 0.1f;
    public float HipfireAccuracyKick => 0;
    public float HipfireAccuracyRecoveryRate => 0.3f;
    public float AimAccuracyKick => 0;
    public float AimAccuracyRecoveryRate => 0.3f;

    public void ApplyRecoil(float accuracy, float recoilProgress, bool isAiming) { }
    /// <summary>
    /// Dropped, since a stored factor would reach other firearms through the shared instance. A
    /// manager that fills the slot later gets its factor from the aim handler's change listener.
    /// </summary>
    public void SetRecoilMultiplier(float multiplier) { }
    public void Attach() { }
    public void Detach() { }
}

/// <summary>Leaves no mark.</summary>
public sealed class DefaultFirearmImpactEffect : IFirearmImpactEffect
{
    public static DefaultFirearmImpactEffect Instance { get; } = new();

    DefaultFirearmImpactEffect() { }

    public void TriggerHitEffect(in RayHit hit, Vector3 hitDirection, float speed, float distanceTravelled) { }
    public void TriggerHitEffect(in Collision collision, float distanceTravelled) { }
    public void Attach() { }
    public void Detach() { }
}

/// <summary>Keeps its cases.</summary>
public sealed class DefaultFirearmShellEjector : IFirearmShellEjector
{
    public static DefaultFirearmShellEjector Instance { get; } = new();

    DefaultFirearmShellEjector() { }

    /// <summary>
    /// Zero, in keeping with IsEjecting: no ejection ever runs, so there is no time to wait out.
    /// </summary>
    public float EjectionDuration => 0;
    public bool IsEjecting => false;

    public void Eject() { }
    public void ResetShells() { }
    public void Attach() { }
    public void Detach() { }
}

/// <summary>A silent empty click.</summary>
public sealed class DefaultFirearmDryFireFeedback : IFirearmDryFireFeedback
{
    public static DefaultFirearmDryFireFeedback Instance { get; } = new();

    DefaultFirearmDryFireFeedback() { }

    public void TriggerDryFireFeedback() { }
    public void Attach() { }
    public void Detach() { }
}

/// <summary>No flash, no report.</summary>
public sealed class DefaultFirearmBarrelEffect : IFirearmBarrelEffect
{
    public static DefaultFirearmBarrelEffect Instance { get; } = new();

    DefaultFirearmBarrelEffect() { }

    public void TriggerFireEffect() { }
    public void TriggerFireStopEffect() { }
    public void Attach() { }
    public void Detach() { }
}

/// <summary>The aim of a bearer that nothing impairs.</summary>
public sealed class NullAccuracyHandler : IAccuracyHandlerCC
{
    /// <summary>
    /// No scene object stands behind this handler, so the value is null at run time; the
    /// exclamation mark only quiets the compiler's null check.
    /// </summary>
    public SceneObject Object => null!;

    public bool Enabled
    {
        // Stays true even after being set to false.
        get => true;
        set { }
    }

    public float GetAccuracyMod() => 1;

    /// <summary>
    /// With no object of its own to run the steps on, it hands them to the global coroutine runner.
    /// </summary>
    public Routine StartRoutine(System.Collections.IEnumerator steps) => CoroutineUtility.StartGlobalCoroutine(steps);
}
