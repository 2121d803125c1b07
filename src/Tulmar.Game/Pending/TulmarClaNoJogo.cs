namespace Tulmar.Game;

/// <summary>The clans of connected players.</summary>
public static partial class TulmarClaNoJogo
{
    public static string? TagDo(int clientId) => null;

    public static int CorDo(int clientId) => 0;

    public static string HexDaCor(int cor) => "#EBE7E0";

    public static string ComTag(int clientId, string nome) => nome;

    public static string ComCor(string nome) => RichText.Literal(nome);
}
