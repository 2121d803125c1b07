namespace Tulmar.Game;

public static class TulmarManualNaMao
{
    public static bool Aberto => false;

    public static void Abrir() { }
}
