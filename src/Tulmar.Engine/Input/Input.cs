namespace Tulmar.Engine;

/// <summary>The input devices, and what the player does with the keyboard, the mouse and the screen this frame.</summary>
public static class Input
{
    const float AxisUnitsPerPixel = 0.1f;

    static readonly List<InputDevice> Connected = [];

    // A press or move of the mouse that comes behind a release the readers have not seen yet waits for a later frame, and what
    // the real keyboard and mouse do after it waits behind it, in the order it came: the letters typed after a second quick
    // click go where that click puts the focus. Each frame lets out what it can by itself; nothing waits for a newer event.
    static readonly Queue<Waiting> Later = new();
    static bool lettingOut;

    static object? keyboardOwner;
    static int keyboardGivenBackIn = -1;
    static int textGivenBackIn = -1;
    static double keyboardGivenBackAt = double.NegativeInfinity;

    /// <summary>A device was connected or removed.</summary>
    public static event Action<InputDevice>? DevicesChanged;

    public static IReadOnlyList<InputDevice> Devices => Connected;

    /// <summary>All real keyboards as one.</summary>
    public static Keyboard Keyboard { get; private set; } = new(nameof(Keyboard));

    /// <summary>All real mice as one.</summary>
    public static Mouse Mouse { get; private set; } = new(nameof(Mouse));

    /// <summary>The real screen.</summary>
    public static Touchscreen Touchscreen { get; private set; } = new(nameof(Touchscreen));

    public static Gamepad? Gamepad => Find<Gamepad>();

    public static Gyroscope? Gyroscope => Find<Gyroscope>();

    public static Vector2 MousePosition => Mouse.Position;

    public static Vector2 MouseDelta => Mouse.Delta;

    /// <summary>This frame's mouse movement in the unit that look sensitivities multiply: a tenth per pixel.</summary>
    public static Vector2 MouseAxes => Mouse.Delta * AxisUnitsPerPixel;

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public static float Scroll => Mouse.Scroll.Y;

    public static string TypedText => Keyboard.TypedText;

    public static IReadOnlyList<Touch> Touches => Touchscreen.Touches;

    /// <summary>Set while a text field has the focus, so that the system composes accents and shows its on-screen keyboard.</summary>
    public static bool WantsText { get; set; }

    /// <summary>
    /// The screen that takes every key until it closes, such as a keypad that reads digits without a text field; null while the
    /// game has the keyboard. An owner that is destroyed gives the keyboard back.
    /// </summary>
    public static object? KeyboardOwner => keyboardOwner.Exists() ? keyboardOwner : keyboardOwner = null;

    /// <summary>A screen or a text field has the keyboard: the game's own keys stay silent.</summary>
    public static bool KeyboardTaken => WantsText || KeyboardOwner is not null;

    /// <summary>
    /// A screen or a text field gave the keyboard back this frame. The keys of the frame were theirs (the Enter that closed a
    /// keypad, the letters of a line that Enter sent), and the game's keys stay silent for the rest of the frame so that they do
    /// nothing more.
    /// </summary>
    public static bool KeyboardGivenBackThisFrame => keyboardGivenBackIn == Clock.FrameCount || textGivenBackIn == Clock.FrameCount;

    /// <summary>Unscaled seconds since a screen last gave the keyboard back; infinite when none has.</summary>
    public static double SinceKeyboardGivenBack => Clock.PreciseUnscaledTime - keyboardGivenBackAt;

    public static bool ShiftHeld => Held(Key.LeftShift) || Held(Key.RightShift);

    public static bool ControlHeld => Held(Key.LeftControl) || Held(Key.RightControl) || Held(Key.LeftCommand) || Held(Key.RightCommand);

    public static bool AnyPressed => Keyboard.FirstPressed != Key.None || Pressed(Key.Mouse0) || Pressed(Key.Mouse1) || Pressed(Key.Mouse2);

    public static bool Held(Key key) => key >= Key.Mouse0 ? Mouse.Held(key) : Keyboard.Held(key);

    /// <summary>Went down this frame.</summary>
    public static bool Pressed(Key key) => key >= Key.Mouse0 ? Mouse.Pressed(key) : Keyboard.Pressed(key);

    /// <summary>Came up this frame.</summary>
    public static bool Released(Key key) => key >= Key.Mouse0 ? Mouse.Released(key) : Keyboard.Released(key);

    /// <summary>Went down this frame or repeats, as when editing text.</summary>
    public static bool Repeated(Key key) => Keyboard.Repeated(key);

    /// <summary>Puts a key or mouse button down or up from the next frame on. The window and the tests both enter here.</summary>
    public static void Set(Key key, bool down)
    {
        if (key >= Key.Mouse0) Mouse.Set(key, down);
        else Keyboard.Set(key, down);
    }

    /// <summary>Holds a key or mouse button for the next frame only.</summary>
    public static void Tap(Key key)
    {
        Set(key, true);
        Set(key, false);
    }

