namespace Tulmar.Kit;

public enum AddResult { Rejected, Added, Appended, Partial }

/// <summary>The items a character carries, one for each id, and the quick slots from which it draws them.</summary>
public sealed partial class KitInventory : CharacterPart
{
    public const int SlotCount = 10;

    readonly List<KitItem> _items = [];
    readonly KitItem?[] _slots = new KitItem?[SlotCount];

    public event Action<KitItem>? Added;

    /// <summary>Raised while the item's object is still whole.</summary>
    public event Action<KitItem>? Removed;

    /// <summary>The parent of every item.</summary>
    public SceneObject? ItemRoot { get; set; }

    /// <summary>What is held when nothing else is: the fists.</summary>
    public Template? BackupTemplate { get; set; }

    public KitItem? Backup { get; private set; }
    public IReadOnlyList<KitItem> Items => _items;

    public KitItem? Find(int id)
    {
        foreach (var item in _items)
        {
            if (item.Id == id && item.Exists()) return item;
        }

        return null;
    }

    public KitItem? InSlot(int slot) => slot is >= 0 and < SlotCount ? _slots[slot].OrNull() : null;

    /// <summary>Adds a copy of an item's template, holstered, or its quantity to the one already carried.</summary>
    public AddResult Add(Template template)
    {
        if (template.Root.Get<KitItem>() is not { } model) return AddResult.Rejected;
        if (Find(model.Id) is { } carried) return Append(carried, model.Quantity);

        var slot = FreeSlot(model.PreferredSlot);
        if (slot == KitItem.NoSlot && model.PreferredSlot != KitItem.NoSlot) return AddResult.Rejected;

        var item = Take(template);
        item.QuickSlot = slot;
        if (slot != KitItem.NoSlot) _slots[slot] = item;
        _items.Add(item);
        Guard.Raise(Added, item);
        return AddResult.Added;
    }

    /// <summary>Takes an item out and deactivates it. Its object is the caller's to destroy.</summary>
    public bool Remove(KitItem item)
    {
        if (!_items.Remove(item)) return false;

        if (item.QuickSlot != KitItem.NoSlot) _slots[item.QuickSlot] = null;
        (item.QuickSlot, item.Inventory) = (KitItem.NoSlot, null);
        if (item.Exists()) item.Object.SetActive(false);
        if (Selected == item) Hold(Backup);
        Guard.Raise(Removed, item);
        return true;
    }

    public bool DropSelected()
    {
        if (Selected is not { IsDroppable: true } item || !Remove(item)) return false;

        var eye = Character.View.Object;
        if (item.TryGet<ItemDrop>(out var drop)) drop.Drop(eye.Position, Character.Motion.Velocity + eye.Forward * 2);
        else item.Object.Destroy();
        return true;
    }

    /// <summary>Removes and destroys a used-up item once its animation has played out, in hand or not.</summary>
    internal void Discard(KitItem item, float delay) => After(delay, () =>
    {
        if (Remove(item)) item.Object.Destroy();
    });

    protected override void OnStart()
    {
        if (BackupTemplate is null) return;

        Backup = Take(BackupTemplate);
        if (!Selected.Exists() && !IsLocked) Hold(Backup);
    }

    static AddResult Append(KitItem item, int quantity)
    {
        var room = item.MaxQuantity - item.Quantity;
        if (room <= 0) return AddResult.Rejected;

        item.Quantity += Math.Min(room, quantity);
        return quantity <= room ? AddResult.Appended : AddResult.Partial;
    }

    KitItem Take(Template template)
    {
        var item = template.Spawn(ItemRoot ?? Object, copy => copy.SetActive(false)).Require<KitItem>();
        item.Inventory = this;
        item.Get<Weapon>()?.Wielder = Character;
        return item;
    }

    int FreeSlot(int preferred)
    {
        for (var i = 0; i < SlotCount && preferred != KitItem.NoSlot; i++)
        {
            var slot = (preferred + i) % SlotCount;
            if (!_slots[slot].Exists()) return slot;
        }

        return KitItem.NoSlot;
    }
}
