namespace Tulmar.Game;

/// <summary>
/// The bomb mode's rule book: what can be bought, for how much and by whom, and the money, reward and time figures of a match.
/// It holds no state, and the server and the buy menu read it alike.
/// </summary>
public static class TulmarDetonacaoCatalogo
{
    /// <summary>The side that may buy a product; 1 and 2 are the sides' own values.</summary>
    public enum Lado : byte { Ambos = 0, Insurgentes = 1, ForcaTatica = 2 }

    /// <summary>
    /// The order matters: EPrincipal tests a range, so a kind inserted between Submetralhadora and
    /// Precisao counts as a main weapon.
    /// </summary>
    public enum Tipo : byte { Pistola, Submetralhadora, Escopeta, Fuzil, Precisao, Equipamento, Granada }

    /// <summary>One product. <c>ItemId</c> 0 gives no item: the defuse kit is a flag of the player's row.</summary>
    public readonly record struct Produto(
        byte Codigo, string Nome, int Preco, Tipo Tipo, Lado Lado, int ItemId, int MunicaoId, int Reserva, int Pente, int Recompensa);

    // Ids of the item database.
    public const int P17 = 1875757093, M1911 = 1302937543, R686 = 1266898671, Uzi = 841588342, S870 = 649108248;
    public const int Benelli = 221537402, LunetaComRedDot = 1022228196, AK74 = 318792341, M4 = 1832499479, L96 = 1289477019;
    public const int M107 = 319124633, Granada = 1956405550, Luz = 1432177690, Fumaca = 1588299013, Cassetete = 1294267462;
    public const int ColeteMedio = 575346237, CapaceteMedio = 2126158479, M9mm = 1715174005, M45 = 991548887, M357 = 238311298;
    public const int M556 = 990634606, M762x39 = 1303126961, M762x51 = 988761617, M50 = 990773059, M12 = 1310716094;

    public const byte CodColete = 50, CodColeteECapacete = 51, CodKit = 52;

    /// <summary>
    /// Equals the sum of LimiteDe over the table's three throwables: one Granada, two Luz and one
    /// Fumaca.
    /// </summary>
    public const int MaximoDeGranadas = 4;
    public const float FogoAmigoBala = 0.33f, FogoAmigoExplosao = 0.85f;
    public const int MultaPorMatarCompanheiro = 300;
    public const int DinheiroInicial = 800, DinheiroMaximo = 16000, DinheiroDaProrrogacao = 12500;
    public const int VitoriaPorEliminacao = 3250, VitoriaPorBomba = 3500, VitoriaPorDesarme = 3500, VitoriaPorTempo = 3250;
    public const int DerrotaBase = 1400, DerrotaPasso = 500, DerrotaMaxima = 3400;
    /// <summary>
    /// Level 5 is where BonusDeDerrota first reaches its cap, 1400 + 4 * 500 = 3400, so these
    /// limits and the Derrota figures belong together.
    /// </summary>
    public const int NivelInicialDeDerrota = 1, NivelMaximoDeDerrota = 5;
    public const int PlantouTimePerdeu = 800, BonusDeQuemPlantou = 300, BonusDeQuemDesarmou = 300;

    public const float Congelamento = 20, TempoDeCompra = 20, TempoDaRodada = 135, TempoDaBomba = 40;
    public const float TempoParaPlantar = 3.2f, TempoParaDesarmar = 10, TempoParaDesarmarComKit = 5;
    public const float FimDaRodada = 7, TrocaDeLado = 15, FimDaPartida = 20;
    /// <summary>
    /// Thirteen is the smallest majority of two halves of 12 rounds; at 12 to 12 neither side has
    /// it.
    /// </summary>
    public const int RodadasPorLado = 12, VitoriasParaGanhar = 13;

