namespace Tulmar.Game;

public sealed class TulmarEquipeRede : Component
{
    public enum Acao : byte { ConvidarPeloChat = 10 }

    public static TulmarEquipeRede? Instancia => null;

    public static bool TemEquipe => false;

    public static bool SouLider => false;

    public static bool ColegaDeEquipe(int clientId) => false;

    public static List<NetworkConnection>? ConexoesDaEquipe(NetworkServer servidor, string quem) => null;

    public static void Avisar(NetworkServer servidor, NetworkConnection conexao, string texto) { }

    public static void Pedir(Acao acao, int alvo) { }

    public static class Regra
    {
        public static IReadOnlyList<string>? DoJogador(string quem) => null;
    }
}
