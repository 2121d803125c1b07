namespace Tulmar.Game;

/// <summary>Armour piercing and the loss of power at range, by the weapon's name in the table, from the columns of its row.</summary>
public static class TulmarBalistica
{
    public const float QuedaInicio = 30;
    public const float QuedaFim = 80;
    public const float QuedaMinimo = 0.6f;

    /// <summary>The moddable version of a weapon is named after it, and pierces and falls off as it does.</summary>
    const string Variante = "Moddable";

    /// <summary>The share of an armour's protection that the weapon ignores.</summary>
    public static float Furo(string? arma) => Linha(arma, out var linha) ? linha.Furo : 0;

    public static float Queda(string? arma, float distancia) => Linha(arma, out var linha) && linha.CurtoAlcance
        ? Maths.Lerp(1, QuedaMinimo, Maths.InverseLerp(QuedaInicio, QuedaFim, distancia))
        : 1;

    static bool Linha(string? arma, out TulmarTabelaDeArmas.Arma linha)
    {
        linha = default;
        if (string.IsNullOrEmpty(arma) || TulmarTabelaDeArmas.Carregada is not { } tabela) return false;

        return tabela.TemNome(arma.StartsWith(Variante, StringComparison.Ordinal) ? arma[Variante.Length..] : arma, out linha);
    }
}
