/*
 * Builds the text the map shows for a place: its type name, its subtitle and a description of
 * several lines. Descrever chooses the source of the lines by type, a fixed list for the safe zone
 * and an iterator for the others, and joins them with line breaks. The iterators yield just the
 * lines that apply to the place. Fixed texts are kept as language pairs and pass through Em when
 * they are asked for.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// What the map says of a place, in the player's language.
public sealed partial class TulmarLugaresDoMapa
{
    /// <summary>
    /// Kept as a pair because a static field is initialised once: calling T here would freeze the
    /// language of that moment.
    /// </summary>
    static readonly (string Pt, string En) Bomba = ("Bomba de gasolina: abastece o carro e o galão",
        "Gas pump: fuels the car and the jerry can");

    /// <summary>
    /// The figures in these lines are plain text, tied to no constant.
    /// </summary>
    static readonly (string Pt, string En)[] DaZonaSegura =
    [
        ("Ninguém se fere lá dentro · guarde a arma (6 s com ela = HOSTIL, as torretas atiram)",
            "Nobody gets hurt inside · keep your gun away (6 s = HOSTILE, turrets shoot)"),
        ("Mercado: compre com SUCATA nos vendedores (comida, médico, ferramentas, munição e armas, veículos)",
            "Market: buy with SCRAP from the vendors (food, medic, tools, ammo & guns, vehicles)"),
        ("Triturador: armas repetidas, coletes, miras e lixo eletrônico viram Sucata",
            "Shredder: spare guns, vests, scopes and e-waste become Scrap"),
        ("Não dá para construir a menos de 40 m", "No building within 40 m"),
    ];

    /// <summary>
    /// Tipo.Ponto has no arm of its own and takes the default.
    /// </summary>
    public static string NomeDoTipo(Tipo tipo) => tipo switch
    {
        Tipo.Capital => T("Capital", "Capital"),
        Tipo.Cidade => T("Cidade", "City"),
        Tipo.Vila => T("Vila", "Village"),
        Tipo.Militar => T("Militar", "Military"),
        Tipo.Industria => T("Indústria", "Industrial"),
        Tipo.Porto => T("Porto", "Harbor"),
        Tipo.Fazenda => T("Fazenda", "Farm"),
        Tipo.Posto => T("Posto de gasolina", "Gas station"),
        Tipo.ZonaSegura => T("Zona segura · mercado", "Safe zone · market"),
        _ => T("Ponto", "Point of interest"),
    };

    /// <summary>
    /// A station with a null or empty Perto falls back to its type name.
    /// </summary>
    public static string Subtitulo(Lugar lugar) =>
        lugar.Tipo == Tipo.Posto && !string.IsNullOrEmpty(lugar.Perto) ? T("em ", "in ") + lugar.Perto : NomeDoTipo(lugar.Tipo);

    public static string Descrever(Lugar lugar) => string.Join('\n', lugar.Tipo switch
    {
        Tipo.Posto => LinhasDoPosto(lugar),
        Tipo.ZonaSegura => DaZonaSegura.Select(Em),
        _ => Linhas(lugar),
    });

    static IEnumerable<string> LinhasDoPosto(Lugar lugar)
    {
        yield return Em(Bomba);
        // A station without zombies omits the line, whereas Linhas states that there are none.
        if (lugar.Zumbis <= 0) yield break;

        // The switch binds tighter than the plus, so it tests Zumbis alone: 4 is few, 5 is some,
        // 11 is many. DosZumbis repeats these limits, so change both together.
        yield return T("Zumbis em volta: ", "Zombies around: ")
            + lugar.Zumbis switch { <= 4 => T("poucos", "few"), <= 10 => T("vários", "some"), _ => T("muitos", "many") };
    }

    static IEnumerable<string> Linhas(Lugar lugar)
    {
        // The arms are tried from the top, so they must stay in descending order: 60 points is
        // lots, 59 a fair amount, 0 adds nothing.
        yield return DoLoot(lugar.Loot) + lugar.PontosDeLoot switch
        {
            >= 60 => T(" · muito loot", " · lots of loot"),
            >= 20 => T(" · bastante loot", " · a fair amount"),
            >= 1 => T(" · pouco loot", " · little loot"),
            _ => "",
        };

        List<string> servicos = [];
        if (lugar.Mercado) servicos.Add(T("mercado (comida)", "market (food)"));
        if (lugar.Hospital) servicos.Add(T("hospital (remédio)", "hospital (medicine)"));
        if (lugar.Oficina) servicos.Add(T("oficina (arma e munição)", "workshop (guns and ammo)"));
        if (servicos.Count > 0) yield return T("Tem: ", "Has: ") + string.Join(", ", servicos);

        // Soldiers are mentioned just when there are zombies, so the line can't deny zombies and
        // then count soldiers among them.
        yield return DosZumbis(lugar.Zumbis)
            + (lugar is { Zumbis: > 0, Soldados: true } ? T(", com soldados", ", soldiers among them") : "");
        if (lugar.Gasolina) yield return Em(Bomba);
    }

    static string DoLoot(Loot loot) => loot switch
    {
        Loot.Litoral => T("Loot fraco: comida, pistolas e miras básicas", "Weak loot: food, pistols and basic sights"),
        Loot.Medio => T("Loot médio: fuzis, sniper e lunetas", "Medium loot: rifles, sniper and scopes"),
        Loot.Cidade => T("Loot de cidade: comida enlatada e remédio", "City loot: canned food and medicine"),
        Loot.Militar => T("Loot militar: o melhor do mapa (AK-74, M107, Escopeta M4)",
            "Military loot: the best on the map (AK-74, M107, Escopeta M4)"),
        _ => T("Sem loot marcado", "No marked loot"),
    };

    static string DosZumbis(int quantos) => quantos switch
    {
        <= 0 => T("Sem zumbis", "No zombies"),
        <= 4 => T("Poucos zumbis", "Few zombies"),
        <= 10 => T("Vários zumbis", "Some zombies"),
        _ => T("Muitos zumbis", "Many zombies"),
    };

    static string Em((string Pt, string En) texto) => T(texto.Pt, texto.En);
}
