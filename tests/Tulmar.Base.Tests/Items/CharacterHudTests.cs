/*
 * Checks the HUD parts that follow a character: weapon readouts, damage and death screens, item
 * wheel and hotbar, clothing preview, tooltip, sleep overlay and survival book. Each test puts its
 * widgets on the screen, creates a person with the controllers it needs and calls Show to connect
 * the two. It then acts through the character or a controller and lets Host run long enough for
 * fades and delays. Input contexts and escape callbacks live in the shared InputManager.Instance,
 * so some tests also check that a closed screen gives them back.
 */
namespace BrundaleGames.Tests;

public sealed class CharacterHudTests : ScreenWorld
{
    /// <summary>
    /// xUnit creates a new test object for every test, so these controllers carry nothing from one
    /// test to the next.
    /// </summary>
    readonly Hands _hands = new();
    readonly Holster _holster = new();

    [Fact]
    public void TheWeaponReadoutsFollowWhatIsInHand()
    {
        var ammo = Put(new FirearmAmmoUI { MagazineText = Text(), StorageText = Text(), InfiniteStorageImage = Picture() });
        var hint = Put(new FirearmReloadUI { Text = Text() });
        var scope = Put(new UiGroup()).Object.Add<ScopeUI>();
        var aim = Put(new CrosshairControllerUI { CrosshairsGroup = Put(new UiGroup()) });
        // Here the size at full accuracy is the smaller one. After a second of aiming the
        // crosshair is expected to have shrunk to exactly 20.
        var crosshair = Put(new AdvancedCrosshairUI { MaxAccuracySize = 20, MinAccuracySize = 80 }, aim.Object);
        Put(new ScopeControllerUI { Scopes = [scope] });
        Put(new FirearmModeUI());
        Put(new WieldableDurabilityUI { Text = Text() });
        Show(Person(30, [Bag(1)], [_hands]));

        // The object stays inactive until its Sway child and Rifle are both present, so that
        // activation meets a complete weapon.
        var carrier = new SceneObject("Rifle", active: false);
        carrier.AddChild("Motion").Add<Sway>();
        var rifle = carrier.Add<Rifle>();
        carrier.SetActive(true);
        _hands.TryEquipWieldable(rifle);
        rifle.ForceSetAmmo(0);
        rifle.StartAiming();
        Host.Run(1);
        Assert.Equal(("0", "No Ammo", 1), (ammo.MagazineText.Text, hint.Text.Text, hint.Text.Tint.A));
        Assert.Equal((true, true, 20), (scope.Object.IsActive, crosshair.Object.IsActive, crosshair.Rect.Width));

        _hands.HolsterAll();
        // The rifle is no longer in hand, so its new count of 7 must not reach the readout, which
        // keeps the "0" from before.
        rifle.ForceSetAmmo(7);
        Host.Run(1);
        Assert.Equal(("0", 0, false), (ammo.MagazineText.Text, hint.Text.Tint.A, scope.Object.IsActive));

        // Empty hands are a wieldable with no scene object.
        _hands.TryEquipWieldable(new NullWieldable());
        // There is no assertion: the test passes if the HUD gets through an update with such a
        // wieldable without an error.
        Host.Step();
    }

    [Fact]
    public void TheRoundsShownAreThoseOfTheGunComingOut()
    {
        var ammo = Put(new FirearmAmmoUI { MagazineText = Text(), StorageText = Text(), InfiniteStorageImage = Picture() });
        Show(Person(30, [Bag(1)], [_hands]));
        var (first, second) = (Gun(), Gun());
        _hands.TryEquipWieldable(first);
        first.ForceSetAmmo(3);

        // The second gun still has its 10 rounds and the first has 3, so "10" shows that the
        // readout switches when drawing starts and does not wait for it to finish.
        _hands.StartDrawing(second);
        Assert.Equal("10", ammo.MagazineText.Text);

        _hands.FinishDrawing();
        // Changing the count after the draw shows that the readout still listens to the second
        // gun.
        second.ForceSetAmmo(9);
        Assert.Equal("9", ammo.MagazineText.Text);

        static Rifle Gun()
        {
            var carrier = new SceneObject("Rifle", active: false);
            carrier.AddChild("Motion").Add<Sway>();
            var rifle = carrier.Add<Rifle>();
            carrier.SetActive(true);
            return rifle;
        }
    }

