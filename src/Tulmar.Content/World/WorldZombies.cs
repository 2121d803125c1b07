/*
 * Hangs zombie spawners from one root, all sharing one template. Sites that the gazetteer gives
 * zombies get a garrison over a spiral of points; the land between gets small spawners on a square
 * grid, kept off sites and water. Both lift flat points to the ground before testing the height.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarGeradorDeZumbis;

namespace Tulmar.Content;

/// <summary>Places the zombie spawners: one at each site for as many as the map tells of, and chance ones in the wild between.</summary>
static class WorldZombies
{
    const int PointsPerSite = 32;
    /// <summary>
    /// With a radius that grows as the square root of the index, this turn gives each point a like
    /// share of the site: point 8 of 32 lies at 0.4 of its radius, point 32 at 0.8.
    /// </summary>
    const float GoldenAngle = 137.5f;
    const float WildSpacing = 240;
    const float ClearOfSites = 90;

    public static void Place(Land land)
    {
        var root = new SceneObject("Zumbis");
        var zombie = Assets.Require<Template>(NetworkZombieTemplate.Path);
        foreach (var site in land.Plan.Sites.Where(site => Gazetteer.ZombiesAt(land.Plan, site) > 0))
            root.AddChild(site.Name, site.Position).Add(Garrison(land, site, zombie));

        foreach (var point in WildPoints(land))
        {
            root.AddChild($"Mata {point.X:0} {point.Z:0}", point)
                .Add(new TulmarGeradorDeZumbis { Modelo = zombie, MaximoVivos = 3, GrupoMin = 1, ChanceDeNascer = 0.8f, PesoPolicia = 0 });
        }
    }

    /// <summary>
    /// Points on low ground are dropped, not moved, so a coastal site can have fewer than
    /// PointsPerSite.
    /// </summary>
    static TulmarGeradorDeZumbis Garrison(Land land, Site site, Template zombie)
    {
        var soldiers = Gazetteer.HasSoldiers(site);
        return new()
        {
            Modelo = zombie,
            Pontos = [.. Spiral(site).Select(land.Ground).Where(IsDry)],

            // The spawner scales this down again by its area.
            MaximoVivos = Maths.RoundToInt(Gazetteer.ZombiesAt(land.Plan, site) / FatorDe(AreaDe(site.Position, soldiers))),
            PesoSoldado = soldiers ? 250 : 0,
            PesoPolicia = site.Kind is SiteKind.Capital or SiteKind.Town ? 14 : 5,
            PesoGritador = 30,
        };
    }

    /// <summary>Points spread evenly over a site.</summary>
    static IEnumerable<Vector2> Spiral(Site site) => Enumerable.Range(1, PointsPerSite).Select(i =>
        site.Center + new Vector2(Maths.Cos(i * GoldenAngle),
            Maths.Sin(i * GoldenAngle)) * 0.8f * site.Radius * MathF.Sqrt((float)i / PointsPerSite));

    static IEnumerable<Vector3> WildPoints(Land land)
    {
        // The cast rounds down: a coast radius of 1000 gives 4, so steps run from -4 to 4 and the
        // grid has 81 candidates, centred on the origin.
        var reach = (int)(land.Plan.CoastRadius / WildSpacing);
        var steps = Enumerable.Range(-reach, 2 * reach + 1);
        return steps.SelectMany(x => steps.Select(z => new Vector2(x, z) * WildSpacing))
            .Where(point => land.SiteDistance(point) > ClearOfSites && land.WaterDistance.At(point) > Land.Far / 2)
            .Select(land.Ground)
            .Where(point => IsDry(point) && !NaCosta(point));
    }

    static bool IsDry(Vector3 point) => point.Y > WorldPlan.SeaLevel + 2;
}
