/*
 * Tests add-ons on a wieldable together with the item it stands for. HeldKnife attaches the
 * add-ons, puts a knife of given durability into the hotbar and selects it; tests then change the
 * item's durability or the player's facing and let time pass. The moving part needs no item:
 * Driver updates it late in each frame and records how far it has travelled.
 */
namespace BrundaleGames.Tests;

/// <summary>The knife in hand wears down, carries a compass rose, and has a part that slides out and back.</summary>
public sealed class WieldableAddOnTests : WieldableWorld
{
    WieldableTool HeldKnife(float durability, params Component[] addOns)
    {
        Start([]);
        var knife = Wieldable<WieldableTool>(Knife);
        // The add-ons go on before the knife is selected, so they are already there when it comes
        // into the hand.
        foreach (var addOn in addOns) knife.Object.Add(addOn);
        var stack = Stack(Knife);
        stack.Item!.GetProperty(Durability)!.Float = durability;
        Hotbar.SetItemAtIndex(0, stack);
        Selection.SelectAtIndex(0);
        // Gives the knife a second to come into the hand, so tests start with it held.
        Host.Run(1);
        return knife;
    }

    /// <summary>
    /// Reads the item in the hotbar and not the add-on, so it shows what has really been written
    /// back.
    /// </summary>
    float HeldDurability => Hotbar.GetItemAtIndex(0).Item!.GetProperty(Durability)!.Float;

    [Fact]
    public void Wear_is_written_once_a_second_says_once_that_it_is_spent_and_notices_a_repair()
    {
        var wear = new WieldableDurabilityDepleter { Depletion = 1 };
        var (spent, restored) = (0, 0);
        HeldKnife(0.5f, wear);
        // The handlers join after the knife has been out for a second, so the count of one below
        // also requires that it was not yet spent by then.
        wear.DurabilityDepleted += () => spent++;
        wear.DurabilityRestored += () => restored++;

        // At one point per second 0.5 is used up well within this time, and the value must stop at
        // exactly 0 instead of going below.
        Host.Run(1.5);
        Assert.Equal((0f, 1, true), (HeldDurability, spent, wear.IsDepleted));
        Host.Run(1);
        Assert.Equal(1, spent);

        Hotbar.GetItemAtIndex(0).Item!.GetProperty(Durability)!.Float = 10;
        // One second of wear takes the repaired 10 down to about 9, which shows that depletion has
        // started again.
        Host.Run(1);
        Assert.Equal((1, false), (restored, wear.IsDepleted));
        Assert.InRange(HeldDurability, 8.9f, 9.1f);
    }

    [Fact]
    public void An_add_on_with_no_item_above_it_says_so_and_does_nothing()
    {
        Start([]);
        // The missing item is logged as an error, which this test expects and the host must
        // therefore put up with.
        Host.AllowErrors = true;
        var wear = Build(root => root.Add(new WieldableDurabilityDepleter())).Require<WieldableDurabilityDepleter>();
        Host.Run(2);
        Assert.False(wear.IsDepleted);
        Assert.True(Host.Logged("No wieldable item found for WieldableDurabilityDepleter!"));
    }

    [Fact]
    public void The_rose_turns_the_short_way_to_north_and_stands_still_once_broken()
    {
        var rose = new SceneObject("Rose");
        var compass = new WieldableRotatingElement { CompassRose = rose, RotationAxis = Vector3.UnitY };
        var knife = HeldKnife(1, compass);
        rose.SetParent(knife.Object);

        // Facing 10 degrees west of north, north lies 10 degrees to the right; the rose goes there across 0.
        Player.Object.Rotation = Quaternion.FromYaw(-10);
        Host.Step();
        // One step covers a twentieth of the way: 10 * 0.05 = 0.5 degrees.
        Assert.Equal(10 * 0.05f, compass.Angle, 2);
        Player.Object.Rotation = Quaternion.FromYaw(20);
        for (var frame = 0; frame < 5; frame++) Host.Step();
        // North now lies at -20, or 340. From 0.5 the rose must go down through 0 to just below
        // 360; the long way up would leave it at a small angle.
        Assert.InRange(compass.Angle, 340, 360);

        Hotbar.GetItemAtIndex(0).Item!.GetProperty(Durability)!.Float = 0;
        // The rose is still short of 340 here, so if it kept working after the break the next
        // second would move it.
        var stopped = compass.Angle;
        Host.Run(1);
        Assert.Equal(stopped, compass.Angle);
    }

    [Fact]
    public void A_moving_part_waits_its_delay_eases_out_and_shrinks_back_over_its_stop_time()
    {
        Start([]);
        var part = new SceneObject("Magazine");
        var moving = new WieldableMovingPart { StopDuration = 0.5f, EasingType = EaseType.Linear, PartsToAnimate = [new(part, new(0, -0.1f, 0), default)] };
        var driver = part.Add(new Driver { Moving = moving });
        Assert.NotNull(driver);

        // Begun and stopped in the same frame, before the delay is over, the part must not move at
        // all, not even for a frame, which Furthest would catch.
        moving.BeginMovement();
        moving.StopMovement();
        Host.Run(0.3);
        Assert.Equal(0, driver.Furthest);

        moving.BeginMovement();
        Host.Run(0.1);
        Assert.Equal(0, driver.Furthest);
        // A quarter of a second after the start both the delay and the way out are over, and the
        // part stands at its full 0.1.
        Host.Run(0.15);
        Assert.Equal(0.1f, driver.Furthest, 3);

        moving.StopMovement();
        // Half of the 0.5-second stop time with linear easing leaves half of the offset, about
        // 0.05.
        Host.Run(0.25);
        Assert.InRange(driver.Last, 0.04f, 0.06f);
        Host.Run(0.3);
        Assert.Equal(0, driver.Last);
    }

    /// <summary>Puts the part back each frame, as an animation would, and lets the record move it from there.</summary>
    sealed class Driver : Component
    {
        public WieldableMovingPart Moving { get; set; } = null!;
        public float Furthest { get; private set; }
        public float Last { get; private set; }

        protected override void OnLateFrame()
        {
            Object.LocalPosition = Vector3.Zero;
            Moving.UpdateMovement();
            // The part moves down, so the sign is turned to make the travelled distance positive.
            Last = -Object.LocalPosition.Y;
            Furthest = MathF.Max(Furthest, Last);
        }
    }
}
