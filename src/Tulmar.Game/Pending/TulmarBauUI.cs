namespace Tulmar.Game;

public static class TulmarBauUI
{
    public static void AbrirGaveta(int mesa) { }
}
