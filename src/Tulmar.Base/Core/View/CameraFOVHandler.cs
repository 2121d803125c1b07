/*
 * Combines the player's chosen field of view, a zoom multiplier and a motion factor into the
 * camera's final value each frame. Zoom requests and option changes only retarget the camera
 * tween; OnFrame reads it, applies the motion factor and writes the camera. The view model has its
 * own tween, whose value goes to the camera and to a global shader property. Both tweens run on
 * unscaled time.
 */
namespace BrundaleGames;

/// <summary>Keeps the camera on the player's field of view, eased by zooms and widened by speed, and sets the view model's own.</summary>
public class CameraFOVHandler : CharacterBehaviour, IFOVHandlerCC
{
    const float OptionEaseDuration = 1;
    const float MotionFollowRate = 3;

    readonly FloatTween _cameraTween = new();
    readonly FloatTween _viewModelTween = new();
    /// <summary>
    /// Remembered so that a change of the option can be eased in without losing the current zoom.
    /// </summary>
    float _zoom = 1;
    float _motionMod = 1;

    public Camera Camera { get; set; } = null!;
    public EaseType CameraEaseType { get; set; } = EaseType.QuadInOut;
    public float AirborneFOVMod { get; set; } = 1.05f;

    /// <summary>Over the horizontal speed.</summary>
    public Curve SpeedFOVMultiplier { get; set; } = Curve.Constant(1);

    /// <summary>Over the motor's height.</summary>
    public Curve HeightFOVMultiplier { get; set; } = Curve.Constant(1);

    public float BaseViewModelFOV { get; set; } = 60;
    public EaseType ViewModelEaseType { get; set; } = EaseType.QuadInOut;
    public string ViewModelFOVEnabledProperty { get; set; } = "_FOVEnabled";
    public string ViewModelFOVProperty { get; set; } = "_FOV";

    public float CameraFOV => Camera.FieldOfView;
    public float ViewModelFOV => _viewModelTween.GetCurrentValue();
    public float ViewModelSize => Object.LocalScale.X;

    static Option<float> Chosen => GraphicsOptions.Instance.FieldOfView;

    public void SetViewModelSize(float size) => Object.LocalScale = new(size);

    public void SetCameraFOV(float fovMultiplier, float duration = 0.3f, float delay = 0)
    {
        _zoom = fovMultiplier;
        // The target leaves out the motion factor, which OnFrame multiplies in: an option of 90
        // with a multiplier of 0.5 eases towards 45.
        _cameraTween.SetEndValue(Chosen * _zoom).SetDuration(duration).SetDelay(delay).Restart();
    }

    public void SetViewModelFOV(float fov, float duration = 0.3f, float delay = 0) =>
        _viewModelTween.SetEndValue(fov).SetDuration(duration).SetDelay(delay).Restart();

    protected override void OnCreate()
    {
        Chosen.Changed += OnOptionChanged;
        Camera.FieldOfView = Chosen;
        _cameraTween.SetStartValue(Chosen).SetEndValue(Chosen).SetEasing(CameraEaseType).SetUnscaledTime(true);
        _viewModelTween.SetStartValue(BaseViewModelFOV).SetEndValue(BaseViewModelFOV).SetEasing(ViewModelEaseType).SetUnscaledTime(true);
        // The flag is global to shaders, so it is cleared again in OnDestroy.
        Shader.Globals.SetFloat(ViewModelFOVEnabledProperty, 1);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _cameraTween.Release();
        _viewModelTween.Release();
        Shader.Globals.SetFloat(ViewModelFOVEnabledProperty, 0);
        // The option belongs to a shared instance, which would otherwise go on calling a destroyed
        // handler.
        Chosen.Changed -= OnOptionChanged;
    }

    protected override void OnFrame()
    {
        // Closes part of the gap each frame, about 5% at 60 frames a second, so that landing or
        // stopping does not make the view jump.
        _motionMod = Maths.Lerp(_motionMod, MotionMod(), Clock.DeltaTime * MotionFollowRate);
        Camera.FieldOfView = _cameraTween.GetCurrentValue() * _motionMod;
        Camera.ViewModelFieldOfView = ViewModelFOV;
        Shader.Globals.SetFloat(ViewModelFOVProperty, ViewModelFOV);
    }

    float MotionMod()
    {
        if (!Character.TryGetCC(out IMotorCC? motor)) return 1;

        float bySpeed = SpeedFOVMultiplier.Evaluate(motor.Velocity.Flat.Length());
        // The factors multiply: 1.1 for speed, 1 for height and 1.05 in the air give 1.155.
        return bySpeed * HeightFOVMultiplier.Evaluate(motor.Height) * (motor.IsGrounded ? 1 : AirborneFOVMod);
    }

    void OnOptionChanged(float fieldOfView) => SetCameraFOV(_zoom, OptionEaseDuration);
}
