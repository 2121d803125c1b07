/*
 * Names the healing items and answers, from an item id, whether the item closes cuts, is cloth or
 * is a blood bag. Each answer compares the exact name in the item's definition with these
 * constants, so an id without a definition gets false from all three.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The healing items, and what each is good for.</summary>
public static class TulmarCura
{
    public const string Bandagem = "Bandagem";
    public const string Kit = "Kit Médico";
    public const string Bolsa = "Bolsa de sangue";
    public const string Pano = "Pano";
    public const string Improvisada = "Bandagem improvisada";
    public const string Combate = "Bandagem de combate";

    public const string NetBolsa = "Net_Tulmar_BolsaDeSangue";
    public const string NetPano = "Net_Tulmar_Pano";
    public const string NetImprovisada = "Net_Tulmar_BandagemImprovisada";
    public const string NetCombate = "Net_Tulmar_BandagemDeCombate";

    /// <summary>
    /// Metabolismo lets this flow in over SegundosDaBolsa, 1000 / 60 or about 16.7 a second.
    /// </summary>
    public const float SangueDaBolsa = 1000;
    public const float SegundosDaBolsa = 60;
    public const int PanosPorBandagem = 2;
    public const float SegundosParaFazer = 5;

    /// <summary>
    /// 0 when no item has that name, which FazerBandagem takes as a reason to make nothing.
    /// </summary>
    public static int IdDaImprovisada => ItemDefinition.GetWithName(Improvisada)?.Id ?? 0;

    /// <summary>Whether it closes cuts.</summary>
    public static bool Estanca(int itemId) => NomeDe(itemId) is Bandagem or Kit or Improvisada or Combate;

    public static bool EPano(int itemId) => NomeDe(itemId) == Pano;

    public static bool EBolsa(int itemId) => NomeDe(itemId) == Bolsa;

    static string? NomeDe(int itemId) => ItemDefinition.TryGetWithId(itemId, out var item) ? item.Name : null;
}
