namespace Tulmar.Game;

public static class TulmarAlcapao
{
    public static void Cancelar() { }
}
