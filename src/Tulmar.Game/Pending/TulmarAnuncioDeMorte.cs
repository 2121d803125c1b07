/*
 * Carries one death announcement in plain fields; a default value leaves its strings null.
 */
namespace Tulmar.Game;

public struct TulmarAnuncioDeMorte
{
    public int MatadorId;
    public string Matador, Arma, Causa;
    public bool Cabeca;
}
