/*
 * Checks how the controller queues requests, switches from one wieldable to the next and registers
 * new ones. Requests pile up with the newest on top: a switch first holsters what is held, then
 * equips the top, and taking the top away uncovers the one below. The tests place Host.Run between
 * requests to land inside or after a switch, then compare the event log with the states of the
 * wieldables. A holster lasts half a second at normal speed, which the shorter waits rely on.
 */
namespace BrundaleGames.Tests;

public sealed class WieldablesControllerTests : WieldableWorld
{
    [Fact]
    public void Requests_are_taken_newest_first_and_one_overtaken_during_a_switch_never_starts()
    {
        Start([]);
        var (knife, bow, medkit) = (Wieldable<WieldableTool>(Knife), Wieldable<WieldableTool>(Bow), Wieldable<HealingWieldable>(Medkit));
        Assert.True(Controller.TryEquipWieldable(knife));
        Host.Run(1);
        // Even bare hands go through a holster step, logged as "empty", before the first equip.
        Assert.Equal("holster- empty, holster. empty, equip- Knife, equip. Knife", Events());
        // Already in the hands, so the request is refused and raises nothing.
        Assert.False(Controller.TryEquipWieldable(knife));
        Assert.Equal("", Events());

        Controller.TryEquipWieldable(bow);
        // Short of the knife's half-second holster, so the medkit is asked for before the bow has
        // begun to come out.
        Host.Run(0.2);
        Controller.TryEquipWieldable(medkit);
        Host.Run(2);
        Assert.Equal("holster- Knife, holster. Knife, equip- Medkit, equip. Medkit", Events());

        // Putting the top away brings back the request below it; the bow's entry waited under the medkit's.
        Controller.TryHolsterWieldable(medkit);
        Host.Run(2);
        Assert.Equal("holster- Medkit, holster. Medkit, equip- Bow, equip. Bow", Events());

        Controller.TryEquipWieldable(knife);
        Host.Run(2);
        Events();
        // Clears the waiting requests as well, so the hands end up empty and holstering the bow
        // finds no entry to remove.
        Controller.HolsterAll();
        Host.Run(2);
        Assert.Equal("holster- Knife, holster. Knife, equip- empty, equip. empty", Events());
        Assert.Equal((null, WieldableControllerState.None), (Controller.ActiveWieldable, Controller.State));
        Assert.False(Controller.TryHolsterWieldable(bow));
        Assert.False(Controller.TryHolsterWieldable(null));
    }

    [Fact]
    public void A_fast_request_cuts_an_unfinished_equip_short_and_holster_speeds_are_clamped()
    {
        Start([]);
        var (knife, bow) = (Wieldable<WieldableTool>(Knife), Wieldable<WieldableTool>(Bow));
        Controller.TryEquipWieldable(knife);
        Host.Run(0.2);
        Controller.TryEquipWieldable(bow, holsterSpeed: 10);
        // No time runs after the request: the knife's equip is cut off, its holster is over and
        // the bow's equip has begun within the one call.
        Assert.Equal("holster- empty, holster. empty, equip- Knife, equip. Knife, holster- Knife, holster. Knife, equip- Bow", Events());
        Assert.Equal((WieldableStateType.Hidden, false), (knife.State, knife.Object.IsActiveSelf));
        // The cut skips the holster animation altogether, while the started and stopped events are
        // still raised.
        Assert.DoesNotContain("Holster", knife.Require<Rig>().Told);

        // A speed of 0.1 is taken as 0.5, which doubles the holster's half second.
        Host.Run(1);
        Controller.TryEquipWieldable(knife, holsterSpeed: 0.1f);
        // At half speed the holster takes 1 second: still running at 0.95, over at 1.05.
        Host.Run(0.95);
        Assert.Equal(WieldableStateType.Holstering, bow.State);
        Host.Run(0.1);
        Assert.Equal(WieldableStateType.Hidden, bow.State);
        Assert.Equal(["Holster", "Holster Speed 0.5"], bow.Require<Rig>().Told[^2..]);
    }

    [Fact]
    public void A_switch_cut_off_by_a_deactivation_is_finished_when_the_player_is_back()
    {
        Start([]);
        var knife = Wieldable<WieldableTool>(Knife);
        Controller.TryEquipWieldable(knife);
        Host.Run(0.2);
        // Comes in the middle of the equip and interrupts it; the controller must not stay stuck
        // in that state.
        Player.Object.SetActive(false);
        Player.Object.SetActive(true);
        Host.Run(2);
        Assert.Equal((WieldableControllerState.None, WieldableStateType.Equipped), (Controller.State, knife.State));
        Assert.Same(knife, Controller.ActiveWieldable);
    }

    [Fact]
    public void Only_registered_wieldables_are_held_and_a_template_is_copied_into_the_hands()
    {
        // The stray wieldable and the change of character each log an error, which the host has to
        // let pass.
        Host.AllowErrors = true;
        Start([]);
        Assert.False(Controller.TryEquipWieldable(Loose<WieldableTool>("Stray")));
        Assert.True(Host.Logged("The wieldable: ''Stray'' is not registered."));

        Assets.RegisterTemplate("Tools/Torch", root =>
        {
            root.AddChild("Motion").Add<Sway>();
            root.Add<WieldableTool>();
        });
        var template = Assets.Require<Template>("Tools/Torch").Root.Require<WieldableTool>();
        // The result is a new object under the hands, inactive and owned by the player, so callers
        // have to go on with the returned one and not with the template.
        var torch = Controller.RegisterWieldable(template);
        Assert.NotSame(template, torch);
        Assert.Equal((Hands, false, Player), (torch.Object.Parent, torch.Object.IsActiveSelf, torch.Character));
        // Registering the copy again gives the same object back and makes no second copy.
        Assert.Same(torch, Controller.RegisterWieldable(torch));
        Assert.True(Controller.TryEquipWieldable(torch));

        // The first character stays; the attempt is only logged.
        torch.SetCharacter(Person(30, Bag(1)));
        Assert.Same(Player, torch.Character);
        Assert.True(Host.Logged("The parent character has been changed, this is not supported in the current version."));
    }

    [Fact]
    public void A_wieldable_ignores_repeated_steps_and_tells_only_a_new_crosshair()
    {
        Start([]);
        var (knife, bow) = (Wieldable<WieldableTool>(Knife), Wieldable<WieldableTool>(Bow));
        // With no duration the equip is complete when the request returns, without any time
        // running.
        knife.EquipDuration = 0;
        Controller.TryEquipWieldable(knife);
        Assert.Equal(WieldableStateType.Equipped, knife.State);

        var rig = knife.Require<Rig>();
        rig.Told.Clear();
        // MoveNext returning false means the routine ended on its first step: the knife is already
        // equipped and the bow already hidden.
        Assert.False(knife.Equip().MoveNext());
        Assert.False(bow.Holster(1).MoveNext());
        Assert.Empty(rig.Told);

        var shown = new List<int>();
        knife.CrosshairChanged += shown.Add;
        // The index is 0 already, so neither this nor the reset after it is told. Then 3 is told,
        // the new base alone tells nothing, and the last reset tells 2.
        knife.CrosshairIndex = 0;
        knife.ResetCrosshair();
        knife.CrosshairIndex = 3;
        knife.BaseCrosshair = 2;
        knife.ResetCrosshair();
        Assert.Equal([3, 2], shown);
    }
}
