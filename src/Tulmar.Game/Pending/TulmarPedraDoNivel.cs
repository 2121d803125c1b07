/*
 * Gives the zero vector, the default of Vector2, on each read.
 */
namespace Tulmar.Game;

public static class TulmarPedraDoNivel
{
    public static Vector2 CorDeLonge => default;
}
