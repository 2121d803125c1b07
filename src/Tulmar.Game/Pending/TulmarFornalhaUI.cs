namespace Tulmar.Game;

public static class TulmarFornalhaUI
{
    public static int Aberto => -1;
}
