namespace BrundaleGames;

/// <summary>Sets the camera's and the view model's field of view while its wieldable is in hand.</summary>
public sealed class WieldableFOV : Component
{
    public void SetCameraFOV(float fovMod, float duration, float delay) { }

    public void SetViewModelFOV(float fovMod, float duration, float delay) { }
}
