/*
 * Reports nothing in the sights, and cancelling changes no state.
 */
namespace Tulmar.Game;

public static class TulmarPortaDaCasa
{
    public static bool NaMira => false;

    public static void Cancelar() { }
}
