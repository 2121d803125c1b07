/*
 * The item's property and _selectedIndex are kept in step from two sides. ToggleNextMode looks for
 * the next attachment that can attach and writes its index to the property; a new slot or an
 * outside change of the property comes in through OnSlotChanged or OnPropertyChanged. Both ways
 * end in AttachConfiguration, which swaps the attachments. ModeChanged, the sound and the
 * animation belong to ToggleNextMode alone, so drawing a weapon with a stored mode sets off none
 * of them.
 */
namespace BrundaleGames;

/// <summary>
/// Cycles a firearm through a list of attachments, such as its fire modes. The choice is the index kept in an integer
/// property of the held item, so it survives holstering and dropping.
/// </summary>
public class FirearmIndexBasedAttachments : Component, IFirearmIndexModeHandler
{
    [Transient] ItemProperty? _attachedProperty;
    [Transient] IWieldableItem? _wieldableItem;
    /// <summary>
    /// Starts at 0, so the first attachment counts as chosen from the outset: a stored 0 then leads
    /// to no Attach call.
    /// </summary>
    [Transient] int _selectedIndex;
    [Transient] float _toggleTimer;

    public float ChangeModeCooldown { get; set; } = 0.35f;
    public AudioData ChangeModeAudio { get; set; }
    public bool ChangeModeAnimation { get; set; } = true;

    /// <summary>The item's integer property that holds the chosen index.</summary>
    public DataIdReference<ItemPropertyDefinition> IndexProperty { get; set; }

    public List<FirearmAttachment> Attachments { get; set; } = [];

    [Transient] public IFirearm? Firearm { get; private set; }

    public FirearmAttachment? CurrentMode => _selectedIndex >= 0 && _selectedIndex < Attachments.Count ? Attachments[_selectedIndex] : null;

    public event Action<FirearmAttachment>? ModeChanged;

    public void ToggleNextMode()
    {
        if (!CanToggle()) return;

        // Set before the search, so an attempt that finds no other mode starts the cooldown too.
        _toggleTimer = Clock.Time + ChangeModeCooldown;
        var count = Attachments.Count;
        var current = _attachedProperty!.Integer;
        var next = current;
        for (var step = 1; step < count; step++)
        {
            // Wraps at the end of the list: from 2 of 3 modes, step 1 gives 0. The added count
            // keeps a negative stored index in range: from -5, step 1 gives -4 % 3 = -1, then 2.
            var candidate = ((current + step) % count + count) % count;
            if (!Attachments[candidate].CanAttach()) continue;

            next = candidate;
            break;
        }

        if (next == current) return;

        if (ChangeModeAudio.IsPlayable) _wieldableItem!.Wieldable.Audio?.PlayClip(ChangeModeAudio.Clip, BodyPoint.Hands, ChangeModeAudio.Volume);
        if (ChangeModeAnimation) _wieldableItem!.Wieldable.Animator?.SetTrigger(AnimationConstants.ChangeMode);
        AttachConfiguration(next);
        if (CurrentMode is { } mode) ModeChanged?.Invoke(mode);
    }

    protected override void OnCreate()
    {
        Firearm = Get<IFirearm>();
        if (Firearm == null)
        {
            Log.Error($"No firearm found for {GetType().Name}! ({this})");
            return;
        }

        _wieldableItem = GetInParents<IWieldableItem>(true);
        if (_wieldableItem == null)
        {
            Log.Error($"No wieldable item found for {GetType().Name}! ({this})");
            return;
        }

        _wieldableItem.AttachedSlotChanged += OnSlotChanged;
        // Called by hand for the slot that is already set, which the event just subscribed to will
        // not report.
        OnSlotChanged(_wieldableItem.Slot);
    }

    /// <summary>
    /// The property is set only once OnCreate has found the wieldable item, which is why
    /// ToggleNextMode can use _wieldableItem without a null check.
    /// </summary>
    bool CanToggle() =>
        _attachedProperty != null && Firearm != null && Clock.Time >= _toggleTimer && Attachments.Count > 0
        && !Firearm.ReloadableMagazine.IsReloading && !Firearm.AimHandler.IsAiming && !Firearm.Trigger.IsTriggerHeld;

    void OnSlotChanged(SlotReference slot)
    {
        // Lets go of the previous item first, or its later changes would still switch this gun's
        // mode.
        if (_attachedProperty != null) _attachedProperty.Changed -= OnPropertyChanged;
        _attachedProperty = null;

        if (!slot.TryGetItem(out var item) || !item.TryGetProperty(IndexProperty, out var property)) return;

        _attachedProperty = property;
        AttachConfiguration(property.Integer);
        property.Changed += OnPropertyChanged;
    }

    void OnPropertyChanged(ItemProperty property) => AttachConfiguration(property.Integer);

    /// <summary>An index outside the list is kept in the item but changes nothing on the gun.</summary>
    void AttachConfiguration(int index)
    {
        if (index == _selectedIndex || index < 0 || index >= Attachments.Count) return;

        CurrentMode?.Detach();
        // Set before the property is written below, so that if the write raises Changed, the
        // nested call meets an equal index and returns.
        _selectedIndex = index;
        Attachments[index].Attach();
        if (_attachedProperty != null) _attachedProperty.Integer = index;
    }
}
