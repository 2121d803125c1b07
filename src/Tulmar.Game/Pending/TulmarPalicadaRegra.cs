/*
 * Answers false for every position, without reading its argument.
 */
namespace Tulmar.Game;

public static class TulmarPalicadaRegra
{
    public static bool NoAsfalto(Vector3 p) => false;
}
