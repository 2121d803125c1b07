/*
 * Gives the chance, as a fraction of 1, that a point holds a given special item; nothing here
 * rolls the dice or keeps state. The tools go through DeFerramenta, which weighs the places that
 * cover the point. The other items look up the band and mostly the type, and some also the icon
 * that IconeDoPonto picks beforehand. In the switches the first matching arm wins, so their order
 * decides which rule prevails.
 */
using static Tulmar.Game.TulmarLugaresDoMapa;

namespace Tulmar.Game;

// The chance of each special item at a point, by the point's band, its type and the places around it.
public sealed partial class TulmarLootSpawner
{
    public const float ChanceNaOficina = 0.06f, SerroteNaOficina = 0.06f;
    public const float PicaretaNaOficina = 0.08f, PicaretaNaPedreira = 0.25f;
    public const float BotijaoNaCasa = 0.02f, BotijaoNoCampo = 0.07f, BotijaoSolto = 0.005f;
    public const float BateriaNaOficina = 0.15f, BateriaNoMilitar = 0.025f, BateriaNoLugar = 0.08f;
    public const float GalaoNoLugar = 0.06f;
    public const float BolsaNoHospital = 0.2f, BolsaNoMilitar = 0.02f;
    public const float CombateNoHospital = 0.15f, CombateNoMilitar = 0.03f;
    public const float FumacaNoMilitar = 0.02f, FlashNoMilitar = 0.02f;
    public const float AguaNaCosta = 0.05f, AguaNoMeio = 0.1f, AguaNaCidade = 0.08f, AguaNoMilitar = 0.12f;
    public const float ComidaNoMeio = 0.05f, ComidaNoMilitar = 0.1f;
    public const float MoedaNoMilitar = 0.07f, MoedaNaCidade = 0.05f, MoedaNoCampo = 0.04f;
    public const float SucataNoMilitar = 0.09f, SucataNaOficina = 0.15f, SucataNoCampo = 0.05f;
    public const float ChanceDoLixoNaCidade = 0.25f;

    /// <summary>Sulfur and charcoal are meant to come from the quarry and the furnace.</summary>
    public const float EnxofreNaOficina = 0, EnxofreNoMilitar = 0, CarvaoNoCampo = 0, CarvaoNaCidade = 0;

    /// <summary>
    /// Floor for a place's reach: one with a radius of 10 still covers points up to 25 away.
    /// </summary>
    const float MenorAlcanceDoLugar = 25;

    // Saw, hammer, nails, rope, wire.
    static readonly float[] FerramentasNaOficina = [SerroteNaOficina, 0.1f, 0.15f, 0.2f, 0.15f];
    static readonly float[] FerramentasNaMadeireira = [0.2f, 0.2f, 0.3f, 0.35f, 0.25f];
    static readonly float[] FerramentasNaFazenda = [0.06f, 0.07f, 0.12f, 0.18f, 0.1f];
    /// <summary>
    /// Also serves the places named "Cabana"; the leading 0 means no saw there.
    /// </summary>
    static readonly float[] FerramentasNaPedreira = [0, 0.05f, 0.08f, 0.12f, 0.07f];

    /// <summary>The icon of the smallest place that covers a position.</summary>
    public static Icone? IconeDoPonto(Vector3 posicao, Lugar[] lugares) => MenorIcone(Cobrindo(posicao, lugares));

    /// <summary>
    /// Names are matched exactly, case included: "Cabana" gives 0.06 but "CABANAS" 0.04. Renaming a
    /// place on the map can therefore change its loot.
    /// </summary>
    public static float ChanceDoLugar(Lugar lugar) => lugar switch
    {
        { Icone: Icone.Madeireira } => 0.2f,
        { Icone: Icone.Fazenda or Icone.Caca } or { Nome: "Sítio" or "Cabana" } => 0.06f,
        { Icone: Icone.Pedreira } or { Nome: "TRIGAL" or "CABANAS" } => 0.04f,
        _ => 0,
    };

