namespace Tulmar.Game;

public static class TulmarGalaoNaMao
{
    public static void Guardar() { }
}
