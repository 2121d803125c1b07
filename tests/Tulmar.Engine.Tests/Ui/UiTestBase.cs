/*
 * Gives UI tests a running host, an overlay canvas to build under, and helpers that move the mouse
 * and step the host so that the interface reacts.
 */
namespace Tulmar.Engine.Tests;

/// <summary>A screen of 1920 x 1080, where a unit is a pixel, and a mouse to work it with.</summary>
public abstract class UiTestBase : IDisposable
{
    protected UiTestBase()
    {
        Display.SetResolution(1920, 1080, WindowMode.Windowed);
        Screen = Canvas.Overlay(new SceneObject("Screen"), 0).Rect;
    }

    /// <summary>
    /// An initializer runs before the constructor body, so the host exists by the time the display
    /// and the canvas are set up.
    /// </summary>
    protected TestHost Host { get; } = new();

    protected UiRect Screen { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static void AssertNear(Rect expected, Rect actual) => Assert.True(
        Vector2.Distance(expected.Min, actual.Min) + Vector2.Distance(expected.Size, actual.Size) < 0.02f,
        $"Expected {expected.Min} {expected.Size}, got {actual.Min} {actual.Size}");

    protected static UiRect Box(SceneObject parent, float x, float y, float width = 100, float height = 100) =>
        parent.AddImage("Box", Color.White, catchesPointer: true).Rect.Place(Anchor.BottomLeft,
            new(x, y), new(width, height), Anchor.BottomLeft);

    protected void Point(Vector2 position, bool down = false)
    {
        Input.Mouse.MoveTo(position);
        Input.Set(Key.Mouse0, down);
        Host.Step();
    }

    protected void Drag(Vector2 start, Vector2 end)
    {
        // Press, move while held, and release each take a frame of their own. Click passes the
        // same point twice, so its press and release land on one spot.
        Point(start, down: true);
        Point(end, down: true);
        Point(end);
    }

    protected void Click(UiRect target) => Drag(target.WorldBounds.Center, target.WorldBounds.Center);
}
