/*
 * Keeps the mouse, gyroscope and toggle settings as observable values, with the limits that their
 * sliders use. InputOptionsUI binds its rows to these options, and the persistence code goes
 * through Stored to write, read and copy them. SetValue does not check the limits; they reach the
 * user through the sliders.
 */
namespace BrundaleGames;

/// <summary>The mouse, the gyroscope, and which keys toggle instead of being held.</summary>
public sealed class InputOptions : UserOptions<InputOptions>
{
    public const float MaxSensitivity = 10;
    public const float MinSensitivity = 0.1f;
    public const float MaxSmoothness = 1;
    public const float MaxGyroSensitivity = 8;
    public const float MinGyroSensitivity = 0.1f;

    public Option<bool> InvertMouse { get; } = new(false);
    public Option<float> MouseSensitivity { get; } = new(5.53f);
    /// <summary>
    /// Kept as a fraction, while the slider shows it times 100: 0.3 appears as 30.
    /// </summary>
    public Option<float> MouseSmoothness { get; } = new(0.3f);
    /// <summary>
    /// The file knows this option as "_crouchToggle", so the key, not the property's name, is what
    /// saved files depend on.
    /// </summary>
    public Option<bool> CrouchToogle { get; } = new(true);
    public Option<bool> RunToggle { get; } = new(false);
    public Option<bool> AimToggle { get; } = new(false);
    public Option<bool> LeanToggle { get; } = new(false);
    public Option<bool> AutoRun { get; } = new(false);
    /// <summary>
    /// An index into the page's labels: 0 off, 1 when aiming, 2 always on.
    /// </summary>
    public Option<int> GyroMode { get; } = new(0);
    public Option<float> GyroSensitivityX { get; } = new(5.04f);
    public Option<float> GyroSensitivityY { get; } = new(5.4f);
    public Option<bool> GyroInvertX { get; } = new(false);
    public Option<bool> GyroInvertY { get; } = new(false);
    public Option<bool> GyroAlternateAxes { get; } = new(false);

    protected internal override (string Key, IOption Option)[] Stored =>
    [
        ("_invertMouse", InvertMouse),
        ("_mouseSensitivity", MouseSensitivity),
        ("_mouseSmoothness", MouseSmoothness),
        ("_crouchToggle", CrouchToogle),
        ("_runToggle", RunToggle),
        ("_aimToggle", AimToggle),
        ("_leanToggle", LeanToggle),
        ("_autoRun", AutoRun),
        ("_gyroMode", GyroMode),
        ("_gyroSensitivityX", GyroSensitivityX),
        ("_gyroSensitivityY", GyroSensitivityY),
        ("_gyroInvertX", GyroInvertX),
        ("_gyroInvertY", GyroInvertY),
        ("_gyroAlternateAxes", GyroAlternateAxes),
    ];
}
