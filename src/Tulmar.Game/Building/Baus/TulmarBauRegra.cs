using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The chest family (small and large chests, the weapon rack, the lanterns) and the storage model of every container of the
/// game: kinds, sizes, the one id space of containers, the grids and their stack limits, and where a chest may stand. Every
/// function is pure over its arguments, the scene's colliders and the client registry, so the tool and the server agree.
/// </summary>
public static partial class TulmarBauRegra
{
    public const byte Pequeno = 0, Grande = 1, PortaMalas = 2, ArmasNaParede = 3, Lampiao = 4, LampiaoParede = 5, LampiaoTeto = 6,
        GavetaDaMesa = 7, Suprimento = 8;

    /// <summary>Chest-family slots of one base, and how their ids are spread.</summary>
    public const int PorBandeira = 128, PassoAntigo = 32, PassoExtra = 96, ExtraBase = 1 << 24, GavetaBase = 1 << 28, DropBase = 1 << 29;

    /// <summary>No container.</summary>
    public const int Nenhum = -1;

    public const int TorasPorPilha = 5, TabuasPorPilha = 5;

    public const float FolgaDoChao = 0.15f, AlturaDoRaio = 0.35f, DescidaMax = 0.8f, NormalMin = 0.7f, Miolo = 0.5f;

    /// <summary>Reach for opening a chest from the prompt, and for placing one beyond the camera's distance.</summary>
    public const float AlcanceAbrir = 2.6f, AlcancePor = 4.0f;

    public const int LampioesAcesosPorBase = 4;

    /// <summary>What an aim ray at a chest may hit, and what counts as a wall.</summary>
    public static readonly int MascaraDaMira = Layers.Mask(0, 18, 20), MascaraDaParede = Layers.Mask(18, 20);

    /// <summary>Per size index: the item, the template, the size (w, h, d) and full health.</summary>
    public static readonly string[] NomesDosItens =
        [TulmarReceitas.NomeBauPequeno, TulmarReceitas.NomeBauGrande, "Armário de armas", "Lampião", "Lampião", "Lampião"];

    public static readonly string[] Prefabs =
    [
        "Baus/Tulmar_Bau_Pequeno", "Baus/Tulmar_Bau_Grande", "BaseViva/Tulmar_ArmarioDeArmas", "BaseViva/Tulmar_Lampiao",
        "BaseViva/Tulmar_LampiaoParede", "BaseViva/Tulmar_LampiaoTeto",
    ];

    public static readonly Vector3[] Tamanhos =
        [new(1.5f, 0.55f, 0.9f), new(1.75f, 1.0f, 0.96f), new(1.82f, 1.31f, 0.28f), new(0.2f, 0.4f, 0.2f), new(0.2f, 0.48f, 0.33f), new(0.2f, 0.69f, 0.2f)];

    public static readonly float[] Vida = [60000, 120000, 60000, 20000, 20000, 20000];

    static readonly ItemPorNome Tora = new(TulmarReceitas.Tora), Tabua = new(TulmarReceitas.Tabua);

    public static int Indice(byte tipo) => tipo switch
    {
        Grande => 1,
        ArmasNaParede => 2,
        Lampiao or LampiaoParede or LampiaoTeto => tipo - 1,
        _ => 0,
    };

    public static string NomeDoItem(byte tipo) => NomesDosItens[Indice(tipo)];

    public static Vector3 Tamanho(byte tipo) => Tamanhos[Indice(tipo)];

    /// <summary>
    /// The middle of the kind's box from its point: a chest and a floor lantern stand on it, a rack rises from its shelf in front
    /// of the wall, a wall lantern hangs out from the wall below it and a ceiling lantern under it.
    /// </summary>
    public static Vector3 CentroDaCaixa(byte tipo) => tipo switch
    {
        ArmasNaParede => new(0, Tamanhos[2].Y / 2 - TulmarArmasNaParede.PrateleiraAbaixo, Tamanhos[2].Z / 2 - 0.05f),
        LampiaoParede => new(0, -Tamanhos[4].Y / 2, Tamanhos[4].Z / 2),
        LampiaoTeto => new(0, -Tamanhos[5].Y / 2, 0),
        _ => new(0, Tamanho(tipo).Y / 2, 0),
    };

    public static float VidaCheia(byte tipo) => Vida[Indice(tipo)];

    /// <summary>Columns and rows of a container; kinds without a grid answer the small one but hold nothing.</summary>
    public static Int2 Grade(byte tipo) => tipo switch
    {
        Grande or GavetaDaMesa => TulmarReceitas.GradeGrande,
        PortaMalas or Suprimento => TulmarReceitas.GradePortaMalas,
        _ => TulmarReceitas.GradePequeno,
    };

    public static bool SemGrade(byte tipo) => tipo is >= ArmasNaParede and <= LampiaoTeto;

    public static bool EhLampiao(byte tipo) => tipo is >= Lampiao and <= LampiaoTeto;

    public static Vector3 LuzDoLampiao(byte tipo) => tipo switch
    {
        LampiaoParede => new(0, -0.265f, 0.24f),
        LampiaoTeto => new(0, -0.525f, 0),
        _ => new(0, 0.17f, 0),
    };

    public static int Chave(int bandeira, int vaga) =>
        vaga < PassoAntigo ? vaga + PassoAntigo * bandeira : vaga + PassoExtra * bandeira + ExtraBase - PassoAntigo;

    public static int BandeiraDo(int id) => id < ExtraBase ? id / PassoAntigo : (int)((uint)(id - ExtraBase) / PassoExtra);

    public static bool EPortaMalas(int id) => id < -1;

    public static int IdDoPortaMalas(uint objeto) => -(int)objeto - 2;

    public static uint ObjetoDoPortaMalas(int id) => (uint)(-id - 2);

    public static bool EGaveta(int id) => (uint)id / GavetaBase == 1;

    public static int IdDaGaveta(int mesa) => mesa + GavetaBase;

    public static int MesaDaGaveta(int id) => id - GavetaBase;

    public static bool EDrop(int id) => id >= DropBase;

    public static int IdDoDrop(int evento) => (evento & 0xFFFFFF) + DropBase;

    /// <summary>A chest, rack or lantern of a base: none of the containers that live elsewhere.</summary>
    public static bool EDaBase(int id) => id >= 0 && !EGaveta(id) && !EDrop(id);

    /// <summary>How many of a base's chest-family slots the client registry holds.</summary>
    public static int BausDa(int bandeira)
    {
        var n = 0;
        for (var vaga = 0; vaga < PorBandeira; vaga++)
            if (TulmarBausDesenho.Tem(Chave(bandeira, vaga), out _)) n++;
        return n;
    }

    public static int IdTora => Tora.Id;

    public static int IdTabua => Tabua.Id;

    public static bool EMadeira(int itemId) => Tora.E(itemId) || Tabua.E(itemId);

    /// <summary>How many of an item one stack in a container holds.</summary>
    public static int PilhaMax(int itemId)
    {
        if (itemId == 0) return 1;
        if (Tora.E(itemId)) return TorasPorPilha;
        if (Tabua.E(itemId)) return TabuasPorPilha;

        return ItemDefinition.TryGetWithId(itemId, out var def) ? Math.Max(1, def.StackSize) : 1;
    }

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
