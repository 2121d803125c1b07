using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Makes a grenade the one that the grenade key draws. The server hears of it only when it is drawn.</summary>
public sealed class TulmarEscolherGranada : ItemAction
{
    /// <summary>A grenade was made the one to draw: (item id). The slot bar draws it once the server has it in hand.</summary>
    public static event Action<int>? AoEscolher;

    public override float GetDuration(ICharacter character, ItemStack stack) => 0;

    public override bool CanPerform(ICharacter character, ItemStack stack) =>
        stack.Item is { } item && TulmarGranadas.EGranada(item.Id) && Live.First<TulmarArmasDoServidorNaMao>() is not null;

    protected override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        if (character.GetCC<IInventoryInspectionManagerCC>() is { IsInspecting: true } inspecao) inspecao.StopInspection();
        if (stack.Item is not { } granada) yield break;

        Live.First<TulmarArmasDoServidorNaMao>()?.TrocarGranada(granada.Id);
        Guard.Raise(AoEscolher, granada.Id);
    }
}
