namespace Tulmar.Game;

public static class TulmarFornalhaRegra
{
    public const int LenhasDaFogueira = 4;

    public static readonly int[] Tabuas = [8, 16], Sucatas = [10, 25], Arames = [2, 6], Lixos = [1, 4];

    public static readonly float[] SegundosPor = [180, 360];

    public static readonly float[] Vida = [120000, 168000, 350];

    public static byte TipoValido(byte tipo) => tipo is 1 or 2 ? tipo : (byte)0;
}
