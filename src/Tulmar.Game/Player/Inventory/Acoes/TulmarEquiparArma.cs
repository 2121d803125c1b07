using BrundaleGames;
using static Tulmar.Game.TulmarNomesDeContainer;

namespace Tulmar.Game;

/// <summary>
/// The weapons' and tools' action on their card in the bag: puts the item on the first weapon slot that takes it, the free
/// one first, else in place of what the slot holds, which goes back into the bag. The change is the player's own rearranging,
/// which the server checks as it checks a drag.
/// </summary>
public sealed class TulmarEquiparArma : InstantItemAction
{
    /// <summary>Offered for an item that a weapon slot takes, while it lies outside them.</summary>
    public override bool CanPerform(ICharacter character, ItemStack stack) =>
        stack.Item is { } item && Espelho() is { } inv && !NumaArma(inv, item) && Lugares(inv, stack).Any();

    /// <summary>
    /// Which slots take weapons and tools of each kind, for the empty slots and for a drop they refuse. The conflict zone has
    /// none of the tools, so there the slots name only what a player can find.
    /// </summary>
    public static string QueLevam(string container) => (container == ArmaCurta, TulmarModo.Conflito) switch
    {
        (true, false) => TulmarLocale.T("Pistola · martelo · serrote", "Pistol · hammer · saw"),
        (true, true) => TulmarLocale.T("Pistola · cassetete", "Pistol · baton"),
        (false, false) => TulmarLocale.T("Fuzil · machado · picareta", "Rifle · axe · pickaxe"),
        (false, true) => TulmarLocale.T("Fuzil · escopeta · SMG", "Rifle · shotgun · SMG"),
    };

    protected override void Apply(ICharacter character, SlotReference slot, ItemStack stack)
    {
        if (Espelho() is not { } inv || !slot.IsValid() || !stack.HasItem) return;

        var lugares = Lugares(inv, stack).ToList();
        var livre = lugares.FirstOrDefault(lugar => !lugar.HasItem());
        var alvo = livre.IsValid() ? livre : lugares.FirstOrDefault();
        if (alvo.IsValid() && ItemTransfering.TransferOrSwapWithSlot(slot, alvo)) return;

        TulmarAvisos.Curto(TulmarLocale.T("Não cabe nas armas: tire o que está lá antes", "No room among your weapons: take out what is there first"), 3);
    }

    static IInventory? Espelho() => TulmarInventorySync.Local?.Espelho;

    static bool NumaArma(IInventory inv, Item item) =>
        new[] { ArmaLonga, ArmaCurta }.Any(nome => inv.Chamado(nome)?.GetSlots().Any(casa => ReferenceEquals(casa.GetItem(), item)) == true);

    /// <summary>The weapon slots whose container takes the stack, long ones first.</summary>
    static IEnumerable<SlotReference> Lugares(IInventory inv, ItemStack stack) =>
        from nome in new[] { ArmaLonga, ArmaCurta }
        let container = inv.Chamado(nome)
        where container is not null && container.GetAllowedCount(stack).Allowed > 0
        from casa in container.GetSlots()
        select casa;
}
