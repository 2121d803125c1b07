namespace Tulmar.Game;

/// <summary>
/// The market as the operator writes it: what each counter sells and from which day, what the shredder takes and pays, and
/// the daily limits of an account. The keys of the JSON file are the field names; a key that is left out keeps its default.
/// </summary>
public sealed class TulmarMercadoConfig
{
    public int versao;
    public int renda_h;
    public List<Faixa>? teto = [];
    public int armas_por_dia = 2;
    public int hot_rod = 1550;
    public int hot_rod_max_vivos = 8;
    public float hot_rod_trava_s = 900;
    public float hot_rod_gasolina = 0.25f;
    public int veiculos_por_dia = 1;
    public int veiculos_max_vivos = 30;
    public float segundos_por_sucata = 0.4f;
    public float segundos_min = 1;
    public float segundos_max = 4;
    public int fila_max = 6;
    public List<Venda>? venda = [];
    public List<Tritura>? tritura = [];

    /// <summary>One pay band of the shredder: <c>ate</c> gross units after the bands before it (0: no end), at <c>paga</c> each.</summary>
    public sealed class Faixa
    {
        public int ate;
        public float paga;
    }

    /// <summary>One sale: <c>lote</c> of <c>item</c> for <c>preco</c> scrap on counter <c>balcao</c>, from day <c>dia</c>.</summary>
    public sealed class Venda
    {
        public string balcao = "";
        public string item = "";
        public int lote = 1;
        public int preco;
        public int dia;
        public int estoque;
    }

    /// <summary>What the shredder takes: <c>entra</c> units of <c>item</c> give <c>sai</c> gross scrap.</summary>
    public sealed class Tritura
    {
        public string item = "";
        public int entra;
        public int sai;
    }
}

/// <summary>The counter kinds of the market and their titles.</summary>
public static class TulmarBalcoes
{
    public const byte Comida = 0, Cura = 1, Ferramentas = 2, Municao = 3, Veiculos = 4, Triturador = 5, Nenhum = 255;

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    public static byte DoJson(string? nome) => nome switch
    {
        "Comida" => Comida,
        "Cura" => Cura,
        "Ferramentas" => Ferramentas,
        "Municao" or "Armas" => Municao,
        "Veiculos" => Veiculos,
        _ => Nenhum,
    };

    public static string Nome(byte tipo) => tipo switch
    {
        Comida => T("COMIDA & ÁGUA", "FOOD & WATER"),
        Cura => T("MÉDICO", "MEDIC"),
        Ferramentas => T("FERRAMENTAS & MATERIAIS", "TOOLS & MATERIALS"),
        Municao => T("MUNIÇÃO & ARMAS", "AMMO & GUNS"),
        Veiculos => T("VEÍCULOS", "VEHICLES"),
        Triturador => T("TRITURADOR", "SHREDDER"),
        _ => "?",
    };
}
