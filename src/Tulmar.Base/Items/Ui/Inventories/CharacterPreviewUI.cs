/*
 * Shows the preview model only during an inventory inspection, and lets the pointer turn and zoom
 * it. CharacterPreviewUI hides the model on creation, then follows the inspection events from
 * attach to detach, while the clothing is attached to the same character. The rotation handler
 * works on its own: OnStart seeds its angles and distance, and drags and scrolls change those
 * fields before copying them to the scene. Turning and zooming write to separate properties, so
 * neither disturbs the other.
 */
namespace BrundaleGames;

/// <summary>The character's model in the inventory screen, dressed as the character is, and drawn only while the screen is open.</summary>
public sealed class CharacterPreviewUI : CharacterUIBehaviour
{
    /// <summary>Holds the model and the camera that draws it to a texture.</summary>
    public SceneObject CharacterVisuals { get; set; } = null!;

    public CharacterClothing? CharacterClothing { get; set; }

    IInventoryInspectionManagerCC? Inspection => Character?.GetCC<IInventoryInspectionManagerCC>();

    protected override void OnCreate()
    {
        base.OnCreate();
        HideVisuals();
    }

    protected override void OnCharacterAttached(ICharacter character)
    {
        Inspection?.InspectionStarted += ShowVisuals;
        Inspection?.InspectionEnded += HideVisuals;
        CharacterClothing?.AttachToCharacter(character);
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        Inspection?.InspectionStarted -= ShowVisuals;
        Inspection?.InspectionEnded -= HideVisuals;
        CharacterClothing?.DetachFromCharacter();
    }

    void ShowVisuals() => CharacterVisuals.SetActive(true);

    void HideVisuals() => CharacterVisuals.SetActive(false);
}

/// <summary>Sits on the preview's picture: a drag turns the model and the wheel zooms.</summary>
public sealed class CharacterPreviewRotationHandlerUI : Component, IDrag, IScroll
{
    Vector3 _rootEulerAngles;
    float _cameraOffset;

    public SceneObject PositionRoot { get; set; } = null!;
    public SceneObject RotationRoot { get; set; } = null!;
    public float YRotationSpeed { get; set; } = 0.2f;
    public bool InvertYDirection { get; set; } = true;
    public float XRotationSpeed { get; set; } = 0.01f;
    public bool InvertXDirection { get; set; } = true;
    public float MaxXRotation { get; set; } = 1;
    public float CameraMoveInterval { get; set; } = -0.25f;
    public float MinCameraDistance { get; set; } = 0.5f;
    public float MaxCameraDistance { get; set; } = 1.75f;

    public void OnDrag(PointerEvent pointer)
    {
        // Turning about Y has no limit. With the defaults, a Delta.X of 100 gives -1 * 100 * 0.2,
        // a turn of -20.
        _rootEulerAngles.Y += (InvertYDirection ? -1 : 1) * pointer.Delta.X * YRotationSpeed;
        _rootEulerAngles.X += (InvertXDirection ? -1 : 1) * pointer.Delta.Y * XRotationSpeed;
        // The stored angle is clamped, not just the applied one, so a drag past the limit builds
        // up no excess to undo when it reverses.
        _rootEulerAngles.X = Maths.Clamp(_rootEulerAngles.X, -MaxXRotation, MaxXRotation);
        RotationRoot.LocalAngles = _rootEulerAngles;
    }

    /// <summary>
    /// One event counts as at most one step. With the defaults a full step is -0.25 / (1.75 - 0.5)
    /// = -0.2, so scrolling by 1 from 1.0 moves the camera to 0.8. The two distances must differ,
    /// since their difference is the divisor.
    /// </summary>
    public void OnScroll(PointerEvent pointer) =>
        MoveCamera(_cameraOffset + CameraMoveInterval * Maths.Clamp(pointer.Scroll.Y, -1, 1) / (MaxCameraDistance - MinCameraDistance));

    protected override void OnStart()
    {
        // Continues from the angles set in the scene, so the first drag does not jump.
        _rootEulerAngles = RotationRoot.LocalAngles.NormalizeEulerAngles();
        MoveCamera(MinCameraDistance);
    }

    void MoveCamera(float distance)
    {
        _cameraOffset = Maths.Clamp(distance, MinCameraDistance, MaxCameraDistance);
        PositionRoot.LocalPosition = PositionRoot.LocalPosition.WithZ(-_cameraOffset);
    }
}
