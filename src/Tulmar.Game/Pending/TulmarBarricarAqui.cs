/*
 * Reports not crouching and places 0 barricades, with or without a config.
 */
namespace Tulmar.Game;

public static class TulmarBarricarAqui
{
    public static bool AgachadoAgora => false;

    public static int PorEmTodas(TulmarBarricadasConfig? cfg) => 0;
}
