namespace Tulmar.Content.Tests;

/// <summary>The edges of a town's streets and of its flat roofs: kerbs that stop at a crossing, and roof trim that keeps clear of the ladder.</summary>
public sealed class TownEdgesTests
{
    /// <summary>The asphalt of a street running north through the middle, and of one across it.</summary>
    static readonly Rect Own = new(-3.6f, -40, 7.2f, 80), Across = new(-40, -3.6f, 80, 7.2f);

    public static TheoryData<string, Vector2, Vector2, Rect[], (float, float)[]> Kerbs => new()
    {
        // A kerb 3.7 m off a street's axis, met by a street across it, stops at that street's asphalt on both sides.
        { "crossed", new(3.7f, -20), Vector2.UnitY, [Own, Across], [(0, 16.4f), (23.6f, 40)] },
        // A kerb along the edge of its own street's asphalt is not under it.
        { "along its own street", new(3.6f, -20), Vector2.UnitY, [Own], [(0, 40)] },
        // Two pavings that overlap cut one gap, whichever comes first in the list.
        { "overlapping", new(0, 0), Vector2.UnitX, [new(20, -1, 5, 2), new(12, -1, 10, 2)], [(0, 12), (25, 40)] },
        { "covered whole", new(0, 0), -Vector2.UnitX, [new(-50, -1, 60, 2)], [] },
        { "going the other way", new(0, 0), -Vector2.UnitX, [new(-12, -1, 2, 2)], [(0, 10), (12, 40)] },
    };

    [Theory]
    [MemberData(nameof(Kerbs))]
    public void A_kerb_runs_wherever_nothing_is_laid_over_it(string _, Vector2 origin, Vector2 heading, Rect[] over, (float, float)[] expected)
    {
        var stretches = SiteBuilder.Uncovered(origin, heading, 0, 40, [.. over]);

        Assert.Equal(expected.Length, stretches.Count);
        foreach (var ((start, end), (expectedStart, expectedEnd)) in stretches.Zip(expected))
        {
            Assert.Equal(expectedStart, start, 3);
            Assert.Equal(expectedEnd, end, 3);
        }
    }

    public static TheoryData<string, Vector2, bool, Rect> Crossings => new()
    {
        // A street out to the rim, 60 m away, where an island road comes in: its pavement stops at the road's end.
        { "road to the north", new(0, 60), true, new(-5.4f, -5.4f, 10.8f, 65.4f) },
        { "road to the east", new(60, 0), true, new(-5.4f, -5.4f, 65.4f, 10.8f) },
        { "road to the south", new(0, -60), true, new(-5.4f, -60, 10.8f, 65.4f) },
        { "road to the west", new(-60, 0), true, new(-60, -5.4f, 65.4f, 10.8f) },
        // A street that meets no road reaches past its end as far as beside it, to share corners with the streets it crosses.
        { "no road", new(0, 44), false, new(-5.4f, -5.4f, 10.8f, 54.8f) },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void A_town_street_leaves_the_road_that_comes_in_clear_of_its_pavement(string _, Vector2 end, bool meetsRoad, Rect expected)
    {
        var pavement = SiteBuilder.PavementUnder(default, end, meetsRoad);

        Assert.Equal(expected.Min.X, pavement.Min.X, 3);
        Assert.Equal(expected.Min.Y, pavement.Min.Y, 3);
        Assert.Equal(expected.Max.X, pavement.Max.X, 3);
        Assert.Equal(expected.Max.Y, pavement.Max.Y, 3);
        // The road's first 20 m of asphalt, beyond the end, lie under none of it.
        var heading = end.Normalized;
        var road = Rect.Between(end - new Vector2(heading.Y, heading.X) * 3.6f, end + heading * 20 + new Vector2(heading.Y, heading.X) * 3.6f);
        Assert.Equal(!meetsRoad, pavement.Overlaps(road));
    }

    public static TheoryData<string> FlatRoofed => [.. FlatRoofs().Select(prop => prop.Name)];

    static IEnumerable<Prop> FlatRoofs() =>
        [Buildings.Hospital, Buildings.Market, Buildings.Kiosk, Buildings.Garage, Buildings.Headquarters, .. Buildings.Blocks];

    [Theory]
    [MemberData(nameof(FlatRoofed))]
    public void The_roof_trim_leaves_the_ladder_its_way_up(string name)
    {
        var building = FlatRoofs().Single(prop => prop.Name == name);
        var ladder = Assert.Single(building.Spots, spot => spot.Kind == SpotKind.Ladder);
        var (wallFace, rungs) = (MathF.Abs(ladder.Position.X) - 0.25f, ladder.Position.Z);
        var mesh = building.Body.ToMesh(name);

        // Nothing of the body stands out from the wall where the ladder rises, from head height to the top of the parapet.
        var way = Bounds.Between(new Vector3(ladder.Position.X, 2, rungs - 0.3f), new Vector3(-wallFace - 0.08f, ladder.Size.Y - 0.65f, rungs + 0.3f));
        for (var slot = 0; slot < mesh.SubmeshCount; slot++)
        {
            var triangles = mesh.GetTriangles(slot);
            for (var i = 0; i < triangles.Length; i += 3)
            {
                var (a, b, c) = (mesh.Positions[triangles[i]], mesh.Positions[triangles[i + 1]], mesh.Positions[triangles[i + 2]]);
                var face = Bounds.Between(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
                var inTheWay = Vector3.LessThanAll(face.Min, way.Max) && Vector3.LessThanAll(way.Min, face.Max);
                Assert.False(inTheWay, $"{name}: a face from {face.Min} to {face.Max} stands in the ladder's way");
            }
        }
    }
}
