namespace BrundaleGames;

/// <summary>
/// Holds a firearm's loaded rounds and runs its reload. The count starts unknown (-1) until the firearm or the held item
/// sets it; every change goes through the count's setter, which keeps it within the capacity.
/// </summary>
public abstract class FirearmReloadableMagazineBehaviour : FirearmComponentBehaviour, IFirearmReloadableMagazine
{
    int _magazineSize = 30;
    [Transient] int _ammoInMagazine = -1;
    [Transient] bool _isReloading;

    public int Capacity
    {
        get => _magazineSize;
        set => _magazineSize = Math.Max(value, 0);
    }

    public int CurrentAmmoCount
    {
        get => _ammoInMagazine;
        protected set
        {
            var clamped = Math.Clamp(value, 0, _magazineSize);
            if (clamped == _ammoInMagazine) return;

            var previous = _ammoInMagazine;
            _ammoInMagazine = clamped;
            AmmoCountChanged?.Invoke(previous, clamped);
            OnAmmoUsed(clamped);
        }
    }

    public bool IsReloading
    {
        get => _isReloading;
        protected set
        {
            if (value == _isReloading) return;

            _isReloading = value;
            if (value) ReloadStarted?.Invoke(AmmoToLoad);
        }
    }

    /// <summary>What the current reload still brings.</summary>
    [Transient] public int AmmoToLoad { get; protected set; }

    public bool IsMagazineEmpty => _ammoInMagazine < 1;
    public bool IsMagazineFull => _ammoInMagazine >= _magazineSize;

    public event Action<int, int>? AmmoCountChanged;
    public event Action<int>? ReloadStarted;

    public bool TryUseAmmo(int amount)
    {
        if (_ammoInMagazine < amount) return false;

        CurrentAmmoCount = _ammoInMagazine - amount;
        return true;
    }

    public void ForceSetAmmo(int amount) => CurrentAmmoCount = amount;

    public abstract bool TryBeginReload(IFirearmAmmoProvider ammoProvider);

    public abstract bool TryCancelReload(IFirearmAmmoProvider ammoProvider, out float endDuration);

    /// <summary>Called after every change of the count, with the new count.</summary>
    protected virtual void OnAmmoUsed(int ammo) { }

    /// <summary>Ends the reload without telling anyone, as when the magazine is put away.</summary>
    protected void StopReloading() => _isReloading = false;

    protected override void OnEnable()
    {
        if (Firearm != null) Firearm.ReloadableMagazine = this;
    }

    protected override void OnDisable()
    {
        if (Firearm != null) TryCancelReload(Firearm.AmmoProvider, out _);
        StopReloading();
    }

    protected IAnimatorController? Animator => Wieldable?.Animator;

    protected ICharacterAudioPlayer? Audio => Wieldable?.Audio;

    /// <summary>Gives rounds back to the reserve; what it cannot take stays in the magazine, so no round is lost.</summary>
    protected void ReturnToReserve(IFirearmAmmoProvider ammoProvider, int amount)
    {
        if (amount <= 0) return;

        var returned = Math.Clamp(ammoProvider.AddAmmo(amount), 0, amount);
        if (returned < amount) CurrentAmmoCount = _ammoInMagazine + amount - returned;
    }
}
