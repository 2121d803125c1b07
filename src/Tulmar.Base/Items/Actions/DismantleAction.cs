/*
 * Waits in proportion to the recipe, then trades one item for part of its materials. After the
 * wait the slot is checked again, the yield is worked out from wear and recipe, and the item is
 * removed before the materials go in. If the inventory refuses them, the slot is put back as it
 * was.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>Takes one item apart for a share of its recipe's materials, less the more it is worn.</summary>
public sealed class DismantleAction : ItemAction
{
    public float DurationPerGivenItem { get; set; } = 2;

    /// <summary>Read as a percentage.</summary>
    public DataIdReference<ItemPropertyDefinition> DurabilityProperty { get; set; }

    public AudioData DismantleAudio { get; set; }

    /// <summary>
    /// Counts the blueprint's entries, not their amounts: three entries take 6 seconds by default,
    /// and no recipe takes 0.
    /// </summary>
    public override float GetDuration(ICharacter character, ItemStack stack) =>
        DurationPerGivenItem * (RecipeOf(stack)?.Blueprint.Length ?? 0);

    public override bool CanPerform(ICharacter character, ItemStack stack) => RecipeOf(stack) is { AllowDismantle: true };

    protected override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        character.Audio.PlayClip(DismantleAudio, BodyPoint.Torso);
        yield return Wait.Seconds(duration);

        stack = StillThere(parentSlot, stack);
        if (!stack.HasItem || RecipeOf(stack) is not { } recipe) yield break;

        // Durability 50 gives 0.5; an item without the property counts as unworn.
        var condition = stack.Item.TryGetProperty(DurabilityProperty, out var durability) ? durability.Float / 100 : 1;
        // Rounded up, so a small share still yields one: 0.5 * 0.5 * 3 = 0.75 becomes 1. A share
        // of zero is dropped below.
        var materials = recipe.Blueprint.Where(material => material.Item.Def != null)
            .Select(material =>
                (Kind: material.Item.Def!, Amount: Maths.CeilToInt(condition * recipe.DismantleEfficiency * material.Amount)));

        // Read before the removal, so that a refused exchange can restore the full count.
        var whole = parentSlot.GetStack();
        parentSlot.AdjustStack(-1);
        if (character.Inventory.Exchange(null, [.. materials.Where(material => material.Amount > 0)]) is not { } added)
        {
            parentSlot.Restore(whole);
            Tell(MsgType.Error, ContainerRestriction.InventoryFullRejection, null);
            yield break;
        }

        Tell(MsgType.Error, Phrases.Format("Dismantled {0}", stack.Item.Name), stack.Item.Definition.Icon);
        foreach (var (material, amount) in added)
            Tell(MsgType.Info, Phrases.Format(amount > 1 ? "Added {0} x {1}" : "Added {0}", material.Name, amount), material.Icon);

        void Tell(MsgType type, string message, Sprite? icon) => MessageDispatcher.Instance.Dispatch(character, type, message, icon);
    }

    static CraftingData? RecipeOf(ItemStack stack) => stack.Item?.Definition.GetDataOfType<CraftingData>();
}
