/*
 * Gives two empty lists, so loops over either do nothing.
 */
namespace Tulmar.Game;

public sealed class TulmarTabuaSolta : NetworkComponent
{
    public static IReadOnlyList<TulmarTabuaSolta> NoServidor => [];

    public static IReadOnlyList<SceneObject> NoCliente => [];
}
