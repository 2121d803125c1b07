namespace Tulmar.Engine;

public static partial class UiEvents
{
    /// <summary>After the devices have been read.</summary>
    const int InputOrder = 1000;

    static readonly (Key Key, GamepadButton Button)[] MoveKeys =
    [
        (Key.LeftArrow, GamepadButton.DpadLeft), (Key.UpArrow, GamepadButton.DpadUp),
        (Key.RightArrow, GamepadButton.DpadRight), (Key.DownArrow, GamepadButton.DpadDown),
    ];

    static readonly Dictionary<int, Pointer> Fingers = [];
    static Pointer[] mouse = [];

    /// <summary>Whether the mouse, or the finger with a number, is over something that catches pointers.</summary>
    public static bool IsPointerOverUi(int finger = -1) =>
        (finger < 0 ? mouse[0] : Fingers.GetValueOrDefault(finger))?.Event.Hit is not null;

    [Startup(StartupPhase.Earliest)]
    internal static void Install()
    {
        (selected, IsSelecting) = (null, false);
        Fingers.Clear();
        mouse = [new(-1, PointerButton.Left), new(-2, PointerButton.Right), new(-3, PointerButton.Middle)];
        FrameLoop.Add(FramePhase.Input, ReadInput, InputOrder);
    }

    static void ReadInput()
    {
        for (var i = 0; i < Input.Touches.Count; i++) ReadTouch(Input.Touches[i]);
        ReadMouse();

        for (var i = 0; i < MoveKeys.Length && Selected is not null; i++)
        {
            if (Input.Repeated(MoveKeys[i].Key) || Input.Gamepad?.Pressed(MoveKeys[i].Button) == true)
                Send<IMove, MoveDirection>(Selected, (MoveDirection)i, static (handler, direction) => handler.OnMove(direction));
        }
    }

    static void ReadTouch(Touch touch)
    {
        if (!Fingers.TryGetValue(touch.Finger, out var finger))
            Fingers[touch.Finger] = finger = new Pointer(touch.Finger, PointerButton.Left);

        finger.MoveTo(touch.Position, touch.Delta, touch.Phase == TouchPhase.Canceled ? null : HitTest(touch.Position));
        finger.Hover(finger.Event.Hit);
        if (touch.Phase == TouchPhase.Began) finger.Press();
        finger.Drag();
        if (touch.IsDown) return;

        finger.Release();
        finger.Hover(finger.Event.Hit = null);
    }

    /// <summary>
    /// A press lands on what lay under the pointer when the button went down. At a few frames a second a quick drag has
    /// already left the cell it started from by the frame that reads the press, and would start from wherever it is now.
    /// </summary>
    static void PressWhereItWentDown(Pointer button, Key key, Vector2 position, SceneObject? hit)
    {
        var at = Input.Mouse.PressedAt(key);
        if (at == position)
        {
            button.Press();
            return;
        }

        button.MoveTo(at, default, HitTest(at));
        button.Press();
        button.MoveTo(position, position - at, hit);
        button.Drag();
    }

    static void ReadMouse()
    {
        // A locked cursor aims a weapon; it points at nothing.
        var position = Input.MousePosition;
        var hit = Cursor.Locked ? null : HitTest(position);
        var delta = Cursor.Locked ? default : position - mouse[0].Event.Position;
        foreach (var button in mouse) button.MoveTo(position, delta, hit);
        mouse[0].Hover(hit);

        for (var i = 0; i < mouse.Length; i++)
        {
            if (Input.Pressed(Key.Mouse0 + i) && !Cursor.Locked)
            {
                mouse[i].Release();
                PressWhereItWentDown(mouse[i], Key.Mouse0 + i, position, hit);
                continue;
            }

            mouse[i].Drag();
            if (!Input.Held(Key.Mouse0 + i)) mouse[i].Release();
        }

        mouse[0].Event.Scroll = Input.Mouse.Scroll;
        if (Input.Mouse.Scroll != Vector2.Zero)
        {
            Bubble<IScroll>(hit, mouse[0].Event, static (handler, pointer) => handler.OnScroll(pointer));
        }
    }
}
