/*
 * Runs doors, a torch light and a loose crate through a simulated scene. The tests build scene
 * objects, act on them directly or through their Interactable, let Host advance simulated time,
 * then compare state, angle and prompt. ADoor builds the door for the door tests and steps the
 * host once before handing it over. How long a test runs matters: 1.2 seconds covers a whole
 * swing, while shorter runs catch a door on its way.
 */
namespace BrundaleGames.Tests;

public sealed class PlaceableTests : CoreFixture
{
    static readonly Quaternion North = Quaternion.Identity, South = Quaternion.FromYaw(180);

    /// <summary>
    /// With both sides allowed the opener's facing chooses: 0 degrees gives front, 180 gives back.
    /// With one side allowed that side wins whatever the facing, and with Nothing the door stays
    /// closed.
    /// </summary>
    [Theory]
    [InlineData(Door.DoorStateFlags.OpenedFront | Door.DoorStateFlags.OpenedBack, 0, Door.DoorState.OpenedFront)]
    [InlineData(Door.DoorStateFlags.OpenedFront | Door.DoorStateFlags.OpenedBack, 180, Door.DoorState.OpenedBack)]
    [InlineData(Door.DoorStateFlags.OpenedFront, 180, Door.DoorState.OpenedFront)]
    [InlineData(Door.DoorStateFlags.OpenedBack, 0, Door.DoorState.OpenedBack)]
    [InlineData(Door.DoorStateFlags.Nothing, 0, Door.DoorState.Closed)]
    public void A_door_opens_away_from_its_opener_where_it_may(Door.DoorStateFlags allowed, float facing, Door.DoorState opened)
    {
        var door = ADoor(allowed);
        var opener = new SceneObject("Opener") { Rotation = Quaternion.FromYaw(facing) };

        door.ToggleDoor(opener);
        Host.Run(1.2);
        Assert.Equal(opened, door.State);
        // Opening back is a turn of -90 degrees, read as 270 because angles run from 0 to 360. The
        // modulo below turns an angle that rounds to 360 into 0, so a closed door passes either
        // way.
        var yaw = opened switch { Door.DoorState.OpenedFront => 90f, Door.DoorState.OpenedBack => 270f, _ => 0f };
        Assert.Equal(yaw, MathF.Round(door.Object.LocalAngles.Y) % 360);
    }

    [Fact]
    public void A_door_heeds_no_one_in_its_cooldown_and_reopens_from_where_it_swings_to_its_usual_open_position()
    {
        var door = ADoor();
        var person = PlayerWith();
        var interactable = door.Require<Interactable>();

        interactable.OnInteract(person);
        // This second use comes in the same frame and has to be ignored; if it counted, the door
        // would be closing by the time of the check below.
        interactable.OnInteract(person);
        Host.Run(1.2);
        Assert.Equal((Door.DoorState.OpenedFront, "Close"), (door.State, interactable.Title));

        interactable.OnInteract(person);
        // Long enough to start closing but too short to finish, so the door is caught somewhere
        // between 1 and 89 degrees.
        Host.Run(0.6);
        var caught = door.Object.LocalAngles.Y;
        Assert.InRange(caught, 1, 89);
        door.ToggleDoor(person.Object);
        Host.Run(1.2);
        Assert.Equal((Door.DoorState.OpenedFront, "Close"), (door.State, interactable.Title));
        // The open angle is measured from the closed pose, not from where the door was caught: a
        // door caught at 40 must end at 90, not at 130.
        Assert.Equal(90, door.Object.LocalAngles.Y, 1);
    }

