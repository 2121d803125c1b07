/*
 * Reports no fuel can in hand, so Guardar puts nothing away.
 */
namespace Tulmar.Game;

public static class TulmarGalaoNaMao
{
    public static bool Segurando => false;

    public static void Guardar() { }
}