    [Fact]
    public void AHitFlashesAndPointsAndDeathCountsDownToARespawn()
    {
        var blood = Put(new BloodScreenUI { FadeSettings = new() { Image = Picture() } });
        var arrow = Put(new DamageIndicatorUI { FadeSettings = new() { Image = Picture() } });
        var death = Put(new DeathUI { RespawnTimeText = Text(), RespawnButton = Button() });
        var person = Person(30, Bag(1));
        Show(person);

        // The hit carries Vector3.Right as its direction vector, and the arrow must move to the
        // right of the centre, beyond x = 100.
        person.HealthManager.ReceiveDamage(40, new DamageArgs(DamageType.Undefined, null, Vector3.Right));
        Host.Run(0.4);
        Assert.True(blood.FadeSettings.CurrentAlpha > 0.3f);
        Assert.True(arrow.FadeSettings.Image.Object.LocalPosition.X > 100);

        person.HealthManager.ReceiveDamage(100);
        // This click comes straight after death, before the respawn delay is over, so it must do
        // nothing. The wait then passes the delay by 0.1 s, and the second click brings the person
        // back.
        Click(death.RespawnButton, thenWait: death.EnableRespawnDelay + 0.1);
        Assert.True(person.HealthManager.IsDead());
        Click(death.RespawnButton, thenWait: 3);
        Assert.Equal((true, false, 0),
            (person.HealthManager.IsAlive(), death.RespawnButton.Object.IsActive, blood.FadeSettings.CurrentAlpha));
    }

    [Fact]
    public void TheWheelDrawsWhatItPointsAtAndTheHotbarShowsItForAWhile()
    {
        var slots = Slots("Holster");
        // With no angle offset and four slots, the direction (-1, -1) used below falls on index 2.
        var radial = Put(new RadialMenuUI { Group = slots.Object.Add<SelectableGroup>(), Panel = Panel(), AngleOffset = 0 });
        var wheel = Put(new ItemWheelUI { RadialMenu = radial, ItemContainer = slots, InputContext = new InputContext() });
        var hotbar = Put(new HotbarUI { Panel = Panel(), HolsterContainer = Slots("Holster") });
        // The hotbar is given the manager's own default context, so it can tell normal play from
        // an open menu.
        hotbar.DefaultInputContext = InputManager.Instance.DefaultContext;
        Show(Person(30, [new() { Name = "Holster", MaxSlotCount = 4 }], [_holster]));

        wheel.StartWheelInspection();
        Host.Step();
        radial.UpdateHighlightedSelection(new(-1, -1));
        wheel.StopWheelInspection();
        Host.Run(1);
        // Stopping the wheel selects the highlighted slot, although it is empty, and must also
        // remove the wheel's escape callback. The hotbar is still up after one second and hides
        // only once its visible time has run out.
        Assert.Equal((2, true, false), (_holster.SelectedIndex, hotbar.Panel.IsActive, InputManager.Instance.HasEscapeCallbacks));

        Host.Run(hotbar.HolsterVisibleDuration);
        Assert.False(hotbar.Panel.IsActive);
    }

    [Fact]
    public void APickedUpWeaponIsDrawnAndAWornHatShowsOnThePreview()
    {
        // The hat starts inactive, so it can be seen only if the clothing component switches it on
        // when the item is worn.
        var hat = new SceneObject("Hat", active: false).Add<MeshRenderer>();
        var clothing = Put(new CharacterClothing { AttachOnStart = false, Clothing = [new(BodyPoint.Head, [new(Hat, hat)])] });
        var preview = Put(new CharacterPreviewUI { CharacterVisuals = Node(), CharacterClothing = clothing });
        var head = Bag(1, TagContainerRestriction.Create(0, HeadTag));
        var person = Person(30, [new() { Name = "Holster", MaxSlotCount = 2 }, head], [_holster]);
        Show(person);

        // Wood fills holster slot 0, so the picked-up Axe goes to slot 1, and that is the index
        // expected to be selected.
        person.Inventory.Containers[0].AddItem(Stack(Wood));
        var pickup = Build(root => root.Add<Interactable>().Object.Add<FirearmItemPickup>()).Require<FirearmItemPickup>();
        pickup.AttachItem(Stack(Axe));
        Host.Step();
        pickup.Interactable!.OnInteract(person);
        Assert.Equal(1, _holster.SelectedIndex);

        // Container 1 is the head bag, after the holster in container 0. Putting the Hat there is
        // what counts as wearing it, and the preview itself appears once inspection starts.
        person.Inventory.Containers[1].AddItem(Stack(Hat));
        person.GetCC<IInventoryInspectionManagerCC>()!.StartInspection(null);
        Assert.True(hat.Object.IsActive && preview.CharacterVisuals.IsActive);
    }