    [Fact]
    public void A_hard_enough_blow_bursts_a_closed_door_open_and_does_nothing_to_an_open_one()
    {
        var door = ADoor();
        var attacker = PlayerWith();
        // An attacker facing south sends the door to its back position, just as an opener with
        // that facing does.
        attacker.Object.Rotation = South;
        var blow = new DamageArgs(DamageType.Blunt, attacker);

        // The threshold includes its own value: 29.9 is ignored and leaves the door closed, while
        // exactly 30 bursts it.
        Assert.Equal(DamageResult.Ignored, door.HandleDamage(29.9f, blow));
        Assert.Equal(DamageResult.Normal, door.HandleDamage(30, blow));
        Host.Run(1.2);
        Assert.Equal(Door.DoorState.OpenedBack, door.State);
        // An open door still answers Normal to a blow, so the result alone does not tell whether
        // it moved; the state check after the run does.
        Assert.Equal(DamageResult.Normal, door.HandleDamage(100, blow));
        Host.Run(1.2);
        Assert.Equal(Door.DoorState.OpenedBack, door.State);

        // A requirement of zero switches bursting off instead of letting any blow through, so even
        // 1000 is ignored.
        door.DamageRequiredToOpen = 0;
        door.SetDoorState(Door.DoorState.Closed, animate: false);
        Assert.Equal(DamageResult.Ignored, door.HandleDamage(1000, blow));
    }

    [Fact]
    public void A_swinging_door_pushes_a_loose_body_out_of_its_way()
    {
        var door = ADoor();
        // The crate spans 0.25 to 0.55 in Z, clear of the thin closed panel but inside its sweep.
        // Gravity is off so that it hangs there until the door reaches it.
        var crate = new SceneObject("Crate") { Position = new(-0.5f, 1, 0.4f), Layer = LayerConstants.DynamicObject };
        crate.Add(new BoxCollider { Size = new(0.3f, 0.3f, 0.3f) });
        var body = crate.Add(new RigidBody { UseGravity = false });
        Host.Step();

        door.ToggleDoor(new SceneObject("Opener") { Rotation = North });
        Host.Run(0.5);
        Assert.True(body.Velocity.Z > 0.1f, $"pushed at {body.Velocity}");
    }

    [Fact]
    public void A_door_and_a_light_are_read_back_as_saved_at_once()
    {
        var door = ADoor();
        // SavedType tells the reader which type to build from the JSON. No host time passes before
        // the next check, so loading must set state, angle and title by itself, without a swing.
        door.LoadMembers(SaveJson.Read(SaveJson.Write(Door.DoorState.OpenedBack), ((ISaveableComponent)door).SavedType!));
        Assert.Equal((Door.DoorState.OpenedBack, 270f, "Close"), (door.State, MathF.Round(door.Object.LocalAngles.Y), door.Require<Interactable>().Title));

        var torch = new SceneObject("Torch");
        var prompt = torch.Add<Interactable>();
        torch.Add<Light>();
        var glow = torch.Add(new LightEffect { Enabled = false });
        var light = torch.Add(new StandingLight { LightEffect = glow });
        Host.Step();
        Assert.Equal("Ignite Torch", prompt.Description);

        light.LoadMembers(SaveJson.Read(SaveJson.Write(true), ((ISaveableComponent)light).SavedType!));
        Assert.Equal((true, "Extinguish Torch"), (light.FireEnabled, prompt.Description));
        // The flag and the prompt change at once on loading, but the intensity is only checked
        // after the effect has had a second to run.
        Host.Run(1);
        Assert.True(torch.Require<Light>().Intensity > 0);

        prompt.OnInteract(PlayerWith());
        Host.Run(1);
        Assert.Equal((false, "Ignite Torch", 0f), (light.FireEnabled, prompt.Description, torch.Require<Light>().Intensity));
    }

    /// <summary>A door a metre wide, hung at the origin on its right, facing north.</summary>
    Door ADoor(Door.DoorStateFlags allowed = Door.DoorStateFlags.OpenedFront | Door.DoorStateFlags.OpenedBack)
    {
        var hinge = new SceneObject("Door") { Layer = LayerConstants.Interactable };
        // A width of 1 centred at -0.5 puts the panel between -1 and 0 in X, so the object's
        // origin lies on the hinge edge and turning the object swings the panel.
        hinge.Add(new BoxCollider { Size = new(1, 2, 0.05f), Center = new(-0.5f, 1, 0) });
        hinge.Add<Interactable>();
        var door = hinge.Add(new Door { AllowedDoorStates = allowed, OpenRotation = new(0, 90, 0) });
        Host.Step();
        return door;
    }
}
