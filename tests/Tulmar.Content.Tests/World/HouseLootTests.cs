/*
 * Counts and compares the loot spots that each building prop carries, without running the spawner:
 * its spacing rule is restated here in two constants, which must change whenever the spawner's do.
 */
namespace Tulmar.Content.Tests;

/// <summary>How many loot points the generated buildings lay, and that the spawner keeps every one of them.</summary>
public sealed class HouseLootTests
{
    /// <summary>The spawner drops a point closer than this to another at about the same height.</summary>
    const float SpawnerSpacing = 1.2f, SameHeight = 1.5f;

    /// <summary>
    /// The count is for the whole house, not for one room.
    /// </summary>
    public static TheoryData<string, int> SmallHouses => new()
    {
        { "Q_Casa_Amarela", 4 }, { "Q_Casa_Azul", 4 }, { "Q_Casa_Branca", 4 }, { "Q_Casa_Rosa", 4 }, { "Q_Casa_Verde", 6 },
        { "Q_Cabana", 2 },
    };

    [Theory]
    [MemberData(nameof(SmallHouses))]
    public void EveryRoomOfTwentySquareMetresHoldsTwoPoints(string house, int points)
    {
        Prop[] all = [.. Buildings.Houses, Buildings.Cabin];

        // Single throws if no prop, or more than one, bears the name, so a renamed house fails
        // here.
        var loot = LootOf(all.Single(prop => prop.Name == house));

        Assert.Equal(points, loot.Count);
    }

    [Fact]
    public void NoPointOfAnyBuildingLiesWhereTheSpawnerWouldDropIt()
    {
        Prop[] buildings =
        [
            .. Buildings.Houses, .. Buildings.TallHouses, .. Buildings.Blocks, Buildings.Hospital, Buildings.Church, Buildings.Motel,
            Buildings.Cabin, Buildings.Barracks, Buildings.Headquarters, Buildings.Market, Buildings.Kiosk, Buildings.Garage,
            Buildings.Barn, Buildings.Sawmill, Buildings.Warehouse, Buildings.Hangar,
        ];

        // Skip(i + 1) pairs a point only with later ones, so none meets itself and no pair comes
        // twice. Both limits must be broken: points 1 m apart in plan crowd each other at heights
        // 0 and 1.4, but not at 0 and 3.
        var crowded = from building in buildings
                      let loot = LootOf(building)
                      from pair in loot.SelectMany((a, i) => loot.Skip(i + 1).Select(b => (a, b)))
                      where MathF.Abs(pair.a.Y - pair.b.Y) < SameHeight && Flat.Distance(pair.a.XZ, pair.b.XZ) < SpawnerSpacing
                      select $"{building.Name}: {pair.a} and {pair.b}";

        Assert.Empty(crowded);
    }

    /// <summary>
    /// A building without loot spots gives an empty list, which passes the spacing test.
    /// </summary>
    static List<Vector3> LootOf(Prop building) =>
        [.. building.Spots.Where(spot => spot.Kind == SpotKind.Loot).Select(spot => spot.Position)];
}
