using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Playthroughs;

/// <summary>The pump gun from the shooting bench, fired with the left button.</summary>
public sealed class ShootingBenchTests : ClearingPlay
{
    static GameplayOptions Options => GameplayOptions.Instance;

    static BrundaleGames.Firearm InHand => (BrundaleGames.Firearm)Me.GetCC<IWieldablesControllerCC>()!.ActiveWieldable!;

    [Fact]
    public void With_manual_ejection_the_press_after_a_shot_only_works_the_pump()
    {
        StartANewGame();
        Take(Demonstration.TrainingShotgun);
        Take(Demonstration.ShotgunShells);
        _host.Run(1);
        Assert.Equal(6, InHand.ReloadableMagazine.CurrentAmmoCount);

        try
        {
            Options.ManualShellEjection.SetValue(true);
            Press();
            Assert.Equal((5, true), (InHand.ReloadableMagazine.CurrentAmmoCount, InHand.RequiresEject));

            // This press throws the hull out and fires nothing; the next one fires.
            Press();
            Assert.Equal((5, false), (InHand.ReloadableMagazine.CurrentAmmoCount, InHand.RequiresEject));
            Press();
            Assert.Equal((4, true), (InHand.ReloadableMagazine.CurrentAmmoCount, InHand.RequiresEject));
        }
        finally
        {
            Options.ManualShellEjection.SetValue(false);
        }
    }

    /// <summary>A click of the left button, then long enough for the pump gun to be ready again.</summary>
    void Press()
    {
        Input.Set(Key.Mouse0, true);
        _host.Step(2);
        Input.Set(Key.Mouse0, false);
        _host.Run(1);
    }
}
