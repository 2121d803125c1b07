using BrundaleGames;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// Ana picks a cotton bush while Bia watches it go; Bia leaves and comes back and still finds it picked; Ana drinks at a
/// village pump; the bush grows back for both.
/// </summary>
sealed class EconomyRoad : Road
{
    const float Patient = 60;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("the bush") { Server = () => BringTo(Bush + new Vector3(1.6f, 0, 0), Bush + new Vector3(6, 0, 3), Bush), Both = () => Arrive(Bush) },
        new("picked") { Ana = PickTheBush, Bia = () => Witness(() => TulmarAlgodaoRede.ColhidaNoCliente(BushId)) },
        new("leave") { Bia = Arrival.Leave, Server = () => Witness(() => TulmarSaudeSync.NoServidor.Count == 1) },
        new("late") { Bia = Arrival.Rejoin },
        new("still picked") { Server = () => BringTo(Bush + new Vector3(1.6f, 0, 0), Bush + new Vector3(4, 0, 2), Bush),
            Bia = async () =>
            {
                await Arrive(Bush);
                await Until(() => TulmarAlgodaoRede.ColhidaNoCliente(BushId) && TulmarAlgodaoRede.Instancia!.Visiveis > 0);
                if (TulmarAlgodaoRede.Instancia!.VisivelDoTeste(BushId) is not null)
                    throw new InvalidOperationException("the picked bush shows to the late joiner");
                await Actor.Picture("late-joiner");
            },
        },
        new("the pump") { Server = () => BringTo(Pump.Position + Pump.Object.Forward * 1.3f, Pump.Position + Pump.Object.Forward * 5, Pump.Position),
            Both = () => Arrive(Pump.Position) },
        new("drink") { Ana = DrinkAtThePump },
        new("regrow") { Server = () => Regrow(), Both = () => Witness(() => !TulmarAlgodaoRede.ColhidaNoCliente(BushId)) },
    ];

    static GeneratedWorld World => GeneratedWorld.Of(WorldPlans.Island);

    /// <summary>The cotton bush nearest the first village.</summary>
    static int BushId => field = field > 0 ? field : FindBush();

    static int FindBush()
    {
        var village = World.Land.Plan.Sites.First(site => site.Name == "Caraíva").Position;
        var bushes = TulmarAlgodaoRede.Dados!.Moitas;
        return Enumerable.Range(0, bushes.Length).MinBy(i => Vector2.Distance(bushes[i].XZ, village.XZ));
    }

    static Vector3 Bush => TulmarAlgodaoRede.Dados!.Moitas[BushId];

    static TulmarBica Pump => TulmarBica.Todas.Where(b => b.Raio == 0).MinBy(b => Vector3.Distance(b.Position, Bush))!;

    static float Water => TulmarCorpoVivo.Local.Agua + TulmarCorpoVivo.Local.EstAgua;

    static async Task PickTheBush()
    {
        var spot = await Find(() => TulmarAlgodaoRede.Instancia!.VisivelDoTeste(BushId)?.GetInChildren<TulmarMoitaDeAlgodao>());
        await Actor.Picture("cotton");
        await Eye(() => spot.Position, spot);
        await Press(Key.F);
        await Until(() => TulmarAlgodaoRede.ColhidaNoCliente(BushId), Patient);
        await Actor.Picture("picked");
    }

    static async Task DrinkAtThePump()
    {
        var spot = Pump;
        await Eye(() => spot.Position + Vector3.Up * 0.6f, spot);
        await Actor.Picture("pump");
        var before = Water;
        await Press(Key.F);
        await Until(() => TulmarBica.Bebendo);
        await Until(() => TulmarBica.GolesSeguidos >= 2 && Water > before + 200, Patient);
        await Actor.Picture("drinking");
    }

    static Task Regrow()
    {
        TulmarAlgodaoRede.Instancia!.VoltaDeTeste = 2;
        return Witness(() => !TulmarAlgodaoRede.Colhida(BushId));
    }

    static async Task BringTo(Vector3 ana, Vector3 bia, Vector3 work)
    {
        foreach (var (role, place) in new[] { (Ana, ana), (Bia, bia) })
        {
            if (TulmarSaudeSync.NoServidor.Any(health => health.ApelidoDoDono() == $"{role}"))
                HealthOf(role).TeleportarPeloServidor(place, (work - place).Yaw);
        }

        await Until(() => Vector3.Distance(HealthOf(Ana).Position, ana) < 1);
    }

    static async Task Arrive(Vector3 place)
    {
        await Witness(() => Me.Position.AMenosDe(12, place));
        await Until(() => Me.Motion.IsGrounded && Clock.UnscaledTime > TulmarSaudeSync.TeleporteRecenteAte + 0.5f);
        await LookAt(place + Vector3.Up);
    }
}
