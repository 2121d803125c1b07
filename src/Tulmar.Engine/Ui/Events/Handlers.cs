namespace Tulmar.Engine;

public enum PointerButton { Left, Right, Middle }

public enum MoveDirection { Left, Up, Right, Down, None }

/// <summary>
/// One mouse button or finger, in screen pixels. The same object lives through a whole gesture; make one to send events
/// from code.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>The finger's number; the mouse's left, right and middle buttons are -1, -2 and -3.</summary>
    public int Id { get; init; } = -1;

    public PointerButton Button { get; init; }
    public bool IsTouch => Id >= 0;
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }

    /// <summary>Wheel notches; Y is positive away from the player.</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>2 for the second of two quick presses on the same thing, and so on.</summary>
    public int ClickCount { get; set; } = 1;

    /// <summary>The object of the frontmost graphic under the pointer.</summary>
    public SceneObject? Hit { get; set; }

    /// <summary>Who took the press, and will get the release.</summary>
    public SceneObject? Pressed { get; set; }

    /// <summary>Who gets the drag events of this press.</summary>
    public SceneObject? Dragged { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>Clear it on the press to have the drag start with the first movement.</summary>
    public bool UsesDragThreshold { get; set; } = true;

    /// <summary>Clear it to keep the release from counting as a click.</summary>
    public bool CanClick { get; set; }
}

/// <summary>
/// Any component that listens to the UI. Events go to the nearest object, from the one hit upwards, that has a handler for
/// them.
/// </summary>
public interface IUiHandler;

public interface IPointerDown : IUiHandler { void OnPointerDown(PointerEvent pointer); }

public interface IPointerUp : IUiHandler { void OnPointerUp(PointerEvent pointer); }

public interface IPointerClick : IUiHandler { void OnPointerClick(PointerEvent pointer); }

/// <summary>Goes to every object from the one hit upwards, as does <see cref="IPointerExit"/>.</summary>
public interface IPointerEnter : IUiHandler { void OnPointerEnter(PointerEvent pointer); }

public interface IPointerExit : IUiHandler { void OnPointerExit(PointerEvent pointer); }

/// <summary>The object that would be dragged hears of the press, even when something inside it took it.</summary>
public interface IDragPrepare : IUiHandler { void OnDragPrepare(PointerEvent pointer); }

public interface IDragStart : IUiHandler { void OnDragStart(PointerEvent pointer); }

/// <summary>This is what makes an object draggable; the other drag events go to the same object.</summary>
public interface IDrag : IUiHandler { void OnDrag(PointerEvent pointer); }

public interface IDragEnd : IUiHandler { void OnDragEnd(PointerEvent pointer); }

public interface IDrop : IUiHandler { void OnDrop(PointerEvent pointer); }

public interface IScroll : IUiHandler { void OnScroll(PointerEvent pointer); }

public interface ISelect : IUiHandler { void OnSelect(); }

public interface IDeselect : IUiHandler { void OnDeselect(); }

/// <summary>The selected object hears the arrow keys and the gamepad's cross.</summary>
public interface IMove : IUiHandler { void OnMove(MoveDirection direction); }
