using System.Diagnostics.CodeAnalysis;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The containers of water, and the measures of drinking.</summary>
public static class TulmarAgua
{
    public const int Propriedade = TulmarTabelaDeProtecao.PropriedadeDeCondicao;
    public const string NomeDaGarrafa = "Garrafa de Água";
    public const float GoleMl = 250;
    public const float GoleDaBicaMl = 300;
    public const float SegundosDoGole = 3;
    public const float SegundosParaEncher = 3;
    public const float SegundosNaBica = 4.5f;
    public const float IntervaloDaBica = 4.3f;
    public const float AlcanceDaBica = 2.6f;

    /// <summary>In millilitres; 0 for an item that holds no water.</summary>
    public static float Capacidade(string? nome) => nome switch
    {
        NomeDaGarrafa => 1000,
        "Garrafa de vidro" => 750,
        "Cantil" => 1500,
        _ => 0,
    };

    public static bool EGarrafa([NotNullWhen(true)] Item? item) => Capacidade(item?.Name) > 0;

    public static float Nivel(Item? item) => item?.GetProperty(Propriedade)?.Float ?? 0;

    public static float Ml(Item? item) => Nivel(item) / 100 * Capacidade(item?.Name);

    /// <summary>
    /// What a bottle found lying about holds, from the level its definition drew: whole tenths of the bottle, so that it is
    /// empty or holds a drink worth having, never a few drops.
    /// </summary>
    public static float NivelAchado(float sorteado) => MathF.Floor(Math.Clamp(sorteado, 0, 100) / 10) * 10;
}
