/*
 * Refuses every weapon, whichever table entry is passed in.
 */
namespace Tulmar.Game;

public static class TulmarArmasNaParede
{
    public static bool AceitaNoServidor(TulmarTabelaDeArmas.Arma arma) => false;
}
