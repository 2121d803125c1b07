namespace Tulmar.Game;

public static class TulmarRede
{
    /// <summary>The body of the player at a connection, or null while he has none.</summary>
    public static NetworkObject? CorpoDaConexao(NetworkConnection? conexao) => conexao?.FindOwned<TulmarPlayerProxy>()?.NetworkObject;
}
