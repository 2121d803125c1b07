namespace Tulmar.Game;

public static class TulmarCarrosDoMapa
{
    public static int MaxComprados { get; set; } = 30;
}
