namespace Tulmar.Content.Tests;

/// <summary>The edges of a town's streets: kerbs that stop at a crossing.</summary>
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
}
