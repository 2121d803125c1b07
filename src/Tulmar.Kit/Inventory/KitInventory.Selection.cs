namespace Tulmar.Kit;

// The selection changes at once. The hands follow: the old item is lowered, and only then is the new one activated.
public sealed partial class KitInventory
{
    KitItem? _shown;
    KitItem? _lastDrawn;
    KitItem? _beforeLock;
    float? _loweredAt;
    readonly List<object> _lockOwners = [];

    /// <summary>Raised with the quick slot (-1 for the fists and for nothing) and the item.</summary>
    public event Action<int, KitItem?>? SelectionChanged;

    public KitItem? Selected { get => field.OrNull(); private set; }

    public bool IsBackupSelected => Selected.Exists() && Selected == Backup;
    public bool IsLocked => _lockOwners.Count > 0;
    public Firearm? SelectedFirearm => Selected?.Get<Firearm>();

    /// <summary>False when the slot is empty or the selection locked.</summary>
    public bool SelectSlot(int slot) => Select(InSlot(slot));

    public bool SelectBackup() => Select(Backup);

    /// <summary>Empties the hands, even of the fists.</summary>
    public bool SelectNothing()
    {
        if (!IsLocked) Hold(null);
        return !IsLocked;
    }

    /// <summary>Draws the next item up (1) or down (-1) the slots.</summary>
    public void SelectNext(int direction)
    {
        var from = Selected?.QuickSlot ?? KitItem.NoSlot;
        for (var i = 1; i <= SlotCount; i++)
        {
            if (SelectSlot((from + i * direction + 2 * SlotCount) % SlotCount)) return;
        }
    }

    /// <summary>Puts the weapon away, or draws the last one again.</summary>
    public void ToggleHolster()
    {
        if (Selected.Exists() && !IsBackupSelected) SelectBackup();
        else if (Carries(_lastDrawn)) Select(_lastDrawn);
    }

    /// <summary>
    /// Empties the hands and keeps them so until every owner that locked them has unlocked: a player who shoulders logs with a
    /// box in his hands has both keeping his weapon down, and putting the box away leaves it down under the logs.
    /// </summary>
    public bool LockToNothing(object owner)
    {
        if (_lockOwners.Contains(owner)) return true;

        if (_lockOwners.Count == 0) _beforeLock = Selected;
        _lockOwners.Add(owner);
        Hold(null);
        return true;
    }

    /// <summary>Lets go of the owner's lock. What was in hand comes back once no other owner keeps the hands empty.</summary>
    public void Unlock(object owner)
    {
        if (!_lockOwners.Remove(owner) || IsLocked) return;

        Hold(Carries(_beforeLock) ? _beforeLock : Backup);
    }

    protected override void OnFrame() => ShowSelected();

    bool Carries(KitItem? item) => item.Exists() && item.Inventory == this;

    bool Select(KitItem? item)
    {
        if (IsLocked || !item.Exists()) return false;

        Hold(item);
        return true;
    }

    void Hold(KitItem? item)
    {
        if (item == Selected) return;

        Selected = item;
        if (item is { QuickSlot: not KitItem.NoSlot }) _lastDrawn = item;
        if (_loweredAt is null && _shown.Exists() && _shown.Object.IsActiveSelf && _shown != Backup)
        {
            _loweredAt = Clock.Time + _shown.LowerTime;
            _shown.Get<Weapon>()?.Lower();
        }

        ShowSelected();
        Guard.Raise(SelectionChanged, item?.QuickSlot ?? KitItem.NoSlot, item);
    }

    void ShowSelected()
    {
        if (Clock.Time < _loweredAt || (_loweredAt is null && _shown == Selected)) return;

        _loweredAt = null;
        _shown.OrNull()?.Object.SetActive(false);
        _shown = Selected;
        _shown?.Object.SetActive(true);
    }
}
