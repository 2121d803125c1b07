/*
 * Reports NaMira as false and holds no state for Cancelar to clear.
 */
namespace Tulmar.Game;

public static class TulmarAlcapao
{
    public static bool NaMira => false;

    public static void Cancelar() { }
}
