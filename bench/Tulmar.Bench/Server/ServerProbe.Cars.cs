using Tulmar.Game;

namespace Tulmar.Bench;

// The question of the cars: one beside every player, full, for the bots to drive.
static partial class ServerProbe
{
    public const string Cars = "cars";

    /// <summary>How many cars move at a driving speed, as the server measures them.</summary>
    public const string CarsMoving = "cars_moving";

    /// <summary>Where a player's car stands: beside him, to the east.</summary>
    public static readonly Vector3 CarBeside = new(3, 0, 0);

    static readonly string[] CarTypes = ["TAVRO", "Buggy", "Muscle", "HotRod"];

    static Dictionary<string, double> PlaceCars()
    {
        var placed = 0;
        foreach (var health in TulmarSaudeSync.NoServidor)
        {
            var at = health.Position + CarBeside;
            var car = Server.Spawn(TulmarCarro.Modelo(CarTypes[placed++ % CarTypes.Length]), Land.Ground(at.XZ) + Vector3.Up * 0.3f, Quaternion.Identity);
            car.Get<TulmarCarroRede>()?.CombustivelDoBanco(1);
        }

        return new() { ["cars"] = placed, ["cars_on_server"] = TulmarCarroRede.Todos.Count };
    }

    static Dictionary<string, double> CountMovingCars() => new()
    {
        ["cars_moving"] = TulmarCarroRede.Todos.Count(car => car.Exists() && car.Velocidade > 5),
        ["cars_owned"] = TulmarCarroRede.Todos.Count(car => car.Exists() && car.Motorista >= 0),
        ["guard_steps_with_lines"] = TulmarCarroRede.PassosComLinhas,
        ["guard_steps_without_lines"] = TulmarCarroRede.PassosSemLinhas,
        ["trigger_looks_searched"] = Physics.TriggerLooks.Searched,
        ["trigger_looks_passed_over"] = Physics.TriggerLooks.PassedOver,
    };
}
