/*
 * Checks how input that arrives between frames is dealt out to the frames that follow. A test
 * feeds a device through calls such as Set, Tap, Type or Hold, which change nothing visible by
 * themselves; host.Step then makes the next frame, and the test reads Input or an InputAction as
 * the game would. What cannot be shown in one frame, such as the press and the release of a tap,
 * is spread over several. The last tests cover links and the ownership of the keyboard.
 */
namespace Tulmar.Engine.Tests;

public sealed class InputTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Mouse1)]
    public void EvenATapShorterThanAFrameIsPressedHeldAndReleased(Key key)
    {
        (bool, bool, bool) Next()
        {
            // Steps first and reads after, so a list of Next() calls holds consecutive frames in
            // order, each as pressed, held, released.
            host.Step();
            return (Input.Pressed(key), Input.Held(key), Input.Released(key));
        }

        Input.Set(key, true);
        // Nothing is seen before the next step, even of a key already set.
        Assert.False(Input.Held(key));
        Assert.Equal([(true, true, false), (false, true, false)], [Next(), Next()]);

        Input.ReleaseAll();
        Assert.Equal((false, false, true), Next());

        // Both halves of the tap come before one frame: the first shows the press, the release
        // waits for the second, and the third is quiet.
        Input.Tap(key);
        Assert.Equal([(true, true, false), (false, false, true), (false, false, false)], [Next(), Next(), Next()]);
    }

    [Fact]
    public void KeysBehindAWaitingClickComeWithItAndInTheOrderTheyCame()
    {
        // Two clicks and a key between two frames: the second click waits until the first one's release is seen, and the key
        // typed after it comes in the frame that sees it go down, after it.
        Input.Tap(Key.Mouse0);
        Input.Tap(Key.Mouse0);
        Input.Set(Key.A, true);
        Input.Keyboard.Type("a");
        Input.Set(Key.A, false);
        var frames = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            frames.Add(string.Join(" ", Input.Keyboard.Strokes.Select(stroke => $"{stroke.Key}@{stroke.At}")) + "|" + Input.TypedText);
        }

        // Frame by frame: the first click goes down; its release is seen; the second click goes
        // down, with A and its text behind it; the rest is let go. Without the wait the two clicks
        // would merge into one.
        Assert.Equal(["Mouse0@0|", "|", "Mouse0@0 A@0|a", "|"], frames);

        // A click held down lets the keys after it through at once, and so does a quick one followed by a move to where the
        // pointer is, as a locked cursor's: they wait only behind what must wait.
        Input.Set(Key.Mouse0, true);
        Input.Keyboard.Type("b");
        host.Step();
        Assert.Equal("b", Input.TypedText);
        Input.Set(Key.Mouse0, false);
        // Lets the release be seen first, or the tap below would have to wait for it.
        host.Step(2);
        Input.Tap(Key.Mouse0);
        Input.Mouse.MoveTo(Input.MousePosition);
        Input.Keyboard.Type("c");
        host.Step();
        Assert.Equal(("c", true), (Input.TypedText, Input.Pressed(Key.Mouse0)));
    }

    [Fact]
    public void LosingTheFocusLetsOutWhatWaitedBeforeLettingGoOfEverything()
    {
        // The second tap waits for the first one's release, and W and its text wait behind it.
        // ReleaseAll must not throw that queue away: the next frame still shows the press and the
        // text, and only the one after shows everything let go.
        Input.Tap(Key.Mouse0);
        Input.Tap(Key.Mouse0);
        Input.Set(Key.W, true);
        Input.Keyboard.Type("w");
        Input.ReleaseAll();
        host.Step();

        Assert.Equal(("w", true), (Input.TypedText, Input.Pressed(Key.W)));
        host.Step();
        Assert.Equal((false, false), (Input.Held(Key.W), Input.Held(Key.Mouse0)));
    }

    [Fact]
    public void MovementAndTextAddUpForOneFrame()
    {
        // Movements are summed, (3, 1) + (2, 1) = (5, 2), and texts joined in order, without the
        // line break. Both start again from nothing in the next frame.
        Input.Mouse.AddDelta(new(3, 1));
        Input.Mouse.AddDelta(new(2, 1));
        Input.Keyboard.Type("aç\n");
        Input.Keyboard.Type("ão");
        host.Step();
        Assert.Equal((new Vector2(5, 2), "ação"), (Input.MouseDelta, Input.TypedText));

        host.Step();
        Assert.Equal((Vector2.Zero, ""), (Input.MouseDelta, Input.TypedText));
    }

    [Fact]
    public void ATouchGoesThroughEveryPhaseHoweverBrief()
    {
        var seen = new List<(int, TouchPhase)>();
        void Step()
        {
            host.Step();
            seen.AddRange(Input.Touches.Select(touch => (touch.Finger, touch.Phase)));
        }

        // Finger 1 is down and up again before the first frame, so its end is held back to the
        // second, where finger 0 moves. ReleaseAll ends a touch as Canceled, not Ended, and the
        // fourth step shows that nothing follows it.
        Input.Touchscreen.Hold(0, new(10, 10));
        Input.Touchscreen.Hold(1, new(50, 50));
        Input.Touchscreen.Lift(1);
        Step();
        Input.Touchscreen.Hold(0, new(14, 10));
        Step();
        Assert.Equal(new Vector2(4, 0), Input.Touches[0].Delta);
        Input.ReleaseAll();
        Step();
        Step();

        Assert.Equal([(0, TouchPhase.Began), (1, TouchPhase.Began), (0, TouchPhase.Moved),
            (1, TouchPhase.Ended), (0, TouchPhase.Canceled)], seen);
    }

    [Fact]
    public void AnActionFollowsAnyOfItsDevicesAndEndsWhenOneIsUnplugged()
    {
        var pad = Input.Add(new Gamepad("Pad"));
        var heard = Listen(new InputAction("Fire", "<Mouse>/leftButton", "<Gamepad>/rightTrigger"));

        pad.Set(GamepadButton.RightTrigger, true);
        // Three frames under a held trigger still give one "started" and one "performed". Removing
        // the pad then cancels the action, though no release was ever sent.
        host.Step(3);
        Input.Remove(pad);
        host.Step();

        Assert.Equal(["started", "performed", "canceled"], heard);
    }

    [Fact]
    public void AnActionSwitchedOnUnderAHeldKeyWaitsForTheNextPress()
    {
        // The key is down before the action is switched on, so neither holding it nor letting it
        // go may be heard. Only a press that begins afterwards counts.
        Input.Set(Key.Tab, true);
        host.Step();
        var heard = Listen(new InputAction("Close", "<Keyboard>/tab"));
        host.Step(2);
        Input.Set(Key.Tab, false);
        host.Step();
        Assert.Empty(heard);

        Input.Tap(Key.Tab);
        host.Step();
        Assert.Equal(["started", "performed"], heard);
    }

    [Fact]
    public void ScaledKeysTellWhichOfThemWasPressedAndAHeldOneStillWaits()
    {
        Input.Set(Key.Alpha3, true);
        host.Step();
        // Each of the keys 1 to 4 gives its own number as the value, so a single action tells
        // which slot was asked for.
        var slots = new InputAction("Slot", [.. Enumerable.Range(1, 4).Select(n => new InputBinding($"<Keyboard>/{n}") { Scale = n })]);
        var heard = Listen(slots);
        host.Step(2);
        Assert.Equal((0f, 0), (slots.Value, heard.Count));

        Input.Set(Key.Alpha3, false);
        host.Step();
        Input.Set(Key.Alpha2, true);
        host.Step();
        Assert.Equal((2f, true), (slots.Value, slots.Pressed));

        // Key 2 is still down, so the action goes on: a second "performed" comes without a new
        // "started". Key 4 has the larger value and is also the later press, so this does not
        // settle which of the two decides.
        Input.Set(Key.Alpha4, true);
        host.Step();
        Assert.Equal(4f, slots.Value);
        Assert.Equal(["started", "performed", "performed"], heard);
        Input.ReleaseAll();
    }

    [Theory]
    [InlineData("<Keyboard>/enter", Key.Return)]
    [InlineData("<Keyboard>/7", Key.Alpha7)]
    [InlineData("<Keyboard>/numpad3", Key.Keypad3)]
    [InlineData("<Keyboard>/numpadEnter", Key.KeypadEnter)]
    [InlineData("<Keyboard>/leftCtrl", Key.LeftControl)]
    [InlineData("<Keyboard>/backquote", Key.BackQuote)]
    [InlineData("<Mouse>/backButton", Key.Mouse3)]
    [InlineData("<Keyboard>/mouse6", Key.Mouse6)]
    [InlineData("", Key.None)]
    public void AnOverrideReplacesTheAuthoredKey(string path, Key key)
    {
        // Overridden after it is enabled, so the new path has to work on an action already in use.
        // The authored F must then do nothing, and where the expected key is Key.None no press may
        // be seen at all.
        var use = new InputAction("Use", "<Keyboard>/f") { Enabled = true };
        use.Bindings[0].OverridePath = path;

        Input.Tap(Key.F);
        host.Step();
        Assert.False(use.Held);

        Input.Tap(key);
        host.Step();
        Assert.Equal(key != Key.None, use.Pressed);
    }

    [Fact]
    public void ADirectionIsNoFasterOnTheDiagonalAndATagPicksItsDevice()
    {
        // The paths go up, down, left, right. W and A together would give (-1, 1), of length 1.41;
        // brought back to length 1 that is (-0.7071, 0.7071).
        var move = new InputAction("Move", InputBinding.Direction("<Keyboard>/w", "<Keyboard>/s", "<Keyboard>/a", "<Keyboard>/d"));
        var point = new InputAction("Point", "<Mouse>{Real}/position");
        move.Enabled = point.Enabled = true;
        Input.Mouse.Tags.Add("Real");
        Input.Mouse.MoveTo(new(5, 6));
        // Moved last and without the tag, so a binding that took whichever mouse moved latest
        // would read -10000.
        Input.Add(new Mouse("Virtual")).MoveTo(new(-10000, -10000));
        Input.Set(Key.W, true);
        Input.Set(Key.A, true);
        host.Step();

        Assert.True(Vector2.Distance(new(-0.7071f, 0.7071f), move.Vector) < 1e-3f);
        Assert.Equal(new Vector2(5, 6), point.Vector);
    }

    [Theory]
    [InlineData("https://example.org/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/bin/sh", false)]
    [InlineData("--help", false)]
    [InlineData(null, false)]
    public void OnlyWebLinksAreOpened(string? address, bool opens)
    {
        Shell.OpenLink(address);
        // A refused address leaves LastLink null, which tells only if the shell starts each case
        // without one. A null address is passed over without an exception.
        Assert.Equal(opens, ((OfflineShell)Shell.Current).LastLink is not null);
    }

    /// <summary>
    /// Subscribes before it enables, so nothing that enabling sets off is missed. The list returned
    /// goes on growing as the host steps.
    /// </summary>
    static List<string> Listen(InputAction action)
    {
        var heard = new List<string>();
        action.Started += _ => heard.Add("started");
        action.Performed += _ => heard.Add("performed");
        action.Canceled += _ => heard.Add("canceled");
        action.Enabled = true;
        return heard;
    }

    [Fact]
    public void OneScreenOwnsTheKeyboardUntilItGivesItBackOrGoes()
    {
        var (keypad, chat) = (new SceneObject("Keypad"), new SceneObject("Chat"));
        Input.TakeKeyboard(keypad);
        Input.TakeKeyboard(chat);
        // The keypad lost the keyboard when the chat took it, so giving it back changes nothing.
        // Nor does it return to the keypad once the chat is done: nobody has it then.
        Input.GiveBackKeyboard(keypad);
        Assert.Equal((chat, true), (Input.KeyboardOwner, Input.KeyboardTaken));

        Input.GiveBackKeyboard(chat);
        Assert.False(Input.KeyboardTaken);

        Input.TakeKeyboard(keypad);
        // Destroying the owner frees the keyboard without GiveBackKeyboard, so a screen that goes
        // away cannot keep it locked.
        keypad.DestroyNow();
        Assert.Equal((null, false), (Input.KeyboardOwner, Input.KeyboardTaken));

        // WantsText counts as taken even with no owner. It is put back at the end, because it is
        // static.
        Input.WantsText = true;
        Assert.True(Input.KeyboardTaken);
        Input.WantsText = false;
    }
}
