/*
 * Holds the catalogue of skins and the lists of items that can wear them. Todas is a fixed table:
 * Nova, Pintada and Trocada derive the asset paths from an id or a code, and a with block then
 * adds or replaces values. Armas and Granadas come instead from the loaded weapon table, through
 * DaTabela, which caches them on the first successful read. Vehicles, the house and the door are
 * listed by hand.
 */
namespace Tulmar.Game;

public static partial class TulmarSkins
{
    // The items that the skins below are made for; the weapons that wear skins are the weapon table's.
    const int AK74 = 318792341;
    /// <summary>
    /// PodeUsar accepts a skin only when the item it is made for equals the item asked for, so a
    /// wrong number here gets that weapon's skins refused. They are constants because PecasDa uses
    /// some of them as switch patterns.
    /// </summary>
    const int M4 = 1832499479;
    const int M107 = 319124633;
    const int L96 = 1289477019;
    const int MicroSMG = 841588342;
    const int M1911 = 1302937543;
    const int P17 = 1875757093;
    const int R686 = 1266898671;
    const int S870 = 649108248;
    /// <summary>
    /// A different item from M4 above, and its skins are made with Pintada, where those of M4 use
    /// Trocada.
    /// </summary>
    const int EscopetaM4 = 221537402;
    const int Smoke = 1588299013;

    /// <summary>
    /// Null means not read yet. Once the table is loaded the result is kept, even when it is empty,
    /// and later reads return the same array, so callers share it and must not alter it.
    /// </summary>
    static Arma[]? _armas, _granadas;

    /// <summary>The guns that wear skins, read from the weapon table, shelf by shelf; empty until the table is made.</summary>
    public static Arma[] Armas => _armas ?? DaTabela(ref _armas, atira: true);

    /// <summary>The hand-thrown weapons that wear skins, read from the weapon table.</summary>
    public static Arma[] Granadas => _granadas ?? DaTabela(ref _granadas, atira: false);

    /// <summary>
    /// The Hot Rod stays in the list when it is not on sale, only marked as Oculto.
    /// </summary>
    public static readonly Arma[] Veiculos =
    [
        new(VeiculoTAVRO, "TAVRO", Categoria.Veiculos, "Vitrine/Veiculo_TAVRO"),
        new(VeiculoHotRod, "Hot Rod", Categoria.Veiculos, "Vitrine/Veiculo_HotRod", Oculto: !HotRodAVenda),
        new(VeiculoMuscle, "Muscle", Categoria.Veiculos, "Vitrine/Veiculo_Muscle"),
        new(VeiculoBuggy, "Buggy", Categoria.Veiculos, "Vitrine/Veiculo_Buggy"),
    ];

    /// <summary>
    /// These two are given no showcase model. Skins 44 to 47 dress the door, and 48 and 49 the
    /// house.
    /// </summary>
    public static readonly Arma[] Bases = [new(CasaDeToras, "Casa", Categoria.Base), new(PortaDaCasa, "Porta", Categoria.Base)];

    /// <summary>What a car wears without a skin. It is not in the catalogue.</summary>
    public static readonly Skin PadraoDoVeiculo = new(0, VeiculoTAVRO, "Padrão", "Default")
    {
        Material = "Loja/Tulmar_M_CarroVelho",
        Trocas = ["Wheel AMR=Loja/Tulmar_M_RodaVelha", "AMR black=Loja/Tulmar_M_CarroVelhoPreto"],
    };

