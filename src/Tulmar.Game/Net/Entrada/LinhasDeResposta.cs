using System.Globalization;

namespace Tulmar.Game;

/// <summary>Reads the texts of the login: lines that each begin with a prefix such as "CONTA|", and fields between bars.</summary>
public static class LinhasDeResposta
{
    /// <summary>What follows the prefix, or null when the text does not begin with it.</summary>
    public static string? Apos(string? texto, string prefixo) =>
        texto?.StartsWith(prefixo, StringComparison.Ordinal) == true ? texto[prefixo.Length..] : null;

    /// <summary>What follows the prefix in every line that begins with it.</summary>
    public static IEnumerable<string> Com(string? texto, string prefixo) =>
        (texto ?? "").Split('\n').Select(linha => Apos(linha, prefixo)).OfType<string>();

    /// <summary>0 for a field that is missing or is no integer.</summary>
    public static long Numero(string? campo) => long.TryParse(campo, CultureInfo.InvariantCulture, out var numero) ? numero : 0;
}
