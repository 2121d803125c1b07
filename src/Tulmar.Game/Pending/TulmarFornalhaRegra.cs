/*
 * Holds the furnace costs, times, health and sizes in arrays indexed by type.
 */
namespace Tulmar.Game;

public static class TulmarFornalhaRegra
{
    public const int LenhasDaFogueira = 4;

    public static readonly int[] Tabuas = [8, 16], Sucatas = [10, 25], Arames = [2, 6], Lixos = [1, 4];

    public static readonly float[] SegundosPor = [180, 360];

    public static readonly float[] Vida = [120000, 168000, 350];

    public static readonly float[] Largura = [1.69f, 2.0f, 1.32f], Altura = [1.6f, 2.2f, 0.6f], Fundo = [1.67f, 2.31f, 1.29f];

    /// <summary>
    /// Any type but 1 and 2 becomes 0, so 7 gives 0. The result fits the three-entry arrays; those
    /// with two entries take only 0 and 1.
    /// </summary>
    public static byte TipoValido(byte tipo) => tipo is 1 or 2 ? tipo : (byte)0;
}
