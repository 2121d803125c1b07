/*
 * Reports that it is off the screen on every read.
 */
namespace Tulmar.Game;

public static class TulmarTelaDeCarregamento
{
    public static bool NaTela => false;
}
