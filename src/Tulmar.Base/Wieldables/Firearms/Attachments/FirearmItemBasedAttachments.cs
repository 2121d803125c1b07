namespace BrundaleGames;

/// <summary>Maps the items fitted to a weapon, named by item-reference properties of the held item, to its attachments.</summary>
public class FirearmItemBasedAttachments : Component
{
    [Transient] IWieldableItem? _wieldableItem;
    [Transient] Item? _attachedItem;

    public AudioData ChangeModeAudio { get; set; }
    public bool ChangeModeAnimation { get; set; } = true;
    public List<AttachmentItemConfigurations> Configurations { get; set; } = [];

    protected override void OnCreate()
    {
        _wieldableItem = GetInParents<IWieldableItem>(true);
        if (_wieldableItem == null)
        {
            Log.Error($"No wieldable item found for {GetType().Name}! ({this})");
            return;
        }

        _wieldableItem.AttachedSlotChanged += OnSlotChanged;
        OnSlotChanged(_wieldableItem.Slot);

        // Only now, so that the first attachment makes no sound.
        foreach (var group in Configurations) group.AttachmentChangedCallback = OnAttachmentChanged;
    }

    void OnSlotChanged(SlotReference slot)
    {
        if (_attachedItem != null)
        {
            foreach (var group in Configurations) group.StopFollowing(_attachedItem);
        }

        _attachedItem = slot.GetItem();
        if (_attachedItem == null) return;

        foreach (var group in Configurations) group.Follow(_attachedItem);
    }

    void OnAttachmentChanged()
    {
        var wieldable = _wieldableItem?.Wieldable;
        if (ChangeModeAudio.IsPlayable) wieldable?.Audio?.PlayClip(ChangeModeAudio.Clip, BodyPoint.Hands, ChangeModeAudio.Volume);
        if (ChangeModeAnimation) wieldable?.Animator?.SetTrigger(AnimationConstants.ChangeMode);
    }
}

/// <summary>One place on the weapon, such as the sight rail: the property naming the fitted item, and an attachment per item.</summary>
public sealed class AttachmentItemConfigurations
{
    [Transient] ItemProperty? _followed;

    /// <summary>The item-reference property that names the fitted item.</summary>
    public DataIdReference<ItemPropertyDefinition> AttachmentTypeProperty { get; set; }

    public List<AttachmentItemConfiguration> Configurations { get; set; } = [];

    [Transient] public AttachmentItemConfiguration? ActiveAttachment { get; private set; }
    [Transient] public Action? AttachmentChangedCallback { get; set; }

    public void Follow(Item item)
    {
        if (!item.TryGetProperty(AttachmentTypeProperty, out var property)) return;

        AttachById(property.ItemId);
        _followed = property;
        property.Changed += OnPropertyChanged;
    }

    public void StopFollowing(Item item)
    {
        if (_followed == null || !item.TryGetProperty(AttachmentTypeProperty, out var property) || property != _followed) return;

        property.Changed -= OnPropertyChanged;
        _followed = null;
    }

    /// <summary>An id no configuration names leaves the attachment that is on.</summary>
    public void AttachById(int id)
    {
        var found = Configurations.Find(configuration => configuration.ItemId == id);
        if (found == null) return;

        ActiveAttachment?.Attachment?.Detach();
        found.Attachment?.Attach();
        ActiveAttachment = found;
    }

    void OnPropertyChanged(ItemProperty property)
    {
        AttachById(property.ItemId);
        AttachmentChangedCallback?.Invoke();
    }
}

/// <summary>The attachment that one fitted item switches on.</summary>
public sealed class AttachmentItemConfiguration
{
    public DataIdReference<ItemDefinition> Item { get; set; }
    public FirearmAttachment? Attachment { get; set; }

    public int ItemId => Item.Id;
}
