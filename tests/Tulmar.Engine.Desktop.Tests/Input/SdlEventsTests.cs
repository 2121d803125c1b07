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
}
