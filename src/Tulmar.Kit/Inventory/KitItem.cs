namespace Tulmar.Kit;

/// <summary>Something in the kit's inventory, on the root of its own object: a weapon, or a pool of ammunition.</summary>
public sealed class KitItem : Component
{
    public const int FistsId = 3;
    public const int NoSlot = -1;

    public int Id { get; set; }
    public int MaxQuantity { get; set; } = 1;
    public int Quantity { get; set => field = Math.Max(value, 0); } = 1;

    /// <summary>It takes the first free quick slot from this one on. What is never held has none.</summary>
    public int PreferredSlot { get; set; } = NoSlot;

    public bool IsDroppable { get; set; } = true;

    /// <summary>Seconds from being raised until it can be used.</summary>
    public float DrawTime { get; set; } = 0.4f;

    public float LowerTime { get; set; } = 0.15f;

    [Transient]
    public int QuickSlot { get; internal set; } = NoSlot;

    [Transient]
    public KitInventory? Inventory { get; internal set; }

    public bool IsSelected => Inventory?.Selected == this;
}

/// <summary>A kind of ammunition, shared by the weapons that fire it. Its pool is the inventory item of its id.</summary>
public sealed class AmmoType : Asset
{
    public int ItemId { get; init; }
    public int MaxQuantity { get; init; } = 999;

    /// <summary>An empty pool, for <see cref="KitInventory.Add"/>.</summary>
    public Template PoolTemplate =>
        field ??= new Template(Name, root => root.Add(new KitItem { Id = ItemId, MaxQuantity = MaxQuantity, Quantity = 0 }));
}

/// <summary>Beside an item: decides what becomes of it when it is dropped. An item without one is destroyed.</summary>
public abstract class ItemDrop : Component
{
    public abstract void Drop(Vector3 position, Vector3 velocity);
}
