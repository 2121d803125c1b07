using BrundaleGames;

namespace Tulmar.Game;

/// <summary>A piece of the inventory screen that is about the selected slot, while that holds an item.</summary>
public abstract class SeguidorDaSelecao : UiComponent
{
    [Transient] ItemSelector? _seletor;

    [Transient] protected ItemSlotUIBase? Vista { get; set; }

    /// <summary>Also called when the contents of the selected slot change.</summary>
    protected abstract void AoSelecionar();

    protected override void OnDisable()
    {
        _seletor?.SelectedSlotChanged -= Seguir;
        _seletor = null;
    }

    protected override void OnLateFrame()
    {
        if (_seletor.Exists() || ItemSelector.Current is not { } seletor) return;

        _seletor = seletor;
        seletor.SelectedSlotChanged += Seguir;
        Seguir(seletor.SelectedSlot);
    }

    void Seguir(ItemSlotUIBase? vista)
    {
        Vista = vista is { HasItem: true } ? vista : null;
        AoSelecionar();
    }
}
