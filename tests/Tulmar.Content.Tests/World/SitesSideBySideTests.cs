namespace Tulmar.Content.Tests;

/// <summary>
/// The sites are furnished side by side, each with claims of its own, and taken in in the plan's order: the scenery must be the
/// one that furnishing them one after another lays, prop for prop, spot for spot and sample for sample of the ground's fields,
/// also where a site reaches into the one before it and is furnished again in its turn.
/// </summary>
public sealed class SitesSideBySideTests
{
    /// <summary>
    /// A town with a camp on its eastern rim, whose props would stand on the town's streets and houses, and two villages well
    /// apart from either.
    /// </summary>
    static WorldPlan Crowded(params Site[] sites) => new()
    {
        SceneName = "Teste_LadoALado",
        Seed = 47,
        Side = 1200,
        Resolution = 129,
        CoastRadius = 560,
        Sites = sites,
        Routes = [],
    };

    static readonly Site Town = new("Vila Nova", SiteKind.Town, default, 10, 120);
    static readonly Site Rim = new("Pouso da Orla", SiteKind.Camp, new(118, 0), 10, 30);
    static readonly Site West = new("Aldeia do Oeste", SiteKind.Village, new(-330, 60), 12, 70);
    static readonly Site South = new("Aldeia do Sul", SiteKind.Village, new(40, -330), 8, 70);

    [Fact]
    public void ACrowdedPlanIsLaidAsOneAfterAnotherWouldLayIt()
    {
        var land = new Land(Crowded(Town, Rim, West, South));

        var aside = new Scenery(land);
        Assert.Equal(Fingerprint(new Scenery(land, oneAfterAnother: true)), Fingerprint(aside));

        // The fixture means it: the camp, furnished with no claims but its own, would have stood on the town's.
        Assert.Equal(1, aside.FurnishedAgain);
    }

    [Fact]
    public void TheIslandIsLaidAsOneAfterAnotherWouldLayIt()
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Kit, Modules.Content], Headless = true });
        var land = GeneratedWorld.Of(WorldPlans.Island).Land;

        var aside = new Scenery(land);
        Assert.Equal(Fingerprint(new Scenery(land, oneAfterAnother: true)), Fingerprint(aside));

        // The island's sites lie apart: none is furnished twice, or the start would pay for it.
        Assert.Equal(0, aside.FurnishedAgain);
    }

    /// <summary>Every prop, spot and tree in order, which of the props stand on the shore, and both fields, sample by sample.</summary>
    static string[] Fingerprint(Scenery scenery) =>
    [
        .. scenery.Placements.Select(placed =>
            $"{placed.Prop.Name} {placed.Position} {placed.Rotation} {placed.Site?.Name} {scenery.OnShore(placed)}"),
        .. scenery.Spots.Select(spot => $"{spot} {spot.Site?.Name}"),
        .. scenery.Trees.Select(tree => tree.ToString()),
        .. scenery.Worn.Samples.Select(sample => $"w{BitConverter.SingleToInt32Bits(sample)}"),
        .. scenery.Paved.Samples.Select(sample => $"p{BitConverter.SingleToInt32Bits(sample)}"),
    ];
}
