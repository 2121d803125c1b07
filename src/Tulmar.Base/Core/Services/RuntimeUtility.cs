namespace BrundaleGames;

/// <summary>The cursor, the main camera and the end of the process.</summary>
public static class RuntimeUtility
{
    static Camera? _mainCamera;

    public static bool IsQuitting => App.IsQuitting;

    public static Camera? CachedMainCamera => _mainCamera = _mainCamera.OrNull() ?? Camera.Main;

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
