namespace Tulmar.Game;

public static class TulmarBarricarAqui
{
    public static int PorEmTodas(TulmarBarricadasConfig? cfg) => 0;
}
