using BrundaleGames;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// A player sent across the island: Ana goes from the shore where both arrived to a village on the far side of it, and Bia is
/// brought beside her as an admin's bring brings a player. Each game builds the village round its player, and each looks
/// round it with the mouse: both see the same road, houses and grass, and nothing of the shore they left.
/// </summary>
sealed class FarMoveRoad : Road
{
    const float Patient = 90;

    static Vector3 _far;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("the shore") { Bia = () => Actor.Picture("the shore") },
        new("ahead of her") { Server = SendAnaAcross, Ana = () => LookRound("where Bia is brought") },
        new("brought across") { Server = BringBiaBeside, Bia = () => LookRound("brought across") },
    ];

    static async Task SendAnaAcross()
    {
        var from = HealthOf(Bia).Position;
        var site = GeneratedWorld.Of(WorldPlans.Island).Land.Plan.Sites.Where(site => site.Kind is SiteKind.Farm or SiteKind.Village)
            .MaxBy(site => Vector3.Distance(site.Position.Flat, from.Flat))!;
        _far = site.Position + new Vector3(70, 0, 0);
        _far = _far.WithY(Terrain.HighestGround(_far) + 0.5f);
        Log.Info($"[Playthrough] Ana sent from {from} to {_far} ({site.Name}), {Vector3.Distance(from.Flat, _far.Flat):F0} m");
        HealthOf(Ana).TeleportarPeloServidor(_far, 0);
        await Until(() => Vector3.Distance(HealthOf(Ana).Position.Flat, _far.Flat) < 10, Patient);
    }

    static Task BringBiaBeside()
    {
        var ana = HealthOf(Ana).Position;
        HealthOf(Bia).TeleportarPeloServidor(ana + new Vector3(0, 0, 2.5f), 180);
        return Until(() => Vector3.Distance(HealthOf(Bia).Position.Flat, ana.Flat) < 10, Patient);
    }

    static async Task LookRound(string picture)
    {
        await Until(() => TulmarSaudeSync.NoDestino() && TulmarSaudeSync.TeleportesRecebidos > 0, Patient);
        await Until(TulmarStreamingDoMapa.ProntoAqui, Patient);
        await Seconds(4);
        Log.Info($"[Playthrough] at {Me.Position}: streaming {TulmarStreamingDoMapa.Motivo}{TulmarStreamingDoMapa.Relato()}");
        await Actor.Picture(picture);
        var here = Me.Position;
        foreach (var (aside, ahead, way) in new[] { (30f, 0f, "east"), (0f, -30f, "south"), (-30f, 0f, "west"), (0f, 30f, "north") })
        {
            await LookAt(here + new Vector3(aside, 0, ahead));
            await Actor.Picture($"{picture} {way}");
        }
    }
}
