/*
 * Compares version texts and holds a settable pretended version.
 */
namespace Tulmar.Game;

public static class TulmarAtualizador
{
    public static string VersaoFingida { get; set; } = "";

    /// <summary>
    /// Parts compare as numbers, so 1.10 is above 1.9; null or unparsable text on either side gives
    /// -1.
    /// </summary>
    public static int Comparar(string? a, string? b) => Version.TryParse(a, out var x) && Version.TryParse(b, out var y) ? x.CompareTo(y) : -1;
}
