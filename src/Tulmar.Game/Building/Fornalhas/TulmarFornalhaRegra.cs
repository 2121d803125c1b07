namespace Tulmar.Game;

/// <summary>
/// The fire pieces a player can place: the medium furnace, the large furnace and the campfire. Their tables, the smelting
/// recipes, the screen's action codes, the ids, and where one may stand (the tool and the server run the same check).
/// </summary>
public static class TulmarFornalhaRegra
{
    public const byte Media = 0, Grande = 1, Fogueira = 2;

    public const int FogueiraBase = 1 << 20;
    public const int LenhasDaFogueira = 4, LenhasDeVoltaDaFogueira = 2, PorBandeira = 8;
    public const float AlcancePor = 5.0f, AlcanceUsar = 3.4f, DesnivelMax = 0.35f, FolgaDoChao = 0.25f;
    public const float SegundosTabua = 120, SegundosLenha = 180;
    public const int PolvoraCarvao = 30, PolvoraEnxofre = 20, PolvoraSai = 10;
    public const int VagasPronto = 4, MaxNaVaga = 100, MaxNoPronto = 500;
    public const byte ItemLenha = 2;
    public const string NomeLenha = "Lenha", NomeFornalha = "[Fornalha]";

    /// <summary>The screen's requests: fuel and fire with an item code, slots with a slot and an item id.</summary>
    public const byte AcaoAcender = 1, AcaoTabuaDoOmbro = 2, AcaoColocarTudo = 3, AcaoTirarTudo = 4, AcaoPorNaVaga = 7, AcaoTirarDaVaga = 8,
        AcaoPegarDoPronto = 9;

    /// <summary>The fuel code of planks in the store's fuel call.</summary>
    public const byte ItemTabua = 255;

    const float RaioDaArvore = 0.9f;

    public static readonly int[] Tabuas = [8, 16, 0], Sucatas = [10, 25, 0], Arames = [2, 6, 0], Lixos = [1, 4, 0];

    public static readonly float[] SegundosPor = [180, 360, 0];

    public static readonly int[] ContaComoTabuas = [8, 16, 0];

    public static readonly float[] SegundosTirar = [10, 15, 3];

    public static readonly float[] Vida = [120000, 168000, 350];

    public static readonly float[] Largura = [1.69f, 2.0f, 1.32f], Fundo = [1.67f, 2.31f, 1.29f], Altura = [1.86f, 4.16f, 0.69f];

    public static readonly string[] Prefab = ["Fornalhas/Fornalha_Media", "Fornalhas/Fornalha_Grande", "Fogueira/Fogueira"];

    public static readonly float[] CarvaoACada = [45, 25, 90];

    public static readonly int[] MaxTabuas = [0, 20, 0], MaxLenhas = [10, 20, 10], VagasCozinhar = [2, 4, 0];

    /// <summary>One smelting recipe: inputs by name and count, the output, and its seconds in each kind (0: not there).</summary>
    public sealed class ReceitaDoFogo(string nome, string nomeEn, string sai, string[] entra, int[] quantos, int saiQuantos, float[] segundos)
    {
        public string Nome { get; } = nome;
        public string NomeEn { get; } = nomeEn;
        public string Sai { get; } = sai;
        public string[] Entra { get; } = entra;
        public int[] Quantos { get; } = quantos;
        public int SaiQuantos { get; } = saiQuantos;
        public float[] Segundos { get; } = segundos;
    }

    /// <summary>In priority order: when two are possible, the first runs.</summary>
    public static readonly ReceitaDoFogo[] Receitas =
    [
        new("PÓLVORA", "GUNPOWDER", TulmarReceitas.NomePolvora, [TulmarReceitas.Carvao, TulmarReceitas.Enxofre], [PolvoraCarvao, PolvoraEnxofre],
            PolvoraSai, [240, 120, 0]),
        new("ENXOFRE", "SULFUR", TulmarReceitas.Enxofre, ["Minério de enxofre"], [10], 10, [60, 30, 0]),
        new("FERRO", "IRON", TulmarReceitas.Ferro, ["Minério de ferro"], [10], 2, [120, 60, 0]),
        new("AÇO", "STEEL", "Aço", [TulmarReceitas.Ferro, TulmarReceitas.Carvao], [10, 20], 1, [0, 300, 0]),
    ];

    static readonly TulmarPeNoChao.Pe[] Pes = [Pe(Media), Pe(Grande), Pe(Fogueira)];

    /// <summary>Any kind byte the tables do not know reads as a medium furnace.</summary>
    public static byte TipoValido(byte tipo) => tipo is Grande or Fogueira ? tipo : Media;

    public static string Nome(byte tipo) => TipoValido(tipo) switch
    {
        Grande => T("Fornalha grande", "Large furnace"),
        Fogueira => T("Fogueira", "Campfire"),
        _ => T("Fornalha média", "Medium furnace"),
    };

    public static string NomeDoItem(byte tipo) => tipo == Grande ? TulmarReceitas.NomeFornalhaGrande : TulmarReceitas.NomeFornalhaMedia;

    /// <summary>The kind a furnace item places, or -1 for any other item.</summary>
    public static int TipoDoItem(int itemId) =>
        itemId == 0 ? -1
        : itemId == TulmarReceitas.IdDo(TulmarReceitas.NomeFornalhaMedia) ? Media
        : itemId == TulmarReceitas.IdDo(TulmarReceitas.NomeFornalhaGrande) ? Grande
        : -1;

    public static int Chave(int bandeira, int vaga) => vaga + bandeira * PorBandeira;

    public static int BandeiraDa(int id) => id / PorBandeira;

    public static bool EFogueira(int id) => id > FogueiraBase - 1;

    /// <summary>Whether some recipe this kind runs takes the item.</summary>
    public static bool VaiNoFogo(string? item, byte tipo)
    {
        var k = TipoValido(tipo);
        foreach (var r in Receitas)
        {
            if (r.Segundos[k] <= 0) continue;

            foreach (var entra in r.Entra)
                if (string.Equals(entra, item, StringComparison.Ordinal)) return true;
        }

        return false;
    }

    /// <summary>Seconds of fire in a store of planks and firewood, with what still burns of the current piece.</summary>
    public static float FogoTotal(float fogo, int tabuas, int lenhas) => MathF.Max(0, fogo) + SegundosTabua * tabuas + SegundosLenha * lenhas;

    /// <summary>How many furnaces of a base are drawn here, and whether one is a medium furnace.</summary>
    public static int FornalhasDa(int bandeira, out bool temMedia)
    {
        var n = 0;
        temMedia = false;
        for (var vaga = 0; vaga < PorBandeira; vaga++)
        {
            if (!TulmarFornalhasDesenho.Tem(Chave(bandeira, vaga), out var f)) continue;

            n++;
            temMedia |= f.Dados.Tipo == Media;
        }

        return n;
    }

    /// <summary>Whether a piece of the kind may stand at the point turned by the yaw; the refusal is a text for the player.</summary>
    public static bool Avaliar(byte tipo, Vector3 p, float yaw, SceneObject? ignorar, bool personagens, out string motivo) =>
        TulmarPeNoChao.Avaliar(Pes[TipoValido(tipo)], p, yaw, ignorar, personagens, out motivo);

    static TulmarPeNoChao.Pe Pe(byte k) => TulmarPeNoChao.DeCaixa(Largura[k], Fundo[k], Altura[k], FolgaDoChao, DesnivelMax, RaioDaArvore);

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
