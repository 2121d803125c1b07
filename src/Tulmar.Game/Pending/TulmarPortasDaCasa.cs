namespace Tulmar.Game;

public static class TulmarPortasDaCasa
{
    public static void Atualizar() { }
}
