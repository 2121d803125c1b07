namespace Tulmar.Game;

// What the map says of a place, in English or in Portuguese.
public sealed partial class TulmarLugaresDoMapa
{
    static readonly (string Pt, string En) Bomba = ("Bomba de gasolina: abastece o carro e o galão",
        "Gas pump: fuels the car and the jerry can");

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

    public static string NomeDoTipo(Tipo tipo, bool en) => Em(en, tipo switch
    {
        Tipo.Capital => ("Capital", "Capital"),
        Tipo.Cidade => ("Cidade", "City"),
        Tipo.Vila => ("Vila", "Village"),
        Tipo.Militar => ("Militar", "Military"),
        Tipo.Industria => ("Indústria", "Industrial"),
        Tipo.Porto => ("Porto", "Harbor"),
        Tipo.Fazenda => ("Fazenda", "Farm"),
        Tipo.Posto => ("Posto de gasolina", "Gas station"),
        Tipo.ZonaSegura => ("Zona segura · mercado", "Safe zone · market"),
        _ => ("Ponto", "Point of interest"),
    });

    public static string Subtitulo(Lugar lugar, bool en) =>
        lugar.Tipo == Tipo.Posto && !string.IsNullOrEmpty(lugar.Perto) ? Em(en, ("em ", "in ")) + lugar.Perto : NomeDoTipo(lugar.Tipo, en);

    public static string Descrever(Lugar lugar, bool en) => string.Join('\n', lugar.Tipo switch
    {
        Tipo.Posto => LinhasDoPosto(lugar, en),
        Tipo.ZonaSegura => DaZonaSegura.Select(linha => Em(en, linha)),
        _ => Linhas(lugar, en),
    });

    static IEnumerable<string> LinhasDoPosto(Lugar lugar, bool en)
    {
        yield return Em(en, Bomba);
        if (lugar.Zumbis <= 0) yield break;

        yield return Em(en, ("Zumbis em volta: ", "Zombies around: "))
            + Em(en, lugar.Zumbis switch { <= 4 => ("poucos", "few"), <= 10 => ("vários", "some"), _ => ("muitos", "many") });
    }

    static IEnumerable<string> Linhas(Lugar lugar, bool en)
    {
        yield return Em(en, DoLoot(lugar.Loot)) + Em(en, lugar.PontosDeLoot switch
        {
            >= 60 => (" · muito loot", " · lots of loot"),
            >= 20 => (" · bastante loot", " · a fair amount"),
            >= 1 => (" · pouco loot", " · little loot"),
            _ => ("", ""),
        });

        List<string> servicos = [];
        if (lugar.Mercado) servicos.Add(Em(en, ("mercado (comida)", "market (food)")));
        if (lugar.Hospital) servicos.Add(Em(en, ("hospital (remédio)", "hospital (medicine)")));
        if (lugar.Oficina) servicos.Add(Em(en, ("oficina (arma e munição)", "workshop (guns and ammo)")));
        if (servicos.Count > 0) yield return Em(en, ("Tem: ", "Has: ")) + string.Join(", ", servicos);

        yield return Em(en, DosZumbis(lugar.Zumbis))
            + (lugar is { Zumbis: > 0, Soldados: true } ? Em(en, (", com soldados", ", soldiers among them")) : "");
        if (lugar.Gasolina) yield return Em(en, Bomba);
    }

    static (string, string) DoLoot(Loot loot) => loot switch
    {
        Loot.Litoral => ("Loot fraco: comida, pistolas e miras básicas", "Weak loot: food, pistols and basic sights"),
        Loot.Medio => ("Loot médio: fuzis, sniper e lunetas", "Medium loot: rifles, sniper and scopes"),
        Loot.Cidade => ("Loot de cidade: comida enlatada e remédio", "City loot: canned food and medicine"),
        Loot.Militar => ("Loot militar: o melhor do mapa (AK-74, M107, Escopeta M4)",
            "Military loot: the best on the map (AK-74, M107, Escopeta M4)"),
        _ => ("Sem loot marcado", "No marked loot"),
    };

    static (string, string) DosZumbis(int quantos) => quantos switch
    {
        <= 0 => ("Sem zumbis", "No zombies"),
        <= 4 => ("Poucos zumbis", "Few zombies"),
        <= 10 => ("Vários zumbis", "Some zombies"),
        _ => ("Muitos zumbis", "Many zombies"),
    };

    static string Em(bool en, (string Pt, string En) texto) => en ? texto.En : texto.Pt;
}
