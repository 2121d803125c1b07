namespace Tulmar.Game;

public static class TulmarNiveis
{
    public const int ArmaTiro = 0;

    public static float DanoDeArma(byte nivel, int arma, bool deDentro) => 0;
}
