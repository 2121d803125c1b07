namespace Tulmar.Game;

/// <summary>The four material tiers that houses, palisades and doors rise through: names, costs, health and what hits do.</summary>
public static class TulmarNiveis
{
    public const byte Madeira = 0, Pedra = 1, Metal = 2, Aco = 3, Maximo = 3;

    /// <summary>The game's seconds that the upgrade button is held before the request goes.</summary>
    public const float SegundosMelhorarDoJogo = 8;

    /// <summary>
    /// Seconds the upgrade button is held before the request goes, on the server and in the prompt alike: the game's
    /// <see cref="SegundosMelhorarDoJogo"/> unless a test that is not about it has made it shorter in its own process.
    /// </summary>
    public static float SegundosMelhorar { get; set; } = SegundosMelhorarDoJogo;

    public const string ItemAco = "Aço", ItemPedra = "Pedra";

    public const int PregosDaPorta = 4;

    /// <summary>The kinds of hit: a shot, the axe, any other melee weapon.</summary>
    public const byte ArmaTiro = 0, ArmaMachado = 1, ArmaBranca = 2;

    /// <summary>Damage of one hit, in the explosive model's points, by tier and by shot, axe in, axe out, melee in, melee out.</summary>
    static readonly float[,] Dano =
    {
        { 1.5f, 1.25f, 0.125f, 0.5f, 0.05f },
        { 0, 0.5f, 0.05f, 0.2f, 0.02f },
        { 0, 0.25f, 0.025f, 0.1f, 0.01f },
        { 0, 0.05f, 0, 0, 0 },
    };

    public static byte Valido(int n) => (byte)Math.Clamp(n, Madeira, Maximo);

    /// <summary>The tier an upgrade leads to; house doors skip stone.</summary>
    public static byte Proximo(byte n, bool porta) => n >= Maximo ? Maximo : porta && n == Madeira ? Metal : (byte)(n + 1);

    /// <summary>The look group of meshes and skins: wood and stone, metal, steel.</summary>
    public static int Visual(int n) => n < Metal ? 0 : n == Metal ? 1 : 2;

    public static string Nome(byte n) => n switch
    {
        Pedra => T("PEDRA", "STONE"),
        Metal => T("METAL", "METAL"),
        Aco => T("AÇO", "STEEL"),
        _ => T("MADEIRA", "WOOD"),
    };

    public static string NomeMinusculo(byte n) => n switch
    {
        Pedra => T("pedra", "stone"),
        Metal => T("metal", "metal"),
        Aco => T("aço", "steel"),
        _ => T("madeira", "wood"),
    };

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    public static TulmarExplosivos.Material Muro(byte n) => n switch
    {
        Pedra => TulmarExplosivos.Material.MuroPedra,
        Metal => TulmarExplosivos.Material.MuroMetal,
        Aco => TulmarExplosivos.Material.MuroAco,
        _ => TulmarExplosivos.Material.MuroMadeira,
    };

    public static TulmarExplosivos.Material Porta(byte n) => n switch
    {
        Pedra => TulmarExplosivos.Material.PortaPedra,
        Metal => TulmarExplosivos.Material.PortaMetal,
        Aco => TulmarExplosivos.Material.PortaAco,
        _ => TulmarExplosivos.Material.PortaMadeira,
    };

    /// <summary>Metal and steel house pieces take the palisade's classes.</summary>
    public static TulmarExplosivos.Material Parede(byte n) => n switch
    {
        Pedra => TulmarExplosivos.Material.ParedePedra,
        Metal => TulmarExplosivos.Material.MuroMetal,
        Aco => TulmarExplosivos.Material.MuroAco,
        _ => TulmarExplosivos.Material.ParedeMadeira,
    };

    public static float VidaDaEstaca(byte n) => TulmarExplosivos.VidaCheia(Muro(n));

    /// <summary>One of a door's three layers.</summary>
    public static float CamadaDaPorta(byte n) => TulmarExplosivos.VidaCheia(Porta(n)) / 3;

    /// <summary>How fast an unpaid structure of the tier decays.</summary>
    public static float Desgaste(byte n) => n switch
    {
        Pedra => 0.6f,
        Metal => 0.375f,
        Aco => 0.25f,
        _ => 1,
    };

    public static int PedraDoTrecho(byte para) => para == Pedra ? 6 : 0;

    public static int SucataDoTrecho(byte para) => para == Metal ? 5 : 0;

    public static int AcoDoTrecho(byte para) => para == Aco ? 4 : 0;

    public static int PregosDoTrecho(byte para) => para switch
    {
        Metal => 4,
        Aco => 7,
        _ => 0,
    };

    public static int PedraDaPorta(byte para) => para == Pedra ? 4 : 0;

    public static int SucataDaPorta(byte para) => para == Metal ? 4 : 0;

    public static int AcoDaPorta(byte para) => para == Aco ? 2 : 0;

    /// <summary>"6 pedras", "4 ferros + 4 pregos", "4 aços + 7 pregos".</summary>
    public static string TextoDoCusto(bool porta, byte para)
    {
        if (para == Pedra) return (porta ? 4 : 6) + T(" pedras", " stones");

        var (sucata, aco, pregos) = porta
            ? (SucataDaPorta(para), AcoDaPorta(para), PregosDaPorta)
            : (SucataDoTrecho(para), AcoDoTrecho(para), PregosDoTrecho(para));
        var primeiro = sucata != 0 ? sucata + T(" ferros", " iron") : aco + (aco == 1 ? T(" aço", " steel") : T(" aços", " steel"));
        return primeiro + " + " + pregos + T(" pregos", " nails");
    }

    /// <summary>The damage of one hit in game health units.</summary>
    public static float DanoDeArma(byte nivel, byte arma, bool dentro) => DanoVosk(nivel, arma, dentro) * TulmarExplosivos.Escala;

    public static float DanoVosk(byte nivel, byte arma, bool dentro)
    {
        var coluna = arma switch
        {
            ArmaTiro => 0,
            ArmaMachado => dentro ? 1 : 2,
            _ => dentro ? 3 : 4,
        };
        return Dano[Math.Min((int)nivel, Maximo), coluna];
    }
}
