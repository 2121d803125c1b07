/*
 * Holds nobody back: PodeEntrar gives null, however many are connected.
 */
namespace Tulmar.Game;

public static class TulmarFila
{
    public static void Saiu(long contaId) { }

    public static string? PodeEntrar(string? ipDaConexao, long contaId, int conectados, int maximo) => null;
}
