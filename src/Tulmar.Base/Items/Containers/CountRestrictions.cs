/*
 * Admission rules that settle how many of an item a container may take. ItemContainer.Admit hands
 * them the count that weight and earlier rules left, caps the answer at that count and reads
 * anything below 1 as a refusal. With no container, the callback is not asked and the single-stack
 * rule counts nothing as held.
 */
namespace BrundaleGames;

public delegate int ItemAddRuleDelegate(IItemContainer container, Item item, int requestedCount);

/// <summary>Leaves the decision to a callback.</summary>
public sealed class CustomContainerRestriction : ContainerRestriction
{
    public required ItemAddRuleDelegate Rule { get; set; }

    public static CustomContainerRestriction Create(ItemAddRuleDelegate rule) => new() { Rule = rule };

    public override int GetAllowedCount(IItemContainer? container, Item item, int requestedCount) =>
        container == null ? requestedCount : Rule(container, item, requestedCount);
}

/// <summary>Admits nothing: items can only be taken out.</summary>
public sealed class ProhibitAddContainerRestriction : ContainerRestriction
{
    public static ProhibitAddContainerRestriction Default => field ??= Create();

    public static ProhibitAddContainerRestriction Create() => new();

    public override int GetAllowedCount(IItemContainer? container, Item item, int requestedCount) => 0;
}

/// <summary>Admits at most one full stack of each kind of item.</summary>
public sealed class SingleStackContainerRestriction : ContainerRestriction
{
    public static SingleStackContainerRestriction Default => field ??= Create();

    public static SingleStackContainerRestriction Create() => new();

    /// <summary>
    /// With a stack size of 20 and 15 held across all slots, a request for 10 gets 5; with 22 held
    /// the result is -2, which the container reads as a refusal.
    /// </summary>
    public override int GetAllowedCount(IItemContainer? container, Item item, int requestedCount) =>
        Math.Min(requestedCount, item.StackSize - (container?.GetItemCountById(item.Id) ?? 0));
}