    public static T? Find<T>() where T : InputDevice
    {
        foreach (var device in Connected)
        {
            if (device is T found) return found;
        }

        return null;
    }

    public static T Add<T>(T device) where T : InputDevice
    {
        if (device.IsConnected) return device;

        device.IsConnected = true;
        Connected.Add(device);
        Guard.Raise(DevicesChanged, device);
        return device;
    }

    public static void Remove(InputDevice device)
    {
        if (!Connected.Remove(device)) return;

        device.IsConnected = false;
        device.ReleaseAll();
        device.Advance();
        Guard.Raise(DevicesChanged, device);
    }

    /// <summary>Gives every key to <paramref name="owner"/> until it calls <see cref="GiveBackKeyboard"/>.</summary>
    public static void TakeKeyboard(object owner) => keyboardOwner = owner;

    /// <summary>Only the owner gives the keyboard back; a screen that closed after another took it leaves that one its keys.</summary>
    public static void GiveBackKeyboard(object owner)
    {
        if (!ReferenceEquals(keyboardOwner, owner)) return;

        keyboardOwner = null;
        keyboardGivenBackIn = Clock.FrameCount;
        keyboardGivenBackAt = Clock.PreciseUnscaledTime;
    }

    /// <summary>A text field let the keyboard go. Unlike a screen's, this does not hold back the Enter that follows.</summary>
    internal static void GiveBackText() => textGivenBackIn = Clock.FrameCount;

    /// <summary>
    /// Lets go of everything, as when the window loses the focus. What was still waiting came before that, and happens first,
    /// all at once: no letter is lost and no key that went up stays down.
    /// </summary>
    public static void ReleaseAll()
    {
        LetOut(all: true);
        foreach (var device in Connected) device.ReleaseAll();
    }

    /// <summary>
    /// Whether an event of <paramref name="device"/> is to wait for a later frame: others of the real keyboard and mouse wait
    /// before it, or it must wait itself (<paramref name="mustWait"/>: a press or move behind a release not yet seen).
    /// </summary>
    internal static bool Waits(InputDevice device, bool mustWait = false) =>
        !lettingOut && (device == Keyboard || device == Mouse) && (Later.Count > 0 || mustWait);

    internal static void Wait(Waiting waiting) => Later.Enqueue(waiting);

    /// <summary>
    /// What waits happens now, in order, up to a press or move of the mouse that is behind a release the readers are still to
    /// see; the keys behind a click come with it. Each frame brings such a release into view, so the rest follows a frame or
    /// two later without anything new arriving.
    /// </summary>
    static void LetOut(bool all)
    {
        lettingOut = true;
        try
        {
            while (Later.TryPeek(out var next) && (all || next.Kind < WaitingKind.Button || !Mouse.ReleaseUnseen)) Happen(Later.Dequeue());
        }
        finally
        {
            lettingOut = false;
        }
    }

    static void Happen(Waiting waiting)
    {
        switch (waiting.Kind)
        {
            case WaitingKind.Key:
                Keyboard.Set(waiting.Key, waiting.Down);
                break;
            case WaitingKind.Repeat:
                Keyboard.Repeat(waiting.Key);
                break;
            case WaitingKind.Typing:
                Keyboard.Type(waiting.Text);
                break;
            case WaitingKind.Button:
                Mouse.Set(waiting.Key, waiting.Down);
                break;
            case WaitingKind.Move:
                Mouse.MoveTo(waiting.Position);
                break;
        }
    }

    static void Advance()
    {
        foreach (var device in Connected) device.Advance();
        LetOut(all: false);
        InputAction.AdvanceAll();
    }

    [Startup(StartupPhase.Earliest, Order = int.MinValue)]
    internal static void Start()
    {
        Keyboard = Add(new Keyboard(nameof(Keyboard)));
        Mouse = Add(new Mouse(nameof(Mouse)));
        Touchscreen = Add(new Touchscreen(nameof(Touchscreen)));
        FrameLoop.Add(FramePhase.Input, Advance);
        App.Stopped += Stop;
    }

    static void Stop()
    {
        DevicesChanged = null;
        while (Connected.Count > 0) Remove(Connected[^1]);

        InputAction.ForgetAll();
        InputActionSet.ForgetAll();
        Later.Clear();
        WantsText = false;
        keyboardOwner = null;
        (keyboardGivenBackIn, textGivenBackIn) = (-1, -1);
        keyboardGivenBackAt = double.NegativeInfinity;
        Cursor.Locked = false;
        Cursor.Visible = true;
        Shell.Current = new OfflineShell();
    }
}

/// <summary>What an event does; the mouse's come last.</summary>
enum WaitingKind : byte { Key, Repeat, Typing, Button, Move }

/// <summary>An event of the real keyboard or mouse kept for a later frame.</summary>
readonly record struct Waiting(WaitingKind Kind, Key Key = Key.None, bool Down = false, Vector2 Position = default, string? Text = null);
