using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace BrundaleGames;

/// <summary>Turns identifiers into readable names and compares spellings.</summary>
public static class StringExtensions
{
    /// <summary>What follows the first underscore, or the whole text when it has none.</summary>
    public static string RemovePrefix(this string text) => text[(text.IndexOf('_') + 1)..];

    public static ReadOnlySpan<char> RemovePrefix(this ReadOnlySpan<char> text) => text[(text.IndexOf('_') + 1)..];

    [return: NotNullIfNotNull(nameof(text))]
    public static string? AddSpaceBeforeCapitalLetters(this string? text)
    {
        if (string.IsNullOrEmpty(text)) return text;

        var spaced = new StringBuilder(text.Length * 2);
        foreach (char letter in text)
        {
            if (char.IsUpper(letter) && spaced.Length > 0) spaced.Append(' ');
            spaced.Append(letter);
        }
        return spaced.ToString();
    }

    /// <summary>The fewest insertions, deletions, substitutions and swaps of neighbours that turn one text into the other.</summary>
    public static int DamerauLevenshteinDistanceTo(this string? a, string? b)
    {
        a ??= "";
        b ??= "";
        var distance = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) distance[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) distance[0, j] = j;

        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                int substitution = distance[i - 1, j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                int best = Math.Min(substitution, Math.Min(distance[i - 1, j], distance[i, j - 1]) + 1);
                bool swapped = i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1];
                distance[i, j] = swapped ? Math.Min(best, distance[i - 2, j - 2] + 1) : best;
            }
        }
        return distance[a.Length, b.Length];
    }
}
