using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The island's car spawn points: every place the generator kept for a car, named after its site so that the name tells the
/// type of car it suits (a military base gets the four-by-four, a petrol station the muscle car, the rest the buggy).
/// </summary>
static class CarSpawns
{
    public static void Build(GeneratedWorld world)
    {
        var points = world.Scenery.SpotsOf(SpotKind.Car)
            .Select((spot, n) => new TulmarCarrosDoMapa.PontoDaCena(NameOf(spot, n), world.Land.Ground(spot.Position.XZ), Quaternion.FromYaw(spot.Yaw)))

            // Ground below the sea's edge (a quay's foot) holds no car: the population would take it for lost at its first watch.
            .Where(point => TulmarCarrosDoMapa.LugarBom(point.Pos))
            .ToList();
        new SceneObject("Carros do Mapa").Add(new TulmarCarrosDoMapa { PontosDaCena = points });
    }

    /// <summary>The site's kind, then its name without accents or spaces, then the spot's number: "Posto_PostodaSerra_12".</summary>
    public static string NameOf(Spot spot, int n) => spot.Site is { } site ? $"{KindWord(site.Kind)}_{Plain(site.Name)}_{n}" : $"Estrada_{n}";

    static string KindWord(SiteKind kind) => kind switch
    {
        SiteKind.MilitaryBase => "BaseMilitar",
        SiteKind.AirBase => "BaseAerea",
        SiteKind.NuclearPlant => "UsinaNuclear",
        SiteKind.Quarry => "Pedreira",
        SiteKind.FuelStation => "Posto",
        SiteKind.Motel => "Motel",
        SiteKind.Capital => "Capital",
        SiteKind.Town => "Cidade",
        SiteKind.Village => "Vila",
        SiteKind.Farm => "Fazenda",

        // Not "Acampamento": that prefix marks the three fixed camp points, which are filled first.
        SiteKind.Camp => "Barracas",
        _ => kind.ToString(),
    };

    // The program runs without the culture data that would take accents apart, so they are read off a table: "Dunméria" must
    // come out as the "Dunmeria" that the population looks for in a name.
    const string Accented = "àáâãäçèéêëìíîïñòóôõöùúûüÀÁÂÃÄÇÈÉÊËÌÍÎÏÑÒÓÔÕÖÙÚÛÜ", Bare = "aaaaaceeeeiiiinooooouuuuAAAAACEEEEIIIINOOOOOUUUU";

    public static string Plain(string name) =>
        new([.. name.Where(char.IsLetterOrDigit).Select(c => Accented.IndexOf(c) is >= 0 and var i ? Bare[i] : c)]);
}
