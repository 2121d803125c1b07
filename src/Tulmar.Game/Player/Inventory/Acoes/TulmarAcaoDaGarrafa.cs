/*
 * Runs the player's side of drinking and filling: Execute checks, starts the gesture, waits, and
 * only then asks the server through Pedir. The level of the bottle is not changed here. One static
 * end time is shared by both uses, so only one can run at a time.
 */
using System.Collections;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Drinks from a bottle, or fills it at a water point. It keeps its own time, and walking away cancels it.</summary>
public sealed class TulmarAcaoDaGarrafa : ItemAction
{
    const float QuaseVazia = 0.5f, QuaseCheia = 99.5f, PassoQueCancela = 0.6f;

    static float _ocupadaAte;

    public static bool EmAndamento => Clock.Time < _ocupadaAte;

    public bool Encher { get; init; }

    public float Segundos => Encher ? TulmarAgua.SegundosParaEncher : TulmarAgua.SegundosDoGole;

    public static bool Achar(ICharacter character, Item item, out SlotReference onde)
    {
        onde = character.Inventory.Cheias().FirstOrDefault(casa => casa.GetItem() == item);
        return onde.IsValid();
    }

    /// <summary>
    /// Zero, because Execute does its own waiting and can break it off when the player moves.
    /// </summary>
    public override float GetDuration(ICharacter character, ItemStack stack) => 0;

    public override bool CanPerform(ICharacter character, ItemStack stack) => TulmarAgua.EGarrafa(stack.Item) && (Encher
        ? character.Exists() && TulmarAgua.Nivel(stack.Item) < QuaseCheia
            && TulmarBica.PertoDe(character.Object.Position, TulmarAgua.AlcanceDaBica)
        : TulmarAgua.Nivel(stack.Item) > QuaseVazia);

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => _ocupadaAte = 0;

    protected override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        if (EmAndamento || (!Encher && !TulmarCorpoVivo.PodeComerOuAvisar())) yield break;

        // The starting position is kept, so the 0.6 limit applies to the total distance from it,
        // not to each step.
        var (item, corpo, onde) = (stack.Item!, character.Object, character.Object.Position);
        _ocupadaAte = Clock.Time + Segundos;
        if (!Encher) TulmarGestos.ComecarLocal(TulmarGesto.BeberGarrafa, onde, item.Id);
        else if (TulmarBica.MaisPerto(onde, TulmarAgua.AlcanceDaBica) is { } bica)
            TulmarGestos.ComecarLocal(TulmarGesto.Encher, bica.PontoDeAgua(onde), item.Id);

        yield return Wait.While(() => EmAndamento && NoLugar());

        // Frees the action at once after a cancel; otherwise the next use would be refused until
        // the old end time.
        _ocupadaAte = 0;
        // The bottle may have changed slots during the wait, so it is looked up again by its item;
        // if it is gone, nothing is asked.
        if (NoLugar() && (parentSlot.GetItem() == item || Achar(character, item, out parentSlot))) Pedir(parentSlot);

        bool NoLugar() => corpo.Exists() && Vector3.Distance(corpo.Position, onde) <= PassoQueCancela;
    }

    void Pedir(SlotReference casa)
    {
        if (TulmarInventorySync.Local is not { } sync)
        {
            Log.Warning("[TulmarAcaoDaGarrafa] sem conexão com o servidor.");
            return;
        }

        var container = sync.IndiceDoContainer(casa.Container);
        // The server is addressed by container index, so a slot whose container has none cannot be
        // requested.
        if (container < 0) return;

        if (Encher) sync.PedirEncherGarrafa(container, casa.Index);
        else sync.PedirBeberGarrafa(container, casa.Index);
    }
}
