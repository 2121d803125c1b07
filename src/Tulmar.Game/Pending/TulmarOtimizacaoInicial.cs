/*
 * Reports no optimisation running and answers false when asked to rerun it.
 */
namespace Tulmar.Game;

public static class TulmarOtimizacaoInicial
{
    public static bool Rodando => false;

    public static bool RodarDeNovo() => false;
}
