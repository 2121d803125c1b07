namespace BrundaleGames;

/// <summary>Shows the selected weapon's attachments as slots. The weapon stores only each attachment's id, in a property.</summary>
public sealed class ItemAttachmentsUI : CharacterUIBehaviour
{
    public sealed class AttachmentSlot
    {
        public Sprite? BackgroundIcon { get; set; }
        public DataIdReference<ItemPropertyDefinition> FirearmAttachmentProperty { get; set; }
        public DataIdReference<ItemTagDefinition> AttachmentTag { get; set; }

        [Transient] public ItemSlotUI SlotUI { get; internal set; } = null!;

        /// <summary>The weapon's property that the slot writes to; none while the slot is hidden.</summary>
        [Transient] internal ItemProperty? Bound { get; set; }
    }

    public ItemSlotUI AttachmentTemplate { get; set; } = null!;

    /// <summary>The component's own object unless set.</summary>
    public SceneObject? AttachmentSlotsRoot { get; set; }

    public AttachmentSlot[] AttachmentSlots { get; set; } = [];

    public void SetInspectedSlot(ItemSlotUIBase? view)
    {
        var weapon = view?.Slot.GetItem();
        foreach (var entry in AttachmentSlots) Show(entry, weapon?.GetProperty(entry.FirearmAttachmentProperty));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        foreach (var entry in AttachmentSlots) MakeSlot(entry);
    }

    protected override void OnEnable()
    {
        ItemSelector.Current?.SelectedSlotChanged += SetInspectedSlot;
        SetInspectedSlot(ItemSelector.Current?.SelectedSlot);
    }

    protected override void OnDisable() => ItemSelector.Current?.SelectedSlotChanged -= SetInspectedSlot;

    void MakeSlot(AttachmentSlot entry)
    {
        var container = new ItemContainer.Builder()
            .WithName(entry.AttachmentTag.Name)
            .WithSize(1)
            .WithAllowStacking(false)
            .WithRestriction(TagContainerRestriction.Create(AllowType.WithTags, entry.AttachmentTag))
            .Build();
        container.SlotChanged += (slot, _) => entry.Bound?.ItemId = slot.GetItem()?.Id ?? 0;

        entry.SlotUI = AttachmentTemplate.Copy(AttachmentSlotsRoot ?? Object);
        entry.SlotUI.BgIconImage?.Sprite = entry.BackgroundIcon;
        entry.SlotUI.Object.SetActive(false);
        entry.SlotUI.AttachToSlot(container.GetSlot(0));
    }

    void Show(AttachmentSlot entry, ItemProperty? property)
    {
        var slot = entry.SlotUI.Slot;
        var inspection = Character?.GetCC<IInventoryInspectionManagerCC>();
        entry.SlotUI.Object.SetActive(property != null);

        // A hidden slot stays bound: an attachment dragged out of it may yet come back.
        if (property == null)
        {
            inspection?.RemoveContainerFromInspection(slot.Container!);
            return;
        }

        // Unbound while it is filled, so that showing a weapon never writes to one.
        entry.Bound = null;
        slot.Restore(ItemDefinition.TryGetWithId(property.ItemId, out var attached) ? new ItemStack(new Item(attached)) : ItemStack.Null);
        entry.Bound = property;
        inspection?.InspectContainer(slot.Container!);
    }
}
