/*
 * Plays the clearing from a new game and checks what the hands hold after each key press, read
 * from the live character. StartANewGame has to come first in each test, since Me, Carrying and
 * Loose read the loaded scene. Loose lists the pickups of one definition by rising X and PickUp
 * walks the player to one of them and presses F, so a test can name a log by its index and follow
 * that same object while it is carried, dropped or stacked.
 */
using BrundaleGames;
using Tulmar.Content;

namespace Tulmar.Playthroughs;

/// <summary>The clearing's wood yard, played with the keys: logs carried, stacked, dropped and put on the woodpile.</summary>
public sealed class ClearingCarryTests : ClearingPlay
{
    static ICarryableControllerCC Carrying => Me.GetCC<ICarryableControllerCC>()!;

    [Fact]
    public void Logs_are_carried_three_at_most_slow_the_player_and_go_onto_the_woodpile()
    {
        StartANewGame();
        // Listed once, before anything moves: a later call would sort by the new places, and
        // logs[2] could be another log.
        var logs = Loose(Demonstration.CarriedLog);
        var crate = Loose(Demonstration.CarriedCrate).Single();
        var speed = Me.GetCC<IMovementControllerCC>()!.SpeedModifier;

        PickUp(logs[0]);
        Assert.Equal((true, 1), (Carrying.IsCarrying, Carrying.CarryCount));
        Assert.Equal(Demonstration.CarriedLog, ((CarryableController)Carrying).ActiveDefinition!.Id);
        Assert.Equal(InputManager.Instance.ActiveContext, ManagerAssets.Context("FPS_Carry"));

        // Another kind is refused while logs are in the hands, and the fourth log finds no room.
        PickUp(crate);
        PickUp(logs[1]);
        PickUp(logs[2]);
        PickUp(logs[3]);
        Assert.Equal(3, Carrying.CarryCount);
        // Each log takes 8 percent off the speed, so three leave 1 - 0.24 = 0.76.
        Assert.Equal(1 - 0.01f * 8 * 3, speed.EvaluateValue(), 3);

        // One tap lets go of one log, the last taken: logs[2] is free again and two stay in the
        // hands.
        Tap(Key.K);
        Assert.Equal(2, Carrying.CarryCount);
        Assert.False(logs[2].Require<CarryablePickup>().IsPickedUp);

        // By the woodpile the left button lays the top log on it, where it can be picked up again.
        var pile = Live.All<MeshRenderer>().First(renderer => renderer.Object.Name == "Pilha de Lenha").Object;
        // The unturned player looks along +Z, so standing 1.4 m short of the pile on that axis
        // faces it.
        Me.SetPositionAndRotation(pile.Position + new Vector3(0, 0, -1.4f), Quaternion.Identity, resetVelocity: true);
        _host.Run(0.5);
        // One tap for each of the two logs still carried.
        Tap(Key.Mouse0);
        Tap(Key.Mouse0);
        _host.Run(1);
        Assert.False(Carrying.IsCarrying);
        Assert.Equal(1, speed.EvaluateValue(), 3);
        Assert.Equal(InputManager.Instance.ActiveContext, InputManager.Instance.DefaultContext);
        Assert.Equal(2, Loose(Demonstration.CarriedLog).Count(log => Vector3.Distance(log.Position, pile.Position) < 0.6f));
    }

    [Fact]
    public void Taking_a_belt_item_into_the_hands_drops_everything_carried()
    {
        StartANewGame();
        var logs = Loose(Demonstration.CarriedLog);
        PickUp(logs[0]);
        PickUp(logs[1]);
        Assert.Equal(2, Carrying.CarryCount);
        Me.Inventory.Containers[0].AddItemsById(Demonstration.WornAxe, 1);

        Tap(Key.Alpha1);
        _host.Run(1);
        Assert.Equal((false, 0), (Carrying.IsCarrying, Carrying.CarryCount));
        Assert.All(logs[..2], log => Assert.False(log.Require<CarryablePickup>().IsPickedUp));
        Assert.Equal("Machado", Me.GetCC<IWieldablesControllerCC>()!.ActiveWieldable?.Object.Name);
    }

    [Fact]
    public void The_old_flashlight_switches_on_the_left_button_until_its_battery_is_flat()
    {
        StartANewGame();
        Me.Inventory.Containers[0].AddItemsById(Demonstration.OldLamp, 1);
        Tap(Key.Alpha1);
        _host.Run(1);
        var beam = Me.Object.FindInTree("Lanterna")!.Require<WieldableEffectsController>();

        Tap(Key.Mouse0);
        Assert.True(beam.EffectsEnabled);
        Tap(Key.Mouse0);
        Assert.False(beam.EffectsEnabled);
        Tap(Key.Mouse0);

        // Almost nothing is left in the lamp that the third tap lit, so it runs flat within the
        // next 1.5 seconds.
        Me.Inventory.Containers[0].GetItemAtIndex(0).Item!.GetProperty(ItemConstants.Durability)!.Float = 0.002f;
        _host.Run(1.5);
        Assert.False(beam.EffectsEnabled);
        Tap(Key.Mouse0);
        Assert.False(beam.EffectsEnabled);
    }

    /// <summary>Stands 1.3 m from it, looks at it and presses F.</summary>
    void PickUp(SceneObject thing)
    {
        var aim = thing.Position + Vector3.Up * 0.1f;
        var stand = aim + new Vector3(0, 0, -1.3f);
        Me.SetPositionAndRotation(stand with { Y = 0 }, Quaternion.Identity, resetVelocity: true);
        var eye = Me.GetTransformOfBodyPoint(BodyPoint.Head).Position;
        // The downward angle from the eye to the aim: an eye 1.3 m above it, at 1.3 m distance,
        // gives 45 degrees.
        var pitch = MathF.Atan2(eye.Y - aim.Y, 1.3f) * Maths.ToDegrees;
        ((ISaveableComponent)Me.Require<CharacterLookHandler>()).LoadMembers(new Vector2(pitch, 0));
        _host.Run(0.3);
        Tap(Key.F);
        _host.Run(0.5);
    }

    static List<SceneObject> Loose(int definition) =>
        [.. Live.All<CarryablePickup>().Where(pickup => pickup.Definition.Id == definition).Select(pickup => pickup.Object)
            .OrderBy(log => log.Position.X)];
}
