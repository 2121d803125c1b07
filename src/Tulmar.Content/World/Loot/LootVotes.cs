namespace Tulmar.Content;

/// <summary>
/// What each part of a world yields, by item code and weight. Tools, water and materials also come by the spawner's own chances.
/// </summary>
static class LootVotes
{
    /// <summary>Equips a beginner: a sidearm or a shotgun, rounds for it, a bag and a meal.</summary>
    public static readonly (string Code, int Votes)[] Coast =
    [
        ("Pistol", 7), ("M1911", 5), ("Revolver", 3), ("Shotgun", 4), ("Baton", 2), ("Axe", 3),
        ("Ammo9mm", 12), ("Ammo12Gauge", 4),
        ("MochilaPequena", 4), ("MochilaPequenaAzul", 3), ("MochilaPequenaPreta", 3), ("Pochete", 2),
        ("BolsaPequena", 2), ("Camisa", 2), ("CalcaJeans", 2),
        ("ColeteLeve", 1), ("CapaceteLeve", 2),
        ("Maca", 5), ("LataDeFeijao", 5), ("LataDeSardinha", 4), ("BarraDeChocolate", 2), ("GarrafaDeAgua", 3),
        ("Curativo", 8), ("Pano", 2), ("Rope", 2), ("Nails", 2), ("Hammer", 2), ("Saw", 2),
    ];

    /// <summary>Farms, camps and villages: a hunter's arms and a builder's tools.</summary>
    public static readonly (string Code, int Votes)[] Inland =
    [
        ("Pistol", 2), ("M1911", 2), ("Revolver", 3), ("Shotgun", 5), ("HuntingRifle", 4), ("Uzi", 2),
        ("Ammo9mm", 7), ("Ammo12Gauge", 7), ("Ammo556mm", 7), ("MiraDePistola", 1), ("MiraCompacta", 1), ("LanternaTatica", 1),
        ("MochilaPequena", 2), ("MochilaMedia", 3), ("MochilaMediaAzul", 2), ("Pochete", 1), ("Camisa", 1), ("CalcaJeans", 1), ("Botas", 1),
        ("ColeteLeve", 3), ("CapaceteLeve", 3),
        ("Maca", 4), ("Batata", 3), ("LataDeFeijao", 4), ("Mirtilos", 2),
        ("Curativo", 7), ("Antibiotico", 2), ("Pano", 2), ("Lenha", 2), ("Charcoal", 2), ("Rope", 2), ("Nails", 2), ("Wire", 1),
    ];

    /// <summary>Markets take its food, hospitals its medicine and workshops the rest.</summary>
    public static readonly (string Code, int Votes)[] City =
    [
        ("Pistol", 3), ("M1911", 2), ("Uzi", 5), ("Shotgun", 3), ("BenelliM4", 2), ("AK74", 2), ("HuntingRifle", 1), ("Baton", 1),
        ("Ammo9mm", 9), ("Ammo12Gauge", 5), ("Ammo556mm", 7),
        ("MiraDePistola", 2), ("MiraCompacta", 1), ("MiraRedDot", 2), ("LanternaTatica", 2), ("LaserTatico", 1),
        ("MochilaMedia", 1), ("MochilaMediaAzul", 2), ("MochilaMediaPreta", 2), ("MochilaGrandeAzul", 1), ("MochilaGrandePreta", 1),
        ("MochilaExpedicaoAzul", 1), ("Pochete", 2), ("Camisa", 1), ("CalcaJeans", 1),
        ("ColeteLeve", 3), ("ColeteMedio", 2), ("CapaceteLeve", 2), ("CapaceteMedio", 1),
        ("LataDeFeijao", 4), ("LataDeHamburguer", 4), ("BarraDeChocolate", 4), ("Refrigerante", 4), ("GarrafaDeAgua", 2),
        ("Curativo", 8), ("Antibiotico", 5), ("HealthPack", 3), ("Nails", 2), ("Wire", 1),
    ];

    /// <summary>The best of everything. The spawner skips every second vote for the fragmentation grenade.</summary>
    public static readonly (string Code, int Votes)[] Military =
    [
        ("AK74", 8), ("AssaultRifle", 8), ("BenelliM4", 3), ("SniperRifle", 3), ("M107", 1),
        ("GrenadeLauncher", 1), ("Uzi", 1), ("FragGrenade", 6),
        ("Ammo556mm", 16), ("Ammo556Incendiaria", 1), ("Ammo9mm", 2), ("Ammo12Gauge", 3), ("Ammo50BMG", 2), ("Ammo40mm", 2),
        ("MiraHolografica", 3), ("MiraRedDot", 2), ("MiraRedDotElevada", 2), ("Luneta4x", 3),
        ("LunetaDePrecisao", 2), ("LunetaComRedDot", 1), ("LaserTatico", 2),
        ("MochilaGrande", 3), ("MochilaGrandePreta", 2), ("MochilaExpedicao", 1),
        ("MochilaExpedicaoPreta", 1), ("CalcaMilitar", 2), ("Botas", 1),
        ("ColeteMedio", 4), ("ColetePesado", 3), ("CapaceteMedio", 4), ("CapacetePesado", 3),
        ("HealthPack", 4), ("Curativo", 2), ("Sulfur", 2),
    ];

    public static Template[] Cast((string Code, int Votes)[] votes) =>
        [.. votes.SelectMany(vote => Enumerable.Repeat(Assets.Require<Template>(ItemTable.Coded(vote.Code).WorldPath), vote.Votes))];
}
