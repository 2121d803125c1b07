namespace Tulmar.Game;

public static class TulmarPalicadaDesenho
{
    public static int LiderDoPortao(int trecho) => trecho;
}
