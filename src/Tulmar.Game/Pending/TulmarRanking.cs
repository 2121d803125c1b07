/*
 * Holds one settable id shared by the whole process, -1 until written; the methods here leave it
 * alone.
 */
namespace Tulmar.Game;

public static partial class TulmarRanking
{
    public static int Causador { get; set; } = -1;

    public static bool EhLendaViva(int clientId) => false;

    public static void Zumbi(int matador) { }

    public static void Morte(int vitima, int matador, int itemDaArma, Vector3 onde) { }
}
