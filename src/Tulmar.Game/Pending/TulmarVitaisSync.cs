/*
 * Has no local instance, so callers must test Local for null; drinking and eating change nothing.
 */
namespace Tulmar.Game;

public sealed class TulmarVitaisSync : NetworkComponent
{
    public static TulmarVitaisSync? Local => null;

    public void BeberAguaNoServidor(float ml, string deOnde) { }

    public void PedirComer(int itemId) { }
}
