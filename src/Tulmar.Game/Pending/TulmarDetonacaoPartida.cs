/*
 * Exposes no current match: Instancia is null, so check it before use.
 */
namespace Tulmar.Game;

public sealed class TulmarDetonacaoPartida : NetworkComponent
{
    public static TulmarDetonacaoPartida? Instancia => null;
}
