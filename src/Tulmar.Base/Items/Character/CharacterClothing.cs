/*
 * Keeps the visible clothes in step with a character's head, torso, legs and feet containers.
 * Attaching finds each container by tag, subscribes to it and shows what it already holds; from
 * then on OnSlotChanged passes the new item to SetClothing, which swaps the renderers and the
 * body's mask. Detaching ends the subscriptions but leaves the last clothes showing.
 */
namespace BrundaleGames;

/// <summary>Shows the clothes that the character has equipped, and masks the body under them.</summary>
public sealed class CharacterClothing : Component
{
    /// <summary>One piece of clothing, with the mask of the body areas that it hides.</summary>
    public sealed record ClothingItemData(DataIdReference<ItemDefinition> Item, Renderer Renderer, Texture? OpacityMask = null);

    /// <summary>The pieces of one body point.</summary>
    public readonly record struct ClothingClassData(BodyPoint Type, ClothingItemData[] Items);

    [Transient] readonly ClothingItemData?[] _activeClothes = new ClothingItemData?[BodyPointUtility.TotalBodyPoints];
    /// <summary>
    /// Doubles as the list of subscriptions, which detaching has to undo.
    /// </summary>
    [Transient] readonly Dictionary<IItemContainer, BodyPoint> _equipment = [];
    [Transient] ICharacter? _character;

    /// <summary>Whether it attaches by itself to the character among its parents.</summary>
    public bool AttachOnStart { get; set; } = true;

    public Renderer? BodyRenderer { get; set; }
    public AudioData ClothChangedAudio { get; set; }
    public ClothingClassData[] Clothing { get; set; } = [];

    public void AttachToCharacter(ICharacter? character)
    {
        if (character?.Inventory == null)
        {
            Log.Error("This component requires a character with an inventory.");
            return;
        }

        // Without this a second attach would leave handlers on the former containers. It comes
        // after the check, so a refused character leaves the current attachment alone.
        DetachFromCharacter();
        _character = character;
        Follow(character.Inventory, BodyPoint.Head, ItemConstants.HeadEquipmentTag);
        Follow(character.Inventory, BodyPoint.Torso, ItemConstants.TorsoEquipmentTag);
        Follow(character.Inventory, BodyPoint.Legs, ItemConstants.LegsEquipmentTag);
        Follow(character.Inventory, BodyPoint.Feet, ItemConstants.FeetEquipmentTag);
    }

    public void DetachFromCharacter()
    {
        foreach (var container in _equipment.Keys) container.SlotChanged -= OnSlotChanged;
        _equipment.Clear();
        _character = null;
    }

    public void SetClothing(BodyPoint bodyPoint, int itemId)
    {
        // An id that no entry matches gives null, which hides the old piece and sets no mask.
        var piece = Clothing.Where(set => set.Type == bodyPoint).SelectMany(set => set.Items).FirstOrDefault(entry => entry.Item == itemId);

        // Hidden before the new one is shown: when both are the same piece, it must end up
        // visible.
        _activeClothes[(int)bodyPoint]?.Renderer.Object.SetActive(false);
        _activeClothes[(int)bodyPoint] = piece;
        piece?.Renderer.Object.SetActive(true);
        BodyRenderer?.Overrides.SetTexture($"_OpacityMask_{bodyPoint}", piece?.OpacityMask);
    }

    protected override void OnStart()
    {
        if (AttachOnStart) AttachToCharacter(GetInParents<ICharacter>());
    }

    protected override void OnDestroy() => DetachFromCharacter();

    void Follow(IInventory inventory, BodyPoint bodyPoint, DataIdReference<ItemTagDefinition> tag)
    {
        // A container that carries two of the tags is followed only for the first, in the order
        // head, torso, legs, feet.
        if (inventory.FindContainer(candidate => candidate.HasTag(tag)) is not { } container || !_equipment.TryAdd(container, bodyPoint))
        {
            return;
        }

        container.SlotChanged += OnSlotChanged;
        // The event tells only of later changes, so what is already worn is shown here, without
        // the sound.
        SetClothing(bodyPoint, container.GetItemAtIndex(0).Item?.Id ?? 0);
    }

    void OnSlotChanged(SlotReference slot, SlotChangeType change)
    {
        if (change == SlotChangeType.CountChanged) return;

        var bodyPoint = _equipment[slot.Container!];
        SetClothing(bodyPoint, slot.GetItem()?.Id ?? 0);
        _character?.Audio.PlayClip(ClothChangedAudio, bodyPoint);
    }
}
