using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The item action that takes a placeable item in hand from its card in the inventory: it runs at once, is offered only for
/// the two items of its family, closes the inventory screen and starts the piece's placement tool with the item's kind.
/// </summary>
public abstract class TulmarSegurarNaMao : ItemAction
{
    /// <summary>The kind of the stack's item in the family, or -1 when it is not one of them.</summary>
    protected abstract int Tipo(ItemStack stack);

    /// <summary>Starts the placement tool with the kind.</summary>
    protected abstract void Pegar(int tipo);

    public sealed override float GetDuration(ICharacter character, ItemStack stack) => 0;

    public sealed override bool CanPerform(ICharacter character, ItemStack stack) => Tipo(stack) >= 0;

    protected sealed override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        var tipo = Tipo(stack);
        if (tipo < 0) yield break;

        if (character?.GetCC<IInventoryInspectionManagerCC>() is { IsInspecting: true } inspecao) inspecao.StopInspection();
        Pegar(tipo);
    }

    /// <summary>0 for the first item, 1 for the second, -1 for no item or any other; the first name is compared first.</summary>
    protected static int Qual(Item? item, string tipo0, string tipo1) =>
        item is not { Id: not 0 and var id } ? -1 : id == TulmarReceitas.IdDo(tipo0) ? 0 : id == TulmarReceitas.IdDo(tipo1) ? 1 : -1;
}
