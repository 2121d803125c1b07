using Tulmar.Game;
using static Tulmar.Game.TulmarLugaresDoMapa;

namespace Tulmar.Content.Tests;

public sealed class ZoneCardTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _host.Dispose();
    }

    /// <summary>
    /// The card promised military loot "at the base and plant", and the zone has no plant: it names the zone's own military
    /// places, in every language, so that a player knows where to go for it.
    /// </summary>
    [Theory]
    [InlineData(Idioma.PtBr)]
    [InlineData(Idioma.En)]
    [InlineData(Idioma.Es)]
    public void The_zone_card_sends_players_for_military_loot_to_the_zone_s_own_places(Idioma idioma)
    {
        TulmarLocale.Atual = idioma;
        var plan = WorldPlans.ConflictZone;
        var military = plan.Sites.Where(site => Gazetteer.LootAt(plan, site, new(site.Center.X, 0, site.Center.Y)) == Loot.Militar)
            .ToList();

        var line = TulmarModosDeJogo.Zona.Faz.Single(line => line.Icone == TulmarModosDeJogo.Icone.Alvo).Fraco;

        Assert.NotEmpty(military);
        Assert.All(military, site => Assert.Contains(site.Name, line, StringComparison.Ordinal));
        Assert.DoesNotContain(plan.Sites, site => site.Kind == SiteKind.NuclearPlant);
    }
}
