namespace Tulmar.Content.Tests;

/// <summary>How a house's rooms are furnished along their walls.</summary>
public sealed class HouseFurnishingTests
{
    public static TheoryData<string> Plans => [.. Buildings.HousePlans.Append(Buildings.CabinPlan).Select(plan => plan.Name)];

    /// <summary>
    /// The blue house's kitchen had its sofa pressed against the hob, and the cabin may put its bed by the stove: what one sits
    /// or lies on keeps clear of what cooks, in every house, while the rest still stand along the walls.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plans))]
    public void Nothing_to_sit_or_lie_on_stands_against_what_cooks(string name)
    {
        var plan = Buildings.HousePlans.Append(Buildings.CabinPlan).Single(plan => plan.Name == name);
        var furnished = Architect.Raised(plan).Furnished;

        Prop[] hot = [Furniture.Kitchen, Furniture.Stove], soft = [Furniture.Sofa, Furniture.Bed];
        foreach (var (piece, area, storey) in furnished.Where(placed => soft.Contains(placed.Piece)))
        {
            var near = new Rect(area.Min - new Vector2(0.5f), area.Size + new Vector2(1));
            Assert.DoesNotContain(furnished, other => other.Storey == storey && hot.Contains(other.Piece) && other.Area.Overlaps(near));
        }

        Assert.Contains(furnished, placed => hot.Contains(placed.Piece) || soft.Contains(placed.Piece));
    }

    /// <summary>The same plan is furnished the same way each time, on every machine that raises it.</summary>
    [Fact]
    public void A_house_is_furnished_alike_each_time_it_is_raised()
    {
        var plan = Buildings.HousePlans[1];

        Assert.Equal(Architect.Raised(plan).Furnished, Architect.Raised(plan).Furnished);
    }
}