    /// <summary>
    /// The first number is the skin's id. Equipped lists store it per item and are saved with the
    /// account, so renumbering or reusing an id would change what players wear; 0 stands for no
    /// skin. The number after the two names is the rarity, here 0 to 3. A with block runs after the
    /// helper and wins: skin 1 empties the Foto that Nova had filled. In Pintada, "ak_neon" gives
    /// Tulmar_M_Skin_ak_neon for the body and the same name ending in _Pente for the magazine.
    /// </summary>
    public static readonly Skin[] Todas =
    [
        Pintada(1, AK74, "AK-74 Dourada", "Golden AK-74", 0, "ak_fundador") with
        {
            SoFundador = true, TodoFundador = true, Icone = "Loja/Icone_AK74_Dourada", Foto = "",
            Adesivo = "Loja/Skins/Tulmar_M_SimboloFundador", AdesivoEm = "AK74_Corpo",
            AdesivoCentro = new(0.0145f, 0.004f, -0.035f), AdesivoTam = new(0.054f, 0.05f),
        },
        Nova(2, VeiculoTAVRO, "TAVRO Dourado", "Golden TAVRO", 0) with
        {
            SoFundador = true, Icone = "Loja/Icone_TAVRO_Dourado", Foto = "", Material = "Loja/Tulmar_M_CarroDourado_Fundador",
            Trocas = ["Wheel AMR=Loja/Tulmar_M_RodaDourada_Fundador", "AMR black=Loja/Tulmar_M_CarroEbano_Fundador"],
        },
        Pintada(3, AK74, "AK-74 Caraíva", "AK-74 Caraíva", 0, "ak_caraiva"),
        Pintada(4, AK74, "AK-74 Neon Tóxico", "AK-74 Toxic Neon", 3, "ak_neon") with
        {
            Animada = true, Vapor = true,
            SomTiro = "Loja/Sons/skin_4_tiro_", SomRecarga = "Loja/Sons/skin_4_recarga",
        },
        Trocada(5, M4, "M4 Ártico", "M4 Arctic", 1, "m4_artico"),
        Trocada(6, M4, "M4 Laranja Tulmar", "M4 Tulmar Orange", 0, "m4_tulmar"),
        Trocada(7, L96, "L96 Ferrugem do Apocalipse", "L96 Apocalypse Rust", 2, "l96_ferrugem"),
        Trocada(8, L96, "L96 Dragão Dourado", "L96 Golden Dragon", 3, "l96_dragao") with
        {
            Animada = true, Adesivo = "Loja/Skins/Tulmar_M_Dragao", AdesivoEm = "WeaponSniperRifle",
            AdesivoCentro = new(0.0245f, 0.018f, -0.185f), AdesivoTam = new(0.3f, 0.15f), AdesivoBoca = new(0.11f, 0.65f),
            Faixa = "Loja/Skins/Tulmar_Dragao_Brilho_",
            SomTiro = "Loja/Sons/skin_8_sniper_tiro_", SomRecarga = "Loja/Sons/skin_8_recarga",
        },
        Nova(9, Smoke, "Smoke Rosa", "Pink Smoke", 0) with { Fumaca = new(0.96f, 0.46f, 0.72f) },
        Nova(10, Smoke, "Smoke Dourada", "Golden Smoke", 0) with { Fumaca = new(0.96f, 0.78f, 0.30f) },
        Nova(11, Smoke, "Smoke Verde Tóxica", "Toxic Green Smoke", 0) with { Fumaca = new(0.45f, 0.86f, 0.30f) },
        Nova(12, Smoke, "Smoke Roxa", "Purple Smoke", 0) with { Fumaca = new(0.58f, 0.40f, 0.88f) },
        Pintada(13, AK74, "AK-74 Brasa", "AK-74 Ember", 3, "ak_brasa") with
        {
            Animada = true, Vapor = true, Faiscas = true, Calor = true,
            SomTiro = "Loja/Sons/skin_13_tiro_", SomRecarga = "Loja/Sons/skin_13_recarga",
        },
        Trocada(14, M4, "M4 Relâmpago", "M4 Lightning", 3, "m4_raio") with
        {
            Animada = true, Vapor = true, Faiscas = true, CorFaiscas = new(0.45f, 0.75f, 1),
            SomTiro = "Loja/Sons/skin_14_tiro_", SomRecarga = "Loja/Sons/skin_14_recarga",
        },
        Pintada(15, M107, "M107 Rei do Deserto", "M107 Desert King", 2, "m107_deserto"),
        Trocada(16, R686, "R686 Prata Barão", "R686 Silver Baron", 2, "r686_prata"),
        Pintada(17, MicroSMG, "Micro SMG Prata Barão", "Micro SMG Silver Baron", 2, "uzi_barao"),
        Pintada(18, EscopetaM4, "Escopeta Prata Barão", "Shotgun Silver Baron", 2, "benelli_barao"),
        Trocada(19, P17, "P17 Prata Barão", "P17 Silver Baron", 2, "p17_barao"),
        Pintada(20, M1911, "M1911 Prata Barão", "M1911 Silver Baron", 2, "m1911_barao"),
        Pintada(21, AK74, "AK-74 Prata Barão", "AK-74 Silver Baron", 2, "ak_barao"),
        Trocada(22, M4, "M4 Prata Barão", "M4 Silver Baron", 2, "m4_barao"),
        Pintada(23, M107, "M107 Prata Barão", "M107 Silver Baron", 2, "m107_barao"),
        Trocada(24, L96, "L96 Prata Barão", "L96 Silver Baron", 2, "l96_barao"),
        Trocada(25, S870, "S870 Prata Barão", "S870 Silver Baron", 2, "s870_barao"),
        Trocada(26, P17, "P17 Oliva", "P17 Olive", 0, "p17_tatico"),
        Nova(27, VeiculoHotRod, "Hot Rod Brasa", "Hot Rod Ember", 3) with { BrasaDoCarro = true, Icone = "Loja/Skins/Icone_27" },
        Pintada(28, AK74, "AK-74 Nogueira", "AK-74 Walnut", 0, "ak_nogueira"),
        Trocada(29, S870, "S870 Nogueira", "S870 Walnut", 0, "s870_nogueira"),
        Pintada(30, M1911, "M1911 Nogueira", "M1911 Walnut", 0, "m1911_nogueira"),
        Pintada(31, EscopetaM4, "Escopeta Nogueira", "Shotgun Walnut", 0, "benelli_nogueira"),
        Trocada(32, M4, "M4 Tempestade de Areia", "M4 Sandstorm", 1, "m4_areia"),
        Trocada(33, L96, "L96 Tempestade de Areia", "L96 Sandstorm", 1, "l96_areia"),
        Trocada(34, P17, "P17 Tempestade de Areia", "P17 Sandstorm", 1, "p17_areia"),
        Pintada(35, MicroSMG, "Micro SMG Tempestade de Areia", "Micro SMG Sandstorm", 1, "uzi_areia"),
        Pintada(36, AK74, "AK-74 Inverno", "AK-74 Winter", 1, "ak_inverno"),
        Pintada(37, M107, "M107 Inverno", "M107 Winter", 1, "m107_inverno"),
        Pintada(38, EscopetaM4, "Escopeta Inverno", "Shotgun Winter", 1, "benelli_inverno"),
        Trocada(39, R686, "R686 Inverno", "R686 Winter", 1, "r686_inverno"),
        Pintada(40, AK74, "AK-74 Ferro-Velho", "AK-74 Scrapyard", 2, "ak_ferrovelho"),
        Trocada(41, M4, "M4 Ferro-Velho", "M4 Scrapyard", 2, "m4_ferrovelho"),
        Pintada(42, M107, "M107 Ferro-Velho", "M107 Scrapyard", 2, "m107_ferrovelho"),
        Trocada(43, S870, "S870 Ferro-Velho", "S870 Scrapyard", 2, "s870_ferrovelho"),
        Nova(44, PortaDaCasa, "Porta Celeiro", "Barn Door", 0) with { MalhaDaPorta = "Celeiro" },
        Nova(45, PortaDaCasa, "Porta Cripta", "Crypt Door", 1) with { MalhaDaPorta = "Cripta" },
        Nova(46, PortaDaCasa, "Porta Ferro-Velho", "Scrapyard Door", 1) with { MalhaDaPorta = "FerroVelho" },
        Nova(47, PortaDaCasa, "Porta Cofre", "Vault Door", 2) with { MalhaDaPorta = "Cofre" },
        Nova(48, CasaDeToras, "Casa Tijolo", "Brick House", 1) with { Revestimento = "Tijolo" },
        Nova(49, CasaDeToras, "Casa Celeiro", "Barn House", 0) with { Revestimento = "Celeiro" },
    ];

