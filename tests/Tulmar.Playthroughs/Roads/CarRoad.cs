using BrundaleGames;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// A TAVRO of the island's own population: Ana takes three logs in her arms and stores them in its trunk with F, opens the
/// trunk and sees them there; she opens its door and takes the wheel while Bia sees her seated, starts it and
/// drives off while Bia sees it go; she stops, is knocked out at the wheel (keeping her seat, while W moves the car not at all)
/// and wakes there, and Bia opens the other door and rides beside her. Then Ana's program is
/// killed at the wheel: the server frees her seat and the car, and Bia gets out, takes the wheel and drives off.
/// </summary>
sealed class CarRoad : Road
{
    const float Patient = 60;
    const int Driver = 0, Passenger = 1;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("the car") { Server = BringToTheCar, Both = NoteTheCar },
        new("logs by the trunk") { Server = LayLogsByTheTrunk, Ana = TakeTheLogs },
        new("logs in the trunk") { Ana = StoreTheLogs },
        new("the trunk open") { Ana = OpenTheTrunk },
        new("at the wheel") { Ana = TakeTheWheel, Bia = () => SeeHer(car => car.Motorista >= 0 && (car.Portas & 1) != 0, "Ana at the wheel") },
        new("engine") { Ana = StartTheEngine, Bia = () => SeeHer(car => car.MotorLigado, "the engine on") },
        new("Bia at the trunk") { Bia = OpenTheTrunkBehind },
        new("away") { Ana = DriveOff, Bia = SeeTheTrunkGo },
        new("knocked out at the wheel") { Server = KnockAnaOut, Ana = PressOnTheGasKnockedOut, Bia = () =>
            SeeHer(car => car.Motorista >= 0 && car.Acelerador == 0 && BodyOf(Ana)?.Get<TulmarSaudeSync>() is { Consciente: false }, "Ana knocked out at the wheel") },
        new("awake at the wheel") { Server = () => ComeRoundSooner(Ana), Ana = WakeAtTheWheel },
        new("passenger") { Bia = RideAlong, Ana = () => Witness(() => Car()?.NoBanco(1) >= 0) },

