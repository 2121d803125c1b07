using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Drops a stack by asking the server.</summary>
public sealed class TulmarDropAction : InstantItemAction
{
    public override bool CanPerform(ICharacter character, ItemStack stack) => true;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void LigarLargarDaCasa() => ItemDragHandler.LargarFora = LargarDaCasa;

    protected override void Apply(ICharacter character, SlotReference slot, ItemStack stack)
    {
        if (TulmarInventorySync.Local is not { } sync)
        {
            // Away from a networked match, as in the base layer's clearing, the inventory's own drop lays the stack down.
            if (character.Inventory is Inventory { DropAction: DropAction own } && own.TryDrop(character, slot, stack)) return;

            Log.Warning("[TulmarDropAction] sem ligacao de rede; nada foi largado. Fora de partida, largar nao faz sentido.");
        }
        else if (stack.HasItem && !Pedir(slot, stack))
            sync.SolicitarLargarPorItem(stack.Item.Id, stack.Count);
    }

    /// <summary>A stack was dragged out of every slot.</summary>
    static bool LargarDaCasa(ItemSlotUIBase? origem, ItemStack pilha) => origem != null && Pedir(origem.Slot, pilha);

    /// <summary>Asks the server to lay the stack of that slot on the ground; false when there is nobody to ask.</summary>
    internal static bool Pedir(SlotReference casa, ItemStack pilha)
    {
        if (TulmarInventorySync.Local is not { } sync || !pilha.HasItem
            || sync.IndiceDoContainer(casa.Container) is not (>= 0 and var container))
            return false;

        sync.SolicitarLargarDaCasa(container, casa.Index, pilha.Count, pilha.Item.Id);
        return true;
    }
}

/// <summary>A weapon that the kit drops leaves nothing: what falls is the server's world item.</summary>
public sealed class TulmarLargarSemObjeto : ItemDrop
{
    public override void Drop(Vector3 position, Vector3 velocity) => Object.Destroy();
}
