using BrundaleGames;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// A TAVRO of the island's own population: Ana opens its door and takes the wheel while Bia sees her seated, starts it and
/// drives off while Bia sees it go; she stops, and Bia opens the other door and rides beside her.
/// </summary>
sealed class CarRoad : Road
{
    const float Patient = 60;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("the car") { Server = BringToTheCar, Both = () => Witness(() => Car() is not null) },
        new("at the wheel") { Ana = TakeTheWheel, Bia = () => SeeHer(car => car.Motorista >= 0 && (car.Portas & 1) != 0, "Ana at the wheel") },
        new("engine") { Ana = StartTheEngine, Bia = () => SeeHer(car => car.MotorLigado, "the engine on") },
        new("away") { Ana = DriveOff, Bia = () => SeeHer(car => Vector3.Distance(car.Position, _start) > 8, "the car gone ahead") },
        new("passenger") { Bia = RideAlong, Ana = () => Witness(() => Car()?.NoBanco(1) >= 0) },
    ];

    static Vector3 _start;

    static TulmarCarroRede? Car() => TulmarCarroRede.Todos.Where(c => c.Exists() && c.IsSpawned && c.Tipo == "TAVRO")
        .OrderBy(c => c.ObjectId).FirstOrDefault();

    static async Task BringToTheCar()
    {
        var car = await Find(Car);
        _start = car.Position;
        var left = car.Position - car.Object.Right * 3 + Vector3.Up * 0.5f;
        var right = car.Position + car.Object.Right * 4 + Vector3.Up * 0.5f;
        HealthOf(Ana).TeleportarPeloServidor(left, car.Object.Forward.Yaw + 90);
        HealthOf(Bia).TeleportarPeloServidor(right, car.Object.Forward.Yaw - 90);
        await Until(() => Vector3.Distance(HealthOf(Ana).Position, left) < 1.5f, Patient);
    }

    static async Task SeeHer(Func<TulmarCarroRede, bool> what, string picture)
    {
        await Witness(() => Car() is { } car && what(car));
        await LookAt(() => Car()!.Position + Vector3.Up);
        await Seconds(0.8f);
        await Actor.Picture(picture);
    }

    static async Task TakeTheWheel()
    {
        await Until(() => Me.Motion.IsGrounded, Patient);
        var car = Car()!.Carro!;
        var door = car.Object.GetAllInChildren<TulmarPortaDoCarro>().First(d => d.Banco == 0);
        await LookAt(() => door.Position);
        await Until(() => Me.Interactor.Highlighted is TulmarPortaDoCarro, what: "the driver's door under the crosshair");
        await Press(Key.F);
        await Until(() => car.PortaAberta(0), Patient);
        var seat = car.Object.GetAllInChildren<TulmarEntrarNoCarro>().First(s => s.Banco == 0);
        await LookAt(() => seat.Position);
        await Until(() => Me.Interactor.Highlighted is TulmarEntrarNoCarro, what: "the driver's seat under the crosshair");
        await Press(Key.F);
        await Until(() => TulmarCarro.Dirigindo == car, Patient);
        await Seconds(1);
        await Actor.Picture("at the wheel");
    }

    static async Task StartTheEngine()
    {
        await Press(Key.I);
        await Until(() => TulmarCarro.Dirigindo?._som is { MotorRodando: true }, Patient);
    }

    static async Task DriveOff()
    {
        await Hold(Key.W, Seconds(3));
        await Actor.Picture("driving");
        await Hold(Key.Space, Until(() => Car()!.Velocidade < 0.5f, Patient));
    }

    static async Task RideAlong()
    {
        var car = Car()!.Carro!;
        await Until(() => car.Rede!.Velocidade < 0.5f, Patient);
        var door = car.Object.GetAllInChildren<TulmarPortaDoCarro>().First(d => d.Banco == 1);
        await WalkTo(car.Position + car.Object.Right * 2.2f);
        await LookAt(() => door.Position);
        await Until(() => Me.Interactor.Highlighted is TulmarPortaDoCarro, what: "the passenger's door under the crosshair");
        await Press(Key.F);
        await Until(() => car.PortaAberta(1), Patient);
        var seat = car.Object.GetAllInChildren<TulmarEntrarNoCarro>().First(s => s.Banco == 1);
        await LookAt(() => seat.Position);
        await Until(() => Me.Interactor.Highlighted is TulmarEntrarNoCarro, what: "the passenger's seat under the crosshair");
        await Press(Key.F);
        await Until(() => TulmarCarro.Dirigindo == car, Patient);
        await Seconds(1);
        await Actor.Picture("riding beside Ana");
    }
}
