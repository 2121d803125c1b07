/*
 * Holds one constant, which is compiled into whatever code uses it.
 */
namespace Tulmar.Game;

public static class TulmarSerrar
{
    public const int LenhasDaTora = 4;
}
