/*
 * Accepts a response or a request to forget, and keeps nothing.
 */
namespace Tulmar.Game;

public static class TulmarSkins
{
    public static void LerResposta(string texto, bool temId) { }

    public static void EsquecerCache() { }
}