    /// <summary>A weapon with a magazine fires; one without, and without a reach, is thrown.</summary>
    static Arma[] DaTabela(ref Arma[]? guardadas, bool atira)
    {
        // Returns without touching the cache, so a call made too early does not fix an empty list
        // and the next one tries again.
        if (TulmarTabelaDeArmas.Carregada is not { } tabela) return [];

        // Stores and returns in one step. With atira true, a magazine of 30 passes and one of 0
        // does not; with false, the reverse. A weapon with a reach above 0 lands in neither list.
        // The filter makes the category's Value sure to exist, but nothing here checks
        // NomeNaVitrine, so a row with a skin category needs a name too.
        return guardadas =
        [
            .. tabela.Armas.Where(arma => arma.CategoriaDaSkin is not null && (arma.Pente > 0) == atira && arma.AlcanceDoGolpe <= 0)
                .OrderBy(arma => arma.CategoriaDaSkin).ThenBy(arma => arma.LugarNaVitrine)
                .Select(arma => new Arma(arma.ItemId, arma.NomeNaVitrine!, arma.CategoriaDaSkin!.Value, arma.ModeloNaVitrine ?? "")),
        ];
    }

    /// <summary>
    /// The photo follows from the id: 9 gives Loja/Skins/Foto_9. A new entry needs an image of that
    /// name or its own Foto.
    /// </summary>
    static Skin Nova(int id, int item, string pt, string en, byte raridade) =>
        new(id, item, pt, en) { Raridade = raridade, Foto = $"Loja/Skins/Foto_{id}" };

