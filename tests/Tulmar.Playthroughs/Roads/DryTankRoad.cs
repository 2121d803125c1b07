using Tulmar.Content;
using static Tulmar.Playthroughs.Moves;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

/// <summary>
/// A TAVRO on the air base's runway with a few litres left: Bia sits beside Ana, who drives off with W. Let go, the throttle
/// slows the car; held on, it runs the tank dry: the engine stops for both of them and the car rolls on, slowing, with W still
/// held. Stopped, I only says the tank is empty. She gets out, takes the jerrycan from her bag in hand and pours it in at the
/// filler while Bia, still beside the wheel, sees the gauge rise; back at the wheel, I starts the engine and W drives them on.
/// </summary>
sealed class DryTankRoad : Road
{
    const float Patient = 60;
    const int Driver = 0, Passenger = 1;

    /// <summary>Thousandths of a tank: about 150 m of driving, well short of the runway's far end.</summary>
    const float Dregs = 0.005f;

    /// <summary>Where the car stands: at the south end of the runway, which runs 340 m north from 40 m east of the base.</summary>
    static readonly Vector2 RunwayStart = new(-875, 250);

    /// <summary>Metres a second more than when the engine stopped that a rolling car never gains on level asphalt.</summary>
    const float NoFaster = 0.3f;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("on the runway") { Server = LayOutTheCar, Both = NoteTheCar },
        new("aboard") { Ana = TakeTheWheel, Bia = SitBeside },
        new("off the throttle, then dry") { Ana = LetGoThenRunItDry, Bia = HearThenSeeTheEngineStop },
        new("empty") { Ana = TryToStartIt, Server = TheTankIsEmpty },
        new("poured") { Ana = PourTheCan, Bia = SeeTheTankFill },
        new("on again") { Ana = DriveOn, Bia = RideOn },
    ];

    /// <summary>The car laid out for the road, on each process once it has found it: the island's own stand about the base too.</summary>
    static TulmarCarroRede? _car;

    static TulmarCarroRede? Car() => _car.Exists() ? _car : null;

    static TulmarCarroRede? OnTheRunway() => TulmarCarroRede.Todos.Where(c => c.Exists() && c.IsSpawned)
        .MinBy(c => Vector2.Distance(c.Position.XZ, RunwayStart));

    static Vector3 _start;

    /// <summary>The server lays the car out with the dregs of a tank and brings both beside it, Ana on the driver's side.</summary>
    static async Task LayOutTheCar()
    {
        var land = GeneratedWorld.Of(WorldPlans.Island).Land;
        var at = land.Ground(RunwayStart) + Vector3.Up * 0.4f;
        var car = NetworkManager.Current!.Server.Spawn(TulmarCarro.Modelo("TAVRO"), at, Quaternion.Identity).Require<TulmarCarroRede>();
        car.CombustivelDoBanco(Dregs);
        (_car, _start) = (car, car.Position);
        var left = land.Ground(RunwayStart - Vector2.UnitX * 3) + Vector3.Up * 0.5f;
        var right = land.Ground(RunwayStart + Vector2.UnitX * 3.5f) + Vector3.Up * 0.5f;
        Set.InventoryOf(Ana).DarNoServidor(TulmarInventorySync.GalaoId, 1, inteiros: true);
        Set.HealthOf(Ana).TeleportarPeloServidor(left, 90);
        Set.HealthOf(Bia).TeleportarPeloServidor(right, -90);
        await Until(() => Vector3.Distance(Set.HealthOf(Ana).Position, left) < 1.5f, Patient);
    }

    static async Task NoteTheCar()
    {
        var car = await Find(() => OnTheRunway() is { } c && Vector2.Distance(c.Position.XZ, RunwayStart) < 5 ? c : null);
        (_car, _start) = (car, car.Position);
    }

    static async Task TakeTheWheel()
    {
        await Until(() => Me.Motion.IsGrounded, Patient);
        var car = Car()!.Carro!;
        await CarRoad.OpenTheDoor(car, Driver);
        await CarRoad.SitIn(car, Driver);
        await Until(() => TulmarCarro.Dirigindo == car && car.Motorista, Patient);
        await Until(() => car.Rede!.NoBanco(Passenger) >= 0, Patient, what: "Bia beside her");
        await Actor.Picture("at the wheel, Bia beside");
    }

    /// <summary>
    /// The dregs last a minute of idling, and a stage's end waits on every process: on a loaded machine that wait alone ran the
    /// tank dry. So the engine starts as she sets off, and she runs it dry in the same stage in which she let go of the throttle.
    /// </summary>
    static async Task LetGoThenRunItDry()
    {
        var car = Car()!.Carro!;
        await Press(Key.I);
        await Until(() => car._som is { MotorRodando: true }, Patient, what: "the engine running after one press of I");
        await LetGoOfTheThrottle();
        await RunItDry();
    }

    static async Task HearThenSeeTheEngineStop()
    {
        await HearTheThrottle();
        await SeeTheEngineStop();
    }

    static async Task SitBeside()
    {
        await Until(() => Me.Motion.IsGrounded, Patient);
        var car = Car()!.Carro!;
        await CarRoad.OpenTheDoor(car, Passenger);
        await CarRoad.SitIn(car, Passenger);
        await Until(() => TulmarCarro.Dirigindo == car, SeatAnswer, what: "a seat beside Ana after one press of F");
    }

    /// <summary>Seconds within which a seat asked for is given.</summary>
    const float SeatAnswer = 3;

    /// <summary>From the seat beside him she hears the engine take the throttle, and sees the car slow as he lets it go.</summary>
    static async Task HearTheThrottle()
    {
        var car = Car()!;
        await Witness(() => car.Carro!._som is { Acelerador: > 0.9f } && car.Velocidade > 3);
        await Actor.Picture("beside Ana, on the throttle");
        await Witness(() => car.Acelerador == 0 && car.Carro!._som is { Acelerador: 0 });
    }

    /// <summary>W for three seconds, then let go: the car is slower a second and a half later, and does not creep on.</summary>
    static async Task LetGoOfTheThrottle()
    {
        var car = Car()!;
        await Hold(Key.W, Seconds(3));
        var speed = car.Velocidade;
        Assert.True(speed > 5, $"Three seconds of W gave only {speed:0.0} m/s.");
        await Seconds(1.5f);
        Assert.True(car.Velocidade < speed - 0.5f, $"Let go at {speed:0.0} m/s, the car still went {car.Velocidade:0.0} m/s.");
        Assert.True(car.MotorLigado, "The engine stopped before the tank ran dry.");
        await Actor.Picture("off the throttle");
    }

    /// <summary>
    /// W held until the engine stops, and held on: the car rolls on without gaining speed, the gauge empty. Then she brakes.
    /// </summary>
    static async Task RunItDry()
    {
        var car = Car()!;
        await Hold(Key.W, Until(() => !car.MotorLigado, Patient, what: "the engine stopped with the tank dry"));
        var (stoppedAt, stoppedWhere) = (car.Velocidade, car.Position);
        Assert.True(stoppedAt > 5, $"The engine stopped at {stoppedAt:0.0} m/s.");

        var fastest = 0f;
        var end = Clock.Time + 2;
        await Hold(Key.W, Until(() =>
        {
            fastest = MathF.Max(fastest, car.Velocidade);
            return Clock.Time >= end;
        }, Patient, what: "two seconds more of W on a dry tank"));
        Assert.True(fastest <= stoppedAt + NoFaster, $"Dry at {stoppedAt:0.0} m/s, the car went up to {fastest:0.0} m/s with W held.");
        Assert.True(car.Velocidade > 2, $"Dry at {stoppedAt:0.0} m/s, the car stood at {car.Velocidade:0.0} m/s two seconds later.");
        Assert.True(Vector3.Distance(car.Position, stoppedWhere) > 5, "The car did not roll on once the engine stopped.");
        Assert.Equal(0, car.Combustivel);
        await Actor.Picture("dry, rolling on");
        await Hold(Key.Space, Until(() => car.Velocidade < 0.3f, Patient, what: "the car braked to a stop"));
        await Actor.Picture("dry, stopped");
    }

    static async Task SeeTheEngineStop()
    {
        await Witness(() => Car() is { MotorLigado: false, Combustivel: 0 } car && car.Velocidade > 2);
        Assert.False(Car()!.Carro!._som is { MotorLigado: true }, "Bia still hears the engine of a dry car.");
        await Actor.Picture("beside Ana, the engine stopped");
    }

    static readonly List<string?> Lines = [];

    /// <summary>I on a dry tank asks the server, which says it is empty; the engine stays off.</summary>
    static async Task TryToStartIt()
    {
        TulmarAvisos.PedidoNaLinha += Lines.Add;
        try
        {
            await Press(Key.I);
            await Until(() => Lines.Contains("Tank empty"), Patient, what: "\"Tank empty\" on the warning line");
            await Seconds(1);
            Assert.False(Car()!.MotorLigado);
            Assert.False(TulmarCarro.Dirigindo!._som is { MotorLigado: true });
            await Actor.Picture("tank empty");
        }
        finally
        {
            TulmarAvisos.PedidoNaLinha -= Lines.Add;
        }
    }

    static async Task TheTankIsEmpty()
    {
        var car = await Find(Car);
        await Seconds(3);
        Assert.False(car.MotorLigado);
        Assert.Equal(0, car.Combustivel);
        Assert.True(Vector3.Distance(car.Position, _start) > 100, $"The car went only {Vector3.Distance(car.Position, _start):0} m on the server.");
    }

    static readonly ItemRow Jerrycan = ItemTable.Named(TulmarInventorySync.NomeDoGalao);

    /// <summary>Thousandths of a tank that a few seconds' pour puts in, well short of the can's quarter of a tank.</summary>
    const float Poured = 0.05f;

    /// <summary>Out of the car, the can from the bag in hand, and F held at the filler until the gauge has risen.</summary>
    static async Task PourTheCan()
    {
        var car = Car()!;
        await Press(Key.F);
        await Until(() => !TulmarCarro.Dirigindo.Exists() && Me.Motion.IsGrounded, Patient, what: "Ana out of the car");
        await UseFromTheBag(Jerrycan, "IN HAND");
        await Until(() => TulmarGalaoNaMao.Segurando, Patient, what: "the jerrycan in her hand");
        var filler = car.Carro!.Object.GetAllInChildren<TulmarTampaDoTanque>().First();
        await HoldOn(() => filler.Position, filler, () => car.Combustivel >= Poured, what: "the tank filled from the can");
        await Actor.Picture("poured at the filler");
        await Press(Key.Alpha1);
        await Until(() => !TulmarGalaoNaMao.Segurando, Patient, what: "the can put away");
    }

    /// <summary>From the seat beside the wheel she sees the gauge come up from empty.</summary>
    static async Task SeeTheTankFill()
    {
        await Witness(() => Car() is { Combustivel: >= Poured });
        Assert.Equal(Car()!.Carro, TulmarCarro.Dirigindo);
        await Actor.Picture("beside the wheel, the tank poured");
    }

    /// <summary>Back at the wheel: I starts the engine on the poured fuel, and W drives on.</summary>
    static async Task DriveOn()
    {
        var car = Car()!.Carro!;
        await CarRoad.SitIn(car, Driver);
        await Until(() => TulmarCarro.Dirigindo == car && car.Motorista, Patient, what: "Ana back at the wheel");
        await Press(Key.I);
        await Until(() => car._som is { MotorRodando: true }, Patient, what: "the engine running on the poured fuel");
        var from = car.Position;
        await Hold(Key.W, Until(() => Vector3.Distance(car.Position, from) > 10, Patient, what: "ten metres driven on"));
        await Actor.Picture("driving on");
    }

    static async Task RideOn()
    {
        await Witness(() => Car() is { MotorLigado: true, Velocidade: > 2 });
        Assert.True(Car()!.Carro!._som is { MotorLigado: true }, "Bia does not hear the engine that took Ana on.");
        await Actor.Picture("beside Ana, on again");
    }
}
