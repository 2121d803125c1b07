/*
 * Reports each switch as on; its change event keeps no handlers.
 */
namespace Tulmar.Game;

public static class TulmarChavesRemotas
{
    public static event Action? Mudou { add { } remove { } }

    public static bool Ligada(string chave) => true;
}
