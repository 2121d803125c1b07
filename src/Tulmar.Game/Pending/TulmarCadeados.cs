/*
 * Reports each chest as having no padlock and not locked to the player.
 */
namespace Tulmar.Game;

public static class TulmarCadeados
{
    public static bool BauTrancadoParaMim(int id) => false;

    public static bool BauTemCadeado(int id) => false;
}
