using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Shows the pockets only while something is left in them, and dims the slots beyond their capacity.</summary>
public sealed class TulmarBolsosNaTela : Component
{
    const float Intervalo = 0.25f;

    Sondagem _proxima;

    public float Apagado { get; set; } = 0.25f;

    protected override void OnFrame()
    {
        if (!_proxima.Venceu(Intervalo) || !TryGet<ItemContainerUI>(out var painel)) return;

        var capacidade = painel.Container is { } bolsos ? TulmarRestricaoDosBolsos.CapacidadeAtual(bolsos.Inventory) : 0;
        Object.GetOrAdd<UiGroup>().Mostrar(painel.ItemSlotsUI.Any(vista => vista.HasItem));
        foreach (var (i, vista) in painel.ItemSlotsUI.Index()) vista.Object.GetOrAdd<UiGroup>().Alpha = i < capacidade ? 1 : Apagado;
    }
}
