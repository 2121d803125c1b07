/*
 * Checks edit distance between strings and choosing from a list by a remembered index.
 */
namespace BrundaleGames.Tests;

public sealed class UtilityTests
{
    /// <summary>
    /// "ca" to "abc" costs 3 because a swapped pair is not edited again. Case counts as a change,
    /// and null counts as empty.
    /// </summary>
    [Theory]
    [InlineData("abcd", "acbd", 1)]
    [InlineData("ca", "abc", 3)]
    [InlineData("Wood", "wood", 1)]
    [InlineData("log", null, 3)]
    public void Edit_distance_counts_a_swap_as_one(string a, string? b, int distance) =>
        Assert.Equal(distance, a.DamerauLevenshteinDistanceTo(b));

    [Theory]
    [InlineData(SelectionType.Sequence)]
    [InlineData(SelectionType.RandomExcludeLast)]
    public void Two_choices_alternate(SelectionType method)
    {
        string[] choices = ["a", "b"];
        // Starting from index 1, both methods must give index 0 first: one wraps round, the other
        // has nothing else left.
        int last = 1;
        Assert.Equal("abab", string.Concat(Enumerable.Range(0, 4).Select(_ => choices.Select(ref last, method))));
    }
}
