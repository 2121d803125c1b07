/*
 * Each frame turns the gyroscope's rate into a look movement for TouchInputRouter. OnEnable takes
 * the sensor; OnFrame then checks the mode, reads the rate, maps it to the way the phone is held,
 * applies dead zone, inversion, sensitivity and aim factor, smooths it and sends it on. The
 * smoothed rate carries over between frames and is cleared when the mode stops the turning, so no
 * old motion leaks into the next turn.
 */
using BrundaleGames;

namespace Tulmar.Game;

public enum ScreenOrientation { Unknown, Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }

/// <summary>The phone service that tells which way up it is held; unknown while it lies flat.</summary>
public interface IOrientationService
{
    ScreenOrientation Orientation { get; }
}

/// <summary>Turns the view as the phone turns: always, or only while aiming.</summary>
public sealed class TouchGyroLook : Component
{
    public const int ModoDesligado = 0, ModoAoMirar = 1;

    const float AimFactor = 0.6f, DeadZoneDegrees = 0.25f, SmoothingSeconds = 0.02f, SmallestRate = 0.01f;

    Gyroscope? _gyro;
    /// <summary>
    /// True only when this component switched the sensor on; OnDisable then leaves alone a sensor
    /// that was already running.
    /// </summary>
    bool _enabledHere;
    Vector2 _suavizado;

    /// <summary>
    /// The last known orientation, kept so that a phone lying flat goes on with the mapping it had.
    /// </summary>
    public static ScreenOrientation OrientacaoResolvida { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>
    /// Z is not used. A rate of (10, 0, 0) gives (-10, 0) in LandscapeLeft but (0, 10) in Portrait,
    /// which shares the last arm with Unknown.
    /// </summary>
    public static Vector2 MapearYawPitch(Vector3 rate, ScreenOrientation orientation) => orientation switch
    {
        ScreenOrientation.PortraitUpsideDown => new(rate.Y, -rate.X),
        ScreenOrientation.LandscapeLeft => new(-rate.X, -rate.Y),
        ScreenOrientation.LandscapeRight => new(rate.X, rate.Y),
        _ => new(-rate.Y, rate.X),
    };

    protected override void OnEnable()
    {
        _gyro = Input.Gyroscope;
        if (_gyro == null)
        {
            if (Device.IsPhone) Log.Warning("[TouchGyroLook] este aparelho nao reporta giroscopio.");
            return;
        }

        (_enabledHere, _gyro.Enabled) = (!_gyro.Enabled, true);
        Log.Info($"[TouchGyroLook] fonte: sistema de input, compensado={_gyro.InScreenSpace}");
    }

    protected override void OnDisable()
    {
        if (_enabledHere) _gyro?.Enabled = false;
        (_enabledHere, _suavizado) = (false, default);
    }

    protected override void OnFrame()
    {
        var options = InputOptions.Instance;
        if (options.GyroMode == ModoDesligado)
        {
            _suavizado = default;
            return;
        }

        if (TouchInputRouter.Instance is not { } router) return;

        var aiming = router.GetButton(GamepadButton.LeftTrigger);
        if (options.GyroMode == ModoAoMirar && !aiming)
        {
            _suavizado = default;
            return;
        }

        if (LerTaxa() is not { } degreesPerSecond) return;

        var inScreenSpace = _gyro!.InScreenSpace || !options.GyroAlternateAxes;
        var rate = MapearYawPitch(degreesPerSecond, inScreenSpace ? ScreenOrientation.Portrait : Orientacao());
        var wanted = new Vector2(
            Axis(rate.X, options.GyroInvertX) * options.GyroSensitivityX,
            Axis(rate.Y, options.GyroInvertY) * options.GyroSensitivityY) * (aiming ? AimFactor : 1);

        // The share depends on the frame's length, so smoothing feels alike at any frame rate: a
        // 1/60 s frame closes about 57% of the gap.
        _suavizado = Vector2.Lerp(_suavizado, wanted, 1 - MathF.Exp(-Clock.UnscaledDeltaTime / SmoothingSeconds));
        if (_suavizado.Length() >= SmallestRate) router.AddLookDoGiroscopio(_suavizado * Clock.UnscaledDeltaTime);
    }

    /// <summary>Degrees a second about the device's axes, or null without a sensor.</summary>
    Vector3? LerTaxa() => _gyro?.AngularVelocity * Maths.ToDegrees;

    /// <summary>
    /// The dead zone is tested before the sign is turned: 0.2 gives 0, and an inverted 0.3 gives
    /// -0.3.
    /// </summary>
    static float Axis(float rate, bool inverted) => MathF.Abs(rate) < DeadZoneDegrees ? 0 : inverted ? -rate : rate;

    static ScreenOrientation Orientacao()
    {
        if (Device.Service<IOrientationService>()?.Orientation is { } now and not ScreenOrientation.Unknown) OrientacaoResolvida = now;
        return OrientacaoResolvida;
    }
}
