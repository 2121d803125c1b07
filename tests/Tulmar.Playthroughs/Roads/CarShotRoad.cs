using BrundaleGames;
using static Tulmar.Playthroughs.Moves;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// Rounds at a passenger: Bia opens a back door of a TAVRO of the island's own population and sits behind it; Ana draws a P17
/// and fires at her through the side window, then walks round to the bonnet and fires through the windscreen. Each round
/// that the server counts takes Bia's health down, as it would on foot.
/// </summary>
sealed class CarShotRoad : Road
{
    const float Patient = 60;
    const int BackRight = 3;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("the car") { Server = BringToTheCar, Both = () => Find(CarRoad.Car) },
        new("in the back") { Bia = SitInTheBack, Server = HandAnaAPistol, Ana = DrawThePistol },
        new("side window") { Ana = () => ShootThrough(aside: 8, ahead: -1, "through the side window"), Bia = () => Hurt("through the side window") },
        new("healed") { Server = () => { HealthOf(Bia).AjustarVida(100, "healed"); return Task.CompletedTask; },
            Bia = () => Witness(() => TulmarCombateSync.Local!.Require<TulmarSaudeSync>() is { } mine && mine.VidaEspelhada >= mine.VidaMaxima) },
        new("windscreen") { Ana = () => ShootThrough(aside: 0.6f, ahead: 6, "through the windscreen"), Bia = () => Hurt("through the windscreen") },
    ];

    static async Task BringToTheCar()
    {
        var car = await Find(CarRoad.Car);
        var right = car.Object.Right;
        HealthOf(Ana).TeleportarPeloServidor(car.Position + right * 4 - car.Object.Forward * 2 + Vector3.Up * 0.5f, car.Object.Forward.Yaw - 90);
        HealthOf(Bia).TeleportarPeloServidor(car.Position + right * 2.5f - car.Object.Forward * 1 + Vector3.Up * 0.5f, car.Object.Forward.Yaw - 90);
        await Until(() => Vector3.Distance(HealthOf(Bia).Position, car.Position) < 4, Patient);
    }

    static async Task SitInTheBack()
    {
        var car = CarRoad.Car()!.Carro!;
        await Settle();
        await CarRoad.OpenTheDoor(car, BackRight);
        await CarRoad.SitIn(car, BackRight);
        await Until(() => TulmarCarro.Dirigindo == car, Patient);
        await Seconds(1);
        await Actor.Picture("in the back seat");
    }

    static Task HandAnaAPistol()
    {
        InventoryOf(Ana).DarNoServidor(Pistol.Id, 1);
        InventoryOf(Ana).DarNoServidor(Rounds.Id, 30);
        return Task.CompletedTask;
    }

    static ItemRow Pistol => ItemTable.Named("P17");

    static ItemRow Rounds => ItemTable.Named("9x19mm Parabellum");

    static async Task DrawThePistol()
    {
        await WoodRoad.Draw(Pistol);
        await Until(() => Me.Inventory.SelectedFirearm is { Object.IsActive: true, IsDrawing: false }, what: "the P17 drawn");
        await Witness(() => CarRoad.Car()?.NoBanco(BackRight) >= 0);
    }

    /// <summary>What of a seated passenger shows above the door: his head.</summary>
    static Vector3 Seen() => BoneOf(BodyOf(Bia)!, HumanBone.Head);

    /// <summary>She walks to a spot beside or ahead of the car and fires at Bia's head until the server counts a round.</summary>
    static async Task ShootThrough(float aside, float ahead, string picture)
    {
        var car = CarRoad.Car()!.Carro!;
        await WalkTo(car.Position + car.Object.Right * aside + car.Object.Forward * ahead, within: 0.8f);
        var before = Hits;
        await Repeat(() => ShootAndHear(Seen), until: () => Hits > before, Patient, what: $"a round {picture} counted");
        await Actor.Picture($"hit {picture}");
    }

    /// <summary>Bia, still seated, sees her health fall by the round that the server counted.</summary>
    static async Task Hurt(string picture)
    {
        var mine = TulmarCombateSync.Local!.Require<TulmarSaudeSync>();
        var before = mine.VidaEspelhada;
        await Witness(() => mine.VidaEspelhada > 0 && mine.VidaEspelhada < before);
        Assert.Equal(CarRoad.Car()!.Carro, TulmarCarro.Dirigindo);
        await Seconds(0.5f);
        await Actor.Picture($"hurt {picture}");
    }
}
