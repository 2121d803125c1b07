namespace Tulmar.Engine;

/// <summary>The mouse cursor. The window follows these switches once a frame.</summary>
public static class Cursor
{
    /// <summary>Holds the pointer still, so that the mouse turns the view.</summary>
    public static bool Locked { get; set; }

    public static bool Visible { get; set; } = true;
}
