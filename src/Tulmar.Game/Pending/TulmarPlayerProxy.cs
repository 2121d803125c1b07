/*
 * A network component whose static switch accepts a flag and changes nothing.
 */
namespace Tulmar.Game;

public sealed class TulmarPlayerProxy : NetworkComponent
{
    public static void AplicarChaveDoRelato(bool ligado) { }
}
