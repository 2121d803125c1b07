namespace Tulmar.Game;

/// <summary>How much a hit hurts and shocks, on top of the weapon table.</summary>
public sealed class TulmarPerfilDeCombate : Asset
{
    public const string Caminho = "TulmarPerfilDeCombate";

    /// <summary>A fixed damage and shock for a torso hit, in place of the weapon's range.</summary>
    public readonly record struct Cartucho(
        int ItemId, string Arma, string Designacao, float Vida, float Choque, bool FonteConfirmada = false);

    public Cartucho[] Cartuchos { get; init; } = [];
    public float EscalaDeDano { get; init; } = 1.4f;
    public float Cabeca { get; init; } = 2;
    public float Torso { get; init; } = 1;
    public float Membro { get; init; } = 0.7f;
    public bool UsarChoque { get; init; } = true;
    public float ChoquePorDano { get; init; } = 1.2f;
    public float ChoqueMaximo { get; init; } = 100;
    public float LimiarDeDesmaio { get; init; } = 26;
    public float LimiarDeAcordar { get; init; } = 50;

    /// <summary>The game's points of shock a second that come back: a player knocked down with none left wakes in ten seconds.</summary>
    public const float RecuperacaoDeChoqueDoJogo = 5;

    /// <summary>
    /// Points of shock a second that come back, on the server: the game's <see cref="RecuperacaoDeChoqueDoJogo"/> unless a test
    /// that is not about how long a knocked-down player lies has made it more in its own process.
    /// </summary>
    public static float RecuperacaoDeChoque { get; set; } = RecuperacaoDeChoqueDoJogo;

    public static bool EhGolpe(in TulmarTabelaDeArmas.Arma arma, float distancia) =>
        arma is { AlcanceDoGolpe: > 0, DanoDeGolpeMaximo: > 0 }
        && (distancia <= arma.AlcanceDoGolpe + TulmarTabelaDeArmas.FolgaDoGolpe || arma.DanoMaximo <= 0);

    public static float FalloffDe(in TulmarTabelaDeArmas.Arma arma, float distancia) =>
        TulmarTabelaDeArmas.Calcular(arma with { DanoMinimo = 1, DanoMaximo = 1 }, distancia, 1);

    public float MultiplicadorDe(TulmarRegiao regiao) => regiao switch
    {
        TulmarRegiao.Cabeca => Cabeca,
        TulmarRegiao.Membro => Membro,
        _ => Torso,
    };

    public float DanoFinal(in TulmarTabelaDeArmas.Arma arma, float distancia, TulmarRegiao regiao)
    {
        float daRegiao = MultiplicadorDe(regiao);
        if (EhGolpe(arma, distancia)) return daRegiao * Rng.Shared.Range(arma.DanoDeGolpeMinimo, arma.DanoDeGolpeMaximo) * EscalaDeDano;
        if (TemCartucho(arma.ItemId, out var cartucho)) return daRegiao * cartucho.Vida * FalloffDe(arma, distancia);
        return TulmarTabelaDeArmas.Calcular(arma, distancia, daRegiao) * EscalaDeDano * TulmarBalistica.Queda(arma.Nome, distancia);
    }

    public float ChoqueDoGolpe(in TulmarTabelaDeArmas.Arma arma, float dano, TulmarRegiao regiao) =>
        UsarChoque && TemCartucho(arma.ItemId, out var cartucho) ? cartucho.Choque * MultiplicadorDe(regiao) : ChoqueDe(dano);

    public float ChoqueDe(float dano) => UsarChoque ? ChoquePorDano * dano : 0;

    public bool TemCartucho(int itemId, out Cartucho cartucho)
    {
        int indice = Array.FindIndex(Cartuchos, linha => linha.ItemId == itemId);
        cartucho = indice >= 0 ? Cartuchos[indice] : default;
        return indice >= 0;
    }
}
