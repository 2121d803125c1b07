namespace Tulmar.Kit.Tests;

public sealed class StaminaTests
{
    /// <summary>Spends breath after every other frame step, as a pushed car does from the pusher's.</summary>
    sealed class LateSpender : Component
    {
        protected override void OnLateFrame() => Get<KitStamina>()!.Spend(10 * Clock.DeltaTime);
    }

    [Fact]
    public void Breath_spent_late_in_every_frame_does_not_refill_and_refills_once_the_spending_stops()
    {
        using var host = new TestHost(Modules.Kit) { FrameTime = 1.0 / 60 };
        var stamina = new SceneObject("Breath").Add<KitStamina>();
        var spender = stamina.Object.Add<LateSpender>();

        host.Run(2);
        Assert.InRange(stamina.Current, 79, 81);

        spender.Enabled = false;
        host.Run(1);
        Assert.InRange(stamina.Current, 93, 96);
    }
}
