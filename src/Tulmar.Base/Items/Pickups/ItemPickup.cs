namespace BrundaleGames;

/// <summary>A world object that holds one stack until a character takes it.</summary>
public class ItemPickup : Component, ISaveableComponent, IPoolableListener
{
    [Transient] IHoverableInteractable? _interactable;
    ItemStack _attachedItem;

    public AudioData AddAudio { get; set; }

    /// <summary>What a fresh pickup holds.</summary>
    public DataIdReference<ItemDefinition> Item { get; set; }

    public int MinCount { get; set; } = 1;

    /// <summary>Below the minimum it means the minimum.</summary>
    public int MaxCount { get; set; }

    public bool ResetOnAcquiredFromPool { get; set; } = true;

    public ItemStack AttachedItem => _attachedItem;

    public IHoverableInteractable? Interactable => FindInteractable();

    public virtual void AttachItem(ItemStack item)
    {
        if (!item.HasItem) return;

        _attachedItem = item;
        if (Interactable is not { } interactable) return;

        if (string.IsNullOrEmpty(interactable.Title)) interactable.Title = item.Item.Name;
        if (string.IsNullOrEmpty(interactable.Description)) interactable.Description = item.Item.Definition.Description;
    }

    /// <summary>Draws the stack of a fresh pickup now, instead of when it starts.</summary>
    public void EnsureItem()
    {
        if (!_attachedItem.HasItem) AttachItem(CreateDefaultItem());
    }

    public virtual void OnAcquired()
    {
        if (ResetOnAcquiredFromPool) AttachItem(CreateDefaultItem());
    }

    public virtual void OnReleased()
    {
        // A pooled pickup gets its next stack when it is acquired.
    }

    public object SaveMembers() => SavedStack.Of(_attachedItem);

    public void LoadMembers(object? data)
    {
        if (data is SavedStack saved) AttachItem(saved.Restore());
    }

    protected override void OnStart()
    {
        FindInteractable();
        EnsureItem();
    }

    protected virtual ItemStack CreateDefaultItem() => Item.Def is { } definition
        ? new ItemStack(new Item(definition), MaxCount > MinCount ? Rng.Shared.Range(MinCount, MaxCount + 1) : MinCount)
        : ItemStack.Null;

    protected virtual void OnInteracted(IInteractable interactable, ICharacter character) => PickUpAttachedItem(character);

    /// <summary>Tries the given container first, and the whole inventory when that takes nothing.</summary>
    protected ItemPickupAddResult PickUpAttachedItem(ICharacter character, IItemContainer? specificContainer = null)
    {
        var message = default(MessageArgs);
        var result = ItemPickupAddResult.Failed;
        if (specificContainer != null) result = ItemPickupUtility.PickUpItem(specificContainer, ref _attachedItem, out message);
        if (result == ItemPickupAddResult.Failed)
        {
            result = ItemPickupUtility.PickUpItem(character.Inventory, ref _attachedItem, out message);
        }

        ItemPickupUtility.Tell(character, message);
        ItemPickupUtility.Conclude(Object, character, result, AddAudio);
        return result;
    }

    IHoverableInteractable? FindInteractable()
    {
        if (_interactable == null && TryGet(out _interactable)) _interactable.Interacted += OnInteracted;
        return _interactable;
    }
}
