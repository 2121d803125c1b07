using Tulmar.Content;
using Tulmar.Diagnostico;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// A TAVRO on the sand, facing the sea: Ana takes the wheel and drives into the water while Bia looks on from the beach, backs out
/// and turns up the beach, and gets out there. The car never leaves the world, and the server never counts her moves against her.
/// Then she stops its engine from the wheel, leaves the game from there and comes back: the car waits for her, and one press of I
/// starts it again.
/// </summary>
sealed class SeaRoad : Road
{
    const float Patient = 60;

    /// <summary>The road is not about the safe exit's countdown that her leave from the wheel starts: it runs for a moment, not twenty seconds.</summary>
    public override void ShortenTheWaits() => TulmarSaidaSegura.Segundos = ShortWait;

    /// <summary>Seconds for the starter and the catch after one press: far less than a second press would take.</summary>
    const float EngineCatches = 5;
    const int Driver = 0;

    /// <summary>The car stands this far inland from the sea's edge, and Bia further up the beach.</summary>
    const float Inland = 10, BiaInland = 18;

    /// <summary>Water this deep at the car's floor: it is in the sea.</summary>
    const float InTheSea = 0.3f;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("by the sea") { Server = PlaceByTheSea, Both = NoteTheCar },
        new("at the wheel") { Ana = TakeTheWheel, Bia = () => SeeHer(car => car.Motorista >= 0, "Ana at the wheel by the sea") },
        new("into the sea") { Ana = DriveIntoTheSea, Bia = () => SeeHer(car => Wet(car.Position), "the car in the sea") },
        new("out of the sea") { Ana = BackOutAndTurn, Bia = () => SeeHer(car => Ashore(car.Position, 1) && car.Velocidade < 0.5f, "the car back on the sand") },
        new("out of the car") { Ana = GetOut, Server = NoneOfItCounted },
        new("at the wheel again") { Ana = TakeTheWheelAndStopTheEngine },
        new("left from the wheel") { Ana = Arrival.Leave, Server = () => Witness(() => TulmarSaudeSync.NoServidor.Count == 1 && Car() is { Motorista: < 0 }) },
        new("back") { Ana = Arrival.Rejoin, Server = () => Until(() => TulmarSaudeSync.NoServidor.Count == 2, Patient) },
        new("by the car again") { Server = BackByTheCar,
            Ana = () => Until(() => Me.Motion.IsGrounded && Car() is { } car && Vector3.Distance(Me.Position, car.Position) < 5, Patient) },
        new("the wheel once more") { Ana = TakeTheWheel },
    ];

    /// <summary>The engine ran on after she got out: she sits again and stops it with I, so that she leaves a car standing cold.</summary>
    static async Task TakeTheWheelAndStopTheEngine()
    {
        await TakeTheWheel();
        await Press(Key.I);
        await Until(() => !Car()!.MotorLigado, Patient);
    }

    /// <summary>Back as a new arrival, she is brought to the car she left, as an admin brings a player.</summary>
    static async Task BackByTheCar()
    {
        var car = Car()!;
        var left = car.Position - car.Object.Right * 3 + Vector3.Up * 0.5f;
        HealthOf(Ana).TeleportarPeloServidor(left, car.Object.Forward.Yaw + 90);
        await Until(() => Vector3.Distance(HealthOf(Ana).Position, left) < 1.5f, Patient);
    }

    static Vector3 _edge, _seaward;

    /// <summary>Lowest the car went under the ground, on this side.</summary>
    static float _deepest;

    static TulmarCarroRede? Car() => TulmarCarroRede.Todos.Where(c => c.Exists() && c.IsSpawned)
        .MinBy(c => Vector3.Distance(c.Position, _edge));

    static bool Wet(Vector3 car) => TulmarAguaDoMapa.Mergulho(car + Vector3.Up * 0.3f) > InTheSea;

    /// <summary>The middle of a stretch of the island's sand, and the way out to sea from there.</summary>
    static void FindTheBeach()
    {
        var land = GeneratedWorld.Of(WorldPlans.Island).Land;
        var sand = AtaquesAoServidor.Praia(land.Ground, Vector2.Zero, WorldPlan.SeaLevel, comprimento: 120);
        _edge = sand[sand.Length / 2];
        _seaward = new Vector3(_edge.X, 0, _edge.Z).Normalized;
    }

    /// <summary>The server lays the car out on the sand and brings both there: no one would drive across the island for this.</summary>
    static async Task PlaceByTheSea()
    {
        FindTheBeach();
        var ground = GeneratedWorld.Of(WorldPlans.Island).Land;
        var at = ground.Ground((_edge - _seaward * Inland).XZ) + Vector3.Up * 0.4f;
        var facing = Quaternion.FromYaw(MathF.Atan2(_seaward.X, _seaward.Z) * Maths.ToDegrees);
        var car = NetworkManager.Current!.Server.Spawn(TulmarCarro.Modelo("TAVRO"), at, facing).Require<TulmarCarroRede>();
        car.CombustivelDoBanco(1);
        var left = at - car.Object.Right * 3 + Vector3.Up * 0.5f;
        var bia = ground.Ground((_edge - _seaward * BiaInland).XZ + new Vector2(_seaward.Z, -_seaward.X) * 8) + Vector3.Up * 0.5f;
        HealthOf(Ana).TeleportarPeloServidor(left, car.Object.Forward.Yaw + 90);
        HealthOf(Bia).TeleportarPeloServidor(bia, car.Object.Forward.Yaw);
        await Until(() => Vector3.Distance(HealthOf(Ana).Position, left) < 1.5f, Patient);
    }

    static async Task NoteTheCar()
    {
        FindTheBeach();
        await Find(() => Car() is { } car && Vector3.Distance(car.Position, _edge) < Inland + 5 ? car : null);
        _deepest = 0;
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
        var door = car.Object.GetAllInChildren<TulmarPortaDoCarro>().First(d => d.Banco == Driver);
        if (!car.PortaAberta(Driver))
        {
            await LookAt(() => door.Position);
            await Until(() => Me.Interactor.Highlighted is TulmarPortaDoCarro, what: "the driver's door under the crosshair");
            await Press(Key.F);
            await Until(() => car.PortaAberta(Driver), Patient);
        }

        var seat = car.Object.GetAllInChildren<TulmarEntrarNoCarro>().First(s => s.Banco == Driver);
        await LookAt(() => seat.Position);
        await Until(() => Me.Interactor.Highlighted is TulmarEntrarNoCarro, what: "the driver's seat under the crosshair");
        await Press(Key.F);
        await Until(() => TulmarCarro.Dirigindo == car && car.Motorista, Patient);

        // One press of I, right after sitting, starts a cold engine; one left running when she got out runs on.
        if (!car.Rede!.MotorLigado) await Press(Key.I);
        await Until(() => car._som is { MotorRodando: true }, EngineCatches, what: "the engine running after one press of I");
        await Seconds(0.5f);
        await Actor.Picture("at the wheel by the sea");
    }

    /// <summary>Full throttle into the waves, until the sea holds the car.</summary>
    static async Task DriveIntoTheSea()
    {
        var car = TulmarCarro.Dirigindo!;
        await Hold(Key.W, Until(() => Watch(car) && Wet(car.Position) && Vector3.Dot(car.Position - _edge, _seaward) > 4, Patient,
            what: "the car in the sea"));
        await Hold(Key.W, Seconds(1));
        await Actor.Picture("in the sea");
    }

    /// <summary>Backs out of the water, turns the wheel as she backs on up the sand, and brakes.</summary>
    static async Task BackOutAndTurn()
    {
        var car = TulmarCarro.Dirigindo!;
        await Hold(Key.S, Until(() => Watch(car) && Ashore(car.Position, 0.5f), Patient, what: "the car backed out of the sea"));
        Input.Set(Key.A, true);
        try
        {
            await Hold(Key.S, Seconds(1.5f));
        }
        finally
        {
            Input.Set(Key.A, false);
        }

        await Hold(Key.Space, Until(() => Watch(car) && car.Rede!.Velocidade < 0.5f, Patient));
        await Actor.Picture("back on the sand");
        Assert.True(_deepest > -TulmarCarrosDoMapa.EnterradoMetros - 3, $"The car went {-_deepest:0.0} m under the ground.");
    }

    /// <summary>
    /// Keeps the lowest the car went under the ground, and the time it has been out of the world: a car that the physics lets
    /// through is put back at once. Always true, to be read inside a wait.
    /// </summary>
    static bool Watch(TulmarCarro car)
    {
        var ground = Terrain.HighestGround(car.Position);
        if (float.IsFinite(ground)) _deepest = MathF.Min(_deepest, car.Position.Y - ground);
        if (!TulmarCarroRede.ForaDoMundo(car.Position)) _outSince = -1;
        else if (_outSince < 0) _outSince = Clock.Time;
        Assert.False(_outSince >= 0 && Clock.Time - _outSince > OutOfTheWorldAtMost, $"The car stayed out of the world at {car.Position}.");
        return true;
    }

    /// <summary>Seconds that a car may spend out of the world before the server's order to come back reaches its driver.</summary>
    const float OutOfTheWorldAtMost = 1.5f;

    static float _outSince = -1, _drySince = -1;

    /// <summary>Back up the beach, above the sea and well short of the furthest it went out, for so many seconds on end.</summary>
    static bool Ashore(Vector3 car, float seconds)
    {
        var out_ = Vector3.Dot(car - _edge, _seaward);
        _furthest = MathF.Max(_furthest, out_);
        if (out_ > _furthest - BackUpTheBeach || car.Y < WorldPlan.SeaLevel) _drySince = -1;
        else if (_drySince < 0) _drySince = Clock.Time;
        return _drySince >= 0 && Clock.Time - _drySince >= seconds;
    }

    /// <summary>Metres back towards the land from the furthest point out.</summary>
    const float BackUpTheBeach = 8;

    static float _furthest = float.NegativeInfinity;

    static async Task GetOut()
    {
        await Press(Key.F);
        await Until(() => !TulmarCarro.Dirigindo.Exists() && Me.Motion.IsGrounded, Patient);
        await Seconds(3);
        Assert.True(NetworkManager.Current is { IsClient: true } rede && rede.Client.IsStarted, "Ana was thrown out.");
        await Actor.Picture("out beside the car");
    }

    /// <summary>On the server: her body came out beside the car, and not one of her moves was sent back or counted.</summary>
    static async Task NoneOfItCounted()
    {
        var car = await Find(Car);
        await Until(() => car.NoBanco(Driver) < 0 && Vector3.Distance(HealthOf(Ana).Position, car.Position) < 6, Patient,
            what: "Ana out beside the car on the server");
        await Seconds(3);
        var ana = HealthOf(Ana).OwnerId;
        Assert.Equal(0, TulmarServerGuard.CorrecoesDe(ana));
        Assert.Equal(0, HealthOf(Ana).Require<TulmarServerGuard>().ViolacoesNaJanela);
        Assert.False(TulmarCarroRede.ForaDoMundo(car.Position));
    }
}
