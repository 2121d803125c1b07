using System.Collections;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Eats, drinks or applies an item by asking the server.</summary>
public sealed class TulmarConsumirPeloServidor : ItemAction
{
    public float Duracao { get; init; }
    public AudioData Som { get; init; }

    /// <summary>The server times the use, as for healing items.</summary>
    public bool ComTempoNoServidor { get; init; }

    public override float GetDuration(ICharacter character, ItemStack stack) => ComTempoNoServidor ? 0 : Duracao;

    public override bool CanPerform(ICharacter character, ItemStack stack) => stack.Item?.Definition.GetDataOfType<ConsumeData>() != null;

    /// <summary>A use that the server times was asked for: (item id). The healing screen takes it from there.</summary>
    public static event Action<int>? AoPedirComTempo;

    protected override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        var item = stack.Item!;
        var alimenta = item.Definition.GetDataOfType<ConsumeData>() is { HungerChange: > 0 } or { ThirstChange: > 0 };
        if (alimenta && !TulmarCorpoVivo.PodeComerOuAvisar()) yield break;

        if (ComTempoNoServidor)
        {
            Guard.Raise(AoPedirComTempo, item.Id);
            yield break;
        }

        Som.Play2D();
        yield return Wait.Seconds(duration);

        if (TulmarVitaisSync.Local is { } vitais) vitais.PedirComer(item.Id);
        else Log.Warning("[TulmarConsumirPeloServidor] sem conexao com o servidor: nada consumido.");
    }
}
