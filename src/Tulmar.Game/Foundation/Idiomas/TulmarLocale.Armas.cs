/*
 * Turns the internal names of weapons, ammunition and sights into the names shown to the player.
 * Weapons and ammunition have one fixed display name each, while a sight's row holds a name per
 * language, picked at the time of the call. Moldes tries the sights first when it fills a
 * placeholder, and the weapon table only after the phrases and the game's words.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Game;

public static partial class TulmarLocale
{
    /// <summary>Internal weapon and ammunition names and how they are shown; only the phrase files translate them further.</summary>
    public static readonly IReadOnlyDictionary<string, string> NomesDeArma = new Dictionary<string, string>
    {
        ["M1911"] = "1911",
        ["R686"] = "Magnum",
        ["S870"] = "870",
        ["Benelli M4"] = "Escopeta M4",
        ["M107"] = "M107 .50",
        ["Uzi"] = "Micro SMG",
        ["9x19mm Parabellum"] = "Munição de pistola",
        ["5,56x45mm NATO"] = "Munição de fuzil",
        ["5,56x45mm Incendiária"] = "Munição de fuzil incendiária",
        ["Calibre 12 Chumbo Grosso"] = "Calibre 12",
        ["Granada 40mm"] = "Granada 40 mm",
    };

    /// <summary>Three names by which a sight may arrive, then its names in Portuguese, English and Spanish.</summary>
    static readonly string[][] Miras =
    [
        ["Luneta ACOG", "ACOG Scope", "Mira ACOG", "Luneta 4x", "4x Scope", "Mira 4x"],
        ["Mira Holográfica EOTech", "EOTech Holographic Sight", "", "Mira Holográfica", "Holographic Sight", "Mira holográfica"],
        ["Mira Red Dot MRO", "MRO Red Dot Sight", "", "Red Dot de Fuzil", "Rifle Red Dot", "Red Dot de fusil"],
        ["Mira Red Dot MRO Elevada", "Raised MRO Red Dot Sight", "Mira Red Dot MRO elevada",
            "Red Dot de Fuzil Elevada", "Raised Rifle Red Dot", "Red Dot de fusil elevada"],
        ["Mira Red Dot RMR", "RMR Red Dot Sight", "", "Red Dot Compacta", "Compact Red Dot", "Red Dot compacta"],
        ["Mira Red Dot RMR da Pistola", "Pistol RMR Red Dot Sight", "Mira Red Dot RMR de pistola",
            "Red Dot de Pistola", "Pistol Red Dot", "Red Dot de pistola"],
    ];

    /// <summary>
    /// Shown names are keys too, so a sight already translated can be translated again. Must stay
    /// below Miras, since static initializers run in textual order. ToDictionary throws on a
    /// repeated key, so the first row to use a name keeps it.
    /// </summary>
    static readonly Dictionary<string, string[]> _miras = Miras
        .SelectMany(mira => mira.Where(nome => nome != ""), (mira, nome) => KeyValuePair.Create(nome, mira))
        .DistinctBy(par => par.Key)
        .ToDictionary();

    /// <summary>
    /// An unlisted name comes back unchanged: "R686" gives "Magnum", "r686" stays "r686".
    /// </summary>
    public static string NomeDaArma(string interno) =>
        string.IsNullOrEmpty(interno) ? interno : NomesDeArma.GetValueOrDefault(interno, interno);

    public static bool NomeDeMira(string? s, [NotNullWhen(true)] out string? mostrado)
    {
        // "MRO Red Dot Sight" finds the fourth row's neighbour above it, whose entries 3 to 5
        // include "Rifle Red Dot". A null key would throw, hence the test first.
        mostrado = s is not null && _miras.TryGetValue(s, out var mira) ? NoIdioma(mira[3], mira[4], mira[5]) : null;
        return mostrado is not null;
    }
}
