namespace Tulmar.Content.Tests;

public sealed class WorldPlanTests
{
    /// <summary>
    /// Each site is levelled and furnished on a disc of its own, so a site that reaches another's or a lake's tilts or drowns
    /// what stands at its rim.
    /// </summary>
    [Fact]
    public void EverySiteStandsClearOfTheOthersAndOfTheLakes()
    {
        const float BetweenSites = 50, FromALake = 40;
        foreach (var plan in new[] { WorldPlans.Island, WorldPlans.ConflictZone })
        {
            var near = (
                from site in plan.Sites
                from other in plan.Sites.Where(other => other != site).Select(other => (other.Name, other.Center, other.Radius, Gap: BetweenSites))
                    .Concat(plan.Lakes.Select(lake => (Name: "a lake", lake.Center, lake.Radius, Gap: FromALake)))
                where Flat.Distance(site.Center, other.Center) - site.Radius - other.Radius < other.Gap
                select $"{plan.SceneName}: {site.Name} by {other.Name}").ToList();

            Assert.Empty(near);
        }
    }
}
