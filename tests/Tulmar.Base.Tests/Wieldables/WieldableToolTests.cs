/*
 * Follows single wieldables through use, cooldown, healing and throwing, along with the block
 * handler that holds actions back. Most tests start the player of WieldableWorld, add the ability
 * under test as a component and reach it through GetCC. Simulated time decides much of the
 * outcome: a request made before Host.Run meets hands that are still busy and is refused, while
 * the same request afterwards goes through. The counts of heals and throwables are read from the
 * containers, so the tests change slots and expect the handlers to follow.
 */
namespace BrundaleGames.Tests;

public sealed class WieldableToolTests : WieldableWorld
{
    [Fact]
    public void A_tool_is_used_once_a_cooldown_and_raises_its_events_where_chosen()
    {
        Start([]);
        var knife = Wieldable<WieldableTool>(Knife);
        int uses = 0, equips = 0, holsters = 0;
        knife.UseEvent = () => uses++;
        // Two flags raise the same event twice in one equip, hence the count of 2.
        knife.EquipEventTrigger = TriggerType.AtTheBeginning | TriggerType.AtTheEnd;
        knife.HolsterEventTrigger = TriggerType.AtTheEnd;
        knife.EquippingStarted += () => equips++;
        knife.HolsteringStarted += () => holsters++;
        Controller.TryEquipWieldable(knife);
        Host.Run(1);
        Assert.Equal(2, equips);

        // A press every frame gives only 4 uses in 60 frames; the cooldown turns the rest down.
        for (var frame = 0; frame < 60; frame++)
        {
            knife.Use(WieldableInputPhase.Start);
            Host.Step();
        }

        Assert.Equal(4, uses);
        // A cooldown of 0 means the tool cannot be used at all, not that it can be used every
        // frame.
        knife.UseCooldown = 0;
        Host.Run(1);
        Assert.False(knife.Use(WieldableInputPhase.Start));

        Controller.HolsterAll();
        // With AtTheEnd chosen, nothing is raised until the holster has run its course.
        Assert.Equal(0, holsters);
        Host.Run(1);
        Assert.Equal(1, holsters);
    }

    [Fact]
    public void An_action_stays_blocked_while_anyone_holds_it_or_a_duration_runs()
    {
        var handler = new ActionBlockHandler();
        var told = 0;
        // Raised only on going from free to blocked: once for the two blockers together and once
        // for the two durations, which makes 2.
        handler.OnBlocked += () => told++;
        object first = new(), second = new();
        handler.AddBlocker(first);
        handler.AddBlocker(second);
        handler.RemoveBlocker(first);
        Assert.True(handler.IsBlocked);
        handler.RemoveBlocker(second);
        Assert.False(handler.IsBlocked);

        handler.AddDurationBlocker(1);
        Host.Run(0.5);
        // The end that lies furthest ahead wins. The first block ends at 1.0 and this one would
        // end at 0.7, so at 0.95 the action is still blocked. At 1.05 it is free, which shows that
        // durations do not add up to 1.2 either.
        handler.AddDurationBlocker(0.2f);
        Host.Run(0.45);
        Assert.True(handler.IsBlocked);
        Host.Run(0.1);
        Assert.Equal((false, 2), (handler.IsBlocked, told));
    }

