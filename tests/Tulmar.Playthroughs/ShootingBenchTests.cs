using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Playthroughs;

/// <summary>The shooting bench's pump gun and launcher, fired with the left button.</summary>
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

    [Fact]
    public void A_paint_ball_from_the_launcher_bruises_the_straw_man()
    {
        StartANewGame();
        Take(Demonstration.TrainingLauncher);
        Me.GetCC<IMotorCC>()!.Teleport(BeforeTheDummy, Quaternion.FromYaw(TowardsTheDummy));
        _host.Run(1);
        Assert.Equal(("Lancador", "200 / 200"), (InHand.Object.Name, DummyHealth));

        // A short charge is enough at a step's distance.
        Input.Set(Key.Mouse0, true);
        _host.Run(0.5);
        Input.Set(Key.Mouse0, false);
        _host.Run(1);
        Assert.Equal(0, InHand.ReloadableMagazine.CurrentAmmoCount);
        Assert.NotEqual("200 / 200", DummyHealth);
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
