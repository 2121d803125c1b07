/*
 * Writes server notices to the log; the badge event keeps no handlers.
 */
namespace Tulmar.Game;

public static class TulmarChatRede
{
    public static void AvisoDoServidor(string texto) => Log.Info($"[TulmarChatRede] aviso do servidor: {texto}");

    public static event Action<byte>? MeuSeloMudou { add { } remove { } }
}