    [Fact]
    public void TheTooltipShowsAnItemOnlyWhileTheInventoryIsOpen()
    {
        var tooltip = Put(new ItemTooltipUI { CanvasGroup = Put(new UiGroup()) });
        var person = Person(30, Bag(1));
        var inspection = person.GetCC<IInventoryInspectionManagerCC>()!;
        person.Inventory.AddItem(Stack(Axe));
        Show(person);

        // Inspection has to be open before the tooltip is given an item, since it shows nothing
        // otherwise.
        inspection.StartInspection(null);
        tooltip.UpdateTooltipInfo(ViewOf(person.Inventory.Containers[0].GetSlot(0)));
        Host.Run(1);
        Assert.Equal(1, tooltip.CanvasGroup.Alpha, 0.01f);
        // Fading in may take up to a second, but closing the inventory must clear the tooltip at
        // once, with no step in between.
        inspection.StopInspection();
        Assert.Equal(0, tooltip.CanvasGroup.Alpha);
    }

    [Fact]
    public void SleepCoversTheScreenWithTheClock()
    {
        var (sleep, hours) = (new Sleep(), Node().Rect.Place(Anchor.Center, Vector2.Zero, new(600)));
        var overlay = Put(new UiGroup()).Object.Add(new SleepOverlayUI
        { CurrentTimeText = Text(), BackgroundRect = hours, TimeTextTemplate = Text() });
        Show(Person(30, [Bag(1)], [sleep]));

        // The spot may be null here because Sleep does not use it. The runs of 3 s leave time for
        // the overlay to fade fully in and later fully out.
        sleep.TrySleep(null!);
        Host.Run(3);
        Assert.Equal((1, "12:00"), (overlay.Require<UiGroup>().Alpha, overlay.CurrentTimeText.Text));
        sleep.Wake();
        Host.Run(3);
        Assert.Equal(0, overlay.Require<UiGroup>().Alpha);
    }

    [Fact]
    public void EscapePutsTheBookAwayAndGivesTheInputBack()
    {
        // The tool, its Sway and the book's screen share one object, so equipping the tool is what
        // opens the book.
        var book = Put(new WieldableTool());
        Put(new Sway(), book.Object);
        var group = Put(new SelectableGroup());
        group.DefaultButtonSelectable = Button(group.Object);
        Put(new SurvivalBookUI { BookContext = new InputContext(), MenuGroup = group }, book.Object);
        var hands = new WieldablesController();
        Show(Person(30, [Bag(1)], [hands]));

        hands.TryEquipWieldable(hands.RegisterWieldable(book));
        // Opening the book has replaced the input context, so the default one is no longer in
        // force.
        Assert.False(InputManager.Instance.IsDefaultContext());
        // Single fails unless exactly one escape callback is registered, and the second pair of
        // brackets calls it as the Escape key would.
        InputManager.Instance.EscapeCallbacks.Single()();
        Host.Run(1);
        Assert.Equal((null, true), (hands.ActiveWieldable, InputManager.Instance.IsDefaultContext()));
    }

    sealed class Sleep : Component, ISleepControllerCC
    {
        public event Action<int>? SleepStart, SleepEnd;

        public bool SleepActive { get; private set; }
        public Vector3 LastSleepPosition => Vector3.Zero;
        public Quaternion LastSleepRotation => Quaternion.Identity;

        /// <summary>
        /// Sets SleepActive before raising the event, so a subscriber that reads the property sees
        /// the new state. Wake keeps the same order.
        /// </summary>
        public bool TrySleep(ISleepingSpot sleepingSpot)
        {
            SleepActive = true;
            SleepStart?.Invoke(8);
            return true;
        }

        public void Wake()
        {
            SleepActive = false;
            SleepEnd?.Invoke(8);
        }
    }
}