        // The test kills Ana's program here.
        new(DriverGone) { Server = KeepTheStreetClear, Bia = SeeTheWheelFree },
        new("Bia drives") { Server = KeepTheStreetClearForBia, Bia = TakeOver },
    ];

    public const string DriverGone = "without its driver";

    /// <summary>
    /// The road is about the seat and the car that the server frees once a driver's program has died, not about how long it
    /// waits to hear from her first: 6 s, not the game's 15.
    /// </summary>
    public override void ShortenTheWaits() => Nimbrel.TimeoutSeconds = VanishedAfter;

    const float VanishedAfter = 6;

    /// <summary>Seconds of W after which a car that has not gone 8 m ahead stands against something: it took 20 before.</summary>
    const float BlockedAfter = 8;

    /// <summary>No one at the wheel, and the car belongs to no client: a late owner's poses would be refused.</summary>
    static bool Freed() => Car() is { Motorista: -1, OwnerId: -1 } car && car.NoBanco(0) == -1;

    /// <summary>Where the car stood before Ana drove it, as each process saw it.</summary>
    static Vector3 _start;

    internal static TulmarCarroRede? Car() => TulmarCarroRede.Todos.Where(c => c.Exists() && c.IsSpawned && c.Tipo == "TAVRO")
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

    /// <summary>Three logs on the ground behind the car, as an admin's item command lays them: felling a tree is the wood road's.</summary>
    static async Task LayLogsByTheTrunk()
    {
        var car = await Find(Car);
        var behind = car.PortaMalasMundo - car.Object.Forward * 2.5f - car.Object.Right * 1.5f;
        TulmarArvoresRede.CriarTorasSoltas(behind with { Y = HealthOf(Ana).Position.Y + 0.3f }, car.Object.Right, LogsInTheTrunk);
    }

    const int LogsInTheTrunk = 3;

    /// <summary>She takes the three logs into her arms with F, one after another.</summary>
    static async Task TakeTheLogs()
    {
        _beside = Me.Position;
        while (TulmarCombateSync.Local!.Toras < LogsInTheTrunk)
        {
            var log = await Find(() => Live.All<TulmarSerrarAqui>().Where(spot => spot.Tipo == TulmarSerrar.ToraSolta)
                .MinBy(spot => Vector3.Distance(spot.Position, Me.Position)));
            await WalkTo(log.Position, within: 1.6f);
            var before = TulmarCombateSync.Local.Toras;
            await HoldOn(() => log.Position, log, () => TulmarCombateSync.Local.Toras > before);
        }

        await Until(() => TulmarCarregarTora.Carregando, Patient);
    }

    /// <summary>At the trunk with the logs in her arms, the prompt offers to store them, and F puts them in.</summary>
    static async Task StoreTheLogs()
    {
        var trunk = Car()!.Carro!.Object.GetAllInChildren<TulmarPortaMalasDoCarro>().First();
        await WalkTo(trunk.Position, within: 2.2f);
        await Eye(() => trunk.Position, trunk);
        await Until(() => Me.Interactor.Highlighted is TulmarPortaMalasDoCarro, what: "the trunk under the crosshair");
        await Until(() => trunk.Description.StartsWith(TulmarLocale.T("guardar", "store")), what: "the prompt to store the logs");
        await Actor.Picture("logs at the trunk");
        await Press(Key.F);
        await Until(() => TulmarCombateSync.Local!.Toras == 0, Patient, what: "the logs out of her arms");
        await Until(() => TulmarMedidorDeCombustivel.AvisoAtual.Contains(TulmarLocale.Traduzir("3 toras guardadas no porta-malas")),
            what: "the notice of the logs stored");
        await Actor.Picture("logs stored");
    }

    /// <summary>Empty-handed, F opens the trunk, whose grid shows the logs she stored; she closes it and the bag, and goes back to the door.</summary>
    static async Task OpenTheTrunk()
    {
        var trunk = Car()!.Carro!.Object.GetAllInChildren<TulmarPortaMalasDoCarro>().First();
        await Eye(() => trunk.Position, trunk);
        await Until(() => Me.Interactor.Highlighted is TulmarPortaMalasDoCarro, what: "the trunk under the crosshair");
        await Press(Key.F);
        await Until(() => TulmarBauUI.Aberto == Car()!.IdDoPortaMalas && TulmarBauUI.ItensMostrados > 0, Patient, what: "the trunk's screen with the logs");
        await Frames(5);
        await Actor.Picture("trunk with the logs");
        await Click(TulmarLocale.T("FECHAR", "CLOSE"));
        await Until(() => TulmarBauUI.Aberto == TulmarBauRegra.Nenhum, Patient, what: "the trunk's panel closed");
        await Press(Key.Tab);
        await Until(() => Cursor.Locked, Patient, what: "the bag closed");
        await WalkTo(_beside, within: 0.8f);
    }

    /// <summary>Where Ana stood by the driver's door before she went for the logs.</summary>
    static Vector3 _beside;

    static async Task NoteTheCar()
    {
        var car = await Find(Car);
        _start = car.Position;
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
        await OpenTheDoor(car, Driver);
        await SitIn(car, Driver);
        await Until(() => TulmarCarro.Dirigindo == car, Patient);
        await Seconds(1);
        await Actor.Picture("at the wheel");
    }

    static async Task StartTheEngine()
    {
        await Press(Key.I);
        await Until(() => TulmarCarro.Dirigindo?._som is { MotorRodando: true }, Patient);
    }

    /// <summary>She drives until the car has gone, backing away instead when something stands before the bonnet.</summary>
    static async Task DriveOff()
    {
        var gone = () => Vector3.Distance(Car()!.Position, _start) > 10;
        try
        {
            await Hold(Key.W, Until(gone, 20, what: "Ana's car gone ahead"));
        }
        catch (TimeoutException)
        {
            await Hold(Key.S, Until(gone, Patient, what: "Ana's car gone back"));
        }

        await Actor.Picture("driving");
        await Hold(Key.Space, Until(() => Car()!.Velocidade < 0.5f, Patient));
    }

    /// <summary>A blow that takes her senses and hardly any health: she wakes by herself some seconds later.</summary>
    static async Task KnockAnaOut()
    {
        HealthOf(Ana).AplicarDano(1, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, choque: 100);
        await Until(() => !HealthOf(Ana).Consciente, Patient);
    }

    /// <summary>Knocked out, she keeps her seat, and W held hard moves the car not at all.</summary>
    static async Task PressOnTheGasKnockedOut()
    {
        await Until(() => TulmarInconsciencia.Ativa, Patient);
        var car = TulmarCarro.Dirigindo!;
        var stood = car.Position;
        await Hold(Key.W, until: Seconds(1.5f));
        await Until(() => !TulmarMedidorDeCombustivel.TeclasNaTela, Patient, what: "no row of car keys under the grey veil");
        await Actor.Picture("knocked out at the wheel");
        // Full throttle for that long takes a car some metres; one that stands may only creep on a slope.
        await Until(() => TulmarCarro.Dirigindo == car && Vector3.Distance(car.Position, stood) < 1.5f, 1,
            what: "the car standing still under a knocked-out driver who holds W");
    }

    static async Task WakeAtTheWheel()
    {
        var car = TulmarCarro.Dirigindo;
        await Until(() => !TulmarInconsciencia.Ativa, Patient);
        await Until(() => TulmarCarro.Dirigindo == car && car.Exists(), 1, what: "Ana still at the wheel as she wakes");
        await Until(() => TulmarMedidorDeCombustivel.TeclasNaTela, Patient, what: "the car's keys back as she wakes");
        await Seconds(0.5f);
        await Actor.Picture("awake at the wheel");
    }

    /// <summary>The wait for the server to miss Ana is long for a village: its zombies are sent away meanwhile.</summary>
    static Task KeepTheStreetClear() => ClearTheStreet(until: Freed);

    /// <summary>Bia walks round the car and drives off in the same village: until she is away, its zombies stay away too.</summary>
    static Task KeepTheStreetClearForBia()
    {
        var stood = Car()!.Position;
        return ClearTheStreet(until: () => Car() is { } car && car.NoBanco(Driver) >= 0 && Vector3.Distance(car.Position, stood) > 8);
    }

    static async Task ClearTheStreet(Func<bool> until)
    {
        await Repeat(async () =>
        {
            foreach (var zombie in TulmarZumbi.Todos.Where(z => z.Exists() && Vector3.Distance(z.Position, Car()!.Position) < 90).ToArray())
                NetworkManager.Current!.Server.Despawn(zombie.Require<NetworkObject>());
            await Seconds(0.5f);
        }, until: until, limit: 4 * Patient);
    }

    static async Task SeeTheWheelFree()
    {
        await Witness(Freed);
        await Seconds(0.5f);
        await Actor.Picture("the wheel free");
    }

    static async Task TakeOver()
    {
        var car = Car()!.Carro!;
        var stood = car.Position;
        await Seconds(0.6f);
        await Press(Key.F);
        await Until(() => !TulmarCarro.Dirigindo.Exists() && Me.Motion.IsGrounded, Patient);
        // Round the back of the car to the driver's side.
        await WalkTo(car.Position - car.Object.Forward * 4 + car.Object.Right * 2.2f);
        await WalkTo(car.Position - car.Object.Forward * 4 - car.Object.Right * 2.4f);
        await WalkTo(car.Position - car.Object.Right * 2.4f);
        if (!car.PortaAberta(Driver)) await OpenTheDoor(car, Driver);
        await SitIn(car, Driver);
        await Until(() => TulmarCarro.Dirigindo == car && car.Motorista, Patient);
        if (car._som is not { MotorRodando: true }) await Press(Key.I);
        await Until(() => car._som is { MotorRodando: true }, Patient);
        // Where Ana stopped, something may stand ahead of the bonnet, as a parked truck did: Bia backs away from it instead, once
        // W has held the car there for longer than the few seconds that 8 m take from a standstill.
        var gone = () => Vector3.Distance(car.Position, stood) > 8;
        try
        {
            await Hold(Key.W, Until(gone, BlockedAfter, what: "Bia's car gone ahead"));
        }
        catch (TimeoutException)
        {
            await Hold(Key.S, Until(gone, Patient, what: "Bia's car gone back"));
        }
        await Actor.Picture("Bia driving off");
        await Hold(Key.Space, Until(() => Car()!.Velocidade < 0.5f, Patient));
    }

    /// <summary>While Ana sits at the wheel with the engine on, Bia walks round to the trunk and opens it with F.</summary>
    static async Task OpenTheTrunkBehind()
    {
        var trunk = Car()!.Carro!.Object.GetAllInChildren<TulmarPortaMalasDoCarro>().First();
        await WalkTo(trunk.Position, within: 2.2f);
        await Eye(() => trunk.Position, trunk);
        await Until(() => Me.Interactor.Highlighted is TulmarPortaMalasDoCarro, what: "the trunk under the crosshair");
        await Press(Key.F);
        await Until(() => TulmarBauUI.Aberto == Car()!.IdDoPortaMalas, Patient, what: "the trunk's screen");
        await Frames(5);
        await Actor.Picture("the trunk open behind Ana");
    }

    /// <summary>The car drives off faster than a walk: the server drops Bia from its trunk and her screen closes; she closes her bag and watches it go.</summary>
    static async Task SeeTheTrunkGo()
    {
        await Witness(() => TulmarBauUI.Aberto == TulmarBauRegra.Nenhum);
        await Frames(5);
        await Actor.Picture("the trunk closed as the car went");
        if (!Cursor.Locked) await Press(Key.Tab);
        await Until(() => Cursor.Locked, Patient, what: "the bag closed");
        await SeeHer(car => Vector3.Distance(car.Position, _start) > 8, "the car gone ahead");
    }

    static async Task RideAlong()
    {
        var car = Car()!.Carro!;
        await Until(() => car.Rede!.Velocidade < 0.5f, Patient);
        await WalkTo(car.Position + car.Object.Right * 2.2f);
        await OpenTheDoor(car, Passenger);
        await SitIn(car, Passenger);
        await Until(() => TulmarCarro.Dirigindo == car, Patient);
        await Seconds(1);
        await Actor.Picture("riding beside Ana");
    }

    /// <summary>Looks at the door of that seat and opens it with F.</summary>
    internal static async Task OpenTheDoor(TulmarCarro car, int seat)
    {
        var door = car.Object.GetAllInChildren<TulmarPortaDoCarro>().First(d => d.Banco == seat);
        await LookAt(() => door.Position);
        await Until(() => Me.Interactor.Highlighted is TulmarPortaDoCarro, what: $"the {SeatName(seat)} door under the crosshair");
        await Press(Key.F);
        await Until(() => car.PortaAberta(seat), Patient);
    }

    /// <summary>Looks at that seat and takes it with F.</summary>
    internal static async Task SitIn(TulmarCarro car, int seat)
    {
        var place = car.Object.GetAllInChildren<TulmarEntrarNoCarro>().First(s => s.Banco == seat);
        await LookAt(() => place.Position);
        await Until(() => Me.Interactor.Highlighted is TulmarEntrarNoCarro, what: $"the {SeatName(seat)} seat under the crosshair");
        await Press(Key.F);
    }

    static string SeatName(int seat) => seat == Driver ? "driver's" : seat == Passenger ? "passenger's" : "back";
}
