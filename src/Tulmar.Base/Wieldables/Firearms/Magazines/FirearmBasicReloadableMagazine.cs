namespace BrundaleGames;

/// <summary>
/// Refills in one timed step. The rounds leave the reserve when the reload starts and enter the magazine when it ends; an
/// empty magazine may take a reload of its own, with its own duration, animation and sound.
/// </summary>
public class FirearmBasicReloadableMagazine : FirearmReloadableMagazineBehaviour
{
    [Transient] AudioSource? _audioSource;
    [Transient] Routine? _reloadCoroutine;
    [Transient] IFirearmAmmoProvider? _reloadProvider;

    public float ReloadDuration { get; set; } = 1;
    public float ReloadAnimSpeed { get; set; } = 1;
    public AudioSequence ReloadAudio { get; set; } = new();

    /// <summary>Above 0.01 s an empty magazine reloads in this time instead.</summary>
    public float EmptyReloadDuration { get; set; }

    public float EmptyReloadAnimSpeed { get; set; } = 1;
    public AudioSequence EmptyReloadAudio { get; set; } = new();

    public override bool TryBeginReload(IFirearmAmmoProvider ammoProvider)
    {
        var empty = EmptyReloadDuration > 0.01f && CurrentAmmoCount < 1;
        if (!StartReload(ammoProvider, empty ? EmptyReloadDuration : ReloadDuration)) return false;

        if (empty) OnEmptyReload();
        else OnTacticalReload();
        return true;
    }

    public override bool TryCancelReload(IFirearmAmmoProvider ammoProvider, out float endDuration)
    {
        endDuration = 0;
        if (!IsReloading || !GameplayOptions.Instance.CancelReloadOnShoot.Value) return false;

        CancelInto(ammoProvider);
        return true;
    }

    protected virtual void OnTacticalReload()
    {
        Animator?.SetFloat(AnimationConstants.ReloadSpeed, ReloadAnimSpeed);
        Animator?.SetBool(AnimationConstants.IsEmpty, false);
        Animator?.SetBool(AnimationConstants.IsReloading, true);
        _audioSource = Audio?.PlayClips(ReloadAudio, BodyPoint.Torso);
    }

    protected virtual void OnEmptyReload()
    {
        Animator?.SetFloat(AnimationConstants.ReloadSpeed, EmptyReloadAnimSpeed);
        Animator?.SetBool(AnimationConstants.IsEmpty, true);
        Animator?.SetBool(AnimationConstants.IsReloading, true);
        _audioSource = Audio?.PlayClips(EmptyReloadAudio, BodyPoint.Hands);
    }

    protected override void OnDisable()
    {
        // Put away in mid-reload, the rounds already taken go back to the reserve whatever the cancel option says;
        // the timed end would never come, and they would be gone. They go back where they came from: rounds drawn from
        // endless storage must not land in the inventory.
        if (IsReloading && Firearm != null) CancelInto(_reloadProvider ?? Firearm.AmmoProvider);
        base.OnDisable();
    }

    bool StartReload(IFirearmAmmoProvider ammoProvider, float duration)
    {
        if (IsReloading || IsMagazineFull || _reloadCoroutine is { IsDone: false }) return false;

        AmmoToLoad = ammoProvider.RemoveAmmo(Capacity - Math.Max(CurrentAmmoCount, 0));
        if (AmmoToLoad <= 0) return false;

        _reloadProvider = ammoProvider;
        IsReloading = true;
        _reloadCoroutine = After(duration, EndReload);
        return true;
    }

    void CancelInto(IFirearmAmmoProvider ammoProvider)
    {
        var taken = AmmoToLoad;
        AmmoToLoad = 0;
        _audioSource?.Stop();
        _audioSource = null;
        _reloadCoroutine?.Stop();
        EndReload();
        ReturnToReserve(ammoProvider, taken);
    }

    void EndReload()
    {
        Animator?.SetBool(AnimationConstants.IsReloading, false);

        // The count may have been set meanwhile, by the item the gun stands for: what no longer fits goes back.
        var loaded = Math.Max(CurrentAmmoCount, 0);
        var fitting = Math.Min(AmmoToLoad, Capacity - loaded);
        var spare = AmmoToLoad - fitting;
        AmmoToLoad = 0;
        CurrentAmmoCount = loaded + fitting;
        StopReloading();
        _reloadCoroutine = null;
        if (spare > 0 && _reloadProvider != null) ReturnToReserve(_reloadProvider, spare);
        _reloadProvider = null;
    }
}
