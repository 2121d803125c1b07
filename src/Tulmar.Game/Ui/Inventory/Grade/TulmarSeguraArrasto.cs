using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// On a slot view: a drag that starts on an empty cell scrolls the list, and one that starts on an item is left to the item.
/// </summary>
public sealed class TulmarSeguraArrasto : Component, IDragPrepare, IDragStart, IDrag, IDragEnd, IScroll
{
    [Transient] ScrollView? _rolagem;
    bool _repassando;

    ScrollView? Rolagem => _rolagem is { IsRunning: true } ? _rolagem : null;

    public void Ligar(ScrollView rolagem) => _rolagem = rolagem;

    public bool TemItem() => TryGet<ItemSlotUIBase>(out var vista) && (ItemDragInput.ResolverSlot?.Invoke(Object, vista) ?? vista).HasItem;

    public void OnDragPrepare(PointerEvent pointer) => Rolagem?.OnDragPrepare(pointer);

    public void OnDragStart(PointerEvent pointer)
    {
        // The item may have left its cell already: its drag needs less travel to begin.
        _repassando = !TemItem() && !TelaDoInventario.Arrastando;
        if (_repassando) Rolagem?.OnDragStart(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (_repassando) Rolagem?.OnDrag(pointer);
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        if (_repassando) Rolagem?.OnDragEnd(pointer);
        _repassando = false;
    }

    public void OnScroll(PointerEvent pointer) => Rolagem?.OnScroll(pointer);
}