    /// <summary>In the order of the buy menu's columns.</summary>
    public static IReadOnlyList<Produto> Todos { get; } =
    [
        new(1, "P17", 200, Tipo.Pistola, Lado.Ambos, P17, M9mm, 45, 15, 300),
        new(2, "M1911", 200, Tipo.Pistola, Lado.Ambos, M1911, M9mm, 21, 7, 300),
        new(3, "R686", 700, Tipo.Pistola, Lado.Ambos, R686, M9mm, 18, 6, 300),
        new(10, "Micro SMG", 1200, Tipo.Submetralhadora, Lado.Ambos, Uzi, M9mm, 96, 32, 600),
        new(20, "S870", 1050, Tipo.Escopeta, Lado.Ambos, S870, M12, 24, 8, 900),
        new(21, "Escopeta M4", 2000, Tipo.Escopeta, Lado.Ambos, Benelli, M12, 21, 7, 900),
        new(30, "AK-74", 2700, Tipo.Fuzil, Lado.Insurgentes, AK74, M556, 90, 30, 300),
        new(31, "M4", 3100, Tipo.Fuzil, Lado.ForcaTatica, M4, M556, 90, 30, 300),
        new(40, "L96", 4750, Tipo.Precisao, Lado.Ambos, L96, M556, 21, 7, 100),
        new(41, "M107", 5000, Tipo.Precisao, Lado.Ambos, M107, M50, 30, 10, 300),
        new(CodColete, "Colete", 650, Tipo.Equipamento, Lado.Ambos, ColeteMedio, 0, 0, 0, 0),
        new(CodColeteECapacete, "Colete + Capacete", 1000, Tipo.Equipamento, Lado.Ambos, CapaceteMedio, 0, 0, 0, 0),
        new(CodKit, "Kit de desarme", 400, Tipo.Equipamento, Lado.ForcaTatica, 0, 0, 0, 0, 0),
        new(60, "Granada", 300, Tipo.Granada, Lado.Ambos, Granada, 0, 0, 0, 300),
        new(61, "Flash", 200, Tipo.Granada, Lado.Ambos, Luz, 0, 0, 0, 0),
        new(62, "Fumaça", 300, Tipo.Granada, Lado.Ambos, Fumaca, 0, 0, 0, 0),
    ];

    /// <summary>
    /// On a miss the result is false and produto is a default row whose Nome is null, so check the
    /// return value before reading it.
    /// </summary>
    public static bool Achar(byte codigo, out Produto produto)
    {
        foreach (var p in Todos)
        {
            if (p.Codigo != codigo) continue;
            produto = p;
            return true;
        }

        produto = default;
        return false;
    }

    /// <summary>Item id 0 never matches, so the kit is never found by item.</summary>
    public static bool PorItem(int itemId, out Produto produto)
    {
        // Armour is found by the item its row names: CapaceteMedio leads to the vest and helmet
        // product, ColeteMedio to the vest alone.
        foreach (var p in Todos)
        {
            if (itemId == 0 || p.ItemId != itemId) continue;
            produto = p;
            return true;
        }

        produto = default;
        return false;
    }

    /// <summary>How many of a throwable one player may carry.</summary>
    public static int LimiteDe(int itemId) => itemId == Luz ? 2 : 1;

    public static bool EPrincipal(Tipo tipo) => tipo is >= Tipo.Submetralhadora and <= Tipo.Precisao;

    public static int RecompensaDeAbate(string? arma)
    {
        // A kill with no weapon name pays the same 300 as a name that matches no fragment below.
        if (string.IsNullOrEmpty(arma)) return 300;

        var nome = arma.ToLowerInvariant();
        if (Tem(nome, "baton", "cassetete", "knife", "faca")) return 1500;
        if (Tem(nome, "uzi")) return 600;
        if (Tem(nome, "shotgun", "s870", "benelli")) return 900;
        // Tested before the sniper fragments, so a name holding both "m107" and "sniper" pays 300
        // and not 100.
        if (Tem(nome, "m107", "50cal", "antimaterial")) return 300;
        if (Tem(nome, "sniper", "l96")) return 100;
        return 300;
    }

    public static bool EExplosivo(string? arma) =>
        !string.IsNullOrEmpty(arma) && Tem(arma.ToLowerInvariant(), "grenade", "granada", "40mm", "m320");

    /// <summary>
    /// Levels below 1 count as 1: level 0 or 1 gives 1400, level 3 gives 1400 + 2 * 500 = 2400, and
    /// level 6 would give 3900 but is held at 3400.
    /// </summary>
    public static int BonusDeDerrota(int nivel) => Math.Min(DerrotaBase + DerrotaPasso * Math.Max(nivel - 1, 0), DerrotaMaxima);

    /// <summary>
    /// The comparison is case-sensitive, so callers lower-case the name first and the fragments
    /// must be written in lower case.
    /// </summary>
    static bool Tem(string nome, params ReadOnlySpan<string> partes)
    {
        foreach (var parte in partes)
            if (nome.Contains(parte, StringComparison.Ordinal)) return true;
        return false;
    }
}
