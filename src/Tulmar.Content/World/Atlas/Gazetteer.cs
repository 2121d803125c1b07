using Tulmar.Game;
using static Tulmar.Game.TulmarLugaresDoMapa;

namespace Tulmar.Content;

/// <summary>What each site means to a player: its kind on the map, how good its loot is, and how many zombies keep it.</summary>
static class Gazetteer
{
    /// <summary>South of this line nothing walks, and from the other on the most do.</summary>
    const float QuietSouth = TulmarGeradorDeZumbis.ZDaCosta;
    const float HardNorth = TulmarGeradorDeZumbis.ZDoNorte;

    public static TulmarLugaresDoMapa PlacesOf(GeneratedWorld world)
    {
        // The island's spots and props, gathered by site in one pass each: a pass over all of them for every site and every
        // kind of building took a start tens of milliseconds.
        var spots = world.Scenery.Spots.Where(spot => spot.Site is not null).ToLookup(spot => spot.Site!);
        var props = world.Scenery.Placements.Where(placement => placement.Site is not null)
            .ToLookup(placement => placement.Site!, placement => placement.Prop);
        return new()
        {
            Lado = world.Land.Plan.Side,
            Lugares = Array.ConvertAll(world.Land.Plan.Sites, site => Describe(world.Land.Plan, site, spots[site], props[site])),
        };
    }

    /// <summary>The loot of a point, in a site or in the wild.</summary>
    public static Loot LootAt(WorldPlan plan, Site? site, Vector3 point) => site?.Kind switch
    {
        SiteKind.SafeZone => Loot.Nenhum,
        SiteKind.MilitaryBase or SiteKind.AirBase or SiteKind.NuclearPlant => Loot.Militar,
        SiteKind.RoadBlock when point.Z >= HardNorth => Loot.Militar,
        SiteKind.Capital or SiteKind.Town => Loot.Cidade,
        _ => IsQuiet(plan, point.Z) ? Loot.Litoral : Loot.Medio,
    };

    public static int ZombiesAt(WorldPlan plan, Site site) => site.Kind == SiteKind.SafeZone || IsQuiet(plan, site.Center.Y)
        ? 0
        : Math.Max(2, Maths.RoundToInt(site.Radius / (site.Center.Y >= HardNorth ? 7 : 10)));

    public static bool HasSoldiers(Site site) =>
        site.Kind is SiteKind.MilitaryBase or SiteKind.AirBase or SiteKind.RoadBlock or SiteKind.NuclearPlant;

    static bool IsQuiet(WorldPlan plan, float north) => plan == WorldPlans.Island && north < QuietSouth;

    static Lugar Describe(WorldPlan plan, Site site, IEnumerable<Spot> spots, IEnumerable<Prop> props)
    {
        var (kind, icon) = Symbol(site.Kind);
        var nearestSettlement = plan.Sites.Where(other => other.Kind <= SiteKind.Village)
            .MinBy(other => Flat.Distance(other.Center, site.Center))!;
        return new Lugar(site.Name, kind, icon, site.Center, site.Radius)
        {
            Nivel = kind is Tipo.Ponto or Tipo.Posto ? 1 : 0,
            Loot = LootAt(plan, site, site.Position),
            PontosDeLoot = spots.Count(spot => spot.Kind == SpotKind.Loot),
            Mercado = Has(Buildings.Market) || Has(Buildings.Kiosk),
            Hospital = Has(Buildings.Hospital),
            Oficina = Has(Buildings.Garage),
            Zumbis = ZombiesAt(plan, site),
            Soldados = HasSoldiers(site),
            Gasolina = spots.Any(spot => spot.Kind == SpotKind.FuelPump),
            Perto = kind == Tipo.Posto ? nearestSettlement.Name : "",
        };

        bool Has(Prop building) => props.Any(prop => prop == building);
    }

    static (Tipo, Icone) Symbol(SiteKind kind) => kind switch
    {
        SiteKind.Capital => (Tipo.Capital, Icone.Capital),
        SiteKind.Town => (Tipo.Cidade, Icone.Cidade),
        SiteKind.Village => (Tipo.Vila, Icone.Vila),
        SiteKind.MilitaryBase => (Tipo.Militar, Icone.Militar),
        SiteKind.AirBase => (Tipo.Militar, Icone.Aerea),
        SiteKind.NuclearPlant => (Tipo.Industria, Icone.Usina),
        SiteKind.LumberYard => (Tipo.Industria, Icone.Madeireira),
        SiteKind.Quarry => (Tipo.Industria, Icone.Pedreira),
        SiteKind.Port => (Tipo.Porto, Icone.Porto),
        SiteKind.Farm => (Tipo.Fazenda, Icone.Fazenda),
        SiteKind.FuelStation => (Tipo.Posto, Icone.Posto),
        SiteKind.SafeZone => (Tipo.ZonaSegura, Icone.Vila),
        SiteKind.Camp => (Tipo.Ponto, Icone.Acampamento),
        SiteKind.RoadBlock => (Tipo.Ponto, Icone.Bloqueio),
        SiteKind.TrailerPark => (Tipo.Ponto, Icone.Trailers),
        SiteKind.HuntingCabin => (Tipo.Ponto, Icone.Caca),
        _ => (Tipo.Ponto, Icone.Pequeno),
    };
}
