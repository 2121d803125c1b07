namespace BrundaleGames;

/// <summary>The reserve a firearm's magazine is filled from; it enters its firearm's slot when enabled.</summary>
public abstract class FirearmAmmoProviderBehaviour : FirearmComponentBehaviour, IFirearmAmmoProvider
{
    public abstract event Action<int>? AmmoCountChanged;

    public abstract int RemoveAmmo(int amount);
    public abstract int AddAmmo(int amount);
    public abstract int GetAmmoCount();
    public abstract bool HasAmmo();

    protected override void OnEnable()
    {
        if (Firearm != null) Firearm.AmmoProvider = this;
    }
}

/// <summary>Endless ammunition.</summary>
public class FirearmInfiniteAmmoProvider : FirearmAmmoProviderBehaviour
{
    public override event Action<int>? AmmoCountChanged
    {
        add { }
        remove { }
    }

    public override int RemoveAmmo(int amount) => amount;
    public override int AddAmmo(int amount) => amount;
    public override int GetAmmoCount() => int.MaxValue;
    public override bool HasAmmo() => true;
}

/// <summary>Takes the rounds from the bearer's inventory: the first of its containers that is not kept for tagged items.</summary>
public class FirearmInventoryAmmoProvider : FirearmAmmoProviderBehaviour
{
    [Transient] IItemContainer? _ammoContainer;

    /// <summary>The cartridge this reserve counts.</summary>
    public DataIdReference<ItemDefinition> AmmoItem { get; set; }

    public override event Action<int>? AmmoCountChanged;

    public override int RemoveAmmo(int amount) =>
        amount <= 0 || Container() is not { } container ? 0 : container.RemoveItemsById(AmmoItem.Id, amount);

    public override int AddAmmo(int amount) =>
        amount <= 0 || Container() is not { } container ? 0 : container.AddItemsById(AmmoItem.Id, amount).Added;

    public override int GetAmmoCount() => Container()?.GetItemCountById(AmmoItem.Id) ?? 0;

    public override bool HasAmmo() => GetAmmoCount() > 0;

    public override bool CanAttach()
    {
        base.CanAttach();
        return HasAmmo();
    }

    protected override void OnEnable()
    {
        if (Container() is { } container) container.Changed += OnContainerChanged;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (_ammoContainer != null) _ammoContainer.Changed -= OnContainerChanged;
    }

    IItemContainer? Container() =>
        _ammoContainer ??= Wieldable?.Character?.Inventory?.FindContainer(ItemContainerFilters.WithoutTag);

    void OnContainerChanged() => AmmoCountChanged?.Invoke(GetAmmoCount());
}