    /// <summary>
    /// The tool must be an index from 0 to 4, as it is not capped here the way NaOficina caps it.
    /// </summary>
    public static float ChanceDoLugarFerramenta(int ferramenta, Lugar lugar) => lugar switch
    {
        { Icone: Icone.Madeireira } => FerramentasNaMadeireira[ferramenta],
        { Icone: Icone.Fazenda } or { Nome: "Sítio" } => FerramentasNaFazenda[ferramenta],
        { Icone: Icone.Pedreira } or { Nome: "Cabana" } => FerramentasNaPedreira[ferramenta],
        _ => 0,
    };

    public static float NaOficina(int ferramenta) => FerramentasNaOficina[Math.Min(ferramenta, QuantasFerramentas - 1)];

    /// <summary>The axe's chance.</summary>
    public static float ChanceNoPonto(int faixa, byte tipo, Vector3 posicao, Lugar[] lugares) =>
        DeFerramenta(faixa, tipo, ChanceNaOficina, Cobrindo(posicao, lugares), ChanceDoLugar);

    /// <summary>
    /// Outside workshops only a quarry gives a pickaxe, at 0.25.
    /// </summary>
    public static float ChanceNoPontoPicareta(int faixa, byte tipo, Vector3 posicao, Lugar[] lugares) =>
        DeFerramenta(faixa, tipo, PicaretaNaOficina, Cobrindo(posicao, lugares), ChanceDaPicaretaNoLugar);

    public static float ChanceNoPontoFerramenta(int ferramenta, int faixa, byte tipo, Vector3 posicao, Lugar[] lugares) =>
        DeFerramenta(faixa, tipo, NaOficina(ferramenta), Cobrindo(posicao, lugares),
            lugar => ChanceDoLugarFerramenta(ferramenta, lugar));

    static float ChanceDaPicaretaNoLugar(Lugar lugar) => lugar.Icone == Icone.Pedreira ? PicaretaNaPedreira : 0;

    /// <summary>
    /// Bases and specialised points drop out first, and a town is settled before the icon is read:
    /// a town point inside a farm gets 0.02, not 0.07.
    /// </summary>
    public static float ChanceDoBotijao(int faixa, byte tipo, Icone? icone) => (faixa, tipo, icone) switch
    {
        (Militar, _, _) or (_, >= TipoComida and <= TipoOficina, _) => 0,
        (Cidade, _, _) => BotijaoNaCasa,
        (_, _, Icone.Fazenda or Icone.Posto or Icone.Acampamento or Icone.Trailers or Icone.Caca) => BotijaoNoCampo,
        _ => BotijaoSolto,
    };

    /// <summary>
    /// The workshop outranks the band, so one in a base gives 0.15 and not 0.025.
    /// </summary>
    public static float ChanceDaBateria(int faixa, byte tipo, Icone? icone) => (faixa, tipo, icone) switch
    {
        (_, TipoOficina, _) => BateriaNaOficina,
        (Militar, _, _) => BateriaNoMilitar,
        (_, not (TipoComida or TipoRemedio), Icone.Usina or Icone.Porto or Icone.Posto or Icone.Bloqueio) => BateriaNoLugar,
        _ => 0,
    };

    /// <summary>
    /// All three conditions must hold, so a point that no place covers gets 0; a workshop point can
    /// still qualify.
    /// </summary>
    public static float ChanceDoGalao(int faixa, byte tipo, Icone? icone) =>
        (faixa, tipo, icone) is (not Militar, not (TipoComida or TipoRemedio),
            Icone.Fazenda or Icone.Posto or Icone.Bloqueio or Icone.Trailers) ? GalaoNoLugar : 0;

    /// <summary>
    /// The medicine type outranks the band: 0.2 even in a base.
    /// </summary>
    public static float ChanceDaBolsa(int faixa, byte tipo) => tipo == TipoRemedio ? BolsaNoHospital : SoNoMilitar(faixa, BolsaNoMilitar);

    public static float ChanceDaCombate(int faixa, byte tipo) =>
        tipo == TipoRemedio ? CombateNoHospital : SoNoMilitar(faixa, CombateNoMilitar);

    public static float ChanceDaAgua(int faixa, byte tipo) =>
        Especializado(tipo)
            ? 0
            : faixa switch { Costa => AguaNaCosta, Meio => AguaNoMeio, Cidade => AguaNaCidade, Militar => AguaNoMilitar, _ => 0 };

