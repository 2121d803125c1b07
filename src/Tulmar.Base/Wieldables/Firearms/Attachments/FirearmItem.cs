namespace BrundaleGames;

/// <summary>
/// Ties a firearm to its item, and keeps the magazine's count in the item's "Ammo In Magazine" property, so that the rounds
/// survive holstering and dropping.
/// </summary>
public class FirearmItem : WieldableItem
{
    [Transient] ItemProperty? _ammoInMagazineProperty;
    [Transient] IFirearmReloadableMagazine? _magazine;
    [Transient] IFirearm? _firearm;

    protected override void OnInitialized(IWieldable wieldable)
    {
        base.OnInitialized(wieldable);
        _firearm = wieldable as IFirearm;
        if (_firearm == null)
        {
            Log.Error($"No firearm found on this object! ({this})");
            return;
        }

        _magazine = _firearm.ReloadableMagazine;
        _magazine.AmmoCountChanged += OnAmmoCountChanged;
        _firearm.AddChangedListener(FirearmComponentType.ReloadableMagazine, OnMagazineChanged);
    }

    protected override void OnItemChanged(ItemStack stack)
    {
        _ = Wieldable;
        base.OnItemChanged(stack);
        _ammoInMagazineProperty = null;
        if (!stack.HasItem || !stack.Item.TryGetProperty(ItemConstants.AmmoInMagazine, out var property)) return;

        _ammoInMagazineProperty = property;
        _magazine?.ForceSetAmmo(property.Integer);
    }

    void OnMagazineChanged()
    {
        _magazine?.AmmoCountChanged -= OnAmmoCountChanged;
        _magazine = _firearm!.ReloadableMagazine;
        _magazine.AmmoCountChanged += OnAmmoCountChanged;

        // A magazine that takes its slot after the item was set gets the item's count, not the empty slot's.
        if (_ammoInMagazineProperty != null) _magazine.ForceSetAmmo(_ammoInMagazineProperty.Integer);
    }

    void OnAmmoCountChanged(int previous, int current)
    {
        if (_ammoInMagazineProperty != null) _ammoInMagazineProperty.Integer = current;
    }
}
