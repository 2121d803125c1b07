/*
 * Answers false for every line and sends nothing.
 */
namespace Tulmar.Game;

public static class TulmarRelatoDeRede
{
    public static bool EnviarAgora(string linha) => false;
}