    /// <summary>
    /// Specialised points give 0 here, those of the food type included.
    /// </summary>
    public static float ChanceDaComida(int faixa, byte tipo) =>
        Especializado(tipo) ? 0 : faixa == Meio ? ComidaNoMeio : SoNoMilitar(faixa, ComidaNoMilitar);

    public static float ChanceDaMoeda(int faixa) => faixa switch { Militar => MoedaNoMilitar, Cidade => MoedaNaCidade, _ => MoedaNoCampo };

    /// <summary>
    /// Here the base comes before the workshop, unlike in ChanceDaBateria: a workshop in a base
    /// gives 0.09, and one in a town 0.15.
    /// </summary>
    public static float ChanceDaSucata(int faixa, byte tipo) => (faixa, tipo) switch
    {
        (Militar, _) => SucataNoMilitar,
        (_, TipoOficina) => SucataNaOficina,
        (Cidade, _) => 0,
        _ => SucataNoCampo,
    };

    public static float ChanceDoEnxofre(int faixa, byte tipo) =>
        tipo == TipoOficina ? EnxofreNaOficina : SoNoMilitar(faixa, EnxofreNoMilitar);

    public static float ChanceDoCarvao(int faixa) => faixa == Cidade ? CarvaoNaCidade : CarvaoNoCampo;

    /// <summary>
    /// Tests a numeric range, so a type numbered between these two counts as specialised as well;
    /// ChanceDoBotijao repeats the same range.
    /// </summary>
    static bool Especializado(byte tipo) => tipo is >= TipoComida and <= TipoOficina;

    static float SoNoMilitar(int faixa, float chance) => faixa == Militar ? chance : 0;

    /// <summary>The workshop's chance in a workshop, none in a town or a base, and elsewhere the best of the places around.</summary>
    /// <param name="cobrindo">The places that cover the point.</param>
    static float DeFerramenta(int faixa, byte tipo, float naOficina, Lugar[] cobrindo, Func<Lugar, float> noLugar)
    {
        if (tipo == TipoOficina) return naOficina;
        // The length test also protects the read of cobrindo[0] below.
        if (faixa is Cidade or Militar || cobrindo.Length == 0) return 0;

        // Overlapping places do not add up: for the axe, a farm at 0.06 and a sawmill at 0.2 give
        // 0.2.
        var melhor = noLugar(cobrindo[0]);
        for (var i = 1; i < cobrindo.Length; i++) melhor = Math.Max(melhor, noLugar(cobrindo[i]));
        return melhor;
    }

    /// <summary>The icon of the smallest of the places that cover a point, the first listed of those as small.</summary>
    static Icone? MenorIcone(Lugar[] cobrindo)
    {
        Icone? icone = null;
        var menor = float.PositiveInfinity;
        foreach (var lugar in cobrindo)
        {
            // Compares reaches after the floor of 25, so radii of 10 and 20 tie, and the strict
            // test keeps the first listed.
            if (Alcance(lugar) < menor) (icone, menor) = (lugar.Icone, Alcance(lugar));
        }

        return icone;
    }

    static float Alcance(Lugar lugar) => Math.Max(lugar.Raio, MenorAlcanceDoLugar);

    /// <summary>The places that cover a position, in their order; the set-up asks it of every point, and most have none.</summary>
    static Lugar[] Cobrindo(Vector3 posicao, Lugar[] lugares)
    {
        // Counting first lets a point without places return without allocating, and gives the
        // array its exact size. Both passes must use the same test, or the second could overrun
        // the array.
        var quantos = 0;
        foreach (var lugar in lugares)
        {
            if (Cobre(lugar, posicao)) quantos++;
        }

        if (quantos == 0) return [];

        var cobrindo = new Lugar[quantos];
        // Starts again from 0, now as the index to write at.
        quantos = 0;
        foreach (var lugar in lugares)
        {
            if (Cobre(lugar, posicao)) cobrindo[quantos++] = lugar;
        }

        return cobrindo;
    }

    /// <summary>
    /// Measured on the map plane, ignoring height; a point exactly at the reach is outside.
    /// </summary>
    static bool Cobre(Lugar lugar, Vector3 posicao) => Vector2.Distance(lugar.Pos, posicao.XZ) < Alcance(lugar);
}
