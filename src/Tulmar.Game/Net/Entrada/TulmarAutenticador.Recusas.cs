using System.Globalization;
using System.Text.RegularExpressions;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The refusals that a server sends as plain text are worded in the server's language, or in Portuguese alone. The client knows
// their shape, so it words them again in its player's language; what travels stays as the server wrote it.
public sealed partial class TulmarAutenticador
{
    [GeneratedRegex(@"^(?:servidor cheio|server full|servidor lleno) \((\d+)/(\d+)\)", RegexOptions.CultureInvariant)]
    private static partial Regex Cheio();

    [GeneratedRegex(@"^Nova atualização disponível \((?<minima>[^)]*)\)! Android: atualize pela Google Play · PC: atualize no jogo"
        + @"(?: ou em (?<site>.+?))? \(sua versão: (?<sua>.*)\)$", RegexOptions.CultureInvariant | RegexOptions.Singleline)]
    private static partial Regex Versao();

    /// <summary>The last refusal as the server sent it, when it came as plain text.</summary>
    static string? _recusaComoVeio;

    /// <summary>The last plain refusal worded again in the current language, when <paramref name="erro"/> is that refusal.</summary>
    public static string? RecusaDeAgora(string erro) =>
        erro == UltimaRecusa && _recusaComoVeio is { } veio ? RecusaNoIdioma(veio) : null;

    /// <summary>
    /// A refusal that came as plain text, in the player's language when its shape is known: the full server's (its mark kept,
    /// so the lobby still opens the queue), the update's and the database's. Any other text the phrase tables know is
    /// translated; one they do not know is shown as it came.
    /// </summary>
    public static string RecusaNoIdioma(string motivo)
    {
        if (LinhasDeResposta.Apos(motivo, TulmarFila.Marca) is { } daFila)
        {
            var cheio = Cheio().Match(daFila);
            return cheio.Success ? TulmarFila.TextoDeCheio(Inteiro(cheio.Groups[1].Value), Inteiro(cheio.Groups[2].Value)) : motivo;
        }

        if (Versao().Match(motivo) is { Success: true } versao)
        {
            var (minima, sua) = (versao.Groups["minima"].Value, versao.Groups["sua"].Value);
            return versao.Groups["site"] is { Success: true } site
                ? T($"Nova atualização disponível ({minima})! Android: atualize pela Google Play · PC: atualize no jogo ou em {site.Value} (sua versão: {sua})",
                    $"Update available ({minima})! Android: update on Google Play · PC: update in the game or at {site.Value} (your version: {sua})")
                : T($"Nova atualização disponível ({minima})! Android: atualize pela Google Play · PC: atualize no jogo (sua versão: {sua})",
                    $"Update available ({minima})! Android: update on Google Play · PC: update in the game (your version: {sua})");
        }

        if (motivo == "servidor sem banco") return T("servidor sem banco", "server without a database");

        const string SemBanco = "servidor sem banco de dados agora; tente mais tarde", SemBancoEn = "server database unavailable; try again later";
        if (motivo is SemBanco or SemBancoEn || motivo == ParaEspanhol(SemBanco))
            return T("servidor sem banco de dados agora; tente mais tarde", "server database unavailable; try again later");

        return Traduzir(motivo);
    }

    static int Inteiro(string digitos) => int.TryParse(digitos, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
