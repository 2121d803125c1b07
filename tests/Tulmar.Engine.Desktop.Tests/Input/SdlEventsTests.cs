/*
 * Feeds hand-made SDL events to SdlEvents and reads the outcome from the static Input. Translate
 * takes an event in, and a step of the host comes before Input is read, so events translated
 * between two steps count as one frame. The window is set to 1600 by 1200 pixels at a density of
 * 2.
 */
using SDL;
using static SDL.SDL_EventType;

namespace Tulmar.Engine.Desktop.Tests;

public sealed class SdlEventsTests : IDisposable
{
    readonly TestHost host = new();
    readonly SdlEvents events = new() { Size = new(1600, 1200), Density = 2 };

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryKeyHasAPlaceOnTheKeyboard()
    {
        var reachable = Enum.GetValues<SDL_Scancode>().Select(Scancodes.ToKey);
        Assert.Empty(Enum.GetValues<Key>().Where(key => key < Key.Mouse0).Except(reachable));
    }

    [Fact]
    public void ThePointerIsInPixelsFromTheBottomLeft()
    {
        // Position is scaled by the density and flipped: x is 100 * 2 = 200 and y is 1200 - 50 * 2
        // = 1100. The finger's place is a share of the window: 0.5 * 1600 = 800 and 1200 - 0.25 *
        // 1200 = 900. Its id 77 becomes touch 0.
        events.Translate(new() { motion = new() { type = SDL_EVENT_MOUSE_MOTION, x = 100, y = 50, xrel = 3, yrel = 4 } });
        events.Translate(new() { tfinger = new() { type = SDL_EVENT_FINGER_DOWN, fingerID = (SDL_FingerID)77, x = 0.5f, y = 0.25f } });
        host.Step();

        Assert.Equal((new Vector2(200, 1100), new Vector2(3, -4)), (Input.MousePosition, Input.MouseDelta));
        Assert.Equal([new Touch(0, TouchPhase.Began, new(800, 900), default)], Input.Touches);
    }

    [Fact]
    public void LosingFocusLeavesNothingHeld()
    {
        events.Translate(new() { key = new() { type = SDL_EVENT_KEY_DOWN, scancode = SDL_Scancode.SDL_SCANCODE_W } });
        events.Translate(new() { button = new() { type = SDL_EVENT_MOUSE_BUTTON_DOWN, button = (byte)SDLButton.SDL_BUTTON_RIGHT } });
        host.Step();
        Assert.True(Input.Held(Key.W) && Input.Held(Key.Mouse1));

        events.Translate(new() { type = (uint)SDL_EVENT_WINDOW_FOCUS_LOST });
        host.Step();
        Assert.True(Input.Released(Key.W) && Input.Released(Key.Mouse1));
    }

    // Typed by a program 3 ms apart straight after a click, "FW0000" reached the field as "FW0": the window system passed each
    // release and press of the 0 on as the key held down and repeating, and a repeat typed nothing.
    [Fact]
    public void AKeyStruckAgainSoonerThanAnyRepeatIsANewPressAndAHeldKeyStillRepeats()
    {
        const ulong Ms = 1_000_000;
        // The last three are flagged as repeats but come 3 ms apart, so they count as strokes and
        // type.
        foreach (var (at, repeat) in new[] { (1000UL, false), (1003UL, true), (1006UL, true), (1009UL, true) })
            Down(SDL_Scancode.SDL_SCANCODE_0, at * Ms, repeat);
        host.Step();
        Assert.Equal("0000", Input.TypedText);
        Assert.Equal(4, Input.Keyboard.Strokes.Count(stroke => stroke.Key == Key.Alpha0));

        // This one comes 691 ms after the last, so it is a true repeat: no stroke, no text.
        Down(SDL_Scancode.SDL_SCANCODE_0, 1700 * Ms, repeat: true);
        host.Step();
        Assert.True(Input.Held(Key.Alpha0) && Input.Repeated(Key.Alpha0) && !Input.Pressed(Key.Alpha0));
        Assert.Equal(("", 0), (Input.TypedText, Input.Keyboard.Strokes.Count));
    }

    void Down(SDL_Scancode key, ulong at, bool repeat) =>
        events.Translate(new() { key = new() { type = SDL_EVENT_KEY_DOWN, scancode = key, timestamp = at, repeat = repeat } });
}
