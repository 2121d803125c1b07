/*
 * Tests the controller that lets a character carry loose objects in hand: picking up, slowing
 * down, dropping, using, and saving. StartCarrying builds the wieldable that holds the load and
 * starts the controller with it, so it comes first in each test, and Lying then makes the objects
 * to pick up. Counts change at once, while equipping and holstering take time, so tests run the
 * host before they look at the carrying state, the input context or the parents of the objects.
 */
namespace BrundaleGames.Tests;

/// <summary>A player who carries logs of 20 kg (three at most), planks of 10 kg, and a crate that can be burnt.</summary>
public sealed class CarryingTests : WieldableWorld
{
    const int Log = 40, Plank = 41;

    CarryableController _carrying = null!;
    WieldableCarryable _carry = null!;

    public CarryingTests()
    {
        // The template has to be registered before Kind asks for it on the next line.
        Assets.RegisterTemplate("Carried/40", root => Loose(root, Log, 20));
        Define(Kind(Log, 3));
        Define(Kind(Plank, 2));
    }

    /// <summary>
    /// The number of offsets is the number of objects that can be carried, each 0.1 above the one
    /// before. Only logs get a pickup template, which is what a saved load is made again from.
    /// </summary>
    static CarryableDefinition Kind(int id, int places) => new()
    {
        Id = id,
        Name = $"Kind{id}",
        Pickup = id == Log ? Assets.Require<Template>("Carried/40") : null,
        DropForce = new(0, 1, 2),
        WieldableSettings = new() { Offsets = [.. Enumerable.Range(0, places).Select(i => new WieldableCarrySettings.Offset(new(0, 0.1f * i, 0), default))] },
    };

    static void Loose(SceneObject root, int kind, float mass)
    {
        root.Add(new BoxCollider { Size = new(0.5f) });
        root.Add(new RigidBody { Mass = mass });
        root.Add<Interactable>();
        root.Add(new CarryablePickup { Definition = kind });
    }

    void StartCarrying()
    {
        // The carrier is built inactive, so its components have their sockets set before they
        // wake.
        var carrier = new SceneObject("Carry", active: false);
        carrier.AddChild("Motion").Add<Sway>();
        carrier.Add<WieldableTool>();
        var socket = carrier.AddChild("Socket");
        _carry = carrier.Add(new WieldableCarryable { RightHandSocket = socket, LeftHandSocket = socket });
        carrier.SetActive(true);
        _carrying = new CarryableController { WieldableCarryable = _carry, CarryContext = new InputContext { Name = "Carry" } };
        Start([_carrying]);
    }

    static CarryablePickup Lying(int kind, float mass) => Build(root => Loose(root, kind, mass)).Require<CarryablePickup>();

    [Fact]
    public void Objects_of_one_kind_are_carried_up_to_the_places_for_them()
    {
        StartCarrying();
        var started = 0;
        _carrying.ObjectCarryStarted += _ => started++;
        var logs = Enumerable.Range(0, 4).Select(_ => Lying(Log, 20)).ToArray();

        Assert.True(_carrying.TryCarryObject(logs[0]));
        // The plank is refused for its kind, as two places are still free at this point; the
        // fourth log is refused because all three are taken.
        Assert.False(_carrying.TryCarryObject(Lying(Plank, 10)));
        Assert.True(_carrying.TryCarryObject(logs[1]));
        Assert.True(_carrying.TryCarryObject(logs[2]));
        Assert.False(_carrying.TryCarryObject(logs[3]));
        Host.Run(1);

        // The start event is raised once for the whole load and not for each log.
        Assert.Equal((3, 1, true), (_carrying.CarryCount, started, _carrying.IsCarrying));
        Assert.Equal(InputManager.Instance.ActiveContext, _carrying.CarryContext);
        Assert.All(logs[..3], log => Assert.True(log.Rigidbody!.IsKinematic && log.Object.Parent == _carry.RightHandSocket));
        // The third log takes the offset at index 2, which is 0.1 * 2 = 0.2 high.
        Assert.Equal(new Vector3(0, 0.2f, 0), logs[2].Object.LocalPosition);
        Assert.False(logs[3].IsPickedUp);
    }

    /// <summary>
    /// The cases fit a loss of 0.01 per kilogram that stops at half speed: 10 kg gives 0.9 and 30
    /// kg gives 0.7, while 60 kg gives 0.5 and not 0.4.
    /// </summary>
    [Theory]
    [InlineData(20, 3, 0.5f)]
    [InlineData(10, 3, 0.7f)]
    [InlineData(10, 1, 0.9f)]
    public void What_is_carried_slows_the_bearer_by_its_weight(float mass, int count, float factor)
    {
        StartCarrying();
        for (var i = 0; i < count; i++) _carrying.TryCarryObject(Lying(Log, mass));
        Host.Run(1);

        Assert.Equal(factor, ((IMovementSpeedHandler)_carry.Wieldable).SpeedModifier.EvaluateValue(), 3);
    }

