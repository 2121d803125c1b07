namespace BrundaleGames;

/// <summary>The cursor, the main camera and the end of the process.</summary>
public static class RuntimeUtility
{
    static Camera? _mainCamera;

    public static bool IsQuitting => App.IsQuitting;

    /// <summary>
    /// The main camera, kept while it stays the one that shows: a camera switched off or handed the tag's place (the car's seat,
    /// the shoulder view) gives way to the one that shows now. Kept for good, it placed the prompts of a seated player as his own
    /// switched-off camera would have seen them.
    /// </summary>
    public static Camera? CachedMainCamera =>
        _mainCamera is { IsRunning: true } camera && camera.Object.Tag == Camera.MainTag ? camera : _mainCamera = Camera.Main;

    public static void LockCursor()
    {
        Cursor.Visible = false;
        Cursor.Locked = true;
    }

    public static void UnlockCursor()
    {
        Cursor.Visible = true;
        Cursor.Locked = false;
    }
}
