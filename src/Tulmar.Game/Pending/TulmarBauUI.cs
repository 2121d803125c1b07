/*
 * Takes a request to open a car boot and shows nothing.
 */
namespace Tulmar.Game;

public sealed partial class TulmarBauUI
{
    public static void AbrirPortaMalas(int id) { }
}
