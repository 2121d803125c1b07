namespace Tulmar.Game;

public static class TulmarPortaDaCasa
{
    public static void Cancelar() { }
}
