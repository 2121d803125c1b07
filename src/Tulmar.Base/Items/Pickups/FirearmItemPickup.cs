namespace BrundaleGames;

/// <summary>A firearm on the ground, showing the attachments that its item carries.</summary>
public class FirearmItemPickup : WieldableItemPickup
{
    public readonly record struct ItemVisualsPair(DataIdReference<ItemDefinition> Item, SceneObject Object);

    /// <summary>One attachment point.</summary>
    public sealed class AttachmentItemConfiguration
    {
        /// <summary>The item property that stores the attached item's id.</summary>
        public DataIdReference<ItemPropertyDefinition> Property { get; set; }

        /// <summary>The attachment that a fresh item starts with.</summary>
        public DataIdReference<ItemDefinition> CurrentItem { get; set; }

        public ItemVisualsPair[] ItemVisuals { get; set; } = [];

        public void AttachToItem(ItemStack stack)
        {
            if (stack.Item?.GetProperty(Property) is not { } attached) return;

            foreach (var (item, visual) in ItemVisuals) visual.SetActive(item == attached.ItemId);
        }
    }

    public AttachmentItemConfiguration[] Configurations { get; set; } = [];

    public override void AttachItem(ItemStack item)
    {
        base.AttachItem(item);
        foreach (var configuration in Configurations) configuration.AttachToItem(AttachedItem);
    }

    protected override ItemStack CreateDefaultItem()
    {
        var stack = base.CreateDefaultItem();
        foreach (var configuration in Configurations) stack.Item?.GetProperty(configuration.Property)?.ItemId = configuration.CurrentItem;
        return stack;
    }
}
