using System.Collections;

namespace BrundaleGames;

/// <summary>Takes one item apart for a share of its recipe's materials, less the more it is worn.</summary>
public sealed class DismantleAction : ItemAction
{
    public float DurationPerGivenItem { get; set; } = 2;

    /// <summary>Read as a percentage.</summary>
    public DataIdReference<ItemPropertyDefinition> DurabilityProperty { get; set; }

    public AudioData DismantleAudio { get; set; }

    public override float GetDuration(ICharacter character, ItemStack stack) => DurationPerGivenItem * (RecipeOf(stack)?.Blueprint.Length ?? 0);

    public override bool CanPerform(ICharacter character, ItemStack stack) => RecipeOf(stack) is { AllowDismantle: true };

    protected override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        character.Audio.PlayClip(DismantleAudio, BodyPoint.Torso);
        yield return Wait.Seconds(duration);

        stack = StillThere(parentSlot, stack);
        if (!stack.HasItem || RecipeOf(stack) is not { } recipe) yield break;

        var condition = stack.Item.TryGetProperty(DurabilityProperty, out var durability) ? durability.Float / 100 : 1;
        parentSlot.AdjustStack(-1);
        MessageDispatcher.Instance.Dispatch(character, MsgType.Error, $"Dismantled {stack.Item.Name}", stack.Item.Definition.Icon);

        foreach (var (material, amount) in recipe.Blueprint)
        {
            if (material.Def is { } definition) Give(character, definition, Maths.CeilToInt(condition * recipe.DismantleEfficiency * amount));
        }
    }

    static CraftingData? RecipeOf(ItemStack stack) => stack.Item?.Definition.GetDataOfType<CraftingData>();

    static void Give(ICharacter character, ItemDefinition material, int amount)
    {
        if (amount < 1 || !character.Inventory.AddOrDrop(material, amount)) return;

        var message = amount > 1 ? $"Added {material.Name} x {amount}" : $"Added {material.Name}";
        MessageDispatcher.Instance.Dispatch(character, MsgType.Info, message, material.Icon);
    }
}
