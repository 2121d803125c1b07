/*
 * Describes the local player as being in no squad: Minha has id 0 and empty arrays, and the
 * questions about leader and mates answer false. Requests and notices have no effect.
 */
namespace Tulmar.Game;

public sealed class TulmarEquipeRede : Component
{
    /// <summary>
    /// The value is fixed at 10, so members added before it do not shift it.
    /// </summary>
    public enum Acao : byte { ConvidarPeloChat = 10 }

    public static TulmarEquipeRede? Instancia => null;

    /// <summary>The local player's squad: its id (0 none), the members' keys and names, and his own key.</summary>
    public readonly record struct Equipe(int Id, string[] Quem, string[] Nomes, string Eu);

    public static Equipe Minha => new(0, [], [], "");

    public static bool TemEquipe => false;

    public static bool SouLider => false;

    public static bool ColegaDeEquipe(int clientId) => false;

    /// <summary>
    /// Null rather than an empty list, so check before looping.
    /// </summary>
    public static List<NetworkConnection>? ConexoesDaEquipe(NetworkServer servidor, string quem) => null;

    public static void Avisar(NetworkServer servidor, NetworkConnection conexao, string texto) { }

    public static void Pedir(Acao acao, int alvo) { }

    public static class Regra
    {
        public static IReadOnlyList<string>? DoJogador(string quem) => null;
    }
}
