/*
 * Refuses each grab with false, does not invoke the callback, and reads as free.
 */
namespace Tulmar.Game;

public static partial class TulmarRodaDoCadeado
{
    public static bool Pegar(byte tipo, int id, Action? toque) => false;

    public static void TirarDepoisDaSenha(byte tipo, int id) { }

    public static bool Ocupada => false;
}
