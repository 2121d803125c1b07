using Tulmar.Game;
using static Tulmar.Game.TulmarZonasDeConstrucao;

namespace Tulmar.Content;

/// <summary>
/// Where the island lets players build. The safe zones are red, with their own margin kept by the rule itself; the military
/// grounds are yellow, which the rule now lets through but the map still shows.
/// </summary>
static class BuildingZones
{
    static readonly SiteKind[] Guarded = [SiteKind.MilitaryBase, SiteKind.AirBase, SiteKind.NuclearPlant];

    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.Register(Caminho, () => new TulmarZonasDeConstrucao { Zonas = [.. Of(WorldPlans.Island)] });

    internal static IEnumerable<Zona> Of(WorldPlan plan)
    {
        foreach (var site in plan.Sites)
        {
            if (site.Kind == SiteKind.SafeZone) yield return new Zona(site.Name, site.Center, site.Radius, TipoDeZona.Vermelho);
            else if (Guarded.Contains(site.Kind)) yield return new Zona(site.Name, site.Center, site.Radius, TipoDeZona.Amarelo);
        }
    }
}
