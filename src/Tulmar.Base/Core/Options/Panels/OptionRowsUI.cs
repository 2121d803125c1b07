/*
 * Connects named rows of a panel to options, in both directions. OnStart calls BindRows, where
 * Switch, Range and Choice attach a write to the control and register a read for reloading;
 * ResetUIState then runs those reads to fill the controls. Reloading uses SetSilently, so showing
 * a value does not write it back. The panels below only list which row belongs to which option,
 * and in what units.
 */
namespace BrundaleGames;

/// <summary>An options panel whose rows, found by name, write their option as they change. A row that the page lacks is skipped.</summary>
public abstract class OptionRowsUI<T> : UserOptionsUI<T> where T : UserOptions<T>, new()
{
    /// <summary>
    /// Runs its reads in the order they were registered, which matters to a read that relies on an
    /// earlier one. It stays null while no row has been found.
    /// </summary>
    [Transient] Action? _reload;

    protected abstract void BindRows(T options);

    protected override void OnStart()
    {
        base.OnStart();
        // Binding comes first because the reload has nothing to run until the rows have registered
        // their reads.
        BindRows(UserOptions);
        ResetUIState();
    }

    protected override void ResetUIState() => _reload?.Invoke();

    protected void OnReload(Action reload) => _reload += reload;

    protected SceneObject? Row(string name) => Object.FindInTree(name);

    /// <summary>
    /// Searches inactive children too, so a control that is hidden at the start is still bound.
    /// </summary>
    protected TControl? ControlOf<TControl>(string row) where TControl : Control =>
        Row(row)?.GetInChildren<TControl>(includeInactive: true);

    protected void Switch(string row, Option<bool> option) => Switch(row, () => option, option.SetValue);

    protected void Switch(string row, Func<bool> read, Action<bool> write)
    {
        if (ControlOf<Toggle>(row) is not { } toggle) return;

        // The write runs first and MarkDirty second, so the option already has its new value when
        // the panel is marked.
        toggle.Changed += write + MarkDirty;
        OnReload(() => toggle.SetSilently(read()));
    }

    /// <param name="scale">What the option is multiplied by for showing.</param>
    protected void Range(string row, Option<float> option, float min, float max, bool whole = true, float scale = 1) =>
        Range(row, min, max, whole, () => option * scale, value => option.SetValue(value / scale));

    /// <summary>
    /// Here read and write deal in the slider's own units. The overload with a scale converts: with
    /// 100, a stored 0.55 shows as 55, and 55 is written back as 0.55.
    /// </summary>
    protected void Range(string row, float min, float max, bool whole, Func<float> read, Action<float> write)
    {
        if (ControlOf<Slider>(row) is not { } slider) return;

        (slider.Max, slider.Min, slider.WholeNumbers) = (max, min, whole);
        // Attached only after the limits are set, so setting them cannot write to the option
        // through this handler.
        slider.Changed += write + MarkDirty;
        OnReload(() => slider.SetSilently(read()));
    }

    protected void Choice(string row, Option<int> option, params string[] labels) => Choice(row, labels, () => option, option.SetValue);

    protected void Choice(string row, IEnumerable<string> labels, Func<int> read, Action<int> write)
    {
        if (ControlOf<DropDown>(row) is not { } dropDown) return;

        dropDown.SetOptions(labels);
        // Attached after the entries are filled in, for the same reason as with the slider.
        dropDown.Changed += write + MarkDirty;
        // A read that finds no match gives -1, which shows the first entry. The labels must not be
        // empty: Math.Clamp throws when its upper bound is below the lower.
        OnReload(() => dropDown.SetSilently(Math.Clamp(read(), 0, dropDown.Options.Count - 1)));
    }
}

/// <summary>
/// Volumes are kept as fractions and shown in whole steps from 0 to 100.
/// </summary>
public sealed class AudioOptionsUI : OptionRowsUI<AudioOptions>
{
    protected override void BindRows(AudioOptions options)
    {
        Range("Master Volume", options.MasterVolume, 0, 100, scale: 100);
        Range("Effects Volume", options.EffectsVolume, 0, 100, scale: 100);
        Range("Ambience Volume", options.AmbienceVolume, 0, 100, scale: 100);
        Range("Music Volume", options.MusicVolume, 0, 100, scale: 100);
        Range("UI Volume", options.UIVolume, 0, 100, scale: 100);
    }
}

public sealed class GameplayOptionsUI : OptionRowsUI<GameplayOptions>
{
    protected override void BindRows(GameplayOptions options)
    {
        Choice("Language", options.Language, "Portuguese (Brazil)", "English", "Español");
        Switch("Auto Save", options.AutosaveEnabled);
        Range("Auto Save Interval", options.AutosaveInterval, 1, GameplayOptions.MaxAutoSaveInterval);
        Switch("Cancel Reload On Shoot", options.CancelReloadOnShoot);
        Switch("Auto Reload On Dry", options.AutoReloadOnDry);
        Switch("Can Aim While Reloading", options.CanAimWhileReloading);
        Switch("Manual Shell Ejection", options.ManualShellEjection);
        // These two rows are bound to no option here, so they are hidden if the page has them.
        Row("Infinite Magazine Ammo")?.SetActive(false);
        Row("Infinite Storage Ammo")?.SetActive(false);
    }
}

public sealed class InputOptionsUI : OptionRowsUI<InputOptions>
{
    protected override void BindRows(InputOptions options)
    {
        Switch("Run Toggle", options.RunToggle);
        Switch("Crouch Toggle", options.CrouchToogle);
        Switch("Aim Toggle", options.AimToggle);
        Switch("Lean Toggle", options.LeanToggle);
        Switch("Auto Run", options.AutoRun);
        Switch("Invert Mouse", options.InvertMouse);
        // Fractions are allowed because the sensitivities are not whole numbers: 5.53 would not
        // fit a slider of whole steps.
        Range("Mouse Sensitivity", options.MouseSensitivity, InputOptions.MinSensitivity, InputOptions.MaxSensitivity, whole: false);
        Range("Mouse Smoothness", options.MouseSmoothness, 0, 100, scale: 100);
        // The place of a label is the number that is stored, so reordering the labels changes what
        // saved files mean.
        Choice("Gyroscope Mode", options.GyroMode, "Off", "When Aiming", "Always On");
        Range("Gyro Sensitivity X", options.GyroSensitivityX, InputOptions.MinGyroSensitivity,
            InputOptions.MaxGyroSensitivity, whole: false);
        Range("Gyro Sensitivity Y", options.GyroSensitivityY, InputOptions.MinGyroSensitivity,
            InputOptions.MaxGyroSensitivity, whole: false);
        Switch("Invert Gyro X", options.GyroInvertX);
        Switch("Invert Gyro Y", options.GyroInvertY);
        Switch("GyroSwapAxes", options.GyroAlternateAxes);
    }
}
