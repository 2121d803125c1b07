namespace Tulmar.Engine;

/// <summary>Pointer events as callbacks, for what needs no class of its own.</summary>
public sealed class PointerTrigger : Component, IPointerDown, IPointerUp, IPointerClick, IPointerEnter, IPointerExit
{
    public event Action<PointerEvent>? Down, Up, Clicked, Entered, Exited;

    public void OnPointerDown(PointerEvent pointer) => Down?.Invoke(pointer);

    public void OnPointerUp(PointerEvent pointer) => Up?.Invoke(pointer);

    public void OnPointerClick(PointerEvent pointer) => Clicked?.Invoke(pointer);

    public void OnPointerEnter(PointerEvent pointer) => Entered?.Invoke(pointer);

    public void OnPointerExit(PointerEvent pointer) => Exited?.Invoke(pointer);
}

/// <summary>Drag events as callbacks. It takes the drag away from a scroll view around it.</summary>
public sealed class DragTrigger : Component, IDragStart, IDrag, IDragEnd
{
    public event Action<PointerEvent>? Started, Moved, Ended;

    public void OnDragStart(PointerEvent pointer) => Started?.Invoke(pointer);

    public void OnDrag(PointerEvent pointer) => Moved?.Invoke(pointer);

    public void OnDragEnd(PointerEvent pointer) => Ended?.Invoke(pointer);
}