    [Fact]
    public void A_heal_takes_out_a_medkit_heals_pays_one_and_gives_the_hands_back()
    {
        var keys = new FPSMovementInput();
        // The movement parts are here only to provide the speed modifier that a heal slows down.
        Component[] legs = [new CapsuleMover(), new CharacterControllerMotor(), keys, new PlayerMovementController
        {
            InputHandler = keys,
            DefaultStates = [new CharacterIdleState()],
        }];
        Start([.. legs, new WieldableHealingHandler { ContainerTags = [default] }], (0, Knife, 1));
        var speed = Player.GetCC<IMovementControllerCC>()!.SpeedModifier;
        var healing = Player.GetCC<IWieldableHealingHandlerCC>()!;
        var (knife, medkit) = (Wieldable<WieldableTool>(Knife), Wieldable<HealingWieldable>(Medkit));
        Pouch.SetItemAtIndex(1, Stack(Medkit, 2));
        Assert.Equal(2, healing.HealsCount);
        // Refused at full health, although two medkits are there.
        Assert.False(healing.TryHeal());

        var health = Player.HealthManager;
        health.ReceiveDamage(70);
        // Hurt now, but the knife is still being taken out.
        Assert.False(healing.TryHeal());
        Host.Run(1);
        Assert.True(healing.TryHeal());
        // A second request during a heal is refused, so only one medkit is spent.
        Assert.False(healing.TryHeal());
        Host.Run(4);
        // The damage leaves 30, and one heal gives back 40 to 50.
        Assert.InRange(health.Health, 70, 80);
        Assert.Equal((1, knife), (healing.HealsCount, Controller.ActiveWieldable));

        // A cancelled heal restores nothing, keeps the medkit and gives back full speed at once.
        health.ReceiveDamage(50);
        var before = health.Health;
        healing.TryHeal();
        Host.Run(1.5);
        Assert.Equal(0.75f, speed.EvaluateValue());
        // Using the medkit during its own heal is what cancels it.
        Assert.True(medkit.Use(WieldableInputPhase.Start));
        Assert.Equal(1f, speed.EvaluateValue());
        Host.Run(3);
        Assert.Equal((before, 1), (health.Health, healing.HealsCount));

        Controller.TryHolsterWieldable(medkit);
        Host.Run(1);
        healing.TryHeal();
        Host.Run(4);
        // Paying with the last medkit empties the slot instead of leaving a stack of zero.
        Assert.Equal((0, false), (healing.HealsCount, Pouch.GetItemAtIndex(1).HasItem));
        Assert.InRange(health.Health - before, 40, 50);
    }

    [Fact]
    public void Throwable_kinds_cycle_and_keep_their_place_when_they_run_out()
    {
        // Asking for index 5 at the end logs an error, which the host has to let pass.
        Host.AllowErrors = true;
        Start([new WieldableThrowableHandler { ContainerTags = [default] }], (4, Grenade, 2));
        var throwing = Player.GetCC<IWieldableThrowableHandlerCC>()!;
        var counted = 0;
        throwing.ThrowableCountChanged += () => counted++;
        Pouch.SetItemAtIndex(0, Stack(Flare, 3));
        Pouch.SetItemAtIndex(1, Stack(Grenade, 1));
        // Counts add up over all containers: grenades are 2 in the hotbar and 1 in the pouch,
        // flares 3.
        Assert.Equal((3, 3), (throwing.GetThrowableCountAtIndex(0), throwing.GetThrowableCountAtIndex(1)));
        Assert.Same(Wieldable<Throwable>(Grenade), throwing.GetThrowableAtIndex(0));

        // With two kinds either direction leads to the other one, and the index wraps round at the
        // ends.
        throwing.SelectNext(false);
        Assert.Equal(1, throwing.SelectedIndex);
        throwing.SelectNext(true);
        Assert.Equal(0, throwing.SelectedIndex);

        counted = 0;
        Pouch.AdjustStackAtIndex(0, -1);
        Assert.Equal((2, 1), (throwing.GetThrowableCountAtIndex(1), counted));

        Controller.TryEquipWieldable(Wieldable<WieldableTool>(Knife));
        // The knife is still on its way into the hands, so nothing can be thrown yet.
        Assert.False(throwing.TryThrow());
        Host.Run(1);
        Hotbar.SetItemAtIndex(4, ItemStack.Null);
        Pouch.SetItemAtIndex(1, ItemStack.Null);
        // The kind keeps index 0 with a count of 0, so flares do not slide into its place; it just
        // yields no throwable.
        Assert.Equal((0, null, false), (throwing.GetThrowableCountAtIndex(0), throwing.GetThrowableAtIndex(0), throwing.TryThrow()));

        // A flare slot that now holds a grenade counts for the grenades alone.
        Pouch.SetItemAtIndex(0, Stack(Grenade, 1));
        Assert.Equal((1, 0), (throwing.GetThrowableCountAtIndex(0), throwing.GetThrowableCountAtIndex(1)));
        Assert.Null(throwing.GetThrowableAtIndex(5));
        Assert.True(Host.Logged("Index outside of range"));
    }
}
