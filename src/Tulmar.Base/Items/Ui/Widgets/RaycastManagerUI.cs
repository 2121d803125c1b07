namespace BrundaleGames;

/// <summary>Answers where the UI's cursor is, and which object of this HUD lies under a point.</summary>
public sealed class RaycastManagerUI : Component
{
    /// <summary>The touch layer's virtual pointer, whose values are look movements and never positions.</summary>
    const string TouchLookDevice = "TulmarTouchLook";

    [Transient] readonly List<UiHit> _raycastResults = [];

    /// <summary>The first one created, while it lives.</summary>
    public static RaycastManagerUI? Instance { get; private set; }

    /// <summary>Only hits inside this canvas count.</summary>
    public Canvas? Raycaster { get; set; }

    public InputAction? CursorPositionAction { get; set; }

    /// <summary>A finger on the screen beats the mouse.</summary>
    public Vector2 GetCursorPosition()
    {
        if (Input.Touches.Count > 0) return Input.Touchscreen.Position;

        return CursorPositionAction is { Device: { } device } action && !device.Name.StartsWith(TouchLookDevice, StringComparison.Ordinal)
            ? action.Vector
            : Input.MousePosition;
    }

    public SceneObject? Raycast(Vector2 position)
    {
        if (!Raycaster.Exists()) return null;

        foreach (var hit in UiEvents.HitTest(position, _raycastResults))
        {
            if (hit.Object.IsInside(Raycaster.Object)) return hit.Object;
        }

        return null;
    }

    public SceneObject? RaycastAtCursorPosition() => Raycast(GetCursorPosition());

    protected override void OnCreate()
    {
        CursorPositionAction?.Enabled = true;
        if (!Instance.Exists()) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
