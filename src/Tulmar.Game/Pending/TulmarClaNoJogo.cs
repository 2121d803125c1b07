/*
 * Answers clan questions as for players with no clan: no tag, no mates, and names without a tag.
 */
namespace Tulmar.Game;

/// <summary>The clans of connected players.</summary>
public static partial class TulmarClaNoJogo
{
    /// <summary>A clan-mate as the last list named him.</summary>
    public readonly record struct Colega(int Id, string Nome, Vector3 Pos, float Chegou);

    /// <summary>
    /// The same orange as #DB4C08, with each channel divided by 255 to fit the 0 to 1 range.
    /// </summary>
    public static readonly Color Laranja = new(219 / 255f, 76 / 255f, 8 / 255f, 1);

    public static IReadOnlyList<Colega> Colegas => [];

    public static string? TagDo(int clientId) => null;

    public static int CorDo(int clientId) => 0;

    public static string HexDaCor(int cor) => "#EBE7E0";

    public static string ComTag(int clientId, string nome) => nome;

    /// <summary>
    /// The result is rich text, while ComTag returns the name as given.
    /// </summary>
    public static string ComCor(string nome) => RichText.Literal(nome);
}