    [Fact]
    public void Dropping_more_than_is_carried_drops_all_and_stops_carrying()
    {
        StartCarrying();
        var stopped = 0;
        _carrying.ObjectCarryStopped += () => stopped++;
        var logs = new[] { Lying(Log, 20), Lying(Log, 20) };
        foreach (var log in logs) _carrying.TryCarryObject(log);
        Host.Run(1);

        // Dropping 0 leaves the load as it is, and asking for 5 when 2 are carried drops those 2.
        _carrying.DropCarriedObjects(0);
        Assert.Equal(2, _carrying.CarryCount);

        _carrying.DropCarriedObjects(5);
        Host.Run(1);
        Assert.Equal((0, 1, false), (_carrying.CarryCount, stopped, _carrying.IsCarrying));
        // A dropped log must be a loose object again: moved by physics, without a parent, and with
        // its collider on.
        Assert.All(logs, log => Assert.True(!log.Rigidbody!.IsKinematic && log.Object.Parent == null && log.Get<Collider>()!.Enabled));
        Assert.NotEqual(InputManager.Instance.ActiveContext, _carrying.CarryContext);
    }

    [Fact]
    public void Taking_out_another_wieldable_drops_everything_at_once()
    {
        StartCarrying();
        _carrying.TryCarryObject(Lying(Log, 20));
        _carrying.TryCarryObject(Lying(Log, 20));
        Host.Run(1);

        Controller.TryEquipWieldable(Wieldable<WieldableTool>(Knife));
        // The count is read before any time has run, so the load must go in the equip call itself;
        // only the change to the knife may take time.
        Assert.Equal(0, _carrying.CarryCount);
        Host.Run(1);
        Assert.Equal(("Knife", false), (NameOf(Controller.ActiveWieldable), _carrying.IsCarrying));
    }

    [Fact]
    public void A_carried_object_is_used_only_when_one_of_its_actions_takes_it()
    {
        StartCarrying();
        var crate = Lying(Log, 20);
        // The action is added before the pickup and refuses at first. The single try counted below
        // shows that TryDoAction is called even though CanDoAction answers false.
        var burner = crate.Object.Add(new Burn { Works = false });
        _carrying.TryCarryObject(crate);
        Host.Run(1);

        _carrying.UseCarriedObject();
        Host.Step();
        Assert.Equal((1, true, 1), (_carrying.CarryCount, crate.Exists(), burner.Tries));

        burner.Works = true;
        _carrying.UseCarriedObject();
        Host.Run(1);
        // An action that succeeds uses up the object, and with nothing left the carrying ends.
        Assert.Equal((0, false, false), (_carrying.CarryCount, crate.Exists(), _carrying.IsCarrying));
    }

    [Fact]
    public void A_saved_load_is_made_again_and_carried_a_moment_after_loading()
    {
        StartCarrying();
        _carrying.TryCarryObject(Lying(Log, 20));
        _carrying.TryCarryObject(Lying(Log, 20));
        // The data goes through its JSON text and back, so the comparison also covers how it is
        // written and read.
        var saved = SaveJson.Read(SaveJson.Write(_carrying.SaveMembers()!), ((ISaveableComponent)_carrying).SavedType!);
        Assert.Equal(new CarryableController.SaveData(Log, 2), saved);

        // The first two logs are dropped so that a count of 2 after loading can only come from the
        // saved data.
        _carrying.DropCarriedObjects(2);
        Host.Run(1);
        _carrying.LoadMembers(saved);
        Assert.Equal(0, _carrying.CarryCount);
        Host.Run(0.1);
        // A tenth of a second is enough for the logs to be back but perhaps not for the wieldable
        // to come up, so either state is accepted.
        Assert.Equal((2, true), (_carrying.CarryCount, _carrying.IsCarrying || Controller.State == WieldableControllerState.Equipping));
    }

    /// <summary>
    /// One flag answers both questions, and Tries counts the attempts whether they succeed or not.
    /// </summary>
    sealed class Burn : Component, ICarryableAction
    {
        public bool Works { get; set; }
        public int Tries { get; private set; }

        public bool CanDoAction(ICharacter character) => Works;

        public bool TryDoAction(ICharacter character)
        {
            Tries++;
            return Works;
        }
    }
}
