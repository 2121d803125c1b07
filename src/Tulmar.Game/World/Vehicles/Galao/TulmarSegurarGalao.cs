using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The jerrycan's action in the inventory: it takes the can in hand, or puts it away when it is there already.</summary>
public sealed class TulmarSegurarGalao : ItemAction
{
    public override float GetDuration(ICharacter character, ItemStack stack) => 0;

    public override bool CanPerform(ICharacter character, ItemStack stack) => TulmarInventorySync.EGalao(stack.Item);

    protected override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        if (TulmarInventorySync.Local is not { } inventario)
        {
            Log.Warning("[TulmarSegurarGalao] sem conexao com o servidor.");
            yield break;
        }

        TulmarGalaoNaMao.Pegar(inventario.IndiceDoContainer(parentSlot.Container), parentSlot.Index);
        if (TulmarGalaoNaMao.Segurando && character?.GetCC<IInventoryInspectionManagerCC>() is { IsInspecting: true } inspecao)
            inspecao.StopInspection();
    }
}
