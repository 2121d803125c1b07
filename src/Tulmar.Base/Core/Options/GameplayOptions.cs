/*
 * Declares the gameplay options with their defaults and lists them with their keys in Stored. The
 * options only hold values; other code reads them and acts, as AutoSaveHandler does each frame
 * with the autosave pair.
 */
namespace BrundaleGames;

/// <summary>Language, crosshair, weapon handling and automatic saves.</summary>
public sealed class GameplayOptions : UserOptions<GameplayOptions>
{
    public const float MaxAutoSaveInterval = 999;

    public Option<int> Language { get; } = new(0);
    public Option<Color> CrosshairColor { get; } = new(Color.White);
    public Option<bool> InfiniteMagazineAmmo { get; } = new(false);
    public Option<bool> InfiniteStorageAmmo { get; } = new(false);
    public Option<bool> ManualShellEjection { get; } = new(false);
    public Option<bool> CanAimWhileReloading { get; } = new(false);
    public Option<bool> CancelReloadOnShoot { get; } = new(false);
    public Option<bool> AutoReloadOnDry { get; } = new(true);
    /// <summary>
    /// While this is off, AutoSaveHandler holds its waited time at zero, so switching it on starts
    /// a full interval.
    /// </summary>
    public Option<bool> AutosaveEnabled { get; } = new(false);
    /// <summary>
    /// In seconds, as it is compared with summed frame times: 120 saves about every two minutes.
    /// </summary>
    public Option<float> AutosaveInterval { get; } = new(120);

    protected internal override (string Key, IOption Option)[] Stored =>
    [
        ("_language", Language),
        ("_crosshairColor", CrosshairColor),
        ("_infiniteMagazineAmmo", InfiniteMagazineAmmo),
        ("_infiniteStorageAmmo", InfiniteStorageAmmo),
        ("_manualShellEjection", ManualShellEjection),
        ("_canAimWhileReloading", CanAimWhileReloading),
        ("_cancelReloadOnShoot", CancelReloadOnShoot),
        ("_autoReloadOnDry", AutoReloadOnDry),
        ("_autosaveEnabled", AutosaveEnabled),
        ("_autosaveInterval", AutosaveInterval),
    ];
}
