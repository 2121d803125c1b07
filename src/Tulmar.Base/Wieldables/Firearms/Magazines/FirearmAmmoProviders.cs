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

/// <summary>
/// Takes the rounds from the bearer's inventory: from every container that is not kept for tagged items, the first of them
/// first. A belt that holds anything comes before the backpack, and rounds picked up into the backpack once the belt is full
/// still feed the gun.
/// </summary>
public class FirearmInventoryAmmoProvider : FirearmAmmoProviderBehaviour
{
    [Transient] IReadOnlyList<IItemContainer>? _ammoContainers;
    [Transient] bool _listening;

    /// <summary>The cartridge this reserve counts.</summary>
    public DataIdReference<ItemDefinition> AmmoItem { get; set; }

    public override event Action<int>? AmmoCountChanged;

    public override int RemoveAmmo(int amount)
    {
        var removed = 0;
        foreach (var container in Containers())
        {
            if (removed >= amount) break;

            removed += container.RemoveItemsById(AmmoItem.Id, amount - removed);
        }

        return removed;
    }

    /// <summary>Rounds given back join the containers that already hold some, before they take a free slot anywhere.</summary>
    public override int AddAmmo(int amount)
    {
        var added = AddTo(amount, holdingSome: true);
        return added + AddTo(amount - added, holdingSome: false);
    }

    public override int GetAmmoCount()
    {
        var count = 0;
        foreach (var container in Containers()) count += container.GetItemCountById(AmmoItem.Id);
        return count;
    }

    public override bool HasAmmo() => GetAmmoCount() > 0;

    public override bool CanAttach()
    {
        base.CanAttach();
        return HasAmmo();
    }

    protected override void OnEnable()
    {
        Listen(true);
        base.OnEnable();
    }

    protected override void OnDisable() => Listen(false);

    void Listen(bool listen)
    {
        if (listen == _listening) return;

        var containers = Containers();
        if (listen && containers.Count == 0) return;

        foreach (var container in containers)
        {
            if (listen) container.Changed += OnContainerChanged;
            else container.Changed -= OnContainerChanged;
        }

        _listening = listen;
    }

    /// <summary>Looked up once the bearer is known; nothing before.</summary>
    IReadOnlyList<IItemContainer> Containers()
    {
        if (_ammoContainers != null) return _ammoContainers;
        if (Wieldable?.Character?.Inventory is not { } inventory) return [];

        return _ammoContainers = inventory.FindContainers(ItemContainerFilters.WithoutTag);
    }

    int AddTo(int amount, bool holdingSome)
    {
        var added = 0;
        foreach (var container in Containers())
        {
            if (added >= amount) break;
            if (holdingSome != container.GetItemCountById(AmmoItem.Id) > 0) continue;

            added += container.AddItemsById(AmmoItem.Id, amount - added).Added;
        }

        return added;
    }

    void OnContainerChanged() => AmmoCountChanged?.Invoke(GetAmmoCount());
}
