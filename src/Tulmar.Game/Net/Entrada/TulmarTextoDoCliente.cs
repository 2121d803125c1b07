using System.Globalization;
using System.Text;

namespace Tulmar.Game;

/// <summary>
/// The one cleaning of a text that a client sends and that others will read or the log will keep: chat lines, names, reports.
/// </summary>
/// <remarks>
/// Format characters are invisible but not harmless: a right-to-left override turns the rest of a line around on every screen
/// that shows it, and zero-width marks let two names look alike. They go, with control characters and stray surrogates.
/// </remarks>
public static class TulmarTextoDoCliente
{
    /// <summary>Drops what should never be shown, makes each run of blanks one space, trims the ends and cuts to length.</summary>
    public static string Limpo(string? texto, int maximo = int.MaxValue)
    {
        if (string.IsNullOrEmpty(texto) || maximo <= 0) return "";

        var limpo = new StringBuilder(Math.Min(texto.Length, maximo));
        var vao = false;
        for (var i = 0; i < texto.Length; i++)
        {
            // A lone half of a surrogate pair is no character at all.
            if (!Rune.TryGetRuneAt(texto, i, out var letra)) continue;
            if (letra.Utf16SequenceLength == 2) i++;
            if (Invisivel(letra)) continue;

            if (Rune.IsWhiteSpace(letra) || Rune.IsControl(letra))
            {
                vao = limpo.Length > 0;
                continue;
            }

            if (limpo.Length + (vao ? 1 : 0) + letra.Utf16SequenceLength > maximo) break;
            if (vao) limpo.Append(' ');
            limpo.Append(letra.ToString());
            vao = false;
        }

        return limpo.ToString();
    }

    static bool Invisivel(Rune letra) =>
        Rune.GetUnicodeCategory(letra) is UnicodeCategory.Format or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned;
}
