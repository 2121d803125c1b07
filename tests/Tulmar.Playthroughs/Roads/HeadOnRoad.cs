using Tulmar.Content;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

/// <summary>
/// Two TAVROs face each other on the air base's runway, Ana at the wheel of the southern one and Bia of the northern: both
/// hold W and meet head-on. Neither car goes through the other nor stays in it, both stay on their wheels, each player and the
/// server see both cars apart and at rest, and each backs hers away with S.
/// </summary>
sealed class HeadOnRoad : Road
{
    const float Patient = 60;
    const int Driver = 0;

    /// <summary>The runway's middle line, and where each car stands on it, metres apart.</summary>
    const float Runway = -875, South = 300, North = 400;

    /// <summary>Centres closer than this along the runway: the bonnets, 2.3 m ahead of each centre, are inside each other.</summary>
    const float Apart = 3.6f;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("face to face") { Server = LayOutTheCars, Both = NoteTheCars },
        new("at the wheels") { Ana = () => TakeTheWheel(South), Bia = () => TakeTheWheel(North) },
        new("head-on") { Ana = () => DriveAtTheOther(South), Bia = () => DriveAtTheOther(North) },
        new("after the crash") { Server = NeitherInTheOther, Both = SeeWhatTheServerSees },
        new("backed away") { Ana = () => BackAway(South), Bia = () => BackAway(North) },
    ];

    static readonly Dictionary<float, TulmarCarroRede> Cars = [];

    static TulmarCarroRede Car(float z) => Cars[z];

    static TulmarCarroRede? Nearest(float z) => TulmarCarroRede.Todos.Where(c => c.Exists() && c.IsSpawned)
        .MinBy(c => Vector2.Distance(c.Position.XZ, new(Runway, z)));

    static async Task LayOutTheCars()
    {
        var land = GeneratedWorld.Of(WorldPlans.Island).Land;
        foreach (var (z, yaw) in (ReadOnlySpan<(float, float)>)[(South, 0), (North, 180)])
        {
            var at = land.Ground(new Vector2(Runway, z)) + Vector3.Up * 0.4f;
            var car = NetworkManager.Current!.Server.Spawn(TulmarCarro.Modelo("TAVRO"), at, Quaternion.FromYaw(yaw)).Require<TulmarCarroRede>();
            car.CombustivelDoBanco(1);
            Cars[z] = car;
        }

        // Each stands on her car's left, the driver's side: west of the northbound car, east of the southbound one.
        var ana = land.Ground(new Vector2(Runway - 3, South)) + Vector3.Up * 0.5f;
        var bia = land.Ground(new Vector2(Runway + 3, North)) + Vector3.Up * 0.5f;
        Set.HealthOf(Ana).TeleportarPeloServidor(ana, 90);
        Set.HealthOf(Bia).TeleportarPeloServidor(bia, -90);
        await Until(() => Vector3.Distance(Set.HealthOf(Ana).Position, ana) < 1.5f && Vector3.Distance(Set.HealthOf(Bia).Position, bia) < 1.5f, Patient);
    }

    static async Task NoteTheCars()
    {
        foreach (var z in new[] { South, North })
        {
            var found = await Find(() => Nearest(z) is { } c && Vector2.Distance(c.Position.XZ, new(Runway, z)) < 5 ? c : null);
            Cars[z] = found;
        }
    }

    static async Task TakeTheWheel(float mine)
    {
        await Until(() => Me.Motion.IsGrounded, Patient);
        var car = Car(mine).Carro!;
        await CarRoad.OpenTheDoor(car, Driver);
        await CarRoad.SitIn(car, Driver);
        await Until(() => TulmarCarro.Dirigindo == car && car.Motorista, Patient);
        await Press(Key.I);
        await Until(() => car._som is { MotorRodando: true }, Patient, what: "the engine running after one press of I");
        await Seconds(1);
    }

    /// <summary>Full throttle until the two have met and hers has stopped short of the other, or been thrown back.</summary>
    static async Task DriveAtTheOther(float mine)
    {
        var other = Car(mine == South ? North : South);
        var car = Car(mine);
        var fastest = 0f;
        await Hold(Key.W, Until(() =>
        {
            fastest = MathF.Max(fastest, car.Velocidade);
            return MathF.Abs(other.Position.Z - car.Position.Z) < 8;
        }, Patient, what: "the two cars met"));
        await Hold(Key.W, Seconds(1));
        await Actor.Picture("the crash");
        Assert.True(fastest > 8, $"Her car met the other at only {fastest:0.0} m/s.");
        await Hold(Key.Space, Until(() => car.Velocidade < 0.3f, Patient, what: "her car braked to a stop"));
        await Seconds(2);
    }

    /// <summary>On the server: each car on its own side of the other, their bonnets apart, both on their wheels.</summary>
    static async Task NeitherInTheOther()
    {
        await Seconds(4);
        AssertApart("the server");
        Note();
    }

    static void AssertApart(string who)
    {
        var (south, north) = (Car(South), Car(North));
        var gap = north.Position.Z - south.Position.Z;
        Assert.True(gap > 0, $"On {who} the southern car went through the northern one ({gap:0.0} m).");
        Assert.True(gap > Apart, $"On {who} the two cars stand {gap:0.0} m apart, one inside the other: at {south.Position} and {north.Position}.");
        foreach (var car in (ReadOnlySpan<TulmarCarroRede>)[south, north])
            Assert.True(car.Inclinacao < TulmarCarroRede.InclinacaoParaDesvirar, $"On {who} a car lies at {car.Inclinacao:0} degrees.");
    }

    /// <summary>Each player sees both cars apart and at rest, and notes where, beside the server's own note.</summary>
    static async Task SeeWhatTheServerSees()
    {
        await Seconds(4);
        AssertApart($"{Actor.Role}'s screen");
        await Actor.Picture("the other car after the crash");
        var before = (Car(South).Position, Car(North).Position);
        await Seconds(1);
        Assert.True(Vector3.Distance(before.Item1, Car(South).Position) < 0.2f && Vector3.Distance(before.Item2, Car(North).Position) < 0.2f,
            $"{Actor.Role} sees a car still moving after the crash.");
        Note();
    }

    static void Note() => Log.Info($"[Playthrough] cars at {Car(South).Position} and {Car(North).Position}");

    /// <summary>S backs her car away from the other: it is not caught in it.</summary>
    static async Task BackAway(float mine)
    {
        var car = Car(mine);
        var other = Car(mine == South ? North : South);
        var gap = MathF.Abs(other.Position.Z - car.Position.Z);
        await Hold(Key.S, Until(() => MathF.Abs(other.Position.Z - car.Position.Z) > gap + 5, Patient, what: "her car backed away"));
        await Hold(Key.Space, Until(() => car.Velocidade < 0.3f, Patient));
        await Actor.Picture("backed away");
    }
}
