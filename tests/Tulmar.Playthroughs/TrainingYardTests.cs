using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Playthroughs;

/// <summary>The clearing's training yard: a machete on the straw man, a spear thrown into it, and a grenade thrown with G.</summary>
public sealed class TrainingYardTests : ClearingPlay
{
    static IWieldablesControllerCC Hands => Me.GetCC<IWieldablesControllerCC>()!;

    [Fact]
    public void The_yards_weapons_strike_the_straw_man_and_the_throwables_leave_with_G()
    {
        StartANewGame();
        Take(Demonstration.Machete);
        Take(Demonstration.Spear);
        Me.GetCC<IMotorCC>()!.Teleport(BeforeTheDummy, Quaternion.FromYaw(TowardsTheDummy));
        _host.Run(0.5);

        // The machete, from the second belt slot: a few blows, and the straw man has less left.
        Select(Demonstration.Machete);
        Assert.Equal("Facao", Hands.ActiveWieldable?.Object.Name);
        var before = Me.GetCC<IStaminaManagerCC>()!.Stamina;
        Hold(Key.Mouse0, 2);
        Assert.NotEqual("200 / 200", DummyHealth);
        Assert.True(Me.GetCC<IStaminaManagerCC>()!.Stamina < before);

        // The spear sticks into it, and F at it gives the spear back.
        _host.Run(2);
        Select(Demonstration.Spear);
        Hold(Key.Mouse0, 0.1f);
        _host.Run(1.5);
        var spear = Live.All<ParabolicStickyProjectile>().Single(thrown => thrown.Object.IsActive);
        Assert.NotEqual(SurfaceHitType.None, spear.HitSurface);
        Assert.Equal(Demonstration.Spear, spear.Get<ItemPickup>()!.AttachedItem.Item?.Id);
        Assert.Equal(0, Me.Inventory.GetItemCountById(Demonstration.Spear));
        spear.Get<Interactable>()!.OnInteract(Me);
        Assert.Equal(1, Me.Inventory.GetItemCountById(Demonstration.Spear));

        // G throws a grenade from wherever it is carried, on top of the machete, which comes back.
        Take(Demonstration.Grenade);
        Select(Demonstration.Machete);
        var grenades = Me.Inventory.GetItemCountById(Demonstration.Grenade);
        Tap(Key.G);
        _host.Run(2);
        Assert.Equal(grenades - 1, Me.Inventory.GetItemCountById(Demonstration.Grenade));
        Assert.Equal("Facao", Hands.ActiveWieldable?.Object.Name);
        _host.Run(4);
    }

    /// <summary>The belt key of the slot that holds it.</summary>
    void Select(int item)
    {
        var belt = Me.Inventory.Containers.First(container => container.Name == Demonstration.Holster);
        var slot = Enumerable.Range(0, belt.SlotsCount).First(index => belt.GetItemAtIndex(index).Item?.Id == item);
        Tap(Key.Alpha1 + slot);
        _host.Run(0.5);
    }

    void Hold(Key key, float seconds)
    {
        Input.Set(key, true);
        _host.Run(seconds);
        Input.Set(key, false);
        _host.Run(0.2);
    }
}
