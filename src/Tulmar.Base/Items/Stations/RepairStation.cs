/*
 * Restores the durability of the one item in its slot in exchange for materials from a character's
 * inventory. The price is worked out from the item's durability at each read of
 * RepairRequirements, and RepairItem takes that same list. The container's restrictions ask for
 * crafting data and a durability property, the two things the price is made from.
 */
namespace BrundaleGames;

/// <summary>Mends one worn item for the worn share of its recipe. Durability runs from 0 to 1 here.</summary>
public sealed class RepairStation : Workstation, ISaveableComponent
{
    /// <summary>
    /// Above this the list of materials is empty, so an item at 0.995 still counts as worn but is
    /// mended for nothing.
    /// </summary>
    const float FreeRepairAbove = 0.99f;

    [Transient] ItemContainer[]? _containers;

    public float RepairDuration { get; set; } = 1;
    public AudioData RepairAudio { get; set; }

    public Item? ItemToRepair => Container.GetItemAtIndex(0).Item;

    public IReadOnlyList<CraftRequirement> RepairRequirements
    {
        get
        {
            // An empty slot, or an item without durability, counts as whole and needs no
            // materials.
            var condition = Maths.Clamp01(Durability?.Float ?? 1);
            if (condition > FreeRepairAbove || ItemToRepair?.Definition.GetDataOfType<CraftingData>() is not { } recipe) return [];

            // At durability 0.4 a recipe amount of 4 gives 0.6 * 4 = 2.4, so 2. At 0.8 an amount
            // of 1 gives 0.2, which rounds to 0 and is filtered out below.
            var worn = recipe.Blueprint.Select(entry => entry with { Amount = Maths.RoundToInt((1 - condition) * entry.Amount) });
            return [.. worn.Where(entry => entry.Amount > 0)];
        }
    }

    static ContainerRestriction[] Restrictions =>
        [ItemDataTypeAddRule.Create(typeof(CraftingData)), PropertyContainerRestriction.Create(ItemConstants.Durability)];

    ItemContainer Container => (ItemContainer)GetContainers()[0];

    ItemProperty? Durability => ItemToRepair?.GetProperty(ItemConstants.Durability);

    public override IReadOnlyList<IItemContainer> GetContainers() => _containers ??=
        [new ItemContainer.Builder().WithName("RepairStation").WithSize(1).WithAllowStacking(false).WithRestrictions(Restrictions).Build()];

    public bool CanRepairItem() => Durability is { } durability && !Maths.Approximately(durability.Float, 1);

    /// <summary>Does nothing unless the item is still worn and the character still has every material.</summary>
    public bool RepairItem(ICharacter character)
    {
        // The wear is tested first, so that a whole item costs nothing, and the durability changes
        // only after the materials were taken.
        if (!CanRepairItem() || !character.Inventory.TryTakeMaterials(RepairRequirements)) return false;

        Durability?.Float = 1;
        RepairAudio.Play3D(Position);
        return true;
    }

    public object SaveMembers() => SavedContainer.Of(Container);

    public void LoadMembers(object? data)
    {
        // A save without slots is passed over, as the station needs slot 0 to exist.
        if (data is SavedContainer { Slots.Length: > 0 } saved) _containers = [saved.Restore(null, Restrictions)];
    }
}
