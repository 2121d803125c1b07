/*
 * Takes a notice that has no effect and keeps no count.
 */
namespace Tulmar.Game;

public static class TulmarRelatoDeDesempenho
{
    public static void OutroJogadorMontado() { }
}
