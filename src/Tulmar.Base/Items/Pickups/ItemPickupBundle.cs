/*
 * Keeps a list of stacks that is filled from the generators, from a save or through AddItem. Start
 * and pool acquisition both fill it only when empty, and release clears it so that the next
 * acquisition draws anew. An interaction offers each stack to the character's inventory, keeps
 * what was refused, and then rewrites the hover text from what is left.
 */
namespace BrundaleGames;

/// <summary>A world object that holds several stacks, and stays until the last of them is taken.</summary>
public sealed class ItemPickupBundle : Component, ISaveableComponent, IPoolableListener
{
    readonly List<ItemStack> _attachedItems = [];
    IHoverableInteractable? _interactable;

    public AudioData AddAudio { get; set; }

    /// <summary>What an empty bundle fills itself with.</summary>
    public ItemGenerator[] Items { get; set; } = [];

    public IReadOnlyList<ItemStack> AttachedItems => _attachedItems;

    public void AddItem(ItemStack stack)
    {
        // Describe reads each stack's item without a null check, so empty stacks must stay out of
        // the list.
        if (stack.HasItem) _attachedItems.Add(stack);
    }

    public void OnAcquired() => AddDefaultItems();

    public void OnReleased() => _attachedItems.Clear();

    public object SaveMembers() => _attachedItems.Select(SavedStack.Of).ToArray();

    public void LoadMembers(object? data)
    {
        if (data is not SavedStack[] saved) return;

        _attachedItems.Clear();
        foreach (var stack in saved) AddItem(stack.Restore());
        Describe();
    }

    protected override void OnCreate()
    {
        if (TryGet(out _interactable)) _interactable.Interacted += OnInteracted;
    }

    protected override void OnStart() => AddDefaultItems();

    void AddDefaultItems()
    {
        if (_attachedItems.Count == 0)
        {
            foreach (var generator in Items) AddItem(generator.GenerateItem());
        }

        Describe();
    }

    /// <summary>Lists the stacks, each name in the player's language: a joined list is no longer a text a table knows.</summary>
    void Describe() => _interactable?.Description = string.Concat(_attachedItems.Select(stack => $"{Phrases.Of(stack.Item!.Name)} x {stack.Count}\n"));

    void OnInteracted(IInteractable interactable, ICharacter character)
    {
        var result = ItemPickupAddResult.Failed;
        for (var i = 0; i < _attachedItems.Count; i++)
        {
            var stack = _attachedItems[i];
            var taken = ItemPickupUtility.PickUpItem(character.Inventory, ref stack, out var message) != ItemPickupAddResult.Failed;
            if (taken) result = ItemPickupAddResult.AddedPartial;

            // PickUpItem changed a local copy of the struct, so the remainder has to be written
            // back.
            _attachedItems[i] = stack;
            ItemPickupUtility.Tell(character, message);
        }

        _attachedItems.RemoveAll(stack => !stack.HasItem);
        Describe();
        // One of two stacks taken stays partial: the sound plays and the bundle remains. An empty
        // list counts as full and disposes of it.
        ItemPickupUtility.Conclude(Object, character, _attachedItems.Count == 0 ? ItemPickupAddResult.AddedFull : result, AddAudio);
    }
}