    /// <summary>One material for the body and one for the magazine.</summary>
    static Skin Pintada(int id, int item, string pt, string en, byte raridade, string codigo) => Nova(id, item, pt, en, raridade) with
    {
        Material = $"Loja/Skins/Tulmar_M_Skin_{codigo}",
        MaterialDoPente = $"Loja/Skins/Tulmar_M_Skin_{codigo}_Pente",
    };

    /// <summary>One material for each of the weapon's own.</summary>
    static Skin Trocada(int id, int item, string pt, string en, byte raridade, string codigo) => Nova(id, item, pt, en, raridade) with
    {
        Trocas = [.. PecasDa(item).Select(peca => $"MAT_Weapon{peca}=Loja/Skins/Tulmar_M_Skin_{codigo}_{peca}")],
    };

    /// <summary>
    /// The weapon's own material names, without the MAT_Weapon prefix that Trocada adds. For M4 and
    /// "m4_artico" the first entry becomes
    /// MAT_WeaponMatteBrown01=Loja/Skins/Tulmar_M_Skin_m4_artico_MatteBrown01, and there are five
    /// in all. A weapon missing here gets an empty Trocas without any error, so add it before its
    /// first Trocada skin. This runs while Todas is being initialised, so it should rely on
    /// constants, not on static fields that may not be set yet.
    /// </summary>
    static string[] PecasDa(int arma) => arma switch
    {
        M4 => ["MatteBrown01", "MatteBrown02", "MatteBrown03", "GunMetal01", "Steel01"],
        L96 => ["MatteGreen04", "GunMetal01", "Steel01"],
        R686 => ["GunMetal01", "GunMetal02", "PlasticBlack01", "Steel01"],
        P17 => ["MatteBrown01", "PlasticBlack01", "GunMetalCopper"],
        S870 => ["GunMetal01", "GunMetal02", "PlasticBlack01", "GunMetalCopper"],
        _ => [],
    };
}
