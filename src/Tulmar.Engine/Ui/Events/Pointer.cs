/*
 * Holds the gesture state of one button or finger and sends its events through UiEvents. MoveTo
 * comes first in a frame, since Press, Drag and Release read the position, delta and hit that it
 * stores in Event. Press picks who gets the press, drag and click, Drag waits for enough travel,
 * and Release ends the gesture and clears those roles.
 */
namespace Tulmar.Engine;

/// <summary>Turns what one mouse button or finger does into events.</summary>
sealed class Pointer(int id, PointerButton button)
{
    const float DoubleClickSeconds = 0.3f;

    readonly List<SceneObject> hovered = [];
    SceneObject? clicked, lastPressed;
    float lastPressTime;

    public PointerEvent Event { get; } = new() { Id = id, Button = button };

    public bool IsDown { get; private set; }

    public void MoveTo(Vector2 position, Vector2 delta, SceneObject? hit) =>
        (Event.Position, Event.Delta, Event.Hit) = (position, delta, hit);

    public void Hover(SceneObject? hit)
    {
        for (var i = 0; i < hovered.Count; i++)
        {
            var left = hovered[i];
            // Objects around the new hit stay hovered: moving from a button's icon to its label
            // exits the icon but not the button.
            if (hit?.IsInside(left) == true) continue;

            hovered.RemoveAt(i--);
            UiEvents.Send<IPointerExit>(left, Event, static (handler, pointer) => handler.OnPointerExit(pointer));
        }

        for (var node = hit; node is not null; node = node.Parent)
        {
            if (hovered.Contains(node)) continue;

            hovered.Add(node);
            UiEvents.Send<IPointerEnter>(node, Event, static (handler, pointer) => handler.OnPointerEnter(pointer));
        }
    }

    public void Press()
    {
        var hit = Event.Hit;
        (IsDown, Event.PressPosition, Event.CanClick, Event.IsDragging, Event.UsesDragThreshold) =
            (true, Event.Position, true, false, true);
        // The selection survives only a press whose nearest ISelect handler is the selected object
        // itself.
        if (UiEvents.FindHandler<ISelect>(hit) != UiEvents.Selected) UiEvents.Selected = null;

        clicked = UiEvents.FindHandler<IPointerClick>(hit);
        // An object that handles clicks but not presses still counts as pressed, so that double
        // clicks on it are counted.
        Event.Pressed = UiEvents.FindHandler<IPointerDown>(hit) ?? clicked;
        Event.Dragged = UiEvents.FindHandler<IDrag>(hit);
        // Presses at 1.0 s and 1.2 s on one object count 1 and 2; another at 1.6 s starts again at
        // 1.
        Event.ClickCount = Event.Pressed == lastPressed
            && Clock.UnscaledTime - lastPressTime < DoubleClickSeconds ? Event.ClickCount + 1 : 1;
        (lastPressed, lastPressTime) = (Event.Pressed, Clock.UnscaledTime);

        UiEvents.Send<IPointerDown>(Event.Pressed, Event, static (handler, pointer) => handler.OnPointerDown(pointer));
        UiEvents.Send<IDragPrepare>(Event.Dragged, Event, static (handler, pointer) => handler.OnDragPrepare(pointer));
    }

    public void Drag()
    {
        if (!IsDown || Event.Dragged is null || Event.Delta == Vector2.Zero) return;

        if (!Event.IsDragging)
        {
            // Measured from the press and not from the last frame, so slow movement adds up: (6,
            // 8) is 10 pixels and starts the drag.
            if (Event.UsesDragThreshold && Vector2.Distance(Event.Position, Event.PressPosition) < UiEvents.DragThreshold) return;

            Event.IsDragging = true;
            UiEvents.Send<IDragStart>(Event.Dragged, Event, static (handler, pointer) => handler.OnDragStart(pointer));

            // Scrolling a list by one of its buttons lets go of the button.
            if (Event.Pressed != Event.Dragged)
            {
                SendUp();
                (Event.Pressed, Event.CanClick) = (null, false);
            }
        }

        UiEvents.Send<IDrag>(Event.Dragged, Event, static (handler, pointer) => handler.OnDrag(pointer));
    }

    public void Release()
    {
        if (!IsDown) return;

        IsDown = false;
        SendUp();
        // The pointer may leave and come back, but it must end over the object whose click handler
        // was found at the press.
        if (Event.CanClick && clicked == UiEvents.FindHandler<IPointerClick>(Event.Hit))
            UiEvents.Send<IPointerClick>(clicked, Event, static (handler, pointer) => handler.OnPointerClick(pointer));

        if (Event.IsDragging)
        {
            // The drop goes first, while Dragged and IsDragging are still set, so its handler can
            // see what it receives.
            UiEvents.Bubble<IDrop>(Event.Hit, Event, static (handler, pointer) => handler.OnDrop(pointer));
            UiEvents.Send<IDragEnd>(Event.Dragged, Event, static (handler, pointer) => handler.OnDragEnd(pointer));
        }

        (Event.Pressed, Event.Dragged, Event.IsDragging, Event.CanClick) = (null, null, false, false);
    }

    void SendUp() => UiEvents.Send<IPointerUp>(Event.Pressed, Event, static (handler, pointer) => handler.OnPointerUp(pointer));
}
