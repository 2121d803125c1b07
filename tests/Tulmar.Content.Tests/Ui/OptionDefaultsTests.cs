/*
 * Changes the mouse sensitivity and smoothing, restores the defaults and expects the values read
 * after the first host step.
 */
using BrundaleGames;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

public sealed class OptionDefaultsTests
{
    [Fact]
    public void Restoring_the_controls_gives_back_what_a_first_run_started_with()
    {
        using var host = new TestHost(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);
        host.Step();
        var input = InputOptions.Instance;
        var (sensitivity, smoothing) = (input.MouseSensitivity.Value, input.MouseSmoothness.Value);
        Assert.Equal((5, 0), (sensitivity, smoothing));

        input.MouseSensitivity.SetValue(8.2f);
        input.MouseSmoothness.SetValue(0.6f);
        input.RestoreDefaults();

        Assert.Equal((sensitivity, smoothing), (input.MouseSensitivity.Value, input.MouseSmoothness.Value));
        // The kit's own settings must follow the restored options: sensitivity 5 arrives as 0.5,
        // and smoothing 0 as false.
        Assert.Equal((0.5f, false), (KitSettings.HorizontalSensitivity, KitSettings.SmoothsMouse));
    }
}
